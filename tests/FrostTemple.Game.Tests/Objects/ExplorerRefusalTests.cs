/// <summary>When the explorer will not step where it is told, and when a bump is not a refusal.</summary>
public class ExplorerRefusalTests
{
    /// <summary>
    /// Refusals are counted by this sound, one for each refused move, so the counts hold only while
    /// the first slot plays the female explorer.
    /// </summary>
    private const string REFUSE = "PlayerRefuseFemale";
    private const string FALL = "PlayerFallFemale";

    /// <summary>
    /// Both R and U lead into a hole. In RURR the first R is refused, U is refused as a new
    /// direction, the next R is refused because the count began again, and the last R falls: three
    /// refusals. In RRR the fall comes on the second key, so the third adds nothing.
    /// </summary>
    [Theory]
    [InlineData("R", false, 1)]
    [InlineData("RR", true, 1)]
    [InlineData("RUR", false, 3)]
    [InlineData("RURR", true, 3)]
    [InlineData("RRR", true, 1)]
    public void A_hole_costs_one_refused_move_and_asking_another_way_in_between_starts_the_count_again(string moves, bool falls, int refusals)
    {
        using var game = new TestGame();
        game.StartLevel(new LevelText(":").Row(4, 5, "F,P1 .").Set(4, 6, "."));
        game.ListenToSoundEffects();

        game.PlayMoves(moves);

        var explorer = game.Explorer();
        Assert.Equal(refusals, game.soundEffects.Count(id => id == REFUSE));
        Assert.Equal(falls, game.soundEffects.Contains(FALL));
        Assert.Equal(!falls, explorer.IsActive());
        Assert.Equal(falls ? FrostTemple.Content.LevelOutcome.Lost : FrostTemple.Content.LevelOutcome.Playing, game.Outcome());
        if (!falls) Assert.Equal((4, 5), explorer.Cell());
        game.AssertNoErrors();
    }

    public static TheoryData<string, string, string> Blocked => new()
    {
        // What stands in the way, the level, and the moves that all run into it.
        { "a second explorer", "F,P1 F,P2", "RRR" },
        { "a raised platform", "F,P1 s1", "RRR" },
        { "the floor below a raised platform", "s1,P1 F", "RRR" },
    };

    /// <summary>
    /// A hole gives way on the second try, but these obstacles must not, so the same key is pressed
    /// three times and one refusal is expected for each press.
    /// </summary>
    [Theory]
    [MemberData(nameof(Blocked))]
    public void The_explorer_refuses_every_time_to_step_onto(string obstacle, string row, string moves)
    {
        using var game = new TestGame();
        game.StartLevel(new LevelText(":").Row(4, 5, row));
        game.ListenToSoundEffects();

        game.PlayMoves(moves);

        // The obstacle's name serves only as the failure message, to tell which row broke.
        Assert.True(game.Explorer().IsActive(), obstacle);
        Assert.Equal((4, 5), game.Explorer().Cell());
        Assert.Equal(moves.Length, game.soundEffects.Count(id => id == REFUSE));
    }

    [Theory]
    [InlineData("IsIdling")]
    [InlineData("IsActivating")]
    public void A_refusal_whose_animation_is_cut_short_still_ends_the_turn_and_the_next_key_is_played(string cuttingTrigger)
    {
        using var game = new TestGame();
        game.StartLevel(new LevelText(":").Row(4, 5, "F F,P1 F,P2"));
        var explorer = game.Explorer();
        var flow = GameFlowManager.Instance;

        // Started directly because the test has to act in the middle of the turn, before the
        // refusal is over.
        flow.AttemptPlayerMove(1, 0);
        game.Step(0.1f);
        Assert.True(flow.waitingForMoveCompletion, "the turn waits for the refusal to play out");
        // Another trigger taken while the refusal plays: its end event never comes.
        explorer.animator!.SetTrigger(cuttingTrigger);
        // Leaves ample time for the turn to end without the animation's own end event.
        game.Step(2f);

        Assert.False(flow.waitingForMoveCompletion);
        // A step to the free cell on the left shows that the flow takes keys again, not merely
        // that its flag was cleared.
        game.PlayMoves("L");
        Assert.Equal((4, 5), explorer.Cell());
    }

    [Fact]
    public void The_explorer_refuses_to_step_where_the_entrance_door_is_sliding_shut()
    {
        using var game = new TestGame();
        game.StartLevel(new LevelText(":").Row(0, 5, "D F F,P1 F"));
        game.ListenToSoundEffects();

        // The door takes a second to close; every try falls within or after it.
        game.PlayMoves("LLL");

        Assert.Equal((2, 5), game.Explorer().Cell());
        // The closed door stays in (1, 5) as an occupant, so a try after the closing is refused
        // just like one during it.
        Assert.Equal(3, game.soundEffects.Count(id => id == REFUSE));
        Assert.Equal((1, 5), game.grid.doors[0].Cell());
    }

    [Fact]
    public void Stepping_toward_the_edge_of_the_world_is_refused_instead_of_leaving_the_grid()
    {
        using var game = new TestGame();
        game.StartLevel(new LevelText(":").Row(13, 5, "F F,P1"));
        game.ListenToSoundEffects();

        // Column 14 is the last one. The second press is refused as well, so the edge does not
        // give way as a hole does.
        game.PlayMoves("RR");

        Assert.Equal((14, 5), game.Explorer().Cell());
        Assert.Equal(2, game.soundEffects.Count(id => id == REFUSE));
        game.AssertNoErrors();
    }

    /// <summary>
    /// Setting out uses up the weak tile even though the wall sends the explorer back, so it
    /// returns to a tile that is gone and falls there. Solid floor carries it again.
    /// </summary>
    [Theory]
    [InlineData("F", false)]
    [InlineData("1", true)]
    public void Walking_into_a_wall_bumps_back_onto_the_tile_the_explorer_left(string fromTile, bool fallsThrough)
    {
        using var game = new TestGame();
        game.StartLevel(new LevelText(":").Row(4, 5, fromTile + ",P1 :"));
        game.ListenToSoundEffects();

        game.PlayMoves("R");

        Assert.DoesNotContain(REFUSE, game.soundEffects);
        Assert.Contains("PlayerCollide", game.soundEffects);
        // Holds in both cases, because the fall happens in the very cell the explorer came back
        // to.
        Assert.Equal((4, 5), game.Explorer().Cell());
        Assert.Equal(!fallsThrough, game.Explorer().IsActive());
        Assert.Equal(fallsThrough, game.soundEffects.Contains(FALL));
    }
}
