using SkiaSharp;
using static FrostTemple.Content.Paint;

namespace FrostTemple.Content;

/// <summary>
/// The temple's creatures. The walking enemy is a skeleton, a temple guard of frost-rimed bones
/// in violet rags with a notched bronze sword, the flying enemy a wraith, a hooded frost ghost
/// whose shroud trails into wisps, the tile press a carved stone fist that drops from above, the peeking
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
                    yield return Frame($"Enemies/Walking/{face}/{a}_{frame:00}", 0.5f, 0.72f, FACING_MARK_REACH, 0.75f, anim == "Hurt" ? 0.8f - f * 0.3f : 0f,
                        (c, _) => Skeleton(c, a, frame, back));
                }
            foreach (var (anim, frames) in flyingAnimations)
                for (int f = 0; f < frames; f++)
                {
                    string a = anim; int frame = f;
                    yield return Frame($"Enemies/Flying/{face}/{a}_{frame:00}", 0.66f, 0.66f, FACING_MARK_REACH, 1.1f, anim == "Hurt" ? 0.8f - f * 0.3f : 0f,
                        (c, _) => Wraith(c, a, frame, back));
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
                // A treasure tentacle holds its prize out to the side: its picture reaches farther that way.
                yield return Frame($"{prefix}/{a}_{frame:00}", 0.5f, treasurePack > 0 ? 0.8f : 0.5f, 0.15f, 1.3f, flash, (c, ppu) => Tentacle(c, ppu, a, frame, treasurePack));
            }
    }

    // ---------------------------------------------------------------- facing

    /// <summary>How far below its feet a walking or flying creature's picture reaches, for the mark of its facing.</summary>
    private const float FACING_MARK_REACH = 0.3f;

    /// <summary>
    /// Two arrowheads on the floor of a creature's cell, pointing the way it looks, in the glow of
    /// its eyes: it steps toward an explorer straight ahead of it, and a figure turned down-right
    /// and one turned up-right are hard to tell apart by the figure alone. The front picture looks
    /// along grid +x, and its arrows lie ahead of its feet, toward the viewer; the back one looks
    /// along +y, where its own body would hide them, so they lie beside its feet on the viewer's
    /// side. A sleeper's mark is dimmer.
    /// </summary>
    private static void FacingMark(SKCanvas c, bool back, float strength)
    {
        var ahead = back ? Iso.Step(0, 1) : Iso.Step(1, 0);
        var across = back ? Iso.Step(1, 0) : Iso.Step(0, 1);
        float aside = back ? 0.3f : 0f;
        SKPoint Floor(float u, float v) => P(ahead.X * u + across.X * (v + aside), ahead.Y * u + across.Y * (v + aside));
        // Two arrowheads lying on the floor, the far one larger and brighter, like steps it is about to take.
        foreach (var (tip, length, half, brightness) in new[] { (0.35f, 0.12f, 0.1f, 0.65f), (0.5f, 0.15f, 0.13f, 1f) })
        {
            using var head = Paint.Poly(Floor(tip, 0), Floor(tip - length, half), Floor(tip - length * 0.7f, 0), Floor(tip - length, -half));
            using var ink = Paint.Stroke(Palette.Alpha(boneInk, 0.8f * strength), 0.024f);
            ink.StrokeJoin = SKStrokeJoin.Round;
            c.DrawPath(head, ink);
            FillPath(c, head, Palette.Alpha(Palette.Mix(eyeGlow, SKColors.White, 0.3f), brightness * strength));
        }
    }

    // ---------------------------------------------------------------- walking: skeleton

    // Old ivory bones under a rime of frost. Every bone carries a thin dark outline and the rags
    // are deep violet, so the pale figure still stands out on the pale ice and snow of the floor.
    private static readonly SKColor bone = Palette.Hex("#F3EFE3"), boneShade = Palette.Hex("#B3BCC7"), boneInk = Palette.Hex("#211A3C");
    private static readonly SKColor hollow = Palette.Hex("#120E24");
    private static readonly SKColor bronze = Palette.Hex("#C98B47"), bronzeLight = Palette.Hex("#F1C685"), bronzeDark = Palette.Hex("#73461F");
    private const float BONE_OUTLINE = 0.016f;
    private const float LEG = 0.105f, UPPER_ARM = 0.095f, FOREARM = 0.09f, BLADE = 0.25f;

    /// <summary>
    /// One frame of the skeleton. Angles are in degrees: 0 points straight down and positive turns
    /// toward the facing (+x), so 90 points ahead and 180 straight up; elbows add to their arm.
    /// The body leans about the hip; <c>apart</c> 1 is the moment the bones come loose, 2 the heap they leave.
    /// </summary>
    private record struct SkeletonPose(
        float x = 0, float hipY = 0.2f, float lean = 0,
        float footBack = -0.05f, float footFront = 0.06f, float liftBack = 0, float liftFront = 0,
        float armFar = -12, float elbowFar = 18, float armNear = 25, float elbowNear = 70, float blade = 150,
        float headTilt = 0, float headDx = 0, float headDy = 0, float jaw = 0, float eyes = 1, float flare = 0,
        float slash = 0, float cloak = 0, float apart = 0);

    private static SkeletonPose SkeletonPoseOf(string anim, int frame) => anim switch
    {
        // Slumped on the floor, knees up, skull hanging forward, the blade across its knees.
        "Sleep" => new SkeletonPose(x: -0.06f, hipY: 0.075f, lean: 30, footBack: 0.05f, footFront: 0.12f, armFar: 5, elbowFar: 5, armNear: 12, elbowNear: 40, blade: 96,
            headTilt: frame == 0 ? 26 : 31, headDy: frame == 0 ? -0.01f : -0.02f, eyes: 0, cloak: -0.02f),
        "Wake" => frame switch
        {
            0 => new SkeletonPose(x: -0.06f, hipY: 0.08f, lean: 26, footBack: 0.05f, footFront: 0.12f, armFar: 5, elbowFar: 5, armNear: 12, elbowNear: 45, blade: 100, headTilt: 16, eyes: 0.45f),
            1 => new SkeletonPose(x: -0.03f, hipY: 0.15f, lean: 12, footBack: -0.01f, footFront: 0.1f, armFar: -5, armNear: 30, elbowNear: 45, blade: 110, headTilt: 4, eyes: 0.85f),
            _ => new SkeletonPose(hipY: 0.205f, armNear: 30, elbowNear: 80, blade: 160, headTilt: -6, jaw: 1, flare: 1),
        },
        "Idle" => new SkeletonPose(hipY: frame == 0 ? 0.2f : 0.194f, headTilt: frame == 0 ? 0 : 4, jaw: frame * 0.3f, cloak: frame * 0.012f),
        "Walk" => frame switch
        {
            0 => new SkeletonPose(lean: 5, footBack: -0.1f, footFront: 0.1f, armFar: 22, armNear: 14, elbowNear: 74, blade: 146, cloak: 0.02f),
            1 => new SkeletonPose(hipY: 0.214f, lean: 5, footBack: -0.01f, footFront: 0.03f, liftBack: 0.05f, armFar: 2, armNear: 22, elbowNear: 70, cloak: 0.035f),
            2 => new SkeletonPose(lean: 5, footBack: 0.1f, footFront: -0.08f, armFar: -24, armNear: 30, elbowNear: 64, blade: 156, cloak: 0.02f),
            _ => new SkeletonPose(hipY: 0.214f, lean: 5, footBack: 0.02f, footFront: 0f, liftFront: 0.05f, armFar: -4, armNear: 24, elbowNear: 68, cloak: 0.035f),
        },
        // Crouch with the blade raised, chop down and ahead, follow through, recover.
        "Attack" => frame switch
        {
            0 => new SkeletonPose(x: -0.03f, hipY: 0.14f, lean: -4, footBack: -0.09f, footFront: 0.07f, armFar: 20, elbowFar: 40, armNear: 105, elbowNear: 45, blade: 158, headTilt: -6, jaw: 0.5f, flare: 0.5f),
            1 => new SkeletonPose(x: 0.05f, hipY: 0.18f, lean: 10, footBack: -0.12f, footFront: 0.1f, armFar: -30, armNear: 95, elbowNear: 10, blade: 112, jaw: 1, flare: 1, slash: 1, cloak: 0.05f),
            2 => new SkeletonPose(x: 0.09f, hipY: 0.17f, lean: 16, footBack: -0.14f, footFront: 0.11f, armFar: -40, armNear: 60, elbowNear: 5, blade: 68, jaw: 1, flare: 0.6f, slash: 0.55f, cloak: 0.06f),
            _ => new SkeletonPose(x: 0.03f, hipY: 0.19f, lean: 6, footBack: -0.08f, footFront: 0.08f, armNear: 35, elbowNear: 50, blade: 120, cloak: 0.03f),
        },
        // Knocked back, coming apart, and the heap of bones a destroyed skeleton ends as.
        "Hurt" => frame switch
        {
            0 => new SkeletonPose(x: -0.03f, lean: -14, armFar: -50, elbowFar: 30, armNear: 60, elbowNear: 60, blade: 170, headTilt: -18, headDy: 0.02f, jaw: 1, eyes: 0),
            1 => new SkeletonPose(x: -0.04f, hipY: 0.15f, lean: -20, footBack: -0.08f, footFront: 0.1f, armFar: -80, elbowFar: 20, armNear: 90, elbowNear: 40, blade: 200,
                headTilt: -35, headDx: -0.05f, headDy: 0.06f, jaw: 1, eyes: 0, apart: 1),
            _ => new SkeletonPose(eyes: 0, apart: 2),
        },
        // Dropping into the water: arms thrown up, legs kicking, jaw agape.
        "Fall" => new SkeletonPose(hipY: 0.23f, lean: -6, footBack: frame == 0 ? -0.1f : -0.04f, footFront: frame == 0 ? 0.06f : 0.12f, liftBack: frame == 0 ? 0.06f : 0.02f, liftFront: frame == 0 ? 0.02f : 0.07f,
            armFar: frame == 0 ? -140 : -115, elbowFar: -20, armNear: frame == 0 ? 120 : 145, elbowNear: 20, blade: frame == 0 ? 108 : 92, headTilt: -12, jaw: 1, flare: 0.4f, cloak: 0.05f),
        _ => new SkeletonPose(),
    };

    public static void Skeleton(SKCanvas c, string anim, int frame, bool back)
    {
        var pose = SkeletonPoseOf(anim, frame);
        bool marked = anim is not ("Hurt" or "Fall");
        // Ahead of the feet the mark lies on the floor under the figure; turned away, the figure's
        // blade and shins would cross it, and it is drawn over them.
        if (marked && !back) FacingMark(c, back, anim == "Sleep" ? 0.8f : 1f);
        if (pose.apart >= 2) BonePile(c, back);
        else
        {
            c.Save();
            c.Translate(pose.x, 0);
            // Legs stand on the floor and do not lean; the far one first.
            SkeletonLeg(c, P(-0.04f, pose.hipY), P(pose.footBack, 0.02f + pose.liftBack), true);
            SkeletonLeg(c, P(0.04f, pose.hipY), P(pose.footFront, 0.02f + pose.liftFront), false);
            c.Save();
            c.Translate(0, pose.hipY);
            c.RotateDegrees(-pose.lean);
            SkeletonUpperBody(c, pose, back);
            c.Restore();
            c.Restore();
        }
        if (marked && back) FacingMark(c, back, anim == "Sleep" ? 0.8f : 1f);
        if (anim == "Sleep") SleepZ(c, 0.24f, 0.5f, frame);
    }

    /// <summary>Everything above the hip, with the hip at the origin and the spine along +y.</summary>
    private static void SkeletonUpperBody(SKCanvas c, SkeletonPose pose, bool back)
    {
        // Coming apart, the arms drift off their shoulders.
        var farShoulder = P(-0.09f - pose.apart * 0.05f, 0.245f - pose.apart * 0.02f);
        var nearShoulder = P(0.085f + pose.apart * 0.05f, 0.245f + pose.apart * 0.01f);
        TatteredCloak(c, pose.cloak, back);
        var farElbow = Along(farShoulder, pose.armFar, UPPER_ARM);
        var farHand = Along(farElbow, pose.armFar + pose.elbowFar, FOREARM);
        BoneLimb(c, farShoulder, farElbow, farHand, 0.028f, true);
        BoneKnob(c, farHand, 0.022f, true);

        // Pelvis and the vertebrae up to the ribs, then the loincloth over them.
        using (var pelvis = new SKPath())
        {
            pelvis.AddOval(new SKRect(-0.07f, -0.03f, 0.07f, 0.04f));
            OutlinedFill(c, pelvis, boneShade);
        }
        for (int i = 0; i < 3; i++) BoneKnob(c, P(back ? 0 : -0.02f, 0.05f + i * 0.035f), 0.02f, false);
        Loincloth(c, pose.cloak);

        c.Save();
        if (pose.apart > 0) { c.Translate(0.01f, -0.02f); c.RotateDegrees(12); }
        Ribcage(c, back);
        c.Restore();

        c.Save();
        c.Translate(0.02f + pose.headDx, 0.385f + pose.headDy);
        c.RotateDegrees(-pose.headTilt);
        Skull(c, back, pose.jaw, pose.eyes, pose.flare);
        c.Restore();

        var nearElbow = Along(nearShoulder, pose.armNear, UPPER_ARM);
        var nearHand = Along(nearElbow, pose.armNear + pose.elbowNear, FOREARM);
        if (pose.slash > 0) SlashArc(c, nearShoulder, pose.slash);
        BoneLimb(c, nearShoulder, nearElbow, nearHand, 0.03f, false);
        NotchedBlade(c, nearHand, pose.blade);
        BoneKnob(c, nearHand, 0.025f, false);
    }

    private static SKPoint Along(SKPoint from, float angleDeg, float length)
    {
        float a = angleDeg * MathF.PI / 180f;
        return P(from.X + MathF.Sin(a) * length, from.Y - MathF.Cos(a) * length);
    }

    /// <summary>The knee of a two-bone leg from hip to foot, bent toward the facing.</summary>
    private static SKPoint Knee(SKPoint hip, SKPoint foot)
    {
        float dx = foot.X - hip.X, dy = foot.Y - hip.Y, d = MathF.Max(1e-4f, MathF.Sqrt(dx * dx + dy * dy));
        float half = d / 2, h = half < LEG ? MathF.Sqrt(LEG * LEG - half * half) : 0;
        float nx = -dy / d, ny = dx / d;
        if (nx < 0) { nx = -nx; ny = -ny; }
        return P(hip.X + dx / 2 + nx * h, hip.Y + dy / 2 + ny * h);
    }

    /// <summary>A path filled with one colour over a dark outline of <see cref="BONE_OUTLINE"/>.</summary>
    private static void OutlinedFill(SKCanvas c, SKPath path, SKColor color)
    {
        StrokePath(c, path, boneInk, BONE_OUTLINE * 2);
        FillPath(c, path, color);
    }

    private static void BoneKnob(SKCanvas c, SKPoint at, float r, bool far)
    {
        Circle(c, at.X, at.Y, r + BONE_OUTLINE, boneInk);
        Circle(c, at.X, at.Y, r, far ? boneShade : bone);
    }

    /// <summary>Two bones meeting at a knobbly joint; both outlines go first so the joint stays one piece.</summary>
    private static void BoneLimb(SKCanvas c, SKPoint root, SKPoint joint, SKPoint end, float width, bool far)
    {
        Line(c, root, joint, boneInk, width + BONE_OUTLINE * 2);
        Line(c, joint, end, boneInk, width + BONE_OUTLINE * 2);
        Circle(c, joint.X, joint.Y, width * 0.8f + BONE_OUTLINE, boneInk);
        var color = far ? boneShade : bone;
        Line(c, root, joint, color, width);
        Line(c, joint, end, color, width);
        Circle(c, joint.X, joint.Y, width * 0.8f, color);
    }

    private static void SkeletonLeg(SKCanvas c, SKPoint hip, SKPoint foot, bool far)
    {
        BoneLimb(c, hip, Knee(hip, foot), foot, 0.03f, far);
        // The foot is a short flat bone pointing ahead.
        var toe = P(foot.X + 0.055f, foot.Y - 0.008f);
        Line(c, foot, toe, boneInk, 0.028f + BONE_OUTLINE * 2);
        Line(c, foot, toe, far ? boneShade : bone, 0.028f);
    }

    /// <summary>A torn violet half-cloak hanging behind the shoulders; <paramref name="sway"/> blows its hem back.</summary>
    private static void TatteredCloak(SKCanvas c, float sway, bool back)
    {
        float s = sway * 2.2f;
        using var cloak = new SKPath();
        cloak.MoveTo(-0.08f, 0.285f);
        cloak.QuadTo(-0.18f, 0.25f, -0.2f - s, 0.06f);
        cloak.LineTo(-0.235f - s, -0.03f);
        cloak.LineTo(-0.17f - s, 0.02f);
        cloak.LineTo(-0.15f - s * 0.8f, -0.07f);
        cloak.LineTo(-0.1f - s * 0.5f, 0.0f);
        cloak.LineTo(-0.06f - s * 0.3f, -0.05f);
        cloak.LineTo(-0.01f, 0.05f);
        cloak.LineTo(back ? 0.09f : 0.05f, 0.27f);
        cloak.Close();
        StrokePath(c, cloak, boneInk, BONE_OUTLINE * 2);
        FillLinear(c, cloak, P(-0.2f, 0.28f), P(0.05f, 0f), shell, shellDark);
        // Frost on the collar where it lies over the shoulders.
        Line(c, P(-0.075f, 0.28f), P(back ? 0.08f : 0.04f, 0.27f), Palette.Alpha(Palette.frost, 0.8f), 0.014f);
    }

    private static void Loincloth(SKCanvas c, float sway)
    {
        float s = sway * 1.2f;
        // Torn short at the front, hanging lower behind.
        using var rag = Paint.Poly(P(-0.08f, 0.045f), P(0.085f, 0.045f), P(0.08f - s, -0.03f), P(0.06f - s, -0.01f), P(0.04f - s, -0.07f),
            P(0.015f - s, -0.035f), P(-0.015f - s, -0.1f), P(-0.04f - s, -0.05f), P(-0.07f - s, -0.115f), P(-0.085f - s, -0.04f));
        StrokePath(c, rag, boneInk, BONE_OUTLINE * 2);
        FillLinear(c, rag, P(-0.08f, 0.04f), P(0.09f, -0.1f), shellLight, shell);
        Line(c, P(-0.085f, 0.035f), P(0.09f, 0.035f), bronze, 0.018f);
    }

    /// <summary>
    /// The ribcage, a dark hollow crossed by three ribs. From the front the ribs sweep down toward
    /// the breastbone on the facing side; from behind they branch both ways off the spine and the
    /// shoulder blades sit on top.
    /// </summary>
    private static void Ribcage(SKCanvas c, bool back)
    {
        using var cage = new SKPath();
        cage.AddOval(new SKRect(-0.105f, 0.112f, 0.105f, 0.27f));
        StrokePath(c, cage, boneInk, BONE_OUTLINE * 2);
        FillPath(c, cage, hollow);
        c.Save();
        c.ClipPath(cage, SKClipOperation.Intersect, true);
        using (var shader = SKShader.CreateLinearGradient(P(-0.1f, 0.27f), P(0.1f, 0.11f), new[] { bone, boneShade }, SKShaderTileMode.Clamp))
        using (var ribPaint = Paint.Stroke(bone, 0.03f, SKStrokeCap.Butt))
        {
            ribPaint.Shader = shader;
            for (int i = 0; i < 3; i++)
            {
                float y = 0.25f - i * 0.05f;
                using var rib = new SKPath();
                if (back)
                {
                    rib.MoveTo(-0.13f, y - 0.045f);
                    rib.QuadTo(-0.06f, y + 0.012f, 0, y);
                    rib.QuadTo(0.06f, y + 0.012f, 0.13f, y - 0.045f);
                }
                else
                {
                    rib.MoveTo(-0.13f, y + 0.01f);
                    rib.QuadTo(-0.02f, y + 0.012f, 0.12f, y - 0.04f);
                }
                c.DrawPath(rib, ribPaint);
            }
        }
        c.Restore();
        if (back)
        {
            for (int i = 0; i < 4; i++) BoneKnob(c, P(0, 0.13f + i * 0.042f), 0.017f, false);
            foreach (int side in new[] { -1, 1 })
            {
                using var blade = Paint.Poly(P(side * 0.025f, 0.26f), P(side * 0.092f, 0.255f), P(side * 0.05f, 0.175f));
                OutlinedFill(c, blade, side < 0 ? bone : boneShade);
            }
        }
        else
        {
            using var sternum = new SKPath();
            sternum.AddRoundRect(new SKRect(0.04f, 0.15f, 0.068f, 0.262f), 0.014f, 0.014f);
            OutlinedFill(c, sternum, bone);
        }
        // Collarbones across the top, frosted where the light falls.
        Line(c, P(-0.09f, 0.255f), P(0.085f, 0.255f), boneInk, 0.024f + BONE_OUTLINE * 2);
        Line(c, P(-0.09f, 0.255f), P(0.085f, 0.255f), bone, 0.024f);
        Line(c, P(-0.08f, 0.262f), P(0.0f, 0.262f), Palette.Alpha(Palette.frost, 0.9f), 0.008f);
    }

    /// <summary>
    /// The skull around its cranium's centre. From the front its face turns toward +x with two
    /// hollow sockets that glow ice-blue when awake (<paramref name="eyes"/> 0 is dark); from
    /// behind only the glow spilling past the cheek shows.
    /// </summary>
    private static void Skull(SKCanvas c, bool back, float jaw, float eyes, float flare)
    {
        const float r = 0.122f;
        float drop = jaw * 0.035f;
        // The jaw hangs under the face and drops open over a dark mouth.
        if (!back && drop > 0)
            using (var mouth = RoundRect(0.012f, -0.13f - drop, 0.108f, 0.05f + drop, 0.02f))
                FillPath(c, mouth, hollow);
        using (var mandible = new SKPath())
        {
            if (back) mandible.AddRoundRect(new SKRect(0.035f, -0.145f - drop, 0.125f, -0.085f - drop), 0.03f, 0.03f);
            else mandible.AddRoundRect(new SKRect(0.005f, -0.15f - drop, 0.125f, -0.09f - drop), 0.03f, 0.03f);
            OutlinedFill(c, mandible, boneShade);
        }
        using var cranium = new SKPath();
        cranium.AddCircle(0, 0, r);
        using var face = new SKPath();
        if (back) face.AddRoundRect(new SKRect(-0.04f, -0.105f, 0.118f, -0.01f), 0.045f, 0.045f);
        else face.AddRoundRect(new SKRect(-0.01f, -0.108f, 0.132f, -0.01f), 0.04f, 0.04f);
        using var head = cranium.Op(face, SKPathOp.Union) ?? new SKPath(cranium);
        StrokePath(c, head, boneInk, BONE_OUTLINE * 2);
        FillLinear(c, head, P(-0.08f, 0.1f), P(0.1f, -0.1f), bone, Palette.Mix(bone, boneShade, 0.7f));
        // A cap of rime on the crown, lit from the upper left.
        c.Save();
        c.ClipPath(head, SKClipOperation.Intersect, true);
        using (var rime = new SKPath())
        {
            rime.MoveTo(-0.14f, 0.02f);
            rime.QuadTo(-0.08f, 0.075f, -0.03f, 0.055f);
            rime.QuadTo(0.02f, 0.095f, 0.06f, 0.07f);
            rime.QuadTo(0.1f, 0.1f, 0.14f, 0.06f);
            rime.LineTo(0.14f, 0.14f);
            rime.LineTo(-0.14f, 0.14f);
            rime.Close();
            FillLinear(c, rime, P(-0.1f, 0.12f), P(0.06f, 0.04f), Palette.frost, Palette.ice);
        }
        if (back)
        {
            // Turned away, the skull still shows the edge of one socket and the cheekbone under it.
            Ellipse(c, 0.103f, -0.014f, 0.034f, 0.042f, hollow);
            Line(c, P(0.035f, -0.068f), P(0.1f, -0.066f), Palette.Alpha(boneShade, 0.9f), 0.014f);
        }
        c.Restore();
        Circle(c, -0.055f, 0.075f, 0.012f, SKColors.White);
        if (back)
        {
            // A seam down the back of the skull, and the eyes' light spilling past the cheek.
            using var seam = new SKPath();
            seam.MoveTo(-0.01f, 0.11f);
            seam.LineTo(-0.025f, 0.07f);
            seam.LineTo(-0.005f, 0.04f);
            seam.LineTo(-0.03f, 0.0f);
            StrokePath(c, seam, Palette.Alpha(boneShade, 0.9f), 0.008f);
                        if (eyes > 0)
            {
                Glow(c, 0.1f, -0.012f, 0.048f + flare * 0.012f, Palette.Alpha(eyeGlow, 0.75f * eyes), 0.55f);
                Ellipse(c, 0.104f, -0.012f, 0.011f + 0.004f * eyes, 0.017f + 0.004f * eyes, Palette.Alpha(Palette.Mix(eyeGlow, SKColors.White, 0.55f), eyes));
            }
            return;
        }
        foreach (var (x, y, rx, ry) in new[] { (0.03f, -0.012f, 0.036f, 0.042f), (0.098f, -0.008f, 0.029f, 0.04f) })
        {
            Ellipse(c, x, y, rx, ry, hollow);
            if (eyes <= 0) continue;
            Glow(c, x, y, 0.05f + flare * 0.015f, Palette.Alpha(eyeGlow, 0.75f * eyes), 0.55f);
            Circle(c, x + 0.004f, y, 0.016f + 0.004f * eyes, Palette.Alpha(Palette.Mix(eyeGlow, SKColors.White, 0.55f), eyes));
        }
        using (var nose = Paint.Poly(P(0.058f, -0.045f), P(0.082f, -0.045f), P(0.07f, -0.07f)))
            FillPath(c, nose, hollow);
        // Teeth above and below the mouth line.
        for (int i = 0; i < 4; i++)
        {
            float x = 0.032f + i * 0.026f;
            Line(c, P(x, -0.088f), P(x, -0.106f), boneInk, 0.007f);
            Line(c, P(x, -0.11f - drop), P(x, -0.124f - drop), boneInk, 0.007f);
        }
    }

    /// <summary>A short bronze sword with two notches in its edge, held at the origin and pointing along <paramref name="angle"/>.</summary>
    private static void NotchedBlade(SKCanvas c, SKPoint hand, float angle)
    {
        c.Save();
        c.Translate(hand.X, hand.Y);
        // Painted along +y, then turned so +y points along the angle.
        c.RotateDegrees(angle - 180);
        using var blade = Paint.Poly(P(-0.024f, 0.05f), P(-0.03f, 0.17f), P(0, BLADE), P(0.03f, 0.17f), P(0.024f, 0.14f),
            P(0.012f, 0.13f), P(0.026f, 0.115f), P(0.026f, 0.09f), P(0.012f, 0.08f), P(0.024f, 0.065f), P(0.024f, 0.05f));
        using var guard = RoundRect(-0.052f, 0.032f, 0.104f, 0.024f, 0.01f);
        using var grip = RoundRect(-0.013f, -0.035f, 0.026f, 0.07f, 0.01f);
        StrokePath(c, blade, boneInk, BONE_OUTLINE * 2);
        StrokePath(c, guard, boneInk, BONE_OUTLINE * 2);
        StrokePath(c, grip, boneInk, BONE_OUTLINE * 2);
        FillPath(c, grip, Palette.Hex("#4A3326"));
        FillLinear(c, blade, P(-0.03f, 0.1f), P(0.03f, 0.1f), bronzeLight, bronzeDark);
        Line(c, P(-0.004f, 0.07f), P(-0.004f, 0.2f), Palette.Alpha(bronzeLight, 0.8f), 0.008f);
        // A thin line of frost along one edge.
        Line(c, P(-0.022f, 0.07f), P(-0.024f, 0.165f), Palette.Alpha(Palette.iceLight, 0.9f), 0.007f);
        FillLinear(c, guard, P(0, 0.056f), P(0, 0.032f), bronzeLight, bronze);
        Circle(c, 0, -0.045f, 0.018f + BONE_OUTLINE, boneInk);
        Circle(c, 0, -0.045f, 0.018f, bronze);
        c.Restore();
    }

    /// <summary>The pale trail of a chop, swept around the shoulder from high behind to low ahead.</summary>
    private static void SlashArc(SKCanvas c, SKPoint shoulder, float strength)
    {
        const int n = 14;
        const float from = 160, to = 62, radius = 0.33f;
        var outer = new SKPoint[n + 1];
        var inner = new SKPoint[n + 1];
        for (int i = 0; i <= n; i++)
        {
            float t = i / (float)n;
            float a = from + (to - from) * t;
            outer[i] = Along(shoulder, a, radius);
            inner[i] = Along(shoulder, a, radius - MathF.Sin(t * MathF.PI * 0.85f) * 0.09f * strength);
        }
        using var arc = new SKPath();
        arc.MoveTo(outer[0]);
        for (int i = 1; i <= n; i++) arc.LineTo(outer[i]);
        for (int i = n; i >= 0; i--) arc.LineTo(inner[i]);
        arc.Close();
        FillLinear(c, arc, outer[0], outer[n], Palette.Alpha(eyeGlow, 0.15f * strength), Palette.Alpha(Palette.frost, 0.95f * strength));
    }

    /// <summary>What is left when a skeleton is destroyed: a heap of bones, the cloak, the blade and the dark skull on top.</summary>
    private static void BonePile(SKCanvas c, bool back)
    {
        using (var rag = Paint.Poly(P(-0.25f, 0.02f), P(-0.2f, 0.09f), P(-0.05f, 0.11f), P(0.12f, 0.08f), P(0.2f, 0.03f), P(0.12f, -0.02f),
                   P(0.07f, 0.01f), P(0.02f, -0.04f), P(-0.05f, 0.0f), P(-0.12f, -0.04f), P(-0.16f, 0.0f)))
        {
            StrokePath(c, rag, boneInk, BONE_OUTLINE * 2);
            FillLinear(c, rag, P(-0.2f, 0.1f), P(0.15f, -0.03f), shell, shellDark);
        }
        NotchedBlade(c, P(-0.3f, 0.0f), 96);
        c.Save();
        c.Translate(-0.06f, 0.005f);
        c.RotateDegrees(68);
        c.Scale(0.8f);
        Ribcage(c, back);
        c.Restore();
        BoneLimb(c, P(-0.2f, 0.05f), P(-0.08f, 0.08f), P(0.03f, 0.1f), 0.026f, true);
        BoneLimb(c, P(-0.02f, 0.14f), P(0.08f, 0.09f), P(0.19f, 0.05f), 0.028f, false);
        BoneKnob(c, P(0.2f, 0.05f), 0.022f, false);
        BoneKnob(c, P(-0.21f, 0.05f), 0.02f, true);
        c.Save();
        c.Translate(0.07f, 0.19f);
        c.RotateDegrees(-22);
        c.Scale(0.92f);
        Skull(c, back, 0.6f, 0, 0);
        c.Restore();
    }

    /// <summary>A small frosty "z" above a sleeper, rising a little in the second frame.</summary>
    private static void SleepZ(SKCanvas c, float x, float y, int frame)
    {
        float s = 0.05f + frame * 0.015f;
        var z = P(x, y + frame * 0.05f);
        using var zPath = new SKPath();
        zPath.MoveTo(z.X, z.Y + s);
        zPath.LineTo(z.X + s, z.Y + s);
        zPath.LineTo(z.X, z.Y);
        zPath.LineTo(z.X + s, z.Y);
        StrokePath(c, zPath, Palette.Alpha(boneInk, 0.5f), 0.03f);
        StrokePath(c, zPath, Palette.frost, 0.015f);
    }

    // ---------------------------------------------------------------- flying: wraith

    // A frost ghost: a pale violet shroud that brightens toward the hood and thins into cyan
    // wisps where legs would be, so the floor shows through below it.
    private static readonly SKColor shroudLight = Palette.Hex("#F1F3FF"), shroud = Palette.Hex("#A797EC"), shroudDeep = Palette.Hex("#5B4CAE");
    private static readonly SKColor wisp = Palette.Hex("#8FEFFF"), hoodVoid = Palette.Hex("#0E0924");
    private static readonly SKColor claw = Palette.Hex("#E4E6F0");

    /// <summary>
    /// One frame of the wraith, around the middle of its hem. Sleeve angles count as the
    /// skeleton's arms; <c>bow</c> tips the hood forward, <c>trail</c> sets how far the wisps
    /// stream behind and <c>tear</c> how far the shroud has come apart.
    /// </summary>
    private record struct WraithPose(
        float x = 0, float hover = 0.3f, float lean = 6, float bow = 0,
        float sleeveFar = -15, float sleeveNear = 22, float claws = 0, float eyes = 1, float flare = 0, float alpha = 0.92f,
        float phase = 0, float trail = 1, float tear = 0, float breath = 0);

    private static WraithPose WraithPoseOf(string anim, int frame)
    {
        float wave = MathF.Sin(frame / 4f * MathF.PI * 2);
        return anim switch
        {
            // Sunk low with the hood bowed, sleeves folded, wisps curled short and the hood dark.
            "Sleep" => new WraithPose(hover: 0.13f + frame * 0.012f, lean: 2, bow: 22, sleeveFar: 22, sleeveNear: 36, eyes: 0, alpha: 0.84f, phase: frame * 0.25f, trail: 0.55f),
            "Wake" => frame switch
            {
                0 => new WraithPose(hover: 0.15f, lean: 2, bow: 18, sleeveFar: 8, sleeveNear: 8, eyes: 0.35f, alpha: 0.86f, phase: 0.1f, trail: 0.65f),
                1 => new WraithPose(hover: 0.22f, lean: 2, bow: 6, sleeveFar: -30, sleeveNear: 45, eyes: 0.75f, alpha: 0.9f, phase: 0.3f, trail: 0.85f),
                _ => new WraithPose(hover: 0.3f, lean: 0, bow: -6, sleeveFar: -50, sleeveNear: 65, eyes: 1, flare: 1, alpha: 0.94f, phase: 0.5f),
            },
            "Fly" => new WraithPose(hover: 0.3f + wave * 0.025f, sleeveFar: -15 + wave * 6, sleeveNear: 22 - wave * 6, phase: frame / 4f),
            // Rear up with the claws raised, lunge with them out and a cold shriek, drift back.
            "Attack" => frame switch
            {
                0 => new WraithPose(x: -0.04f, hover: 0.32f, lean: -10, bow: -8, sleeveFar: -60, sleeveNear: 150, claws: 1, flare: 0.6f, phase: 0.1f),
                1 => new WraithPose(x: 0.06f, lean: 14, sleeveFar: -15, sleeveNear: 98, claws: 1, flare: 1, breath: 0.7f, phase: 0.35f, trail: 1.1f),
                2 => new WraithPose(x: 0.11f, hover: 0.29f, lean: 20, sleeveFar: 40, sleeveNear: 84, claws: 1, flare: 1, breath: 1, phase: 0.6f, trail: 1.2f),
                _ => new WraithPose(x: 0.04f, lean: 8, sleeveFar: -10, sleeveNear: 40, claws: 0.4f, flare: 0.3f, phase: 0.85f),
            },
            // Thrown back, then torn into wisps that fade out.
            "Hurt" => frame switch
            {
                0 => new WraithPose(x: -0.03f, lean: -16, bow: -14, sleeveFar: -70, sleeveNear: 70, eyes: 0, alpha: 0.95f, phase: 0.2f),
                1 => new WraithPose(x: -0.04f, hover: 0.31f, lean: -10, bow: -8, sleeveFar: -90, sleeveNear: 95, eyes: 0, alpha: 0.75f, phase: 0.45f, trail: 1.15f, tear: 0.6f),
                _ => new WraithPose(x: -0.04f, hover: 0.31f, lean: -6, bow: -4, sleeveFar: -100, sleeveNear: 110, eyes: 0, alpha: 0.45f, phase: 0.7f, trail: 1.2f, tear: 1f),
            },
            _ => new WraithPose(),
        };
    }

    public static void Wraith(SKCanvas c, string anim, int frame, bool back)
    {
        var pose = WraithPoseOf(anim, frame);
        if (anim != "Hurt") FacingMark(c, back, anim == "Sleep" ? 0.8f : 1f);
        c.Save();
        c.Translate(pose.x, pose.hover);
        c.Translate(0, 0.2f);
        c.RotateDegrees(-pose.lean);
        // Torn apart, the shroud thins and stretches as it comes undone.
        c.Scale(1 - pose.tear * 0.18f, 1 + pose.tear * 0.06f);
        c.Translate(0, -0.2f);
        // One layer, so the overlapping sleeves, shroud and hood fade as one ghost.
        Layer(c, pose.alpha, null, () =>
        {
            using var body = ShroudPath(pose);
            GlowPath(c, body, Palette.Alpha(wisp, 0.3f), 0.03f);
            Sleeve(c, P(-0.13f, 0.3f), pose.sleeveFar, pose.claws, true);
            PaintShroud(c, body, pose);
            c.Save();
            c.Translate(0, 0.3f);
            c.RotateDegrees(-pose.bow);
            c.Translate(0, -0.3f);
            Hood(c, back, pose);
            c.Restore();
            Sleeve(c, P(0.12f, 0.3f), pose.sleeveNear, pose.claws, false);
            if (pose.tear > 0) Shreds(c, pose.tear);
        });
        c.Restore();
        if (anim == "Sleep") SleepZ(c, 0.2f, 0.82f, frame);
    }

    /// <summary>
    /// The shroud from the shoulders down: a bell that ends in four wisps streaming back (toward
    /// −x, away from where it floats to) and swaying with <c>phase</c>.
    /// </summary>
    private static SKPath ShroudPath(WraithPose pose)
    {
        float[] edges = { -0.26f, -0.13f, 0f, 0.13f, 0.25f };
        float[] lengths = { 0.22f, 0.29f, 0.24f, 0.3f };
        var path = new SKPath();
        path.MoveTo(-0.15f, 0.33f);
        path.CubicTo(-0.25f, 0.26f, -0.28f, 0.12f, edges[0], 0.02f);
        for (int i = 0; i < 4; i++)
        {
            float xl = edges[i], xr = edges[i + 1];
            float yl = i == 0 ? 0.02f : 0.05f, yr = i == 3 ? 0.02f : 0.05f;
            float sway = MathF.Sin((pose.phase + i * 0.27f) * MathF.PI * 2) * 0.035f;
            float tx = (xl + xr) / 2 - 0.11f * pose.trail - sway + pose.tear * (i - 1.5f) * 0.05f;
            float ty = -lengths[i] * pose.trail;
            path.CubicTo(xl, yl - 0.08f, tx + 0.02f, ty + 0.1f, tx, ty);
            path.CubicTo(tx + 0.06f, ty + 0.07f, xr, yr - 0.1f, xr, yr);
        }
        path.CubicTo(0.27f, 0.14f, 0.24f, 0.27f, 0.14f, 0.33f);
        path.Close();
        return path;
    }

    private static void PaintShroud(SKCanvas c, SKPath body, WraithPose pose)
    {
        float bottom = -0.3f * pose.trail;
        FillLinear(c, body, P(0, 0.33f), P(0, bottom),
            new[] { Palette.Alpha(shroudLight, 0.96f), Palette.Alpha(shroud, 0.88f), Palette.Alpha(wisp, 0.45f), Palette.Alpha(wisp, 0f) },
            new[] { 0f, 0.4f, 0.78f, 1f });
        // Shade on the side away from the light, and a cold light deep inside.
        FillLinear(c, body, P(-0.12f, 0.2f), P(0.27f, 0.1f), Palette.Alpha(shroudDeep, 0f), Palette.Alpha(shroudDeep, 0.5f));
        c.Save();
        c.ClipPath(body, SKClipOperation.Intersect, true);
        Glow(c, -0.02f, 0.14f, 0.13f, Palette.Alpha(wisp, 0.22f * pose.eyes), 0.6f);
        c.Restore();
        StrokeFading(c, body, P(0, 0.33f), P(0, bottom * 0.7f), Palette.Alpha(shroudDeep, 0.9f), 0.016f);
        // Two folds running down into the wisps.
        using var folds = new SKPath();
        folds.MoveTo(-0.06f, 0.3f);
        folds.QuadTo(-0.1f, 0.12f, -0.17f, -0.02f);
        folds.MoveTo(0.07f, 0.3f);
        folds.QuadTo(0.06f, 0.12f, -0.01f, -0.01f);
        StrokeFading(c, folds, P(0, 0.3f), P(0, 0f), Palette.Alpha(shroudDeep, 0.4f), 0.012f);
    }

    /// <summary>Strokes a path in one colour that fades out from <paramref name="from"/> to <paramref name="to"/>.</summary>
    private static void StrokeFading(SKCanvas c, SKPath path, SKPoint from, SKPoint to, SKColor color, float width)
    {
        using var shader = SKShader.CreateLinearGradient(from, to, new[] { color, color.WithAlpha(0) }, SKShaderTileMode.Clamp);
        using var paint = Paint.Stroke(color, width);
        paint.Shader = shader;
        c.DrawPath(path, paint);
    }

    /// <summary>
    /// The hood, its point flopping back. From the front a dark opening faces +x with two slanted
    /// glowing eyes; from behind a seam runs down it and the eyes' light spills past its rim.
    /// </summary>
    private static void Hood(SKCanvas c, bool back, WraithPose pose)
    {
        using var hood = new SKPath();
        hood.MoveTo(back ? -0.19f : -0.15f, back ? 0.27f : 0.29f);
        hood.CubicTo(-0.21f, 0.4f, -0.2f, 0.55f, -0.13f, 0.62f);
        hood.CubicTo(-0.11f, 0.65f, -0.13f, 0.69f, -0.18f, 0.73f);
        hood.CubicTo(-0.04f, 0.75f, 0.12f, 0.69f, 0.17f, 0.53f);
        hood.CubicTo(0.19f, 0.45f, 0.17f, 0.36f, 0.13f, 0.29f);
        // The cowl over the shoulders, hanging lower down the back.
        if (back) hood.CubicTo(0.17f, 0.24f, 0.06f, 0.17f, -0.03f, 0.17f);
        else hood.QuadTo(0.0f, 0.24f, -0.15f, 0.29f);
        hood.Close();
        FillLinear(c, hood, P(-0.15f, 0.72f), P(0.17f, 0.3f), shroudLight, shroud);
        FillLinear(c, hood, P(-0.05f, 0.6f), P(0.19f, 0.4f), Palette.Alpha(shroudDeep, 0f), Palette.Alpha(shroudDeep, 0.45f));
        StrokePath(c, hood, Palette.Alpha(shroudDeep, 0.9f), 0.016f);
        if (back)
        {
            using var seam = new SKPath();
            seam.MoveTo(-0.16f, 0.71f);
            seam.CubicTo(-0.08f, 0.64f, -0.05f, 0.55f, -0.05f, 0.44f);
            StrokeFading(c, seam, P(0, 0.7f), P(0, 0.42f), Palette.Alpha(shroudDeep, 0.45f), 0.012f);
            if (pose.eyes > 0) Glow(c, 0.17f, 0.45f, 0.05f + pose.flare * 0.015f, Palette.Alpha(eyeGlow, 0.6f * pose.eyes), 0.6f);
            return;
        }
        c.Save();
        c.Translate(0.075f, 0.46f);
        c.RotateDegrees(-12);
        using (var opening = new SKPath())
        {
            opening.AddOval(new SKRect(-0.082f, -0.1f, 0.082f, 0.1f));
            FillRadial(c, opening, P(0, -0.01f), 0.1f, hoodVoid, Palette.Mix(hoodVoid, shroudDeep, 0.55f));
            StrokePath(c, opening, Palette.Alpha(shroudDeep, 0.9f), 0.018f);
        }
        if (pose.eyes > 0)
        {
            Glow(c, 0, 0.005f, 0.085f, Palette.Alpha(wisp, 0.22f * pose.eyes), 0.6f);
            foreach (var (x, tilt) in new[] { (-0.038f, -18f), (0.038f, 18f) })
            {
                Glow(c, x, 0.01f, 0.038f + pose.flare * 0.015f, Palette.Alpha(eyeGlow, 0.8f * pose.eyes), 0.55f);
                c.Save();
                c.Translate(x, 0.01f);
                c.RotateDegrees(tilt);
                Ellipse(c, 0, 0, 0.023f, 0.013f, Palette.Alpha(Palette.Mix(eyeGlow, SKColors.White, 0.6f), pose.eyes));
                c.Restore();
            }
        }
        if (pose.breath > 0)
        {
            // A cold shriek: streaks of frost blown ahead of the hood.
            for (int i = 0; i < 3; i++)
            {
                float y = -0.03f + i * 0.03f, len = (0.09f + i % 2 * 0.04f) * pose.breath;
                Line(c, P(0.1f, y), P(0.1f + len, y - 0.01f + i * 0.01f), Palette.Alpha(Palette.iceLight, 0.75f * pose.breath), 0.012f);
            }
            ExplorerArt.Sparkle(c, 0.2f + 0.05f * pose.breath, 0.05f, 0.014f, Palette.Alpha(Palette.frost, pose.breath));
        }
        c.Restore();
    }

    /// <summary>A long ragged sleeve from the shoulder; pale claws show at its cuff, longer as <paramref name="claws"/> reaches out.</summary>
    private static void Sleeve(SKCanvas c, SKPoint shoulder, float angle, float claws, bool far)
    {
        const float length = 0.24f;
        c.Save();
        c.Translate(shoulder.X, shoulder.Y);
        c.RotateDegrees(angle - 180);
        float fingers = 0.025f + 0.05f * claws;
        for (int i = -1; i <= 1; i++)
        {
            float x = i * 0.026f;
            using var finger = new SKPath();
            finger.MoveTo(x, length - 0.02f);
            finger.QuadTo(x + i * 0.012f, length + fingers * 0.6f, x - i * 0.006f + 0.008f, length + fingers);
            StrokePath(c, finger, Palette.Alpha(boneInk, 0.8f), 0.03f);
            StrokePath(c, finger, far ? boneShade : claw, 0.014f);
        }
        // The sleeve flares toward a torn cuff and bows a little, as cloth hanging from an arm would.
        using var sleeve = new SKPath();
        sleeve.MoveTo(-0.05f, -0.01f);
        sleeve.QuadTo(-0.035f, length * 0.6f, -0.1f, length + 0.01f);
        sleeve.LineTo(-0.05f, length - 0.03f);
        sleeve.LineTo(-0.012f, length + 0.02f);
        sleeve.LineTo(0.03f, length - 0.025f);
        sleeve.LineTo(0.09f, length + 0.012f);
        sleeve.QuadTo(0.075f, length * 0.45f, 0.05f, -0.01f);
        sleeve.Close();
        var top = far ? Palette.Mix(shroud, shroudDeep, 0.35f) : shroudLight;
        FillLinear(c, sleeve, P(0, 0), P(0, length + 0.02f), new[] { top, Palette.Alpha(shroud, 0.9f), Palette.Alpha(wisp, 0.45f) }, new[] { 0f, 0.55f, 1f });
        StrokeFading(c, sleeve, P(0, 0), P(0, length + 0.02f), Palette.Alpha(shroudDeep, 0.75f), 0.012f);
        c.Restore();
    }

    /// <summary>Scraps of the shroud blown off as it is torn apart.</summary>
    private static void Shreds(SKCanvas c, float tear)
    {
        var spots = new[] { (-0.34f, 0.5f, 30f), (0.32f, 0.6f, -20f), (-0.3f, 0.1f, 60f), (0.34f, 0.18f, -50f), (-0.22f, 0.7f, 10f) };
        foreach (var (x, y, tilt) in spots)
        {
            c.Save();
            c.Translate(x * (0.75f + tear * 0.45f), y);
            c.RotateDegrees(tilt);
            using var shred = new SKPath();
            shred.MoveTo(-0.06f, 0);
            shred.QuadTo(0, 0.04f, 0.06f, 0);
            shred.QuadTo(0, 0.015f, -0.06f, 0);
            FillPath(c, shred, Palette.Alpha(Palette.Mix(shroud, wisp, 0.5f), 0.85f * tear));
            c.Restore();
        }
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
        if (treasurePack > 0)
        {
            // A ring of gold on the water round a tentacle that guards the treasure, seen before the treasure itself.
            c.Save();
            c.Scale(1, Iso.FLAT);
            using var gold = Paint.Stroke(Palette.Alpha(Palette.goldLight, 0.8f * alpha), 0.02f);
            c.DrawOval(0, 0, 0.3f, 0.15f, gold);
            c.Restore();
        }
        RisingFromWater(c, 0.2f, 0.5f, 0.025f, sink, alpha, () =>
        {
            TentacleShape(c, height * 1.05f, 0.34f, sway, tentacle, tentacleDark, sucker, curl);
            if (treasurePack > 0) HeldTreasure(c, treasurePack, 0.27f + sway * 0.35f, height * 0.5f);
        });
    }

    /// <summary>
    /// The treasure held out beside the tentacle, cradled in a curl of one of its arms: the prize
    /// in its own light and clear of the dark body, so a glance tells this tentacle from the others.
    /// </summary>
    private static void HeldTreasure(SKCanvas c, int pack, float x, float y)
    {
        const float scale = 0.52f;
        // The arm that cradles it, behind: from the body down under the treasure's foot and up its far side.
        using (var arm = new SKPath())
        {
            arm.MoveTo(0.04f, y + 0.16f);
            arm.CubicTo(0.05f, y - 0.05f, x - 0.05f, y - 0.07f, x + 0.08f, y - 0.01f);
            arm.QuadTo(x + 0.2f, y + 0.04f, x + 0.19f, y + 0.15f);
            using var outline = Paint.Stroke(tentacleDark, 0.075f);
            c.DrawPath(arm, outline);
            using var flesh = Paint.Stroke(Palette.Lighter(tentacle, 0.1f), 0.05f);
            c.DrawPath(arm, flesh);
        }
        c.Save();
        c.Translate(x, y);
        c.Scale(scale);
        ObjectArt.Treasure(c, pack);
        c.Restore();
        // The curl's tip closes over the front of the foot, with two suckers on it.
        using (var tip = new SKPath())
        {
            tip.MoveTo(x - 0.1f, y + 0.0f);
            tip.QuadTo(x, y - 0.045f, x + 0.12f, y + 0.015f);
            using var outline = Paint.Stroke(tentacleDark, 0.055f);
            c.DrawPath(tip, outline);
            using var flesh = Paint.Stroke(Palette.Lighter(tentacle, 0.1f), 0.034f);
            c.DrawPath(tip, flesh);
        }
        Circle(c, x - 0.03f, y - 0.022f, 0.011f, sucker);
        Circle(c, x + 0.05f, y - 0.012f, 0.011f, sucker);
    }

    /// <summary>
    /// A creature standing in the water: a foam ring where it breaks the surface, and only what is
    /// above the waterline drawn, sunk by <paramref name="sink"/> and faded to <paramref name="alpha"/>.
    /// </summary>
    private static void RisingFromWater(SKCanvas c, float ringRadius, float ringAlpha, float ringWidth, float sink, float alpha, Action draw)
    {
        c.Save();
        c.Scale(1, Iso.FLAT);
        using var ring = Paint.Stroke(Palette.Alpha(Palette.foam, ringAlpha * alpha), ringWidth);
        c.DrawOval(0, 0, ringRadius, ringRadius * 0.5f, ring);
        c.Restore();
        using var above = new SKPath();
        above.AddRect(new SKRect(-1, 0, 1, 2));
        c.Save();
        c.ClipPath(above, SKClipOperation.Intersect, true);
        c.Translate(0, -sink);
        Layer(c, alpha, null, draw);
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
        RisingFromWater(c, 0.15f, 0.45f, 0.02f, sink, alpha,
            () => TentacleShape(c, height, 0.18f, sway, Palette.Hex("#56708F"), Palette.Hex("#26364C"), sucker, 1.2f));
    }
}
