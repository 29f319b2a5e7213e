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
        var board = Path.Combine(folder, "BoardPreview.png");
        BoardPreview.Write(board);
        files.Add(board);
        return files;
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
