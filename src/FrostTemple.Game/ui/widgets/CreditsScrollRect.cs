/// <summary>
/// Tells the credits screen when the player takes hold of its list: a press on the list starts
/// an interaction and its release ends it; a turn of the wheel is an interaction of its own.
/// </summary>
public class CreditsScrollRect : Behaviour, IPointerDownHandler, IPointerUpHandler, IScrollHandler
{
    public delegate void InteractionEvent();

    public event InteractionEvent? OnInteractionStart;
    public event InteractionEvent? OnInteractionEnd;
    public event InteractionEvent? OnWheelScrolled;

    public void OnPointerDown(PointerEventData eventData) => OnInteractionStart?.Invoke();

    public void OnPointerUp(PointerEventData eventData) => OnInteractionEnd?.Invoke();

    public void OnScroll(PointerEventData eventData) => OnWheelScrolled?.Invoke();
}
