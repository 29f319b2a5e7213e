/*
 * Measures strings with the bundled body font and mostly compares the widths with each other, so
 * the tests don't depend on exact glyph sizes. A further test looks only at the font folder's
 * files. The font library is opened anew for each test, because xUnit creates the class per test,
 * and is disposed after it.
 */
using FrostTemple.Desktop;

namespace FrostTemple.Desktop.Tests;

/// <summary>The bundled fonts as the UI measures them; no graphics device is needed.</summary>
public class FontTests : IDisposable
{
    private readonly FontLibrary _fonts = new(FontLibrary.DefaultFolder);

    public void Dispose() => _fonts.Dispose();

    [Theory]
    [InlineData("één")]
    [InlineData("ë")]
    [InlineData("ï")]
    [InlineData("Ĳ")]
    public void Dutch_letters_have_glyphs_of_their_own(string letters)
    {
        var measurer = new FontTextMeasurer(_fonts.body);
        // A missing glyph would measure as nothing or as the same box for every letter.
        Assert.True(measurer.MeasureWidth(letters, 32f) > 0f);
        // The comparison string has one box per letter, so "één" is held against three boxes and a
        // difference can't come from length alone.
        Assert.NotEqual(measurer.MeasureWidth(letters, 32f), measurer.MeasureWidth(new string('□', letters.Length), 32f));
    }

    [Fact]
    public void Longer_text_and_larger_sizes_measure_wider()
    {
        var measurer = new FontTextMeasurer(_fonts.body);
        float word = measurer.MeasureWidth("tempel", 32f);

        Assert.True(measurer.MeasureWidth("tempels", 32f) > word);
        // Asks for more than 1.8 times the width at double size, so the widths needn't scale
        // exactly.
        Assert.True(measurer.MeasureWidth("tempel", 64f) > word * 1.8f);
        Assert.True(measurer.MeasureWidth("tempel ", 32f) > word, "a trailing space must count for wrapping");
        Assert.Equal(0f, measurer.MeasureWidth("", 32f));
    }

    [Fact]
    public void Lines_are_spaced_by_the_font_size()
    {
        var measurer = new FontTextMeasurer(_fonts.body);
        float line = measurer.LineHeight(30f);
        // Allows a line height from 1 to 1.5 times the font size.
        Assert.InRange(line, 30f, 45f);
    }

    [Fact]
    public void Each_bundled_font_comes_with_its_licence()
    {
        string folder = FontLibrary.DefaultFolder;
        foreach (var font in Directory.GetFiles(folder, "*.ttf"))
        {
            // The family is the part before the first hyphen, so all styles of a family share one
            // licence file: Name-Bold.ttf needs OFL-Name.txt.
            string family = Path.GetFileNameWithoutExtension(font).Split('-')[0];
            string licence = Path.Combine(folder, $"OFL-{family}.txt");
            Assert.True(File.Exists(licence), $"{Path.GetFileName(font)} has no licence file {licence}");
            Assert.Contains("SIL OPEN FONT LICENSE Version 1.1", File.ReadAllText(licence));
        }
    }
}
