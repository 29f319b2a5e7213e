/*
 * Turns short strings into stroked line drawings from a fixed table of polylines, with no font
 * involved. Draw looks up each character, scales its points by the requested height and gathers
 * them all in one path, which it strokes once, or twice when an outline is given. The table is
 * only read after it is built, and it holds capitals only, so callers can test a character with
 * Has first.
 */
using SkiaSharp;

namespace FrostTemple.Content;

/// <summary>
/// A tiny stroke alphabet for the compass letters of the direction pad, drawn small enough that
/// a face would only blur.
/// </summary>
public static class Letters
{
    // Each glyph is polylines in a box 0.6 wide and 1 high, y up.
    private static readonly Dictionary<char, float[][]> _glyphs = new()
    {
        ['E'] = new[] { new[] { 0.55f, 1, 0, 1, 0, 0, 0.55f, 0 }, new[] { 0, 0.5f, 0.45f, 0.5f } },
        ['F'] = new[] { new[] { 0.55f, 1, 0, 1, 0, 0 }, new[] { 0, 0.5f, 0.42f, 0.5f } },
        ['L'] = new[] { new[] { 0, 1, 0, 0, 0.55f, 0 } },
        ['M'] = new[] { new[] { 0, 0, 0, 1, 0.3f, 0.45f, 0.6f, 1, 0.6f, 0 } },
        ['N'] = new[] { new[] { 0, 0, 0, 1, 0.58f, 0, 0.58f, 1 } },
        ['O'] = new[] { new[] { 0.3f, 1, 0.55f, 0.85f, 0.6f, 0.5f, 0.55f, 0.15f, 0.3f, 0, 0.05f, 0.15f, 0, 0.5f, 0.05f, 0.85f, 0.3f, 1 } },
        ['P'] = new[] { new[] { 0, 0, 0, 1, 0.4f, 1, 0.56f, 0.88f, 0.56f, 0.62f, 0.4f, 0.5f, 0, 0.5f } },
        ['R'] = new[] { new[] { 0, 0, 0, 1, 0.4f, 1, 0.56f, 0.88f, 0.56f, 0.62f, 0.4f, 0.5f, 0, 0.5f }, new[] { 0.28f, 0.5f, 0.58f, 0 } },
        ['S'] = new[] { new[] { 0.56f, 0.88f, 0.42f, 1, 0.14f, 1, 0.02f, 0.86f, 0.04f, 0.62f, 0.3f, 0.5f, 0.54f, 0.38f, 0.58f, 0.14f, 0.44f, 0, 0.14f, 0, 0, 0.12f } },
        ['T'] = new[] { new[] { 0, 1, 0.6f, 1 }, new[] { 0.3f, 1, 0.3f, 0 } },
        ['W'] = new[] { new[] { 0, 1, 0.14f, 0, 0.3f, 0.6f, 0.46f, 0, 0.6f, 1 } },
        ['Z'] = new[] { new[] { 0.02f, 1, 0.58f, 1, 0.02f, 0, 0.6f, 0 } },
    };

    public static bool Has(char letter) => _glyphs.ContainsKey(letter);

    /// <summary>Draws <paramref name="text"/> centred on (x, y) with capitals <paramref name="height"/> high.</summary>
    public static void Draw(SKCanvas canvas, string text, float x, float y, float height, SKColor color, float strokeWidth, SKColor? outline = null)
    {
        // Each letter is 0.6 of the height wide plus a 0.2 gap, and the last gap is taken off so
        // the text centres. Two letters at height 1 give 1.6 - 0.2 = 1.4, starting at x - 0.7 and
        // x + 0.1.
        float advance = 0.8f * height, width = text.Length * advance - 0.2f * height;
        using var path = new SKPath();
        for (int i = 0; i < text.Length; i++)
        {
            // A character without a glyph draws nothing but still takes up its advance, leaving a
            // blank.
            if (!_glyphs.TryGetValue(text[i], out var strokes)) continue;
            float left = x - width / 2 + i * advance;
            foreach (var line in strokes)
            {
                path.MoveTo(left + line[0] * height, y - height / 2 + line[1] * height);
                // Points are stored as flat x, y pairs, so each array needs an even length.
                for (int k = 2; k < line.Length; k += 2) path.LineTo(left + line[k] * height, y - height / 2 + line[k + 1] * height);
            }
        }
        if (outline is SKColor o)
        {
            // Stroked first and wider, so 0.45 of strokeWidth shows on either side of the letter
            // colour.
            using var edge = Paint.Stroke(o, strokeWidth * 1.9f);
            canvas.DrawPath(path, edge);
        }
        using var paint = Paint.Stroke(color, strokeWidth);
        canvas.DrawPath(path, paint);
    }
}
