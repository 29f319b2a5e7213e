/// <summary>
/// Chooses what the explorers say: a level's opening lines, the tutorial remarks the first time
/// a level holds something new, advice after repeated failures and a closing line for every won
/// level. It holds only text ids (and the fixed closing lines, looked up in the current
/// language); the dialogue panels show them. Each tutorial remark is shown once per profile: the
/// flags live in the tutorials manager.
/// </summary>
public class DialogueManager : Singleton<DialogueManager>
{
    private const int _MAX_DIALOGUES_PER_LEVEL = 10;
    private const int _END_DIALOGUES_1_PLAYER_DEFAULT = 2;
    private const int _END_DIALOGUES_1_PLAYER_FEW_ATTEMPTS = 2;
    private const int _END_DIALOGUES_1_PLAYER_MANY_ATTEMPTS = 2;
    private const int _END_DIALOGUES_2_PLAYERS_DEFAULT = 2;
    private const int _END_DIALOGUES_2_PLAYERS_FEW_ATTEMPTS = 2;
    private const int _END_DIALOGUES_2_PLAYERS_MANY_ATTEMPTS = 2;
    private const int _MAX_FOR_FEW_ATTEMPTS = 2;
    private const int _MIN_FOR_MANY_ATTEMPTS = 8;

    private static readonly string[] _WEAK_TILES_DIALOGUES = { "TUTORIAL_WEAK_TILES_1", "TUTORIAL_WEAK_TILES_2", "TUTORIAL_WEAK_TILES_3" };
    private static readonly string[] _STRONG_TILES_DIALOGUES = { "TUTORIAL_STRONG_TILES_1" };
    private static readonly string[] _JUMP_TILES_DIALOGUES = { "TUTORIAL_JUMP_TILES_1", "TUTORIAL_JUMP_TILES_2", "TUTORIAL_JUMP_TILES_3" };
    private static readonly string[] _SWITCH_TILES_DIALOGUES = { "TUTORIAL_SWITCH_TILES_1", "TUTORIAL_SWITCH_TILES_2" };
    // Spoken by the second explorer, about the two of them. Every shipped switch comes with two
    // explorers, so there it always plays; a player's own level may hold a switch with one explorer.
    private const string _SWITCH_TILES_2_PLAYERS_DIALOGUE = "TUTORIAL_SWITCH_TILES_3";
    private static readonly string[] _TRAPS_DIALOGUES = { "TUTORIAL_TRAPS_1", "TUTORIAL_TRAPS_2" };
    private static readonly string[] _WALKING_ENEMIES_DIALOGUES = { "TUTORIAL_WALKING_ENEMIES_1", "TUTORIAL_WALKING_ENEMIES_2", "TUTORIAL_WALKING_ENEMIES_3" };
    private static readonly string[] _FLYING_ENEMIES_DIALOGUES = { "TUTORIAL_FLYING_ENEMIES_1" };
    private static readonly string[] _TILE_PRESS_ENEMIES_DIALOGUES = { "TUTORIAL_TILE_PRESS_ENEMIES_1", "TUTORIAL_TILE_PRESS_ENEMIES_2" };
    private static readonly string[] _2_PLAYERS_DIALOGUES = { "TUTORIAL_2_PLAYERS_1" };
    private static readonly string[] _HINTS_DIALOGUES = { "TUTORIAL_HINTS_1", "TUTORIAL_HINTS_2" };
    private static readonly string[] _CHECKPOINTS_DIALOGUES = { "TUTORIAL_CHECKPOINTS_1", "TUTORIAL_CHECKPOINTS_2" };
    private static readonly string[] _EARLY_CHECKPOINTS_DIALOGUES = { "TUTORIAL_EARLY_CHECKPOINTS_1", "TUTORIAL_EARLY_CHECKPOINTS_2" };

    private Dictionary<string, List<string>> _dialoguesPerLevel = new();
    private Dictionary<string, string> _endDialoguesPerLevel = new();

    /// <summary>At start-up once the language is known, and again after every change of language.</summary>
    public void DetermineAvailableDialogues()
    {
        _dialoguesPerLevel = new Dictionary<string, List<string>>();
        _endDialoguesPerLevel = new Dictionary<string, string>();
        var language = LanguageManager.Instance;
        foreach (var pack in LevelsManager.Instance.levelPacks)
        {
            foreach (var level in pack.levels)
            {
                string levelID = level.GetIDString();
                List<string>? lines = null;
                for (int n = 1; n <= _MAX_DIALOGUES_PER_LEVEL; n++)
                {
                    string lineID = TextID.LEVEL_DIALOGUE_ + levelID + "_" + n.ToString(System.Globalization.CultureInfo.InvariantCulture);
                    if (!language.HasLanguageTextID(lineID)) break;
                    (lines ??= new List<string>()).Add(lineID);
                }
                if (lines != null) _dialoguesPerLevel[levelID] = lines;

                string endID = TextID.LEVEL_END_DIALOGUE_ + levelID;
                if (language.HasLanguageTextID(endID)) _endDialoguesPerLevel[levelID] = language.GetLanguageText(endID);
            }
        }
    }

    /// <summary>
    /// The lines to show when a level has been loaded, or when it restarts. A restart only ever
    /// brings advice: about hints once the level was failed a few times (where the level has
    /// hints to look at), about checkpoints a little later.
    /// </summary>
    public List<string> GetDialoguesForCurrentLevel(bool isRestartIn)
    {
        var dialogues = new List<string>();
        var tutorials = TutorialsManager.Instance;
        if (isRestartIn)
        {
            int attempts = AnalyticsManager.Instance.attemptsAmountForCurrentLevel;
            if (attempts >= TutorialsManager.TUTORIAL_HINTS_ATTEMPTS_AMOUNT && !tutorials.completedTutorialHints
                && HintsManager.Instance.GetHintsForCurrentLevel().Count > 0)
            {
                dialogues.AddRange(_HINTS_DIALOGUES);
                tutorials.completedTutorialHints = true;
            }
            if (attempts >= TutorialsManager.TUTORIAL_CHECKPOINTS_ATTEMPTS_AMOUNT && !tutorials.completedTutorialCheckpoints)
            {
                dialogues.AddRange(_CHECKPOINTS_DIALOGUES);
                tutorials.completedTutorialCheckpoints = true;
            }
            return dialogues;
        }

        var level = LevelsManager.Instance.currentLevel;
        if (level != null && _dialoguesPerLevel.TryGetValue(level.GetIDString(), out var lines)) dialogues.AddRange(lines);

        var grid = GridManager.Instance;
        if (grid.weakTilesAmount > 0 && !tutorials.completedTutorialWeakTiles)
        {
            dialogues.AddRange(_WEAK_TILES_DIALOGUES);
            tutorials.completedTutorialWeakTiles = true;
        }
        if (grid.strongTilesAmount > 0 && !tutorials.completedTutorialStrongTiles)
        {
            dialogues.AddRange(_STRONG_TILES_DIALOGUES);
            tutorials.completedTutorialStrongTiles = true;
        }
        if (grid.jumpTilesAmount > 0 && !tutorials.completedTutorialJumpTiles)
        {
            dialogues.AddRange(_JUMP_TILES_DIALOGUES);
            tutorials.completedTutorialJumpTiles = true;
        }
        if (grid.switchTriggerTilesAmount > 0 && !tutorials.completedTutorialSwitchTiles)
        {
            dialogues.AddRange(_SWITCH_TILES_DIALOGUES);
            if (grid.players.Count >= 2) dialogues.Add(_SWITCH_TILES_2_PLAYERS_DIALOGUE);
            tutorials.completedTutorialSwitchTiles = true;
        }
        if (grid.trapLaunchersAmount > 0 && !tutorials.completedTutorialTraps)
        {
            dialogues.AddRange(_TRAPS_DIALOGUES);
            tutorials.completedTutorialTraps = true;
        }
        if (grid.walkingEnemiesAmount > 0 && !tutorials.completedTutorialWalkingEnemies)
        {
            dialogues.AddRange(_WALKING_ENEMIES_DIALOGUES);
            tutorials.completedTutorialWalkingEnemies = true;
        }
        if (grid.flyingEnemiesAmount > 0 && !tutorials.completedTutorialFlyingEnemies)
        {
            dialogues.AddRange(_FLYING_ENEMIES_DIALOGUES);
            tutorials.completedTutorialFlyingEnemies = true;
        }
        if (grid.tilePressEnemiesAmount > 0 && !tutorials.completedTutorialTilePressEnemies)
        {
            dialogues.AddRange(_TILE_PRESS_ENEMIES_DIALOGUES);
            tutorials.completedTutorialTilePressEnemies = true;
        }
        if (grid.players.Count >= 2 && !tutorials.completedTutorial2Players)
        {
            dialogues.AddRange(_2_PLAYERS_DIALOGUES);
            tutorials.completedTutorial2Players = true;
        }
        return dialogues;
    }

    /// <summary>When the player places a checkpoint before the checkpoints advice was shown.</summary>
    public List<string> GetEarlyCheckpointsTutorialDialogues()
    {
        TutorialsManager.Instance.completedTutorialCheckpoints = true;
        return new List<string>(_EARLY_CHECKPOINTS_DIALOGUES);
    }

    /// <summary>
    /// The closing line of the won level, as text: its own line where it has one, otherwise one of
    /// two general lines for one or two explorers, chosen by how many attempts it took.
    /// </summary>
    public string GetEndDialogueCurrentLevel()
    {
        var levels = LevelsManager.Instance;
        var level = levels.currentLevel;
        if (level != null && _endDialoguesPerLevel.TryGetValue(level.GetIDString(), out var fixedLine)) return fixedLine;

        // A level of the editor belongs to no pack; its own explorers decide.
        var pack = levels.currentLevelPack;
        bool onePlayer = pack != null ? pack.playersAmount <= 1 : GridManager.Instance.players.Count <= 1;
        int attempts = AnalyticsManager.Instance.attemptsAmountForCurrentLevel;

        string category;
        int variants;
        if (attempts <= _MAX_FOR_FEW_ATTEMPTS)
        {
            category = TextID.LEVEL_END_DIALOGUE_FEW_ATTEMPTS_;
            variants = onePlayer ? _END_DIALOGUES_1_PLAYER_FEW_ATTEMPTS : _END_DIALOGUES_2_PLAYERS_FEW_ATTEMPTS;
        }
        else if (attempts >= _MIN_FOR_MANY_ATTEMPTS)
        {
            category = TextID.LEVEL_END_DIALOGUE_MANY_ATTEMPTS_;
            variants = onePlayer ? _END_DIALOGUES_1_PLAYER_MANY_ATTEMPTS : _END_DIALOGUES_2_PLAYERS_MANY_ATTEMPTS;
        }
        else
        {
            category = TextID.LEVEL_END_DIALOGUE_DEFAULT_;
            variants = onePlayer ? _END_DIALOGUES_1_PLAYER_DEFAULT : _END_DIALOGUES_2_PLAYERS_DEFAULT;
        }
        int variant = World.Current.random.Range(1, variants + 1);
        string textID = (onePlayer ? TextID.LEVEL_END_DIALOGUE_1_PLAYER_ : TextID.LEVEL_END_DIALOGUE_2_PLAYERS_)
            + category + variant.ToString(System.Globalization.CultureInfo.InvariantCulture);
        return LanguageManager.Instance.GetLanguageText(textID);
    }
}
