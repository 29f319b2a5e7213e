using System.Globalization;
using System.Numerics;

namespace FrostTemple.Content;

/// <summary>
/// Building blocks of the enemies' and traps' state machines. Every mover's machine knows all the
/// parameters the moving-object code sets, so none of them warns about one it lacks.
///
/// The painted creatures come in two views: Front looks toward grid +x, Back toward grid +y, and
/// the two other facings are those views mirrored. A facing's clips carry the mirroring as a
/// scale track on the object itself, so a pooled enemy that comes back with another facing never
/// keeps the last one's.
/// </summary>
internal static class MoverStateMachines
{
    public readonly record struct Facing(string name, string view, bool mirrored, string orientationParameter, bool positive);

    public static readonly Facing[] facings =
    {
        new("Right", "Front", false, MovingTileObject.ORIENTATION_X_PARAMETER, true),
        new("Down", "Front", true, MovingTileObject.ORIENTATION_Y_PARAMETER, false),
        new("Up", "Back", false, MovingTileObject.ORIENTATION_Y_PARAMETER, true),
        new("Left", "Back", true, MovingTileObject.ORIENTATION_X_PARAMETER, false),
    };

    private static readonly Vector2 _PLAIN = new(1f, 1f);
    private static readonly Vector2 _MIRRORED = new(-1f, 1f);

    /// <summary>The parameters every moving tile object sets on its machine.</summary>
    public static AnimatorController MoverParameters(AnimatorController controller) => controller
        .AddFloat(MovingTileObject.ORIENTATION_X_PARAMETER)
        .AddFloat(MovingTileObject.ORIENTATION_Y_PARAMETER)
        .AddBool(AnimationTriggerNames.TILEOBJECT_IS_PASSIVE)
        .AddBool(AnimationTriggerNames.TILEOBJECT_IS_MOVING)
        .AddTrigger(AnimationTriggerNames.TILEOBJECT_IS_IDLING)
        .AddTrigger(AnimationTriggerNames.TILEOBJECT_IS_JUMPING)
        .AddTrigger(AnimationTriggerNames.TILEOBJECT_IS_FALLING)
        .AddTrigger(AnimationTriggerNames.TILEOBJECT_IS_REFUSING)
        .AddTrigger(AnimationTriggerNames.TILEOBJECT_IS_HURTING)
        .AddTrigger(AnimationTriggerNames.TILEOBJECT_IS_ATTACKING)
        .AddTrigger(AnimationTriggerNames.TILEOBJECT_IS_SETTING_CHECKPOINT)
        .AddTrigger(AnimationTriggerNames.TILEOBJECT_IS_ACTIVATING);

    /// <summary>Requires the facing: its orientation parameter at +1 or −1.</summary>
    public static AnimatorTransition Toward(this AnimatorTransition transition, in Facing facing) => facing.positive
        ? transition.When(facing.orientationParameter, AnimatorConditionMode.Greater, 0.5f)
        : transition.When(facing.orientationParameter, AnimatorConditionMode.Less, -0.5f);

    /// <summary>Frames "{baseName}_00" … shown one after another, mirrored or not.</summary>
    public static AnimationClip FacingClip(string baseName, int frameCount, float framesPerSecond, bool loop, bool mirrored)
    {
        var clip = new AnimationClip(baseName + (mirrored ? " mirrored" : ""), frameCount / framesPerSecond, loop)
            .SpriteFrames("", framesPerSecond, TileSprites.Frames(baseName, frameCount));
        return clip.LocalScale("", (0f, mirrored ? _MIRRORED : _PLAIN));
    }

    /// <summary>Frames "{baseName}_00" … at given times, ending at <paramref name="length"/>.</summary>
    public static AnimationClip TimedClip(string baseName, float[] frameTimes, float length)
    {
        var keys = new (float, Sprite)[frameTimes.Length];
        for (int i = 0; i < frameTimes.Length; i++)
            keys[i] = (frameTimes[i], TileSprites.Get(baseName + "_" + i.ToString("00", CultureInfo.InvariantCulture)));
        return new AnimationClip(baseName, length).Sprites("", keys);
    }

    /// <summary>One picture held, fully opaque (a clip that follows one fading the picture out).</summary>
    public static AnimationClip Still(string spriteName)
        => new AnimationClip(spriteName, 0f).Sprites("", (0f, TileSprites.Get(spriteName))).Alpha("", (0f, 1f));

    /// <summary>One picture fading out, then the event that ends the hurt sequence.</summary>
    public static AnimationClip FadeOut(string spriteName, float length, string endEvent)
        => new AnimationClip(spriteName + " fading", length)
            .Sprites("", (0f, TileSprites.Get(spriteName)))
            .Alpha("", (0f, 1f), (length, 0f))
            .Event(length, endEvent);
}
