using System.Numerics;
using FrostTemple.Engine;
using SkiaSharp;

namespace FrostTemple.Content;

/// <summary>The result of painting a set of recipes: the atlas pages and the sprites cut from them.</summary>
public sealed class ArtAtlas
{
    public readonly IReadOnlyList<Texture> textures;
    public readonly IReadOnlyDictionary<string, Sprite> sprites;
    /// <summary>Wall-clock time the painting and packing took, for start-up reports.</summary>
    public readonly TimeSpan buildTime;

    public ArtAtlas(IReadOnlyList<Texture> texturesIn, IReadOnlyDictionary<string, Sprite> spritesIn, TimeSpan buildTimeIn)
    {
        textures = texturesIn;
        sprites = spritesIn;
        buildTime = buildTimeIn;
    }
}

/// <summary>
/// Paints recipes with SkiaSharp and packs them into atlas pages with shelf packing. Pages are as
/// small as their content (no power-of-two rounding), at most <see cref="MAX_PAGE_SIZE"/> on a side.
/// </summary>
public static class AtlasBuilder
{
    public const int MAX_PAGE_SIZE = 4096;
    public const int PADDING = 2;

    private sealed class Painted
    {
        public required SpriteRecipe recipe;
        public required int width, height;
        /// <summary>The box at the designed resolution, in pixels: the sprite's size in interface layout units.</summary>
        public required int layoutWidth, layoutHeight;
        /// <summary>Texels a unit across and up: the same but for a region rounded to whole texels from a scaled box.</summary>
        public required float pixelsPerUnit, pixelsPerUnitUp;
        public required byte[] straightPixels;
        public int page, x, y;
    }

    /// <param name="releasable">
    /// Pages that can be painted again (the same recipes give the same pixels), so the graphics
    /// card may let them go while no screen shows them: for big pictures of one screen.
    /// </param>
    /// <param name="texelScale">
    /// Paints each picture with this fraction of the texels of its designed box (the box the
    /// recipe's size takes at <paramref name="pixelsPerUnit"/> or its own resolution), the box
    /// filling the region exactly: the sprite keeps the designed box as its layout size, so an
    /// interface painted coarser for a small window lays out as designed.
    /// </param>
    /// <param name="groupOf">
    /// The group of a picture, or null: the pictures of a group are packed on pages of their own,
    /// after the pages of the pictures of no group, the groups in the order of their names. A
    /// group's pages hold the same pixels whether the group is painted alone or with the rest.
    /// </param>
    public static ArtAtlas Build(IEnumerable<SpriteRecipe> recipes, float pixelsPerUnit, string pageNamePrefix = "Art", bool releasable = false, float texelScale = 1f,
        Func<string, string?>? groupOf = null)
    {
        var clock = System.Diagnostics.Stopwatch.StartNew();
        var list = recipes.ToList();
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var r in list)
            if (!seen.Add(r.name)) throw new InvalidOperationException("Two sprites share the name " + r.name + ".");

        // Each recipe paints into its own bitmap, so they can run side by side; the packing after
        // this is sequential and sorted, which keeps the atlas identical from run to run.
        var painted = new Painted[list.Count];
        Parallel.For(0, list.Count, i => painted[i] = Paint(list[i], pixelsPerUnit, texelScale));

        var order = new List<Painted>();
        var pageSizes = new List<(int w, int h)>();
        foreach (var group in painted.GroupBy(p => groupOf?.Invoke(p.recipe.name)).OrderBy(g => g.Key != null).ThenBy(g => g.Key, StringComparer.Ordinal))
        {
            var inGroup = group.OrderByDescending(p => p.height).ThenByDescending(p => p.width).ThenBy(p => p.recipe.name, StringComparer.Ordinal).ToList();
            var sizes = Pack(inGroup);
            foreach (var p in inGroup) p.page += pageSizes.Count;
            pageSizes.AddRange(sizes);
            order.AddRange(inGroup);
        }

        var textures = new List<Texture>();
        for (int page = 0; page < pageSizes.Count; page++)
        {
            var (w, h) = pageSizes[page];
            var pixels = new byte[w * h * 4];
            foreach (var p in order)
            {
                if (p.page != page) continue;
                for (int row = 0; row < p.height; row++)
                    Buffer.BlockCopy(p.straightPixels, row * p.width * 4, pixels, ((p.y + row) * w + p.x) * 4, p.width * 4);
            }
            int number = page;
            Func<byte[]>? paintAgain = releasable ? () => Build(list, pixelsPerUnit, pageNamePrefix, texelScale: texelScale).textures[number].pixels : null;
            textures.Add(new Texture(pageNamePrefix + page.ToString("00"), w, h, pixels, paintAgain));
        }

        var sprites = new Dictionary<string, Sprite>(StringComparer.Ordinal);
        foreach (var p in painted)
        {
            var region = new IntRect(p.x, p.y, p.width, p.height);
            sprites[p.recipe.name] = new Sprite(p.recipe.name, textures[p.page], region, PixelPivot(p), p.pixelsPerUnit, new Vector2(p.layoutWidth, p.layoutHeight));
        }
        return new ArtAtlas(textures, sprites, clock.Elapsed);
    }

    /// <summary>
    /// The pivot as a fraction of the pixel box actually painted: the box is rounded up to whole
    /// pixels, and the pivot keeps its distance in pixels from the box's left and bottom sides.
    /// </summary>
    private static Vector2 PixelPivot(Painted p)
    {
        float px = p.recipe.left * p.pixelsPerUnit, py = p.recipe.bottom * p.pixelsPerUnitUp;
        return new Vector2(px / p.width, py / p.height);
    }

    private static Painted Paint(SpriteRecipe recipe, float defaultPixelsPerUnit, float texelScale)
    {
        float ppu = recipe.pixelsPerUnitOverride > 0 ? recipe.pixelsPerUnitOverride : defaultPixelsPerUnit;
        int layoutW = Math.Max(1, (int)MathF.Ceiling(recipe.width * ppu - 0.001f));
        int layoutH = Math.Max(1, (int)MathF.Ceiling(recipe.height * ppu - 0.001f));
        int w = texelScale == 1f ? layoutW : Math.Max(1, (int)MathF.Round(layoutW * texelScale));
        int h = texelScale == 1f ? layoutH : Math.Max(1, (int)MathF.Round(layoutH * texelScale));
        if (w + 2 * PADDING > MAX_PAGE_SIZE || h + 2 * PADDING > MAX_PAGE_SIZE)
            throw new InvalidOperationException("The sprite " + recipe.name + " does not fit on an atlas page.");
        // The designed box fills the region exactly: across and up the scale differs by less than
        // a texel's rounding, which no one sees, and nothing of the layout moves.
        float ppuX = texelScale == 1f ? ppu : ppu * w / layoutW, ppuY = texelScale == 1f ? ppu : ppu * h / layoutH;

        var info = new SKImageInfo(w, h, SKColorType.Rgba8888, SKAlphaType.Premul);
        using var bitmap = new SKBitmap(info);
        using (var canvas = new SKCanvas(bitmap))
        {
            canvas.Clear(SKColors.Transparent);
            // World units, y up, origin at the pivot: the top of the bitmap is the top of the box.
            canvas.Translate(recipe.left * ppuX, h - recipe.bottom * ppuY);
            canvas.Scale(ppuX, -ppuY);
            recipe.paint(canvas, ppuX);
            canvas.Flush();
        }
        return new Painted
        {
            recipe = recipe, width = w, height = h, layoutWidth = layoutW, layoutHeight = layoutH,
            pixelsPerUnit = ppuX, pixelsPerUnitUp = ppuY, straightPixels = ToStraightAlpha(bitmap),
        };
    }

    /// <summary>SkiaSharp keeps colours multiplied by alpha; the engine's textures want them straight.</summary>
    public static byte[] ToStraightAlpha(SKBitmap premultiplied)
    {
        var src = premultiplied.GetPixelSpan();
        var dst = new byte[src.Length];
        for (int i = 0; i < src.Length; i += 4)
        {
            int a = src[i + 3];
            dst[i + 3] = (byte)a;
            if (a == 0) continue;
            if (a == 255)
            {
                dst[i] = src[i]; dst[i + 1] = src[i + 1]; dst[i + 2] = src[i + 2];
                continue;
            }
            dst[i] = (byte)Math.Min(255, (src[i] * 255 + a / 2) / a);
            dst[i + 1] = (byte)Math.Min(255, (src[i + 1] * 255 + a / 2) / a);
            dst[i + 2] = (byte)Math.Min(255, (src[i + 2] * 255 + a / 2) / a);
        }
        return dst;
    }

    /// <summary>
    /// Shelf packing: rows of boxes sorted tallest first; a page is full when the next shelf would
    /// pass its bottom. The shelves are about as wide as a square page holding everything would
    /// be, so a few pictures make a small page rather than one long row as tall as the tallest.
    /// </summary>
    private static List<(int w, int h)> Pack(List<Painted> order)
    {
        var pages = new List<(int w, int h)>();
        if (order.Count == 0) return pages;
        long area = order.Sum(p => (long)(p.width + PADDING) * (p.height + PADDING));
        int widest = order.Max(p => p.width) + 2 * PADDING;
        int shelfWidth = Math.Clamp((int)Math.Ceiling(Math.Sqrt(area) * 1.15), widest, MAX_PAGE_SIZE);
        int page = 0, shelfX = PADDING, shelfY = PADDING, shelfH = 0, usedW = 0, usedH = 0;
        foreach (var p in order)
        {
            if (shelfX + p.width + PADDING > shelfWidth)
            {
                shelfY += shelfH + PADDING;
                shelfX = PADDING;
                shelfH = 0;
            }
            if (shelfY + p.height + PADDING > MAX_PAGE_SIZE)
            {
                pages.Add((usedW, usedH));
                page++;
                shelfX = PADDING; shelfY = PADDING; shelfH = 0; usedW = 0; usedH = 0;
            }
            p.page = page; p.x = shelfX; p.y = shelfY;
            shelfX += p.width + PADDING;
            shelfH = Math.Max(shelfH, p.height);
            usedW = Math.Max(usedW, shelfX);
            usedH = Math.Max(usedH, shelfY + shelfH + PADDING);
        }
        pages.Add((usedW, usedH));
        return pages;
    }
}
