/// <summary>
/// Keeps the world camera's view so that the board designed for the reference resolution always
/// fits: on screens narrower than the reference aspect the view widens, so nothing is cut off at
/// the sides; on wider screens more of the surroundings shows.
///
/// A level may ask for an area to be framed (the cells it uses): the camera then centres on that
/// area and comes as close as keeps all of it in view with a margin, so a small level is seen up
/// close. It never shows less than <see cref="MIN_VIEW_FRACTION"/> of the reference view's height
/// (the pictures are painted for that), and never more than the reference view.
/// </summary>
public class CameraFitter : Behaviour
{
    /// <summary>The closest the camera comes: this share of the reference view's height.</summary>
    public const float MIN_VIEW_FRACTION = 0.6f;
    /// <summary>Room kept around a framed area on every side, in world units, for the interface at the screen's edges.</summary>
    public const float FRAME_MARGIN = 0.9f;

    private Camera? _worldCamera;
    private Vector2 _referenceResolution;
    private float _referencePixelsPerUnit;
    private float _usedAspectRatio;
    private bool _hasFrame;
    private Vector2 _frameCentre;
    private Vector2 _frameSize;
    private Vector2 _restPosition;

    public bool hasFrame => _hasFrame;

    public void SetSceneValues(Camera worldCamera, Vector2 referenceResolution, float referencePixelsPerUnit)
    {
        _worldCamera = worldCamera;
        _referenceResolution = referenceResolution;
        _referencePixelsPerUnit = referencePixelsPerUnit;
        _restPosition = worldCamera.gameObject.localPosition;
    }

    /// <summary>Frames the world rectangle around <paramref name="centre"/> of the given size, and refits at once.</summary>
    public void FrameArea(Vector2 centre, Vector2 size)
    {
        _hasFrame = true;
        _frameCentre = centre;
        _frameSize = Vector2.Max(size, Vector2.Zero);
        _FitCamera();
    }

    /// <summary>Back to the reference view, centred where the camera stood at set-up.</summary>
    public void ClearFrame()
    {
        _hasFrame = false;
        _FitCamera();
    }

    protected override void Awake() => _FitCamera();

    protected override void Update()
    {
        if (_worldCamera != null && _worldCamera.aspect != _usedAspectRatio) _FitCamera();
    }

    private void _FitCamera()
    {
        if (_worldCamera == null || _referenceResolution.X == 0 || _referenceResolution.Y == 0 || _referencePixelsPerUnit == 0) return;
        float aspect = _worldCamera.aspect;
        float referenceAspect = _referenceResolution.X / _referenceResolution.Y;
        float halfHeight = _referenceResolution.Y * 0.5f / _referencePixelsPerUnit;
        float referenceFit = aspect < referenceAspect ? halfHeight * referenceAspect / aspect : halfHeight;
        float fit = referenceFit;
        var position = _restPosition;
        if (_hasFrame && aspect > 0f)
        {
            float needed = MathF.Max(_frameSize.Y * 0.5f, _frameSize.X * 0.5f / aspect) + FRAME_MARGIN;
            fit = Math.Clamp(needed, halfHeight * MIN_VIEW_FRACTION, referenceFit);
            position = _frameCentre;
        }
        _worldCamera.orthographicSize = fit;
        // A shake moves the camera around where it rests; a refit in the middle of one waits for it.
        if (!world.tweens.IsTweening(_worldCamera.gameObject)) _worldCamera.gameObject.localPosition = position;
        _usedAspectRatio = aspect;
    }
}
