/// <summary>An enemy that flies toward the explorer when lured; holes do not stop it.</summary>
public class FlyingEnemy : Enemy
{
    public override string saveDataString => _SaveDataStringByFacing(
        TileObjectSaveIDs.FLYING_ENEMY_LEFT, TileObjectSaveIDs.FLYING_ENEMY_RIGHT,
        TileObjectSaveIDs.FLYING_ENEMY_DOWN, TileObjectSaveIDs.FLYING_ENEMY_UP);

    protected override void _Init()
    {
        base._Init();
        _startIdleAsPassive = true;
        _hurtTargetOfAttackDelay = 0.45f;
        _moveAudioID = AudioIDs.FLYING_ENEMY_MOVE;
        _hurtAudioID = AudioIDs.FLYING_ENEMY_HURT;
        _attackMoveAudioID = AudioIDs.FLYING_ENEMY_ATTACK;
        _activateAudioID = AudioIDs.FLYING_ENEMY_ACTIVATE;
    }
}
