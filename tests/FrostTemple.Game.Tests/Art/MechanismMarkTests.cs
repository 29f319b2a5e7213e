using FrostTemple.Content;
using SkiaSharp;

namespace FrostTemple.Game.Tests.Art;

/// <summary>
/// A player tells the mechanisms apart by their marks: the permanent floor's seal, the four switch
/// circuits and the four traps. If two of them shared a shape (as the sun once marked the permanent
/// floor, switch 1 and trap 1), a glance could no longer say which plate works which launcher.
/// </summary>
public sealed class MechanismMarkTests
{
    private const int _SIZE = 64;

    public static TheoryData<string, string> Pairs()
    {
        var marks = _Marks().Select(m => m.name).ToList();
        var data = new TheoryData<string, string>();
        for (int a = 0; a < marks.Count; a++)
            for (int b = a + 1; b < marks.Count; b++) data.Add(marks[a], marks[b]);
        return data;
    }

    [Theory]
    [MemberData(nameof(Pairs))]
    public void Two_mechanisms_never_share_a_mark(string first, string second)
    {
        var a = _Mask(_Marks().Single(m => m.name == first).path());
        var b = _Mask(_Marks().Single(m => m.name == second).path());
        int both = 0, either = 0;
        for (int i = 0; i < a.Length; i++)
        {
            if (a[i] && b[i]) both++;
            if (a[i] || b[i]) either++;
        }
        float overlap = both / (float)either;
        Assert.True(overlap < 0.6f, $"the marks of {first} and {second} cover the same shape ({overlap:0.00} of their area in common)");
    }

    [Fact]
    public void Every_mark_is_a_solid_shape_that_reads_at_a_small_size()
    {
        foreach (var (name, path) in _Marks())
        {
            var mask = _Mask(path());
            float cover = mask.Count(x => x) / (float)mask.Length;
            Assert.True(cover > 0.15f && cover < 0.8f, $"{name} covers {cover:0.00} of its box");
        }
    }

    private static IEnumerable<(string name, Func<SKPath> path)> _Marks()
    {
        yield return ("permanent floor", Symbols.Seal);
        for (int v = 1; v <= 4; v++)
        {
            int variant = v;
            yield return ("switch " + Symbols.names[v], () => Symbols.Path(variant));
            yield return ("trap " + Symbols.trapNames[v], () => Symbols.TrapPath(variant));
        }
    }

    /// <summary>The shape filled into a square, scaled so that its radius-1 box fills the square.</summary>
    private static bool[] _Mask(SKPath path)
    {
        using (path)
        using (var bitmap = new SKBitmap(_SIZE, _SIZE, SKColorType.Alpha8, SKAlphaType.Premul))
        using (var canvas = new SKCanvas(bitmap))
        using (var paint = new SKPaint { Color = SKColors.Black, IsAntialias = false })
        {
            canvas.Clear(SKColors.Transparent);
            canvas.Translate(_SIZE / 2f, _SIZE / 2f);
            canvas.Scale(_SIZE / 2f, -_SIZE / 2f);
            canvas.DrawPath(path, paint);
            var bytes = bitmap.Bytes;
            return bytes.Select(x => x > 127).ToArray();
        }
    }
}
