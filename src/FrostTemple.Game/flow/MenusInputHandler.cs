/// <summary>The handler of screens and popups: "Select" clicks the focused button.</summary>
public class MenusInputHandler : InputHandler
{
    public InputAction? goBackAction;
    public InputAction? navigateAction;
    public InputAction? selectAction;

    private Action<InputAction.CallbackContext>? _handleSelectPerformed;

    protected override void _InitInputActions()
    {
        base._InitInputActions();
        goBackAction = _actionMap!.FindAction(ActionIDs.GO_BACK);
        navigateAction = _actionMap.FindAction(ActionIDs.NAVIGATE);
        selectAction = _actionMap.FindAction(ActionIDs.SELECT);
        _handleSelectPerformed = _HandleSelectPerformed;
    }

    public override void EnableInteraction()
    {
        base.EnableInteraction();
        if (selectAction != null) selectAction.performed += _handleSelectPerformed;
    }

    public override void DisableInteraction()
    {
        base.DisableInteraction();
        if (selectAction != null) selectAction.performed -= _handleSelectPerformed;
    }

    private void _HandleSelectPerformed(InputAction.CallbackContext context)
    {
        var selected = world.eventSystem.currentSelectedGameObject;
        var button = selected?.GetComponent<Button>();
        if (button != null && button.IsInteractable()) button.onClick.Invoke();
    }
}
