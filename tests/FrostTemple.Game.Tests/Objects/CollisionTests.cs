/*
 * Starts small levels from text, lets a TestMover and the explorer move during the same stretch of
 * time, and checks where each one ends. The explorer is driven through the turn flow with
 * AttemptPlayerMove, while the test calls Move on the other one itself, so neither waits for the
 * other's turn. StepUntil then runs the game until the flow has stopped waiting and finishedMoves
 * shows that the mover is done too. Where the turning point matters, a Reach is sampled inside
 * that condition.
 */
using System.Numerics;
using FrostTemple.Engine;

/// <summary>Two movers on their way to the same cell, and a mover entering a cell someone is leaving.</summary>
public class CollisionTests
{
    /// <summary>The furthest the object got from where it started, in steps of one cell.</summary>
    private sealed class Reach
    {
        private readonly MovingTileObject _mover;
        private readonly Vector2 _start;
        /// <summary>
        /// Starts at 0 and only grows, so it still holds the turning point after a bounce has
        /// brought the object home.
        /// </summary>
        public float furthest;

        public Reach(MovingTileObject mover)
        {
            _mover = mover;
            // Taken once here, so a Reach has to be made before its mover sets out.
            _start = mover.gameObject.localPosition;
        }

        public void Sample()
        {
            // Neighbouring cells lie half a tile width and half a tile height apart, so this
            // diagonal is one step and the quotient is 1 for a full step.
            float step = new Vector2(GridManager.TILE_HALF_WIDTH, GridManager.TILE_HALF_HEIGHT).Length();
            furthest = Math.Max(furthest, Vector2.Distance(_mover.gameObject.localPosition, _start) / step);
        }
    }

    [Fact]
    public void Two_movers_setting_out_for_the_same_cell_together_both_bounce_from_the_middle_of_it()
    {
        using var game = new TestGame();
        game.StartLevel(new LevelText(":").Row(3, 5, "F,P1 F F"));
        var explorer = game.Explorer();
        var mover = TestMover.Place(game, 5, 5, -1, 0);
        var explorerReach = new Reach(explorer);
        var moverReach = new Reach(mover);

        // No time passes between these two calls, so both set out for (4, 5) in the same instant.
        game.Flow().AttemptPlayerMove(1, 0);
        mover.Move(-1, 0);
        game.StepUntil(() =>
        {
            explorerReach.Sample();
            moverReach.Sample();
            return !game.Flow().waitingForMoveCompletion && mover.finishedMoves == 1;
        });

        Assert.Equal((3, 5), explorer.Cell());
        Assert.Equal((5, 5), mover.Cell());
        // A mover let through to (4, 5) would reach 1; both turn back at roughly three quarters of
        // a step.
        Assert.InRange(explorerReach.furthest, 0.7f, 0.76f);
        Assert.InRange(moverReach.furthest, 0.7f, 0.76f);
        Assert.True(explorer.IsActive());
        Assert.Null(game.grid.GetTileAt(4, 5).currentMovingTileObject);
    }

    [Fact]
    public void A_mover_already_a_step_into_its_move_goes_on_and_only_the_one_that_set_out_later_bounces()
    {
        using var game = new TestGame();
        game.StartLevel(new LevelText(":").Row(4, 5, "F,P1 F F JL"));
        var explorer = game.Explorer();
        // Thrown two cells to the left by the jump tile, through (6, 5) to (5, 5).
        var mover = TestMover.Place(game, 7, 5, -1, 0, jumps: true);
        var explorerReach = new Reach(explorer);

        mover.Move(-1, 0);
        // Holds the explorer back until the mover has passed (6, 5) and is already on its way to
        // (5, 5).
        game.StepUntil(() => mover.movedTilesAmount == 1);
        game.Flow().AttemptPlayerMove(1, 0);
        game.StepUntil(() =>
        {
            explorerReach.Sample();
            return !game.Flow().waitingForMoveCompletion && mover.finishedMoves == 1;
        });

        Assert.Equal((5, 5), mover.Cell());
        Assert.Equal((4, 5), explorer.Cell());
        Assert.InRange(explorerReach.furthest, 0.2f, 0.26f);
    }

    /// <summary>
    /// The explorer walks from (4, 5) to (5, 5) in both cases. From (4, 4) the mover crosses that
    /// line and takes the freed cell; from (3, 5) it follows on the same line and is sent back.
    /// </summary>
    [Theory]
    [InlineData(4, 4, 0, 1, 4, 5)]
    [InlineData(3, 5, 1, 0, 3, 5)]
    public void A_mover_follows_into_a_cell_being_left_sideways_but_bumps_into_one_left_along_its_own_line(int fromX, int fromY, int directionX, int directionY, int endX, int endY)
    {
        using var game = new TestGame();
        game.StartLevel(new LevelText(":").Row(3, 5, "F F,P1 F").Set(4, 4, "F"));
        var explorer = game.Explorer();
        var mover = TestMover.Place(game, fromX, fromY, directionX, directionY);

        game.Flow().AttemptPlayerMove(1, 0);
        mover.Move(directionX, directionY);
        game.StepUntil(() => !game.Flow().waitingForMoveCompletion && mover.finishedMoves == 1);

        Assert.Equal((5, 5), explorer.Cell());
        Assert.Equal((endX, endY), mover.Cell());
        Assert.Same(mover, game.grid.GetTileAt(endX, endY).currentMovingTileObject);
    }

    /// <summary>
    /// The throw from (4, 5) aims at (6, 5), where the mover stands still. A harmless one makes the
    /// explorer drop onto (5, 5), the cell it was passing over.
    /// </summary>
    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void Jumping_into_an_enemy_hurts_the_explorer_while_jumping_into_anything_else_drops_it_short(bool dangerous, bool survives)
    {
        using var game = new TestGame();
        // A jump is never refused, so the explorer can land on an occupied cell only by jumping there.
        game.StartLevel(new LevelText(":").Row(3, 5, "F,P1 JR F F"));
        TestMover.Place(game, 6, 5, -1, 0, dangerous: dangerous);
        game.ListenToSoundEffects();

        game.PlayMoves("R");

        Assert.Equal(survives, game.Explorer().IsActive());
        Assert.Equal(!survives, game.soundEffects.Contains("PlayerHurtFemale"));
        if (survives) Assert.Equal((5, 5), game.Explorer().Cell());
    }
}
