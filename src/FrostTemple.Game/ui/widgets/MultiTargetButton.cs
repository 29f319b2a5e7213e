/// <summary>
/// Tints more graphics of a button with its state colours (its label, an icon), the way the
/// button tints its own picture: on every state change, over the colour set's fade time, on
/// unscaled time, alpha included.
/// </summary>
public class MultiTargetButton : Behaviour
{
    public readonly List<Graphic> additionalTargetGraphics = new();
    private Selectable? _selectable;
    private Action<Selectable, Selectable.SelectionState, bool>? _handleStateChanged;

    protected override void Awake()
    {
        _selectable = GetComponent<Selectable>();
        _handleStateChanged = _HandleStateChanged;
        if (_selectable != null) _selectable.stateChanged += _handleStateChanged;
    }

    private void _HandleStateChanged(Selectable selectable, Selectable.SelectionState state, bool instant)
    {
        if (!gameObject.activeInHierarchy || selectable.transition != Selectable.Transition.ColorTint) return;
        var c = selectable.StateColor(state);
        float m = selectable.colors.colorMultiplier;
        var target = new Color(c.r * m, c.g * m, c.b * m, c.a * m);
        float duration = instant ? 0f : selectable.colors.fadeDuration;
        foreach (var graphic in additionalTargetGraphics) graphic.CrossFadeColor(target, duration, true, true);
    }

    protected override void OnDestroy()
    {
        if (_selectable != null) _selectable.stateChanged -= _handleStateChanged;
    }
}

/// <summary>
/// Gives a button a picture per state (normal, highlighted, pressed, selected, disabled) instead
/// of a tint, so that the focused and pressed states read clearly on painted buttons.
/// </summary>
public class SpriteSwapLooks : Behaviour
{
    public Image? image;
    public Sprite? normalSprite, highlightedSprite, pressedSprite, selectedSprite, disabledSprite;
    private Selectable? _selectable;
    private Action<Selectable, Selectable.SelectionState, bool>? _handleStateChanged;

    protected override void Awake()
    {
        _selectable = GetComponent<Selectable>();
        image ??= GetComponent<Image>();
        _handleStateChanged = _HandleStateChanged;
        if (_selectable != null)
        {
            _selectable.stateChanged += _handleStateChanged;
            Apply(_selectable.currentSelectionState);
        }
    }

    private void _HandleStateChanged(Selectable selectable, Selectable.SelectionState state, bool instant) => Apply(state);

    public void Apply(Selectable.SelectionState state)
    {
        if (image == null) return;
        var sprite = state switch
        {
            Selectable.SelectionState.Highlighted => highlightedSprite,
            Selectable.SelectionState.Pressed => pressedSprite,
            Selectable.SelectionState.Selected => selectedSprite,
            Selectable.SelectionState.Disabled => disabledSprite,
            _ => normalSprite,
        };
        if (sprite != null) image.sprite = sprite;
    }

    protected override void OnDestroy()
    {
        if (_selectable != null) _selectable.stateChanged -= _handleStateChanged;
    }
}
