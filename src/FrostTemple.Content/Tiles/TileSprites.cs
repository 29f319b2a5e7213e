namespace FrostTemple.Content;

/// <summary>
/// The painted sprites the board's resources use, by name. A name the atlas does not hold yet
/// gets a plain placeholder diamond, so a missing picture shows as a grey tile instead of stopping
/// the game.
/// </summary>
internal static class TileSprites
{
    private static readonly Lazy<Sprite> _placeholder = new(_PaintPlaceholder, LazyThreadSafetyMode.ExecutionAndPublication);

    public static Sprite Get(string name) => GameArt.TryGet(name, out var sprite) && sprite != null ? sprite : _placeholder.Value;

    public static bool Exists(string name) => GameArt.TryGet(name, out var sprite) && sprite != null;

    /// <summary>Frames named "{baseName}_00", "{baseName}_01", … for as many as <paramref name="count"/>.</summary>
    public static Sprite[] Frames(string baseName, int count)
    {
        var frames = new Sprite[count];
        for (int i = 0; i < count; i++) frames[i] = Get(baseName + "_" + i.ToString("00", System.Globalization.CultureInfo.InvariantCulture));
        return frames;
    }

    /// <summary>A grey diamond the size of a tile's top face, pivot at its lowest corner like the painted tiles.</summary>
    private static Sprite _PaintPlaceholder()
    {
        const int width = 74, height = 60;
        var pixels = new byte[width * height * 4];
        for (int y = 0; y < height; y++)
            for (int x = 0; x < width; x++)
            {
                float u = Math.Abs(x + 0.5f - width / 2f) / (width / 2f);
                float v = Math.Abs(y + 0.5f - height / 2f) / (height / 2f);
                if (u + v > 1f) continue;
                int i = (y * width + x) * 4;
                pixels[i] = 150; pixels[i + 1] = 160; pixels[i + 2] = 170; pixels[i + 3] = 255;
            }
        var texture = new Texture("Placeholder", width, height, pixels);
        return new Sprite("Placeholder", texture, new IntRect(0, 0, width, height), new Vector2(0.5f, 0f), GameArt.PIXELS_PER_UNIT * 0.5f);
    }
}
