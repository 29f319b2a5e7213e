using FrostTemple.Rules.Solver;
using RulesLevel = FrostTemple.Rules.Model.Level;

/// <summary>
/// Asks the solver whether the edited level can be won, on a thread of its own so the editor
/// keeps drawing, within a bound of positions: solvable (with its shortest solution), no
/// solution, or not decided within the bound. A check whose level changed in the meantime is
/// cancelled and its answer thrown away.
/// </summary>
public sealed class LevelCheck
{
    public enum Status { Running, Solvable, NoSolution, Undecided }

    /// <summary>The most positions one check looks at: seconds of search, well under a gigabyte.</summary>
    public const int MAX_STATES = 1_000_000;

    private readonly string _levelText;
    private readonly int _maxStates;
    private Thread? _thread;
    private volatile bool _cancelled;
    private readonly SearchProgress _progress = new();
    private SolveResult? _answer;
    private readonly object _lock = new();

    public Status status { get; private set; } = Status.Running;
    /// <summary>The moves of the shortest solution, one letter each; empty until one is found.</summary>
    public string solution { get; private set; } = "";
    /// <summary>The same moves as actions, for playing them back.</summary>
    public IReadOnlyList<int> solutionActions { get; private set; } = Array.Empty<int>();
    /// <summary>The level this check was asked about, as text.</summary>
    public string levelText => _levelText;
    public int statesExplored { get; private set; }
    /// <summary>How many positions the search has looked at so far, while it runs.</summary>
    public int statesSoFar => status == Status.Running ? _progress.States : statesExplored;

    public LevelCheck(string levelText, int maxStates = MAX_STATES)
    {
        _levelText = levelText;
        _maxStates = maxStates;
    }

    public void Start()
    {
        _thread = new Thread(_Run) { IsBackground = true, Name = "EditorLevelCheck" };
        _thread.Start();
    }

    private void _Run()
    {
        SolveResult result;
        try
        {
            var level = RulesLevel.Parse(_levelText, "editor");
            result = Search.Shortest(level, SearchLimits.States(_maxStates) with { Progress = _progress });
        }
        catch (Exception exception) when (exception is ArgumentException or InvalidOperationException or FormatException)
        {
            result = new SolveResult(SolveStatus.Unknown, Array.Empty<int>(), 0, TimeSpan.Zero, false);
        }
        if (_cancelled) return;
        lock (_lock) _answer = result;
    }

    /// <summary>Takes the worker's answer on the frame thread, once it is there.</summary>
    public void Poll()
    {
        if (status != Status.Running) return;
        SolveResult? answer;
        lock (_lock) answer = _answer;
        if (answer == null) return;
        statesExplored = answer.StatesExplored;
        solution = answer.Status == SolveStatus.Solved ? answer.SolutionText : "";
        solutionActions = answer.Status == SolveStatus.Solved ? answer.Solution : Array.Empty<int>();
        status = answer.Status switch
        {
            SolveStatus.Solved => Status.Solvable,
            SolveStatus.Unsolvable => answer.NoneWithin ? Status.Undecided : Status.NoSolution,
            _ => Status.Undecided,
        };
    }

    /// <summary>Waits for the answer (for tools and tests); the editor polls instead.</summary>
    public void Wait()
    {
        _thread?.Join();
        Poll();
    }

    /// <summary>Throws the answer away and stops the search soon, so an abandoned check no longer takes a core.</summary>
    public void Cancel()
    {
        _cancelled = true;
        _progress.Cancel();
    }
}
