using System.Numerics;

namespace FrostTemple.Engine;

/// <summary>
/// A picture in memory: RGBA bytes, straight alpha, rows from the top. The desktop host uploads it
/// to the graphics card once and keeps the handle in <see cref="nativeHandle"/>.
/// </summary>
public sealed class Texture
{
    public readonly string name;
    public readonly int width, height;
    public readonly byte[] pixels;
    public object? nativeHandle;

    public Texture(string name, int width, int height, byte[] pixels)
    {
        if (pixels.Length != width * height * 4) throw new ArgumentException("Pixel data does not match the size.");
        this.name = name;
        this.width = width;
        this.height = height;
        this.pixels = pixels;
    }
}

/// <summary>A region in pixels of a texture, origin at the top left.</summary>
public readonly record struct IntRect(int x, int y, int width, int height);

/// <summary>
/// A picture cut from a texture: a region, a pivot (0 … 1 from the region's bottom left) and how
/// many pixels make one world unit.
/// </summary>
public sealed class Sprite
{
    public readonly string name;
    public readonly Texture texture;
    public readonly IntRect region;
    public readonly Vector2 pivot;
    public readonly float pixelsPerUnit;

    public Sprite(string name, Texture texture, IntRect region, Vector2 pivot, float pixelsPerUnit)
    {
        this.name = name;
        this.texture = texture;
        this.region = region;
        this.pivot = pivot;
        this.pixelsPerUnit = pixelsPerUnit;
    }

    /// <summary>Size in world units.</summary>
    public Vector2 size => new(region.width / pixelsPerUnit, region.height / pixelsPerUnit);

    /// <summary>Alpha (0 … 1) at a point in sprite-local units relative to the pivot; 0 outside.</summary>
    public float AlphaAt(Vector2 local)
    {
        float px = local.X * pixelsPerUnit + pivot.X * region.width;
        float py = local.Y * pixelsPerUnit + pivot.Y * region.height;
        if (px < 0 || py < 0 || px >= region.width || py >= region.height) return 0f;
        int x = region.x + (int)px;
        int y = region.y + region.height - 1 - (int)py;
        return texture.pixels[(y * texture.width + x) * 4 + 3] / 255f;
    }
}
