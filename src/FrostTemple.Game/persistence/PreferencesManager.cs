/// <summary>
/// The player's choices besides volumes, language and reminders: the accepted privacy policy,
/// the explorer variant chosen as the primary explorer, and the side of the direction controls.
/// Read once at start-up; every change is written at once.
/// </summary>
public class PreferencesManager : Singleton<PreferencesManager>
{
    public delegate void PreferencesEvent();

    private const string _ACCEPTED_PRIVACY_POLICY_SAVE_ID = "AcceptedPrivacyPolicy";
    public const string PRIMARY_PLAYER_SAVE_ID = "Player1";
    public const string SECONDARY_PLAYER_SAVE_ID = "Player2";
    private const string _CONTROLS_POSITION_SAVE_ID = "ControlsPosition";
    private const string _NO_WAY_OUT_NOTICE_SAVE_ID = "NoWayOutNotice";
    public const string LEFT = "Left";
    public const string RIGHT = "Right";
    private const string _FEMALE = "Female";
    private const string _MALE = "Male";

    private bool _acceptedPrivacyPolicy;
    private string _primaryPlayerVariant = "";
    private string _secondaryPlayerVariant = "";
    private string _controlsPosition = LEFT;
    private bool _showsNoWayOutNotice = true;

    public event PreferencesEvent? OnPrimaryPlayerVariantChanged;

    public bool acceptedPrivacyPolicy
    {
        get => _acceptedPrivacyPolicy;
        set
        {
            _acceptedPrivacyPolicy = value;
            _SaveFlag(_ACCEPTED_PRIVACY_POLICY_SAVE_ID, value);
        }
    }

    public string primaryPlayerVariant => _primaryPlayerVariant;
    public string secondaryPlayerVariant => _secondaryPlayerVariant;
    public bool hasPickedPrimaryPlayerVariant => _primaryPlayerVariant != "" && _secondaryPlayerVariant != "";

    public string controlsPosition
    {
        get => _controlsPosition;
        set
        {
            _controlsPosition = value;
            var prefs = PlayerPrefsManager.Instance.implementation;
            prefs.SetString(_CONTROLS_POSITION_SAVE_ID, value);
            prefs.Save();
        }
    }

    /// <summary>Whether the game says so at once when a move leaves no way to win (on unless turned off).</summary>
    public bool showsNoWayOutNotice
    {
        get => _showsNoWayOutNotice;
        set
        {
            _showsNoWayOutNotice = value;
            _SaveFlag(_NO_WAY_OUT_NOTICE_SAVE_ID, value);
        }
    }

    private static void _SaveFlag(string saveID, bool value)
    {
        var prefs = PlayerPrefsManager.Instance.implementation;
        prefs.SetInt(saveID, value ? 1 : 0);
        prefs.Save();
    }

    public override void Init()
    {
        var prefs = PlayerPrefsManager.Instance.implementation;
        _showsNoWayOutNotice = prefs.GetInt(_NO_WAY_OUT_NOTICE_SAVE_ID, 1) != 0;
        // Only an exact 1 counts: anything else in an edited or damaged save means "not yet asked".
        _acceptedPrivacyPolicy = prefs.GetInt(_ACCEPTED_PRIVACY_POLICY_SAVE_ID, 0) == 1;
        _primaryPlayerVariant = prefs.GetString(PRIMARY_PLAYER_SAVE_ID, "");
        _secondaryPlayerVariant = prefs.GetString(SECONDARY_PLAYER_SAVE_ID, "");
        _NormaliseStoredVariants();
        _controlsPosition = prefs.GetString(_CONTROLS_POSITION_SAVE_ID, LEFT) == RIGHT ? RIGHT : LEFT;
    }

    /// <summary>
    /// The screens and the explorers' sounds only know the two variants. A save that names
    /// something else counts as no choice yet (the character selection asks again), and a
    /// valid primary variant always has the other one as its partner.
    /// </summary>
    private void _NormaliseStoredVariants()
    {
        if (_primaryPlayerVariant == _FEMALE) _secondaryPlayerVariant = _MALE;
        else if (_primaryPlayerVariant == _MALE) _secondaryPlayerVariant = _FEMALE;
        else _primaryPlayerVariant = _secondaryPlayerVariant = "";
    }

    /// <summary>Choosing one variant for the primary explorer gives the secondary explorer the other.</summary>
    public void SetPrimaryPlayerVariant(string playerVariant)
    {
        bool female = playerVariant == _FEMALE;
        _primaryPlayerVariant = female ? _FEMALE : _MALE;
        _secondaryPlayerVariant = female ? _MALE : _FEMALE;
        var prefs = PlayerPrefsManager.Instance.implementation;
        prefs.SetString(PRIMARY_PLAYER_SAVE_ID, _primaryPlayerVariant);
        prefs.SetString(SECONDARY_PLAYER_SAVE_ID, _secondaryPlayerVariant);
        prefs.Save();
        OnPrimaryPlayerVariantChanged?.Invoke();
    }

    /// <summary>"Player1" is the primary explorer; every other id is the secondary one.</summary>
    public string GetPlayerVariantForPlayerID(string playerID) =>
        playerID == PRIMARY_PLAYER_SAVE_ID ? _primaryPlayerVariant : _secondaryPlayerVariant;
}
