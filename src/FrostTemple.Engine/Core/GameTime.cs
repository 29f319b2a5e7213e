namespace FrostTemple.Engine;

/// <summary>The world's clock. Game time runs at <see cref="timeScale"/>; unscaled time always runs.</summary>
public sealed class GameTime
{
    public float deltaTime { get; private set; }
    public float unscaledDeltaTime { get; private set; }
    /// <summary>Game time since start-up (stands still while the time scale is 0).</summary>
    public double time { get; private set; }
    public double unscaledTime { get; private set; }
    public double realtimeSinceStartup => unscaledTime;
    public int frameCount { get; private set; }
    public float timeScale = 1f;

    internal void Advance(float dt)
    {
        if (dt < 0f) dt = 0f;
        unscaledDeltaTime = dt;
        deltaTime = dt * timeScale;
        time += deltaTime;
        unscaledTime += dt;
        frameCount++;
    }
}

/// <summary>The current world's clock, for code that reads time as the rules read it.</summary>
public static class Time
{
    public static float deltaTime => World.Current.time.deltaTime;
    public static float unscaledDeltaTime => World.Current.time.unscaledDeltaTime;
    public static double time => World.Current.time.time;
    public static double realtimeSinceStartup => World.Current.time.realtimeSinceStartup;
    public static int frameCount => World.Current.time.frameCount;
    public static float timeScale
    {
        get => World.Current.time.timeScale;
        set => World.Current.time.timeScale = value;
    }
}
