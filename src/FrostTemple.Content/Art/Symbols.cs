using SkiaSharp;

namespace FrostTemple.Content;

/// <summary>
/// The marks that tell the board's mechanisms apart, each drawn upright inside radius 1. A switch
/// circuit (its plate and its platforms) wears a sky mark: 1 sun, 2 leaf, 3 moon, 4 star. A trap
/// (its plate, its launchers, their shots) wears a warning mark: 1 flame, 2 bolt, 3 eye, 4 spear.
/// Colour alone would link switch 1 to trap 1; the two families of shapes keep them apart. The
/// permanent floor has a seal of its own that is neither.
/// </summary>
public static class Symbols
{
    public static readonly string[] names = { "", "Sun", "Leaf", "Moon", "Star" };
    public static readonly string[] trapNames = { "", "Flame", "Bolt", "Eye", "Spear" };

    /// <summary>The switch circuit's mark of a variant.</summary>
    public static SKPath Path(int variant) => variant switch
    {
        1 => Sun(),
        2 => Leaf(),
        3 => Moon(),
        _ => Star(),
    };

    /// <summary>The trap's mark of a variant.</summary>
    public static SKPath TrapPath(int variant) => variant switch
    {
        1 => Flame(),
        2 => Bolt(),
        3 => Eye(),
        _ => Spear(),
    };

    public static void Draw(SKCanvas canvas, int variant, float x, float y, float radius, SKColor fill, SKColor? outline = null)
    {
        using var path = Path(variant);
        DrawPath(canvas, path, x, y, radius, fill, outline);
    }

    public static void DrawTrap(SKCanvas canvas, int variant, float x, float y, float radius, SKColor fill, SKColor? outline = null)
    {
        using var path = TrapPath(variant);
        DrawPath(canvas, path, x, y, radius, fill, outline);
    }

    public static void DrawPath(SKCanvas canvas, SKPath path, float x, float y, float radius, SKColor fill, SKColor? outline = null)
    {
        canvas.Save();
        canvas.Translate(x, y);
        canvas.Scale(radius);
        if (outline is SKColor o) Paint.StrokePath(canvas, path, o, 0.22f);
        Paint.FillPath(canvas, path, fill);
        canvas.Restore();
    }

    /// <summary>
    /// The permanent floor's seal: a square frame around four small squares, laid in the top face
    /// it reads as a lattice window of gold. Nothing radiates from it, so it never passes for a sun.
    /// </summary>
    public static SKPath Seal()
    {
        using var outer = new SKPath();
        outer.AddRect(new SKRect(-0.92f, -0.92f, 0.92f, 0.92f));
        using var inner = new SKPath();
        inner.AddRect(new SKRect(-0.72f, -0.72f, 0.72f, 0.72f));
        var seal = outer.Op(inner, SKPathOp.Difference);
        foreach (var (x, y) in new[] { (-1, -1), (1, -1), (1, 1), (-1, 1) })
        {
            using var square = new SKPath();
            square.AddRect(new SKRect(Math.Min(x * 0.14f, x * 0.5f), Math.Min(y * 0.14f, y * 0.5f), Math.Max(x * 0.14f, x * 0.5f), Math.Max(y * 0.14f, y * 0.5f)));
            var joined = seal.Op(square, SKPathOp.Union);
            seal.Dispose();
            seal = joined;
        }
        return seal;
    }

    private static SKPath Flame()
    {
        // A tongue of fire, its inner lick cut out so it reads as a flame and not a drop.
        using var outer = new SKPath();
        outer.MoveTo(0.05f, 1f);
        outer.CubicTo(0.15f, 0.55f, 0.8f, 0.3f, 0.75f, -0.3f);
        outer.CubicTo(0.7f, -0.8f, 0.3f, -1f, 0f, -1f);
        outer.CubicTo(-0.45f, -1f, -0.78f, -0.68f, -0.75f, -0.2f);
        outer.CubicTo(-0.72f, 0.2f, -0.4f, 0.35f, -0.35f, 0.7f);
        outer.CubicTo(-0.15f, 0.45f, -0.05f, 0.7f, 0.05f, 1f);
        outer.Close();
        using var lick = new SKPath();
        lick.MoveTo(0.05f, 0.15f);
        lick.CubicTo(0.4f, -0.15f, 0.4f, -0.65f, 0f, -0.7f);
        lick.CubicTo(-0.35f, -0.7f, -0.45f, -0.3f, -0.2f, -0.05f);
        lick.CubicTo(-0.1f, -0.2f, 0f, -0.05f, 0.05f, 0.15f);
        lick.Close();
        return outer.Op(lick, SKPathOp.Difference);
    }

    private static SKPath Bolt() => Paint.Poly(
        Paint.P(0.2f, 1f), Paint.P(-0.6f, -0.05f), Paint.P(-0.05f, -0.05f), Paint.P(-0.3f, -1f),
        Paint.P(0.65f, 0.2f), Paint.P(0.08f, 0.2f), Paint.P(0.45f, 1f));

    private static SKPath Eye()
    {
        // An almond with a round pupil: the trap is watching.
        using var almond = new SKPath();
        almond.MoveTo(-1f, 0);
        almond.QuadTo(0, 1.05f, 1f, 0);
        almond.QuadTo(0, -1.05f, -1f, 0);
        almond.Close();
        using var white = new SKPath();
        white.MoveTo(-0.72f, 0);
        white.QuadTo(0, 0.72f, 0.72f, 0);
        white.QuadTo(0, -0.72f, -0.72f, 0);
        white.Close();
        var ring = almond.Op(white, SKPathOp.Difference);
        ring.AddCircle(0, 0, 0.26f);
        return ring;
    }

    private static SKPath Spear() => Paint.Poly(
        Paint.P(0, 1f), Paint.P(0.55f, 0.1f), Paint.P(0.2f, 0.2f), Paint.P(0.2f, -1f),
        Paint.P(-0.2f, -1f), Paint.P(-0.2f, 0.2f), Paint.P(-0.55f, 0.1f));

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
