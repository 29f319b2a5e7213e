using System.Globalization;
using System.Numerics;
using FrostTemple.Content;
using FrostTemple.Engine;

namespace FrostTemple.Game.Tests.Art;

/// <summary>
/// The rocks, floes, ruins, pillars and great tentacles of the decoration sets stand in the water
/// around the board. Drawn in front of the board's cells they would hide the floor (a pillar on
/// the bottom corner did); behind them they would be cut off; on the back wall they would stand in
/// the air; in front of each other they would make a clutter. So no painted pixel of a standing
/// piece, in any frame, may fall on the board, the wall or another piece of its set.
/// </summary>
public sealed class DecorationPlacementTests
{
    public static TheoryData<string> Sets()
    {
        var data = new TheoryData<string>();
        for (int n = 1; n <= 5; n++) data.Add(string.Format(CultureInfo.InvariantCulture, ResourcePaths.DECORATIONS_REGULAR, n.ToString("00", CultureInfo.InvariantCulture)));
        for (int n = 1; n <= 3; n++) data.Add(string.Format(CultureInfo.InvariantCulture, ResourcePaths.DECORATIONS_TENTACLE, n.ToString("00", CultureInfo.InvariantCulture)));
        for (int n = 1; n <= 6; n++) data.Add(string.Format(CultureInfo.InvariantCulture, ResourcePaths.DECORATIONS_SQUID, n.ToString("00", CultureInfo.InvariantCulture)));
        return data;
    }

    [Theory]
    [MemberData(nameof(Sets))]
    public void Every_piece_of_a_decoration_set_stands_clear_of_the_board_and_the_back_wall(string path)
    {
        using var game = new TestGame();
        var set = ResourcesManager.Instance.GetResourceInstance(path)!;
        var walls = game.grid.gameBackgroundTransform!.FindChild(BoardScene.ENVIRONMENT)!.FindChild(BoardScene.WALL_LEFT)!.children
            .Select(w => (w.localPosition, sprite: w.GetComponent<SpriteRenderer>()!.sprite!)).ToList();
        Assert.NotEmpty(walls);
        var board = BoardOutline();

        int pieces = 0;
        var covered = new Dictionary<(int, int), string>();
        foreach (var piece in set.children)
        {
            var renderer = piece.GetComponent<SpriteRenderer>();
            if (renderer?.sprite == null) continue;
            string name = renderer.sprite.name;
            // The squid's shadow lies flat under the water, beneath the board by design; but it is
            // drawn over the background, so it must keep off the wall.
            bool flat = name == "Decor/SquidShadow";
            if (!flat) pieces++;
            string label = name + " at " + piece.localPosition;
            var mine = new HashSet<(int, int)>();
            foreach (var frame in Frames(name))
                foreach (var p in PaintedPoints(frame, piece.localPosition))
                {
                    Assert.False(!flat && Inside(board, p), $"{path}: {frame.name} at {piece.localPosition} covers the board at {p}");
                    foreach (var (at, wall) in walls)
                        Assert.False(wall.AlphaAt(p - at) > 0.1f, $"{path}: {frame.name} at {piece.localPosition} covers the back wall at {p}");
                    if (!flat) mine.Add(((int)MathF.Floor(p.X * 10), (int)MathF.Floor(p.Y * 10)));
                }
            // Pieces standing in front of one another make a clutter; each keeps its own patch of water.
            foreach (var cell in mine)
            {
                Assert.False(covered.TryGetValue(cell, out var other), $"{path}: {label} and {other} overlap at {cell.Item1 / 10f}, {cell.Item2 / 10f}");
                covered[cell] = label;
            }
        }
        Assert.True(pieces > 0, "the set shows something");
    }

    /// <summary>A tentacle sways through its frames; every frame must stand clear.</summary>
    private static IEnumerable<Sprite> Frames(string name)
    {
        if (!name.StartsWith("Decor/GreatTentacle_", StringComparison.Ordinal)) return new[] { GameArt.Get(name) };
        return Enumerable.Range(0, DecorArt.TENTACLE_FRAMES).Select(k => GameArt.Get("Decor/GreatTentacle_" + k.ToString("00", CultureInfo.InvariantCulture)));
    }

    /// <summary>Every second pixel of the sprite that is clearly painted, placed with its pivot at <paramref name="origin"/>.</summary>
    private static IEnumerable<Vector2> PaintedPoints(Sprite sprite, Vector2 origin)
    {
        var r = sprite.region;
        var px = sprite.texture.pixels;
        for (int y = 0; y < r.height; y += 2)
            for (int x = 0; x < r.width; x += 2)
            {
                if (px[((r.y + y) * sprite.texture.width + r.x + x) * 4 + 3] < 50) continue;
                float lx = (x + 0.5f) / sprite.pixelsPerUnit - sprite.pivot.X * sprite.size.X;
                float ly = (r.height - y - 0.5f) / sprite.pixelsPerUnit - sprite.pivot.Y * sprite.size.Y;
                yield return origin + new Vector2(lx, ly);
            }
    }

    /// <summary>
    /// Everything the board covers on screen, as a convex outline: the four outer corners of its
    /// top faces, lowered to the water by the tiles' thickness and raised by an obstacle block's height.
    /// </summary>
    private static Vector2[] BoardOutline()
    {
        float hw = GridManager.TILE_HALF_WIDTH, hh = GridManager.TILE_HALF_HEIGHT;
        var left = GridManager.GetCellPosition(0, 0) + new Vector2(-hw, hh);
        var bottom = GridManager.GetCellPosition(GridManager.MAX_GRID_X - 1, 0);
        var right = GridManager.GetCellPosition(GridManager.MAX_GRID_X - 1, GridManager.MAX_GRID_Y - 1) + new Vector2(hw, hh);
        var top = GridManager.GetCellPosition(0, GridManager.MAX_GRID_Y - 1) + new Vector2(0, 2 * hh);
        var down = new Vector2(0, -Iso.TILE_THICKNESS);
        var up = new Vector2(0, TileArt.OBSTACLE_HEIGHT);
        // Counter-clockwise from the left corner's foot.
        return new[] { left + down, bottom + down, right + down, right + up, top + up, left + up };
    }

    private static bool Inside(Vector2[] convex, Vector2 p)
    {
        for (int i = 0; i < convex.Length; i++)
        {
            var a = convex[i];
            var b = convex[(i + 1) % convex.Length];
            if ((b.X - a.X) * (p.Y - a.Y) - (b.Y - a.Y) * (p.X - a.X) < 0) return false;
        }
        return true;
    }
}
