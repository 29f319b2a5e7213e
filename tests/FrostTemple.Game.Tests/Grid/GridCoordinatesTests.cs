/*
 * Checks the mapping between grid cells, field positions, screen pixels and drawing order. The
 * expected values fit a diamond layout in which cell (x, y) stands at ((x + y) * W, (y - x) * H),
 * so x grows down to the right and y up to the right. Pointer tests run a field point forward
 * through the camera and expect the grid to turn the pixel back into the same cell. Tests of pure
 * conversion need no level, while those that fetch tiles load one first.
 */
using System.Numerics;
using FrostTemple.Engine;

public class GridCoordinatesTests
{
    /// <summary>
    /// Half the width and height of a tile's diamond, the units in which the offsets and swipes
    /// below are written.
    /// </summary>
    private const float W = GridManager.TILE_HALF_WIDTH;
    private const float H = GridManager.TILE_HALF_HEIGHT;

    /// <summary>Where a point of the playing field (in its own frame) appears on the screen, in pixels.</summary>
    private static Vector2 _ScreenPointOf(TestGame game, Vector2 fieldPoint)
    {
        var camera = game.world.FindObjectOfType<Camera>(true)!;
        return camera.WorldToScreenPoint(game.grid.gameEnvironmentTransform!.TransformPoint(fieldPoint));
    }

    /// <summary>
    /// A corner shared by several cells belongs to the one whose left corner it is. The top corner
    /// (0, 2H) of cell (0, 0) is the left corner of (0, 1), which stands at (W, H), so the answer
    /// is one cell up.
    /// </summary>
    public static TheoryData<string, float, float, int, int> DiamondPoints => new()
    {
        // which point of the cell's top face, offset from the cell position, the cell it belongs to (relative)
        { "centre", 0f, H, 0, 0 },
        { "left corner", -W, H, 0, 0 },
        { "lowest corner", 0f, 0f, 1, 0 },
        { "top corner", 0f, 2 * H, 0, 1 },
        { "just inside the right corner", W - 0.01f, H, 0, 0 },
        { "just below the top corner", 0f, 2 * H - 0.01f, 0, 0 },
    };

    [Theory]
    [MemberData(nameof(DiamondPoints))]
    public void A_pointer_on_a_tile_top_finds_that_cell(string point, float offsetX, float offsetY, int cellsRight, int cellsUp)
    {
        // The text only names the case in the test report.
        _ = point;
        using var game = new TestGame();
        // The cells include the board's edges, so some answers lie outside it: the top corner of
        // (14, 10) must give (14, 11), not a clamped cell.
        foreach (var (gridX, gridY) in new[] { (0, 5), (7, 3), (14, 10), (3, 0) })
        {
            var screen = _ScreenPointOf(game, GridManager.GetCellPosition(gridX, gridY) + new Vector2(offsetX, offsetY));

            Assert.Equal(new Vector2(gridX + cellsRight, gridY + cellsUp), game.grid.ConvertScreenPositionToGridPosition(screen));
        }
    }

    [Fact]
    public void A_pointer_beyond_the_board_gives_a_cell_outside_the_grid()
    {
        using var game = new TestGame();
        var screen = _ScreenPointOf(game, GridManager.GetCellPosition(-2, 12) + new Vector2(0f, H));

        Assert.Equal(new Vector2(-2, 12), game.grid.ConvertScreenPositionToGridPosition(screen));
    }

    /// <summary>
    /// The result is not a unit vector. The rows fit X = x/W - y/H and Y = x/W + y/H, so (W, -H)
    /// gives 1 + 1 = 2 and 1 - 1 = 0.
    /// </summary>
    [Theory]
    [InlineData(W, -H, 2f, 0f)]
    [InlineData(-W, H, -2f, 0f)]
    [InlineData(W, H, 0f, 2f)]
    [InlineData(-W, -H, 0f, -2f)]
    public void A_swipe_along_a_tile_edge_points_along_one_grid_axis(float screenX, float screenY, float gridX, float gridY)
    {
        using var game = new TestGame();
        var direction = game.grid.ConvertScreenDirectionToGridDirection(new Vector2(screenX, screenY));

        Assert.Equal(gridX, direction.X, 4);
        Assert.Equal(gridY, direction.Y, 4);
    }

    /// <summary>
    /// Each axis is limited on its own to 0..14 and 0..10, and a cell already inside, such as (6,
    /// 4), comes back unchanged.
    /// </summary>
    [Theory]
    [InlineData(-3, 12, 0, 10)]
    [InlineData(20, -1, 14, 0)]
    [InlineData(7, 11, 7, 10)]
    [InlineData(15, 5, 14, 5)]
    [InlineData(6, 4, 6, 4)]
    public void A_jump_beyond_the_border_ends_on_the_nearest_border_tile(int gridX, int gridY, int expectedX, int expectedY)
    {
        using var game = new TestGame();
        game.LoadLevelText(new LevelText());

        Assert.Same(game.grid.GetTileAt(expectedX, expectedY), game.grid.GetTileClosestTo(gridX, gridY));
    }

    [Fact]
    public void Tiles_stand_at_their_cell_and_nearer_diagonals_are_drawn_later()
    {
        using var game = new TestGame();
        game.LoadLevelText(new LevelText().Set(6, 4, "s2"));

        var tile = game.grid.GetTileAt(3, 7);
        Assert.Equal(new Vector2(10 * W, 4 * H), tile.gameObject.localPosition);
        Assert.Equal((3 - 7) * 100 + 1101, tile.spriteRenderer!.sortingOrder);
        // A raised platform is drawn above the floor of its own diagonal, below the next diagonal's floor.
        var platform = game.grid.GetTileAt(6, 4).spriteRenderer!.sortingOrder;
        // (7, 5) shares the platform's x - y = 2, while (7, 4) has 3 and so lies one diagonal
        // nearer.
        Assert.True(platform > game.grid.GetTileAt(7, 5).spriteRenderer!.sortingOrder);
        Assert.True(platform < game.grid.GetTileAt(7, 4).spriteRenderer!.sortingOrder);
    }
}
