/// <summary>
/// The pack's treasure: hidden at the start under the tentacle that guards it, revealed when that
/// tentacle dies, then taken like any collectable, with a report of its own.
/// </summary>
public class TreasureCollectable : Collectable
{
    private int _orientationX;
    private int _orientationY;

    public int orientationX => _orientationX;
    public int orientationY => _orientationY;

    /// <summary>The treasure's tentacle writes the level-text code that stands for it.</summary>
    public override string saveDataString => "";

    protected override void _Init()
    {
        base._Init();
        _activeAtStart = false;
        _collectAudioID = AudioIDs.TREASURE_COLLECTABLE_COLLECT;
    }

    public void SetTreasureCollectableProperties(Tile tileIn, int orientationXIn, int orientationYIn)
    {
        SetCollectableProperties(tileIn);
        _orientationX = orientationXIn;
        _orientationY = orientationYIn;
        if (_spriteRenderer != null) _spriteRenderer.flipX = orientationXIn > 0 || orientationYIn > 0;
    }

    /// <summary>
    /// A checkpoint taken while the guarding tentacle is dying stores the treasure as present:
    /// it is about to appear, and a reset to that checkpoint must not lose it.
    /// </summary>
    public override void SaveValues(TileObjectValues values)
    {
        base.SaveValues(values);
        var dying = _currentTile?.deactivatingMovingTileObject;
        if (!_active && dying != null && dying.revealsTreasureWhenDying) values.active = true;
    }

    public override void Collect()
    {
        base.Collect();
        GameFlowManager.Instance.HandleTreasureCollectableCollected();
    }
}
