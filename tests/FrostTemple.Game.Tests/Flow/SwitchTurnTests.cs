/*
 * Plays short turns on small boards and checks when the s1 platforms move as explorers step on and
 * off S1 switches. Each test starts a level in its own TestGame, fetches the tiles it watches,
 * then drives turns with PlayMoves or, where single frames matter, with AttemptPlayerMove and
 * StepUntil. In a move string R steps right and X hands control to the other explorer. Row fills
 * cells rightwards from its first coordinate, so "F,P1 S1 s1 F" from (3, 5) puts the switch at (4,
 * 5) and the platform at (5, 5).
 */
using FrostTemple.Content;

/// <summary>The platform phase of a turn: switch triggers lower and raise the platforms of their variant.</summary>
public class SwitchTurnTests
{
    [Fact]
    public void Stepping_onto_a_switch_lowers_its_platforms_after_the_step_and_the_turn_waits_for_them()
    {
        using var game = new TestGame();
        game.StartLevel(new LevelText(":").Row(3, 5, "F,P1 S1 s1 F").Set(5, 7, "s1"));
        var platform = game.grid.GetTileAt(5, 5) as SwitchPlatformTile;
        var far = (SwitchPlatformTile)game.grid.GetTileAt(5, 7);
        bool turnWaitedForPlatforms = false;

        game.Flow().AttemptPlayerMove(1, 0);
        // The condition doubles as a per-frame probe: it checks the board while the turn runs and
        // ends the wait only when the flow stops waiting for the move.
        game.StepUntil(() =>
        {
            if (!game.Flow().waitingForMoveCompletion) return true;
            // While the explorer is still walking the platforms have not begun to move.
            if (game.Explorer().isMoveInProgress) Assert.True(platform!.isRaised && far.isRaised);
            // Neither raised nor lowered means the platform is part way. Seeing that even once
            // while the flow still waits proves the turn outlasts the slide.
            turnWaitedForPlatforms |= !platform!.isRaised && !platform.isLowered;
            return false;
        });

        Assert.True(platform!.isLowered);
        Assert.True(far.isLowered);
        Assert.True(turnWaitedForPlatforms);
        Assert.Equal(0, platform.elevationLevel);
    }

    [Fact]
    public void Stepping_from_a_switch_onto_its_own_platform_bumps_because_the_platform_rises_as_the_switch_is_let_go()
    {
        using var game = new TestGame();
        game.StartLevel(new LevelText(":").Row(3, 5, "F,P1 S1 s1 F"));
        var platform = (SwitchPlatformTile)game.grid.GetTileAt(5, 5);
        int raises = 0;
        game.Flow().OnPlatformRaised += _ => raises++;

        // The first R lowers (5, 5). The second leaves the switch, so the platform rises in the
        // explorer's way and sends it back to (4, 5), which lowers the platform again.
        game.PlayMoves("RR");

        Assert.Equal(1, raises);
        Assert.Equal((4, 5), game.Explorer().Cell());
        Assert.True(game.Explorer().IsActive());
        // Back on the switch: down again.
        Assert.True(platform.isLowered);
    }

    [Fact]
    public void An_explorer_on_a_lowered_platform_rides_up_when_the_other_explorer_lets_go_of_the_switch()
    {
        using var game = new TestGame();
        game.StartLevel(new LevelText(":").Row(3, 5, "F,P1 s1 F").Row(3, 3, "S1,P2 F"));
        var platform = (SwitchPlatformTile)game.grid.GetTileAt(4, 5);
        var rider = game.Explorer(1);
        var raisedWith = new List<MovingTileObject?>();
        game.Flow().OnPlatformRaised += standing => raisedWith.Add(standing);
        // The second explorer starts on the switch at (3, 3), so the platform at (4, 5) is already
        // down and the first can walk onto it.
        game.PlayMoves("R");
        Assert.Equal((4, 5), rider.Cell());
        float lowY = rider.gameObject.localPosition.Y;

        game.PlayMoves("XR");

        Assert.Equal(new MovingTileObject?[] { rider }, raisedWith);
        Assert.True(platform.isRaised);
        Assert.Equal(1, platform.elevationLevel);
        Assert.Equal(lowY + 0.36f, rider.gameObject.localPosition.Y, 3);
        Assert.Equal(rider.sortingOrder, GridManager.GetSortingOrder(4, 5, 1, DepthPriorities.MOVING_TILE_OBJECT));
    }

    [Fact]
    public void Platforms_stay_down_while_the_other_explorer_holds_a_switch_of_the_same_colour()
    {
        using var game = new TestGame();
        game.StartLevel(new LevelText(":").Row(3, 5, "F,P1 S1 F").Row(3, 3, "F,P2 S1 F").Set(8, 8, "s1"));
        var platform = (SwitchPlatformTile)game.grid.GetTileAt(8, 8);

        // Both explorers end on a switch, at (4, 5) and (4, 3). The next XR frees only the first
        // one, and the last XR frees the second, after which nothing holds (8, 8) down.
        game.PlayMoves("RXR");
        Assert.True(platform.isLowered);
        game.PlayMoves("XR");

        Assert.Equal((5, 5), game.Explorer(1).Cell());
        Assert.True(platform.isLowered);
        game.PlayMoves("XR");
        Assert.True(platform.isRaised);
    }

    [Fact]
    public void A_refused_move_ends_the_turn_at_once_and_leaves_the_platforms_alone()
    {
        using var game = new TestGame();
        game.StartLevel(new LevelText(":").Row(3, 5, "S1,P1 .").Set(6, 6, "s1"));
        var platform = (SwitchPlatformTile)game.grid.GetTileAt(6, 6);
        // The explorer starts on the switch, so the platform is down before any move. A refused
        // step must not count as letting go.
        Assert.True(platform.isLowered);

        game.PlayMoves("R");

        Assert.True(platform.isLowered);
        Assert.Equal((3, 5), game.Explorer().Cell());
        Assert.Equal(LevelOutcome.Playing, game.Outcome());
    }
}
