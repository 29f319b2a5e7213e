/// <summary>
/// A question with a cancel and a confirm button. The answer is raised only after the close
/// animation, when the popup is already back in its pool, so a handler may open another popup
/// (even of the same kind) at once. Going back is cancelling. The listeners belong to the one
/// question they were given for: the popup forgets them as it answers, so whoever asks never has
/// to unsubscribe and a popup taken again from its pool never answers an earlier asker.
/// </summary>
public class ConfirmPopup : DialogPopup
{
    protected Button? _cancelButton;
    protected Button? _confirmButton;
    protected Text? _cancelButtonText;
    protected Text? _confirmButtonText;
    protected bool _confirmed;

    public event PopupEvent? OnConfirmed;
    public event PopupEvent? OnCancelled;

    public override void Init()
    {
        base.Init();
        _confirmed = false;
    }

    protected override void _InitChildReferences()
    {
        base._InitChildReferences();
        var cancel = gameObject.FindChild("ButtonsPanel/CancelButton");
        var confirm = gameObject.FindChild("ButtonsPanel/ConfirmButton");
        _cancelButton = cancel?.GetComponent<Button>();
        _confirmButton = confirm?.GetComponent<Button>();
        _cancelButtonText = _ButtonText(cancel);
        _confirmButtonText = _ButtonText(confirm);
        _cancelButton?.onClick.AddListener(HandleCancelButtonClicked);
        _confirmButton?.onClick.AddListener(HandleConfirmButtonClicked);
    }

    protected override void _PrepareNavigation()
    {
        // Cancel is the safe answer, so it has the focus first.
        _SelectAndRemember(_cancelButton);
        base._PrepareNavigation();
    }

    public void SetConfirmPopupContent(string title, string message, string cancelButtonText, string confirmButtonText)
    {
        _SetDialogPopupContent(title, message);
        if (_cancelButtonText != null) _cancelButtonText.text = cancelButtonText;
        if (_confirmButtonText != null) _confirmButtonText.text = confirmButtonText;
    }

    public override void GoBack() => HandleCancelButtonClicked();

    public void HandleCancelButtonClicked()
    {
        AudioManager.Instance.PlaySoundEffect(AudioIDs.BUTTON_CLICK_1);
        _confirmed = false;
        Close();
    }

    public void HandleConfirmButtonClicked()
    {
        AudioManager.Instance.PlaySoundEffect(AudioIDs.BUTTON_CLICK_1);
        _confirmed = true;
        Close();
    }

    protected override void _HandleCloseAnimationCompleted()
    {
        base._HandleCloseAnimationCompleted();
        // Forgotten before the answer goes out, so that a listener asking again at once keeps its own.
        var answer = _confirmed ? OnConfirmed : OnCancelled;
        OnConfirmed = null;
        OnCancelled = null;
        _confirmed = false;
        answer?.Invoke(this);
    }
}
