using System.Numerics;
using FrostTemple.Engine;

namespace FrostTemple.Engine.Tests;

public class TextureColoursTests
{
    /// <summary>A 4×2 picture: the left half opaque, the right half clear except one half-transparent pixel at the top right.</summary>
    private static Texture Picture()
    {
        var pixels = new byte[4 * 2 * 4];
        for (int y = 0; y < 2; y++)
            for (int x = 0; x < 2; x++)
                pixels[(y * 4 + x) * 4 + 0] = pixels[(y * 4 + x) * 4 + 3] = 255;
        pixels[3 * 4 + 3] = 128;
        return new Texture("Picture", 4, 2, pixels);
    }

    [Theory]
    // local points from the pivot at the bottom-left corner, one unit a pixel
    [InlineData(0.5f, 0.5f, 1f)]
    [InlineData(1.5f, 1.5f, 1f)]
    [InlineData(2.5f, 0.5f, 0f)]
    [InlineData(3.5f, 1.5f, 128f / 255f)]
    [InlineData(-0.5f, 0.5f, 0f)]
    public void A_sprite_is_picked_by_the_same_outline_after_its_colours_went_to_the_graphics_card(float x, float y, float alpha)
    {
        var texture = Picture();
        var sprite = new Sprite("Picture", texture, new IntRect(0, 0, 4, 2), Vector2.Zero, 1f);
        float before = sprite.AlphaAt(new Vector2(x, y));

        texture.DropColours();

        Assert.Equal(alpha, before, 3);
        Assert.Equal(before, sprite.AlphaAt(new Vector2(x, y)));
        Assert.False(texture.hasColours);
        Assert.Throws<InvalidOperationException>(() => texture.pixels);
    }

    [Theory]
    // The 4x2 picture in squares of 2: the opaque half, and the clear half with its one faint pixel.
    [InlineData(2, 0.5f, 0.5f, 1f)]
    [InlineData(2, 2.5f, 0.5f, 32f / 255f)]
    // In squares of 3 the squares are cut short at the page's edges, not read past them: the
    // first holds two opaque columns and a clear one, the last column stands alone.
    [InlineData(3, 0.5f, 0.5f, 170f / 255f)]
    [InlineData(3, 3.5f, 1.5f, 64f / 255f)]
    public void An_outline_kept_coarser_reads_each_square_as_the_mean_of_its_texels(int coarseness, float x, float y, float alpha)
    {
        var texture = Picture();
        texture.outlineCoarseness = coarseness;
        var sprite = new Sprite("Picture", texture, new IntRect(0, 0, 4, 2), Vector2.Zero, 1f);

        texture.DropColours();

        Assert.Equal(alpha, sprite.AlphaAt(new Vector2(x, y)), 2);
    }

    [Fact]
    public void A_picture_only_ever_drawn_keeps_nothing_once_on_the_graphics_card_and_says_so_if_its_outline_is_asked()
    {
        var texture = Picture();
        texture.outlineRead = false;
        var sprite = new Sprite("Picture", texture, new IntRect(0, 0, 4, 2), Vector2.Zero, 1f);
        Assert.Equal(1f, sprite.AlphaAt(new Vector2(0.5f, 0.5f)));

        texture.DropColours();

        Assert.False(texture.hasColours);
        var error = Assert.Throws<InvalidOperationException>(() => sprite.AlphaAt(new Vector2(0.5f, 0.5f)));
        Assert.Contains("Picture", error.Message);
    }
}
