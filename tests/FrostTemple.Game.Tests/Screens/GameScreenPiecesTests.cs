/*
 * Tests the parts around the board: speakers of dialogue lines, captions, the end panel, the
 * on-screen pad, the explorer and hints buttons, and the level selection's Play button. Both
 * classes keep a TestGame in a field; xUnit creates a new instance of the class for each test case
 * and disposes it afterwards, so each case has its own game. Most tests open a level or view, act
 * through keys, clicks, focus or direct handler calls, step the game so that the change takes
 * effect, and then read the view.
 */
using System.Numerics;
using FrostTemple.Engine;

/// <summary>The small pieces of the game screen: dialogue lines, the end panel's speaker, the on-screen pad, the level selection's Play.</summary>
public class GameScreenPiecesTests : IDisposable
{
    private readonly TestGame _game = new();

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// Only the first bar separates: the second case keeps the later one in its words. An empty
    /// text gives empty words and a null speaker, not an empty one.
    /// </summary>
    [Theory]
    [InlineData("Player1|A pearl!", "Player1", "A pearl!")]
    [InlineData("Player2|Wait | look.", "Player2", "Wait | look.")]
    // A missing text comes back as its id: all of it is words, and nobody is named.
    [InlineData("LEVEL_DIALOGUE_09_09_1", null, "LEVEL_DIALOGUE_09_09_1")]
    [InlineData("", null, "")]
    public void A_dialogue_line_splits_into_its_speaker_and_its_words(string text, string? speaker, string words)
    {
        var line = DialogueLine.Parse(text);
        Assert.Equal(speaker, line.speakerPlayerID);
        Assert.Equal(words, line.words);
    }

    [Theory]
    // Nobody chosen yet (a fresh save opened straight into a level): the explorers as the level shows them.
    [InlineData("", "Player1", "Female")]
    [InlineData("", "Player2", "Male")]
    [InlineData("Male", "Player1", "Male")]
    [InlineData("Male", "Player2", "Female")]
    public void The_speaker_of_a_line_is_the_explorer_the_player_sees(string chosen, string playerID, string variant)
    {
        _game.world.MakeCurrent();
        // The empty case skips the setter, so no choice is stored and Player1 is Female, Player2
        // Male. With Male chosen, Player1 takes it and Player2 gets the other.
        if (chosen != "") PreferencesManager.Instance.SetPrimaryPlayerVariant(chosen);
        // The argument is the variant to fall back on; it is empty here, so the expected answer
        // can only come from the player id.
        Assert.Equal(variant, DialogueLine.Parse(playerID + "|Hello").SpeakerVariant(""));
        // A line that names nobody keeps the one before.
        Assert.Equal("Male", DialogueLine.Parse("no speaker").SpeakerVariant("Male"));
    }

    [Fact]
    public void Every_caption_over_the_board_is_outlined_so_it_reads_on_a_white_wall_as_on_the_sea()
    {
        var view = _game.OpenLevelOnGameScreen("01_02");
        var layer = view.gameObject.FindChild("Layer2")!;
        var texts = new List<Text>();
        // Inactive texts are included, so a caption that is hidden at the moment needs its outline
        // too.
        layer.GetComponentsInChildren(texts, includeInactive: true);
        // The panels bring their own plates of ice; everything else stands on whatever the board shows.
        var overBoard = texts.Where(t => t.text.Length > 0 && !_InPanel(t.gameObject, layer)).ToList();
        // Assert.All passes on an empty list; these two known captions prove that the search and
        // the filter left something to check.
        Assert.Contains(overBoard, t => t.gameObject.name == "Key" && t.text == "H");
        Assert.Contains(overBoard, t => t.gameObject.name == "MovesText");
        Assert.All(overBoard, t => Assert.True(t.gameObject.GetComponent<Outline>() != null, $"{t.gameObject.name} \"{t.text}\" has no outline"));
    }

    /// <summary>
    /// Climbs from the node itself up to the layer, which is not tested. Only the three exact names
    /// count, so text under ControlsLeftPanel is still treated as standing over the board.
    /// </summary>
    private static bool _InPanel(GameObject node, GameObject layer)
    {
        for (var n = node; n != null && n != layer; n = n.parent)
            if (n.name is "TopPanel" or "BottomPanel" or "CenterPanel") return true;
        return false;
    }

    [Fact]
    public void A_line_without_a_speaker_is_shown_with_the_last_speaker_and_warned_about_once()
    {
        var view = _game.OpenLevelOnGameScreen("01_02");
        var panel = view.dialoguePanel!;
        // These ids have no text and come back as themselves, without a bar, so neither names a
        // speaker. With no earlier speaker either, the primary explorer's variant is expected, and
        // the two lines together must give a single warning.
        panel.PrepareForMidLevelDialogue(new List<string> { "NO_SUCH_LINE_1", "NO_SUCH_LINE_2" });
        panel.OpenMidLevelDialoguePanel(0f);
        _game.Step(1f);
        Assert.Equal("NO_SUCH_LINE_1", panel.displayedWords);
        Assert.Equal(Player.PrimaryPlayerVariant(), panel.displayedSpeakerVariant);
        _game.Tap(Key.Enter);
        _game.Step(1f);
        Assert.Equal("NO_SUCH_LINE_2", panel.displayedWords);
        Assert.Single(_game.warnings(), w => w.Contains("names no speaker"));
    }

    [Fact]
    public void The_end_panel_of_a_one_explorer_pack_pictures_an_explorer_even_before_one_was_chosen()
    {
        var view = _game.OpenLevelOnGameScreen("01_01");
        // Guards the premise: with a choice already stored, the picture below would say nothing
        // about the fallback.
        Assert.False(PreferencesManager.Instance.hasPickedPrimaryPlayerVariant);
        view.gameEndPanel!.OpenGameEndPanel();
        _game.Step(1f);
        Assert.Equal("SpeakerImageFemale", view.gameEndPanel.displayedSpeakerImage!.gameObject.name);
        Assert.False(string.IsNullOrEmpty(view.gameEndPanel.dialogueText));
    }

    [Theory]
    [InlineData(true)]   // the pointer slides off the button
    [InlineData(false)]  // the screen goes while the button is held
    public void A_held_on_screen_direction_button_lets_go_when_the_pointer_leaves_it_or_the_screen_hides(bool slideOff)
    {
        var view = _game.OpenLevelOnGameScreen("01_01");
        // The pad sits in the panel of whichever side the controls are on, so both are tried.
        var pad = view.gameObject.FindChild("Layer2/ControlsLeftPanel/DPad") ?? view.gameObject.FindChild("Layer2/ControlsRightPanel/DPad");
        var button = pad!.GetChild(0).GetComponent<DirectionButton>()!;
        // The handlers are called directly, without event data or the event system, so only the
        // button's own reaction is tested.
        button.OnPointerDown(null!);
        Assert.True(button.pressed);
        if (slideOff) button.OnPointerExit(null!);
        else pad.GetComponent<DirectionControlsPanel>()!.Hide();
        Assert.False(button.pressed);
        // Read before the game steps, so the move from the press itself is counted: a distance of
        // 0 or 1 passes. Three seconds give a button that is still held time to walk further.
        var start = _game.Explorer().Cell();
        _game.Step(3f);
        // One step at most (the press itself), never a walk.
        var now = _game.Explorer().Cell();
        Assert.True(Math.Abs(now.x - start.x) + Math.Abs(now.y - start.y) <= 1, $"walked from {start} to {now}");
    }

    [Fact]
    public void The_level_selections_play_button_plays_the_selected_open_level_and_hides_without_one()
    {
        var levels = LevelsManager.Instance;
        // The view is shown by name alone, so the pack has to be set beforehand.
        levels.currentLevelPack = levels.GetLevelPack(1);
        ViewsManager.Instance.ShowView(ViewNames.LEVEL_SELECT_VIEW);
        _game.SettleScreens();
        var select = (LevelSelectView)ViewsManager.Instance.currentView!;
        Assert.True(select.playButton!.gameObject.activeSelf);
        Assert.Same(select.levelMap!.levelItems[0], select.selectedLevelItem);

        // Down from a level to Play: Play keeps the level and stays.
        _game.world.eventSystem.SetSelectedGameObject(select.playButton.gameObject);
        _game.Step(0.1f);
        Assert.True(select.playButton.gameObject.activeSelf);
        Assert.Same(select.levelMap.levelItems[0], select.selectedLevelItem);

        // Back is neither a level nor Play, so focusing it drops the selection that Play depends
        // on.
        _game.world.eventSystem.SetSelectedGameObject(select.gameObject.FindChild("BackButton"));
        _game.Step(0.1f);
        Assert.False(select.playButton.gameObject.activeSelf);

        _game.world.eventSystem.SetSelectedGameObject(select.levelMap.levelItems[5].levelButton!.gameObject);
        _game.Step(0.1f);
        Assert.False(select.playButton.gameObject.activeSelf);
        // Play is hidden on the sixth item, so the handler is called directly to check that it
        // refuses by itself and leaves the view unchanged.
        select.HandlePlayButtonClicked();
        _game.Step(0.5f);
        Assert.Same(select, ViewsManager.Instance.currentView);

        _game.world.eventSystem.SetSelectedGameObject(select.levelMap.levelItems[0].levelButton!.gameObject);
        _game.Step(0.1f);
        _game.Click(select.playButton.gameObject);
        _game.SettleScreens();
        Assert.IsType<GameView>(ViewsManager.Instance.currentView);
        Assert.Equal(1, levels.currentLevel!.id);
    }
}

/// <summary>The explorer button and the hints reminder over the board.</summary>
public class GameScreenHudTests : IDisposable
{
    private readonly TestGame _game = new();

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// Does nothing when no dialogue is open. The cap of 12 taps keeps a panel that stays open from
    /// looping forever; the method then returns without failing, and the caller's own checks must
    /// notice.
    /// </summary>
    private void _ReadDialogue(GameView view)
    {
        for (int i = 0; i < 12 && view.dialoguePanel!.gameObject.activeSelf; i++)
        {
            _game.Tap(Key.Enter);
            _game.Step(1f);
        }
    }

    [Fact]
    public void The_explorer_button_shows_only_with_two_explorers_and_tab_hands_the_moves_over_once()
    {
        var solo = _game.OpenLevelOnGameScreen("01_01");
        Assert.False(solo.changePlayerButton!.gameObject.activeSelf);
        var selected = GameFlowManager.Instance.selectedPlayer;
        _game.Tap(Key.Tab);
        Assert.Same(selected, GameFlowManager.Instance.selectedPlayer);

        var duo = _game.OpenLevelOnGameScreen("04_01");
        _ReadDialogue(duo);
        var button = duo.changePlayerButton!;
        Assert.True(button.gameObject.activeSelf);
        Assert.True(button.activeAndInteractable);
        // Both levels run in the same game, so this also shows that the Tab on the one-explorer
        // level was not counted as a change.
        Assert.True(button.isSeekingAttention, "the button calls until the player has changed explorers once");
        var first = GameFlowManager.Instance.selectedPlayer;
        _game.Tap(Key.Tab);
        Assert.NotSame(first, GameFlowManager.Instance.selectedPlayer);
        Assert.False(button.isSeekingAttention);
    }

    [Fact]
    public void After_five_attempts_the_hints_button_calls_for_attention_as_the_next_one_starts()
    {
        var view = _game.OpenLevelOnGameScreen("01_03");
        _ReadDialogue(view);
        var hints = view.gameObject.FindChild("Layer2/HintsButton")!.GetComponent<AttentionPulse>()!;
        for (int attempt = 1; attempt <= 6; attempt++)
        {
            // False for attempts 1 to 5 and true on the 6th. The break comes before the restart,
            // so R is tapped five times in all.
            Assert.Equal(attempt == 6, hints.isSeekingAttention);
            if (attempt == 6) break;
            _game.Tap(Key.R);
            // Waits for both the new number and the end of the reset, so that the next R is not
            // tapped while the level is still resetting.
            _game.StepUntil(() => view.attemptText == "Attempt " + (attempt + 1) && !view.resetting, 5f);
            _ReadDialogue(view);
            _game.Step(0.5f);
        }
    }

    [Theory]
    [InlineData("English", "Space", "Up")]
    [InlineData("Dutch", "Spatie", "Pijl omhoog")]
    public void The_hud_names_the_keys_in_force_in_the_players_language(string language, string restartKey, string undoKey)
    {
        _game.world.MakeCurrent();
        // Language and the Restart key are set before the level opens, whereas Undo is rebound
        // afterwards, so captions are tested both when built and when refreshed.
        LanguageManager.Instance.SetCurrentLanguage(language, true);
        var controls = ControlsManager.Instance;
        controls.RebindKey(controls.Find(ActionMapIDs.GAME, "Restart")!, 0, Key.Space);
        var view = _game.OpenLevelOnGameScreen("01_02");
        // Looks the label up anew on each call, so the second read of UndoButton sees the changed
        // caption.
        string KeyOf(string button) => view.gameObject.FindChild("Layer2/" + button + "/Key")!.GetComponent<Text>()!.text;

        Assert.Equal(restartKey, KeyOf("RestartButton"));
        // Undo still has its default key here; a letter reads the same in both languages, unlike
        // Space and Up.
        Assert.Equal("Z", KeyOf("UndoButton"));
        // Rebound while the level shows, the caption follows at once.
        controls.RebindKey(controls.Find(ActionMapIDs.GAME, "Undo")!, 0, Key.Up);
        Assert.Equal(undoKey, KeyOf("UndoButton"));
    }
}
