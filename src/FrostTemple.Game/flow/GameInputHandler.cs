/// <summary>
/// The handler of a level being played: turns a digital direction, a stick, the on-screen
/// direction buttons and swipes into move requests for the selected explorer, and exposes the
/// game's other actions to the game screen.
/// </summary>
public class GameInputHandler : InputHandler
{
    private const float _MIN_DRAG_DISTANCE_CANVAS = 70.0f;
    private const float _MAX_DRAG_DURATION = 1.25f;
    private const float _MIN_DIRECTION_DIFFERENCE_FACTOR = 1.5f;

    private CanvasScaler? _canvasScaler;
    private Vector2 _referenceResolution;
    private float _minDragDistanceScreen;
    private Vector2 _fixedControlsDirection;
    // A key pressed and let go between two frames is cancelled before the frame reads the
    // direction; the tap is remembered here so that it still makes its one move.
    private Vector2 _tappedControlsDirection;
    private Vector2 _freeControlsDirection;
    private Vector2 _swipeDirection;
    private Vector2 _dragStartPosition;
    private float _dragStartTime;
    private bool _processTouchStart;

    public InputAction? goBackAction;
    public InputAction? navigateAction;
    public InputAction? menuInputAction;
    public InputAction? moveAction;
    public InputAction? freeMoveAction;
    public InputAction? restartAction;
    public InputAction? checkpointAction;
    public InputAction? hintsAction;
    public InputAction? changePlayerAction;

    private Action<InputAction.CallbackContext>? _handleMovePerformed, _handleMoveCancelled;
    private Action<InputAction.CallbackContext>? _handleFreeMovePerformed, _handleFreeMoveCancelled;
    private Action<InputAction.CallbackContext>? _handleTouchPressStarted, _handleTouchPressCancelled;

    public override void Init(string actionMapIdIn)
    {
        base.Init(actionMapIdIn);
        _canvasScaler = world.Find("Canvas")?.GetComponent<CanvasScaler>();
        _RefreshMinDragDistance();
    }

    protected override void _InitInputActions()
    {
        base._InitInputActions();
        goBackAction = _actionMap!.FindAction(ActionIDs.GO_BACK);
        navigateAction = _actionMap.FindAction(ActionIDs.NAVIGATE);
        menuInputAction = _actionMap.FindAction(ActionIDs.MENU);
        moveAction = _actionMap.FindAction(ActionIDs.MOVE);
        freeMoveAction = _actionMap.FindAction(ActionIDs.FREE_MOVE);
        restartAction = _actionMap.FindAction(ActionIDs.RESTART);
        checkpointAction = _actionMap.FindAction(ActionIDs.CHECKPOINT);
        hintsAction = _actionMap.FindAction(ActionIDs.HINTS);
        changePlayerAction = _actionMap.FindAction(ActionIDs.CHANGE_PLAYER);
        _handleMovePerformed = _HandleMovePerformed;
        _handleMoveCancelled = _HandleMoveCancelled;
        _handleFreeMovePerformed = _HandleFreeMovePerformed;
        _handleFreeMoveCancelled = _HandleFreeMoveCancelled;
        _handleTouchPressStarted = _HandleTouchPressStarted;
        _handleTouchPressCancelled = _HandleTouchPressCancelled;
    }

    public override void EnableInteraction()
    {
        base.EnableInteraction();
        if (moveAction != null) { moveAction.performed += _handleMovePerformed; moveAction.canceled += _handleMoveCancelled; }
        if (freeMoveAction != null) { freeMoveAction.performed += _handleFreeMovePerformed; freeMoveAction.canceled += _handleFreeMoveCancelled; }
        if (touchPressAction != null) { touchPressAction.started += _handleTouchPressStarted; touchPressAction.canceled += _handleTouchPressCancelled; }
    }

    public override void DisableInteraction()
    {
        base.DisableInteraction();
        _tappedControlsDirection = Vector2.Zero;
        if (moveAction != null) { moveAction.performed -= _handleMovePerformed; moveAction.canceled -= _handleMoveCancelled; }
        if (freeMoveAction != null) { freeMoveAction.performed -= _handleFreeMovePerformed; freeMoveAction.canceled -= _handleFreeMoveCancelled; }
        if (touchPressAction != null) { touchPressAction.started -= _handleTouchPressStarted; touchPressAction.canceled -= _handleTouchPressCancelled; }
    }

    /// <summary>The on-screen direction buttons: their direction on pointer down, zero on pointer up.</summary>
    public void HandleOnScreenMoveInput(Vector2 directionIn)
    {
        if (directionIn == Vector2.Zero)
        {
            // Letting go always stops the walk, even while input is switched off.
            _fixedControlsDirection = Vector2.Zero;
            return;
        }
        if (_interactionEnabled && _fixedControlsDirection == Vector2.Zero) _fixedControlsDirection = directionIn;
    }

    /// <summary>A direction along one grid axis, or zero when neither axis clearly dominates.</summary>
    public static Vector2 _ConvertFreeDirectionToInputDirection(Vector2 v)
    {
        float ax = MathF.Abs(v.X), ay = MathF.Abs(v.Y);
        if (ax > _MIN_DIRECTION_DIFFERENCE_FACTOR * ay) return new Vector2(v.X < 0 ? -1 : 1, 0);
        if (ay > _MIN_DIRECTION_DIFFERENCE_FACTOR * ax) return new Vector2(0, v.Y < 0 ? -1 : 1);
        return Vector2.Zero;
    }

    private void _HandleMovePerformed(InputAction.CallbackContext context)
    {
        if (!_interactionEnabled || _freeControlsDirection != Vector2.Zero) return;
        var direction = context.ReadValue<Vector2>();
        _fixedControlsDirection = direction.X != 0 && direction.Y != 0 ? Vector2.Zero : direction;
        _tappedControlsDirection = _fixedControlsDirection;
    }

    private void _HandleMoveCancelled(InputAction.CallbackContext context) => _fixedControlsDirection = Vector2.Zero;

    private void _HandleFreeMovePerformed(InputAction.CallbackContext context)
    {
        if (!_interactionEnabled) return;
        if (_fixedControlsDirection == Vector2.Zero)
            _freeControlsDirection = _ConvertFreeDirectionToInputDirection(context.ReadValue<Vector2>());
    }

    private void _HandleFreeMoveCancelled(InputAction.CallbackContext context) => _freeControlsDirection = Vector2.Zero;

    private void _HandleTouchPressStarted(InputAction.CallbackContext context) => _processTouchStart = true;

    private void _HandleTouchPressCancelled(InputAction.CallbackContext context)
    {
        var position = _TouchPosition();
        _swipeDirection = Vector2.Zero;
        bool startRecorded = _dragStartTime != 0f && _dragStartPosition != Vector2.Zero;
        if (startRecorded && (float)world.time.realtimeSinceStartup - _dragStartTime < _MAX_DRAG_DURATION)
        {
            _RefreshMinDragDistance();
            var drag = position - _dragStartPosition;
            if (drag.Length() > _minDragDistanceScreen)
            {
                // Undo the isometric projection: lower right is +x on the grid, upper right is +y.
                var gridDrag = new Vector2(
                    drag.X / GridManager.TILE_HALF_WIDTH - drag.Y / GridManager.TILE_HALF_HEIGHT,
                    drag.X / GridManager.TILE_HALF_WIDTH + drag.Y / GridManager.TILE_HALF_HEIGHT);
                _swipeDirection = _ConvertFreeDirectionToInputDirection(gridDrag);
            }
        }
        _dragStartTime = 0f;
        _dragStartPosition = Vector2.Zero;
    }

    private void _RefreshMinDragDistance()
    {
        if (_canvasScaler == null || _canvasScaler.referenceResolution == _referenceResolution) return;
        _referenceResolution = _canvasScaler.referenceResolution;
        if (_referenceResolution.X > 0)
            _minDragDistanceScreen = _MIN_DRAG_DISTANCE_CANVAS / _referenceResolution.X * world.platform.screenSize.X;
    }

    private void _RecordTouchStart()
    {
        if (IsPointerOverUI()) return;
        _dragStartPosition = _TouchPosition();
        _dragStartTime = (float)world.time.realtimeSinceStartup;
    }

    protected override void Update()
    {
        if (!_interactionEnabled) return;
        if (_processTouchStart) _RecordTouchStart();

        var direction = _swipeDirection != Vector2.Zero ? _swipeDirection
            : _fixedControlsDirection != Vector2.Zero ? _fixedControlsDirection
            : _tappedControlsDirection != Vector2.Zero ? _tappedControlsDirection
            : _freeControlsDirection;
        _processTouchStart = false;
        _swipeDirection = Vector2.Zero;
        _tappedControlsDirection = Vector2.Zero;
        if (direction == Vector2.Zero) return;

        GameFlowManager.Instance.AttemptPlayerMove(
            (int)MathF.Round(direction.X, MidpointRounding.ToEven),
            (int)MathF.Round(direction.Y, MidpointRounding.ToEven));
    }
}
