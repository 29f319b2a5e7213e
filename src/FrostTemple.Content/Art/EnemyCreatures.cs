using SkiaSharp;
using static FrostTemple.Content.Paint;

namespace FrostTemple.Content;

/// <summary>
/// The temple's creatures. The walking enemy is a frost beetle with a spiked violet shell, the
/// flying enemy an ice bat, the tile press a carved stone fist that drops from above, the peeking
/// enemy a sea serpent that looks out of the water, and the tentacles and the squid are deep-sea
/// blue-grey with pale suckers. Facings follow the explorers: Front looks toward grid +x, Back
/// toward grid +y, and mirroring covers the other two.
/// </summary>
public static partial class EnemyArt
{
    public static readonly (string name, int frames)[] walkingAnimations = { ("Sleep", 2), ("Wake", 3), ("Idle", 2), ("Walk", 4), ("Attack", 4), ("Hurt", 3), ("Fall", 2) };
    public static readonly (string name, int frames)[] flyingAnimations = { ("Sleep", 2), ("Wake", 3), ("Fly", 4), ("Attack", 4), ("Hurt", 3) };
    public const int PRESS_FRAMES = 8;
    public const int PEEK_FRAMES = 8;
    public static readonly (string name, int frames)[] tentacleAnimations = { ("Idle", 4), ("IdleVariant", 4), ("Hurt", 4), ("Death", 4) };
    public static readonly (string name, int frames)[] squidAnimations = { ("Idle", 4), ("IdleVariant", 4), ("Flinch", 3), ("Death", 4) };

    private static readonly SKColor shell = Palette.Hex("#5B4A9E"), shellDark = Palette.Hex("#2F2661"), shellLight = Palette.Hex("#9D8CE0");
    private static readonly SKColor eyeGlow = Palette.Hex("#7CF6FF");
    private static readonly SKColor tentacle = Palette.Hex("#4A6E8C"), tentacleDark = Palette.Hex("#22384F"), sucker = Palette.Hex("#BFE3EC");

    public static IEnumerable<SpriteRecipe> Recipes()
    {
        foreach (var face in ExplorerArt.faces)
        {
            bool back = face == "Back";
            foreach (var (anim, frames) in walkingAnimations)
                for (int f = 0; f < frames; f++)
                {
                    string a = anim; int frame = f;
                    yield return Frame($"Enemies/Walking/{face}/{a}_{frame:00}", 0.5f, 0.72f, 0.08f, 0.75f, anim == "Hurt" ? 0.8f - f * 0.3f : 0f,
                        (c, _) => Beetle(c, a, frame, back));
                }
            foreach (var (anim, frames) in flyingAnimations)
                for (int f = 0; f < frames; f++)
                {
                    string a = anim; int frame = f;
                    yield return Frame($"Enemies/Flying/{face}/{a}_{frame:00}", 0.66f, 0.66f, 0.06f, 1.1f, anim == "Hurt" ? 0.8f - f * 0.3f : 0f,
                        (c, _) => Bat(c, a, frame, back));
                }
        }
        yield return SpriteRecipe.Around("Enemies/TilePress/Idle_00", 0.5f, 0.5f, 0.3f, 2.2f, (c, _) => Press(c, 0));
        for (int f = 0; f < PRESS_FRAMES; f++)
        {
            int frame = f;
            yield return SpriteRecipe.Around($"Enemies/TilePress/Press_{frame:00}", 0.5f, 0.5f, 0.3f, 2.2f, (c, _) => Press(c, frame));
        }
        yield return SpriteRecipe.Around("Enemies/Peeking/Idle_00", 0.5f, 0.5f, 0.2f, 0.9f, (c, _) => Serpent(c, -1));
        for (int f = 0; f < PEEK_FRAMES; f++)
        {
            int frame = f;
            yield return SpriteRecipe.Around($"Enemies/Peeking/Peek_{frame:00}", 0.5f, 0.5f, 0.2f, 0.9f, (c, _) => Serpent(c, frame));
        }
        foreach (var r in TentacleRecipes("Enemies/Tentacle", 0)) yield return r;
        for (int pack = 1; pack <= ObjectArt.treasureKinds.Length; pack++)
            foreach (var r in TentacleRecipes($"Enemies/TreasureTentacle_{pack:00}", pack)) yield return r;
        foreach (var (anim, frames) in squidAnimations)
            for (int f = 0; f < frames; f++)
            {
                string a = anim; int frame = f;
                float flash = anim == "Flinch" ? 0.7f - f * 0.3f : anim == "Death" ? 0.5f : 0f;
                yield return Frame($"Enemies/SquidBase/{a}_{frame:00}", 1.3f, 1.3f, 0.3f, 2.6f, flash, (c, _) => SquidHead(c, a, frame));
                yield return Frame($"Enemies/SquidExtension/{a}_{frame:00}", 0.45f, 0.45f, 0.15f, 1.0f, flash, (c, _) => SquidArm(c, a, frame));
            }
    }

    private static SpriteRecipe Frame(string name, float left, float right, float bottom, float top, float flash, Painter paint) =>
        SpriteRecipe.Around(name, left, right, bottom, top, flash > 0 ? (c, ppu) => Layer(c, 1f, TintMatrix(SKColors.White, flash), () => paint(c, ppu)) : paint);

    private static IEnumerable<SpriteRecipe> TentacleRecipes(string prefix, int treasurePack)
    {
        foreach (var (anim, frames) in tentacleAnimations)
            for (int f = 0; f < frames; f++)
            {
                string a = anim; int frame = f;
                float flash = anim == "Hurt" ? 0.75f - f * 0.2f : 0f;
                yield return Frame($"{prefix}/{a}_{frame:00}", 0.5f, 0.5f, 0.15f, 1.3f, flash, (c, ppu) => Tentacle(c, ppu, a, frame, treasurePack));
            }
    }

    // ---------------------------------------------------------------- walking: frost beetle

    public static void Beetle(SKCanvas c, string anim, int frame, bool back)
    {
        float bob = 0, lunge = 0, squash = 1, shellLift = 0, legPhase = 0;
        bool eyesOpen = true, upsideDown = false;
        switch (anim)
        {
            case "Sleep": eyesOpen = false; squash = frame == 0 ? 0.94f : 0.9f; break;
            case "Wake": eyesOpen = frame > 0; shellLift = frame * 0.03f; squash = 0.92f + frame * 0.04f; break;
            case "Idle": bob = frame * 0.01f; break;
            case "Walk": legPhase = frame; bob = frame % 2 == 1 ? 0.02f : 0; break;
            case "Attack": lunge = frame switch { 0 => -0.04f, 1 => 0.1f, 2 => 0.14f, _ => 0.05f }; shellLift = frame == 2 ? 0.05f : 0; break;
            case "Hurt": squash = 0.9f; eyesOpen = false; break;
            case "Fall": upsideDown = frame == 1; bob = 0.04f; break;
        }
        c.Save();
        c.Translate(lunge, bob);
        if (upsideDown) { c.Translate(0, 0.32f); c.Scale(1, -1); c.Translate(0, -0.32f); }
        c.Scale(1, squash);
        // Six short legs, alternating while walking.
        for (int i = 0; i < 3; i++)
        {
            float x = -0.2f + i * 0.2f, step = (legPhase + i) % 2 == 0 ? 0.03f : -0.03f;
            if (legPhase == 0 && anim != "Walk") step = 0;
            Line(c, P(x, 0.16f), P(x - 0.05f + step, 0.02f), shellDark, 0.035f);
            Line(c, P(x + 0.05f, 0.14f), P(x + 0.08f - step, 0.01f), Palette.Darker(shellDark, 0.2f), 0.03f);
        }
        // Shell dome with ice spikes along its ridge.
        using (var dome = new SKPath())
        {
            dome.MoveTo(-0.34f, 0.14f + shellLift);
            dome.CubicTo(-0.32f, 0.5f + shellLift, 0.28f, 0.55f + shellLift, 0.34f, 0.14f + shellLift);
            dome.Close();
            FillLinear(c, dome, P(-0.2f, 0.5f), P(0.3f, 0.1f), shellLight, shellDark);
            Line(c, P(-0.05f, 0.15f + shellLift), P(-0.02f, 0.48f + shellLift), Palette.Alpha(shellDark, 0.8f), 0.015f);
        }
        for (int i = 0; i < 4; i++)
        {
            float x = -0.22f + i * 0.14f, y = 0.38f + MathF.Sin((i + 0.5f) / 4f * MathF.PI) * 0.08f + shellLift;
            using var spike = Paint.Poly(P(x - 0.04f, y - 0.02f), P(x + 0.01f, y + 0.13f), P(x + 0.05f, y - 0.02f));
            FillLinear(c, spike, P(x, y + 0.12f), P(x, y), Palette.frost, Palette.ice);
        }
        if (!back)
        {
            // Head with mandibles at the front (right) end.
            using var head = new SKPath();
            head.AddOval(new SKRect(0.2f, 0.08f, 0.44f, 0.3f));
            FillLinear(c, head, P(0.25f, 0.3f), P(0.44f, 0.1f), shell, shellDark);
            float open = anim == "Attack" && frame is 1 or 2 ? 0.05f : 0.015f;
            Line(c, P(0.4f, 0.16f), P(0.49f, 0.14f + open), Palette.frost, 0.025f);
            Line(c, P(0.4f, 0.12f), P(0.49f, 0.11f - open), Palette.frost, 0.025f);
            if (eyesOpen)
            {
                Glow(c, 0.34f, 0.22f, 0.05f, Palette.Alpha(eyeGlow, 0.8f), 0.5f);
                Circle(c, 0.34f, 0.22f, 0.028f, eyeGlow);
                Circle(c, 0.27f, 0.23f, 0.022f, eyeGlow);
            }
            else
            {
                Line(c, P(0.31f, 0.22f), P(0.37f, 0.22f), Palette.ink, 0.012f);
                Line(c, P(0.25f, 0.23f), P(0.29f, 0.23f), Palette.ink, 0.012f);
            }
        }
        else
        {
            using var tail = new SKPath();
            tail.AddOval(new SKRect(-0.42f, 0.1f, -0.26f, 0.24f));
            FillPath(c, tail, shellDark);
        }
        c.Restore();
        if (anim == "Sleep")
        {
            float s = 0.05f + frame * 0.015f;
            var z = P(0.15f, 0.6f + frame * 0.05f);
            using var zPath = new SKPath();
            using var zStroke = Paint.Stroke(Palette.frost, 0.015f);
            zPath.MoveTo(z.X, z.Y + s); zPath.LineTo(z.X + s, z.Y + s); zPath.LineTo(z.X, z.Y); zPath.LineTo(z.X + s, z.Y);
            c.DrawPath(zPath, zStroke);
        }
    }

    // ---------------------------------------------------------------- flying: ice bat

    public static void Bat(SKCanvas c, string anim, int frame, bool back)
    {
        float hover = 0.5f, flap = 0.5f, dive = 0;
        bool eyesOpen = true, folded = false;
        switch (anim)
        {
            case "Sleep": folded = true; eyesOpen = false; hover = 0.3f + frame * 0.01f; break;
            case "Wake": folded = frame == 0; eyesOpen = frame > 0; hover = 0.32f + frame * 0.08f; flap = frame * 0.5f; break;
            case "Fly": flap = frame switch { 0 => 1f, 1 => 0.45f, 2 => 0f, _ => 0.45f }; hover = 0.5f + (frame == 2 ? -0.03f : 0.02f); break;
            case "Attack": flap = frame % 2 == 0 ? 1f : 0.2f; dive = frame switch { 0 => -0.05f, 1 => 0.08f, 2 => 0.16f, _ => 0.06f }; hover = 0.5f - dive; break;
            case "Hurt": flap = 0.8f; eyesOpen = false; hover = 0.45f; break;
        }
        c.Save();
        c.Translate(dive, hover);
        c.Scale(1.2f);
        var wing = Palette.Hex("#5A8FB5");
        var wingDark = Palette.Hex("#2C4F6E");
        foreach (int side in new[] { -1, 1 })
        {
            using var w = new SKPath();
            if (folded)
            {
                w.MoveTo(side * 0.05f, 0.12f);
                w.QuadTo(side * 0.2f, 0.05f, side * 0.12f, -0.18f);
                w.LineTo(side * 0.04f, -0.05f);
            }
            else
            {
                float tipY = -0.05f + flap * 0.4f;
                w.MoveTo(side * 0.06f, 0.08f);
                w.QuadTo(side * 0.25f, 0.05f + flap * 0.25f, side * 0.48f, tipY);
                w.LineTo(side * 0.4f, tipY - 0.12f);
                w.QuadTo(side * 0.33f, tipY - 0.05f, side * 0.28f, tipY - 0.16f);
                w.QuadTo(side * 0.2f, tipY - 0.1f, side * 0.14f, tipY - 0.18f);
                w.QuadTo(side * 0.1f, -0.05f, side * 0.05f, -0.04f);
            }
            w.Close();
            FillLinear(c, w, P(0, 0.2f), P(side * 0.45f, -0.1f), side < 0 ? Palette.Lighter(wing, 0.2f) : wing, wingDark);
        }
        using (var body = new SKPath())
        {
            body.AddOval(new SKRect(-0.1f, -0.1f, 0.1f, 0.14f));
            FillLinear(c, body, P(-0.1f, 0.14f), P(0.1f, -0.1f), Palette.iceLight, Palette.iceDeep);
        }
        // Ears and a frosty crest.
        foreach (int side in new[] { -1, 1 })
        {
            using var ear = Paint.Poly(P(side * 0.03f, 0.12f), P(side * 0.1f, 0.25f), P(side * 0.09f, 0.1f));
            FillPath(c, ear, Palette.iceMid);
        }
        if (!back)
        {
            if (eyesOpen)
            {
                Glow(c, 0.035f, 0.05f, 0.04f, Palette.Alpha(eyeGlow, 0.8f), 0.5f);
                Circle(c, 0.05f, 0.05f, 0.022f, eyeGlow);
                Circle(c, -0.005f, 0.05f, 0.018f, eyeGlow);
            }
            else
            {
                Line(c, P(0.03f, 0.05f), P(0.07f, 0.05f), Palette.ink, 0.012f);
                Line(c, P(-0.02f, 0.05f), P(0.01f, 0.05f), Palette.ink, 0.012f);
            }
            using var fang = Paint.Poly(P(0.02f, -0.02f), P(0.04f, -0.02f), P(0.03f, -0.06f));
            FillPath(c, fang, SKColors.White);
        }
        c.Restore();
    }

    // ---------------------------------------------------------------- tile press: stone fist

    /// <summary>The fist drops from high above, slams the tile with a dust ring, then lifts away and fades.</summary>
    public static void Press(SKCanvas c, int frame)
    {
        float[] heights = { 1.2f, 0.7f, 0.15f, 0f, 0f, 0.1f, 0.45f, 0.9f };
        float[] alphas = { 0.25f, 0.7f, 1f, 1f, 1f, 1f, 0.7f, 0.3f };
        float h = heights[frame];
        Ellipse(c, 0, 0, 0.34f * (1.2f - h * 0.5f), 0.12f * (1.2f - h * 0.5f), Palette.Alpha(Palette.shadow, 0.35f * alphas[frame]));
        if (frame is 3 or 4)
        {
            float s = frame == 3 ? 0.4f : 0.55f;
            c.Save();
            c.Scale(1, Iso.FLAT);
            using var ring = Paint.Stroke(Palette.Alpha(Palette.stoneLight, frame == 3 ? 0.8f : 0.45f), 0.04f);
            c.DrawOval(0, 0, s, s * 0.55f, ring);
            c.Restore();
        }
        Layer(c, alphas[frame], null, () =>
        {
            c.Save();
            c.Translate(0, h);
            var m = TileArt.slateStone;
            using var block = new SKPath();
            block.AddRoundRect(new SKRect(-0.3f, 0.02f, 0.3f, 0.62f), 0.1f, 0.1f);
            FillLinear(c, block, P(-0.3f, 0.6f), P(0.3f, 0.05f), m.topLit, m.rightLow);
            // Four knuckles and a gold wrist cuff with the temple's rune.
            for (int i = 0; i < 4; i++) Line(c, P(-0.22f + i * 0.145f, 0.12f), P(-0.22f + i * 0.145f, 0.34f), Palette.Alpha(Palette.slateNight, 0.6f), 0.018f);
            using var thumb = new SKPath();
            thumb.AddRoundRect(new SKRect(-0.38f, 0.25f, -0.22f, 0.5f), 0.07f, 0.07f);
            FillPath(c, thumb, m.left);
            using var cuff = new SKPath();
            cuff.AddRect(new SKRect(-0.26f, 0.62f, 0.26f, 0.76f));
            FillLinear(c, cuff, P(-0.26f, 0.7f), P(0.26f, 0.7f), Palette.goldLight, Palette.goldDeep);
            using var arm = new SKPath();
            arm.AddRect(new SKRect(-0.2f, 0.76f, 0.2f, 1.4f));
            FillLinear(c, arm, P(-0.2f, 1f), P(0.2f, 1f), m.left, m.rightLow);
            Circle(c, 0, 0.69f, 0.045f, Palette.iceMid);
            c.Restore();
        });
    }

    // ---------------------------------------------------------------- peeking: sea serpent

    /// <summary>A serpent head rising out of the water, looking around and sinking again; −1 is the calm water only.</summary>
    public static void Serpent(SKCanvas c, int frame)
    {
        float[] rise = { 0.1f, 0.35f, 0.55f, 0.6f, 0.6f, 0.55f, 0.3f, 0.05f };
        float r = frame < 0 ? 0 : rise[frame];
        float look = frame switch { 3 => 0.04f, 4 => -0.04f, _ => 0f };
        c.Save();
        c.Scale(1, Iso.FLAT);
        using var ring = Paint.Stroke(Palette.Alpha(Palette.foam, frame < 0 ? 0.25f : 0.6f), 0.025f);
        c.DrawOval(0, 0, 0.2f + r * 0.15f, 0.1f + r * 0.08f, ring);
        c.Restore();
        if (r <= 0) return;
        // Only what is above the water shows.
        using var above = new SKPath();
        above.AddRect(new SKRect(-1, 0, 1, 2));
        c.Save();
        c.ClipPath(above, SKClipOperation.Intersect, true);
        var skin = Palette.Hex("#2F8E8A");
        var skinDark = Palette.Hex("#175752");
        using (var neck = new SKPath())
        {
            neck.MoveTo(-0.1f, -0.1f);
            neck.CubicTo(-0.12f, r * 0.5f, -0.08f, r * 0.9f, look, r);
            neck.LineTo(look + 0.12f, r - 0.05f);
            neck.CubicTo(0.06f, r * 0.7f, 0.12f, r * 0.3f, 0.1f, -0.1f);
            neck.Close();
            FillLinear(c, neck, P(-0.1f, r), P(0.12f, 0), Palette.Lighter(skin, 0.15f), skinDark);
        }
        using (var head = new SKPath())
        {
            head.AddOval(new SKRect(look - 0.13f, r - 0.1f, look + 0.19f, r + 0.1f));
            FillLinear(c, head, P(look - 0.1f, r + 0.1f), P(look + 0.2f, r - 0.1f), Palette.Lighter(skin, 0.25f), skinDark);
        }
        using (var fin = Paint.Poly(P(look - 0.1f, r + 0.05f), P(look - 0.2f, r + 0.2f), P(look - 0.02f, r + 0.09f)))
            FillPath(c, fin, Palette.variantLight[2]);
        Circle(c, look + 0.08f, r + 0.03f, 0.03f, Palette.goldLight);
        Circle(c, look + 0.09f, r + 0.03f, 0.014f, Palette.ink);
        c.Restore();
    }

    // ---------------------------------------------------------------- tentacles and squid

    public static void Tentacle(SKCanvas c, float ppu, string anim, int frame, int treasurePack)
    {
        float sway = MathF.Sin(frame / 4f * MathF.PI * 2) * 0.1f, height = 1.0f, curl = 1f, alpha = 1f, sink = 0f;
        switch (anim)
        {
            case "IdleVariant": sway = MathF.Sin(frame / 4f * MathF.PI * 2) * 0.3f; curl = 1.4f; break;
            case "Hurt": height = 1.0f - frame * 0.08f; sway = frame % 2 == 0 ? 0.2f : -0.2f; break;
            case "Death": sink = frame * 0.25f; alpha = 1f - frame * 0.25f; height = 0.85f; curl = 0.6f; break;
        }
        c.Save();
        c.Scale(1, Iso.FLAT);
        using var ring = Paint.Stroke(Palette.Alpha(Palette.foam, 0.5f * alpha), 0.025f);
        c.DrawOval(0, 0, 0.2f, 0.1f, ring);
        c.Restore();
        using var above = new SKPath();
        above.AddRect(new SKRect(-1, 0, 1, 2));
        c.Save();
        c.ClipPath(above, SKClipOperation.Intersect, true);
        c.Translate(0, -sink);
        Layer(c, alpha, null, () =>
        {
            TentacleShape(c, height * 1.05f, 0.34f, sway, tentacle, tentacleDark, sucker, curl);
            if (treasurePack > 0)
            {
                // The treasure is held in the coil, glinting.
                c.Save();
                c.Translate(0.12f + sway * 0.3f, height * 0.42f);
                c.Scale(0.45f);
                ObjectArt.Treasure(c, treasurePack);
                c.Restore();
            }
        });
        c.Restore();
    }

    /// <summary>
    /// The squid's head, drawn for the whole two-by-two block from its front cell: the block's
    /// centre is half a diagonal step up from the front cell's centre.
    /// </summary>
    public static void SquidHead(SKCanvas c, string anim, int frame)
    {
        float cy = Iso.HALF_HEIGHT, breathe = MathF.Sin(frame / 4f * MathF.PI * 2) * 0.03f, alpha = 1f, sink = 0f;
        bool blink = anim == "IdleVariant" && frame is 1 or 2, wince = anim == "Flinch";
        float lookX = anim == "IdleVariant" ? (frame == 3 ? -0.05f : 0.06f) : 0f;
        if (anim == "Death") { sink = frame * 0.3f; alpha = 1f - frame * 0.22f; }
        c.Save();
        c.Translate(0, cy);
        c.Scale(1, Iso.FLAT);
        using var ring = Paint.Stroke(Palette.Alpha(Palette.foam, 0.5f * alpha), 0.04f);
        c.DrawOval(0, 0, 0.95f, 0.7f, ring);
        c.Restore();
        using var above = new SKPath();
        above.AddRect(new SKRect(-2, cy - 0.3f, 2, 3));
        c.Save();
        c.ClipPath(above, SKClipOperation.Intersect, true);
        c.Translate(0, -sink);
        Layer(c, alpha, null, () =>
        {
            var body = Palette.Hex("#56708F");
            var dark = Palette.Hex("#26364C");
            // The squid's arrowhead fins, behind the top of the mantle.
            using (var fins = Paint.Poly(P(0, cy + 2.1f + breathe), P(0.95f, cy + 1.35f + breathe), P(0, cy + 1.0f), P(-0.95f, cy + 1.35f + breathe)))
                FillLinear(c, fins, P(-0.9f, cy + 2f), P(0.9f, cy + 1f), Palette.Lighter(body, 0.1f), dark);
            using (var mantle = new SKPath())
            {
                mantle.MoveTo(-0.85f, cy - 0.3f);
                mantle.CubicTo(-1.0f, cy + 0.8f + breathe, -0.55f, cy + 1.75f + breathe, 0, cy + 1.8f + breathe);
                mantle.CubicTo(0.55f, cy + 1.75f + breathe, 1.0f, cy + 0.8f + breathe, 0.85f, cy - 0.3f);
                mantle.Close();
                FillLinear(c, mantle, P(-0.7f, cy + 1.5f), P(0.8f, cy - 0.2f), Palette.Lighter(body, 0.2f), dark);
            }
            // Two short arms curl up in front of the head, left and right of the beak.
            foreach (int side in new[] { -1, 1 })
            {
                c.Save();
                c.Translate(side * 0.88f, cy - 0.28f);
                c.Scale(side, 1);
                TentacleShape(c, 0.8f, 0.26f, (wince ? -0.3f : 0.08f) + breathe, Palette.Lighter(body, 0.25f), dark, sucker, 1.3f);
                c.Restore();
            }
            using (var beak = Paint.Poly(P(-0.1f, cy + 0.05f), P(0.1f, cy + 0.05f), P(0, cy - 0.12f)))
                FillPath(c, beak, Palette.Hex("#2A2230"));
            for (int i = 0; i < 5; i++)
            {
                float x = -0.5f + i * 0.25f, y = cy + 1.1f + MathF.Sin(i * 1.7f) * 0.15f;
                Ellipse(c, x, y, 0.06f, 0.04f, Palette.Alpha(sucker, 0.35f));
            }
            foreach (int side in new[] { -1, 1 })
            {
                float ex = side * 0.36f + lookX, ey = cy + 0.42f;
                Ellipse(c, ex, ey, 0.2f, wince ? 0.05f : 0.16f, Palette.Hex("#F3E7B0"));
                if (!blink && !wince)
                {
                    Ellipse(c, ex + lookX * 0.5f + side * 0.02f, ey, 0.06f, 0.12f, Palette.ink);
                    Circle(c, ex - 0.04f, ey + 0.05f, 0.025f, SKColors.White);
                }
                else Line(c, P(ex - 0.18f, ey), P(ex + 0.18f, ey), dark, 0.04f);
            }
            // A gold circlet: the squid is the temple's old guardian.
            using var band = Paint.Stroke(Palette.gold, 0.07f);
            using var arc = new SKPath();
            arc.MoveTo(-0.8f, cy + 0.85f);
            arc.QuadTo(0, cy + 1.1f, 0.8f, cy + 0.85f);
            c.DrawPath(arc, band);
            Circle(c, 0, cy + 0.98f, 0.08f, Palette.variant[3]);
        });
        c.Restore();
    }

    public static void SquidArm(SKCanvas c, string anim, int frame)
    {
        float sway = MathF.Sin((frame / 4f + 0.3f) * MathF.PI * 2) * 0.15f, height = 0.75f, alpha = 1f, sink = 0f;
        if (anim == "IdleVariant") sway *= 2f;
        if (anim == "Flinch") { height = 0.55f; sway = -0.25f; }
        if (anim == "Death") { sink = frame * 0.2f; alpha = 1f - frame * 0.24f; }
        c.Save();
        c.Scale(1, Iso.FLAT);
        using var ring = Paint.Stroke(Palette.Alpha(Palette.foam, 0.45f * alpha), 0.02f);
        c.DrawOval(0, 0, 0.15f, 0.08f, ring);
        c.Restore();
        using var above = new SKPath();
        above.AddRect(new SKRect(-1, 0, 1, 2));
        c.Save();
        c.ClipPath(above, SKClipOperation.Intersect, true);
        c.Translate(0, -sink);
        Layer(c, alpha, null, () => TentacleShape(c, height, 0.18f, sway, Palette.Hex("#56708F"), Palette.Hex("#26364C"), sucker, 1.2f));
        c.Restore();
    }
}
