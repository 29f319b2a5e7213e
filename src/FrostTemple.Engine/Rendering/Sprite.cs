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
    public object? nativeHandle;
    private byte[]? _pixels;
    private byte[]? _alphaOnly;
    private int _outlineWidth;
    private Func<byte[]>? _paintAgain;

    /// <param name="paintAgain">
    /// Makes the same colours again after <see cref="DropColours"/>. A picture that has it may
    /// leave the graphics card while no screen shows it, and come back when one does.
    /// </param>
    public Texture(string name, int width, int height, byte[] pixels, Func<byte[]>? paintAgain = null)
    {
        if (pixels.Length != width * height * 4) throw new ArgumentException("Pixel data does not match the size.");
        this.name = name;
        this.width = width;
        this.height = height;
        _pixels = pixels;
        _paintAgain = paintAgain;
    }

    /// <summary>
    /// Straight-alpha RGBA, rows from the top; gone once <see cref="DropColours"/> was called,
    /// unless the texture can paint them again.
    /// </summary>
    public byte[] pixels => _pixels ??= _paintAgain?.Invoke() ?? throw new InvalidOperationException($"The colours of {name} were dropped once the graphics card had them.");

    public bool hasColours => _pixels != null;

    /// <summary>
    /// True when something reads the picture's outline after its colours went to the graphics card
    /// (masks, sight lines over the board); false for pictures only ever drawn, which then keep nothing.
    /// </summary>
    public bool outlineRead { get; set; } = true;

    /// <summary>
    /// How coarsely the outline is kept once the colours are dropped: each kept value is the mean
    /// alpha of a square of this many texels a side (at most the atlas's padding, so no square
    /// mixes two pictures). 1 keeps every texel; 2 keeps a sixteenth of the colours' memory, and
    /// moves an outline read at half opacity by less than a texel.
    /// </summary>
    public int outlineCoarseness
    {
        get => _outlineCoarseness;
        set => _outlineCoarseness = value >= 1 ? value : throw new ArgumentOutOfRangeException(nameof(value));
    }
    private int _outlineCoarseness = 1;

    /// <summary>True when the graphics card may let go of this picture while nothing draws it.</summary>
    public bool releasable => _paintAgain != null;

    /// <summary>
    /// From now on the picture may leave the graphics card while nothing draws it:
    /// <paramref name="paintAgain"/> makes the same colours again when it is drawn once more.
    /// </summary>
    public void PaintAgainWith(Func<byte[]> paintAgain) => _paintAgain = paintAgain;

    /// <summary>Alpha (0 … 255) of the pixel at (x, y), rows from the top; kept when the colours are dropped.</summary>
    public byte AlphaAt(int x, int y) =>
        _pixels != null ? _pixels[(y * width + x) * 4 + 3]
        : _alphaOnly != null ? _alphaOnly[y / _outlineCoarseness * _outlineWidth + x / _outlineCoarseness]
        : throw new InvalidOperationException($"Nothing was to read the outline of {name}, so it was not kept.");

    /// <summary>
    /// Forgets the colours once the graphics card holds its own copy, keeping only the alpha that
    /// picking sprites by their outline reads (a quarter of the memory, less when kept coarser),
    /// or nothing when no one reads it.
    /// </summary>
    public void DropColours()
    {
        if (_pixels == null) return;
        if (!outlineRead)
        {
            _pixels = null;
            return;
        }
        int c = _outlineCoarseness;
        _outlineWidth = (width + c - 1) / c;
        int outlineHeight = (height + c - 1) / c;
        var alpha = new byte[_outlineWidth * outlineHeight];
        for (int oy = 0; oy < outlineHeight; oy++)
            for (int ox = 0; ox < _outlineWidth; ox++)
            {
                // The square's mean, over the texels of the page it covers: the page's last row and column may be cut short.
                int sum = 0, count = 0;
                for (int y = oy * c; y < Math.Min(height, oy * c + c); y++)
                    for (int x = ox * c; x < Math.Min(width, ox * c + c); x++, count++) sum += _pixels[(y * width + x) * 4 + 3];
                alpha[oy * _outlineWidth + ox] = (byte)((sum + count / 2) / count);
            }
        _alphaOnly = alpha;
        _pixels = null;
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
    public Texture texture { get; private set; }
    public IntRect region { get; private set; }
    public Vector2 pivot { get; private set; }
    public float pixelsPerUnit { get; private set; }
    /// <summary>
    /// The picture's size in interface layout units: its designed size in pixels, whatever
    /// resolution it was painted at. A picture painted coarser for a small window has fewer
    /// texels in its region but lays out the same. Without a designed size, the region's.
    /// </summary>
    public Vector2 layoutSize { get; private set; }

    public Sprite(string name, Texture texture, IntRect region, Vector2 pivot, float pixelsPerUnit, Vector2? layoutSize = null)
    {
        this.name = name;
        this.texture = texture;
        this.region = region;
        this.pivot = pivot;
        this.pixelsPerUnit = pixelsPerUnit;
        this.layoutSize = layoutSize ?? new Vector2(region.width, region.height);
    }

    /// <summary>Texels of the region per layout unit, across and up: 1 for a picture painted at its designed resolution.</summary>
    public Vector2 texelsPerLayoutUnit => new(
        layoutSize.X > 0 ? region.width / layoutSize.X : 1f,
        layoutSize.Y > 0 ? region.height / layoutSize.Y : 1f);

    /// <summary>
    /// Takes the same picture from an atlas painted at another resolution (the window grew or
    /// shrank a lot): everything that shows it draws the new one from the next frame, at the same
    /// size in world units. Only the frame thread calls this, between frames.
    /// </summary>
    public void TakeFrom(Sprite repainted)
    {
        texture = repainted.texture;
        region = repainted.region;
        pivot = repainted.pivot;
        pixelsPerUnit = repainted.pixelsPerUnit;
        layoutSize = repainted.layoutSize;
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
        return texture.AlphaAt(x, y) / 255f;
    }
}
