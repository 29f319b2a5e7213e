using System.Diagnostics;
using System.Globalization;
using FrostTemple.Desktop;
using FrostTemple.Engine;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using XnaColor = Microsoft.Xna.Framework.Color;

namespace FrostTemple.Benchmarks;

/// <summary>
/// The world pass of a level against a bare loop drawing the same quads. The level is opened in a
/// real window, left to settle, and then frozen; the quads the world pass would draw are taken
/// once (texture, source, place, colour, turn, size), and the two are timed in alternating blocks
/// on the same device: the game's renderer (scene walk, sort, mask runs, stencil, one batch a run)
/// and one SpriteBatch that draws the taken quads and nothing else. Every frame ends with a
/// present, so the graphics work is inside the time. The ratio is the renderer's overhead.
/// </summary>
public sealed class FrameVsBareLoop : Microsoft.Xna.Framework.Game
{
    private readonly string _level;
    private readonly int _frames;
    private readonly GraphicsDeviceManager _graphics;
    private readonly string _data = Path.Combine(Path.GetTempPath(), "frosttemple-frame-" + Environment.ProcessId);
    private World? _world;
    private FontLibrary? _fonts;
    public int exitCode { get; private set; } = 1;

    private readonly record struct Quad(Texture2D texture, Vector2 position, Rectangle source, XnaColor colour, float rotation, Vector2 origin, Vector2 scale);

    public FrameVsBareLoop(string level, int frames)
    {
        _level = level;
        _frames = frames;
        _graphics = new GraphicsDeviceManager(this)
        {
            PreferredBackBufferWidth = 1280,
            PreferredBackBufferHeight = 720,
            PreferredDepthStencilFormat = DepthFormat.Depth24Stencil8,
            SynchronizeWithVerticalRetrace = false,
        };
        IsFixedTimeStep = false;
    }

    public static int Run(string level, int frames)
    {
        using var game = new FrameVsBareLoop(level, frames);
        game.Run();
        return game.exitCode;
    }

    protected override void LoadContent()
    {
        var options = new LaunchOptions();
        options.extra[LevelRunner.LEVEL_OPTION] = _level;
        if (LevelRunner.Prepare(options) is string problem) { Console.Error.WriteLine(problem); Exit(); return; }
        Directory.CreateDirectory(_data);
        var platform = new DesktopPlatform(_data, new System.Numerics.Vector2(1280, 720));
        _fonts = new FontLibrary(FontLibrary.DefaultFolder);
        _world = GameWorld.Create(new WorldSetup
        {
            options = options,
            platform = platform,
            audio = new SilentAudioOutput(),
            logSinks = new List<ILogSink>(),
            fonts = _fonts,
            seed = HeadlessHost.SCRIPTED_SEED,
        });
    }

    protected override void Draw(Microsoft.Xna.Framework.GameTime gameTime)
    {
        if (_world == null) return;
        int w = GraphicsDevice.PresentationParameters.BackBufferWidth, h = GraphicsDevice.PresentationParameters.BackBufferHeight;
        using var textures = new TextureCache(GraphicsDevice);
        using var renderer = new SceneRenderer(GraphicsDevice, textures);
        using var batch = new SpriteBatch(GraphicsDevice);
        // into the level, past the doors and the explorers walking in
        for (int i = 0; i < 600; i++) _world.Step(HeadlessHost.FRAME_TIME);
        var quads = Quads(_world, textures, w, h);

        void GameFrame() => renderer.Draw(_world, w, h);
        void BareFrame()
        {
            GraphicsDevice.Clear(XnaColor.Black);
            batch.Begin(SpriteSortMode.Deferred, BlendState.AlphaBlend, SamplerState.LinearClamp, DepthStencilState.None, RasterizerState.CullNone);
            foreach (var q in quads) batch.Draw(q.texture, q.position, q.source, q.colour, q.rotation, q.origin, q.scale, SpriteEffects.None, 0f);
            batch.End();
        }

        for (int i = 0; i < 60; i++) { GameFrame(); GraphicsDevice.Present(); BareFrame(); GraphicsDevice.Present(); }
        double game = 0, bare = 0;
        const int blocks = 10;
        for (int b = 0; b < blocks; b++)
        {
            game += Time(GameFrame, _frames / blocks);
            bare += Time(BareFrame, _frames / blocks);
        }
        game /= blocks;
        bare /= blocks;
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"level {_level}, {w}x{h}, {quads.Count} quads: world pass {game:F3} ms/frame, bare SpriteBatch loop {bare:F3} ms/frame, ratio {game / bare:F2}"));
        exitCode = 0;
        Exit();
    }

    private double Time(Action frame, int frames)
    {
        var clock = Stopwatch.StartNew();
        for (int i = 0; i < frames; i++)
        {
            frame();
            GraphicsDevice.Present();
        }
        return clock.Elapsed.TotalMilliseconds / frames;
    }

    /// <summary>What the world pass draws, placed as it places it (particles aside).</summary>
    private static List<Quad> Quads(World world, TextureCache textures, int w, int h)
    {
        var collector = new SceneCollector();
        collector.Collect(world);
        var quads = new List<Quad>();
        var camera = collector.camera;
        if (camera == null) return quads;
        var view = new ScreenView(camera.gameObject.position, camera.orthographicSize, w, h);
        for (int i = 0; i < collector.items.count; i++)
        {
            var renderer = collector.items[i].sprite;
            if (renderer?.sprite is not { } sprite || renderer.color.a <= 0f) continue;
            var p = SpritePlacement.Of(sprite, renderer.gameObject, renderer.flipX, renderer.flipY, view);
            var r = sprite.region;
            quads.Add(new Quad(textures.Get(sprite.texture), new Vector2(p.position.X, p.position.Y), new Rectangle(r.x, r.y, r.width, r.height),
                SceneRenderer.ToXna(renderer.color), p.rotation, new Vector2(p.origin.X, p.origin.Y), new Vector2(p.scale.X, p.scale.Y)));
        }
        return quads;
    }

    protected override void Dispose(bool disposing)
    {
        _world?.Dispose();
        _fonts?.Dispose();
        try { Directory.Delete(_data, true); } catch (IOException) { }
        base.Dispose(disposing);
    }
}
