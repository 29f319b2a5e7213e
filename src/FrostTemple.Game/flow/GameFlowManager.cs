/// <summary>
/// Runs the turn. One input moves the selected explorer one step, and everything that step sets
/// off runs to its end before the next input is taken, in fixed phases: the explorer's move, then
/// the platforms of a switch trigger it landed on, then the launchers of a trap trigger it left,
/// then the enemies it lures. Each phase counts its participants and only the report that brings
/// the count to 0 starts the next one. The manager also decides the end of the level, counts the
/// collected collectables, opens the exit, keeps its own checkpoint copy and raises the game events.
/// </summary>
public class GameFlowManager : Singleton<GameFlowManager>
{
    private const float _MOVEMENT_INPUT_COOLDOWN = 0.3f;

    private Player? _selectedPlayer;
    private Player? _checkpointSelectedPlayer;
    private int _collectedCollectablesAmount;
    private int _checkpointCollectedCollectablesAmount;
    private bool _playerIsMoving;
    private bool _doorwayTileReached;
    private SwitchTriggerTile? _activatedSwitchTriggerTile;
    private int _movingSwitchPlatformsAmount;
    private TrapTriggerTile? _activatedTrapTriggerTile;
    private int _firingTrapLaunchersAmount;
    private int _movingEnemiesAmount;
    private bool _waitingForMoveCompletion;
    private bool _continueMovementFlow;
    private float _remainingMovementInputCooldown;
    private bool _resetToCheckpoint;
    // The launchers and enemies of a phase, gathered before any of them starts, so that one that
    // reports at once cannot end the phase before the others are counted.
    private readonly List<TrapLauncher> _firingTrapLaunchers = new();
    private readonly List<Enemy> _luredEnemies = new();

    /// <summary>After every selection of an explorer.</summary>
    public event Action? OnSelectedPlayerChanged;
    /// <summary>After the player changed the explorer by hand.</summary>
    public event Action? OnSelectedPlayerChangedManually;
    /// <summary>The attempt is lost.</summary>
    public event Action? OnGameOver;
    /// <summary>The level is completed; the objectives count here, before the screens react.</summary>
    public event Action? EarlyOnGameCompleted;
    /// <summary>Right after <see cref="EarlyOnGameCompleted"/>; the game screen opens its end panel.</summary>
    public event Action? LateOnGameCompleted;
    /// <summary>The launchers of an activated trap trigger were told to fire (also when none could).</summary>
    public event Action? OnTrapTriggered;
    /// <summary>A walking enemy fell to its death.</summary>
    public event Action<Enemy>? OnEnemyKilledByFalling;
    /// <summary>A trap projectile killed an enemy.</summary>
    public event Action<Enemy>? OnEnemyKilledByTrap;
    /// <summary>An explorer spent the last use of the tile it was leaving.</summary>
    public event Action? OnTileCollapsedByPlayer;
    /// <summary>An explorer left a jump tile (not in the middle of a jump).</summary>
    public event Action? OnJumpTileUsed;
    /// <summary>Every collected collectable, the treasure included.</summary>
    public event Action? OnCollectableCollected;
    /// <summary>The treasure was collected, after <see cref="OnCollectableCollected"/>.</summary>
    public event Action? OnTreasureCollectableCollected;
    /// <summary>A switch platform starts to rise; the argument is what stands on it, if anything.</summary>
    public event Action<MovingTileObject?>? OnPlatformRaised;
    /// <summary>The checkpoint state was saved.</summary>
    public event Action? OnCheckpointSet;
    /// <summary>The explorer turned and stayed instead of stepping (the input stops a held direction here).</summary>
    public event Action? OnPlayerMoveRefused;
    /// <summary>A turn is about to start (a move or a change of explorer), with the board still as it was.</summary>
    public event Action? OnTurnStarting;

    public bool waitingForMoveCompletion => _waitingForMoveCompletion;
    public Player? selectedPlayer => _selectedPlayer;
    public int collectedCollectablesAmount => _collectedCollectablesAmount;
    public float remainingMovementInputCooldown => _remainingMovementInputCooldown;

    /// <summary>Whether a move asked for now would start a turn.</summary>
    public bool canAcceptMove => !_waitingForMoveCompletion && _remainingMovementInputCooldown == 0f
        && _selectedPlayer != null && _selectedPlayer.IsActive();

    public override void Init()
    {
        _selectedPlayer = null;
        _checkpointSelectedPlayer = null;
        _collectedCollectablesAmount = 0;
        _checkpointCollectedCollectablesAmount = 0;
        _waitingForMoveCompletion = false;
        _continueMovementFlow = false;
        _remainingMovementInputCooldown = 0f;
        _resetToCheckpoint = false;
        _ClearTurn();
    }

    protected override void Update()
    {
        if (_remainingMovementInputCooldown > 0f)
            _remainingMovementInputCooldown = Math.Max(0f, _remainingMovementInputCooldown - world.time.deltaTime);
    }

    // ----- level start, explorers and checkpoint -----

    /// <summary>After every level load and reset: selects the starting explorer and forgets the last turn.</summary>
    public void PrepareForLevelStart()
    {
        _waitingForMoveCompletion = false;
        // Nothing is decided at the start of an attempt, so a loss before the first move counts too.
        _continueMovementFlow = true;
        var players = GridManager.Instance.players;
        Player? chosen = null;
        if (_resetToCheckpoint && _checkpointSelectedPlayer != null && _Contains(players, _checkpointSelectedPlayer))
        {
            chosen = _checkpointSelectedPlayer;
        }
        else
        {
            string primaryVariant = Player.PrimaryPlayerVariant();
            for (int i = 0; i < players.Count && chosen == null; i++)
                if (players[i].playerVariant == primaryVariant) chosen = players[i];
            if (chosen == null && players.Count > 0) chosen = players[0];
        }
        _SelectPlayer(chosen, false);
        _collectedCollectablesAmount = _resetToCheckpoint ? _checkpointCollectedCollectablesAmount : 0;
        _ClearTurn();
    }

    /// <summary>The change-explorer button: the other explorer takes over.</summary>
    public void ChangePlayer()
    {
        OnTurnStarting?.Invoke();
        var players = GridManager.Instance.players;
        for (int i = 0; i < players.Count; i++)
        {
            if (players[i] == _selectedPlayer) continue;
            _SelectPlayer(players[i], true);
            break;
        }
        OnSelectedPlayerChangedManually?.Invoke();
    }

    public void SaveGameStateForCheckpoint()
    {
        _checkpointSelectedPlayer = _selectedPlayer;
        _checkpointCollectedCollectablesAmount = _collectedCollectablesAmount;
        _resetToCheckpoint = true;
        OnCheckpointSet?.Invoke();
    }

    public void ClearCheckpoint() => _resetToCheckpoint = false;

    /// <summary>A turn taken back: the attempt goes on from a remembered board with its explorer and gold count.</summary>
    public void RestoreTurn(Player? selected, int collectedCollectablesAmount)
    {
        _waitingForMoveCompletion = false;
        _continueMovementFlow = true;
        _remainingMovementInputCooldown = 0f;
        // Not a new selection: the explorer keeps the refusal it had then.
        var players = GridManager.Instance.players;
        for (int i = 0; i < players.Count; i++)
        {
            if (players[i] == selected) players[i].ShowSelected();
            else players[i].Deselect();
        }
        _selectedPlayer = selected;
        OnSelectedPlayerChanged?.Invoke();
        _collectedCollectablesAmount = collectedCollectablesAmount;
        _ClearTurn();
    }

    private void _SelectPlayer(Player? playerToSelect, bool useAnimation)
    {
        var players = GridManager.Instance.players;
        for (int i = 0; i < players.Count; i++)
        {
            if (players[i] == playerToSelect) players[i].Select(useAnimation);
            else players[i].Deselect();
        }
        _selectedPlayer = playerToSelect;
        OnSelectedPlayerChanged?.Invoke();
    }

    // ----- one turn -----

    /// <summary>Moves the selected explorer one step, unless a turn is running or the input is cooling down.</summary>
    public void AttemptPlayerMove(int directionX, int directionY)
    {
        // The walk into a doorway after a turn belongs to that turn; only the player's moves start one.
        if (canAcceptMove) OnTurnStarting?.Invoke();
        if (_StartMove(directionX, directionY)) movesBegun++;
    }

    /// <summary>
    /// Moves asked for and begun since the start of the run, refused ones (into a wall) included;
    /// the walk into a doorway that follows a turn by itself is not one.
    /// </summary>
    public int movesBegun { get; private set; }

    private bool _StartMove(int directionX, int directionY)
    {
        if (_waitingForMoveCompletion || _remainingMovementInputCooldown != 0f || _selectedPlayer == null) return false;
        // An explorer that has fallen, been hurt or left stays where it went.
        if (!_selectedPlayer.IsActive()) return false;
        _waitingForMoveCompletion = true;
        _continueMovementFlow = true;
        _playerIsMoving = true;
        _selectedPlayer.Move(directionX, directionY);
        return true;
    }

    /// <summary>The explorer turned and stayed: the turn is over and nothing else acts.</summary>
    public void HandlePlayerMoveRefused()
    {
        _playerIsMoving = false;
        _waitingForMoveCompletion = false;
        OnPlayerMoveRefused?.Invoke();
    }

    /// <summary>The explorer's move has ended (after it took the collectable underfoot).</summary>
    public void HandlePlayerMoveCompleted()
    {
        _playerIsMoving = false;
        if (_doorwayTileReached)
        {
            _doorwayTileReached = false;
            var grid = GridManager.Instance;
            if (_selectedPlayer?.currentTile != grid.exitTile)
            {
                HandlePlayerDeath();
            }
            else if (grid.activePlayersCount == 0)
            {
                if (_collectedCollectablesAmount == grid.collectablesAmount) _CompleteLevel();
                else HandlePlayerDeath();
            }
        }
        if (!_continueMovementFlow) return;

        if (_activatedSwitchTriggerTile != null)
        {
            var platforms = GridManager.Instance.switchPlatformTiles;
            for (int i = 0; i < platforms.Count; i++)
            {
                var platform = platforms[i];
                if (platform.variantNumber != _activatedSwitchTriggerTile.variantNumber || platform.isLowered) continue;
                // A platform caught rising is turned back without being waited for: its raise was counted.
                bool wasRaised = platform.isRaised;
                platform.Lower();
                if (wasRaised) _movingSwitchPlatformsAmount++;
            }
            _activatedSwitchTriggerTile = null;
        }
        if (_movingSwitchPlatformsAmount == 0) HandleSwitchPlatformTileMoveCompleted();
    }

    /// <summary>A switch platform's raise or lower has ended; the last one lets the launchers fire.</summary>
    public void HandleSwitchPlatformTileMoveCompleted()
    {
        if (_movingSwitchPlatformsAmount > 0) _movingSwitchPlatformsAmount--;
        // Platforms that settle while the explorer still walks wait for its move; one that settles
        // outside a turn starts nothing.
        if (!_waitingForMoveCompletion || !_continueMovementFlow || _movingSwitchPlatformsAmount != 0 || _playerIsMoving) return;
        if (_activatedTrapTriggerTile != null)
        {
            int variantNumber = _activatedTrapTriggerTile.variantNumber;
            _activatedTrapTriggerTile = null;
            var launchers = GridManager.Instance.trapLaunchers;
            _firingTrapLaunchers.Clear();
            for (int i = 0; i < launchers.Count; i++)
                if (launchers[i].variantNumber == variantNumber && !launchers[i].hasFired) _firingTrapLaunchers.Add(launchers[i]);
            _firingTrapLaunchersAmount += _firingTrapLaunchers.Count;
            for (int i = 0; i < _firingTrapLaunchers.Count; i++) _firingTrapLaunchers[i].Fire();
            OnTrapTriggered?.Invoke();
            // The shots report for themselves; only a turn without one goes on from here.
            if (_firingTrapLaunchers.Count > 0) return;
        }
        if (_firingTrapLaunchersAmount == 0) HandleTrapFiringCompleted();
    }

    /// <summary>A projectile's flight has ended; the last one lets the lured enemies move.</summary>
    public void HandleTrapFiringCompleted()
    {
        if (_firingTrapLaunchersAmount > 0) _firingTrapLaunchersAmount--;
        if (!_waitingForMoveCompletion || !_continueMovementFlow || _firingTrapLaunchersAmount != 0) return;
        _luredEnemies.Clear();
        if (_selectedPlayer != null)
        {
            var lurable = GridManager.Instance.lurableEnemies;
            for (int i = 0; i < lurable.Count; i++)
                if (lurable[i].CanBeLuredByPlayer(_selectedPlayer)) _luredEnemies.Add(lurable[i]);
        }
        _movingEnemiesAmount += _luredEnemies.Count;
        for (int i = 0; i < _luredEnemies.Count; i++) _luredEnemies[i].ActivateAndMove();
        // The enemies report for themselves; only a turn without one ends from here.
        if (_luredEnemies.Count == 0 && _movingEnemiesAmount == 0) HandleEnemyMoveCompleted();
    }

    /// <summary>An enemy's move has ended; the last one ends the turn.</summary>
    public void HandleEnemyMoveCompleted()
    {
        if (_movingEnemiesAmount > 0) _movingEnemiesAmount--;
        if (!_waitingForMoveCompletion || !_continueMovementFlow || _movingEnemiesAmount != 0) return;
        if (_selectedPlayer != null && !_selectedPlayer.IsActive())
        {
            // It left through the exit: the next explorer in play takes over after a short pause.
            var players = GridManager.Instance.players;
            for (int i = 0; i < players.Count; i++)
            {
                if (!players[i].IsActive()) continue;
                _SelectPlayer(players[i], true);
                _remainingMovementInputCooldown = _MOVEMENT_INPUT_COOLDOWN;
                break;
            }
        }
        _waitingForMoveCompletion = false;
        _ContinueMovementTowardsDoorway();
    }

    /// <summary>An explorer that ends a turn right beside a doorway in its row walks into it on its own.</summary>
    private void _ContinueMovementTowardsDoorway()
    {
        var current = _selectedPlayer?.currentTile;
        if (current == null) return;
        var doorways = GridManager.Instance.doorwayTiles;
        for (int i = 0; i < doorways.Count; i++)
        {
            var doorway = doorways[i];
            if (doorway.gridY != current.gridY) continue;
            int dx = doorway.gridX - current.gridX;
            if (dx == 1 || dx == -1) _StartMove(dx, 0);
        }
    }

    private void _CompleteLevel()
    {
        _continueMovementFlow = false;
        if (LevelsManager.Exists) LevelsManager.Instance.SetCurrentLevelAsCompleted();
        EarlyOnGameCompleted?.Invoke();
        LateOnGameCompleted?.Invoke();
    }

    /// <summary>The explorer fell, was hurt or took a wrong way out: the attempt is lost, once.</summary>
    public void HandlePlayerDeath()
    {
        if (!_continueMovementFlow) return;
        // Nothing more may be asked of the level until the game screen has restarted it.
        if (InputManager.Exists) InputManager.Instance.DisableInteraction();
        _waitingForMoveCompletion = false;
        _continueMovementFlow = false;
        OnGameOver?.Invoke();
    }

    // ----- reports from the explorer and the tiles -----

    public void HandleSwitchTriggerTileActivated(SwitchTriggerTile tile) => _activatedSwitchTriggerTile = tile;

    /// <summary>
    /// An explorer stepped off a switch trigger: its platforms rise at once, unless another explorer
    /// holds a trigger of the same variant. The turn waits for them as for the lowering ones.
    /// </summary>
    public void HandleSwitchTriggerTileDeactivated(SwitchTriggerTile tile)
    {
        var grid = GridManager.Instance;
        var triggers = grid.switchTriggerTiles;
        for (int i = 0; i < triggers.Count; i++)
        {
            var other = triggers[i];
            if (other != tile && other.variantNumber == tile.variantNumber && other.currentMovingTileObject is Player) return;
        }
        var platforms = grid.switchPlatformTiles;
        for (int i = 0; i < platforms.Count; i++)
        {
            var platform = platforms[i];
            if (platform.variantNumber != tile.variantNumber || platform.isRaised) continue;
            bool wasLowered = platform.isLowered;
            platform.Raise();
            if (wasLowered) _movingSwitchPlatformsAmount++;
            OnPlatformRaised?.Invoke(platform.currentMovingTileObject);
        }
    }

    public void HandleTrapTriggerTileActivated(TrapTriggerTile tile) => _activatedTrapTriggerTile = tile;

    public void HandleDoorwayTileReached() => _doorwayTileReached = true;

    /// <summary>Counts a pick-up; the last one opens the exit before the explorer's move is reported.</summary>
    public void HandleCollectableCollected()
    {
        _collectedCollectablesAmount++;
        if (_collectedCollectablesAmount == GridManager.Instance.collectablesAmount) GridManager.Instance.OpenExitDoor();
        OnCollectableCollected?.Invoke();
    }

    public void HandleTreasureCollectableCollected() => OnTreasureCollectableCollected?.Invoke();

    /// <summary>
    /// After platforms and moving objects moved: the trap launchers of the given rows (all of them
    /// without a list) re-evaluate whether their rays show.
    /// </summary>
    public void UpdateTrapRays(List<int>? affectedGridYs) => GridManager.Instance.UpdateTrapRaysOfRows(affectedGridYs);

    public void DispatchEnemyKilledByFalling(Enemy enemy) => OnEnemyKilledByFalling?.Invoke(enemy);

    public void DispatchEnemyKilledByTrap(Enemy enemy) => OnEnemyKilledByTrap?.Invoke(enemy);

    /// <summary>Counts as the explorer's doing only when the tile's leaving object is an explorer.</summary>
    public void DispatchTileCollapsed(Tile tile)
    {
        if (tile.leavingMovingTileObject is Player) OnTileCollapsedByPlayer?.Invoke();
    }

    public void DispatchJumpTileUsed() => OnJumpTileUsed?.Invoke();

    // ----- helpers -----

    private void _ClearTurn()
    {
        _playerIsMoving = false;
        _doorwayTileReached = false;
        _activatedSwitchTriggerTile = null;
        _activatedTrapTriggerTile = null;
        _movingSwitchPlatformsAmount = 0;
        _firingTrapLaunchersAmount = 0;
        _movingEnemiesAmount = 0;
    }

    private static bool _Contains(IReadOnlyList<Player> players, Player player)
    {
        for (int i = 0; i < players.Count; i++)
            if (players[i] == player) return true;
        return false;
    }
}
