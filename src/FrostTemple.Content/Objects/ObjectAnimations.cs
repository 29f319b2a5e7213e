namespace FrostTemple.Content;

/// <summary>
/// The state machines of the explorers, doors, coins and checkpoint flags. A mover has one state
/// per animation and facing: the painted frames face grid +x ("Front") or grid +y ("Back"), and a
/// mirrored copy faces grid −y or grid −x, so every clip also sets the node's horizontal scale.
/// The facing comes from the floats "OrientationX" and "OrientationY" that a mover keeps current.
///
/// Every mover machine knows all the parameters a mover sets, so none warns about one it lacks.
/// The clips of the refuse, hurt and set-checkpoint animations end with the events that the game
/// waits for.
/// </summary>
internal static class ObjectAnimations
{
    public const string REFUSE_COMPLETED_EVENT = "_HandleRefuseMoveAnimationCompleted";
    public const string HURT_COMPLETED_EVENT = "_HandleHurtAnimationCompleted";
    public const string SET_CHECKPOINT_COMPLETED_EVENT = "_HandleSetCheckpointAnimationCompleted";

    private const string _X = MovingTileObject.ORIENTATION_X_PARAMETER;
    private const string _Y = MovingTileObject.ORIENTATION_Y_PARAMETER;
    private const string _PASSIVE = AnimationTriggerNames.TILEOBJECT_IS_PASSIVE;
    private const string _MOVING = AnimationTriggerNames.TILEOBJECT_IS_MOVING;
    private const string _IDLING = AnimationTriggerNames.TILEOBJECT_IS_IDLING;
    private const string _JUMPING = AnimationTriggerNames.TILEOBJECT_IS_JUMPING;
    private const string _FALLING = AnimationTriggerNames.TILEOBJECT_IS_FALLING;
    private const string _REFUSING = AnimationTriggerNames.TILEOBJECT_IS_REFUSING;
    private const string _HURTING = AnimationTriggerNames.TILEOBJECT_IS_HURTING;
    private const string _ATTACKING = AnimationTriggerNames.TILEOBJECT_IS_ATTACKING;
    private const string _SETTING_CHECKPOINT = AnimationTriggerNames.TILEOBJECT_IS_SETTING_CHECKPOINT;
    private const string _ACTIVATING = AnimationTriggerNames.TILEOBJECT_IS_ACTIVATING;

    /// <summary>One of the four facings: the condition that selects it, the painted side, and whether it is mirrored.</summary>
    public readonly record struct Facing(string name, string parameter, AnimatorConditionMode mode, float threshold, string face, bool mirrored);

    public static readonly Facing[] facings =
    {
        new("Right", _X, AnimatorConditionMode.Greater, 0.5f, "Front", false),
        new("Down", _Y, AnimatorConditionMode.Less, -0.5f, "Front", true),
        new("Up", _Y, AnimatorConditionMode.Greater, 0.5f, "Back", false),
        new("Left", _X, AnimatorConditionMode.Less, -0.5f, "Back", true),
    };

    /// <summary>How each explorer animation plays: frames per second and whether it loops.</summary>
    private static readonly (string name, float framesPerSecond, bool loop)[] _EXPLORER_CLIPS =
    {
        ("Idle", 2f, true), ("Passive", 1.5f, true), ("Walk", 8f, true), ("Jump", 10f, false), ("Fall", 10f, true),
        ("Refuse", 10f, false), ("Hurt", 8f, false), ("Activate", 10f, false), ("Checkpoint", 8f, false),
    };

    /// <summary>The hurt pose is held a moment before the fade begins.</summary>
    private const float _HURT_HOLD = 0.15f;

    /// <summary>The parameters every mover's machine carries.</summary>
    public static AnimatorController MoverParameters(AnimatorController controller)
        => controller.AddFloat(_X).AddFloat(_Y).AddBool(_PASSIVE).AddBool(_MOVING)
            .AddTrigger(_IDLING).AddTrigger(_JUMPING).AddTrigger(_FALLING).AddTrigger(_REFUSING)
            .AddTrigger(_HURTING).AddTrigger(_ATTACKING).AddTrigger(_SETTING_CHECKPOINT).AddTrigger(_ACTIVATING);

    /// <summary>
    /// An explorer: idle or passive (not selected), walking while "IsMoving" holds, and the
    /// one-shot jump, fall, refuse, hurt, activate and set-checkpoint animations on their triggers.
    /// Falling and being hurt are left only by a reset, which fires "IsIdling".
    /// </summary>
    public static AnimatorController Explorer(string variant)
    {
        var controller = MoverParameters(new AnimatorController("Explorer" + variant));
        foreach (var facing in facings)
            foreach (var (name, framesPerSecond, loop) in _EXPLORER_CLIPS)
                controller.AddState(name + facing.name, _ExplorerClip(variant, name, framesPerSecond, loop, facing));
        controller.SetDefaultState("Idle" + facings[0].name);

        // Tried in this order, so the more serious outcome wins when two triggers wait at once.
        _OnTrigger(controller, "Hurt", _HURTING, allowSelf: false);
        _OnTrigger(controller, "Fall", _FALLING, allowSelf: false);
        _OnTrigger(controller, "Refuse", _REFUSING, allowSelf: true);
        _OnTrigger(controller, "Jump", _JUMPING, allowSelf: true);
        _OnTrigger(controller, "Checkpoint", _SETTING_CHECKPOINT, allowSelf: true);
        _OnTrigger(controller, "Activate", _ACTIVATING, allowSelf: true);
        foreach (var facing in facings)
        {
            _Facing(controller.AddAnyStateTransition("Passive" + facing.name).When(_IDLING).When(_PASSIVE, true), facing).AllowTransitionToSelf();
            _Facing(controller.AddAnyStateTransition("Idle" + facing.name).When(_IDLING).When(_PASSIVE, false), facing).AllowTransitionToSelf();
        }

        foreach (var from in facings)
        {
            // A step can start from standing, or before a one-shot animation has finished.
            foreach (var standing in new[] { "Idle", "Passive", "Activate", "Checkpoint", "Refuse" })
                foreach (var to in facings)
                    _Facing(controller.AddTransition(standing + from.name, "Walk" + to.name).When(_MOVING, true), to);
            controller.AddTransition("Walk" + from.name, "Passive" + from.name).When(_MOVING, false).When(_PASSIVE, true);
            controller.AddTransition("Walk" + from.name, "Idle" + from.name).When(_MOVING, false);
            foreach (var oneShot in new[] { "Refuse", "Activate", "Checkpoint" })
            {
                controller.AddTransition(oneShot + from.name, "Passive" + from.name).WithExitTime(1f).When(_PASSIVE, true);
                controller.AddTransition(oneShot + from.name, "Idle" + from.name).WithExitTime(1f);
            }
            controller.AddTransition("Idle" + from.name, "Passive" + from.name).When(_PASSIVE, true);
            controller.AddTransition("Passive" + from.name, "Idle" + from.name).When(_PASSIVE, false);
            foreach (var to in facings)
            {
                if (to.name == from.name) continue;
                _Facing(controller.AddTransition("Idle" + from.name, "Idle" + to.name), to);
                _Facing(controller.AddTransition("Passive" + from.name, "Passive" + to.name), to);
            }
        }
        return controller;
    }

    /// <summary>A door: one picture; it carries the mover parameters because it moves like one.</summary>
    public static AnimatorController Door(string side)
    {
        var controller = MoverParameters(new AnimatorController("Door" + side));
        controller.AddState("Closed", _Still("Doors/" + side + "/Closed"));
        return controller;
    }

    /// <summary>A checkpoint flag, turned like the explorer standing on its tile.</summary>
    public static AnimatorController CheckpointMarker(string variant)
    {
        var controller = new AnimatorController("CheckpointMarker" + variant).AddFloat(_X).AddFloat(_Y);
        foreach (var facing in facings)
        {
            var clip = new AnimationClip("Markers/Checkpoint_" + variant + "/" + facing.name, 0f)
                .Sprites("", (0f, TileSprites.Get("Markers/Checkpoint_" + variant + "/" + facing.face)))
                .LocalScale("", (0f, _Scale(facing)));
            controller.AddState(facing.name, clip);
        }
        foreach (var facing in facings) _Facing(controller.AddAnyStateTransition(facing.name), facing);
        return controller;
    }

    /// <summary>A gold coin turning on the spot.</summary>
    public static AnimatorController Coin()
    {
        const float framesPerSecond = 10f;
        var frames = TileSprites.Frames("Collectables/Coin/Idle", ObjectArt.COIN_FRAMES);
        var clip = new AnimationClip("Collectables/Coin/Idle", frames.Length / framesPerSecond, loop: true)
            .SpriteFrames("", framesPerSecond, frames);
        var controller = new AnimatorController("Coin");
        controller.AddState("Idle", clip);
        return controller;
    }

    // ----- helpers -----

    private static void _OnTrigger(AnimatorController controller, string animation, string trigger, bool allowSelf)
    {
        foreach (var facing in facings)
            _Facing(controller.AddAnyStateTransition(animation + facing.name).When(trigger), facing).AllowTransitionToSelf(allowSelf);
    }

    private static AnimatorTransition _Facing(AnimatorTransition transition, Facing facing)
        => transition.When(facing.parameter, facing.mode, facing.threshold);

    private static Vector2 _Scale(Facing facing) => new(facing.mirrored ? -1f : 1f, 1f);

    private static AnimationClip _ExplorerClip(string variant, string animation, float framesPerSecond, bool loop, Facing facing)
    {
        int frameCount = _FrameCount(animation);
        string baseName = "Explorers/" + variant + "/" + facing.face + "/" + animation;
        float length = frameCount / framesPerSecond;
        if (animation == "Hurt") length += _HURT_HOLD;
        var clip = new AnimationClip(baseName + facing.name, length, loop)
            .SpriteFrames("", framesPerSecond, TileSprites.Frames(baseName, frameCount))
            .LocalScale("", (0f, _Scale(facing)));
        switch (animation)
        {
            case "Refuse": clip.Event(length, REFUSE_COMPLETED_EVENT); break;
            case "Hurt": clip.Event(length, HURT_COMPLETED_EVENT); break;
            case "Checkpoint": clip.Event(length, SET_CHECKPOINT_COMPLETED_EVENT); break;
        }
        return clip;
    }

    private static int _FrameCount(string animation)
    {
        foreach (var (name, frames) in ExplorerArt.animations)
            if (name == animation) return frames;
        throw new ArgumentException("The explorers have no animation " + animation + ".");
    }

    private static AnimationClip _Still(string spriteName)
        => new AnimationClip(spriteName, 0f).Sprites("", (0f, TileSprites.Get(spriteName)));
}
