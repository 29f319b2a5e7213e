/*
 * Feeds level texts that are too short, too long, missing or misspelt to the loader and checks
 * what it reports and which tiles result. The tests load through a fresh TestGame, then read
 * game.errors or the grid; the last theory instead asks ValidateLevel about well-formed texts. The
 * expected counts rest on a grid of 15 columns and 11 rows, 165 cells, whose last text line is row
 * 0. Where the text supplies no usable tile, a wall takes the cell.
 */
using FrostTemple.Engine;

public class MalformedLevelTests
{
    /// <summary>
    /// Entry 0 is the top row, y = 10, and the last entry is y = 0, so [2..] cuts off the two top
    /// rows.
    /// </summary>
    private static string[] _Lines(LevelText level) => level.ToString().Split("\r\n");

    /// <summary>
    /// The numbers count cells, not rows or columns: 2 rows x 15 = 30 missing, 15 - 12 = 3 missing,
    /// 1 row x 15 = 15 surplus, and 1 extra cell in each of 11 rows = 11 surplus.
    /// </summary>
    public static TheoryData<string, string, string> Malformed => new()
    {
        // name, level text, what the error must say
        { "two rows short", string.Join("\r\n", _Lines(new LevelText("1"))[2..]), "30 cells missing" },
        { "a line three cells short", string.Join("\r\n", _Lines(new LevelText("1")).Select((l, i) => i == 4 ? "1|1|1|1|1|1|1|1|1|1|1|1|" : l)), "3 cells missing" },
        { "a row too many", "1|1|1|1|1|1|1|1|1|1|1|1|1|1|1|\r\n" + new LevelText("1"), "15 cells beyond the grid ignored" },
        { "a column too many", string.Join("\r\n", _Lines(new LevelText("1")).Select(l => l + "2|")), "11 cells beyond the grid ignored" },
    };

    [Theory]
    [MemberData(nameof(Malformed))]
    public void A_level_text_that_does_not_fit_the_grid_is_reported_once_and_every_cell_still_gets_a_tile(string name, string levelText, string problem)
    {
        _ = name;
        using var game = new TestGame();
        string path = game.LoadLevelText(levelText);

        // One report for the whole load, not one per cell; LoadLevelText returns the path that the
        // message has to name.
        var error = Assert.Single(game.errors);
        Assert.Contains(path, error);
        Assert.Contains(problem, error);
        for (int x = 0; x < GridManager.MAX_GRID_X; x++)
            for (int y = 0; y < GridManager.MAX_GRID_Y; y++)
            {
                var tile = game.grid.GetTileAt(x, y);
                // A text of weak tiles only: whatever is not weak was filled in, and only a wall may fill in.
                if (tile is not MultipleTile) Assert.IsType<ObstacleTile>(tile);
            }
    }

    [Fact]
    public void Missing_rows_are_the_top_rows_and_become_walls()
    {
        using var game = new TestGame();
        game.LoadLevelText(string.Join("\r\n", _Lines(new LevelText("1"))[2..]));

        // Nine lines remain and are counted upwards from the last one, so they fill y = 0 to 8 and
        // leave y = 9 and 10 to the walls.
        Assert.IsType<ObstacleTile>(game.grid.GetTileAt(7, 10));
        Assert.IsType<ObstacleTile>(game.grid.GetTileAt(7, 9));
        Assert.IsType<MultipleTile>(game.grid.GetTileAt(7, 8));
        Assert.IsType<MultipleTile>(game.grid.GetTileAt(7, 0));
    }

    [Fact]
    public void Surplus_cells_are_ignored_and_the_rest_of_the_level_reads_as_written()
    {
        using var game = new TestGame();
        // A row too many at the top pushes nothing down: the last line is still row 0.
        game.LoadLevelText("2|2|2|2|2|2|2|2|2|2|2|2|2|2|2|2|2|\r\n" + new LevelText("1").Set(3, 0, "F"));

        Assert.IsType<PermanentTile>(game.grid.GetTileAt(3, 0));
        // The surplus line is made of strong tiles, so a count of 0 shows that none of it got in;
        // the weak count is 165 - 1 = 164 because of the F at (3, 0).
        Assert.Equal(0, game.grid.strongTilesAmount);
        Assert.Equal(GridManager.MAX_GRID_X * GridManager.MAX_GRID_Y - 1, game.grid.weakTilesAmount);
    }

    [Fact]
    public void A_missing_level_resource_is_reported_and_leaves_a_grid_of_walls()
    {
        using var game = new TestGame();
        game.LoadLevelResource("LevelPacks/Pack99/Level99");

        var error = Assert.Single(game.errors);
        Assert.Contains("LevelPacks/Pack99/Level99", error);
        Assert.Contains("not found", error);
        for (int x = 0; x < GridManager.MAX_GRID_X; x++)
            for (int y = 0; y < GridManager.MAX_GRID_Y; y++)
                Assert.IsType<ObstacleTile>(game.grid.GetTileAt(x, y));
    }

    [Fact]
    public void An_empty_level_text_is_reported_and_leaves_a_grid_of_walls()
    {
        using var game = new TestGame();
        game.LoadLevelText("\r\n\r\n");

        Assert.Contains("165 cells missing", Assert.Single(game.errors));
        Assert.IsType<ObstacleTile>(game.grid.GetTileAt(0, 5));
    }

    [Theory]
    [InlineData("P1")]
    [InlineData("P2")]
    [InlineData("DR")]
    [InlineData("t2")]
    [InlineData("EL")]
    [InlineData("FU")]
    [InlineData("PSD")]
    [InlineData("SSR")]
    [InlineData("SL")]
    [InlineData("TSU")]
    [InlineData("SHB")]
    [InlineData("SHE")]
    [InlineData("C")]
    public void An_object_on_a_mistyped_tile_is_left_out_naming_its_cell_and_the_level_still_loads(string objectCode)
    {
        using var game = new TestGame();
        // A zero-width space after the code: it looks right in an editor and is not.
        game.LoadLevelText(new LevelText().Set(0, 5, "D").Set(1, 5, "F,P1").Set(6, 4, "F\u200B," + objectCode).Set(7, 4, "1"));

        // Exactly these two messages, in this order: the object is not put on the substitute wall
        // but reported with its cell. The invisible character appears as an escape so that it can
        // be seen in the log.
        Assert.Equal(new[]
        {
            "Tile data not recognized: F\\u200B.",
            "TileObject " + objectCode + " at (6, 4) left out: its tile was not recognized, so the cell is a wall.",
        }, game.errors);
        Assert.IsType<ObstacleTile>(game.grid.GetTileAt(6, 4));
        Assert.Null(game.grid.GetTileAt(6, 4).currentMovingTileObject);
        Assert.DoesNotContain(game.grid.tileObjects, o => o.currentTile == game.grid.GetTileAt(6, 4));
    }

    /// <summary>
    /// Characters that do not show are written as a backslash, u and four hex digits; of the 20
    /// characters in the last case only the first 16 are kept, followed by the full length.
    /// </summary>
    [Theory]
    [InlineData("Q", "Q")]
    [InlineData("\uFEFF1", "\\uFEFF1")]
    [InlineData("1\0", "1\\u0000")]
    [InlineData("JUMPJUMPJUMPJUMPJUMP", "JUMPJUMPJUMPJUMP… (20 characters)")]
    public void An_unknown_code_is_quoted_visibly_and_a_long_one_only_by_its_start(string code, string shown)
    {
        using var game = new TestGame();
        // The code is tried as a tile at (3, 3) and as an object on a good F tile at (4, 3), since
        // the two are reported by different messages.
        game.LoadLevelText(new LevelText().Set(3, 3, code).Set(4, 3, "F," + code));

        Assert.Equal(new[] { "Tile data not recognized: " + shown + ".", "TileObject data not recognized: " + shown + "." }, game.errors);
    }

    [Fact]
    public void A_code_of_ten_million_characters_is_not_echoed_into_the_log()
    {
        using var game = new TestGame();
        game.LoadLevelText(new LevelText().Set(3, 3, new string('J', 10_000_000)));

        Assert.Equal("Tile data not recognized: JJJJJJJJJJJJJJJJ… (10000000 characters).", Assert.Single(game.errors));
    }

    /// <summary>
    /// Gold is checked before explorers: a level lacking both must answer NO_COLLECTABLES, so the
    /// other failing cases contain a coin to get past that check.
    /// </summary>
    public static TheoryData<string, LevelText, LevelValidationResult> Validity => new()
    {
        { "a playable level", new LevelText().Set(1, 5, "F,P1").Set(4, 4, "F,C"), LevelValidationResult.VALID },
        { "two explorers", new LevelText().Set(1, 5, "F,P1").Set(2, 5, "F,P2").Set(4, 4, "F,C"), LevelValidationResult.VALID },
        { "no gold and no explorer", new LevelText(), LevelValidationResult.NO_COLLECTABLES },
        { "no explorer", new LevelText().Set(4, 4, "F,C"), LevelValidationResult.NO_PLAYERS },
        { "the same explorer twice", new LevelText().Set(1, 5, "F,P1").Set(2, 5, "F,P1").Set(4, 4, "F,C"), LevelValidationResult.MULTIPLE_PLAYERS_OF_SAME_VARIANT },
    };

    [Theory]
    [MemberData(nameof(Validity))]
    public void The_validity_check_names_the_first_thing_a_level_lacks(string name, LevelText level, LevelValidationResult expected)
    {
        _ = name;
        using var game = new TestGame();
        game.LoadLevelText(level);
        Assert.Equal(expected, game.grid.ValidateLevel());
    }
}
