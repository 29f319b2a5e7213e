/// <summary>A ray of light behind a treasure that turns slowly and fades with the panel it belongs to.</summary>
public class RotatingLightBeam : Behaviour
{
    private Image? _image;
    private float _defaultAlhpa;
    /// <summary>Degrees per second; negative turns the other way.</summary>
    public float rotationSpeed = 12f;

    public void Init()
    {
        _image = GetComponent<Image>();
        _defaultAlhpa = _image?.color.a ?? 1f;
    }

    /// <summary>Collects and readies the beams among a panel's children.</summary>
    public static void InitChildren(GameObject? panel, List<RotatingLightBeam> beams)
    {
        beams.Clear();
        if (panel == null) return;
        foreach (var child in panel.children)
            if (child.GetComponent<RotatingLightBeam>() is RotatingLightBeam beam)
            {
                beam.Init();
                beams.Add(beam);
            }
    }

    public void PrepareForShow() { }

    public void Hide() { }

    public void HandleHideAnimationCompleted() { }

    public void MultiplyAlpha(float multiplier) => _image?.ApplyAlpha(_defaultAlhpa * multiplier);

    protected override void Update() => gameObject.localRotation += rotationSpeed * world.time.deltaTime;
}
