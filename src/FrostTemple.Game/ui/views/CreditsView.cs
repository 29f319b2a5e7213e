/// <summary>
/// The credits, category by category, scrolling slowly down by themselves once the doors have
/// opened. The player can take over at any time: holding the list, turning the wheel or pressing
/// Up or Down (keys, d-pad, stick) pauses the automatic scroll; Up and Down scroll the list
/// themselves. The scroll goes on after the pointer is let go, or a short while after the last
/// turn of the wheel or press of a key.
/// </summary>
public class CreditsView : AnimatedView
{
    private const float _AUTO_SCROLL_DURATION = 18f;
    /// <summary>How long the automatic scroll waits after the player's last wheel turn or key press.</summary>
    private const float _AUTO_SCROLL_RESUME_DELAY = 3f;
    /// <summary>How far Up or Down held for a second scrolls, in canvas units.</summary>
    private const float _KEY_SCROLL_SPEED = 700f;

    private Button? _backButton;
    private Text? _backButtonText, _headerText;
    private ScrollRect? _scrollRect;
    private CreditsScrollRect? _creditsScrollRect;
    private readonly List<CreditsCategoryItem> _creditsCategoryItems = new();
    private bool _autoScrollingEnabled, _pointerHeld;
    private float _pausedFor;
    private CreditsScrollRect.InteractionEvent? _handleInteractionStart, _handleInteractionEnd, _handleWheelScrolled;
    private Action<InputAction.CallbackContext>? _handleNavigatePerformed;
    /// <summary>How far one press of Up or Down scrolls, in canvas units.</summary>
    private const float _KEY_SCROLL_STEP = 120f;

    public Button? backButton => _backButton;
    public ScrollRect? scrollRect => _scrollRect;
    public IReadOnlyList<CreditsCategoryItem> creditsCategoryItems => _creditsCategoryItems;
    /// <summary>The list is scrolling by itself in this frame.</summary>
    public bool autoScrolling => _autoScrollingEnabled && !_pointerHeld && _pausedFor <= 0f;

    protected override void _Init()
    {
        base._Init();
        var back = gameObject.FindChild("BackButton");
        _backButton = back?.GetComponent<Button>();
        _backButtonText = back?.FindChild("Graphic/Text")?.GetComponent<Text>();
        _backButton?.onClick.AddListener(GoBack);
        _headerText = gameObject.FindChild("ShiftingPanel/HeaderText")?.GetComponent<Text>();
        var scroll = gameObject.FindChild("ShiftingPanel/ScrollRect");
        _scrollRect = scroll?.GetComponent<ScrollRect>();
        _creditsScrollRect = scroll?.GetComponent<CreditsScrollRect>();
        var content = scroll?.FindChild("ScrollContent");
        var categories = CreditsManager.Instance.creditsCategories;
        for (int i = 0; content != null && i < content.childCount; i++)
        {
            var item = content.GetChild(i).GetComponent<CreditsCategoryItem>();
            if (item == null || _creditsCategoryItems.Count >= categories.Count) continue;
            item.Init(categories[_creditsCategoryItems.Count]);
            _creditsCategoryItems.Add(item);
        }
        _handleInteractionStart = _HandleInteractionStart;
        _handleInteractionEnd = _HandleInteractionEnd;
        _handleWheelScrolled = _PauseForAWhile;
        _handleNavigatePerformed = _HandleNavigatePerformed;
    }

    public override void PrepareForShow()
    {
        base.PrepareForShow();
        var language = LanguageManager.Instance;
        _headerText.SetText(language.GetLanguageText(TextID.CREDITS_TITLE));
        _backButtonText.SetText(language.GetLanguageText(TextID.BACK));
        foreach (var item in _creditsCategoryItems) item.PrepareForShow();
        _autoScrollingEnabled = false;
        _pointerHeld = false;
        _pausedFor = 0f;
        if (_scrollRect != null) _scrollRect.verticalNormalizedPosition = 1f;
        if (_creditsScrollRect != null)
        {
            _creditsScrollRect.OnInteractionStart += _handleInteractionStart;
            _creditsScrollRect.OnInteractionEnd += _handleInteractionEnd;
            _creditsScrollRect.OnWheelScrolled += _handleWheelScrolled;
        }
        var navigate = InputManager.Instance.menusInputHandler.navigateAction;
        if (navigate != null) navigate.performed += _handleNavigatePerformed;
        _HandlePrepareForShowCompleted();
    }

    protected override void _PrepareNavigation()
    {
        _SelectAndRemember(_backButton);
        base._PrepareNavigation();
    }

    protected override void _HandleShowAnimationCompleted()
    {
        base._HandleShowAnimationCompleted();
        _autoScrollingEnabled = true;
        ViewsManager.Instance.EnableInteraction();
    }

    private void _HandleInteractionStart() => _pointerHeld = true;

    private void _HandleInteractionEnd() => _pointerHeld = false;

    private void _PauseForAWhile() => _pausedFor = _AUTO_SCROLL_RESUME_DELAY;

    protected override void Update()
    {
        base.Update();
        if (_scrollRect == null || ViewsManager.Instance.currentView != this) return;
        float dt = world.time.deltaTime;
        if (_pausedFor > 0f) _pausedFor -= world.time.unscaledDeltaTime;
        float keys = _VerticalKeys();
        if (keys != 0f && ViewsManager.Instance.interactionEnabled)
        {
            _PauseForAWhile();
            _ScrollBy(keys * _KEY_SCROLL_SPEED * world.time.unscaledDeltaTime);
            return;
        }
        float position = _scrollRect.verticalNormalizedPosition;
        if (autoScrolling && position > 0f)
            _scrollRect.verticalNormalizedPosition = MathF.Max(0f, position - dt / _AUTO_SCROLL_DURATION);
    }

    /// <summary>A press of Up or Down, however short, pauses the scroll and moves the list one step.</summary>
    private void _HandleNavigatePerformed(InputAction.CallbackContext context)
    {
        if (ViewsManager.Instance.currentView != this || !ViewsManager.Instance.interactionEnabled) return;
        float y = context.ReadValue<System.Numerics.Vector2>().Y;
        if (MathF.Abs(y) < 0.5f) return;
        _PauseForAWhile();
        _ScrollBy(MathF.Sign(y) * _KEY_SCROLL_STEP);
    }

    /// <summary>Up (+1) or Down (−1) as the menus' navigation reads it from the keys, the d-pad and the stick.</summary>
    private static float _VerticalKeys()
    {
        var navigate = InputManager.Instance.menusInputHandler.navigateAction;
        if (navigate == null || !navigate.enabled) return 0f;
        float y = navigate.ReadValue<System.Numerics.Vector2>().Y;
        return y > 0.5f ? 1f : y < -0.5f ? -1f : 0f;
    }

    /// <summary>Moves the list by a distance in canvas units: positive shows what is further up.</summary>
    private void _ScrollBy(float units)
    {
        var content = _scrollRect!.content;
        var view = _scrollRect.viewRect;
        if (content == null) return;
        float range = content.size.Y - view.size.Y;
        if (range <= 0f) return;
        float position = _scrollRect.verticalNormalizedPosition + units / range;
        _scrollRect.verticalNormalizedPosition = Math.Clamp(position, 0f, 1f);
    }

    public override void Hide()
    {
        if (_creditsScrollRect != null)
        {
            _creditsScrollRect.OnInteractionStart -= _handleInteractionStart;
            _creditsScrollRect.OnInteractionEnd -= _handleInteractionEnd;
            _creditsScrollRect.OnWheelScrolled -= _handleWheelScrolled;
        }
        if (InputManager.Exists && InputManager.Instance.menusInputHandler.navigateAction is InputAction navigate)
            navigate.performed -= _handleNavigatePerformed;
        _autoScrollingEnabled = false;
        base.Hide();
    }

    public override void GoBack()
    {
        AudioManager.Instance.PlaySoundEffect(AudioIDs.BUTTON_CLICK_1);
        ViewsManager.Instance.ShowView(ViewNames.SETTINGS_VIEW);
    }
}
