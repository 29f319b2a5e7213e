using FrostTemple.Rules.Analysis;

/// <summary>
/// Each level's par, the fewest moves a win takes (from the table the level tool proves and writes,
/// shipped with the game), and the player's best count per level, kept in the save store. A move
/// is a turn that stands: a step (refused or not) or a change of explorer; a turn taken back no
/// longer counts.
/// </summary>
public class ParManager : Singleton<ParManager>
{
    public const string TABLE_RESOURCE_PATH = "LevelPar/FewestMoves";
    private const string _BEST_MOVES_SAVE_ID = "BestMoves_";

    private Dictionary<string, Par> _table = new();

    /// <summary>The moves of the win just made, or 0 before any.</summary>
    public int lastWinMoves { get; private set; }

    public override void Init()
    {
        string? text = World.Current.resources.LoadText(TABLE_RESOURCE_PATH);
        if (text == null) Log.Warning("No par table at " + TABLE_RESOURCE_PATH + "; levels show no par.");
        _table = text == null ? new() : ParTable.Parse(text);
        var flow = GameFlowManager.Instance;
        flow.EarlyOnGameCompleted -= _HandleGameCompleted;
        flow.EarlyOnGameCompleted += _HandleGameCompleted;
        lastWinMoves = 0;
    }

    /// <summary>Moves made in this attempt so far.</summary>
    public int movesMade => UndoManager.Instance.turnsToTakeBack;

    /// <summary>The level's par ("01_05"), or null when the table has none.</summary>
    public int? GetPar(string levelID) => _table.TryGetValue(levelID, out var par) ? par.Moves : null;

    /// <summary>The fewest moves the player has won the level in, or null before the first win.</summary>
    public int? GetBestMoves(string levelID)
    {
        int best = PlayerPrefsManager.Instance.implementation.GetInt(_BEST_MOVES_SAVE_ID + levelID, 0);
        return best > 0 ? best : null;
    }

    /// <summary>A win in this many moves is within par (the par of a level without one is never met).</summary>
    public bool IsWithinPar(string levelID, int moves) => GetPar(levelID) is int par && moves <= par;

    private void _HandleGameCompleted()
    {
        lastWinMoves = movesMade;
        var level = LevelsManager.Exists ? LevelsManager.Instance.currentLevel : null;
        if (level == null || lastWinMoves == 0) return;
        string id = level.GetIDString();
        if (GetBestMoves(id) is int best && best <= lastWinMoves) return;
        var prefs = PlayerPrefsManager.Instance.implementation;
        prefs.SetInt(_BEST_MOVES_SAVE_ID + id, lastWinMoves);
        prefs.Save();
    }
}
