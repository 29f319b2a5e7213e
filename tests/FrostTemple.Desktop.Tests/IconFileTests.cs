using SkiaSharp;

namespace FrostTemple.Desktop.Tests;

/// <summary>
/// The icon files the packages take from the game: each must hold the images its system looks
/// for, at the sizes it names, and show the icon rather than an empty square.
/// </summary>
public class IconFileTests
{
    /// <summary>The PNG images in an icon file, with the size the file's index gives each.</summary>
    private static List<(int namedSize, SKBitmap image)> _Images(string form, byte[] file)
    {
        var images = new List<(int, SKBitmap)>();
        if (form == "png")
        {
            images.Add((256, SKBitmap.Decode(file)));
        }
        else if (form == "ico")
        {
            Assert.Equal(new byte[] { 0, 0, 1, 0 }, file[..4]);
            int count = BitConverter.ToUInt16(file, 4);
            for (int i = 0; i < count; i++)
            {
                int entry = 6 + 16 * i;
                int size = file[entry] == 0 ? 256 : file[entry];
                int length = BitConverter.ToInt32(file, entry + 8), offset = BitConverter.ToInt32(file, entry + 12);
                images.Add((size, SKBitmap.Decode(file[offset..(offset + length)])));
            }
        }
        else
        {
            Assert.Equal("icns", System.Text.Encoding.ASCII.GetString(file, 0, 4));
            Assert.Equal(file.Length, _BigEndian(file, 4));
            var sizeOfKind = new Dictionary<string, int> { ["icp4"] = 16, ["icp5"] = 32, ["icp6"] = 64, ["ic07"] = 128, ["ic08"] = 256, ["ic09"] = 512 };
            for (int at = 8; at < file.Length;)
            {
                string kind = System.Text.Encoding.ASCII.GetString(file, at, 4);
                int length = _BigEndian(file, at + 4);
                images.Add((sizeOfKind[kind], SKBitmap.Decode(file[(at + 8)..(at + length)])));
                at += length;
            }
        }
        return images;
    }

    private static int _BigEndian(byte[] b, int at) => b[at] << 24 | b[at + 1] << 16 | b[at + 2] << 8 | b[at + 3];

    [Theory]
    [InlineData("png", 1)]
    [InlineData("ico", 6)]
    [InlineData("icns", 6)]
    public void Each_system_finds_the_icon_at_every_size_it_names(string form, int images)
    {
        using var temp = new TempFolder();
        string path = temp["FrostTemple." + form];

        var run = GameProcess.Run("--write-icon", path);

        Assert.True(run.exitCode == 0, run.ToString());
        var found = _Images(form, File.ReadAllBytes(path));
        Assert.Equal(images, found.Count);
        foreach (var (namedSize, image) in found)
        {
            Assert.NotNull(image);
            Assert.Equal((namedSize, namedSize), (image.Width, image.Height));
            // The rounded square leaves the corners clear; the gold sun sits in the middle.
            Assert.Equal(0, image.GetPixel(0, 0).Alpha);
            var middle = image.GetPixel(namedSize / 2, namedSize * 68 / 100);
            Assert.True(middle.Alpha == 255 && middle.Red > 200 && middle.Blue < 140, $"{namedSize} px: {middle}");
            image.Dispose();
        }
    }
}
