using System.Numerics;

namespace FrostTemple.Engine;

/// <summary>
/// A view onto a larger <see cref="content"/> box through a <see cref="viewport"/>, moved by
/// dragging, by the mouse wheel or in code. Positions are normalised: 0 shows the left or bottom
/// end of the content, 1 its right or top end. The content never leaves the viewport uncovered.
/// </summary>
public sealed class ScrollRect : Behaviour, IInitializePotentialDragHandler, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    public RectTransform? content;
    /// <summary>The window onto the content; the scroll view's own box when not set.</summary>
    public RectTransform? viewport;
    public bool horizontal = true;
    public bool vertical = true;
    public bool inertia = true;
    /// <summary>Fraction of the speed kept after one second of coasting.</summary>
    public float decelerationRate = 0.135f;
    /// <summary>Canvas units moved per wheel notch.</summary>
    public float scrollSensitivity = 40f;
    public Scrollbar? horizontalScrollbar;
    public Scrollbar? verticalScrollbar;
    /// <summary>Raised in the frame the position changed, with the new normalised position.</summary>
    public readonly UIEvent<Vector2> onValueChanged = new();
    /// <summary>Canvas units per second of coasting after a drag.</summary>
    public Vector2 velocity;

    private bool _dragging;
    private Vector2 _dragStartPointer, _dragStartContent;
    private Vector2 _previousContent;
    private bool _hasPrevious;
    private Action<float>? _onHorizontalBar, _onVerticalBar;
    private Scrollbar? _boundHorizontal, _boundVertical;

    public RectTransform viewRect => viewport ?? gameObject.RectTransform();

    public bool isDragging => _dragging;

    // ----- positions -----

    public Vector2 normalizedPosition
    {
        get => new(horizontalNormalizedPosition, verticalNormalizedPosition);
        set
        {
            SetNormalized(0, value.X);
            SetNormalized(1, value.Y);
        }
    }

    public float horizontalNormalizedPosition
    {
        get => GetNormalized(0);
        set => SetNormalized(0, value);
    }

    public float verticalNormalizedPosition
    {
        get => GetNormalized(1);
        set => SetNormalized(1, value);
    }

    private float GetNormalized(int axis)
    {
        if (content == null) return 0f;
        GetBounds(out var view, out var c);
        float hidden = Size(c, axis) - Size(view, axis);
        float viewMin = Min(view, axis), contentMin = Min(c, axis);
        if (hidden <= 0.0001f) return viewMin > contentMin ? 1f : 0f;
        return (viewMin - contentMin) / hidden;
    }

    private void SetNormalized(int axis, float value)
    {
        if (content == null) return;
        GetBounds(out var view, out var c);
        float hidden = Size(c, axis) - Size(view, axis);
        if (hidden <= 0f) return;
        float targetMin = Min(view, axis) - value * hidden;
        float delta = targetMin - Min(c, axis);
        if (MathF.Abs(delta) < 1e-5f) return;
        MoveContent(axis == 0 ? new Vector2(delta, 0) : new Vector2(0, delta));
    }

    /// <summary>
    /// Scrolls the least distance that brings <paramref name="child"/> (a box inside the content)
    /// wholly into view, plus a margin; along the axes this view scrolls.
    /// </summary>
    public void ScrollToShow(RectTransform child, float margin = 0f)
    {
        if (content == null) return;
        var view = viewRect.rect;
        var target = BoundsInView(child);
        var delta = Vector2.Zero;
        for (int axis = 0; axis < 2; axis++)
        {
            if (axis == 0 ? !horizontal : !vertical) continue;
            float lo = Min(target, axis) - margin, hi = Max(target, axis) + margin;
            float vMin = Min(view, axis), vMax = Max(view, axis), d = 0;
            // A child bigger than the view shows its start: its left edge, or its top, where reading begins.
            if (hi - lo > vMax - vMin) d = axis == 0 ? vMin - lo : vMax - hi;
            else if (hi > vMax) d = vMax - hi;
            else if (lo < vMin) d = vMin - lo;
            if (axis == 0) delta.X = d; else delta.Y = d;
        }
        if (delta == Vector2.Zero) return;
        MoveContent(delta);
        Clamp();
        velocity = Vector2.Zero;
    }

    /// <summary>Stops coasting and puts the content back inside its limits.</summary>
    public void StopMovement() => velocity = Vector2.Zero;

    // ----- pointer -----

    public void OnInitializePotentialDrag(PointerEventData eventData)
    {
        if (eventData.button == PointerButton.Left) velocity = Vector2.Zero;
    }

    public void OnBeginDrag(PointerEventData eventData)
    {
        if (eventData.button != PointerButton.Left || content == null || !isActiveAndEnabled) return;
        _dragging = true;
        velocity = Vector2.Zero;
        _dragStartPointer = viewRect.ScreenToLocal(eventData.position);
        _dragStartContent = content.anchoredPosition;
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (!_dragging || content == null) return;
        var now = viewRect.ScreenToLocal(eventData.position);
        var offset = now - _dragStartPointer;
        if (!horizontal) offset.X = 0;
        if (!vertical) offset.Y = 0;
        // Back to the start, then along the pointer's path, so the content follows the pointer exactly.
        var back = content.anchoredPosition - _dragStartContent;
        MoveContentInParent(-back);
        MoveContent(offset);
        Clamp();
    }

    public void OnEndDrag(PointerEventData eventData)
    {
        if (eventData.button != PointerButton.Left) return;
        _dragging = false;
    }

    public void OnScroll(PointerEventData eventData)
    {
        if (content == null || !isActiveAndEnabled) return;
        var d = eventData.scrollDelta * scrollSensitivity;
        // A wheel on a view that only scrolls sideways scrolls it sideways.
        if (!vertical && horizontal && d.X == 0) d = new Vector2(d.Y, 0);
        if (!horizontal) d.X = 0;
        if (!vertical) d.Y = 0;
        // Turning the wheel away from you shows what is further up, so the content moves down.
        MoveContent(new Vector2(d.X, -d.Y));
        Clamp();
        velocity = Vector2.Zero;
    }

    // ----- per frame -----

    protected override void Awake() => gameObject.RectTransform();

    protected override void OnEnable() => _hasPrevious = false;

    protected override void LateUpdate()
    {
        if (content == null) return;
        BindScrollbars();
        float dt = world.time.unscaledDeltaTime;
        var now = content.anchoredPosition;
        if (_dragging && _hasPrevious && dt > 0)
        {
            var v = (now - _previousContent) / dt;
            velocity = Vector2.Lerp(velocity, v, MathF.Min(1f, dt * 10f));
        }
        else if (!_dragging && inertia && velocity != Vector2.Zero && dt > 0)
        {
            velocity *= MathF.Pow(decelerationRate, dt);
            if (velocity.LengthSquared() < 1f) velocity = Vector2.Zero;
            MoveContent(velocity * dt);
            if (Clamp()) velocity = Vector2.Zero;
            now = content.anchoredPosition;
        }
        else if (!inertia) velocity = Vector2.Zero;
        if (!_hasPrevious || now != _previousContent)
        {
            var position = normalizedPosition;
            _boundHorizontal?.SetValueWithoutNotify(position.X);
            _boundVertical?.SetValueWithoutNotify(position.Y);
            UpdateBarSizes();
            if (_hasPrevious) onValueChanged.Invoke(position);
        }
        _previousContent = now;
        _hasPrevious = true;
    }

    private void BindScrollbars()
    {
        if (_boundHorizontal != horizontalScrollbar)
        {
            _onHorizontalBar ??= v => horizontalNormalizedPosition = v;
            _boundHorizontal?.onValueChanged.RemoveListener(_onHorizontalBar);
            _boundHorizontal = horizontalScrollbar;
            _boundHorizontal?.onValueChanged.AddListener(_onHorizontalBar);
            _hasPrevious = false;
        }
        if (_boundVertical != verticalScrollbar)
        {
            _onVerticalBar ??= v => verticalNormalizedPosition = v;
            _boundVertical?.onValueChanged.RemoveListener(_onVerticalBar);
            _boundVertical = verticalScrollbar;
            _boundVertical?.onValueChanged.AddListener(_onVerticalBar);
            _hasPrevious = false;
        }
    }

    private void UpdateBarSizes()
    {
        if (_boundHorizontal == null && _boundVertical == null) return;
        GetBounds(out var view, out var c);
        if (_boundHorizontal != null && c.width > 0) _boundHorizontal.size = Math.Min(1f, view.width / c.width);
        if (_boundVertical != null && c.height > 0) _boundVertical.size = Math.Min(1f, view.height / c.height);
    }

    // ----- geometry, all in the viewport's own frame -----

    private void GetBounds(out Rect view, out Rect contentBounds)
    {
        view = viewRect.rect;
        contentBounds = BoundsInView(content!);
    }

    private Rect BoundsInView(RectTransform box)
    {
        Span<Vector2> corners = stackalloc Vector2[4];
        box.GetWorldCorners(corners);
        var v = viewRect.gameObject;
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        for (int i = 0; i < 4; i++)
        {
            var p = v.InverseTransformPoint(corners[i]);
            min = Vector2.Min(min, p);
            max = Vector2.Max(max, p);
        }
        return Rect.MinMax(min, max);
    }

    /// <summary>Moves the content by an offset measured in the viewport's frame.</summary>
    private void MoveContent(Vector2 deltaInView)
    {
        var v = viewRect.gameObject;
        var parent = content!.gameObject.parent;
        if (parent == null || parent == v)
        {
            MoveContentInParent(deltaInView);
            return;
        }
        var a = parent.InverseTransformPoint(v.TransformPoint(Vector2.Zero));
        var b = parent.InverseTransformPoint(v.TransformPoint(deltaInView));
        MoveContentInParent(b - a);
    }

    private void MoveContentInParent(Vector2 delta) => content!.anchoredPosition += delta;

    /// <summary>Keeps the content covering the view (a smaller content keeps to its pivot's side). True when it had to move.</summary>
    private bool Clamp()
    {
        GetBounds(out var view, out var c);
        var delta = Vector2.Zero;
        var pivot = content!.pivot;
        for (int axis = 0; axis < 2; axis++)
        {
            float cMin = Min(c, axis), cMax = Max(c, axis);
            float vMin = Min(view, axis), vMax = Max(view, axis);
            float extra = (vMax - vMin) - (cMax - cMin);
            if (extra > 0)
            {
                float p = axis == 0 ? pivot.X : pivot.Y;
                cMin -= extra * p;
                cMax += extra * (1 - p);
            }
            float d = 0;
            if (cMin > vMin) d = vMin - cMin;
            else if (cMax < vMax) d = vMax - cMax;
            if (axis == 0) delta.X = d; else delta.Y = d;
        }
        if (MathF.Abs(delta.X) < 1e-4f && MathF.Abs(delta.Y) < 1e-4f) return false;
        MoveContent(delta);
        return true;
    }

    private static float Min(Rect r, int axis) => axis == 0 ? r.xMin : r.yMin;
    private static float Max(Rect r, int axis) => axis == 0 ? r.xMax : r.yMax;
    private static float Size(Rect r, int axis) => axis == 0 ? r.width : r.height;
}
