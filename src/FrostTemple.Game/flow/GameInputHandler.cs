/// <summary>
/// The handler of a level being played: turns a digital direction, a stick, the on-screen
/// direction buttons and swipes into move requests for the selected explorer, and exposes the
/// game's other actions to the game screen.
///
/// No press is lost: a direction pressed (or swiped) while a turn still plays out waits in a short
/// queue and is played, in order, as soon as the board rests. The change-explorer key waits in the
/// same queue, so the presses before it move the explorer the player was looking at and the ones
/// after it the next one, however long a turn with enemies, platforms or traps takes. A direction
/// that stays held walks on, cell after cell, but stops at the first move the explorer refuses (the
/// edge of a hole): only a new press steps in. The queue is emptied whenever the input is switched
/// off (a loss, a restart, a panel) and when the explorer changes by other means than a press
/// from the queue (the button was clicked, a turn was taken back). When an explorer leaves and
/// the other takes over, only the presses already waiting as its last turn began are dropped
/// (they were meant for it); what the player pressed while watching it leave moves the next one,
/// and a direction still held stops until it is pressed again.
/// </summary>
public class GameInputHandler : InputHandler
{
    private const float _MIN_DRAG_DISTANCE_CANVAS = 70.0f;
    private const float _MAX_DRAG_DURATION = 1.25f;
    private const float _MIN_DIRECTION_DIFFERENCE_FACTOR = 1.5f;

    private CanvasScaler? _canvasScaler;
    private float _minDragDistanceScreen;
    // Room for a quick hand: a player tapping every 0.4 s through a run of turns that each take
    // 0.5 to 1.4 s gains a press on the board every few turns, and none of them may be lost.
    private const int _MAX_QUEUED_DIRECTIONS = 16;
    // A queued press without a direction is the change-explorer key.
    private static readonly Vector2 _CHANGE_EXPLORER = Vector2.Zero;

    private Vector2 _fixedControlsDirection;
    private Vector2 _freeControlsDirection;
    // Presses not played yet, oldest first. A key pressed and let go between two frames is
    // cancelled before the frame reads it; queued, the tap still makes its one move.
    private readonly Vector2[] _queuedDirections = new Vector2[_MAX_QUEUED_DIRECTIONS];
    private int _queuedDirectionsAmount;
    private int _lastQueuedDirectionFrame = -1;
    private bool _changingExplorerFromQueue;
    // Of the presses waiting, how many were already waiting when the turn under way began.
    private int _pressesWaitingAtTurnStart;
    private bool _heldDirectionStopped;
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
    public InputAction? undoAction;
    public InputAction? hintsPageAction;

    private Action<InputAction.CallbackContext>? _handleMovePerformed, _handleMoveCancelled;
    private Action<InputAction.CallbackContext>? _handleFreeMovePerformed, _handleFreeMoveCancelled;
    private Action<InputAction.CallbackContext>? _handleTouchPressStarted, _handleTouchPressCancelled;
    private Action<InputAction.CallbackContext>? _handleChangePlayerPerformed;
    private Action? _handlePlayerMoveRefused, _handleSelectedPlayerChanged, _handleTurnStarting;

    /// <summary>Presses waiting for the board to rest (changes of explorer among them).</summary>
    public int queuedDirectionsAmount => _queuedDirectionsAmount;

    /// <summary>
    /// The change-explorer key's turn has come: the board rests and the presses before it have
    /// played. The screen that owns the level decides whether the explorers can change now.
    /// </summary>
    public event Action? OnExplorerChangeDue;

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
        undoAction = _actionMap.FindAction(ActionIDs.UNDO);
        hintsPageAction = _actionMap.FindAction(ActionIDs.HINTS_PAGE);
        _handleMovePerformed = _HandleMovePerformed;
        _handleMoveCancelled = _HandleMoveCancelled;
        _handleFreeMovePerformed = _HandleFreeMovePerformed;
        _handleFreeMoveCancelled = _HandleFreeMoveCancelled;
        _handleTouchPressStarted = _HandleTouchPressStarted;
        _handleTouchPressCancelled = _HandleTouchPressCancelled;
        _handlePlayerMoveRefused = _HandlePlayerMoveRefused;
        _handleTurnStarting = _HandleTurnStarting;
        _handleChangePlayerPerformed = _HandleChangePlayerPerformed;
        _handleSelectedPlayerChanged = _HandleSelectedPlayerChanged;
    }

    public override void EnableInteraction()
    {
        base.EnableInteraction();
        if (moveAction != null) { moveAction.performed += _handleMovePerformed; moveAction.canceled += _handleMoveCancelled; }
        if (freeMoveAction != null) { freeMoveAction.performed += _handleFreeMovePerformed; freeMoveAction.canceled += _handleFreeMoveCancelled; }
        if (touchPressAction != null) { touchPressAction.started += _handleTouchPressStarted; touchPressAction.canceled += _handleTouchPressCancelled; }
        if (changePlayerAction != null) changePlayerAction.performed += _handleChangePlayerPerformed;
        ClearQueuedDirections();
        if (GameFlowManager.Exists)
        {
            GameFlowManager.Instance.OnPlayerMoveRefused += _handlePlayerMoveRefused;
            GameFlowManager.Instance.OnTurnStarting += _handleTurnStarting;
            GameFlowManager.Instance.OnSelectedPlayerChanged += _handleSelectedPlayerChanged;
        }
    }

    public override void DisableInteraction()
    {
        base.DisableInteraction();
        ClearQueuedDirections();
        if (GameFlowManager.Exists)
        {
            GameFlowManager.Instance.OnPlayerMoveRefused -= _handlePlayerMoveRefused;
            GameFlowManager.Instance.OnTurnStarting -= _handleTurnStarting;
            GameFlowManager.Instance.OnSelectedPlayerChanged -= _handleSelectedPlayerChanged;
        }
        if (moveAction != null) { moveAction.performed -= _handleMovePerformed; moveAction.canceled -= _handleMoveCancelled; }
        if (freeMoveAction != null) { freeMoveAction.performed -= _handleFreeMovePerformed; freeMoveAction.canceled -= _handleFreeMoveCancelled; }
        if (touchPressAction != null) { touchPressAction.started -= _handleTouchPressStarted; touchPressAction.canceled -= _handleTouchPressCancelled; }
        if (changePlayerAction != null) changePlayerAction.performed -= _handleChangePlayerPerformed;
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
        if (!_interactionEnabled || _fixedControlsDirection != Vector2.Zero) return;
        _fixedControlsDirection = directionIn;
        _QueuePressedDirection(directionIn);
    }

    /// <summary>Forgets the presses not played yet (a panel opened, the explorer changed).</summary>
    public void ClearQueuedDirections() => _queuedDirectionsAmount = _pressesWaitingAtTurnStart = 0;

    private void _QueuePressedDirection(Vector2 direction)
    {
        // A new press may step where the held direction stopped.
        _heldDirectionStopped = false;
        if (_QueuePress(direction)) _lastQueuedDirectionFrame = world.time.frameCount;
    }

    private bool _QueuePress(Vector2 press)
    {
        if (_queuedDirectionsAmount == _MAX_QUEUED_DIRECTIONS) return false;
        _queuedDirections[_queuedDirectionsAmount++] = press;
        return true;
    }

    private void _HandleChangePlayerPerformed(InputAction.CallbackContext context)
    {
        if (_interactionEnabled) _QueuePress(_CHANGE_EXPLORER);
    }

    private void _HandleTurnStarting() => _pressesWaitingAtTurnStart = _queuedDirectionsAmount;

    /// <summary>The explorer changed: what still waits was meant for the other one, unless the queue itself asked for the change.</summary>
    private void _HandleSelectedPlayerChanged()
    {
        if (_changingExplorerFromQueue) return;
        // A change while a turn is still under way is a take-over: the explorer that played it has left.
        if (!GameFlowManager.Instance.waitingForMoveCompletion)
        {
            ClearQueuedDirections();
            return;
        }
        while (_pressesWaitingAtTurnStart > 0) _DequeueDirection();
        // A walk held for the explorer that left does not carry the next one along; a press made
        // while it left does.
        if (_queuedDirectionsAmount == 0) _heldDirectionStopped = true;
    }

    private void _PlayExplorerChange()
    {
        _changingExplorerFromQueue = true;
        OnExplorerChangeDue?.Invoke();
        _changingExplorerFromQueue = false;
    }

    private Vector2 _DequeueDirection()
    {
        var direction = _queuedDirections[0];
        _queuedDirectionsAmount--;
        if (_pressesWaitingAtTurnStart > 0) _pressesWaitingAtTurnStart--;
        for (int i = 0; i < _queuedDirectionsAmount; i++) _queuedDirections[i] = _queuedDirections[i + 1];
        return direction;
    }

    private void _HandlePlayerMoveRefused() => _heldDirectionStopped = true;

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
        var value = context.ReadValue<Vector2>();
        bool diagonal = value.X != 0 && value.Y != 0;
        // Two directions that went down together are a diagonal, which moves nothing.
        if (diagonal && _queuedDirectionsAmount > 0 && _lastQueuedDirectionFrame == world.time.frameCount
            && _queuedDirections[_queuedDirectionsAmount - 1] != _CHANGE_EXPLORER) _queuedDirectionsAmount--;
        var direction = diagonal ? Vector2.Zero : value;
        if (direction != Vector2.Zero && direction != _fixedControlsDirection) _QueuePressedDirection(direction);
        _fixedControlsDirection = direction;
    }

    private void _HandleMoveCancelled(InputAction.CallbackContext context) => _fixedControlsDirection = Vector2.Zero;

    private void _HandleFreeMovePerformed(InputAction.CallbackContext context)
    {
        if (!_interactionEnabled) return;
        if (_fixedControlsDirection != Vector2.Zero) return;
        var direction = _ConvertFreeDirectionToInputDirection(context.ReadValue<Vector2>());
        if (direction != Vector2.Zero && direction != _freeControlsDirection) _QueuePressedDirection(direction);
        _freeControlsDirection = direction;
    }

    private void _HandleFreeMoveCancelled(InputAction.CallbackContext context) => _freeControlsDirection = Vector2.Zero;

    private void _HandleTouchPressStarted(InputAction.CallbackContext context) => _processTouchStart = true;

    private void _HandleTouchPressCancelled(InputAction.CallbackContext context)
    {
        var position = _TouchPosition();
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
                var swipeDirection = _ConvertFreeDirectionToInputDirection(gridDrag);
                if (swipeDirection != Vector2.Zero) _QueuePressedDirection(swipeDirection);
            }
        }
        _dragStartTime = 0f;
        _dragStartPosition = Vector2.Zero;
    }

    /// <summary>From the window as it is now: a resized window changes the swipe length in pixels.</summary>
    private void _RefreshMinDragDistance()
    {
        if (_canvasScaler == null) return;
        float referenceWidth = _canvasScaler.referenceResolution.X;
        if (referenceWidth > 0)
            _minDragDistanceScreen = _MIN_DRAG_DISTANCE_CANVAS / referenceWidth * world.platform.screenSize.X;
    }

    /// <summary>The shortest drag that counts as a swipe, in pixels of the window as it was at the last touch.</summary>
    public float minDragDistanceScreen => _minDragDistanceScreen;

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
        _processTouchStart = false;

        var flow = GameFlowManager.Instance;
        if (!flow.canAcceptMove || !GridManager.Instance.IsBoardAtRest()) return;
        Vector2 direction;
        if (_queuedDirectionsAmount > 0)
        {
            direction = _DequeueDirection();
            if (direction == _CHANGE_EXPLORER)
            {
                _PlayExplorerChange();
                return;
            }
        }
        else if (_heldDirectionStopped) return;
        else direction = _fixedControlsDirection != Vector2.Zero ? _fixedControlsDirection : _freeControlsDirection;
        if (direction == Vector2.Zero) return;

        flow.AttemptPlayerMove(
            (int)MathF.Round(direction.X, MidpointRounding.ToEven),
            (int)MathF.Round(direction.Y, MidpointRounding.ToEven));
    }
}
