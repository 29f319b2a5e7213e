/*
 * Checks the game's generated sounds: their level, length, ends, loop points and variants, and
 * that the library and the started game offer them. Most tests work on the raw samples of one id,
 * and the ids are read from AudioIDs by reflection, so a new constant is tested without being
 * listed here. The looping tracks are made in the background once asked for or held, so tests of
 * the library's tracks poll until one is ready and then compare its 16-bit data.
 */
using System.Reflection;
using FrostTemple.Content;
using FrostTemple.Engine;

public class GameSoundsTests
{
    /// <summary>
    /// An id in this list may last up to 120 s and need not end in silence; any other is held to 5
    /// s and to silent ends. A new loop has to be added here and to the cases of the loop point
    /// test.
    /// </summary>
    private static readonly string[] _LOOPS =
        { AudioIDs.NORMAL_MUSIC, AudioIDs.TENSE_MUSIC, AudioIDs.CALM_MUSIC, AudioIDs.NORMAL_AMBIENT, AudioIDs.INTRO_AMBIENT };

    /// <summary>
    /// GetRawConstantValue works on constants only, so a static readonly field in AudioIDs would
    /// make this throw.
    /// </summary>
    public static IEnumerable<object[]> EveryAudioID() =>
        typeof(AudioIDs).GetFields(BindingFlags.Public | BindingFlags.Static).Select(f => new object[] { (string)f.GetRawConstantValue()! });

    [Theory]
    [MemberData(nameof(EveryAudioID))]
    public void Every_sound_of_the_game_is_audible_and_never_clips(string audioID)
    {
        var variants = GameSounds.Samples(audioID);

        Assert.NotEmpty(variants);
        foreach (var samples in variants)
        {
            // Checked apart from the peak, because Max ranks NaN below every number and would hide
            // it.
            Assert.DoesNotContain(samples, float.IsNaN);
            float peak = samples.Max(MathF.Abs);
            // The quietest of all, the ambience, still peaks above −26 dBFS.
            Assert.InRange(peak, 0.05f, 0.95f);
            Assert.InRange(samples.Length / 44100f, 0.05f, _LOOPS.Contains(audioID) ? 120f : 5f);
        }
    }

    [Theory]
    [MemberData(nameof(EveryAudioID))]
    public void One_shots_start_and_end_in_silence_so_they_never_click(string audioID)
    {
        if (_LOOPS.Contains(audioID)) return;
        foreach (var samples in GameSounds.Samples(audioID))
        {
            Assert.InRange(MathF.Abs(samples[0]), 0f, 0.01f);
            Assert.InRange(MathF.Abs(samples[^1]), 0f, 0.01f);
        }
    }

    [Theory]
    [InlineData(AudioIDs.NORMAL_MUSIC)]
    [InlineData(AudioIDs.TENSE_MUSIC)]
    [InlineData(AudioIDs.CALM_MUSIC)]
    [InlineData(AudioIDs.NORMAL_AMBIENT)]
    [InlineData(AudioIDs.INTRO_AMBIENT)]
    public void Loops_run_on_from_their_end_into_their_start_without_a_jump(string audioID)
    {
        // Single also demands that a loop has exactly one variant.
        var samples = GameSounds.Samples(audioID).Single();
        // 441 samples, which is ten milliseconds at 44100 samples per second.
        int around = 44100 / 100;
        float largestNearby = 0f;
        // Starts at 1 because ^0 lies past the end; the first step measured is between the last
        // two samples.
        for (int i = 1; i < around; i++)
            largestNearby = MathF.Max(largestNearby, MathF.Abs(samples[^i] - samples[^(i + 1)]));

        // Cutting off the tails of the last notes, or starting a noise afresh, would show as a
        // step at the loop point far larger than any step in the last ten milliseconds before it.
        float seam = MathF.Abs(samples[0] - samples[^1]);
        // The seam may be half as large again as the largest nearby step: with 0.02 nearby, up to
        // 0.03 passes.
        Assert.True(seam <= largestNearby * 1.5f, $"the loop point steps by {seam}, nearby steps are at most {largestNearby}");
    }

    [Theory]
    [InlineData(AudioIDs.PLAYER_MOVE)]
    [InlineData(AudioIDs.TILE_COLLAPSE_1)]
    [InlineData(AudioIDs.WIND)]
    public void The_variants_of_a_sound_differ_from_each_other(string audioID)
    {
        var variants = GameSounds.Samples(audioID);

        // Without this check a sound with a single variant would pass, since the loops below would
        // compare nothing.
        Assert.True(variants.Length > 1);
        for (int a = 0; a < variants.Length; a++)
            for (int b = a + 1; b < variants.Length; b++)
                Assert.False(variants[a].AsSpan().SequenceEqual(variants[b]));
    }

    [Fact]
    public void A_recipe_gives_the_same_samples_every_time()
    {
        // Each side calls the recipe anew, so noise that came out differently from call to call
        // would fail here.
        Assert.True(EffectSounds.SkeletonHurt().AsSpan().SequenceEqual(EffectSounds.SkeletonHurt()));
        Assert.True(EffectSounds.Footstep(2).AsSpan().SequenceEqual(EffectSounds.Footstep(2)));
    }

    [Fact]
    public void The_started_game_has_its_three_channels_and_a_sound_for_every_id()
    {
        using var world = StartupScene.CreateGameWorld(new WorldOptions(), new StartupOptions());
        var manager = AudioManager.Instance;
        var library = manager.gameObject.GetComponentInChildren<SoundLibrary>()!;

        foreach (var channel in new[] { "MusicSource", "AmbientSource", "SoundEffectSource" })
            Assert.NotNull(manager.gameObject.FindChild(channel)?.GetComponent<AudioSource>());
        Assert.All(EveryAudioID(), row => Assert.NotNull(library.GetClips((string)row[0])));

        manager.PlayMusic(AudioIDs.CALM_MUSIC);
        // No frame has been stepped yet: the track counts as playing as soon as it is asked for,
        // whether or not its samples are made.
        Assert.True(manager.isMusicPlaying);
        Assert.Equal(AudioIDs.CALM_MUSIC, manager.currentMusic!.name);
    }

    [Theory]
    [MemberData(nameof(Loops))]
    public void A_track_a_screen_plays_is_made_without_anyone_waiting_for_it(string audioID)
    {
        using var world = new World();
        var track = GameSounds.BuildLibrary(world).GetComponent<SoundLibrary>()!.GetClips(audioID)!.Single();

        // The speakers only poll; if asking for the track did not start making it, the screen stays silent.
        for (int poll = 0; poll < 1200 && !track.isReady; poll++) Thread.Sleep(100);

        Assert.True(track.isReady);
        // The comparison is exact, so the recipe's samples must come through the conversion to 16
        // bits unchanged.
        Assert.Equal(GameSounds.Samples(audioID).Single(), AudioClip.FromPcm16(track.pcm16));
    }

    [Fact]
    public void The_menus_music_let_go_by_its_channel_plays_again_the_same_when_a_screen_holds_it_again()
    {
        using var world = new World();
        var track = GameSounds.BuildLibrary(world).GetComponent<SoundLibrary>()!.GetClips(AudioIDs.CALM_MUSIC)!.Single();
        var output = new SilentAudioOutput();
        track.Hold();
        // Read without polling, so the data has to be complete by the time this returns.
        var heard = track.pcm16;
        track.LetGo(output);

        track.Hold();
        // Other worlds of the test run may hold the track too; either way it is ready again without anyone waiting.
        for (int poll = 0; poll < 1200 && !track.isReady; poll++) Thread.Sleep(100);

        Assert.True(track.isReady);
        Assert.Equal(heard, track.pcm16);
        // Pairs with the second Hold, so the test leaves no hold of its own on a track that other
        // worlds may share.
        track.LetGo(output);
    }

    public static IEnumerable<object[]> Loops() => _LOOPS.Select(id => new object[] { id });
}
