namespace FrostTemple.Content;

/// <summary>
/// The builder of the tutorial marker: a gold arrow bobbing over a pulsing ring on the tile to go
/// to next. Its blinking highlight is one effect (the marker's first child) whose children each
/// show one painted frame for a quarter of the cycle, then the marker is dark for a moment: the
/// blink the player's eye catches. Its anchor is the top-face centre, so its offset is 0.
/// </summary>
public static class TutorialMarkerResource
{
    /// <summary>One blink; the marker's sound repeats at this pace too.</summary>
    public const float BLINK_DURATION = 1.2f;
    public const float FRAME_DURATION = 0.25f;

    public static void Register(ResourceLoader resources) =>
        resources.RegisterTemplate(ResourcePaths.TUTORIAL_MARKER, _TutorialMarker);

    private static GameObject _TutorialMarker(World world)
    {
        var marker = new GameObject(world, "TutorialMarker");
        marker.AddComponent<TutorialMarker>().SetResourceValues(0f);

        var highlight = new GameObject(world, "Highlight");
        highlight.SetParent(marker);
        var blink = highlight.AddComponent<ParticleSystem>();
        blink.duration = BLINK_DURATION;
        blink.loop = true;
        blink.maxParticles = 0;

        var frames = TileSprites.Frames("TutorialMarker/Idle", ObjectArt.TUTORIAL_FRAMES);
        for (int i = 0; i < frames.Length; i++)
        {
            var frameNode = new GameObject(world, "Frame" + i.ToString("00", System.Globalization.CultureInfo.InvariantCulture));
            frameNode.SetParent(highlight);
            var frame = frameNode.AddComponent<ParticleSystem>();
            frame.sprite = frames[i];
            frame.duration = BLINK_DURATION;
            frame.loop = true;
            frame.maxParticles = 1;
            frame.bursts = new[] { new ParticleBurst(i * FRAME_DURATION, 1) };
            frame.startLifetime = new FloatRange(FRAME_DURATION);
            frame.startSpeed = new FloatRange(0f);
            // A particle's size is its height in world units: the frame's own height draws it as painted.
            frame.startSize = new FloatRange(frames[i].size.Y);
        }
        return marker;
    }
}
