/// <summary>
/// A sea serpent that now and then looks out of the water beside the floor, with sounds, and
/// harms nothing. It is never lured, never moves, and does not stand in a walking or flying
/// enemy's line of sight. Its clock is started by the grid, which spreads the peeks of all
/// peeking enemies so that they never come together.
/// </summary>
public class PeekingEnemy : Enemy
{
    public const float MIN_PEEK_DELAY = 10.0f;
    public const float MAX_PEEK_DELAY = 15.0f;

    private float _repeatDelay;
    private Action _attack = null!;
    // As for the tile press: set once the game screen hides it, so a reset hides it again.
    private bool _hidesBeforeAttack;

    public float repeatDelay => _repeatDelay;

    public override string saveDataString => _SaveDataStringByFacing(
        TileObjectSaveIDs.PEEKING_ENEMY_LEFT, TileObjectSaveIDs.PEEKING_ENEMY_RIGHT,
        TileObjectSaveIDs.PEEKING_ENEMY_DOWN, TileObjectSaveIDs.PEEKING_ENEMY_UP);

    protected override void _Init()
    {
        base._Init();
        _startIdleAsPassive = false;
        _fadeAfterHurtAnimation = false;
        _blocksTrapRays = false;
        _hasShadow = false;
        _hurtTargetOfAttackDelay = 2.0f;
        _attackAudioID = AudioIDs.PEEKING_ENEMY_ATTACK_START;
        _attack = _Attack;
    }

    public void SetPeekingEnemyProperties(Tile tileIn, int orientationXIn, int orientationYIn)
    {
        if (!_initialized) _Init();
        _hidesBeforeAttack = false;
        _repeatDelay = 0f;
        SetEnemyProperties(tileIn, orientationXIn, orientationYIn);
        _SetSpriteDrawn(true);
        if (_spriteRenderer != null) _spriteRenderer.flipX = orientationXIn > 0 || orientationYIn > 0;
    }

    public override bool CanBeLuredByPlayer(Player player) => false;

    public void HideBeforeAttack()
    {
        _hidesBeforeAttack = true;
        _SetSpriteDrawn(false);
    }

    public void ScheduleInitialAttack(float initialDelayIn, float repeatDelayIn)
    {
        _repeatDelay = repeatDelayIn;
        Invoke(_attack, initialDelayIn);
    }

    /// <summary>A peek; the next one is due a whole round of the board's peeks later.</summary>
    protected override void _Attack()
    {
        _SetSpriteDrawn(true);
        base._Attack();
        if (_repeatDelay > 0f) Invoke(_attack, _repeatDelay);
    }

    /// <summary>The serpent dives back: only a sound, nothing is harmed.</summary>
    protected override void _HurtTargetOfAttack() => _PlaySoundEffect(AudioIDs.PEEKING_ENEMY_ATTACK_END);

    /// <summary>The end of the peek animation: unseen again until the next peek.</summary>
    protected void _HandleAttackAnimationCompleted() => _SetSpriteDrawn(false);

    public override void ResetValues(bool resetToCheckpoint)
    {
        _SetSpriteDrawn(true);
        base.ResetValues(resetToCheckpoint);
        if (_hidesBeforeAttack) _SetSpriteDrawn(false);
    }

    public override void Remove()
    {
        _hidesBeforeAttack = false;
        _SetSpriteDrawn(true);
        base.Remove();
    }

    private void _SetSpriteDrawn(bool drawn)
    {
        if (_spriteRenderer != null) _spriteRenderer.enabled = drawn;
    }
}
