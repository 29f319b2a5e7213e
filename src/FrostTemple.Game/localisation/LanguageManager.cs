/// <summary>
/// The registered languages, the current one, and the lookup of every visible text. The first
/// language follows the system's language; the player's later choice is stored and wins.
/// </summary>
public class LanguageManager : Singleton<LanguageManager>
{
    public delegate void LanguageEvent();

    private const string _CURRENT_LANGUAGE_SAVE_ID = "CurrentLanguage";
    private const string _FALLBACK_LANGUAGE_NAME = "English";

    private Dictionary<string, Language> _languages = new();
    private readonly List<string> _languageNamesInOrder = new();
    private string _currentLanguageName = "";
    private Language? _currentLanguage;
    // Answers lookups made before the first language is set: ids come back, reported once.
    private readonly Language _noLanguage = new();

    public event LanguageEvent? OnLanguageChanged;

    public string currentLanguageName => _currentLanguageName;
    public Language? currentLanguage => _currentLanguage;
    public List<string> languageNames => new(_languageNamesInOrder);

    public override void Init()
    {
        _currentLanguageName = PlayerPrefsManager.Instance.implementation.GetString(_CURRENT_LANGUAGE_SAVE_ID, "");
        _currentLanguage = null;
        _languages = new Dictionary<string, Language>();
        _languageNamesInOrder.Clear();
    }

    public void RegisterLanguage(string languageName, Language language)
    {
        if (!_languages.TryAdd(languageName, language))
        {
            Log.Warning("Language \"" + languageName + "\" is already registered");
            return;
        }
        _languageNamesInOrder.Add(languageName);
    }

    public bool HasLanguage(string languageName) => _languages.ContainsKey(languageName);

    /// <summary>
    /// A first start follows the system language when the game has it, else English. A stored
    /// name that is no longer registered (an edited save) is treated as a first start rather
    /// than leaving the game without texts.
    /// </summary>
    public void DetermineAndSetInitialLanguage()
    {
        if (_currentLanguageName != "" && HasLanguage(_currentLanguageName))
        {
            SetCurrentLanguage(_currentLanguageName, true);
            return;
        }
        if (_currentLanguageName != "")
            Log.Warning("The stored language \"" + _currentLanguageName + "\" is not available; the system language is used");

        string systemLanguage = World.Current.platform.systemLanguage;
        string chosen = HasLanguage(systemLanguage) ? systemLanguage : _FALLBACK_LANGUAGE_NAME;
        if (!HasLanguage(chosen))
        {
            Log.Error("No language is registered; texts show their ids");
            return;
        }
        SetCurrentLanguage(chosen, true);
    }

    public void SetCurrentLanguage(string languageName, bool forceReset)
    {
        if (languageName == _currentLanguageName && !forceReset && _currentLanguage != null) return;
        if (!_languages.TryGetValue(languageName, out var language))
        {
            Log.Warning("Language \"" + languageName + "\" is not registered; the language stays " + _currentLanguageName);
            return;
        }

        _currentLanguage?.ClearDictionary();
        _currentLanguageName = languageName;
        _currentLanguage = language;
        _currentLanguage.FillDictionary();

        var prefs = PlayerPrefsManager.Instance.implementation;
        prefs.SetString(_CURRENT_LANGUAGE_SAVE_ID, languageName);
        prefs.Save();

        OnLanguageChanged?.Invoke();
    }

    /// <summary>The text in the current language; before any language is set, the id itself.</summary>
    public string GetLanguageText(string languageTextID) => (_currentLanguage ?? _noLanguage).GetLanguageText(languageTextID);

    public bool HasLanguageTextID(string languageTextID) => _currentLanguage != null && _currentLanguage.HasLanguageTextID(languageTextID);
}
