/// <summary>
/// Remembers which pieces of guidance the player has seen, and runs the hands-on tutorial of the
/// first level and of the first level of the sixth pack: a blinking marker on the tile to go to
/// next, each piece of gold in turn and then the exit. The other tutorials are remarks in the
/// dialogues, which read and set the flags kept here. Every flag is stored the moment it changes.
/// </summary>
public class TutorialsManager : Singleton<TutorialsManager>
{
    public const int TUTORIAL_HINTS_ATTEMPTS_AMOUNT = 2;
    public const int TUTORIAL_CHECKPOINTS_ATTEMPTS_AMOUNT = 4;

    /// <summary>
    /// Each id is the exact key its flag is stored under, trailing underscores included. With a
    /// changed id the old value is no longer found, the flag loads as false and that guidance shows
    /// again.
    /// </summary>
    private const string _TUTORIAL_INTRO_STORY_SAVE_ID = "TUTORIAL_INTRO_STORY";
    private const string _TUTORIAL_BASICS_SAVE_ID = "TUTORIAL_BASICS";
    private const string _TUTORIAL_BASICS_LEVEL_ID_STRING = "01_01";
    private const string _TUTORIAL_BASICS_2_SAVE_ID = "TUTORIAL_BASICS_2";
    private const string _TUTORIAL_BASICS_2_LEVEL_ID_STRING = "06_01";
    private const string _TUTORIAL_WEAK_TILES_SAVE_ID = "TUTORIAL_WEAK_TILES_";
    private const string _TUTORIAL_STRONG_TILES_SAVE_ID = "TUTORIAL_STRONG_TILES_";
    private const string _TUTORIAL_JUMP_TILES_SAVE_ID = "TUTORIAL_JUMP_TILES_";
    private const string _TUTORIAL_SWITCH_TILES_SAVE_ID = "TUTORIAL_SWITCH_TILES_";
    private const string _TUTORIAL_WALKING_ENEMIES_SAVE_ID = "TUTORIAL_WALKING_ENEMIES_";
    private const string _TUTORIAL_FLYING_ENEMIES_SAVE_ID = "TUTORIAL_FLYING_ENEMIES_";
    private const string _TUTORIAL_TRAPS_SAVE_ID = "TUTORIAL_TRAPS_";
    private const string _TUTORIAL_TILE_PRESS_ENEMIES_SAVE_ID = "TUTORIAL_TILE_PRESS_ENEMIES_";
    private const string _TUTORIAL_HINTS_SAVE_ID = "TUTORIAL_HINTS_";
    private const string _TUTORIAL_CHECKPOINTS_SAVE_ID = "TUTORIAL_CHECKPOINTS_";
    private const string _TUTORIAL_2_PLAYERS_SAVE_ID = "TUTORIAL_2_PLAYERS_";

    /// <summary>
    /// Copies of the stored flags held in memory. Init fills them, and later changes go through the
    /// properties below so that memory and storage stay equal.
    /// </summary>
    private bool _completedTutorialIntroStory;
    private bool _completedTutorialBasics;
    private bool _completedTutorialBasics2;
    private bool _completedTutorialWeakTiles;
    private bool _completedTutorialStrongTiles;
    private bool _completedTutorialJumpTiles;
    private bool _completedTutorialSwitchTiles;
    private bool _completedTutorialWalkingEnemies;
    private bool _completedTutorialFlyingEnemies;
    private bool _completedTutorialTraps;
    private bool _completedTutorialTilePressEnemies;
    private bool _completedTutorialHints;
    private bool _completedTutorialCheckpoints;
    private bool _completedTutorial2Players;

    // The cells of the level's gold, in the order the player is led through them, then the exit.
    private List<(int x, int y)> _tutorialBasics1Positions = new();
    /// <summary>
    /// The same layout for the second route, with the exit as the last entry.
    /// </summary>
    private List<(int x, int y)> _tutorialBasics2Positions = new();
    /// <summary>
    /// The route in use. It refers to one of the two lists above, and PrepareForLevelStart chooses
    /// which before the tutorial starts.
    /// </summary>
    private List<(int x, int y)> _tutorialBasicsPositions = new();
    /// <summary>
    /// Index into the route in use, pointing at the cell the marker shows.
    /// </summary>
    private int _currentTutorialBasicsPositionIndex;
    /// <summary>
    /// The route index at the latest checkpoint. It only has meaning for a tutorial that is still
    /// active, since it may otherwise belong to the other route.
    /// </summary>
    private int _checkpointTutorialBasicsPositionIndex;
    private bool _tutorialBasicsIsActive;
    /// <summary>
    /// Set by a checkpoint even when no marker tutorial runs, so _StartTutorialBasics tests it
    /// together with _tutorialBasicsIsActive.
    /// </summary>
    private bool _resetToCheckpoint;
    /// <summary>
    /// Stays null while the tutorial runs if the marker resource could not be used, so calls on it
    /// must allow for null.
    /// </summary>
    private TutorialMarker? _tutorialMarker;

    /// <summary>
    /// Every setter below writes to storage and saves, even when the value is unchanged.
    /// </summary>
    public bool completedTutorialIntroStory { get => _completedTutorialIntroStory; set => _SetFlag(ref _completedTutorialIntroStory, value, _TUTORIAL_INTRO_STORY_SAVE_ID); }
    public bool completedTutorialBasics { get => _completedTutorialBasics; set => _SetFlag(ref _completedTutorialBasics, value, _TUTORIAL_BASICS_SAVE_ID); }
    public bool completedTutorialBasics2 { get => _completedTutorialBasics2; set => _SetFlag(ref _completedTutorialBasics2, value, _TUTORIAL_BASICS_2_SAVE_ID); }
    public bool completedTutorialWeakTiles { get => _completedTutorialWeakTiles; set => _SetFlag(ref _completedTutorialWeakTiles, value, _TUTORIAL_WEAK_TILES_SAVE_ID); }
    public bool completedTutorialStrongTiles { get => _completedTutorialStrongTiles; set => _SetFlag(ref _completedTutorialStrongTiles, value, _TUTORIAL_STRONG_TILES_SAVE_ID); }
    public bool completedTutorialJumpTiles { get => _completedTutorialJumpTiles; set => _SetFlag(ref _completedTutorialJumpTiles, value, _TUTORIAL_JUMP_TILES_SAVE_ID); }
    public bool completedTutorialSwitchTiles { get => _completedTutorialSwitchTiles; set => _SetFlag(ref _completedTutorialSwitchTiles, value, _TUTORIAL_SWITCH_TILES_SAVE_ID); }
    public bool completedTutorialWalkingEnemies { get => _completedTutorialWalkingEnemies; set => _SetFlag(ref _completedTutorialWalkingEnemies, value, _TUTORIAL_WALKING_ENEMIES_SAVE_ID); }
    public bool completedTutorialFlyingEnemies { get => _completedTutorialFlyingEnemies; set => _SetFlag(ref _completedTutorialFlyingEnemies, value, _TUTORIAL_FLYING_ENEMIES_SAVE_ID); }
    public bool completedTutorialTraps { get => _completedTutorialTraps; set => _SetFlag(ref _completedTutorialTraps, value, _TUTORIAL_TRAPS_SAVE_ID); }
    public bool completedTutorialTilePressEnemies { get => _completedTutorialTilePressEnemies; set => _SetFlag(ref _completedTutorialTilePressEnemies, value, _TUTORIAL_TILE_PRESS_ENEMIES_SAVE_ID); }
    public bool completedTutorialHints { get => _completedTutorialHints; set => _SetFlag(ref _completedTutorialHints, value, _TUTORIAL_HINTS_SAVE_ID); }
    public bool completedTutorialCheckpoints { get => _completedTutorialCheckpoints; set => _SetFlag(ref _completedTutorialCheckpoints, value, _TUTORIAL_CHECKPOINTS_SAVE_ID); }
    public bool completedTutorial2Players { get => _completedTutorial2Players; set => _SetFlag(ref _completedTutorial2Players, value, _TUTORIAL_2_PLAYERS_SAVE_ID); }

    /// <summary>True while the marker tutorial runs in the current level.</summary>
    public bool tutorialBasicsIsActive => _tutorialBasicsIsActive;

    /// <summary>The marker while one is shown.</summary>
    public TutorialMarker? tutorialMarker => _tutorialMarker;

    /// <summary>
    /// Fills the fields directly, because going through the properties would write and save each
    /// flag again. A flag that was never stored loads as false.
    /// </summary>
    public override void Init()
    {
        _completedTutorialIntroStory = _LoadFlag(_TUTORIAL_INTRO_STORY_SAVE_ID);
        _completedTutorialBasics = _LoadFlag(_TUTORIAL_BASICS_SAVE_ID);
        _completedTutorialBasics2 = _LoadFlag(_TUTORIAL_BASICS_2_SAVE_ID);
        _completedTutorialWeakTiles = _LoadFlag(_TUTORIAL_WEAK_TILES_SAVE_ID);
        _completedTutorialStrongTiles = _LoadFlag(_TUTORIAL_STRONG_TILES_SAVE_ID);
        _completedTutorialJumpTiles = _LoadFlag(_TUTORIAL_JUMP_TILES_SAVE_ID);
        _completedTutorialSwitchTiles = _LoadFlag(_TUTORIAL_SWITCH_TILES_SAVE_ID);
        _completedTutorialWalkingEnemies = _LoadFlag(_TUTORIAL_WALKING_ENEMIES_SAVE_ID);
        _completedTutorialFlyingEnemies = _LoadFlag(_TUTORIAL_FLYING_ENEMIES_SAVE_ID);
        _completedTutorialTraps = _LoadFlag(_TUTORIAL_TRAPS_SAVE_ID);
        _completedTutorialTilePressEnemies = _LoadFlag(_TUTORIAL_TILE_PRESS_ENEMIES_SAVE_ID);
        _completedTutorialHints = _LoadFlag(_TUTORIAL_HINTS_SAVE_ID);
        _completedTutorialCheckpoints = _LoadFlag(_TUTORIAL_CHECKPOINTS_SAVE_ID);
        _completedTutorial2Players = _LoadFlag(_TUTORIAL_2_PLAYERS_SAVE_ID);

        // Grid cells as (x, y). The first route has six entries, so indices 0 to 4 are gold and
        // index 5, (0, 5), is the exit; the second has seven, with the exit at index 6. The gold
        // in the level must match these cells, as the marker moves on when a cell holds no
        // collectable.
        _tutorialBasics1Positions = new List<(int x, int y)> { (4, 5), (3, 2), (7, 3), (8, 6), (4, 8), (0, 5) };
        _tutorialBasics2Positions = new List<(int x, int y)> { (4, 7), (9, 7), (8, 3), (6, 5), (5, 3), (2, 4), (0, 5) };
        _tutorialBasicsPositions = _tutorialBasics1Positions;
        _currentTutorialBasicsPositionIndex = 0;
        _checkpointTutorialBasicsPositionIndex = 0;
        _tutorialBasicsIsActive = false;
        _resetToCheckpoint = false;
        _tutorialMarker = null;
    }

    /// <summary>
    /// Removing the handler before adding it keeps a single subscription however often this is
    /// called; removing one that is not there does nothing.
    /// </summary>
    public void AddEventListeners()
    {
        var gameFlow = GameFlowManager.Instance;
        gameFlow.OnCollectableCollected -= _HandleCollectableCollected;
        gameFlow.OnCollectableCollected += _HandleCollectableCollected;
    }

    /// <summary>After every load and every reset of a level.</summary>
    public void PrepareForLevelStart()
    {
        var level = LevelsManager.Instance.currentLevel;
        if (level == null) return;
        string levelID = level.GetIDString();
        // The flag is tested first, so a completed tutorial does not start again on a replay. The
        // route must be chosen before _StartTutorialBasics, which looks up its first tile in it.
        if (!_completedTutorialBasics && levelID == _TUTORIAL_BASICS_LEVEL_ID_STRING)
        {
            _tutorialBasicsPositions = _tutorialBasics1Positions;
            _StartTutorialBasics();
        }
        if (!_completedTutorialBasics2 && levelID == _TUTORIAL_BASICS_2_LEVEL_ID_STRING)
        {
            _tutorialBasicsPositions = _tutorialBasics2Positions;
            _StartTutorialBasics();
        }
    }

    /// <summary>
    /// Completion is the only way the marker tutorial sets its own flag; leaving the level goes
    /// through HandleLevelEnded instead. Without a current level the id is null and matches neither
    /// route, so no flag is set, but the tutorial still ends.
    /// </summary>
    public void HandleLevelCompleted()
    {
        if (!_tutorialBasicsIsActive) return;
        string? levelID = LevelsManager.Instance.currentLevel?.GetIDString();
        if (levelID == _TUTORIAL_BASICS_LEVEL_ID_STRING) completedTutorialBasics = true;
        if (levelID == _TUTORIAL_BASICS_2_LEVEL_ID_STRING) completedTutorialBasics2 = true;
        _EndTutorialBasics();
    }

    /// <summary>The game screen has gone: the tutorial stops and starts again next time, its flag untouched.</summary>
    public void HandleLevelEnded()
    {
        if (_tutorialBasicsIsActive) _EndTutorialBasics();
    }

    /// <summary>
    /// Remembers the marker's place so that the next PrepareForLevelStart can return to it. With
    /// the marker at index 3, a reset to the checkpoint shows index 3 again instead of index 0.
    /// </summary>
    public void SaveTutorialStateForCheckpoint()
    {
        if (_tutorialBasicsIsActive) _checkpointTutorialBasicsPositionIndex = _currentTutorialBasicsPositionIndex;
        _resetToCheckpoint = true;
    }

    /// <summary>
    /// Makes the next start begin the route at index 0. The stored index may stay, as it is not
    /// read while this is false.
    /// </summary>
    public void ClearCheckpoint() => _resetToCheckpoint = false;

    /// <summary>The marker tutorial's place on its route, kept with every turn so that taking a turn back takes the marker back.</summary>
    public int routePosition => _currentTutorialBasicsPositionIndex;

    /// <summary>
    /// Takes a value read earlier from routePosition on the same route. An index outside the route
    /// makes the list lookup throw. Unlike _HandleCollectableCollected this can move backwards, and
    /// it does not look at the gold.
    /// </summary>
    public void ReturnToRoutePosition(int index)
    {
        if (!_tutorialBasicsIsActive || index == _currentTutorialBasicsPositionIndex) return;
        _currentTutorialBasicsPositionIndex = index;
        _tutorialMarker?.PositionAtTile(_RouteTile(index));
    }

    /// <summary>Every tutorial shows again, the intro story at the next start included.</summary>
    public void ResetProgress()
    {
        // Assigned through the properties so that each cleared flag is also stored. A marker
        // tutorial already running is not stopped by this.
        completedTutorialIntroStory = false;
        completedTutorialBasics = false;
        completedTutorialBasics2 = false;
        completedTutorialWeakTiles = false;
        completedTutorialStrongTiles = false;
        completedTutorialJumpTiles = false;
        completedTutorialSwitchTiles = false;
        completedTutorialWalkingEnemies = false;
        completedTutorialFlyingEnemies = false;
        completedTutorialTraps = false;
        completedTutorialTilePressEnemies = false;
        completedTutorialHints = false;
        completedTutorialCheckpoints = false;
        completedTutorial2Players = false;
    }

    // ----- the marker tutorial -----

    /// <summary>
    /// A reset to a checkpoint shows the cell the marker showed when the checkpoint was placed;
    /// any other start begins the route again, as the gold is back on the board.
    /// </summary>
    private void _StartTutorialBasics()
    {
        // Both conditions are needed: an active tutorial without a checkpoint restarts at 0, and a
        // checkpoint flag without an active tutorial says nothing about this route.
        if (_resetToCheckpoint && _tutorialBasicsIsActive)
        {
            _currentTutorialBasicsPositionIndex = _checkpointTutorialBasicsPositionIndex;
        }
        else
        {
            _tutorialBasicsIsActive = true;
            _currentTutorialBasicsPositionIndex = 0;
        }

        var tile = _RouteTile(_currentTutorialBasicsPositionIndex);
        // The marker survives resets and is only moved then; it is created again after
        // _EndTutorialBasics has cleared it.
        if (_tutorialMarker == null)
        {
            var instance = ResourcesManager.Instance.GetResourceInstance(ResourcePaths.TUTORIAL_MARKER);
            // Null both when the resource gives no instance and when the instance lacks the
            // component; both cases are handled below.
            _tutorialMarker = instance?.GetComponent<TutorialMarker>();
            if (_tutorialMarker == null)
            {
                Log.Error("The tutorial marker resource has no TutorialMarker; the tutorial runs without a marker");
                // An instance without the component cannot be positioned or removed through
                // _tutorialMarker, so it is given back here.
                if (instance != null) ResourcesManager.Instance.RemoveResourceInstance(instance);
                // The tutorial is already active at this point, so the route still advances and
                // completing the level still sets the flag. The next start tries to create the
                // marker again.
                return;
            }
            // Placed under the same parent as the tile's object, once, when the marker is created.
            _tutorialMarker.gameObject.SetParent(tile.gameObject.parent);
        }
        _tutorialMarker.PositionAtTile(tile);
    }

    /// <summary>
    /// The route index is left as it was; with the active flag false, the next start sets it to 0.
    /// </summary>
    private void _EndTutorialBasics()
    {
        _tutorialMarker?.Remove();
        _tutorialMarker = null;
        _tutorialBasicsIsActive = false;
    }

    /// <summary>
    /// Moves on past every cell whose gold is gone. Gold picked up out of order leaves the marker
    /// where it is until its own cell is emptied; then it jumps past both.
    /// </summary>
    private void _HandleCollectableCollected()
    {
        // Gold is also collected in levels without this tutorial.
        if (!_tutorialBasicsIsActive) return;
        int index = _currentTutorialBasicsPositionIndex;
        // The last entry is the exit, which holds no gold to wait for, so the search stops there.
        // On the first route, taking (3, 2) first leaves index 0, as (4, 5) still has its gold;
        // taking (4, 5) next moves the index past 0 and 1 to 2, the cell (7, 3). This relies on a
        // taken piece having left its tile before the event arrives.
        int lastIndex = _tutorialBasicsPositions.Count - 1;
        while (index < lastIndex && _RouteTile(index).currentCollectable == null) index++;
        if (index == _currentTutorialBasicsPositionIndex) return;
        _currentTutorialBasicsPositionIndex = index;
        _tutorialMarker?.PositionAtTile(_RouteTile(index));
    }

    /// <summary>
    /// Looks the tile up anew each time instead of keeping it, so the grid of the current level
    /// must be in place. The index must lie within the route in use.
    /// </summary>
    private Tile _RouteTile(int index)
    {
        var (x, y) = _tutorialBasicsPositions[index];
        return GridManager.Instance.GetTileAt(x, y);
    }

    // ----- flags -----

    private static bool _LoadFlag(string saveID) => PlayerPrefsManager.Instance.implementation.GetInt(saveID, 0) == 1;

    /// <summary>
    /// Taking the field by reference lets one method serve every flag. True is stored as 1 and
    /// false as 0, and _LoadFlag accepts only 1 as true. Saving at once keeps the change if the
    /// game stops right after.
    /// </summary>
    private static void _SetFlag(ref bool field, bool value, string saveID)
    {
        field = value;
        var prefs = PlayerPrefsManager.Instance.implementation;
        prefs.SetInt(saveID, value ? 1 : 0);
        prefs.Save();
    }
}
