/// <summary>A popup with a title and a message.</summary>
public class DialogPopup : Popup
{
    protected Text? _headerText;
    protected Text? _messageText;

    protected override void _InitChildReferences()
    {
        base._InitChildReferences();
        _headerText = gameObject.FindChild("HeaderPanel/HeaderText")?.GetComponent<Text>();
        _messageText = gameObject.FindChild("ContentPanel/MessageText")?.GetComponent<Text>();
    }

    protected virtual void _SetDialogPopupContent(string title, string message)
    {
        if (_headerText != null) _headerText.text = title;
        if (_messageText != null) _messageText.text = message;
    }

    /// <summary>The text at "Graphic/Text" under a button, where every button keeps its label.</summary>
    protected static Text? _ButtonText(GameObject? button) => button?.FindChild("Graphic/Text")?.GetComponent<Text>();
}
