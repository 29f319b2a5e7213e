/*
 * Turns palette choices into edits of GridManager's live grid, and carries that grid's level text
 * to and from files, the game screen and the solver. PrepareForShow subscribes to level loading
 * and loads a level; Hide unsubscribes, cancels the check and removes the markers. In between,
 * Update polls the check and routes keys and clicks. Clicks and the board cursor both end in
 * TryPlace, which tests the rules, applies the code and calls _HandleLevelChanged, so that steps
 * and answers for the old level are dropped and the level counts as unsaved.
 */
using System.Numerics;

/// <summary>
/// The level editor: a palette of every tile and object (a button cycles through its variants
/// when clicked again), placed cell by cell on the live grid with a click. Beside the palette:
/// the second doorway, Save (under a typed name, into the player's own levels), Load, Play (on
/// the game screen, coming back here with the level as it was) and Check (the solver, off the
/// frame thread, bounded) with Step, which shows the found solution move by move with the
/// tutorial marker on the cell each move leads to, the level itself untouched. Taps are ignored while the interface is blocked or a panel is open;
/// leaving with unsaved changes asks first.
/// </summary>
public class LevelEditorView : AnimatedView
{
    /// <summary>
    /// Both removal codes arrive as names of palette variants and are longer than three letters,
    /// which is why LevelEditorButton shows no caption for them.
    /// </summary>
    private const string _REMOVE_TILE = "RemoveTile";
    /// <summary>
    /// EditorPlacement matches this same text to allow every inner cell, so the two have to stay
    /// equal.
    /// </summary>
    private const string _REMOVE_TILE_OBJECT = "RemoveTileObject";
    /// <summary>
    /// Names under which level text is registered with the world's resources, so that a level from
    /// the editor loads by path like any other. Registering new text for a path is done before each
    /// load that uses it.
    /// </summary>
    private const string _PLAYED_LEVEL_RESOURCE_PATH = "Editor/PlayedLevel";
    private const string _LOADED_LEVEL_RESOURCE_PATH = "Editor/LoadedLevel";
    /// <summary>How many saved levels the load panel lists at once.</summary>
    public const int LOAD_LIST_SIZE = 8;

    private Button? _backButton, _saveButton, _loadButton, _playButton, _doorwaysButton, _checkButton, _stepButton;
    private Text? _backButtonText, _saveButtonText, _loadButtonText, _playButtonText, _doorwaysButtonText, _checkButtonText, _stepButtonText, _statusText;
    private readonly List<LevelEditorButton> _levelEditorButtons = new();
    private LevelEditorButton? _selectedLevelEditorButton;
    private readonly List<string> _trapLauncherSaveIDs = new() { "t1", "t2", "t3", "t4" };
    private readonly List<string> _peekingEnemySaveIDs = new() { "SSL", "SSR", "SSD", "SSU" };
    /// <summary>
    /// Carries an object lifted off during a tile change from _RemoveTileObjectForTileReplacement
    /// to _ProcessGridChange, which puts it back. Empty text means that nothing was lifted, and the
    /// coordinates are then -1.
    /// </summary>
    private string _removedTileObjectSaveID = "";
    private int _removedTileObjectGridX = -1, _removedTileObjectGridY = -1;

    private GameObject? _namePanel, _loadPanel;
    private Text? _nameTitleText, _nameText, _nameHintText, _loadTitleText, _noLevelsText;
    private readonly List<Button> _loadListButtons = new();
    private readonly List<string> _listedNames = new();
    /// <summary>
    /// Also read by _HandleReplaceConfirmed, so it has to keep the submitted name while the
    /// confirmation popup is open.
    /// </summary>
    private string _typedName = "";
    private string _levelName = "";
    private bool _unsavedChanges;
    /// <summary>
    /// Filled by Play and not cleared afterwards, so PrepareForShow also asks whether the last view
    /// was the game before using it.
    /// </summary>
    private string? _levelTextBeforePlay;
    private LevelFiles? _levelFiles;
    private LevelCheck? _levelCheck;
    /// <summary>
    /// Null means not stepping. The list is made on the first step and dropped by EndStepping.
    /// </summary>
    private IReadOnlyList<(int x, int y)>? _stepCells;
    /// <summary>
    /// Counts the moves already shown, which makes it the index of the next cell too.
    /// </summary>
    private int _shownSteps;
    private TutorialMarker? _stepMarker;
    private bool _boardCursorOn;
    /// <summary>
    /// Kept when the cursor is switched off, so switching it on again resumes at the same cell.
    /// </summary>
    private int _cursorX = 7, _cursorY = 5;
    private TutorialMarker? _cursorMarker;
    /// <summary>
    /// Kept as a field so that PrepareForShow and Hide add and remove the same delegate.
    /// </summary>
    private Action? _handleLevelLoaded;
    private Popup.PopupEvent? _handleReplaceConfirmed, _handleLeaveConfirmed;

    public bool unsavedChanges => _unsavedChanges;
    public string statusText => _statusText?.text ?? "";
    public IReadOnlyList<LevelEditorButton> levelEditorButtons => _levelEditorButtons;
    public LevelEditorButton? selectedLevelEditorButton => _selectedLevelEditorButton;
    public bool namePanelOpen => _namePanel != null && _namePanel.activeSelf;
    public bool loadPanelOpen => _loadPanel != null && _loadPanel.activeSelf;
    public IReadOnlyList<string> listedNames => _listedNames;
    public LevelCheck? levelCheck => _levelCheck;
    /// <summary>True while the found solution is being shown move by move.</summary>
    public bool stepping => _stepCells != null;
    /// <summary>The cell the step marker is on, or null when none is shown.</summary>
    public Tile? stepMarkerTile => _stepMarker?.tile;
    /// <summary>True while the arrow keys or the d-pad move a cursor over the board.</summary>
    public bool boardCursorOn => _boardCursorOn;
    public (int x, int y) boardCursor => (_cursorX, _cursorY);
    /// <summary>The cell the board cursor's marker is on, or null when it is not shown.</summary>
    public Tile? boardCursorTile => _cursorMarker?.tile;
    /// <summary>
    /// Created on first use, because it needs the world's file access and data path.
    /// </summary>
    public LevelFiles levelFiles => _levelFiles ??= new LevelFiles(world.files, world.platform.persistentDataPath);

    protected override void _Init()
    {
        base._Init();
        _backButton = _Bind("Layer2/BackButton", GoBack, out _backButtonText);
        _saveButton = _Bind("Layer2/SaveButton", HandleSaveButtonClicked, out _saveButtonText);
        _loadButton = _Bind("Layer2/LoadButton", HandleLoadButtonClicked, out _loadButtonText);
        _playButton = _Bind("Layer2/PlayButton", HandlePlayButtonClicked, out _playButtonText);
        _doorwaysButton = _Bind("Layer2/DoorwaysButton", HandleDoorwaysButtonClicked, out _doorwaysButtonText);
        _checkButton = _Bind("Layer2/CheckButton", HandleCheckButtonClicked, out _checkButtonText);
        _stepButton = _Bind("Layer2/StepButton", HandleStepButtonClicked, out _stepButtonText);
        _statusText = gameObject.FindChild("Layer2/StatusText")?.GetComponent<Text>();
        _CollectPalette("Layer2/TileButtonsPanel", SaveIDCategory.TILE);
        _CollectPalette("Layer2/BasicTileObjectButtonsPanel", SaveIDCategory.TILE_OBJECT);
        _CollectPalette("Layer2/SquidTileObjectButtonsPanel", SaveIDCategory.TILE_OBJECT);

        _namePanel = gameObject.FindChild("NamePanel");
        _nameTitleText = _namePanel?.FindChild("TitleText")?.GetComponent<Text>();
        _nameText = _namePanel?.FindChild("NameText")?.GetComponent<Text>();
        _nameHintText = _namePanel?.FindChild("HintText")?.GetComponent<Text>();
        _loadPanel = gameObject.FindChild("LoadPanel");
        _loadTitleText = _loadPanel?.FindChild("TitleText")?.GetComponent<Text>();
        _noLevelsText = _loadPanel?.FindChild("NoLevelsText")?.GetComponent<Text>();
        // Looks for "List/Level0" to "List/Level7" and skips those that are missing, so the list
        // panel can offer fewer rows than LOAD_LIST_SIZE.
        for (int i = 0; i < LOAD_LIST_SIZE; i++)
        {
            var button = _loadPanel?.FindChild("List/Level" + i)?.GetComponent<Button>();
            if (button == null) continue;
            // The loop has a single i that all its lambdas would share. Without this copy each
            // button would report the value i has after the loop, 8, instead of its own row.
            int index = i;
            button.onClick.AddListener(() => HandleLoadListButtonClicked(index));
            _loadListButtons.Add(button);
        }
        _handleLevelLoaded = _HandleLevelLoaded;
        _handleReplaceConfirmed = _HandleReplaceConfirmed;
        _handleLeaveConfirmed = _HandleLeaveConfirmed;
    }

    /// <summary>
    /// A missing node or component yields null rather than an exception, and the handler is then
    /// not attached.
    /// </summary>
    private Button? _Bind(string path, Action handler, out Text? text)
    {
        var node = gameObject.FindChild(path);
        text = node?.FindChild("Graphic/Text")?.GetComponent<Text>();
        var button = node?.GetComponent<Button>();
        button?.onClick.AddListener(handler);
        return button;
    }

    /// <summary>
    /// Takes the direct children of the panel that carry a LevelEditorButton, in their order. A
    /// missing panel adds nothing. The category given here travels with the button to TryPlace,
    /// where it decides whether the permanent tile rule applies.
    /// </summary>
    private void _CollectPalette(string path, SaveIDCategory category)
    {
        var panel = gameObject.FindChild(path);
        for (int i = 0; panel != null && i < panel.childCount; i++)
        {
            var button = panel.GetChild(i).GetComponent<LevelEditorButton>();
            if (button == null) continue;
            button.Init(category);
            var paletteButton = button;
            button.button?.onClick.AddListener(() => HandleLevelEditorButtonClicked(paletteButton));
            _levelEditorButtons.Add(button);
        }
    }

    public override void PrepareForShow()
    {
        base.PrepareForShow();
        var language = LanguageManager.Instance;
        _backButtonText.SetText(language.GetLanguageText(TextID.QUIT_EDITOR));
        _saveButtonText.SetText(language.GetLanguageText(TextID.SAVE));
        _loadButtonText.SetText(language.GetLanguageText(TextID.LOAD));
        _playButtonText.SetText(language.GetLanguageText(TextID.PLAY));
        _doorwaysButtonText.SetText(language.GetLanguageText(TextID.DOORWAYS));
        _checkButtonText.SetText(language.GetLanguageText(TextID.EDITOR_CHECK));
        _stepButtonText.SetText(language.GetLanguageText(TextID.EDITOR_STEP));
        foreach (var button in _levelEditorButtons) button.PrepareForShow();
        _namePanel?.SetActive(false);
        _loadPanel?.SetActive(false);
        var levels = LevelsManager.Instance;
        levels.currentLevelPack = null;
        // Subscribed before either load below, so that _HandleLevelLoaded hears it.
        GridManager.Instance.OnLevelLoaded += _handleLevelLoaded;
        // By now the editor is the current view; where the player comes from is the last one.
        var last = ViewsManager.Instance.lastView;
        // Both conditions matter. After Play, then the main menu, then the editor again, the text
        // is still held but the last view is the menu, so the editor starts afresh in the other
        // branch.
        if (last != null && last.gameObject.name == ViewNames.GAME_VIEW && _levelTextBeforePlay != null)
        {
            // Back from playing it: the level as it stood before Play, not as the play left it.
            GridManager.Instance.RemoveLevel();
            // The level name and the unsaved flag are left alone on this path, so a round trip
            // through the game does not make an unsaved level look saved.
            _LoadText(_levelTextBeforePlay, _PLAYED_LEVEL_RESOURCE_PATH);
        }
        else
        {
            _levelName = "";
            _unsavedChanges = false;
            _statusText.SetText("");
            levels.editorLevelResourcePath = LevelsManager.EDITOR_LEVEL_RESOURCE_PATH;
            GridManager.Instance.LoadLevel();
        }
    }

    /// <summary>
    /// Order matters: the text is registered and the path selected before LoadLevel runs. Callers
    /// remove the level on the grid first.
    /// </summary>
    private void _LoadText(string levelText, string resourcePath)
    {
        world.resources.RegisterText(resourcePath, levelText);
        LevelsManager.Instance.currentLevelPack = null;
        LevelsManager.Instance.editorLevelResourcePath = resourcePath;
        GridManager.Instance.LoadLevel();
    }

    private void _HandleLevelLoaded()
    {
        // The game frames the cells in use; the editor shows the whole grid to build on.
        world.FindObjectOfType<CameraFitter>(true)?.ClearFrame();
        // Needed after each load, and again after the doorways are toggled, since both can change
        // which doorways there are.
        GridManager.Instance.ShowDoorsShutInDoorways();
        // The first load happens while the view is still inactive, and the view's preparation is
        // completed only now that the level stands. A load from the load panel finds the view
        // active and skips this.
        if (!gameObject.activeSelf) _HandlePrepareForShowCompleted();
    }

    protected override void _PrepareNavigation()
    {
        _SelectAndRemember(_backButton);
        base._PrepareNavigation();
    }

    protected override void _HandleShowAnimationCompleted()
    {
        base._HandleShowAnimationCompleted();
        world.FindObjectOfType<CameraFitter>(true)?.ClearFrame();
        // Until this runs, HandleTap and the board cursor ignore input, because both check
        // interactionEnabled.
        ViewsManager.Instance.EnableInteraction();
    }

    public override void Hide()
    {
        // Tests Exists first, since reaching for Instance would create a manager only to
        // unsubscribe from it.
        if (GridManager.Exists) GridManager.Instance.OnLevelLoaded -= _handleLevelLoaded;
        _levelCheck?.Cancel();
        EndStepping();
        _EndBoardCursor();
        base.Hide();
    }

    protected override void _HandleHideAnimationCompleted()
    {
        var next = ViewsManager.Instance.currentView;
        // When the game screen comes next, the level on the grid is the one being played and must
        // stay. With any other view, or none, it is cleared away.
        if (next == null || next.gameObject.name != ViewNames.GAME_VIEW) GridManager.Instance.RemoveLevel();
        foreach (var button in _levelEditorButtons) button.HandleHideAnimationCompleted();
        // The next visit therefore starts with no active piece, and clicks on the board do nothing
        // until one is chosen.
        _selectedLevelEditorButton = null;
        base._HandleHideAnimationCompleted();
    }

    /// <summary>
    /// Closes one layer per call, in this order: stepping, the board cursor, an open panel, and
    /// only then the editor. If the load panel was opened while stepping, the first call ends the
    /// steps and a second one closes the panel.
    /// </summary>
    public override void GoBack()
    {
        if (stepping)
        {
            EndStepping();
            return;
        }
        if (_boardCursorOn)
        {
            _EndBoardCursor();
            _SelectAndRemember(_backButton);
            return;
        }
        if (namePanelOpen || loadPanelOpen)
        {
            _CloseNamePanel();
            _loadPanel?.SetActive(false);
            _SelectAndRemember(_backButton);
            return;
        }
        AudioManager.Instance.PlaySoundEffect(AudioIDs.BUTTON_CLICK_1);
        if (!_unsavedChanges)
        {
            ViewsManager.Instance.ShowView(ViewNames.MAIN_MENU_VIEW);
            return;
        }
        var language = LanguageManager.Instance;
        // Without a popup to ask with, the editor stays open and the changes are kept.
        if (PopupsManager.Instance.GetPopupInstance(ResourcePaths.CONFIRM_POPUP) is not ConfirmPopup popup) return;
        popup.SetConfirmPopupContent(language.GetLanguageText(TextID.EDITOR_UNSAVED_TITLE), language.GetLanguageText(TextID.EDITOR_UNSAVED_MESSAGE),
            language.GetLanguageText(TextID.EDITOR_STAY), language.GetLanguageText(TextID.EDITOR_LEAVE));
        popup.OnConfirmed += _handleLeaveConfirmed;
        popup.Open();
    }

    private void _HandleLeaveConfirmed(Popup popup)
    {
        // Cleared first, so the level no longer counts as unsaved once the player has chosen to
        // leave.
        _unsavedChanges = false;
        ViewsManager.Instance.ShowView(ViewNames.MAIN_MENU_VIEW);
    }

    // ----- palette and grid -----

    public void HandleLevelEditorButtonClicked(LevelEditorButton button)
    {
        AudioManager.Instance.PlaySoundEffect(AudioIDs.BUTTON_CLICK_2);
        // Only a different button is deselected. A repeated click reaches Select with the button
        // still selected, and that is what makes it step to its next variant.
        if (_selectedLevelEditorButton != null && _selectedLevelEditorButton != button) _selectedLevelEditorButton.Deselect();
        _selectedLevelEditorButton = button;
        button.Select();
    }

    public void HandleDoorwaysButtonClicked()
    {
        AudioManager.Instance.PlaySoundEffect(AudioIDs.BUTTON_CLICK_1);
        GridManager.Instance.ToggleSecondDoorway();
        GridManager.Instance.ShowDoorsShutInDoorways();
        // Asks for Exists so that a toggle does not create the ripples manager.
        if (WaterRipplesManager.Exists) WaterRipplesManager.Instance.HandleTileChangeAt(12, 5, true);
        _HandleLevelChanged();
    }

    protected override void Update()
    {
        base.Update();
        // A view that is not current takes no input and polls no check.
        if (ViewsManager.Instance.currentView != this) return;
        // Comes before the name panel test, so the check's progress keeps moving while a name is
        // typed.
        _UpdateCheckStatus();
        if (namePanelOpen)
        {
            // Typing takes the whole frame: without the return, an N or C in a name would also
            // step through the solution or start the board cursor.
            _UpdateNameTyping();
            return;
        }
        var devices = world.input.devices;
        if (devices.WasPressedThisFrame(Key.N) && !loadPanelOpen && PopupsManager.Instance.topmostPopup == null) HandleStepButtonClicked();
        _UpdateBoardCursor();
        if (devices.WasPressedThisFrame(PointerButton.Left)) HandleTap(devices.pointerPosition);
    }

    /// <summary>A click at a screen point: places the active palette code on the cell under it, when the editor takes taps at all.</summary>
    public void HandleTap(Vector2 screenPosition)
    {
        // The tests run from the editor's general state to this click: blocked interface or open
        // popup, open panel, no active piece, and finally a pointer that is over the interface
        // rather than the board.
        if (!ViewsManager.Instance.interactionEnabled || PopupsManager.Instance.topmostPopup != null) return;
        if (namePanelOpen || loadPanelOpen || _selectedLevelEditorButton == null) return;
        if (world.eventSystem.IsPointerOverGameObject()) return;
        var cell = GridManager.Instance.ConvertScreenPositionToGridPosition(screenPosition);
        // Cells are centred on whole coordinates, so rounding picks the nearest one: (6.4, 3.6)
        // becomes cell (6, 4). Nothing is clamped here; a point outside the grid is turned down by
        // the placement rules.
        TryPlace((int)MathF.Round(cell.X), (int)MathF.Round(cell.Y), _selectedLevelEditorButton.selectedSpriteName, _selectedLevelEditorButton.saveIDCategory);
    }

    /// <summary>Places a code on a cell if the placement rules allow it; true when the grid changed.</summary>
    public bool TryPlace(int gridX, int gridY, string code, SaveIDCategory category)
    {
        // Comes first because it also keeps the coordinates inside the grid for the lookups below.
        // Most codes need two cells from the border, while "t1" is accepted only in the second
        // column from either side.
        if (!EditorPlacement.IsAllowed(code, gridX, gridY)) return false;
        var grid = GridManager.Instance;
        // Only tile codes are stopped here. An object may stand on a permanent tile, as it does
        // not replace the tile.
        if (category == SaveIDCategory.TILE && grid.GetTileAt(gridX, gridY) is PermanentTile) return false;
        // A base at (7, 5) also needs (6, 5), (6, 6) and (7, 6) to be free of permanent tiles and
        // doorways, so one cell's own rule is not enough.
        if (code == TileObjectSaveIDs.SQUID_HEAD_ENEMY_BASE && !EditorPlacement.SquidFits(gridX, gridY, (x, y) => grid.GetTileAt(x, y))) return false;
        _ProcessGridChange(gridX, gridY, code);
        _HandleLevelChanged();
        return true;
    }

    /// <summary>
    /// Each edit has to pass through here. The check holds the text of the level as it was, so its
    /// answer and its steps no longer fit. The search is cancelled before the reference is dropped,
    /// as it would otherwise run on in the background.
    /// </summary>
    private void _HandleLevelChanged()
    {
        EndStepping();
        _unsavedChanges = true;
        _levelCheck?.Cancel();
        _levelCheck = null;
    }

    /// <summary>
    /// Changing a tile takes off the object standing on it, so the object is applied again as a
    /// further round. Placing "1" on a cell holding "C" first swaps the tile and records "C", then
    /// applies "C" on the new tile. Object codes record nothing, which ends the loop.
    /// </summary>
    private void _ProcessGridChange(int gridX, int gridY, string code)
    {
        var grid = GridManager.Instance;
        while (true)
        {
            // Reset before each round; a code left over from the previous one would be applied
            // again without end.
            _removedTileObjectSaveID = "";
            _removedTileObjectGridX = _removedTileObjectGridY = -1;
            _ApplyCode(grid, gridX, gridY, code);
            if (_removedTileObjectSaveID.Length == 0)
            {
                // Done once, after the last round, when both the tile and the object put back on
                // it are in place.
                grid.CorrectTrapRays(true);
                return;
            }
            gridX = _removedTileObjectGridX;
            gridY = _removedTileObjectGridY;
            code = _removedTileObjectSaveID;
        }
    }

    /// <summary>
    /// Tile codes go through _ReplaceTile, which records the object on the cell so it can return.
    /// Object codes call RemoveTileObjectAt directly, so the object they replace is gone for good.
    /// </summary>
    private void _ApplyCode(GridManager grid, int x, int y, string code)
    {
        switch (code)
        {
            case "1": case "2":
                _ReplaceTile(grid, x, y);
                grid.AddMultipleTile(x, y, code == "1" ? 1 : 2);
                break;
            case "JU": case "JR": case "JD": case "JL":
                _ReplaceTile(grid, x, y);
                // The last letter of a directional code gives the direction: "JU" yields (0, 1).
                var (jx, jy) = _Direction(code[1]);
                grid.AddJumpTile(x, y, jx, jy);
                break;
            case "S1": case "S2": case "S3": case "S4":
                _ReplaceTile(grid, x, y);
                // Turns the digit character into its number, so "S3" passes 3. The case labels
                // limit it to 1 to 4.
                grid.AddSwitchTriggerTile(x, y, code[1] - '0', true);
                break;
            case "s1": case "s2": case "s3": case "s4":
                _ReplaceTile(grid, x, y);
                grid.AddSwitchPlatformTile(x, y, code[1] - '0', true);
                break;
            case "T1": case "T2": case "T3": case "T4":
                _ReplaceTile(grid, x, y);
                grid.AddTrapTriggerTile(x, y, code[1] - '0', true);
                break;
            case _REMOVE_TILE:
                // Lifts the object even if the tile then stays, and the next round puts it back.
                // Removing a tile therefore leaves its object standing.
                _RemoveTileObjectForTileReplacement(grid, x, y);
                var tile = grid.GetTileAt(x, y);
                // These four kinds are left as they are; any other tile gives way to an empty one.
                if (tile is not (EmptyTile or DoorwayTile or ObstacleTile or PermanentTile))
                {
                    grid.RemoveTileAt(x, y, true);
                    grid.AddEmptyTile(x, y);
                    _TellRipples(x, y);
                }
                break;
            case "P1": case "P2":
                grid.RemoveTileObjectAt(x, y, true);
                grid.AddPlayer(x, y, code == "P1" ? 1 : 2, true);
                break;
            case "C":
                grid.RemoveTileObjectAt(x, y, true);
                grid.AddCollectable(x, y);
                break;
            case "t1": case "t2": case "t3": case "t4":
                grid.RemoveTileObjectAt(x, y, true);
                grid.AddTrapLauncher(x, y, code[1] - '0', true);
                break;
            case "EU": case "ER": case "ED": case "EL":
                grid.RemoveTileObjectAt(x, y, true);
                var (ex, ey) = _Direction(code[1]);
                grid.AddWalkingEnemy(x, y, ex, ey);
                break;
            case "FU": case "FR": case "FD": case "FL":
                grid.RemoveTileObjectAt(x, y, true);
                var (fx, fy) = _Direction(code[1]);
                grid.AddFlyingEnemy(x, y, fx, fy);
                break;
            case "PSU": case "PSR": case "PSD": case "PSL":
                grid.RemoveTileObjectAt(x, y, true);
                var (px, py) = _Direction(code[2]);
                grid.AddTilePressEnemy(x, y, px, py);
                break;
            case "SSU": case "SSR": case "SSD": case "SSL":
                grid.RemoveTileObjectAt(x, y, true);
                var (kx, ky) = _Direction(code[2]);
                grid.AddPeekingEnemy(x, y, kx, ky);
                break;
            case "SU": case "SR": case "SD": case "SL":
                grid.RemoveTileObjectAt(x, y, true);
                var (sx, sy) = _Direction(code[1]);
                grid.AddTentacleEnemy(x, y, sx, sy, false);
                break;
            // Only up and left exist for this kind. They are the same vectors _Direction gives for
            // U and L, passed with the final flag set to true.
            case "TSU": case "TSL":
                grid.RemoveTileObjectAt(x, y, true);
                if (code == "TSU") grid.AddTentacleEnemy(x, y, 0, 1, true);
                else grid.AddTentacleEnemy(x, y, -1, 0, true);
                break;
            case "SHB":
                // All four cells are emptied of objects and turned into empty tiles before any
                // part is added. This also holds when a squid is put back after a tile was placed
                // beneath it: the squid returns and that tile becomes empty again.
                foreach (var (cx, cy) in EditorPlacement.SquidCells(x, y))
                {
                    grid.RemoveTileObjectAt(cx, cy, true);
                    if (grid.GetTileAt(cx, cy) is not EmptyTile)
                    {
                        grid.RemoveTileAt(cx, cy, true);
                        grid.AddEmptyTile(cx, cy);
                        _TellRipples(cx, cy);
                    }
                }
                // The offsets repeat those of EditorPlacement.SquidCells and must change together
                // with them. The three extensions are added first and the base last, and only the
                // base passes true for the final two flags.
                grid.AddSquidHeadEnemy(x - 1, y, 0, -1, false, false);
                grid.AddSquidHeadEnemy(x - 1, y + 1, 0, -1, false, false);
                grid.AddSquidHeadEnemy(x, y + 1, 0, -1, false, false);
                grid.AddSquidHeadEnemy(x, y, 0, -1, true, true);
                break;
            case _REMOVE_TILE_OBJECT:
                grid.RemoveTileObjectAt(x, y, true);
                break;
            // Also reached by a button without variants, whose name is empty text. The code is
            // logged and this method changes nothing.
            default:
                Log.Error(string.Format(System.Globalization.CultureInfo.InvariantCulture, "Editor button ID not recognized: {0}.", code));
                break;
        }
    }

    /// <summary>
    /// Up is a growing y. Any letter other than U, R or D counts as left, so callers pass only
    /// letters their case labels allow.
    /// </summary>
    private static (int x, int y) _Direction(char letter) => letter switch
    {
        'U' => (0, 1),
        'R' => (1, 0),
        'D' => (0, -1),
        _ => (-1, 0),
    };

    /// <summary>
    /// Leaves the cell without a tile, so the caller has to add one straight away. The object goes
    /// first, because its code is read from the grid before it is removed.
    /// </summary>
    private void _ReplaceTile(GridManager grid, int x, int y)
    {
        _RemoveTileObjectForTileReplacement(grid, x, y);
        grid.RemoveTileAt(x, y, true);
    }

    /// <summary>Called after the new tile is in place by the caller's add; the ripples follow the cell's new edge.</summary>
    private static void _TellRipples(int x, int y)
    {
        if (WaterRipplesManager.Exists) WaterRipplesManager.Instance.HandleTileChangeAt(x, y, true);
    }

    private void _RemoveTileObjectForTileReplacement(GridManager grid, int x, int y)
    {
        // Read before anything is removed, as the code is all that remains to rebuild the object
        // from. Empty text means no object, and then nothing is recorded.
        string code = grid.GetTileObjectSaveDataStringAt(x, y);
        if (code.Length == 0) return;
        _removedTileObjectSaveID = code;
        _removedTileObjectGridX = x;
        _removedTileObjectGridY = y;
        // An extension cannot be rebuilt alone, so the record is moved to the base. For an
        // extension at (6, 6) the search tries (7, 6), (7, 5) and (6, 5); a base at (7, 5) is
        // recorded in place of the clicked cell.
        if (code == TileObjectSaveIDs.SQUID_HEAD_ENEMY_EXTENSION)
        {
            // The whole squid is rebuilt from its base, which stands at the lower right of its four cells.
            var squid = EditorPlacement.FindSquidBase(x, y, (cx, cy) => grid.GetTileObjectSaveDataStringAt(cx, cy));
            _removedTileObjectSaveID = TileObjectSaveIDs.SQUID_HEAD_ENEMY_BASE;
            (_removedTileObjectGridX, _removedTileObjectGridY) = squid;
        }
        grid.RemoveTileObjectAt(_removedTileObjectGridX, _removedTileObjectGridY, true);
        // The base's neighbours are separate objects on the grid. Clearing all four cells keeps
        // parts of the squid from staying behind until it is rebuilt.
        if (_removedTileObjectSaveID == TileObjectSaveIDs.SQUID_HEAD_ENEMY_BASE)
            foreach (var (cx, cy) in EditorPlacement.SquidCells(_removedTileObjectGridX, _removedTileObjectGridY))
                grid.RemoveTileObjectAt(cx, cy, true);
    }

    // ----- save -----

    public void HandleSaveButtonClicked()
    {
        AudioManager.Instance.PlaySoundEffect(AudioIDs.BUTTON_CLICK_1);
        // A level that fails validation never reaches the name panel; the player sees the reason
        // in an alert instead.
        if (!_IsPlayable(TextID.CANT_SAVE)) return;
        // Offers the name last saved or loaded, so saving again needs only Enter. A new level
        // starts with an empty name.
        _typedName = _levelName;
        _namePanel?.SetActive(true);
        _loadPanel?.SetActive(false);
        _nameTitleText.SetText(LanguageManager.Instance.GetLanguageText(TextID.EDITOR_SAVE_TITLE));
        _nameHintText.SetText(LanguageManager.Instance.GetLanguageText(TextID.EDITOR_SAVE_PROMPT));
        _ShowTypedName();
        // No button keeps the focus while keys go into the name; _CloseNamePanel and a successful
        // save give it back to the Save button.
        world.eventSystem.SetSelectedGameObject(null);
    }

    /// <summary>
    /// Shared by Save, Play and Check. It has a side effect: when the answer is false, the alert
    /// has already been requested, so callers just return.
    /// </summary>
    private bool _IsPlayable(string messageTextID)
    {
        var validity = GridManager.Instance.ValidateLevel();
        if (validity == LevelValidationResult.VALID) return true;
        _ShowValidationErrorPopup(messageTextID, validity.ReasonTextID());
        return false;
    }

    private void _ShowValidationErrorPopup(string messageTextID, string reasonTextID)
    {
        var language = LanguageManager.Instance;
        _ShowAlert(language.GetLanguageText(TextID.INVALID_LEVEL_TITLE), language.GetLanguageText(messageTextID) + " " + language.GetLanguageText(reasonTextID));
    }

    private static void _ShowAlert(string title, string message)
    {
        if (PopupsManager.Instance.GetPopupInstance(ResourcePaths.ALERT_POPUP) is not AlertPopup alert) return;
        alert.SetAlertPopupContent(title, message, LanguageManager.Instance.GetLanguageText(TextID.OK));
        alert.Open();
    }

    /// <summary>
    /// The trailing underscore is only a caret on screen and is not part of the name.
    /// </summary>
    private void _ShowTypedName() => _nameText.SetText(_typedName + "_");

    /// <summary>Letters, digits, space, dash and underscore, as typed on the keyboard; Enter saves, Escape closes.</summary>
    private void _UpdateNameTyping()
    {
        var devices = world.input.devices;
        // Tested before Enter, so if both are pressed in one frame the panel closes and nothing is
        // saved.
        if (devices.WasPressedThisFrame(Key.Escape))
        {
            _CloseNamePanel();
            return;
        }
        if (devices.WasPressedThisFrame(Key.Enter) || devices.WasPressedThisFrame(Key.NumpadEnter))
        {
            SubmitName(_typedName);
            return;
        }
        if (devices.WasPressedThisFrame(Key.Backspace) && _typedName.Length > 0) _typedName = _typedName[..^1];
        // Relies on the letter keys being consecutive values: C is two after A, so it adds 'c', or
        // 'C' with shift. Letters pressed within the same frame are added in alphabetical order.
        for (var key = Key.A; key <= Key.Z; key++)
            if (devices.WasPressedThisFrame(key)) _typedName += (char)((devices.shift ? 'A' : 'a') + (key - Key.A));
        for (var key = Key.Digit0; key <= Key.Digit9; key++)
            if (devices.WasPressedThisFrame(key)) _typedName += (char)('0' + (key - Key.Digit0));
        if (devices.WasPressedThisFrame(Key.Space)) _typedName += ' ';
        if (devices.WasPressedThisFrame(Key.Minus)) _typedName += devices.shift ? '_' : '-';
        // Cut after all keys of the frame are added, since several can arrive at once and pass the
        // limit together.
        if (_typedName.Length > LevelFiles.MAX_NAME_LENGTH) _typedName = _typedName[..LevelFiles.MAX_NAME_LENGTH];
        _ShowTypedName();
    }

    private void _CloseNamePanel()
    {
        _namePanel?.SetActive(false);
        _SelectAndRemember(_saveButton);
    }

    /// <summary>Saves under a name: a bad name is told and nothing is written; an existing level is replaced only once the player confirms.</summary>
    public void SubmitName(string name)
    {
        // Stored because the confirmation handler receives only the popup and takes the name from
        // this field.
        _typedName = name;
        var language = LanguageManager.Instance;
        // Null means the name is fine; otherwise this is the ID of the text that explains the
        // problem. The panel stays open for another try.
        var problem = LevelFiles.NameProblem(name);
        if (problem != null)
        {
            _nameHintText.SetText(language.GetLanguageText(problem));
            _statusText.SetText(language.GetLanguageText(problem));
            return;
        }
        if (levelFiles.Exists(name))
        {
            if (PopupsManager.Instance.GetPopupInstance(ResourcePaths.CONFIRM_POPUP) is not ConfirmPopup popup) return;
            popup.SetConfirmPopupContent(language.GetLanguageText(TextID.EDITOR_REPLACE_TITLE),
                string.Format(System.Globalization.CultureInfo.InvariantCulture, language.GetLanguageText(TextID.EDITOR_REPLACE_MESSAGE), name),
                language.GetLanguageText(TextID.NO), language.GetLanguageText(TextID.YES));
            popup.OnConfirmed += _handleReplaceConfirmed;
            popup.Open();
            return;
        }
        _Save(name);
    }

    private void _HandleReplaceConfirmed(Popup popup)
    {
        _Save(_typedName);
    }

    private void _Save(string name)
    {
        var language = LanguageManager.Instance;
        // The name and the unsaved flag change only after the file was written. On failure the
        // panel stays open and shows the error, and the level still counts as unsaved.
        if (levelFiles.TrySave(name, GridManager.Instance.GetLevelText(), out var error))
        {
            _levelName = name;
            _unsavedChanges = false;
            _namePanel?.SetActive(false);
            Log.Message("Level saved: " + name);
            _statusText.SetText(string.Format(System.Globalization.CultureInfo.InvariantCulture, language.GetLanguageText(TextID.EDITOR_SAVED), name));
            _SelectAndRemember(_saveButton);
            return;
        }
        string message = string.Format(System.Globalization.CultureInfo.InvariantCulture, language.GetLanguageText(TextID.EDITOR_SAVE_FAILED), error);
        _statusText.SetText(message);
        _nameHintText.SetText(message);
    }

    // ----- load -----

    public void HandleLoadButtonClicked()
    {
        AudioManager.Instance.PlaySoundEffect(AudioIDs.BUTTON_CLICK_1);
        _namePanel?.SetActive(false);
        _loadPanel?.SetActive(true);
        var language = LanguageManager.Instance;
        _loadTitleText.SetText(language.GetLanguageText(TextID.EDITOR_LOAD_TITLE));
        _listedNames.Clear();
        var names = levelFiles.List();
        // Stops at the number of rows: with ten saved levels and eight rows, the first eight in
        // the order of List are offered. Row i always belongs to _listedNames[i], which is how a
        // click finds its name.
        for (int i = 0; i < names.Count && i < _loadListButtons.Count; i++) _listedNames.Add(names[i]);
        _noLevelsText?.gameObject.SetActive(_listedNames.Count == 0);
        _noLevelsText.SetText(language.GetLanguageText(TextID.EDITOR_NO_LEVELS));
        var column = new List<Selectable?>();
        for (int i = 0; i < _loadListButtons.Count; i++)
        {
            bool shown = i < _listedNames.Count;
            _loadListButtons[i].gameObject.SetActive(shown);
            if (!shown) continue;
            _loadListButtons[i].gameObject.FindChild("Graphic/Text")?.GetComponent<Text>().SetText(_listedNames[i]);
            column.Add(_loadListButtons[i]);
        }
        // Only the visible rows are linked, so navigation does not stop at a hidden one.
        SelectableNavigation.LinkVertically(column);
        if (column.Count > 0) _SelectAndRemember(column[0]);
    }

    public void HandleLoadListButtonClicked(int index)
    {
        // Ignores a row that has no name at present.
        if (index < _listedNames.Count) Load(_listedNames[index]);
    }

    /// <summary>Opens a saved level; a file that does not read, or is no level, is told and the editor keeps what it had.</summary>
    public bool Load(string name)
    {
        AudioManager.Instance.PlaySoundEffect(AudioIDs.BUTTON_CLICK_1);
        var language = LanguageManager.Instance;
        // Reading and parsing are both finished before the grid is touched, which is why a failure
        // can return with the current level intact.
        string? problem = null;
        if (!levelFiles.TryRead(name, out var text, out var error)) problem = error;
        else if (FrostTemple.Rules.Format.LevelText.Parse(text).Problems.Count > 0) problem = language.GetLanguageText(TextID.EDITOR_NOT_A_LEVEL);
        if (problem != null)
        {
            // The problem can be a text ID or a finished message. Only text that starts with
            // "EDITOR_" is looked up; the rest is shown as it is.
            if (problem.StartsWith("EDITOR_", StringComparison.Ordinal)) problem = language.GetLanguageText(problem);
            string message = string.Format(System.Globalization.CultureInfo.InvariantCulture, language.GetLanguageText(TextID.EDITOR_LOAD_FAILED), name, problem);
            _ShowAlert(language.GetLanguageText(TextID.EDITOR_LOAD_TITLE), message);
            _statusText.SetText(message);
            return false;
        }
        _loadPanel?.SetActive(false);
        GridManager.Instance.RemoveLevel();
        _LoadText(text, _LOADED_LEVEL_RESOURCE_PATH);
        _levelName = name;
        _unsavedChanges = false;
        Log.Message("Level loaded: " + name);
        _levelCheck?.Cancel();
        _levelCheck = null;
        // Called after the check is set to null, so EndStepping has no old answer to write into
        // the status line before the loaded message below.
        EndStepping();
        _statusText.SetText(string.Format(System.Globalization.CultureInfo.InvariantCulture, language.GetLanguageText(TextID.EDITOR_LOADED), name));
        _SelectAndRemember(_playButton);
        return true;
    }

    // ----- play -----

    public void HandlePlayButtonClicked()
    {
        AudioManager.Instance.PlaySoundEffect(AudioIDs.BUTTON_CLICK_1);
        if (!_IsPlayable(TextID.CANT_PLAY)) return;
        // Tested before the level is removed, so without a game screen the board stays as it is.
        if (!ViewsManager.Instance.HasView(ViewNames.GAME_VIEW)) return;
        // Must be taken before RemoveLevel, since the text is read from the live grid.
        // PrepareForShow restores the editor from this copy.
        _levelTextBeforePlay = GridManager.Instance.GetLevelText();
        // The game screen reloads the level from here, so its restarts begin from the edited level.
        GridManager.Instance.RemoveLevel();
        world.resources.RegisterText(_PLAYED_LEVEL_RESOURCE_PATH, _levelTextBeforePlay);
        LevelsManager.Instance.currentLevelPack = null;
        LevelsManager.Instance.editorLevelResourcePath = _PLAYED_LEVEL_RESOURCE_PATH;
        ViewsManager.Instance.ShowView(ViewNames.GAME_VIEW);
    }

    // ----- check -----

    public void HandleCheckButtonClicked()
    {
        AudioManager.Instance.PlaySoundEffect(AudioIDs.BUTTON_CLICK_1);
        if (!_IsPlayable(TextID.CANT_PLAY)) return;
        // The shown steps belong to the check that is about to be replaced, so they end first.
        EndStepping();
        _levelCheck?.Cancel();
        // The check gets the level as text, a snapshot, so its worker thread does not read the
        // grid while it is edited.
        _levelCheck = new LevelCheck(GridManager.Instance.GetLevelText());
        _levelCheck.Start();
    }

    // ----- the board cursor -----

    private void _UpdateBoardCursor()
    {
        // The name panel is not tested here because Update has already returned when it is open.
        if (loadPanelOpen || PopupsManager.Instance.topmostPopup != null || !ViewsManager.Instance.interactionEnabled) return;
        var devices = world.input.devices;
        if (devices.WasPressedThisFrame(Key.C) || devices.WasPressedThisFrame(GamepadButton.Y))
        {
            if (_boardCursorOn)
            {
                _EndBoardCursor();
                _SelectAndRemember(_backButton);
            }
            else StartBoardCursor();
            // The toggle uses up the frame, so an arrow or Enter pressed together with it neither
            // moves the cursor nor places anything.
            return;
        }
        if (!_boardCursorOn) return;
        // The same directions as the explorer's moves on the game screen.
        if (devices.WasPressedThisFrame(Key.Right) || devices.WasPressedThisFrame(GamepadButton.DPadRight)) MoveBoardCursor(FrostTemple.Rules.Model.Dir.R);
        if (devices.WasPressedThisFrame(Key.Left) || devices.WasPressedThisFrame(GamepadButton.DPadLeft)) MoveBoardCursor(FrostTemple.Rules.Model.Dir.L);
        if (devices.WasPressedThisFrame(Key.Up) || devices.WasPressedThisFrame(GamepadButton.DPadUp)) MoveBoardCursor(FrostTemple.Rules.Model.Dir.U);
        if (devices.WasPressedThisFrame(Key.Down) || devices.WasPressedThisFrame(GamepadButton.DPadDown)) MoveBoardCursor(FrostTemple.Rules.Model.Dir.D);
        if (devices.WasPressedThisFrame(Key.Enter) || devices.WasPressedThisFrame(Key.NumpadEnter) || devices.WasPressedThisFrame(GamepadButton.A)) PlaceAtBoardCursor();
    }

    /// <summary>The arrow keys leave the buttons and move a marker over the board instead.</summary>
    public void StartBoardCursor()
    {
        // Steps and cursor are never on together: this ends the steps, and HandleStepButtonClicked
        // ends the cursor.
        EndStepping();
        _boardCursorOn = true;
        // While suspended, the arrow keys do not move the menu focus along with the cursor.
        // _EndBoardCursor must lift this again, which is also why Hide calls it.
        _SuspendMenuNavigation(true);
        world.eventSystem.SetSelectedGameObject(null);
        _ShowBoardCursor();
    }

    /// <summary>One cell in a direction, staying on the grid.</summary>
    public void MoveBoardCursor(int direction)
    {
        int x = _cursorX + FrostTemple.Rules.Model.Dir.Dx[direction], y = _cursorY + FrostTemple.Rules.Model.Dir.Dy[direction];
        // A move off the grid is dropped and does not wrap round. The cursor can still stand on
        // border cells, where TryPlace decides what is allowed.
        if (!GridManager.IsInsideGrid(x, y)) return;
        (_cursorX, _cursorY) = (x, y);
        _ShowBoardCursor();
    }

    /// <summary>Places the selected palette piece on the cursor's cell, as a click there would.</summary>
    public bool PlaceAtBoardCursor()
    {
        if (!_boardCursorOn || _selectedLevelEditorButton == null) return false;
        bool placed = TryPlace(_cursorX, _cursorY, _selectedLevelEditorButton.selectedSpriteName, _selectedLevelEditorButton.saveIDCategory);
        // A new tile is a new object under the marker.
        _ShowBoardCursor();
        return placed;
    }

    private void _ShowBoardCursor()
    {
        // A cell without a tile leaves the marker where it last was.
        if (GridManager.Instance.GetTileAt(_cursorX, _cursorY) is not Tile tile) return;
        // The marker is requested once and then moved. It hangs under the tile's parent, not the
        // tile, so that replacing the tile does not take it away.
        if (_cursorMarker == null)
        {
            _cursorMarker = ResourcesManager.Instance.GetResourceInstance(ResourcePaths.TUTORIAL_MARKER)?.GetComponent<TutorialMarker>();
            if (_cursorMarker == null) return;
            _cursorMarker.blinkSoundOn = false;
            _cursorMarker.gameObject.SetParent(tile.gameObject.parent);
        }
        _cursorMarker.PositionAtTile(tile);
    }

    private static void _SuspendMenuNavigation(bool suspended)
    {
        // Does nothing when the current handler is of another type or null.
        if (InputManager.Instance.menusInputHandler is MenusInputHandler menus) menus.navigationSuspended = suspended;
    }

    /// <summary>
    /// Also called when the cursor is off, by Hide and by each step. The reference is cleared after
    /// Remove, so the next start requests a fresh marker.
    /// </summary>
    private void _EndBoardCursor()
    {
        _boardCursorOn = false;
        _SuspendMenuNavigation(false);
        _cursorMarker?.Remove();
        _cursorMarker = null;
    }

    // ----- step through the solution -----

    /// <summary>
    /// Shows the next move of the solution the check found: the marker goes to the cell that move
    /// leads to. After the last move, or without a found solution, it goes back to editing.
    /// </summary>
    public void HandleStepButtonClicked()
    {
        if (namePanelOpen || loadPanelOpen) return;
        // Until the search has finished with a solution, the button and the N key have no effect.
        if (_levelCheck == null || _levelCheck.status != LevelCheck.Status.Solvable) return;
        AudioManager.Instance.PlaySoundEffect(AudioIDs.BUTTON_CLICK_2);
        _EndBoardCursor();
        // Worked out once per stepping session, from the text the check was given and not from the
        // live grid, so cells and moves belong to the same level.
        _stepCells ??= SolutionSteps.Cells(_levelCheck.levelText, _levelCheck.solutionActions);
        // With a solution of three cells, three clicks show them and the fourth ends the stepping.
        if (_shownSteps >= _stepCells.Count)
        {
            EndStepping();
            return;
        }
        var (x, y) = _stepCells[_shownSteps];
        // Raised before the text is built, so the player sees counting from 1 while the letter is
        // found at _shownSteps - 1. On the first click that is move 1 and letter index 0.
        _shownSteps++;
        if (GridManager.Instance.GetTileAt(x, y) is Tile tile) _MarkStep(tile);
        var culture = System.Globalization.CultureInfo.InvariantCulture;
        _statusText.SetText(string.Format(culture, LanguageManager.Instance.GetLanguageText(TextID.EDITOR_STEP_SHOWN),
            _shownSteps, _stepCells.Count, _levelCheck.solution[_shownSteps - 1]));
        Log.Message($"Solution move {_shownSteps} of {_stepCells.Count} shown at {x},{y}");
    }

    private void _MarkStep(Tile tile)
    {
        // Kept apart from the board cursor's marker, so that ending one does not remove the other.
        // Like that one, it is requested once and then moved.
        if (_stepMarker == null)
        {
            _stepMarker = ResourcesManager.Instance.GetResourceInstance(ResourcePaths.TUTORIAL_MARKER)?.GetComponent<TutorialMarker>();
            if (_stepMarker == null) return;
            _stepMarker.blinkSoundOn = false;
            _stepMarker.gameObject.SetParent(tile.gameObject.parent);
        }
        _stepMarker.PositionAtTile(tile);
    }

    /// <summary>Back to editing: the marker goes, the check's answer shows again, the level was never changed.</summary>
    public void EndStepping()
    {
        // Lets every edit, load and hide call this without asking first. Without the return, such
        // calls would rewrite the status line even when no steps were shown.
        if (_stepCells == null) return;
        _stepCells = null;
        _shownSteps = 0;
        _stepMarker?.Remove();
        _stepMarker = null;
        _ShowCheckAnswer();
        Log.Message("Solution steps closed");
    }

    private void _UpdateCheckStatus()
    {
        // While stepping, the status line belongs to the current move and must not be overwritten
        // by the answer each frame.
        if (_levelCheck == null || stepping) return;
        // Compared with the status after Poll, so the result is logged only in the frame in which
        // the search ends.
        var before = _levelCheck.status;
        _levelCheck.Poll();
        _ShowCheckAnswer();
        if (before == LevelCheck.Status.Running && _levelCheck.status != LevelCheck.Status.Running) Log.Message("Level check: " + statusText);
    }

    private void _ShowCheckAnswer()
    {
        // Without a check the status line keeps its last message, such as the one for a saved or
        // loaded level.
        if (_levelCheck == null) return;
        var language = LanguageManager.Instance;
        var culture = System.Globalization.CultureInfo.InvariantCulture;
        switch (_levelCheck.status)
        {
            case LevelCheck.Status.Running:
                // Shows the growing count against the bound. MAX_STATES is the right figure
                // because this view starts its checks with the default limit.
                _statusText.SetText(string.Format(culture, language.GetLanguageText(TextID.EDITOR_CHECKING), _levelCheck.statesSoFar, LevelCheck.MAX_STATES));
                break;
            case LevelCheck.Status.Solvable:
                // The moves follow the count, one letter each (R, L, U, D; X changes the explorer).
                _statusText.SetText(string.Format(culture, language.GetLanguageText(TextID.EDITOR_SOLVABLE), _levelCheck.solution.Length) + " " + _levelCheck.solution);
                break;
            case LevelCheck.Status.NoSolution:
                _statusText.SetText(language.GetLanguageText(TextID.EDITOR_NO_SOLUTION));
                break;
            case LevelCheck.Status.Undecided:
                // Covers a search that ended at its bound and a level the solver could not take
                // in; neither says that there is no solution.
                _statusText.SetText(string.Format(culture, language.GetLanguageText(TextID.EDITOR_UNDECIDED), LevelCheck.MAX_STATES));
                break;
        }
    }
}
