/*
 * Runs the preview export and decodes each picture it writes. `AtlasPreview.WriteAll` must list
 * the atlas pages first, in the order of `GameArt.textures`, because the test pairs them by index
 * and treats the rest as contact sheets and the board.
 */
using FrostTemple.Content;
using SkiaSharp;
using Xunit.Abstractions;

namespace FrostTemple.Game.Tests.Art;

public sealed class AtlasPreviewTests
{
    private readonly ITestOutputHelper _output;
    public AtlasPreviewTests(ITestOutputHelper output) => _output = output;

    /// <summary>
    /// The preview command writes every atlas page as a picture a person can open. Set
    /// FROST_ART_PREVIEW_DIR to keep the files somewhere to look at them.
    /// </summary>
    [Fact]
    public void Atlas_preview_writes_every_page_as_a_readable_png()
    {
        var keep = Environment.GetEnvironmentVariable("FROST_ART_PREVIEW_DIR");
        // A fresh name in the temp folder keeps parallel runs apart.
        var folder = string.IsNullOrEmpty(keep) ? Path.Combine(Path.GetTempPath(), "frost-art-" + Guid.NewGuid().ToString("N")) : keep;
        try
        {
            var files = AtlasPreview.WriteAll(folder);
            Assert.True(files.Count > GameArt.textures.Count + 1, "a page per texture, contact sheets and the board");
            for (int i = 0; i < GameArt.textures.Count; i++)
            {
                using var decoded = SKBitmap.Decode(files[i]);
                Assert.NotNull(decoded);
                Assert.Equal(GameArt.textures[i].width, decoded.Width);
                Assert.Equal(GameArt.textures[i].height, decoded.Height);
            }
            // These pictures have no texture to be measured against, so they only need to decode
            // and be larger than 64 pixels each way.
            foreach (var file in files.Skip(GameArt.textures.Count))
            {
                using var picture = SKBitmap.Decode(file);
                Assert.NotNull(picture);
                Assert.True(picture.Width > 64 && picture.Height > 64, file);
            }
            _output.WriteLine($"{GameArt.names.Count()} sprites on {GameArt.textures.Count} pages, painted in {GameArt.atlas.buildTime.TotalMilliseconds:0} ms");
        }
        finally
        {
            // Only the temporary folder is removed, never one chosen through the variable. The
            // check for existence matters when `WriteAll` fails early: an exception thrown here
            // would hide the first one.
            if (string.IsNullOrEmpty(keep) && Directory.Exists(folder)) Directory.Delete(folder, true);
        }
    }
}
