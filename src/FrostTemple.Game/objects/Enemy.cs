/// <summary>
/// The base of the six enemy kinds: a moving tile object that can sleep until the explorer first
/// lures it, steps one cell in its fixed facing when lured, and attacks what stands on the cell it
/// bumps into. The walking and flying enemies are the lurable ones; the other kinds reuse the
/// wake-up and attack rules on their own clocks.
/// </summary>
public class Enemy : MovingTileObject
{
    protected float _hurtTargetOfAttackDelay;
    protected bool _startIdleAsPassive;
    protected bool _currentIdleAsPassive;

    private Action _hurtTargetOfAttack = null!;

    /// <summary>Asleep now: the first lure only wakes it (and then it steps in the same turn).</summary>
    public bool isIdleAsPassive => _currentIdleAsPassive;

    /// <summary>An explorer bumping into any enemy is hurt.</summary>
    public override bool hurtsPlayerOnContact => true;

    protected override void _Init()
    {
        base._Init();
        _hurtTargetOfAttackDelay = 0.45f;
        _startIdleAsPassive = false;
        _hurtTargetOfAttack = _HurtTargetOfAttack;
    }

    public void SetEnemyProperties(Tile tileIn, int orientationXIn, int orientationYIn)
    {
        SetMovingTileObjectProperties(tileIn, orientationXIn, orientationYIn);
        _currentIdleAsPassive = _startIdleAsPassive;
        _checkpointValues.idleAsPassive = _startIdleAsPassive;
        _ShowIdle();
    }

    // ----- luring -----

    /// <summary>
    /// Whether this enemy steps after the explorer's move: both on the same floor height, the
    /// explorer straight ahead in the enemy's facing, and nothing between them but holes, floor,
    /// and the enemies that do not stand in the way (tile-press and peeking ones).
    /// </summary>
    public virtual bool CanBeLuredByPlayer(Player player)
    {
        if (!_active || !player.IsActive() || _currentTile == null || player.currentTile == null) return false;
        var playerTile = player.currentTile;
        if (playerTile.elevationLevel != _currentTile.elevationLevel) return false;
        int dx = playerTile.gridX - _currentTile.gridX, dy = playerTile.gridY - _currentTile.gridY;
        if (Math.Sign(dx) != _currentOrientationX || Math.Sign(dy) != _currentOrientationY) return false;
        if (dx != 0 && dy != 0) return false;

        var grid = GridManager.Instance;
        int x = _currentTile.gridX + _currentOrientationX, y = _currentTile.gridY + _currentOrientationY;
        while (x != playerTile.gridX || y != playerTile.gridY)
        {
            var tile = grid.GetTileAt(x, y);
            if (tile is ObstacleTile || tile.elevationLevel != _currentTile.elevationLevel) return false;
            var standing = tile.currentMovingTileObject;
            if (standing != null && standing is not PeekingEnemy && standing is not TilePressEnemy) return false;
            x += _currentOrientationX;
            y += _currentOrientationY;
        }
        return true;
    }

    /// <summary>The game flow has counted this enemy as moving: wake up first if asleep, then step.</summary>
    public void ActivateAndMove()
    {
        if (_currentIdleAsPassive) _Activate();
        else Move();
    }

    protected void _Activate()
    {
        _currentIdleAsPassive = false;
        _PlaySoundEffect(_activateAudioID);
        if (_animator == null)
        {
            // Nothing to wait for without a wake-up animation.
            _HandleActivateAnimationCompleted();
            return;
        }
        _animator.SetBool(AnimationTriggerNames.TILEOBJECT_IS_PASSIVE, false);
        _animator.SetTrigger(AnimationTriggerNames.TILEOBJECT_IS_ACTIVATING);
    }

    /// <summary>The end of the wake-up animation: the step the lure asked for.</summary>
    protected void _HandleActivateAnimationCompleted()
    {
        if (_active) Move();
    }

    // ----- moving -----

    /// <summary>Refused into another height and into any cell held by something other than an explorer.</summary>
    protected override bool _ShouldRefuseMove()
    {
        if (_isJumping || _prevTileMove == null || _targetTileMove == null) return false;
        if (_targetTileMove.elevationLevel != _prevTileMove.elevationLevel) return true;
        var standing = _targetTileMove.currentMovingTileObject;
        return standing != null && standing is not Player;
    }

    protected override void _PlayCollideMoveSoundEffect()
    {
        bool bumpsIntoExplorer = _prevTileMove != null && _targetTileMove != null
            && _targetTileMove.elevationLevel == _prevTileMove.elevationLevel
            && _targetTileMove.currentMovingTileObject is Player;
        if (_attackMoveAudioID != null && bumpsIntoExplorer) _PlaySoundEffect(_attackMoveAudioID);
        else _PlaySoundEffect(_moveAudioID);
    }

    protected override void _HandleCollideMoveAnimationCompleted()
    {
        base._HandleCollideMoveAnimationCompleted();
        var standing = _targetTileMove?.currentMovingTileObject;
        if (standing is Player)
        {
            _Attack();
        }
        else if (standing is TrapProjectile)
        {
            Hurt();
            _FinishMove(false);
        }
        else
        {
            _SnapToPrevTileMove();
        }
    }

    /// <summary>Every move of an enemy ends in one report, refused or not.</summary>
    protected override void _FinishMove(bool refusedMove)
    {
        GameFlowManager.Instance.HandleEnemyMoveCompleted();
    }

    // ----- attacking -----

    protected virtual void _Attack()
    {
        _PlaySoundEffect(_attackAudioID);
        _animator?.SetTrigger(AnimationTriggerNames.TILEOBJECT_IS_ATTACKING);
        Invoke(_hurtTargetOfAttack, _hurtTargetOfAttackDelay);
    }

    /// <summary>The blow lands: whatever stands on the cell bumped into now is hurt.</summary>
    protected virtual void _HurtTargetOfAttack()
    {
        var target = _targetTileMove?.currentMovingTileObject;
        if (target != null && target.IsActive()) target.Hurt();
    }

    // ----- checkpoint and reset -----

    public override void SaveValues(TileObjectValues values)
    {
        base.SaveValues(values);
        values.idleAsPassive = _currentIdleAsPassive;
    }

    public override TileObjectValues StartValues()
    {
        var values = base.StartValues();
        values.idleAsPassive = _startIdleAsPassive;
        return values;
    }

    public override void RestoreValues(TileObjectValues values)
    {
        base.RestoreValues(values);
        _currentIdleAsPassive = values.idleAsPassive;
        _ShowIdle();
    }

    private void _ShowIdle()
    {
        if (!_active || _animator == null) return;
        _animator.SetBool(AnimationTriggerNames.TILEOBJECT_IS_PASSIVE, _currentIdleAsPassive);
        _animator.SetTrigger(AnimationTriggerNames.TILEOBJECT_IS_IDLING);
    }

    /// <summary>A level-text code of an enemy kind by facing, tested left, right, down, then up.</summary>
    protected string _SaveDataStringByFacing(string left, string right, string down, string up)
        => _currentOrientationX < 0 ? left : _currentOrientationX > 0 ? right : _currentOrientationY < 0 ? down : up;
}
