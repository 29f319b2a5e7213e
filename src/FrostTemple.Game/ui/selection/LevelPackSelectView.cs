/// <summary>
/// The pack selection: the six packs side by side on a strip that scrolls with parallax layers
/// (the mouse wheel scrolls it too). It opens on the last played pack; moving the focus to
/// another pack scrolls it into view. The development build adds a button straight to pack 6.
/// </summary>
public class LevelPackSelectView : AnimatedView
{
    /// <summary>
    /// In strip order; an item's index here determines its scroll position.
    /// </summary>
    private readonly List<LevelPackItem> _levelPackItems = new();
    private ParallaxScrollRect? _parallaxScrollRect;
    private GameObject? _scrollContent;
    private Button? _backButton, _introPack2Button;

    public IReadOnlyList<LevelPackItem> levelPackItems => _levelPackItems;
    public ParallaxScrollRect? parallaxScrollRect => _parallaxScrollRect;
    public Button? introPack2Button => _introPack2Button;

    /// <summary>
    /// Finds the parts by path and binds the packs. The items and their background pictures are in
    /// different layers, so they are matched only by child position.
    /// </summary>
    protected override void _Init()
    {
        base._Init();
        var strip = gameObject.FindChild("ShiftingPanel/Layer2/ParallaxScrollRect");
        _parallaxScrollRect = strip?.GetComponent<ParallaxScrollRect>();
        _scrollContent = strip?.FindChild("ScrollContent");
        var items = _scrollContent?.FindChild("LevelPackItemsPanel");
        var backgrounds = gameObject.FindChild("ShiftingPanel/Layer1/ScrollRect/ScrollContent/UnlockedBackgroundImagesPanel");
        var packs = LevelsManager.Instance.levelPacks;
        _levelPackItems.Clear();
        // Child i always gets pack i: a child without a LevelPackItem is skipped along with its
        // pack, and surplus children or packs are left out.
        if (items != null)
            for (int i = 0; i < items.childCount && i < packs.Count; i++)
            {
                var item = items.GetChild(i).GetComponent<LevelPackItem>();
                if (item == null) continue;
                // With fewer pictures than items, the later items get null and simply show no
                // picture.
                var background = backgrounds != null && i < backgrounds.childCount ? backgrounds.GetChild(i).GetComponent<Image>() : null;
                item.Init(packs[i], background);
                _levelPackItems.Add(item);
            }
        _backButton = gameObject.FindChild("Layer5/BackButton")?.GetComponent<Button>();
        _backButton?.onClick.AddListener(GoBack);
        _introPack2Button = _scrollContent?.FindChild("IntroPack2Button")?.GetComponent<Button>();
        _introPack2Button?.onClick.AddListener(HandleIntroPack2ButtonClicked);
        // The button stays in the layout but is hidden outside development builds.
        _introPack2Button?.gameObject.SetActive(GeneralManager.Instance.isDevelopmentBuild);
    }

    /// <summary>
    /// The order matters: the last played pack is made current first, because _CurrentItem and
    /// therefore the opening scroll position depend on it.
    /// </summary>
    public override void PrepareForShow()
    {
        base.PrepareForShow();
        foreach (var item in _levelPackItems) item.PrepareForShow();
        var extraLabel = _introPack2Button?.gameObject.FindChild("Graphic/Text")?.GetComponent<Text>();
        if (extraLabel != null) extraLabel.text = LanguageManager.Instance.GetLanguageText(TextID.PACK_NAME_ + "06");
        LevelsManager.Instance.SetLastPlayedLevelPackAsCurrentLevelPack();
        _parallaxScrollRect?.PrepareForShow(_ScrollPositionOf(_CurrentItem()));
        _HandlePrepareForShowCompleted();
    }

    /// <summary>
    /// Returns null when the current pack has no item on the strip. The strip then opens at 0 and
    /// the focus goes to the back button.
    /// </summary>
    private LevelPackItem? _CurrentItem()
    {
        var current = LevelsManager.Instance.currentLevelPack;
        foreach (var item in _levelPackItems)
            if (item.levelPack == current) return item;
        return null;
    }

    /// <summary>Where the strip shows an item: its place along the content, 0 at the first pack and 1 at the last.</summary>
    private float _ScrollPositionOf(LevelPackItem? item)
    {
        // A single item would make the division below 0 / 0, so it counts as the start of the
        // strip.
        if (item == null || _levelPackItems.Count < 2) return 0f;
        // With six packs the third has index 2 and lands at 2 / 5 = 0.4. The cast comes before the
        // division, which would otherwise cut everything but the last pack down to 0.
        return (float)_levelPackItems.IndexOf(item) / (_levelPackItems.Count - 1);
    }

    public override void Show()
    {
        gameObject.SetActive(true);
        _PrepareNavigation();
        AudioManager.Instance.PlayMusic(AudioIDs.CALM_MUSIC);
        _StartShowAnimationUnlessFirstView();
    }

    protected override void _PrepareNavigation()
    {
        base._PrepareNavigation();
        // Focus starts on the current pack's select button, or on the back button if there is no
        // such pack or button.
        _SelectAndRemember(_CurrentItem()?.unlockedSelectButton ?? _backButton);
    }

    protected override void _HandleShowAnimationCompleted()
    {
        base._HandleShowAnimationCompleted();
        _parallaxScrollRect?.HandleShowAnimationCompleted();
        // Interaction is turned on only once the view has finished appearing; the handlers for
        // clicks and focus changes check it.
        ViewsManager.Instance.EnableInteraction();
    }

    /// <summary>The focus moved to another pack (keys or pad): the strip scrolls to it; a pack picked with the pointer is already in view.</summary>
    protected override void _UpdateNavigation()
    {
        var selected = world.eventSystem.currentSelectedGameObject;
        // Acts only when the focus differs from the previous frame's, so a resting focus neither
        // rebuilds links nor restarts the scrolling.
        if (selected != null && selected != lastFrameSelectedGameObject && ViewsManager.Instance.interactionEnabled)
        {
            // Down from the back button should lead to where the focus came from: after going up
            // from the third pack, Down returns to the third pack and not to a fixed one.
            if (_backButton != null && selected == _backButton.gameObject && lastSelectedGameObject != null && lastSelectedGameObject != selected)
            {
                var navigation = _backButton.navigation;
                navigation.mode = Navigation.Mode.Explicit;
                navigation.selectOnDown = lastSelectedGameObject.GetComponent<Selectable>();
                _backButton.navigation = navigation;
            }
            else if (!InputManager.Instance.menusInputHandler.IsPointerOverCurrentSelectedElement())
            {
                // Looks for the pack whose select button has the focus; when another control has
                // it, no item matches and the strip stays put.
                foreach (var item in _levelPackItems)
                {
                    if (item.unlockedSelectButton == null || item.unlockedSelectButton.gameObject != selected) continue;
                    float target = _ScrollPositionOf(item);
                    var scroll = _parallaxScrollRect?.scrollRect;
                    // Skips the animation when the strip is already at the target. The tolerance
                    // is far below the step between neighbouring packs, which is 0.2 with six of
                    // them.
                    if (scroll != null && MathF.Abs(scroll.horizontalNormalizedPosition - target) > 0.001f) _parallaxScrollRect!.AnimateToScrollPosition(target);
                }
            }
        }
        base._UpdateNavigation();
    }

    public void HandleIntroPack2ButtonClicked()
    {
        if (!ViewsManager.Instance.interactionEnabled) return;
        AudioManager.Instance.PlaySoundEffect(AudioIDs.BUTTON_CLICK_1);
        var packs = LevelsManager.Instance.levelPacks;
        // Guards the fixed index below: packs[5] exists only with at least six packs.
        if (packs.Count < 6) return;
        // Straight to the development pack, which is not remembered as the last one played.
        LevelsManager.Instance.currentLevelPack = packs[5];
        ViewsManager.Instance.ShowView(ViewNames.LEVEL_SELECT_VIEW);
    }

    /// <summary>
    /// Without a main menu view there is nowhere to go back to, so the call does nothing and plays
    /// no sound.
    /// </summary>
    public override void GoBack()
    {
        if (!ViewsManager.Instance.HasView(ViewNames.MAIN_MENU_VIEW)) return;
        AudioManager.Instance.PlaySoundEffect(AudioIDs.BUTTON_CLICK_1);
        ViewsManager.Instance.ShowView(ViewNames.MAIN_MENU_VIEW);
    }

    protected override void _HandleHideAnimationCompleted()
    {
        // The strip and the items are told that the view is hidden before the base class finishes
        // the hiding.
        _parallaxScrollRect?.HandleHideAnimationCompleted();
        foreach (var item in _levelPackItems) item.HandleHideAnimationCompleted();
        base._HandleHideAnimationCompleted();
    }
}
