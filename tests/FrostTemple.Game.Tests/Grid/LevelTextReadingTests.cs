/*
 * Pins down how a level text becomes tiles: line and cell order, tolerated formatting, unknown
 * codes, tile counts and the path of a shipped level. Most tests load a LevelText, changed in a
 * cell or two, and inspect the tiles in game.grid or the errors logged. The tolerance cases go
 * through _CodesOf instead, which reads a whole text back as an array of codes, so that two texts
 * can be compared cell by cell.
 */
using FrostTemple.Engine;

public class LevelTextReadingTests
{
    /// <summary>A level holding every tile kind; row 10 (the top line) and row 0 (the last line) differ so a flipped read shows.</summary>
    private static LevelText _EveryTileKind() => new LevelText(TileSaveIDs.EMPTY_TILE)
        .Set(0, 5, "D").Set(14, 5, "D")
        .Set(2, 2, "1").Set(3, 2, "2").Set(4, 2, "F").Set(5, 2, ":")
        .Set(2, 3, "JU").Set(3, 3, "JR").Set(4, 3, "JD").Set(5, 3, "JL")
        .Set(2, 4, "S1").Set(3, 4, "S2").Set(4, 4, "S3").Set(5, 4, "S4")
        .Set(2, 6, "s1").Set(3, 6, "s2").Set(4, 6, "s3").Set(5, 6, "s4")
        .Set(2, 7, "T1").Set(3, 7, "T2").Set(4, 7, "T3").Set(5, 7, "T4")
        .Set(0, 10, "F").Set(14, 0, ":");

    private static string[,] _Codes(TestGame game)
    {
        var codes = new string[GridManager.MAX_GRID_X, GridManager.MAX_GRID_Y];
        for (int x = 0; x < GridManager.MAX_GRID_X; x++)
            for (int y = 0; y < GridManager.MAX_GRID_Y; y++)
                codes[x, y] = game.grid.GetTileAt(x, y).saveDataString;
        return codes;
    }

    /// <summary>
    /// Loads the text in a game of its own and fails if loading logs an error, so a tolerated
    /// variation must be silent as well as equal. The codes are plain strings and outlive the
    /// disposed game.
    /// </summary>
    private static string[,] _CodesOf(string levelText)
    {
        using var game = new TestGame();
        game.LoadLevelText(levelText);
        game.AssertNoErrors();
        return _Codes(game);
    }

    /// <summary>
    /// Each entry alters the text of _EveryTileKind by replacement. The replaced pieces, such as
    /// "JU|" and "JR|", must stay in that level, or the case would compare a text with itself.
    /// </summary>
    public static TheoryData<string, string> Tolerated => new()
    {
        { "line feeds only", _EveryTileKind().ToString().Replace("\r\n", "\n") },
        { "blank lines between rows", _EveryTileKind().ToString().Replace("\r\n", "\r\n\r\n") },
        { "a line break after the last row", _EveryTileKind() + "\r\n" },
        { "carriage returns only", _EveryTileKind().ToString().Replace("\r\n", "\r") },
        { "a doubled cell separator", _EveryTileKind().ToString().Replace("JU|", "JU||") },
        { "a cell ending in the object separator", _EveryTileKind().ToString().Replace("JR|", "JR,|") },
    };

    [Theory]
    [MemberData(nameof(Tolerated))]
    public void A_level_text_reads_the_same_despite(string variation, string levelText)
    {
        _ = variation;
        Assert.Equal(_CodesOf(_EveryTileKind()), _CodesOf(levelText));
    }

    [Fact]
    public void The_first_line_is_the_top_row_and_cells_run_left_to_right()
    {
        using var game = new TestGame();
        game.LoadLevelText(_EveryTileKind());

        // The corners tell a flipped read apart: (0, 10) is the first cell of the first line and
        // holds F, while (0, 0) and (14, 10) hold the fill code.
        Assert.IsType<PermanentTile>(game.grid.GetTileAt(0, 10));
        Assert.IsType<ObstacleTile>(game.grid.GetTileAt(14, 0));
        var jump = Assert.IsType<JumpTile>(game.grid.GetTileAt(4, 3));
        // D points towards lower y, which is towards later lines of the text.
        Assert.Equal((0, -1), (jump.jumpDirectionX, jump.jumpDirectionY));
        Assert.Equal(2, Assert.IsType<MultipleTile>(game.grid.GetTileAt(3, 2)).startAmountOfUses);
        Assert.Equal(3, Assert.IsType<SwitchPlatformTile>(game.grid.GetTileAt(4, 6)).variantNumber);
        Assert.Equal(4, Assert.IsType<TrapTriggerTile>(game.grid.GetTileAt(5, 7)).variantNumber);
        Assert.Equal(2, game.grid.doorwayTiles.Count);
        // Of the two doorways, at (0, 5) and (14, 5), the right-hand one must be taken as the
        // exit.
        Assert.Same(game.grid.GetTileAt(14, 5), game.grid.exitTile);
    }

    [Fact]
    public void An_empty_cell_moves_the_rest_of_its_line_one_column_left()
    {
        using var game = new TestGame();
        // Row 9 reads ". 1 2 . . …" with an empty cell between the first two codes.
        var line = ".||1|2|" + string.Concat(Enumerable.Repeat(".|", 11)) + ".|";
        var text = new LevelText(".").ToString().Split("\r\n");
        // Index 1 is row 9, since index 0 is the top row, 10.
        text[1] = line;
        game.LoadLevelText(string.Join("\r\n", text));

        Assert.IsType<EmptyTile>(game.grid.GetTileAt(0, 9));
        Assert.Equal(1, Assert.IsType<MultipleTile>(game.grid.GetTileAt(1, 9)).startAmountOfUses);
        Assert.Equal(2, Assert.IsType<MultipleTile>(game.grid.GetTileAt(2, 9)).startAmountOfUses);
        game.AssertNoErrors();
    }

    [Fact]
    public void Elements_after_the_object_code_are_ignored()
    {
        using var game = new TestGame();
        game.LoadLevelText(new LevelText().Set(6, 4, "1,C,EU"));

        Assert.Equal(1, Assert.IsType<MultipleTile>(game.grid.GetTileAt(6, 4)).startAmountOfUses);
        // The whole log is searched, not only the errors, so even a harmless mention of the third
        // element would fail.
        Assert.DoesNotContain(game.log.lines, line => line.message.Contains("EU", StringComparison.Ordinal));
    }

    [Fact]
    public void An_unknown_tile_code_is_reported_and_the_cell_becomes_a_wall()
    {
        using var game = new TestGame();
        game.LoadLevelText(new LevelText().Set(6, 4, "X9").Set(7, 4, "1"));

        // There must be exactly one message, and (7, 4) shows that reading goes on after the bad
        // cell.
        Assert.Equal(new[] { "Tile data not recognized: X9." }, game.errors);
        Assert.IsType<ObstacleTile>(game.grid.GetTileAt(6, 4));
        Assert.IsType<MultipleTile>(game.grid.GetTileAt(7, 4));
    }

    [Fact]
    public void Tile_codes_are_case_sensitive_and_not_trimmed()
    {
        using var game = new TestGame();
        game.LoadLevelText(new LevelText().Set(6, 4, "ju").Set(7, 4, " 1"));

        // The second message has two blanks before the 1: one belongs to the message and one to
        // the code. The order follows the cells from left to right.
        Assert.Equal(new[] { "Tile data not recognized: ju.", "Tile data not recognized:  1." }, game.errors);
    }

    [Fact]
    public void Reading_counts_weak_strong_jump_and_switch_trigger_tiles()
    {
        using var game = new TestGame();
        // Row 8 is unused in the base level, so the two added "1" tiles overwrite nothing and join
        // the one at (2, 2) to make three.
        game.LoadLevelText(_EveryTileKind().Set(8, 8, "1").Set(9, 8, "1"));

        Assert.Equal(3, game.grid.weakTilesAmount);
        Assert.Equal(1, game.grid.strongTilesAmount);
        Assert.Equal(4, game.grid.jumpTilesAmount);
        Assert.Equal(4, game.grid.switchTriggerTilesAmount);
        Assert.Equal(4, game.grid.switchPlatformTiles.Count);
        Assert.Equal(4, game.grid.trapTriggerTiles.Count);
        // 3 weak + 1 strong + 4 jump + 4 trap triggers are the tiles an explorer can still use up.
        Assert.Equal(12, game.grid.GetRemainingTilesAmount());
    }

    /// <summary>
    /// Numbers are padded to two digits but never cut: 5 becomes 05, while 123 stays 123.
    /// </summary>
    [Theory]
    [InlineData(1, 5, "LevelPacks/Pack01/Level05")]
    [InlineData(6, 27, "LevelPacks/Pack06/Level27")]
    [InlineData(2, 123, "LevelPacks/Pack02/Level123")]
    public void A_shipped_level_is_read_from_its_padded_pack_and_level_numbers(int pack, int level, string path)
    {
        using var game = new TestGame();
        // The text must be registered before loading. Its JD at (6, 4) is the mark that shows this
        // path was the one read.
        game.world.resources.RegisterText(path, new LevelText().Set(6, 4, "JD"));

        new GridLoaderSaver().LoadLevel(pack, level);

        game.AssertNoErrors();
        Assert.IsType<JumpTile>(game.grid.GetTileAt(6, 4));
    }
}
