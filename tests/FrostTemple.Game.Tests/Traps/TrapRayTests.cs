/// <summary>The line of fire a loaded launcher shows: up to the first thing that would stop a shot, kept up to date as things move.</summary>
public class TrapRayTests
{
    /// <summary>
    /// A segment counts only if it is flagged visible and its object is active, since either one
    /// alone can keep it off the screen.
    /// </summary>
    private static int _VisibleSegments(TrapLauncher launcher) => launcher.trapRays.Count(r => r.isVisible && r.gameObject.activeSelf);

    /// <summary>
    /// A blocker on column 8 leaves the segments on columns 13 to 9, which makes 5. A hole or a
    /// peeking serpent does not stop the line, so those cases show the same 13 as plain floor.
    /// </summary>
    [Theory]
    [InlineData("nothing", "F", 13)]
    [InlineData("a wall", ":", 5)]
    [InlineData("a raised platform", "s1", 5)]
    [InlineData("a standing enemy", "F,EU", 5)]
    [InlineData("a tentacle", "F,SU", 5)]
    [InlineData("a hole", ".", 13)]
    [InlineData("a peeking serpent", "F,SSU", 13)]
    public void The_rays_of_a_launcher_reach_up_to_the_first_blocker(string blocker, string cell, int visible)
    {
        // The name only labels the case in the test results; the discard counts as a use of the
        // parameter.
        _ = blocker;
        using var game = new TestGame();
        // From column 13 the rays run left: segments on columns 13, 12, … 1; the blocker is on column 8.
        game.StartLevel(new LevelText().Set(13, 6, ":,t1").Set(8, 6, cell).Set(3, 2, "F,P1"));
        var launcher = game.grid.trapLaunchers[0];
        game.Step(0.1f);

        // Segments are indexed outward from the launcher, so with 5 visible the last is index 4,
        // on column 9.
        Assert.Equal(visible, _VisibleSegments(launcher));
        // The last segment shown is drawn as the end of the line.
        var last = launcher.trapRays[visible - 1];
        Assert.StartsWith("Traps/Ray_1/End_Left", last.spriteRenderer!.sprite!.name);
        Assert.StartsWith("Traps/Ray_1/Start_Left", launcher.trapRays[0].spriteRenderer!.sprite!.name);
    }

    /// <summary>
    /// This launcher stands on column 1 and its rays run right. An explorer on (6, 6) leaves
    /// columns 1 to 5 lit, and one step further up frees the whole row again.
    /// </summary>
    [Fact]
    public void The_rays_follow_an_explorer_walking_across_the_row_and_go_once_the_launcher_has_fired()
    {
        using var game = new TestGame();
        game.StartLevel(new LevelText().Set(1, 6, ":,t2").Set(6, 5, "F,P1").Set(9, 2, "T2"));
        var launcher = game.grid.trapLaunchers[0];
        Assert.Equal(13, _VisibleSegments(launcher));

        game.PlayMoves("U");
        Assert.Equal(5, _VisibleSegments(launcher));
        game.PlayMoves("U");
        Assert.Equal(13, _VisibleSegments(launcher));

        // From (6, 7) this leads to (9, 7) and down column 9, crossing the row again. The sixth D
        // steps off the T2 tile at (9, 2) and fires the launcher.
        game.PlayMoves("RRRDDDDDD");
        Assert.True(launcher.hasFired);
        Assert.Equal(0, _VisibleSegments(launcher));
    }

    [Fact]
    public void The_rays_reach_further_once_a_platform_in_the_row_has_lowered_and_stop_again_when_it_rises()
    {
        using var game = new TestGame();
        game.StartLevel(new LevelText().Set(13, 6, ":,t1").Set(8, 6, "s3").Set(5, 2, "F,P1").Set(5, 3, "S3"));
        var launcher = game.grid.trapLaunchers[0];
        Assert.Equal(5, _VisibleSegments(launcher));

        // Stepping onto S3 lowers the platform on column 8; the next move steps off it and the
        // platform rises.
        game.PlayMoves("U");
        Assert.Equal(13, _VisibleSegments(launcher));
        // Index 5 is the segment on column 8, over the platform. At equal height, one column
        // further left adds TILE_HALF_HEIGHT to Y, so the comparison with index 4 allows for that.
        var onPlatform = launcher.trapRays[5];
        var platform = (SwitchPlatformTile)game.grid.GetTileAt(8, 6);
        // Over a lowered platform the segment lies at floor level, like its neighbours.
        Assert.Equal(launcher.trapRays[4].gameObject.localPosition.Y + GridManager.TILE_HALF_HEIGHT,
            onPlatform.gameObject.localPosition.Y, 3);
        Assert.True(platform.isLowered);

        game.PlayMoves("U");
        Assert.Equal(5, _VisibleSegments(launcher));
    }

    /// <summary>
    /// The wall at (5, 6) limits the rays to columns 13 to 6, so 8 segments must return, not the
    /// full 13.
    /// </summary>
    [Fact]
    public void A_reset_brings_back_a_spent_launcher_with_its_rays()
    {
        using var game = new TestGame();
        game.StartLevel(new LevelText().Set(4, 2, "T1,P1").Set(13, 6, ":,t1").Set(5, 6, ":"));
        var launcher = game.grid.trapLaunchers[0];
        game.PlayMoves("U");
        game.Step(2f);
        Assert.True(launcher.hasFired);

        game.ResetLevel();
        game.Step(0.1f);

        // The launcher was fetched before the reset, so the same object has to be loaded again.
        Assert.False(launcher.hasFired);
        Assert.Equal(8, _VisibleSegments(launcher));
        var projectile = launcher.trapProjectile!;
        Assert.True(projectile.IsActive());
        Assert.Same(projectile, game.grid.GetTileAt(13, 6).currentMovingTileObject);
        // A projectile put back on its tile but left faded would pass the checks above, so its
        // opacity is checked as well.
        Assert.Equal(1f, projectile.spriteRenderer!.alpha);
    }
}
