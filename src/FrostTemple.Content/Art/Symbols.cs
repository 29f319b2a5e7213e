using SkiaSharp;

namespace FrostTemple.Content;

/// <summary>
/// The four variant marks shared by switch triggers, platforms, trap triggers, launchers, their
/// projectiles and rays: 1 sun, 2 leaf, 3 moon, 4 star. Each is drawn upright inside radius 1.
/// </summary>
public static class Symbols
{
    public static readonly string[] names = { "", "Sun", "Leaf", "Moon", "Star" };

    public static SKPath Path(int variant) => variant switch
    {
        1 => Sun(),
        2 => Leaf(),
        3 => Moon(),
        _ => Star(),
    };

    public static void Draw(SKCanvas canvas, int variant, float x, float y, float radius, SKColor fill, SKColor? outline = null)
    {
        canvas.Save();
        canvas.Translate(x, y);
        canvas.Scale(radius);
        using var path = Path(variant);
        if (outline is SKColor o) Paint.StrokePath(canvas, path, o, 0.22f);
        Paint.FillPath(canvas, path, fill);
        canvas.Restore();
    }

    private static SKPath Sun()
    {
        var path = new SKPath();
        path.AddCircle(0, 0, 0.5f);
        for (int i = 0; i < 8; i++)
        {
            float a = i * MathF.PI / 4, w = 0.2f;
            var tip = Paint.P(MathF.Cos(a) * 1f, MathF.Sin(a) * 1f);
            var l = Paint.P(MathF.Cos(a - w) * 0.6f, MathF.Sin(a - w) * 0.6f);
            var r = Paint.P(MathF.Cos(a + w) * 0.6f, MathF.Sin(a + w) * 0.6f);
            path.AddPoly(new[] { l, tip, r }, true);
        }
        return path;
    }

    private static SKPath Leaf()
    {
        var leaf = new SKPath();
        leaf.MoveTo(-0.15f, -0.95f);
        leaf.CubicTo(-1.05f, -0.35f, -0.7f, 0.75f, 0.55f, 0.95f);
        leaf.CubicTo(0.75f, -0.1f, 0.55f, -0.8f, -0.15f, -0.95f);
        leaf.Close();
        using var vein = new SKPath();
        vein.MoveTo(-0.25f, -0.75f);
        vein.QuadTo(0.0f, 0.0f, 0.45f, 0.75f);
        using var stroke = Paint.Stroke(SKColors.Black, 0.12f);
        using var veinFill = stroke.GetFillPath(vein);
        return leaf.Op(veinFill, SKPathOp.Difference);
    }

    private static SKPath Moon()
    {
        using var outer = new SKPath();
        outer.AddCircle(0, 0, 0.9f);
        using var bite = new SKPath();
        bite.AddCircle(0.42f, 0.28f, 0.72f);
        return outer.Op(bite, SKPathOp.Difference);
    }

    private static SKPath Star()
    {
        var pts = new SKPoint[10];
        for (int i = 0; i < 10; i++)
        {
            float a = MathF.PI / 2 + i * MathF.PI / 5;
            float r = i % 2 == 0 ? 1f : 0.42f;
            pts[i] = Paint.P(MathF.Cos(a) * r, MathF.Sin(a) * r);
        }
        return Paint.Poly(pts);
    }
}
