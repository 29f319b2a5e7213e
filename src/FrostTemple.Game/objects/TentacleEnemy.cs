/// <summary>
/// A tentacle rising from the floor: fixed, never attacking, blocking its cell, the line of sight
/// of walking and flying enemies and the trap rays. Only a trap projectile removes it. A treasure
/// tentacle guards the pack's treasure, which lies hidden under it (its glitter gives it away)
/// and becomes a collectable when the tentacle dies.
/// </summary>
public class TentacleEnemy : Enemy
{
    private ParticleSystem? _nestedParticleSystem;
    private bool _hasTreasure;
    private TreasureCollectable? _treasureCollectable;

    public bool hasTreasure => _hasTreasure;
    public TreasureCollectable? treasureCollectable => _treasureCollectable;
    public override bool revealsTreasureWhenDying => _hasTreasure;

    public override string saveDataString => _hasTreasure
        ? (_currentOrientationX < 0 ? TileObjectSaveIDs.TREASURE_TENTACLE_ENEMY_LEFT : TileObjectSaveIDs.TREASURE_TENTACLE_ENEMY_UP)
        : _SaveDataStringByFacing(TileObjectSaveIDs.TENTACLE_ENEMY_LEFT, TileObjectSaveIDs.TENTACLE_ENEMY_RIGHT,
            TileObjectSaveIDs.TENTACLE_ENEMY_DOWN, TileObjectSaveIDs.TENTACLE_ENEMY_UP);

    protected override void _Init()
    {
        base._Init();
        _startIdleAsPassive = false;
        _fadeAfterHurtAnimation = false;
        _hasShadow = false;
        _hurtAudioID = AudioIDs.TENTACLE_ENEMY_HURT;
        _nestedParticleSystem = gameObject.childCount > 0 ? gameObject.GetChild(0).GetComponent<ParticleSystem>() : null;
    }

    public void SetTentacleEnemyProperties(Tile tileIn, int orientationXIn, int orientationYIn, bool hasTreasureIn)
    {
        SetEnemyProperties(tileIn, orientationXIn, orientationYIn);
        if (_spriteRenderer != null) _spriteRenderer.flipX = orientationXIn > 0 || orientationYIn > 0;
        _hasTreasure = hasTreasureIn;
        _treasureCollectable = null;
        if (!_hasTreasure) return;
        _treasureCollectable = GridManager.Instance.AddTreasureCollectable(tileIn.gridX, tileIn.gridY, orientationXIn, orientationYIn);
        _PlayGlitter();
    }

    public override bool CanBeLuredByPlayer(Player player) => false;

    public override void RestoreValues(TileObjectValues values)
    {
        base.RestoreValues(values);
        if (!_hasTreasure) return;
        _nestedParticleSystem?.Clear();
        _PlayGlitter();
    }

    /// <summary>Every squid head in the level flinches as a tentacle is struck.</summary>
    protected override void _StartHurtAnimation()
    {
        base._StartHurtAnimation();
        var squidHeads = GridManager.Instance.squidHeadBaseEnemies;
        for (int i = 0; i < squidHeads.Count; i++) squidHeads[i].HandleTentacleHurt();
    }

    /// <summary>Gone; the treasure it guarded can now be picked up.</summary>
    protected override void _FinishHurt()
    {
        base._FinishHurt();
        if (_hasTreasure && _treasureCollectable != null) _treasureCollectable.ActivateTileObject();
    }

    public override void Remove()
    {
        if (_hasTreasure) _nestedParticleSystem?.Clear();
        _treasureCollectable = null;
        base.Remove();
    }

    private void _PlayGlitter()
    {
        if (_nestedParticleSystem == null) return;
        if (_spriteRenderer != null) _nestedParticleSystem.sortingOrder = _spriteRenderer.sortingOrder;
        _nestedParticleSystem.Play();
    }
}
