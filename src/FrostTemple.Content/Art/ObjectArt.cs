using SkiaSharp;
using static FrostTemple.Content.Paint;

namespace FrostTemple.Content;

/// <summary>
/// What stands on tiles besides explorers and enemies: doors, gold coins and their sparkle, the
/// six pack treasures, checkpoint flags, the tutorial marker, shadows, masks and particles. Unless
/// a comment says otherwise a sprite's pivot is the top-face centre of its cell.
/// </summary>
public static class ObjectArt
{
    public const int DOOR_OPENING_FRAMES = 3;
    public const int COIN_FRAMES = 6;
    public const int SPARKLE_FRAMES = 3;
    public const int TUTORIAL_FRAMES = 4;
    /// <summary>Treasure of pack 01 … 06.</summary>
    public static readonly string[] treasureKinds = { "Pearl", "SquidStatue", "CrabCrown", "Staff", "SuctionCup", "EmberIdol" };
    /// <summary>
    /// How much larger than its drawing a treasure is painted: half as tall again as a coin, so the
    /// prize reads as the prize beside the gold.
    /// </summary>
    private const float TREASURE_SCALE = 1.2f;
    /// <summary>The treasures as the level-end and treasure panels show them: the same pictures, painted finer.</summary>
    public const float TREASURE_PANEL_PIXELS_PER_UNIT = 512f;

    private const float HW = Iso.HALF_WIDTH, HH = Iso.HALF_HEIGHT, T = Iso.TILE_THICKNESS;

    public static IEnumerable<SpriteRecipe> Recipes()
    {
        foreach (var side in new[] { "Left", "Right" })
        {
            bool exit = side == "Right";
            yield return DoorBox($"Doors/{side}/Closed", (c, _) => Door(c, exit, 0f));
            for (int f = 0; f < DOOR_OPENING_FRAMES; f++)
            {
                float open = (f + 1f) / (DOOR_OPENING_FRAMES + 1f);
                yield return DoorBox($"Doors/{side}/Opening_{f:00}", (c, _) => Door(c, exit, open));
            }
            yield return DoorBox($"Doors/{side}/Open", (c, _) => Door(c, exit, 1f));
        }

        for (int f = 0; f < COIN_FRAMES; f++)
        {
            int frame = f;
            yield return SpriteRecipe.Around($"Collectables/Coin/Idle_{frame:00}", 0.3f, 0.3f, 0.08f, 0.62f, (c, _) => Coin(c, frame));
        }
        for (int f = 0; f < SPARKLE_FRAMES; f++)
        {
            int frame = f;
            yield return SpriteRecipe.Around($"Collectables/Sparkle_{frame:00}", 0.12f, 0.12f, 0.12f, 0.12f, (c, _) =>
                ExplorerArt.Sparkle(c, 0, 0, 0.05f - frame * 0.012f, Palette.Alpha(Palette.goldLight, 1f - frame * 0.25f)));
        }
        for (int i = 0; i < treasureKinds.Length; i++)
        {
            int pack = i + 1;
            yield return SpriteRecipe.Around($"Treasures/{pack:00}", 0.54f, 0.54f, 0.2f, 1.08f, (c, _) => BoardTreasure(c, pack));
            yield return SpriteRecipe.Around($"UI/Treasures/{pack:00}", 0.54f, 0.54f, 0.2f, 1.08f, (c, _) => BoardTreasure(c, pack), TREASURE_PANEL_PIXELS_PER_UNIT);
        }
        foreach (var variant in ExplorerArt.variants)
            foreach (var face in ExplorerArt.faces)
            {
                var look = ExplorerArt.LookOf(variant);
                bool back = face == "Back";
                yield return SpriteRecipe.Around($"Markers/Checkpoint_{variant}/{face}", 0.36f, 0.36f, 0.08f, 0.95f, (c, _) => CheckpointFlag(c, look, back));
            }
        for (int f = 0; f < TUTORIAL_FRAMES; f++)
        {
            int frame = f;
            yield return SpriteRecipe.Around($"TutorialMarker/Idle_{frame:00}", HW, HW, HH + 0.02f, 1.1f, (c, _) => TutorialMarker(c, frame));
        }

        yield return SpriteRecipe.Around("Shadows/Moving", 0.3f, 0.3f, 0.14f, 0.14f, (c, _) =>
        {
            c.Save();
            c.Scale(1, Iso.FLAT);
            using var oval = new SKPath();
            oval.AddOval(new SKRect(-0.24f, -0.13f, 0.24f, 0.13f));
            GlowPath(c, oval, Palette.Alpha(Palette.shadow, 0.5f), 0.03f);
            c.Restore();
        });
        // The top mask is the cell's top face around its centre; base masks are the water-level
        // diamond of the cell with the pivot at the tile position, like the tiles.
        yield return SpriteRecipe.Around("Shadows/MaskTop", HW, HW, HH, HH, (c, _) =>
        {
            using var d = Iso.Diamond();
            c.Translate(0, -HH);
            FillPath(c, d, SKColors.White);
        });
        foreach (var dir in new[] { "Up", "Right", "Down", "Left" })
            yield return SpriteRecipe.Around($"Shadows/MaskBase_{dir}", HW, HW, T + 0.02f, 2 * HH, (c, _) =>
            {
                using var d = Iso.Diamond(-T);
                FillPath(c, d, SKColors.White);
            });
        // Above the hole's front rim: what sinks past the rim is cut away.
        yield return SpriteRecipe.Around("Masks/Fall", HW, HW, HH, 1.6f, (c, _) =>
        {
            using var region = Paint.Poly(P(-HW, 0), P(0, -HH), P(HW, 0), P(HW, 1.6f), P(-HW, 1.6f));
            FillPath(c, region, SKColors.White);
        });

        for (int i = 0; i < 4; i++)
        {
            int n = i;
            yield return SpriteRecipe.Around($"Particles/Shard_{n:00}", 0.1f, 0.1f, 0.1f, 0.1f, (c, _) => Shard(c, n));
        }
        for (int i = 0; i < 3; i++)
        {
            int n = i;
            yield return SpriteRecipe.Around($"Particles/Splash_{n:00}", 0.3f, 0.3f, 0.05f, 0.4f, (c, _) => Splash(c, n));
        }
        yield return SpriteRecipe.Around("Particles/Bubble", 0.06f, 0.06f, 0.06f, 0.06f, (c, _) =>
        {
            using var ring = Paint.Stroke(Palette.Alpha(Palette.foam, 0.9f), 0.012f);
            c.DrawCircle(0, 0, 0.045f, ring);
            Circle(c, -0.015f, 0.015f, 0.01f, Palette.frost);
        });
        yield return SpriteRecipe.Around("Particles/Dust", 0.1f, 0.1f, 0.1f, 0.1f, (c, _) => Glow(c, 0, 0, 0.07f, Palette.Alpha(Palette.stoneLight, 0.8f), 0.6f));
        yield return SpriteRecipe.Around("Particles/Spark", 0.08f, 0.08f, 0.08f, 0.08f, (c, _) =>
        {
            Glow(c, 0, 0, 0.06f, Palette.Alpha(SKColors.White, 0.7f), 0.5f);
            Circle(c, 0, 0, 0.02f, SKColors.White);
        });
    }

    private static SpriteRecipe DoorBox(string name, Painter paint) => SpriteRecipe.Around(name, HW * 0.62f, HW * 0.62f, 0.45f, 1.55f, paint);

    /// <summary>
    /// A gate slab standing across the cell along grid y (the direction it closes a doorway in),
    /// seen on its face toward grid +x. Opening sinks it into the floor.
    /// </summary>
    public static void Door(SKCanvas c, bool exit, float open)
    {
        float half = 0.5f, h = 1.2f;
        SKPoint At(float v, float y) => P(v * HW, v * HH + y);
        // Posts on both ends stay; the slab between them sinks, cut at the floor line.
        using (var clip = Paint.Poly(At(-half, 0), At(half, 0), At(half, 3), At(-half, 3)))
        {
            c.Save();
            c.ClipPath(clip, SKClipOperation.Intersect, true);
            c.Translate(0, -open * h);
            using var slab = Paint.Poly(At(-0.42f, 0), At(0.42f, 0), At(0.42f, h), At(-0.42f, h));
            FillLinear(c, slab, At(0, h), At(0, 0), Palette.iceLight, Palette.iceDeep);
            for (int i = -2; i <= 2; i++) Line(c, At(i * 0.16f, 0.05f), At(i * 0.16f, h - 0.05f), Palette.Alpha(Palette.iceNight, 0.45f), 0.035f);
            using var band = Paint.Poly(At(-0.42f, h * 0.55f), At(0.42f, h * 0.55f), At(0.42f, h * 0.65f), At(-0.42f, h * 0.65f));
            FillPath(c, band, Palette.goldDeep);
            var centre = At(0, h * 0.6f);
            Circle(c, centre.X, centre.Y, 0.1f, Palette.gold);
            c.Save();
            c.Translate(centre.X, centre.Y);
            if (exit) Symbols.Draw(c, 4, 0, 0, 0.07f, Palette.goldLight);
            else Symbols.Draw(c, 1, 0, 0, 0.07f, Palette.goldLight);
            c.Restore();
            c.Restore();
        }
        foreach (float v in new[] { -half, half })
        {
            using var post = Paint.Poly(At(v - 0.07f, -0.04f), At(v + 0.07f, -0.04f), At(v + 0.07f, h + 0.12f), At(v - 0.07f, h + 0.12f));
            FillLinear(c, post, At(v - 0.07f, 0), At(v + 0.07f, 0), Palette.stoneLight, Palette.stoneDark);
            var cap = At(v, h + 0.15f);
            Ellipse(c, cap.X, cap.Y, 0.085f, 0.05f, Palette.frost);
        }
    }

    public static void Coin(SKCanvas c, int frame)
    {
        float phase = frame / (float)COIN_FRAMES * MathF.PI * 2;
        float squeeze = MathF.Max(0.12f, MathF.Abs(MathF.Cos(phase)));
        float y = 0.3f + MathF.Sin(phase) * 0.025f;
        Glow(c, 0, y, 0.2f, Palette.Alpha(Palette.goldLight, 0.35f), 0.6f);
        c.Save();
        c.Translate(0, y);
        c.Scale(squeeze, 1);
        Circle(c, 0.015f, -0.01f, 0.15f, Palette.goldDark);
        using (var face = new SKPath())
        {
            face.AddCircle(0, 0, 0.15f);
            FillRadial(c, face, P(-0.05f, 0.05f), 0.2f, Palette.goldLight, Palette.goldDeep);
        }
        using var rim = Paint.Stroke(Palette.goldDeep, 0.02f);
        c.DrawCircle(0, 0, 0.11f, rim);
        Symbols.Draw(c, 4, 0, 0, 0.065f, Palette.goldLight);
        c.Restore();
        if (frame == 1 || frame == 4) ExplorerArt.Sparkle(c, 0.1f, y + 0.1f, 0.03f, SKColors.White);
    }

    public static void CheckpointFlag(SKCanvas c, ExplorerArt.Look look, bool back)
    {
        // A spike driven into the floor with a pennant in the explorer's colours.
        Ellipse(c, 0, 0, 0.08f, 0.035f, Palette.Alpha(Palette.shadow, 0.35f));
        Line(c, P(0, 0), P(0, 0.85f), Palette.goldDeep, 0.035f);
        Circle(c, 0, 0.87f, 0.035f, Palette.gold);
        float dir = back ? 0.8f : 1f, lift = back ? 0.06f : 0f;
        using var pennant = new SKPath();
        pennant.MoveTo(0.01f, 0.82f);
        pennant.CubicTo(0.12f * dir, 0.86f + lift, 0.2f * dir, 0.74f + lift, 0.3f * dir, 0.72f + lift);
        pennant.LineTo(0.01f, 0.56f);
        pennant.Close();
        FillLinear(c, pennant, P(0, 0.8f), P(0.3f, 0.6f), look.coat, look.coatDark);
        using var stripe = new SKPath();
        stripe.MoveTo(0.01f, 0.72f);
        stripe.LineTo(0.2f * dir, 0.69f + lift * 0.7f);
        using var sp = Paint.Stroke(look.scarf, 0.03f);
        c.DrawPath(stripe, sp);
    }

    public static void TutorialMarker(SKCanvas c, int frame)
    {
        float t = frame / (float)TUTORIAL_FRAMES;
        float bounce = MathF.Abs(MathF.Sin(t * MathF.PI)) * 0.12f;
        // A pulsing ring on the cell and a gold arrow bobbing above it.
        using (var ring = Iso.Diamond(0, 0.08f - bounce * 0.2f))
        {
            c.Save();
            c.Translate(0, -HH);
            StrokePath(c, ring, Palette.Alpha(Palette.goldLight, 0.9f - bounce * 2f), 0.03f);
            c.Restore();
        }
        float y = 0.55f + bounce;
        using var arrow = Paint.Poly(P(-0.16f, y + 0.2f), P(-0.07f, y + 0.2f), P(-0.07f, y + 0.42f), P(0.07f, y + 0.42f), P(0.07f, y + 0.2f), P(0.16f, y + 0.2f), P(0, y));
        GlowPath(c, arrow, Palette.Alpha(Palette.goldLight, 0.6f), 0.03f);
        FillLinear(c, arrow, P(-0.16f, y + 0.4f), P(0.16f, y), Palette.goldLight, Palette.goldDeep);
        StrokePath(c, arrow, Palette.goldDark, 0.012f);
    }

    /// <summary>
    /// A pack's treasure in its own light, standing on the origin: a warm glow behind it and three
    /// glints on it, the brightest at its upper right where the light falls.
    /// </summary>
    public static void Treasure(SKCanvas c, int pack)
    {
        c.Save();
        c.Scale(TREASURE_SCALE);
        // Soft enough to fade out inside the picture: a glow cut off by its edge shows as a square in the panels.
        Glow(c, 0, 0.4f, 0.32f, Palette.Alpha(Palette.goldLight, 0.6f), 0.33f);
        switch (pack)
        {
            case 1: Pearl(c); break;
            case 2: SquidStatue(c); break;
            case 3: CrabCrown(c); break;
            case 4: Staff(c); break;
            case 5: SuctionCup(c); break;
            default: EmberIdol(c); break;
        }
        ExplorerArt.Sparkle(c, 0.22f, 0.66f, 0.035f, SKColors.White);
        ExplorerArt.Sparkle(c, -0.25f, 0.46f, 0.022f, Palette.Alpha(SKColors.White, 0.9f));
        ExplorerArt.Sparkle(c, 0.3f, 0.24f, 0.018f, Palette.Alpha(Palette.goldLight, 0.95f));
        c.Restore();
    }

    /// <summary>
    /// The treasure as it lies on the floor once its tentacle is gone: a ring of gold light on the
    /// top face marks the prize's place, as no coin's is marked. The panels show it the same way.
    /// </summary>
    private static void BoardTreasure(SKCanvas c, int pack)
    {
        c.Save();
        c.Scale(1, Iso.FLAT);
        using (var pool = new SKPath())
        {
            pool.AddOval(new SKRect(-0.38f, -0.17f, 0.38f, 0.17f));
            GlowPath(c, pool, Palette.Alpha(Palette.goldLight, 0.4f), 0.04f);
        }
        using (var ring = Paint.Stroke(Palette.Alpha(Palette.goldLight, 0.85f), 0.022f))
            c.DrawOval(0, 0, 0.36f, 0.15f, ring);
        c.Restore();
        Treasure(c, pack);
    }

    /// <summary>A pearl as big as a fist, resting in an open scallop shell of gold.</summary>
    private static void Pearl(SKCanvas c)
    {
        // The shell's lid, open behind the pearl.
        using var lid = new SKPath();
        lid.MoveTo(-0.34f, 0.3f);
        lid.CubicTo(-0.36f, 0.78f, 0.36f, 0.78f, 0.34f, 0.3f);
        lid.Close();
        FillLinear(c, lid, P(0, 0.74f), P(0, 0.3f), Palette.goldDeep, Palette.goldDark);
        for (int i = -3; i <= 3; i++)
            Line(c, P(i * 0.02f, 0.32f), P(i * 0.1f, 0.66f - MathF.Abs(i) * 0.04f), Palette.Alpha(Palette.goldDark, 0.8f), 0.012f);
        using var pearl = new SKPath();
        pearl.AddCircle(0, 0.36f, 0.2f);
        FillRadial(c, pearl, P(-0.07f, 0.44f), 0.3f, Palette.frost, Palette.Hex("#B9B4D8"));
        // The lustre: a pink and a blue sheen on opposite sides, one bright highlight.
        Glow(c, 0.08f, 0.3f, 0.08f, Palette.Alpha(Palette.Hex("#F6C8DA"), 0.55f), 0.6f);
        Glow(c, -0.1f, 0.28f, 0.06f, Palette.Alpha(Palette.iceLight, 0.6f), 0.6f);
        Ellipse(c, -0.07f, 0.45f, 0.05f, 0.035f, Palette.Alpha(SKColors.White, 0.9f));
        // The lower shell: a ribbed fan in front, hinged at the bottom.
        using var fan = new SKPath();
        fan.MoveTo(0, 0.02f);
        fan.LineTo(-0.36f, 0.22f);
        fan.QuadTo(0, 0.12f, 0.36f, 0.22f);
        fan.Close();
        FillLinear(c, fan, P(0, 0.22f), P(0, 0.02f), Palette.goldLight, Palette.goldDeep);
        for (int i = -4; i <= 4; i++)
            Line(c, P(0, 0.03f), P(i * 0.085f, 0.19f - MathF.Abs(i) * 0.004f), Palette.goldDeep, 0.014f);
        StrokePath(c, fan, Palette.goldDark, 0.014f);
    }

    /// <summary>The statue of the carvings: a golden squid rearing up from a stone plinth, arms curled about it.</summary>
    private static void SquidStatue(SKCanvas c)
    {
        using var plinth = RoundRect(-0.26f, 0.0f, 0.52f, 0.12f, 0.02f);
        FillLinear(c, plinth, P(0, 0.12f), P(0, 0), Palette.stone, Palette.stoneDark);
        Line(c, P(-0.24f, 0.1f), P(0.24f, 0.1f), Palette.Alpha(Palette.stoneLight, 0.8f), 0.012f);
        // Arms: two curling out to each side, three hanging onto the plinth.
        foreach (var side in new[] { -1f, 1f })
        {
            using var arm = new SKPath();
            arm.MoveTo(side * 0.05f, 0.3f);
            arm.CubicTo(side * 0.2f, 0.3f, side * 0.32f, 0.22f, side * 0.28f, 0.14f);
            arm.CubicTo(side * 0.25f, 0.09f, side * 0.18f, 0.13f, side * 0.21f, 0.17f);
            using var paint = Paint.Stroke(Palette.goldDeep, 0.045f);
            c.DrawPath(arm, paint);
            using var light = Paint.Stroke(Palette.gold, 0.02f);
            c.DrawPath(arm, light);
        }
        for (int i = -1; i <= 1; i++)
        {
            using var arm = new SKPath();
            arm.MoveTo(i * 0.05f, 0.3f);
            arm.QuadTo(i * 0.1f, 0.2f, i * 0.07f, 0.12f);
            using var paint = Paint.Stroke(Palette.goldDeep, 0.04f);
            c.DrawPath(arm, paint);
        }
        // The mantle: a long dome pointing up, with the two fins at its tip.
        using var mantle = new SKPath();
        mantle.MoveTo(-0.13f, 0.3f);
        mantle.CubicTo(-0.15f, 0.52f, -0.07f, 0.74f, 0, 0.8f);
        mantle.CubicTo(0.07f, 0.74f, 0.15f, 0.52f, 0.13f, 0.3f);
        mantle.QuadTo(0, 0.26f, -0.13f, 0.3f);
        FillLinear(c, mantle, P(-0.13f, 0.7f), P(0.13f, 0.3f), Palette.goldLight, Palette.goldDeep);
        using var fins = Paint.Poly(P(-0.06f, 0.68f), P(-0.16f, 0.7f), P(-0.02f, 0.79f), P(0.02f, 0.79f), P(0.16f, 0.7f), P(0.06f, 0.68f));
        FillPath(c, fins, Palette.goldDeep);
        StrokePath(c, mantle, Palette.goldDark, 0.014f);
        // Sapphire eyes, as the carvings show it watching.
        foreach (var side in new[] { -1f, 1f })
        {
            Circle(c, side * 0.06f, 0.36f, 0.035f, Palette.goldDark);
            Circle(c, side * 0.06f, 0.36f, 0.024f, Palette.variant[2]);
            Circle(c, side * 0.065f, 0.368f, 0.008f, SKColors.White);
        }
    }

    /// <summary>A golden crown shaped like a king crab: the shell is the band, the raised claws its side points, eyes on stalks between.</summary>
    private static void CrabCrown(SKCanvas c)
    {
        var shellLight = Palette.Hex("#F6A774");
        var shellDeep = Palette.Hex("#B84A2E");
        // Walking legs hanging from the band, three a side.
        for (int i = 0; i < 3; i++)
            foreach (var side in new[] { -1f, 1f })
            {
                float x0 = side * (0.12f + i * 0.07f), y0 = 0.12f;
                using var leg = new SKPath();
                leg.MoveTo(x0, y0);
                leg.LineTo(x0 + side * 0.08f, y0 - 0.04f);
                leg.LineTo(x0 + side * 0.1f, y0 - 0.12f);
                using var paint = Paint.Stroke(shellDeep, 0.026f);
                c.DrawPath(leg, paint);
            }
        // The claws, raised as the crown's two outer points.
        foreach (var side in new[] { -1f, 1f })
        {
            Line(c, P(side * 0.24f, 0.26f), P(side * 0.3f, 0.44f), shellDeep, 0.05f);
            using var pincer = new SKPath();
            pincer.MoveTo(side * 0.3f, 0.42f);
            pincer.CubicTo(side * 0.44f, 0.5f, side * 0.42f, 0.7f, side * 0.3f, 0.72f);
            pincer.LineTo(side * 0.31f, 0.6f);
            pincer.LineTo(side * 0.24f, 0.66f);
            pincer.CubicTo(side * 0.22f, 0.54f, side * 0.24f, 0.46f, side * 0.3f, 0.42f);
            FillLinear(c, pincer, P(0, 0.72f), P(0, 0.42f), shellLight, shellDeep);
            StrokePath(c, pincer, Palette.goldDark, 0.012f);
        }
        // The band: the crab's shell in gold, spiked along its rim.
        using var band = Paint.Poly(P(-0.26f, 0.1f), P(0.26f, 0.1f), P(0.28f, 0.32f), P(0.18f, 0.28f), P(0.09f, 0.4f), P(0, 0.3f),
            P(-0.09f, 0.4f), P(-0.18f, 0.28f), P(-0.28f, 0.32f));
        FillLinear(c, band, P(-0.26f, 0.4f), P(0.26f, 0.1f), Palette.goldLight, Palette.goldDeep);
        StrokePath(c, band, Palette.goldDark, 0.014f);
        using var rim = RoundRect(-0.28f, 0.07f, 0.56f, 0.08f, 0.03f);
        FillLinear(c, rim, P(0, 0.15f), P(0, 0.07f), shellLight, shellDeep);
        foreach (var x in new[] { -0.18f, -0.06f, 0.06f, 0.18f }) Circle(c, x, 0.11f, 0.016f, Palette.goldLight);
        // Eyes on stalks in the middle, a ruby between them.
        foreach (var side in new[] { -1f, 1f })
        {
            Line(c, P(side * 0.035f, 0.3f), P(side * 0.05f, 0.5f), Palette.goldDeep, 0.022f);
            Circle(c, side * 0.05f, 0.52f, 0.03f, Palette.ink);
            Circle(c, side * 0.056f, 0.53f, 0.01f, SKColors.White);
        }
        Circle(c, 0, 0.2f, 0.045f, Palette.variant[1]);
        Circle(c, -0.012f, 0.212f, 0.014f, Palette.Alpha(SKColors.White, 0.8f));
    }

    /// <summary>The priest's staff of the carvings: a gold shaft ending in a coiled tentacle that clasps a sea-blue orb.</summary>
    private static void Staff(SKCanvas c)
    {
        c.Save();
        c.RotateDegrees(-12, 0, 0.4f);
        c.Scale(0.88f);
        using var shaft = RoundRect(-0.03f, -0.02f, 0.06f, 0.64f, 0.03f);
        FillLinear(c, shaft, P(-0.03f, 0), P(0.03f, 0), Palette.goldLight, Palette.goldDeep);
        StrokePath(c, shaft, Palette.goldDark, 0.01f);
        foreach (var y in new[] { 0.08f, 0.3f, 0.52f })
        {
            using var ring = RoundRect(-0.045f, y, 0.09f, 0.035f, 0.015f);
            FillPath(c, ring, Palette.goldDeep);
        }
        // The head: a tentacle curling round from the shaft's top into a hook that holds the orb.
        using var coil = new SKPath();
        coil.MoveTo(0, 0.6f);
        coil.CubicTo(-0.2f, 0.64f, -0.22f, 0.88f, 0, 0.9f);
        coil.CubicTo(0.18f, 0.9f, 0.22f, 0.7f, 0.1f, 0.66f);
        using var coilPaint = Paint.Stroke(Palette.goldDeep, 0.055f);
        c.DrawPath(coil, coilPaint);
        using var coilLight = Paint.Stroke(Palette.goldLight, 0.022f);
        c.DrawPath(coil, coilLight);
        for (int i = 0; i < 4; i++)
        {
            float t = 0.2f + i * 0.2f;
            float x = -0.16f + MathF.Sin(t * MathF.PI) * 0.05f, y = 0.66f + t * 0.22f;
            Circle(c, x, y, 0.012f, Palette.goldDark);
        }
        using var orb = new SKPath();
        orb.AddCircle(0, 0.76f, 0.085f);
        FillRadial(c, orb, P(-0.03f, 0.79f), 0.12f, Palette.Hex("#C9F5FF"), Palette.waterMid);
        Glow(c, 0, 0.76f, 0.1f, Palette.Alpha(Palette.waterLight, 0.5f), 0.6f);
        Circle(c, -0.025f, 0.79f, 0.018f, Palette.Alpha(SKColors.White, 0.85f));
        c.Restore();
    }

    /// <summary>The last treasure: a golden cup covered in suction cups, a tentacle for its handle.</summary>
    private static void SuctionCup(SKCanvas c)
    {
        using var foot = new SKPath();
        foot.AddOval(new SKRect(-0.17f, 0.02f, 0.17f, 0.1f));
        FillLinear(c, foot, P(0, 0.1f), P(0, 0.02f), Palette.gold, Palette.goldDark);
        Line(c, P(0, 0.07f), P(0, 0.28f), Palette.goldDeep, 0.07f);
        Ellipse(c, 0, 0.2f, 0.06f, 0.025f, Palette.goldLight);
        // The tentacle handle, curling out from the rim and back to the bowl.
        using var handle = new SKPath();
        handle.MoveTo(0.2f, 0.6f);
        handle.CubicTo(0.42f, 0.62f, 0.42f, 0.36f, 0.2f, 0.38f);
        using var handlePaint = Paint.Stroke(Palette.goldDeep, 0.05f);
        c.DrawPath(handle, handlePaint);
        foreach (var (x, y) in new[] { (0.33f, 0.58f), (0.37f, 0.49f), (0.33f, 0.41f) }) Circle(c, x, y, 0.014f, Palette.goldLight);
        using var bowl = new SKPath();
        bowl.MoveTo(-0.26f, 0.66f);
        bowl.CubicTo(-0.26f, 0.38f, -0.12f, 0.28f, 0, 0.28f);
        bowl.CubicTo(0.12f, 0.28f, 0.26f, 0.38f, 0.26f, 0.66f);
        bowl.Close();
        FillLinear(c, bowl, P(-0.26f, 0.6f), P(0.26f, 0.3f), Palette.goldLight, Palette.goldDeep);
        StrokePath(c, bowl, Palette.goldDark, 0.012f);
        // Rows of suction cups: a raised ring with a dark hollow each.
        foreach (var (x, y, r) in new[]
        {
            (-0.16f, 0.58f, 0.038f), (-0.05f, 0.59f, 0.04f), (0.06f, 0.59f, 0.04f), (0.17f, 0.58f, 0.036f),
            (-0.11f, 0.47f, 0.036f), (0.0f, 0.48f, 0.038f), (0.11f, 0.47f, 0.036f),
            (-0.05f, 0.37f, 0.03f), (0.05f, 0.37f, 0.03f),
        })
        {
            Circle(c, x, y, r, Palette.goldDeep);
            Circle(c, x - r * 0.15f, y + r * 0.15f, r * 0.7f, Palette.goldLight);
            Circle(c, x, y, r * 0.38f, Palette.goldDark);
        }
        Ellipse(c, 0, 0.66f, 0.26f, 0.05f, Palette.goldDark);
        Ellipse(c, 0, 0.665f, 0.23f, 0.035f, Palette.Hex("#5A3A0C"));
    }

    /// <summary>
    /// The sanctum's treasure: a squat golden idol seated on a block of basalt, a circlet with a
    /// crown of three flames on its brow, its arms folded round a basalt bowl in its lap where an
    /// ember still glows.
    /// </summary>
    private static void EmberIdol(SKCanvas c)
    {
        var basalt = Palette.Hex("#3B3631");
        var basaltLight = Palette.Hex("#6A625A");
        var emberHot = Palette.Hex("#FFF4D0");
        var ember = Palette.Hex("#FF8A2A");
        var emberDeep = Palette.Hex("#C2280C");
        // The basalt block it sits on, gold along its edge.
        using (var block = RoundRect(-0.25f, 0.0f, 0.5f, 0.13f, 0.025f))
        {
            FillLinear(c, block, P(-0.25f, 0.13f), P(0.25f, 0f), basaltLight, basalt);
            StrokePath(c, block, Palette.Hex("#211D1A"), 0.01f);
        }
        Line(c, P(-0.23f, 0.12f), P(0.23f, 0.12f), Palette.gold, 0.016f);
        foreach (var x in new[] { -0.16f, 0f, 0.16f }) Circle(c, x, 0.065f, 0.014f, Palette.Alpha(Palette.goldDeep, 0.9f));
        // The crown of flames behind the circlet: three tongues licking upward, the middle one tallest, each with a white-hot core.
        foreach (var (x, h, w) in new[] { (-0.085f, 0.15f, 0.05f), (0.085f, 0.15f, 0.05f), (0f, 0.25f, 0.065f) })
        {
            using var flame = new SKPath();
            flame.MoveTo(x - w, 0.6f);
            flame.CubicTo(x - w * 1.3f, 0.6f + h * 0.5f, x - w * 0.1f, 0.6f + h * 0.55f, x - w * 0.2f, 0.6f + h);
            flame.CubicTo(x + w * 0.5f, 0.6f + h * 0.7f, x + w * 1.4f, 0.6f + h * 0.45f, x + w, 0.6f);
            flame.Close();
            FillLinear(c, flame, P(0, 0.6f + h), P(0, 0.6f), Palette.Hex("#FFD45A"), emberDeep);
            using var core = new SKPath();
            core.MoveTo(x - w * 0.45f, 0.6f);
            core.QuadTo(x - w * 0.3f, 0.6f + h * 0.45f, x - w * 0.1f, 0.6f + h * 0.62f);
            core.QuadTo(x + w * 0.45f, 0.6f + h * 0.35f, x + w * 0.45f, 0.6f);
            core.Close();
            FillPath(c, core, Palette.Alpha(emberHot, 0.85f));
        }
        // The seated body: a wide bell of gold, lit from the upper left, its robe falling in folds.
        using (var body = new SKPath())
        {
            body.MoveTo(-0.22f, 0.13f);
            body.CubicTo(-0.24f, 0.3f, -0.17f, 0.44f, -0.1f, 0.47f);
            body.LineTo(0.1f, 0.47f);
            body.CubicTo(0.17f, 0.44f, 0.24f, 0.3f, 0.22f, 0.13f);
            body.Close();
            FillLinear(c, body, P(-0.22f, 0.45f), P(0.22f, 0.13f), Palette.goldLight, Palette.goldDark);
            c.Save();
            c.ClipPath(body, SKClipOperation.Intersect, true);
            Line(c, P(-0.19f, 0.16f), P(-0.16f, 0.38f), Palette.Alpha(SKColors.White, 0.45f), 0.018f);
            foreach (var x in new[] { -0.12f, 0.12f }) Line(c, P(x * 1.35f, 0.14f), P(x, 0.3f), Palette.Alpha(Palette.goldDark, 0.7f), 0.01f);
            c.Restore();
            StrokePath(c, body, Palette.goldDark, 0.013f);
        }
        // A collar of beads under the chin.
        for (int i = -3; i <= 3; i++)
        {
            float t = i / 3f;
            Circle(c, t * 0.1f, 0.445f - t * t * 0.03f, 0.016f, i == 0 ? Palette.variant[1] : Palette.goldLight);
        }
        // The head: broad and round-cheeked, obsidian eyes under heavy lids, a calm mouth.
        using (var head = new SKPath())
        {
            head.AddOval(new SKRect(-0.135f, 0.45f, 0.135f, 0.67f));
            FillLinear(c, head, P(-0.1f, 0.67f), P(0.12f, 0.45f), Palette.goldLight, Palette.goldDeep);
            StrokePath(c, head, Palette.goldDark, 0.013f);
        }
        foreach (var side in new[] { -1f, 1f })
        {
            Ellipse(c, side * 0.05f, 0.56f, 0.028f, 0.019f, Palette.ink);
            Line(c, P(side * 0.022f, 0.578f), P(side * 0.08f, 0.578f), Palette.goldDark, 0.012f);
            Circle(c, side * 0.05f - 0.009f, 0.563f, 0.006f, Palette.Alpha(emberHot, 0.9f));
        }
        Line(c, P(0, 0.545f), P(0, 0.515f), Palette.Alpha(Palette.goldDark, 0.8f), 0.01f);
        Line(c, P(-0.028f, 0.492f), P(0.028f, 0.492f), Palette.goldDark, 0.012f);
        // The circlet on its brow, a ruby in front.
        using (var circlet = RoundRect(-0.13f, 0.6f, 0.26f, 0.04f, 0.018f))
        {
            FillLinear(c, circlet, P(0, 0.64f), P(0, 0.6f), Palette.goldLight, Palette.goldDeep);
            StrokePath(c, circlet, Palette.goldDark, 0.01f);
        }
        Circle(c, 0, 0.62f, 0.02f, Palette.variant[1]);
        // The bowl in its lap, dark basalt, and the ember glowing in it.
        Glow(c, 0, 0.3f, 0.17f, Palette.Alpha(ember, 0.75f), 0.6f);
        using (var bowl = new SKPath())
        {
            bowl.MoveTo(-0.09f, 0.29f);
            bowl.QuadTo(-0.08f, 0.2f, 0, 0.2f);
            bowl.QuadTo(0.08f, 0.2f, 0.09f, 0.29f);
            bowl.Close();
            FillLinear(c, bowl, P(0, 0.29f), P(0, 0.2f), basaltLight, basalt);
            StrokePath(c, bowl, Palette.Hex("#211D1A"), 0.01f);
        }
        using (var coal = new SKPath())
        {
            coal.AddOval(new SKRect(-0.07f, 0.26f, 0.07f, 0.33f));
            FillRadial(c, coal, P(-0.01f, 0.31f), 0.08f, emberHot, emberDeep);
        }
        using (var lick = new SKPath())
        {
            lick.MoveTo(-0.03f, 0.3f);
            lick.QuadTo(-0.025f, 0.36f, 0.005f, 0.4f);
            lick.QuadTo(0.04f, 0.35f, 0.03f, 0.3f);
            lick.Close();
            FillLinear(c, lick, P(0, 0.4f), P(0, 0.3f), Palette.Hex("#FFD45A"), ember);
        }
        // The arms folded round the bowl.
        foreach (var side in new[] { -1f, 1f })
        {
            using var arm = new SKPath();
            arm.MoveTo(side * 0.17f, 0.42f);
            arm.CubicTo(side * 0.21f, 0.3f, side * 0.15f, 0.21f, side * 0.07f, 0.22f);
            using var outline = Paint.Stroke(Palette.goldDark, 0.058f);
            c.DrawPath(arm, outline);
            using var gold = Paint.Stroke(side < 0 ? Palette.goldLight : Palette.gold, 0.036f);
            c.DrawPath(arm, gold);
        }
    }

    public static void Shard(SKCanvas c, int n)
    {
        c.RotateDegrees(n * 47);
        using var shard = Paint.Poly(P(0, 0.08f), P(0.035f + n * 0.005f, 0), P(0, -0.07f), P(-0.03f, 0.01f));
        FillLinear(c, shard, P(-0.03f, 0.08f), P(0.03f, -0.07f), Palette.frost, Palette.iceMid);
    }

    public static void Splash(SKCanvas c, int n)
    {
        float t = n / 2f;
        c.Save();
        c.Scale(1, Iso.FLAT);
        using var ring = Paint.Stroke(Palette.Alpha(Palette.foam, 0.9f - t * 0.5f), 0.025f);
        c.DrawOval(0, 0, 0.12f + t * 0.15f, 0.07f + t * 0.08f, ring);
        c.Restore();
        for (int i = -2; i <= 2; i++)
        {
            float x = i * (0.05f + t * 0.04f), h = (0.18f - MathF.Abs(i) * 0.04f) * (1.2f - t * 0.6f);
            Ellipse(c, x, h * (0.6f + t), 0.02f, 0.03f, Palette.Alpha(Palette.foam, 1f - t * 0.6f));
        }
    }
}
