/*
 * Runs a whole TestGame and drives the level editor through the same handlers its buttons call,
 * and in some tests through key and pointer input. Most tests start with _OpenEditor, place pieces
 * with TryPlace or _PlacePlayableLevel, then read the outcome from the shared GridManager, the
 * editor's status text, the open popup or the game's file store. Popups and view changes need the
 * game stepped before their result can be checked. xUnit builds a new instance of the class for
 * each test case, so no grid, file or setting carries over.
 */
using FrostTemple.Content;
using FrostTemple.Engine;

/// <summary>
/// The level editor as a player uses it: pieces placed on the live grid within their limits,
/// the squid head's four cells, the player's own level files (names, replacing, a full disk,
/// reading back byte for byte), leaving with changes, and the solver's check.
/// </summary>
public class LevelEditorTests : IDisposable
{
    private readonly TestGame _game = new();

    public void Dispose() => _game.Dispose();

    private LevelEditorView _OpenEditor()
    {
        // The managers are reached through static Instance properties that answer for the current
        // world, so this game's world must be current before the first of them is used.
        _game.world.MakeCurrent();
        PreferencesManager.Instance.SetPrimaryPlayerVariant("Female");
        _game.ShowAndSettle(ViewNames.LEVEL_EDITOR_VIEW);
        return _game.world.FindObjectOfType<LevelEditorView>(includeInactive: true)!;
    }

    /// <summary>
    /// Reads back the code a cell's object would be saved under, so tests compare placed pieces in
    /// the same codes they passed to TryPlace.
    /// </summary>
    private static string _Object(int x, int y) => GridManager.Instance.GetTileObjectSaveDataStringAt(x, y);
    private static string _Tile(int x, int y) => GridManager.Instance.GetTileAt(x, y).saveDataString;

    /// <summary>
    /// A null problem means the name is accepted. Blank names count as empty rather than invalid,
    /// while a leading space before other text is invalid. Device names are refused in any letter
    /// case and with an extension, as in "nul.backup". The long name is 40 digits and one letter,
    /// 41 characters.
    /// </summary>
    [Theory]
    [InlineData("mine", null)]
    [InlineData("Level 2 - ice_bridge", null)]
    [InlineData("../x", TextID.EDITOR_NAME_INVALID)]
    [InlineData("a/b", TextID.EDITOR_NAME_INVALID)]
    [InlineData("a\\b", TextID.EDITOR_NAME_INVALID)]
    [InlineData("C:x", TextID.EDITOR_NAME_INVALID)]
    [InlineData("CON", TextID.EDITOR_NAME_INVALID)]
    [InlineData("nul.backup", TextID.EDITOR_NAME_INVALID)]
    [InlineData("Lpt1", TextID.EDITOR_NAME_INVALID)]
    [InlineData(".hidden", TextID.EDITOR_NAME_INVALID)]
    [InlineData("dot.", TextID.EDITOR_NAME_INVALID)]
    [InlineData(" padded", TextID.EDITOR_NAME_INVALID)]
    [InlineData("", TextID.EDITOR_NAME_EMPTY)]
    [InlineData("   ", TextID.EDITOR_NAME_EMPTY)]
    [InlineData("0123456789012345678901234567890123456789x", TextID.EDITOR_NAME_TOO_LONG)]
    public void A_level_name_is_one_plain_file_name(string name, string? problem)
    {
        Assert.Equal(problem, LevelFiles.NameProblem(name));
    }

    [Theory]
    [InlineData("../x")]
    [InlineData("CON")]
    public void Saving_under_a_bad_name_says_why_and_writes_nothing(string name)
    {
        var editor = _OpenEditor();
        _PlacePlayableLevel(editor);
        // Counted after the level is placed, so whatever opening the editor may have written is
        // not blamed on the refused save.
        int writes = _game.files.writeCount;
        editor.HandleSaveButtonClicked();
        editor.SubmitName(name);
        Assert.Equal(writes, _game.files.writeCount);
        Assert.Equal(LanguageManager.Instance.GetLanguageText(TextID.EDITOR_NAME_INVALID), editor.statusText);
        Assert.True(editor.unsavedChanges);
        Assert.Empty(editor.levelFiles.List());
    }

    [Fact]
    public void A_full_disk_is_told_and_leaves_no_file_and_no_half_written_one()
    {
        var editor = _OpenEditor();
        _PlacePlayableLevel(editor);
        // Writes fail from here on, so the save itself meets the full disk. The level must stay
        // marked as unsaved, since nothing reached the disk.
        _game.files.failWrites = true;
        editor.HandleSaveButtonClicked();
        editor.SubmitName("mine");
        Assert.StartsWith("The level could not be saved: ", editor.statusText);
        Assert.Contains("Disk full", editor.statusText);
        Assert.True(editor.unsavedChanges);
        _game.files.failWrites = false;
        Assert.False(_game.files.FileExists(editor.levelFiles.PathOf("mine")));
        // A ".tmp" file beside the target would be the trace of a save that broke off halfway.
        Assert.False(_game.files.FileExists(editor.levelFiles.PathOf("mine") + ".tmp"));
    }

    /// <summary>Every piece of the palette on a cell of its own, and both explorers, gold and the exit.</summary>
    private static void _PlaceEverything(LevelEditorView editor)
    {
        var codes = LevelEditorLayout.paletteCodes.Where(c => !c.StartsWith("Remove", StringComparison.Ordinal)).ToList();
        // Splits tiles from objects by the shape of the code: a single digit, J with any second
        // character, or S, s or T with a digit. So "2", "JU" and "T1" are tiles, while "C", "P1",
        // "t1" and "SHB" are objects. A new palette code that breaks this pattern lands in the
        // wrong list and is placed under the wrong category.
        var tiles = codes.Where(c => c.Length == 1 ? char.IsDigit(c[0]) : (c[0] is 'J' or 'S' or 's' or 'T') && c.Length == 2 && (c[0] == 'J' || char.IsDigit(c[1]))).ToList();
        var objects = codes.Except(tiles).ToList();
        // Adds the exit before anything is placed, so that its doorway and approach are part of
        // the saved level too.
        editor.HandleDoorwaysButtonClicked();
        int cell = 0;
        foreach (var code in tiles)
        {
            // Fills rows of nine from x 3 to 11, starting at row 2: the eleventh tile, cell 10,
            // goes to (4, 3).
            int x = 3 + cell % 9, y = 2 + cell / 9;
            Assert.True(editor.TryPlace(x, y, code, SaveIDCategory.TILE), code);
            cell++;
        }
        cell = 0;
        foreach (var code in objects)
        {
            // These five have special places and are set by hand after the loop: the SS pieces on
            // row 9 and the squid head on four free cells.
            if (code is "SHB" or "SSU" or "SSR" or "SSD" or "SSL") continue;
            if (code.StartsWith('t'))
            {
                // The number in the code picks the row in column 1, so "t1" goes to (1, 3).
                // Skipping cell++ leaves no gap in the rows of the other objects.
                Assert.True(editor.TryPlace(1, 2 + int.Parse(code[1..]), code, SaveIDCategory.TILE_OBJECT), code);
                continue;
            }
            int x = 3 + cell % 9, y = 6 + cell / 9;
            Assert.True(editor.TryPlace(x, y, code, SaveIDCategory.TILE_OBJECT), code);
            cell++;
        }
        Assert.True(editor.TryPlace(2, 9, "SSU", SaveIDCategory.TILE_OBJECT));
        Assert.True(editor.TryPlace(4, 9, "SSR", SaveIDCategory.TILE_OBJECT));
        Assert.True(editor.TryPlace(6, 9, "SSD", SaveIDCategory.TILE_OBJECT));
        Assert.True(editor.TryPlace(8, 9, "SSL", SaveIDCategory.TILE_OBJECT));
        // Based at (5, 4), the squid also takes (4, 4), (4, 5) and (5, 5), staying below the
        // objects that start on row 6.
        Assert.True(editor.TryPlace(5, 4, "SHB", SaveIDCategory.TILE_OBJECT));
    }

    [Fact]
    public void A_level_with_every_piece_saves_and_reads_back_byte_for_byte()
    {
        var editor = _OpenEditor();
        _PlaceEverything(editor);
        string built = GridManager.Instance.GetLevelText();
        // A code counts as present when it stands next to one of the format's separators, which
        // keeps a short code such as "C" from matching any stray letter. The squid is checked
        // apart, as its base and its other cells are saved under two codes, SHB and SHE.
        foreach (var code in LevelEditorLayout.paletteCodes.Where(c => !c.StartsWith("Remove", StringComparison.Ordinal) && c != "SHB"))
            Assert.True(built.Contains("," + code + "|", StringComparison.Ordinal) || built.Contains(code + ",", StringComparison.Ordinal) || built.Contains("|" + code + "|", StringComparison.Ordinal), code + " is missing from the level text");
        Assert.Contains("SHB", built);
        Assert.Contains("SHE", built);

        editor.HandleSaveButtonClicked();
        editor.SubmitName("mine");
        Assert.Equal("Saved as \"mine\".", editor.statusText);
        Assert.False(editor.unsavedChanges);
        // Spells out the path instead of asking PathOf, so a change of folder or extension fails
        // here; players' existing files depend on both.
        string onDisk = _game.files.ReadAllText(TestGame.DATA_PATH + "/Levels/mine.txt");
        Assert.Equal(built, onDisk);
        Assert.Empty(FrostTemple.Rules.Format.LevelText.Parse(onDisk).Problems);

        // The single | runs both calls even if the first succeeds, so the removal comes last. Cell
        // (5, 5) belongs to the squid based at (5, 4), so the level now differs from the saved one
        // and the load below has something to restore.
        Assert.True(editor.TryPlace(5, 5, "C", SaveIDCategory.TILE_OBJECT) | editor.TryPlace(5, 5, "RemoveTileObject", SaveIDCategory.TILE_OBJECT));
        Assert.NotEqual(built, GridManager.Instance.GetLevelText());
        editor.HandleLoadButtonClicked();
        Assert.Equal(new[] { "mine" }, editor.listedNames);
        Assert.True(editor.Load("mine"));
        _game.Step(0.1f);
        Assert.Equal(built, GridManager.Instance.GetLevelText());
        _game.AssertNoErrors();
    }

    [Fact]
    public void An_existing_level_is_replaced_only_after_the_player_says_yes()
    {
        var editor = _OpenEditor();
        _PlacePlayableLevel(editor);
        editor.HandleSaveButtonClicked();
        editor.SubmitName("mine");
        string first = GridManager.Instance.GetLevelText();
        // The extra coin makes the grid differ from the file; without it, cancelling and
        // confirming would leave the same text on disk and prove nothing.
        editor.TryPlace(8, 3, "C", SaveIDCategory.TILE_OBJECT);

        editor.HandleSaveButtonClicked();
        editor.SubmitName("mine");
        _game.Step(0.5f);
        // The popup can be fetched once the game has been stepped; the cast fails the test if
        // another kind of popup is on top.
        var popup = (ConfirmPopup)PopupsManager.Instance.topmostPopup!;
        popup.HandleCancelButtonClicked();
        _game.Step(0.5f);
        Assert.Equal(first, _game.files.ReadAllText(editor.levelFiles.PathOf("mine")));

        // After a cancel the name can be submitted again without another click on Save.
        editor.SubmitName("mine");
        _game.Step(0.5f);
        ((ConfirmPopup)PopupsManager.Instance.topmostPopup!).HandleConfirmButtonClicked();
        _game.Step(0.5f);
        Assert.Equal(GridManager.Instance.GetLevelText(), _game.files.ReadAllText(editor.levelFiles.PathOf("mine")));
        Assert.NotEqual(first, GridManager.Instance.GetLevelText());
    }

    [Theory]
    [InlineData("not a level at all")]
    [InlineData(":|:|:\r\n:|:|:")]
    public void A_saved_file_that_no_longer_reads_is_told_and_the_editor_keeps_its_level(string content)
    {
        var editor = _OpenEditor();
        _PlacePlayableLevel(editor);
        string before = GridManager.Instance.GetLevelText();
        // Nothing has been saved in this test, so the folder is made by hand before the broken
        // file is written past the editor.
        _game.files.CreateDirectory(TestGame.DATA_PATH + "/Levels");
        _game.files.WriteAllText(editor.levelFiles.PathOf("broken"), content);
        Assert.False(editor.Load("broken"));
        _game.Step(0.5f);
        Assert.Equal(before, GridManager.Instance.GetLevelText());
        Assert.Equal("\"broken\" could not be opened: the file is not a level.", editor.statusText);
        Assert.IsType<AlertPopup>(PopupsManager.Instance.topmostPopup);
        // The failed load must not clear the unsaved mark either, or the player could leave and
        // lose the kept level without being asked.
        Assert.True(editor.unsavedChanges);
    }

    /// <summary>
    /// From base (x, y) the squid also takes (x - 1, y), (x - 1, y + 1) and (x, y + 1). Base (2, 5)
    /// would reach column 1, (5, 8) would reach row 9, and (12, 5) lies on the approach. The two
    /// accepted bases fill the corners: (3, 2) covers columns 2 to 3 and rows 2 to 3, (12, 7)
    /// covers columns 11 to 12 and rows 7 to 8.
    /// </summary>
    [Theory]
    // base cell → placed: a base whose four cells leave the area, or cover the exit's approach, is refused
    [InlineData(2, 5, false)]
    [InlineData(5, 8, false)]
    [InlineData(12, 5, false)]
    [InlineData(3, 2, true)]
    [InlineData(12, 7, true)]
    public void A_squid_head_goes_only_where_all_four_of_its_cells_may_take_it(int x, int y, bool placed)
    {
        var editor = _OpenEditor();
        editor.HandleDoorwaysButtonClicked();
        string before = GridManager.Instance.GetLevelText();
        Assert.Equal(placed, editor.TryPlace(x, y, "SHB", SaveIDCategory.TILE_OBJECT));
        if (!placed)
        {
            // Comparing the whole level text shows that a refusal leaves no part of the squid
            // behind.
            Assert.Equal(before, GridManager.Instance.GetLevelText());
            return;
        }
        Assert.Equal("SHB", _Object(x, y));
        foreach (var (cx, cy) in new[] { (x - 1, y), (x - 1, y + 1), (x, y + 1) }) Assert.Equal("SHE", _Object(cx, cy));
    }

    [Fact]
    public void The_exit_keeps_its_approach_and_the_border_its_walls_after_squid_attempts_along_the_edges()
    {
        var editor = _OpenEditor();
        editor.HandleDoorwaysButtonClicked();
        // The results are ignored, since some attempts may succeed; what counts is the border
        // afterwards. Bases in column 2 reach for column 1, bases on row 8 reach for row 9, and
        // (12, 5) and (13, 4) both reach for the approach.
        for (int y = 2; y <= 8; y++) editor.TryPlace(2, y, "SHB", SaveIDCategory.TILE_OBJECT);
        for (int x = 2; x <= 12; x++) editor.TryPlace(x, 8, "SHB", SaveIDCategory.TILE_OBJECT);
        editor.TryPlace(12, 5, "SHB", SaveIDCategory.TILE_OBJECT);
        editor.TryPlace(13, 4, "SHB", SaveIDCategory.TILE_OBJECT);
        // Column 1 may hold floor, "F", where the entrance comes in, so that code is accepted as
        // well as the wall's ":".
        for (int y = 0; y < GridManager.MAX_GRID_Y; y++) Assert.Equal(":", _Tile(1, y) == "F" ? ":" : _Tile(1, y));
        for (int x = 0; x < GridManager.MAX_GRID_X; x++) Assert.Equal(":", _Tile(x, 9));
        Assert.Equal("F", _Tile(12, 5));
        Assert.Equal("F", _Tile(13, 5));
        Assert.Equal("D", _Tile(14, 5));
    }

    /// <summary>
    /// Column 1 at row 5 takes "t1" but neither an object such as "EU" nor a tile, and "t1" is
    /// refused in the middle of the grid. SSU may stand on row 9 but not row 10, and a coin in
    /// column 12 but not column 13.
    /// </summary>
    [Theory]
    // code, cell → placed
    [InlineData("EU", 1, 5, false)]
    [InlineData("t1", 1, 5, true)]
    [InlineData("t1", 13, 4, true)]
    [InlineData("t1", 5, 5, false)]
    [InlineData("t2", 1, 9, false)]
    [InlineData("SSU", 4, 9, true)]
    [InlineData("SSU", 4, 10, false)]
    [InlineData("C", 12, 8, true)]
    [InlineData("C", 13, 8, false)]
    [InlineData("1", 1, 5, false)]
    [InlineData("1", 2, 5, false)]
    public void Each_piece_keeps_to_its_own_part_of_the_grid(string code, int x, int y, bool placed)
    {
        var editor = _OpenEditor();
        // TryPlace needs the category along with the code; "1" is the one tile among these cases.
        var category = code == "1" ? SaveIDCategory.TILE : SaveIDCategory.TILE_OBJECT;
        Assert.Equal(placed, editor.TryPlace(x, y, code, category));
        if (placed) Assert.Equal(code, _Object(x, y));
    }

    [Fact]
    public void Replacing_the_tile_under_a_piece_puts_the_same_piece_back_and_under_a_squid_rebuilds_it_whole()
    {
        var editor = _OpenEditor();
        editor.TryPlace(5, 5, "EL", SaveIDCategory.TILE_OBJECT);
        editor.TryPlace(5, 5, "JU", SaveIDCategory.TILE);
        Assert.Equal("JU", _Tile(5, 5));
        Assert.Equal("EL", _Object(5, 5));

        editor.TryPlace(8, 4, "SHB", SaveIDCategory.TILE_OBJECT);
        // (7, 5) is the squid's (x - 1, y + 1) cell for base (8, 4). The tile under it still saves
        // as "." rather than "2", and both the base and this cell must be squid again afterwards.
        editor.TryPlace(7, 5, "2", SaveIDCategory.TILE);
        Assert.Equal(".", _Tile(7, 5));
        Assert.Equal("SHE", _Object(7, 5));
        Assert.Equal("SHB", _Object(8, 4));

        editor.TryPlace(6, 3, "JR", SaveIDCategory.TILE);
        editor.TryPlace(6, 3, "RemoveTile", SaveIDCategory.TILE);
        Assert.Equal(".", _Tile(6, 3));
        _game.AssertNoErrors();
    }

    /// <summary>A point of the window that lies well inside a cell, found the way the player finds it: by looking.</summary>
    private System.Numerics.Vector2 _ScreenPointOf(int gridX, int gridY)
    {
        var size = _game.platform.screenSize;
        var hits = new List<System.Numerics.Vector2>();
        // Probes every third pixel in both directions and averages the hits, which lands near the
        // middle of the cell, away from edges where rounding could pick a neighbour.
        for (int y = 0; y < size.Y; y += 3)
            for (int x = 0; x < size.X; x += 3)
            {
                var p = new System.Numerics.Vector2(x, y);
                if (GridManager.Instance.ConvertScreenPositionToGridPosition(p) == new System.Numerics.Vector2(gridX, gridY)) hits.Add(p);
            }
        // Average throws on an empty list, so a cell that is off screen is reported here first.
        Assert.NotEmpty(hits);
        return new System.Numerics.Vector2(hits.Average(h => h.X), hits.Average(h => h.Y));
    }

    [Fact]
    public void Clicks_on_the_grid_do_nothing_while_the_interface_is_blocked()
    {
        var editor = _OpenEditor();
        var tileButton = editor.levelEditorButtons.First(b => b.selectedSpriteName == "1");
        editor.HandleLevelEditorButtonClicked(tileButton);
        string before = GridManager.Instance.GetLevelText();
        var screen = _ScreenPointOf(6, 5);
        var devices = _game.world.input.devices;
        void Click()
        {
            // Each input change gets its own step, so the game sees the pointer arrive, press and
            // release as separate events.
            devices.PointerMoved(screen);
            _game.Step(TestGame.FRAME);
            devices.PointerDown();
            _game.Step(TestGame.FRAME);
            devices.PointerUp();
            _game.Step(0.05f);
        }
        // The same owner object must be passed to both calls, as it identifies who holds the
        // block.
        var owner = new object();
        ViewsManager.Instance.DisableInteraction(owner);
        Click();
        Assert.Equal(before, GridManager.Instance.GetLevelText());
        ViewsManager.Instance.EnableInteraction(owner);
        // The identical click now places the tile, which shows that the block stopped the first
        // one and not a badly aimed pointer.
        Click();
        Assert.Equal("1", _Tile(6, 5));
    }

    [Fact]
    public void Leaving_with_unsaved_changes_asks_first_and_staying_keeps_the_level()
    {
        var editor = _OpenEditor();
        editor.TryPlace(6, 5, "1", SaveIDCategory.TILE);
        editor.GoBack();
        _game.Step(0.5f);
        var popup = Assert.IsType<ConfirmPopup>(PopupsManager.Instance.topmostPopup);
        popup.HandleCancelButtonClicked();
        _game.Step(0.5f);
        Assert.Equal(ViewNames.LEVEL_EDITOR_VIEW, ViewsManager.Instance.currentView!.gameObject.name);
        Assert.Equal("1", _Tile(6, 5));

        editor.GoBack();
        _game.Step(0.5f);
        ((ConfirmPopup)PopupsManager.Instance.topmostPopup!).HandleConfirmButtonClicked();
        // Leaving runs a view change over several frames, so this waits for it to finish on the
        // main menu, with a limit of 5.
        _game.StepUntil(() => !ViewsManager.Instance.viewChangeRunning && ViewsManager.Instance.currentView!.gameObject.name == ViewNames.MAIN_MENU_VIEW, 5f);
    }

    [Fact]
    public void A_level_won_from_the_editor_comes_back_to_the_editor_and_leaves_the_packs_and_their_par_as_they_were()
    {
        var editor = _OpenEditor();
        _PlacePlayableLevel(editor);
        string level = GridManager.Instance.GetLevelText();
        // A missing save file reads as empty text, so the checks below also hold when the game has
        // written no preferences at all.
        string Save() => _game.files.FileExists(TestGame.DATA_PATH + "/Saves/PlayerPrefs.save") ? _game.files.ReadAllText(TestGame.DATA_PATH + "/Saves/PlayerPrefs.save") : "";
        var packsBefore = LevelsManager.Instance.levelPacks.Select(p => p.completedLevelsAmount).ToList();

        editor.HandlePlayButtonClicked();
        _game.SettleScreens();
        var view = _game.GameView();
        Assert.Same(view, ViewsManager.Instance.currentView);
        // Ten steps right lead from the explorer's cell (3, 5) to (13, 5); the explorer then walks
        // into the doorway at (14, 5) and the level is won.
        _game.TapMoves("RRRRRRRRRR");
        _game.SettleScreens();

        Assert.Equal(ViewNames.LEVEL_EDITOR_VIEW, ViewsManager.Instance.currentView!.gameObject.name);
        Assert.Equal(level, GridManager.Instance.GetLevelText());
        Assert.Equal(packsBefore, LevelsManager.Instance.levelPacks.Select(p => p.completedLevelsAmount).ToList());
        Assert.DoesNotContain("BestMoves", Save());
        Assert.DoesNotContain("Completed_", Save());
    }

    [Fact]
    public void Each_doorway_shows_its_door_shut_in_the_editor_the_exit_as_soon_as_it_is_added()
    {
        _OpenEditor();
        // A local function rather than a stored array, so each check reads the doors afresh after
        // the button has changed them.
        float[] Alphas() => GridManager.Instance.doors.Where(d => d.IsActive()).Select(d => d.spriteRenderer!.alpha).ToArray();
        Assert.Equal(new[] { 1f }, Alphas());
        var editor = _game.world.FindObjectOfType<LevelEditorView>(includeInactive: true)!;
        editor.HandleDoorwaysButtonClicked();
        Assert.Equal(new[] { 1f, 1f }, Alphas());
        // The button toggles: a second click takes the exit away again and leaves just the
        // entrance's door.
        editor.HandleDoorwaysButtonClicked();
        Assert.Equal(new[] { 1f }, Alphas());
    }

    /// <summary>An explorer on the entrance's path, two strong tiles and a coin, and the exit beyond.</summary>
    private static void _PlacePlayableLevel(LevelEditorView editor)
    {
        // The button toggles the exit, so call this on an editor where it has not been added yet;
        // otherwise the level loses its exit.
        editor.HandleDoorwaysButtonClicked();
        Assert.True(editor.TryPlace(3, 5, "P1", SaveIDCategory.TILE_OBJECT));
        // Tiles run from x 3 to 11 and join the approach at 12 and 13. The explorer is already on
        // (3, 5) and is put back when its tile is replaced.
        for (int x = 3; x <= 11; x++) Assert.True(editor.TryPlace(x, 5, "2", SaveIDCategory.TILE));
        Assert.True(editor.TryPlace(7, 5, "C", SaveIDCategory.TILE_OBJECT));
    }

    [Fact]
    public void The_check_finds_the_shortest_way_through_a_small_level_and_says_when_there_is_none()
    {
        var editor = _OpenEditor();
        _PlacePlayableLevel(editor);
        // The check works on the level text handed to it, so a later edit needs a new LevelCheck,
        // as below.
        var check = new LevelCheck(GridManager.Instance.GetLevelText());
        check.Start();
        check.Wait();
        Assert.Equal(LevelCheck.Status.Solvable, check.status);
        // Ten steps to the exit's approach; the explorer walks through the doorway by itself.
        Assert.Equal("RRRRRRRRRR", check.solution);

        // The path is a single row, so one missing tile at (9, 5) cuts the explorer off from the
        // exit.
        editor.TryPlace(9, 5, "RemoveTile", SaveIDCategory.TILE);
        var none = new LevelCheck(GridManager.Instance.GetLevelText());
        none.Start();
        none.Wait();
        Assert.Equal(LevelCheck.Status.NoSolution, none.status);
    }

    [Fact]
    public void Step_shows_the_found_solution_move_by_move_and_escape_returns_to_the_level_as_it_was()
    {
        var editor = _OpenEditor();
        _PlacePlayableLevel(editor);
        string level = GridManager.Instance.GetLevelText();
        // Without a finished check there is no solution to show, so Step must not enter stepping.
        editor.HandleStepButtonClicked();
        Assert.False(editor.stepping);

        editor.HandleCheckButtonClicked();
        // Blocks until the solver has finished, so the test does not depend on how fast it runs.
        editor.levelCheck!.Wait();
        _game.Step(TestGame.FRAME);
        var devices = _game.world.input.devices;
        // The N key must do the same as the Step button, which makes the next move further down.
        devices.KeyDown(Key.N);
        _game.Step(TestGame.FRAME);
        devices.KeyUp(Key.N);
        _game.Step(TestGame.FRAME);
        Assert.True(editor.stepping);
        Assert.Same(GridManager.Instance.GetTileAt(4, 5), editor.stepMarkerTile);
        Assert.StartsWith("Move 1 of 10: R.", editor.statusText);
        editor.HandleStepButtonClicked();
        Assert.Same(GridManager.Instance.GetTileAt(5, 5), editor.stepMarkerTile);
        Assert.StartsWith("Move 2 of 10: R.", editor.statusText);

        // While stepping, going back ends the stepping and stays in the editor, without the
        // question about unsaved changes.
        editor.GoBack();
        _game.Step(0.5f);
        Assert.False(editor.stepping);
        Assert.Null(editor.stepMarkerTile);
        Assert.Equal(ViewNames.LEVEL_EDITOR_VIEW, ViewsManager.Instance.currentView!.gameObject.name);
        Assert.Equal(level, GridManager.Instance.GetLevelText());
        Assert.StartsWith("Solvable in 10 moves.", editor.statusText);

        // From the first move again, to the last; one more step goes back to editing.
        for (int i = 0; i < 10; i++) editor.HandleStepButtonClicked();
        // The last move takes the explorer onto the approach, from where it walks into the doorway.
        Assert.Same(GridManager.Instance.GetTileAt(14, 5), editor.stepMarkerTile);
        // The eleventh step, one past the ten moves, ends the stepping.
        editor.HandleStepButtonClicked();
        Assert.False(editor.stepping);
        Assert.Null(editor.stepMarkerTile);

        // An edit while stepping ends it, and the old answer no longer steps.
        editor.HandleStepButtonClicked();
        Assert.True(editor.TryPlace(6, 6, "1", SaveIDCategory.TILE));
        Assert.False(editor.stepping);
        Assert.Null(editor.stepMarkerTile);
        // The edit made the answer stale, so stepping needs a new check first.
        editor.HandleStepButtonClicked();
        Assert.False(editor.stepping);
    }

    [Fact]
    public void Pieces_are_placed_without_a_mouse_with_a_cursor_moved_by_the_arrows_and_enter()
    {
        var editor = _OpenEditor();
        editor.HandleLevelEditorButtonClicked(editor.levelEditorButtons.First(b => b.selectedSpriteName == "1"));
        var devices = _game.world.input.devices;
        void Press(Key key)
        {
            devices.KeyDown(key);
            _game.Step(TestGame.FRAME);
            devices.KeyUp(key);
            _game.Step(TestGame.FRAME);
        }
        // Arrows do not switch the cursor on by themselves; C does.
        Press(Key.Right);
        Assert.False(editor.boardCursorOn);
        Press(Key.C);
        Assert.True(editor.boardCursorOn);
        Assert.Same(GridManager.Instance.GetTileAt(7, 5), editor.boardCursorTile);
        Press(Key.Right);
        Press(Key.Right);
        Press(Key.Up);
        // The cursor starts at (7, 5), so two steps right and one up give (9, 6).
        Assert.Equal((9, 6), editor.boardCursor);
        Assert.Same(GridManager.Instance.GetTileAt(9, 6), editor.boardCursorTile);
        Press(Key.Enter);
        Assert.Equal("1", _Tile(9, 6));
        Assert.True(editor.unsavedChanges);
        Assert.Same(GridManager.Instance.GetTileAt(9, 6), editor.boardCursorTile);

        // The cursor stops at the edge of the grid.
        for (int i = 0; i < 20; i++) Press(Key.Down);
        Assert.Equal((9, 0), editor.boardCursor);

        // The first step back just switches the cursor off, even though there are unsaved changes.
        editor.GoBack();
        Assert.False(editor.boardCursorOn);
        Assert.Null(editor.boardCursorTile);
        Assert.Equal(ViewNames.LEVEL_EDITOR_VIEW, ViewsManager.Instance.currentView!.gameObject.name);
        string level = GridManager.Instance.GetLevelText();
        // With the cursor off, Enter and the arrows must leave the grid alone.
        Press(Key.Enter);
        Press(Key.Left);
        Assert.Equal(level, GridManager.Instance.GetLevelText());
    }
    [Fact]
    public void The_editor_cursor_and_solution_steps_show_their_cell_without_a_chime_that_rings_on()
    {
        var editor = _OpenEditor();
        _PlacePlayableLevel(editor);
        var audio = (SilentAudioOutput)_game.world.audio;
        // Counts the blink sounds played so far, so comparing two counts shows whether the markers
        // made any.
        int Chimes() => audio.oneShots.Count(s => s.clip == AudioIDs.TUTORIAL_MARKER_BLINK);
        int before = Chimes();
        editor.StartBoardCursor();
        editor.MoveBoardCursor(FrostTemple.Rules.Model.Dir.R);
        _game.Step(3f);
        // Confirms that a marker was really showing while time passed; otherwise the silence would
        // prove nothing. The same goes for the step marker below.
        Assert.NotNull(editor.boardCursorTile);
        editor.HandleCheckButtonClicked();
        editor.levelCheck!.Wait();
        editor.HandleStepButtonClicked();
        editor.HandleStepButtonClicked();
        _game.Step(3f);
        Assert.NotNull(editor.stepMarkerTile);
        Assert.Equal(before, Chimes());

        // The markers go back to the pool; the next one handed out (a tutorial's) rings as before.
        editor.EndStepping();
        // Pooled instances are reused, so a sound switched off for the editor must be on again
        // when the marker is next handed out.
        var marker = ResourcesManager.Instance.GetResourceInstance(ResourcePaths.TUTORIAL_MARKER)!.GetComponent<TutorialMarker>()!;
        Assert.True(marker.blinkSoundOn);
    }
}
