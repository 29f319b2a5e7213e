using FrostTemple.Rules.Model;
using FrostTemple.Levels.ModelCheck;
using FrostTemple.Rules.Solver;

namespace FrostTemple.Levels.Tests.ModelCheck;

/// <summary>
/// The real game and the rules model, played side by side on the rule fixtures: the solver's
/// solution, then random attempts. A difference after any turn means the solver plans with rules
/// the game does not play by.
/// </summary>
public class FixtureAgreementTests
{
    private const int RandomActions = 300;

    /// <summary>Fixtures that have no solution on purpose.</summary>
    private static readonly HashSet<string> WithoutSolution = new() { "NoCollectables" };

    [Theory]
    [MemberData(nameof(CheckedLevels.Fixtures), MemberType = typeof(CheckedLevels))]
    public void GameEndsEveryTurnOfTheFixtureInTheStateTheSolverPlansWith(string fixture)
    {
        string text = CheckedLevels.FixtureText(fixture);
        var level = Level.Parse(text, fixture);
        using var checker = new ModelChecker();

        var solution = Search.Solve(level, SearchLimits.States(4_000_000));
        Assert.Equal(WithoutSolution.Contains(fixture) ? SolveStatus.Unsolvable : SolveStatus.Solved, solution.Status);
        if (solution.Status == SolveStatus.Solved)
        {
            AssertAgree(checker.CheckSequence(fixture, text, solution.SolutionText));
            Assert.Equal("Won", checker.LastGameOutcome);
        }

        long before = checker.ActionsChecked;
        AssertAgree(checker.CheckRandom(fixture, text, RandomActions, CheckedLevels.SeedOf(fixture)));
        Assert.Equal(RandomActions, checker.ActionsChecked - before);
    }

    internal static void AssertAgree(Disagreement? disagreement) => Assert.True(disagreement == null, disagreement?.Report());
}
