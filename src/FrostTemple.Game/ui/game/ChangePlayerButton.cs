/// <summary>
/// The on-screen button that hands the moves to the other explorer. It shows only in levels with
/// two explorers, can be pressed only while both are still in play, pictures the selected
/// explorer in front, and calls for attention until the player has changed explorers once.
/// </summary>
public class ChangePlayerButton : Behaviour
{
    /// <summary>The explorer pictures by variant name ("Female", "Male"), set by the layout.</summary>
    public readonly List<NamedSprite> namedPlayerSprites = new();

    private Button? _button;
    private AttentionPulse? _attention;
    private Image? _selectedCharacterImage, _deselectedCharacterImage;
    /// <summary>
    /// Decided in PrepareForShow and acted on in Show, so the pulse starts with the screen's
    /// showing and not while it is being prepared.
    /// </summary>
    private bool _startSeekingAttention;
    private bool _subscribed;
    /// <summary>
    /// Holds one delegate instance, so that Hide removes exactly what PrepareForShow added.
    /// </summary>
    private Action? _handleSelectedPlayerChanged;

    public bool activeAndInteractable => gameObject.activeSelf && _button != null && _button.interactable;
    public bool isSeekingAttention => _attention != null && _attention.isSeekingAttention;

    /// <summary>
    /// Has to run before PrepareForShow, which subscribes the delegate stored here. Children or
    /// components that are not found stay null, and the later code passes over them.
    /// </summary>
    public void Init()
    {
        _button = GetComponent<Button>();
        _attention = GetComponent<AttentionPulse>();
        _selectedCharacterImage = gameObject.FindChild("Graphic/SelectedCharacterImage")?.GetComponent<Image>();
        _deselectedCharacterImage = gameObject.FindChild("Graphic/DeselectedCharacterImage")?.GetComponent<Image>();
        _button?.onClick.AddListener(HandleChangePlayerButtonClicked);
        _handleSelectedPlayerChanged = _HandleSelectedPlayerChanged;
    }

    /// <summary>
    /// May be called again without a Hide in between: _subscribed keeps the handler from being
    /// added twice, which would run it twice per change.
    /// </summary>
    public void PrepareForShow()
    {
        _startSeekingAttention = !TutorialsManager.Instance.completedTutorial2Players;
        if (!_subscribed)
        {
            GameFlowManager.Instance.OnSelectedPlayerChanged += _handleSelectedPlayerChanged;
            _subscribed = true;
        }
    }

    public void Show()
    {
        if (!gameObject.activeSelf || _attention == null) return;
        if (_startSeekingAttention) _attention.SeekAttention();
        else _attention.Calm();
    }

    public void Hide()
    {
        if (!_subscribed) return;
        _subscribed = false;
        // The manager may already be gone when the screen closes, so its existence is checked
        // before it is reached.
        if (GameFlowManager.Exists) GameFlowManager.Instance.OnSelectedPlayerChanged -= _handleSelectedPlayerChanged;
    }

    public void HandleHideAnimationCompleted() => _attention?.Calm();

    private void _HandleSelectedPlayerChanged()
    {
        var selected = GameFlowManager.Instance.selectedPlayer;
        // With "Male" selected, the "Male" picture goes to the front image and "Female" to the
        // back one. With nobody selected, all pictures go to the back image in turn and the last
        // one stays.
        foreach (var named in namedPlayerSprites)
        {
            if (selected != null && named.name == selected.playerVariant)
            {
                if (_selectedCharacterImage != null) _selectedCharacterImage.sprite = named.sprite;
            }
            else if (_deselectedCharacterImage != null) _deselectedCharacterImage.sprite = named.sprite;
        }
        var grid = GridManager.Instance;
        // Shown by the explorers the level has, pressable by those still active: with two
        // explorers and one out of play, the button stays visible but cannot be pressed.
        gameObject.SetActive(grid.players.Count > 1);
        if (_button != null) _button.interactable = grid.activePlayersCount > 1;
    }

    public void HandleChangePlayerButtonClicked()
    {
        // A change in the middle of a move is refused before any sound plays. The interactable
        // test below also covers calls that do not come through the button itself.
        if (GameFlowManager.Instance.waitingForMoveCompletion) return;
        if (_button != null && !_button.interactable) return;
        AudioManager.Instance.PlaySoundEffect(AudioIDs.BUTTON_CLICK_CHANGE_PLAYER);
        GameFlowManager.Instance.ChangePlayer();
        if (_attention != null && _attention.isSeekingAttention) _attention.Calm();
    }
}
