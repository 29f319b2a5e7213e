/*
 * Paints the animation frames of the two explorers from plain shapes, in units where y grows
 * upward and the feet stand at the origin. Recipes crosses looks, facings and animation frames,
 * and hands out one named recipe for each combination. The recipe's delegate calls Figure, which
 * bends the canvas to a Pose and lets Body paint from far to near through Leg, Limb, Backpack and
 * Head. A Look holds what differs between the explorers and a Pose what differs between frames, so
 * the drawing methods keep no state between calls.
 */
using SkiaSharp;
using static FrostTemple.Content.Paint;

namespace FrostTemple.Content;

/// <summary>
/// The two explorers, drawn as small round-headed figures in parkas with a backpack. The Female
/// explorer wears teal with an amber scarf and a long braid; the Male explorer wears rust red with
/// a teal scarf, a bobble on his hood and a beard. "Front" faces grid +x (the screen's lower
/// right; mirrored it faces grid −y), "Back" faces grid +y (the upper right; mirrored, grid −x).
/// The ground shadow is the separate moving shadow sprite, so it is not painted into the frames.
/// </summary>
public static class ExplorerArt
{
    /// <summary>
    /// These strings become part of the sprite names and also choose the look, so renaming one
    /// changes the names that sprites are fetched by.
    /// </summary>
    public static readonly string[] variants = { "Female", "Male" };
    public static readonly string[] faces = { "Front", "Back" };

    /// <summary>Animation name and frame count, in the order the frames are painted.</summary>
    public static readonly (string name, int frames)[] animations =
    {
        ("Idle", 2), ("Walk", 4), ("Jump", 3), ("Fall", 3), ("Refuse", 4), ("Hurt", 3), ("Activate", 3), ("Checkpoint", 3), ("Passive", 2),
    };

    /// <summary>
    /// Colours do double duty: scarf also paints the mittens, the blanket roll and the braid's tie,
    /// hair also the beard, and coatDark the far arm, the hood's rim and, darkened, the legs.
    /// </summary>
    public sealed record Look(SKColor coat, SKColor coatDark, SKColor scarf, SKColor hair, SKColor skin, SKColor boots, bool braid, bool bobble, bool beard);

    public static readonly Look female = new(Palette.Hex("#2E86A8"), Palette.Hex("#1C5874"), Palette.Hex("#F2A33A"), Palette.Hex("#A2492B"), Palette.Hex("#F6CDA8"), Palette.Hex("#5A3B2A"), true, false, false);
    public static readonly Look male = new(Palette.Hex("#C0532F"), Palette.Hex("#7E3119"), Palette.Hex("#2FA5A0"), Palette.Hex("#6B4424"), Palette.Hex("#E9B98F"), Palette.Hex("#3F2C22"), false, true, true);

    /// <summary>
    /// The match is exact and has no error case: a string other than "Female", null included, gives
    /// the male look.
    /// </summary>
    public static Look LookOf(string variant) => variant == "Female" ? female : male;

    /// <summary>Everything that moves between frames; angles in degrees, 0 hangs straight down, positive swings toward the facing.</summary>
    public record struct Pose(float bob = 0, float squash = 1, float lean = 0, float strideBack = 0, float strideFront = 0, float liftBack = 0, float liftFront = 0,
        float armBack = -8, float armFront = 8, float headX = 0, float flash = 0, bool mouthOpen = false, bool eyesClosed = false, float glow = 0);

    /// <summary>
    /// Frames are not range-checked; where a frame switch ends in a discard, that arm serves the
    /// last frame and whatever lies beyond it. In Walk, frames 0 and 2 are opposite strides with
    /// each arm swinging against the leg of its side, and frames 1 and 3 lift one foot in passing.
    /// A name added to the animations table needs an arm of its own here.
    /// </summary>
    public static Pose PoseOf(string animation, int frame) => animation switch
    {
        "Idle" or "Passive" => new Pose(bob: frame == 0 ? 0 : -0.008f, squash: frame == 0 ? 1 : 0.985f),
        "Walk" => frame switch
        {
            0 => new Pose(strideBack: -0.06f, strideFront: 0.06f, armBack: 24, armFront: -24),
            1 => new Pose(bob: 0.018f, liftBack: 0.04f, armBack: 5, armFront: -5),
            2 => new Pose(strideBack: 0.06f, strideFront: -0.06f, armBack: -24, armFront: 24),
            _ => new Pose(bob: 0.018f, liftFront: 0.04f, armBack: -5, armFront: 5),
        },
        "Jump" => frame switch
        {
            0 => new Pose(bob: -0.02f, squash: 0.86f, lean: 8, armBack: -40, armFront: -35),
            1 => new Pose(bob: 0.04f, squash: 1.07f, liftBack: 0.05f, liftFront: 0.03f, armBack: 150, armFront: 160),
            _ => new Pose(bob: 0.06f, liftBack: 0.08f, liftFront: 0.08f, strideFront: 0.04f, armBack: 80, armFront: 95),
        },
        "Fall" => new Pose(bob: 0.02f * frame, liftBack: 0.05f * (frame % 2), liftFront: 0.05f * ((frame + 1) % 2),
            armBack: frame % 2 == 0 ? 150 : 120, armFront: frame % 2 == 0 ? 125 : 160, mouthOpen: true),
        "Refuse" => new Pose(headX: frame switch { 0 => 0.035f, 1 => -0.035f, 2 => 0.03f, _ => 0f }, armBack: -30, armFront: -30),
        "Hurt" => new Pose(squash: frame == 0 ? 0.9f : 0.95f, lean: -14 + frame * 4, flash: frame switch { 0 => 0.85f, 1 => 0.45f, _ => 0.2f },
            armBack: 50, armFront: 60, eyesClosed: true, mouthOpen: frame > 0),
        "Activate" => new Pose(bob: frame == 1 ? 0.02f : 0f, armFront: frame == 1 ? 165 : 130, armBack: -15, glow: frame == 1 ? 1f : 0.6f),
        "Checkpoint" => frame switch
        {
            0 => new Pose(armFront: 110, armBack: -10),
            1 => new Pose(bob: -0.02f, squash: 0.92f, lean: 12, armFront: 35, armBack: -20, glow: 0.4f),
            _ => new Pose(lean: 4, armFront: 20, armBack: -10, glow: 1f),
        },
        _ => new Pose(),
    };

    /// <summary>
    /// Lazy: a recipe is made only as the caller enumerates, and nothing is painted until its
    /// delegate runs. The table holds 27 frames, so two looks and two facings give 108 recipes.
    /// </summary>
    public static IEnumerable<SpriteRecipe> Recipes()
    {
        foreach (var variant in variants)
            foreach (var face in faces)
                foreach (var (anim, frames) in animations)
                    for (int f = 0; f < frames; f++)
                    {
                        // Look, facing and pose are worked out here, inside the loop body, so the
                        // delegate captures values of its own. Capturing f instead would let a
                        // delegate run later see the counter after it had moved on.
                        var look = LookOf(variant);
                        bool back = face == "Back";
                        var pose = PoseOf(anim, f);
                        // Passive has the same poses as Idle; only the colour matrix below sets
                        // its frames apart.
                        bool dim = anim == "Passive";
                        // The frame number has two digits, so the third female walking frame seen
                        // from the front is Explorers/Female/Front/Walk_02.
                        yield return SpriteRecipe.Around($"Explorers/{variant}/{face}/{anim}_{f:00}", 0.44f, 0.44f, 0.06f, 1.08f, (c, _) =>
                        {
                            if (dim) Layer(c, 1f, DimMatrix(0.55f, 0.72f), () => Figure(c, look, pose, back));
                            else Figure(c, look, pose, back);
                        });
                    }
    }

    /// <summary>The whole figure, standing with its feet at the origin.</summary>
    public static void Figure(SKCanvas c, Look look, Pose pose, bool back)
    {
        // The saved state confines bob, squash and lean to the body; the sparkles further down are
        // placed on the untransformed canvas.
        c.Save();
        // Canvas calls act on points in reverse order: lean first, then squash, then bob. Squash
        // therefore works from the ground line: in Idle frame 1 the head's centre at 0.76 lands at
        // 0.76 × 0.985 − 0.008, about 0.741.
        c.Translate(0, pose.bob);
        c.Scale(1, pose.squash);
        // With y upward a positive rotation would tip the head toward −x, so the sign is turned to
        // make a positive lean tip it toward +x.
        c.RotateDegrees(-pose.lean);
        if (pose.flash > 0) Layer(c, 1f, TintMatrix(SKColors.White, pose.flash), () => Body(c, look, pose, back));
        else Body(c, look, pose, back);
        c.Restore();
        if (pose.glow > 0)
        {
            // The fixed seed puts the sparkles at the same places in each frame and each painting;
            // only their size and opacity follow the glow.
            var rng = new Random(7);
            for (int i = 0; i < 5; i++)
            {
                // Angle is drawn before radius, and swapping the two would move the sparkles. The
                // radius runs from 0.28 to 0.38 around a centre at height 0.5.
                float a = (float)rng.NextDouble() * MathF.PI * 2, r = 0.28f + (float)rng.NextDouble() * 0.1f;
                Sparkle(c, MathF.Cos(a) * r, 0.5f + MathF.Sin(a) * r * 0.9f, 0.035f * pose.glow, Palette.Alpha(Palette.goldLight, pose.glow));
            }
        }
    }

    public static void Sparkle(SKCanvas c, float x, float y, float r, SKColor color)
    {
        // Eight corners alternate between tips at 2r and notches at 0.35r on both axes, which
        // makes four thin points; r = 0.035 puts the tips 0.07 from the centre.
        using var star = Paint.Poly(P(x, y + r * 2), P(x + r * 0.35f, y + r * 0.35f), P(x + r * 2, y), P(x + r * 0.35f, y - r * 0.35f),
            P(x, y - r * 2), P(x - r * 0.35f, y - r * 0.35f), P(x - r * 2, y), P(x - r * 0.35f, y + r * 0.35f));
        FillPath(c, star, color);
    }

    private static void Limb(SKCanvas c, SKPoint from, float angleDeg, float length, float width, SKColor color, SKColor end, float endRadius)
    {
        // Sine goes to x and the cosine is subtracted from y, so 0 degrees hangs down and 90
        // points to +x. A front arm at 160 degrees from (0.11, 0.55), 0.22 long, ends near (0.185,
        // 0.757), beside the head.
        float a = angleDeg * MathF.PI / 180f;
        var to = P(from.X + MathF.Sin(a) * length, from.Y - MathF.Cos(a) * length);
        Line(c, from, to, color, width);
        Circle(c, to.X, to.Y, endRadius, end);
    }

    private static void Leg(SKCanvas c, Look look, float x, float stride, float lift, bool back)
    {
        // The hip stays put while stride and lift move only the foot, so the leg stretches instead
        // of bending. The coat, painted later, hides its top.
        var hip = P(x, 0.3f);
        var foot = P(x + stride, 0.05f + lift);
        Line(c, hip, foot, Palette.Darker(look.coatDark, 0.35f), 0.1f);
        // Boots point toward the facing: right and a little down in front, right and up from behind.
        using var boot = new SKPath();
        // The boot reaches 0.055 behind the foot and 0.075 ahead, which gives it a toe toward +x.
        // With no lift its sole lies exactly at y = 0.
        boot.AddRoundRect(new SKRect(foot.X - 0.055f, foot.Y - 0.05f, foot.X + 0.075f, foot.Y + 0.03f), 0.04f, 0.04f);
        FillPath(c, boot, look.boots);
        Line(c, P(foot.X - 0.05f, foot.Y + 0.02f), P(foot.X + 0.06f, foot.Y + 0.02f), Palette.Alpha(Palette.frost, 0.5f), 0.012f);
    }

    private static void Body(SKCanvas c, Look look, Pose pose, bool back)
    {
        // Back leg first, then the far arm, so the near limbs overlap them.
        Leg(c, look, -0.07f, pose.strideBack, pose.liftBack, back);
        // Seen from the front the pack goes under the coat, so only a strip shows at the left;
        // from behind it is painted after the coat.
        if (!back) Backpack(c, look, -0.13f, false);
        // The angle is negated from behind, so the same pose swings the arm to the other side of
        // the picture.
        Limb(c, P(-0.11f, 0.55f), back ? -pose.armBack : pose.armBack, 0.22f, 0.085f, look.coatDark, look.scarf, 0.045f);
        Leg(c, look, 0.06f, pose.strideFront, pose.liftFront, back);

        // Parka: wider at the hem, trimmed with fur.
        using var coat = new SKPath();
        coat.MoveTo(-0.17f, 0.24f);
        coat.CubicTo(-0.19f, 0.42f, -0.16f, 0.58f, -0.08f, 0.62f);
        coat.LineTo(0.09f, 0.62f);
        coat.CubicTo(0.17f, 0.58f, 0.2f, 0.42f, 0.18f, 0.24f);
        coat.Close();
        FillLinear(c, coat, P(-0.18f, 0.6f), P(0.2f, 0.25f), Palette.Lighter(look.coat, 0.15f), look.coatDark);
        using var hem = new SKPath();
        // The fur band spans 0.2 to 0.28 and covers the coat's straight lower edge at 0.24.
        hem.AddRoundRect(new SKRect(-0.19f, 0.2f, 0.2f, 0.28f), 0.04f, 0.04f);
        FillPath(c, hem, Palette.frost);
        if (!back)
        {
            Line(c, P(0.07f, 0.28f), P(0.06f, 0.58f), Palette.Alpha(look.coatDark, 0.8f), 0.012f);
            foreach (float y in new[] { 0.36f, 0.46f }) Circle(c, 0.09f, y, 0.014f, Palette.gold);
        }
        else Backpack(c, look, 0.0f, true);

        // Scarf, then the head.
        using var scarf = new SKPath();
        // Painted after the coat to cover its flat top at 0.62, and before the head, whose hood
        // reaches down to about 0.585 and overlaps it.
        scarf.AddRoundRect(new SKRect(-0.13f, 0.57f, 0.14f, 0.65f), 0.04f, 0.04f);
        FillPath(c, scarf, look.scarf);
        Line(c, P(back ? 0.0f : -0.06f, 0.6f), P(back ? 0.03f : -0.12f, 0.42f), look.scarf, 0.05f);

        Head(c, look, pose, back);

        // Near arm last.
        Limb(c, P(0.11f, 0.55f), back ? -pose.armFront : pose.armFront, 0.22f, 0.085f, look.coat, look.scarf, 0.048f);
    }

    private static void Backpack(SKCanvas c, Look look, float x, bool seenFromBehind)
    {
        var pack = Palette.Hex("#8C6A45");
        var packDark = Palette.Hex("#5E4329");
        float w = seenFromBehind ? 0.24f : 0.14f;
        using var bag = new SKPath();
        bag.AddRoundRect(new SKRect(x - w / 2, 0.3f, x + w / 2, 0.6f), 0.05f, 0.05f);
        FillLinear(c, bag, P(x - w / 2, 0.6f), P(x + w / 2, 0.3f), pack, packDark);
        using var flap = new SKPath();
        flap.AddRoundRect(new SKRect(x - w / 2, 0.5f, x + w / 2, 0.62f), 0.05f, 0.05f);
        FillPath(c, flap, Palette.Lighter(pack, 0.15f));
        Line(c, P(x, 0.52f), P(x, 0.45f), Palette.gold, 0.02f);
        if (seenFromBehind)
        {
            // A rolled blanket on top.
            using var roll = new SKPath();
            roll.AddRoundRect(new SKRect(x - 0.15f, 0.6f, x + 0.15f, 0.67f), 0.035f, 0.035f);
            FillPath(c, roll, look.scarf);
        }
    }

    private static void Head(SKCanvas c, Look look, Pose pose, bool back)
    {
        // headX moves hood, braid, bobble and face together, while the scarf and body stay still;
        // that makes the head shake of Refuse.
        float hx = 0.01f + pose.headX, hy = 0.76f;
        // From the front the hood must cover the top of the braid, so the braid comes first; from
        // behind it lies over the hood and comes after.
        if (look.braid && !back) Braid(c, look, hx, hy, back);
        // Hood with a fur rim.
        Circle(c, hx, hy, 0.175f, look.coatDark);
        // Smaller and shifted up and left, this circle leaves a dark crescent about 0.024 wide at
        // the lower right as shading.
        Circle(c, hx - 0.01f, hy + 0.01f, 0.165f, look.coat);
        if (look.braid && back) Braid(c, look, hx, hy, back);
        if (look.bobble)
        {
            Circle(c, hx - 0.02f, hy + 0.18f, 0.045f, Palette.frost);
            Circle(c, hx - 0.03f, hy + 0.19f, 0.02f, Palette.iceLight);
        }
        if (back)
        {
            Line(c, P(hx - 0.05f, hy + 0.12f), P(hx + 0.02f, hy - 0.02f), Palette.Alpha(look.coatDark, 0.6f), 0.015f);
            return;
        }
        Face(c, look, pose, hx, hy);
    }

    private static void Braid(SKCanvas c, Look look, float hx, float hy, bool back)
    {
        {
            // The braid hangs behind the head: to the left in front view, down the middle from behind.
            float bx = back ? hx + 0.02f : hx - 0.12f;
            // Strands sit 0.06 apart but are 0.076 tall, so they overlap into one braid, and the
            // alternating tone keeps them apart to the eye.
            for (int i = 0; i < 5; i++)
                Ellipse(c, bx + (back ? 0 : -0.01f * i), hy - 0.08f - i * 0.06f, 0.04f, 0.038f, i % 2 == 0 ? look.hair : Palette.Darker(look.hair, 0.2f));
            Circle(c, bx - (back ? 0 : 0.05f), hy - 0.38f, 0.025f, look.scarf);
        }
    }

    private static void Face(SKCanvas c, Look look, Pose pose, float hx, float hy)
    {
        // The face sits off the hood's centre toward +x, which turns the head to its facing.
        float fx = hx + 0.045f;
        Circle(c, fx, hy - 0.005f, 0.125f, Palette.frost);
        Circle(c, fx + 0.01f, hy - 0.01f, 0.1f, look.skin);
        // Hair fringe under the hood.
        using var fringe = new SKPath();
        fringe.MoveTo(fx - 0.09f, hy + 0.04f);
        fringe.QuadTo(fx, hy + 0.12f, fx + 0.1f, hy + 0.05f);
        fringe.QuadTo(fx + 0.02f, hy + 0.06f, fx - 0.09f, hy + 0.04f);
        FillPath(c, fringe, look.hair);
        if (look.beard)
        {
            using var beard = new SKPath();
            beard.MoveTo(fx - 0.07f, hy - 0.03f);
            // The lower curve sags to about 0.098 below hy and the upper one only to 0.053, which
            // leaves a crescent under the mouth.
            beard.QuadTo(fx + 0.01f, hy - 0.16f, fx + 0.1f, hy - 0.04f);
            beard.QuadTo(fx + 0.03f, hy - 0.07f, fx - 0.07f, hy - 0.03f);
            FillPath(c, beard, look.hair);
        }
        var eye = Palette.ink;
        if (pose.eyesClosed)
        {
            Line(c, P(fx + 0.005f, hy + 0.005f), P(fx + 0.035f, hy + 0.005f), eye, 0.012f);
            Line(c, P(fx + 0.06f, hy + 0.005f), P(fx + 0.09f, hy + 0.005f), eye, 0.012f);
        }
        else
        {
            Ellipse(c, fx + 0.02f, hy + 0.005f, 0.014f, 0.02f, eye);
            Ellipse(c, fx + 0.075f, hy + 0.005f, 0.013f, 0.019f, eye);
            Circle(c, fx + 0.024f, hy + 0.012f, 0.005f, SKColors.White);
            Circle(c, fx + 0.079f, hy + 0.012f, 0.005f, SKColors.White);
        }
        Circle(c, fx - 0.02f, hy - 0.035f, 0.02f, Palette.Alpha(Palette.Hex("#F08A7A"), 0.5f));
        // Painted after the beard so that an open mouth shows over it; a closed mouth is drawn
        // only on a face without a beard.
        if (pose.mouthOpen) Ellipse(c, fx + 0.05f, hy - 0.05f, 0.018f, 0.022f, Palette.Hex("#7A2E2E"));
        else if (!look.beard) Line(c, P(fx + 0.035f, hy - 0.045f), P(fx + 0.065f, hy - 0.05f), Palette.Hex("#9A4A3A"), 0.01f);
    }
}
