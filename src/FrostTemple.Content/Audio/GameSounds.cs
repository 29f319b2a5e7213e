using System.Diagnostics;

namespace FrostTemple.Content;

/// <summary>
/// Every sound of the game by audio id, synthesised from the recipes of <see cref="EffectSounds"/>
/// and <see cref="MusicLoops"/>. The samples are rendered once per process and shared by every
/// world (they are never written after rendering); each world gets its own clips around them.
/// A track (music, ambience) is minutes of samples: it is let go when no channel of any world
/// holds it any more, and rendered again when one does.
/// </summary>
public static class GameSounds
{
    private static readonly (string id, SoundCategory category, Func<float[]>[] variants)[] _RECIPES =
    {
        (AudioIDs.TILE_COLLAPSE_1, SoundCategory.Hits, _Variants(3, v => EffectSounds.TileCollapse(v, light: false))),
        (AudioIDs.TILE_COLLAPSE_2, SoundCategory.Hits, _Variants(3, v => EffectSounds.TileCollapse(v, light: true))),
        (AudioIDs.JUMP_TILE_COLLAPSE, SoundCategory.Hits, _One(EffectSounds.JumpTileCollapse)),
        (AudioIDs.TRIGGER_TILE_PRESS, SoundCategory.Hits, _One(EffectSounds.TriggerTilePress)),
        (AudioIDs.PLATFORM_TILE_MOVE, SoundCategory.Hits, _One(EffectSounds.PlatformTileMove)),
        (AudioIDs.LEVEL_DOORS_CLOSE, SoundCategory.Hits, _One(() => EffectSounds.StoneDoors(closing: true, length: 0.7f))),
        (AudioIDs.LEVEL_DOORS_OPEN, SoundCategory.Hits, _One(() => EffectSounds.StoneDoors(closing: false, length: 0.7f))),
        (AudioIDs.PLAYER_MOVE, SoundCategory.Footsteps, _Variants(4, EffectSounds.Footstep)),
        (AudioIDs.PLAYER_JUMP_FEMALE, SoundCategory.Voices, _One(() => EffectSounds.PlayerJump(female: true))),
        (AudioIDs.PLAYER_JUMP_MALE, SoundCategory.Voices, _One(() => EffectSounds.PlayerJump(female: false))),
        (AudioIDs.PLAYER_FALL_FEMALE, SoundCategory.Voices, _One(() => EffectSounds.PlayerFall(female: true))),
        (AudioIDs.PLAYER_FALL_MALE, SoundCategory.Voices, _One(() => EffectSounds.PlayerFall(female: false))),
        (AudioIDs.PLAYER_REFUSE_FEMALE, SoundCategory.Voices, _One(() => EffectSounds.PlayerRefuse(female: true))),
        (AudioIDs.PLAYER_REFUSE_MALE, SoundCategory.Voices, _One(() => EffectSounds.PlayerRefuse(female: false))),
        (AudioIDs.PLAYER_HURT_FEMALE, SoundCategory.Voices, _Variants(2, v => EffectSounds.PlayerHurt(female: true, v))),
        (AudioIDs.PLAYER_HURT_MALE, SoundCategory.Voices, _Variants(2, v => EffectSounds.PlayerHurt(female: false, v))),
        (AudioIDs.PLAYER_SET_CHECKPOINT, SoundCategory.Feedback, _One(() => EffectSounds.Checkpoint(marker: false))),
        (AudioIDs.PLAYER_ACTIVATE_FEMALE, SoundCategory.Voices, _One(() => EffectSounds.PlayerActivate(female: true))),
        (AudioIDs.PLAYER_ACTIVATE_MALE, SoundCategory.Voices, _One(() => EffectSounds.PlayerActivate(female: false))),
        (AudioIDs.PLAYER_COLLIDE, SoundCategory.Hits, _One(EffectSounds.PlayerCollide)),
        (AudioIDs.WALKING_ENEMY_MOVE, SoundCategory.Enemies, _Variants(3, EffectSounds.BoneRattle)),
        (AudioIDs.WALKING_ENEMY_FALL, SoundCategory.Enemies, _One(EffectSounds.SkeletonFall)),
        (AudioIDs.WALKING_ENEMY_HURT, SoundCategory.Enemies, _One(EffectSounds.SkeletonHurt)),
        (AudioIDs.WALKING_ENEMY_ATTACK, SoundCategory.Enemies, _Variants(2, EffectSounds.SkeletonAttack)),
        (AudioIDs.WALKING_ENEMY_ACTIVATE, SoundCategory.Enemies, _One(EffectSounds.SkeletonActivate)),
        (AudioIDs.FLYING_ENEMY_MOVE, SoundCategory.Enemies, _Variants(3, EffectSounds.WraithGlide)),
        (AudioIDs.FLYING_ENEMY_HURT, SoundCategory.Enemies, _One(EffectSounds.WraithHurt)),
        (AudioIDs.FLYING_ENEMY_ATTACK, SoundCategory.Enemies, _Variants(2, EffectSounds.WraithAttack)),
        (AudioIDs.FLYING_ENEMY_ACTIVATE, SoundCategory.Enemies, _One(EffectSounds.WraithActivate)),
        (AudioIDs.TILE_PRESS_ENEMY_ATTACK, SoundCategory.Enemies, _Variants(2, EffectSounds.Slam)),
        (AudioIDs.PEEKING_ENEMY_ATTACK_START, SoundCategory.Enemies, _Variants(2, EffectSounds.PeekUp)),
        (AudioIDs.PEEKING_ENEMY_ATTACK_END, SoundCategory.Enemies, _Variants(2, EffectSounds.PeekDown)),
        (AudioIDs.TENTACLE_ENEMY_HURT, SoundCategory.Enemies, _One(EffectSounds.TentacleHurt)),
        (AudioIDs.SQUID_HEAD_ENEMY_IDLE, SoundCategory.Enemies, _Variants(2, EffectSounds.SquidIdle)),
        (AudioIDs.SQUID_HEAD_ENEMY_HURT, SoundCategory.Enemies, _One(EffectSounds.SquidHurt)),
        (AudioIDs.TRAP_PROJECTILE_MOVE, SoundCategory.Hits, _Variants(2, EffectSounds.ProjectileFlight)),
        (AudioIDs.TRAP_PROJECTILE_HURT_SOFT, SoundCategory.Hits, _One(() => EffectSounds.Shatter(hard: false))),
        (AudioIDs.TRAP_PROJECTILE_HURT_HARD, SoundCategory.Hits, _One(() => EffectSounds.Shatter(hard: true))),
        (AudioIDs.TRAP_LAUNCHER_FIRE, SoundCategory.Hits, _One(EffectSounds.LauncherFire)),
        (AudioIDs.COLLECTABLE_COLLECT, SoundCategory.Pickups, _One(EffectSounds.CollectSparkle)),
        (AudioIDs.TREASURE_COLLECTABLE_COLLECT, SoundCategory.Pickups, _One(EffectSounds.TreasureSparkle)),
        (AudioIDs.CHECKPOINT_MARKER_PLACE, SoundCategory.Feedback, _One(() => EffectSounds.Checkpoint(marker: true))),
        (AudioIDs.TUTORIAL_MARKER_BLINK, SoundCategory.Feedback, _One(EffectSounds.MarkerBlink)),
        (AudioIDs.TURN_UNDO, SoundCategory.Feedback, _One(EffectSounds.Rewind)),
        (AudioIDs.BUTTON_CLICK_1, SoundCategory.Feedback, _One(() => EffectSounds.ButtonClick(primary: true))),
        (AudioIDs.BUTTON_CLICK_2, SoundCategory.Feedback, _One(() => EffectSounds.ButtonClick(primary: false))),
        (AudioIDs.BUTTON_CLICK_CHANGE_PLAYER, SoundCategory.Feedback, _One(EffectSounds.ChangePlayerClick)),
        (AudioIDs.POPUP_MOVE, SoundCategory.Feedback, _One(() => EffectSounds.PanelMove(0.25f, 600f, 1800f, 411))),
        (AudioIDs.DIALOGUE_PANEL_MOVE, SoundCategory.Feedback, _One(() => EffectSounds.PanelMove(0.3f, 500f, 1500f, 413))),
        (AudioIDs.HINTS_PANEL_MOVE, SoundCategory.Feedback, _One(EffectSounds.HintsPanelMove)),
        (AudioIDs.GAME_END_PANEL_MOVE, SoundCategory.Feedback, _One(EffectSounds.GameEndPanelMove)),
        (AudioIDs.NEW_HINTS, SoundCategory.Feedback, _One(EffectSounds.NewHints)),
        (AudioIDs.UI_DOORS_CLOSE, SoundCategory.Feedback, _One(() => EffectSounds.StoneDoors(closing: true, length: 0.55f))),
        (AudioIDs.UI_DOORS_OPEN, SoundCategory.Feedback, _One(() => EffectSounds.StoneDoors(closing: false, length: 0.55f))),
        (AudioIDs.BATS, SoundCategory.Ambience, _One(EffectSounds.Bats)),
        (AudioIDs.WIND, SoundCategory.Ambience, _Variants(3, EffectSounds.WindGust)),
        (AudioIDs.NORMAL_AMBIENT, SoundCategory.Ambience, _One(MusicLoops.NormalAmbient)),
        (AudioIDs.INTRO_AMBIENT, SoundCategory.Ambience, _One(MusicLoops.IntroAmbient)),
        (AudioIDs.NORMAL_MUSIC, SoundCategory.Music, _One(MusicLoops.NormalMusic)),
        (AudioIDs.TENSE_MUSIC, SoundCategory.Music, _One(MusicLoops.TenseMusic)),
        (AudioIDs.CALM_MUSIC, SoundCategory.Music, _One(MusicLoops.CalmMusic)),
    };

    // Kept at 16 bits, as the speakers play them: the music alone is minutes of samples.
    private static readonly Dictionary<string, Lazy<byte[][]>> _rendered = _RECIPES.Where(r => !IsLoop(r.id)).ToDictionary(
        r => r.id,
        r => new Lazy<byte[][]>(() => _Render(r.category, false, r.variants), LazyThreadSafetyMode.ExecutionAndPublication));
    private static readonly Dictionary<string, TrackSamples> _tracks = _RECIPES.Where(r => IsLoop(r.id)).ToDictionary(
        r => r.id,
        r => new TrackSamples(() => _Render(r.category, true, r.variants), _RenderOffThread, _Changed));

    private static int _warmUpStarted;
    private static long _warmUpTicks = -1;
    private static int _batchesMade;

    /// <summary>How long rendering every sound took on the warm-up thread; null until it is done.</summary>
    public static TimeSpan? warmUpTime => Interlocked.Read(ref _warmUpTicks) is var ticks && ticks >= 0 ? TimeSpan.FromTicks(ticks) : null;

    /// <summary>
    /// How many times rendering off the frame thread has finished (the warm-up, then each track)
    /// or a track was let go: each leaves room behind that the host may compact away.
    /// </summary>
    public static int batchesMade => Volatile.Read(ref _batchesMade);

    /// <summary>True while the samples of a track are in memory (rendered and not let go since).</summary>
    public static bool IsTrackMade(string audioID) => _tracks[audioID].isMade;

    public static IEnumerable<string> audioIDs => _RECIPES.Select(r => r.id);

    /// <summary>
    /// Makes the sound library a resource the audio manager loads by path, and starts rendering
    /// the effects off the frame thread. A track (music, ambience) is minutes of samples, so it is
    /// rendered only when a screen first plays it: it goes on its channel at once and is heard
    /// when it is ready. An effect asked for before the warm-up reached it is rendered (or waited
    /// for) then.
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
        foreach (var (id, _, _) in _RECIPES)
        {
            string audioID = id;
            library.Register(audioID, () => _Clips(audioID));
        }
        return holder;
    }

    /// <summary>The rendered samples of every variant of an id in −1 … 1, for tests and for listening to them.</summary>
    public static float[][] Samples(string audioID) =>
        (IsLoop(audioID) ? _tracks[audioID].Samples() : _rendered[audioID].Value).Select(AudioClip.FromPcm16).ToArray();

    /// <summary>
    /// The clips of an id, made at once: their samples are the rendered ones, which a clip waits
    /// for only when they are read. A track can so be put on its channel before it is rendered,
    /// and the speakers start it when it is ready, without holding up the frame.
    /// </summary>
    private static AudioClip[] _Clips(string audioID)
    {
        var recipe = _RECIPES.First(r => r.id == audioID);
        var clips = new AudioClip[recipe.variants.Length];
        if (IsLoop(audioID))
        {
            var track = _tracks[audioID];
            track.MakeSoon();
            for (int i = 0; i < clips.Length; i++)
            {
                int variant = i;
                clips[i] = new AudioClip(ClipName(audioID, i, clips.Length), () => track.Samples()[variant], () => track.isMade, Sound.SAMPLE_RATE,
                    held: track.Hold, letGo: track.LetGo, spare: track.Spare);
            }
            return clips;
        }
        var rendered = _rendered[audioID];
        for (int i = 0; i < clips.Length; i++)
        {
            int variant = i;
            clips[i] = new AudioClip(ClipName(audioID, i, clips.Length), () => rendered.Value[variant], () => rendered.IsValueCreated, Sound.SAMPLE_RATE);
        }
        return clips;
    }

    /// <summary>The category whose loudness the sound is mixed to.</summary>
    public static SoundCategory CategoryOf(string audioID) => _RECIPES.First(r => r.id == audioID).category;

    /// <summary>Music and ambience loop on their channels; everything else plays once.</summary>
    public static bool IsLoop(string audioID) =>
        audioID is AudioIDs.NORMAL_MUSIC or AudioIDs.TENSE_MUSIC or AudioIDs.CALM_MUSIC or AudioIDs.NORMAL_AMBIENT or AudioIDs.INTRO_AMBIENT;

    /// <summary>The file name of a rendered clip: the id, with the variant's number when it has several.</summary>
    public static string ClipName(string audioID, int variant, int variants) => variants == 1 ? audioID : audioID + (variant + 1);

    private static byte[][] _Render(SoundCategory category, bool looping, Func<float[]>[] variants)
    {
        var samples = new byte[variants.Length][];
        for (int v = 0; v < variants.Length; v++)
        {
            var rendered = Mix.ToTarget(variants[v](), category, looping);
            samples[v] = AudioClip.ToPcm16(looping ? Mix.StartOnQuietCrossing(rendered) : rendered);
        }
        return samples;
    }

    private static void _StartWarmUp()
    {
        if (Interlocked.Exchange(ref _warmUpStarted, 1) == 1) return;
        var effects = _rendered.Keys.ToList();
        _StartSynthesis("Sound synthesis", () =>
        {
            var clock = Stopwatch.StartNew();
            foreach (var id in effects) _ = _rendered[id].Value;
            Interlocked.Exchange(ref _warmUpTicks, clock.Elapsed.Ticks);
            _Changed();
        });
    }

    private static void _RenderOffThread(Action render) => _StartSynthesis("Track synthesis", render);

    private static void _Changed() => Interlocked.Increment(ref _batchesMade);

    private static void _StartSynthesis(string name, Action render)
    {
        var thread = new Thread(() => render())
        {
            IsBackground = true,
            Name = name,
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
