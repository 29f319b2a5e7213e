namespace FrostTemple.Content;

/// <summary>
/// The particle systems of the temple's weather. One emitter covers the whole view around the
/// board; what it sends depends on the pack: snow drifting down, glints twinkling on the walls and
/// the water (beneath the board, so they never cover a tile), frost motes hanging in the air,
/// embers rising, dust drifting in the daylight, the light of clear ice dancing on the water.
/// </summary>
public static class WeatherEffects
{
    /// <summary>Wide and tall enough to cover the view of any window shape around the board.</summary>
    public static readonly Vector2 AREA = new(30f, 18f);
    /// <summary>Over the board and everything on it, beneath the interface.</summary>
    public const int OVER_BOARD_SORTING_ORDER = 9000;
    /// <summary>Over the sea and the back wall, beneath the board's tiles.</summary>
    public const int UNDER_BOARD_SORTING_ORDER = -9990;

    /// <summary>How one kind of weather moves: its picture, how many and how long, which way, how big, its colours and where it is drawn.</summary>
    private sealed record Style(
        string sprite, int maxParticles, float rate, FloatRange lifetime, FloatRange speed, float direction, float spread, Vector2 gravity,
        FloatRange size, float sizeStart, float sizeEnd, FloatRange rotation, Color startColor, Color endColor, int sortingOrder);

    private static readonly Dictionary<Weather, Style> _STYLES = new()
    {
        [Weather.Snow] = new("Particles/Snowflake", 260, 40f, new(5f, 8f), new(0.35f, 0.7f), 265f, 12f, Vector2.Zero,
            new(0.1f, 0.2f), 0.6f, 1f, new(0f), new Color(1f, 1f, 1f, 0.9f), new Color(1f, 1f, 1f, 0f), OVER_BOARD_SORTING_ORDER),
        [Weather.Glints] = new("Particles/Glint", 24, 9f, new(0.5f, 1.1f), new(0f), 90f, 0f, Vector2.Zero,
            new(0.18f, 0.4f), 1f, 0.1f, new(0f, 45f), Color.FromHex("#E8F8FF"), Color.FromHex("#A8F0FF00"), UNDER_BOARD_SORTING_ORDER),
        [Weather.Frost] = new("Particles/FrostMote", 90, 12f, new(5f, 7f), new(0.12f, 0.3f), 10f, 25f, Vector2.Zero,
            new(0.05f, 0.09f), 1f, 1f, new(0f), Color.FromHex("#F2F6FFD0"), Color.FromHex("#C8D4F000"), OVER_BOARD_SORTING_ORDER),
        [Weather.Embers] = new("Particles/Ember", 60, 9f, new(3f, 5f), new(0.3f, 0.6f), 90f, 25f, new Vector2(0f, 0.05f),
            new(0.06f, 0.11f), 1f, 0.4f, new(0f), Color.FromHex("#FFD27AE0"), Color.FromHex("#FF703000"), OVER_BOARD_SORTING_ORDER),
        // Few and faint, rising and sinking as slowly as dust in a sunbeam.
        [Weather.Motes] = new("Particles/Dust", 40, 5f, new(6f, 9f), new(0.04f, 0.12f), 80f, 70f, Vector2.Zero,
            new(0.06f, 0.12f), 0.4f, 1f, new(0f), Color.FromHex("#FFF4D890"), Color.FromHex("#FFF4D800"), OVER_BOARD_SORTING_ORDER),
        // On the water only, beneath the tiles, like the glints: the light never covers the board.
        [Weather.Shimmer] = new("Particles/Caustic", 60, 18f, new(1.2f, 2.2f), new(0.05f, 0.15f), 20f, 40f, Vector2.Zero,
            new(0.3f, 0.6f), 0.5f, 1.1f, new(-20f, 20f), Color.FromHex("#E8FFFFB0"), Color.FromHex("#9BF2F200"), UNDER_BOARD_SORTING_ORDER),
    };

    /// <summary>Sets the system up for the weather; false for weather that sends nothing.</summary>
    public static bool Configure(ParticleSystem system, Weather weather)
    {
        if (!_STYLES.TryGetValue(weather, out var style)) return false;
        system.loop = true;
        system.duration = 1f;
        system.shape = ParticleEmitterShape.Box;
        system.shapeSize = AREA;
        system.sprite = TileSprites.Get(style.sprite);
        system.maxParticles = style.maxParticles;
        system.rateOverTime = style.rate;
        system.startLifetime = style.lifetime;
        system.startSpeed = style.speed;
        system.direction = style.direction;
        system.spread = style.spread;
        system.gravity = style.gravity;
        system.startSize = style.size;
        system.sizeStartFactor = style.sizeStart;
        system.sizeEndFactor = style.sizeEnd;
        system.startRotation = style.rotation;
        system.angularVelocity = new FloatRange(0f);
        system.startColor = style.startColor;
        system.endColor = style.endColor;
        system.sortingOrder = style.sortingOrder;
        return true;
    }
}
