/*
 * Draws each visible particle as one textured quad, using the system's own sprite or a shared dot
 * painted in code when the class is first used. Draw only adds to the batch it is given, so the
 * caller must have called Begin; SceneRenderer does, and its blend and stencil state therefore
 * apply to particles too.
 */
using System.Numerics;
using FrostTemple.Engine;
using Microsoft.Xna.Framework.Graphics;
using XnaRectangle = Microsoft.Xna.Framework.Rectangle;
using XnaVector2 = Microsoft.Xna.Framework.Vector2;

namespace FrostTemple.Desktop;

/// <summary>Draws the live particles of an effect as sprites into an open SpriteBatch.</summary>
public static class ParticleDrawing
{
    /// <summary>A soft round dot, drawn for particle effects that name no sprite.</summary>
    public static readonly Sprite dot = MakeDot();

    public static void Draw(SpriteBatch batch, TextureCache textures, ParticleSystem system, in ScreenView view)
    {
        var sprite = system.sprite ?? dot;
        float height = sprite.size.Y;
        // The height divides each particle's size below, so zero must stop here.
        if (height <= 0f) return;
        var texture = textures.Get(sprite.texture);
        var region = sprite.region;
        var source = new XnaRectangle(region.x, region.y, region.width, region.height);
        var particles = system.particles;
        for (int i = 0; i < particles.Length; i++)
        {
            ref readonly var p = ref particles[i];
            // The whole array is walked, so entries with no alpha or size are skipped here.
            if (p.color.a <= 0f || p.size <= 0f) continue;
            // A particle's size is its height; the picture keeps its proportions.
            float s = p.size / height;
            var placement = SpritePlacement.Of(sprite, p.position, p.rotation, new Vector2(s, s), false, false, view);
            batch.Draw(texture, new XnaVector2(placement.position.X, placement.position.Y), source, SceneRenderer.ToXna(p.color),
                placement.rotation, new XnaVector2(placement.origin.X, placement.origin.Y), new XnaVector2(placement.scale.X, placement.scale.Y),
                SpriteEffects.None, 0f);
        }
    }

    private static Sprite MakeDot()
    {
        const int size = 32;
        var pixels = new byte[size * size * 4];
        // The centre is 15.5, between texels 15 and 16, which keeps the dot symmetric.
        float c = (size - 1) / 2f;
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                // Distance is 0 at the centre, 1 at the middle of an edge and about 1.41 in the
                // corners, which the clamp makes transparent.
                float d = MathF.Sqrt((x - c) * (x - c) + (y - c) * (y - c)) / c;
                float a = Math.Clamp(1f - d, 0f, 1f);
                int at = (y * size + x) * 4;
                pixels[at] = pixels[at + 1] = pixels[at + 2] = 255;
                // Squaring softens the falloff: halfway out, 0.5 gives alpha 63 rather than 127.
                pixels[at + 3] = (byte)(a * a * 255f);
            }
        }
        return new Sprite("ParticleDot", new FrostTemple.Engine.Texture("ParticleDot", size, size, pixels), new IntRect(0, 0, size, size), new Vector2(0.5f, 0.5f), size);
    }
}
