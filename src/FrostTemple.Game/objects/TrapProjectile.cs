/// <summary>
/// The shot of a trap launcher. Fired, it flies along its row one cell every 0.08 s until it
/// strikes something or reaches the last cell of the grid; an explorer or enemy it strikes is
/// hurt, and the projectile shatters in a burst of ice.
/// </summary>
public class TrapProjectile : MovingTileObject
{
    private ParticleSystem? _nestedParticleSystem;
    private TrapLauncher? _trapLauncher;
    private bool _hasFired;
    private Action _handleHurtAnimationCompleted = null!;
    private readonly List<int> _affectedGridYs = new(1);

    public TrapLauncher? trapLauncher => _trapLauncher;
    public bool hasFired => _hasFired;

    /// <summary>An explorer walking into a projectile (a loaded launcher's cell) is hurt.</summary>
    public override bool hurtsPlayerOnContact => true;

    /// <summary>A projectile is written as its launcher.</summary>
    public override string saveDataString => _trapLauncher != null ? _trapLauncher.saveDataString : "";

    protected override void _Init()
    {
        base._Init();
        _fadeAfterHurtAnimation = false;
        _blocksTrapRays = false;
        _moveAnimationDuration = 0.08f;
        _collideMoveDistanceShort = 0.45f;
        _collideMoveDistanceLong = 0.85f;
        _hasShadow = false;
        _moveAudioID = AudioIDs.TRAP_PROJECTILE_MOVE;
        _hurtAudioID = AudioIDs.TRAP_PROJECTILE_HURT_HARD;
        _nestedParticleSystem = gameObject.childCount > 0 ? gameObject.GetChild(0).GetComponent<ParticleSystem>() : null;
        _handleHurtAnimationCompleted = _HandleHurtAnimationCompleted;
    }

    public void SetTrapProjectileProperties(Tile tileIn, TrapLauncher trapLauncherIn, int orientationXIn, int orientationYIn)
    {
        SetMovingTileObjectProperties(tileIn, orientationXIn, orientationYIn);
        _trapLauncher = trapLauncherIn;
        _hasFired = false;
        _hurtAudioID = AudioIDs.TRAP_PROJECTILE_HURT_HARD;
        _nestedParticleSystem?.Clear();
    }

    public void Fire()
    {
        _hasFired = true;
        Move();
    }

    /// <summary>The flight aims at the grid's last cell in its direction; a strike ends it sooner.</summary>
    protected override void _DetermineEndMoveTile(int directionX, int directionY)
    {
        if (_currentTile == null) return;
        _endTileMove = GridManager.Instance.GetTileClosestTo(
            _currentTile.gridX + directionX * GridManager.MAX_GRID_X, _currentTile.gridY + directionY * GridManager.MAX_GRID_Y);
    }

    /// <summary>A strike makes its own sound when the projectile shatters.</summary>
    protected override void _PlayCollideMoveSoundEffect() { }

    protected override void _HandleCollideMoveAnimationCompleted()
    {
        base._HandleCollideMoveAnimationCompleted();
        if (_currentTile != null) _UpdateTrapRaysOfRow(_currentTile.gridY);

        var victim = _targetTileMove?.currentMovingTileObject;
        bool hitPlayer = false;
        _hurtAudioID = AudioIDs.TRAP_PROJECTILE_HURT_HARD;
        bool sameHeight = _prevTileMove != null && _targetTileMove != null && _prevTileMove.elevationLevel == _targetTileMove.elevationLevel;
        if (sameHeight && victim is Player player)
        {
            player.Hurt();
            hitPlayer = true;
            _hurtAudioID = AudioIDs.TRAP_PROJECTILE_HURT_SOFT;
        }
        else if (sameHeight && victim is Enemy enemy)
        {
            enemy.Hurt();
            GameFlowManager.Instance.DispatchEnemyKilledByTrap(enemy);
            _hurtAudioID = AudioIDs.TRAP_PROJECTILE_HURT_SOFT;
        }
        _currentTile = _prevTileMove;
        Hurt();
        // A struck explorer ends the turn through its death, so the firing is not reported.
        if (!hitPlayer) _FinishMove(false);
    }

    /// <summary>Every flight that ends without striking an explorer reports to the turn once.</summary>
    protected override void _FinishMove(bool refusedMove)
    {
        GameFlowManager.Instance.HandleTrapFiringCompleted();
    }

    /// <summary>Out through a doorway: gone from view.</summary>
    public override void LandOnDoorwayTile(Tile tile)
    {
        DeactivateTileObject(true);
        _FinishMove(false);
    }

    /// <summary>The shatter: a sound and a burst of ice instead of the fade of other objects.</summary>
    protected override void _StartHurtAnimation()
    {
        base._StartHurtAnimation();
        // The end of the burst, not of an animation, completes the shatter.
        float duration = 0f;
        if (_nestedParticleSystem != null)
        {
            if (_spriteRenderer != null) _nestedParticleSystem.sortingOrder = _spriteRenderer.sortingOrder;
            _nestedParticleSystem.Play();
            duration = _nestedParticleSystem.duration;
        }
        Invoke(_handleHurtAnimationCompleted, duration);
    }

    public override void SaveValues(TileObjectValues values)
    {
        base.SaveValues(values);
        values.hasFired = _hasFired;
    }

    // Unfired at the start (the base values hold no shot).
    public override void RestoreValues(TileObjectValues values)
    {
        base.RestoreValues(values);
        _hasFired = values.hasFired;
        _hurtAudioID = AudioIDs.TRAP_PROJECTILE_HURT_HARD;
        _nestedParticleSystem?.Clear();
    }

    public override void Remove()
    {
        _hasFired = false;
        _nestedParticleSystem?.Clear();
        _trapLauncher = null;
        base.Remove();
    }

    private void _UpdateTrapRaysOfRow(int gridY)
    {
        _affectedGridYs.Clear();
        _affectedGridYs.Add(gridY);
        GameFlowManager.Instance.UpdateTrapRays(_affectedGridYs);
    }
}
