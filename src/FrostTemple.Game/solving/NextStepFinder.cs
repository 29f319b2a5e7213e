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
    private Task<NextStepResult>? _stepSearch, _wayOutSearch;
    private int _stepSearchVersion, _wayOutSearchVersion;

    /// <summary>The next step asked for with <see cref="FindNextStep"/> is known (or the search gave up: not sure).</summary>
    public event Action<NextStepResult>? OnNextStepFound;

    /// <summary>The turn just played left no way to win: undo or restart.</summary>
    public event Action? OnNoWayOut;

    /// <summary>States one search may visit: a few tenths of a second on one core.</summary>
    public int maxStates = NextStep.DefaultMaxStates;

    /// <summary>A next step asked for is still being searched.</summary>
    public bool searching => _stepSearch != null;

    /// <summary>The board after the last turn is still waiting to be searched for a way out.</summary>
    public bool checking => _turnPlaying || _wayOutSearch != null;

    public override void Init()
    {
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
        _stepSearchVersion = _boardVersion;
        int bound = maxStates;
        _stepSearch = Task.Run(() => NextStep.Find(level, board, bound));
        return true;
    }

    protected override void Update()
    {
        var flow = GameFlowManager.Instance;
        if (_turnPlaying && !flow.waitingForMoveCompletion && GridManager.Instance.IsBoardAtRest())
        {
            _turnPlaying = false;
            if (PreferencesManager.Instance.showsNoWayOutNotice && _TryReadBoard(out var level, out var board))
            {
                _wayOutSearchVersion = _boardVersion;
                int bound = maxStates;
                _wayOutSearch = Task.Run(() => NextStep.Find(level, board, bound));
            }
        }
        if (_stepSearch is { IsCompleted: true } step)
        {
            _stepSearch = null;
            if (_stepSearchVersion == _boardVersion) OnNextStepFound?.Invoke(step.Result);
        }
        if (_wayOutSearch is { IsCompleted: true } wayOut)
        {
            _wayOutSearch = null;
            if (_wayOutSearchVersion == _boardVersion && wayOut.Result.Status == NextStepStatus.NoWayOut) OnNoWayOut?.Invoke();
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
