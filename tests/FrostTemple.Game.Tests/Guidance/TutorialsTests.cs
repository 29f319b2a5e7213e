/// <summary>
/// Checks the marker that leads a new player along the gold of levels 1-1 and 6-1, and the stored
/// flags that say which tutorials were seen. Tests load shipped levels, prepare the tutorials, and
/// take gold directly through its tile, so no explorer has to walk. The marker's cell is then
/// compared with the expected stop on the route. Other tests restart the game to see what survives
/// in the preferences, or save and restore a checkpoint, where grid, game flow and tutorials each
/// keep their own state and must be handled together.
/// </summary>
public class TutorialsTests
{
    /// <summary>
    /// Looked up on every use instead of being kept, so that code running after a Restart talks to
    /// the instance of that moment.
    /// </summary>
    private static TutorialsManager _tutorials => TutorialsManager.Instance;

    /// <summary>Loads a shipped level and starts it the way the game screen does.</summary>
    private static void _StartLevel(ObjectivesTestGame game, int packID, int levelID)
    {
        game.LoadShippedLevel(packID, levelID);
        _tutorials.PrepareForLevelStart();
    }

    /// <summary>
    /// Null when there is no marker or it stands on no tile, which lets a test compare the position
    /// in one step.
    /// </summary>
    private static (int x, int y)? _MarkerCell()
    {
        var tile = _tutorials.tutorialMarker?.tile;
        return tile == null ? null : (tile.gridX, tile.gridY);
    }

    /// <summary>Picks up the gold at a cell the way landing on it does.</summary>
    private static void _Collect(int x, int y)
    {
        var collectable = GridManager.Instance.GetTileAt(x, y).currentCollectable;
        Assert.NotNull(collectable);
        collectable!.Collect();
    }

    [Theory]
    [InlineData(1, 1, 4, 5)]
    [InlineData(6, 1, 4, 7)]
    public void The_first_level_of_its_pack_opens_with_the_marker_on_the_first_gold_of_the_route(int packID, int levelID, int x, int y)
    {
        using var game = new ObjectivesTestGame();
        _StartLevel(game, packID, levelID);

        Assert.True(_tutorials.tutorialBasicsIsActive);
        Assert.Equal((x, y), _MarkerCell());
    }

    /// <summary>The routes are written for the shipped levels: following the marker must take every piece of gold, then lead out.</summary>
    [Theory]
    [InlineData(1, 1)]
    [InlineData(6, 1)]
    public void Following_the_marker_takes_every_piece_of_gold_of_the_level_and_ends_at_the_exit(int packID, int levelID)
    {
        using var game = new ObjectivesTestGame();
        _StartLevel(game, packID, levelID);

        int taken = 0;
        // The loop ends when the marker has gone or stands on a cell without gold. A route that
        // stops early therefore does not hang the test; it leaves the number taken below the
        // level's total.
        while (_MarkerCell() is (int x, int y) && GridManager.Instance.GetTileAt(x, y).currentCollectable != null)
        {
            _Collect(x, y);
            taken++;
        }

        Assert.Equal(GridManager.Instance.collectablesAmount, taken);
        Assert.Equal(GridManager.Instance.exitTile, _tutorials.tutorialMarker!.tile);
    }

    [Fact]
    public void Other_levels_have_no_marker()
    {
        using var game = new ObjectivesTestGame();
        _StartLevel(game, 1, 2);

        Assert.False(_tutorials.tutorialBasicsIsActive);
        Assert.Null(_tutorials.tutorialMarker);
    }

    [Fact]
    public void The_marker_waits_on_gold_left_behind_then_jumps_past_everything_already_taken_and_ends_at_the_exit()
    {
        using var game = new ObjectivesTestGame();
        _StartLevel(game, 1, 1);

        // Gold off the marker's current stop does not move it: (3, 2) is taken while it waits at
        // (4, 5). Once (4, 5) goes, it passes over (3, 2), the next stop but already empty, and
        // lands on (7, 3).
        _Collect(3, 2);
        Assert.Equal((4, 5), _MarkerCell());
        _Collect(4, 5);
        Assert.Equal((7, 3), _MarkerCell());
        _Collect(7, 3);
        // With (8, 6) gone too, the next gold left on the route is (4, 8); after that only the
        // exit at (0, 5) remains.
        _Collect(8, 6);
        Assert.Equal((4, 8), _MarkerCell());
        _Collect(4, 8);
        Assert.Equal((0, 5), _MarkerCell());
    }

    [Fact]
    public void The_marker_blinks_with_a_sound_once_per_blink_until_the_level_is_left()
    {
        using var game = new ObjectivesTestGame();
        var audio = (FrostTemple.Engine.SilentAudioOutput)game.world.audio;
        // Counts every blink sound played so far, so a later count that has not grown means
        // silence since the earlier one.
        int Blinks() => audio.oneShots.Count(s => s.clip == AudioIDs.TUTORIAL_MARKER_BLINK);
        void StepSeconds(float seconds)
        {
            // Rounded because dividing by the frame length in floats can land just under a whole
            // number, and a plain cast would then lose a frame.
            for (int i = 0; i < (int)MathF.Round(seconds / ObjectivesTestGame.FRAME); i++) game.Step();
        }

        _StartLevel(game, 1, 1);
        game.Step();
        // Blinks begin at 0, 1.2 and 2.4 s.
        StepSeconds(3f);
        // A fourth blink would begin at 3.6 s, outside the time stepped here, so the count is
        // exactly three.
        Assert.Equal(3, Blinks());
        var highlight = _tutorials.tutorialMarker!.gameObject.GetChild(0).GetComponentInChildren<FrostTemple.Engine.ParticleSystem>()!;
        Assert.True(highlight.isPlaying);

        _tutorials.HandleLevelEnded();
        StepSeconds(3f);
        // Another 3 s would be long enough for more blinks, so an unchanged count shows that
        // leaving the level stopped them.
        Assert.Equal(3, Blinks());
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void The_marker_tutorial_is_over_for_good_once_won_and_comes_back_if_the_level_was_left(bool won, bool markerNextTime)
    {
        using var game = new ObjectivesTestGame();
        _StartLevel(game, 1, 1);
        // Winning is reported before the level ends, and only that call makes the tutorial count
        // as done. HandleLevelEnded runs in both cases and removes the marker either way.
        if (won) _tutorials.HandleLevelCompleted();
        _tutorials.HandleLevelEnded();
        Assert.Null(_tutorials.tutorialMarker);

        game.Restart();
        // Read after the restart, so the value comes from what was saved and not from the
        // manager's memory.
        Assert.Equal(won ? 1 : 0, game.prefs.GetInt("TUTORIAL_BASICS", 0));
        _StartLevel(game, 1, 1);

        Assert.Equal(markerNextTime, _tutorials.tutorialBasicsIsActive);
        Assert.Equal(markerNextTime, _tutorials.tutorialMarker != null);
    }

    [Theory]
    [InlineData(true, 3, 2)]
    [InlineData(false, 4, 5)]
    public void A_restart_puts_the_marker_back_where_it_was_at_the_checkpoint_or_at_the_start(bool toCheckpoint, int x, int y)
    {
        using var game = new ObjectivesTestGame();
        _StartLevel(game, 1, 1);
        // Taking (4, 5) moves the marker to (3, 2), which is the state saved below. Taking (3, 2)
        // afterwards moves it on to (7, 3), so going back to either the checkpoint or the start
        // visibly changes it.
        _Collect(4, 5);
        GridManager.Instance.SaveLevelForCheckpoint();
        game.gameFlow.SaveGameStateForCheckpoint();
        _tutorials.SaveTutorialStateForCheckpoint();
        _Collect(3, 2);
        Assert.Equal((7, 3), _MarkerCell());

        if (!toCheckpoint)
        {
            // Going back to the start means dropping the checkpoint in all three places that saved
            // one; a leftover in any of them would mix two states of the level.
            GridManager.Instance.ClearCheckpoint();
            game.gameFlow.ClearCheckpoint();
            _tutorials.ClearCheckpoint();
        }
        // The grid is put back before the tutorials are prepared, the same order as in
        // _StartLevel, since the marker's stop depends on which gold is still there.
        GridManager.Instance.ResetLevel();
        game.gameFlow.PrepareForLevelStart();
        _tutorials.PrepareForLevelStart();

        Assert.Equal((x, y), _MarkerCell());
        // Searches the whole scene for active markers, because a restart that made a new one and
        // left the earlier one standing would still pass the position check.
        Assert.Single(game.world.rootObjects.SelectMany(_Descendants), o => o.GetComponent<TutorialMarker>() != null && o.activeInHierarchy);
    }

    [Fact]
    public void Resetting_the_tutorials_brings_every_one_back_also_after_a_restart()
    {
        using var game = new ObjectivesTestGame();
        _tutorials.completedTutorialIntroStory = true;
        _tutorials.completedTutorialBasics = true;
        _tutorials.completedTutorialWalkingEnemies = true;
        _tutorials.completedTutorialCheckpoints = true;
        // This first restart proves that the flags reached the store; without it the reset below
        // could pass with nothing ever saved.
        game.Restart();
        Assert.True(_tutorials.completedTutorialIntroStory && _tutorials.completedTutorialBasics
            && _tutorials.completedTutorialWalkingEnemies && _tutorials.completedTutorialCheckpoints);

        _tutorials.ResetProgress();
        game.Restart();

        // The default of -1 tells a stored 0 from a missing key, so the reset has to write every
        // one of these keys and not merely remove it.
        foreach (var key in new[] { "TUTORIAL_INTRO_STORY", "TUTORIAL_BASICS", "TUTORIAL_BASICS_2", "TUTORIAL_WEAK_TILES_", "TUTORIAL_STRONG_TILES_",
                     "TUTORIAL_JUMP_TILES_", "TUTORIAL_SWITCH_TILES_", "TUTORIAL_WALKING_ENEMIES_", "TUTORIAL_FLYING_ENEMIES_", "TUTORIAL_TRAPS_",
                     "TUTORIAL_TILE_PRESS_ENEMIES_", "TUTORIAL_HINTS_", "TUTORIAL_CHECKPOINTS_", "TUTORIAL_2_PLAYERS_" })
            Assert.Equal(0, game.prefs.GetInt(key, -1));
        Assert.False(_tutorials.completedTutorialIntroStory);
        Assert.False(_tutorials.completedTutorialBasics);
        _StartLevel(game, 1, 1);
        Assert.True(_tutorials.tutorialBasicsIsActive);
    }

    /// <summary>Only the stored value 1 means seen: a damaged value shows the tutorial again rather than hiding it.</summary>
    [Theory]
    [InlineData(1, true)]
    [InlineData(0, false)]
    [InlineData(2, false)]
    public void A_tutorial_counts_as_seen_only_when_stored_as_one(int stored, bool seen)
    {
        using var game = new ObjectivesTestGame();
        game.prefs.SetInt("TUTORIAL_JUMP_TILES_", stored);
        game.Restart();

        Assert.Equal(seen, _tutorials.completedTutorialJumpTiles);
    }

    /// <summary>
    /// Yields the node itself first and then everything below it, depth first, so root objects are
    /// searched too.
    /// </summary>
    private static IEnumerable<FrostTemple.Engine.GameObject> _Descendants(FrostTemple.Engine.GameObject node) =>
        new[] { node }.Concat(node.children.SelectMany(_Descendants));
}
