using FrostTemple.Engine;
using SkiaSharp;

namespace FrostTemple.Content;

/// <summary>Writes the painted atlases (and a composed board) to PNG files, so people can look at the art.</summary>
public static class AtlasPreview
{
    /// <summary>Writes every atlas page and the board preview into <paramref name="folder"/>; returns the files written.</summary>
    public static IReadOnlyList<string> WriteAll(string folder)
    {
        Directory.CreateDirectory(folder);
        var files = new List<string>();
        foreach (var texture in GameArt.textures)
        {
            var file = Path.Combine(folder, texture.name + ".png");
            WritePng(texture, file);
            files.Add(file);
        }
        foreach (var group in GameArt.names.Select(n => n.Split('/')[0]).Distinct().OrderBy(g => g, StringComparer.Ordinal))
        {
            var sheet = Path.Combine(folder, "Sheet_" + group + ".png");
            WriteSheet(group + "/", sheet);
            files.Add(sheet);
        }
        var board = Path.Combine(folder, "BoardPreview.png");
        BoardPreview.Write(board);
        files.Add(board);
        return files;
    }

    /// <summary>
    /// A contact sheet of every sprite whose name starts with <paramref name="prefix"/>, in name
    /// order, each in a labelled-by-position cell with its pivot marked by a small cross.
    /// </summary>
    public static void WriteSheet(string prefix, string file)
    {
        var sprites = GameArt.names.Where(n => n.StartsWith(prefix, StringComparison.Ordinal)).OrderBy(n => n, StringComparer.Ordinal).Select(GameArt.Get).ToList();
        if (sprites.Count == 0) return;
        int cellW = Math.Min(200, sprites.Max(s => s.region.width) + 8), cellH = Math.Min(200, sprites.Max(s => s.region.height) + 8);
        int columns = Math.Max(1, Math.Min(sprites.Count, 2400 / cellW));
        int rows = (sprites.Count + columns - 1) / columns;
        using var sheet = new SKBitmap(new SKImageInfo(columns * cellW, rows * cellH, SKColorType.Rgba8888, SKAlphaType.Premul));
        using (var canvas = new SKCanvas(sheet))
        {
            canvas.Clear(new SKColor(20, 46, 58));
            using var grid = new SKPaint { Color = new SKColor(255, 255, 255, 24), Style = SKPaintStyle.Stroke };
            using var cross = new SKPaint { Color = new SKColor(255, 60, 60, 200), Style = SKPaintStyle.Stroke, StrokeWidth = 1 };
            for (int i = 0; i < sprites.Count; i++)
            {
                var s = sprites[i];
                int x0 = i % columns * cellW, y0 = i / columns * cellH;
                canvas.DrawRect(x0, y0, cellW - 1, cellH - 1, grid);
                using var bitmap = SpriteBitmap(s);
                float scale = Math.Min(1f, Math.Min((cellW - 8f) / s.region.width, (cellH - 8f) / s.region.height));
                var dest = SKRect.Create(x0 + 4, y0 + 4, s.region.width * scale, s.region.height * scale);
                using var image = SKImage.FromBitmap(bitmap);
                canvas.DrawImage(image, dest, new SKSamplingOptions(SKFilterMode.Linear));
                float px = dest.Left + s.pivot.X * dest.Width, py = dest.Bottom - s.pivot.Y * dest.Height;
                canvas.DrawLine(px - 3, py, px + 3, py, cross);
                canvas.DrawLine(px, py - 3, px, py + 3, cross);
            }
        }
        using var data = sheet.Encode(SKEncodedImageFormat.Png, 100);
        using var stream = File.Create(file);
        data.SaveTo(stream);
    }

    public static void WritePng(Texture texture, string file)
    {
        using var bitmap = ToBitmap(texture.pixels, texture.width, texture.height);
        using var data = bitmap.Encode(SKEncodedImageFormat.Png, 100);
        using var stream = File.Create(file);
        data.SaveTo(stream);
    }

    /// <summary>Straight-alpha RGBA rows from the top, as the engine keeps them, into a bitmap.</summary>
    public static SKBitmap ToBitmap(byte[] straightPixels, int width, int height)
    {
        var bitmap = new SKBitmap(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Unpremul));
        System.Runtime.InteropServices.Marshal.Copy(straightPixels, 0, bitmap.GetPixels(), straightPixels.Length);
        return bitmap;
    }

    /// <summary>A sprite's own pixels, cut out of its atlas page.</summary>
    public static SKBitmap SpriteBitmap(Sprite sprite)
    {
        var r = sprite.region;
        var pixels = new byte[r.width * r.height * 4];
        for (int row = 0; row < r.height; row++)
            Buffer.BlockCopy(sprite.texture.pixels, ((r.y + row) * sprite.texture.width + r.x) * 4, pixels, row * r.width * 4, r.width * 4);
        return ToBitmap(pixels, r.width, r.height);
    }
}
