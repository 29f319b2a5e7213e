using System.Globalization;
using StbImageSharp;

namespace FrostTemple.Desktop.Tests;

/// <summary>A level opened straight in the real window: played with real keys, framed whole at any shape.</summary>
[Collection(WindowCollection.NAME)]
public class LevelWindowTests
{
    private static readonly TimeSpan _wait = TimeSpan.FromSeconds(45);

    [XdotoolFact]
    public void Holding_the_right_arrow_walks_the_explorer_out_through_the_exit()
    {
        using var temp = new TempFolder();
        // The exit opens once the one coin on the way is picked up.
        var corridor = new List<(int, int, string)> { (0, 5, "D"), (1, 5, "F,P1"), (14, 5, "D") };
        for (int x = 2; x < 14; x++) corridor.Add((x, 5, x == 6 ? "F,C" : "F"));
        File.WriteAllText(temp["corridor.txt"], TestLevels.Text(":", corridor.ToArray()));

        var game = GameProcess.Start("--level-file", temp["corridor.txt"], "--frames", "7200", "--data-dir", temp["data"]);
        try
        {
            string window = Xdotool.Run("search", "--sync", "--onlyvisible", "--pid", game.id.ToString(CultureInfo.InvariantCulture)).Split('\n')[0];
            Assert.True(game.WaitForLog("Frost Temple ", _wait), game.errorsSoFar);
            Xdotool.Run("windowfocus", "--sync", window);
            // Two quick taps first, then the key held down until the level is won.
            Xdotool.Run("key", "--delay", "700", "Right", "Right");
            Xdotool.Run("keydown", "Right");
            bool won = game.WaitForOutput("outcome: completed", _wait);
            Xdotool.Run("keyup", "Right");
            Assert.True(won, "the explorer never left through the exit:\n" + game.outputSoFar + game.errorsSoFar);
            // Twelve steps from the start to the cell beside the exit, however fast the held key
            // made them; the walk into the doorway that follows is the game's, not a move.
            Assert.Contains("moves: 12\n", game.outputSoFar.Replace("\r", ""));
        }
        finally
        {
            game.Abandon();
        }
    }

    [WindowFact]
    public void A_move_script_in_a_window_plays_out_and_the_run_ends_by_itself()
    {
        using var temp = new TempFolder();
        File.WriteAllText(temp["corridor.txt"], TestLevels.Text(":", (0, 5, "D"), (1, 5, "F"), (2, 5, "F,P1"), (3, 5, "F"), (4, 5, "F"), (5, 5, "F,C"), (6, 5, "F")));

        // No --frames: the script alone ends the run.
        var run = GameProcess.Run("--level-file", temp["corridor.txt"], "--moves", "RRR", "--data-dir", temp["data"]);

        Assert.True(run.exitCode == 0, run.ToString());
        Assert.EndsWith("moves: 3\noutcome: playing", run.output.Replace("\r", "").TrimEnd());
    }

    [WindowTheory]
    [InlineData("--level", "99_99", "there is no level 99_99")]
    [InlineData("--level-file", "{t}/no-explorer.txt", "missing a player")]
    public void A_level_that_cannot_be_played_shows_why_in_the_window_and_the_run_exits_2(string option, string value, string said)
    {
        using var temp = new TempFolder();
        File.WriteAllText(temp["no-explorer.txt"], TestLevels.Text(":", (0, 5, "D"), (1, 5, "F"), (2, 5, "F,C")));

        var run = GameProcess.Run(option, value.Replace("{t}", temp.path, StringComparison.Ordinal), "--screenshot", temp["shot.png"], "--frames", "10", "--data-dir", temp["data"]);

        Assert.True(run.exitCode == 2, run.ToString());
        Assert.Contains(said, run.errors);
        Assert.True(File.Exists(temp["shot.png"]), run.ToString());
        Assert.DoesNotContain("outcome:", run.output);
    }

    /// <summary>
    /// On 01_05 the explorer steps onto the first strong tile of the bridge and then into the water
    /// beside it, and Z takes the fall back before the level starts over. The shortest way on crosses
    /// the bridge out and back, leaving that tile twice more, which only a tile with both its uses
    /// survives: the level is won only with the explorer back on it and the tile as it was.
    /// </summary>
    [XdotoolFact]
    public void A_fall_into_a_hole_taken_back_with_Z_puts_the_explorer_back_on_its_tile_as_it_was()
    {
        using var temp = new TempFolder();
        var game = GameProcess.Start("--level", "01_05", "--frames", "7200", "--data-dir", temp["data"]);
        try
        {
            string window = Xdotool.Run("search", "--sync", "--onlyvisible", "--pid", game.id.ToString(CultureInfo.InvariantCulture)).Split('\n')[0];
            Assert.True(game.WaitForLog("Frost Temple ", _wait), game.errorsSoFar);
            Xdotool.Run("windowfocus", "--sync", window);
            // The level opens on the game screen with the strong tiles' remark: Enter reads it away.
            Thread.Sleep(2500);
            Xdotool.Run("key", "--delay", "1200", "Return", "Return");
            // Right onto the strong tile; up is refused at the water's edge, up again falls.
            Xdotool.Run("key", "--delay", "700", "Right", "Up", "Up");
            Assert.True(game.WaitForOutput("outcome: lost", _wait), "the explorer did not fall:\n" + game.outputSoFar + game.errorsSoFar);
            Xdotool.Run("key", "z");
            Assert.True(game.WaitForOutput("undone", _wait), "the fall was not taken back:\n" + game.outputSoFar + game.errorsSoFar);
            Xdotool.Run("key", "--delay", "700", "Right", "Right", "Right", "Right", "Right", "Right", "Down", "Left", "Up", "Up", "Down",
                "Left", "Left", "Left", "Left", "Left", "Left", "Left");
            Assert.True(game.WaitForOutput("outcome: completed", _wait), "the level was not won after the undo:\n" + game.outputSoFar + game.errorsSoFar);
        }
        finally
        {
            game.Abandon();
        }
    }

    /// <summary>
    /// The four corner cells of the board hold the red star switch plate and everything else is
    /// water (but for the explorer and the gold every level needs), so the board's extent shows as
    /// four red spots: all four must be in the picture, none cut by its edges.
    /// </summary>
    [WindowTheory]
    [InlineData(960, 720)]    // 4:3
    [InlineData(1260, 540)]   // 21:9
    [InlineData(1280, 720)]   // 16:9
    public void The_whole_board_is_inside_the_picture_whatever_the_window_shape(int width, int height)
    {
        _CornerPlatesInside(TestLevels.Text(".", (0, 0, "S4"), (14, 0, "S4"), (0, 10, "S4"), (14, 10, "S4"), (0, 5, "D"), (1, 5, "F,P1"), (2, 5, "F,C")), width, height);
    }

    /// <summary>Shoots the level in a window of the given size and finds its four red plates, none cut by the picture's edges.</summary>
    private static List<Spot> _CornerPlatesInside(string level, int width, int height)
    {
        using var temp = new TempFolder();
        File.WriteAllText(temp["level.txt"], level);
        string size = width.ToString(CultureInfo.InvariantCulture) + "x" + height.ToString(CultureInfo.InvariantCulture);
        var run = GameProcess.Run("--level-file", temp["level.txt"], "--window-size", size, "--screenshot", temp["shot.png"], "--frames", "30", "--data-dir", temp["data"]);
        Assert.True(run.exitCode == 0, run.ToString());

        var image = ImageResult.FromMemory(File.ReadAllBytes(temp["shot.png"]), ColorComponents.RedGreenBlueAlpha);
        Assert.Equal((width, height), (image.Width, image.Height));
        var spots = _RedSpots(image);
        Assert.True(spots.Count == 4, $"{spots.Count} corner plates seen instead of 4 in {width}×{height}: {string.Join("; ", spots)}");
        const int margin = 4;
        foreach (var spot in spots)
            Assert.True(spot.minX > margin && spot.minY > margin && spot.maxX < width - margin && spot.maxY < height - margin,
                $"a corner plate touches the edge of the {width}×{height} picture: {spot}");
        return spots;
    }

    /// <summary>
    /// A small field (a five-by-five square of floor reached by a corridor from the entrance, with
    /// the red star plate at its four corners, everything else water): the camera frames the cells
    /// in use, so the four plates are all in the picture and spread over much of it.
    /// </summary>
    [WindowTheory]
    [InlineData(960, 720)]    // 4:3
    [InlineData(1260, 540)]   // 21:9
    [InlineData(1280, 720)]   // 16:9
    public void A_small_field_is_seen_up_close_and_whole(int width, int height)
    {
        var cells = new List<(int, int, string)> { (0, 5, "D"), (1, 5, "F,P1"), (2, 5, "F,C") };
        for (int x = 3; x <= 7; x++)
            for (int y = 3; y <= 7; y++)
                cells.Add((x, y, (x == 3 || x == 7) && (y == 3 || y == 7) ? "S4" : "F"));
        var spots = _CornerPlatesInside(TestLevels.Text(".", cells.ToArray()), width, height);
        // The whole grid seen from afar would put these four plates within a third of the picture.
        int spreadX = spots.Max(s => s.maxX) - spots.Min(s => s.minX), spreadY = spots.Max(s => s.maxY) - spots.Min(s => s.minY);
        Assert.True(spreadX > width * 0.3f || spreadY > height * 0.45f, $"the small field is seen from afar: its plates span {spreadX}×{spreadY} of {width}×{height}");
    }

    private readonly record struct Spot(int pixels, int minX, int minY, int maxX, int maxY);

    /// <summary>The red regions of the picture large enough to be a plate (a few stray pixels are not).</summary>
    private static List<Spot> _RedSpots(ImageResult image)
    {
        int w = image.Width, h = image.Height;
        var red = new bool[w * h];
        for (int i = 0; i < w * h; i++) red[i] = _IsStarRed(image.Data[i * 4], image.Data[i * 4 + 1], image.Data[i * 4 + 2]);
        var seen = new bool[w * h];
        var spots = new List<Spot>();
        var stack = new Stack<int>();
        for (int start = 0; start < w * h; start++)
        {
            if (!red[start] || seen[start]) continue;
            int pixels = 0, minX = w, minY = h, maxX = -1, maxY = -1;
            seen[start] = true;
            stack.Push(start);
            while (stack.Count > 0)
            {
                int i = stack.Pop(), x = i % w, y = i / w;
                pixels++;
                minX = Math.Min(minX, x); maxX = Math.Max(maxX, x); minY = Math.Min(minY, y); maxY = Math.Max(maxY, y);
                // Neighbours up to two pixels away, so the star's outline does not split a plate in two.
                for (int dy = -2; dy <= 2; dy++)
                    for (int dx = -2; dx <= 2; dx++)
                    {
                        int nx = x + dx, ny = y + dy;
                        if (nx < 0 || ny < 0 || nx >= w || ny >= h) continue;
                        int n = ny * w + nx;
                        if (red[n] && !seen[n]) { seen[n] = true; stack.Push(n); }
                    }
            }
            if (pixels >= 30) spots.Add(new Spot(pixels, minX, minY, maxX, maxY));
        }
        return spots;
    }

    private static bool _IsStarRed(byte r, byte g, byte b) => r > 170 && g < 90 && b < 120 && r - b > 90;
}
