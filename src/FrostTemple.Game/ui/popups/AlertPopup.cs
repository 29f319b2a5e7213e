/// <summary>A message with one button that closes it.</summary>
public class AlertPopup : DialogPopup
{
    protected Button? _closeButton;
    protected Text? _closeButtonText;

    protected override void _InitChildReferences()
    {
        base._InitChildReferences();
        var close = gameObject.FindChild("ButtonsPanel/CloseButton");
        _closeButton = close?.GetComponent<Button>();
        _closeButtonText = _ButtonText(close);
        // The button and GoBack share one handler, so both ways out play the click and close the
        // popup.
        _closeButton?.onClick.AddListener(HandleCloseButtonClicked);
    }

    protected override void _PrepareNavigation()
    {
        // The close button is the only control here, so it takes the focus.
        _SelectAndRemember(_closeButton);
        base._PrepareNavigation();
    }

    /// <summary>
    /// Sets the texts only; opening the popup is left to the caller. A layout without a button text
    /// keeps its button and skips the caption.
    /// </summary>
    public virtual void SetAlertPopupContent(string title, string message, string closeButtonText)
    {
        _SetDialogPopupContent(title, message);
        if (_closeButtonText != null) _closeButtonText.text = closeButtonText;
    }

    public override void GoBack() => HandleCloseButtonClicked();

    public void HandleCloseButtonClicked()
    {
        AudioManager.Instance.PlaySoundEffect(AudioIDs.BUTTON_CLICK_1);
        Close();
    }
}
