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
        var folder = string.IsNullOrEmpty(keep) ? Path.Combine(Path.GetTempPath(), "frost-art-" + Guid.NewGuid().ToString("N")) : keep;
        try
        {
            var files = AtlasPreview.WriteAll(folder);
            Assert.Equal(GameArt.textures.Count + 1, files.Count);
            for (int i = 0; i < GameArt.textures.Count; i++)
            {
                using var decoded = SKBitmap.Decode(files[i]);
                Assert.NotNull(decoded);
                Assert.Equal(GameArt.textures[i].width, decoded.Width);
                Assert.Equal(GameArt.textures[i].height, decoded.Height);
            }
            using var board = SKBitmap.Decode(files[^1]);
            Assert.NotNull(board);
            _output.WriteLine($"{GameArt.names.Count()} sprites on {GameArt.textures.Count} pages, painted in {GameArt.atlas.buildTime.TotalMilliseconds:0} ms");
        }
        finally
        {
            if (string.IsNullOrEmpty(keep) && Directory.Exists(folder)) Directory.Delete(folder, true);
        }
    }
}
