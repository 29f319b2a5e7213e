/// <summary>
/// The hints panel: slides down from the top edge on request and pages through the current
/// level's hints (up to three) with previous, next and close buttons, a click on the text, or
/// the page keys of its own (not the move keys, which keep moving the explorer). Paging blocks
/// only the panel's own buttons; the game's input stays as it was. After the written hints comes
/// "Show the next step": a click on it has the solver play on from the resting board, and the
/// tutorial marker shows the cell of the next move until the explorer moves (or the panel says
/// there is no way out, or that the solver is not sure from here).
/// </summary>
public class HintsPanel : Behaviour
{
    private const float _MOVE_ANIMATION_DURATION = 0.3f;
    /// <summary>
    /// Used twice for each page change, once to fade the old text out and once to fade the new one
    /// in, so a change takes 0.3 s.
    /// </summary>
    private const float _TEXT_FADE_ANIMATION_DURATION = 0.15f;

    private Text? _hintText;
    private Button? _prevButton, _nextButton, _closeButton, _textPanelButton;
    private Button? _hintsButton;
    private AttentionPulse? _hintsButtonAttention;
    /// <summary>
    /// Both ends of the slide, measured once in Init. The hidden end lies one panel height above
    /// the visible one.
    /// </summary>
    private Vector2 _visiblePosition, _hiddenPosition;
    /// <summary>
    /// Text ids, not texts: _ShowHintText looks up the translation. When not empty, the last entry
    /// is SHOW_NEXT_STEP.
    /// </summary>
    private IReadOnlyList<string> _hints = Array.Empty<string>();
    private int _displayedHintIndex;
    /// <summary>
    /// True from _ChangeHint until the new text has faded in; meanwhile paging, closing by button
    /// and asking for the next step are refused.
    /// </summary>
    private bool _paging;
    private bool _listeningToPageKeys;
    private Action<InputAction.CallbackContext>? _handlePageActionPerformed;
    private Action<float>? _handleMoveUpdated, _handleTextFadeUpdated;
    private Action? _handleOpenCompleted, _handleCloseCompleted, _handleTextFadeOutCompleted, _handleTextFadeInCompleted;
    private float _moveFrom;
    private bool _opening;
    /// <summary>
    /// True while this panel waits for the solver's answer. A result that arrives while it is false
    /// is ignored.
    /// </summary>
    private bool _askedNextStep;
    private TutorialMarker? _nextStepMarker;
    private Action? _removeNextStepMarker;

    /// <summary>
    /// Exact comparison works because the completion handlers set the end positions themselves.
    /// During a slide both isOpen and isClosed are false.
    /// </summary>
    public bool isOpen => gameObject.activeSelf && _Position() == _visiblePosition;
    public bool isClosed => !gameObject.activeSelf || _Position() == _hiddenPosition;
    public int displayedHintIndex => _displayedHintIndex;
    public string displayedText => _hintText?.text ?? "";
    public bool listeningToPageKeys => _listeningToPageKeys;

    /// <summary>
    /// Call this while the panel stands at its open position, since that position is stored as the
    /// visible one, and before PrepareForShow, which moves the panel and needs the handlers created
    /// here.
    /// </summary>
    public void Init(Button? hintsButtonIn)
    {
        _hintsButton = hintsButtonIn;
        _hintsButtonAttention = hintsButtonIn?.GetComponent<AttentionPulse>();
        _hintText = gameObject.FindChild("TextPanel/Text")?.GetComponent<Text>();
        _textPanelButton = gameObject.FindChild("TextPanel")?.GetComponent<Button>();
        _prevButton = gameObject.FindChild("PrevButton")?.GetComponent<Button>();
        _nextButton = gameObject.FindChild("NextButton")?.GetComponent<Button>();
        _closeButton = gameObject.FindChild("CloseButton")?.GetComponent<Button>();
        _prevButton?.onClick.AddListener(HandlePrevButtonClicked);
        _nextButton?.onClick.AddListener(HandleNextButtonClicked);
        _closeButton?.onClick.AddListener(HandleCloseButtonClicked);
        _textPanelButton?.onClick.AddListener(HandleTextPanelClicked);
        _visiblePosition = _Position();
        _hiddenPosition = new Vector2(_visiblePosition.X, _visiblePosition.Y + gameObject.RectTransform().size.Y);
        _handlePageActionPerformed = _HandlePageActionPerformed;
        _handleMoveUpdated = _HandleMoveUpdated;
        _handleOpenCompleted = _HandleOpenCompleted;
        _handleCloseCompleted = _HandleCloseCompleted;
        _handleTextFadeUpdated = v => _hintText?.ApplyAlpha(v);
        _handleTextFadeOutCompleted = _HandleTextFadeOutCompleted;
        _handleTextFadeInCompleted = _HandleTextFadeInCompleted;
        _removeNextStepMarker = _RemoveNextStepMarker;
        // Removing before adding keeps a single subscription if Init runs again.
        NextStepFinder.Instance.OnNextStepFound -= _HandleNextStepFound;
        NextStepFinder.Instance.OnNextStepFound += _HandleNextStepFound;
    }

    /// <summary>
    /// Puts the panel back to closed, on its first page, with the current level's hints. The page
    /// is reset only here, so closing and reopening within a level returns to the same page.
    /// </summary>
    public void PrepareForShow()
    {
        _StopListening();
        _StopTweens();
        var written = HintsManager.Instance.GetHintsForCurrentLevel();
        // Copies the written hints into a new list, so the manager's list is not extended. Three
        // written hints give four pages; with none, the prompt is left out too and the panel
        // cannot be opened.
        _hints = written.Count > 0 ? new List<string>(written) { TextID.SHOW_NEXT_STEP } : written;
        _displayedHintIndex = 0;
        _askedNextStep = false;
        var flow = GameFlowManager.Instance;
        var grid = GridManager.Instance;
        // The marker is only valid for the board it was computed on, so a new turn, a restored
        // board or a level reset removes it. Each handler is removed first, so repeated calls do
        // not stack up.
        flow.OnTurnStarting -= _removeNextStepMarker;
        flow.OnTurnStarting += _removeNextStepMarker;
        grid.OnBoardRestored -= _removeNextStepMarker;
        grid.OnBoardRestored += _removeNextStepMarker;
        grid.OnLevelReset -= _removeNextStepMarker;
        grid.OnLevelReset += _removeNextStepMarker;
        _paging = false;
        if (_hints.Count > 0) _ShowHintText();
        if (_hintsButton != null) _hintsButton.interactable = _hints.Count > 0;
        _UpdateButtonsAvailability();
        _SetPosition(_hiddenPosition);
        gameObject.SetActive(false);
    }

    /// <summary>Whether the hints button (and its key) can open the panel now.</summary>
    public bool canOpen => _hints.Count > 0 && _hintsButton != null && _hintsButton.interactable;

    /// <summary>
    /// Does nothing while the panel is fully open. The button keeps calling for attention until
    /// OpenHintsPanel calms it.
    /// </summary>
    public void StartHintsReminder()
    {
        if (isOpen || !HintsManager.Instance.shouldRemindOfHints) return;
        AudioManager.Instance.PlaySoundEffect(AudioIDs.NEW_HINTS);
        _hintsButtonAttention?.SeekAttention();
    }

    public void OpenHintsPanel()
    {
        if (_hints.Count == 0) return;
        gameObject.SetActive(true);
        // Ends a closing slide still under way; otherwise its completion would deactivate the
        // panel being opened.
        _StopTweens();
        AudioManager.Instance.PlaySoundEffect(AudioIDs.HINTS_PANEL_MOVE);
        _hintsButtonAttention?.Calm();
        _StartMove(true, Ease.OutQuad, _handleOpenCompleted!);
    }

    public void CloseHintsPanel()
    {
        _StopListening();
        _StopTweens();
        // The fade that would clear this flag at its end may just have been stopped, so it is
        // cleared here.
        _paging = false;
        AudioManager.Instance.PlaySoundEffect(AudioIDs.HINTS_PANEL_MOVE);
        _StartMove(false, Ease.InQuad, _handleCloseCompleted!);
    }

    public void Hide() { }

    /// <summary>
    /// Final cleanup when the view has gone: unlike CloseHintsPanel, it also removes the next step
    /// marker and plays no slide.
    /// </summary>
    public void HandleHideAnimationCompleted()
    {
        _RemoveNextStepMarker();
        _StopListening();
        _StopTweens();
        _paging = false;
    }

    // ----- buttons -----

    public void HandlePrevButtonClicked()
    {
        if (!_CanPage() || _displayedHintIndex == 0) return;
        _ChangeHint(-1);
    }

    public void HandleNextButtonClicked()
    {
        if (!_CanPage() || _displayedHintIndex + 1 >= _hints.Count) return;
        _ChangeHint(1);
    }

    public void HandleCloseButtonClicked()
    {
        if (_paging || !isOpen) return;
        AudioManager.Instance.PlaySoundEffect(AudioIDs.BUTTON_CLICK_2);
        CloseHintsPanel();
    }

    /// <summary>
    /// Also serves the forward page key. With three written hints, pages 0 to 2 move on to the next
    /// page, and page 3 asks the solver.
    /// </summary>
    public void HandleTextPanelClicked()
    {
        if (_displayingNextStep) _AskNextStep();
        else if (_displayedHintIndex + 1 < _hints.Count) HandleNextButtonClicked();
        else HandleCloseButtonClicked();
    }

    private bool _CanPage() => !_paging && isOpen;

    // ----- the next step -----

    private bool _displayingNextStep => _displayedHintIndex < _hints.Count && _hints[_displayedHintIndex] == TextID.SHOW_NEXT_STEP;

    private void _AskNextStep()
    {
        // FindNextStep stands last so that a search starts only when the other checks pass. If it
        // returns false, nothing is marked as asked and a later click can try again.
        if (_askedNextStep || _paging || !isOpen || !NextStepFinder.Instance.FindNextStep()) return;
        AudioManager.Instance.PlaySoundEffect(AudioIDs.BUTTON_CLICK_2);
        _askedNextStep = true;
    }

    private void _HandleNextStepFound(FrostTemple.Rules.Solver.NextStepResult found)
    {
        if (!_askedNextStep) return;
        // Cleared before the answer is handled, so the player can ask again.
        _askedNextStep = false;
        switch (found.Status)
        {
            case FrostTemple.Rules.Solver.NextStepStatus.Step:
                // Closing the panel leaves the marker in place. Without a target cell no marker is
                // set, but the panel still closes.
                if (_NextStepTile(found.Action) is Tile tile) _MarkNextStep(tile);
                CloseHintsPanel();
                break;
            case FrostTemple.Rules.Solver.NextStepStatus.NoWayOut:
                // Only the shown text changes; the page remains the prompt, so another click asks
                // again, and paging away and back restores the prompt.
                if (_hintText != null) _hintText.text = LanguageManager.Instance.GetLanguageText(TextID.NO_WAY_OUT);
                break;
            default:
                if (_hintText != null) _hintText.text = LanguageManager.Instance.GetLanguageText(TextID.NEXT_STEP_NOT_SURE);
                break;
        }
    }

    /// <summary>The cell the next action leads to: one step from the selected explorer, or the other explorer for a change.</summary>
    private static Tile? _NextStepTile(int action)
    {
        var flow = GameFlowManager.Instance;
        var grid = GridManager.Instance;
        var from = flow.selectedPlayer?.currentTile;
        if (from == null) return null;
        // Handled before the direction tables are read, because a change of explorer has no
        // offset. The target is the first other active explorer, or null if there is none.
        if (action == FrostTemple.Rules.Model.Dir.ChangeExplorer)
        {
            foreach (var player in grid.players)
                if (player != flow.selectedPlayer && player.IsActive()) return player.currentTile;
            return null;
        }
        // From cell (2, 3), an action with offsets 1 and 0 leads to (3, 3). A target outside the
        // grid gives null.
        int x = from.gridX + FrostTemple.Rules.Model.Dir.Dx[action], y = from.gridY + FrostTemple.Rules.Model.Dir.Dy[action];
        return GridManager.IsInsideGrid(x, y) ? grid.GetTileAt(x, y) : null;
    }

    private void _MarkNextStep(Tile tile)
    {
        // An existing marker is moved rather than created again. A new one joins the tile's parent
        // before it is positioned.
        if (_nextStepMarker == null)
        {
            _nextStepMarker = ResourcesManager.Instance.GetResourceInstance(ResourcePaths.TUTORIAL_MARKER)?.GetComponent<TutorialMarker>();
            if (_nextStepMarker == null) return;
            _nextStepMarker.gameObject.SetParent(tile.gameObject.parent);
        }
        _nextStepMarker.PositionAtTile(tile);
    }

    private void _RemoveNextStepMarker()
    {
        _nextStepMarker?.Remove();
        _nextStepMarker = null;
    }

    /// <summary>The cell the next step marker shows, or null when none is shown.</summary>
    public Tile? nextStepTile => _nextStepMarker?.tile;

    /// <summary>
    /// Callers must have checked that the step stays inside the list. The index changes at once,
    /// but the text is swapped only when the old one has faded out.
    /// </summary>
    private void _ChangeHint(int step)
    {
        AudioManager.Instance.PlaySoundEffect(AudioIDs.BUTTON_CLICK_2);
        _paging = true;
        _SetOwnButtonsInteractable(false);
        _displayedHintIndex += step;
        world.tweens.Value(gameObject, 1f, 0f, _TEXT_FADE_ANIMATION_DURATION).SetEase(Ease.InQuad)
            .OnUpdate(_handleTextFadeUpdated!).OnComplete(_handleTextFadeOutCompleted!);
    }

    private void _HandleTextFadeOutCompleted()
    {
        _ShowHintText();
        _UpdateButtonsAvailability();
        // _UpdateButtonsAvailability has just enabled the buttons, so they are blocked again until
        // the fade-in ends.
        _SetOwnButtonsInteractable(false);
        world.tweens.Value(gameObject, 0f, 1f, _TEXT_FADE_ANIMATION_DURATION).SetEase(Ease.OutQuad)
            .OnUpdate(_handleTextFadeUpdated!).OnComplete(_handleTextFadeInCompleted!);
    }

    private void _HandleTextFadeInCompleted()
    {
        _hintText?.ApplyAlpha(1f);
        _paging = false;
        _UpdateButtonsAvailability();
    }

    private void _ShowHintText()
    {
        // Also covers an empty list, where index 0 is already past the end.
        if (_hintText == null || _displayedHintIndex >= _hints.Count) return;
        _hintText.text = LanguageManager.Instance.GetLanguageText(_hints[_displayedHintIndex]);
        _hintText.ApplyAlpha(1f);
    }

    /// <summary>
    /// The close button takes the next button's place on the last page: with four entries, index 3
    /// gives 3 + 1 &lt; 4, which is false. It ends by enabling the buttons, so a caller in mid-fade
    /// has to block them again.
    /// </summary>
    private void _UpdateButtonsAvailability()
    {
        bool hasNext = _displayedHintIndex + 1 < _hints.Count;
        if (_prevButton != null) _prevButton.interactable = _displayedHintIndex > 0;
        _nextButton?.gameObject.SetActive(hasNext);
        _closeButton?.gameObject.SetActive(!hasNext);
        _SetOwnButtonsInteractable(true);
    }

    private void _SetOwnButtonsInteractable(bool interactable)
    {
        // The previous button stays disabled on the first page even when the others are enabled.
        if (_prevButton != null) _prevButton.interactable = interactable && _displayedHintIndex > 0;
        if (_nextButton != null) _nextButton.interactable = interactable;
        if (_closeButton != null) _closeButton.interactable = interactable;
        if (_textPanelButton != null) _textPanelButton.interactable = interactable;
    }

    // ----- the page keys, listened to only while the panel is open -----

    private void _StartListening()
    {
        if (_listeningToPageKeys) return;
        var action = InputManager.Instance.gameInputHandler.hintsPageAction;
        // The flag stays false here, so a later opening tries again.
        if (action == null) return;
        action.performed += _handlePageActionPerformed;
        _listeningToPageKeys = true;
    }

    private void _StopListening()
    {
        if (!_listeningToPageKeys) return;
        _listeningToPageKeys = false;
        // Checked before Instance is used, since the manager may already be gone when the panel is
        // cleaned up.
        if (!InputManager.Exists) return;
        var action = InputManager.Instance.gameInputHandler.hintsPageAction;
        if (action != null) action.performed -= _handlePageActionPerformed;
    }

    private void _HandlePageActionPerformed(InputAction.CallbackContext context)
    {
        if (!ViewsManager.Instance.interactionEnabled) return;
        float value = context.ReadValue<float>();
        // Negative values page back; positive ones act like a click on the text, so on the last
        // page they ask for the next step. Zero does nothing.
        if (value < 0f) HandlePrevButtonClicked();
        else if (value > 0f) HandleTextPanelClicked();
    }

    // ----- sliding -----

    private void _StartMove(bool opening, Ease ease, Action completed)
    {
        _opening = opening;
        _moveFrom = 0f;
        var from = _Position();
        // The full distance is the panel's height. With a height of 200 and a closing panel caught
        // 50 short of hidden, opening starts at 50 / 200 = 0.25. A height of zero counts as
        // already arrived.
        float total = (_hiddenPosition - _visiblePosition).Length();
        // A panel caught half-way moves only the rest of the way.
        float done = total > 0f ? (opening ? (_hiddenPosition - from).Length() : (from - _visiblePosition).Length()) / total : 1f;
        _moveFrom = Math.Clamp(done, 0f, 1f);
        // The time shrinks with the remaining way, so a start at 0.25 takes 0.3 * 0.75 = 0.225 s.
        world.tweens.Value(gameObject, _moveFrom, 1f, _MOVE_ANIMATION_DURATION * (1f - _moveFrom)).SetEase(ease)
            .OnUpdate(_handleMoveUpdated!).OnComplete(completed);
    }

    private void _HandleMoveUpdated(float v)
    {
        // The value is the share of the way covered in the current direction; clamping keeps the
        // panel between its two ends.
        var t = Math.Clamp(v, 0f, 1f);
        _SetPosition(_opening ? _hiddenPosition + (_visiblePosition - _hiddenPosition) * t : _visiblePosition + (_hiddenPosition - _visiblePosition) * t);
    }

    private void _HandleOpenCompleted()
    {
        // Sets the exact end position that isOpen compares with. The page keys are connected only
        // now, not during the slide.
        _SetPosition(_visiblePosition);
        _StartListening();
    }

    private void _HandleCloseCompleted()
    {
        _SetPosition(_hiddenPosition);
        gameObject.SetActive(false);
    }

    /// <summary>
    /// The slide and the text fades run on the same object, so this stops both.
    /// </summary>
    private void _StopTweens() => world.tweens.StopAll(gameObject);

    private Vector2 _Position() => gameObject.RectTransform().anchoredPosition;

    private void _SetPosition(Vector2 position) => gameObject.RectTransform().anchoredPosition = position;
}
