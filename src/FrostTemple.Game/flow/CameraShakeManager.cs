/// <summary>Shakes the world camera for a moment.</summary>
public class CameraShakeManager : Singleton<CameraShakeManager>
{
    public const float SHAKE_DURATION_MEDIUM = 0.8f;
    public const float SHAKE_INTENSITY_MEDIUM = 0.05f;

    private GameObject? _camera;
    private Vector2 _restPosition;
    private float _intensity;
    private Action<float>? _handleShakeUpdate;
    private Action? _handleShakeCompleted;

    public void SetSceneValues(GameObject cameraObject) => _camera = cameraObject;

    public override void Init()
    {
        _handleShakeUpdate = _HandleShakeUpdate;
        _handleShakeCompleted = _HandleShakeCompleted;
    }

    /// <summary>
    /// Shakes the camera around where it stands for <paramref name="duration"/> seconds, each axis
    /// at most <paramref name="intensity"/> world units away, fading out towards the end.
    /// </summary>
    public void Shake(float duration, float intensity)
    {
        if (_camera == null) return;
        if (!world.tweens.IsTweening(_camera)) _restPosition = _camera.localPosition;
        world.tweens.StopAll(_camera);
        _camera.localPosition = _restPosition;
        _intensity = intensity;
        world.tweens.Value(_camera, 1f, 0f, duration).OnUpdate(_handleShakeUpdate!).OnComplete(_handleShakeCompleted!);
    }

    private void _HandleShakeUpdate(float strength)
    {
        var random = world.random;
        float amplitude = _intensity * strength;
        _camera!.localPosition = _restPosition + new Vector2(random.Range(-amplitude, amplitude), random.Range(-amplitude, amplitude));
    }

    private void _HandleShakeCompleted() => _camera!.localPosition = _restPosition;
}
