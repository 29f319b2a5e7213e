/*
 * Walks the canvases returned by the event system and, for each, turns the collected components
 * into SpriteBatch calls or, for radial fills, a triangle list. One batch stays open across
 * components and canvases; UseClip opens it before the first draw and restarts it when the clip
 * changes, so the drawing methods rely on it having run first. UI space has y pointing up and the
 * screen has y pointing down, so positions are flipped with the height that Draw stores at its
 * start. The lists and arrays held in fields are scratch space, refilled before each use, so one
 * instance cannot run two draws at once.
 */
using System.Numerics;
using FontStashSharp;
using FrostTemple.Engine;
using Microsoft.Xna.Framework.Graphics;
using XnaColor = Microsoft.Xna.Framework.Color;
using XnaMatrix = Microsoft.Xna.Framework.Matrix;
using XnaRectangle = Microsoft.Xna.Framework.Rectangle;
using XnaVector2 = Microsoft.Xna.Framework.Vector2;
using XnaVector3 = Microsoft.Xna.Framework.Vector3;

namespace FrostTemple.Desktop;

/// <summary>
/// Draws the UI canvases over the world, bottom canvas first and, inside each, in the order the
/// UI layer lists its graphics: pictures (simple, nine-sliced, filled), texts with their rich
/// text colours and drop shadows, and the tree's particle effects. Boxes under a clipping mask
/// are cut with the scissor test.
/// </summary>
public sealed class UiRenderer : IDisposable
{
    private readonly GraphicsDevice _device;
    private readonly SpriteBatch _batch;
    private readonly TextureCache _textures;
    private readonly FontLibrary _fonts;
    private readonly Texture2D _white;
    private readonly BasicEffect _fanEffect;
    private readonly List<Canvas> _canvases = new();
    private readonly List<Component> _drawn = new();
    /// <summary>
    /// Slicing yields at most a three by three grid of pieces, hence nine slots in each array.
    /// </summary>
    private readonly Rect[] _sliceDestinations = new Rect[9];
    private readonly Rect[] _sliceSources = new Rect[9];
    private readonly Vector2[] _fan = new Vector2[8];
    /// <summary>
    /// A fan of n points makes n - 2 triangles, so the 8 points of _fan need at most 6 * 3 = 18
    /// vertices. Change both sizes together.
    /// </summary>
    private readonly VertexPositionColorTexture[] _fanVertices = new VertexPositionColorTexture[18];

    private static readonly RasterizerState _clipped = new() { CullMode = CullMode.None, ScissorTestEnable = true, Name = "UiClipped" };
    private static readonly RasterizerState _unclipped = new() { CullMode = CullMode.None, Name = "Ui" };

    /// <summary>
    /// True while the batch is between Begin and End. Begin and End must alternate, or SpriteBatch
    /// throws.
    /// </summary>
    private bool _open;
    /// <summary>
    /// The clip the open batch was begun with; UseClip compares against it to decide whether the
    /// batch can go on.
    /// </summary>
    private bool _clipOn;
    private XnaRectangle _clip;
    private int _height;

    public UiRenderer(GraphicsDevice device, TextureCache textures, FontLibrary fonts)
    {
        _device = device;
        _textures = textures;
        _fonts = fonts;
        _batch = new SpriteBatch(device);
        // One white texel, stretched and tinted to draw boxes that have no sprite.
        _white = new Texture2D(device, 1, 1);
        _white.SetData(new[] { XnaColor.White });
        _fanEffect = new BasicEffect(device) { TextureEnabled = true, VertexColorEnabled = true, LightingEnabled = false };
    }

    public void Draw(World world, int width, int height)
    {
        _canvases.Clear();
        world.eventSystem.GetCanvasesInDrawOrder(_canvases);
        if (_canvases.Count == 0) return;
        _height = height;
        _clipOn = false;
        // World units of a UI tree are screen pixels: a view one pixel per unit, centred on the screen.
        var pixels = new ScreenView(new Vector2(width / 2f, height / 2f), height / 2f, width, height);
        for (int c = 0; c < _canvases.Count; c++)
        {
            _drawn.Clear();
            world.eventSystem.CollectGraphics(_canvases[c], _drawn, withParticleEffects: true);
            for (int i = 0; i < _drawn.Count; i++)
            {
                if (_drawn[i] is ParticleSystem particles)
                {
                    UseClip(particles, width, height);
                    ParticleDrawing.Draw(_batch, _textures, particles, pixels);
                    continue;
                }
                // Whatever is not a particle system must be a Graphic, or this cast throws. A
                // Graphic that is neither Image nor Text passes through the switch and draws
                // nothing.
                var graphic = (Graphic)_drawn[i];
                var colour = graphic.drawColor;
                if (colour.a <= 0f && graphic.gameObject.GetComponent<Shadow>() == null) continue;
                UseClip(graphic, width, height);
                switch (graphic)
                {
                    case Image image: DrawImage(image, colour); break;
                    case Text text: DrawText(text, colour); break;
                }
            }
        }
        // The batch is still closed here if nothing was drawn, since only UseClip opens it first.
        if (_open) _batch.End();
        _open = false;
    }

    /// <summary>
    /// Makes sure a batch is open whose scissor matches the clip of the component about to be
    /// drawn. Neighbours with the same clip share a batch.
    /// </summary>
    private void UseClip(Component drawn, int width, int height)
    {
        bool clipped = EventSystem.TryGetClipRect(drawn, out var clip);
        XnaRectangle scissor = default;
        if (clipped)
        {
            // Rounding outwards keeps partly covered pixels. With height 600, a clip from yMin 100
            // to yMax 250.5 gives rows 349 to 500, so the scissor is 151 high.
            int x0 = (int)MathF.Floor(clip.xMin), x1 = (int)MathF.Ceiling(clip.xMax);
            // Scissor rectangles count rows from the top.
            int y0 = (int)MathF.Floor(height - clip.yMax), y1 = (int)MathF.Ceiling(height - clip.yMin);
            // Clamping keeps the rectangle inside the screen. A clip wholly to the right, say 900
            // to 1000 on a width of 800, becomes 800 to 800 and has zero width.
            x0 = Math.Clamp(x0, 0, width); x1 = Math.Clamp(x1, 0, width);
            y0 = Math.Clamp(y0, 0, height); y1 = Math.Clamp(y1, 0, height);
            scissor = new XnaRectangle(x0, y0, Math.Max(0, x1 - x0), Math.Max(0, y1 - y0));
        }
        if (_open && clipped == _clipOn && (!clipped || scissor == _clip)) return;
        // A deferred batch sends its sprites at End, under the scissor the device holds at that
        // moment. Ending before the rectangle changes keeps the queued sprites under their own
        // clip.
        if (_open) _batch.End();
        _clipOn = clipped;
        _clip = scissor;
        if (clipped) _device.ScissorRectangle = scissor;
        _batch.Begin(SpriteSortMode.Deferred, BlendState.AlphaBlend, SamplerState.LinearClamp, DepthStencilState.None, clipped ? _clipped : _unclipped);
        _open = true;
    }

    private void DrawImage(Image image, FrostTemple.Engine.Color colour)
    {
        var node = image.gameObject;
        var tint = SceneRenderer.ToXna(colour);
        var sprite = image.sprite;
        if (sprite == null)
        {
            // A picture-less image is a plain coloured box.
            Submit(_white, node, image.GetDrawRect(), new Rect(0, 0, 1, 1), tint);
            return;
        }
        var texture = _textures.Get(sprite.texture);
        var region = sprite.region;
        if (image.type == Image.Type.Sliced)
        {
            // Slice fills the two shared arrays and returns how many pairs are valid; entries from
            // n onwards may be left over from an earlier image.
            int n = UiPlacement.Slice(image.rectTransform.rect, region, sprite.texelsPerLayoutUnit, image.border, _sliceDestinations, _sliceSources);
            for (int i = 0; i < n; i++) Submit(texture, node, _sliceDestinations[i], _sliceSources[i], tint);
            return;
        }
        if (image.type == Image.Type.Filled && image.fillMethod == Image.FillMethod.Radial360)
        {
            DrawRadial(image, texture, region, tint);
            return;
        }
        // Simple images and the fills that are not radial end here, each as a single quad whose
        // box and source come from the image.
        Submit(texture, node, image.GetDrawRect(), UiPlacement.FilledSource(image, region), tint);
    }

    private void Submit(Texture2D texture, GameObject node, Rect local, Rect source, XnaColor tint)
    {
        // Empty pieces must leave before the source size is raised to at least 1 below, or they
        // would be drawn with one texel.
        if (local.width <= 0f || local.height <= 0f || source.width <= 0f || source.height <= 0f) return;
        var sourceRect = new XnaRectangle((int)MathF.Round(source.x), (int)MathF.Round(source.y),
            Math.Max(1, (int)MathF.Round(source.width)), Math.Max(1, (int)MathF.Round(source.height)));
        // The rounded source size is passed, not the exact one, because SpriteBatch multiplies the
        // scale by the source rectangle it is given.
        var p = UiPlacement.Of(node, local, sourceRect.Width, sourceRect.Height, _height);
        _batch.Draw(texture, new XnaVector2(p.position.X, p.position.Y), sourceRect, tint, p.rotation, XnaVector2.Zero,
            new XnaVector2(p.scale.X, p.scale.Y), SpriteEffects.None, 0f);
    }

    /// <summary>A radial fill is a fan of triangles, which SpriteBatch cannot draw: it goes straight to the device.</summary>
    private void DrawRadial(Image image, Texture2D texture, IntRect region, XnaColor tint)
    {
        var box = image.GetDrawRect();
        int n = UiPlacement.RadialFan(box, image.fillAmount, image.fillClockwise, _fan);
        if (n < 3) return;
        var node = image.gameObject;
        int v = 0;
        // Each triangle joins point 0 to two neighbouring points: n = 5 gives (0,1,2), (0,2,3) and
        // (0,3,4), leaving v at 9.
        for (int i = 1; i + 1 < n; i++)
        {
            _fanVertices[v++] = FanVertex(node, box, region, texture, _fan[0], tint);
            _fanVertices[v++] = FanVertex(node, box, region, texture, _fan[i], tint);
            _fanVertices[v++] = FanVertex(node, box, region, texture, _fan[i + 1], tint);
        }
        // Sends the sprites queued so far, so that they stay beneath the fan. The batch is open
        // here because UseClip ran before DrawImage.
        _batch.End();
        _fanEffect.Texture = texture;
        _fanEffect.World = XnaMatrix.Identity;
        _fanEffect.View = XnaMatrix.Identity;
        // Maps pixel coordinates with the origin at the top left, the space FanVertex writes its
        // positions in.
        _fanEffect.Projection = XnaMatrix.CreateOrthographicOffCenter(0, _device.Viewport.Width, _device.Viewport.Height, 0, 0, -1);
        // The device is drawn to directly, so the states that Begin would otherwise supply are set
        // by hand. The scissor rectangle is still the one UseClip set.
        _device.BlendState = BlendState.AlphaBlend;
        _device.SamplerStates[0] = SamplerState.LinearClamp;
        _device.DepthStencilState = DepthStencilState.None;
        _device.RasterizerState = _clipOn ? _clipped : _unclipped;
        foreach (var pass in _fanEffect.CurrentTechnique.Passes)
        {
            pass.Apply();
            _device.DrawUserPrimitives(PrimitiveType.TriangleList, _fanVertices, 0, v / 3);
        }
        // Reopens with the same settings as UseClip, since _open stayed true and later draws and
        // the final End count on an open batch.
        _batch.Begin(SpriteSortMode.Deferred, BlendState.AlphaBlend, SamplerState.LinearClamp, DepthStencilState.None, _clipOn ? _clipped : _unclipped);
    }

    private VertexPositionColorTexture FanVertex(GameObject node, Rect box, IntRect region, Texture2D texture, Vector2 local, XnaColor tint)
    {
        var screen = node.TransformPoint(local);
        // Maps the place in the box to the same place in the sprite's region. Halfway across a
        // region at x 64, 32 wide, in a texture 128 wide, u is (64 + 16) / 128 = 0.625. In v the
        // box's top edge meets the region's first row.
        float u = (region.x + (local.X - box.xMin) / box.width * region.width) / texture.Width;
        float v = (region.y + (box.yMax - local.Y) / box.height * region.height) / texture.Height;
        return new VertexPositionColorTexture(new XnaVector3(screen.X, _height - screen.Y, 0f), tint, new XnaVector2(u, v));
    }

    private static readonly Vector2[] _OUTLINE_DIRECTIONS =
    {
        new(1, 0), new(-1, 0), new(0, 1), new(0, -1), new(1, 1), new(1, -1), new(-1, 1), new(-1, -1),
    };

    /// <summary>
    /// Paints back to front: shadow, then outline copies, then the letters themselves.
    /// </summary>
    private void DrawText(Text text, FrostTemple.Engine.Color colour)
    {
        string display = text.displayText;
        if (display.Length == 0) return;
        var shadow = text.gameObject.GetComponent<Shadow>();
        if (shadow != null)
        {
            // The shadow keeps its own colour but fades with the text.
            var c = shadow.effectColor;
            DrawTextRuns(text, display, c.WithAlpha(c.a * colour.a), shadow.effectDistance, overrideSpans: true);
        }
        var outline = text.gameObject.GetComponent<Outline>();
        if (outline != null)
        {
            // The text drawn eight times round its place: the overlaps darken next to the letters, where it matters.
            var c = outline.effectColor.WithAlpha(outline.effectColor.a * colour.a);
            // Diagonal directions have length √2, so scaling by about 1/√2 puts those copies at
            // the same distance as the straight ones: d = 2 gives (1.414, 1.414), which is 2 long.
            float d = outline.effectDistance, diagonal = d * 0.7071f;
            for (int i = 0; i < _OUTLINE_DIRECTIONS.Length; i++)
            {
                var direction = _OUTLINE_DIRECTIONS[i];
                DrawTextRuns(text, display, c, direction.X != 0 && direction.Y != 0 ? direction * diagonal : direction * d, overrideSpans: true);
            }
        }
        if (colour.a > 0f) DrawTextRuns(text, display, colour, Vector2.Zero, overrideSpans: false);
    }

    /// <summary>
    /// Draws each overlap of a visible line with a span as one run; characters covered by no span
    /// are not drawn. With overrideSpans the given colour replaces the spans' own, which keeps
    /// shadow and outline in one colour.
    /// </summary>
    private void DrawTextRuns(Text text, string display, FrostTemple.Engine.Color colour, Vector2 offset, bool overrideSpans)
    {
        var node = text.gameObject;
        var lines = text.lines;
        int visible = text.visibleLineCount;
        var spans = text.spans;
        var measurer = text.measurer;
        float size = text.fontSize;
        var scale = node.lossyScale;
        // Degrees become radians, and the sign turns because flipping y reverses the sense of
        // rotation.
        float rotation = -node.rotation * (MathF.PI / 180f);
        bool displayFace = text.font == Text.DISPLAY_FONT;
        var regular = (displayFace ? _fonts.display : _fonts.body).GetFont(size);
        // The display face has no separate bold here, so its bold spans use the regular font.
        var bold = displayFace ? regular : _fonts.bold.GetFont(size);
        for (int li = 0; li < visible && li < lines.Count; li++)
        {
            var line = lines[li];
            int lineEnd = line.start + line.length;
            for (int s = 0; s < spans.Count; s++)
            {
                var span = spans[s];
                // A line over characters 10 to 20 and a span over 15 to 30 share 15 to 20; no
                // overlap gives to <= from.
                int from = Math.Max(line.start, span.start), to = Math.Min(lineEnd, span.start + span.length);
                if (to <= from) continue;
                float x = line.x + (from > line.start ? measurer.MeasureWidth(display.AsSpan(line.start, from - line.start), size) : 0f);
                // The offset is added before the transform, so shadow and outline distances turn
                // and scale with the node.
                var at = node.TransformPoint(new Vector2(x + offset.X, line.top + offset.Y));
                var c = colour;
                // A span's own colour still fades with the text: alpha 0.5 under a text alpha of
                // 0.5 gives 0.25.
                if (!overrideSpans && span.color is FrostTemple.Engine.Color own) c = own.WithAlpha(own.a * colour.a);
                var font = span.bold ? bold : regular;
                if (text.glyphOffset is ITextGlyphOffset bend)
                {
                    DrawBentRun(node, font, display, from, to, line, x, offset, size, measurer, bend, c, rotation, scale);
                    continue;
                }
                font.DrawText(_batch, new StringSegment(display, from, to - from), new XnaVector2(at.X, _height - at.Y), SceneRenderer.ToXna(c),
                    rotation, XnaVector2.Zero, new XnaVector2(scale.X, scale.Y));
            }
        }
    }

    /// <summary>A run drawn glyph by glyph, each lifted by the text's bend at its middle.</summary>
    private void DrawBentRun(GameObject node, SpriteFontBase font, string display, int from, int to, TextLine line, float x, Vector2 offset,
        float size, ITextMeasurer measurer, ITextGlyphOffset bend, FrostTemple.Engine.Color c, float rotation, Vector2 scale)
    {
        var tint = SceneRenderer.ToXna(c);
        for (int i = from; i < to; i++)
        {
            float glyphX = x + (i > from ? measurer.MeasureWidth(display.AsSpan(from, i - from), size) : 0f);
            // The bend is read at the glyph's middle without the offset, so shadow and outline
            // copies bend exactly as the letters do.
            float middle = glyphX + measurer.MeasureWidth(display.AsSpan(i, 1), size) * 0.5f;
            var at = node.TransformPoint(new Vector2(glyphX + offset.X, line.top + bend.OffsetAt(middle) + offset.Y));
            font.DrawText(_batch, new StringSegment(display, i, 1), new XnaVector2(at.X, _height - at.Y), tint,
                rotation, XnaVector2.Zero, new XnaVector2(scale.X, scale.Y));
        }
    }

    /// <summary>
    /// Releases what the constructor created; the device, texture cache and fonts were passed in
    /// and are left to their owner.
    /// </summary>
    public void Dispose()
    {
        _batch.Dispose();
        _white.Dispose();
        _fanEffect.Dispose();
    }
}
