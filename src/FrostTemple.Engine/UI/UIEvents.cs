using System.Numerics;

namespace FrostTemple.Engine;

/// <summary>What every UI event carries; <see cref="Use"/> marks it handled.</summary>
public class BaseEventData
{
    public readonly EventSystem eventSystem;
    public bool used { get; private set; }

    internal BaseEventData(EventSystem eventSystem) => this.eventSystem = eventSystem;

    public void Use() => used = true;
    internal void Reset() => used = false;

    public GameObject? selectedObject => eventSystem.currentSelectedGameObject;
}

/// <summary>A navigation step: the direction to move in.</summary>
public sealed class AxisEventData : BaseEventData
{
    public MoveDirection moveDir;
    public Vector2 moveVector;

    internal AxisEventData(EventSystem eventSystem) : base(eventSystem) { }
}

/// <summary>The state of the pointer for one event; one instance is reused, so keep copies of what you need.</summary>
public sealed class PointerEventData : BaseEventData
{
    public int pointerId;
    public PointerButton button;
    /// <summary>Screen position in pixels, origin bottom left.</summary>
    public Vector2 position;
    public Vector2 delta;
    public Vector2 pressPosition;
    public Vector2 scrollDelta;
    public int clickCount;
    public bool eligibleForClick;
    public bool dragging;
    public GameObject? pointerEnter;
    public GameObject? pointerPress;
    public GameObject? pointerDrag;
    public RaycastResult pointerCurrentRaycast;
    public RaycastResult pointerPressRaycast;

    internal PointerEventData(EventSystem eventSystem) : base(eventSystem) { }
}

/// <summary>A UI graphic under the pointer.</summary>
public readonly record struct RaycastResult(GameObject? gameObject, Graphic? graphic, Canvas? canvas, Vector2 screenPosition)
{
    public bool isValid => gameObject != null;
}

public interface IEventSystemHandler { }
public interface IPointerEnterHandler : IEventSystemHandler { void OnPointerEnter(PointerEventData eventData); }
public interface IPointerExitHandler : IEventSystemHandler { void OnPointerExit(PointerEventData eventData); }
public interface IPointerDownHandler : IEventSystemHandler { void OnPointerDown(PointerEventData eventData); }
public interface IPointerUpHandler : IEventSystemHandler { void OnPointerUp(PointerEventData eventData); }
public interface IPointerClickHandler : IEventSystemHandler { void OnPointerClick(PointerEventData eventData); }
/// <summary>Told on press that a drag may follow (a scroll view stops coasting).</summary>
public interface IInitializePotentialDragHandler : IEventSystemHandler { void OnInitializePotentialDrag(PointerEventData eventData); }
public interface IBeginDragHandler : IEventSystemHandler { void OnBeginDrag(PointerEventData eventData); }
public interface IDragHandler : IEventSystemHandler { void OnDrag(PointerEventData eventData); }
public interface IEndDragHandler : IEventSystemHandler { void OnEndDrag(PointerEventData eventData); }
public interface IScrollHandler : IEventSystemHandler { void OnScroll(PointerEventData eventData); }
public interface ISelectHandler : IEventSystemHandler { void OnSelect(BaseEventData eventData); }
public interface IDeselectHandler : IEventSystemHandler { void OnDeselect(BaseEventData eventData); }
public interface IMoveHandler : IEventSystemHandler { void OnMove(AxisEventData eventData); }
public interface ISubmitHandler : IEventSystemHandler { void OnSubmit(BaseEventData eventData); }

/// <summary>A list of listeners a control calls, such as a button's click.</summary>
public sealed class UIEvent
{
    private readonly List<Action> _listeners = new();
    private readonly List<Action> _calling = new();
    private bool _invoking;

    public void AddListener(Action listener) => _listeners.Add(listener);
    public void RemoveListener(Action listener) => _listeners.Remove(listener);
    public void RemoveAllListeners() => _listeners.Clear();
    public int listenerCount => _listeners.Count;

    /// <summary>Calls every listener; one added or removed meanwhile takes effect next time.</summary>
    public void Invoke()
    {
        if (_invoking)
        {
            // Called again from one of its own listeners: rare, so a copy is fine here.
            foreach (var l in _listeners.ToArray()) l();
            return;
        }
        _invoking = true;
        _calling.AddRange(_listeners);
        try
        {
            for (int i = 0; i < _calling.Count; i++) _calling[i]();
        }
        finally
        {
            _calling.Clear();
            _invoking = false;
        }
    }
}

/// <summary>A list of listeners called with a value, such as a slider's new value.</summary>
public sealed class UIEvent<T>
{
    private readonly List<Action<T>> _listeners = new();
    private readonly List<Action<T>> _calling = new();
    private bool _invoking;

    public void AddListener(Action<T> listener) => _listeners.Add(listener);
    public void RemoveListener(Action<T> listener) => _listeners.Remove(listener);
    public void RemoveAllListeners() => _listeners.Clear();
    public int listenerCount => _listeners.Count;

    public void Invoke(T value)
    {
        if (_invoking)
        {
            // Called again from one of its own listeners: rare, so a copy is fine here.
            foreach (var l in _listeners.ToArray()) l(value);
            return;
        }
        _invoking = true;
        _calling.AddRange(_listeners);
        try
        {
            for (int i = 0; i < _calling.Count; i++) _calling[i](value);
        }
        finally
        {
            _calling.Clear();
            _invoking = false;
        }
    }
}
