using FontStashSharp;

namespace FrostTemple.Desktop;

/// <summary>
/// The bundled typefaces, rasterised on demand at any size: Lato (regular and bold) for text and
/// Quattrocento, a carved-looking roman, for titles.
/// </summary>
public sealed class FontLibrary : IDisposable
{
    public const string BODY_FONT_FILE = "Lato-Regular.ttf";
    public const string BOLD_FONT_FILE = "Lato-Bold.ttf";
    public const string DISPLAY_FONT_FILE = "Quattrocento-Regular.otf";

    public readonly FontSystem body;
    public readonly FontSystem bold;
    public readonly FontSystem display;

    public FontLibrary(string fontsFolder)
    {
        body = Load(fontsFolder, BODY_FONT_FILE);
        bold = Load(fontsFolder, BOLD_FONT_FILE);
        display = Load(fontsFolder, DISPLAY_FONT_FILE);
    }

    /// <summary>The fonts folder beside the executable, where the build copies them.</summary>
    public static string DefaultFolder => Path.Combine(AppContext.BaseDirectory, "Fonts");

    private static FontSystem Load(string folder, string file)
    {
        var system = new FontSystem(new FontSystemSettings
        {
            // Glyphs are rasterised at twice the asked size and drawn scaled, so text stays crisp
            // when the UI scaler enlarges it.
            FontResolutionFactor = 2f,
            KernelWidth = 2,
            KernelHeight = 2,
        });
        system.AddFont(File.ReadAllBytes(Path.Combine(folder, file)));
        return system;
    }

    public void Dispose()
    {
        body.Dispose();
        bold.Dispose();
        display.Dispose();
    }
}
