using FrostTemple.Content;
/// <summary>A script of moves, as the command line plays the level tool's solutions.</summary>
public class ScriptedRunTests
{
    // The last coin lies two steps before the exit, whose door takes longer to slide open than a step.
    private static string _CoinBeforeTheExit() => new LevelText(":")
        .Row(0, 5, "D F F F F F F F F F F F,P1 F,C F D");

    [Theory]
    [InlineData(true, LevelOutcome.Completed)]
    [InlineData(false, LevelOutcome.Playing)]
    public void A_script_that_waits_for_the_board_to_rest_walks_out_through_a_door_still_opening(bool waits, LevelOutcome expected)
    {
        using var game = new TestGame();
        var runner = game.StartLevel(_CoinBeforeTheExit());
        runner.waitsForRestBetweenMoves = waits;
        game.PlayMoves("RRR");
        Assert.Equal(expected, game.Outcome());
    }
}
