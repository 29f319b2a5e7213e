/*
 * Plays scripted moves through a running level and checks how tiles react as the explorer arrives
 * and departs. Each test builds a small level, lets DirectLevelRunner play a string of moves,
 * steps the game until the runner has finished and then reads the tiles. Later moves go to the
 * same runner through PlayMoves, so they start from where the earlier ones left the explorer.
 */
using FrostTemple.Content;

/// <summary>The tiles under a real explorer walking a small level, move by move.</summary>
public class TilePlayTests
{
    /// <summary>
    /// The extra second after the last move gives crumbling and other tile animations time to end
    /// before the caller looks.
    /// </summary>
    private static DirectLevelRunner _Play(TestGame game, LevelText level, string moves)
    {
        var runner = DirectLevelRunner.OpenLevelText(game.world, level, moves);
        game.StepUntil(() => runner.finished, maxSeconds: 20f);
        game.Step(1f);
        return runner;
    }

    [Fact]
    public void Strong_tile_crumbles_on_the_second_departure()
    {
        using var game = new TestGame();
        game.ListenToSoundEffects();
        var level = new LevelText(":").Set(4, 5, "F,P1").Set(5, 5, "2").Set(6, 5, "F").Set(7, 5, "F,C");

        // Two moves lead from (4, 5) over the strong tile to (6, 5), which is one departure. It
        // takes the uses from 2 to 1, and the sound carries the count from before the departure.
        var runner = _Play(game, level, "RR");
        var tile = game.grid.GetTileAt(5, 5);
        Assert.True(tile.IsActive());
        Assert.Equal(1, tile.currentAmountOfRemainingUses);
        Assert.Contains("TileCollapse2", game.soundEffects);
        Assert.DoesNotContain("TileCollapse1", game.soundEffects);

        runner.PlayMoves("LL");
        game.StepUntil(() => runner.finished, maxSeconds: 10f);
        game.Step(1f);
        Assert.False(tile.IsActive());
        Assert.False(tile.gameObject.activeSelf);
        Assert.Contains("TileCollapse1", game.soundEffects);
    }

    [Fact]
    public void Platforms_go_down_while_an_explorer_stands_on_their_switch_and_come_back_up_after()
    {
        using var game = new TestGame();
        // One move ends on the switch at (5, 5). Only the platform with the same number, "s2", may
        // sink; "s1" must stay up.
        var level = new LevelText(":").Set(4, 5, "F,P1").Set(5, 5, "S2").Set(6, 5, "F").Set(8, 7, "s2").Set(9, 7, "s1").Set(2, 2, "F,C");
        var runner = DirectLevelRunner.OpenLevelText(game.world, level, "R");
        game.StepUntil(() => runner.finished, maxSeconds: 10f);
        var platform = (SwitchPlatformTile)game.grid.GetTileAt(8, 7);
        var otherVariant = (SwitchPlatformTile)game.grid.GetTileAt(9, 7);

        game.StepUntil(() => platform.isLowered, maxSeconds: 2f);
        Assert.True(((SwitchTriggerTile)game.grid.GetTileAt(5, 5)).isPressed);
        Assert.True(otherVariant.isRaised);

        runner.PlayMoves("R");
        game.StepUntil(() => platform.isRaised, maxSeconds: 3f);
        Assert.False(((SwitchTriggerTile)game.grid.GetTileAt(5, 5)).isPressed);
    }

    [Fact]
    public void A_trap_trigger_crumbles_once_the_explorer_has_stepped_off()
    {
        using var game = new TestGame();
        game.ListenToSoundEffects();
        var level = new LevelText(":").Set(4, 5, "F,P1").Set(5, 5, "T1").Set(6, 5, "F").Set(2, 2, "F,C");

        // A single move stops on the trigger, so it is pressed but still whole; only the next move
        // makes it crumble.
        var runner = _Play(game, level, "R");
        var trap = (TrapTriggerTile)game.grid.GetTileAt(5, 5);
        Assert.True(trap.isPressed);
        Assert.True(trap.IsActive());
        Assert.Contains("TriggerTilePress", game.soundEffects);

        runner.PlayMoves("R");
        game.StepUntil(() => runner.finished, maxSeconds: 10f);
        game.Step(1f);
        Assert.False(trap.isPressed);
        Assert.False(trap.IsActive());
        Assert.False(trap.gameObject.activeSelf);
    }
}
