using System.Diagnostics;

namespace FrostTemple.Content;

/// <summary>
/// Every sound of the game by audio id, synthesised from the recipes of <see cref="EffectSounds"/>
/// and <see cref="MusicLoops"/>. The samples are rendered once per process and shared by every
/// world (they are never written after rendering); each world gets its own clips around them.
/// </summary>
public static class GameSounds
{
    private static readonly (string id, Func<float[]>[] variants)[] _RECIPES =
    {
        (AudioIDs.TILE_COLLAPSE_1, _Variants(3, v => EffectSounds.TileCollapse(v, light: false))),
        (AudioIDs.TILE_COLLAPSE_2, _Variants(3, v => EffectSounds.TileCollapse(v, light: true))),
        (AudioIDs.JUMP_TILE_COLLAPSE, _One(EffectSounds.JumpTileCollapse)),
        (AudioIDs.TRIGGER_TILE_PRESS, _One(EffectSounds.TriggerTilePress)),
        (AudioIDs.PLATFORM_TILE_MOVE, _One(EffectSounds.PlatformTileMove)),
        (AudioIDs.LEVEL_DOORS_CLOSE, _One(() => EffectSounds.StoneDoors(closing: true, length: 0.7f))),
        (AudioIDs.LEVEL_DOORS_OPEN, _One(() => EffectSounds.StoneDoors(closing: false, length: 0.7f))),
        (AudioIDs.PLAYER_MOVE, _Variants(4, EffectSounds.Footstep)),
        (AudioIDs.PLAYER_JUMP_FEMALE, _One(() => EffectSounds.PlayerJump(female: true))),
        (AudioIDs.PLAYER_JUMP_MALE, _One(() => EffectSounds.PlayerJump(female: false))),
        (AudioIDs.PLAYER_FALL_FEMALE, _One(() => EffectSounds.PlayerFall(female: true))),
        (AudioIDs.PLAYER_FALL_MALE, _One(() => EffectSounds.PlayerFall(female: false))),
        (AudioIDs.PLAYER_REFUSE_FEMALE, _One(() => EffectSounds.PlayerRefuse(female: true))),
        (AudioIDs.PLAYER_REFUSE_MALE, _One(() => EffectSounds.PlayerRefuse(female: false))),
        (AudioIDs.PLAYER_HURT_FEMALE, _Variants(2, v => EffectSounds.PlayerHurt(female: true, v))),
        (AudioIDs.PLAYER_HURT_MALE, _Variants(2, v => EffectSounds.PlayerHurt(female: false, v))),
        (AudioIDs.PLAYER_SET_CHECKPOINT, _One(() => EffectSounds.Checkpoint(marker: false))),
        (AudioIDs.PLAYER_ACTIVATE_FEMALE, _One(() => EffectSounds.PlayerActivate(female: true))),
        (AudioIDs.PLAYER_ACTIVATE_MALE, _One(() => EffectSounds.PlayerActivate(female: false))),
        (AudioIDs.PLAYER_COLLIDE, _One(EffectSounds.PlayerCollide)),
        (AudioIDs.WALKING_ENEMY_MOVE, _Variants(3, EffectSounds.BoneRattle)),
        (AudioIDs.WALKING_ENEMY_FALL, _One(EffectSounds.SkeletonFall)),
        (AudioIDs.WALKING_ENEMY_HURT, _One(EffectSounds.SkeletonHurt)),
        (AudioIDs.WALKING_ENEMY_ATTACK, _Variants(2, EffectSounds.SkeletonAttack)),
        (AudioIDs.WALKING_ENEMY_ACTIVATE, _One(EffectSounds.SkeletonActivate)),
        (AudioIDs.FLYING_ENEMY_MOVE, _Variants(3, EffectSounds.WraithGlide)),
        (AudioIDs.FLYING_ENEMY_HURT, _One(EffectSounds.WraithHurt)),
        (AudioIDs.FLYING_ENEMY_ATTACK, _Variants(2, EffectSounds.WraithAttack)),
        (AudioIDs.FLYING_ENEMY_ACTIVATE, _One(EffectSounds.WraithActivate)),
        (AudioIDs.TILE_PRESS_ENEMY_ATTACK, _Variants(2, EffectSounds.Slam)),
        (AudioIDs.PEEKING_ENEMY_ATTACK_START, _Variants(2, EffectSounds.PeekUp)),
        (AudioIDs.PEEKING_ENEMY_ATTACK_END, _Variants(2, EffectSounds.PeekDown)),
        (AudioIDs.TENTACLE_ENEMY_HURT, _One(EffectSounds.TentacleHurt)),
        (AudioIDs.SQUID_HEAD_ENEMY_IDLE, _Variants(2, EffectSounds.SquidIdle)),
        (AudioIDs.SQUID_HEAD_ENEMY_HURT, _One(EffectSounds.SquidHurt)),
        (AudioIDs.TRAP_PROJECTILE_MOVE, _Variants(2, EffectSounds.ProjectileFlight)),
        (AudioIDs.TRAP_PROJECTILE_HURT_SOFT, _One(() => EffectSounds.Shatter(hard: false))),
        (AudioIDs.TRAP_PROJECTILE_HURT_HARD, _One(() => EffectSounds.Shatter(hard: true))),
        (AudioIDs.TRAP_LAUNCHER_FIRE, _One(EffectSounds.LauncherFire)),
        (AudioIDs.COLLECTABLE_COLLECT, _One(EffectSounds.CollectSparkle)),
        (AudioIDs.TREASURE_COLLECTABLE_COLLECT, _One(EffectSounds.TreasureSparkle)),
        (AudioIDs.CHECKPOINT_MARKER_PLACE, _One(() => EffectSounds.Checkpoint(marker: true))),
        (AudioIDs.TUTORIAL_MARKER_BLINK, _One(EffectSounds.MarkerBlink)),
        (AudioIDs.BUTTON_CLICK_1, _One(() => EffectSounds.ButtonClick(primary: true))),
        (AudioIDs.BUTTON_CLICK_2, _One(() => EffectSounds.ButtonClick(primary: false))),
        (AudioIDs.BUTTON_CLICK_CHANGE_PLAYER, _One(EffectSounds.ChangePlayerClick)),
        (AudioIDs.POPUP_MOVE, _One(() => EffectSounds.PanelMove(0.25f, 600f, 1800f, 411))),
        (AudioIDs.DIALOGUE_PANEL_MOVE, _One(() => EffectSounds.PanelMove(0.3f, 500f, 1500f, 413))),
        (AudioIDs.HINTS_PANEL_MOVE, _One(EffectSounds.HintsPanelMove)),
        (AudioIDs.GAME_END_PANEL_MOVE, _One(EffectSounds.GameEndPanelMove)),
        (AudioIDs.NEW_HINTS, _One(EffectSounds.NewHints)),
        (AudioIDs.UI_DOORS_CLOSE, _One(() => EffectSounds.StoneDoors(closing: true, length: 0.55f))),
        (AudioIDs.UI_DOORS_OPEN, _One(() => EffectSounds.StoneDoors(closing: false, length: 0.55f))),
        (AudioIDs.BATS, _One(EffectSounds.Bats)),
        (AudioIDs.WIND, _Variants(3, EffectSounds.WindGust)),
        (AudioIDs.NORMAL_AMBIENT, _One(MusicLoops.NormalAmbient)),
        (AudioIDs.INTRO_AMBIENT, _One(MusicLoops.IntroAmbient)),
        (AudioIDs.NORMAL_MUSIC, _One(MusicLoops.NormalMusic)),
        (AudioIDs.TENSE_MUSIC, _One(MusicLoops.TenseMusic)),
        (AudioIDs.CALM_MUSIC, _One(MusicLoops.CalmMusic)),
    };

    private static readonly Dictionary<string, Lazy<float[][]>> _rendered = _RECIPES.ToDictionary(
        r => r.id,
        r => new Lazy<float[][]>(() => _Render(r.variants), LazyThreadSafetyMode.ExecutionAndPublication));

    private static int _warmUpStarted;
    private static long _warmUpTicks = -1;

    /// <summary>How long rendering every sound took on the warm-up thread; null until it is done.</summary>
    public static TimeSpan? warmUpTime => Interlocked.Read(ref _warmUpTicks) is var ticks && ticks >= 0 ? TimeSpan.FromTicks(ticks) : null;

    public static IEnumerable<string> audioIDs => _RECIPES.Select(r => r.id);

    /// <summary>
    /// Makes the sound library a resource the audio manager loads by path, and starts rendering
    /// the sounds off the frame thread, so that by the time a screen asks for its music the
    /// samples are usually ready. A sound asked for sooner is rendered (or waited for) then.
    /// </summary>
    public static void Install(World world)
    {
        world.resources.RegisterTemplate(AudioManager.SOUND_LIBRARY_RESOURCE_PATH, BuildLibrary);
        _StartWarmUp();
    }

    public static GameObject BuildLibrary(World world)
    {
        var holder = new GameObject(world, nameof(SoundLibrary));
        var library = holder.AddComponent<SoundLibrary>();
        foreach (var (id, _) in _RECIPES)
        {
            string audioID = id;
            library.Register(audioID, () => _Clips(audioID));
        }
        return holder;
    }

    /// <summary>The rendered samples of every variant of an id, for tests and for listening to them.</summary>
    public static float[][] Samples(string audioID) => _rendered[audioID].Value;

    private static AudioClip[] _Clips(string audioID)
    {
        var variants = Samples(audioID);
        var clips = new AudioClip[variants.Length];
        for (int i = 0; i < variants.Length; i++)
            clips[i] = new AudioClip(variants.Length == 1 ? audioID : audioID + (i + 1), variants[i], Sound.SAMPLE_RATE);
        return clips;
    }

    private static float[][] _Render(Func<float[]>[] variants)
    {
        var samples = new float[variants.Length][];
        for (int v = 0; v < variants.Length; v++) samples[v] = variants[v]();
        return samples;
    }

    private static void _StartWarmUp()
    {
        if (Interlocked.Exchange(ref _warmUpStarted, 1) == 1) return;
        // The first screens play the calm music and the ambience, so those come first.
        var order = new List<string> { AudioIDs.CALM_MUSIC, AudioIDs.NORMAL_AMBIENT, AudioIDs.INTRO_AMBIENT };
        order.AddRange(_RECIPES.Select(r => r.id).Where(id => !order.Contains(id)));
        var thread = new Thread(() =>
        {
            var clock = Stopwatch.StartNew();
            foreach (var id in order) _ = _rendered[id].Value;
            Interlocked.Exchange(ref _warmUpTicks, clock.Elapsed.Ticks);
        })
        {
            IsBackground = true,
            Name = "Sound synthesis",
            Priority = ThreadPriority.BelowNormal,
        };
        thread.Start();
    }

    private static Func<float[]>[] _One(Func<float[]> recipe) => new[] { recipe };

    private static Func<float[]>[] _Variants(int count, Func<int, float[]> recipe)
    {
        var variants = new Func<float[]>[count];
        for (int v = 0; v < count; v++)
        {
            int variant = v;
            variants[v] = () => recipe(variant);
        }
        return variants;
    }
}
