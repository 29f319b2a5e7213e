namespace FrostTemple.Content;

/// <summary>
/// The doors overlay: two stone halves that meet in the middle of the window, each reaching past
/// its outer edge, so that shut they cover the whole window at any shape, with a puff of frost
/// dust where they meet.
/// </summary>
public static class DoorsArt
{
    /// <summary>How far each door reaches past the window's edge.</summary>
    public const float OUTER_OVERHANG = 80f;

    public static void BuildOverlay(GameObject canvas)
    {
        var node = UiKit.Fill(canvas, ViewsManager.DOORS_OVERLAY_NODE);
        var overlay = node.AddComponent<DoorsOverlay>();
        _Door(node, "LeftDoor", "UI/DoorsOverlay/Left", left: true);
        _Door(node, "RightDoor", "UI/DoorsOverlay/Right", left: false);

        var dust = UiKit.Box(node, "Dust", Vector2.Zero, new Vector2(40, 40));
        var particles = dust.AddComponent<ParticleSystem>();
        particles.sprite = GameArt.Get("Particles/Dust");
        particles.useUnscaledTime = true;
        particles.duration = 0.5f;
        particles.maxParticles = 48;
        particles.shape = ParticleEmitterShape.Box;
        particles.shapeSize = new Vector2(30, 1000);
        particles.bursts = new[] { new ParticleBurst(0f, 40) };
        particles.startLifetime = new FloatRange(0.5f, 0.9f);
        particles.startSpeed = new FloatRange(60f, 220f);
        particles.direction = 90f;
        particles.spread = 180f;
        particles.startSize = new FloatRange(30f, 70f);
        particles.sizeEndFactor = 1.8f;
        particles.startColor = new Color(0.95f, 0.98f, 1f, 0.8f);
        particles.endColor = new Color(0.95f, 0.98f, 1f, 0f);
        overlay.particleSystem = particles;
        node.SetActive(false);
    }

    private static void _Door(GameObject overlay, string name, string sprite, bool left)
    {
        var door = UiKit.Node(overlay, name);
        var rt = door.RectTransform();
        rt.anchorMin = new Vector2(left ? 0f : 0.5f, 0f);
        rt.anchorMax = new Vector2(left ? 0.5f : 1f, 1f);
        rt.pivot = UiKit.CENTRE;
        rt.offsetMin = new Vector2(left ? -OUTER_OVERHANG : 0f, 0f);
        rt.offsetMax = new Vector2(left ? 0f : OUTER_OVERHANG, 0f);
        UiKit.Picture(door, sprite, raycastTarget: true);
    }
}
