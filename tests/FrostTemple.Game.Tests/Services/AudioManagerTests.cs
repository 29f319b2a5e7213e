using FrostTemple.Engine;

public class AudioManagerTests
{
    private sealed class Audio : IDisposable
    {
        public readonly PreferencesTestWorld game;
        public readonly SoundLibrary library;
        public AudioManager manager => AudioManager.Instance;
        public List<(string clip, float volume)> played => game.audio.oneShots;

        public Audio(Action<PlayerPrefsManagerImplementation>? storedBefore = null)
        {
            game = new PreferencesTestWorld();
            storedBefore?.Invoke(game.prefs);
            library = new GameObject(game.world, "TestSounds").AddComponent<SoundLibrary>();
            foreach (var id in new[] { AudioIDs.TILE_COLLAPSE_1, AudioIDs.BUTTON_CLICK_1, AudioIDs.NORMAL_MUSIC, AudioIDs.CALM_MUSIC,
                         AudioIDs.TENSE_MUSIC, AudioIDs.NORMAL_AMBIENT, AudioIDs.INTRO_AMBIENT })
                library.Register(id, _Clip(id));
            library.Register(AudioIDs.PLAYER_MOVE, _Clip("Step1"), _Clip("Step2"), _Clip("Step3"));
            manager.SetSoundLibrary(library);
            manager.Init();
        }

        private static AudioClip _Clip(string name) => new(name, new float[64], 44100);

        public AudioClip Clip(string id) => library.GetClips(id)![0];
        public AudioSource Channel(string name) => manager.gameObject.FindChild(name)!.GetComponent<AudioSource>()!;
        public int Count(string clip) => played.Count(p => p.clip == clip);
        public void Dispose() => game.Dispose();
    }

    [Fact]
    public void Many_tiles_collapsing_in_one_frame_are_heard_three_times_and_again_in_the_next_frame()
    {
        using var audio = new Audio();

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

        for (int i = 0; i < 3; i++) audio.manager.PlaySoundEffect(AudioIDs.TILE_COLLAPSE_1);
        audio.manager.soundEffectsVolume = 1f;
        audio.manager.PlaySoundEffect(AudioIDs.TILE_COLLAPSE_1);
        Assert.Empty(audio.played);

        audio.game.Step();
        audio.manager.PlaySoundEffect(AudioIDs.TILE_COLLAPSE_1);
        Assert.Single(audio.played);
    }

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
        using var audio = new Audio();

        Assert.Equal((1f, 1f, 1f), (audio.manager.musicVolume, audio.manager.ambientVolume, audio.manager.soundEffectsVolume));
        Assert.Equal(1f, audio.Channel("MusicSource").volume);
        Assert.True(audio.Channel("MusicSource").loop);
        Assert.True(audio.Channel("AmbientSource").loop);
        Assert.False(audio.Channel("SoundEffectSource").loop);
    }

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
        audio.manager.musicVolume = 0.3f;
        audio.manager.ambientVolume = 0.6f;
        audio.manager.soundEffectsVolume = 0.9f;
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
        var music = audio.Channel("MusicSource");
        var ambient = audio.Channel("AmbientSource");
        audio.manager.PlayMusic(AudioIDs.CALM_MUSIC);
        audio.manager.PlayAmbient(AudioIDs.NORMAL_AMBIENT);
        int musicStarts = music.playCount, ambientStarts = ambient.playCount;

        audio.manager.PlayMusic(AudioIDs.CALM_MUSIC);
        audio.manager.PlayAmbient(AudioIDs.NORMAL_AMBIENT);

        Assert.Equal(musicStarts, music.playCount);
        Assert.Equal(ambientStarts + 1, ambient.playCount);
        Assert.True(music.isPlaying && ambient.isPlaying);

        audio.manager.PlayMusic(AudioIDs.TENSE_MUSIC);
        Assert.Same(audio.Clip(AudioIDs.TENSE_MUSIC), music.clip);
    }

    [Fact]
    public void Turning_the_music_up_from_silence_starts_the_calm_music_whatever_was_chosen_before()
    {
        using var audio = new Audio();
        var music = audio.Channel("MusicSource");
        audio.manager.PlayMusic(AudioIDs.NORMAL_MUSIC);

        audio.manager.musicVolume = 0f;
        Assert.False(music.isPlaying);
        audio.manager.PlayMusic(AudioIDs.NORMAL_MUSIC);
        Assert.False(music.isPlaying);

        audio.manager.musicVolume = 0.5f;
        Assert.True(music.isPlaying);
        Assert.Same(audio.Clip(AudioIDs.CALM_MUSIC), music.clip);
        Assert.Equal(0.5f, music.volume);

        int starts = music.playCount;
        audio.manager.musicVolume = 0.7f;
        Assert.Equal(starts, music.playCount);
    }

    [Fact]
    public void Turning_the_ambience_down_to_silence_stops_it_and_up_again_brings_the_temple_ambience()
    {
        using var audio = new Audio();
        var ambient = audio.Channel("AmbientSource");
        audio.manager.PlayAmbient(AudioIDs.INTRO_AMBIENT);

        audio.manager.ambientVolume = 0f;
        Assert.False(ambient.isPlaying);
        audio.manager.PlayAmbient(AudioIDs.INTRO_AMBIENT);
        Assert.False(ambient.isPlaying);

        audio.manager.ambientVolume = 0.4f;
        Assert.True(ambient.isPlaying);
        Assert.Same(audio.Clip(AudioIDs.NORMAL_AMBIENT), ambient.clip);
    }

    [Fact]
    public void Paused_music_resumes_the_same_track_and_a_stopped_one_does_not()
    {
        using var audio = new Audio();
        var music = audio.Channel("MusicSource");
        audio.manager.PlayMusic(AudioIDs.NORMAL_MUSIC);

        audio.manager.PauseMusic();
        Assert.False(music.isPlaying);
        audio.manager.UnPauseMusic();
        Assert.True(music.isPlaying);
        Assert.Same(audio.Clip(AudioIDs.NORMAL_MUSIC), music.clip);

        audio.manager.StopMusic();
        audio.manager.UnPauseMusic();
        Assert.False(music.isPlaying);
        Assert.Null(music.clip);
    }

    [Fact]
    public void Without_any_sounds_installed_the_game_runs_silently_with_one_warning()
    {
        using var game = new PreferencesTestWorld();
        AudioManager.Instance.Init();

        AudioManager.Instance.PlayMusic(AudioIDs.CALM_MUSIC);
        AudioManager.Instance.PlaySoundEffect(AudioIDs.BUTTON_CLICK_1);
        AudioManager.Instance.musicVolume = 0.5f;

        Assert.Empty(game.audio.oneShots);
        Assert.False(AudioManager.Instance.isMusicPlaying);
        Assert.Equal(1, game.WarningsContaining("sound library"));
    }
}
