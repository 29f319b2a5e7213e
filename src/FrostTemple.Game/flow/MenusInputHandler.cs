/// <summary>
/// The handler of screens and popups. "Select" clicks the focused button and "Navigate" (arrows,
/// d-pad, stick) moves the focus one control per press, in all four directions; neither does
/// anything while interaction is blocked (a view change, a popup animation), so a double press
/// cannot start two changes.
/// </summary>
public class MenusInputHandler : InputHandler
{
    public InputAction? goBackAction;
    public InputAction? navigateAction;
    public InputAction? selectAction;

    private Action<InputAction.CallbackContext>? _handleSelectPerformed, _handleNavigatePerformed, _handleNavigateCancelled;
    private MoveDirection _lastNavigateDirection;

    protected override void _InitInputActions()
    {
        base._InitInputActions();
        goBackAction = _actionMap!.FindAction(ActionIDs.GO_BACK);
        navigateAction = _actionMap.FindAction(ActionIDs.NAVIGATE);
        selectAction = _actionMap.FindAction(ActionIDs.SELECT);
        _handleSelectPerformed = _HandleSelectPerformed;
        _handleNavigatePerformed = _HandleNavigatePerformed;
        _handleNavigateCancelled = _HandleNavigateCancelled;
    }

    public override void EnableInteraction()
    {
        base.EnableInteraction();
        if (selectAction != null) selectAction.performed += _handleSelectPerformed;
        if (navigateAction != null)
        {
            navigateAction.performed += _handleNavigatePerformed;
            navigateAction.canceled += _handleNavigateCancelled;
        }
    }

    public override void DisableInteraction()
    {
        base.DisableInteraction();
        if (selectAction != null) selectAction.performed -= _handleSelectPerformed;
        if (navigateAction != null)
        {
            navigateAction.performed -= _handleNavigatePerformed;
            navigateAction.canceled -= _handleNavigateCancelled;
        }
        _lastNavigateDirection = MoveDirection.None;
    }

    /// <summary>While set, the directions move no focus: a screen uses them itself (the editor's board cursor).</summary>
    public bool navigationSuspended { get; set; }

    private static bool _UiInteractionEnabled() => !ViewsManager.Exists || ViewsManager.Instance.interactionEnabled;

    private void _HandleSelectPerformed(InputAction.CallbackContext context)
    {
        if (!_UiInteractionEnabled()) return;
        var selected = world.eventSystem.currentSelectedGameObject;
        var button = selected?.GetComponent<Button>();
        if (button != null && button.IsInteractable()) button.onClick.Invoke();
    }

    /// <summary>A new direction moves the focus once; holding it, or tilting the stick further, does not move it again.</summary>
    private void _HandleNavigatePerformed(InputAction.CallbackContext context)
    {
        var direction = MoveDirectionExtensions.FromVector(context.ReadValue<Vector2>());
        if (direction == _lastNavigateDirection) return;
        _lastNavigateDirection = direction;
        if (direction == MoveDirection.None || navigationSuspended || !_UiInteractionEnabled()) return;
        // With nothing focused (a click on empty space), the first press brings the focus back.
        if (world.eventSystem.currentSelectedGameObject == null && ViewsManager.Exists && ViewsManager.Instance.ReselectLastSelected()) return;
        world.eventSystem.MoveSelection(direction);
    }

    private void _HandleNavigateCancelled(InputAction.CallbackContext context) => _lastNavigateDirection = MoveDirection.None;
}
