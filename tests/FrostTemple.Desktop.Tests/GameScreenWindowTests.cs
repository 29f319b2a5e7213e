using System.Globalization;
using FrostTemple.Content;
using FrostTemple.Rules.Solver;

namespace FrostTemple.Desktop.Tests;

/// <summary>
/// The whole way into a level and out again in the real window, from a fresh data folder, with
/// the keys alone and a player's pauses between them.
/// </summary>
[Collection(WindowCollection.NAME)]
public class GameScreenWindowTests
{
    private static readonly TimeSpan _wait = TimeSpan.FromSeconds(40);

    private static void _Keys(int delayMs, params string[] keys)
    {
        foreach (var key in keys)
        {
            Xdotool.Run("key", key);
            Thread.Sleep(delayMs);
        }
    }

    private static void _Expect(GameProcess.RunningGame game, string line, int times = 1) =>
        Assert.True(game.WaitForLog(line, times, _wait), $"never saw \"{line}\" {times} times:\n{game.errorsSoFar}");

    private static string _Solution(string pack, string level)
    {
        string path = Path.Combine(GameContent.contentRoot, "LevelPacks", "Pack" + pack, "Level" + level + ".txt");
        var result = Search.Solve(FrostTemple.Rules.Model.Level.Parse(File.ReadAllText(path), pack + "_" + level), SearchLimits.States(2_000_000));
        Assert.True(result.Solution.Count > 0);
        return result.SolutionText;
    }

    private static string[] _KeysOf(string moves) => moves.Select(m => m switch { 'R' => "Right", 'L' => "Left", 'U' => "Up", 'D' => "Down", _ => "Tab" }).ToArray();

    [XdotoolFact]
    public void From_the_main_menu_through_the_explorer_choice_into_two_levels_and_back_out_with_the_keys()
    {
        using var temp = new TempFolder();
        var game = GameProcess.Start("--windowed", "--data-dir", temp["data"]);
        try
        {
            string window = Xdotool.Run("search", "--sync", "--onlyvisible", "--pid", game.id.ToString(CultureInfo.InvariantCulture)).Split('\n')[0];
            Assert.True(game.WaitForLog("Frost Temple ", _wait), game.errorsSoFar);
            Xdotool.Run("windowfocus", "--sync", window);
            _Expect(game, "Screen: IntroView");
            for (int i = 0; i < 30 && !game.errorsSoFar.Contains("Screen: MainMenuView", StringComparison.Ordinal); i++) _Keys(400, "Return");
            _Expect(game, "Screen: MainMenuView");

            // Play, then the explorer: the first one, then down to Done.
            _Keys(700, "Return");
            _Expect(game, "Popup open: SelectCharacterPopup");
            _Keys(700, "Return", "Down", "Return");
            _Expect(game, "Screen: LevelPackSelectView");
            _Keys(700, "Return");
            _Expect(game, "Screen: LevelSelectView");
            _Keys(700, "Return");
            _Expect(game, "Screen: GameView");
            Thread.Sleep(1500);

            _Keys(600, _KeysOf(_Solution("01", "01")));
            Thread.Sleep(3000);
            // The level-end panel has Next selected.
            _Keys(700, "Return");
            _Expect(game, "Screen: GameView", 2);
            Thread.Sleep(1500);
            // 01_02's remark, then a restart and the in-game menu's Quit (the fifth button).
            _Keys(1200, "Return", "Return", "Return");
            _Keys(1500, "r");
            _Keys(900, "Escape");
            _Expect(game, "Popup open: GameMenuPopup");
            _Keys(500, "Down", "Down", "Down", "Down", "Return");
            _Expect(game, "Screen: LevelSelectView", 2);
            Assert.Contains("Completed_01_01", File.ReadAllText(temp["data/Saves/PlayerPrefs.save"]));
            _Keys(900, "Escape");
            _Expect(game, "Screen: LevelPackSelectView", 2);
            _Keys(900, "Escape");
            _Expect(game, "Screen: MainMenuView", 2);
        }
        finally
        {
            game.Abandon();
        }
    }

    [XdotoolFact]
    public void The_entrance_halls_last_level_played_with_the_keys_shows_its_pearl_and_the_end_panel_holds_it()
    {
        using var temp = new TempFolder();
        var game = GameProcess.Start("--windowed", "--data-dir", temp["data"], "--level", "01_21");
        try
        {
            string window = Xdotool.Run("search", "--sync", "--onlyvisible", "--pid", game.id.ToString(CultureInfo.InvariantCulture)).Split('\n')[0];
            Assert.True(game.WaitForLog("Frost Temple ", _wait), game.errorsSoFar);
            Xdotool.Run("windowfocus", "--sync", window);
            _Expect(game, "Screen: GameView");
            Thread.Sleep(1500);
            // The level's two opening lines and, on a fresh save, the trap tutorial's remarks; a
            // Return with no panel open does nothing on the board. Then the solution at a player's pace.
            _Keys(1200, "Return", "Return", "Return", "Return", "Return", "Return", "Return");
            _Keys(700, _KeysOf(_Solution("01", "21")));
            _Expect(game, "Treasure shown: ");
            _Expect(game, "Panel open: GameEndPanel with ");
            Assert.DoesNotContain("Treasure shown: none", game.errorsSoFar, StringComparison.Ordinal);
        }
        finally
        {
            game.Abandon();
        }
    }
}
