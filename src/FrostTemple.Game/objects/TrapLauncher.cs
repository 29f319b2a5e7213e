/// <summary>
/// A trap at the left or right end of a row, wired to the trap trigger tiles of its variant. It
/// holds one projectile, fired at most once per attempt, and shows the current line of fire as a
/// row of ray segments up to the first thing that would stop the shot.
/// </summary>
public class TrapLauncher : TileObject
{
    private const int _TRAP_RAYS_AMOUNT = 13;
    private static readonly string[] _SAVE_IDS =
    {
        TileObjectSaveIDs.TRAP_LAUNCHER_1, TileObjectSaveIDs.TRAP_LAUNCHER_2,
        TileObjectSaveIDs.TRAP_LAUNCHER_3, TileObjectSaveIDs.TRAP_LAUNCHER_4,
    };
    private static readonly string[] _PROJECTILE_PATHS = _NumberedPaths(ResourcePaths.TRAP_PROJECTILE);
    private static readonly string[] _RAY_PATHS = _NumberedPaths(ResourcePaths.TRAP_RAY);

    private int _variantNumber;
    private Sprite? _spriteRight;
    private Sprite? _spriteLeft;
    private int _orientationX;
    private TrapProjectile? _trapProjectile;
    private List<TrapRay> _trapRays = new();
    private Animator? _animator;

    public int variantNumber => _variantNumber;
    public int orientationX => _orientationX;
    public bool hasFired => _trapProjectile != null && _trapProjectile.hasFired;
    public TrapProjectile? trapProjectile => _trapProjectile;
    public IReadOnlyList<TrapRay> trapRays => _trapRays;

    public override string saveDataString => _variantNumber >= 1 && _variantNumber <= _SAVE_IDS.Length ? _SAVE_IDS[_variantNumber - 1] : "";

    /// <summary>A launcher set in the border wall stands on the block's top, not sunk into it.</summary>
    protected override void _SetPosition()
    {
        base._SetPosition();
        if (currentTile is ObstacleTile block) gameObject.localPosition += new Vector2(0f, block.blockHeight);
    }

    /// <summary>The two pictures of the resource: firing toward grid +x and toward grid −x.</summary>
    public void SetResourceSprites(Sprite spriteRight, Sprite spriteLeft)
    {
        _spriteRight = spriteRight;
        _spriteLeft = spriteLeft;
    }

    protected override void _Init()
    {
        base._Init();
        _depthPriority = DepthPriorities.TRAP_LAUNCHER;
        _trapRays = new List<TrapRay>();
        _animator = GetComponent<Animator>();
    }

    public void SetTrapLauncherProperties(Tile tileIn, int variantNumberIn, int orientationXIn)
    {
        SetTileObjectProperties(tileIn);
        _variantNumber = variantNumberIn;
        _orientationX = orientationXIn < 0 ? -1 : 1;
        if (_spriteRenderer != null) _spriteRenderer.sprite = _orientationX < 0 ? _spriteLeft : _spriteRight;
        _ShowIdle();

        _trapProjectile = null;
        var instance = ResourcesManager.Instance.GetResourceInstance(_VariantPath(_PROJECTILE_PATHS, ResourcePaths.TRAP_PROJECTILE, _variantNumber));
        if (instance == null) return;
        var projectile = instance.GetComponent<TrapProjectile>();
        if (projectile == null)
        {
            Log.Error("Resource " + ResourcePaths.TRAP_PROJECTILE + _variantNumber + " has no TrapProjectile.");
            ResourcesManager.Instance.RemoveResourceInstance(instance);
            return;
        }
        instance.SetParent(gameObject.parent);
        projectile.SetTrapProjectileProperties(tileIn, this, _orientationX, 0);
        _trapProjectile = projectile;
    }

    // ----- rays -----

    /// <summary>Lays the 13 segments of the line of fire, the first on the launcher's own cell.</summary>
    public void AddTrapRays()
    {
        if (_currentTile == null) return;
        var grid = GridManager.Instance;
        string path = _VariantPath(_RAY_PATHS, ResourcePaths.TRAP_RAY, _variantNumber);
        for (int i = 0; i < _TRAP_RAYS_AMOUNT; i++)
        {
            int gridX = _currentTile.gridX + i * _orientationX;
            if (!GridManager.IsInsideGrid(gridX, _currentTile.gridY)) break;
            var instance = ResourcesManager.Instance.GetResourceInstance(path);
            if (instance == null) break;
            var ray = instance.GetComponent<TrapRay>();
            if (ray == null)
            {
                Log.Error("Resource " + path + " has no TrapRay.");
                ResourcesManager.Instance.RemoveResourceInstance(instance);
                break;
            }
            instance.SetParent(gameObject.parent);
            ray.SetTrapRayProperties(grid.GetTileAt(gridX, _currentTile.gridY), _orientationX);
            _trapRays.Add(ray);
        }
        UpdateTrapRaysVisibility();
    }

    public void RemoveTrapRays()
    {
        for (int i = 0; i < _trapRays.Count; i++) _trapRays[i].Remove();
        _trapRays.Clear();
    }

    /// <summary>Shows the segments up to the first blocker; none once the shot is spent.</summary>
    public void UpdateTrapRaysVisibility()
    {
        if (hasFired)
        {
            for (int i = 0; i < _trapRays.Count; i++) _trapRays[i].DeactivateTileObject(true);
            return;
        }
        bool open = true;
        int lastVisible = -1;
        for (int i = 0; i < _trapRays.Count; i++)
        {
            open = _trapRays[i].DetermineVisibility(open, i == 0);
            if (open) lastVisible = i;
        }
        for (int i = 0; i < _trapRays.Count; i++) _trapRays[i].UpdateVisibilityDisplay(i == 0, i == lastVisible);
    }

    // ----- firing -----

    public void Fire()
    {
        if (_trapProjectile == null)
        {
            // A launcher without its projectile (a content error) still ends its part of the turn.
            GameFlowManager.Instance.HandleTrapFiringCompleted();
            return;
        }
        _PlaySoundEffect(AudioIDs.TRAP_LAUNCHER_FIRE);
        _animator?.SetTrigger(AnimationTriggerNames.TILEOBJECT_IS_ATTACKING);
        _trapProjectile.Fire();
        // The line of fire is spent with the shot; the projectile itself blocks no rays to refresh them.
        UpdateTrapRaysVisibility();
    }

    // ----- checkpoint, reset, removal -----

    /// <summary>The launcher's values carry its shot's.</summary>
    public override void SaveValues(TileObjectValues values)
    {
        base.SaveValues(values);
        if (_trapProjectile == null) return;
        values.projectile ??= new TileObjectValues();
        _trapProjectile.SaveValues(values.projectile);
    }

    public override TileObjectValues StartValues()
    {
        var values = base.StartValues();
        values.projectile = _trapProjectile?.StartValues();
        return values;
    }

    public override void ResetValues(bool resetToCheckpoint)
    {
        base.ResetValues(resetToCheckpoint);
        for (int i = 0; i < _trapRays.Count; i++) _trapRays[i].ResetValues(resetToCheckpoint);
    }

    public override void RestoreValues(TileObjectValues values)
    {
        base.RestoreValues(values);
        _ShowIdle();
        if (values.projectile != null) _trapProjectile?.RestoreValues(values.projectile);
    }

    public override void Remove()
    {
        _trapProjectile?.Remove();
        _trapProjectile = null;
        RemoveTrapRays();
        base.Remove();
    }

    private void _ShowIdle()
    {
        if (_animator == null) return;
        _animator.SetFloat(MovingTileObject.ORIENTATION_X_PARAMETER, _orientationX);
        _animator.ResetTrigger(AnimationTriggerNames.TILEOBJECT_IS_ATTACKING);
        _animator.SetTrigger(AnimationTriggerNames.TILEOBJECT_IS_IDLING);
    }

    private static string _VariantPath(string[] paths, string basePath, int variantNumber)
        => variantNumber >= 1 && variantNumber <= paths.Length ? paths[variantNumber - 1] : basePath + variantNumber;

    private static string[] _NumberedPaths(string basePath) => new[] { basePath + "1", basePath + "2", basePath + "3", basePath + "4" };
}
