using System.Numerics;
using FrostTemple.Engine;
using Microsoft.Xna.Framework.Graphics;
using XnaColor = Microsoft.Xna.Framework.Color;
using XnaMatrix = Microsoft.Xna.Framework.Matrix;
using XnaRectangle = Microsoft.Xna.Framework.Rectangle;
using XnaVector2 = Microsoft.Xna.Framework.Vector2;

namespace FrostTemple.Desktop;

/// <summary>
/// Draws a world as its main camera sees it: sprites in sorting order (then creation order),
/// cut by sprite masks through the stencil buffer. It only reads the scene.
/// </summary>
public sealed class SceneRenderer : IDisposable
{
    private const int _MASK_STENCIL = 1;

    private readonly GraphicsDevice _device;
    private readonly SpriteBatch _batch;
    private readonly TextureCache _textures;
    private readonly AlphaTestEffect _maskEffect;
    private readonly SceneCollector _collector = new();
    /// <summary>Whether the stencil holds the masks of a sorting order, and which: runs cut by the same masks reuse them.</summary>
    private bool _stencilHoldsMasks;
    private int _stencilOrder;

    // Mirrored sprites (negative scale, flips) turn their triangles around, so nothing is culled.
    private static readonly RasterizerState _noCulling = new() { CullMode = CullMode.None, Name = "NoCulling" };
    private static readonly BlendState _noColourWrites = new() { ColorWriteChannels = ColorWriteChannels.None, Name = "MaskShape" };
    private static readonly DepthStencilState _writeMask = new()
    {
        Name = "WriteMask",
        DepthBufferEnable = false,
        StencilEnable = true,
        StencilFunction = CompareFunction.Always,
        StencilPass = StencilOperation.Replace,
        ReferenceStencil = _MASK_STENCIL,
    };
    private static readonly DepthStencilState _eraseMask = new()
    {
        Name = "EraseMask",
        DepthBufferEnable = false,
        StencilEnable = true,
        StencilFunction = CompareFunction.Always,
        StencilPass = StencilOperation.Zero,
    };
    private static readonly DepthStencilState _insideMask = new()
    {
        Name = "InsideMask",
        DepthBufferEnable = false,
        StencilEnable = true,
        StencilFunction = CompareFunction.Equal,
        StencilPass = StencilOperation.Keep,
        ReferenceStencil = _MASK_STENCIL,
    };
    private static readonly DepthStencilState _outsideMask = new()
    {
        Name = "OutsideMask",
        DepthBufferEnable = false,
        StencilEnable = true,
        StencilFunction = CompareFunction.NotEqual,
        StencilPass = StencilOperation.Keep,
        ReferenceStencil = _MASK_STENCIL,
    };

    public SceneRenderer(GraphicsDevice device, TextureCache textures)
    {
        _device = device;
        _textures = textures;
        _batch = new SpriteBatch(device);
        _maskEffect = new AlphaTestEffect(device)
        {
            VertexColorEnabled = true,
            AlphaFunction = CompareFunction.GreaterEqual,
            World = XnaMatrix.Identity,
            View = XnaMatrix.Identity,
        };
    }

    public SpriteBatch batch => _batch;

    /// <summary>The camera found by the last <see cref="Draw"/>, for the passes drawn after it.</summary>
    public Camera? camera => _collector.camera;

    /// <summary>Clears to the camera's background and draws the world pass on the current target.</summary>
    public void Draw(World world, int width, int height)
    {
        _collector.Collect(world);
        var camera = _collector.camera;
        _device.Clear(Microsoft.Xna.Framework.Graphics.ClearOptions.Target | Microsoft.Xna.Framework.Graphics.ClearOptions.DepthBuffer | Microsoft.Xna.Framework.Graphics.ClearOptions.Stencil,
            camera != null ? ToXna(camera.backgroundColor) : XnaColor.Black, 1f, 0);
        _stencilHoldsMasks = false;
        if (camera == null || width <= 0 || height <= 0) return;

        var view = new ScreenView(camera.gameObject.position, camera.orthographicSize, width, height);
        var items = _collector.items;
        var masks = _collector.masks;
        int start = 0;
        while (start < items.count)
        {
            int end = MaskGroups.RunEnd(items, start, masks);
            DrawRun(start, end, view, width, height);
            start = end;
        }
    }

    private void DrawRun(int start, int end, in ScreenView view, int width, int height)
    {
        var items = _collector.items;
        var masks = _collector.masks;
        var interaction = items[start].maskInteraction;
        int order = items[start].sortingOrder;
        DepthStencilState test = DepthStencilState.None;
        if (interaction != SpriteMaskInteraction.None)
        {
            bool anyMask = MaskGroups.AnyAffects(masks, order);
            // Inside no mask at all there is nothing to show; outside no mask is everywhere.
            if (!anyMask && interaction == SpriteMaskInteraction.VisibleInsideMask) return;
            if (anyMask)
            {
                if (!_stencilHoldsMasks || !MaskGroups.SameMasks(masks, _stencilOrder, order))
                {
                    // Only the pixels the last masks set are put back, not the whole screen.
                    if (_stencilHoldsMasks) DrawMasks(_stencilOrder, _eraseMask, view, width, height);
                    DrawMasks(order, _writeMask, view, width, height);
                    _stencilHoldsMasks = true;
                    _stencilOrder = order;
                }
                test = interaction == SpriteMaskInteraction.VisibleInsideMask ? _insideMask : _outsideMask;
            }
        }

        _batch.Begin(SpriteSortMode.Deferred, BlendState.AlphaBlend, SamplerState.LinearClamp, test, _noCulling);
        for (int i = start; i < end; i++)
        {
            ref var item = ref items[i];
            if (item.sprite != null) DrawSprite(item.sprite, view);
            else if (item.particles != null) DrawParticles(item.particles, view);
        }
        _batch.End();
    }

    /// <summary>Sets (or erases) in the stencil the shapes of the masks that cut the sorting order, in one batch per alpha cut-off.</summary>
    private void DrawMasks(int order, DepthStencilState stencil, in ScreenView view, int width, int height)
    {
        var masks = _collector.masks;
        _maskEffect.Projection = XnaMatrix.CreateOrthographicOffCenter(0, width, height, 0, 0, -1);
        for (int i = 0; i < masks.Count; i++)
        {
            if (!masks[i].Affects(order) || CutOffSeenBefore(masks, i, order)) continue;
            float cutoff = masks[i].alphaCutoff;
            _maskEffect.ReferenceAlpha = Math.Clamp((int)MathF.Ceiling(cutoff * 255f), 0, 255);
            _batch.Begin(SpriteSortMode.Deferred, _noColourWrites, SamplerState.PointClamp, stencil, _noCulling, _maskEffect);
            for (int k = i; k < masks.Count; k++)
            {
                var mask = masks[k];
                if (!mask.Affects(order) || mask.alphaCutoff != cutoff) continue;
                var sprite = mask.sprite!;
                Submit(sprite, SpritePlacement.Of(sprite, mask.gameObject, false, false, view), XnaColor.White);
            }
            _batch.End();
        }
    }

    private static bool CutOffSeenBefore(List<SpriteMask> masks, int i, int order)
    {
        for (int j = 0; j < i; j++)
            if (masks[j].Affects(order) && masks[j].alphaCutoff == masks[i].alphaCutoff) return true;
        return false;
    }

    private void DrawSprite(SpriteRenderer renderer, in ScreenView view)
    {
        var colour = renderer.color;
        if (colour.a <= 0f) return;
        var sprite = renderer.sprite!;
        var placement = SpritePlacement.Of(sprite, renderer.gameObject, renderer.flipX, renderer.flipY, view);
        Submit(sprite, placement, ToXna(colour));
    }

    private void DrawParticles(ParticleSystem system, in ScreenView view) =>
        ParticleDrawing.Draw(_batch, _textures, system, view);

    private void Submit(Sprite sprite, in SpritePlacement placement, XnaColor colour)
    {
        var texture = _textures.Get(sprite.texture);
        var region = sprite.region;
        _batch.Draw(texture, ToXna(placement.position), new XnaRectangle(region.x, region.y, region.width, region.height), colour,
            placement.rotation, ToXna(placement.origin), ToXna(placement.scale), SpriteEffects.None, 0f);
    }

    /// <summary>A straight-alpha engine colour as the premultiplied colour MonoGame blends with.</summary>
    public static XnaColor ToXna(FrostTemple.Engine.Color c)
    {
        float a = Math.Clamp(c.a, 0f, 1f);
        // Rounded like the premultiplied textures, so a tint and a picture of the same colour match.
        return new XnaColor(ToByte(c.r * a), ToByte(c.g * a), ToByte(c.b * a), ToByte(a));
    }

    private static byte ToByte(float v) => (byte)(Math.Clamp(v, 0f, 1f) * 255f + 0.5f);

    private static XnaVector2 ToXna(Vector2 v) => new(v.X, v.Y);

    public void Dispose()
    {
        _batch.Dispose();
        _maskEffect.Dispose();
    }
}
