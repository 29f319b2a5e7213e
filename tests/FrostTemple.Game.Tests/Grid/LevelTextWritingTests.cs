/*
 * Checks that saving a loaded grid yields the level text it came from, byte for byte on disk. The
 * tests load a text built on one sample layout into a TestGame, call SaveLevel on its grid, and
 * then look at the written file or at the reported error. The sample is built anew on each call,
 * so a test can add a cell to its own copy. Files go through the game's own file object, except in
 * the one test that swaps in DiskFileSystem to examine real bytes.
 */
using System.Text;
using FrostTemple.Engine;

public class LevelTextWritingTests
{
    // The doors are written out because loading a level puts them on its doorways anyway.
    private static LevelText _EveryTileKind() => new LevelText(TileSaveIDs.OBSTACLE_TILE)
        .Set(0, 5, "D,DL").Set(14, 5, "D,DR")
        .Set(2, 2, "1").Set(3, 2, "2").Set(4, 2, "F").Set(5, 2, ".")
        .Set(2, 3, "JU").Set(3, 3, "JR").Set(4, 3, "JD").Set(5, 3, "JL")
        .Set(2, 4, "S1").Set(3, 4, "S2").Set(4, 4, "S3").Set(5, 4, "S4")
        .Set(2, 6, "s1").Set(3, 6, "s2").Set(4, 6, "s3").Set(5, 6, "s4")
        .Set(2, 7, "T1").Set(3, 7, "T2").Set(4, 7, "T3").Set(5, 7, "T4");

    [Fact]
    public void A_saved_level_is_written_exactly_as_the_text_it_was_read_from()
    {
        using var game = new TestGame();
        string original = _EveryTileKind();
        game.LoadLevelText(original);

        game.grid.SaveLevel(TestGame.DATA_PATH + "/Saved.txt");

        Assert.Equal(original, game.files.ReadAllText(TestGame.DATA_PATH + "/Saved.txt"));
    }

    [Fact]
    public void A_saved_level_reads_back_into_the_same_tiles()
    {
        string saved;
        string[] before;
        // Only strings leave this block: the first game is disposed before the second is created,
        // so nothing but the saved text can carry the tiles over.
        using (var game = new TestGame())
        {
            // Line feeds and a doubled separator on the way in; the written text is the tidy form.
            game.LoadLevelText(_EveryTileKind().ToString().Replace("\r\n", "\n").Replace("JU|", "JU||"));
            before = _Kinds(game);
            game.grid.SaveLevel(TestGame.DATA_PATH + "/Saved.txt");
            saved = game.files.ReadAllText(TestGame.DATA_PATH + "/Saved.txt");
        }
        using var reloaded = new TestGame(seed: 7);
        reloaded.LoadLevelText(saved);

        Assert.Equal(before, _Kinds(reloaded));
        reloaded.AssertNoErrors();
    }

    [Fact]
    public void A_saved_level_file_is_utf8_without_byte_order_mark_and_without_a_final_line_break()
    {
        string folder = Path.Combine(Path.GetTempPath(), "FrostTempleLevelWrite" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            using var game = new TestGame();
            game.world.files = new DiskFileSystem();
            game.LoadLevelText(_EveryTileKind());
            string file = Path.Combine(folder, "Level.txt");
            // The file already holds other text, so a save that appended instead of replacing
            // would fail the byte comparison.
            File.WriteAllText(file, "an older, longer level text that must be replaced entirely\r\n\r\n\r\n");

            game.grid.SaveLevel(file);

            var bytes = File.ReadAllBytes(file);
            Assert.Equal(Encoding.UTF8.GetBytes(_EveryTileKind().ToString()), bytes);
            // A line break after the last row would give a twelfth, empty entry here and fail the
            // row count of 11.
            var lines = Encoding.UTF8.GetString(bytes).Split("\r\n");
            Assert.Equal(GridManager.MAX_GRID_Y, lines.Length);
            // A separator follows each cell, the last one included, so 15 cells give 15 separators
            // rather than 14.
            Assert.All(lines, line => Assert.Equal(GridManager.MAX_GRID_X, line.Count(c => c == '|')));
            Assert.EndsWith("|", lines[^1]);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void A_revealed_treasure_is_not_written_as_a_coin_of_its_own()
    {
        using var game = new TestGame();
        game.LoadLevelText(_EveryTileKind().Set(7, 7, "F,C"));
        var treasure = game.grid.AddTreasureCollectable(4, 2, 0, 1)!;
        treasure.ActivateTileObject();
        // Shows that the treasure really stands beside the coin at (7, 7), 1 + 1 = 2; without this
        // the text comparison would pass even if no treasure had appeared.
        Assert.Same(treasure, game.grid.GetTileAt(4, 2).currentCollectable);
        Assert.Equal(2, game.grid.collectablesAmount);

        game.grid.SaveLevel(TestGame.DATA_PATH + "/Saved.txt");

        Assert.Equal(_EveryTileKind().Set(7, 7, "F,C").ToString(), game.files.ReadAllText(TestGame.DATA_PATH + "/Saved.txt"));
    }

    [Fact]
    public void A_level_that_cannot_be_written_is_reported_instead_of_stopping_the_game()
    {
        using var game = new TestGame();
        game.LoadLevelText(_EveryTileKind());
        game.files.failWrites = true;

        // An exception escaping from here would fail the test; the failure has to arrive as one
        // logged error that names the path.
        game.grid.SaveLevel(TestGame.DATA_PATH + "/Saved.txt");

        var error = Assert.Single(game.errors);
        Assert.Contains(TestGame.DATA_PATH + "/Saved.txt", error);
    }

    /// <summary>The kind and setting of every tile (type, uses, jump direction, variant), row by row.</summary>
    private static string[] _Kinds(TestGame game)
    {
        var kinds = new List<string>();
        for (int y = 0; y < GridManager.MAX_GRID_Y; y++)
            for (int x = 0; x < GridManager.MAX_GRID_X; x++)
            {
                var tile = game.grid.GetTileAt(x, y);
                // The code 1 at (2, 2) becomes "2,2:MultipleTile1". The coordinates make a
                // mismatch point at its cell; kinds without a setting add nothing, and objects
                // standing on tiles are not compared.
                string detail = tile switch
                {
                    MultipleTile m => m.startAmountOfUses.ToString(),
                    JumpTile j => j.jumpDirectionX + "," + j.jumpDirectionY,
                    SwitchTriggerTile s => s.variantNumber.ToString(),
                    SwitchPlatformTile p => p.variantNumber.ToString(),
                    TrapTriggerTile t => t.variantNumber.ToString(),
                    _ => "",
                };
                kinds.Add($"{x},{y}:{tile.GetType().Name}{detail}");
            }
        return kinds.ToArray();
    }
}
