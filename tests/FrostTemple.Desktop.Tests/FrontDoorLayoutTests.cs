/*
 * Runs the game world without a window and takes it through the intro, main menu and settings,
 * then through the popups, inspecting the laid-out texts of each. Screens builds that world and
 * makes it current before the test reaches for the managers' Instance properties. Time passes only
 * through Step, so whatever is shown needs some frames before it is checked. Problems are gathered
 * in one list and asserted at the end, so a single failure names every misfit of that language and
 * window shape.
 */
using System.Numerics;
using FrostTemple.Content;
using FrostTemple.Engine;

namespace FrostTemple.Desktop.Tests;

/// <summary>
/// Every text of the front door's screens and popups, measured with the game's own fonts, fits its
/// box and the window at the three window shapes, in English and in Dutch, and after the switch
/// to Dutch no English words are left.
/// </summary>
public class FrontDoorLayoutTests : IDisposable
{
    private readonly FontLibrary _fonts = new(FontLibrary.DefaultFolder);

    public void Dispose() => _fonts.Dispose();

    private sealed class Screens : IDisposable
    {
        public readonly World world;
        public readonly HeadlessPlatform platform;

        public Screens(FontLibrary fonts, Vector2 size, string language)
        {
            // The window size is set before the world is built, and the real font measurers before
            // the first frame runs, so that frame already lays out with them. The first view is
            // held back because the test picks the views itself.
            platform = new HeadlessPlatform { screenSize = size };
            world = StartupScene.CreateGameWorld(new WorldOptions { platform = platform }, new StartupOptions { opensFirstView = false });
            world.eventSystem.textMeasurer = new FontTextMeasurer(fonts.body);
            world.eventSystem.fontMeasurers[Text.DISPLAY_FONT] = new FontTextMeasurer(fonts.display);
            Step(1);
            world.MakeCurrent();
            LanguageManager.Instance.SetCurrentLanguage(language, false);
        }

        /// <summary>
        /// Advances game time by a sixtieth of a second per frame: 30 frames are half a second,
        /// whatever time the test itself takes.
        /// </summary>
        public void Step(int frames)
        {
            for (int i = 0; i < frames; i++) world.Step(1f / 60f);
        }

        public void Dispose() => world.Dispose();
    }

    /// <summary>
    /// Two languages times three shapes give six cases: 16:9, the wide 21:9 and the narrow 4:3.
    /// </summary>
    public static IEnumerable<object[]> cases()
    {
        foreach (var language in new[] { "English", "Dutch" })
            foreach (var (w, h) in new[] { (1280, 720), (1260, 540), (960, 720) })
                yield return new object[] { language, w, h };
    }

    /// <summary>The problems of every shown text under <paramref name="root"/>: overflowing its box, or reaching outside the window.</summary>
    private static IEnumerable<string> _Misfits(GameObject root, Vector2 window)
    {
        var texts = new List<Text>();
        root.GetComponentsInChildren(texts);
        foreach (var text in texts)
        {
            // Blank texts and those in inactive objects show nothing, so their boxes don't matter.
            if (string.IsNullOrWhiteSpace(text.text) || !text.gameObject.activeInHierarchy) continue;
            var box = text.rectTransform.rect;
            string where = text.gameObject.parent?.name + "/" + text.gameObject.name + " \"" + text.text + "\"";
            // One unit of slack absorbs rounding: in a box 200 wide a line of 201 passes and one
            // of 201.5 is reported.
            foreach (var line in text.lines)
                if (line.width > box.width + 1f) yield return $"{where}: a line {line.width:0} wide in a box {box.width:0} wide";
            if (text.preferredHeight > box.height + 1f) yield return $"{where}: {text.preferredHeight:0} high in a box {box.height:0} high";
            // This tests the box, not the letters. Together with the checks above it keeps the
            // text itself inside the window, give or take the slack.
            var onScreen = text.rectTransform.screenRect;
            if (onScreen.xMin < -1f || onScreen.yMin < -1f || onScreen.xMax > window.X + 1f || onScreen.yMax > window.Y + 1f)
                yield return $"{where}: reaches outside the window ({onScreen.xMin:0}, {onScreen.yMin:0}) to ({onScreen.xMax:0}, {onScreen.yMax:0})";
        }
    }

    private static IEnumerable<string> _EnglishLeft(GameObject root)
    {
        var english = new LanguageEnglish();
        english.FillDictionary();
        var dutch = new LanguageDutch();
        dutch.FillDictionary();
        // Holds only English texts whose Dutch counterpart exists and differs, so a word spelled
        // alike in both languages isn't reported as left over. The match below is on the whole
        // text of a component.
        var englishOnly = new HashSet<string>();
        foreach (var (id, text) in english.languageDictionary!)
            if (dutch.languageDictionary!.TryGetValue(id, out var nl) && nl != text) englishOnly.Add(text);
        var texts = new List<Text>();
        root.GetComponentsInChildren(texts);
        foreach (var text in texts)
            if (text.gameObject.activeInHierarchy && englishOnly.Contains(text.text)) yield return text.gameObject.parent?.name + ": \"" + text.text + "\"";
    }

    [Theory]
    [MemberData(nameof(cases))]
    public void Every_text_of_the_front_door_fits_its_box_and_the_window(string language, int width, int height)
    {
        using var screens = new Screens(_fonts, new Vector2(width, height), language);
        var window = new Vector2(width, height);
        var problems = new List<string>();
        void Check(GameObject root)
        {
            // Both finders are lazy iterators. AddRange runs them at once, while the view or popup
            // is still on screen; enumerated later, they would find its texts inactive or changed.
            problems.AddRange(_Misfits(root, window));
            if (language == "Dutch") problems.AddRange(_EnglishLeft(root).Select(p => "still English: " + p));
        }

        foreach (var view in new[] { ViewNames.INTRO_VIEW, ViewNames.MAIN_MENU_VIEW, ViewNames.SETTINGS_VIEW })
        {
            ViewsManager.Instance.ShowView(view);
            // Six seconds of game time, since the intro's story takes a few seconds to fade in.
            screens.Step(60 * 6);
            Check(ViewsManager.Instance.currentView!.gameObject);
        }

        var popups = PopupsManager.Instance;
        // Fills the popup before opening it, gives it half a second to open and lay out, and after
        // closing waits as long again so that the next popup doesn't overlap it.
        void Popup(string path, Action<Popup> fill)
        {
            var popup = popups.GetPopupInstance(path)!;
            fill(popup);
            popup.Open();
            screens.Step(30);
            Check(popup.gameObject);
            popup.Close();
            screens.Step(30);
        }
        var texts = LanguageManager.Instance;
        Popup(ResourcePaths.LANGUAGE_POPUP, p => ((LanguagePopup)p).SetLanguagePopupContent());
        Popup(ResourcePaths.AUDIO_POPUP, p => ((AudioPopup)p).SetAudioPopupContent());
        Popup(ResourcePaths.CONTROLS_POPUP, p => ((ControlsPopup)p).SetControlsPopupContent());
        // The texts are looked up in the language set by Screens. The confirm popup is checked
        // twice because its fit depends on the message it is given.
        Popup(ResourcePaths.CONFIRM_POPUP, p => ((ConfirmPopup)p).SetConfirmPopupContent(texts.GetLanguageText(TextID.RESET_TUTORIALS_CONFIRM_POPUP_TITLE),
            texts.GetLanguageText(TextID.RESET_TUTORIALS_CONFIRM_POPUP_MESSAGE), texts.GetLanguageText(TextID.NO), texts.GetLanguageText(TextID.YES)));
        Popup(ResourcePaths.ALERT_POPUP, p => ((AlertPopup)p).SetAlertPopupContent(texts.GetLanguageText(TextID.RESET_TUTORIALS_SUCCESS_POPUP_TITLE),
            texts.GetLanguageText(TextID.RESET_TUTORIALS_SUCCESS_POPUP_MESSAGE), texts.GetLanguageText(TextID.OK)));
        Popup(ResourcePaths.CONFIRM_POPUP, p => ((ConfirmPopup)p).SetConfirmPopupContent(texts.GetLanguageText(TextID.CLOSE_APP_POPUP_TITLE_NON_MOBILE),
            texts.GetLanguageText(TextID.CLOSE_APP_POPUP_MESSAGE_NON_MOBILE), texts.GetLanguageText(TextID.NO), texts.GetLanguageText(TextID.YES)));

        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }
}
