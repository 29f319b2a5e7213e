using FrostTemple.Engine;

/// <summary>Everything a player can press, pressed at random through whole levels: the game must never end up deaf.</summary>
public class GameScreenSoakTests
{
    private static readonly Key[] _KEYS =
    {
        Key.Up, Key.Down, Key.Left, Key.Right, Key.R, Key.C, Key.H, Key.Tab, Key.Escape, Key.M, Key.Enter, Key.PageDown, Key.PageUp, Key.Z,
    };

    [Theory]
    [InlineData(11)]
    [InlineData(23)]
    public void Keys_pressed_at_random_through_starts_moves_losses_restarts_wins_and_next_levels_leave_the_game_answering(int seed)
    {
        using var game = new TestGame(seed);
        var random = new Random(seed);
        game.OpenLevelOnGameScreen("01_01");
        string solution = GameScreenTesting.Solution("01_01");
        for (int round = 0; round < 6; round++)
        {
            for (int i = 0; i < 60; i++)
            {
                var key = _KEYS[random.Next(_KEYS.Length)];
                game.world.input.devices.KeyDown(key);
                if (random.Next(4) > 0) game.world.input.devices.KeyUp(key);
                game.Step(random.Next(1, 40) * TestGame.FRAME);
                game.world.input.devices.KeyUp(key);
            }
            // Now and then the way through, so wins, the end panel and the next level come up too.
            if (round % 2 == 1 && ViewsManager.Instance.currentView is GameView view && GameScreenTesting.GameInputOn() && LevelsManager.Instance.currentLevel?.id == 1)
            {
                game.ResetToLevelStart(view);
                foreach (char move in solution) game.TapMovesIfAnswering(move);
            }
        }
        game.Step(3f);
        game.AssertStillAnswering();
    }
}

public static class SoakPlay
{
    /// <summary>Restarts the level and waits until it is playable again.</summary>
    public static void ResetToLevelStart(this TestGame game, GameView view)
    {
        game.Tap(Key.R);
        game.StepUntil(() => !view.resetting && !GameFlowManager.Instance.waitingForMoveCompletion, 10f);
        game.Step(0.5f);
    }

    public static void TapMovesIfAnswering(this TestGame game, char move)
    {
        if (!GameScreenTesting.GameInputOn()) return;
        game.TapMoves(move.ToString());
    }

    /// <summary>
    /// Whatever the last key left open (a popup, a dialogue, the level-end panel, another screen),
    /// the ordinary keys lead back into a level that takes a move.
    /// </summary>
    public static void AssertStillAnswering(this TestGame game)
    {
        for (int i = 0; i < 40 && !(ViewsManager.Instance.currentView is GameView && GameScreenTesting.GameInputOn() && PopupsManager.Instance.topmostPopup == null); i++)
        {
            if (PopupsManager.Instance.topmostPopup != null) game.Tap(Key.Escape);
            else if (ViewsManager.Instance.currentView is GameView) game.Tap(Key.Enter);
            else game.Tap(Key.Enter);
            game.Step(1f);
        }
        Assert.True(ViewsManager.Instance.interactionEnabled, "the interface still takes presses");
        Assert.IsType<GameView>(ViewsManager.Instance.currentView);
        Assert.True(GameScreenTesting.GameInputOn(), "the level takes the keys again");
        int begun = GameFlowManager.Instance.movesBegun;
        foreach (var key in new[] { Key.Up, Key.Right, Key.Down, Key.Left })
        {
            game.Tap(key);
            game.Step(1f);
        }
        Assert.True(GameFlowManager.Instance.movesBegun > begun, "a move key starts a move");
    }
}
