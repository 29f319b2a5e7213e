using System.Numerics;

namespace FrostTemple.Engine;

/// <summary>A control that does something when clicked with the left pointer button or submitted with the keyboard or gamepad.</summary>
public class Button : Selectable, IPointerClickHandler, ISubmitHandler
{
    public readonly UIEvent onClick = new();

    public virtual void OnPointerClick(PointerEventData eventData)
    {
        if (eventData.button != PointerButton.Left) return;
        Press();
    }

    public virtual void OnSubmit(BaseEventData eventData) => Press();

    private void Press()
    {
        if (!IsActive() || !IsInteractable()) return;
        onClick.Invoke();
    }
}

/// <summary>An on/off switch; its <see cref="graphic"/> (the check mark) shows only while on.</summary>
public sealed class Toggle : Selectable, IPointerClickHandler, ISubmitHandler
{
    public readonly UIEvent<bool> onValueChanged = new();
    public Graphic? graphic;
    private bool _isOn;

    public bool isOn
    {
        get => _isOn;
        set => Set(value, true);
    }

    public void SetIsOnWithoutNotify(bool value) => Set(value, false);

    private void Set(bool value, bool notify)
    {
        if (_isOn == value) return;
        _isOn = value;
        graphic?.CrossFadeAlpha(value ? 1f : 0f, 0f, true);
        if (notify) onValueChanged.Invoke(value);
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        graphic?.CrossFadeAlpha(_isOn ? 1f : 0f, 0f, true);
    }

    public void OnPointerClick(PointerEventData eventData)
    {
        if (eventData.button == PointerButton.Left) Flip();
    }

    public void OnSubmit(BaseEventData eventData) => Flip();

    private void Flip()
    {
        if (IsActive() && IsInteractable()) isOn = !isOn;
    }
}

/// <summary>
/// Shared by sliders and scrollbars: a value along one axis, set by pointer drags and stepped by
/// navigation along that axis when no neighbour waits in that direction.
/// </summary>
public abstract class AxisControl : Selectable, IDragHandler, IBeginDragHandler
{
    public enum Direction { LeftToRight, RightToLeft, BottomToTop, TopToBottom }

    public Direction direction = Direction.LeftToRight;

    protected bool horizontal => direction == Direction.LeftToRight || direction == Direction.RightToLeft;
    protected bool reversed => direction == Direction.RightToLeft || direction == Direction.TopToBottom;

    /// <summary>The fraction 0 … 1 along the axis.</summary>
    protected abstract float normalized { get; set; }
    /// <summary>How far one navigation step moves, as a fraction.</summary>
    protected abstract float normalizedStep { get; }
    /// <summary>The box a pointer position is measured in.</summary>
    protected abstract RectTransform dragArea { get; }

    public override void OnPointerDown(PointerEventData eventData)
    {
        base.OnPointerDown(eventData);
        if (eventData.button == PointerButton.Left) DragTo(eventData.position);
    }

    public void OnBeginDrag(PointerEventData eventData) { }

    public void OnDrag(PointerEventData eventData)
    {
        if (eventData.button == PointerButton.Left) DragTo(eventData.position);
    }

    protected virtual void DragTo(Vector2 screenPoint)
    {
        if (!IsActive() || !IsInteractable()) return;
        var area = dragArea;
        var r = area.rect;
        var local = area.ScreenToLocal(screenPoint);
        float t = horizontal
            ? (r.width > 0 ? (local.X - r.xMin) / r.width : 0)
            : (r.height > 0 ? (local.Y - r.yMin) / r.height : 0);
        t = Math.Clamp(t, 0f, 1f);
        normalized = reversed ? 1f - t : t;
    }

    public override void OnMove(AxisEventData eventData)
    {
        if (!IsActive() || !IsInteractable())
        {
            base.OnMove(eventData);
            return;
        }
        // Steps go toward the end the arrow points at, so a right-to-left slider still grows to the left.
        switch (eventData.moveDir)
        {
            case MoveDirection.Left when horizontal && FindSelectableOnLeft() == null:
                Step(reversed ? 1 : -1, eventData); return;
            case MoveDirection.Right when horizontal && FindSelectableOnRight() == null:
                Step(reversed ? -1 : 1, eventData); return;
            case MoveDirection.Up when !horizontal && FindSelectableOnUp() == null:
                Step(reversed ? -1 : 1, eventData); return;
            case MoveDirection.Down when !horizontal && FindSelectableOnDown() == null:
                Step(reversed ? 1 : -1, eventData); return;
        }
        base.OnMove(eventData);
    }

    private void Step(int sign, AxisEventData eventData)
    {
        normalized = Math.Clamp(normalized + sign * normalizedStep, 0f, 1f);
        eventData.Use();
    }

    // Along its own axis an automatic control steps its value instead of leaving.
    public override Selectable? FindSelectableOnLeft() => IsAutomatic() && horizontal ? null : base.FindSelectableOnLeft();
    public override Selectable? FindSelectableOnRight() => IsAutomatic() && horizontal ? null : base.FindSelectableOnRight();
    public override Selectable? FindSelectableOnUp() => IsAutomatic() && !horizontal ? null : base.FindSelectableOnUp();
    public override Selectable? FindSelectableOnDown() => IsAutomatic() && !horizontal ? null : base.FindSelectableOnDown();

    private bool IsAutomatic() => navigation.mode == Navigation.Mode.Automatic;

    /// <summary>Sets a child box to cover [min, max] of this control's axis.</summary>
    protected void PlaceAlongAxis(RectTransform? target, float min, float max)
    {
        if (target == null) return;
        if (reversed)
        {
            (min, max) = (1f - max, 1f - min);
        }
        var aMin = target.anchorMin;
        var aMax = target.anchorMax;
        if (horizontal) { aMin.X = min; aMax.X = max; }
        else { aMin.Y = min; aMax.Y = max; }
        target.anchorMin = aMin;
        target.anchorMax = aMax;
    }
}

/// <summary>A value between <see cref="minValue"/> and <see cref="maxValue"/> set by dragging or by left/right steps.</summary>
public sealed class Slider : AxisControl
{
    public readonly UIEvent<float> onValueChanged = new();
    /// <summary>The filled part; its anchors follow the value.</summary>
    public RectTransform? fillRect;
    /// <summary>The knob; its anchors follow the value.</summary>
    public RectTransform? handleRect;
    private float _min, _max = 1, _value;
    private bool _wholeNumbers;

    public float minValue { get => _min; set { _min = value; Set(_value, true); } }
    public float maxValue { get => _max; set { _max = value; Set(_value, true); } }
    public bool wholeNumbers { get => _wholeNumbers; set { _wholeNumbers = value; Set(_value, true); } }

    public float value
    {
        get => _value;
        set => Set(value, true);
    }

    public void SetValueWithoutNotify(float v) => Set(v, false);

    /// <summary>One navigation step: 1 for whole numbers, else a tenth of the range.</summary>
    public float stepSize => _wholeNumbers ? 1f : (_max - _min) * 0.1f;

    public float normalizedValue
    {
        get => _max == _min ? 0f : (_value - _min) / (_max - _min);
        set => this.value = _min + (_max - _min) * value;
    }

    protected override float normalized { get => normalizedValue; set => normalizedValue = value; }
    protected override float normalizedStep => _max == _min ? 0f : stepSize / Math.Abs(_max - _min);
    protected override RectTransform dragArea => (handleRect?.parentRect ?? fillRect?.parentRect) ?? rectTransform;

    private void Set(float v, bool notify)
    {
        float lo = Math.Min(_min, _max), hi = Math.Max(_min, _max);
        v = Math.Clamp(v, lo, hi);
        if (_wholeNumbers) v = MathF.Round(v);
        bool changed = v != _value;
        _value = v;
        UpdateVisuals();
        if (changed && notify) onValueChanged.Invoke(v);
    }

    private void UpdateVisuals()
    {
        float t = normalizedValue;
        PlaceAlongAxis(fillRect, 0f, t);
        PlaceAlongAxis(handleRect, t, t);
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        UpdateVisuals();
    }
}

/// <summary>The bar beside a scroll view: a handle of <see cref="size"/> at <see cref="value"/> (0 … 1).</summary>
public sealed class Scrollbar : AxisControl
{
    public readonly UIEvent<float> onValueChanged = new();
    public RectTransform? handleRect;
    /// <summary>0 or 1 for a smooth bar, otherwise how many positions it stops at.</summary>
    public int numberOfSteps;
    private float _value, _size = 0.2f;

    public Scrollbar() => direction = Direction.BottomToTop;

    public float value
    {
        get => _value;
        set => Set(value, true);
    }

    public void SetValueWithoutNotify(float v) => Set(v, false);

    public float size
    {
        get => _size;
        set
        {
            _size = Math.Clamp(value, 0f, 1f);
            UpdateVisuals();
        }
    }

    protected override float normalized { get => _value; set => this.value = value; }
    protected override float normalizedStep => numberOfSteps > 1 ? 1f / (numberOfSteps - 1) : 0.1f;
    protected override RectTransform dragArea => handleRect?.parentRect ?? rectTransform;

    private void Set(float v, bool notify)
    {
        v = Math.Clamp(v, 0f, 1f);
        if (numberOfSteps > 1) v = MathF.Round(v * (numberOfSteps - 1)) / (numberOfSteps - 1);
        bool changed = v != _value;
        _value = v;
        UpdateVisuals();
        if (changed && notify) onValueChanged.Invoke(v);
    }

    private void UpdateVisuals()
    {
        float start = _value * (1f - _size);
        PlaceAlongAxis(handleRect, start, start + _size);
    }
}
