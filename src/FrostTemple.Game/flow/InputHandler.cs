/// <summary>The base of the two input handlers: one action map, switched on and off as a whole.</summary>
public class InputHandler : Behaviour
{
    protected PlayerInput? _playerInput;
    protected InputActionMap? _actionMap;
    protected bool _interactionEnabled;

    public InputAction? touchPressAction;
    public InputAction? touchPositionAction;

    public bool interactionEnabled => _interactionEnabled;
    public InputActionMap? actionMap => _actionMap;

    /// <summary>
    /// Call this before enabling the handler. When the component, its actions or the map is
    /// missing, it logs an error and leaves the action fields unset; enabling then only raises the
    /// flag.
    /// </summary>
    public virtual void Init(string actionMapIdIn)
    {
        _playerInput = GetComponent<PlayerInput>();
        _actionMap = _playerInput?.actions?.FindActionMap(actionMapIdIn);
        if (_actionMap == null)
        {
            Log.Error("Input action map not found: " + actionMapIdIn + ".");
            return;
        }
        _InitInputActions();
    }

    /// <summary>
    /// Runs from Init only once the map is known to exist, so overrides may use it without a null
    /// check. MenusInputHandler calls this base version first, then looks up its own actions.
    /// </summary>
    protected virtual void _InitInputActions()
    {
        touchPressAction = _actionMap!.FindAction(ActionIDs.TOUCH_PRESS);
        touchPositionAction = _actionMap.FindAction(ActionIDs.TOUCH_POSITION);
    }

    public virtual void EnableInteraction()
    {
        _interactionEnabled = true;
        _actionMap?.Enable();
    }

    public virtual void DisableInteraction()
    {
        _interactionEnabled = false;
        _actionMap?.Disable();
    }

    /// <summary>Whether the touch or mouse pointer is over a piece of the interface.</summary>
    public bool IsPointerOverUI()
    {
        // A mobile build does its own raycast at the touch position; other builds ask the event
        // system.
        if (GeneralManager.Instance.isMobileBuild) return _FirstHitAtTouch() != null;
        return world.eventSystem.IsPointerOverGameObject();
    }

    /// <summary>Whether the first thing under the pointer lies inside the control that has focus.</summary>
    public bool IsPointerOverCurrentSelectedElement()
    {
        var selected = world.eventSystem.currentSelectedGameObject;
        var hit = _FirstHitAtTouch();
        if (hit == null || selected == null) return false;
        // Climbs from the hit object through its parents, so pressing a label nested in the
        // focused button counts: label, then button, which matches.
        for (var node = hit; node != null; node = node.parent)
            if (node == selected) return true;
        return false;
    }

    /// <summary>
    /// Reused by each raycast to avoid a new list per query, hence the clearing first.
    /// </summary>
    private readonly List<RaycastResult> _raycastResults = new();

    private GameObject? _FirstHitAtTouch()
    {
        _raycastResults.Clear();
        world.eventSystem.RaycastAll(_TouchPosition(), _raycastResults);
        return _raycastResults.Count > 0 ? _raycastResults[0].gameObject : null;
    }

    /// <summary>
    /// Without a position action this yields (0, 0), so the raycast still runs, at that point.
    /// </summary>
    protected Vector2 _TouchPosition() => touchPositionAction?.ReadValue<Vector2>() ?? Vector2.Zero;
}
