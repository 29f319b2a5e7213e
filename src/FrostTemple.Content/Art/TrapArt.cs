using SkiaSharp;
using static FrostTemple.Content.Paint;

namespace FrostTemple.Content;

/// <summary>
/// Trap launchers, their projectiles and the faint rays showing the line of fire, each in its
/// variant's colour and trap mark (the warning marks of <see cref="Symbols"/>). "Right" fires along grid +x (toward the screen's lower right),
/// "Left" along grid −x (toward the upper left). Pivots are the top-face centre of the cell.
/// </summary>
public static class TrapArt
{
    public const int FIRE_FRAMES = 3;
    public const int PROJECTILE_FRAMES = 2;
    public static readonly string[] raySegments = { "Start", "Middle", "End", "StartEnd" };
    public static readonly string[] directions = { "Right", "Left" };

    public static IEnumerable<SpriteRecipe> Recipes()
    {
        for (int v = 1; v <= 4; v++)
        {
            int variant = v;
            foreach (var dir in directions)
            {
                int sign = dir == "Right" ? 1 : -1;
                yield return SpriteRecipe.Around($"Traps/Launcher_{v}/{dir}", 0.64f, 0.64f, 0.1f, 1.15f, (c, _) => Launcher(c, variant, sign, 0));
                for (int f = 0; f < FIRE_FRAMES; f++)
                {
                    int frame = f;
                    yield return SpriteRecipe.Around($"Traps/Launcher_{v}/Fire_{dir}_{frame:00}", 0.64f, 0.64f, 0.1f, 1.15f, (c, _) => Launcher(c, variant, sign, frame + 1));
                }
                for (int f = 0; f < PROJECTILE_FRAMES; f++)
                {
                    int frame = f;
                    yield return SpriteRecipe.Around($"Traps/Projectile_{v}/Fly_{dir}_{frame:00}", 0.55f, 0.55f, 0.1f, 0.7f, (c, _) => Projectile(c, variant, sign, frame));
                }
                foreach (var segment in raySegments)
                {
                    string seg = segment;
                    yield return SpriteRecipe.Around($"Traps/Ray_{v}/{seg}_{dir}", Iso.HALF_WIDTH * 0.55f, Iso.HALF_WIDTH * 0.55f, Iso.HALF_HEIGHT * 0.55f, Iso.HALF_HEIGHT * 0.55f,
                        (c, _) => Ray(c, variant, sign, seg));
                }
            }
        }
    }

    private static readonly SKPoint stepX = Iso.Step(1, 0);

    /// <summary>
    /// A carved ice-stone totem whose open mouth points along the firing direction; seen from the
    /// front when it fires toward the viewer (Right), from behind and above when it fires away.
    /// </summary>
    public static void Launcher(SKCanvas c, int v, int sign, int fire)
    {
        var m = TileArt.slateStone;
        Ellipse(c, 0, 0, 0.34f, 0.13f, Palette.Alpha(Palette.shadow, 0.3f));
        using (var pedestal = new SKPath())
        {
            pedestal.AddRoundRect(new SKRect(-0.3f, 0, 0.3f, 0.22f), 0.05f, 0.05f);
            FillLinear(c, pedestal, P(-0.3f, 0), P(0.3f, 0), m.topLit, m.rightLow);
        }
        using (var body = new SKPath())
        {
            body.AddRoundRect(new SKRect(-0.26f, 0.18f, 0.26f, 0.88f), 0.14f, 0.14f);
            FillLinear(c, body, P(-0.26f, 0.8f), P(0.26f, 0.2f), Palette.Mix(m.topLit, Palette.variantLight[v], 0.2f), m.rightLow);
        }
        // The variant band and mark on the totem's brow.
        using (var band = new SKPath())
        {
            band.AddRect(new SKRect(-0.26f, 0.66f, 0.26f, 0.76f));
            FillPath(c, band, Palette.variant[v]);
        }
        Circle(c, 0, 0.97f, 0.12f, Palette.variantDark[v]);
        Symbols.DrawTrap(c, v, 0, 0.97f, 0.09f, Palette.variantLight[v]);
        float mx = sign > 0 ? 0.12f : -0.1f, my = sign > 0 ? 0.42f : 0.5f;
        if (sign > 0)
        {
            // Eyes and an open mouth facing the lower right.
            Ellipse(c, 0.05f, 0.58f, 0.035f, 0.025f, Palette.variantLight[v]);
            Ellipse(c, 0.17f, 0.57f, 0.03f, 0.022f, Palette.variantLight[v]);
        }
        using (var mouth = new SKPath())
        {
            mouth.AddOval(new SKRect(mx - 0.09f, my - 0.06f, mx + 0.09f, my + 0.06f));
            FillPath(c, mouth, Palette.ink);
        }
        if (fire > 0)
        {
            float k = fire == 1 ? 1f : fire == 2 ? 0.6f : 0.25f;
            Glow(c, mx + sign * stepX.X * 0.15f, my + stepX.Y * 0.15f * sign, 0.16f * (0.6f + k), Palette.Alpha(Palette.variantLight[v], k), 0.5f);
            Circle(c, mx, my, 0.05f * k, SKColors.White);
        }
        else Circle(c, mx, my, 0.035f, Palette.Alpha(Palette.variant[v], 0.8f));
    }

    public static void Projectile(SKCanvas c, int v, int sign, int frame)
    {
        float y = 0.32f;
        // Direction of flight on screen, and the trail behind it.
        float dx = stepX.X * sign, dy = stepX.Y * sign, len = MathF.Sqrt(dx * dx + dy * dy);
        dx /= len; dy /= len;
        for (int i = 1; i <= 4; i++)
        {
            float d = i * 0.09f + frame * 0.03f;
            Glow(c, -dx * d, y - dy * d, 0.09f - i * 0.015f, Palette.Alpha(Palette.variantLight[v], 0.5f - i * 0.1f), 0.6f);
        }
        Glow(c, 0, y, 0.17f, Palette.Alpha(Palette.variant[v], 0.55f), 0.5f);
        using (var orb = new SKPath())
        {
            orb.AddCircle(0, y, 0.11f);
            FillRadial(c, orb, P(-0.03f, y + 0.03f), 0.14f, Palette.variantLight[v], Palette.variant[v]);
        }
        c.Save();
        c.Translate(0, y);
        c.RotateDegrees(frame * 20);
        Symbols.DrawTrap(c, v, 0, 0, 0.07f, SKColors.White);
        c.Restore();
        Ellipse(c, 0, 0, 0.1f, 0.04f, Palette.Alpha(Palette.variant[v], 0.3f));
    }

    /// <summary>
    /// One cell of the line of fire on the floor: a soft band of the variant colour along grid x,
    /// dotted with small marks so it reads as a path rather than a wall. The start segment leaves
    /// from the launcher's cell centre, the end segment stops at a small ring.
    /// </summary>
    public static void Ray(SKCanvas c, int v, int sign, string segment)
    {
        var half = P(stepX.X * 0.5f, stepX.Y * 0.5f);
        float from = segment is "Start" or "StartEnd" ? 0f : -1f;
        float to = segment is "End" or "StartEnd" ? 0.35f : 1f;
        var a = P(half.X * from * sign, half.Y * from * sign);
        var b = P(half.X * to * sign, half.Y * to * sign);
        using (var glow = Paint.Stroke(Palette.Alpha(Palette.variant[v], 0.22f), 0.11f, segment == "Middle" ? SKStrokeCap.Butt : SKStrokeCap.Round))
        {
            glow.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 0.02f);
            c.DrawLine(a, b, glow);
        }
        Line(c, a, b, Palette.Alpha(Palette.variantLight[v], 0.55f), 0.018f);
        // Marks at quarter steps, so neighbouring segments continue the same rhythm.
        for (int k = -2; k <= 2; k++)
        {
            float t = k * 0.25f;
            if (t < from * 0.5f - 0.01f || t > to * 0.5f + 0.01f) continue;
            var p = P(stepX.X * t * sign, stepX.Y * t * sign);
            Circle(c, p.X, p.Y, 0.02f, Palette.Alpha(Palette.variantLight[v], 0.75f));
        }
        if (segment is "End" or "StartEnd")
        {
            c.Save();
            c.Translate(b.X, b.Y);
            c.Scale(1, Iso.FLAT);
            using var ring = Paint.Stroke(Palette.Alpha(Palette.variantLight[v], 0.7f), 0.02f);
            c.DrawCircle(0, 0, 0.06f, ring);
            c.Restore();
        }
    }
}
