/// <summary>
/// The base of everything that stands on a tile: it knows its tile, puts its sprite on that tile's
/// top face, sorts it with the tile, and keeps what a reset to the level's start or to a
/// checkpoint brings back. Instances are pooled, so the set-up operations set every field that
/// matters for each use.
/// </summary>
public class TileObject : Behaviour
{
    protected SpriteRenderer? _spriteRenderer;
    protected Tile? _startTile;
    protected Tile? _currentTile;
    protected bool _active;
    protected bool _activeAtStart;
    protected TileObjectValues _checkpointValues = new();
    protected Vector2 _horizontalOffset;
    protected float _defaultTopFaceOffset;
    protected float _topFaceOffset;
    protected int _depthPriority;
    protected bool _initialized;

    public SpriteRenderer? spriteRenderer => _spriteRenderer;
    public Tile? currentTile => _currentTile;
    public Vector2 horizontalOffset => _horizontalOffset;

    /// <summary>The object's code in the level text; the base has none.</summary>
    public virtual string saveDataString => "";

    public bool IsActive() => _active;

    /// <summary>How far below the tile's top face the sprite's anchor sits; a value of the object's resource.</summary>
    public void SetResourceValues(float defaultTopFaceOffset) => _defaultTopFaceOffset = defaultTopFaceOffset;

    /// <summary>The draw order the object's sprite has on its current tile.</summary>
    public int sortingOrder => _currentTile == null ? 0
        : GridManager.GetSortingOrder(_currentTile.gridX, _currentTile.gridY, _currentTile.elevationLevel, _depthPriority);

    // ----- set-up -----

    protected virtual void _Init()
    {
        _initialized = true;
        _spriteRenderer = GetComponent<SpriteRenderer>();
        _activeAtStart = true;
        _horizontalOffset = Vector2.Zero;
        _topFaceOffset = _defaultTopFaceOffset;
    }

    public void SetTileObjectProperties(Tile tileIn)
    {
        if (!_initialized) _Init();
        _active = _activeAtStart;
        _startTile = tileIn;
        _currentTile = tileIn;
        // A fresh level has no checkpoint yet; a reused instance must not keep its last level's.
        _checkpointValues = new TileObjectValues { tile = tileIn, active = _activeAtStart };
        _SetPosition();
        _SetSortingOrder();
        gameObject.SetActive(_activeAtStart);
    }

    // ----- placement -----

    protected virtual void _SetPosition()
    {
        if (_currentTile == null) return;
        gameObject.localPosition = _currentTile.topFacePosition + new Vector2(_horizontalOffset.X, _horizontalOffset.Y - _topFaceOffset);
    }

    protected virtual void _SetSortingOrder()
    {
        if (_spriteRenderer != null && _currentTile != null) _spriteRenderer.sortingOrder = sortingOrder;
    }

    /// <summary>The tile under the object moved (a switch platform rising or sinking).</summary>
    public virtual void HandleTilePositionChanged() => _SetPosition();

    /// <summary>The elevation of the tile under the object changed.</summary>
    public virtual void HandleTileElevationLevelChanged() => _SetSortingOrder();

    // ----- checkpoint and reset -----

    /// <summary>What the object has changed since the level started, written into a kept record (no garbage per turn).</summary>
    public virtual void SaveValues(TileObjectValues values)
    {
        values.tile = _currentTile;
        values.active = _active;
    }

    /// <summary>The object as the level starts.</summary>
    public virtual TileObjectValues StartValues() => new() { tile = _startTile, active = _activeAtStart };

    public virtual void ResetValues(bool resetToCheckpoint) => RestoreValues(resetToCheckpoint ? _checkpointValues : StartValues());

    /// <summary>Puts the object back as it was when the values were saved, at rest, whatever it was doing.</summary>
    public virtual void RestoreValues(TileObjectValues values)
    {
        _StopEverything();
        _currentTile = values.tile;
        _active = values.active;
        gameObject.SetActive(_active);
        _SetPosition();
        _SetSortingOrder();
    }

    public virtual void SaveValuesForCheckpoint() => SaveValues(_checkpointValues);

    // ----- activity -----

    public virtual void ActivateTileObject()
    {
        _active = true;
        gameObject.SetActive(true);
    }

    /// <summary>The object leaves the game; with <paramref name="hide"/> it also disappears from view.</summary>
    public virtual void DeactivateTileObject(bool hide)
    {
        _StopEverything();
        _active = false;
        if (hide) gameObject.SetActive(false);
    }

    // ----- removal -----

    /// <summary>Stops everything the object started and gives its scene object back to the pool.</summary>
    public virtual void Remove()
    {
        _StopEverything();
        ResourcesManager.Instance.RemoveResourceInstance(gameObject);
    }

    // ----- helpers -----

    /// <summary>After this no tween or delayed call that the object started calls back.</summary>
    protected void _StopEverything()
    {
        world.tweens.StopAll(gameObject);
        CancelInvoke();
    }

    protected static void _PlaySoundEffect(string? audioID)
    {
        if (audioID != null && AudioManager.Exists) AudioManager.Instance.PlaySoundEffect(audioID);
    }
}
