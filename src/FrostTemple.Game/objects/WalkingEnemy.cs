/// <summary>An enemy that walks toward the explorer when lured and falls into the holes it steps on.</summary>
public class WalkingEnemy : Enemy
{
    public override string saveDataString => _SaveDataStringByFacing(
        TileObjectSaveIDs.WALKING_ENEMY_LEFT, TileObjectSaveIDs.WALKING_ENEMY_RIGHT,
        TileObjectSaveIDs.WALKING_ENEMY_DOWN, TileObjectSaveIDs.WALKING_ENEMY_UP);

    protected override void _Init()
    {
        base._Init();
        _startIdleAsPassive = true;
        _hurtTargetOfAttackDelay = 0.45f;
        _moveAudioID = AudioIDs.WALKING_ENEMY_MOVE;
        _fallAudioID = AudioIDs.WALKING_ENEMY_FALL;
        _hurtAudioID = AudioIDs.WALKING_ENEMY_HURT;
        _attackMoveAudioID = AudioIDs.WALKING_ENEMY_ATTACK;
        _activateAudioID = AudioIDs.WALKING_ENEMY_ACTIVATE;
    }

    public override void LandOnDestroyedOrEmptyTile(Tile tile) => _Fall();

    /// <summary>Gone into the water: the kill counts for the objectives, and the turn may go on.</summary>
    protected override void _FinishFall()
    {
        base._FinishFall();
        GameFlowManager.Instance.DispatchEnemyKilledByFalling(this);
        GameFlowManager.Instance.HandleEnemyMoveCompleted();
    }
}
