using FrostTemple.Rules.Model;
using FrostTemple.Levels.ModelCheck;
using FrostTemple.Rules.Solver;

namespace FrostTemple.Levels.Tests.ModelCheck;

/// <summary>Every shipped level, played in the real game with the solver's solution, turn by turn beside the model.</summary>
public class ShippedLevelAgreementTests
{
    [Theory]
    [MemberData(nameof(CheckedLevels.Shipped), MemberType = typeof(CheckedLevels))]
    public void SolverSolutionCompletesTheShippedLevelInTheGameAsPlannedTurnByTurn(string name)
    {
        string text = CheckedLevels.ShippedText(name);
        var solution = Search.Solve(Level.Parse(text, name), SearchLimits.States(4_000_000));
        Assert.Equal(SolveStatus.Solved, solution.Status);
        using var checker = new ModelChecker();

        FixtureAgreementTests.AssertAgree(checker.CheckSequence(name, text, solution.SolutionText));

        Assert.Equal("Won", checker.LastGameOutcome);
    }
}
