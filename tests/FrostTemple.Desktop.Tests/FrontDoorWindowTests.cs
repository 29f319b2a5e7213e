using System.Globalization;
using System.Numerics;
using FrostTemple.Content;
using FrostTemple.Engine;

namespace FrostTemple.Desktop.Tests;

/// <summary>
/// The front door in the real window, from a fresh data folder, played as a player plays it:
/// keys a moment apart, each step waiting for the screen or popup the last one opened.
/// </summary>
[Collection(WindowCollection.NAME)]
public class FrontDoorWindowTests
{
    private static readonly TimeSpan _wait = TimeSpan.FromSeconds(30);

    private static string _Window(GameProcess.RunningGame game)
    {
        string window = Xdotool.Run("search", "--sync", "--onlyvisible", "--pid", game.id.ToString(CultureInfo.InvariantCulture)).Split('\n')[0];
        Assert.True(game.WaitForLog("Frost Temple ", _wait), game.errorsSoFar);
        Xdotool.Run("windowfocus", "--sync", window);
        return window;
    }

    private static void _Key(string key)
    {
        Xdotool.Run("key", key);
        Thread.Sleep(400);
    }

    private static void _Expect(GameProcess.RunningGame game, string line, int times = 1) =>
        Assert.True(game.WaitForLog(line, times, _wait), $"never saw \"{line}\" {times} times:\n{game.errorsSoFar}");

    /// <summary>
    /// The intro's continue button wakes once its story has faded in (a few seconds): Enter, and
    /// if the main menu does not follow, Enter again. Each press waits out a whole change of
    /// screen first, so no press lands on the main menu.
    /// </summary>
    private static void _ContinueFromIntro(GameProcess.RunningGame game)
    {
        for (int i = 0; i < 10; i++)
        {
            _Key("Return");
            if (game.WaitForLog("Screen: MainMenuView", TimeSpan.FromSeconds(3))) return;
        }
        _Expect(game, "Screen: MainMenuView");
    }

    private static string _Save(TempFolder temp) => File.ReadAllText(temp["data/Saves/PlayerPrefs.save"]);

    [XdotoolFact]
    public void The_keyboard_alone_walks_from_the_intro_through_the_settings_and_back_and_quits_with_the_save_intact()
    {
        using var temp = new TempFolder();
        var game = GameProcess.Start("--windowed", "--data-dir", temp["data"]);
        GameProcess? result = null;
        try
        {
            _Window(game);
            _Expect(game, "Screen: IntroView");
            Assert.DoesNotContain("Screen: MainMenuView", game.errorsSoFar);
            _ContinueFromIntro(game);

            // Play has the focus; the achievements and then the settings are below it.
            _Key("Down");
            _Key("Down");
            _Key("Return");
            _Expect(game, "Screen: SettingsView");
            _Key("Return");
            _Expect(game, "Popup open: LanguagePopup");
            _Key("Down");
            _Key("Return");
            _Key("Escape");
            _Expect(game, "Popup closed: LanguagePopup");

            _Key("Down");
            _Key("Return");
            _Expect(game, "Popup open: AudioPopup");
            _Key("Left");
            _Key("Escape");
            _Expect(game, "Popup closed: AudioPopup");

            // Past the keys and the explorer choice to the tutorials' reset.
            _Key("Down");
            _Key("Down");
            _Key("Down");
            _Key("Return");
            _Expect(game, "Popup open: ConfirmPopup");
            _Key("Right");
            _Key("Return");
            _Expect(game, "Popup open: AlertPopup");
            _Key("Return");
            _Expect(game, "Popup closed: AlertPopup");

            // The tutorials start over, so going back leads to the intro again.
            _Key("Escape");
            _Expect(game, "Screen: IntroView", 2);
            _Key("Escape");
            _Expect(game, "Popup open: ConfirmPopup", 2);
            _Key("Return");
            _Expect(game, "Popup closed: ConfirmPopup", 2);
            Assert.False(game.hasExited);
            _Key("Escape");
            _Expect(game, "Popup open: ConfirmPopup", 3);
            _Key("Right");
            _Key("Return");
            result = game.WaitForExit(_wait);
        }
        finally
        {
            if (result == null) game.Abandon();
        }

        Assert.True(result.exitCode == 0, result.ToString());
        Assert.Empty(result.ErrorLines());
        string save = _Save(temp);
        Assert.Contains("{\"key\":\"CurrentLanguage\",\"value\":\"Dutch\"}", save);
        Assert.Contains("{\"key\":\"MusicVolume\",\"value\":0.9", save);
        Assert.Contains("{\"key\":\"TUTORIAL_INTRO_STORY\",\"value\":0}", save);

        // The next start keeps the volume and the language; Alt+F4 closes the window with the save whole.
        var again = GameProcess.Start("--windowed", "--data-dir", temp["data"]);
        GameProcess? second = null;
        try
        {
            _Window(again);
            _Expect(again, "Screen: IntroView");
            Xdotool.Run("key", "alt+F4");
            second = again.WaitForExit(_wait);
        }
        finally
        {
            if (second == null) again.Abandon();
        }
        Assert.True(second.exitCode == 0, second.ToString());
        save = _Save(temp);
        Assert.Contains("{\"key\":\"MusicVolume\",\"value\":0.9", save);
        Assert.Contains("{\"key\":\"CurrentLanguage\",\"value\":\"Dutch\"}", save);
    }

    /// <summary>Where the middle of a control of the audio popup lies in a 1280 × 720 window, from the game's own layout.</summary>
    private static Dictionary<string, Vector2> _AudioPopupLayout()
    {
        var platform = new HeadlessPlatform();
        using var world = StartupScene.CreateGameWorld(new WorldOptions { platform = platform }, new StartupOptions { opensFirstView = false });
        world.Step(1f / 60f);
        world.MakeCurrent();
        ViewsManager.Instance.ShowView(ViewNames.SETTINGS_VIEW);
        for (int i = 0; i < 90; i++) world.Step(1f / 60f);
        var settings = world.FindObjectOfType<SettingsView>(includeInactive: true)!.gameObject;
        var audioButton = settings.FindChild("ShiftingPanel/ButtonsPanelConsolePC/AudioButton")!;
        var audioAt = audioButton.RectTransform().screenRect.center;
        var popup = (AudioPopup)PopupsManager.Instance.GetPopupInstance(ResourcePaths.AUDIO_POPUP)!;
        popup.SetAudioPopupContent();
        popup.Open();
        for (int i = 0; i < 30; i++) world.Step(1f / 60f);
        Vector2 Centre(GameObject node)
        {
            var c = node.RectTransform().screenRect.center;
            return new Vector2(c.X, platform.screenSize.Y - c.Y);
        }
        var slider = popup.musicSlider!.rectTransform.screenRect;
        return new Dictionary<string, Vector2>
        {
            ["audio"] = new Vector2(audioAt.X, platform.screenSize.Y - audioAt.Y),
            ["close"] = Centre(popup.closeButton!.gameObject),
            // A quarter of the way along the music slider.
            ["music"] = new Vector2(slider.xMin + slider.width * 0.25f, platform.screenSize.Y - slider.center.Y),
        };
    }

    [XdotoolFact]
    public void The_mouse_alone_opens_the_audio_popup_sets_the_music_and_closes_it()
    {
        var at = _AudioPopupLayout();
        using var temp = new TempFolder();
        var game = GameProcess.Start("--windowed", "--window-size", "1280x720", "--data-dir", temp["data"]);
        GameProcess? result = null;
        string? window = null;
        void Click(Vector2 point)
        {
            Xdotool.Run("mousemove", "--window", window!, ((int)point.X).ToString(CultureInfo.InvariantCulture), ((int)point.Y).ToString(CultureInfo.InvariantCulture));
            Thread.Sleep(300);
            Xdotool.Run("click", "1");
            Thread.Sleep(500);
        }
        try
        {
            window = _Window(game);
            _Expect(game, "Screen: IntroView");
            _ContinueFromIntro(game);
            _Key("Down");
            _Key("Down");
            _Key("Return");
            _Expect(game, "Screen: SettingsView");

            Click(at["audio"]);
            _Expect(game, "Popup open: AudioPopup");
            Click(at["music"]);
            Click(at["close"]);
            _Expect(game, "Popup closed: AudioPopup");
            Xdotool.Run("key", "alt+F4");
            result = game.WaitForExit(_wait);
        }
        finally
        {
            if (result == null) game.Abandon();
        }

        Assert.True(result.exitCode == 0, result.ToString());
        var music = System.Text.RegularExpressions.Regex.Match(_Save(temp), "\"MusicVolume\",\"value\":(?<v>[0-9.]+)");
        Assert.True(music.Success, _Save(temp));
        Assert.InRange(float.Parse(music.Groups["v"].Value, CultureInfo.InvariantCulture), 0.2f, 0.3f);
    }

    [XdotoolFact]
    public void A_key_chosen_for_move_right_in_the_settings_walks_the_explorer_out_after_a_restart()
    {
        using var temp = new TempFolder();
        var game = GameProcess.Start("--windowed", "--data-dir", temp["data"]);
        GameProcess? result = null;
        try
        {
            _Window(game);
            _Expect(game, "Screen: IntroView");
            _ContinueFromIntro(game);
            _Key("Down");
            _Key("Down");
            _Key("Return");
            _Expect(game, "Screen: SettingsView");
            // Past the language and the audio to the controls.
            _Key("Down");
            _Key("Down");
            _Key("Return");
            _Expect(game, "Popup open: ControlsPopup");
            // Down the keys past the menus' two actions and up, down and left, to move right.
            for (int i = 0; i < 5; i++) _Key("Down");
            _Key("Return");
            _Key("l");
            _Key("Escape");
            _Expect(game, "Popup closed: ControlsPopup");
            Xdotool.Run("key", "alt+F4");
            result = game.WaitForExit(_wait);
        }
        finally
        {
            if (result == null) game.Abandon();
        }
        Assert.True(result.exitCode == 0, result.ToString());

        // A corridor to the exit past one coin, played on a new start with L held down.
        var corridor = new List<(int, int, string)> { (0, 5, "D"), (1, 5, "F,P1"), (14, 5, "D") };
        for (int x = 2; x < 14; x++) corridor.Add((x, 5, x == 6 ? "F,C" : "F"));
        File.WriteAllText(temp["corridor.txt"], TestLevels.Text(":", corridor.ToArray()));
        var again = GameProcess.Start("--level-file", temp["corridor.txt"], "--frames", "7200", "--data-dir", temp["data"]);
        try
        {
            _Window(again);
            Xdotool.Run("keydown", "l");
            bool won = again.WaitForOutput("outcome: completed", _wait);
            Xdotool.Run("keyup", "l");
            Assert.True(won, "L never walked the explorer out:\n" + again.outputSoFar + again.errorsSoFar);
        }
        finally
        {
            again.Abandon();
        }
    }
}
