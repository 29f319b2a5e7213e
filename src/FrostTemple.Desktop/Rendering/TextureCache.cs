using Microsoft.Xna.Framework.Graphics;
using EngineTexture = FrostTemple.Engine.Texture;

namespace FrostTemple.Desktop;

/// <summary>
/// Uploads engine textures to the graphics card once each, keeping the result in the texture. The
/// engine's copy of the colours is dropped after the upload (this host is the only reader of them),
/// and the upload goes through one small buffer of rows, so a page of the atlas never exists twice
/// in the process's memory.
/// </summary>
public sealed class TextureCache : IDisposable
{
    private const int _ROWS_PER_UPLOAD = 64;
    private readonly GraphicsDevice _device;
    private readonly List<Texture2D> _uploaded = new();
    private byte[] _rows = Array.Empty<byte>();
    // The pictures that may leave the graphics card, with the frame they were last drawn in.
    private readonly Dictionary<EngineTexture, int> _releasable = new();
    private readonly List<EngineTexture> _unused = new();
    private int _frame;

    /// <summary>A picture that can be painted again leaves the graphics card when it has not been drawn for this many frames.</summary>
    public const int RELEASE_AFTER_FRAMES = 120;

    public TextureCache(GraphicsDevice device) => _device = device;

    public Texture2D Get(EngineTexture texture)
    {
        if (texture.releasable) _releasable[texture] = _frame;
        if (texture.nativeHandle is Texture2D cached && !cached.IsDisposed && cached.GraphicsDevice == _device) return cached;
        var uploaded = new Texture2D(_device, texture.width, texture.height, false, SurfaceFormat.Color);
        var straight = texture.pixels;
        int rowBytes = texture.width * 4;
        int rows = Math.Min(_ROWS_PER_UPLOAD, texture.height);
        if (_rows.Length < rows * rowBytes) _rows = new byte[rows * rowBytes];
        for (int y = 0; y < texture.height; y += rows)
        {
            int count = Math.Min(rows, texture.height - y);
            Premultiply(straight.AsSpan(y * rowBytes, count * rowBytes), _rows);
            uploaded.SetData(0, new Microsoft.Xna.Framework.Rectangle(0, y, texture.width, count), _rows, 0, count * rowBytes);
        }
        uploaded.Name = texture.name;
        texture.nativeHandle = uploaded;
        texture.DropColours();
        _uploaded.Add(uploaded);
        return uploaded;
    }

    /// <summary>
    /// Puts a picture on the graphics card when it is first drawn rather than now: one that can
    /// be painted again and goes undrawn for <see cref="RELEASE_AFTER_FRAMES"/> frames (the
    /// pictures of the packs a level does not show) drops its colours without ever being uploaded.
    /// </summary>
    public void UploadWhenDrawn(EngineTexture texture)
    {
        if (!texture.releasable) Get(texture);
        else _releasable.TryAdd(texture, _frame);
    }

    /// <summary>Lets the graphics card go of a picture, and the process of its colours; drawing it again uploads it again, if its colours can be had.</summary>
    public void Release(EngineTexture texture)
    {
        _releasable.Remove(texture);
        texture.DropColours();
        if (texture.nativeHandle is not Texture2D uploaded) return;
        texture.nativeHandle = null;
        _uploaded.Remove(uploaded);
        uploaded.Dispose();
    }

    /// <summary>
    /// Ends a frame: the pictures that can be painted again and have not been drawn for
    /// <see cref="RELEASE_AFTER_FRAMES"/> frames (the intro's panorama once the intro is left, the
    /// pages of the packs not shown) leave the graphics card. True when some did.
    /// </summary>
    public bool ReleaseUnused()
    {
        _frame++;
        if (_releasable.Count == 0) return false;
        foreach (var (texture, lastDrawn) in _releasable)
            if (_frame - lastDrawn > RELEASE_AFTER_FRAMES) _unused.Add(texture);
        foreach (var texture in _unused) Release(texture);
        bool released = _unused.Count > 0;
        _unused.Clear();
        return released;
    }

    /// <summary>
    /// Engine pictures keep straight alpha; MonoGame's default blending expects each colour
    /// channel already multiplied by alpha.
    /// </summary>
    public static byte[] Premultiply(byte[] straight)
    {
        var result = new byte[straight.Length];
        Premultiply(straight, result);
        return result;
    }

    /// <summary>As <see cref="Premultiply(byte[])"/>, into the start of a buffer at least as long.</summary>
    public static void Premultiply(ReadOnlySpan<byte> straight, Span<byte> result)
    {
        for (int i = 0; i < straight.Length; i += 4)
        {
            int a = straight[i + 3];
            result[i] = (byte)((straight[i] * a + 127) / 255);
            result[i + 1] = (byte)((straight[i + 1] * a + 127) / 255);
            result[i + 2] = (byte)((straight[i + 2] * a + 127) / 255);
            result[i + 3] = (byte)a;
        }
    }

    public void Dispose()
    {
        foreach (var t in _uploaded) t.Dispose();
        _uploaded.Clear();
    }
}
