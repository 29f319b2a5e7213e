using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using System.Reflection;
using FrostTemple.Engine;

namespace FrostTemple.Desktop;

/// <summary>The machine's services for a desktop world: language, window size, data folder, links.</summary>
public sealed class DesktopPlatform : IPlatformServices
{
    private readonly Action? _quit;
    private readonly Logger? _log;

    public DesktopPlatform(string persistentDataPath, Vector2 screenSize, Action? quit = null, Logger? log = null)
    {
        this.persistentDataPath = persistentDataPath;
        this.screenSize = screenSize;
        _quit = quit;
        _log = log;
        systemLanguage = LanguageName(CultureInfo.CurrentUICulture);
    }

    public string systemLanguage { get; }

    /// <summary>The back buffer's size in pixels; the host updates it every frame.</summary>
    public Vector2 screenSize { get; set; }

    // A desktop window has no notch or rounded corners: the whole window is safe.
    public PixelRect safeArea => new(0, 0, screenSize.X, screenSize.Y);

    // There is no screen-dimming timer to hold off on the desktop; the value is only kept.
    public int sleepTimeout { get; set; } = -1;

    public string version { get; } = ReadVersion();

    public string persistentDataPath { get; }

    public bool hasTouch => false;

    public bool quitRequested { get; private set; }

    public void Quit()
    {
        quitRequested = true;
        _quit?.Invoke();
    }

    public void OpenUrl(string url)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps && uri.Scheme != Uri.UriSchemeMailto))
        {
            _log?.Write(LogLevel.Warning, $"Not opening \"{url}\": only web and mail addresses are opened");
            return;
        }
        try
        {
            var start = OperatingSystem.IsWindows()
                ? new ProcessStartInfo(url) { UseShellExecute = true }
                : new ProcessStartInfo(OperatingSystem.IsMacOS() ? "open" : "xdg-open", url) { UseShellExecute = false };
            using var _ = Process.Start(start);
        }
        catch (Exception e)
        {
            _log?.Write(LogLevel.Warning, $"Could not open \"{url}\": {e.Message}");
        }
    }

    /// <summary>
    /// Whether a window can open here. Windows and macOS always have a screen; elsewhere a desktop
    /// session names its display in DISPLAY (X11) or WAYLAND_DISPLAY, and without either the
    /// window library opens nothing and reports no error.
    /// </summary>
    public static bool HasDisplay(Func<string, string?> environment)
        => OperatingSystem.IsWindows() || OperatingSystem.IsMacOS()
           || !string.IsNullOrEmpty(environment("DISPLAY")) || !string.IsNullOrEmpty(environment("WAYLAND_DISPLAY"));

    /// <summary>
    /// The English name of a culture's language ("Dutch" for nl-BE), or "English" when the
    /// machine sets no language at all.
    /// </summary>
    public static string LanguageName(CultureInfo culture)
    {
        var neutral = culture;
        while (!neutral.IsNeutralCulture && !Equals(neutral, CultureInfo.InvariantCulture)) neutral = neutral.Parent;
        if (Equals(neutral, CultureInfo.InvariantCulture) || string.IsNullOrEmpty(neutral.Name)) return "English";
        // Names such as "Norwegian Bokmål" or "Chinese (Simplified)" keep only the language.
        string name = neutral.EnglishName;
        int bracket = name.IndexOf(" (", StringComparison.Ordinal);
        return bracket > 0 ? name.Substring(0, bracket) : name;
    }

    private static string ReadVersion()
    {
        var assembly = typeof(DesktopPlatform).Assembly;
        string? informational = assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion;
        if (!string.IsNullOrEmpty(informational))
        {
            int plus = informational.IndexOf('+');
            return plus > 0 ? informational.Substring(0, plus) : informational;
        }
        return assembly.GetName().Version?.ToString(3) ?? "0.0.0";
    }
}
