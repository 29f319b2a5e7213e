/// <summary>A rich text with link tags: a click on a link raises <see cref="OnLinkClick"/> with the link's id.</summary>
public class InteractiveText : Behaviour, IPointerClickHandler
{
    public delegate void TextInteractionEvent(string linkId);

    private Text? _text;
    private int _selectedLinktIndex = -1;

    public event TextInteractionEvent? OnLinkClick;
    public int selectedLinkIndex => _selectedLinktIndex;

    protected override void Awake() => _text = GetComponent<Text>();

    public void OnPointerClick(PointerEventData eventData)
    {
        if (_text == null) return;
        int index = _text.FindLinkAt(eventData.position);
        if (index < 0) return;
        _selectedLinktIndex = index;
        string? id = _text.FindLinkIdAt(eventData.position);
        if (id != null) OnLinkClick?.Invoke(id);
    }
}
