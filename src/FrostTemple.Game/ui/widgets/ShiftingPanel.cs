/// <summary>
/// Moves a panel up or down with the screen's shape: the offset follows the aspect ratio along a
/// line through two (aspect, offset) points; the nodes in <see cref="antiShiftingTransforms"/>
/// are moved back so that they stay where they were laid out.
/// </summary>
public class ShiftingPanel : Behaviour
{
    public Vector2 referenceResolution;
    public float aspectRatio1, offsetAtAspectRatio1, aspectRatio2, offsetAtAspectRatio2;
    public readonly List<GameObject> antiShiftingTransforms = new();
    private Vector2 _usedScreenSize;

    protected override void LateUpdate()
    {
        var screen = world.platform.screenSize;
        if ((screen - _usedScreenSize).LengthSquared() < 1e-10f) return;
        Shift(screen);
    }

    /// <summary>The offset for a screen of this size, or null when the layout values leave it unset.</summary>
    public float? OffsetFor(Vector2 screen)
    {
        if (referenceResolution.X == 0 || referenceResolution.Y == 0 || aspectRatio1 == 0 || aspectRatio2 == 0 || screen.Y == 0) return null;
        float a = Math.Min(screen.X / screen.Y, referenceResolution.X / referenceResolution.Y);
        return (a - aspectRatio1) / (aspectRatio2 - aspectRatio1) * (offsetAtAspectRatio2 - offsetAtAspectRatio1) + offsetAtAspectRatio1;
    }

    private void Shift(Vector2 screen)
    {
        _usedScreenSize = screen;
        if (OffsetFor(screen) is not float offset) return;
        var rt = gameObject.RectTransform();
        rt.anchoredPosition = new Vector2(rt.anchoredPosition.X, offset);
        foreach (var node in antiShiftingTransforms) node.RectTransform().anchoredPosition = new Vector2(0f, -offset);
    }
}
