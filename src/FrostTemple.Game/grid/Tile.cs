/// <summary>
/// One cell's floor piece. It knows its cell, its uses before it crumbles, whether it still carries
/// objects, its elevation and vertical offsets, and which objects stand on it, leave it or are
/// taken out of play on it. Landing and leaving objects are recorded and then handed to the
/// object's hook for this kind of tile, so every object kind decides what a tile means for it.
/// Instances are pooled: <see cref="SetTileProperties"/> sets everything that matters for each use.
/// </summary>
public class Tile : Behaviour
{
    protected SpriteRenderer? _spriteRenderer;
    protected Animator? _animator;
    protected int _gridX;
    protected int _gridY;
    protected MovingTileObject? _currentMovingTileObject;
    protected Collectable? _currentCollectable;
    protected CheckpointMarker? _currentCheckpointMarker;
    protected MovingTileObject? _leavingMovingTileObject;
    protected MovingTileObject? _deactivatingMovingTileObject;
    protected bool _active;
    protected int _startAmountOfRemainingUses;
    protected TileValues _checkpointValues;
    protected int _currentAmountOfRemainingUses;
    protected int _elevationLevel;
    protected float _defaultBaseOffset;
    protected float _baseOffset;
    protected float _defaultTopFaceOffset;
    protected float _topFaceOffset;
    protected string _collapse1AudioID = AudioIDs.TILE_COLLAPSE_1;
    protected string _collapse2AudioID = AudioIDs.TILE_COLLAPSE_2;
    protected bool _initialized;

    public int elevationLevel => _elevationLevel;
    public int gridX => _gridX;
    public int gridY => _gridY;
    public SpriteRenderer? spriteRenderer => _spriteRenderer;
    public int currentAmountOfRemainingUses => _currentAmountOfRemainingUses;

    /// <summary>Where the tile would stand if it were not lowered.</summary>
    public Vector2 basePosition => gameObject.localPosition + new Vector2(0f, _baseOffset);

    /// <summary>Where objects standing on the tile are placed.</summary>
    public Vector2 topFacePosition => gameObject.localPosition + new Vector2(0f, _topFaceOffset);

    public MovingTileObject? currentMovingTileObject { get => _currentMovingTileObject; set => _currentMovingTileObject = value; }
    public Collectable? currentCollectable { get => _currentCollectable; set => _currentCollectable = value; }
    public CheckpointMarker? currentCheckpointMarker { get => _currentCheckpointMarker; set => _currentCheckpointMarker = value; }
    public MovingTileObject? leavingMovingTileObject { get => _leavingMovingTileObject; set => _leavingMovingTileObject = value; }
    public MovingTileObject? deactivatingMovingTileObject { get => _deactivatingMovingTileObject; set => _deactivatingMovingTileObject = value; }

    /// <summary>The tile's code in the level text; a plain tile has none.</summary>
    public virtual string saveDataString => "";

    /// <summary>The offsets of the resource's picture: its resting downward shift and the height of its top face.</summary>
    public void SetResourceValues(float defaultBaseOffset, float defaultTopFaceOffset)
    {
        _defaultBaseOffset = defaultBaseOffset;
        _defaultTopFaceOffset = defaultTopFaceOffset;
    }

    public bool IsActive() => _active;

    /// <summary>No longer carrying objects but still shown: the collapse animation is running.</summary>
    public bool IsCollapsing() => !_active && gameObject.activeSelf;

    // ----- set-up -----

    protected virtual void _Init()
    {
        _initialized = true;
        _spriteRenderer = GetComponent<SpriteRenderer>() ?? gameObject.GetComponentInChildren<SpriteRenderer>(true);
        _animator = GetComponent<Animator>();
        _baseOffset = _defaultBaseOffset;
        _topFaceOffset = _defaultTopFaceOffset;
        _collapse1AudioID = AudioIDs.TILE_COLLAPSE_1;
        _collapse2AudioID = AudioIDs.TILE_COLLAPSE_2;
    }

    public void SetTileProperties(int gridXIn, int gridYIn, int amountOfUsesIn)
    {
        if (!_initialized) _Init();
        _active = true;
        _currentMovingTileObject = null;
        _currentCollectable = null;
        _leavingMovingTileObject = null;
        _deactivatingMovingTileObject = null;
        _startAmountOfRemainingUses = amountOfUsesIn;
        _currentAmountOfRemainingUses = amountOfUsesIn;
        // A fresh level starts from the level's own state until a checkpoint is saved.
        _checkpointValues = new TileValues(true, amountOfUsesIn);
        _gridX = gridXIn;
        _gridY = gridYIn;
        _SetPosition();
        _SetSortingOrder();
        _SetAnimatorToIdle();
    }

    protected void _SetPosition()
    {
        gameObject.localPosition = GridManager.GetCellPosition(_gridX, _gridY) - new Vector2(0f, _baseOffset);
    }

    protected void _SetSortingOrder()
    {
        if (_spriteRenderer != null)
            _spriteRenderer.sortingOrder = GridManager.GetSortingOrder(_gridX, _gridY, _elevationLevel, DepthPriorities.TILE);
    }

    /// <summary>The draw order of the tile's picture.</summary>
    public int sortingOrder => GridManager.GetSortingOrder(_gridX, _gridY, _elevationLevel, DepthPriorities.TILE);

    // ----- elevation and position -----

    protected virtual void _ChangeElevationLevel(int elevationLevelIn)
    {
        _elevationLevel = elevationLevelIn;
        _SetSortingOrder();
        _currentMovingTileObject?.HandleTileElevationLevelChanged();
        _currentCollectable?.HandleTileElevationLevelChanged();
        if (WaterRipplesManager.Exists) WaterRipplesManager.Instance.HandleTileElevationLevelChanged(this);
    }

    /// <summary>Tells what stands on the tile that the tile has moved (a switch platform rising or sinking).</summary>
    protected void _DispatchPositionChanged()
    {
        _currentMovingTileObject?.HandleTilePositionChanged();
        _currentCollectable?.HandleTilePositionChanged();
        _currentCheckpointMarker?.HandleTilePositionChanged();
    }

    // ----- checkpoint and reset -----

    public TileValues SaveValues() => new(_active, _currentAmountOfRemainingUses);

    public void SaveValuesForCheckpoint() => _checkpointValues = SaveValues();

    public void ResetValues(bool resetToCheckpoint)
        => RestoreValues(resetToCheckpoint ? _checkpointValues : new TileValues(true, _startAmountOfRemainingUses));

    /// <summary>The tile as it was when the values were saved; what stands on it registers again as it is restored.</summary>
    public virtual void RestoreValues(TileValues values)
    {
        _currentMovingTileObject = null;
        _currentCollectable = null;
        _leavingMovingTileObject = null;
        _deactivatingMovingTileObject = null;
        _active = values.active;
        _currentAmountOfRemainingUses = values.remainingUses;
        gameObject.SetActive(_active);
        _SetAnimatorToIdle();
    }

    // ----- landing and leaving -----

    /// <summary>Records the object as standing on the tile; what landing means is up to the object's hook.</summary>
    public virtual void HandleObjectLanding(MovingTileObject movingTileObject)
    {
        _currentMovingTileObject = movingTileObject;
    }

    /// <summary>Records the object as leaving; the flag is set while it passes over the tile in the middle of a jump.</summary>
    public virtual void HandleObjectLeaving(MovingTileObject movingTileObject, bool continuingJump)
    {
        _currentMovingTileObject = null;
        _leavingMovingTileObject = movingTileObject;
    }

    // ----- collapse -----

    /// <summary>The tile stops carrying objects; with <paramref name="hide"/> its picture goes too.</summary>
    public virtual void DeactivateTile(bool hide)
    {
        bool wasActive = _active;
        _active = false;
        if (hide) gameObject.SetActive(false);
        if (wasActive && WaterRipplesManager.Exists) WaterRipplesManager.Instance.HandleTileChangeAt(_gridX, _gridY, false);
    }

    /// <summary>Spends one use; the last one makes the tile give way under whatever stands on it.</summary>
    public virtual void Collapse()
    {
        _currentAmountOfRemainingUses--;
        if (_currentAmountOfRemainingUses <= 0)
        {
            DeactivateTile(false);
            _DispatchTileCollapsed();
        }
        _StartCollapseAnimation();
    }

    protected virtual void _StartCollapseAnimation()
    {
        _PlaySoundEffect(_currentAmountOfRemainingUses > 0 ? _collapse2AudioID : _collapse1AudioID);
        if (_animator != null)
        {
            _animator.SetInteger(AnimationTriggerNames.TILE_AMOUNT_OF_REMAINING_USES, _currentAmountOfRemainingUses);
            _animator.ResetTrigger(AnimationTriggerNames.TILE_IS_IDLING);
            _animator.SetTrigger(AnimationTriggerNames.TILE_IS_COLLAPSING);
        }
        else
        {
            // Without an animation there is nothing to wait for: the crumbled tile goes at once.
            _HandleCollapseAnimationCompleted();
        }
    }

    /// <summary>The end of the collapse animation: a tile without uses left disappears.</summary>
    protected virtual void _HandleCollapseAnimationCompleted()
    {
        if (_currentAmountOfRemainingUses <= 0) DeactivateTile(true);
    }

    // ----- removal -----

    /// <summary>Stops everything the tile started and gives its scene object back to the pool.</summary>
    public virtual void Remove()
    {
        world.tweens.StopAll(gameObject);
        CancelInvoke();
        ResourcesManager.Instance.RemoveResourceInstance(gameObject);
    }

    // ----- helpers -----

    protected void _SetAnimatorToIdle()
    {
        if (_animator == null) return;
        _animator.SetInteger(AnimationTriggerNames.TILE_AMOUNT_OF_REMAINING_USES, _currentAmountOfRemainingUses);
        _animator.ResetTrigger(AnimationTriggerNames.TILE_IS_COLLAPSING);
        _animator.SetTrigger(AnimationTriggerNames.TILE_IS_IDLING);
    }

    protected void _SetPressedState(bool pressed)
    {
        _animator?.SetBool(AnimationTriggerNames.TILE_IS_PRESSED, pressed);
    }

    protected static void _PlaySoundEffect(string audioID) => AudioManager.Instance.PlaySoundEffect(audioID);

    private void _DispatchTileCollapsed() => GameFlowManager.Instance.DispatchTileCollapsed(this);
}
