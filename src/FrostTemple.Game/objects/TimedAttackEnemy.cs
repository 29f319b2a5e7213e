/// <summary>
/// The base of the enemies that attack on a clock rather than when lured (the tile press and the
/// peeking serpent): never lured, never moving, not standing in a lurable enemy's line of sight,
/// and unseen on the game screen until their attack. Each kind says what its attack does and
/// when it comes.
/// </summary>
public class TimedAttackEnemy : Enemy
{
    private Action _attack = null!;
    // Set by the game screen's hiding before the first attack, so that a reset hides the enemy again
    // for the new round of attacks; the editor never hides it, so it stays visible there.
    private bool _hidesBeforeAttack;

    protected override void _Init()
    {
        base._Init();
        _startIdleAsPassive = false;
        _fadeAfterHurtAnimation = false;
        _blocksTrapRays = false;
        _hasShadow = false;
        _attack = _Attack;
    }

    protected void _SetTimedAttackEnemyProperties(Tile tileIn, int orientationXIn, int orientationYIn)
    {
        // Mirroring is set before placement so the first pose already faces the right way.
        if (!_initialized) _Init();
        _hidesBeforeAttack = false;
        SetEnemyProperties(tileIn, orientationXIn, orientationYIn);
        _SetSpriteDrawn(true);
        if (_spriteRenderer != null) _spriteRenderer.flipX = orientationXIn > 0 || orientationYIn > 0;
    }

    public override bool CanBeLuredByPlayer(Player player) => false;

    /// <summary>Unseen until the attack; it still holds its cell.</summary>
    public void HideBeforeAttack()
    {
        _hidesBeforeAttack = true;
        _SetSpriteDrawn(false);
    }

    protected void _ScheduleAttack(float delayIn) => Invoke(_attack, delayIn);

    protected override void _Attack()
    {
        _SetSpriteDrawn(true);
        base._Attack();
    }

    public override void RestoreValues(TileObjectValues values)
    {
        _SetSpriteDrawn(true);
        base.RestoreValues(values);
        if (_hidesBeforeAttack) _SetSpriteDrawn(false);
    }

    public override void Remove()
    {
        _hidesBeforeAttack = false;
        _SetSpriteDrawn(true);
        base.Remove();
    }

    protected void _SetSpriteDrawn(bool drawn)
    {
        if (_spriteRenderer != null) _spriteRenderer.enabled = drawn;
    }
}
