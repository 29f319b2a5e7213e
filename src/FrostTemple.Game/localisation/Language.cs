/// <summary>
/// One language's text table. Only the current language holds its table in memory; the others
/// are empty until they become current. Missing ids never stop the game: the id itself is shown
/// (so the gap is visible on screen) and reported once.
/// </summary>
public class Language
{
    private Dictionary<string, string>? _languageDictionary;
    private readonly HashSet<string> _reportedMissingTextIDs = new();

    public IReadOnlyDictionary<string, string>? languageDictionary => _languageDictionary;

    public virtual void FillDictionary() => _languageDictionary = new Dictionary<string, string>();

    public void ClearDictionary() => _languageDictionary = null;

    public string GetLanguageText(string languageTextID)
    {
        if (_languageDictionary != null && _languageDictionary.TryGetValue(languageTextID, out var text)) return text;
        if (_reportedMissingTextIDs.Add(languageTextID))
            Log.Warning("Text id \"" + languageTextID + "\" is missing from the " + GetType().Name + " table");
        return languageTextID;
    }

    public bool HasLanguageTextID(string languageTextID) =>
        _languageDictionary != null && _languageDictionary.ContainsKey(languageTextID);

    /// <summary>Fills the table from the text resource at <paramref name="resourcePath"/>.</summary>
    protected void _FillFromTextResource(string resourcePath)
    {
        var text = World.Current.resources.LoadText(resourcePath);
        if (text == null)
        {
            Log.Error("Language table \"" + resourcePath + "\" not found; every text shows its id");
            _languageDictionary = new Dictionary<string, string>();
            return;
        }
        _languageDictionary = LanguageTable.Parse(text, resourcePath);
    }
}
