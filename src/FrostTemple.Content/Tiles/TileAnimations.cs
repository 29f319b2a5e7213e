namespace FrostTemple.Content;

/// <summary>
/// The state machines of the animated tiles and ripples. Every tile machine knows the parameters
/// that every tile sets (its remaining uses and the idle and collapse triggers), so none of them
/// warns about a parameter it lacks. Idle states may restart themselves, which uses the idle
/// trigger up at once instead of leaving it to fire later, in the middle of a collapse.
/// Collapse clips end with the event that tells the tile its picture is gone.
/// </summary>
internal static class TileAnimations
{
    public const float COLLAPSE_FRAMES_PER_SECOND = 12f;
    public const float CRACK_FRAMES_PER_SECOND = 12f;
    public const float RIPPLE_FRAMES_PER_SECOND = 8f;
    public const string COLLAPSE_COMPLETED_EVENT = "_HandleCollapseAnimationCompleted";
    public const string RIPPLE_COMPLETED_EVENT = "HandleAnimationCompleted";
    public const int RIPPLE_FRAMES = 4;

    private const string _USES = AnimationTriggerNames.TILE_AMOUNT_OF_REMAINING_USES;
    private const string _IDLING = AnimationTriggerNames.TILE_IS_IDLING;
    private const string _COLLAPSING = AnimationTriggerNames.TILE_IS_COLLAPSING;
    private const string _PRESSED = AnimationTriggerNames.TILE_IS_PRESSED;
    private const string _STRONG = AnimationTriggerNames.TILE_IS_STRONG;

    /// <summary>A one-use tile: idle, then crumbling. <paramref name="spriteFolder"/> holds Idle and Collapse_00 …</summary>
    public static AnimatorController OneUseTile(string spriteFolder)
    {
        var controller = _TileParameters(new AnimatorController(spriteFolder));
        controller.AddState("Idle", _Still(spriteFolder + "/Idle"));
        controller.AddState("Collapse", _Collapse(spriteFolder));
        controller.AddAnyStateTransition("Collapse").When(_COLLAPSING).AllowTransitionToSelf();
        controller.AddAnyStateTransition("Idle").When(_IDLING).AllowTransitionToSelf();
        return controller;
    }

    /// <summary>
    /// A multiple tile of one look: weak (one use) or strong (two), chosen by "IsStrong". A strong
    /// tile cracks on its first departure, stays cracked with one use left, and crumbles on the second.
    /// </summary>
    public static AnimatorController MultipleTile(string variant)
    {
        string weak = "Tiles/Weak_" + variant, strong = "Tiles/Strong_" + variant;
        var controller = _TileParameters(new AnimatorController("MultipleTile" + variant));
        controller.AddBool(_STRONG);
        controller.AddState("WeakIdle", _Still(weak + "/Idle"));
        controller.AddState("WeakCollapse", _Collapse(weak));
        controller.AddState("StrongIdle", _Still(strong + "/Idle"));
        var crack = new AnimationClip(strong + "/Crack", TileArt.CRACK_FRAMES / CRACK_FRAMES_PER_SECOND)
            .SpriteFrames("", CRACK_FRAMES_PER_SECOND, TileSprites.Frames(strong + "/Crack", TileArt.CRACK_FRAMES))
            .Event(TileArt.CRACK_FRAMES / CRACK_FRAMES_PER_SECOND, COLLAPSE_COMPLETED_EVENT);
        controller.AddState("StrongCrack", crack);
        controller.AddState("StrongCracked", _Still(strong + "/Cracked"));
        controller.AddState("StrongCollapse", _Collapse(strong));

        controller.AddAnyStateTransition("WeakCollapse").When(_COLLAPSING).When(_STRONG, false).AllowTransitionToSelf();
        controller.AddAnyStateTransition("StrongCrack").When(_COLLAPSING).When(_STRONG, true).When(_USES, AnimatorConditionMode.Greater, 0).AllowTransitionToSelf();
        controller.AddAnyStateTransition("StrongCollapse").When(_COLLAPSING).When(_STRONG, true).AllowTransitionToSelf();
        controller.AddAnyStateTransition("WeakIdle").When(_IDLING).When(_STRONG, false).AllowTransitionToSelf();
        controller.AddAnyStateTransition("StrongIdle").When(_IDLING).When(_STRONG, true).When(_USES, AnimatorConditionMode.Greater, 1).AllowTransitionToSelf();
        controller.AddAnyStateTransition("StrongCracked").When(_IDLING).When(_STRONG, true).AllowTransitionToSelf();
        controller.AddTransition("StrongCrack", "StrongCracked").WithExitTime(1f);
        return controller;
    }

    /// <summary>A switch trigger: up or pressed, following "IsPressed".</summary>
    public static AnimatorController SwitchTrigger(int variantNumber)
    {
        string folder = "Tiles/SwitchTrigger_" + variantNumber;
        var controller = _TileParameters(new AnimatorController(folder));
        controller.AddBool(_PRESSED);
        controller.AddState("Up", _Still(folder + "/Up"));
        controller.AddState("Pressed", _Still(folder + "/Pressed"));
        controller.AddAnyStateTransition("Up").When(_IDLING).AllowTransitionToSelf();
        controller.AddTransition("Up", "Pressed").When(_PRESSED, true);
        controller.AddTransition("Pressed", "Up").When(_PRESSED, false);
        return controller;
    }

    /// <summary>A trap trigger: up or pressed while it works, then crumbling like a one-use tile.</summary>
    public static AnimatorController TrapTrigger(int variantNumber)
    {
        string folder = "Tiles/TrapTrigger_" + variantNumber;
        var controller = _TileParameters(new AnimatorController(folder));
        controller.AddBool(_PRESSED);
        controller.AddState("Up", _Still(folder + "/Up"));
        controller.AddState("Pressed", _Still(folder + "/Pressed"));
        controller.AddState("Collapse", _Collapse(folder));
        controller.AddAnyStateTransition("Collapse").When(_COLLAPSING).AllowTransitionToSelf();
        controller.AddAnyStateTransition("Up").When(_IDLING).AllowTransitionToSelf();
        controller.AddTransition("Up", "Pressed").When(_PRESSED, true);
        controller.AddTransition("Pressed", "Up").When(_PRESSED, false);
        return controller;
    }

    /// <summary>One ripple on demand: an empty resting state, and the ripple that reports its end.</summary>
    public static AnimatorController Ripple(string stateName)
    {
        var frames = TileSprites.Frames("Water/Ripple", RIPPLE_FRAMES);
        float length = frames.Length / RIPPLE_FRAMES_PER_SECOND;
        var clip = new AnimationClip("Water/Ripple", length)
            .SpriteFrames("", RIPPLE_FRAMES_PER_SECOND, frames)
            .Event(length, RIPPLE_COMPLETED_EVENT);
        var controller = new AnimatorController("WaterRipple");
        controller.AddState("Off", null);
        controller.AddState(stateName, clip);
        return controller;
    }

    /// <summary>A looping clip of numbered frames (a swaying decoration).</summary>
    public static AnimatorController Loop(string baseName, int frameCount, float framesPerSecond)
    {
        var clip = new AnimationClip(baseName, frameCount / framesPerSecond, loop: true)
            .SpriteFrames("", framesPerSecond, TileSprites.Frames(baseName, frameCount));
        var controller = new AnimatorController(baseName);
        controller.AddState("Loop", clip);
        return controller;
    }

    private static AnimatorController _TileParameters(AnimatorController controller)
        => controller.AddInt(_USES).AddTrigger(_IDLING).AddTrigger(_COLLAPSING);

    private static AnimationClip _Still(string spriteName)
        => new AnimationClip(spriteName, 0f).Sprites("", (0f, TileSprites.Get(spriteName)));

    private static AnimationClip _Collapse(string spriteFolder)
    {
        float length = TileArt.COLLAPSE_FRAMES / COLLAPSE_FRAMES_PER_SECOND;
        return new AnimationClip(spriteFolder + "/Collapse", length)
            .SpriteFrames("", COLLAPSE_FRAMES_PER_SECOND, TileSprites.Frames(spriteFolder + "/Collapse", TileArt.COLLAPSE_FRAMES))
            .Event(length, COLLAPSE_COMPLETED_EVENT);
    }
}
