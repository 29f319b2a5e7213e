/*
 * Checks the atlas pages that `AtlasBuilder` packs and paints, both for the game's real art and
 * for tiny recipes made on the spot. The tests on real art compare or measure what `GameArt`
 * already holds; the others build one sprite and read its pixels or its alpha. Together they hold
 * the builder to repeatable output, padding between sprites, straight alpha, correct pivots and
 * colours that can be dropped and brought back.
 */
using System.Numerics;
using FrostTemple.Content;
using SkiaSharp;

namespace FrostTemple.Game.Tests.Art;

public sealed class AtlasBuilderTests
{
    [Fact]
    public void Painting_everything_twice_gives_the_same_pixels()
    {
        // The game's three sets, board first, each painted again at the resolution the tests keep.
        var sets = new[]
        {
            AtlasBuilder.Build(GameArt.BoardRecipes(GameArt.boardPixelsPerUnit), GameArt.boardPixelsPerUnit, "Board", groupOf: GameArt.PackOf),
            AtlasBuilder.Build(GameArt.InterfaceRecipes(), GameArt.PIXELS_PER_UNIT, "Ui"),
            AtlasBuilder.Build(GameArt.IntroRecipes(), GameArt.PIXELS_PER_UNIT, "Intro"),
        };
        // Pages are compared by index, so the sets above must stand in the order in which
        // `GameArt.textures` lists them. The count is checked first, which keeps the index within
        // both lists.
        var pages = sets.SelectMany(s => s.textures).ToList();
        Assert.Equal(GameArt.textures.Count, pages.Count);
        for (int i = 0; i < pages.Count; i++)
        {
            Assert.Equal(GameArt.textures[i].width, pages[i].width);
            Assert.Equal(GameArt.textures[i].height, pages[i].height);
            Assert.True(GameArt.textures[i].pixels.AsSpan().SequenceEqual(pages[i].pixels), $"page {i} differs");
        }
        // `ToDictionary` throws on a repeated key, so this also demands that no sprite name occurs
        // in two sets.
        var sprites = sets.SelectMany(s => s.sprites).ToDictionary(p => p.Key, p => p.Value);
        Assert.Equal(GameArt.names.Order(), sprites.Keys.Order());
        foreach (var name in GameArt.names) Assert.Equal(GameArt.Get(name).region, sprites[name].region);
    }

    [Fact]
    public void Sprites_never_overlap_and_keep_their_padding_inside_the_page()
    {
        var byPage = GameArt.names.Select(GameArt.Get).GroupBy(s => s.texture);
        foreach (var page in byPage)
        {
            Assert.True(page.Key.width <= AtlasBuilder.MAX_PAGE_SIZE && page.Key.height <= AtlasBuilder.MAX_PAGE_SIZE);
            // Sorting by top edge is what allows the inner loop below to stop early.
            var rects = page.Select(s => s.region).OrderBy(r => r.y).ThenBy(r => r.x).ToList();
            // The left and top edges need the full padding; at the right and bottom the sprite
            // only has to end within the page.
            foreach (var r in rects)
                Assert.True(r.x >= AtlasBuilder.PADDING && r.y >= AtlasBuilder.PADDING && r.x + r.width <= page.Key.width && r.y + r.height <= page.Key.height);
            for (int i = 0; i < rects.Count; i++)
                for (int j = i + 1; j < rects.Count; j++)
                {
                    var a = rects[i]; var b = rects[j];
                    // Every later rectangle starts at least as far down as `b`, so once `b` clears
                    // the bottom of `a` plus the padding, none of the rest can touch `a`.
                    if (b.y >= a.y + a.height + AtlasBuilder.PADDING) break;
                    // A gap of at least the padding along one axis is enough; the other axis may
                    // overlap.
                    bool apart = a.x + a.width + AtlasBuilder.PADDING <= b.x || b.x + b.width + AtlasBuilder.PADDING <= a.x
                        || a.y + a.height + AtlasBuilder.PADDING <= b.y || b.y + b.height + AtlasBuilder.PADDING <= a.y;
                    Assert.True(apart, $"{a} and {b} touch");
                }
        }
    }

    [Fact]
    public void A_picture_that_left_the_graphics_card_comes_back_with_the_same_colours()
    {
        var recipe = new SpriteRecipe("Panorama", 1f, 0.5f, new Vector2(0.5f, 0.5f), (c, _) =>
        {
            using var paint = new SKPaint { Color = new SKColor(30, 140, 200, 180), IsAntialias = true };
            c.DrawCircle(0.1f, 0f, 0.2f, paint);
        });
        var page = AtlasBuilder.Build(new[] { recipe }, 64f, "Intro", releasable: true).textures[0];
        // Copied before the drop, so the comparison does not depend on what the page does with its
        // own array.
        var painted = (byte[])page.pixels.Clone();
        page.DropColours();

        Assert.True(page.releasable);
        Assert.True(page.pixels.AsSpan().SequenceEqual(painted));

        // The same recipe built without `releasable` has no way back: once its colours are
        // dropped, reading them must throw and not hand out an empty picture.
        var kept = AtlasBuilder.Build(new[] { recipe }, 64f, "Board").textures[0];
        kept.DropColours();
        Assert.False(kept.releasable);
        Assert.Throws<InvalidOperationException>(() => kept.pixels);
    }

    /// <summary>Premultiplied colours left in the texture would draw dark fringes around every sprite.</summary>
    [Fact]
    public void Half_transparent_paint_keeps_its_full_colour_in_the_texture()
    {
        var recipe = new SpriteRecipe("Half", 0.25f, 0.25f, new Vector2(0.5f, 0.5f), (c, _) =>
        {
            using var paint = new SKPaint { Color = new SKColor(200, 120, 40, 128) };
            c.DrawRect(new SKRect(-1, -1, 1, 1), paint);
        });
        var atlas = AtlasBuilder.Build(new[] { recipe }, 64f);
        var sprite = atlas.sprites["Half"];
        // The sprite is 16 pixels wide (0.25 units at 64 a unit) and painted all over, so pixel
        // (4, 4) lies well inside it. Each pixel takes four bytes: red, green, blue, alpha.
        int i = ((sprite.region.y + 4) * sprite.texture.width + sprite.region.x + 4) * 4;
        var px = sprite.texture.pixels;
        Assert.InRange(px[i + 3], 126, 130);
        // Premultiplied red would be about 100 (200 × 128 / 255), far outside this range. The few
        // steps of slack allow for rounding on the way back to straight colour.
        Assert.InRange(px[i], 197, 203);
        Assert.InRange(px[i + 1], 117, 123);
        Assert.InRange(px[i + 2], 37, 43);
    }

    [Fact]
    public void A_painter_drawing_at_its_origin_lands_on_the_sprite_pivot()
    {
        // An off-centre pivot: a dot painted at the painter's origin must be where the engine puts the pivot.
        var recipe = SpriteRecipe.Around("Dot", 0.3f, 0.7f, 0.2f, 0.5f, (c, _) =>
        {
            using var paint = new SKPaint { Color = SKColors.White, IsAntialias = true };
            c.DrawCircle(0, 0, 0.05f, paint);
        });
        var sprite = AtlasBuilder.Build(new[] { recipe }, 128f).sprites["Dot"];
        // The dot's radius is 0.05, so the pivot must be covered and points 0.1 away must be bare.
        // At 128 pixels a unit that is 6.4 pixels against 12.8, which leaves the soft edge out of
        // both checks.
        Assert.True(sprite.AlphaAt(Vector2.Zero) > 0.9f);
        Assert.True(sprite.AlphaAt(new Vector2(0.1f, 0)) < 0.05f);
        Assert.True(sprite.AlphaAt(new Vector2(0, 0.1f)) < 0.05f, "y grows upwards in the painter and in the sprite");
        Assert.True(sprite.AlphaAt(new Vector2(0, -0.1f)) < 0.05f);
    }
}
