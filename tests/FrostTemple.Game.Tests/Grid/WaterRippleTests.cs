/*
 * Checks the ripples that play where tiles border water, and those belonging to decoration sets.
 * Tile ripples are fetched by cell from WaterRipplesManager, with separate pieces for a tile's
 * right and bottom edges. Three states are told apart: isActive for an edge that should ripple,
 * isScheduled for a ripple that is waiting, and isAnimating for one that is playing. A piece can
 * be inactive and still animating, because a ripple under way is allowed to finish when its tile
 * crumbles.
 */
using FrostTemple.Engine;

public class WaterRippleTests
{
    /// <summary>Longer than the longest pause a ripple piece waits before its next ripple.</summary>
    private const float TileRipplePause = 6f;

    /// <summary>
    /// The instance is looked up on each use, so no static field carries a manager from one test's
    /// game into the next.
    /// </summary>
    private static WaterRipplesManager _Ripples => WaterRipplesManager.Instance;

    /// <summary>
    /// Goes by the active game object and not by isActive, so a piece that is still finishing its
    /// last ripple would be included.
    /// </summary>
    private static List<TileWaterRipple> _Shown(TestGame game)
    {
        var holder = game.grid.gameEnvironmentTransform!.FindChild("WaterRipples")!;
        return holder.children.Select(c => c.GetComponent<TileWaterRipple>()!).Where(r => r.gameObject.activeSelf).ToList();
    }

    [Fact]
    public void A_tile_beside_a_hole_ripples_on_that_edge_and_the_hole_itself_does_not()
    {
        using var game = new TestGame();
        game.LoadLevelText(new LevelText().Set(6, 4, "."));

        var shown = _Shown(game);
        // The hole at (6, 4) touches the right edge of (5, 4) and the bottom edge of (6, 5), as y
        // grows upwards. The tiles at (7, 4) and (6, 3) border it too, but with their left and top
        // edges, which have no pieces.
        Assert.Equal(2, shown.Count);
        Assert.Contains(_Ripples.GetTileWaterRippleRightAt(5, 4), shown);
        Assert.Contains(_Ripples.GetTileWaterRippleBottomAt(6, 5), shown);
        Assert.False(_Ripples.GetTileWaterRippleRightAt(6, 4)!.isActive);
        Assert.False(_Ripples.GetTileWaterRippleBottomAt(6, 4)!.isActive);
    }

    [Fact]
    public void Ripples_come_now_and_then_along_an_edge_that_borders_water()
    {
        using var game = new TestGame();
        game.LoadLevelText(new LevelText().Set(6, 4, "."));
        var ripple = _Ripples.GetTileWaterRippleRightAt(5, 4)!;
        var picture = ripple.GetComponent<SpriteRenderer>()!;

        // Three rounds show that a finished ripple schedules the next one, and that the picture is
        // hidden in between.
        for (int i = 0; i < 3; i++)
        {
            game.StepUntil(() => ripple.isAnimating, maxSeconds: TileRipplePause);
            game.Step(TestGame.FRAME);
            Assert.True(picture.enabled);
            Assert.StartsWith("Water/Ripple_", picture.sprite!.name);
            game.StepUntil(() => !ripple.isAnimating, maxSeconds: 2f);
            Assert.False(picture.enabled);
            Assert.True(ripple.isScheduled);
        }
    }

    [Fact]
    public void Ripples_switch_on_next_to_a_tile_that_crumbles_and_its_own_ripple_finishes_first()
    {
        using var game = new TestGame();
        // The weak tile at (8, 6) already ripples on its right edge, towards the hole at (9, 6).
        game.LoadLevelText(new LevelText().Set(8, 6, "1").Set(9, 6, "."));
        var own = _Ripples.GetTileWaterRippleRightAt(8, 6)!;
        game.StepUntil(() => own.isAnimating, maxSeconds: TileRipplePause);

        // A weak tile has a single use, so this one call turns it into a hole. The neighbours'
        // edges facing it switch on at once, while its own piece becomes inactive.
        game.grid.GetTileAt(8, 6).Collapse();

        Assert.True(_Ripples.GetTileWaterRippleRightAt(7, 6)!.isActive);
        Assert.True(_Ripples.GetTileWaterRippleBottomAt(8, 7)!.isActive);
        Assert.False(own.isActive);
        Assert.True(own.isAnimating);
        Assert.True(own.gameObject.activeSelf);
        // The piece's object stays on until the running ripple ends; then it is switched off, and
        // no further ripple is scheduled.
        game.StepUntil(() => !own.isAnimating, maxSeconds: 2f);
        Assert.False(own.gameObject.activeSelf);
        Assert.False(own.isScheduled);
    }

    [Fact]
    public void Ripples_stay_inside_the_inner_playing_area_even_with_water_all_around()
    {
        using var game = new TestGame();
        var level = new LevelText();
        for (int x = 0; x < GridManager.MAX_GRID_X; x++)
            for (int y = 0; y < GridManager.MAX_GRID_Y; y++)
                if ((x + y) % 2 == 0) level.Set(x, y, ".");
        game.LoadLevelText(level);

        var holder = game.grid.gameEnvironmentTransform!.FindChild("WaterRipples")!;
        // Two pieces for each cell of the area with x from 2 to 12 and y from 2 to 8 make 154,
        // whether they are shown or not.
        Assert.Equal(2 * 11 * 7, holder.childCount);
        var shown = _Shown(game);
        // Every tile of the area is surrounded by holes, so both its edges ripple; nothing outside the area does.
        int tilesInArea = 0;
        for (int x = 2; x <= 12; x++)
            for (int y = 2; y <= 8; y++)
                if ((x + y) % 2 == 1) tilesInArea++;
        // The holes lie where x + y is even. Of the area's 77 cells 39 are holes and 38 are tiles,
        // so 76 pieces are expected to show.
        Assert.Equal(2 * tilesInArea, shown.Count);
        Assert.All(shown, ripple =>
        {
            Assert.InRange(ripple.gridX, 2, 12);
            Assert.InRange(ripple.gridY, 2, 8);
            Assert.Equal(GridManager.GetCellPosition(ripple.gridX, ripple.gridY), ripple.gameObject.localPosition);
            Assert.Equal(GridManager.GetSortingOrder(ripple.gridX, ripple.gridY, 0, DepthPriorities.TILE_WATER_RIPPLE), ripple.sortingOrder);
        });
    }

    [Fact]
    public void A_ripple_on_a_raised_platform_is_drawn_with_the_platform()
    {
        using var game = new TestGame();
        game.LoadLevelText(new LevelText().Set(6, 4, "s1").Set(7, 4, "."));
        var platform = (SwitchPlatformTile)game.grid.GetTileAt(6, 4);
        var ripple = _Ripples.GetTileWaterRippleRightAt(6, 4)!;
        Assert.True(ripple.isActive);
        Assert.Equal(platform.sortingOrder + 1, ripple.sortingOrder);

        // The ripple must stay one step in front of the platform after the move as well, so both
        // sorting orders are read again.
        platform.SnapToLoweredPosition();

        Assert.Equal(platform.sortingOrder + 1, ripple.sortingOrder);
    }

    [Fact]
    public void After_the_level_is_put_away_no_ripple_plays_or_waits()
    {
        using var game = new TestGame();
        game.LoadLevelText(new LevelText().Set(6, 4, ".").Set(9, 6, "."));
        // Waiting for a ripple in mid-play means the removal has to stop a running animation as
        // well as cancel waiting ones.
        game.StepUntil(() => _Ripples.GetTileWaterRippleRightAt(5, 4)!.isAnimating, maxSeconds: TileRipplePause);

        _Ripples.DeactivateTileWaterRipplesForLevelRemoval();
        // Eight seconds exceed the longest pause, so a ripple that was still waiting would have
        // come due by now.
        game.Step(8f);

        var holder = game.grid.gameEnvironmentTransform!.FindChild("WaterRipples")!;
        Assert.All(holder.children, piece =>
        {
            var ripple = piece.GetComponent<TileWaterRipple>()!;
            Assert.False(piece.activeSelf);
            Assert.False(ripple.isAnimating);
            Assert.False(ripple.isScheduled);
        });
    }

    [Theory]
    [InlineData("GameEnvironment/Decorations/Regular/Decorations03")]
    [InlineData("GameEnvironment/Decorations/Tentacle/Decorations01")]
    [InlineData("GameEnvironment/Decorations/Squid/Decorations06")]
    public void A_decoration_set_ripples_while_it_is_shown_and_falls_still_when_put_away(string path)
    {
        using var game = new TestGame();
        var set = ResourcesManager.Instance.GetResourceInstance(path)!.GetComponent<Decorations>()!;

        set.HandleLevelLoaded();

        Assert.NotEmpty(set.decorationsWaterRipples);
        Assert.All(set.decorationsWaterRipples, ripple => Assert.True(ripple.isScheduled));
        game.StepUntil(() => set.decorationsWaterRipples.Any(r => r.isAnimating), maxSeconds: TileRipplePause);

        // The renderers are collected while the set still exists, because Deactivate destroys it.
        var pictures = set.decorationsWaterRipples.Select(r => r.GetComponent<SpriteRenderer>()!).ToList();

        set.Deactivate();
        game.Step(8f);

        Assert.All(set.decorationsWaterRipples, ripple =>
        {
            Assert.False(ripple.isAnimating);
            Assert.False(ripple.isScheduled);
        });
        Assert.All(pictures, picture => Assert.False(picture.enabled));
        // Decoration sets are not pooled: putting one away lets it go.
        Assert.True(set.gameObject.destroyed);
    }
}
