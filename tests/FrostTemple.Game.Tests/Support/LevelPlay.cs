using FrostTemple.Content;
using FrostTemple.Engine;

/// <summary>
/// Playing a level as the game screen does, in a test: the level is loaded, the explorer chosen
/// and the doors closed, then moves are played one turn after another, each as soon as the last
/// turn is over. Moves are written as in level texts: R, L, U, D step along grid +x, −x, +y, −y,
/// and X changes the explorer.
/// </summary>
public static class LevelPlay
{
    /// <summary>Loads the level text and runs the start sequence; the board is ready when this returns.</summary>
    public static DirectLevelRunner StartLevel(this TestGame game, string levelText)
    {
        game.world.MakeCurrent();
        var runner = DirectLevelRunner.OpenLevelText(game.world, levelText, "");
        game.world.Step(TestGame.FRAME);
        return runner;
    }

    public static DirectLevelRunner Runner(this TestGame game)
        => game.world.FindObjectOfType<DirectLevelRunner>() ?? throw new InvalidOperationException("No level was started.");

    public static GameFlowManager Flow(this TestGame game) => GameFlowManager.Instance;

    /// <summary>The explorer of level-text slot 1 ("P1", the primary variant) or 2 ("P2").</summary>
    public static Player Explorer(this TestGame game, int slot = 1)
    {
        string variant = slot == 1 ? Player.PrimaryPlayerVariant() : Player.SecondaryPlayerVariant();
        return game.grid.players.Single(p => p.playerVariant == variant);
    }

    /// <summary>Plays the moves and steps on until nothing more happens by itself.</summary>
    public static void PlayMoves(this TestGame game, string moves, float maxSeconds = 60f)
    {
        var runner = game.Runner();
        runner.PlayMoves(moves);
        game.StepUntil(() => runner.finished, maxSeconds);
    }

    /// <summary>Steps until the turn in progress (if any) is over.</summary>
    public static void StepUntilTurnIdle(this TestGame game, float maxSeconds = 10f)
        => game.StepUntil(() => !GameFlowManager.Instance.waitingForMoveCompletion, maxSeconds);

    /// <summary>The game screen's restart: back to the start, or to the checkpoint while one is set.</summary>
    public static void ResetLevel(this TestGame game)
    {
        game.world.MakeCurrent();
        game.Runner().ResetLevel();
    }

    public static LevelOutcome Outcome(this TestGame game) => game.Runner().outcome;

    /// <summary>Where an object belongs now.</summary>
    public static (int x, int y) Cell(this TileObject tileObject) => (tileObject.currentTile!.gridX, tileObject.currentTile.gridY);

    public static (int x, int y) Facing(this MovingTileObject mover) => (mover.currentOrientationX, mover.currentOrientationY);

    /// <summary>Sets the cells of one row from <paramref name="gridX"/> on: codes separated by spaces ("F,P1 1 . F").</summary>
    public static LevelText Row(this LevelText level, int gridX, int gridY, string cells)
    {
        var codes = cells.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        for (int i = 0; i < codes.Length; i++) level.Set(gridX + i, gridY, codes[i]);
        return level;
    }

    /// <summary>The used and parked instances of every pool, by resource path.</summary>
    public static Dictionary<string, (int used, int parked)> PoolCounts(this TestGame game)
    {
        game.world.MakeCurrent();
        var counts = new Dictionary<string, (int used, int parked)>();
        foreach (var pool in ResourcesManager.Instance.pools) counts[pool.resourcePath] = (pool.usedCount, pool.unusedCount);
        return counts;
    }
}
