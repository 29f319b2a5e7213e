using FrostTemple.Content;
using FrostTemple.Engine;

/// <summary>
/// The board reads first: a tall thing (a tentacle, the squid, a launcher, a door, a raised
/// platform) that stands in front of a tile in use fades while it covers it on screen, and stands
/// solid where nothing behind it needs to be seen; a walking or flying creature fades only over
/// what a player must find (a coin, a plate, a spring, an explorer), and an explorer never fades.
/// </summary>
public class BoardSightLinesTests
{
    // Long enough for a fade to end and for a swaying tentacle to have shown every frame of its idle.
    private const float _SETTLED = 3f;

    // Open sea with the entrance and an explorer, so that every fixture is a level that loads.
    private static LevelText _Sea() => new LevelText(TileSaveIDs.EMPTY_TILE).Set(0, 5, "D").Set(1, 5, "F,P1");

    private static LevelText _Fixture(string cells)
    {
        var level = _Sea();
        foreach (string cell in cells.Split(' '))
        {
            var parts = cell.Split('=');
            var xy = parts[0].Split(';');
            level.Set(int.Parse(xy[0]), int.Parse(xy[1]), parts[1]);
        }
        return level;
    }

    private static SpriteRenderer _RendererAt(TestGame game, int x, int y)
    {
        var tile = game.grid.GetTileAt(x, y);
        if (tile is SwitchPlatformTile) return tile.spriteRenderer!;
        return game.grid.tileObjects.First(o => _Watched(o) && o.currentTile == tile).spriteRenderer!;
    }

    private static bool _Watched(TileObject o) => BoardSightLines.IsTall(o) || BoardSightLines.IsCreature(o);

    /// <summary>Which cell the thing at (x, y) hides, if any; "-" for none.</summary>
    [Theory]
    // A tentacle in the water straight in front of a floor tile covers its middle.
    [InlineData("6;4=.,SU 5;5=F", 6, 4, "5;5")]
    // The same tentacle with the floor beside and in front of it: nothing behind to hide.
    [InlineData("6;4=.,SU 6;3=F 7;4=F 7;5=F", 6, 4, "-")]
    // Two rows behind, the floor is above the tentacle's reach.
    [InlineData("6;4=.,SU 4;6=F", 6, 4, "-")]
    // A launcher on its block in front of weak ice.
    [InlineData("13;5=:,t1 12;6=1", 13, 5, "12;6")]
    // A raised platform hides the lower corner of the trap plate behind it, and with it part of the plate's mark…
    [InlineData("6;5=s1 5;5=T2 7;5=S1", 6, 5, "5;5")]
    // …and of a spring…
    [InlineData("6;5=s1 6;6=JU 7;5=S1", 6, 5, "6;6")]
    // …but of plain floor only a corner, its stone still showing round it.
    [InlineData("6;5=s1 5;5=F 6;6=F 5;6=F 7;5=S1", 6, 5, "-")]
    // The squid over four floor tiles of its own hides nothing that is in play.
    [InlineData("9;8=F,SHE 10;8=F,SHE 9;7=F,SHE 10;7=F,SHB", 10, 7, "-")]
    // A wraith hovering over the water in front of a trap plate hides its mark, as a tentacle would…
    [InlineData("6;4=.,FU 5;5=T2", 6, 4, "5;5")]
    // …but in front of plain floor, where a tentacle fades, the danger stays solid.
    [InlineData("6;4=.,FU 5;5=F", 6, 4, "-")]
    // A skeleton standing on a plate or a spring hides the mark under its feet…
    [InlineData("6;4=T1,EU", 6, 4, "6;4")]
    [InlineData("6;4=JU,FL", 6, 4, "6;4")]
    // …not the plain floor or the ice it stands on.
    [InlineData("6;4=F,ED 5;5=F", 6, 4, "-")]
    [InlineData("6;4=2,EU", 6, 4, "-")]
    public void A_tall_thing_hides_only_the_tiles_behind_it_on_screen(string cells, int x, int y, string hidden)
    {
        using var game = new TestGame();
        game.LoadLevelText(_Fixture(cells));
        var front = _RendererAt(game, x, y);
        bool creature = BoardSightLines.IsCreature(game.grid.GetTileAt(x, y).currentMovingTileObject!);
        bool covers = BoardSightLines.FindCoveredCell(game.grid, front, x, y, creature, out int cx, out int cy);
        Assert.Equal(hidden, covers ? $"{cx};{cy}" : "-");
        // What the rule finds is what the player sees: faded while it covers, solid otherwise.
        game.Step(_SETTLED);
        Assert.Equal(covers ? BoardSightLines.FADED_ALPHA : 1f, front.alpha, 3);
    }

    /// <summary>Which cell the exit's door, shut in front of its doorway once the level starts, hides; "-" for none.</summary>
    [Theory]
    // A launcher on the block behind the door, its flank and its ray's start behind the door's post.
    [InlineData("13;6=:,t2", "13;6")]
    // A bare wall block behind the door is nothing to see…
    [InlineData("13;6=:", "-")]
    // …nor a launcher in front of it.
    [InlineData("13;4=:,t2", "-")]
    public void The_exit_door_fades_while_it_stands_in_front_of_a_launcher(string cells, string hidden)
    {
        using var game = new TestGame();
        game.StartLevel(_Fixture(cells + " 14;5=D 13;5=F"));
        var door = game.grid.tileObjects.OfType<Door>().Single(d => d.currentTile?.gridX > 7);
        var front = door.spriteRenderer!;
        bool covers = BoardSightLines.FindCoveredCell(game.grid, front, door.currentTile!.gridX, door.currentTile.gridY, false, out int cx, out int cy);
        Assert.Equal(hidden, covers ? $"{cx};{cy}" : "-");
        game.Step(_SETTLED);
        Assert.Equal(covers ? BoardSightLines.FADED_ALPHA : 1f, front.alpha, 3);
    }

    [Fact]
    public void A_platform_that_sank_with_its_switch_stands_solid_again_and_fades_when_it_rises()
    {
        using var game = new TestGame();
        // The explorer steps onto the switch at (2, 5) and the platform at (4, 5) sinks flush with
        // the floor; stepping off raises it again in front of the trap plate at (3, 5).
        game.StartLevel(_Sea().Set(2, 5, "S1").Set(3, 5, "T2").Set(4, 5, "s1").Set(1, 4, "F").Set(14, 5, "D"));
        var platform = game.grid.GetTileAt(4, 5).spriteRenderer!;
        game.Step(_SETTLED);
        Assert.Equal(BoardSightLines.FADED_ALPHA, platform.alpha, 3);

        game.PlayMoves("R");
        game.Step(_SETTLED);
        Assert.Equal(1f, platform.alpha, 3);

        game.PlayMoves("L");
        game.Step(_SETTLED);
        Assert.Equal(BoardSightLines.FADED_ALPHA, platform.alpha, 3);
    }

    [Fact]
    public void A_tentacle_faded_in_one_level_stands_solid_in_the_open_sea_of_the_next()
    {
        using var game = new TestGame();
        game.LoadLevelText(_Fixture("6;4=.,SU 5;5=F"));
        game.Step(_SETTLED);
        var first = _RendererAt(game, 6, 4);
        Assert.Equal(BoardSightLines.FADED_ALPHA, first.alpha, 3);

        // The pooled tentacle comes back for the next level, where nothing stands behind it.
        game.LoadLevelText(_Fixture("6;4=.,SU 7;4=F"));
        game.Step(_SETTLED);
        Assert.Equal(1f, _RendererAt(game, 6, 4).alpha, 3);
    }

    [Fact]
    public void A_skeleton_that_steps_onto_a_coin_fades_over_it_while_the_explorer_it_hunts_stays_solid()
    {
        using var game = new TestGame();
        // The skeleton at (5, 5) looks left along the row; one step brings the explorer into its
        // sight, and it steps onto the coin at (4, 5).
        game.StartLevel(_Sea().Set(2, 5, "F").Set(3, 5, "F").Set(4, 5, "F,C").Set(5, 5, "F,EL").Set(6, 5, "F").Set(14, 5, "D"));
        var skeleton = _RendererAt(game, 5, 5);
        var explorer = game.grid.GetTileAt(1, 5).currentMovingTileObject!.spriteRenderer!;
        game.Step(_SETTLED);
        Assert.Equal(1f, skeleton.alpha, 3);

        game.PlayMoves("R");
        game.Step(_SETTLED);
        Assert.IsType<WalkingEnemy>(game.grid.GetTileAt(4, 5).currentMovingTileObject);
        Assert.Equal(BoardSightLines.FADED_ALPHA, skeleton.alpha, 3);
        Assert.Equal(1f, explorer.alpha, 3);
    }
}
