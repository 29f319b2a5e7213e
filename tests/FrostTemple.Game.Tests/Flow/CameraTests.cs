using System.Numerics;
using FrostTemple.Engine;

public class CameraTests
{
    private static (World world, Camera camera, CameraFitter fitter) _CreateFitted(HeadlessPlatform platform)
    {
        var world = new World(new WorldOptions { platform = platform });
        var camera = new GameObject(world, "Main Camera").AddComponent<Camera>();
        var holder = new GameObject(world, "CameraFitter");
        holder.SetActive(false);
        var fitter = holder.AddComponent<CameraFitter>();
        fitter.SetSceneValues(camera, new Vector2(1920, 1080), 80f);
        holder.SetActive(true);
        return (world, camera, fitter);
    }

    [Theory]
    [InlineData(1920, 1080, 6.75f)]   // the reference aspect
    [InlineData(960, 1080, 13.5f)]    // half as wide: twice the height, so the width still fits
    [InlineData(2560, 1080, 6.75f)]   // wider: the same height, more shows at the sides
    [InlineData(1024, 768, 9f)]       // 4:3
    public void The_board_fits_any_window_shape_without_cutting_the_sides(int width, int height, float expectedHalfHeight)
    {
        var platform = new HeadlessPlatform { screenSize = new Vector2(width, height) };
        var (world, camera, _) = _CreateFitted(platform);
        using var _w = world;
        Assert.Equal(expectedHalfHeight, camera.orthographicSize, 3);
        float visibleWidth = 2f * camera.orthographicSize * camera.aspect;
        Assert.True(visibleWidth >= 1920f / 80f - 0.001f);
    }

    /// <summary>
    /// The reference view at 80 px per unit is 13.5 units high. A framed area is centred and kept
    /// whole with its margin at every window shape; the camera comes no closer than its limit and
    /// never shows more than the reference view.
    /// </summary>
    [Theory]
    [InlineData(1920, 1080, 4f, 3f, 6.75f * CameraFitter.MIN_VIEW_FRACTION)]     // tiny area: held at the closest view
    [InlineData(1920, 1080, 16f, 6f, 8f / (16f / 9f) + CameraFitter.FRAME_MARGIN)]  // wide area: its width decides
    [InlineData(1260, 540, 10f, 8f, 4f + CameraFitter.FRAME_MARGIN)]            // 21:9: its height decides
    [InlineData(960, 720, 16f, 6f, 8f / (4f / 3f) + CameraFitter.FRAME_MARGIN)]    // 4:3: its width decides
    [InlineData(1920, 1080, 40f, 30f, 6.75f)]                                   // larger than the board: the reference view
    public void A_framed_area_is_centred_and_seen_as_close_as_it_fits(int width, int height, float areaWidth, float areaHeight, float expectedHalfHeight)
    {
        var platform = new HeadlessPlatform { screenSize = new Vector2(width, height) };
        var (world, camera, fitter) = _CreateFitted(platform);
        using var _w = world;
        float reference = camera.orthographicSize;
        var centre = new Vector2(2.5f, -1.5f);
        fitter.FrameArea(centre, new Vector2(areaWidth, areaHeight));
        Assert.Equal(expectedHalfHeight, camera.orthographicSize, 3);
        Assert.Equal(centre, camera.gameObject.localPosition);
        if (expectedHalfHeight < 6.75f)
        {
            Assert.True(camera.orthographicSize * camera.aspect >= areaWidth / 2f - 0.001f, "the area's sides are cut");
            Assert.True(camera.orthographicSize >= areaHeight / 2f - 0.001f, "the area's top or bottom is cut");
        }

        fitter.ClearFrame();
        Assert.Equal(Vector2.Zero, camera.gameObject.localPosition);
        Assert.Equal(reference, camera.orthographicSize, 3);
    }

    [Fact]
    public void Resizing_the_window_refits_on_the_next_frame()
    {
        var platform = new HeadlessPlatform { screenSize = new Vector2(1920, 1080) };
        var (world, camera, _) = _CreateFitted(platform);
        using var _w = world;
        world.Step(1f / 60f);
        platform.screenSize = new Vector2(1080, 1080);
        world.Step(1f / 60f);
        Assert.Equal(6.75f * 16f / 9f, camera.orthographicSize, 3);
    }

    // ----- keeping the board clear of the HUD -----

    /// <summary>
    /// A 2 × 2 board at the world's middle, seen at the closest view (half height 4.05 at
    /// 1920 × 1080, so 133 pixels a unit: the board spans x 827 … 1093, y 407 … 673 on screen),
    /// and the HUD pieces given as screen rectangles (pixels, origin bottom left).
    /// </summary>
    private static (World world, Camera camera, CameraFitter fitter, GameObject[] pieces) _CreateBoardUnderHud(params Rect[] pieces)
    {
        var platform = new HeadlessPlatform { screenSize = new Vector2(1920, 1080) };
        var (world, camera, fitter) = _CreateFitted(platform);
        var board = new[] { new Vector2(-1, -1), new Vector2(1, -1), new Vector2(1, 1), new Vector2(-1, 1) };
        fitter.FrameArea(Vector2.Zero, new Vector2(2, 2), new[] { board });
        var canvas = new GameObject(world, "Canvas");
        canvas.AddComponent<Canvas>();
        var texture = new Texture("Hud", 1, 1, new byte[] { 255, 255, 255, 255 });
        var sprite = new Sprite("Hud", texture, new IntRect(0, 0, 1, 1), new Vector2(0.5f), 1f);
        var nodes = new GameObject[pieces.Length];
        for (int i = 0; i < pieces.Length; i++)
        {
            nodes[i] = new GameObject(world, "Piece" + i);
            nodes[i].SetParent(canvas);
            var anchor = Vector2.Zero;
            nodes[i].RectTransform().Set(anchor, anchor, Vector2.Zero, pieces[i].min, pieces[i].size);
            nodes[i].AddComponent<Image>().sprite = sprite;
            nodes[i].AddComponent<HudPiece>();
        }
        world.Step(1f / 60f);
        return (world, camera, fitter, nodes);
    }

    private static Rect _BoardOnScreen(Camera camera)
    {
        var low = camera.WorldToScreenPoint(new Vector2(-1, -1));
        var high = camera.WorldToScreenPoint(new Vector2(1, 1));
        return Rect.MinMax(low, high);
    }

    [Theory]
    [InlineData(900, 600, 120, 100)]   // over the board's top edge: the board goes down a little
    [InlineData(700, 380, 160, 60)]    // over its lower left corner: up or to the right a little
    [InlineData(1060, 450, 400, 100)]  // over its right side: to the left
    public void A_hud_piece_over_the_board_moves_it_the_least_that_clears_it_at_the_same_closeness(float x, float y, float width, float height)
    {
        var piece = new Rect(x, y, width, height);
        var (world, camera, _, _) = _CreateBoardUnderHud(piece);
        using var _w = world;

        Assert.Equal(6.75f * CameraFitter.MIN_VIEW_FRACTION, camera.orthographicSize, 3);
        var board = _BoardOnScreen(camera);
        Assert.False(board.Overlaps(piece), $"the board {board} still lies under the piece {piece}");
        // The least move: no farther than the smallest overlap on either axis, with a few pixels to spare.
        var centred = new Rect(827, 407, 266, 266);
        float least = MathF.Min(MathF.Min(centred.xMax - piece.xMin, piece.xMax - centred.xMin), MathF.Min(centred.yMax - piece.yMin, piece.yMax - centred.yMin));
        Assert.True(Vector2.Distance(board.center, centred.center) <= least + 20f, $"the board moved {Vector2.Distance(board.center, centred.center):0} pixels to clear an overlap of {least:0}");
    }

    [Fact]
    public void A_board_squeezed_between_two_hud_bands_steps_back_until_it_fits_between_them()
    {
        // A gap 160 pixels high: the board's 266 pixels do not fit at the closest view.
        var above = new Rect(0, 620, 1920, 460);
        var below = new Rect(0, 0, 1920, 460);
        var (world, camera, _, _) = _CreateBoardUnderHud(above, below);
        using var _w = world;

        Assert.True(camera.orthographicSize > 6.75f * CameraFitter.MIN_VIEW_FRACTION, "the view did not step back");
        Assert.True(camera.orthographicSize <= 6.75f * CameraFitter.MAX_VIEW_FRACTION + 0.001f);
        var board = _BoardOnScreen(camera);
        Assert.False(board.Overlaps(above) || board.Overlaps(below), $"the board {board} still lies under a band");
        // No farther back than it needs: one step closer, the board would not fit the gap.
        Assert.True(board.height > 160f / 1.04f - 2f * 6.5f, $"the board shrank to {board.height:0} pixels in a gap of 160");
    }

    [Fact]
    public void A_hud_piece_that_appears_over_the_board_moves_it_and_one_that_goes_away_leaves_it_where_it_is()
    {
        var piece = new Rect(900, 600, 120, 100);
        var (world, camera, _, nodes) = _CreateBoardUnderHud(piece);
        using var _w = world;
        nodes[0].SetActive(false);
        world.Step(1f / 60f);
        // Gone: the board stays where it was put, so it does not jump under the player.
        Assert.False(_BoardOnScreen(camera).Overlaps(piece));

        var (world2, camera2, _, nodes2) = _CreateBoardUnderHud();
        using var _w2 = world2;
        Assert.Equal(Vector2.Zero, camera2.gameObject.localPosition);
        var late = new GameObject(world2, "Late");
        late.SetParent(world2.FindObjectOfType<Canvas>()!.gameObject);
        late.RectTransform().Set(Vector2.Zero, Vector2.Zero, Vector2.Zero, piece.min, piece.size);
        late.AddComponent<Image>().sprite = new Sprite("Hud", new Texture("Hud", 1, 1, new byte[4]), new IntRect(0, 0, 1, 1), new Vector2(0.5f), 1f);
        late.AddComponent<HudPiece>();
        world2.Step(1f / 60f);
        Assert.False(_BoardOnScreen(camera2).Overlaps(piece), "the board stayed under a piece that came later");
    }

    [Fact]
    public void A_shake_moves_the_camera_and_brings_it_back_where_it_was()
    {
        using var world = new World();
        var cameraObject = new GameObject(world, "Main Camera");
        cameraObject.localPosition = new Vector2(3f, -1f);
        var shake = CameraShakeManager.Instance;
        shake.SetSceneValues(cameraObject);
        shake.Init();

        shake.Shake(CameraShakeManager.SHAKE_DURATION_MEDIUM, CameraShakeManager.SHAKE_INTENSITY_MEDIUM);
        bool moved = false;
        for (int i = 0; i < 24; i++)
        {
            world.Step(1f / 60f);
            var offset = cameraObject.localPosition - new Vector2(3f, -1f);
            moved |= offset != Vector2.Zero;
            Assert.True(MathF.Abs(offset.X) <= 0.05f && MathF.Abs(offset.Y) <= 0.05f);
        }
        // A second shake in the middle of the first must not take the shaken spot as its rest.
        shake.Shake(0.2f, CameraShakeManager.SHAKE_INTENSITY_MEDIUM);
        for (int i = 0; i < 60; i++) world.Step(1f / 60f);

        Assert.True(moved);
        Assert.Equal(new Vector2(3f, -1f), cameraObject.localPosition);
    }
}
