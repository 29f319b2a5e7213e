using FrostTemple.Rules.Solver;
using RulesLevel = FrostTemple.Rules.Model.Level;
using RulesState = FrostTemple.Rules.Model.State;

/// <summary>
/// The solver, for the player: the next step from the board as it rests now, and whether any way
/// out is left at all. A search runs on a worker thread, bounded in states, and its answer comes
/// back on the frame thread (in <see cref="Update"/>); an answer for a board that has changed since
/// (a turn played or taken back, a restart) is dropped. When the bound is hit the answer is "not
/// sure", never a guess. After every turn, while the player keeps the notice on, the board is
/// searched and <see cref="OnNoWayOut"/> is raised when no win is left from it.
/// </summary>
public class NextStepFinder : Singleton<NextStepFinder>
{
    private RulesLevel? _level;
    private string? _levelText;
    private int _boardVersion;
    private bool _turnPlaying;
    private readonly SearchWorker _stepSearch = new(), _wayOutSearch = new();

    /// <summary>The next step asked for with <see cref="FindNextStep"/> is known (or the search gave up: not sure).</summary>
    public event Action<NextStepResult>? OnNextStepFound;

    /// <summary>The turn just played left no way to win: undo or restart.</summary>
    public event Action? OnNoWayOut;

    /// <summary>States one search may visit: a few tenths of a second on one core.</summary>
    public int maxStates = NextStep.DefaultMaxStates;

    /// <summary>A next step asked for is still being searched.</summary>
    public bool searching => _stepSearch.busy;

    /// <summary>The board after the last turn is still waiting to be searched for a way out.</summary>
    public bool checking => _turnPlaying || _wayOutSearch.busy;

    public override void Init()
    {
        // Started now, not on the first request, so that no turn pays for starting a thread.
        _stepSearch.Start();
        _wayOutSearch.Start();
        var flow = GameFlowManager.Instance;
        flow.OnTurnStarting -= _HandleTurnStarting;
        flow.OnTurnStarting += _HandleTurnStarting;
        var grid = GridManager.Instance;
        grid.OnLevelLoaded -= _HandleBoardReplaced;
        grid.OnLevelLoaded += _HandleBoardReplaced;
        grid.OnLevelReset -= _HandleBoardReplaced;
        grid.OnLevelReset += _HandleBoardReplaced;
        grid.OnBoardRestored -= _HandleBoardReplaced;
        grid.OnBoardRestored += _HandleBoardReplaced;
    }

    /// <summary>
    /// Starts the search for the next step from the resting board; <see cref="OnNextStepFound"/> brings the answer.
    /// False when there is no board to search now (a turn is playing, the attempt is decided, no level).
    /// </summary>
    public bool FindNextStep()
    {
        if (!_TryReadBoard(out var level, out var board)) return false;
        _stepSearch.Post(level, board, _boardVersion, maxStates);
        return true;
    }

    protected override void Update()
    {
        var flow = GameFlowManager.Instance;
        if (_turnPlaying && !flow.waitingForMoveCompletion && GridManager.Instance.IsBoardAtRest())
        {
            _turnPlaying = false;
            if (PreferencesManager.Instance.showsNoWayOutNotice && _TryReadBoard(out var level, out var board))
                _wayOutSearch.Post(level, board, _boardVersion, maxStates);
        }
        if (_stepSearch.TryTake(out var step, out int stepVersion) && stepVersion == _boardVersion) OnNextStepFound?.Invoke(step);
        if (_wayOutSearch.TryTake(out var wayOut, out int wayOutVersion) && wayOutVersion == _boardVersion
            && wayOut.Status == NextStepStatus.NoWayOut) OnNoWayOut?.Invoke();
    }

    protected override void OnDestroy()
    {
        _stepSearch.Stop();
        _wayOutSearch.Stop();
    }

    /// <summary>
    /// One search at a time on a thread of its own, kept for the whole run: the frame thread only
    /// hands over a board and later picks the answer up, so asking makes no garbage on it.
    /// </summary>
    private sealed class SearchWorker
    {
        private readonly object _lock = new();
        private readonly AutoResetEvent _wake = new(false);
        private Thread? _thread;
        private bool _stopping;
        private RulesLevel? _level;
        private RulesState _board;
        private int _version, _bound;
        private bool _posted, _answered;
        private NextStepResult? _answer;
        private int _answerVersion;

        public bool busy
        {
            get { lock (_lock) return _posted || _answered; }
        }

        public void Post(RulesLevel level, in RulesState board, int version, int bound)
        {
            lock (_lock)
            {
                _level = level;
                _board = board;
                _version = version;
                _bound = bound;
                _posted = true;
                _answered = false;
            }
            _wake.Set();
        }

        public void Start()
        {
            if (_thread != null) return;
            _thread = new Thread(_Run) { IsBackground = true, Name = "NextStepSearch" };
            _thread.Start();
        }

        public bool TryTake(out NextStepResult answer, out int version)
        {
            lock (_lock)
            {
                answer = _answer!;
                version = _answerVersion;
                if (!_answered || _posted) return false;
                _answered = false;
                _answer = null;
                return true;
            }
        }

        public void Stop()
        {
            lock (_lock) _stopping = true;
            _wake.Set();
        }

        private void _Run()
        {
            while (true)
            {
                _wake.WaitOne();
                RulesLevel level;
                RulesState board;
                int version, bound;
                lock (_lock)
                {
                    if (_stopping) return;
                    if (!_posted || _level == null) continue;
                    level = _level;
                    board = _board;
                    version = _version;
                    bound = _bound;
                }
                NextStepResult answer;
                try
                {
                    answer = NextStep.Find(level, board, bound);
                }
                catch (InvalidOperationException)
                {
                    // A board the search cannot store (one the rules model never reaches): the player is
                    // told it is not sure, and the game goes on instead of losing this thread with it.
                    answer = new NextStepResult(NextStepStatus.NotSure, Array.Empty<int>(), false);
                }
                lock (_lock)
                {
                    // A newer board was posted meanwhile: that one is searched next, this answer is old.
                    if (_version != version) { _wake.Set(); continue; }
                    _answer = answer;
                    _answerVersion = version;
                    _answered = true;
                    _posted = false;
                }
            }
        }
    }

    private bool _TryReadBoard(out RulesLevel level, out RulesState board)
    {
        level = null!;
        board = default;
        var grid = GridManager.Instance;
        var flow = GameFlowManager.Instance;
        string? text = grid.loadedLevelText;
        if (text == null || flow.waitingForMoveCompletion || flow.selectedPlayer is not { } selected || !selected.IsActive()) return false;
        if (!grid.IsBoardAtRest()) return false;
        if (_level == null || !ReferenceEquals(text, _levelText))
        {
            _level = RestingBoard.Compile(text, "level");
            _levelText = text;
        }
        level = _level;
        board = RestingBoard.Read(level);
        return true;
    }

    private void _HandleTurnStarting()
    {
        _boardVersion++;
        _turnPlaying = true;
    }

    private void _HandleBoardReplaced()
    {
        _boardVersion++;
        _turnPlaying = false;
    }
}
