/// <summary>
/// Keeps the world camera's view so that the board designed for the reference resolution always
/// fits: on screens narrower than the reference aspect the view widens, so nothing is cut off at
/// the sides; on wider screens more of the surroundings shows.
/// </summary>
public class CameraFitter : Behaviour
{
    private Camera? _worldCamera;
    private Vector2 _referenceResolution;
    private float _referencePixelsPerUnit;
    private float _usedAspectRatio;

    public void SetSceneValues(Camera worldCamera, Vector2 referenceResolution, float referencePixelsPerUnit)
    {
        _worldCamera = worldCamera;
        _referenceResolution = referenceResolution;
        _referencePixelsPerUnit = referencePixelsPerUnit;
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
        _worldCamera.orthographicSize = aspect < referenceAspect ? halfHeight * referenceAspect / aspect : halfHeight;
        _usedAspectRatio = aspect;
    }
}
