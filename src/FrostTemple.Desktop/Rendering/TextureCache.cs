using Microsoft.Xna.Framework.Graphics;
using EngineTexture = FrostTemple.Engine.Texture;

namespace FrostTemple.Desktop;

/// <summary>Uploads engine textures to the graphics card once each, keeping the result in the texture.</summary>
public sealed class TextureCache : IDisposable
{
    private readonly GraphicsDevice _device;
    private readonly List<Texture2D> _uploaded = new();

    public TextureCache(GraphicsDevice device) => _device = device;

    public Texture2D Get(EngineTexture texture)
    {
        if (texture.nativeHandle is Texture2D cached && !cached.IsDisposed && cached.GraphicsDevice == _device) return cached;
        var uploaded = new Texture2D(_device, texture.width, texture.height, false, SurfaceFormat.Color);
        uploaded.SetData(Premultiply(texture.pixels));
        uploaded.Name = texture.name;
        texture.nativeHandle = uploaded;
        _uploaded.Add(uploaded);
        return uploaded;
    }

    /// <summary>
    /// Engine pictures keep straight alpha; MonoGame's default blending expects each colour
    /// channel already multiplied by alpha.
    /// </summary>
    public static byte[] Premultiply(byte[] straight)
    {
        var result = new byte[straight.Length];
        for (int i = 0; i < straight.Length; i += 4)
        {
            int a = straight[i + 3];
            result[i] = (byte)((straight[i] * a + 127) / 255);
            result[i + 1] = (byte)((straight[i + 1] * a + 127) / 255);
            result[i + 2] = (byte)((straight[i + 2] * a + 127) / 255);
            result[i + 3] = (byte)a;
        }
        return result;
    }

    public void Dispose()
    {
        foreach (var t in _uploaded) t.Dispose();
        _uploaded.Clear();
    }
}
