using SkiaSharp;

namespace FrostTemple.Content;

/// <summary>
/// The game's icon, for the window, the task bar and the launchers: the temple door's gold sun
/// over a block of ice in the polar night, on a rounded square. Painted at any size, so that
/// small icons are drawn for their size, not shrunk from a large one.
/// </summary>
public static class AppIcon
{
    /// <summary>The sizes written into icon files: what Windows and macOS pick from.</summary>
    public static readonly int[] fileSizes = { 16, 32, 48, 64, 128, 256, 512 };

    /// <summary>The icon as premultiplied RGBA pixels, <paramref name="size"/> pixels square.</summary>
    public static SKBitmap Draw(int size)
    {
        var bitmap = new SKBitmap(new SKImageInfo(size, size, SKColorType.Rgba8888, SKAlphaType.Premul));
        using var canvas = new SKCanvas(bitmap);
        canvas.Clear(SKColors.Transparent);
        // Drawn on a 100-unit square.
        canvas.Scale(size / 100f);

        using var tile = new SKPath();
        tile.AddRoundRect(new SKRect(4, 4, 96, 96), 20, 20);
        Paint.FillLinear(canvas, tile, new SKPoint(0, 4), new SKPoint(0, 96), Palette.iceNight, Palette.iceDark);

        canvas.Save();
        canvas.ClipPath(tile, antialias: true);
        // The temple: a block of ice standing in the snow, its dark doorway under the lintel.
        using var block = Paint.Poly(new SKPoint(16, 90), new SKPoint(20, 40), new SKPoint(80, 34), new SKPoint(86, 90));
        Paint.FillLinear(canvas, block, new SKPoint(20, 34), new SKPoint(80, 90), Palette.iceLight, Palette.iceMid);
        using var door = Paint.Poly(new SKPoint(36, 90), new SKPoint(36, 52), new SKPoint(66, 50), new SKPoint(66, 90));
        Paint.FillPath(canvas, door, Palette.ink);
        using var lintel = Paint.Poly(new SKPoint(31, 53), new SKPoint(31, 46), new SKPoint(71, 43), new SKPoint(71, 50));
        Paint.FillPath(canvas, lintel, Palette.stoneLight);
        using var snow = new SKPath();
        snow.MoveTo(0, 84);
        snow.QuadTo(50, 76, 100, 86);
        snow.LineTo(100, 100);
        snow.LineTo(0, 100);
        snow.Close();
        Paint.FillPath(canvas, snow, Palette.frost);
        canvas.Restore();

        // The sun in the doorway, large enough to read at 16 pixels.
        Symbols.Draw(canvas, 1, 51, 68, 17, Palette.gold, Palette.goldDark);
        return bitmap;
    }

    /// <summary>The icon at <paramref name="size"/> pixels as a PNG file's bytes.</summary>
    public static byte[] Png(int size)
    {
        using var bitmap = Draw(size);
        using var data = bitmap.Encode(SKEncodedImageFormat.Png, 100);
        return data.ToArray();
    }

    /// <summary>
    /// Writes the icon in the form its extension names: .png (256 pixels), .ico (Windows) or
    /// .icns (macOS), the last two holding every size of <see cref="fileSizes"/> as PNG images.
    /// </summary>
    public static void Write(string path)
    {
        string extension = Path.GetExtension(path).ToLowerInvariant();
        byte[] bytes = extension switch
        {
            ".png" => Png(256),
            ".ico" => Ico(),
            ".icns" => Icns(),
            _ => throw new ArgumentException($"an icon is written as .png, .ico or .icns, not \"{extension}\"", nameof(path)),
        };
        File.WriteAllBytes(path, bytes);
    }

    private static byte[] Ico()
    {
        // Windows reads icons up to 256 pixels; a size byte of 0 means 256.
        var images = fileSizes.Where(s => s <= 256).Select(s => (size: s, png: Png(s))).ToList();
        using var stream = new MemoryStream();
        using var writer = new BinaryWriter(stream);
        writer.Write((ushort)0);
        writer.Write((ushort)1);
        writer.Write((ushort)images.Count);
        int offset = 6 + 16 * images.Count;
        foreach (var (size, png) in images)
        {
            writer.Write((byte)(size % 256));
            writer.Write((byte)(size % 256));
            writer.Write((byte)0);
            writer.Write((byte)0);
            writer.Write((ushort)1);
            writer.Write((ushort)32);
            writer.Write(png.Length);
            writer.Write(offset);
            offset += png.Length;
        }
        foreach (var (_, png) in images) writer.Write(png);
        return stream.ToArray();
    }

    private static byte[] Icns()
    {
        // macOS names each PNG image by its size in pixels.
        var kinds = new (string kind, int size)[] { ("icp4", 16), ("icp5", 32), ("icp6", 64), ("ic07", 128), ("ic08", 256), ("ic09", 512) };
        var chunks = kinds.Select(k => (k.kind, png: Png(k.size))).ToList();
        using var stream = new MemoryStream();
        WriteChunkHeader(stream, "icns", 8 + chunks.Sum(c => 8 + c.png.Length));
        foreach (var (kind, png) in chunks)
        {
            WriteChunkHeader(stream, kind, 8 + png.Length);
            stream.Write(png);
        }
        return stream.ToArray();
    }

    private static void WriteChunkHeader(Stream stream, string kind, int length)
    {
        stream.Write(System.Text.Encoding.ASCII.GetBytes(kind));
        stream.WriteByte((byte)(length >> 24));
        stream.WriteByte((byte)(length >> 16));
        stream.WriteByte((byte)(length >> 8));
        stream.WriteByte((byte)length);
    }
}
