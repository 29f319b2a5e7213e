/// <summary>
/// A piece of gold that sparkles on its tile and is taken when an explorer ends a move there.
/// A level is won only once every collectable has been taken.
/// </summary>
public class Collectable : TileObject
{
    protected ParticleSystem? _nestedParticleSystemIdle;
    protected ParticleSystem? _nestedParticleSystemCollect;
    /// <summary>
    /// _Init assigns this again, so a subclass with its own sound must set it after calling
    /// base._Init.
    /// </summary>
    protected string _collectAudioID = AudioIDs.COLLECTABLE_COLLECT;

    /// <summary>
    /// Every particle system in this object and its children, inactive ones included, for sorting
    /// and clearing them together.
    /// </summary>
    private readonly List<ParticleSystem> _particleSystems = new();
    private Action _handleCollectAnimationCompleted = null!;

    public override string saveDataString => TileObjectSaveIDs.COLLECTABLE;

    /// <summary>The idle sparkle (first child) and the pick-up burst (second child).</summary>
    public ParticleSystem? idleParticleSystem => _nestedParticleSystemIdle;
    public ParticleSystem? collectParticleSystem => _nestedParticleSystemCollect;

    protected override void _Init()
    {
        base._Init();
        _depthPriority = DepthPriorities.COLLECTABLE;
        // The order of the children matters. A missing child leaves null, and that effect is then
        // skipped.
        _nestedParticleSystemIdle = gameObject.childCount > 0 ? gameObject.GetChild(0).GetComponent<ParticleSystem>() : null;
        _nestedParticleSystemCollect = gameObject.childCount > 1 ? gameObject.GetChild(1).GetComponent<ParticleSystem>() : null;
        gameObject.GetComponentsInChildren(_particleSystems, includeInactive: true);
        _collectAudioID = AudioIDs.COLLECTABLE_COLLECT;
        _handleCollectAnimationCompleted = _HandleCollectAnimationCompleted;
    }

    /// <summary>
    /// The tile must be set first, as _StartIdling registers on it. Clearing comes before idling,
    /// or it would stop the sparkle just started.
    /// </summary>
    public void SetCollectableProperties(Tile tileIn)
    {
        SetTileObjectProperties(tileIn);
        _ShowSprite(true);
        _ClearEffects();
        if (_active) _StartIdling();
    }

    /// <summary>
    /// The particle systems copy the object's order, read after the base call so that they get the
    /// new one.
    /// </summary>
    protected override void _SetSortingOrder()
    {
        base._SetSortingOrder();
        int order = sortingOrder;
        for (int i = 0; i < _particleSystems.Count; i++) _particleSystems[i].sortingOrder = order;
    }

    public override void SaveValues(TileObjectValues values)
    {
        base.SaveValues(values);
        // Collect hides the picture before the object itself is hidden, so this is stored
        // separately. Without a renderer it counts as shown.
        values.pictureShown = _spriteRenderer == null || _spriteRenderer.enabled;
    }

    public override void RestoreValues(TileObjectValues values)
    {
        base.RestoreValues(values);
        _ShowSprite(values.pictureShown);
        _ClearEffects();
        // Only an active piece takes its place on the tile again; a taken one stays off it.
        if (_active) _StartIdling();
    }

    public override void ActivateTileObject()
    {
        base.ActivateTileObject();
        _StartIdling();
    }

    public override void DeactivateTileObject(bool hide)
    {
        base.DeactivateTileObject(hide);
        // Clears the tile's reference only if it is this piece, so another collectable registered
        // there is kept.
        if (_currentTile?.currentCollectable == this) _currentTile.currentCollectable = null;
    }

    public override void Remove()
    {
        if (_currentTile?.currentCollectable == this) _currentTile.currentCollectable = null;
        // Removes sparkles still in the air before the object goes.
        _ClearEffects();
        base.Remove();
    }

    /// <summary>Taken by the explorer that ends a move on the tile.</summary>
    public virtual void Collect()
    {
        _PlaySoundEffect(_collectAudioID);
        // Out of the game and off its tile at once; the burst still plays where it lay.
        DeactivateTileObject(false);
        _ShowSprite(false);
        _nestedParticleSystemIdle?.Stop();
        _nestedParticleSystemCollect?.Play();
        // Hides the object once the burst has run its length; without a burst the delay is 0.
        Invoke(_handleCollectAnimationCompleted, _nestedParticleSystemCollect?.duration ?? 0f);
        // Comes after the piece has left its tile, because TutorialsManager finds the next cell by
        // looking for tiles without gold.
        GameFlowManager.Instance.HandleCollectableCollected();
    }

    private void _HandleCollectAnimationCompleted() => DeactivateTileObject(true);

    /// <summary>
    /// Also puts the piece back on its tile, which DeactivateTileObject had cleared.
    /// </summary>
    private void _StartIdling()
    {
        if (_currentTile != null) _currentTile.currentCollectable = this;
        _nestedParticleSystemIdle?.Play();
    }

    private void _ShowSprite(bool show)
    {
        if (_spriteRenderer != null) _spriteRenderer.enabled = show;
    }

    private void _ClearEffects()
    {
        for (int i = 0; i < _particleSystems.Count; i++)
        {
            // Stopping ends new particles and clearing removes the visible ones. The list already
            // holds the nested systems, so each is handled by itself.
            _particleSystems[i].Stop(false);
            _particleSystems[i].Clear(false);
        }
    }
}
