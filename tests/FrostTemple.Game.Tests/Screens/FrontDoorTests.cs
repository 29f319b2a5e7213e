/*
 * Drives the start-up screens, the settings and their popups by stepping game time and tapping
 * keys, pad buttons or the mouse, then checks the view, the focus, the popup on top and the save
 * file. A test usually gets past the intro with _ContinueFromIntro or on to the settings with
 * _OpenSettings. _Restart replaces the game with a second run on the same files, to see what was
 * kept. Views and popups belong to one run, so they have to be looked up again after it. The waits
 * matter: they outlast fades, view changes and popup animations, or stop just short of a save
 * delay.
 */
using FrostTemple.Engine;

/// <summary>
/// What a player meets from the first start: the intro, the main menu and the settings with the
/// language and audio popups, played through the game's own screens and input.
/// </summary>
public class FrontDoorTests : IDisposable
{
    /// <summary>
    /// xUnit creates the class anew for each test, so each one begins as a first start. The field
    /// can't be readonly because _Restart puts another game in it.
    /// </summary>
    private TestGame _game = new(opensFirstView: true);

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// Looked up at each use and not kept in a field, since _Restart brings a new set of managers.
    /// </summary>
    private static ViewsManager views => ViewsManager.Instance;
    private static DoorsOverlay doors => ViewsManager.Instance.doorsOverlay!;
    private static string? current => ViewsManager.Instance.currentView?.gameObject.name;
    private string saveFile => _game.files.ReadAllText(TestGame.DATA_PATH + "/Saves/PlayerPrefs.save");

    /// <summary>A volume as the save file on disk holds it, rounded to two places; null before it is written.</summary>
    private float? _Saved(string key)
    {
        // The rounding hides float noise: three steps of 0.1 down from 1 needn't land exactly on
        // 0.7, and the callers compare with an exact value.
        using var json = System.Text.Json.JsonDocument.Parse(saveFile);
        foreach (var entry in json.RootElement.GetProperty("saveFloats").EnumerateArray())
            if (entry.GetProperty("key").GetString() == key) return MathF.Round(entry.GetProperty("value").GetSingle(), 2);
        return null;
    }

    /// <summary>
    /// Inactive objects are included so that a screen can be found while it isn't being shown.
    /// </summary>
    private T _View<T>() where T : View => _game.world.FindObjectOfType<T>(includeInactive: true)!;

    /// <summary>Starts the game again on the save this one left, as a second run does.</summary>
    private void _Restart()
    {
        // The order matters: the quit notice lets the game write what is still waiting to be
        // saved, and the files are taken from the old game before the field is given the new one.
        _game.world.NotifyApplicationQuit();
        var files = _game.files;
        _game.Dispose();
        _game = new TestGame(opensFirstView: true, setUpPlatform: null, files: files);
    }

    /// <summary>
    /// Continue only starts to respond a little over 4 seconds in, so an earlier Enter would be
    /// lost. The view name alone isn't enough to wait for, as the change may still be running; the
    /// last 0.1 seconds let the screen settle.
    /// </summary>
    private void _ContinueFromIntro()
    {
        _game.Step(4.5f);
        _game.Tap(Key.Enter);
        _game.StepUntil(() => current == ViewNames.MAIN_MENU_VIEW && !views.viewChangeRunning, 5f);
        _game.Step(0.1f);
    }

    /// <summary>
    /// Calls the button's handler, so the tests of the settings don't depend on the order of the
    /// buttons in the main menu.
    /// </summary>
    private void _OpenSettings()
    {
        _ContinueFromIntro();
        _View<MainMenuView>().HandleSettingsButtonClicked();
        _game.StepUntil(() => current == ViewNames.SETTINGS_VIEW && !views.viewChangeRunning, 5f);
        _game.Step(0.1f);
    }

    /// <summary>
    /// Probes both sides of the fade: after 4.0 seconds the button is dead and Enter does nothing,
    /// and 0.3 seconds later it responds and has the focus.
    /// </summary>
    [Fact]
    public void A_new_player_first_sees_the_intro_without_doors_and_can_continue_only_once_the_story_has_faded_in()
    {
        var intro = _View<IntroView>();
        Assert.Equal(ViewNames.INTRO_VIEW, current);
        Assert.False(doors.gameObject.activeSelf);
        Assert.True(views.interactionEnabled);
        // The screens are built before the start-up manager; building them must not start the game a second time.
        Assert.Single(_game.world.rootObjects, r => r.name == nameof(GeneralManager));
        _game.AssertNoErrors();

        _game.Step(4.0f);
        Assert.False(intro.continueButton!.interactable);
        _game.Tap(Key.Enter);
        Assert.Equal(ViewNames.INTRO_VIEW, current);

        _game.Step(0.3f);
        Assert.True(intro.continueButton.interactable);
        Assert.Same(intro.continueButton.gameObject, _game.selected());
        _game.Tap(Key.Enter);
        _game.Step(0.3f);
        Assert.True(doors.gameObject.activeSelf);
        _game.StepUntil(() => current == ViewNames.MAIN_MENU_VIEW && !views.viewChangeRunning, 5f);
        Assert.True(TutorialsManager.Instance.completedTutorialIntroStory);
        // Matches the raw text of the save, so this depends on the value following its key
        // directly and on the JSON having no spaces.
        Assert.Contains("\"TUTORIAL_INTRO_STORY\",\"value\":1", saveFile, StringComparison.Ordinal);
    }

    /// <summary>
    /// Walks the whole column with Down, so an extra button, a missing one or a changed order fails
    /// here.
    /// </summary>
    [Fact]
    public void The_next_run_opens_on_the_main_menu_without_doors_with_only_the_buttons_that_lead_somewhere()
    {
        _ContinueFromIntro();
        _Restart();

        Assert.Equal(ViewNames.MAIN_MENU_VIEW, current);
        Assert.False(doors.gameObject.activeSelf);
        var menu = _View<MainMenuView>();
        // Play leads to the pack selection and has the focus; the desktop quits from here too.
        Assert.True(menu.playButton!.gameObject.activeSelf);
        Assert.True(menu.closeGameButton!.gameObject.activeSelf);
        Assert.Same(menu.playButton.gameObject, _game.selected());
        _game.Tap(Key.Down);
        Assert.Equal("AchievementsButton", _game.selected()!.name);
        _game.Tap(Key.Down);
        Assert.Same(menu.settingsButton!.gameObject, _game.selected());
        _game.Tap(Key.Down);
        // The level editor is offered on the desktop.
        Assert.Equal("LevelEditorButton", _game.selected()!.name);
        _game.Tap(Key.Down);
        Assert.Same(menu.closeGameButton.gameObject, _game.selected());
        // The focus stays on the last button and doesn't wrap round to Play.
        _game.Tap(Key.Down);
        Assert.Same(menu.closeGameButton.gameObject, _game.selected());

        // Quitting by the button needs no confirmation, unlike going back from the main menu,
        // which asks first.
        _game.Tap(Key.Enter);
        Assert.True(_game.platform.quitRequested);
    }

    /// <summary>
    /// The screen is opened through the views manager and not by its button, so the focus can't
    /// simply have stayed where it was: it has to be chosen from the screen that was left.
    /// </summary>
    [Theory]
    [InlineData(ViewNames.ACHIEVEMENTS_VIEW, "AchievementsButton")]
    [InlineData(ViewNames.SETTINGS_VIEW, "SettingsButton")]
    [InlineData(ViewNames.LEVEL_EDITOR_VIEW, "LevelEditorButton")]
    public void Back_on_the_main_menu_the_focus_is_on_the_button_that_opened_the_screen(string viewName, string buttonName)
    {
        _ContinueFromIntro();
        PreferencesManager.Instance.SetPrimaryPlayerVariant("Female");
        views.ShowView(viewName);
        _game.StepUntil(() => current == viewName && !views.viewChangeRunning, 5f);
        _game.Step(0.5f);
        _game.Tap(Key.Escape);
        _game.StepUntil(() => current == ViewNames.MAIN_MENU_VIEW && !views.viewChangeRunning, 5f);
        _game.Step(0.1f);
        Assert.Equal(buttonName, _game.selected()!.name);
        // From there the arrows go on as usual.
        _game.Tap(Key.Up);
        Assert.NotEqual(buttonName, _game.selected()!.name);
    }

    /// <summary>
    /// Escape opens the question after 1 second, and the next 4 seconds carry the intro past the
    /// moment when continue would take the focus. It has to stay on the cancel button until the
    /// popup is gone.
    /// </summary>
    [Fact]
    public void The_intro_never_hands_the_focus_to_continue_behind_the_quit_question_but_gives_it_back_when_it_closes()
    {
        var intro = _View<IntroView>();
        _game.Step(1f);
        _game.Tap(Key.Escape);
        _game.Step(4f);
        var popup = (ConfirmPopup)PopupsManager.Instance.topmostPopup!;
        Assert.Equal("CancelButton", _game.selected()!.name);

        // Enter answers the question, not the button behind it.
        _game.Tap(Key.Enter);
        _game.Step(0.4f);
        Assert.Equal(ViewNames.INTRO_VIEW, current);
        Assert.False(_game.platform.quitRequested);
        Assert.Null(PopupsManager.Instance.topmostPopup);
        Assert.Same(intro.continueButton!.gameObject, _game.selected());
        Assert.False(popup.gameObject.activeSelf);
    }

    /// <summary>
    /// The same popup object is checked before and after the choice, so closing it and opening a
    /// fresh one in Dutch would fail. Escape afterwards returns the focus to the button that opened
    /// it.
    /// </summary>
    [Fact]
    public void Choosing_Dutch_relabels_the_open_popup_and_the_settings_behind_it_at_once_and_the_popup_stays_open()
    {
        _OpenSettings();
        var settings = _View<SettingsView>();
        Assert.Same(settings.languageButton!.gameObject, _game.selected());
        Assert.Equal("v" + _game.platform.version, _game.world.Find("Canvas/CanvasSafeArea/ViewsContainer/SettingsView/ShiftingPanel/VersionText")!.GetComponent<Text>()!.text);

        _game.Tap(Key.Enter);
        _game.Step(0.4f);
        var popup = (LanguagePopup)PopupsManager.Instance.topmostPopup!;
        Assert.Same(popup.englishButton!.gameObject, _game.selected());
        _game.Tap(Key.Down);
        _game.Tap(Key.Enter);
        _game.Step(0.1f);

        Assert.Equal("Dutch", LanguageManager.Instance.currentLanguageName);
        Assert.Same(popup, PopupsManager.Instance.topmostPopup);
        Assert.Equal("Nederlands", UiKitTexts.Label(popup.dutchButton!));
        Assert.Equal("Taal", UiKitTexts.Label(settings.languageButton));
        Assert.Equal("Instellingen", _game.world.Find("Canvas/CanvasSafeArea/ViewsContainer/SettingsView/ShiftingPanel/TitleText")!.GetComponent<Text>()!.text);

        _game.Tap(Key.Escape);
        _game.Step(0.4f);
        Assert.Same(settings.languageButton.gameObject, _game.selected());
    }

    /// <summary>
    /// Asks twice: first Enter on the button that has the focus, which must change nothing, then
    /// Right and Enter to agree.
    /// </summary>
    [Fact]
    public void Resetting_the_tutorials_asks_first_tells_when_done_and_going_back_then_leads_to_the_intro()
    {
        _OpenSettings();
        var settings = _View<SettingsView>();
        settings.HandleResetTutorialsButtonClicked();
        _game.Step(0.4f);
        _game.Tap(Key.Enter);
        _game.Step(0.4f);
        // "No" had the focus: nothing was reset and no alert came.
        Assert.True(TutorialsManager.Instance.completedTutorialIntroStory);
        Assert.Null(PopupsManager.Instance.topmostPopup);

        settings.HandleResetTutorialsButtonClicked();
        _game.Step(0.4f);
        _game.Tap(Key.Right);
        _game.Tap(Key.Enter);
        // The question closes, then the alert opens.
        _game.Step(0.6f);
        Assert.False(TutorialsManager.Instance.completedTutorialIntroStory);
        Assert.IsType<AlertPopup>(PopupsManager.Instance.topmostPopup);
        Assert.Equal("CloseButton", _game.selected()?.name);
        _game.Tap(Key.Enter);
        _game.Step(0.4f);

        Assert.Null(PopupsManager.Instance.topmostPopup);
        // The reset marked the intro story as not seen, so leaving the settings leads to the intro
        // and not to the main menu.
        _game.Tap(Key.Escape);
        _game.StepUntil(() => current == ViewNames.INTRO_VIEW && !views.viewChangeRunning, 5f);
    }

    /// <summary>
    /// Covers three ways to a saved volume, one per slider: waiting out the delay, closing the
    /// popup and closing the window. Each tap of Left takes off 0.1, so three taps leave the music
    /// at 0.7 and a single tap leaves the others at 0.9.
    /// </summary>
    [Fact]
    public void Volumes_are_saved_once_shortly_after_the_last_slider_move_or_at_once_when_the_popup_or_the_window_closes()
    {
        _OpenSettings();
        _View<SettingsView>().HandleAudioButtonClicked();
        _game.Step(0.4f);
        var popup = (AudioPopup)PopupsManager.Instance.topmostPopup!;
        Assert.Same(popup.musicSlider!.gameObject, _game.selected());

        _game.Tap(Key.Left);
        _game.Tap(Key.Left);
        _game.Tap(Key.Left);
        Assert.Equal(0.7f, AudioManager.Instance.musicVolume, 3);
        _game.Step(0.3f);
        // The delay ends between this check and the next one, 0.2 seconds later. Any other value
        // passes here, a missing one included.
        Assert.NotEqual(0.7f, _Saved("MusicVolume"));
        _game.Step(0.2f);
        Assert.Equal(0.7f, _Saved("MusicVolume"));

        // Down to the ambience, one step, and the popup closes before the wait is over.
        _game.Tap(Key.Down);
        _game.Tap(Key.Left);
        popup.HandleCloseButtonClicked();
        // One frame is far shorter than the delay, so the value can only be on file because
        // closing the popup wrote it.
        _game.Step(TestGame.FRAME);
        Assert.Equal(0.9f, _Saved("AmbientVolume"));

        _game.Step(0.4f);
        _View<SettingsView>().HandleAudioButtonClicked();
        _game.Step(0.4f);
        _game.Tap(Key.Down);
        _game.Tap(Key.Down);
        _game.Tap(Key.Left);
        // The window closes a moment later, before the save delay.
        _game.world.NotifyApplicationQuit();
        // No frame runs after the quit notice, so the notice itself has to do the writing.
        Assert.Equal(0.9f, _Saved("SoundEffectsVolume"));

        _Restart();
        Assert.Equal(0.7f, AudioManager.Instance.musicVolume, 3);
        Assert.Equal(0.9f, AudioManager.Instance.soundEffectsVolume, 3);
    }

    /// <summary>
    /// Starts on the language button, which has the focus when the settings open. Five taps of Down
    /// reach the last button and the other two stay there, so the list ends with CreditsButton
    /// three times. Six taps of Up then lead back past the language button to BackButton.
    /// </summary>
    [Fact]
    public void Settings_buttons_whose_popup_or_screen_the_game_lacks_are_hidden_and_never_reached_by_the_arrows()
    {
        _OpenSettings();
        var panel = _game.world.Find("Canvas/CanvasSafeArea/ViewsContainer/SettingsView/ShiftingPanel/ButtonsPanelConsolePC")!;
        Assert.True(panel.FindChild("CreditsButton")!.activeSelf);
        Assert.True(panel.FindChild("ChangeCharacterButton")!.activeSelf);
        Assert.False(_game.world.Find("Canvas/CanvasSafeArea/ViewsContainer/SettingsView/ShiftingPanel")!.FindChild("ButtonsPanelMobile")!.activeSelf);

        var reached = new List<string>();
        for (int i = 0; i < 7; i++)
        {
            _game.Tap(Key.Down);
            reached.Add(_game.selected()!.name);
        }
        Assert.Equal(new[] { "AudioButton", "ControlsButton", "ChangeCharacterButton", "ResetTutorialsButton", "CreditsButton", "CreditsButton", "CreditsButton" }, reached);
        for (int i = 0; i < 6; i++) _game.Tap(Key.Up);
        Assert.Equal("BackButton", _game.selected()!.name);
    }

    /// <summary>What the row shows of its keys, one button each, read left to right.</summary>
    private static string _Keys(ControlsPopup popup, string map, string name)
    {
        var control = ControlsManager.Instance.Find(map, name)!;
        var shown = new List<string>();
        // The loop has no count to go by: it ends at the first index for which the row has no key
        // button.
        for (int i = 0; popup.gameObject.FindChild(ControlsPopup.KeyButtonPath(control, i) + "/Graphic/Text") is { } text; i++)
            shown.Add(text.GetComponent<Text>()!.text);
        return string.Join(", ", shown);
    }

    /// <summary>
    /// Reads the binding itself where _Keys reads the labels, so the tests can tell a wrong binding
    /// from a row that wasn't redrawn.
    /// </summary>
    private static List<Key> _BoundKeys(string map, string name) => ControlsManager.Instance.Find(map, name)!.keys;

    /// <summary>
    /// Follows one chain of changes in which each step builds on the keys left by the one before,
    /// so a step can't be moved or removed without working out the later lists again. It ends with
    /// two restarts, one to see the changes kept and one to see the defaults kept.
    /// </summary>
    [Fact]
    public void The_controls_popup_from_the_settings_rebinds_move_right_swaps_a_taken_key_and_restores_the_defaults()
    {
        _OpenSettings();
        _game.Tap(Key.Down);
        _game.Tap(Key.Down);
        Assert.Same(_View<SettingsView>().controlsButton!.gameObject, _game.selected());
        _game.Tap(Key.Enter);
        _game.Step(0.4f);
        var popup = Assert.IsType<ControlsPopup>(PopupsManager.Instance.topmostPopup);
        Assert.Equal("Move right", popup.gameObject.FindChild(ControlsPopup.RowPath(ControlsManager.Instance.Find(ActionMapIDs.GAME, "MoveRight")!) + "/Label")!.GetComponent<Text>()!.text);
        Assert.Equal("Right, D", _Keys(popup, ActionMapIDs.GAME, "MoveRight"));

        // Down the keys column past the menus' two actions, up, down and left, to move right.
        for (int i = 0; i < 5; i++) _game.Tap(Key.Down);
        _game.Tap(Key.Enter);
        Assert.True(popup.waiting);
        // Enter only makes the popup wait; the old keys stay bound until the next key arrives.
        Assert.Equal(new[] { Key.Right, Key.D }, _BoundKeys(ActionMapIDs.GAME, "MoveRight"));
        // Only the picked place changes: Right, D becomes L, D.
        _game.Tap(Key.L);
        Assert.False(popup.waiting);
        Assert.Equal("L, D", _Keys(popup, ActionMapIDs.GAME, "MoveRight"));

        // Move left takes L: move right gets the arrow that move left gave up.
        _game.Tap(Key.Up);
        _game.Tap(Key.Enter);
        _game.Tap(Key.L);
        Assert.Equal("L, A, Q", _Keys(popup, ActionMapIDs.GAME, "MoveLeft"));
        Assert.Equal("Left, D", _Keys(popup, ActionMapIDs.GAME, "MoveRight"));

        // While the popup waits, Escape is the new key and the popup stays open; Enter likewise.
        _game.Tap(Key.Enter);
        _game.Tap(Key.Escape);
        _game.Step(0.4f);
        Assert.Same(popup, PopupsManager.Instance.topmostPopup);
        Assert.Equal(new[] { Key.Escape, Key.A, Key.Q }, _BoundKeys(ActionMapIDs.GAME, "MoveLeft"));
        // Move left took Escape from the game's own GoBack, which gets L in return. The menus'
        // GoBack keeps Escape, so a swap stays within one action map.
        Assert.Equal(new[] { Key.L }, _BoundKeys(ActionMapIDs.GAME, "GoBack"));
        Assert.Equal(new[] { Key.Escape }, _BoundKeys(ActionMapIDs.MENUS, "GoBack"));
        _game.Tap(Key.Enter);
        // The first Enter starts the waiting and the second is the key being bound, so it must not
        // press the button again.
        _game.Tap(Key.Enter);
        Assert.False(popup.waiting);
        Assert.Equal(new[] { Key.Enter, Key.A, Key.Q }, _BoundKeys(ActionMapIDs.GAME, "MoveLeft"));

        // The pad button of move right, across its row past its second key: the Y button, taken from the explorer change.
        _game.Tap(Key.Down);
        // The first Right reaches the second key of move right and the next one its pad button.
        _game.Tap(Key.Right);
        _game.Tap(Key.Right);
        _game.Tap(Key.Enter);
        _Press(GamepadButton.Y);
        Assert.Equal(new[] { GamepadButton.Y }, ControlsManager.Instance.Find(ActionMapIDs.GAME, "MoveRight")!.buttons);
        // The pad swaps like the keys: the explorer change gets the button that move right gave
        // up.
        Assert.Equal(new[] { GamepadButton.DPadRight }, ControlsManager.Instance.Find(ActionMapIDs.GAME, "ChangePlayer")!.buttons);

        // Kept at the next start; the defaults button puts everything back, and that is kept too.
        _game.Tap(Key.Escape);
        _game.Step(0.4f);
        Assert.Null(PopupsManager.Instance.topmostPopup);
        _Restart();
        Assert.Equal(new[] { Key.Left, Key.D }, _BoundKeys(ActionMapIDs.GAME, "MoveRight"));
        Assert.Equal(new[] { Key.Enter, Key.A, Key.Q }, _BoundKeys(ActionMapIDs.GAME, "MoveLeft"));
        _OpenSettings();
        _View<SettingsView>().HandleControlsButtonClicked();
        _game.Step(0.4f);
        popup = Assert.IsType<ControlsPopup>(PopupsManager.Instance.topmostPopup);
        Assert.Equal("Left, D", _Keys(popup, ActionMapIDs.GAME, "MoveRight"));
        popup.HandleDefaultsButtonClicked();
        Assert.Equal("Right, D", _Keys(popup, ActionMapIDs.GAME, "MoveRight"));
        Assert.Equal("Left, A, Q", _Keys(popup, ActionMapIDs.GAME, "MoveLeft"));
        _Restart();
        Assert.Equal(new[] { Key.Right, Key.D }, _BoundKeys(ActionMapIDs.GAME, "MoveRight"));
        Assert.Equal(new[] { GamepadButton.DPadRight }, ControlsManager.Instance.Find(ActionMapIDs.GAME, "MoveRight")!.buttons);
    }

    /// <summary>
    /// Runs the whole way from the start of a game and returns the popup of that run. After
    /// _Restart it has to be called again.
    /// </summary>
    private ControlsPopup _OpenControlsPopup()
    {
        _OpenSettings();
        _View<SettingsView>().HandleControlsButtonClicked();
        _game.Step(0.4f);
        return Assert.IsType<ControlsPopup>(PopupsManager.Instance.topmostPopup);
    }

    /// <summary>
    /// The index counts from 0 along the row, so 1 is the second key.
    /// </summary>
    private GameObject _KeyButton(ControlsPopup popup, string map, string name, int index)
        => popup.gameObject.FindChild(ControlsPopup.KeyButtonPath(ControlsManager.Instance.Find(map, name)!, index))!;

    /// <summary>
    /// Rebinds places other than the first, by key and by mouse, and after each change checks that
    /// the rest of the row kept its order. The later lists build on the earlier changes.
    /// </summary>
    [Fact]
    public void Every_key_of_a_row_is_picked_and_rebound_on_its_own_with_the_keys_or_the_mouse_and_a_taken_key_swaps()
    {
        var popup = _OpenControlsPopup();
        string game = ActionMapIDs.GAME;

        // The keys: down to undo, across to its second key, Backspace, which U replaces; Z stays.
        for (int i = 0; i < 6; i++) _game.Tap(Key.Down);
        _game.Tap(Key.Right);
        Assert.Same(_KeyButton(popup, game, "Undo", 1), _game.selected());
        _game.Tap(Key.Enter);
        // The place being rebound shows an ellipsis while the popup waits, and the other key keeps
        // its label.
        Assert.Equal("Z, …", _Keys(popup, game, "Undo"));
        _game.Tap(Key.U);
        Assert.Equal(new[] { Key.Z, Key.U }, _BoundKeys(game, "Undo"));
        // The same second key again, now with restart's R: restart takes U in exchange.
        _game.Tap(Key.Enter);
        // Undo goes from Z, U to Z, R, and restart goes from R to U: the loser gets exactly the
        // key that was replaced.
        _game.Tap(Key.R);
        Assert.Equal(new[] { Key.Z, Key.R }, _BoundKeys(game, "Undo"));
        Assert.Equal(new[] { Key.U }, _BoundKeys(game, "Restart"));

        // The mouse: move left's third key, Q, becomes E; then move down's second key, S, takes A from
        // move left, which gets S in the same place.
        _game.Click(_KeyButton(popup, game, "MoveLeft", 2));
        Assert.True(popup.waiting);
        _game.Tap(Key.E);
        Assert.Equal(new[] { Key.Left, Key.A, Key.E }, _BoundKeys(game, "MoveLeft"));
        _game.Click(_KeyButton(popup, game, "MoveDown", 1));
        _game.Tap(Key.A);
        Assert.Equal(new[] { Key.Down, Key.A }, _BoundKeys(game, "MoveDown"));
        Assert.Equal(new[] { Key.Left, Key.S, Key.E }, _BoundKeys(game, "MoveLeft"));
        Assert.Equal("Left, S, E", _Keys(popup, game, "MoveLeft"));
        // A key the row already has elsewhere trades places with the one picked.
        _game.Click(_KeyButton(popup, game, "MoveUp", 0));
        // Up, W becomes W, Up. Writing W over the first place alone would have left it in the row
        // twice and lost Up.
        _game.Tap(Key.W);
        Assert.Equal(new[] { Key.W, Key.Up }, _BoundKeys(game, "MoveUp"));

        // A pad button by the mouse: the hints take LB, undo gets RB.
        _game.Click(popup.gameObject.FindChild(ControlsPopup.PadButtonPath(ControlsManager.Instance.Find(game, "Hints")!, 0))!);
        _Press(GamepadButton.LeftShoulder);
        Assert.Equal(new[] { GamepadButton.LeftShoulder }, ControlsManager.Instance.Find(game, "Hints")!.buttons);
        Assert.Equal(new[] { GamepadButton.RightShoulder }, ControlsManager.Instance.Find(game, "Undo")!.buttons);

        // Kept for the next start, and the defaults button still puts everything back.
        _game.Tap(Key.Escape);
        _game.Step(0.4f);
        _Restart();
        Assert.Equal(new[] { Key.Z, Key.R }, _BoundKeys(game, "Undo"));
        Assert.Equal(new[] { Key.Left, Key.S, Key.E }, _BoundKeys(game, "MoveLeft"));
        Assert.Equal(new[] { Key.W, Key.Up }, _BoundKeys(game, "MoveUp"));
        // The popup held so far belongs to the game that _Restart threw away, so a new one is
        // opened before its labels are read.
        popup = _OpenControlsPopup();
        Assert.Equal("Z, R", _Keys(popup, game, "Undo"));
        popup.HandleDefaultsButtonClicked();
        Assert.Equal("Z, Backspace", _Keys(popup, game, "Undo"));
        Assert.Equal(new[] { Key.Left, Key.A, Key.Q }, _BoundKeys(game, "MoveLeft"));
        Assert.Equal(new[] { GamepadButton.RightShoulder }, ControlsManager.Instance.Find(game, "Hints")!.buttons);
    }

    /// <summary>
    /// The language is set before the popup opens, so its rows are filled in Dutch from the start.
    /// After the change to English the test fills them again itself and expects the English names.
    /// </summary>
    [Fact]
    public void In_dutch_the_controls_popup_names_the_keys_and_pad_buttons_in_dutch()
    {
        LanguageManager.Instance.SetCurrentLanguage("Dutch", true);
        var popup = _OpenControlsPopup();

        Assert.Equal("Pijl omhoog, W", _Keys(popup, ActionMapIDs.GAME, "MoveUp"));
        Assert.Equal("Enter, Num Enter, Spatie", _Keys(popup, ActionMapIDs.MENUS, "Select"));
        Assert.Equal("Esc", _Keys(popup, ActionMapIDs.MENUS, "GoBack"));
        var pad = popup.gameObject.FindChild(ControlsPopup.PadButtonPath(ControlsManager.Instance.Find(ActionMapIDs.GAME, "MoveLeft")!, 0) + "/Graphic/Text")!;
        Assert.Equal("D-pad links", pad.GetComponent<Text>()!.text);

        LanguageManager.Instance.SetCurrentLanguage("English", true);
        popup.SetControlsPopupContent();
        Assert.Equal("Up, W", _Keys(popup, ActionMapIDs.GAME, "MoveUp"));
        Assert.Equal("Enter, Num Enter, Space", _Keys(popup, ActionMapIDs.MENUS, "Select"));
    }

    /// <summary>
    /// Both the press and the release arrive before a frame runs, so the game has to notice a
    /// button that is already up again.
    /// </summary>
    private void _Press(GamepadButton button)
    {
        _game.world.input.devices.ButtonDown(button);
        _game.world.input.devices.ButtonUp(button);
        _game.Step(0.05f);
    }

    /// <summary>
    /// Uses no key and no handler, so each step depends on the focus being where the pad expects
    /// it.
    /// </summary>
    [Fact]
    public void The_gamepad_alone_continues_from_the_intro_reaches_the_settings_and_answers_the_quit_question()
    {
        _game.Step(4.5f);
        _Press(GamepadButton.A);
        _game.StepUntil(() => current == ViewNames.MAIN_MENU_VIEW && !views.viewChangeRunning, 5f);
        // Past Play, which has the focus, and the achievements, to the settings.
        _Press(GamepadButton.DPadDown);
        _Press(GamepadButton.DPadDown);
        _Press(GamepadButton.A);
        _game.StepUntil(() => current == ViewNames.SETTINGS_VIEW && !views.viewChangeRunning, 5f);
        // A single step down lands on the audio button, which shows that the settings opened with
        // the focus on the language button above it.
        _Press(GamepadButton.DPadDown);
        Assert.Same(_View<SettingsView>().audioButton!.gameObject, _game.selected());

        _Press(GamepadButton.B);
        _game.StepUntil(() => current == ViewNames.MAIN_MENU_VIEW && !views.viewChangeRunning, 5f);
        _Press(GamepadButton.B);
        _game.Step(0.4f);
        Assert.IsType<ConfirmPopup>(PopupsManager.Instance.topmostPopup);
        // The question opens with the focus on cancel, so the pad has to move right before A can
        // agree to quit.
        _Press(GamepadButton.DPadRight);
        _Press(GamepadButton.A);
        _game.Step(0.4f);
        Assert.True(_game.platform.quitRequested);
    }
}

public static class UiKitTexts
{
    /// <summary>
    /// Relies on the label being at Graphic/Text below the button; a button built otherwise ends in
    /// a null reference and not in an empty text.
    /// </summary>
    public static string Label(Button button) => button.gameObject.FindChild("Graphic/Text")!.GetComponent<Text>()!.text;
}
