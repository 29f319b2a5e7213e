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
    public static readonly string[] treasureKinds = { "Crown", "Chalice", "Amulet", "Mask", "Orb", "Idol" };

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
            yield return SpriteRecipe.Around($"Treasures/{pack:00}", 0.42f, 0.42f, 0.06f, 0.86f, (c, _) => Treasure(c, pack));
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

    public static void Treasure(SKCanvas c, int pack)
    {
        Glow(c, 0, 0.38f, 0.34f, Palette.Alpha(Palette.goldLight, 0.35f), 0.6f);
        var gold = Palette.gold;
        switch (pack)
        {
            case 1: // crown
            {
                using var band = Paint.Poly(P(-0.3f, 0.12f), P(0.3f, 0.12f), P(0.34f, 0.46f), P(0.17f, 0.3f), P(0, 0.56f), P(-0.17f, 0.3f), P(-0.34f, 0.46f));
                FillLinear(c, band, P(-0.3f, 0.5f), P(0.3f, 0.1f), Palette.goldLight, Palette.goldDeep);
                using var rim = new SKPath();
                rim.AddRoundRect(new SKRect(-0.32f, 0.08f, 0.32f, 0.2f), 0.03f, 0.03f);
                FillPath(c, rim, Palette.goldDeep);
                foreach (var (x, y) in new[] { (-0.34f, 0.48f), (0f, 0.58f), (0.34f, 0.48f) }) Circle(c, x, y, 0.04f, Palette.goldLight);
                Circle(c, 0, 0.14f, 0.04f, Palette.variant[4]);
                Circle(c, -0.18f, 0.14f, 0.03f, Palette.variant[2]);
                Circle(c, 0.18f, 0.14f, 0.03f, Palette.iceMid);
                break;
            }
            case 2: // chalice
            {
                using var cup = new SKPath();
                cup.MoveTo(-0.24f, 0.62f);
                cup.QuadTo(-0.24f, 0.34f, 0, 0.32f);
                cup.QuadTo(0.24f, 0.34f, 0.24f, 0.62f);
                cup.Close();
                FillLinear(c, cup, P(-0.24f, 0.6f), P(0.24f, 0.3f), Palette.goldLight, Palette.goldDeep);
                Ellipse(c, 0, 0.62f, 0.24f, 0.05f, Palette.goldDark);
                Line(c, P(0, 0.33f), P(0, 0.12f), Palette.goldDeep, 0.07f);
                Ellipse(c, 0, 0.1f, 0.17f, 0.05f, Palette.goldDeep);
                Circle(c, 0, 0.46f, 0.05f, Palette.variant[3]);
                break;
            }
            case 3: // amulet
            {
                using var chain = Paint.Stroke(Palette.goldDeep, 0.02f);
                using var loop = new SKPath();
                loop.MoveTo(-0.22f, 0.72f);
                loop.QuadTo(0, 0.35f, 0.22f, 0.72f);
                c.DrawPath(loop, chain);
                using var body = new SKPath();
                body.AddCircle(0, 0.3f, 0.18f);
                FillRadial(c, body, P(-0.05f, 0.35f), 0.22f, Palette.goldLight, Palette.goldDeep);
                Circle(c, 0, 0.3f, 0.1f, Palette.iceMid);
                Circle(c, -0.03f, 0.33f, 0.035f, Palette.frost);
                break;
            }
            case 4: // mask
            {
                using var face = new SKPath();
                face.MoveTo(-0.26f, 0.66f);
                face.QuadTo(0, 0.74f, 0.26f, 0.66f);
                face.QuadTo(0.28f, 0.3f, 0, 0.1f);
                face.QuadTo(-0.28f, 0.3f, -0.26f, 0.66f);
                FillLinear(c, face, P(-0.26f, 0.7f), P(0.26f, 0.1f), Palette.goldLight, Palette.goldDeep);
                Ellipse(c, -0.1f, 0.46f, 0.06f, 0.035f, Palette.ink);
                Ellipse(c, 0.1f, 0.46f, 0.06f, 0.035f, Palette.ink);
                Line(c, P(0, 0.42f), P(0, 0.3f), Palette.goldDark, 0.02f);
                Line(c, P(-0.07f, 0.22f), P(0.07f, 0.22f), Palette.goldDark, 0.02f);
                Circle(c, 0, 0.62f, 0.035f, Palette.variant[2]);
                break;
            }
            case 5: // orb
            {
                using var stand = Paint.Poly(P(-0.16f, 0.06f), P(0.16f, 0.06f), P(0.1f, 0.18f), P(-0.1f, 0.18f));
                FillPath(c, stand, Palette.goldDeep);
                using var orb = new SKPath();
                orb.AddCircle(0, 0.4f, 0.22f);
                FillRadial(c, orb, P(-0.07f, 0.48f), 0.28f, Palette.Hex("#E9F8FF"), Palette.iceDeep);
                Glow(c, 0, 0.4f, 0.1f, Palette.Alpha(SKColors.White, 0.6f), 0.5f);
                using var ring = Paint.Stroke(gold, 0.025f);
                c.DrawOval(0, 0.4f, 0.27f, 0.07f, ring);
                break;
            }
            default: // idol
            {
                using var body = Paint.Poly(P(-0.16f, 0.06f), P(0.16f, 0.06f), P(0.13f, 0.42f), P(-0.13f, 0.42f));
                FillLinear(c, body, P(-0.16f, 0.4f), P(0.16f, 0.06f), Palette.goldLight, Palette.goldDeep);
                Circle(c, 0, 0.54f, 0.14f, gold);
                using var crest = Paint.Poly(P(-0.14f, 0.6f), P(0, 0.8f), P(0.14f, 0.6f));
                FillPath(c, crest, Palette.goldDeep);
                Circle(c, -0.05f, 0.55f, 0.022f, Palette.ink);
                Circle(c, 0.05f, 0.55f, 0.022f, Palette.ink);
                Line(c, P(-0.1f, 0.3f), P(0.1f, 0.3f), Palette.goldDark, 0.03f);
                Circle(c, 0, 0.2f, 0.04f, Palette.variant[1]);
                break;
            }
        }
        ExplorerArt.Sparkle(c, 0.22f, 0.66f, 0.03f, SKColors.White);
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
