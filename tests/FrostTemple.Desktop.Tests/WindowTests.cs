using StbImageSharp;

namespace FrostTemple.Desktop.Tests;

/// <summary>The real game in a real window, under Xvfb in CI.</summary>
[Collection(WindowCollection.NAME)]
public class WindowTests
{
    private static ImageResult ReadPng(string path) =>
        ImageResult.FromMemory(File.ReadAllBytes(path), ColorComponents.RedGreenBlueAlpha);

    private static (byte r, byte g, byte b) Pixel(ImageResult image, int x, int y)
    {
        int at = (y * image.Width + x) * 4;
        return (image.Data[at], image.Data[at + 1], image.Data[at + 2]);
    }

    private static int DistinctColours(ImageResult image)
    {
        var seen = new HashSet<int>();
        for (int i = 0; i < image.Data.Length; i += 4)
            seen.Add(image.Data[i] << 16 | image.Data[i + 1] << 8 | image.Data[i + 2]);
        return seen.Count;
    }

    [WindowTheory]
    [InlineData(1)]
    [InlineData(30)]
    public void The_game_window_opens_draws_and_saves_a_screenshot_of_the_asked_frame(int frame)
    {
        using var temp = new TempFolder();
        string shot = temp["shots/frame.png"];

        var run = GameProcess.Run("--screenshot", shot, "--frames", frame.ToString(System.Globalization.CultureInfo.InvariantCulture), "--data-dir", temp["data"]);

        Assert.True(run.exitCode == 0, run.ToString());
        Assert.Empty(run.ErrorLines());
        Assert.Contains($"Screenshot of frame {frame} written", run.errors);
        // Without a sound card the sound library's own complaints stay quiet; the game's one notice is enough.
        Assert.DoesNotContain("ALSA lib", run.errors);
        var image = ReadPng(shot);
        Assert.Equal(1280, image.Width);
        Assert.Equal(720, image.Height);
        // Screenshots are opaque, as the window shows them.
        for (int i = 3; i < image.Data.Length; i += 4) Assert.Equal(255, image.Data[i]);
        // Not a blank clear colour: the first screen shows painted pictures and text.
        Assert.True(DistinctColours(image) > 50, $"only {DistinctColours(image)} colours in the first screen");
        // The start-up reached the save store: the data folder holds the first save.
        Assert.True(File.Exists(temp["data/Saves/PlayerPrefs.save"]), run.ToString());
        Assert.True(File.Exists(temp["data/Logs/FrostTemple.log"]), run.ToString());
    }

    [WindowFact]
    public void The_test_card_shows_sprites_a_masked_ring_and_text()
    {
        using var temp = new TempFolder();
        string shot = temp["card.png"];

        var run = GameProcess.Run("--test-card", "--screenshot", shot, "--frames", "30", "--data-dir", temp["data"]);

        Assert.True(run.exitCode == 0, run.ToString());
        var image = ReadPng(shot);
        // Gradient sky, tiles, the ring and anti-aliased text give far more than a handful of colours.
        Assert.True(DistinctColours(image) > 200, $"only {DistinctColours(image)} colours");

        // The ring sits at (3.6, 0.8) with radius 0.56 units, 72 px per unit: its bottom edge
        // is inside the diamond mask and drawn, its top edge lies outside the mask and is cut.
        var (r, g, b) = Pixel(image, 640 + (int)(3.6f * 72), 360 - (int)((0.8f - 0.56f) * 72));
        Assert.True(g > 200 && r < 180, $"ring missing inside the mask: {(r, g, b)}");
        var top = Pixel(image, 640 + (int)(3.6f * 72), 360 - (int)((0.8f + 0.56f) * 72));
        Assert.True(top.g < 150, $"ring drawn outside the mask: {top}");

        // The title's white letters: a row through "Frost Temple" holds near-white pixels.
        int bright = 0;
        int titleRow = (int)(720 * 0.16f) + 40;
        for (int x = 300; x < 980; x++)
        {
            var p = Pixel(image, x, titleRow);
            if (p.r > 220 && p.g > 230 && p.b > 230) bright++;
        }
        Assert.True(bright > 40, $"no title text on row {titleRow} ({bright} bright pixels)");

        // The white caption on the white plate at the top left (40 px in, 20 px down, 160 × 60)
        // is read by its dark outline alone: without it the plate would be blank.
        int outlined = 0, white = 0;
        for (int y = 24; y < 76; y++)
            for (int x = 44; x < 196; x++)
            {
                var p = Pixel(image, x, y);
                if (p.r + p.g + p.b < 200) outlined++;
                else if (p.r > 245 && p.g > 245 && p.b > 245) white++;
            }
        Assert.True(outlined > 150, $"the caption on the white plate has no outline ({outlined} dark pixels)");
        Assert.True(white > 2000, $"the white plate is missing ({white} white pixels)");

        // The panel at the bottom left (40 px from the edges, 360 × 120) clips its text: below
        // the panel no dark letter pixel may show.
        for (int y = 682; y < 700; y++)
            for (int x = 60; x < 380; x++)
            {
                var p = Pixel(image, x, y);
                Assert.True(p.b > 120, $"text drawn outside its clipping panel at {x},{y}: {p}");
            }
        var inPanel = Pixel(image, 60, 575);
        Assert.True(inPanel.r > 200 && inPanel.g > 220, $"panel missing: {inPanel}");

        // The gauge, 70 % filled clockwise from the top: its lower right is filled, its upper left is not.
        var filled = Pixel(image, 1215, 665);
        Assert.True(filled.r > 230 && filled.g > 180 && filled.b < 160, $"gauge not filled where it should be: {filled}");
        var empty = Pixel(image, 1160, 600);
        Assert.True(empty.b > empty.r, $"gauge filled past its amount: {empty}");
    }

    [WindowFact]
    public void Two_screenshots_of_the_same_frame_are_the_same_picture()
    {
        using var temp = new TempFolder();

        // Snow and sparks are random, the window's clock is real: a scripted run must use neither.
        var first = GameProcess.Run("--test-card", "--screenshot", temp["a.png"], "--frames", "90", "--data-dir", temp["data"]);
        var second = GameProcess.Run("--test-card", "--screenshot", temp["b.png"], "--frames", "90", "--data-dir", temp["data"]);

        Assert.True(first.exitCode == 0 && second.exitCode == 0, first + "\n" + second);
        Assert.Equal(ReadPng(temp["a.png"]).Data, ReadPng(temp["b.png"]).Data);
    }

    [WindowFact]
    public void A_screenshot_into_a_folder_that_cannot_be_written_fails_the_run()
    {
        using var temp = new TempFolder();
        File.WriteAllText(temp["blocker"], "a file where a folder should be");

        var run = GameProcess.Run("--screenshot", temp["blocker/shot.png"], "--frames", "2", "--data-dir", temp["data"]);

        Assert.NotEqual(0, run.exitCode);
        Assert.Contains("Cannot write the screenshot", run.errors);
    }
}
