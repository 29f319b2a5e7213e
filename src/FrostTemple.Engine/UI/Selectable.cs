using System.Numerics;

namespace FrostTemple.Engine;

/// <summary>The tint of a control in each of its states.</summary>
public struct ColorBlock
{
    public Color normalColor, highlightedColor, pressedColor, selectedColor, disabledColor;
    public float colorMultiplier;
    /// <summary>Seconds to fade from one state's colour to the next (real time).</summary>
    public float fadeDuration;

    public static ColorBlock defaultColorBlock => new()
    {
        normalColor = Color.white,
        highlightedColor = new Color(0.96f, 0.96f, 0.96f),
        pressedColor = new Color(0.78f, 0.78f, 0.78f),
        selectedColor = new Color(0.96f, 0.96f, 0.96f),
        disabledColor = new Color(0.78f, 0.78f, 0.78f, 0.5f),
        colorMultiplier = 1f,
        fadeDuration = 0.1f,
    };
}

/// <summary>Which control the keyboard or gamepad reaches from this one in each direction.</summary>
public struct Navigation
{
    public enum Mode
    {
        /// <summary>Never reached by navigation, and not selected by a click.</summary>
        None,
        /// <summary>Automatic, left and right only.</summary>
        Horizontal,
        /// <summary>Automatic, up and down only.</summary>
        Vertical,
        /// <summary>The nearest control in the direction on screen.</summary>
        Automatic,
        /// <summary>Exactly the neighbours named; none where none is named.</summary>
        Explicit,
    }

    public Mode mode;
    public Selectable? selectOnUp, selectOnDown, selectOnLeft, selectOnRight;

    public static Navigation defaultNavigation => new() { mode = Mode.Automatic };
}

/// <summary>
/// A control that can be pointed at, pressed and selected with keyboard or gamepad. Its state
/// (normal, highlighted, pressed, selected, disabled) tints its target graphic.
/// </summary>
public class Selectable : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler, IPointerExitHandler,
    ISelectHandler, IDeselectHandler, IMoveHandler
{
    public enum Transition { None, ColorTint }
    public enum SelectionState { Normal, Highlighted, Pressed, Selected, Disabled }

    public Transition transition = Transition.ColorTint;
    public ColorBlock colors = ColorBlock.defaultColorBlock;
    public Graphic? targetGraphic;
    public Navigation navigation = Navigation.defaultNavigation;
    /// <summary>Raised after the state changed and its tint started; widgets that tint more graphics follow it.</summary>
    public event Action<Selectable, SelectionState, bool>? stateChanged;

    private bool _interactable = true;
    private bool _pointerInside, _pointerDown, _hasSelection;
    private SelectionState _state;
    private bool _stateApplied;

    public bool interactable
    {
        get => _interactable;
        set
        {
            if (_interactable == value) return;
            _interactable = value;
            if (!value && isActiveAndEnabled && world.eventSystem.currentSelectedGameObject == gameObject)
                world.eventSystem.SetSelectedGameObject(null);
            RefreshState(false);
        }
    }

    public SelectionState currentSelectionState => _state;
    public bool isPointerInside => _pointerInside;
    public bool isPointerDown => _pointerDown;
    public bool hasSelection => _hasSelection;

    public RectTransform rectTransform => gameObject.RectTransform();

    /// <summary>Usable now: its own flag and every canvas group above it.</summary>
    public bool IsInteractable() => _interactable && CanvasGroup.IsInteractable(gameObject);

    public bool IsActive() => isActiveAndEnabled;

    /// <summary>Gives this control the keyboard/gamepad selection.</summary>
    public void Select()
    {
        if (!isActiveAndEnabled) return;
        world.eventSystem.SetSelectedGameObject(gameObject);
    }

    // ----- lifecycle -----

    protected override void Awake()
    {
        gameObject.RectTransform();
        targetGraphic ??= gameObject.GetComponent<Graphic>();
    }

    protected override void OnEnable()
    {
        world.eventSystem.RegisterSelectable(this);
        _hasSelection = world.eventSystem.currentSelectedGameObject == gameObject;
        RefreshState(true);
    }

    protected override void OnDisable()
    {
        world.eventSystem.UnregisterSelectable(this);
        _pointerInside = _pointerDown = false;
        _hasSelection = false;
        RefreshState(true);
    }

    protected override void OnDestroy() => world.eventSystem.UnregisterSelectable(this);

    /// <summary>A canvas group above may have changed; the state is looked at every frame for that.</summary>
    protected override void Update() => RefreshState(false);

    // ----- state -----

    private SelectionState ComputeState()
    {
        if (!IsInteractable()) return SelectionState.Disabled;
        if (_pointerDown) return SelectionState.Pressed;
        if (_hasSelection) return SelectionState.Selected;
        if (_pointerInside) return SelectionState.Highlighted;
        return SelectionState.Normal;
    }

    protected void RefreshState(bool instant)
    {
        var next = ComputeState();
        if (_stateApplied && next == _state) return;
        _state = next;
        _stateApplied = true;
        DoStateTransition(next, instant);
        stateChanged?.Invoke(this, next, instant);
    }

    protected virtual void DoStateTransition(SelectionState state, bool instant)
    {
        if (transition != Transition.ColorTint || targetGraphic == null) return;
        var c = StateColor(state);
        float m = colors.colorMultiplier;
        targetGraphic.CrossFadeColor(new Color(c.r * m, c.g * m, c.b * m, c.a * m), instant ? 0f : colors.fadeDuration, true, true);
    }

    /// <summary>The colour the current state tints with, from <see cref="colors"/>.</summary>
    public Color StateColor(SelectionState state) => state switch
    {
        SelectionState.Highlighted => colors.highlightedColor,
        SelectionState.Pressed => colors.pressedColor,
        SelectionState.Selected => colors.selectedColor,
        SelectionState.Disabled => colors.disabledColor,
        _ => colors.normalColor,
    };

    // ----- pointer and selection -----

    public virtual void OnPointerDown(PointerEventData eventData)
    {
        if (eventData.button != PointerButton.Left) return;
        if (IsInteractable() && navigation.mode != Navigation.Mode.None)
            world.eventSystem.SetSelectedGameObject(gameObject);
        _pointerDown = true;
        RefreshState(false);
    }

    public virtual void OnPointerUp(PointerEventData eventData)
    {
        if (eventData.button != PointerButton.Left) return;
        _pointerDown = false;
        RefreshState(false);
    }

    public virtual void OnPointerEnter(PointerEventData eventData)
    {
        _pointerInside = true;
        RefreshState(false);
    }

    public virtual void OnPointerExit(PointerEventData eventData)
    {
        _pointerInside = false;
        RefreshState(false);
    }

    public virtual void OnSelect(BaseEventData eventData)
    {
        _hasSelection = true;
        RefreshState(false);
    }

    public virtual void OnDeselect(BaseEventData eventData)
    {
        _hasSelection = false;
        RefreshState(false);
    }

    // ----- navigation -----

    public virtual void OnMove(AxisEventData eventData)
    {
        var next = eventData.moveDir switch
        {
            MoveDirection.Left => FindSelectableOnLeft(),
            MoveDirection.Right => FindSelectableOnRight(),
            MoveDirection.Up => FindSelectableOnUp(),
            MoveDirection.Down => FindSelectableOnDown(),
            _ => null,
        };
        if (next != null && next.IsActive())
        {
            world.eventSystem.SetSelectedGameObject(next.gameObject);
            eventData.Use();
        }
    }

    public virtual Selectable? FindSelectableOnLeft() => FindNeighbour(MoveDirection.Left);
    public virtual Selectable? FindSelectableOnRight() => FindNeighbour(MoveDirection.Right);
    public virtual Selectable? FindSelectableOnUp() => FindNeighbour(MoveDirection.Up);
    public virtual Selectable? FindSelectableOnDown() => FindNeighbour(MoveDirection.Down);

    private Selectable? FindNeighbour(MoveDirection dir)
    {
        var nav = navigation;
        if (nav.mode == Navigation.Mode.Explicit)
        {
            return dir switch
            {
                MoveDirection.Left => nav.selectOnLeft,
                MoveDirection.Right => nav.selectOnRight,
                MoveDirection.Up => nav.selectOnUp,
                _ => nav.selectOnDown,
            };
        }
        bool horizontal = dir == MoveDirection.Left || dir == MoveDirection.Right;
        if (nav.mode == Navigation.Mode.None) return null;
        if (nav.mode == Navigation.Mode.Horizontal && !horizontal) return null;
        if (nav.mode == Navigation.Mode.Vertical && horizontal) return null;
        return FindSelectable(dir.ToVector());
    }

    /// <summary>
    /// The best control in a direction on screen: measured from the edge of this box that faces
    /// the direction to the centre of each other box, controls straight ahead and near score
    /// highest (the distance along the direction over the squared distance).
    /// </summary>
    private static bool IsUnder(GameObject node, GameObject root)
    {
        for (var g = node; g != null; g = g.parent)
            if (g == root) return true;
        return false;
    }

    public Selectable? FindSelectable(Vector2 direction)
    {
        if (direction == Vector2.Zero) return null;
        direction = Vector2.Normalize(direction);
        var own = rectTransform.screenRect;
        float scale = MathF.Max(MathF.Abs(direction.X), MathF.Abs(direction.Y));
        var edge = own.center + own.size * (direction / scale) * 0.5f;
        Selectable? best = null;
        float bestScore = float.NegativeInfinity;
        var all = world.eventSystem.selectables;
        var scope = world.eventSystem.navigationScope;
        for (int i = 0; i < all.Count; i++)
        {
            var s = all[i];
            if (s == this || !s.isActiveAndEnabled || !s.IsInteractable() || s.navigation.mode == Navigation.Mode.None) continue;
            if (scope != null && !IsUnder(s.gameObject, scope)) continue;
            var to = s.rectTransform.screenRect.center - edge;
            float dot = Vector2.Dot(direction, to);
            if (dot <= 0) continue;
            float score = dot / to.LengthSquared();
            if (score > bestScore)
            {
                bestScore = score;
                best = s;
            }
        }
        return best;
    }
}
