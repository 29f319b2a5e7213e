extern alias game;

using FrostTemple.Rules.Model;
using FrostTemple.Levels.ModelCheck;
using FrostTemple.Rules.Solver;
using game::FrostTemple.Content;
using GameFlowManager = game::GameFlowManager;
using GridManager = game::GridManager;
using SquidHeadEnemy = game::SquidHeadEnemy;
using TentacleEnemy = game::TentacleEnemy;
using TreasureCollectable = game::TreasureCollectable;
using WalkingEnemy = game::WalkingEnemy;

namespace FrostTemple.Levels.Tests.ModelCheck;

/// <summary>
/// The level with every feature at once (two explorers, a held switch, a spring, two traps, the
/// treasure, a squid head, every enemy kind), played in the headless game with the solver's solution.
/// </summary>
public class EveryFeatureScenarioTests
{
    [Fact]
    public void SolverSolutionOfTheLevelWithEveryFeatureCompletesItInTheGame()
    {
        string text = CheckedLevels.FixtureText("EveryFeature");
        var solution = Search.Solve(Level.Parse(text, "EveryFeature"), SearchLimits.States(4_000_000));
        Assert.Equal(SolveStatus.Solved, solution.Status);
        using var headless = new HeadlessGame();

        headless.Open(text);
        foreach (char action in solution.SolutionText) headless.Play(action);

        Assert.Equal(LevelOutcome.Completed, headless.Runner.outcome);
        var grid = GridManager.Instance;
        // Both explorers left through the exit, with everything collected, the treasure included.
        Assert.All(grid.players, p => Assert.Equal((14, 5), (p.currentTile!.gridX, p.currentTile.gridY)));
        Assert.All(grid.players, p => Assert.False(p.IsActive()));
        Assert.Equal(grid.collectablesAmount, GameFlowManager.Instance.collectedCollectablesAmount);
        Assert.Contains(grid.tileObjects, o => o is TreasureCollectable);
        // Getting there took both traps (the treasure's tentacle and the squid head that blocks the
        // second explorer's way), the spring, and the walking enemy lured into the water.
        Assert.All(grid.trapLaunchers, l => Assert.True(l.hasFired));
        Assert.All(grid.tileObjects.OfType<TentacleEnemy>(), t => Assert.False(t.IsActive()));
        Assert.All(grid.tileObjects.OfType<SquidHeadEnemy>(), s => Assert.False(s.IsActive()));
        Assert.All(grid.lurableEnemies.OfType<WalkingEnemy>(), w => Assert.False(w.IsActive()));
        Assert.False(grid.GetTileAt(8, 5).IsActive());
        Assert.Empty(headless.Errors);
    }
}
