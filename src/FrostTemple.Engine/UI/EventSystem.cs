using System.Numerics;

namespace FrostTemple.Engine;

/// <summary>
/// The world's UI layer: it holds the selected control, finds what the pointer is over, sends
/// pointer, selection and navigation events to the components that handle them, keeps every
/// canvas laid out and measures text through the host's <see cref="textMeasurer"/>.
///
/// Each step, right after the input actions, it lays the UI out, steps keyboard/gamepad
/// navigation (when <see cref="moveAction"/> or <see cref="submitAction"/> are set) and routes the
/// mouse pointer (or the first finger): enter and exit, down, up, click, drag and wheel. At the end
/// of each step it lays the UI out again, so the host draws what the frame left.
/// </summary>
public sealed class EventSystem
{
    private readonly World _world;
    private readonly List<Canvas> _canvases = new();
    private readonly List<Canvas> _sortedCanvases = new();
    internal readonly List<Selectable> selectables = new();
    private readonly List<RaycastResult> _hits = new();
    private readonly List<GameObject> _hovered = new();
    private readonly PointerEventData _pointer;
    private readonly AxisEventData _axis;
    private readonly BaseEventData _base;

    private GameObject? _selected;
    private bool _selecting;
    private bool _pointerWasHeld;
    private GameObject? _lastClickObject;
    private double _lastClickTime = double.NegativeInfinity;
    private MoveDirection _repeatDirection;
    private double _nextMoveTime;

    /// <summary>Measures text for layout and link lookup; the host installs its font's measurer.</summary>
    public ITextMeasurer textMeasurer = new FixedWidthTextMeasurer();

    /// <summary>Measurers of the other faces texts may name (<see cref="Text.font"/>); a face without one is measured as the body face.</summary>
    public readonly Dictionary<string, ITextMeasurer> fontMeasurers = new();

    /// <summary>Off while the game blocks interaction: no navigation moves and no submits.</summary>
    public bool sendNavigationEvents = true;

    /// <summary>
    /// When set, automatic navigation stays inside this subtree (an open popup), so the arrows
    /// never reach the controls of the screen behind it.
    /// </summary>
    public GameObject? navigationScope;

    /// <summary>Whether the pointer is routed at all.</summary>
    public bool processPointer = true;

    /// <summary>Pixels the pointer must travel while held before a drag begins.</summary>
    public float pixelDragThreshold = 10f;

    /// <summary>Two clicks on one object within this many seconds count as a double click.</summary>
    public float doubleClickTime = 0.3f;

    /// <summary>
    /// Optional: an action whose direction moves the selection (a float action counts as left/right).
    /// Held, it moves again after <see cref="moveRepeatDelay"/> and then every <see cref="moveRepeatRate"/> seconds of real time.
    /// </summary>
    public InputAction? moveAction;
    /// <summary>Optional: an action whose press submits the selected control.</summary>
    public InputAction? submitAction;
    public float moveRepeatDelay = 0.5f;
    public float moveRepeatRate = 0.1f;

    internal EventSystem(World world)
    {
        _world = world;
        _pointer = new PointerEventData(this) { pointerId = -1 };
        _axis = new AxisEventData(this);
        _base = new BaseEventData(this);
    }

    // ----- selection -----

    public GameObject? currentSelectedGameObject => _selected != null && !_selected.destroyed ? _selected : null;

    /// <summary>Whether a selection change is being sent right now (selecting again from inside one is refused).</summary>
    public bool alreadySelecting => _selecting;

    /// <summary>Moves the selection, telling the old control it lost it and the new one it has it.</summary>
    public void SetSelectedGameObject(GameObject? selected)
    {
        if (_selecting)
        {
            _world.log.Write(LogLevel.Error, "Selection changed while a selection change was being sent; ignored.");
            return;
        }
        var current = currentSelectedGameObject;
        if (selected == current) return;
        _selecting = true;
        try
        {
            if (current != null) Execute(current, _base, ExecuteEvents.deselect);
            _selected = selected;
            if (selected != null) Execute(selected, _base, ExecuteEvents.select);
        }
        finally
        {
            _selecting = false;
        }
    }

    /// <summary>
    /// One navigation step from the selected control (arrow keys, d-pad). True when the selected
    /// control used it (moved the selection or stepped its value).
    /// </summary>
    public bool MoveSelection(MoveDirection direction)
    {
        var selected = currentSelectedGameObject;
        if (!sendNavigationEvents || selected == null || direction == MoveDirection.None) return false;
        _axis.Reset();
        _axis.moveDir = direction;
        _axis.moveVector = direction.ToVector();
        Execute(selected, _axis, ExecuteEvents.move);
        return _axis.used;
    }

    /// <summary>Submits the selected control (Enter, the pad's A): a button clicks, a toggle flips.</summary>
    public bool Submit()
    {
        var selected = currentSelectedGameObject;
        if (!sendNavigationEvents || selected == null) return false;
        _base.Reset();
        return Execute(selected, _base, ExecuteEvents.submit);
    }

    // ----- pointer hits -----

    /// <summary>
    /// Every UI graphic under a screen point that takes hits, topmost first: canvases from the
    /// highest sorting order down, and within a canvas from the last drawn back. Subtrees whose
    /// canvas group does not block raycasts are skipped, as are parts clipped away by a mask.
    /// </summary>
    public void RaycastAll(Vector2 screenPoint, List<RaycastResult> results)
    {
        SortCanvases();
        for (int i = _sortedCanvases.Count - 1; i >= 0; i--)
        {
            var canvas = _sortedCanvases[i];
            int start = results.Count;
            RaycastNode(canvas.gameObject, canvas, screenPoint, blocked: false, results);
            // Collected in draw order; the last drawn is the topmost.
            results.Reverse(start, results.Count - start);
        }
    }

    /// <summary>Whether the pointer was over a UI graphic that takes hits, as of this frame's routing.</summary>
    public bool IsPointerOverGameObject() => _pointer.pointerCurrentRaycast.isValid;

    /// <summary>The topmost UI object under the pointer this frame, or null.</summary>
    public GameObject? pointerOverGameObject => _pointer.pointerCurrentRaycast.gameObject;

    /// <summary>The pointer as the UI last saw it (position, press, drag).</summary>
    public PointerEventData pointer => _pointer;

    private void RaycastNode(GameObject node, Canvas canvas, Vector2 point, bool blocked, List<RaycastResult> results)
    {
        if (!BelongsToCanvas(node, canvas)) return;
        var group = node.GetComponent<CanvasGroup>();
        if (group != null) blocked = group.ignoreParentGroups ? !group.blocksRaycasts : blocked || !group.blocksRaycasts;
        var mask = node.GetComponent<RectMask2D>();
        if (mask != null && mask.enabled && !node.RectTransform().ContainsScreenPoint(point)) return;
        if (!blocked)
        {
            var graphic = node.GetComponent<Graphic>();
            if (graphic != null && graphic.enabled && graphic.raycastTarget && graphic.Raycast(point))
                results.Add(new RaycastResult(node, graphic, canvas, point));
        }
        for (int i = 0; i < node.childCount; i++) RaycastNode(node.GetChild(i), canvas, point, blocked, results);
    }

    // ----- canvases, drawing order and layout -----

    internal void RegisterCanvas(Canvas canvas)
    {
        if (!_canvases.Contains(canvas)) _canvases.Add(canvas);
    }

    internal void UnregisterCanvas(Canvas canvas) => _canvases.Remove(canvas);

    internal void RegisterSelectable(Selectable s)
    {
        if (!selectables.Contains(s)) selectables.Add(s);
    }

    internal void UnregisterSelectable(Selectable s) => selectables.Remove(s);

    /// <summary>The canvases that draw as trees of their own, in the order to draw them (bottom first).</summary>
    public void GetCanvasesInDrawOrder(List<Canvas> results)
    {
        SortCanvases();
        results.AddRange(_sortedCanvases);
    }

    /// <summary>
    /// The graphics of one canvas in the order to draw them: parents before children, siblings in
    /// order, skipping inactive nodes, disabled graphics and nested canvases that draw on their own.
    /// With <paramref name="withParticleEffects"/>, the enabled particle effects that have particles
    /// to show (a door's dust, a widget's sparkles) are listed too, at their own place in that order.
    /// </summary>
    public void CollectGraphics(Canvas canvas, List<Component> results, bool withParticleEffects = false)
        => CollectNode(canvas.gameObject, canvas, results, withParticleEffects);

    private static void CollectNode(GameObject node, Canvas canvas, List<Component> results, bool withParticleEffects)
    {
        if (!BelongsToCanvas(node, canvas)) return;
        var graphic = node.GetComponent<Graphic>();
        if (graphic != null && graphic.enabled) results.Add(graphic);
        if (withParticleEffects)
        {
            var particles = node.GetComponent<ParticleSystem>();
            if (particles != null && particles.enabled && particles.particleCount > 0) results.Add(particles);
        }
        for (int i = 0; i < node.childCount; i++) CollectNode(node.GetChild(i), canvas, results, withParticleEffects);
    }

    /// <summary>Whether a node is part of the canvas's own tree: active, not destroyed, and not a nested canvas that draws on its own.</summary>
    private static bool BelongsToCanvas(GameObject node, Canvas canvas)
    {
        if (!node.activeSelf || node.destroyed) return false;
        if (node == canvas.gameObject) return true;
        var own = node.GetComponent<Canvas>();
        return own == null || !own.enabled || !own.overrideSorting;
    }

    /// <summary>The screen rectangle a graphic or particle effect is clipped to by the masks above it; false when nothing clips it.</summary>
    public static bool TryGetClipRect(Component drawn, out Rect clip)
    {
        clip = default;
        bool any = false;
        for (var g = drawn.gameObject.parent; g != null; g = g.parent)
        {
            var mask = g.GetComponent<RectMask2D>();
            if (mask == null || !mask.enabled) continue;
            var r = g.RectTransform().screenRect;
            clip = any ? Rect.Intersect(clip, r) : r;
            any = true;
        }
        return any;
    }

    private void SortCanvases()
    {
        _sortedCanvases.Clear();
        for (int i = 0; i < _canvases.Count; i++)
        {
            var c = _canvases[i];
            if (!c.isActiveAndEnabled || !c.drawsSeparately) continue;
            // Insertion keeps canvases of equal order in the order they were enabled.
            int at = _sortedCanvases.Count;
            while (at > 0 && _sortedCanvases[at - 1].sortingOrder > c.sortingOrder) at--;
            _sortedCanvases.Insert(at, c);
        }
    }

    /// <summary>
    /// Fits sized-to-content boxes (innermost first), arranges layout groups and writes every
    /// active UI box's place to its scene node.
    /// </summary>
    public void UpdateLayout()
    {
        for (int i = 0; i < _canvases.Count; i++)
        {
            var c = _canvases[i];
            if (!c.isActiveAndEnabled || !c.isRootCanvas) continue;
            FitNode(c.gameObject);
            ArrangeNode(c.gameObject);
        }
    }

    private static void FitNode(GameObject node)
    {
        if (!node.activeSelf || node.destroyed) return;
        for (int i = 0; i < node.childCount; i++) FitNode(node.GetChild(i));
        node.GetComponent<ContentSizeFitter>()?.Fit();
    }

    private static void ArrangeNode(GameObject node)
    {
        if (!node.activeSelf || node.destroyed) return;
        node.GetComponent<RectTransform>()?.Sync();
        node.GetComponent<LayoutGroup>()?.SetLayout();
        for (int i = 0; i < node.childCount; i++) ArrangeNode(node.GetChild(i));
    }

    // ----- per frame -----

    internal void Process()
    {
        UpdateLayout();
        ProcessNavigation();
        if (processPointer) ProcessPointer();
    }

    internal void EndFrame() => UpdateLayout();

    private void ProcessNavigation()
    {
        if (!sendNavigationEvents)
        {
            _repeatDirection = MoveDirection.None;
            return;
        }
        if (moveAction != null && moveAction.enabled)
        {
            var dir = MoveDirectionExtensions.FromVector(moveAction.ReadValue<Vector2>());
            double now = _world.time.unscaledTime;
            if (dir == MoveDirection.None) _repeatDirection = MoveDirection.None;
            else if (dir != _repeatDirection)
            {
                _repeatDirection = dir;
                _nextMoveTime = now + moveRepeatDelay;
                MoveSelection(dir);
            }
            else if (now >= _nextMoveTime)
            {
                _nextMoveTime = now + moveRepeatRate;
                MoveSelection(dir);
            }
        }
        else _repeatDirection = MoveDirection.None;
        if (submitAction != null && submitAction.WasPressedThisFrame()) Submit();
    }

    private void ProcessPointer()
    {
        var d = _world.input.devices;
        Vector2 position;
        bool held, pressed, released, inside;
        if (d.primaryTouchHeld || d.primaryTouchPressedThisFrame || d.primaryTouchReleasedThisFrame)
        {
            position = d.primaryTouchPosition;
            held = d.primaryTouchHeld;
            pressed = d.primaryTouchPressedThisFrame;
            released = d.primaryTouchReleasedThisFrame;
            inside = true;
            _pointer.pointerId = 0;
        }
        else
        {
            position = d.pointerPosition;
            held = d.IsHeld(PointerButton.Left);
            pressed = d.WasPressedThisFrame(PointerButton.Left);
            released = d.WasReleasedThisFrame(PointerButton.Left);
            inside = d.pointerInWindow;
            _pointer.pointerId = -1;
        }
        _pointer.delta = position - _pointer.position;
        _pointer.position = position;
        _pointer.button = PointerButton.Left;

        _hits.Clear();
        if (inside) RaycastAll(position, _hits);
        var hit = _hits.Count > 0 ? _hits[0] : default;
        _pointer.pointerCurrentRaycast = hit;
        var over = hit.gameObject;

        HandleEnterAndExit(over);

        // A press and release both seen this frame were a quick tap if the button is up now, or a
        // release followed by a new press if it is down.
        if (pressed && released && !held)
        {
            Press(over);
            Release(over);
        }
        else
        {
            if (released && _pointerWasHeld) Release(over);
            if (pressed) Press(over);
        }
        if (held && !pressed) Drag();
        _pointerWasHeld = held;

        if (d.scrollDelta != 0f && over != null)
        {
            _pointer.Reset();
            _pointer.scrollDelta = new Vector2(0, d.scrollDelta);
            ExecuteHierarchy(over, _pointer, ExecuteEvents.scroll);
        }
    }

    private void HandleEnterAndExit(GameObject? target)
    {
        if (target == _pointer.pointerEnter && (target == null || !target.destroyed)) return;
        // The common ancestor stays hovered; below it, the old branch is left and the new one entered.
        GameObject? common = null;
        if (target != null)
        {
            for (int i = 0; i < _hovered.Count && common == null; i++)
                if (IsSelfOrAncestor(_hovered[i], target)) common = _hovered[i];
        }
        for (int i = 0; i < _hovered.Count; i++)
        {
            var g = _hovered[i];
            if (common != null && IsSelfOrAncestor(g, common)) continue;
            Execute(g, _pointer, ExecuteEvents.pointerExit);
            _hovered.RemoveAt(i);
            i--;
        }
        _pointer.pointerEnter = target;
        for (var g = target; g != null && g != common; g = g.parent)
        {
            _hovered.Add(g);
            Execute(g, _pointer, ExecuteEvents.pointerEnter);
        }
    }

    private static bool IsSelfOrAncestor(GameObject candidate, GameObject of)
    {
        for (var g = of; g != null; g = g.parent)
            if (g == candidate) return true;
        return false;
    }

    private void Press(GameObject? over)
    {
        _pointer.Reset();
        _pointer.pressPosition = _pointer.position;
        _pointer.pointerPressRaycast = _pointer.pointerCurrentRaycast;
        _pointer.eligibleForClick = true;
        _pointer.dragging = false;

        // Pressing anything that is not the selected control (or empty space) clears the selection;
        // a selectable control pressed then selects itself.
        var selectTarget = over == null ? null : GetEventHandler<ISelectHandler>(over);
        if (selectTarget != currentSelectedGameObject) SetSelectedGameObject(null);

        GameObject? pressed = null;
        if (over != null)
        {
            pressed = ExecuteHierarchy(over, _pointer, ExecuteEvents.pointerDown);
            pressed ??= GetEventHandler<IPointerClickHandler>(over);
        }
        double now = _world.time.unscaledTime;
        _pointer.clickCount = pressed != null && pressed == _lastClickObject && now - _lastClickTime < doubleClickTime
            ? _pointer.clickCount + 1 : 1;
        _pointer.pointerPress = pressed;
        _pointer.pointerDrag = over == null ? null : GetEventHandler<IDragHandler>(over);
        if (_pointer.pointerDrag != null) Execute(_pointer.pointerDrag, _pointer, ExecuteEvents.initializeDrag);
    }

    private void Drag()
    {
        var drag = _pointer.pointerDrag;
        if (drag == null || drag.destroyed) return;
        if (!_pointer.dragging)
        {
            if ((_pointer.position - _pointer.pressPosition).LengthSquared() < pixelDragThreshold * pixelDragThreshold) return;
            Execute(drag, _pointer, ExecuteEvents.beginDrag);
            _pointer.dragging = true;
            // Dragging a list by one of its buttons lets go of the button: no click when released.
            if (_pointer.pointerPress != null && _pointer.pointerPress != drag)
            {
                Execute(_pointer.pointerPress, _pointer, ExecuteEvents.pointerUp);
                _pointer.eligibleForClick = false;
                _pointer.pointerPress = null;
            }
        }
        if (_pointer.delta != Vector2.Zero) Execute(drag, _pointer, ExecuteEvents.drag);
    }

    private void Release(GameObject? over)
    {
        var pressed = _pointer.pointerPress;
        if (pressed != null) Execute(pressed, _pointer, ExecuteEvents.pointerUp);
        var clickTarget = over == null ? null : GetEventHandler<IPointerClickHandler>(over);
        if (pressed != null && pressed == clickTarget && _pointer.eligibleForClick)
        {
            _lastClickObject = pressed;
            _lastClickTime = _world.time.unscaledTime;
            Execute(pressed, _pointer, ExecuteEvents.pointerClick);
        }
        if (_pointer.dragging && _pointer.pointerDrag != null) Execute(_pointer.pointerDrag, _pointer, ExecuteEvents.endDrag);
        _pointer.pointerPress = null;
        _pointer.pointerDrag = null;
        _pointer.dragging = false;
        _pointer.eligibleForClick = false;
    }

    // ----- sending events -----

    private static bool CanReceive(Component c) =>
        !c.destroyed && (c is Behaviour b ? b.isActiveAndEnabled : c.gameObject.activeInHierarchy);

    /// <summary>Sends an event to every handler of its kind on one object. True when any got it.</summary>
    public static bool Execute<T, TData>(GameObject target, TData data, Action<T, TData> call) where T : class, IEventSystemHandler
    {
        bool any = false;
        var components = target.components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is T handler && CanReceive(components[i]))
            {
                call(handler, data);
                any = true;
            }
        }
        return any;
    }

    /// <summary>Sends an event to the first object, from the target up, that handles it; returns that object.</summary>
    public static GameObject? ExecuteHierarchy<T, TData>(GameObject target, TData data, Action<T, TData> call) where T : class, IEventSystemHandler
    {
        var handlerObject = GetEventHandler<T>(target);
        if (handlerObject != null) Execute(handlerObject, data, call);
        return handlerObject;
    }

    /// <summary>The first object, from the target up, with a live handler of this kind.</summary>
    public static GameObject? GetEventHandler<T>(GameObject target) where T : class, IEventSystemHandler
    {
        for (var g = target; g != null; g = g.parent)
        {
            var components = g.components;
            for (int i = 0; i < components.Count; i++)
                if (components[i] is T && CanReceive(components[i])) return g;
        }
        return null;
    }
}

/// <summary>The calls behind each UI event, made once so that sending an event never allocates.</summary>
public static class ExecuteEvents
{
    public static readonly Action<IPointerEnterHandler, PointerEventData> pointerEnter = static (h, d) => h.OnPointerEnter(d);
    public static readonly Action<IPointerExitHandler, PointerEventData> pointerExit = static (h, d) => h.OnPointerExit(d);
    public static readonly Action<IPointerDownHandler, PointerEventData> pointerDown = static (h, d) => h.OnPointerDown(d);
    public static readonly Action<IPointerUpHandler, PointerEventData> pointerUp = static (h, d) => h.OnPointerUp(d);
    public static readonly Action<IPointerClickHandler, PointerEventData> pointerClick = static (h, d) => h.OnPointerClick(d);
    public static readonly Action<IInitializePotentialDragHandler, PointerEventData> initializeDrag = static (h, d) => h.OnInitializePotentialDrag(d);
    public static readonly Action<IBeginDragHandler, PointerEventData> beginDrag = static (h, d) => h.OnBeginDrag(d);
    public static readonly Action<IDragHandler, PointerEventData> drag = static (h, d) => h.OnDrag(d);
    public static readonly Action<IEndDragHandler, PointerEventData> endDrag = static (h, d) => h.OnEndDrag(d);
    public static readonly Action<IScrollHandler, PointerEventData> scroll = static (h, d) => h.OnScroll(d);
    public static readonly Action<ISelectHandler, BaseEventData> select = static (h, d) => h.OnSelect(d);
    public static readonly Action<IDeselectHandler, BaseEventData> deselect = static (h, d) => h.OnDeselect(d);
    public static readonly Action<IMoveHandler, AxisEventData> move = static (h, d) => h.OnMove(d);
    public static readonly Action<ISubmitHandler, BaseEventData> submit = static (h, d) => h.OnSubmit(d);
}
