/// <summary>The doors that close the doorways when a level starts and open the exit.</summary>
public class DoorTests
{
    [Fact]
    public void At_the_start_both_doors_fade_in_out_of_their_doorways_and_slide_shut_with_the_closing_sound()
    {
        using var game = new TestGame();
        game.ListenToSoundEffects();
        game.StartLevel(new LevelText(":").Row(0, 5, "D F F,P1").Row(13, 5, "F D"));
        var entrance = game.grid.doors[0];
        var exit = game.grid.doors[1];

        Assert.Equal(2, game.soundEffects.Count(id => id == "LevelDoorsClose"));
        game.Step(0.25f);
        Assert.InRange(entrance.spriteRenderer!.alpha, 0.2f, 0.9f);
        game.StepUntil(() => !entrance.isMoveInProgress && !exit.isMoveInProgress, maxSeconds: 2f);

        Assert.Equal((1, 5), entrance.Cell());
        Assert.Equal((13, 5), exit.Cell());
        Assert.Equal(1f, entrance.spriteRenderer.alpha);
        Assert.Same(exit, game.grid.GetTileAt(13, 5).currentMovingTileObject);
        // Slid into the room, the doors now face away from their doorways.
        Assert.Equal((1, 0), entrance.Facing());
        Assert.Equal((-1, 0), exit.Facing());
    }

    [Fact]
    public void The_exit_opens_with_the_opening_sound_and_goes_out_of_play_in_its_doorway()
    {
        using var game = new TestGame();
        game.StartLevel(new LevelText(":").Row(0, 5, "D F F,P1").Row(13, 5, "F D"));
        var exit = game.grid.doors[1];
        game.Step(1.5f);
        game.ListenToSoundEffects();

        game.grid.OpenExitDoor();
        game.StepUntil(() => !exit.IsActive(), maxSeconds: 2f);

        Assert.Equal(new[] { "LevelDoorsOpen" }, game.soundEffects);
        Assert.Equal((14, 5), exit.Cell());
        Assert.False(exit.gameObject.activeSelf);
        Assert.Null(game.grid.GetTileAt(13, 5).currentMovingTileObject);
        Assert.Null(game.grid.GetTileAt(14, 5).currentMovingTileObject);
    }

    [Fact]
    public void An_exit_asked_to_open_while_it_is_still_closing_finishes_closing_and_then_opens()
    {
        using var game = new TestGame();
        game.StartLevel(new LevelText(":").Row(0, 5, "D F F,P1").Row(13, 5, "F D"));
        var exit = game.grid.doors[1];
        game.Step(0.3f);

        game.grid.OpenExitDoor();
        game.StepUntil(() => !exit.IsActive(), maxSeconds: 3f);

        Assert.Equal((14, 5), exit.Cell());
    }

    [Theory]
    [InlineData("D,DL")]
    [InlineData("D")]
    public void A_level_gets_exactly_one_entrance_door_whether_or_not_its_text_names_it(string entranceCell)
    {
        using var game = new TestGame();
        game.StartLevel(new LevelText(":").Row(0, 5, entranceCell + " F F,P1"));

        Assert.Single(game.grid.doors);
        game.Step(1.5f);
        Assert.Equal((1, 5), game.grid.doors[0].Cell());
    }

    [Theory]
    // Moves made at once, while the door still bumps into the explorer, and after it has come back.
    [InlineData("U", 0f)]
    [InlineData("U", 0.5f)]
    [InlineData("D", 0.5f)]
    [InlineData("UDU", 0.5f)]
    [InlineData("RL", 0.5f)]
    public void An_explorer_starting_in_front_of_the_entrance_is_not_drawn_back_into_it(string moves, float wait)
    {
        using var game = new TestGame();
        // A wall above the explorer, a hole below it (one refusal before it steps in).
        game.StartLevel(new LevelText(":").Row(0, 5, "D F,P1 F F,C F").Set(1, 4, "."));
        var entrance = game.grid.doors[0];
        game.Step(wait);

        game.PlayMoves(moves);
        game.Step(1f);

        Assert.Equal(FrostTemple.Content.LevelOutcome.Playing, game.Outcome());
        Assert.Equal((1, 5), game.Explorer().Cell());
        Assert.True(game.Explorer().IsActive());
        // The door could not shut onto the explorer: it came back and holds its doorway shut, in view.
        Assert.Equal((0, 5), entrance.Cell());
        Assert.True(entrance.IsActive());
        Assert.True(entrance.gameObject.activeSelf);
        Assert.Equal(1f, entrance.spriteRenderer!.alpha);
        Assert.Same(entrance, game.grid.GetTileAt(0, 5).currentMovingTileObject);
        game.AssertNoErrors();
    }

    [Fact]
    public void An_exit_that_could_not_shut_holds_its_doorway_until_the_gold_is_taken_and_then_lets_the_explorer_out()
    {
        using var game = new TestGame();
        // The second explorer stands in front of the exit, where its door would close.
        game.StartLevel(new LevelText(":").Row(0, 5, "D F F,P1 F,C").Row(12, 5, "F F,P2 D"));
        var exit = game.grid.doors[1];
        var second = game.Explorer(2);
        game.Step(1.5f);
        Assert.Equal((14, 5), exit.Cell());
        Assert.True(exit.IsActive());

        game.PlayMoves("XR");
        Assert.Equal((13, 5), second.Cell());
        Assert.True(second.IsActive());

        // The last gold opens the exit: its door leaves play where it stands, and the way out is free.
        game.PlayMoves("XR");
        Assert.False(exit.IsActive());
        Assert.Null(game.grid.GetTileAt(14, 5).currentMovingTileObject);
        game.PlayMoves("XR");
        Assert.False(second.IsActive());
        Assert.Equal((14, 5), second.Cell());
        Assert.Equal(FrostTemple.Content.LevelOutcome.Playing, game.Outcome());
        game.AssertNoErrors();
    }
}
