using System.Numerics;
using FrostTemple.Content;
using FrostTemple.Engine;

/// <summary>
/// How the board is dressed when a level loads: every block takes the form that keeps the
/// playing field in sight, a launcher stands on the block it was set on whatever its form, the
/// surroundings wear the pack's look, and the camera frames the cells in use.
/// </summary>
public class BoardDressingTests
{
    // Blocks everywhere around a square of four floor tiles at (6 … 7, 4 … 5), and the entrance.
    private static LevelText _SmallField() => new LevelText(TileSaveIDs.OBSTACLE_TILE)
        .Set(0, 5, "D").Set(6, 4, "F").Set(7, 4, "F").Set(6, 5, "F").Set(7, 5, "F");

    [Theory]
    [InlineData(8, 4, "Low")]    // in front of (7, 4) on screen: would cover its right half
    [InlineData(6, 3, "Low")]    // in front of (6, 4): would cover its left half
    [InlineData(8, 3, "Low")]    // straight in front of (7, 4)
    [InlineData(5, 5, "Tall")]   // behind the field: hides nothing
    [InlineData(6, 6, "Tall")]
    [InlineData(5, 3, "Tall")]   // beside the field's corner, nothing in use behind it
    [InlineData(11, 9, "Ruin")]  // far from the field: fallen into the sea
    [InlineData(3, 1, "Ruin")]
    [InlineData(9, 4, "Low")]    // in front of the pool at (8 … 9, 5) between the field and the floor at (10, 5)
    public void A_block_in_front_of_the_field_is_broken_down_and_one_far_from_it_is_a_ruin(int x, int y, string form)
    {
        using var game = new TestGame();
        // A pool at (8 … 9, 5) lies within the field: floor on both sides of it along its row.
        game.LoadLevelText(_SmallField().Set(8, 5, ".").Set(9, 5, ".").Set(10, 5, "F"));
        var block = (ObstacleTile)game.grid.GetTileAt(x, y);
        Assert.Contains("/" + form, block.spriteRenderer!.sprite!.name);
        Assert.Equal(form == "Tall" ? ObstacleTile.BLOCK_HEIGHT : ObstacleTile.LOW_BLOCK_HEIGHT, block.blockHeight);
    }

    [Fact]
    public void No_whole_block_stands_in_front_of_a_cell_in_use_in_a_shipped_level()
    {
        using var game = new TestGame();
        foreach (var (pack, level) in new[] { (1, 5), (2, 10), (3, 5), (4, 10), (5, 10), (6, 6) })
        {
            GuidanceTexts.PlayLevel(pack, level);
            game.grid.LoadLevel();
            for (int x = 0; x < GridManager.MAX_GRID_X; x++)
                for (int y = 0; y < GridManager.MAX_GRID_Y; y++)
                {
                    if (game.grid.GetTileAt(x, y) is not ObstacleTile block || block.blockHeight != ObstacleTile.BLOCK_HEIGHT) continue;
                    foreach (var (bx, by) in new[] { (x - 1, y), (x, y + 1), (x - 1, y + 1) })
                        Assert.False(game.grid.IsCellInUse(bx, by), $"{pack:00}_{level:00}: the whole block at ({x}, {y}) covers ({bx}, {by})");
                }
        }
    }

    /// <summary>The field is a ring of floor in the open sea: the pool in its middle is a hole, the sea around it is no cell at all.</summary>
    [Theory]
    [InlineData(6, 5, true)]    // the middle of the ring
    [InlineData(5, 6, true)]
    [InlineData(6, 8, false)]   // beyond the ring's top
    [InlineData(11, 2, false)]  // far out in the sea
    [InlineData(1, 6, false)]   // beside the entrance
    public void Holes_within_the_field_show_as_a_pool_and_the_sea_beyond_it_shows_nothing(int x, int y, bool pool)
    {
        using var game = new TestGame();
        var level = new LevelText(TileSaveIDs.EMPTY_TILE).Set(0, 5, "D").Set(1, 5, "F,P1").Set(2, 5, "F,C");
        for (int i = 3; i <= 8; i++) level.Set(i, 3, "F").Set(i, 7, "F");
        for (int j = 4; j <= 6; j++) level.Set(3, j, "F").Set(8, j, "F");
        game.LoadLevelText(level);
        var hole = (EmptyTile)game.grid.GetTileAt(x, y);
        Assert.Equal(pool ? 1f : 0f, hole.spriteRenderer!.color.a, 3);
    }

    [Fact]
    public void A_launcher_stands_on_the_top_of_its_block_whether_whole_or_broken_down()
    {
        using var game = new TestGame();
        // (13, 5) stands in front of the floor at (12, 5) and is broken down; (1, 8) has nothing in use behind it.
        game.LoadLevelText(new LevelText(TileSaveIDs.OBSTACLE_TILE).Set(0, 5, "D").Set(12, 5, "F").Set(2, 8, "F")
            .Set(13, 5, ":,t1").Set(1, 8, ":,t2"));
        var low = game.grid.trapLaunchers.Single(l => l.variantNumber == 1);
        var whole = game.grid.trapLaunchers.Single(l => l.variantNumber == 2);
        Assert.Equal(ObstacleTile.LOW_BLOCK_HEIGHT, ((ObstacleTile)low.currentTile!).blockHeight);
        Assert.Equal(ObstacleTile.BLOCK_HEIGHT, ((ObstacleTile)whole.currentTile!).blockHeight);
        float lowLift = low.gameObject.localPosition.Y - low.currentTile!.topFacePosition.Y;
        float wholeLift = whole.gameObject.localPosition.Y - whole.currentTile!.topFacePosition.Y;
        Assert.Equal(ObstacleTile.BLOCK_HEIGHT - ObstacleTile.LOW_BLOCK_HEIGHT, wholeLift - lowLift, 3);
    }

    [Theory]
    [InlineData(1, Weather.Motes)]
    [InlineData(2, Weather.Glints)]
    [InlineData(3, Weather.Snow)]
    [InlineData(4, Weather.Shimmer)]
    [InlineData(5, Weather.Frost)]
    [InlineData(6, Weather.Embers)]
    public void A_pack_level_wears_its_packs_water_wall_ground_and_weather(int pack, Weather weather)
    {
        using var game = new TestGame();
        GuidanceTexts.PlayLevel(pack, 2);
        game.grid.LoadLevel();
        game.Step(1f);
        string suffix = "_" + pack.ToString("00", System.Globalization.CultureInfo.InvariantCulture);
        var background = game.world.Find(StartupScene.GAME_BACKGROUND)!;
        Assert.Equal("Water/Sea" + suffix, background.FindChild(BoardScene.SEA)!.GetComponent<SpriteRenderer>()!.sprite!.name);
        var wall = background.FindChild(BoardScene.ENVIRONMENT + "/" + BoardScene.WALL_LEFT)!;
        for (int i = 0; i < wall.childCount; i++)
            Assert.EndsWith(suffix, wall.GetChild(i).GetComponent<SpriteRenderer>()!.sprite!.name);
        var look = PackLooks.For(pack);
        var clear = game.world.FindObjectOfType<Camera>()!.backgroundColor;
        Assert.Equal(look.seaDeep.Red / 255f, clear.r, 2);
        Assert.Equal(look.seaDeep.Blue / 255f, clear.b, 2);
        Assert.Equal(look.weather, weather);
        var doorway = game.grid.GetTileAt(GridManager.ENTRANCE_DOORWAY_GRID_X, GridManager.DOORWAYS_GRID_Y).spriteRenderer!;
        Assert.Equal(GroundArt.DoorwayName(look), doorway.sprite!.name);
        var ground = game.grid.GetTileAt(GridManager.ENTRANCE_DOORWAY_GRID_X + 1, GridManager.DOORWAYS_GRID_Y);
        Assert.IsType<PermanentTile>(ground);
        Assert.StartsWith("Tiles/Permanent" + suffix + "/", ground.spriteRenderer!.sprite!.name);
        var floor = doorway.color;
        Assert.Equal(look.light.Green / 255f, floor.g, 2);
        Assert.Equal(look.light.Blue / 255f, floor.b, 2);
        var sky = background.FindChild(BoardScene.WEATHER)!.GetComponent<ParticleSystem>()!;
        Assert.Equal(weather != Weather.None, sky.particleCount > 0);
        // The next level of another pack takes its own look: nothing of this one stays behind.
        GuidanceTexts.PlayLevel(pack == 1 ? 3 : 1, 3);
        game.grid.LoadLevel();
        Assert.DoesNotContain(suffix, background.FindChild(BoardScene.SEA)!.GetComponent<SpriteRenderer>()!.sprite!.name);
        Assert.DoesNotContain(suffix, game.grid.GetTileAt(GridManager.ENTRANCE_DOORWAY_GRID_X, GridManager.DOORWAYS_GRID_Y).spriteRenderer!.sprite!.name);
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1260, 540)]
    [InlineData(960, 720)]
    public void The_camera_frames_every_cell_in_use_and_comes_closer_for_a_small_field(int width, int height)
    {
        using var game = new TestGame();
        game.platform.screenSize = new Vector2(width, height);
        GuidanceTexts.PlayLevel(1, 1);
        // Every cell in use: the whole grid must show.
        game.world.resources.RegisterText("LevelPacks/Pack01/Level01", new LevelText().Set(0, 5, "D").Set(14, 5, "D"));
        game.grid.LoadLevel();
        game.Step(0.1f);
        var camera = game.world.FindObjectOfType<Camera>()!;
        float fullView = camera.orthographicSize;
        _AssertInView(game, camera);

        // A field of four tiles and a corridor to the entrance: seen from closer, all of it still in view.
        game.world.resources.RegisterText("LevelPacks/Pack01/Level01", _SmallField().Set(1, 5, "F").Set(2, 5, "F").Set(3, 5, "F").Set(4, 5, "F").Set(5, 5, "F"));
        game.grid.LoadLevel();
        game.Step(0.1f);
        Assert.True(camera.orthographicSize < fullView * 0.85f, $"a small field is seen no closer ({camera.orthographicSize:0.00} against {fullView:0.00})");
        _AssertInView(game, camera);
    }

    private static void _AssertInView(TestGame game, Camera camera)
    {
        var centre = camera.gameObject.position;
        float halfHeight = camera.orthographicSize, halfWidth = halfHeight * camera.aspect;
        var origin = game.grid.gameEnvironmentTransform!.position;
        for (int x = 0; x < GridManager.MAX_GRID_X; x++)
            for (int y = 0; y < GridManager.MAX_GRID_Y; y++)
            {
                if (!game.grid.IsCellInUse(x, y)) continue;
                var p = origin + GridManager.GetCellPosition(x, y);
                foreach (var corner in new[] { p + new Vector2(-GridManager.TILE_HALF_WIDTH, GridManager.TILE_HALF_HEIGHT), p + new Vector2(GridManager.TILE_HALF_WIDTH, GridManager.TILE_HALF_HEIGHT), p, p + new Vector2(0, 2 * GridManager.TILE_HALF_HEIGHT + 1f) })
                {
                    Assert.InRange(corner.X, centre.X - halfWidth, centre.X + halfWidth);
                    Assert.InRange(corner.Y, centre.Y - halfHeight, centre.Y + halfHeight);
                }
            }
    }
}
