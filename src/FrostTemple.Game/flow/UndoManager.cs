/// <summary>
/// Takes turns back within an attempt. Before every turn (a move, refused or not, or a change of
/// explorer) the whole board is remembered: tiles and their uses, explorers, enemies and their
/// waking, collectables and the treasure, launchers and their shots, doors, platforms, the selected
/// explorer and the gold count. An undo puts the last remembered board back at once; after a lost
/// move it takes the losing move back instead of the restart (the loss has already been counted).
/// A restart forgets every turn; setting a checkpoint keeps them, and a reset to the checkpoint goes
/// back to the turns that led to it. Asked during a turn, the undo waits for the board to rest.
/// </summary>
public class UndoManager : Singleton<UndoManager>
{
    private const float _REWIND_EFFECT_DURATION = 0.3f;

    private readonly struct Turn
    {
        public Turn(BoardMemory board, Player? selected, int collected, int routePosition)
        {
            this.board = board;
            this.selected = selected;
            this.collected = collected;
            this.routePosition = routePosition;
        }

        public readonly BoardMemory board;
        public readonly Player? selected;
        public readonly int collected;
        public readonly int routePosition;
    }

    private readonly List<Turn> _turns = new();
    // Memories of turns taken back or forgotten, filled again by the next turns.
    private readonly Stack<BoardMemory> _spareMemories = new();
    private int _turnsAtCheckpoint;
    private bool _lost;
    private bool _completed;
    private bool _undoRequested;

    /// <summary>A turn was taken back; the board is as it was before it.</summary>
    public event Action? OnTurnTakenBack;

    /// <summary>Turns that can be taken back now.</summary>
    public int turnsToTakeBack => _turns.Count;

    /// <summary>An undo was asked for during a turn and waits for the board to rest.</summary>
    public bool undoPending => _undoRequested;

    /// <summary>Whether an undo asked for now would take a turn back (at once or when the board rests).</summary>
    public bool canUndo => _turns.Count > 0 && !_completed;

    public override void Init()
    {
        var flow = GameFlowManager.Instance;
        flow.OnTurnStarting -= _RememberTurn;
        flow.OnTurnStarting += _RememberTurn;
        flow.OnGameOver -= _HandleGameOver;
        flow.OnGameOver += _HandleGameOver;
        flow.EarlyOnGameCompleted -= _HandleGameCompleted;
        flow.EarlyOnGameCompleted += _HandleGameCompleted;
        flow.OnCheckpointSet -= _HandleCheckpointSet;
        flow.OnCheckpointSet += _HandleCheckpointSet;
        var grid = GridManager.Instance;
        grid.OnLevelLoaded -= _HandleLevelLoaded;
        grid.OnLevelLoaded += _HandleLevelLoaded;
        grid.OnLevelReset -= _HandleLevelReset;
        grid.OnLevelReset += _HandleLevelReset;
        _Forget();
    }

    /// <summary>
    /// Takes the last turn back: at once when the board rests or the attempt was just lost, otherwise
    /// as soon as the turn in progress is over. Returns false when there is nothing to take back.
    /// </summary>
    public bool Undo()
    {
        if (!canUndo) return false;
        if (!_lost && !_BoardRests())
        {
            _undoRequested = true;
            return true;
        }
        _TakeBack();
        return true;
    }

    protected override void Update()
    {
        if (_undoRequested && (_lost || _BoardRests())) _TakeBack();
    }

    private static bool _BoardRests() => !GameFlowManager.Instance.waitingForMoveCompletion && GridManager.Instance.IsBoardAtRest();

    private void _TakeBack()
    {
        _undoRequested = false;
        if (_turns.Count == 0 || _completed) return;
        var turn = _turns[^1];
        _turns.RemoveAt(_turns.Count - 1);
        _spareMemories.Push(turn.board);
        if (_turnsAtCheckpoint > _turns.Count) _turnsAtCheckpoint = _turns.Count;
        _lost = false;
        GridManager.Instance.RestoreBoard(turn.board);
        GameFlowManager.Instance.RestoreTurn(turn.selected, turn.collected);
        if (TutorialsManager.Exists) TutorialsManager.Instance.ReturnToRoutePosition(turn.routePosition);
        var players = GridManager.Instance.players;
        for (int i = 0; i < players.Count; i++) players[i].ShowRewound(_REWIND_EFFECT_DURATION);
        if (AudioManager.Exists) AudioManager.Instance.PlaySoundEffect(AudioIDs.TURN_UNDO);
        OnTurnTakenBack?.Invoke();
    }

    private void _RememberTurn()
    {
        var flow = GameFlowManager.Instance;
        int route = TutorialsManager.Exists ? TutorialsManager.Instance.routePosition : 0;
        var memory = _spareMemories.Count > 0 ? _spareMemories.Pop() : new BoardMemory();
        GridManager.Instance.RememberBoard(memory);
        _turns.Add(new Turn(memory, flow.selectedPlayer, flow.collectedCollectablesAmount, route));
    }

    private void _HandleGameOver() => _lost = true;

    private void _HandleGameCompleted()
    {
        _completed = true;
        _undoRequested = false;
    }

    private void _HandleCheckpointSet() => _turnsAtCheckpoint = _turns.Count;

    private void _HandleLevelLoaded() => _Forget();

    /// <summary>Back to the start forgets every turn; back to the checkpoint keeps those before it.</summary>
    private void _HandleLevelReset()
    {
        int keep = GridManager.Instance.resetToCheckpoint ? _turnsAtCheckpoint : 0;
        _ForgetTurnsFrom(keep);
        _turnsAtCheckpoint = keep;
        _lost = false;
        _completed = false;
        _undoRequested = false;
    }

    private void _ForgetTurnsFrom(int index)
    {
        for (int i = _turns.Count - 1; i >= index; i--)
        {
            _spareMemories.Push(_turns[i].board);
            _turns.RemoveAt(i);
        }
    }

    private void _Forget()
    {
        _ForgetTurnsFrom(0);
        _turnsAtCheckpoint = 0;
        _lost = false;
        _completed = false;
        _undoRequested = false;
    }
}
