using System.Numerics;
using FrostTemple.Content;

namespace FrostTemple.Game.Tests.Art;

public class TreasureArtTests
{
    public static readonly TheoryData<int> packs = new() { 1, 2, 3, 4, 5, 6 };

    /// <summary>
    /// The panels show the treasure the explorer just picked up on the board: the same picture,
    /// only finer, so a glance from the board to the panel finds the same object.
    /// </summary>
    [Theory]
    [MemberData(nameof(packs))]
    public void The_panel_treasure_is_the_board_treasure_painted_finer(int pack)
    {
        var board = GameArt.Get($"Treasures/{pack:00}");
        var panel = GameArt.Get($"UI/Treasures/{pack:00}");
        Assert.True(panel.region.width >= 3 * board.region.width, "the panel picture is painted at a finer resolution");
        Assert.Equal((float)board.region.width / board.region.height, (float)panel.region.width / panel.region.height, 1);
        int compared = 0;
        for (float x = -0.3f; x <= 0.3f; x += 0.05f)
            for (float y = 0.1f; y <= 0.7f; y += 0.05f)
            {
                var a = ArtSampling.Colour(board, new Vector2(x, y), 2);
                var b = ArtSampling.Colour(panel, new Vector2(x, y), 8);
                if (a.a < 0.5f) continue;
                compared++;
                Assert.True(MathF.Abs(a.r - b.r) + MathF.Abs(a.g - b.g) + MathF.Abs(a.b - b.b) < 0.3f, $"colour at ({x:0.0}, {y:0.0})");
            }
        Assert.True(compared > 10, "the treasure covers the middle of its picture");
    }

    [Fact]
    public void Every_pack_has_a_treasure_of_its_own()
    {
        var pictures = Enumerable.Range(1, 6).Select(p => GameArt.Get($"Treasures/{p:00}")).ToList();
        for (int i = 0; i < pictures.Count; i++)
            for (int j = i + 1; j < pictures.Count; j++)
            {
                float difference = 0;
                for (float x = -0.3f; x <= 0.3f; x += 0.05f)
                    for (float y = 0.05f; y <= 0.8f; y += 0.05f)
                    {
                        var a = ArtSampling.Colour(pictures[i], new Vector2(x, y));
                        var b = ArtSampling.Colour(pictures[j], new Vector2(x, y));
                        difference += MathF.Abs(a.a - b.a);
                    }
                Assert.True(difference > 20f, $"the treasures of packs {i + 1} and {j + 1} have different outlines");
            }
    }

    /// <summary>The highest point of the picture that is at least half opaque, in units above its pivot.</summary>
    private static float _Top(Engine.Sprite sprite)
    {
        float step = 1f / sprite.pixelsPerUnit;
        for (float y = 1.4f; y > 0f; y -= step)
            for (float x = -0.6f; x <= 0.6f; x += step)
                if (ArtSampling.Colour(sprite, new Vector2(x, y)).a >= 0.5f) return y;
        return 0f;
    }

    [Theory]
    [MemberData(nameof(packs))]
    public void On_the_board_the_treasure_stands_far_taller_than_a_coin(int pack)
    {
        float coin = _Top(GameArt.Get("Collectables/Coin/Idle_00"));
        float treasure = _Top(GameArt.Get($"Treasures/{pack:00}"));
        Assert.True(treasure > 1.8f * coin, $"treasure {pack} reaches {treasure:0.00}, a coin {coin:0.00}");
    }

    /// <summary>
    /// The panels show the treasure large in its turning light: a glow still bright where the
    /// picture ends would show the picture's box as a square of light.
    /// </summary>
    [Theory]
    [MemberData(nameof(packs))]
    public void The_treasure_s_light_fades_out_inside_its_picture(int pack)
    {
        foreach (var name in new[] { $"Treasures/{pack:00}", $"UI/Treasures/{pack:00}" })
        {
            var sprite = GameArt.Get(name);
            int w = sprite.region.width, h = sprite.region.height;
            float edge = 0f;
            for (int x = 0; x < w; x++) edge = MathF.Max(edge, MathF.Max(ArtSampling.Alpha(sprite, x, 0), ArtSampling.Alpha(sprite, x, h - 1)));
            for (int y = 0; y < h; y++) edge = MathF.Max(edge, MathF.Max(ArtSampling.Alpha(sprite, 0, y), ArtSampling.Alpha(sprite, w - 1, y)));
            Assert.True(edge < 0.06f, $"{name} is still {edge:0.00} opaque at its edge");
        }
    }

    /// <summary>Where the gold of a picture lies, and how much of it there is.</summary>
    private static (Vector2 centre, int count) _Gold(Engine.Sprite sprite) =>
        ArtSampling.Where(sprite, new Vector2(-0.5f, 0f), new Vector2(0.8f, 1.3f), c => c.a >= 0.5f && c.r >= 0.75f && c.g >= 0.5f && c.b <= 0.5f);

    /// <summary>
    /// A tentacle that guards the treasure shows it at a glance: the treasure is held out beside the
    /// tentacle, where a plain tentacle's picture is empty, through the sway of its idle and of
    /// its wider idle variant; a plain tentacle carries no gold at all.
    /// </summary>
    [Theory]
    [InlineData(1, "Idle_00")]
    [InlineData(2, "Idle_02")]
    [InlineData(3, "IdleVariant_01")]
    [InlineData(4, "IdleVariant_03")]
    [InlineData(5, "Idle_01")]
    [InlineData(6, "IdleVariant_01")]
    [InlineData(6, "IdleVariant_03")]
    public void A_treasure_tentacle_holds_its_treasure_clear_of_its_body(int pack, string frame)
    {
        var (centre, count) = _Gold(GameArt.Get($"Enemies/TreasureTentacle_{pack:00}/{frame}"));
        var plain = GameArt.Get($"Enemies/Tentacle/{frame}");
        Assert.True(count > 150, $"the treasure of pack {pack} is hardly there ({count} gold pixels)");
        Assert.True(ArtSampling.Colour(plain, centre).a < 0.5f, $"the treasure of pack {pack} at {centre} lies over the tentacle's body");
        Assert.Equal(0, _Gold(plain).count);
    }
}
