/// <summary>
/// Finds the hints each level has in the current language (up to three, counted from the first
/// until one is missing) and hands the current level's to the hints panel. It also tells the
/// game screen when to draw attention to the hints button: on every fifth attempt at a level.
/// </summary>
public class HintsManager : Singleton<HintsManager>
{
    public const int ATTEMPTS_AMOUNT_FOR_HINT_REMINDER = 5;
    private const int _MAX_HINTS_PER_LEVEL = 3;

    private static readonly IReadOnlyList<string> _NO_HINTS = Array.Empty<string>();

    private Dictionary<string, List<string>> _hintsPerLevel = new();

    public override void Init() => _hintsPerLevel = new Dictionary<string, List<string>>();

    /// <summary>At start-up once the language is known, and again after every change of language.</summary>
    public void DetermineAvailableHints()
    {
        _hintsPerLevel = new Dictionary<string, List<string>>();
        var language = LanguageManager.Instance;
        foreach (var pack in LevelsManager.Instance.levelPacks)
        {
            foreach (var level in pack.levels)
            {
                string levelID = level.GetIDString();
                List<string>? hints = null;
                for (int n = 1; n <= _MAX_HINTS_PER_LEVEL; n++)
                {
                    string hintID = GetHintTextID(levelID, n);
                    if (!language.HasLanguageTextID(hintID)) break;
                    (hints ??= new List<string>(_MAX_HINTS_PER_LEVEL)).Add(hintID);
                }
                if (hints != null) _hintsPerLevel[levelID] = hints;
            }
        }
    }

    /// <summary>The text ids of the current level's hints, in order; none for a level without hints or when no level is current.</summary>
    public IReadOnlyList<string> GetHintsForCurrentLevel()
    {
        var level = LevelsManager.Instance.currentLevel;
        if (level == null) return _NO_HINTS;
        return _hintsPerLevel.TryGetValue(level.GetIDString(), out var hints) ? hints : _NO_HINTS;
    }

    /// <summary>
    /// True on the fifth, tenth, … attempt. A level without hints has nothing to point at, so it
    /// never asks for attention.
    /// </summary>
    public bool shouldRemindOfHints
    {
        get
        {
            int attempts = AnalyticsManager.Instance.attemptsAmountForCurrentLevel;
            return attempts > 0 && attempts % ATTEMPTS_AMOUNT_FOR_HINT_REMINDER == 0 && GetHintsForCurrentLevel().Count > 0;
        }
    }

    /// <summary>"HINT_01_05_2" for the second hint of level 5 of pack 1.</summary>
    public static string GetHintTextID(string levelIDString, int hintNumber) =>
        TextID.HINT_ + levelIDString + "_" + hintNumber.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
