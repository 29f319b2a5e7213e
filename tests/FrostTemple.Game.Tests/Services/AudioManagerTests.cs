/*
 * Checks what the audio manager plays, how loud and for how long, by reading the channels'
 * sources, the recorded one-shots and the holds on clips. Each test but the one without sounds
 * builds an Audio, which installs a library of tiny clips before Init and then moves time on in
 * frames. Fades advance only while frames are stepped, so a test reads a volume right after a call
 * for the start of a fade and steps past its length for the end. When a channel changes track, its
 * name passes to another source and the old one is found under the leaving name. A test that
 * follows a fade-out therefore keeps the old source in a variable, and one that wants the current
 * track looks the channel up again.
 */
using FrostTemple.Engine;

public class AudioManagerTests
{
    private sealed class Audio : IDisposable
    {
        public readonly PreferencesTestWorld game;
        public readonly SoundLibrary library;
        public AudioManager manager => AudioManager.Instance;
        public List<(string clip, float volume)> played => game.audio.oneShots;

        /// <summary>
        /// The callback writes preferences before the manager's Init, since that is where stored
        /// volumes are taken up. The library is also set before Init.
        /// </summary>
        public Audio(Action<PlayerPrefsManagerImplementation>? storedBefore = null)
        {
            game = new PreferencesTestWorld();
            storedBefore?.Invoke(game.prefs);
            library = new GameObject(game.world, "TestSounds").AddComponent<SoundLibrary>();
            // AudioIDs.BATS is not registered here, and the test of sounds without an effect clip
            // relies on that.
            foreach (var id in new[] { AudioIDs.TILE_COLLAPSE_1, AudioIDs.BUTTON_CLICK_1, AudioIDs.NORMAL_MUSIC, AudioIDs.CALM_MUSIC,
                         AudioIDs.TENSE_MUSIC, AudioIDs.NORMAL_AMBIENT, AudioIDs.INTRO_AMBIENT })
                library.Register(id, _Clip(id));
            // Three clips under one id, named apart so that the recorded one-shots show which
            // variant was picked.
            library.Register(AudioIDs.PLAYER_MOVE, _Clip("Step1"), _Clip("Step2"), _Clip("Step3"));
            manager.SetSoundLibrary(library);
            manager.Init();
        }

        /// <summary>
        /// The samples are all zero; tests tell clips apart by name or reference, not by sound.
        /// </summary>
        private static AudioClip _Clip(string name) => new(name, new float[64], 44100);

        public AudioClip Clip(string id) => library.GetClips(id)![0];
        public AudioSource Leaving(string channel) => Channel(FadingChannel.LeavingName(channel));

        /// <summary>Plays on for <paramref name="seconds"/> in frames of 1/60 s.</summary>
        public void Step(float seconds)
        {
            // Rounding keeps a product that falls just short of a whole number from losing a
            // frame: 0.2 s gives 12 frames and 1 s gives 60.
            for (int frame = 0; frame < (int)MathF.Round(seconds * 60f); frame++) game.Step();
        }
        /// <summary>
        /// Searches by name on each call, so the result can be a different source after a track
        /// change. Both the child and its source must exist, or the test fails here.
        /// </summary>
        public AudioSource Channel(string name) => manager.gameObject.FindChild(name)!.GetComponent<AudioSource>()!;
        public int Count(string clip) => played.Count(p => p.clip == clip);
        public void Dispose() => game.Dispose();
    }

    [Fact]
    public void Many_tiles_collapsing_in_one_frame_are_heard_three_times_and_again_in_the_next_frame()
    {
        using var audio = new Audio();

        // Five requests in one frame yield three one-shots. The limit is kept per sound, so the
        // button click still gets through, and the next frame adds three more to make six.
        for (int i = 0; i < 5; i++) audio.manager.PlaySoundEffect(AudioIDs.TILE_COLLAPSE_1);
        audio.manager.PlaySoundEffect(AudioIDs.BUTTON_CLICK_1);
        Assert.Equal(3, audio.Count(AudioIDs.TILE_COLLAPSE_1));
        Assert.Equal(1, audio.Count(AudioIDs.BUTTON_CLICK_1));

        audio.game.Step();
        for (int i = 0; i < 5; i++) audio.manager.PlaySoundEffect(AudioIDs.TILE_COLLAPSE_1);

        Assert.Equal(6, audio.Count(AudioIDs.TILE_COLLAPSE_1));
    }

    [Fact]
    public void Muted_effects_still_use_up_the_frame_limit_and_play_nothing()
    {
        using var audio = new Audio();
        audio.game.Step();
        audio.manager.soundEffectsVolume = 0f;

        // These three silent requests use up the frame's allowance of three, so the fourth is
        // dropped although the volume is up again. It would be heard if muted requests were not
        // counted.
        for (int i = 0; i < 3; i++) audio.manager.PlaySoundEffect(AudioIDs.TILE_COLLAPSE_1);
        audio.manager.soundEffectsVolume = 1f;
        audio.manager.PlaySoundEffect(AudioIDs.TILE_COLLAPSE_1);
        Assert.Empty(audio.played);

        audio.game.Step();
        audio.manager.PlaySoundEffect(AudioIDs.TILE_COLLAPSE_1);
        Assert.Single(audio.played);
    }

    /// <summary>
    /// The collapse has a scale of 0.8, so 0.5 × 0.8 = 0.4, while the click has a scale of 1 and
    /// plays at the effect volume itself.
    /// </summary>
    [Theory]
    [InlineData(AudioIDs.TILE_COLLAPSE_1, 0.5f, 0.4f)]
    [InlineData(AudioIDs.BUTTON_CLICK_1, 0.5f, 0.5f)]
    [InlineData(AudioIDs.TILE_COLLAPSE_1, 1f, 0.8f)]
    public void An_effect_plays_at_the_effect_volume_times_its_own_scale(string id, float effectsVolume, float heard)
    {
        using var audio = new Audio();
        audio.manager.soundEffectsVolume = effectsVolume;

        audio.manager.PlaySoundEffect(id);

        Assert.Equal(heard, audio.played.Single().volume, 3);
    }

    /// <summary>
    /// Covers an unknown id, a music and an ambience id that do have clips but must not play as
    /// effects, and a known id with no clip registered.
    /// </summary>
    [Theory]
    [InlineData("NoSuchSound")]
    [InlineData(AudioIDs.CALM_MUSIC)]
    [InlineData(AudioIDs.NORMAL_AMBIENT)]
    [InlineData(AudioIDs.BATS)]
    public void A_sound_without_an_effect_clip_plays_nothing_and_reports_nothing(string id)
    {
        using var audio = new Audio();
        int warningsBefore = audio.game.world.log.warningCount;

        audio.manager.PlaySoundEffect(id);

        Assert.Empty(audio.played);
        Assert.Equal(warningsBefore, audio.game.world.log.warningCount);
        Assert.Equal(0, audio.game.world.log.errorCount);
    }

    [Fact]
    public void Footsteps_vary_between_all_their_variants()
    {
        using var audio = new Audio();
        // One request per frame stays clear of the limit on repeats within a frame, so all 60 are
        // heard. An even choice gives about 20 per variant; the range of 5 to 50 leaves room for
        // chance but fails if a variant is never picked.
        for (int frame = 0; frame < 60; frame++)
        {
            audio.manager.PlaySoundEffect(AudioIDs.PLAYER_MOVE);
            audio.game.Step();
        }

        Assert.Equal(60, audio.played.Count);
        Assert.All(new[] { "Step1", "Step2", "Step3" }, name => Assert.InRange(audio.Count(name), 5, 50));
    }

    [Fact]
    public void A_new_player_hears_everything_at_full_volume()
    {
        // Nothing was stored beforehand, so these are the volumes Init falls back on.
        using var audio = new Audio();

        Assert.Equal((1f, 1f, 1f), (audio.manager.musicVolume, audio.manager.ambientVolume, audio.manager.soundEffectsVolume));
        Assert.Equal(1f, audio.Channel("MusicSource").volume);
        Assert.True(audio.Channel("MusicSource").loop);
        Assert.True(audio.Channel("AmbientSource").loop);
        Assert.False(audio.Channel("SoundEffectSource").loop);
    }

    /// <summary>
    /// 2.5 is brought down to 1 and -1 up to 0. NaN needs its own handling, because it compares
    /// false with both bounds and would pass through a plain clamp; it ends up as full volume.
    /// </summary>
    [Theory]
    [InlineData(0.25f, 0.25f)]
    [InlineData(0f, 0f)]
    [InlineData(2.5f, 1f)]
    [InlineData(-1f, 0f)]
    [InlineData(float.NaN, 1f)]
    public void Stored_volumes_are_applied_to_the_channels_within_silent_and_full(float stored, float applied)
    {
        using var audio = new Audio(prefs =>
        {
            prefs.SetFloat("MusicVolume", stored);
            prefs.SetFloat("AmbientVolume", stored);
            prefs.SetFloat("SoundEffectsVolume", stored);
        });

        Assert.Equal(applied, audio.manager.musicVolume);
        Assert.Equal(applied, audio.Channel("MusicSource").volume);
        Assert.Equal(applied, audio.Channel("AmbientSource").volume);
        Assert.Equal(applied, audio.Channel("SoundEffectSource").volume);
    }

    [Fact]
    public void Volumes_reach_the_save_only_when_the_audio_settings_save_them_and_survive_a_restart()
    {
        using var audio = new Audio();
        // Three different values, so that a mix-up between the stored keys would show after the
        // restart.
        audio.manager.musicVolume = 0.3f;
        audio.manager.ambientVolume = 0.6f;
        audio.manager.soundEffectsVolume = 0.9f;
        // Setting a volume changes the running manager only; the key appears once SaveVolume is
        // called.
        Assert.False(audio.game.prefs.HasKey("MusicVolume"));

        audio.manager.SaveVolume();
        audio.game.Restart();
        AudioManager.Instance.Init();

        Assert.Equal(0.3f, AudioManager.Instance.musicVolume);
        Assert.Equal(0.6f, AudioManager.Instance.ambientVolume);
        Assert.Equal(0.9f, AudioManager.Instance.soundEffectsVolume);
    }

    [Fact]
    public void Asking_for_the_music_already_playing_does_not_restart_it_but_the_ambience_always_starts_over()
    {
        using var audio = new Audio();
        audio.manager.PlayMusic(AudioIDs.CALM_MUSIC);
        audio.manager.PlayAmbient(AudioIDs.NORMAL_AMBIENT);
        var music = audio.Channel("MusicSource");
        var ambient = audio.Channel("AmbientSource");
        // Taken before the second request. An unchanged source and start count together show that
        // the track neither restarted nor crossfaded into itself.
        int musicStarts = music.playCount;

        audio.manager.PlayMusic(AudioIDs.CALM_MUSIC);
        audio.manager.PlayAmbient(AudioIDs.NORMAL_AMBIENT);

        Assert.Same(music, audio.Channel("MusicSource"));
        Assert.Equal(musicStarts, music.playCount);
        // The ambience starts over beside the one before, which fades out under it.
        var restarted = audio.Channel("AmbientSource");
        Assert.NotSame(ambient, restarted);
        Assert.True(restarted.isPlaying && ambient.isPlaying && music.isPlaying);
        Assert.Same(audio.Clip(AudioIDs.NORMAL_AMBIENT), restarted.clip);

        audio.manager.PlayMusic(AudioIDs.TENSE_MUSIC);
        Assert.Same(audio.Clip(AudioIDs.TENSE_MUSIC), audio.Channel("MusicSource").clip);
    }

    [Fact]
    public void Turning_the_music_up_from_silence_starts_the_calm_music_whatever_was_chosen_before()
    {
        using var audio = new Audio();
        // A function and not a variable, because the channel's name may have moved to another
        // source by the next check.
        AudioSource music() => audio.Channel("MusicSource");
        audio.manager.PlayMusic(AudioIDs.NORMAL_MUSIC);

        audio.manager.musicVolume = 0f;
        Assert.False(music().isPlaying);
        // A request made at volume 0 starts nothing, and it is not remembered as the track to
        // bring back either.
        audio.manager.PlayMusic(AudioIDs.NORMAL_MUSIC);
        Assert.False(music().isPlaying);

        // Leaving 0 is what starts the calm music, although the normal music was asked for last.
        // The later change from 0.5 to 0.7 does not start from silence, so it must leave the start
        // count alone.
        audio.manager.musicVolume = 0.5f;
        Assert.True(music().isPlaying);
        Assert.Same(audio.Clip(AudioIDs.CALM_MUSIC), music().clip);
        // The new track fades in, so its volume is compared only after the whole fade and a margin
        // of 0.1 s.
        audio.Step(AudioManager.MUSIC_CROSSFADE_SECONDS + 0.1f);
        Assert.Equal(0.5f, music().volume, 3);

        int starts = music().playCount;
        audio.manager.musicVolume = 0.7f;
        Assert.Equal(starts, music().playCount);
    }

    [Fact]
    public void Turning_the_ambience_down_to_silence_stops_it_and_up_again_brings_the_temple_ambience()
    {
        using var audio = new Audio();
        AudioSource ambient() => audio.Channel("AmbientSource");
        audio.manager.PlayAmbient(AudioIDs.INTRO_AMBIENT);

        audio.manager.ambientVolume = 0f;
        Assert.False(ambient().isPlaying);
        audio.manager.PlayAmbient(AudioIDs.INTRO_AMBIENT);
        Assert.False(ambient().isPlaying);

        // The intro ambience was asked for both before and during the silence, yet coming up from
        // 0 brings the normal one.
        audio.manager.ambientVolume = 0.4f;
        Assert.True(ambient().isPlaying);
        Assert.Same(audio.Clip(AudioIDs.NORMAL_AMBIENT), ambient().clip);
    }

    [Fact]
    public void Paused_music_resumes_the_same_track_and_a_stopped_one_does_not()
    {
        using var audio = new Audio();
        AudioSource music() => audio.Channel("MusicSource");
        audio.manager.PlayMusic(AudioIDs.NORMAL_MUSIC);

        audio.manager.PauseMusic();
        Assert.False(music().isPlaying);
        // Pausing keeps the clip, so there is something to resume. Stopping clears it, and the
        // later UnPauseMusic finds nothing to play.
        audio.manager.UnPauseMusic();
        Assert.True(music().isPlaying);
        Assert.Same(audio.Clip(AudioIDs.NORMAL_MUSIC), music().clip);

        audio.manager.StopMusic();
        audio.manager.UnPauseMusic();
        Assert.False(music().isPlaying);
        Assert.Null(music().clip);
    }

    [Fact]
    public void Without_any_sounds_installed_the_game_runs_silently_with_one_warning()
    {
        // Uses the bare world, with no library set. Init and the three calls after it must share a
        // single warning, not log one each.
        using var game = new PreferencesTestWorld();
        AudioManager.Instance.Init();

        AudioManager.Instance.PlayMusic(AudioIDs.CALM_MUSIC);
        AudioManager.Instance.PlaySoundEffect(AudioIDs.BUTTON_CLICK_1);
        AudioManager.Instance.musicVolume = 0.5f;

        Assert.Empty(game.audio.oneShots);
        Assert.False(AudioManager.Instance.isMusicPlaying);
        Assert.Equal(1, game.WarningsContaining("sound library"));
    }

    [Fact]
    public void A_new_screens_music_crossfades_with_the_one_before_which_plays_on_until_it_has_faded()
    {
        using var audio = new Audio();
        audio.manager.musicVolume = 0.8f;
        audio.manager.PlayMusic(AudioIDs.NORMAL_MUSIC);
        // Lets the first track finish its own fade-in, so that it leaves from the full 0.8.
        audio.Step(1f);
        var before = audio.Channel("MusicSource");
        int starts = before.playCount;

        audio.manager.PlayMusic(AudioIDs.TENSE_MUSIC);
        var after = audio.Channel("MusicSource");
        Assert.Same(audio.Clip(AudioIDs.TENSE_MUSIC), after.clip);
        Assert.Same(before, audio.Leaving("MusicSource"));
        Assert.InRange(after.volume, 0f, 0.01f);
        Assert.InRange(before.volume, 0.79f, 0.8f);

        // Halfway the two tracks share the level equally, their powers adding up to the whole.
        audio.Step(AudioManager.MUSIC_CROSSFADE_SECONDS / 2);
        // With equal powers each track stands at 0.8 × √0.5 ≈ 0.57 halfway, and the squares add up
        // to 0.8² = 0.64. A straight-line fade would put both at 0.4 and fall below the range.
        Assert.InRange(after.volume, 0.5f, 0.62f);
        Assert.InRange(before.volume, 0.5f, 0.62f);
        Assert.Equal(0.64f, after.volume * after.volume + before.volume * before.volume, 2);
        Assert.True(before.isPlaying);
        // An unchanged start count shows that the old track played on from where it was when it
        // became the leaving one.
        Assert.Equal(starts, before.playCount);

        audio.Step(0.5f);
        Assert.False(before.isPlaying);
        Assert.Equal(0.8f, after.volume, 3);
        Assert.True(after.isPlaying);
    }

    [Theory]
    [InlineData("MusicSource", AudioManager.MUSIC_CROSSFADE_SECONDS)]
    [InlineData("AmbientSource", AudioManager.AMBIENT_FADE_IN_SECONDS)]
    public void The_first_music_and_every_ambience_rise_out_of_silence(string channel, float seconds)
    {
        using var audio = new Audio();
        audio.manager.PlayMusic(AudioIDs.CALM_MUSIC);
        audio.manager.PlayAmbient(AudioIDs.INTRO_AMBIENT);
        var source = audio.Channel(channel);

        Assert.True(source.isPlaying);
        Assert.InRange(source.volume, 0f, 0.01f);
        audio.Step(seconds / 2);
        // The range admits a straight rise, 0.5 at the middle, as well as an equal-power one,
        // about 0.71, so the exact curve is left open here.
        Assert.InRange(source.volume, 0.5f, 0.9f);
        audio.Step(seconds / 2 + 0.1f);
        Assert.Equal(1f, source.volume, 3);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Stopped_or_paused_music_fades_away_even_while_the_game_stands_still(bool paused)
    {
        using var audio = new Audio();
        audio.manager.PlayMusic(AudioIDs.NORMAL_MUSIC);
        audio.Step(1f);
        // Kept from before the pause or stop, because the fade-out has to be followed on this very
        // source.
        var playing = audio.Channel("MusicSource");
        // Game time stands still from here on, so the fade can finish only if it does not run on
        // scaled time.
        audio.game.world.time.timeScale = 0f;

        if (paused) audio.manager.PauseMusic();
        else audio.manager.StopMusic();

        Assert.False(audio.manager.isMusicPlaying);
        // The manager reports the music as off at once, while the source is still fading. What
        // differs is the track: a pause remembers it for resuming, a stop forgets it.
        Assert.Equal(paused ? audio.Clip(AudioIDs.NORMAL_MUSIC) : null, audio.manager.currentMusic);
        Assert.True(playing.isPlaying);
        audio.Step(AudioManager.MUSIC_CROSSFADE_SECONDS / 2);
        Assert.InRange(playing.volume, 0.3f, 0.9f);
        audio.Step(AudioManager.MUSIC_CROSSFADE_SECONDS / 2 + 0.1f);
        Assert.False(playing.isPlaying);
    }

    [Fact]
    public void Muting_the_music_in_the_middle_of_a_crossfade_silences_both_tracks_at_once()
    {
        using var audio = new Audio();
        audio.manager.PlayMusic(AudioIDs.NORMAL_MUSIC);
        audio.Step(1f);
        audio.manager.PlayMusic(AudioIDs.TENSE_MUSIC);
        // Stops 0.2 s into the crossfade, when both sources are still playing.
        audio.Step(0.2f);

        audio.manager.musicVolume = 0f;

        Assert.Equal(0f, audio.Channel("MusicSource").volume);
        var leaving = audio.Leaving("MusicSource");
        // The leaving source may either have been stopped or still run at volume 0; both count as
        // silent.
        Assert.True(!leaving.isPlaying || leaving.volume == 0f);
        Assert.False(audio.manager.isMusicPlaying);
    }

    [Fact]
    public void A_track_still_being_rendered_takes_the_channel_at_once_and_crossfades_in_when_it_is_ready()
    {
        using var audio = new Audio();
        bool rendered = false;
        // Reading the samples before the flag is set throws, so the test also fails if the manager
        // touches the clip too early. The second function is what reports the clip as ready.
        var slow = new AudioClip(AudioIDs.TENSE_MUSIC, () => rendered ? new float[64] : throw new InvalidOperationException("read before it was rendered"),
            () => rendered, 44100);
        // Takes the place of the clip the fixture registered under the same id.
        audio.library.Register(AudioIDs.TENSE_MUSIC, slow);
        audio.manager.PlayMusic(AudioIDs.NORMAL_MUSIC);
        audio.Step(1f);
        var before = audio.Channel("MusicSource");

        audio.manager.PlayMusic(AudioIDs.TENSE_MUSIC);
        // Two seconds are longer than a whole crossfade, so a fade that did not wait for the clip
        // would have silenced the old track by now.
        audio.Step(2f);

        // The game knows the new track at once; the one before plays on at full level meanwhile.
        Assert.Same(slow, audio.manager.currentMusic);
        Assert.True(audio.manager.isMusicPlaying);
        Assert.True(before.isPlaying);
        Assert.Equal(1f, before.volume, 3);

        // The crossfade starts only now, so its full length has to be stepped from here.
        rendered = true;
        audio.Step(AudioManager.MUSIC_CROSSFADE_SECONDS + 0.1f);
        Assert.False(before.isPlaying);
        Assert.Equal(1f, audio.Channel("MusicSource").volume, 3);
    }

    /// <summary>Tracks made on demand, as the game's are: each counts how often a channel took it and let it go.</summary>
    private sealed class OnDemandTracks
    {
        /// <summary>
        /// The difference between the two numbers is how many holds are open: (2, 1) means taken
        /// twice, let go once and held now.
        /// </summary>
        public readonly Dictionary<string, (int held, int letGo)> counts = new();
        public readonly Dictionary<string, AudioClip> clips = new();

        public OnDemandTracks(Audio audio, params string[] ids)
        {
            foreach (var id in ids)
            {
                string name = id;
                counts[id] = (0, 0);
                // The bytes shift with the length of the id. Each read of the samples copies this
                // array, so a track made again has equal content in a different array.
                var samples = Enumerable.Range(0, 64).Select(i => (byte)(i + name.Length)).ToArray();
                // Each callback stores a whole new tuple, because the dictionary hands out a copy
                // of the value and its fields cannot be changed in place.
                clips[id] = new AudioClip(id, () => samples.ToArray(), () => true, 44100,
                    held: () => counts[name] = (counts[name].held + 1, counts[name].letGo),
                    letGo: () => counts[name] = (counts[name].held, counts[name].letGo + 1));
                audio.library.Register(id, clips[id]);
            }
        }
    }

    [Fact]
    public void A_track_is_let_go_once_no_screen_plays_it_and_taken_again_when_one_does()
    {
        using var audio = new Audio();
        var tracks = new OnDemandTracks(audio, AudioIDs.CALM_MUSIC, AudioIDs.NORMAL_MUSIC);
        var calm = tracks.clips[AudioIDs.CALM_MUSIC];
        var normal = tracks.clips[AudioIDs.NORMAL_MUSIC];
        // The menus' music, then a level's.
        audio.manager.PlayMusic(AudioIDs.CALM_MUSIC);
        audio.Step(1f);
        // Kept for the comparison at the end, where the track taken again must have the same bytes
        // in a newly made array.
        var heard = calm.pcm16;
        audio.manager.PlayMusic(AudioIDs.NORMAL_MUSIC);

        // While it fades out under the level's music it is still heard, so still held.
        audio.Step(AudioManager.MUSIC_CROSSFADE_SECONDS / 2);
        Assert.Equal((1, 0), tracks.counts[AudioIDs.CALM_MUSIC]);
        audio.Step(AudioManager.MUSIC_CROSSFADE_SECONDS);
        Assert.Equal((1, 1), tracks.counts[AudioIDs.CALM_MUSIC]);
        Assert.Equal(0, calm.holds);

        // The in-game menu pauses the level's music: it comes back, so it is kept.
        audio.manager.PauseMusic();
        // Two seconds are well past the fade-out, so the hold is kept by the pause and not by a
        // fade still running.
        audio.Step(2f);
        Assert.Equal((1, 0), tracks.counts[AudioIDs.NORMAL_MUSIC]);
        audio.manager.UnPauseMusic();

        // Back to the menus: the level's music goes once faded, the menus' is taken again and sounds the same.
        audio.manager.PlayMusic(AudioIDs.CALM_MUSIC);
        audio.Step(AudioManager.MUSIC_CROSSFADE_SECONDS + 0.1f);
        Assert.Equal((1, 1), tracks.counts[AudioIDs.NORMAL_MUSIC]);
        Assert.Equal((2, 1), tracks.counts[AudioIDs.CALM_MUSIC]);
        Assert.True(audio.manager.isMusicPlaying);
        Assert.Same(calm, audio.manager.currentMusic);
        Assert.Equal(heard, calm.pcm16);
        Assert.NotSame(heard, calm.pcm16);

        // Stopped, the music is let go once it has faded away.
        audio.manager.StopMusic();
        audio.Step(AudioManager.MUSIC_CROSSFADE_SECONDS + 0.1f);
        Assert.Equal((2, 2), tracks.counts[AudioIDs.CALM_MUSIC]);
    }
}
