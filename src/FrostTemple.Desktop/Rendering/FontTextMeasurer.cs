using System.Text;
using FontStashSharp;
using FrostTemple.Engine;

namespace FrostTemple.Desktop;

/// <summary>
/// Measures UI text with the bundled interface font, in canvas units for the asked font size, so
/// layout wraps where the drawn glyphs really end. Needs no graphics device: the headless host
/// lays its UI out the same way as the window.
/// </summary>
public sealed class FontTextMeasurer : ITextMeasurer
{
    private readonly FontSystem _font;
    // Reused so that measuring, which layout does every frame for fitted boxes, makes no garbage.
    private readonly StringBuilder _buffer = new(256);

    public FontTextMeasurer(FontSystem font) => _font = font;

    public float MeasureWidth(ReadOnlySpan<char> text, float fontSize)
    {
        if (text.IsEmpty || fontSize <= 0f) return 0f;
        _buffer.Clear();
        _buffer.Append(text);
        return _font.GetFont(fontSize).MeasureString(_buffer).X;
    }

    public float LineHeight(float fontSize) => fontSize <= 0f ? 0f : _font.GetFont(fontSize).LineHeight;
}
