using System.Globalization;

namespace FrostTemple.Content;

public enum LevelOutcome { Playing, Completed, Lost }

/// <summary>
/// Opens one level straight away, without the screens around it, and plays a script of moves:
/// R, L, U, D step the selected explorer as in the level text (grid +x, −x, +y, −y) and X changes
/// the explorer. It runs the start sequence the game screen runs (load, choosing the explorer,
/// closing the doors), plays each move as soon as the previous turn is idle, and stops playing once
/// the attempt is won or lost. The desktop's direct level options and the tests both use it.
/// </summary>
public sealed class DirectLevelRunner : Behaviour
{
    /// <summary>Where the text of a level opened from a file is kept as a resource.</summary>
    public const string LEVEL_FILE_RESOURCE_PATH = "DirectLevel/LevelFile";
    public const char MOVE_RIGHT = 'R';
    public const char MOVE_LEFT = 'L';
    public const char MOVE_UP = 'U';
    public const char MOVE_DOWN = 'D';
    public const char CHANGE_EXPLORER = 'X';
    public const char UNDO = 'Z';

    private readonly List<char> _moves = new();
    private int _nextMove;
    private bool _started;
    private bool _quitRequested;

    /// <summary>
    /// The moves of this attempt that stand, as the HUD and par count them: every turn (a step,
    /// refused or not, or a change of explorer) less the turns taken back. Kept as each turn
    /// starts, is taken back or is forgotten, so that it can still be told once the world is gone.
    /// </summary>
    public int movesPlayed { get; private set; }
    private Action? _countMoves;
    public LevelOutcome outcome { get; private set; }
    /// <summary>Asks the platform to quit once the run is finished (a windowless run).</summary>
    public bool quitWhenFinished;

    /// <summary>
    /// Each scripted move waits until nothing on the board is still on its way. The level tool's
    /// solutions are found on resting boards; played the instant a turn ends, a step toward an exit
    /// door still sliding open would be turned away where a player, a moment later, walks through.
    /// </summary>
    public bool waitsForRestBetweenMoves;

    /// <summary>
    /// The player plays with the real controls instead of a script: game input is on, the restart
    /// and change-explorer actions work, and every decided attempt is reported on
    /// <see cref="outcomeWriter"/> before the level starts over.
    /// </summary>
    public bool interactive;
    public TextWriter? outcomeWriter;
    private const float _RESTART_DELAY_AFTER_OUTCOME = 1.5f;
    private bool _outcomeReported;
    private Action<InputAction.CallbackContext>? _handleRestartPerformed, _handleUndoPerformed;
    private Action? _handleExplorerChangeDue;

    public bool started => _started;

    /// <summary>
    /// A level that lacks what every level needs (gold, an explorer, no explorer twice) is not
    /// started; <see cref="failure"/> says why. Tests leave it off to try rules on bare boards.
    /// </summary>
    public bool refusesInvalidLevel;

    /// <summary>Why the level was not started; null when it runs.</summary>
    public string? failure { get; private set; }
    public int movesLeft => _moves.Count - _nextMove;

    /// <summary>
    /// Nothing more will happen by itself: the attempt is decided, or every move was played and
    /// the last turn is over, or there is no explorer that could move.
    /// </summary>
    public bool finished
    {
        get
        {
            if (!_started) return false;
            if (failure == null && outcome == LevelOutcome.Lost && _NextMoveIsUndo()) return false;
            if (failure != null || outcome != LevelOutcome.Playing) return true;
            var flow = GameFlowManager.Instance;
            if (flow.waitingForMoveCompletion) return false;
            var selected = flow.selectedPlayer;
            if (selected == null || !selected.IsActive()) return true;
            return _nextMove >= _moves.Count;
        }
    }

    // ----- opening a level -----

    /// <summary>A level given as text (a level file): played as the editor's level, outside any pack.</summary>
    public static DirectLevelRunner OpenLevelText(World world, string levelText, string moves)
    {
        SelectLevelText(world, levelText);
        return _Create(world, moves);
    }

    /// <summary>Makes a level text the level to play next, as the editor's level, outside any pack.</summary>
    public static void SelectLevelText(World world, string levelText)
    {
        world.MakeCurrent();
        world.resources.RegisterText(LEVEL_FILE_RESOURCE_PATH, levelText);
        var levels = LevelsManager.Instance;
        levels.currentLevelPack = null;
        levels.editorLevelResourcePath = LEVEL_FILE_RESOURCE_PATH;
    }

    /// <summary>A shipped level by its id ("01_05"); null with a reason when there is no such level.</summary>
    public static DirectLevelRunner? OpenShippedLevel(World world, string levelID, string moves, out string? error)
        => SelectShippedLevel(world, levelID, out error) ? _Create(world, moves) : null;

    /// <summary>Makes a shipped level ("01_05") the current one; false with a reason when there is no such level.</summary>
    public static bool SelectShippedLevel(World world, string levelID, out string? error)
    {
        world.MakeCurrent();
        if (!TryParseLevelID(levelID, out int packID, out int levelNumber))
        {
            error = $"\"{levelID}\" is not a level id such as 01_05";
            return false;
        }
        var levels = LevelsManager.Instance;
        var pack = levels.GetLevelPack(packID);
        var level = pack?.GetLevel(levelNumber);
        string path = string.Format(CultureInfo.InvariantCulture, ResourcePaths.LEVEL, packID.ToString("00", CultureInfo.InvariantCulture), levelNumber.ToString("00", CultureInfo.InvariantCulture));
        if (pack == null || level == null || world.resources.LoadText(path) == null)
        {
            error = $"there is no level {levelID}";
            return false;
        }
        levels.currentLevelPack = pack;
        levels.currentLevel = level;
        error = null;
        return true;
    }

    private static DirectLevelRunner _Create(World world, string moves)
    {
        var runner = new GameObject(world, nameof(DirectLevelRunner)).AddComponent<DirectLevelRunner>();
        runner.PlayMoves(moves);
        return runner;
    }

    /// <summary>"01_05" is pack 1, level 5.</summary>
    public static bool TryParseLevelID(string levelID, out int packID, out int levelNumber)
    {
        packID = levelNumber = 0;
        var parts = levelID.Split('_');
        return parts.Length == 2
            && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out packID)
            && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out levelNumber);
    }

    /// <summary>Null when every character is a move; otherwise what is wrong with the script.</summary>
    public static string? CheckMoves(string moves)
    {
        for (int i = 0; i < moves.Length; i++)
        {
            char c = moves[i];
            if (c != MOVE_RIGHT && c != MOVE_LEFT && c != MOVE_UP && c != MOVE_DOWN && c != CHANGE_EXPLORER && c != UNDO)
                return $"'{c}' at position {i + 1} of the moves is not one of R, L, U, D, X, Z";
        }
        return null;
    }

    /// <summary>Adds moves to the script; they are played after the ones still waiting.</summary>
    public void PlayMoves(string moves)
    {
        string? problem = CheckMoves(moves);
        if (problem != null) throw new ArgumentException(problem, nameof(moves));
        foreach (char c in moves) _moves.Add(c);
    }

    // ----- the run -----

    protected override void Start()
    {
        var flow = GameFlowManager.Instance;
        flow.OnGameOver += _HandleGameOver;
        flow.EarlyOnGameCompleted += _HandleGameCompleted;
        UndoManager.Instance.OnTurnTakenBack += _HandleTurnTakenBack;
        // Subscribed after the undo manager, so it has counted the turn by then.
        _countMoves = _CountMoves;
        flow.OnTurnStarting += _countMoves;
        GridManager.Instance.OnLevelReset += _countMoves;
        NextStepFinder.Instance.OnNoWayOut += _HandleNoWayOut;
        var grid = GridManager.Instance;
        grid.LoadLevel();
        _started = true;
        var validity = refusesInvalidLevel ? grid.ValidateLevel() : LevelValidationResult.VALID;
        if (validity != LevelValidationResult.VALID)
        {
            failure = DescribeInvalidLevel(validity);
            Log.Error("Cannot play the level: " + failure);
            grid.RemoveLevel();
            return;
        }
        grid.HideTilePressEnemiesBeforeAttacks();
        grid.HidePeekingEnemiesBeforeAttacks();
        flow.PrepareForLevelStart();
        grid.CloseDoors();
        _ScheduleTimedAttacks(grid);
        if (interactive) _TakeTheControls();
    }

    /// <summary>The editor's words for a level that cannot be played, in the player's language.</summary>
    public static string DescribeInvalidLevel(LevelValidationResult validity)
    {
        var language = LanguageManager.Instance;
        return language.GetLanguageText(TextID.CANT_PLAY) + " " + language.GetLanguageText(validity.ReasonTextID());
    }

    private void _TakeTheControls()
    {
        var handler = InputManager.Instance.gameInputHandler;
        _handleRestartPerformed = _HandleRestartPerformed;
        if (handler.restartAction != null) handler.restartAction.performed += _handleRestartPerformed;
        _handleExplorerChangeDue = _HandleExplorerChangeDue;
        handler.OnExplorerChangeDue += _handleExplorerChangeDue;
        _handleUndoPerformed = _HandleUndoPerformed;
        if (handler.undoAction != null) handler.undoAction.performed += _handleUndoPerformed;
        InputManager.Instance.EnableGameInput();
    }

    private void _HandleRestartPerformed(InputAction.CallbackContext context) => _Restart();

    private void _HandleExplorerChangeDue()
    {
        var flow = GameFlowManager.Instance;
        if (outcome == LevelOutcome.Playing && !flow.waitingForMoveCompletion && GridManager.Instance.activePlayersCount > 1) flow.ChangePlayer();
    }

    /// <summary>A direction still waiting would be played on the board the undo leaves; it is dropped.</summary>
    private void _HandleUndoPerformed(InputAction.CallbackContext context)
    {
        InputManager.Instance.gameInputHandler.ClearQueuedDirections();
        UndoManager.Instance.Undo();
    }

    /// <summary>The player is told at once when the move just played left no way to win.</summary>
    private void _HandleNoWayOut()
    {
        if (interactive) outcomeWriter?.WriteLine("notice: " + LanguageManager.Instance.GetLanguageText(TextID.NO_WAY_OUT));
    }

    private bool _NextMoveIsUndo() => _nextMove < _moves.Count && _moves[_nextMove] == UNDO;

    /// <summary>The lost move was taken back: the attempt goes on instead of starting over.</summary>
    private void _CountMoves() => movesPlayed = ParManager.Instance.movesMade;

    private void _HandleTurnTakenBack()
    {
        _CountMoves();
        if (outcome == LevelOutcome.Lost) CancelInvoke();
        outcome = LevelOutcome.Playing;
        _outcomeReported = false;
        if (!interactive) return;
        InputManager.Instance.EnableGameInput();
        outcomeWriter?.WriteLine("undone: moves " + movesPlayed.ToString(CultureInfo.InvariantCulture));
    }

    private void _ReportOutcomeAndRestart()
    {
        _outcomeReported = true;
        if (outcomeWriter != null) WriteReport(outcomeWriter);
        Invoke(_Restart, _RESTART_DELAY_AFTER_OUTCOME);
    }

    private void _Restart()
    {
        CancelInvoke();
        ResetLevel();
        _outcomeReported = false;
        InputManager.Instance.EnableGameInput();
    }

    protected override void Update()
    {
        if (!_started) return;
        // The player's own moves reach the turn without the script.
        if (interactive && failure == null && outcome != LevelOutcome.Playing && !_outcomeReported) _ReportOutcomeAndRestart();
        if (failure == null && outcome == LevelOutcome.Playing && _nextMove < _moves.Count && GameFlowManager.Instance.canAcceptMove
            && (!waitsForRestBetweenMoves || GridManager.Instance.IsBoardAtRest())) _PlayNextMove();
        // A lost move can be taken back before the level starts over.
        else if (outcome == LevelOutcome.Lost && _NextMoveIsUndo()) _PlayNextMove();
        if (quitWhenFinished && !_quitRequested && finished)
        {
            _quitRequested = true;
            world.platform.Quit();
        }
    }

    /// <summary>
    /// The game screen's restart after a lost attempt (or on request): the level goes back to its
    /// start or to the checkpoint, the explorer is chosen again and the doors close. Moves still
    /// waiting are dropped.
    /// </summary>
    public void ResetLevel()
    {
        var grid = GridManager.Instance;
        grid.ResetLevel();
        GameFlowManager.Instance.PrepareForLevelStart();
        grid.CloseDoors();
        _ScheduleTimedAttacks(grid);
        _moves.Clear();
        _nextMove = 0;
        outcome = LevelOutcome.Playing;
    }

    /// <summary>The tile presses and peeking serpents start their clocks as the level comes into view.</summary>
    private static void _ScheduleTimedAttacks(GridManager grid)
    {
        grid.ScheduleTilePressEnemiesAttacks();
        grid.SchedulePeekingEnemiesAttacks();
    }

    private void _PlayNextMove()
    {
        char move = _moves[_nextMove++];
        var flow = GameFlowManager.Instance;
        switch (move)
        {
            case MOVE_RIGHT: flow.AttemptPlayerMove(1, 0); break;
            case MOVE_LEFT: flow.AttemptPlayerMove(-1, 0); break;
            case MOVE_UP: flow.AttemptPlayerMove(0, 1); break;
            case MOVE_DOWN: flow.AttemptPlayerMove(0, -1); break;
            case UNDO:
                UndoManager.Instance.Undo();
                break;
            case CHANGE_EXPLORER:
                // The change-explorer button works only while two explorers are in play.
                if (GridManager.Instance.activePlayersCount > 1) flow.ChangePlayer();
                break;
        }
    }

    /// <summary>
    /// The attempt is lost. The player's own controls stay on while the level waits to start over, so
    /// that the losing move can be taken back; the fallen explorer moves no more.
    /// </summary>
    private void _HandleGameOver()
    {
        outcome = LevelOutcome.Lost;
        if (interactive) InputManager.Instance.EnableGameInput();
    }

    private void _HandleGameCompleted() => outcome = LevelOutcome.Completed;

    /// <summary>The two lines a run ends with.</summary>
    public void WriteReport(TextWriter writer)
    {
        writer.WriteLine("moves: " + movesPlayed.ToString(CultureInfo.InvariantCulture));
        writer.WriteLine("outcome: " + outcome switch
        {
            LevelOutcome.Completed => "completed",
            LevelOutcome.Lost => "lost",
            _ => "playing",
        });
    }

    protected override void OnDestroy()
    {
        if (!GameFlowManager.Exists) return;
        GameFlowManager.Instance.OnGameOver -= _HandleGameOver;
        GameFlowManager.Instance.EarlyOnGameCompleted -= _HandleGameCompleted;
        GameFlowManager.Instance.OnTurnStarting -= _countMoves;
        if (GridManager.Exists) GridManager.Instance.OnLevelReset -= _countMoves;
        if (UndoManager.Exists) UndoManager.Instance.OnTurnTakenBack -= _HandleTurnTakenBack;
        if (NextStepFinder.Exists) NextStepFinder.Instance.OnNoWayOut -= _HandleNoWayOut;
        if (InputManager.Exists) InputManager.Instance.gameInputHandler.OnExplorerChangeDue -= _handleExplorerChangeDue;
    }
}
