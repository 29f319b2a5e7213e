using System.Globalization;
using System.Numerics;
using FrostTemple.Content;
using FrostTemple.Engine;

namespace FrostTemple.Desktop.Tests;

/// <summary>
/// The level editor in the real window, as a player makes a level of their own: from the main
/// menu through the explorer choice into the editor, a path, a coin and the exit placed with the
/// mouse, checked, its solution stepped through, saved, left, opened again, played to its end
/// with the keys and back.
/// </summary>
[Collection(WindowCollection.NAME)]
public class LevelEditorWindowTests
{
    private static readonly TimeSpan _wait = TimeSpan.FromSeconds(30);

    private static void _Key(string key)
    {
        Xdotool.Run("key", key);
        Thread.Sleep(500);
    }

    private static void _Expect(GameProcess.RunningGame game, string line, int times = 1) =>
        Assert.True(game.WaitForLog(line, times, _wait), $"never saw \"{line}\" {times} times:\n{game.errorsSoFar}");

    /// <summary>Where the editor's buttons and the cells of the middle row lie in a 1280 × 720 window, from the game's own layout.</summary>
    private static Dictionary<string, Vector2> _EditorLayout()
    {
        var platform = new HeadlessPlatform();
        using var world = StartupScene.CreateGameWorld(new WorldOptions { platform = platform }, new StartupOptions { opensFirstView = false });
        world.Step(1f / 60f);
        world.MakeCurrent();
        PreferencesManager.Instance.SetPrimaryPlayerVariant("Female");
        ViewsManager.Instance.ShowView(ViewNames.LEVEL_EDITOR_VIEW);
        for (int i = 0; i < 120; i++) world.Step(1f / 60f);
        var editor = world.FindObjectOfType<LevelEditorView>(includeInactive: true)!;
        var size = platform.screenSize;
        var at = new Dictionary<string, Vector2>();
        Vector2 Flip(Vector2 p) => new(p.X, size.Y - p.Y);
        foreach (var button in editor.levelEditorButtons) at[button.selectedSpriteName] = Flip(button.gameObject.RectTransform().screenRect.center);
        foreach (var name in new[] { "BackButton", "SaveButton", "LoadButton", "PlayButton", "CheckButton", "StepButton", "DoorwaysButton" })
            at[name] = Flip(editor.gameObject.FindChild("Layer2/" + name)!.RectTransform().screenRect.center);
        for (int gridX = 2; gridX <= 12; gridX++)
        {
            var hits = new List<Vector2>();
            for (int y = 0; y < size.Y; y += 2)
                for (int x = 0; x < size.X; x += 2)
                    if (GridManager.Instance.ConvertScreenPositionToGridPosition(new Vector2(x, y)) == new Vector2(gridX, 5)) hits.Add(new Vector2(x, y));
            at["cell" + gridX] = Flip(new Vector2(hits.Average(h => h.X), hits.Average(h => h.Y)));
        }
        return at;
    }

    [XdotoolFact]
    public void A_level_made_with_the_mouse_is_checked_saved_opened_again_and_walked_to_its_end()
    {
        var at = _EditorLayout();
        using var temp = new TempFolder();
        var game = GameProcess.Start("--windowed", "--window-size", "1280x720", "--data-dir", temp["data"]);
        GameProcess? result = null;
        string window = "";
        void Click(string what)
        {
            var p = at[what];
            Xdotool.Run("mousemove", "--window", window, ((int)p.X).ToString(CultureInfo.InvariantCulture), ((int)p.Y).ToString(CultureInfo.InvariantCulture));
            Thread.Sleep(250);
            Xdotool.Run("click", "1");
            Thread.Sleep(450);
        }
        try
        {
            window = Xdotool.Run("search", "--sync", "--onlyvisible", "--pid", game.id.ToString(CultureInfo.InvariantCulture)).Split('\n')[0];
            Assert.True(game.WaitForLog("Frost Temple ", _wait), game.errorsSoFar);
            Xdotool.Run("windowfocus", "--sync", window);
            _Expect(game, "Screen: IntroView");
            for (int i = 0; i < 10 && !game.WaitForLog("Screen: MainMenuView", TimeSpan.FromSeconds(3)); i++) _Key("Return");
            _Expect(game, "Screen: MainMenuView");
            Thread.Sleep(1500);

            // Play, the achievements and the settings stand above the editor; no explorer is chosen yet.
            _Key("Down");
            _Key("Down");
            _Key("Down");
            _Key("Return");
            _Expect(game, "Popup open: SelectCharacterPopup");
            _Key("Return");
            _Key("Down");
            _Key("Return");
            _Expect(game, "Screen: LevelEditorView");
            Thread.Sleep(1500);

            Click("DoorwaysButton");
            Click("1");
            Click("1");
            for (int x = 3; x <= 11; x++) Click("cell" + x);
            Click("P1");
            Click("cell3");
            Click("C");
            Click("cell7");
            Click("CheckButton");
            _Expect(game, "Level check: Solvable in 10 moves.");
            // The found solution shown move by move, by the button and by its key; Escape goes back to editing.
            Click("StepButton");
            _Expect(game, "Solution move 1 of 10 shown at 4,5");
            _Key("n");
            _Expect(game, "Solution move 2 of 10 shown at 5,5");
            _Key("Escape");
            _Expect(game, "Solution steps closed");

            Click("SaveButton");
            foreach (var key in new[] { "m", "i", "n", "e", "Return" }) _Key(key);
            _Expect(game, "Level saved: mine");
            Click("BackButton");
            _Expect(game, "Screen: MainMenuView", 2);
            Thread.Sleep(1500);
            // Back on the menu the focus is on the editor's button, and the explorer is chosen now:
            // the editor opens at once.
            _Key("Return");
            _Expect(game, "Screen: LevelEditorView", 2);
            Thread.Sleep(1500);
            Click("LoadButton");
            // The list takes the focus on its first level; Enter opens it.
            _Key("Return");
            _Expect(game, "Level loaded: mine");
            Click("PlayButton");
            _Expect(game, "Screen: GameView");
            Thread.Sleep(2500);
            for (int i = 0; i < 10; i++) _Key("Right");
            _Expect(game, "Screen: LevelEditorView", 3);
            Thread.Sleep(1500);
            Xdotool.Run("key", "alt+F4");
            result = game.WaitForExit(_wait);
        }
        finally
        {
            if (result == null) game.Abandon();
        }
        Assert.True(result.exitCode == 0, result.ToString());
        var saved = FrostTemple.Rules.Format.LevelText.Parse(File.ReadAllText(temp["data/Levels/mine.txt"]));
        Assert.Empty(saved.Problems);
        Assert.Equal("P1", saved.Objects[3, 5]);
        Assert.Equal("C", saved.Objects[7, 5]);
        Assert.Equal("D", saved.Tiles[14, 5]);
    }
}
