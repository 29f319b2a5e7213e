using FrostTemple.Content;
using FrostTemple.Engine;

/// <summary>
/// Thousands of random moves over several small levels, restarting after every loss and win:
/// nothing may leak out of the pools and nothing may go wrong in the log.
/// </summary>
public class SoakTests
{
    private const int MOVES = 10_000;
    private const int MOVES_PER_LEVEL = 500;

    private static readonly string[] _LEVELS =
    {
        // A corridor to the exit with gold, weak and strong tiles, holes and a jump.
        new LevelText(":").Row(0, 5, "D F F,P1 1 F,C 2 . JR F 1 F,C F F F D")
            .Row(2, 4, "F 1 . F F 2 F,C").Row(2, 6, "F F,C 1 F . JU F"),
        // A switch with its platforms, a trap trigger and a single doorway.
        new LevelText(":").Row(0, 5, "D F F,P1 S1 s1 F,C s1 F T2 F")
            .Row(2, 6, "1 F s1 F,C 2 JL F").Row(2, 4, "F 2 . F F,C F"),
        // Two explorers, each with gold of its own, sharing the way out.
        new LevelText(":").Row(0, 5, "D F F,P1 F 1 F,C F F F F F F F F D")
            .Row(2, 3, "F,P2 1 F,C S2 s2 F .").Row(2, 7, "F JR F 1 F,C"),
        // Walking, flying, peeking and tile-press enemies around holes, a trap with a tentacle in its row, the treasure.
        new LevelText(":").Row(0, 5, "D F F,P1 F 1 F,C 2 F F F F,C F F D")
            .Row(2, 6, "F,ER F . F,C F 2,PSU F F,FL F F")
            .Row(2, 4, "T1 F F,C . F 1,PSD F F F,SL F").Set(13, 4, ":,t1")
            .Row(3, 7, ". .,SSD F F,TSU F").Row(2, 3, "F F F,EU F F"),
        // A squid head between two launchers of one variant, their two triggers, and enemies on the way.
        new LevelText(":").Row(0, 5, "D F F,P1 F F F F F F F F F F F D")
            .Row(2, 6, "F F F,EL F F F,C F F F F F").Set(1, 6, ":,t2")
            .Row(2, 7, "F F F F F F,SHE F,SHB F F F F").Set(13, 7, ":,t2")
            .Row(2, 8, "F F F F F F,SHE F,SHE F F F F")
            .Row(2, 4, "F T2 F F,C F F F T2 F F F").Row(2, 3, "F F,FR F F . F F F F F F"),
    };

    [Fact]
    public void Ten_thousand_random_moves_leave_the_pools_as_they_were_after_every_restart()
    {
        using var game = new TestGame(seed: 7);
        var random = new Random(1234);
        var runner = game.StartLevel(_LEVELS[0]);
        var baseline = _Used(game);
        int restarts = 0;
        var history = new System.Text.StringBuilder();

        for (int move = 0; move < MOVES; move++)
        {
            if (move > 0 && move % MOVES_PER_LEVEL == 0)
            {
                game.world.resources.RegisterText(DirectLevelRunner.LEVEL_FILE_RESOURCE_PATH, _LEVELS[move / MOVES_PER_LEVEL % _LEVELS.Length]);
                _ClearCheckpoint(game);
                game.grid.LoadLevel();
                runner.ResetLevel();
                baseline = _Used(game);
            }

            int pick = random.Next(100);
            if (pick < 3 && runner.outcome == LevelOutcome.Playing && !game.Flow().waitingForMoveCompletion)
            {
                game.grid.SaveLevelForCheckpoint();
                game.Flow().SaveGameStateForCheckpoint();
            }
            string next = pick < 8 ? "X" : "RLUD"[random.Next(4)].ToString();
            history.Append(next);
            try
            {
                game.PlayMoves(next);
            }
            catch (Exception failure)
            {
                // A turn that never ends: say where, with the moves that led there.
                string recent = history.Length > 60 ? history.ToString(history.Length - 60, 60) : history.ToString();
                throw new Exception($"Move {move} in level {move / MOVES_PER_LEVEL % _LEVELS.Length} after \"{recent}\" ('|' is a restart): {failure.Message}", failure);
            }

            if (runner.outcome == LevelOutcome.Playing) continue;
            // Lost attempts go back to the checkpoint when there is one; a win starts over.
            if (runner.outcome == LevelOutcome.Completed || random.Next(2) == 0) _ClearCheckpoint(game);
            runner.ResetLevel();
            history.Append('|');
            restarts++;

            var expected = new Dictionary<string, int>(baseline);
            foreach (var marker in game.grid.checkpointMarkers) expected[ResourcePaths.CHECKPOINT_MARKER + marker.playerVariant]++;
            Assert.Equal(expected, _Used(game));
            Assert.Empty(game.log.lines.Where(l => l.level != LogLevel.Message));
        }

        Assert.True(restarts > 100, $"only {restarts} restarts: the moves hardly ever ended an attempt");
        Assert.Empty(game.log.lines.Where(l => l.level != LogLevel.Message));
    }

    private static void _ClearCheckpoint(TestGame game)
    {
        game.grid.ClearCheckpoint();
        game.Flow().ClearCheckpoint();
    }

    private static Dictionary<string, int> _Used(TestGame game)
        => game.PoolCounts().ToDictionary(pool => pool.Key, pool => pool.Value.used);
}
