/*
 * Checks how unlocked levels, completions and the current pack follow from the stored preferences.
 * Most tests first create a PreferencesTestWorld, because LevelsManager loads from and saves to
 * that world's store, and then call _Levels to run Init on the manager. After a Restart, _Levels
 * has to be called again so that the state is read back from the save. _Win records a completion
 * through the current pack and level, and the open levels are then compared as a list of ids.
 */
using FrostTemple.Content;
using FrostTemple.Engine;

public class LevelsManagerTests
{
    /// <summary>
    /// Init reads the preferences, so a value it should see, such as the last played pack, must be
    /// set before this call.
    /// </summary>
    private static LevelsManager _Levels()
    {
        LevelsManager.Instance.Init();
        return LevelsManager.Instance;
    }

    /// <summary>
    /// Keeps the order of the pack, so comparing with an exact array catches gaps as well as extra
    /// levels.
    /// </summary>
    private static int[] _UnlockedLevelIDs(LevelPack pack) =>
        pack.levels.Where(l => l.unlocked).Select(l => l.id).ToArray();

    /// <summary>
    /// The pack is set before the level, because the level is looked up in the current pack and the
    /// completion is recorded for the current pair. An unknown pack id ends in a null reference
    /// here.
    /// </summary>
    private static void _Win(LevelsManager levels, int packID, int levelID)
    {
        levels.currentLevelPack = levels.GetLevelPack(packID);
        levels.currentLevel = levels.currentLevelPack!.GetLevel(levelID);
        levels.SetCurrentLevelAsCompleted();
    }

    [Fact]
    public void A_new_player_starts_in_the_first_pack_with_only_its_first_level_open()
    {
        using var game = new PreferencesTestWorld();
        var levels = _Levels();

        Assert.Equal(1, levels.currentLevelPack!.id);
        Assert.Equal(new[] { 1 }, _UnlockedLevelIDs(levels.currentLevelPack));
        Assert.Equal(new[] { 21, 31, 31, 31, 31, 20 }, levels.levelPacks.Select(p => p.totalLevelsAmount));
        // 21 + 4 × 31 + 20 = 165, so the level lists really hold as many levels as the packs
        // announce.
        Assert.Equal(165, levels.levelPacks.Sum(p => p.levels.Count));
    }

    [Theory]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    [InlineData(6)]
    public void Browsing_any_other_pack_on_a_new_game_opens_its_first_three_levels(int packID)
    {
        using var game = new PreferencesTestWorld();
        var levels = _Levels();
        levels.currentLevelPack = levels.GetLevelPack(packID);

        // With nothing completed, three levels are open here; the first pack is the exception and
        // opens with one.
        Assert.Equal(new[] { 1, 2, 3 }, _UnlockedLevelIDs(levels.currentLevelPack!));
    }

    [Fact]
    public void Completing_the_very_first_level_opens_the_next_three()
    {
        using var game = new PreferencesTestWorld();
        var levels = _Levels();
        _Win(levels, 1, 1);

        // One completed level plus three gives four; the limit of one open level in the first pack
        // ends with the first win.
        Assert.Equal(new[] { 1, 2, 3, 4 }, _UnlockedLevelIDs(levels.GetLevelPack(1)!));
    }

    [Fact]
    public void Completing_levels_one_two_and_four_opens_up_to_level_six_also_after_a_restart()
    {
        using var game = new PreferencesTestWorld();
        var levels = _Levels();
        foreach (int id in new[] { 1, 2, 4 }) _Win(levels, 3, id);
        // The number of completed levels counts, not the highest one: 3 + 3 = 6, whereas going by
        // level 4 would open seven. Level 3 is open without having been completed.
        Assert.Equal(new[] { 1, 2, 3, 4, 5, 6 }, _UnlockedLevelIDs(levels.GetLevelPack(3)!));

        game.Restart();
        levels = _Levels();
        levels.currentLevelPack = levels.GetLevelPack(3);

        Assert.Equal(3, levels.currentLevelPack!.completedLevelsAmount);
        Assert.Equal(new[] { 1, 2, 3, 4, 5, 6 }, _UnlockedLevelIDs(levels.currentLevelPack));
        Assert.True(levels.currentLevelPack.GetLevel(4)!.completed);
        Assert.False(levels.currentLevelPack.GetLevel(3)!.completed);
    }

    [Fact]
    public void The_last_level_of_the_sixth_pack_is_saved_under_its_padded_id()
    {
        using var game = new PreferencesTestWorld();
        var levels = _Levels();
        var level = levels.GetLevelPack(6)!.GetLevel(20)!;
        // Pack and level are both padded to two digits, and this string after Completed_ forms the
        // key in the save.
        Assert.Equal("06_20", level.GetIDString());
        Assert.Equal("06", levels.GetLevelPack(6)!.GetIDString());

        _Win(levels, 6, 20);
        // The win changes the store in memory; the file is written when the frame ends.
        game.Step();

        Assert.Equal(1, game.prefs.GetInt("Completed_06_20", 0));
        Assert.Contains("{\"key\":\"Completed_06_20\",\"value\":1}", game.files.ReadAllText(PreferencesTestWorld.SAVE_FILE));
    }

    [Fact]
    public void Winning_a_level_a_second_time_changes_neither_the_count_nor_the_save()
    {
        using var game = new PreferencesTestWorld();
        var levels = _Levels();
        _Win(levels, 2, 5);
        game.Restart();
        levels = _Levels();
        // Lets any write due from the new start happen before the count is taken.
        game.Step();
        int writesBefore = game.files.writeCount;

        // Level 5 was already loaded as completed, so winning it again must not even mark the
        // store dirty, or the next frame would write.
        _Win(levels, 2, 5);
        _Win(levels, 2, 5);
        game.Step();

        Assert.Equal(1, levels.GetLevelPack(2)!.completedLevelsAmount);
        Assert.Equal(writesBefore, game.files.writeCount);
    }

    [Fact]
    public void A_level_from_the_editor_is_never_recorded_as_completed()
    {
        using var game = new PreferencesTestWorld();
        var levels = _Levels();
        // Having neither a level nor a pack current is the state for a level from the editor.
        levels.currentLevel = null;
        levels.currentLevelPack = null;

        levels.SetCurrentLevelAsCompleted();
        // With no pack current, the assignment is ignored and currentLevel stays null.
        levels.currentLevel = levels.GetLevelPack(1)!.GetLevel(1);

        Assert.Null(levels.currentLevel);
        Assert.Equal("LevelPacks/Emptylevel", levels.editorLevelResourcePath);
        Assert.All(levels.levelPacks, p => Assert.Equal(0, p.completedLevelsAmount));
        Assert.False(levels.HasNextLevel());
    }

    /// <summary>
    /// Pack ids run from 1 to 6, so 0 and 7 test the nearest values outside that range, and the
    /// other two a negative and the largest int.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(7)]
    [InlineData(-3)]
    [InlineData(int.MaxValue)]
    public void A_stored_last_pack_that_does_not_exist_opens_the_first_pack_with_a_warning(int stored)
    {
        using var game = new PreferencesTestWorld();
        game.prefs.SetInt("LastPlayedLevelPack", stored);

        var levels = _Levels();

        Assert.Equal(1, levels.currentLevelPack!.id);
        Assert.Equal(1, game.WarningsContaining("last played level pack"));
    }

    [Fact]
    public void The_pack_chosen_last_is_the_current_one_after_a_restart()
    {
        using var game = new PreferencesTestWorld();
        var levels = _Levels();
        levels.currentLevelPack = levels.GetLevelPack(4);
        // The choice is stored by this call, using the pack that is current at that moment.
        levels.SaveLastPlayedLevelPack();

        game.Restart();

        Assert.Equal(4, _Levels().currentLevelPack!.id);
        // Restart begins a new log, so this covers just the second start, and it must come after
        // _Levels, whose Init would give the warning.
        Assert.Equal(0, game.WarningsContaining("last played level pack"));
    }

    [Fact]
    public void Next_level_moves_along_the_pack_and_stops_at_its_end()
    {
        using var game = new PreferencesTestWorld();
        var levels = _Levels();
        var pack = levels.GetLevelPack(1)!;
        // The first pack is current on a new game, so moves made through pack show up in
        // levels.currentLevel as well.
        levels.currentLevel = pack.GetLevel(20);
        Assert.True(levels.HasNextLevel());

        pack.SetNextLevelAsCurrent();
        Assert.Equal(21, levels.currentLevel!.id);
        Assert.Equal(20, levels.lastLevel!.id);
        Assert.False(levels.HasNextLevel());

        // Already at level 21 of 21, the call leaves the current level as it is.
        pack.SetNextLevelAsCurrent();
        Assert.Equal(21, levels.currentLevel!.id);
    }

    [Fact]
    public void With_no_level_current_next_level_follows_the_one_played_before()
    {
        using var game = new PreferencesTestWorld();
        var pack = _Levels().GetLevelPack(2)!;
        pack.currentLevel = pack.GetLevel(7);
        // Clearing the level leaves 7 as the last one played, and the next level is counted from
        // there: 7 + 1 = 8.
        pack.currentLevel = null;

        pack.SetNextLevelAsCurrent();

        Assert.Equal(8, pack.currentLevel!.id);
    }

    [Fact]
    public void Resetting_progress_locks_the_levels_again_and_keeps_zeros_in_the_save()
    {
        using var game = new PreferencesTestWorld();
        var levels = _Levels();
        _Win(levels, 1, 1);
        _Win(levels, 1, 2);

        levels.ResetProgress();
        // The pack is made current again after the reset, before its open levels are read.
        levels.currentLevelPack = levels.GetLevelPack(1);

        Assert.Equal(0, levels.currentLevelPack!.completedLevelsAmount);
        Assert.Equal(new[] { 1 }, _UnlockedLevelIDs(levels.currentLevelPack));
        Assert.True(game.prefs.HasKeyForInt("Completed_01_02"));
        // A fallback of 5 tells a stored 0 apart from a missing key.
        Assert.Equal(0, game.prefs.GetInt("Completed_01_02", 5));
    }

    [Fact]
    public void A_development_build_opens_a_hundred_levels_beyond_the_completed_ones()
    {
        using var world = StartupScene.CreateGameWorld(new WorldOptions(), new StartupOptions { isDevelopmentBuild = true });
        var pack = LevelsManager.Instance.GetLevelPack(1)!;

        // Nothing is completed, so the allowance of 0 + 100 goes past the end of the pack and
        // opens all 21 levels.
        Assert.Equal(Enumerable.Range(1, 21), _UnlockedLevelIDs(pack));
    }
}
