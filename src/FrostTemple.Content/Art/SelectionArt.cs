/*
 * Describes the card and map sprites of the pack selection as recipes whose painters run when they
 * are invoked. Recipes yields two cards and one map per pack, and both kinds are painted by Scene,
 * which adapts to the half-size and scale it is given. Card clips that scene to a rounded frame,
 * then adds the border and, for a completed pack, a gold wash and a seal. Scene picks its motif by
 * pack number, draws it back to front with a seeded random sequence, and ends with a vignette.
 * Coordinates are centred on zero with y growing upwards.
 */
using SkiaSharp;
using static FrostTemple.Content.Paint;

namespace FrostTemple.Content;

/// <summary>
/// The pictures of the pack and level selection: a card per pack (plain, and in gold once the
/// pack's last level is won) and a map background per pack, each painted with the look its name
/// promises: the Entrance Hall's torch-lit arch, the crystals of the Sparkling Chambers, the drifts
/// of the Halls of Snow, the icicles of the Chambers of Ice, the frost ferns of the Frosted Halls.
/// Pivots are the centre.
/// </summary>
public static class SelectionArt
{
    /// <summary>
    /// Pack numbers run from 1 to this value. Scene has its own motif for 1 to 5, so 6 takes the
    /// default branch.
    /// </summary>
    public const int PACKS = 6;
    private const float CARD_W = 5f, CARD_H = 6.4f, MAP_W = 20f, MAP_H = 11.25f;

    public static IEnumerable<SpriteRecipe> Recipes()
    {
        for (int p = 1; p <= PACKS; p++)
        {
            // The lambdas below outlive this pass of the loop. Capturing p itself would make them
            // all see its final value, 7, if they ran after the loop.
            int pack = p;
            yield return Centred($"UI/PackCards/{pack:00}", CARD_W, CARD_H, (c, _) => Card(c, pack, false), 64f);
            yield return Centred($"UI/PackCards/{pack:00}_Completed", CARD_W, CARD_H, (c, _) => Card(c, pack, true), 64f);
            // At 32 pixels per unit a map is 640 × 360 pixels. Scale 1.6 enlarges the pieces,
            // since the map's box is much larger than a card's.
            yield return Centred($"UI/Maps/{pack:00}", MAP_W, MAP_H, (c, _) => Scene(c, pack, MAP_W / 2, MAP_H / 2, 1.6f), 32f);
        }
    }

    /// <summary>
    /// Around takes the extents on each side of the pivot, so halving both sizes puts the pivot in
    /// the centre.
    /// </summary>
    private static SpriteRecipe Centred(string name, float w, float h, Painter paint, float ppu) =>
        SpriteRecipe.Around(name, w / 2, w / 2, h / 2, h / 2, paint, ppu);

    public static void Card(SKCanvas c, int pack, bool completed)
    {
        // The inset of 0.08 is half of the widest border, 0.16, so the gold stroke reaches the
        // card's edge without being cut off. The half-sizes come to 2.42 and 3.12.
        float w = CARD_W / 2 - 0.08f, h = CARD_H / 2 - 0.08f;
        using var frame = RoundRect(-w, -h, 2 * w, 2 * h, 0.35f);
        c.Save();
        // Scenes fill a square-cornered box and some pieces stick out of it; the clip trims both
        // to the rounded frame.
        c.ClipPath(frame, SKClipOperation.Intersect, true);
        Scene(c, pack, w, h, 1f);
        if (completed) FillLinear(c, frame, P(0, h), P(0, -h), Palette.Alpha(Palette.goldLight, 0.28f), Palette.Alpha(Palette.gold, 0.05f));
        // The clip has to end before the border is stroked, or the outer half of the line would be
        // lost.
        c.Restore();
        StrokePath(c, frame, completed ? Palette.gold : Palette.iceDeep, completed ? 0.16f : 0.1f);
        if (!completed) return;
        // A gold seal in the corner: the pack's treasure is found.
        Circle(c, w - 0.55f, h - 0.55f, 0.42f, Palette.goldDark);
        Circle(c, w - 0.55f, h - 0.55f, 0.36f, Palette.gold);
        // The icon is drawn around the origin, so the canvas is moved to the seal's centre for it
        // and then put back.
        c.Save();
        c.Translate(w - 0.55f, h - 0.55f);
        c.Scale(0.9f);
        UiArt.Icon(c, "Star");
        c.Restore();
    }

    /// <summary>The pack's place, filling the box ±<paramref name="w"/> × ±<paramref name="h"/>; <paramref name="scale"/> sizes its pieces.</summary>
    public static void Scene(SKCanvas c, int pack, float w, float h, float scale)
    {
        using var box = new SKPath();
        box.AddRect(new SKRect(-w, -h, w, h));
        // A fixed seed per pack paints the same picture on each run. The draws form one sequence,
        // so adding, removing or reordering a call to R changes the pieces that come after it.
        var random = new Random(pack * 97);
        float R(float a, float b) => a + (float)random.NextDouble() * (b - a);
        switch (pack)
        {
            case 1: // Entrance Hall: a great arch lit by torches, stone courses all round
            {
                FillLinear(c, box, P(0, h), P(0, -h), Palette.Hex("#2C3E57"), Palette.Hex("#6B6455"));
                for (float y = -h; y < h; y += 0.55f * scale)
                {
                    Line(c, P(-w, y), P(w, y), Palette.Alpha(Palette.stoneNight, 0.5f), 0.03f * scale);
                    // The course number modulo 2 shifts the joints by half of a 1.2 wide stone, so
                    // that they are staggered from row to row.
                    for (float x = -w + ((int)((y + h) / (0.55f * scale)) % 2) * 0.6f * scale; x < w; x += 1.2f * scale)
                        Line(c, P(x, y), P(x, y + 0.55f * scale), Palette.Alpha(Palette.stoneNight, 0.4f), 0.025f * scale);
                }
                // The arch takes the smaller of a share of the box and a fixed size. On a card the
                // share wins, with half-width 1.21 and height 3.432; on a map the half-width is
                // capped at 3.52, while the height is 6.1875.
                float aw = MathF.Min(w * 0.5f, 2.2f * scale), ah = MathF.Min(h * 1.1f, 4.2f * scale), ab = -h;
                using var arch = new SKPath();
                arch.MoveTo(-aw, ab);
                arch.LineTo(-aw, ab + ah - aw);
                // The sweep is negative because y grows upwards here: from the left side, 180
                // degrees, it passes 90 at the crown and ends at 0 on the right. A positive sweep
                // would bend the arch down into the doorway.
                arch.ArcTo(new SKRect(-aw, ab + ah - 2 * aw, aw, ab + ah), 180, -180, false);
                arch.LineTo(aw, ab);
                arch.Close();
                GlowPath(c, arch, Palette.Alpha(Palette.goldLight, 0.5f), 0.3f * scale);
                FillLinear(c, arch, P(0, ab + ah), P(0, ab), Palette.Hex("#FFE7B0"), Palette.Hex("#F2A850"));
                StrokePath(c, arch, Palette.stoneLight, 0.25f * scale);
                foreach (var side in new[] { -1f, 1f })
                {
                    float tx = side * (aw + 0.9f * scale), ty = ab + ah * 0.55f;
                    Line(c, P(tx, ty - 0.7f * scale), P(tx, ty), Palette.stoneNight, 0.12f * scale);
                    Glow(c, tx, ty + 0.2f * scale, 0.7f * scale, Palette.Alpha(Palette.Hex("#FFB347"), 0.6f), 0.6f);
                    Ellipse(c, tx, ty + 0.22f * scale, 0.14f * scale, 0.28f * scale, Palette.Hex("#FFD27A"));
                }
                break;
            }
            case 2: // Sparkling Chambers: clusters of crystals glittering in a violet cave
            {
                FillRadial(c, box, P(0, 0), MathF.Max(w, h) * 1.3f, Palette.Hex("#3B2F6E"), Palette.Hex("#120E2E"));
                // Density follows the box's area: a card gets 5 clusters and a map 18, with four
                // times as many sparkles.
                int clusters = (int)(4 + w * h / 4);
                for (int i = 0; i < clusters; i++)
                {
                    float cx = R(-w, w), cy = R(-h, h * 0.6f), s = R(0.5f, 1.1f) * scale;
                    var tint = i % 3 == 0 ? Palette.Hex("#9FF3FF") : i % 3 == 1 ? Palette.Hex("#C8A8FF") : Palette.Hex("#7FD6F5");
                    // Five crystals fan out from one base. The middle one is upright and 1.2 × s
                    // long; the outer two lean 0.44 radians and measure 0.7 × s.
                    for (int k = -2; k <= 2; k++)
                    {
                        float tilt = k * 0.22f, len = s * (1.2f - MathF.Abs(k) * 0.25f), bw = s * 0.18f;
                        var tip = P(cx + MathF.Sin(tilt) * len, cy + MathF.Cos(tilt) * len);
                        using var crystal = Paint.Poly(P(cx - bw + k * bw * 0.8f, cy), tip, P(cx + bw + k * bw * 0.8f, cy));
                        FillLinear(c, crystal, tip, P(cx, cy), Palette.Lighter(tint, 0.5f), Palette.Alpha(tint, 0.7f));
                    }
                    Glow(c, cx, cy + s * 0.6f, s * 0.9f, Palette.Alpha(tint, 0.25f), 0.7f);
                }
                for (int i = 0; i < clusters * 4; i++) ExplorerArt.Sparkle(c, R(-w, w), R(-h, h), R(0.05f, 0.14f) * scale, SKColors.White);
                break;
            }
            case 3: // Halls of Snow: soft drifts under falling snow, pillars capped white
            {
                FillLinear(c, box, P(0, h), P(0, -h), Palette.Hex("#9CC7E4"), Palette.Hex("#E8F4FB"));
                for (int i = 0; i < 3; i++)
                {
                    // Puts each pillar in the middle of its third of the width: at about -1.61, 0
                    // and 1.61 on a card.
                    float px = -w + (i + 0.5f) * 2 * w / 3;
                    using var pillar = RoundRect(px - 0.45f * scale, -h, 0.9f * scale, 2 * h * 0.8f, 0.1f);
                    FillLinear(c, pillar, P(px - 0.45f * scale, 0), P(px + 0.45f * scale, 0), Palette.stoneLight, Palette.stoneMid);
                    Ellipse(c, px, -h + 2 * h * 0.8f, 0.6f * scale, 0.22f * scale, Palette.frost);
                }
                for (int d = 0; d < 3; d++)
                {
                    using var drift = new SKPath();
                    // Drifts are painted from the tallest to the lowest, 1.44, 1.04 and 0.64 ×
                    // scale above the floor, so the nearer ones leave the farther crests visible.
                    float top = -h + (0.9f - d * 0.25f) * scale * 1.6f;
                    drift.MoveTo(-w, -h);
                    drift.LineTo(-w, top);
                    // A curve rises to half of its control point's height, so crests stand 0.1 to
                    // 0.35 × scale above top. The last curve may run past the right edge, which
                    // keeps the drift filled up to it.
                    for (float x = -w; x < w; x += 1.6f * scale) drift.QuadTo(x + 0.8f * scale, top + R(0.2f, 0.7f) * scale, x + 1.6f * scale, top);
                    drift.LineTo(w, -h);
                    drift.Close();
                    FillPath(c, drift, Palette.Alpha(d == 0 ? Palette.iceLight : SKColors.White, 0.9f));
                }
                for (int i = 0; i < (int)(w * h * 3); i++) Circle(c, R(-w, w), R(-h, h), R(0.03f, 0.09f) * scale, Palette.Alpha(SKColors.White, 0.9f));
                break;
            }
            case 4: // Chambers of Ice: blocks of blue ice and icicles hanging from the vault
            {
                FillLinear(c, box, P(0, h), P(0, -h), Palette.Hex("#0E3B66"), Palette.Hex("#2C7FB8"));
                // The count grows with the width: 5 blocks on a card, 13 on a map. They may
                // overlap, and later ones cover earlier ones.
                for (int i = 0; i < (int)(3 + w); i++)
                {
                    float bx = R(-w, w), bw = R(0.9f, 1.8f) * scale, bh = R(0.8f, 1.5f) * scale;
                    using var block = Paint.Poly(P(bx - bw / 2, -h), P(bx - bw / 2, -h + bh), P(bx, -h + bh + 0.3f * scale), P(bx + bw / 2, -h + bh), P(bx + bw / 2, -h));
                    FillLinear(c, block, P(bx - bw / 2, -h + bh), P(bx + bw / 2, -h), Palette.Alpha(Palette.iceLight, 0.9f), Palette.Alpha(Palette.iceDeep, 0.9f));
                    StrokePath(c, block, Palette.Alpha(Palette.frost, 0.8f), 0.03f * scale);
                }
                // Icicles hang from the upper edge at h. Each is 0.34 wide in a step of 0.45,
                // leaving a gap of 0.11, all times scale.
                for (float x = -w; x < w; x += 0.45f * scale)
                {
                    float len = R(0.6f, 2.2f) * scale;
                    using var icicle = Paint.Poly(P(x, h), P(x + 0.16f * scale, h - len), P(x + 0.34f * scale, h));
                    FillLinear(c, icicle, P(x, h), P(x, h - len), Palette.frost, Palette.Alpha(Palette.iceMid, 0.8f));
                }
                break;
            }
            case 5: // Frosted Halls: columns furred with frost, fern patterns creeping over the walls
            {
                FillLinear(c, box, P(0, h), P(0, -h), Palette.Hex("#1E5B63"), Palette.Hex("#7FB9B4"));
                for (int i = 0; i < 4; i++)
                {
                    // Columns stand half of w apart, at -0.75, -0.25, 0.25 and 0.75 of w.
                    float px = -w + (i + 0.5f) * w / 2;
                    using var column = RoundRect(px - 0.4f * scale, -h, 0.8f * scale, 2 * h, 0.05f);
                    FillLinear(c, column, P(px - 0.4f * scale, 0), P(px + 0.4f * scale, 0), Palette.Hex("#D9F1EE"), Palette.Hex("#8BBFBA"));
                }
                for (int i = 0; i < (int)(4 + w); i++)
                {
                    float fx = R(-w, w), fy = R(-h, h), size = R(0.6f, 1.3f) * scale, angle = R(0, MathF.Tau);
                    var colour = Palette.Alpha(SKColors.White, 0.75f);
                    var end = P(fx + MathF.Cos(angle) * size, fy + MathF.Sin(angle) * size);
                    Line(c, P(fx, fy), end, colour, 0.03f * scale);
                    for (int k = 1; k <= 4; k++)
                    {
                        // Barbs sprout at 0.2, 0.4, 0.6 and 0.8 of the stem and shrink towards its
                        // tip, from 0.28 down to 0.07 of the stem's length, giving the fern its
                        // taper.
                        float t = k / 5f, bx = fx + MathF.Cos(angle) * size * t, by = fy + MathF.Sin(angle) * size * t, l = size * 0.35f * (1 - t);
                        Line(c, P(bx, by), P(bx + MathF.Cos(angle + 0.8f) * l, by + MathF.Sin(angle + 0.8f) * l), colour, 0.022f * scale);
                        Line(c, P(bx, by), P(bx + MathF.Cos(angle - 0.8f) * l, by + MathF.Sin(angle - 0.8f) * l), colour, 0.022f * scale);
                    }
                }
                break;
            }
            // Catches any number without a motif of its own and uses no random values.
            default: // the development pack: a plain slate with a grid of chalk lines
            {
                FillLinear(c, box, P(0, h), P(0, -h), Palette.slate, Palette.slateNight);
                for (float x = -w; x < w; x += 0.8f * scale) Line(c, P(x, -h), P(x, h), Palette.Alpha(Palette.slateLight, 0.3f), 0.02f * scale);
                for (float y = -h; y < h; y += 0.8f * scale) Line(c, P(-w, y), P(w, y), Palette.Alpha(Palette.slateLight, 0.3f), 0.02f * scale);
                break;
            }
        }
        // A soft vignette ties every scene into its frame.
        using var vignette = SKShader.CreateRadialGradient(P(0, 0), MathF.Max(w, h) * 1.2f,
            new[] { SKColors.Transparent, Palette.Alpha(Palette.ink, 0.45f) }, new[] { 0.6f, 1f }, SKShaderTileMode.Clamp);
        // Built by hand because FillRadial takes no stops. The centre stays clear up to 0.6 of the
        // radius, about 2.25 units on a card, and the edge darkens from there. It is drawn last so
        // that it shades the finished motif.
        using var paint = new SKPaint { IsAntialias = true, Shader = vignette };
        c.DrawPath(box, paint);
    }
}
