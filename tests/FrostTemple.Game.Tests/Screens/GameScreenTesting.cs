using FrostTemple.Content;
using FrostTemple.Engine;
using FrostTemple.Rules.Solver;

/// <summary>Playing through the real screens in a test: open a level on the game screen, tap moves as a player would, wait for things to settle.</summary>
public static class GameScreenTesting
{
    public static GameView GameView(this TestGame game) => (GameView)ViewsManager.Instance.currentView!;

    /// <summary>Makes a shipped level current and shows the game screen, stepping until the level is playable (or a panel waits).</summary>
    public static GameView OpenLevelOnGameScreen(this TestGame game, string levelID)
    {
        game.world.MakeCurrent();
        var parts = levelID.Split('_');
        var levels = LevelsManager.Instance;
        levels.currentLevelPack = levels.GetLevelPack(int.Parse(parts[0]));
        levels.currentLevel = levels.currentLevelPack!.GetLevel(int.Parse(parts[1]));
        ViewsManager.Instance.ShowView(ViewNames.GAME_VIEW);
        game.SettleScreens();
        return game.GameView();
    }

    /// <summary>Steps until no view change, fade or panel animation is still running.</summary>
    public static void SettleScreens(this TestGame game, float maxSeconds = 15f)
    {
        game.StepUntil(() => !ViewsManager.Instance.viewChangeRunning && ViewsManager.Instance.currentView != null, maxSeconds);
        game.Step(1.5f);
    }

    public static Key KeyOf(char move) => move switch
    {
        'R' => Key.Right,
        'L' => Key.Left,
        'U' => Key.Up,
        'D' => Key.Down,
        _ => Key.Tab,
    };

    /// <summary>Taps each move's key once the last one has played out, as a patient player does.</summary>
    public static void TapMoves(this TestGame game, string moves)
    {
        foreach (char move in moves)
        {
            game.world.input.devices.KeyDown(KeyOf(move));
            game.world.input.devices.KeyUp(KeyOf(move));
            game.Step(TestGame.FRAME);
            // Played out: the board rests, or the level is won or lost and the game has taken the keys away.
            bool Done() => InputManager.Instance.gameInputHandler.queuedDirectionsAmount == 0
                && ((!GameFlowManager.Instance.waitingForMoveCompletion && GridManager.Instance.IsBoardAtRest()) || !GameInputOn());
            game.StepUntil(Done, 10f);
            game.Step(0.05f);
        }
    }

    public static bool GameInputOn() => InputManager.Instance.gameInputHandler.interactionEnabled;

    /// <summary>A shortest win of a shipped level, in move letters, found by the level tool's solver.</summary>
    public static string Solution(string levelID)
    {
        var parts = levelID.Split('_');
        string path = Path.Combine(GameContent.contentRoot, "LevelPacks", "Pack" + parts[0], "Level" + parts[1] + ".txt");
        var result = Search.Solve(FrostTemple.Rules.Model.Level.Parse(File.ReadAllText(path), levelID), SearchLimits.States(2_000_000));
        Assert.True(result.Solution.Count > 0, "the solver found no win for " + levelID);
        return result.SolutionText;
    }

    /// <summary>A direction in which the selected explorer has water right beside it (asked twice, it steps in).</summary>
    public static char DirectionIntoWater()
    {
        var tile = GameFlowManager.Instance.selectedPlayer!.currentTile!;
        foreach (var (letter, dx, dy) in new[] { ('U', 0, 1), ('D', 0, -1), ('L', -1, 0), ('R', 1, 0) })
        {
            int x = tile.gridX + dx, y = tile.gridY + dy;
            if (GridManager.IsInsideGrid(x, y) && GridManager.Instance.GetTileAt(x, y) is EmptyTile) return letter;
        }
        throw new InvalidOperationException("no water beside the explorer");
    }
}
