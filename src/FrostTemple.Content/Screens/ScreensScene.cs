namespace FrostTemple.Content;

/// <summary>
/// The interface tree under "Canvas": the safe area with the views container (every screen,
/// inactive until shown) and the popups container with its dimming overlay, then the three
/// screen-wide overlays above everything: the fade, the doors and the loading spinner. The
/// interface is laid out for 1920 × 1080; a wider window widens it, a narrower one heightens it.
/// </summary>
public static class ScreensScene
{
    public const string SAFE_AREA = "CanvasSafeArea";
    public const string VIEWS_CONTAINER = "ViewsContainer";
    public const string POPUPS_CONTAINER = "PopupsContainer";

    public static readonly Vector2 WIDEST_REFERENCE_RESOLUTION = new(2400, 1080);
    public static readonly Vector2 NARROWEST_REFERENCE_RESOLUTION = new(1440, 1080);

    /// <summary>The screens, each built inactive under the views container and registered under its node's name.</summary>
    private static readonly Func<GameObject, GameObject>[] _VIEW_BUILDERS =
    {
        FrontDoorViews.BuildIntro,
        FrontDoorViews.BuildMainMenu,
        FrontDoorViews.BuildSettings,
        SelectionScreens.BuildLevelPackSelectView,
        SelectionScreens.BuildLevelSelectView,
        GameScreenLayout.Build,
        ListViews.BuildAchievements,
        ListViews.BuildCredits,
        LevelEditorLayout.Build,
    };

    public static void Build(World world, GameObject canvas)
    {
        canvas.AddComponent<CanvasGroup>();
        var scaler = canvas.GetComponent<CanvasScaler>()!;
        // The fitter sets the reference resolution so that the 1920 × 1080 layout always fits whole.
        scaler.matchWidthOrHeight = 0f;

        var safeArea = UiKit.Fill(canvas, SAFE_AREA);
        var fitter = safeArea.AddComponent<CanvasSafeAreaFitter>();
        fitter.canvasScaler = scaler;
        fitter.defaultReferenceResolution = StartupScene.REFERENCE_RESOLUTION;
        fitter.widestReferenceResolution = WIDEST_REFERENCE_RESOLUTION;
        fitter.narrowestReferenceResolution = NARROWEST_REFERENCE_RESOLUTION;

        var views = UiKit.Fill(safeArea, VIEWS_CONTAINER);
        views.AddComponent<ViewsContainer>();
        // Built while the container sleeps, so no widget wakes (and reaches for a manager) before the managers exist.
        views.SetActive(false);
        foreach (var build in _VIEW_BUILDERS)
        {
            var view = build(views);
            view.SetActive(false);
        }
        views.SetActive(true);

        var popups = UiKit.Fill(safeArea, POPUPS_CONTAINER);
        var overlay = UiKit.Fill(popups, PopupsManager.OVERLAY_NODE, -UiOverhang);
        var dim = UiKit.Picture(overlay, "UI/Dim", raycastTarget: true);
        dim.color = new Color(0.03f, 0.08f, 0.13f, 0.72f);
        overlay.AddComponent<PopupOverlay>();
        overlay.SetActive(false);

        _BuildFadeOverlay(canvas);
        DoorsArt.BuildOverlay(canvas);
        _BuildLoadingOverlay(canvas);
    }

    /// <summary>How far full-screen layers inside the safe area reach beyond it, to cover its bars.</summary>
    public const float UiOverhang = 600f;

    private static void _BuildFadeOverlay(GameObject canvas)
    {
        var node = UiKit.Fill(canvas, ViewsManager.FADE_OVERLAY_NODE);
        node.AddComponent<FadeOverlay>();
        var image = UiKit.Fill(node, "Image");
        var picture = UiKit.Picture(image, "UI/Dim", raycastTarget: true);
        picture.color = new Color(0.02f, 0.05f, 0.08f, 0f);
        image.SetActive(false);
    }

    private static void _BuildLoadingOverlay(GameObject canvas)
    {
        var node = UiKit.Fill(canvas, ViewsManager.LOADING_OVERLAY_NODE);
        node.AddComponent<LoadingOverlay>();
        var overlay = UiKit.Fill(node, "Overlay");
        UiKit.Picture(overlay, "UI/Dim", raycastTarget: true).color = new Color(0.03f, 0.08f, 0.13f, 0.6f);
        overlay.SetActive(false);
        var spinner = UiKit.Box(node, "Spinner", Vector2.Zero, new Vector2(160, 160));
        UiKit.Picture(spinner, "UI/Spinner");
        spinner.SetActive(false);
    }
}
