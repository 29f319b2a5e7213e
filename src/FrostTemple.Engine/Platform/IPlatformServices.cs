using System.Numerics;

namespace FrostTemple.Engine;

/// <summary>A rectangle in pixels, origin at the bottom left.</summary>
public readonly record struct PixelRect(float x, float y, float width, float height);

/// <summary>What the machine the game runs on offers: language, screen, quitting, links.</summary>
public interface IPlatformServices
{
    /// <summary>The system language as an English name ("English", "Dutch", "French", …).</summary>
    string systemLanguage { get; }
    Vector2 screenSize { get; }
    PixelRect safeArea { get; }
    /// <summary>Seconds before the screen dims; a negative value means never.</summary>
    int sleepTimeout { get; set; }
    string version { get; }
    /// <summary>The application's persistent data folder.</summary>
    string persistentDataPath { get; }
    /// <summary>True when a real touch screen is present.</summary>
    bool hasTouch { get; }
    void Quit();
    void OpenUrl(string url);
}

/// <summary>The services of a world that has no window: a fixed screen, and quits and links recorded.</summary>
public sealed class HeadlessPlatform : IPlatformServices
{
    public string systemLanguage { get; set; } = "English";
    public Vector2 screenSize { get; set; } = new(1280, 720);
    public PixelRect safeArea => new(0, 0, screenSize.X, screenSize.Y);
    public int sleepTimeout { get; set; } = -2;
    public string version { get; set; } = "0.1.0";
    public string persistentDataPath { get; set; } = "/persistent";
    public bool hasTouch { get; set; }
    public bool quitRequested { get; private set; }
    public readonly List<string> openedUrls = new();
    public void Quit() => quitRequested = true;
    public void OpenUrl(string url) => openedUrls.Add(url);
}
