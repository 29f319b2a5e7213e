/*
 * Builds a fresh controller per call for one variant of a trap piece, with states and transitions
 * for both directions. Each method first adds its parameters and states, then the transitions that
 * refer to those states by name. Launcher and projectile change state on triggers, whereas the ray
 * has none and follows its parameter values alone. All three choose the side through _Toward, so
 * the direction strings in TrapArt.directions serve as state names, parts of sprite names and
 * conditions at once.
 */
using static FrostTemple.Content.MoverStateMachines;

namespace FrostTemple.Content;

/// <summary>
/// The state machines of the launcher, its projectile and its ray segments, per variant. The
/// launcher and the projectile follow "OrientationX" (right fires along grid +x); a ray segment
/// shows the piece "StartMiddleOrEnd" names (0 start, 1 middle, 2 end, 3 the only one).
/// </summary>
internal static class TrapAnimations
{
    /// <summary>
    /// Frame rates serve twice: they pace the frames and, dividing the frame count, give the clip
    /// length. Both uses must share one value, or a clip would end before or after its last frame.
    /// </summary>
    private const float _FIRE_FPS = 12f;
    private const float _FLY_FPS = 10f;
    private const float _SHATTER_LENGTH = 0.06f;

    private const string _IDLING = AnimationTriggerNames.TILEOBJECT_IS_IDLING;
    private const string _ATTACKING = AnimationTriggerNames.TILEOBJECT_IS_ATTACKING;
    private const string _HURTING = AnimationTriggerNames.TILEOBJECT_IS_HURTING;
    private const string _ORIENTATION_X = MovingTileObject.ORIENTATION_X_PARAMETER;

    /// <summary>Resting toward its direction, and a short recoil when it fires.</summary>
    public static AnimatorController Launcher(int variantNumber)
    {
        string art = "Traps/Launcher_" + variantNumber + "/";
        var controller = new AnimatorController("TrapLauncher" + variantNumber)
            .AddFloat(_ORIENTATION_X, 1f)
            .AddTrigger(_IDLING)
            .AddTrigger(_ATTACKING);
        foreach (var direction in TrapArt.directions)
        {
            controller.AddState(direction, Still(art + direction));
            controller.AddState("Fire" + direction, new AnimationClip(art + "Fire_" + direction, TrapArt.FIRE_FRAMES / _FIRE_FPS)
                .SpriteFrames("", _FIRE_FPS, TileSprites.Frames(art + "Fire_" + direction, TrapArt.FIRE_FRAMES)));
        }
        // A second loop, so that both directions' states exist before any transition names them.
        foreach (var direction in TrapArt.directions)
        {
            controller.AddAnyStateTransition("Fire" + direction).When(_ATTACKING)._Toward(direction);
            // Resting may restart itself, so an idle trigger that arrives while already at rest is
            // used up instead of firing later.
            controller.AddAnyStateTransition(direction).When(_IDLING)._Toward(direction).AllowTransitionToSelf();
            // Exit time 1 is the end of the clip: the recoil falls back to rest in the same
            // direction without waiting for an idle trigger.
            controller.AddTransition("Fire" + direction, direction).WithExitTime(1f);
        }
        return controller;
    }

    /// <summary>Spinning along its row; struck, the picture goes at once and the burst takes over.</summary>
    public static AnimatorController Projectile(int variantNumber)
    {
        string art = "Traps/Projectile_" + variantNumber + "/";
        var controller = MoverParameters(new AnimatorController("TrapProjectile" + variantNumber));
        foreach (var direction in TrapArt.directions)
        {
            // The constant alpha of 1 undoes the fade of Shatter, which ends at 0. Without it, a
            // projectile set flying again after a hit could stay invisible.
            controller.AddState("Fly" + direction, new AnimationClip(art + "Fly_" + direction, TrapArt.PROJECTILE_FRAMES / _FLY_FPS, loop: true)
                .SpriteFrames("", _FLY_FPS, TileSprites.Frames(art + "Fly_" + direction, TrapArt.PROJECTILE_FRAMES))
                .Alpha("", (0f, 1f)));
        }
        controller.AddState("Shatter", new AnimationClip("Shatter", _SHATTER_LENGTH).Alpha("", (0f, 1f), (_SHATTER_LENGTH, 0f)));
        // One state serves both directions, so no side is tested. Nothing leaves it by exit time;
        // only an idle trigger leads back to flight.
        controller.AddAnyStateTransition("Shatter").When(_HURTING);
        foreach (var direction in TrapArt.directions)
            controller.AddAnyStateTransition("Fly" + direction).When(_IDLING)._Toward(direction).AllowTransitionToSelf();
        return controller;
    }

    /// <summary>The four pieces of a segment in both directions.</summary>
    public static AnimatorController Ray(int variantNumber)
    {
        string art = "Traps/Ray_" + variantNumber + "/";
        var controller = new AnimatorController("TrapRay" + variantNumber)
            .AddFloat(TrapRay.START_MIDDLE_OR_END_PARAMETER)
            .AddFloat(_ORIENTATION_X, 1f);
        // The index in raySegments is the parameter value that selects the piece, so the order of
        // that array must stay as it is.
        for (int piece = 0; piece < TrapArt.raySegments.Length; piece++)
            foreach (var direction in TrapArt.directions)
                controller.AddState(TrapArt.raySegments[piece] + direction, Still(art + TrapArt.raySegments[piece] + "_" + direction));
        // The parameter is a float, so each piece owns a band around its index: piece 1 matches
        // values above 0.5 and below 1.5. These conditions stay true while the piece is shown, so
        // the transitions don't allow a restart of the same state.
        for (int piece = 0; piece < TrapArt.raySegments.Length; piece++)
            foreach (var direction in TrapArt.directions)
                controller.AddAnyStateTransition(TrapArt.raySegments[piece] + direction)
                    .When(TrapRay.START_MIDDLE_OR_END_PARAMETER, AnimatorConditionMode.Greater, piece - 0.5f)
                    .When(TrapRay.START_MIDDLE_OR_END_PARAMETER, AnimatorConditionMode.Less, piece + 0.5f)
                    ._Toward(direction);
        return controller;
    }

    /// <summary>
    /// Any string but "Right" counts as left. An orientation of exactly 0 satisfies neither side,
    /// which is why the launcher and ray controllers start the parameter at 1.
    /// </summary>
    private static AnimatorTransition _Toward(this AnimatorTransition transition, string direction) => direction == "Right"
        ? transition.When(_ORIENTATION_X, AnimatorConditionMode.Greater, 0f)
        : transition.When(_ORIENTATION_X, AnimatorConditionMode.Less, 0f);
}
