/// <summary>Once a level has been played through once, its enemies and traps make no garbage while they act.</summary>
public class EnemyGarbageTests
{
    [Fact]
    public void A_turn_of_luring_waking_stepping_and_a_trap_strike_allocates_nothing_the_second_time()
    {
        using var game = new TestGame();
        // Up onto the trigger lures the sleeping enemy; up again fires the launcher down row 6 into it.
        var runner = game.StartLevel(new LevelText().Set(3, 6, "F,ER").Set(8, 5, "F,P1").Set(8, 6, "T1").Set(13, 6, ":,t1"));
        var enemy = game.At<WalkingEnemy>(3, 6);
        _Play(game, runner);
        Assert.False(enemy.IsActive());
        // Long enough for every ripple along the crumbled trigger to have played once.
        _StepFrames(game, 10 * 60);
        game.ResetLevel();
        _StepFrames(game, 60);
        game.audio.oneShots.Clear();

        long before = GC.GetAllocatedBytesForCurrentThread();
        _Play(game, runner);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.False(enemy.IsActive());
        Assert.Equal(0, allocated);
    }

    /// <summary>Two moves and the time for everything they set off.</summary>
    private static void _Play(TestGame game, FrostTemple.Content.DirectLevelRunner runner)
    {
        runner.PlayMoves("UU");
        _StepFrames(game, 4 * 60);
    }

    /// <summary>Frame by frame, without the closures and messages of the stepping helpers.</summary>
    private static void _StepFrames(TestGame game, int frames)
    {
        for (int frame = 0; frame < frames; frame++) game.world.Step(TestGame.FRAME);
    }
}
