/// <summary>
/// A stone fist waiting unseen above its tile. Shortly after the level comes into view it drops
/// once, crushing one use of the tile, and is gone. It is never lured, never moves, and does not
/// stand in a walking or flying enemy's line of sight, but its cell is taken until it has pressed.
/// </summary>
public class TilePressEnemy : TimedAttackEnemy
{
    public const float INITIAL_PRESS_DELAY = 0.5f;
    public const float PRESS_DELAY_SPACING = 0.3f;

    // Set once the fist has started to drop: from then on it is spent, even while its tile still stands.
    private bool _hasPressed;
    // Set once the blow has landed on the tile: a turn remembered before then keeps the fist to come.
    private bool _hasCrushed;

    public override string saveDataString => _SaveDataStringByFacing(
        TileObjectSaveIDs.TILE_PRESS_ENEMY_LEFT, TileObjectSaveIDs.TILE_PRESS_ENEMY_RIGHT,
        TileObjectSaveIDs.TILE_PRESS_ENEMY_DOWN, TileObjectSaveIDs.TILE_PRESS_ENEMY_UP);

    protected override void _Init()
    {
        base._Init();
        _hurtTargetOfAttackDelay = 1.0f;
        _attackAudioID = AudioIDs.TILE_PRESS_ENEMY_ATTACK;
    }

    public void SetTilePressEnemyProperties(Tile tileIn, int orientationXIn, int orientationYIn)
    {
        _hasPressed = false;
        _SetTimedAttackEnemyProperties(tileIn, orientationXIn, orientationYIn);
    }

    public void ScheduleAttack(float delayIn) => _ScheduleAttack(delayIn);

    protected override void _Attack()
    {
        _hasPressed = true;
        base._Attack();
    }

    /// <summary>The fist lands: one use of its own tile is spent, which may destroy the tile.</summary>
    protected override void _HurtTargetOfAttack()
    {
        _hasCrushed = true;
        if (_currentTile != null && _currentTile.IsActive()) _currentTile.Collapse();
    }

    /// <summary>The end of the press animation: the fist is gone and its cell is free.</summary>
    protected void _HandleAttackAnimationCompleted() => DeactivateTileObject(true);

    /// <summary>
    /// A fist that has already dropped stays spent at the checkpoint, even while it is still lifting
    /// away from a tile that survived, so that a reset to the checkpoint never presses that tile
    /// twice; one whose tile is gone stays spent as well.
    /// </summary>
    public override void SaveValuesForCheckpoint()
    {
        base.SaveValuesForCheckpoint();
        _checkpointValues.active = _active && !_hasPressed && _currentTile != null && _currentTile.IsActive();
    }

    /// <summary>
    /// Before every turn a fist whose blow has not landed yet is remembered as still to come, with its
    /// tile still whole, so that taking back a move made before the blow brings the fist back to strike.
    /// </summary>
    public override void SaveValues(TileObjectValues values)
    {
        base.SaveValues(values);
        values.active = _active && !_hasCrushed;
    }

    public override void RestoreValues(TileObjectValues values)
    {
        _hasPressed = false;
        _hasCrushed = false;
        base.RestoreValues(values);
        // A fist spent at the checkpoint is out of play, not waiting unseen for its press: it keeps its picture.
        if (!_active) _SetSpriteDrawn(true);
    }
}
