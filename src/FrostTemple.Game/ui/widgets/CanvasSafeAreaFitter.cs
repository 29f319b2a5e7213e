/// <summary>
/// Fits the interface's usable area to the screen: a screen wider than the default shape gets a
/// wider reference resolution at the default height; wider than the widest shape it gets bars at
/// the sides, narrower than the narrowest shape bars above and below; a notch on one side insets
/// both sides alike. It fits again whenever the safe area's size changes.
/// </summary>
public class CanvasSafeAreaFitter : Behaviour
{
    public CanvasScaler? canvasScaler;
    /// <summary>Fills the bars outside the usable area; optional.</summary>
    public GameObject? screenFillOverlay;
    public Vector2 widestReferenceResolution;
    public Vector2 defaultReferenceResolution;
    public Vector2 narrowestReferenceResolution;

    private RectTransform? _rectTransform;
    private Vector2 _usedSafeAreaSize;
    private Vector2 _usedScreenSize;
    private bool _initialized;

    public void FitSafeArea()
    {
        _initialized = true;
        _rectTransform ??= gameObject.RectTransform();
        if (canvasScaler == null || _HasZero(widestReferenceResolution) || _HasZero(defaultReferenceResolution) || _HasZero(narrowestReferenceResolution)) return;
        var screen = world.platform.screenSize;
        var safe = world.platform.safeArea;
        if (screen.X <= 0 || screen.Y <= 0) return;
        float a = screen.X / screen.Y;

        float s = 1f;
        if (a > _Aspect(defaultReferenceResolution))
        {
            s = defaultReferenceResolution.Y / screen.Y;
            canvasScaler.referenceResolution = new Vector2(s * screen.X, defaultReferenceResolution.Y);
        }
        else canvasScaler.referenceResolution = defaultReferenceResolution;

        float inset = s * Math.Max(safe.x, screen.X - (safe.width + safe.x));
        float left = inset, right = -inset;
        bool wider = a > _Aspect(widestReferenceResolution);
        bool narrower = a < _Aspect(narrowestReferenceResolution);
        if (wider)
        {
            float d = canvasScaler.referenceResolution.X - widestReferenceResolution.X;
            left = Math.Max(left, d / 2f);
            right = Math.Min(right, -d / 2f);
        }
        float bottom = 0f, top = 0f;
        if (narrower)
        {
            float v = narrowestReferenceResolution.X / a - narrowestReferenceResolution.Y;
            bottom = v / 2f;
            top = -v / 2f;
        }
        _rectTransform.offsetMin = new Vector2(left, bottom);
        _rectTransform.offsetMax = new Vector2(right, top);
        _usedSafeAreaSize = new Vector2(safe.width, safe.height);
        _usedScreenSize = screen;
        screenFillOverlay?.SetActive(wider || narrower);
    }

    protected override void Update()
    {
        if (!_initialized) return;
        var safe = world.platform.safeArea;
        var size = new Vector2(safe.width, safe.height);
        // A resized window keeps its safe area whole but changes its shape, so the screen counts too.
        if ((size - _usedSafeAreaSize).LengthSquared() >= 1e-10f || (world.platform.screenSize - _usedScreenSize).LengthSquared() >= 1e-10f)
            FitSafeArea();
    }

    private static bool _HasZero(Vector2 v) => v.X == 0 || v.Y == 0;

    private static float _Aspect(Vector2 v) => v.X / v.Y;
}
