/// <summary>
/// A tile object that moves. One move carries it to the neighbouring tile in a direction, or,
/// when it starts on a jump tile and the object can jump, several tiles at once; every step is a
/// tween. Between steps the object tells the tiles it leaves and lands on, and the tiles call back
/// the landing and leaving hooks, which each kind of object overrides with its own rules. A move
/// can also be refused (the object turns and stays), become a collide move (it bumps part of the
/// way and comes back), or end with the object falling through a hole or being hurt.
///
/// While a step runs, the tile it leaves holds the object as its leaving object and neither tile
/// holds it as the current one; at the end of the step the target tile holds it. Other objects'
/// collision decisions and the explorer's refusal read exactly these tile fields.
/// </summary>
public class MovingTileObject : TileObject
{
    /// <summary>The float parameters of a mover's state machine that always hold its facing.</summary>
    public const string ORIENTATION_X_PARAMETER = "OrientationX";
    public const string ORIENTATION_Y_PARAMETER = "OrientationY";

    private const float _MAX_JUMP_HEIGHT_OFFSET = 0.25f;
    private const float _FALL_DISTANCE = 1.0f;
    /// <summary>Added to the short collide distance when two movers meet head-on after equally many steps.</summary>
    private const float _HEAD_ON_COLLIDE_EXTRA_DISTANCE = 0.5f;

    /// <summary>The animation ends a move may be waiting for; anything else that ends is ignored.</summary>
    private enum AwaitedAnimationEnd { None, Refuse, Hurt }

    protected Tile? _startTileMove;
    protected Tile? _prevTileMove;
    protected Tile? _targetTileMove;
    protected Tile? _endTileMove;
    protected FallingTileObjectMask? _fallingTileObjectMask;
    protected Animator? _animator;
    protected Vector2 _startOffsetMove;
    protected Vector2 _targetOffsetMove;
    protected int _startOrientationX;
    protected int _startOrientationY;
    protected int _currentOrientationX;
    protected int _currentOrientationY;
    protected float _moveAnimationDuration;
    protected float _jumpMoveAnimationDuration;
    protected float _fallAnimationDuration;
    protected float _hurtFadeAnimationDuration;
    protected float _collideMoveDistance;
    protected float _collideMoveDistanceShort;
    protected float _collideMoveDistanceLong;
    protected bool _canJump;
    protected bool _isJumping;
    protected bool _hasRefuseMoveAnimation;
    protected bool _finishFallAfterMaskParticleAnimation;
    protected bool _fadeAfterHurtAnimation;
    protected bool _blocksTrapRays;
    protected bool _hasShadow;
    protected MovingShadow? _movingShadowBase;
    protected MovingShadow? _movingShadowTop;
    protected string? _moveAudioID;
    protected string? _jumpAudioID;
    protected string? _fallAudioID;
    protected string? _refuseAudioID;
    protected string? _hurtAudioID;
    protected string? _attackMoveAudioID;
    protected string? _attackAudioID;
    protected string? _setCheckpointAudioID;
    protected string? _activateAudioID;
    protected string? _collideAudioID;

    private TweenHandle _moveTween;
    // The value the running step or collide tween last reported, so a step turned into a collide
    // move mid-way goes on from where the object is.
    private float _moveAnimationValue;
    private AwaitedAnimationEnd _awaitedAnimationEnd;
    // The turn waits for the refuse animation's end event, but another trigger taken from any state
    // (a selection flourish, an idle) can cut that animation short, and its event never comes: a
    // refusal still awaited this long after it began ends by itself, so the input never stays locked.
    private const float _REFUSAL_OVERDUE_AFTER = 1.0f;
    private double _refusalOverdueAt;
    private Action _handleRefusalOverdue = null!;
    private readonly List<int> _affectedGridYs = new(2);
    private Action<float> _handleMoveAnimationUpdated = null!;
    private Action _handleMoveAnimationCompleted = null!;
    private Action _handleCollideMoveAnimationCompleted = null!;
    private Action<float> _handleFallAnimationUpdated = null!;
    private Action _handleFallAnimationCompleted = null!;
    private Action _handleFallMaskParticleAnimationCompleted = null!;
    private Action<float> _handleHurtFadeAnimationUpdated = null!;
    private Action _finishHurt = null!;

    public int currentOrientationX => _currentOrientationX;
    public int currentOrientationY => _currentOrientationY;
    public bool isJumping => _isJumping;
    public bool blocksTrapRays => _blocksTrapRays;
    public Tile? prevTileMove => _prevTileMove;
    public Tile? targetTileMove => _targetTileMove;
    public Animator? animator => _animator;
    public MovingShadow? movingShadowBase => _movingShadowBase;
    public MovingShadow? movingShadowTop => _movingShadowTop;
    public FallingTileObjectMask? fallingTileObjectMask => _fallingTileObjectMask;

    /// <summary>Whether a step or bump of this object is running right now.</summary>
    public bool isMoveInProgress => _moveTween.isRunning && _active;

    /// <summary>Whether an explorer bumping into this object is hurt (enemies and trap projectiles are dangerous).</summary>
    public virtual bool hurtsPlayerOnContact => false;

    /// <summary>Whether the treasure on this object's tile appears once it has died (the treasure tentacle).</summary>
    public virtual bool revealsTreasureWhenDying => false;

    /// <summary>Whole steps already completed in the current move.</summary>
    public int movedTilesAmount => _prevTileMove == null || _startTileMove == null ? 0
        : Math.Abs(_prevTileMove.gridX - _startTileMove.gridX) + Math.Abs(_prevTileMove.gridY - _startTileMove.gridY);

    // ----- set-up -----

    protected override void _Init()
    {
        base._Init();
        _depthPriority = DepthPriorities.MOVING_TILE_OBJECT;
        _animator = GetComponent<Animator>();
        _moveAnimationDuration = 0.5f;
        _jumpMoveAnimationDuration = 0.3f;
        _fallAnimationDuration = 0.35f;
        _hurtFadeAnimationDuration = 0.4f;
        _collideMoveDistanceShort = 0.25f;
        _collideMoveDistanceLong = 0.25f;
        _canJump = false;
        _hasRefuseMoveAnimation = false;
        _finishFallAfterMaskParticleAnimation = false;
        _fadeAfterHurtAnimation = true;
        _blocksTrapRays = true;
        _hasShadow = true;

        _handleMoveAnimationUpdated = _HandleMoveAnimationUpdated;
        _handleMoveAnimationCompleted = _HandleMoveAnimationCompleted;
        _handleCollideMoveAnimationCompleted = _HandleCollideMoveAnimationCompleted;
        _handleFallAnimationUpdated = _HandleFallAnimationUpdated;
        _handleFallAnimationCompleted = _HandleFallAnimationCompleted;
        _handleFallMaskParticleAnimationCompleted = _HandleFallMaskParticleAnimationCompleted;
        _handleHurtFadeAnimationUpdated = _HandleHurtFadeAnimationUpdated;
        _finishHurt = _FinishHurt;
        _handleRefusalOverdue = _HandleRefusalOverdue;
    }

    public void SetMovingTileObjectProperties(Tile tileIn, int orientationXIn, int orientationYIn)
    {
        SetTileObjectProperties(tileIn);
        _startOrientationX = _checkpointValues.orientationX = orientationXIn;
        _startOrientationY = _checkpointValues.orientationY = orientationYIn;
        _OrientInDirection(orientationXIn, orientationYIn);
        _startTileMove = _prevTileMove = _targetTileMove = _endTileMove = tileIn;
        _isJumping = false;
        _awaitedAnimationEnd = AwaitedAnimationEnd.None;
        _ClearAnimationState();
        _animator?.SetTrigger(AnimationTriggerNames.TILEOBJECT_IS_IDLING);
        if (_active) tileIn.currentMovingTileObject = this;
        _SetAlpha(tileIn is DoorwayTile ? 0f : 1f);

        _RemoveShadows();
        if (_hasShadow)
        {
            _movingShadowBase = _TakeShadow(true);
            _movingShadowTop = _TakeShadow(false);
        }
    }

    private MovingShadow? _TakeShadow(bool isBaseShadow)
    {
        var instance = ResourcesManager.Instance.GetResourceInstance(ResourcePaths.MOVING_SHADOW);
        if (instance == null) return null;
        var shadow = instance.GetComponent<MovingShadow>();
        if (shadow == null)
        {
            Log.Error("Resource " + ResourcePaths.MOVING_SHADOW + " has no MovingShadow.");
            ResourcesManager.Instance.RemoveResourceInstance(instance);
            return null;
        }
        instance.SetParent(gameObject.parent);
        shadow.SetMovingShadowProperties(this, isBaseShadow);
        return shadow;
    }

    private void _RemoveShadows()
    {
        _movingShadowBase?.Remove();
        _movingShadowTop?.Remove();
        _movingShadowBase = null;
        _movingShadowTop = null;
    }

    // ----- placement -----

    protected override void _SetPosition()
    {
        base._SetPosition();
        _movingShadowBase?.SetPosition();
        _movingShadowTop?.SetPosition();
    }

    protected override void _SetSortingOrder()
    {
        base._SetSortingOrder();
        _movingShadowBase?.SetSortingOrder();
        _movingShadowTop?.SetSortingOrder();
    }

    /// <summary>The sprite's alpha; shadows read it.</summary>
    public float alpha => _spriteRenderer?.alpha ?? 1f;

    /// <summary>A turn was taken back: the object fades in where it stood, a short sign that the board went back.</summary>
    public void ShowRewound(float duration)
    {
        if (!_active) return;
        _SetAlpha(0.25f);
        world.tweens.Value(gameObject, 0.25f, 1f, duration).OnUpdate(_SetAlpha);
    }

    protected void _SetAlpha(float alphaIn)
    {
        if (_spriteRenderer != null) _spriteRenderer.alpha = alphaIn;
    }

    protected void _OrientInDirection(int orientationX, int orientationY)
    {
        _currentOrientationX = orientationX;
        _currentOrientationY = orientationY;
        if (_animator == null) return;
        _animator.SetFloat(ORIENTATION_X_PARAMETER, orientationX);
        _animator.SetFloat(ORIENTATION_Y_PARAMETER, orientationY);
    }

    protected void _ClearAnimationState()
    {
        if (_animator == null) return;
        _animator.SetBool(AnimationTriggerNames.TILEOBJECT_IS_PASSIVE, false);
        _animator.SetBool(AnimationTriggerNames.TILEOBJECT_IS_MOVING, false);
        _ResetTriggers();
    }

    /// <summary>
    /// Fires one trigger and drops every other one still waiting. The turn waits for the end of a
    /// refusal or a hurt, so nothing queued before (an idle after a reset, the flourish of a
    /// selection or a checkpoint) may cut that animation short; a fall is never interrupted either.
    /// </summary>
    protected void _FireOnlyTrigger(string trigger)
    {
        if (_animator == null) return;
        _ResetTriggers();
        _animator.SetTrigger(trigger);
    }

    private void _ResetTriggers()
    {
        if (_animator == null) return;
        _animator.ResetTrigger(AnimationTriggerNames.TILEOBJECT_IS_IDLING);
        _animator.ResetTrigger(AnimationTriggerNames.TILEOBJECT_IS_JUMPING);
        _animator.ResetTrigger(AnimationTriggerNames.TILEOBJECT_IS_FALLING);
        _animator.ResetTrigger(AnimationTriggerNames.TILEOBJECT_IS_REFUSING);
        _animator.ResetTrigger(AnimationTriggerNames.TILEOBJECT_IS_HURTING);
        _animator.ResetTrigger(AnimationTriggerNames.TILEOBJECT_IS_ATTACKING);
        _animator.ResetTrigger(AnimationTriggerNames.TILEOBJECT_IS_SETTING_CHECKPOINT);
        _animator.ResetTrigger(AnimationTriggerNames.TILEOBJECT_IS_ACTIVATING);
    }

    // ----- starting a move -----

    /// <summary>Starts a move in the current facing.</summary>
    public void Move() => Move(_currentOrientationX, _currentOrientationY);

    /// <summary>Starts a move one cell in a direction; exactly one of the two is ±1, the other 0.</summary>
    public void Move(int directionX, int directionY)
    {
        var current = _currentTile!;
        _animator?.ResetTrigger(AnimationTriggerNames.TILEOBJECT_IS_SETTING_CHECKPOINT);
        _OrientInDirection(directionX, directionY);
        _startTileMove = _prevTileMove = current;
        int targetX = current.gridX + directionX, targetY = current.gridY + directionY;
        if (!GridManager.IsInsideGrid(targetX, targetY))
        {
            // Nothing lies beyond the border of the grid: the object turns and stays.
            _targetTileMove = _endTileMove = current;
            _isJumping = false;
            _RefuseMove();
            return;
        }
        _targetTileMove = GridManager.Instance.GetTileAt(targetX, targetY);
        _isJumping = _canJump && current is JumpTile;
        _DetermineEndMoveTile(directionX, directionY);
        _SetCurrentTileAndOffset();
        if (_ShouldRefuseMove())
        {
            _RefuseMove();
            return;
        }
        _prevTileMove.HandleObjectLeaving(this, false);
        _StartStep();
    }

    protected virtual void _DetermineEndMoveTile(int directionX, int directionY)
    {
        var current = _currentTile!;
        if (_isJumping && current is JumpTile jumpTile)
        {
            _endTileMove = GridManager.Instance.GetTileClosestTo(
                current.gridX + directionX * jumpTile.jumpDistance, current.gridY + directionY * jumpTile.jumpDistance);
        }
        else
        {
            _endTileMove = _targetTileMove;
        }
    }

    /// <summary>
    /// The split step: the object is sorted with the nearer of the two tiles it is between. A
    /// target drawn in front takes the object at once and the offset runs from minus one step to
    /// zero; otherwise the object stays on the previous tile and the offset runs from zero to one step.
    /// </summary>
    private void _SetCurrentTileAndOffset()
    {
        var prev = _prevTileMove!;
        var target = _targetTileMove!;
        var step = _StepOffset(prev, target);
        if (target.sortingOrder > prev.sortingOrder)
        {
            _currentTile = target;
            _SetSortingOrder();
            _startOffsetMove = -step;
            _targetOffsetMove = Vector2.Zero;
        }
        else
        {
            _startOffsetMove = Vector2.Zero;
            _targetOffsetMove = step;
        }
    }

    private static Vector2 _StepOffset(Tile from, Tile to)
    {
        int dx = to.gridX - from.gridX, dy = to.gridY - from.gridY;
        return new Vector2((dx + dy) * GridManager.TILE_HALF_WIDTH, (dy - dx) * GridManager.TILE_HALF_HEIGHT);
    }

    /// <summary>Whether the move is refused before it starts; the base never refuses.</summary>
    protected virtual bool _ShouldRefuseMove() => false;

    /// <summary>After the leaving tile was told: a collide move or a step, and the shadows follow.</summary>
    private void _StartStep()
    {
        if (_ShouldCollideOnMove()) _StartCollideMoveAnimation();
        else _StartMoveAnimation();
        _movingShadowBase?.HandleMoveStart(_prevTileMove!, _targetTileMove!);
        _movingShadowTop?.HandleMoveStart(_prevTileMove!, _targetTileMove!);
    }

    // ----- the collision decision -----

    /// <summary>
    /// Whether this step bumps instead of arriving, and how far the bump goes: into an obstacle,
    /// up or down a height step, into a tile someone stands on or leaves along the same axis, or
    /// toward a tile that someone one cell further is heading to head-on.
    /// </summary>
    protected virtual bool _ShouldCollideOnMove()
    {
        var prev = _prevTileMove!;
        var target = _targetTileMove!;
        if (target is ObstacleTile)
        {
            _collideMoveDistance = _collideMoveDistanceLong;
            return true;
        }
        if (target.elevationLevel != prev.elevationLevel)
        {
            _collideMoveDistance = _collideMoveDistanceShort;
            // The object never reaches the other height, so it stays sorted with its own tile.
            if (_currentTile == target)
            {
                _currentTile = prev;
                _SetSortingOrder();
                _startOffsetMove = Vector2.Zero;
                _targetOffsetMove = _StepOffset(prev, target);
            }
            return true;
        }
        if (target.currentMovingTileObject != null)
        {
            _collideMoveDistance = _collideMoveDistanceLong;
            return true;
        }
        var leaving = target.leavingMovingTileObject;
        if (leaving != null)
        {
            // Following or meeting a mover on the same axis is a bump; crossing behind a
            // perpendicular mover is not.
            if (leaving.currentOrientationX + _currentOrientationX == 0 || leaving.currentOrientationY + _currentOrientationY == 0)
            {
                _collideMoveDistance = _collideMoveDistanceShort;
                return true;
            }
            return false;
        }
        var beyond = GridManager.Instance.GetTileClosestTo(target.gridX + _currentOrientationX, target.gridY + _currentOrientationY);
        if (beyond == target || beyond.leavingMovingTileObject == null) return false;
        var other = beyond.leavingMovingTileObject;
        if (!_FacesAgainst(other)) return false;
        _collideMoveDistance = _collideMoveDistanceShort;
        if (other.movedTilesAmount == movedTilesAmount)
        {
            // Both set out for the same cell at the same point of their moves: they meet halfway.
            other.ChangeMoveToCollideMove();
            _collideMoveDistance = _collideMoveDistanceShort + _HEAD_ON_COLLIDE_EXTRA_DISTANCE;
        }
        return true;
    }

    private bool _FacesAgainst(MovingTileObject other)
        => (_currentOrientationX != 0 && other.currentOrientationX == -_currentOrientationX)
        || (_currentOrientationY != 0 && other.currentOrientationY == -_currentOrientationY);

    /// <summary>Turns the move in progress into a bump that meets a mover coming head-on.</summary>
    public void ChangeMoveToCollideMove()
    {
        _moveTween.Stop();
        _collideMoveDistance = _collideMoveDistanceShort + _HEAD_ON_COLLIDE_EXTRA_DISTANCE;
        _StartCollideTween(_moveAnimationValue);
    }

    // ----- step and collide tweens -----

    private float _StepDuration() => _isJumping ? _jumpMoveAnimationDuration : _moveAnimationDuration;

    protected virtual void _StartMoveAnimation()
    {
        _moveAnimationValue = 0f;
        _moveTween = world.tweens.Value(gameObject, 0f, 1f, _StepDuration())
            .OnUpdate(_handleMoveAnimationUpdated)
            .OnComplete(_handleMoveAnimationCompleted)
            .handle;
        if (!_isJumping) _PlaySoundEffect(_moveAudioID);
        else if (_prevTileMove == _startTileMove) _PlaySoundEffect(_jumpAudioID);
        _SetStepAnimationParameters();
    }

    protected virtual void _StartCollideMoveAnimation()
    {
        _StartCollideTween(0f);
        _PlayCollideMoveSoundEffect();
        _SetStepAnimationParameters();
    }

    private void _StartCollideTween(float fromValue)
    {
        _moveAnimationValue = fromValue;
        float duration = _StepDuration() * Math.Abs(_collideMoveDistance - fromValue);
        _moveTween = world.tweens.Value(gameObject, fromValue, _collideMoveDistance, duration)
            .OnUpdate(_handleMoveAnimationUpdated)
            .OnComplete(_handleCollideMoveAnimationCompleted)
            .handle;
    }

    protected virtual void _PlayCollideMoveSoundEffect()
    {
        if (!_isJumping) _PlaySoundEffect(_moveAudioID);
        else if (_prevTileMove == _startTileMove) _PlaySoundEffect(_jumpAudioID);
    }

    private void _SetStepAnimationParameters()
    {
        if (_animator == null) return;
        if (!_isJumping)
        {
            _animator.SetBool(AnimationTriggerNames.TILEOBJECT_IS_MOVING, true);
        }
        else if (_prevTileMove == _startTileMove)
        {
            _animator.ResetTrigger(AnimationTriggerNames.TILEOBJECT_IS_IDLING);
            _animator.SetTrigger(AnimationTriggerNames.TILEOBJECT_IS_JUMPING);
        }
    }

    protected virtual void _HandleMoveAnimationUpdated(float value)
    {
        _moveAnimationValue = value;
        float progress = Math.Clamp(value, 0f, 1f);
        _horizontalOffset = _startOffsetMove + (_targetOffsetMove - _startOffsetMove) * progress;
        if (_isJumping)
        {
            var start = _startTileMove!;
            var prev = _prevTileMove!;
            int stepsDone = Math.Abs(start.gridX + start.gridY - (prev.gridX + prev.gridY));
            int jumpDistance = start is JumpTile jumpTile ? jumpTile.jumpDistance : 1;
            // d runs from −1 at the take-off to 1 at the landing; the arc peaks in the middle.
            float d = 2f * (stepsDone + value) / jumpDistance - 1f;
            _topFaceOffset = _defaultTopFaceOffset - _MAX_JUMP_HEIGHT_OFFSET * (1f - d * d);
        }
        else
        {
            _topFaceOffset = _defaultTopFaceOffset;
        }
        _SetPosition();
        if (_prevTileMove is DoorwayTile) _SetAlpha(Math.Min(2f * value, 1f));
        else if (_targetTileMove is DoorwayTile) _SetAlpha(Math.Min(2f * (1f - value), 1f));
        _movingShadowBase?.HandleMoveAnimationUpdated(value);
        _movingShadowTop?.HandleMoveAnimationUpdated(value);
    }

    protected virtual void _HandleMoveAnimationCompleted()
    {
        var prev = _prevTileMove!;
        var target = _targetTileMove!;
        _currentTile = target;
        if (prev.leavingMovingTileObject == this) prev.leavingMovingTileObject = null;
        target.currentMovingTileObject = this;
        bool wasJumping = _isJumping;
        _isJumping = wasJumping && _currentTile != _endTileMove;
        _topFaceOffset = _isJumping ? _defaultTopFaceOffset - _MAX_JUMP_HEIGHT_OFFSET : _defaultTopFaceOffset;
        _horizontalOffset = Vector2.Zero;
        _SetPosition();
        _SetSortingOrder();
        _SetAlpha(target is DoorwayTile ? 0f : 1f);
        _movingShadowBase?.HandleMoveCompleted();
        _movingShadowTop?.HandleMoveCompleted();
        if (_blocksTrapRays) _UpdateTrapRays(prev.gridY, target.gridY);
        if (_currentTile != _endTileMove)
        {
            _ContinueMove();
            return;
        }
        if (wasJumping) _animator?.SetTrigger(AnimationTriggerNames.TILEOBJECT_IS_IDLING);
        else _animator?.SetBool(AnimationTriggerNames.TILEOBJECT_IS_MOVING, false);
        _currentTile.HandleObjectLanding(this);
    }

    /// <summary>The next step of a move that spans several cells; tiles passed over get no landing.</summary>
    private void _ContinueMove()
    {
        var current = _currentTile!;
        _prevTileMove = current;
        int targetX = current.gridX + _currentOrientationX, targetY = current.gridY + _currentOrientationY;
        if (!GridManager.IsInsideGrid(targetX, targetY))
        {
            // Only a move whose end tile lies off its line could get here; it ends where it is.
            _endTileMove = current;
            _isJumping = false;
            _animator?.SetTrigger(AnimationTriggerNames.TILEOBJECT_IS_IDLING);
            current.HandleObjectLanding(this);
            return;
        }
        _targetTileMove = GridManager.Instance.GetTileAt(targetX, targetY);
        _SetCurrentTileAndOffset();
        _prevTileMove.HandleObjectLeaving(this, _isJumping);
        _StartStep();
    }

    // ----- the end of a collide move -----

    /// <summary>
    /// The bump has reached its furthest point. The base plays the collide sound and ends the
    /// walking animation; every kind then decides whether it is hurt or snaps back.
    /// </summary>
    protected virtual void _HandleCollideMoveAnimationCompleted()
    {
        _PlaySoundEffect(_collideAudioID);
        if (!_isJumping) _animator?.SetBool(AnimationTriggerNames.TILEOBJECT_IS_MOVING, false);
    }

    /// <summary>Back onto the tile the bump started from, whose landing rules then apply again.</summary>
    protected void _SnapToPrevTileMove()
    {
        var prev = _prevTileMove!;
        _currentTile = prev;
        if (prev.leavingMovingTileObject == this) prev.leavingMovingTileObject = null;
        prev.currentMovingTileObject = this;
        bool wasJumping = _isJumping;
        _isJumping = false;
        _topFaceOffset = _defaultTopFaceOffset;
        _horizontalOffset = Vector2.Zero;
        _SetPosition();
        _SetSortingOrder();
        _SetAlpha(prev is DoorwayTile ? 0f : 1f);
        if (wasJumping) _animator?.SetTrigger(AnimationTriggerNames.TILEOBJECT_IS_IDLING);
        else if (_animator != null && _animator.GetBool(AnimationTriggerNames.TILEOBJECT_IS_MOVING))
            _animator.SetBool(AnimationTriggerNames.TILEOBJECT_IS_MOVING, false);
        _movingShadowBase?.HandleMoveCompleted();
        _movingShadowTop?.HandleMoveCompleted();
        if (_blocksTrapRays) _UpdateTrapRays(prev.gridY);
        prev.HandleObjectLanding(this);
    }

    // ----- refusal -----

    protected virtual void _RefuseMove()
    {
        _currentTile = _prevTileMove;
        _horizontalOffset = Vector2.Zero;
        _SetPosition();
        _SetSortingOrder();
        _StartRefuseMoveAnimation();
    }

    protected virtual void _StartRefuseMoveAnimation()
    {
        _awaitedAnimationEnd = AwaitedAnimationEnd.Refuse;
        if (_hasRefuseMoveAnimation && _animator != null)
        {
            _PlaySoundEffect(_refuseAudioID);
            _FireOnlyTrigger(AnimationTriggerNames.TILEOBJECT_IS_REFUSING);
            _refusalOverdueAt = world.time.time + _REFUSAL_OVERDUE_AFTER;
            Invoke(_handleRefusalOverdue, _REFUSAL_OVERDUE_AFTER);
        }
        else
        {
            _HandleRefuseMoveAnimationCompleted();
        }
    }

    /// <summary>The end of the refuse animation (an animation event), or at once without one.</summary>
    protected virtual void _HandleRefuseMoveAnimationCompleted()
    {
        // A reset or deactivation in the meantime abandoned the move; its animation ending later means nothing.
        if (_awaitedAnimationEnd != AwaitedAnimationEnd.Refuse) return;
        _awaitedAnimationEnd = AwaitedAnimationEnd.None;
        _FinishMove(true);
    }

    /// <summary>The watch on a refusal: only the latest refusal's watch counts, and only while it is still awaited.</summary>
    private void _HandleRefusalOverdue()
    {
        if (_awaitedAnimationEnd != AwaitedAnimationEnd.Refuse || world.time.time < _refusalOverdueAt - 1e-3) return;
        _HandleRefuseMoveAnimationCompleted();
    }

    // ----- the end of a move -----

    /// <summary>How a move ends; the kinds that report to the game flow override it.</summary>
    protected virtual void _FinishMove(bool refusedMove) { }

    /// <summary>The object has fallen out of sight.</summary>
    protected virtual void _FinishFall() { }

    // ----- landing hooks -----

    public virtual void LandOnDestroyedOrEmptyTile(Tile tile) => _FinishMove(false);
    public virtual void LandOnDoorwayTile(Tile tile) => _FinishMove(false);
    public virtual void LandOnPermanentTile(PermanentTile tile) => _FinishMove(false);
    public virtual void LandOnMultipleTile(MultipleTile tile) => _FinishMove(false);

    /// <summary>An object that can jump is catapulted on in the tile's direction; the move that brought it here does not finish.</summary>
    public virtual void LandOnJumpTile(JumpTile tile)
    {
        if (_canJump) Move(tile.jumpDirectionX, tile.jumpDirectionY);
        else _FinishMove(false);
    }

    public virtual void LandOnTrapTriggerTile(TrapTriggerTile tile) => _FinishMove(false);
    public virtual void LandOnSwitchTriggerTile(SwitchTriggerTile tile) => _FinishMove(false);
    public virtual void LandOnSwitchPlatformTile(SwitchPlatformTile tile) => _FinishMove(false);

    // ----- leaving hooks -----

    public virtual void LeaveDestroyedOrEmptyTile(Tile tile, bool continuingJump) { }
    public virtual void LeaveDoorwayTile(Tile tile, bool continuingJump) { }
    public virtual void LeavePermanentTile(PermanentTile tile, bool continuingJump) { }
    public virtual void LeaveMultipleTile(MultipleTile tile, bool continuingJump) { }
    public virtual void LeaveJumpTile(JumpTile tile, bool continuingJump) { }
    public virtual void LeaveTrapTriggerTile(TrapTriggerTile tile, bool continuingJump) { }
    public virtual void LeaveSwitchTriggerTile(SwitchTriggerTile tile, bool continuingJump) { }
    public virtual void LeaveSwitchPlatformTile(SwitchPlatformTile tile, bool continuingJump) { }

    // ----- falling -----

    /// <summary>Sinks into the hole of the current tile, clipped to its outline, and leaves the game.</summary>
    protected void _Fall()
    {
        DeactivateTileObject(false);
        var instance = ResourcesManager.Instance.GetResourceInstance(ResourcePaths.FALLING_TILE_OBJECT_MASK);
        if (instance != null)
        {
            _fallingTileObjectMask = instance.GetComponent<FallingTileObjectMask>();
            if (_fallingTileObjectMask == null)
            {
                Log.Error("Resource " + ResourcePaths.FALLING_TILE_OBJECT_MASK + " has no FallingTileObjectMask.");
                ResourcesManager.Instance.RemoveResourceInstance(instance);
            }
            else
            {
                instance.SetParent(gameObject.parent);
                _fallingTileObjectMask.MaskTileObjectAtTile(_currentTile!, this);
            }
        }
        _PlaySoundEffect(_fallAudioID);
        _moveTween = world.tweens.Value(gameObject, 0f, _FALL_DISTANCE, _fallAnimationDuration)
            .OnUpdate(_handleFallAnimationUpdated)
            .OnComplete(_handleFallAnimationCompleted)
            .handle;
        _FireOnlyTrigger(AnimationTriggerNames.TILEOBJECT_IS_FALLING);
    }

    private void _HandleFallAnimationUpdated(float value)
    {
        _topFaceOffset = _defaultTopFaceOffset + value;
        _SetPosition();
    }

    private void _HandleFallAnimationCompleted()
    {
        DeactivateTileObject(true);
        float particlesLeft = (_fallingTileObjectMask?.particleAnimationDuration ?? 0f) - _fallAnimationDuration;
        Invoke(_handleFallMaskParticleAnimationCompleted, Math.Max(0f, particlesLeft));
        if (_blocksTrapRays) _UpdateTrapRays(_currentTile!.gridY);
        if (!_finishFallAfterMaskParticleAnimation) _FinishFall();
    }

    private void _HandleFallMaskParticleAnimationCompleted()
    {
        _DropFallMask();
        if (_finishFallAfterMaskParticleAnimation) _FinishFall();
    }

    private void _DropFallMask()
    {
        if (_fallingTileObjectMask == null) return;
        _fallingTileObjectMask.UnmaskTileObject();
        _fallingTileObjectMask = null;
    }

    // ----- being hurt -----

    /// <summary>The object is hit: it plays its hurt sequence and leaves the board.</summary>
    public virtual void Hurt()
    {
        DeactivateTileObject(false);
        _StartHurtAnimation();
    }

    protected virtual void _StartHurtAnimation()
    {
        _PlaySoundEffect(_hurtAudioID);
        _awaitedAnimationEnd = AwaitedAnimationEnd.Hurt;
        if (_animator != null)
        {
            _animator.SetBool(AnimationTriggerNames.TILEOBJECT_IS_MOVING, false);
            _FireOnlyTrigger(AnimationTriggerNames.TILEOBJECT_IS_HURTING);
        }
        else
        {
            _HandleHurtAnimationCompleted();
        }
    }

    /// <summary>The end of the hurt animation (an animation event), or at once without one.</summary>
    protected virtual void _HandleHurtAnimationCompleted()
    {
        if (_awaitedAnimationEnd != AwaitedAnimationEnd.Hurt) return;
        _awaitedAnimationEnd = AwaitedAnimationEnd.None;
        if (!_fadeAfterHurtAnimation)
        {
            _FinishHurt();
            return;
        }
        _moveTween = world.tweens.Value(gameObject, 0f, 1f, _hurtFadeAnimationDuration)
            .OnUpdate(_handleHurtFadeAnimationUpdated)
            .OnComplete(_finishHurt)
            .handle;
    }

    private void _HandleHurtFadeAnimationUpdated(float value)
    {
        _SetAlpha(1f - value);
        _movingShadowBase?.HandleHurtFadeAnimationUpdated();
        _movingShadowTop?.HandleHurtFadeAnimationUpdated();
    }

    protected virtual void _FinishHurt()
    {
        DeactivateTileObject(true);
        if (_blocksTrapRays) _UpdateTrapRays(_currentTile!.gridY);
    }

    // ----- activity -----

    public override void DeactivateTileObject(bool hide)
    {
        base.DeactivateTileObject(hide);
        _awaitedAnimationEnd = AwaitedAnimationEnd.None;
        var current = _currentTile;
        if (current != null && current.currentMovingTileObject == this) current.currentMovingTileObject = null;
        if (_prevTileMove != null && _prevTileMove.leavingMovingTileObject == this) _prevTileMove.leavingMovingTileObject = null;
        if (hide)
        {
            _movingShadowBase?.DeactivateMovingShadow();
            _movingShadowTop?.DeactivateMovingShadow();
        }
        if (current == null) return;
        if (!hide) current.deactivatingMovingTileObject = this;
        else if (current.deactivatingMovingTileObject == this) current.deactivatingMovingTileObject = null;
    }

    // ----- checkpoint and reset -----

    public override void SaveValues(TileObjectValues values)
    {
        base.SaveValues(values);
        values.orientationX = _currentOrientationX;
        values.orientationY = _currentOrientationY;
    }

    public override TileObjectValues StartValues()
    {
        var values = base.StartValues();
        values.orientationX = _startOrientationX;
        values.orientationY = _startOrientationY;
        return values;
    }

    public override void RestoreValues(TileObjectValues values)
    {
        base.RestoreValues(values);
        _awaitedAnimationEnd = AwaitedAnimationEnd.None;
        var current = _currentTile!;
        if (_active) current.currentMovingTileObject = this;
        _OrientInDirection(values.orientationX, values.orientationY);
        _startTileMove = _prevTileMove = _targetTileMove = _endTileMove = current;
        _isJumping = false;
        _topFaceOffset = _defaultTopFaceOffset;
        _horizontalOffset = Vector2.Zero;
        _SetPosition();
        _SetSortingOrder();
        _DropFallMask();
        _ClearAnimationState();
        _animator?.SetTrigger(AnimationTriggerNames.TILEOBJECT_IS_IDLING);
        _SetAlpha(current is DoorwayTile ? 0f : 1f);
        _movingShadowBase?.ResetValues();
        _movingShadowTop?.ResetValues();
    }

    // ----- removal -----

    public override void Remove()
    {
        var current = _currentTile;
        if (current != null)
        {
            if (current.currentMovingTileObject == this) current.currentMovingTileObject = null;
            if (current.deactivatingMovingTileObject == this) current.deactivatingMovingTileObject = null;
        }
        if (_prevTileMove != null && _prevTileMove.leavingMovingTileObject == this) _prevTileMove.leavingMovingTileObject = null;
        _isJumping = false;
        _awaitedAnimationEnd = AwaitedAnimationEnd.None;
        _topFaceOffset = _defaultTopFaceOffset;
        _horizontalOffset = Vector2.Zero;
        _DropFallMask();
        _RemoveShadows();
        base.Remove();
    }

    // ----- helpers -----

    private void _UpdateTrapRays(int gridY)
    {
        _affectedGridYs.Clear();
        _affectedGridYs.Add(gridY);
        GameFlowManager.Instance.UpdateTrapRays(_affectedGridYs);
    }

    private void _UpdateTrapRays(int gridY1, int gridY2)
    {
        _affectedGridYs.Clear();
        _affectedGridYs.Add(gridY1);
        if (gridY2 != gridY1) _affectedGridYs.Add(gridY2);
        GameFlowManager.Instance.UpdateTrapRays(_affectedGridYs);
    }
}
