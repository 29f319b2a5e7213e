using System.Numerics;
using FrostTemple.Content;

namespace FrostTemple.Game.Tests.Art;

public class TreasureArtTests
{
    /// <summary>
    /// The panels show the treasure the explorer just picked up on the board: the same picture,
    /// only finer, so a glance from the board to the panel finds the same object.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    [InlineData(6)]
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
}
