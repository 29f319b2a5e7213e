/*
 * Plays levels through the analytics manager and checks the attempts and seconds it keeps in
 * memory and under the stored preference keys. A test opens a level, lets game time pass, then
 * ends the attempt by a reset, an abort or a win and reads the numbers back. Opening has to come
 * first, because it sets the current pack and level before the manager is told of the start.
 * Restarting keeps the stored numbers and starts the managers again, which is how counting over
 * several sessions is tested.
 */
using FrostTemple.Engine;

public class AnalyticsManagerTests
{
    private sealed class LevelPlay : IDisposable
    {
        public readonly PreferencesTestWorld game = new();
        /// <summary>
        /// Looked up through Instance at each use, so after Restart a test talks to the current
        /// manager and not to one it kept from before.
        /// </summary>
        public AnalyticsManager analytics => AnalyticsManager.Instance;

        public LevelPlay() => _StartManagers();

        private static void _StartManagers()
        {
            LevelsManager.Instance.Init();
            AnalyticsManager.Instance.Init();
        }

        /// <summary>
        /// The pack and level must be in place before HandleLevelStarted; with no pack the level
        /// counts as one from the editor and nothing is tracked.
        /// </summary>
        public void Open(int packID, int levelID)
        {
            var levels = LevelsManager.Instance;
            levels.currentLevelPack = levels.GetLevelPack(packID);
            levels.currentLevel = levels.currentLevelPack!.GetLevel(levelID);
            analytics.HandleLevelStarted();
        }

        public void Play(float seconds) => game.world.Step(seconds);

        /// <summary>
        /// The level is already marked as completed when analytics hears of the win, yet this
        /// attempt must still be stored.
        /// </summary>
        public void Win()
        {
            LevelsManager.Instance.SetCurrentLevelAsCompleted();
            analytics.HandleLevelCompleted();
        }

        public void Restart()
        {
            game.Restart();
            _StartManagers();
        }

        /// <summary>
        /// A missing key reads as -1, so a test that expects a stored 0 fails if nothing was
        /// written.
        /// </summary>
        public int Stored(string key) => game.prefs.GetInt(key, -1);
        public void Dispose() => game.Dispose();
    }

    [Fact]
    public void A_first_restart_of_the_first_level_counts_one_attempt_and_shows_the_second()
    {
        using var play = new LevelPlay();
        play.Open(1, 1);
        Assert.Equal(0, play.analytics.attemptsAmountForCurrentLevel);

        play.Play(4f);
        play.analytics.HandleLevelReset();

        Assert.Equal(1, play.analytics.attemptsAmountForCurrentLevel);
        Assert.Equal(1, play.Stored("Attempts_01_01"));
        Assert.Equal(4, play.Stored("TimeInLevel_01_01"));
    }

    /// <summary>
    /// 10.5 lies halfway between 10 and 11 and goes to the even 10, while 11.5 goes up to 12. 0.25
    /// must still write a 0.
    /// </summary>
    [Theory]
    [InlineData(10.5f, 10)]
    [InlineData(11.5f, 12)]
    [InlineData(10.4f, 10)]
    [InlineData(0.6f, 1)]
    [InlineData(0.25f, 0)]
    public void Time_in_a_level_is_counted_in_whole_seconds_with_halves_going_to_the_even_second(float played, int counted)
    {
        using var play = new LevelPlay();
        play.Open(2, 3);
        play.Play(played);

        play.analytics.HandleLevelAborted();

        Assert.Equal(counted, play.Stored("TimeInLevel_02_03"));
    }

    [Fact]
    public void Time_with_the_game_paused_is_not_counted()
    {
        using var play = new LevelPlay();
        play.Open(1, 2);
        play.Play(5f);
        Time.timeScale = 0f;
        play.Play(30f);
        Time.timeScale = 1f;
        play.Play(2f);

        play.analytics.HandleLevelAborted();

        Assert.Equal(7, play.Stored("TimeInLevel_01_02"));
    }

    [Fact]
    public void Attempts_and_time_add_up_over_several_sessions()
    {
        // The reset and the abort end two attempts of 3 s each. After the restart the count
        // resumes at 2, and one more attempt of 4 s makes 3 attempts and 10 s.
        using var play = new LevelPlay();
        play.Open(3, 7);
        play.Play(3f);
        play.analytics.HandleLevelReset();
        play.Play(3f);
        play.analytics.HandleLevelAborted();

        play.Restart();
        play.Open(3, 7);
        Assert.Equal(2, play.analytics.attemptsAmountForCurrentLevel);
        play.Play(4f);
        play.analytics.HandleLevelReset();

        Assert.Equal(3, play.Stored("Attempts_03_07"));
        Assert.Equal(10, play.Stored("TimeInLevel_03_07"));
        Assert.Equal(10, play.analytics.timeInCurrentLevel);
    }

    [Fact]
    public void The_winning_attempt_is_counted_and_afterwards_the_level_is_no_longer_tracked()
    {
        using var play = new LevelPlay();
        play.Open(1, 3);
        play.Play(2f);
        play.analytics.HandleLevelReset();
        play.Play(6f);
        play.Win();
        Assert.Equal(2, play.Stored("Attempts_01_03"));
        Assert.Equal(8, play.Stored("TimeInLevel_01_03"));

        // Replaying the completed level counts from 0 in memory only. Had the two resets and 5 s
        // been stored as well, the keys would read 4 and 13.
        play.Open(1, 3);
        Assert.Equal(0, play.analytics.attemptsAmountForCurrentLevel);
        play.Play(5f);
        play.analytics.HandleLevelReset();
        play.analytics.HandleLevelReset();

        Assert.Equal(2, play.analytics.attemptsAmountForCurrentLevel);
        Assert.Equal(2, play.Stored("Attempts_01_03"));
        Assert.Equal(8, play.Stored("TimeInLevel_01_03"));
    }

    [Fact]
    public void Once_a_level_has_ended_further_resets_count_nothing()
    {
        using var play = new LevelPlay();
        play.Open(1, 4);
        // The abort itself counts the one attempt; the reset and abort after it find no running
        // level.
        play.analytics.HandleLevelAborted();

        play.analytics.HandleLevelReset();
        play.analytics.HandleLevelAborted();

        Assert.Equal(1, play.Stored("Attempts_01_04"));
    }

    [Fact]
    public void A_level_from_the_editor_is_never_counted_or_stored()
    {
        using var play = new LevelPlay();
        LevelsManager.Instance.currentLevelPack = null;
        play.analytics.HandleLevelStarted();
        play.Play(3f);

        play.analytics.HandleLevelReset();
        play.analytics.HandleLevelCompleted();

        Assert.Equal(0, play.analytics.attemptsAmountForCurrentLevel);
        // A frame runs before the file is read, so a save that waits for the frame would show up
        // too.
        play.game.Step();
        Assert.DoesNotContain("Attempts_", play.game.files.ReadAllText(PreferencesTestWorld.SAVE_FILE));
    }
}
