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
