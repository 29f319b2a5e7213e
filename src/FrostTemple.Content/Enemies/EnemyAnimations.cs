using static FrostTemple.Content.MoverStateMachines;

namespace FrostTemple.Content;

/// <summary>
/// The state machines of the six enemy kinds. The clips that the enemy code waits for end with
/// the event of its completion handler: the wake-up, the hurt (and the squid's flinch), the
/// press and peek, and every squid idle loop. The press and the peek are timed around the
/// moments the code acts: the fist lands at 1.0 s, the serpent dives at 2.0 s.
/// </summary>
internal static class EnemyAnimations
{
    public const string ACTIVATE_COMPLETED_EVENT = "_HandleActivateAnimationCompleted";
    public const string HURT_COMPLETED_EVENT = "_HandleHurtAnimationCompleted";
    public const string ATTACK_COMPLETED_EVENT = "_HandleAttackAnimationCompleted";
    public const string IDLE_LOOP_COMPLETED_EVENT = "_HandleIdleActiveAnimationCompleted";
    public const string IDLE_VARIANT_PARAMETER = "IdleVariant";

    private const float _SLEEP_FPS = 2f, _WAKE_FPS = 8f, _IDLE_FPS = 3f, _WALK_FPS = 8f, _ATTACK_FPS = 8f, _HURT_FPS = 8f, _FALL_FPS = 6f;
    private const float _FLY_IDLE_FPS = 6f, _FLY_FPS = 10f;
    private const float _TENTACLE_FPS = 5f, _TENTACLE_HURT_FPS = 10f, _TENTACLE_DEATH_FPS = 8f;
    private const float _SQUID_IDLE_FPS = 5f, _SQUID_FLINCH_FPS = 10f, _SQUID_DEATH_FPS = 8f;
    // Plain loops of a tentacle before its one variant loop; tentacles have no code of their own for it.
    private const int _TENTACLE_PLAIN_LOOPS = 3;

    private const string _IDLING = AnimationTriggerNames.TILEOBJECT_IS_IDLING;
    private const string _PASSIVE = AnimationTriggerNames.TILEOBJECT_IS_PASSIVE;
    private const string _MOVING = AnimationTriggerNames.TILEOBJECT_IS_MOVING;
    private const string _ACTIVATING = AnimationTriggerNames.TILEOBJECT_IS_ACTIVATING;
    private const string _ATTACKING = AnimationTriggerNames.TILEOBJECT_IS_ATTACKING;
    private const string _HURTING = AnimationTriggerNames.TILEOBJECT_IS_HURTING;
    private const string _FALLING = AnimationTriggerNames.TILEOBJECT_IS_FALLING;

    /// <summary>Asleep, waking, idle, walking, attacking, hurt and falling, in each of the four facings.</summary>
    public static AnimatorController WalkingEnemy()
    {
        const string art = "Enemies/Walking/";
        var controller = MoverParameters(new AnimatorController("WalkingEnemy"));
        foreach (var f in facings)
        {
            string v = art + f.view + "/";
            controller.AddState("Sleep" + f.name, FacingClip(v + "Sleep", 2, _SLEEP_FPS, true, f.mirrored));
            controller.AddState("Wake" + f.name, _WithEndEvent(FacingClip(v + "Wake", 3, _WAKE_FPS, false, f.mirrored), ACTIVATE_COMPLETED_EVENT));
            controller.AddState("Idle" + f.name, FacingClip(v + "Idle", 2, _IDLE_FPS, true, f.mirrored));
            controller.AddState("Walk" + f.name, FacingClip(v + "Walk", 4, _WALK_FPS, true, f.mirrored));
            controller.AddState("Attack" + f.name, FacingClip(v + "Attack", 4, _ATTACK_FPS, false, f.mirrored));
            controller.AddState("Hurt" + f.name, _WithEndEvent(FacingClip(v + "Hurt", 3, _HURT_FPS, false, f.mirrored), HURT_COMPLETED_EVENT));
            controller.AddState("Fall" + f.name, FacingClip(v + "Fall", 2, _FALL_FPS, true, f.mirrored));
        }
        _AddLurableTransitions(controller, hasFall: true);
        return controller;
    }

    /// <summary>As the walking enemy, flying instead of walking, and never falling.</summary>
    public static AnimatorController FlyingEnemy()
    {
        const string art = "Enemies/Flying/";
        var controller = MoverParameters(new AnimatorController("FlyingEnemy"));
        foreach (var f in facings)
        {
            string v = art + f.view + "/";
            controller.AddState("Sleep" + f.name, FacingClip(v + "Sleep", 2, _SLEEP_FPS, true, f.mirrored));
            controller.AddState("Wake" + f.name, _WithEndEvent(FacingClip(v + "Wake", 3, _WAKE_FPS, false, f.mirrored), ACTIVATE_COMPLETED_EVENT));
            controller.AddState("Idle" + f.name, FacingClip(v + "Fly", 4, _FLY_IDLE_FPS, true, f.mirrored));
            controller.AddState("Walk" + f.name, FacingClip(v + "Fly", 4, _FLY_FPS, true, f.mirrored));
            controller.AddState("Attack" + f.name, FacingClip(v + "Attack", 4, _ATTACK_FPS, false, f.mirrored));
            controller.AddState("Hurt" + f.name, _WithEndEvent(FacingClip(v + "Hurt", 3, _HURT_FPS, false, f.mirrored), HURT_COMPLETED_EVENT));
        }
        _AddLurableTransitions(controller, hasFall: false);
        return controller;
    }

    private static void _AddLurableTransitions(AnimatorController controller, bool hasFall)
    {
        foreach (var f in facings)
        {
            controller.AddAnyStateTransition("Hurt" + f.name).When(_HURTING).Toward(f);
            if (hasFall) controller.AddAnyStateTransition("Fall" + f.name).When(_FALLING).Toward(f);
            controller.AddAnyStateTransition("Attack" + f.name).When(_ATTACKING).Toward(f);
            controller.AddAnyStateTransition("Wake" + f.name).When(_ACTIVATING).Toward(f);
            controller.AddAnyStateTransition("Sleep" + f.name).When(_IDLING).When(_PASSIVE, true).Toward(f).AllowTransitionToSelf();
            controller.AddAnyStateTransition("Idle" + f.name).When(_IDLING).When(_PASSIVE, false).Toward(f).AllowTransitionToSelf();
            controller.AddTransition("Idle" + f.name, "Walk" + f.name).When(_MOVING, true);
            controller.AddTransition("Walk" + f.name, "Idle" + f.name).When(_MOVING, false);
            // Woken by a lure, it sets off as soon as the wake-up has ended.
            controller.AddTransition("Wake" + f.name, "Walk" + f.name).When(_MOVING, true);
            controller.AddTransition("Wake" + f.name, "Idle" + f.name).WithExitTime(1f);
            controller.AddTransition("Attack" + f.name, "Idle" + f.name).WithExitTime(1f);
        }
    }

    /// <summary>
    /// Unseen, then the press: a shadow gathers for 0.6 s, the fist drops and lands at 1.0 s (when
    /// the tile gives), and lifts away; the end tells the code the fist is gone.
    /// </summary>
    public static AnimatorController TilePressEnemy()
    {
        const string art = "Enemies/TilePress/";
        var controller = MoverParameters(new AnimatorController("TilePressEnemy"));
        controller.AddState("Idle", Still(art + "Idle_00"));
        float[] times = { 0f, 0.6f, 0.85f, 1.0f, 1.15f, 1.35f, 1.5f, 1.65f };
        controller.AddState("Press", _WithEndEvent(TimedClip(art + "Press", times, 1.8f), ATTACK_COMPLETED_EVENT));
        controller.AddState("Hurt", FadeOut(art + "Press_03", 0.3f, HURT_COMPLETED_EVENT));
        _AddStandingTransitions(controller);
        return controller;
    }

    /// <summary>Unseen, then the peek: the serpent rises, looks about, and dives from 2.0 s.</summary>
    public static AnimatorController PeekingEnemy()
    {
        const string art = "Enemies/Peeking/";
        var controller = MoverParameters(new AnimatorController("PeekingEnemy"));
        controller.AddState("Idle", Still(art + "Idle_00"));
        float[] times = { 0f, 0.15f, 0.3f, 0.5f, 1.1f, 1.7f, 2.0f, 2.2f };
        controller.AddState("Peek", _WithEndEvent(TimedClip(art + "Peek", times, 2.4f), ATTACK_COMPLETED_EVENT));
        controller.AddState("Hurt", FadeOut(art + "Peek_03", 0.3f, HURT_COMPLETED_EVENT));
        _AddStandingTransitions(controller);
        return controller;
    }

    private static void _AddStandingTransitions(AnimatorController controller)
    {
        string attack = controller.GetState("Press") != null ? "Press" : "Peek";
        controller.AddAnyStateTransition("Hurt").When(_HURTING);
        controller.AddAnyStateTransition(attack).When(_ATTACKING).AllowTransitionToSelf();
        controller.AddAnyStateTransition("Idle").When(_IDLING).AllowTransitionToSelf();
        controller.AddTransition(attack, "Idle").WithExitTime(1f);
    }

    /// <summary>
    /// A tentacle sways in plain loops with a livelier one now and then; struck, it writhes and
    /// sinks, and the end of the sinking ends its hurt sequence (tentacles do not fade).
    /// <paramref name="artFolder"/> is "Enemies/Tentacle" or a treasure tentacle's folder.
    /// </summary>
    public static AnimatorController TentacleEnemy(string artFolder)
    {
        var controller = MoverParameters(new AnimatorController(artFolder));
        var plain = TileSprites.Frames(artFolder + "/Idle", 4);
        var variant = TileSprites.Frames(artFolder + "/IdleVariant", 4);
        var loop = new Sprite[plain.Length * _TENTACLE_PLAIN_LOOPS + variant.Length];
        for (int i = 0; i < _TENTACLE_PLAIN_LOOPS; i++) Array.Copy(plain, 0, loop, i * plain.Length, plain.Length);
        Array.Copy(variant, 0, loop, plain.Length * _TENTACLE_PLAIN_LOOPS, variant.Length);
        var idle = new AnimationClip(artFolder + "/Idle", loop.Length / _TENTACLE_FPS, loop: true)
            .SpriteFrames("", _TENTACLE_FPS, loop).Alpha("", (0f, 1f));
        controller.AddState("Idle", idle);
        controller.AddState("Hurt", new AnimationClip(artFolder + "/Hurt", 4 / _TENTACLE_HURT_FPS)
            .SpriteFrames("", _TENTACLE_HURT_FPS, TileSprites.Frames(artFolder + "/Hurt", 4)));
        controller.AddState("Death", _WithEndEvent(new AnimationClip(artFolder + "/Death", 4 / _TENTACLE_DEATH_FPS)
            .SpriteFrames("", _TENTACLE_DEATH_FPS, TileSprites.Frames(artFolder + "/Death", 4)), HURT_COMPLETED_EVENT));
        controller.AddAnyStateTransition("Hurt").When(_HURTING);
        controller.AddAnyStateTransition("Idle").When(_IDLING).AllowTransitionToSelf();
        controller.AddTransition("Hurt", "Death").WithExitTime(1f);
        return controller;
    }

    /// <summary>
    /// A squid part idles in loops, each reporting its end; "IdleVariant" picks the plain or the
    /// variant loop. "IsHurting" flinches a living part and kills one that has left the game
    /// ("IsPassive"); both report their end. <paramref name="artFolder"/> is the base's or an
    /// extension's folder.
    /// </summary>
    public static AnimatorController SquidHeadEnemy(string artFolder)
    {
        var controller = MoverParameters(new AnimatorController(artFolder)).AddFloat(IDLE_VARIANT_PARAMETER);
        controller.AddState("Idle", _Loop(artFolder + "/Idle", 4, _SQUID_IDLE_FPS));
        controller.AddState("IdleVariant", _Loop(artFolder + "/IdleVariant", 4, _SQUID_IDLE_FPS));
        controller.AddState("Flinch", _WithEndEvent(new AnimationClip(artFolder + "/Flinch", 3 / _SQUID_FLINCH_FPS)
            .SpriteFrames("", _SQUID_FLINCH_FPS, TileSprites.Frames(artFolder + "/Flinch", 3)), HURT_COMPLETED_EVENT));
        controller.AddState("Death", _WithEndEvent(new AnimationClip(artFolder + "/Death", 4 / _SQUID_DEATH_FPS)
            .SpriteFrames("", _SQUID_DEATH_FPS, TileSprites.Frames(artFolder + "/Death", 4)), HURT_COMPLETED_EVENT));
        controller.AddAnyStateTransition("Death").When(_HURTING).When(_PASSIVE, true);
        controller.AddAnyStateTransition("Flinch").When(_HURTING).When(_PASSIVE, false).AllowTransitionToSelf();
        controller.AddAnyStateTransition("Idle").When(_IDLING).AllowTransitionToSelf();
        controller.AddTransition("Idle", "IdleVariant").When(IDLE_VARIANT_PARAMETER, AnimatorConditionMode.Greater, 0.5f);
        controller.AddTransition("IdleVariant", "Idle").When(IDLE_VARIANT_PARAMETER, AnimatorConditionMode.Less, 0.5f);
        return controller;
    }

    private static AnimationClip _Loop(string baseName, int frames, float fps)
        => _WithEndEvent(new AnimationClip(baseName, frames / fps, loop: true)
            .SpriteFrames("", fps, TileSprites.Frames(baseName, frames)).Alpha("", (0f, 1f)), IDLE_LOOP_COMPLETED_EVENT);

    private static AnimationClip _WithEndEvent(AnimationClip clip, string eventName) => clip.Event(clip.length, eventName);
}
