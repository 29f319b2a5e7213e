/// <summary>
/// The enemies and traps of the grid: their creation operations, lists and counters, the links
/// made once a level is read (squid heads, trap rays), the trap-ray corrections, and the clocks of
/// the tile-press and peeking enemies.
/// </summary>
public partial class GridManager
{
    private static readonly string[] _TRAP_LAUNCHER_PATHS = _NumberedPaths(ResourcePaths.TRAP_LAUNCHER);

    private List<TrapLauncher> _trapLaunchers = new();
    private int _trapLaunchersAmount;
    private List<Enemy> _lurableEnemies = new();
    private List<TilePressEnemy> _tilePressEnemies = new();
    private List<PeekingEnemy> _peekingEnemies = new();
    private List<SquidHeadEnemy> _squidHeadBaseEnemies = new();
    private int _walkingEnemiesAmount;
    private int _flyingEnemiesAmount;
    // Scratch lists of the attack schedules, kept so that scheduling makes no garbage.
    private readonly List<TilePressEnemy> _tilePressEnemiesToSchedule = new();
    private readonly List<float> _peekDelays = new();
    private readonly List<TileObject> _enemiesAndTrapsToRemove = new();

    public IReadOnlyList<TrapLauncher> trapLaunchers => _trapLaunchers;
    public int trapLaunchersAmount => _trapLaunchersAmount;
    /// <summary>The walking and flying enemies: the ones an explorer's move may lure.</summary>
    public IReadOnlyList<Enemy> lurableEnemies => _lurableEnemies;
    public IReadOnlyList<TilePressEnemy> tilePressEnemies => _tilePressEnemies;
    public int tilePressEnemiesAmount => _tilePressEnemies.Count;
    public IReadOnlyList<PeekingEnemy> peekingEnemies => _peekingEnemies;
    public IReadOnlyList<SquidHeadEnemy> squidHeadBaseEnemies => _squidHeadBaseEnemies;
    public int walkingEnemiesAmount => _walkingEnemiesAmount;
    public int flyingEnemiesAmount => _flyingEnemiesAmount;

    // ----- creation -----

    /// <summary>A launcher in column 1 fires toward +x, anywhere else toward −x; its rays come now or once the level is read.</summary>
    public TrapLauncher? AddTrapLauncher(int gridX, int gridY, int variantNumber, bool addTrapRays)
    {
        var launcher = _TakeInstance<TrapLauncher>(_VariantPath(_TRAP_LAUNCHER_PATHS, ResourcePaths.TRAP_LAUNCHER, variantNumber));
        if (launcher == null) return null;
        int orientationX = gridX == TRAP_LAUNCHER_GRID_BORDER_OFFSET_X ? 1 : -1;
        launcher.SetTrapLauncherProperties(GetTileAt(gridX, gridY), variantNumber, orientationX);
        _tileObjects.Add(launcher);
        _trapLaunchers.Add(launcher);
        _trapLaunchersAmount++;
        if (addTrapRays) launcher.AddTrapRays();
        return launcher;
    }

    public WalkingEnemy? AddWalkingEnemy(int gridX, int gridY, int orientationX, int orientationY)
    {
        var enemy = _TakeInstance<WalkingEnemy>(ResourcePaths.WALKING_ENEMY);
        if (enemy == null) return null;
        enemy.SetEnemyProperties(GetTileAt(gridX, gridY), orientationX, orientationY);
        _tileObjects.Add(enemy);
        _lurableEnemies.Add(enemy);
        _walkingEnemiesAmount++;
        return enemy;
    }

    public FlyingEnemy? AddFlyingEnemy(int gridX, int gridY, int orientationX, int orientationY)
    {
        var enemy = _TakeInstance<FlyingEnemy>(ResourcePaths.FLYING_ENEMY);
        if (enemy == null) return null;
        enemy.SetEnemyProperties(GetTileAt(gridX, gridY), orientationX, orientationY);
        _tileObjects.Add(enemy);
        _lurableEnemies.Add(enemy);
        _flyingEnemiesAmount++;
        return enemy;
    }

    public TilePressEnemy? AddTilePressEnemy(int gridX, int gridY, int orientationX, int orientationY)
    {
        var enemy = _TakeInstance<TilePressEnemy>(ResourcePaths.TILE_PRESS_ENEMY);
        if (enemy == null) return null;
        enemy.SetTilePressEnemyProperties(GetTileAt(gridX, gridY), orientationX, orientationY);
        _tileObjects.Add(enemy);
        _tilePressEnemies.Add(enemy);
        return enemy;
    }

    public PeekingEnemy? AddPeekingEnemy(int gridX, int gridY, int orientationX, int orientationY)
    {
        var enemy = _TakeInstance<PeekingEnemy>(ResourcePaths.PEEKING_ENEMY);
        if (enemy == null) return null;
        enemy.SetPeekingEnemyProperties(GetTileAt(gridX, gridY), orientationX, orientationY);
        _tileObjects.Add(enemy);
        _peekingEnemies.Add(enemy);
        return enemy;
    }

    /// <summary>A treasure tentacle shows the current pack's treasure in its coil and puts that treasure, hidden, on its cell.</summary>
    public TentacleEnemy? AddTentacleEnemy(int gridX, int gridY, int orientationX, int orientationY, bool hasTreasure)
    {
        string path = hasTreasure ? ResourcePaths.TREASURE_TENTACLE_ENEMY + _CurrentPackIDText() : ResourcePaths.TENTACLE_ENEMY;
        var enemy = _TakeInstance<TentacleEnemy>(path);
        if (enemy == null) return null;
        enemy.SetTentacleEnemyProperties(GetTileAt(gridX, gridY), orientationX, orientationY, hasTreasure);
        _tileObjects.Add(enemy);
        return enemy;
    }

    public SquidHeadEnemy? AddSquidHeadEnemy(int gridX, int gridY, int orientationX, int orientationY, bool isBase, bool setReferencesForExtensions)
    {
        var enemy = _TakeInstance<SquidHeadEnemy>(isBase ? ResourcePaths.SQUID_HEAD_ENEMY_BASE : ResourcePaths.SQUID_HEAD_ENEMY_EXTENSION);
        if (enemy == null) return null;
        enemy.SetSquidHeadEnemyProperties(GetTileAt(gridX, gridY), orientationX, orientationY, isBase);
        _tileObjects.Add(enemy);
        if (!isBase) return enemy;
        _squidHeadBaseEnemies.Add(enemy);
        if (setReferencesForExtensions) enemy.SetReferencesForExtensions();
        return enemy;
    }

    // ----- after reading a level -----

    /// <summary>Every squid head base takes the parts around it as its extensions, once all of them are placed.</summary>
    private void _SetReferencesForSquidHeadExtensions()
    {
        for (int i = 0; i < _squidHeadBaseEnemies.Count; i++) _squidHeadBaseEnemies[i].SetReferencesForExtensions();
    }

    /// <summary>Every launcher lays its rays, once everything that could block them is placed.</summary>
    private void _AddTrapRaysOfLaunchers()
    {
        for (int i = 0; i < _trapLaunchers.Count; i++) _trapLaunchers[i].AddTrapRays();
    }

    /// <summary>
    /// Brings every launcher's rays up to date; <paramref name="resetCompletely"/> lays them anew
    /// first (the editor, after any change).
    /// </summary>
    public void CorrectTrapRays(bool resetCompletely)
    {
        for (int i = 0; i < _trapLaunchers.Count; i++)
        {
            var launcher = _trapLaunchers[i];
            if (resetCompletely)
            {
                launcher.RemoveTrapRays();
                launcher.AddTrapRays();
            }
            launcher.UpdateTrapRaysVisibility();
        }
    }

    /// <summary>The launchers of the given rows (all of them without a list) show their line of fire as it is now.</summary>
    public void UpdateTrapRaysOfRows(List<int>? affectedGridYs)
    {
        for (int i = 0; i < _trapLaunchers.Count; i++)
        {
            var launcher = _trapLaunchers[i];
            var tile = launcher.currentTile;
            if (tile == null) continue;
            if (affectedGridYs == null || affectedGridYs.Contains(tile.gridY)) launcher.UpdateTrapRaysVisibility();
        }
    }

    // ----- timed attacks -----

    public void HideTilePressEnemiesBeforeAttacks()
    {
        for (int i = 0; i < _tilePressEnemies.Count; i++)
            if (_tilePressEnemies[i].IsActive()) _tilePressEnemies[i].HideBeforeAttack();
    }

    public void HidePeekingEnemiesBeforeAttacks()
    {
        for (int i = 0; i < _peekingEnemies.Count; i++)
            if (_peekingEnemies[i].IsActive()) _peekingEnemies[i].HideBeforeAttack();
    }

    /// <summary>The fists press one after another in a random order, the first 0.5 s from now and then every 0.3 s.</summary>
    public void ScheduleTilePressEnemiesAttacks()
    {
        _tilePressEnemiesToSchedule.Clear();
        for (int i = 0; i < _tilePressEnemies.Count; i++)
            if (_tilePressEnemies[i].IsActive()) _tilePressEnemiesToSchedule.Add(_tilePressEnemies[i]);
        float delay = TilePressEnemy.INITIAL_PRESS_DELAY;
        while (_tilePressEnemiesToSchedule.Count > 0)
        {
            int pick = world.random.Range(0, _tilePressEnemiesToSchedule.Count);
            _tilePressEnemiesToSchedule[pick].ScheduleAttack(delay);
            _tilePressEnemiesToSchedule.RemoveAt(pick);
            delay += TilePressEnemy.PRESS_DELAY_SPACING;
        }
    }

    /// <summary>
    /// Each serpent still in play peeks at its own moment of one round (a running sum of 10 to 15 s
    /// gaps, shared out at random), and again every whole round. One a trap shot has killed stays
    /// gone: a turn taken back or a reset to a checkpoint after its death starts no peek of it.
    /// </summary>
    public void SchedulePeekingEnemiesAttacks()
    {
        _peekDelays.Clear();
        float sum = 0f;
        for (int i = 0; i < _peekingEnemies.Count; i++)
        {
            if (!_peekingEnemies[i].IsActive()) continue;
            sum += world.random.Range(PeekingEnemy.MIN_PEEK_DELAY, PeekingEnemy.MAX_PEEK_DELAY);
            _peekDelays.Add(sum);
        }
        float repeatDelay = sum;
        for (int i = 0; i < _peekingEnemies.Count; i++)
        {
            if (!_peekingEnemies[i].IsActive()) continue;
            int pick = world.random.Range(0, _peekDelays.Count);
            _peekingEnemies[i].ScheduleInitialAttack(_peekDelays[pick], repeatDelay);
            _peekDelays.RemoveAt(pick);
        }
    }

    // ----- removal -----

    /// <summary>
    /// The objects that go with the enemy or trap piece standing on a cell the editor clears, and
    /// the lists and counters they leave: a projectile stands for its launcher, a squid part for its
    /// whole head, and a treasure tentacle takes its treasure along.
    /// </summary>
    private void _CollectEnemyOrTrapForRemoval(MovingTileObject standing, List<TileObject> objectsToRemove, ref Collectable? collectableToRemove)
    {
        switch (standing)
        {
            case TrapProjectile projectile:
                var launcher = projectile.trapLauncher;
                if (launcher != null && _trapLaunchers.Remove(launcher))
                {
                    _trapLaunchersAmount--;
                    objectsToRemove.Add(launcher);
                }
                break;
            case WalkingEnemy walking:
                if (_lurableEnemies.Remove(walking)) _walkingEnemiesAmount--;
                objectsToRemove.Add(walking);
                break;
            case FlyingEnemy flying:
                if (_lurableEnemies.Remove(flying)) _flyingEnemiesAmount--;
                objectsToRemove.Add(flying);
                break;
            case TilePressEnemy press:
                _tilePressEnemies.Remove(press);
                objectsToRemove.Add(press);
                break;
            case PeekingEnemy peeking:
                _peekingEnemies.Remove(peeking);
                objectsToRemove.Add(peeking);
                break;
            case TentacleEnemy tentacle:
                if (tentacle.treasureCollectable != null) collectableToRemove = tentacle.treasureCollectable;
                objectsToRemove.Add(tentacle);
                break;
            case SquidHeadEnemy part:
                var headBase = part.headBase ?? part;
                _squidHeadBaseEnemies.Remove(headBase);
                objectsToRemove.Add(headBase);
                for (int i = 0; i < headBase.headExtensions.Count; i++) objectsToRemove.Add(headBase.headExtensions[i]);
                if (!objectsToRemove.Contains(part)) objectsToRemove.Add(part);
                break;
        }
    }

    /// <summary>The enemy and trap lists and counters start empty again (the level's removal).</summary>
    private void _ClearEnemiesAndTraps()
    {
        _trapLaunchers.Clear();
        _trapLaunchersAmount = 0;
        _lurableEnemies.Clear();
        _tilePressEnemies.Clear();
        _peekingEnemies.Clear();
        _squidHeadBaseEnemies.Clear();
        _walkingEnemiesAmount = 0;
        _flyingEnemiesAmount = 0;
    }
}
