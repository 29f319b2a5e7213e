/// <summary>
/// An explorer, shown as one of the two variants. It is the only tile object that uses up tiles,
/// presses trigger tiles, picks up collectables, leaves through a doorway and shows a refusal when
/// it will not move; what the game does with its reports belongs to the game flow.
///
/// A hole costs one refused move: the explorer refuses to step into it, and walks in only when
/// asked again in the same direction. Occupied cells, height steps and closing doors are refused
/// every time.
/// </summary>
public class Player : MovingTileObject
{
    private const string _FEMALE = TileObjectVariants.PLAYER_FEMALE;

    private string _playerVariant = "";
    private int _lastRefusedMoveDirectionX;
    private int _lastRefusedMoveDirectionY;

    public string playerVariant => _playerVariant;
    public int lastRefusedMoveDirectionX => _lastRefusedMoveDirectionX;
    public int lastRefusedMoveDirectionY => _lastRefusedMoveDirectionY;

    public override string saveDataString => _playerVariant == PrimaryPlayerVariant() ? TileObjectSaveIDs.PLAYER_1 : TileObjectSaveIDs.PLAYER_2;

    /// <summary>
    /// The variant the primary explorer shows. Until the player has chosen one (the direct level
    /// runner, a test) the Female explorer is the primary one.
    /// </summary>
    public static string PrimaryPlayerVariant()
    {
        string chosen = PreferencesManager.Exists ? PreferencesManager.Instance.primaryPlayerVariant : "";
        return chosen == TileObjectVariants.PLAYER_MALE ? TileObjectVariants.PLAYER_MALE : _FEMALE;
    }

    public static string SecondaryPlayerVariant()
        => PrimaryPlayerVariant() == _FEMALE ? TileObjectVariants.PLAYER_MALE : _FEMALE;

    protected override void _Init()
    {
        base._Init();
        _canJump = true;
        _hasRefuseMoveAnimation = true;
        _finishFallAfterMaskParticleAnimation = true;
    }

    public void SetPlayerProperties(Tile tileIn, int orientationXIn, int orientationYIn, string playerVariantIn)
    {
        SetMovingTileObjectProperties(tileIn, orientationXIn, orientationYIn);
        _playerVariant = playerVariantIn;
        bool female = playerVariantIn == _FEMALE;
        _moveAudioID = AudioIDs.PLAYER_MOVE;
        _jumpAudioID = female ? AudioIDs.PLAYER_JUMP_FEMALE : AudioIDs.PLAYER_JUMP_MALE;
        _fallAudioID = female ? AudioIDs.PLAYER_FALL_FEMALE : AudioIDs.PLAYER_FALL_MALE;
        _refuseAudioID = female ? AudioIDs.PLAYER_REFUSE_FEMALE : AudioIDs.PLAYER_REFUSE_MALE;
        _hurtAudioID = female ? AudioIDs.PLAYER_HURT_FEMALE : AudioIDs.PLAYER_HURT_MALE;
        _activateAudioID = female ? AudioIDs.PLAYER_ACTIVATE_FEMALE : AudioIDs.PLAYER_ACTIVATE_MALE;
        _collideAudioID = AudioIDs.PLAYER_COLLIDE;
        _attackMoveAudioID = null;
        _attackAudioID = null;
        _setCheckpointAudioID = null;
        _ForgetRefusedMove();
    }

    // ----- selection and checkpoint -----

    public void Select(bool useAnimation)
    {
        _ForgetRefusedMove();
        ShowSelected();
        if (!useAnimation) return;
        _PlaySoundEffect(_activateAudioID);
        _animator?.SetTrigger(AnimationTriggerNames.TILEOBJECT_IS_ACTIVATING);
    }

    /// <summary>Stands as the selected explorer, remembering what it refused (a turn taken back).</summary>
    public void ShowSelected() => _animator?.SetBool(AnimationTriggerNames.TILEOBJECT_IS_PASSIVE, false);

    public void Deselect()
    {
        if (_animator == null) return;
        _animator.SetBool(AnimationTriggerNames.TILEOBJECT_IS_PASSIVE, true);
        _animator.SetTrigger(AnimationTriggerNames.TILEOBJECT_IS_IDLING);
    }

    /// <summary>Faces the room and plants the checkpoint flag.</summary>
    public void SetCheckpoint()
    {
        _OrientInDirection(1, 0);
        _animator?.SetTrigger(AnimationTriggerNames.TILEOBJECT_IS_SETTING_CHECKPOINT);
        _ForgetRefusedMove();
    }

    /// <summary>The end of the set-checkpoint animation; the explorer simply stands again.</summary>
    protected void _HandleSetCheckpointAnimationCompleted() { }

    /// <summary>A reset to the start or to a checkpoint forgets the refused move; an undo brings it back.</summary>
    public override void ResetValues(bool resetToCheckpoint)
    {
        base.ResetValues(resetToCheckpoint);
        _ForgetRefusedMove();
    }

    public override void SaveValues(TileObjectValues values)
    {
        base.SaveValues(values);
        values.refusedMoveX = _lastRefusedMoveDirectionX;
        values.refusedMoveY = _lastRefusedMoveDirectionY;
    }

    public override void RestoreValues(TileObjectValues values)
    {
        base.RestoreValues(values);
        _lastRefusedMoveDirectionX = values.refusedMoveX;
        _lastRefusedMoveDirectionY = values.refusedMoveY;
    }

    // ----- refusal -----

    protected override bool _ShouldRefuseMove()
    {
        if (_isJumping)
        {
            _ForgetRefusedMove();
            return false;
        }
        var prev = _prevTileMove!;
        var target = _targetTileMove!;
        bool free = target.elevationLevel == prev.elevationLevel
            && target.IsActive()
            && target is not EmptyTile
            && target.currentMovingTileObject == null
            && target.leavingMovingTileObject == null
            && target.deactivatingMovingTileObject == null;
        if (free && !_IsDoorSlidingTowards(target))
        {
            _ForgetRefusedMove();
            return false;
        }
        bool sameDirectionAsRefused = _currentOrientationX == _lastRefusedMoveDirectionX && _currentOrientationY == _lastRefusedMoveDirectionY;
        if (sameDirectionAsRefused && target.currentMovingTileObject == null && (!target.IsActive() || target is EmptyTile))
        {
            // Asked twice: the explorer walks into the hole.
            _ForgetRefusedMove();
            return false;
        }
        _lastRefusedMoveDirectionX = _currentOrientationX;
        _lastRefusedMoveDirectionY = _currentOrientationY;
        return true;
    }

    /// <summary>
    /// The edge of the grid turns the explorer away without asking the rule above; it is remembered
    /// like every refusal, so that a hole beside the edge costs its first refusal again afterwards.
    /// </summary>
    protected override void _RefuseMove()
    {
        _lastRefusedMoveDirectionX = _currentOrientationX;
        _lastRefusedMoveDirectionY = _currentOrientationY;
        base._RefuseMove();
    }

    /// <summary>A door sliding from the next cell toward <paramref name="target"/> blocks it like an occupied tile.</summary>
    private bool _IsDoorSlidingTowards(Tile target)
    {
        var beyond = GridManager.Instance.GetTileClosestTo(target.gridX + _currentOrientationX, target.gridY + _currentOrientationY);
        if (beyond == target || beyond.leavingMovingTileObject is not Door door) return false;
        return (_currentOrientationX != 0 && door.currentOrientationX == -_currentOrientationX)
            || (_currentOrientationY != 0 && door.currentOrientationY == -_currentOrientationY);
    }

    private void _ForgetRefusedMove()
    {
        _lastRefusedMoveDirectionX = 0;
        _lastRefusedMoveDirectionY = 0;
    }

    // ----- the ends of moves -----

    protected override void _HandleCollideMoveAnimationCompleted()
    {
        base._HandleCollideMoveAnimationCompleted();
        var target = _targetTileMove!;
        bool bumpedIntoDanger = target.currentMovingTileObject != null && target.currentMovingTileObject.hurtsPlayerOnContact;
        bool jumpedIntoHeightStep = _isJumping && target.elevationLevel != _currentTile!.elevationLevel;
        if (bumpedIntoDanger || jumpedIntoHeightStep) Hurt();
        else _SnapToPrevTileMove();
    }

    protected override void _FinishMove(bool refusedMove)
    {
        // The collectable underfoot is taken first, so the exit may open before the move is reported.
        _currentTile?.currentCollectable?.Collect();
        if (refusedMove) GameFlowManager.Instance.HandlePlayerMoveRefused();
        else GameFlowManager.Instance.HandlePlayerMoveCompleted();
    }

    protected override void _FinishFall() => GameFlowManager.Instance.HandlePlayerDeath();

    protected override void _FinishHurt()
    {
        base._FinishHurt();
        GameFlowManager.Instance.HandlePlayerDeath();
    }

    // ----- landing hooks -----

    public override void LandOnDestroyedOrEmptyTile(Tile tile) => _Fall();

    public override void LandOnDoorwayTile(Tile tile)
    {
        // It has faded out while stepping in; leaving through a doorway is not a death by itself.
        DeactivateTileObject(true);
        GameFlowManager.Instance.HandleDoorwayTileReached();
        _FinishMove(false);
    }

    public override void LandOnSwitchTriggerTile(SwitchTriggerTile tile)
    {
        GameFlowManager.Instance.HandleSwitchTriggerTileActivated(tile);
        _FinishMove(false);
    }

    // ----- leaving hooks: nothing happens to tiles passed over in mid-jump -----

    public override void LeaveMultipleTile(MultipleTile tile, bool continuingJump)
    {
        if (!continuingJump) tile.Collapse();
    }

    public override void LeaveJumpTile(JumpTile tile, bool continuingJump)
    {
        if (continuingJump) return;
        tile.Collapse();
        GameFlowManager.Instance.DispatchJumpTileUsed();
    }

    public override void LeaveTrapTriggerTile(TrapTriggerTile tile, bool continuingJump)
    {
        if (continuingJump) return;
        tile.Collapse();
        GameFlowManager.Instance.HandleTrapTriggerTileActivated(tile);
    }

    public override void LeaveSwitchTriggerTile(SwitchTriggerTile tile, bool continuingJump)
    {
        if (!continuingJump) GameFlowManager.Instance.HandleSwitchTriggerTileDeactivated(tile);
    }
}
