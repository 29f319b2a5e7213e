using System.Numerics;
using FrostTemple.Content;
using FrostTemple.Engine;

namespace FrostTemple.Game.Tests.Art;

/// <summary>
/// The interface's pictures painted with as many texels as the window shows: never blurred by
/// being drawn larger than painted, and laid out exactly as designed whatever they were painted at.
/// </summary>
public sealed class InterfaceResolutionTests
{
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1260, 540)]
    [InlineData(960, 720)]
    [InlineData(1920, 1080)]
    [InlineData(2560, 1080)]
    [InlineData(1024, 768)]
    [InlineData(800, 1280)]
    [InlineData(3840, 2160)]
    public void The_interface_is_painted_at_least_as_finely_as_the_window_draws_it_and_no_finer_than_designed(int width, int height)
    {
        using var game = new TestGame(setUpPlatform: p => p.screenSize = new Vector2(width, height));
        game.Step(0.1f);
        float drawn = game.world.Find(StartupScene.CANVAS)!.GetComponent<Canvas>()!.scaleFactor;

        float painted = GameArt.InterfaceScaleFor(width, height);

        Assert.True(painted >= Math.Min(1f, drawn) - 1e-4f, $"painted at {painted}, drawn at {drawn}: blurred");
        Assert.True(painted < drawn + GameArt.INTERFACE_SCALE_STEP, $"painted at {painted}, drawn at no more than {drawn}");
        Assert.True(painted <= 1f, "never finer than designed");
    }

    [Theory]
    [InlineData(1920, 1080, false)]
    [InlineData(1700, 1000, false)]
    [InlineData(1280, 720, false)]
    [InlineData(960, 540, true)]
    [InlineData(960, 720, true)]
    public void Only_a_large_resize_paints_the_interface_again(int width, int height, bool repaints)
    {
        // The tests' interface is painted at the designed resolution, that of a 1920 x 1080 window.
        Assert.Equal(1f, GameArt.interfaceScale);
        var repaint = GameArt.RepaintInterfaceFor(width, height);
        Assert.Equal(repaints, repaint != null);
        repaint?.Wait();
    }

    [Fact]
    public void An_interface_painted_for_a_small_window_lays_out_every_picture_as_designed_and_in_the_same_place()
    {
        var coarse = GameArt.RepaintInterfaceFor(960, 720)!.Result;
        float scale = GameArt.InterfaceScaleFor(960, 720);
        Assert.Equal(GameArt.InterfaceRecipes().Select(r => r.name).Order(), coarse.sprites.Keys.Order());
        foreach (var (name, repainted) in coarse.sprites)
        {
            var designed = GameArt.Get(name);
            // A copy takes the new picture, as the game's sprites do when the host puts it in place.
            var sprite = new Sprite(name, designed.texture, designed.region, designed.pivot, designed.pixelsPerUnit, designed.layoutSize);
            sprite.TakeFrom(repainted);

            // The layout reads the designed size: each picture's box is what it was, to the unit.
            Assert.Equal(new Vector2(designed.region.width, designed.region.height), sprite.layoutSize);
            Assert.InRange(sprite.region.width, designed.region.width * scale - 1f, designed.region.width * scale + 1f);
            Assert.InRange(sprite.region.height, designed.region.height * scale - 1f, designed.region.height * scale + 1f);
            Assert.True(Vector2.Distance(designed.pivot, sprite.pivot) < 1e-4f, $"{name}: pivot {designed.pivot} became {sprite.pivot}");
        }
        // The picture fills its box as the designed one does: where the designed picture is solid
        // or empty all around a point, so is the coarse one there, for the pieces a player reads.
        foreach (var name in new[] { "UI/Button_Normal", "UI/RoundButton_Focused", "UI/Icons/Undo", "UI/Icons/Hints", "UI/DPad/Up_English", "UI/Compass_Dutch", "UI/Panel" })
        {
            var designed = GameArt.Get(name);
            var sprite = coarse.sprites[name];
            float near = 2f / Math.Min(designed.region.width, designed.region.height);
            for (float u = 0.02f; u < 1f; u += 0.02f)
                for (float v = 0.02f; v < 1f; v += 0.02f)
                {
                    var around = new[] { (u, v), (u + near, v), (u - near, v), (u, v + near), (u, v - near) };
                    if (around.All(p => _AlphaAt(designed, p.Item1, p.Item2) > 0.98f)) Assert.True(_AlphaAt(sprite, u, v) > 0.5f, $"{name} lost its outline at {u:0.00}, {v:0.00}");
                    if (around.All(p => _AlphaAt(designed, p.Item1, p.Item2) < 0.02f)) Assert.True(_AlphaAt(sprite, u, v) < 0.5f, $"{name} grew at {u:0.00}, {v:0.00}");
                }
        }
    }

    /// <summary>Alpha at a fraction of the picture's box, from its bottom left.</summary>
    private static float _AlphaAt(Sprite sprite, float u, float v)
    {
        var r = sprite.region;
        int x = r.x + Math.Clamp((int)(u * r.width), 0, r.width - 1);
        int y = r.y + r.height - 1 - Math.Clamp((int)(v * r.height), 0, r.height - 1);
        return sprite.texture.AlphaAt(x, y) / 255f;
    }
}
