/*
 * Tests the comparison between the running game and the rules model, both by making them part on
 * purpose and by letting them agree. The checker plays a move string on both sides and returns the
 * first disagreement, or null if there is none. One test skips the checker and drives the game and
 * the model by hand, which lets them stand at different moves. Differences name a field by its
 * path, then give the game's value and the model's.
 */
using FrostTemple.Rules.Model;
using FrostTemple.Levels.ModelCheck;
using FrostTemple.Rules.Turns;

namespace FrostTemple.Levels.Tests.ModelCheck;

/// <summary>The check notices when game and model part, and says where.</summary>
public class CheckReportTests
{
    // A short corridor: a weak tile, then the gold, then the exit.
    private const string Corridor =
        ":|:|:|:|:|:|:|:|:|:|:|:|:|:|:|\r\n" +
        ":|:|:|:|:|:|:|:|:|:|:|:|:|:|:|\r\n" +
        ":|:|:|:|:|:|:|:|:|:|:|:|:|:|:|\r\n" +
        ":|:|:|:|:|:|:|:|:|:|:|:|:|:|:|\r\n" +
        ":|:|:|:|:|:|:|:|:|:|:|:|:|:|:|\r\n" +
        "D|F|F,P1|1|F|F,C|F|F|F|F|F|F|F|F|D|\r\n" +
        ":|:|:|:|:|:|:|:|:|:|:|:|:|:|:|\r\n" +
        ":|:|:|:|:|:|:|:|:|:|:|:|:|:|:|\r\n" +
        ":|:|:|:|:|:|:|:|:|:|:|:|:|:|:|\r\n" +
        ":|:|:|:|:|:|:|:|:|:|:|:|:|:|:|\r\n" +
        ":|:|:|:|:|:|:|:|:|:|:|:|:|:|:|";

    /// <summary>
    /// The game reads the true text while the model is parsed from an altered copy, so they differ
    /// in one tile before anything moves.
    /// </summary>
    [Fact]
    public void ModelThatSeesAnotherBoardIsCaughtBeforeTheFirstMoveWithTheCellAndBothValues()
    {
        // The model believes the weak tile is a strong one.
        var wrongModel = Level.Parse(Corridor.Replace("F,P1|1|", "F,P1|2|"), "corridor");
        using var checker = new ModelChecker();

        var disagreement = checker.CheckSequence(wrongModel, Corridor, "RRR");

        Assert.NotNull(disagreement);
        // No moves are recorded because the boards are compared at the start, and RRR is never
        // needed.
        Assert.Equal("", disagreement.Moves);
        // The game's value comes first: code 1 in the game, 2 in the model.
        Assert.Equal(new FieldDifference($"tiles[{Level.CellOf(3, 5)}].code", "1", "2"), disagreement.Difference);
        string report = disagreement.Report();
        Assert.Contains("at the start of the attempt", report);
        Assert.Contains("TileSnapshot { X = 3, Y = 5, Code = 1, Uses = 1", report);
        Assert.Contains("TileSnapshot { X = 3, Y = 5, Code = 2, Uses = 2", report);
    }

    [Fact]
    public void GameOneMoveAheadOfTheModelDiffersFirstInWhereTheExplorerStands()
    {
        var level = Level.Parse(Corridor, "corridor");
        using var game = new HeadlessGame();
        game.Open(Corridor);
        // The model takes one step to (3, 5), while the game below takes two and ends on (4, 5).
        var modelAfterOneMove = Turn.Step(level, level.Start, Dir.R);

        game.Play('R');
        game.Play('R');

        var differences = CheckedState.Differences(game.Read(), CheckedState.OfModel(level, modelAfterOneMove)).ToList();
        // The order matters here: the explorer's position is reported ahead of the tiles that
        // changed as a result.
        Assert.Equal(new FieldDifference("explorers[0].x", "4", "3"), differences[0]);
        // The second step crumbled the weak tile behind the explorer, which the model has not seen yet.
        int weak = Level.CellOf(3, 5);
        Assert.Contains(new FieldDifference($"tiles[{weak}].uses", "0", "1"), differences);
        Assert.Contains(new FieldDifference($"tiles[{weak}].active", "False", "True"), differences);
        // The gold lies on (5, 5), which neither side has reached, so it must not show up as a
        // difference.
        Assert.DoesNotContain(differences, d => d.Path.StartsWith("collectables"));
    }

    [Fact]
    public void AgreeingGameAndModelShowNoDifferenceAfterEveryMoveOfTheCorridor()
    {
        using var checker = new ModelChecker();

        // Eleven steps from column 2 reach column 13, beside the exit, with the gold taken on the
        // third. The last step ends in the win that the next line reads from the game.
        Assert.Null(checker.CheckSequence("corridor", Corridor, "RRRRRRRRRRR"));
        Assert.Equal("Won", checker.LastGameOutcome);
    }
}
