/// <summary>
/// A sea serpent that now and then looks out of the water beside the floor, with sounds, and
/// harms nothing. It is never lured, never moves, and does not stand in a walking or flying
/// enemy's line of sight. Its clock is started by the grid, which spreads the peeks of all
/// peeking enemies so that they never come together.
/// </summary>
public class PeekingEnemy : TimedAttackEnemy
{
    public const float MIN_PEEK_DELAY = 10.0f;
    public const float MAX_PEEK_DELAY = 15.0f;

    private float _repeatDelay;

    public float repeatDelay => _repeatDelay;

    public override string saveDataString => _SaveDataStringByFacing(
        TileObjectSaveIDs.PEEKING_ENEMY_LEFT, TileObjectSaveIDs.PEEKING_ENEMY_RIGHT,
        TileObjectSaveIDs.PEEKING_ENEMY_DOWN, TileObjectSaveIDs.PEEKING_ENEMY_UP);

    protected override void _Init()
    {
        base._Init();
        _hurtTargetOfAttackDelay = 2.0f;
        _attackAudioID = AudioIDs.PEEKING_ENEMY_ATTACK_START;
    }

    public void SetPeekingEnemyProperties(Tile tileIn, int orientationXIn, int orientationYIn)
    {
        _repeatDelay = 0f;
        _SetTimedAttackEnemyProperties(tileIn, orientationXIn, orientationYIn);
    }

    public void ScheduleInitialAttack(float initialDelayIn, float repeatDelayIn)
    {
        _repeatDelay = repeatDelayIn;
        _ScheduleAttack(initialDelayIn);
    }

    /// <summary>A peek; the next one is due a whole round of the board's peeks later.</summary>
    protected override void _Attack()
    {
        base._Attack();
        if (_repeatDelay > 0f) _ScheduleAttack(_repeatDelay);
    }

    /// <summary>The serpent dives back: only a sound, nothing is harmed.</summary>
    protected override void _HurtTargetOfAttack() => _PlaySoundEffect(AudioIDs.PEEKING_ENEMY_ATTACK_END);

    /// <summary>The end of the peek animation: unseen again until the next peek.</summary>
    protected void _HandleAttackAnimationCompleted() => _SetSpriteDrawn(false);
}
