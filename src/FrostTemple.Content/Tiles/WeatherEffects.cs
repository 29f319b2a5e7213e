namespace FrostTemple.Content;

/// <summary>
/// The particle systems of the temple's weather. One emitter covers the whole view around the
/// board; what it sends depends on the pack: snow drifting down, glints twinkling on the walls and
/// the water (beneath the board, so they never cover a tile), frost motes hanging in the air,
/// embers rising.
/// </summary>
public static class WeatherEffects
{
    /// <summary>Wide and tall enough to cover the view of any window shape around the board.</summary>
    public static readonly Vector2 AREA = new(30f, 18f);
    /// <summary>Over the board and everything on it, beneath the interface.</summary>
    public const int OVER_BOARD_SORTING_ORDER = 9000;
    /// <summary>Over the sea and the back wall, beneath the board's tiles.</summary>
    public const int UNDER_BOARD_SORTING_ORDER = -9990;

    public static void Configure(ParticleSystem system, Weather weather)
    {
        system.loop = true;
        system.duration = 1f;
        system.shape = ParticleEmitterShape.Box;
        system.shapeSize = AREA;
        system.gravity = Vector2.Zero;
        system.startRotation = new FloatRange(0f);
        system.angularVelocity = new FloatRange(0f);
        system.sizeStartFactor = 1f;
        system.sizeEndFactor = 1f;
        system.sortingOrder = OVER_BOARD_SORTING_ORDER;
        switch (weather)
        {
            case Weather.Snow:
                system.sprite = TileSprites.Get("Particles/Snowflake");
                system.maxParticles = 260;
                system.rateOverTime = 40f;
                system.startLifetime = new FloatRange(5f, 8f);
                system.startSpeed = new FloatRange(0.35f, 0.7f);
                system.direction = 265f;
                system.spread = 12f;
                system.startSize = new FloatRange(0.1f, 0.2f);
                system.sizeStartFactor = 0.6f;
                system.startColor = new Color(1f, 1f, 1f, 0.9f);
                system.endColor = new Color(1f, 1f, 1f, 0f);
                break;
            case Weather.Glints:
                system.sprite = TileSprites.Get("Particles/Glint");
                system.maxParticles = 24;
                system.rateOverTime = 9f;
                system.startLifetime = new FloatRange(0.5f, 1.1f);
                system.startSpeed = new FloatRange(0f);
                system.spread = 0f;
                system.startSize = new FloatRange(0.18f, 0.4f);
                system.startRotation = new FloatRange(0f, 45f);
                system.sizeEndFactor = 0.1f;
                system.startColor = Color.FromHex("#E8F8FF");
                system.endColor = Color.FromHex("#A8F0FF00");
                system.sortingOrder = UNDER_BOARD_SORTING_ORDER;
                break;
            case Weather.Frost:
                system.sprite = TileSprites.Get("Particles/FrostMote");
                system.maxParticles = 90;
                system.rateOverTime = 12f;
                system.startLifetime = new FloatRange(5f, 7f);
                system.startSpeed = new FloatRange(0.12f, 0.3f);
                system.direction = 10f;
                system.spread = 25f;
                system.startSize = new FloatRange(0.05f, 0.09f);
                system.startColor = Color.FromHex("#F2F6FFD0");
                system.endColor = Color.FromHex("#C8D4F000");
                break;
            case Weather.Embers:
                system.sprite = TileSprites.Get("Particles/Ember");
                system.maxParticles = 60;
                system.rateOverTime = 9f;
                system.startLifetime = new FloatRange(3f, 5f);
                system.startSpeed = new FloatRange(0.3f, 0.6f);
                system.direction = 90f;
                system.spread = 25f;
                system.gravity = new Vector2(0f, 0.05f);
                system.startSize = new FloatRange(0.06f, 0.11f);
                system.sizeEndFactor = 0.4f;
                system.startColor = Color.FromHex("#FFD27AE0");
                system.endColor = Color.FromHex("#FF703000");
                break;
        }
    }
}
