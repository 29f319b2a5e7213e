/*
 * Looks at shadows and masks at chosen moments inside a step or a fall. The moves under test are
 * started directly and the game is advanced by fractions of a second, so that the state between
 * two cells can be seen. The longer tests then run on until the figure or its mask is gone and
 * check that what was taken for the cut has been let go. Explorers and a TestMover are both used,
 * because they differ in whether the end of a fall waits for the splash.
 */
using FrostTemple.Engine;

/// <summary>The two shadows of a mover and the masks that cut them and a falling figure to their cells.</summary>
public class ShadowAndMaskTests
{
    [Fact]
    public void Stepping_off_solid_floor_into_a_hole_cuts_each_shadow_to_its_own_cell_during_the_step()
    {
        using var game = new TestGame();
        game.StartLevel(new LevelText(":").Row(4, 5, "F,P1 ."));
        var explorer = game.Explorer();
        var top = explorer.movingShadowTop!;
        var baseShadow = explorer.movingShadowBase!;
        Assert.True(top.gameObject.activeSelf);
        Assert.False(baseShadow.gameObject.activeSelf);
        // The hole costs a refusal first; the second try walks in.
        game.PlayMoves("R");

        // Returns at once, unlike PlayMoves, so the next step of 0.2 seconds stops while the
        // explorer is between the cells.
        game.Flow().AttemptPlayerMove(1, 0);
        game.Step(0.2f);

        Assert.True(top.gameObject.activeSelf);
        Assert.True(baseShadow.gameObject.activeSelf);
        // The top shadow belongs to the floor being left and the base shadow to the hole being
        // entered, so each shows only inside its own cell.
        Assert.Equal((4, 5), (top.movingShadowMask!.tile!.gridX, top.movingShadowMask.tile.gridY));
        Assert.Equal((5, 5), (baseShadow.movingShadowMask!.tile!.gridX, baseShadow.movingShadowMask.tile.gridY));
        Assert.Equal(SpriteMaskInteraction.VisibleInsideMask, top.spriteRenderer!.maskInteraction);
        // The mask has to follow the sorting order of the shadow it cuts.
        Assert.Equal(top.spriteRenderer.sortingOrder, top.movingShadowMask.spriteMask!.frontSortingOrder);

        game.StepUntil(() => !explorer.gameObject.activeSelf, maxSeconds: 2f);
        // The masks must be released with the fall; a shadow still holding one would remain cut.
        Assert.Null(top.movingShadowMask);
        Assert.Null(baseShadow.movingShadowMask);
        Assert.False(top.gameObject.activeSelf);
        Assert.False(baseShadow.gameObject.activeSelf);
    }

    [Fact]
    public void Stepping_off_a_tile_that_crumbles_underfoot_shows_no_cut_shadows()
    {
        using var game = new TestGame();
        // The weak tile has a single use and is spent as the explorer sets out, so there is no
        // solid floor left to cut the top shadow to.
        game.StartLevel(new LevelText(":").Row(4, 5, "1,P1 F"));
        var explorer = game.Explorer();

        game.Flow().AttemptPlayerMove(1, 0);
        game.Step(0.2f);

        Assert.Null(explorer.movingShadowTop!.movingShadowMask);
        Assert.Null(explorer.movingShadowBase!.movingShadowMask);
        Assert.True(explorer.movingShadowTop.gameObject.activeSelf);
        Assert.False(explorer.movingShadowBase.gameObject.activeSelf);
    }

    [Fact]
    public void The_shadow_is_fainter_over_gold_and_darkens_as_the_explorer_steps_off_it()
    {
        using var game = new TestGame();
        game.StartLevel(new LevelText(":").Row(4, 5, "F,P1 F"));
        var explorer = game.Explorer();
        game.grid.AddCollectable(4, 5);
        // The gold is added beneath an explorer already standing there, so the shadow has to be
        // told to work out its alpha again.
        explorer.movingShadowTop!.ResetValues();
        float overGold = explorer.movingShadowTop.spriteRenderer!.alpha;

        game.Flow().AttemptPlayerMove(1, 0);
        game.Step(0.25f);
        float halfway = explorer.movingShadowTop.spriteRenderer.alpha;
        game.StepUntilTurnIdle();

        // The middle sample must lie strictly between the two ends, which a sudden switch at
        // either end of the step would fail.
        Assert.True(overGold < halfway, $"{overGold} then {halfway}");
        Assert.True(halfway < 1f);
        Assert.Equal(1f, explorer.movingShadowTop.spriteRenderer.alpha);
    }

    [Fact]
    public void A_falling_explorer_is_cut_to_the_hole_and_the_loss_is_reported_only_once_the_splash_is_over()
    {
        using var game = new TestGame();
        game.StartLevel(new LevelText(":").Row(4, 5, "F,P1 ."));
        var explorer = game.Explorer();
        var states = new List<(bool maskHeld, bool shown)>();
        // Records the state at the moment the event is raised; reading it afterwards could hide a
        // loss reported too early.
        game.Flow().OnGameOver += () => states.Add((explorer.fallingTileObjectMask != null, explorer.gameObject.activeSelf));
        // Spends the one refusal the hole costs, so that the next move walks in.
        game.PlayMoves("R");
        game.Flow().AttemptPlayerMove(1, 0);

        game.StepUntil(() => explorer.fallingTileObjectMask != null, maxSeconds: 1f);
        var mask = explorer.fallingTileObjectMask!;
        Assert.Equal(SpriteMaskInteraction.VisibleInsideMask, explorer.spriteRenderer!.maskInteraction);
        Assert.Equal(explorer.sortingOrder, mask.spriteMask!.frontSortingOrder);
        game.StepUntil(() => states.Count > 0, maxSeconds: 3f);

        // A single entry means one report so far, made with the mask already released and the
        // explorer hidden.
        Assert.Equal(new[] { (false, false) }, states);
        Assert.Equal(SpriteMaskInteraction.None, explorer.spriteRenderer.maskInteraction);
    }

    [Fact]
    public void A_mover_that_does_not_wait_for_the_splash_is_gone_as_soon_as_it_has_sunk()
    {
        using var game = new TestGame();
        game.StartLevel(new LevelText(":").Row(4, 5, "F ."));
        var mover = TestMover.Place(game, 4, 5, 1, 0);

        // One call is enough, since a TestMover does not refuse a hole but falls as soon as it
        // lands on it.
        mover.Move(1, 0);
        game.StepUntil(() => mover.fallsFinished == 1, maxSeconds: 2f);

        // The fall counts as finished while the mask is still held, the reverse of the explorer's
        // order. The mask must still be released later, though the mover itself is already
        // inactive.
        Assert.NotNull(mover.fallingTileObjectMask);
        Assert.False(mover.gameObject.activeSelf);
        game.StepUntil(() => mover.fallingTileObjectMask == null, maxSeconds: 2f);
    }
}
