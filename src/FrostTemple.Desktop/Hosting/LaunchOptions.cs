namespace FrostTemple.Desktop;

public enum WindowMode { Default, Windowed, Fullscreen }

/// <summary>What the player (or a script) asked for on the command line.</summary>
public sealed class LaunchOptions
{
    public bool headless;
    /// <summary>Frames to run before exiting; null runs until the window closes.</summary>
    public int? frames;
    public string? screenshotPath;
    public string? dataDirectory;
    public WindowMode windowMode;
    public bool showHelp;
    /// <summary>Write the game's icon to this file (.png, .ico or .icns) and exit; the packages take it from there.</summary>
    public string? iconPath;
    /// <summary>Show the renderer's test card instead of the game.</summary>
    public bool testCard;
    /// <summary>The phone forms of the screens, with the mouse playing the finger.</summary>
    public bool mobile;
    /// <summary>The development build: the pack selection's extra button, more levels open.</summary>
    public bool development;
    /// <summary>The window's first size in pixels; null for the default 1280 × 720.</summary>
    public (int width, int height)? windowSize;

    /// <summary>
    /// Values of options that other parts of the game register (a level to open, a move script),
    /// by option name without the leading dashes; a flag without a value maps to "".
    /// </summary>
    public readonly Dictionary<string, string> extra = new(StringComparer.Ordinal);

    public string? GetExtra(string name) => extra.TryGetValue(name, out var value) ? value : null;
    public bool HasExtra(string name) => extra.ContainsKey(name);
}
