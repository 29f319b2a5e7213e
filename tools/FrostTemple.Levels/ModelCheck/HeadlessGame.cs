extern alias game;

using FrostTemple.Rules.Model;
using game::FrostTemple.Content;
using game::FrostTemple.Engine;
using GameFlowManager = game::GameFlowManager;
using GridManager = game::GridManager;
using UndoManager = game::UndoManager;

namespace FrostTemple.Levels.ModelCheck;

/// <summary>
/// The real game in a headless world, stepped at 1/60 s, playing one level through the direct level
/// runner as the game screen would: the level is opened, the explorer chosen, the doors closed and the
/// clocks of the tile presses and peeking serpents started. Each action is handed to the runner,
/// which plays it as soon as the turn before is over, and the world is then stepped until the board
/// has come to rest (see <see cref="IsAtRest"/>), which is when it is read.
/// </summary>
public sealed class HeadlessGame : IDisposable
{
    public const float Frame = 1f / 60f;

    /// <summary>No turn, press or shatter takes this long; a board still moving after it never comes to rest.</summary>
    public const float MaxSecondsToRest = 20f;

    private readonly World _world;
    private readonly MemoryLogSink _log = new();
    private DirectLevelRunner? _runner;

    public HeadlessGame(int seed = 1)
    {
        var options = new WorldOptions
        {
            seed = seed,
            files = new MemoryFileSystem("/data"),
            audio = new SilentAudioOutput(),
            platform = new HeadlessPlatform { persistentDataPath = "/data" },
            logSinks = { _log },
        };
        _world = StartupScene.CreateGameWorld(options, new StartupOptions());
        _world.Step(Frame);
    }

    public DirectLevelRunner Runner => _runner ?? throw new InvalidOperationException("No level is open.");

    public IEnumerable<string> Errors => _log.lines.Where(l => l.level == LogLevel.Error).Select(l => l.message);

    /// <summary>Opens a level text (replacing the level before) and waits until the board is at rest.</summary>
    public void Open(string levelText)
    {
        OpenWithoutWaiting(levelText);
        StepUntilAtRest();
    }

    /// <summary>
    /// Opens a level text and waits only for its doors to shut, as a player quick off the mark finds
    /// it: the tile presses are still to strike.
    /// </summary>
    public void OpenWithoutWaiting(string levelText)
    {
        _world.MakeCurrent();
        _runner?.gameObject.Destroy();
        _runner = DirectLevelRunner.OpenLevelText(_world, levelText, "");
        _world.Step(Frame);
        var doors = GridManager.Instance.doors;
        int maxFrames = (int)MathF.Ceiling(MaxSecondsToRest / Frame);
        for (int f = 0; f < maxFrames && doors.Any(d => d.isMoveInProgress); f++) _world.Step(Frame);
    }

    /// <summary>The game screen's restart: the level back at its start, its clocks started again.</summary>
    public void Restart()
    {
        _world.MakeCurrent();
        Runner.ResetLevel();
        StepUntilAtRest();
    }

    /// <summary>Plays one action (R, L, U, D, X, or Z to take the last turn back) and waits until the board is at rest again.</summary>
    public void Play(char action)
    {
        _world.MakeCurrent();
        Runner.PlayMoves(action.ToString());
        StepUntilAtRest();
    }

    /// <summary>
    /// Plays one action the moment the turn before is over, as a quick player or a script of moves
    /// does, without waiting for the board to come to rest; returns what was still on its way on the
    /// cell the selected explorer is asked to step onto (null when nothing was).
    /// </summary>
    public string? PlayWithoutWaiting(char action)
    {
        _world.MakeCurrent();
        string? inTheWay = StillOnItsWayAhead(action);
        Runner.PlayMoves(action.ToString());
        int maxFrames = (int)MathF.Ceiling(MaxSecondsToRest / Frame);
        for (int i = 0; i < maxFrames && !Runner.finished; i++) _world.Step(Frame);
        if (!Runner.finished) throw new GameNeverRestsException($"the turn was still going {MaxSecondsToRest} s of game time after the action");
        return inTheWay;
    }

    private static string? StillOnItsWayAhead(char action)
    {
        var explorer = GameFlowManager.Instance.selectedPlayer;
        int d = Dir.FromLetter(action);
        if (explorer?.currentTile == null || d < 0 || d >= 4) return null;
        int x = explorer.currentTile.gridX + Dir.Dx[d], y = explorer.currentTile.gridY + Dir.Dy[d];
        if (!GridManager.IsInsideGrid(x, y)) return null;
        var tile = GridManager.Instance.GetTileAt(x, y);
        if (tile.leavingMovingTileObject != null) return $"a {tile.leavingMovingTileObject.GetType().Name} still leaving ({x}, {y})";
        if (tile.deactivatingMovingTileObject != null) return $"a {tile.deactivatingMovingTileObject.GetType().Name} still going out of play on ({x}, {y})";
        return null;
    }

    public CheckedState Read()
    {
        _world.MakeCurrent();
        return GameSnapshot.Read(Runner);
    }

    /// <summary>
    /// The board as the model sees it between two actions (its timing assumptions are listed in
    /// <see cref="FrostTemple.Rules.Turns.Timing"/>): the attempt is decided, or the runner has played every action
    /// given, the turn is over, and nothing is still on its way. No tile has an object leaving it or
    /// being taken out of play on it (a falling, hurt or shattering object, a dying tentacle whose
    /// treasure is about to show), no door is sliding, and every tile press has struck.
    /// </summary>
    /// <summary>The board as the game itself hands it to the solver: the model's state read from its objects.</summary>
    public State ReadState(Level level)
    {
        _world.MakeCurrent();
        return game::RestingBoard.Read(level);
    }

    public bool IsAtRest()
    {
        if (_runner == null || !_runner.started) return false;
        // A decided attempt rests, unless an undo of the losing move is still to be played.
        if (_runner.outcome != LevelOutcome.Playing && _runner.movesLeft == 0) return true;
        if (_runner.movesLeft > 0 || GameFlowManager.Instance.waitingForMoveCompletion || UndoManager.Instance.undoPending) return false;
        return GridManager.Instance.IsBoardAtRest();
    }

    private void StepUntilAtRest()
    {
        int maxFrames = (int)MathF.Ceiling(MaxSecondsToRest / Frame);
        for (int i = 0; i < maxFrames; i++)
        {
            if (IsAtRest()) return;
            _world.Step(Frame);
        }
        if (!IsAtRest()) throw new GameNeverRestsException($"the board was still moving {MaxSecondsToRest} s of game time after the action");
    }

    public void Dispose() => _world.Dispose();
}

/// <summary>The game did not come to rest after an action: a turn that never ends is a fault of its own.</summary>
public sealed class GameNeverRestsException(string message) : Exception(message);
