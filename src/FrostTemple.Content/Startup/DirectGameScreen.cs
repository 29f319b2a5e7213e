using System.Globalization;

namespace FrostTemple.Content;

/// <summary>
/// A level opened from the command line in a window: the game screen shows it as the run's first
/// screen, and every decided attempt is written out ("moves: N", "outcome: completed" or "lost"),
/// so scripts driving the real window can tell how it went. A level file that cannot be played
/// (no gold, no explorer) is not shown; <see cref="failure"/> says why.
/// </summary>
public sealed class DirectGameScreen : Behaviour
{
    public TextWriter? outcomeWriter;
    private bool _opened;
    private Action? _handleCompleted, _handleLost, _handleUndone;

    public string? failure { get; private set; }

    public static DirectGameScreen Create(World world, TextWriter? outcomeWriter)
    {
        var opener = new GameObject(world, nameof(DirectGameScreen)) { persistent = true }.AddComponent<DirectGameScreen>();
        opener.outcomeWriter = outcomeWriter;
        return opener;
    }

    protected override void Start()
    {
        _handleCompleted = () => _Report("completed");
        _handleLost = () => _Report("lost");
        GameFlowManager.Instance.EarlyOnGameCompleted += _handleCompleted;
        GameFlowManager.Instance.OnGameOver += _handleLost;
        _handleUndone = _ReportUndone;
        UndoManager.Instance.OnTurnTakenBack += _handleUndone;
    }

    /// <summary>A turn taken back (a loss among them): the move no longer counts.</summary>
    private void _ReportUndone()
    {
        outcomeWriter?.WriteLine("undone: moves " + ParManager.Instance.movesMade.ToString(CultureInfo.InvariantCulture));
        outcomeWriter?.Flush();
    }

    protected override void Update()
    {
        if (_opened) return;
        _opened = true;
        if (LevelsManager.Instance.currentLevel == null)
        {
            // A level file: read into the grid now, so that one that cannot be played is told, not shown.
            var grid = GridManager.Instance;
            grid.LoadLevel();
            var validity = grid.ValidateLevel();
            if (validity != LevelValidationResult.VALID)
            {
                failure = DirectLevelRunner.DescribeInvalidLevel(validity);
                Log.Error("Cannot play the level: " + failure);
                return;
            }
        }
        if (!ViewsManager.Instance.viewChangeRunning) ViewsManager.Instance.ShowView(ViewNames.GAME_VIEW);
    }

    /// <summary>The moves of the decided attempt, as the HUD and par count them.</summary>
    private void _Report(string outcome)
    {
        if (outcomeWriter != null)
        {
            outcomeWriter.WriteLine("moves: " + ParManager.Instance.movesMade.ToString(CultureInfo.InvariantCulture));
            outcomeWriter.WriteLine("outcome: " + outcome);
            outcomeWriter.Flush();
        }
    }

    protected override void OnDestroy()
    {
        if (!GameFlowManager.Exists) return;
        GameFlowManager.Instance.EarlyOnGameCompleted -= _handleCompleted;
        GameFlowManager.Instance.OnGameOver -= _handleLost;
        if (UndoManager.Exists) UndoManager.Instance.OnTurnTakenBack -= _handleUndone;
    }
}
