using FrostTemple.Engine;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Microsoft.Xna.Framework.Input;
using XnaColor = Microsoft.Xna.Framework.Color;
using GameTime = Microsoft.Xna.Framework.GameTime;

namespace FrostTemple.Desktop;

/// <summary>
/// The MonoGame window: feeds the world real time and the machine's input each Update, and
/// draws what the world's scene shows each Draw.
/// </summary>
public sealed class FrostTempleGame : Game
{
    public const int DEFAULT_WIDTH = 1280;
    public const int DEFAULT_HEIGHT = 720;
    /// <summary>
    /// The longest step the world is given: after a stall (a dragged window, a slow disk) the game
    /// goes on a little late rather than jumping ahead.
    /// </summary>
    public const float MAX_FRAME_TIME = 1f / 3f;

    private readonly GraphicsDeviceManager _graphics;
    private readonly LaunchOptions _options;
    private readonly string _dataFolder;
    private readonly List<ILogSink> _sinks;
    private World? _world;
    private DesktopPlatform? _platform;
    private MonoGameAudioOutput? _audio;
    private TextureCache? _textures;
    private SceneRenderer? _renderer;
    private UiRenderer? _ui;
    private FontLibrary? _fonts;
    private RenderTarget2D? _screenshotTarget;
    private InputFeeder? _input;
    private Task<FrostTemple.Content.ArtAtlas>? _boardRepaint, _interfaceRepaint;
    private int _soundBatchesCompacted;
    private int _framesStepped;
    private bool _firstFrameShown;
    private readonly System.Diagnostics.Stopwatch _clock = new();
    private int _windowedWidth = DEFAULT_WIDTH, _windowedHeight = DEFAULT_HEIGHT;
    private bool _applyingSize;
    private bool _chordHeld;

    /// <summary>The error that ended the run early (a failed screenshot), if any.</summary>
    public string? failure { get; private set; }

    public FrostTempleGame(LaunchOptions options, string dataFolder, List<ILogSink> sinks)
    {
        _options = options;
        _dataFolder = dataFolder;
        _sinks = sinks;
        _graphics = new GraphicsDeviceManager(this)
        {
            PreferredBackBufferWidth = options.windowSize?.width ?? DEFAULT_WIDTH,
            PreferredBackBufferHeight = options.windowSize?.height ?? DEFAULT_HEIGHT,
            // Sprite masks are cut out with the stencil buffer.
            PreferredDepthStencilFormat = DepthFormat.Depth24Stencil8,
            // Borderless full screen at the desktop's resolution: switching is instant and the
            // desktop keeps its mode.
            HardwareModeSwitch = false,
            IsFullScreen = options.windowMode == WindowMode.Fullscreen && options.screenshotPath == null,
        };
        Window.Title = "Frost Temple";
        Window.AllowUserResizing = true;
        IsMouseVisible = true;
        if (capturing)
        {
            // A screenshot run is a script: every frame is 1/60 s and nothing waits for the screen.
            IsFixedTimeStep = false;
            _graphics.SynchronizeWithVerticalRetrace = false;
            InactiveSleepTime = TimeSpan.Zero;
        }
        Window.ClientSizeChanged += HandleClientSizeChanged;
        Activated += HandleActivated;
        Deactivated += HandleDeactivated;
        Exiting += HandleExiting;
    }

    /// <summary>The size the window is expected to open at, before it opens: what the art is first painted for.</summary>
    public static (int width, int height) ExpectedSize(LaunchOptions options)
    {
        if (options.windowSize is { } size) return (size.width, size.height);
        return options.windowMode == WindowMode.Fullscreen && options.screenshotPath == null
            ? (FULL_SCREEN_GUESS_WIDTH, FULL_SCREEN_GUESS_HEIGHT)
            : (DEFAULT_WIDTH, DEFAULT_HEIGHT);
    }

    /// <summary>A full screen's size cannot be asked for before the window opens; most desktops have this one.</summary>
    public const int FULL_SCREEN_GUESS_WIDTH = 1920, FULL_SCREEN_GUESS_HEIGHT = 1080;

    private bool capturing => _options.screenshotPath != null;
    private int frameToCapture => _options.frames ?? 1;

    protected override void LoadContent()
    {
        var size = BackBufferSize();
        _platform = new DesktopPlatform(_dataFolder, size, Exit);
        _audio = new MonoGameAudioOutput(_sinks);
        _audio.Probe();
        _fonts = new FontLibrary(FontLibrary.DefaultFolder);
        var setup = new WorldSetup { options = _options, platform = _platform, audio = _audio, logSinks = _sinks, fonts = _fonts };
        if (capturing) setup.seed = HeadlessHost.SCRIPTED_SEED;
        _world = GameWorld.Create(setup);
        _textures = new TextureCache(GraphicsDevice);
        _renderer = new SceneRenderer(GraphicsDevice, _textures);
        _ui = new UiRenderer(GraphicsDevice, _textures, _fonts);
        // The atlas goes to the graphics card before the first frame (the pages that can be
        // painted again when they are first drawn); the colours it leaves behind are taken out of
        // the process's memory by one compacting collection, before play starts.
        foreach (var page in FrostTemple.Content.GameArt.textures) _textures.UploadWhenDrawn(page);
        _CompactHeap();
        _RepaintArtIfNeeded();
        _input = new InputFeeder(_world.input.devices) { mouseActsAsTouch = _options.mobile };
        if (!WindowIcon.TrySet(Window.Handle))
            _world.log.Write(LogLevel.Warning, "Cannot give the window its icon; the system's default shows instead");
        if (!SdlMouseButtons.TryInstall())
            _world.log.Write(LogLevel.Warning, "Cannot watch SDL's mouse events; a click shorter than a frame may be missed");
        Window.KeyDown += HandleKeyDown;
        Window.KeyUp += HandleKeyUp;
        ApplyFrameRate();
        _world.log.Write(LogLevel.Message, $"Frost Temple {_platform.version}: {GraphicsDevice.Adapter.Description}, {size.X}x{size.Y}, data in {_dataFolder}");
    }

    protected override void Update(GameTime gameTime)
    {
        var world = _world!;
        // The loop may update twice before it first draws; the picture asked for is of frame N, not later.
        if (capturing && _framesStepped >= frameToCapture) return;
        var pp = GraphicsDevice.PresentationParameters;
        _input!.Poll(Window.ClientBounds, pp.BackBufferWidth, pp.BackBufferHeight, IsActive);
        _platform!.screenSize = BackBufferSize();
        float dt = capturing ? HeadlessHost.FRAME_TIME : RealElapsed();
        world.Step(dt);
        _audio!.ReleaseDestroyedSources();
        _audio.StartSourcesNowReady();
        _UseRepaintedArt();
        // The colours of pages that left are taken out of the process's memory at once.
        if (_textures!.ReleaseUnused()) _CompactHeap();
        if (_soundBatchesCompacted != FrostTemple.Content.GameSounds.batchesMade)
        {
            // Making the sounds, the music above all, leaves large working buffers behind, and a
            // track let go leaves the room of its samples.
            _soundBatchesCompacted = FrostTemple.Content.GameSounds.batchesMade;
            var clock = System.Diagnostics.Stopwatch.StartNew();
            _CompactHeap();
            world.log.Write(LogLevel.Message, $"Sounds made or let go; the heap compacted to {GC.GetGCMemoryInfo().TotalCommittedBytes / (1 << 20)} MiB in {clock.Elapsed.TotalMilliseconds:F0} ms");
        }
        _framesStepped++;
        ApplyFrameRate();

        if (!capturing && _options.frames is int limit && _framesStepped >= limit) Exit();
        base.Update(gameTime);
    }

    protected override void Draw(GameTime gameTime)
    {
        var world = _world!;
        if (capturing && _framesStepped >= frameToCapture)
        {
            CaptureScreenshot(world);
            Exit();
            return;
        }
        var pp = GraphicsDevice.PresentationParameters;
        DrawFrame(world, pp.BackBufferWidth, pp.BackBufferHeight);
        base.Draw(gameTime);
    }

    protected override void EndDraw()
    {
        base.EndDraw();
        if (_firstFrameShown) return;
        _firstFrameShown = true;
        // How long a player waits for the first picture, from the moment the program was started.
        var sinceLaunch = DateTime.Now - System.Diagnostics.Process.GetCurrentProcess().StartTime;
        _world!.log.Write(LogLevel.Message, $"First frame shown {sinceLaunch.TotalMilliseconds:F0} ms after launch");
    }

    private void DrawFrame(World world, int width, int height)
    {
        _renderer!.Draw(world, width, height);
        _ui!.Draw(world, width, height);
    }

    private void CaptureScreenshot(World world)
    {
        var pp = GraphicsDevice.PresentationParameters;
        int width = pp.BackBufferWidth, height = pp.BackBufferHeight;
        _screenshotTarget ??= new RenderTarget2D(GraphicsDevice, width, height, false, SurfaceFormat.Color, DepthFormat.Depth24Stencil8);
        GraphicsDevice.SetRenderTarget(_screenshotTarget);
        DrawFrame(world, width, height);
        GraphicsDevice.SetRenderTarget(null);
        string path = Path.GetFullPath(_options.screenshotPath!);
        try
        {
            string? folder = Path.GetDirectoryName(path);
            if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
            // Drawing blends premultiplied colours; a PNG wants every pixel opaque for viewers
            // that ignore alpha, so the saved frame is made fully opaque as the window shows it.
            var pixels = new XnaColor[width * height];
            _screenshotTarget.GetData(pixels);
            for (int i = 0; i < pixels.Length; i++) pixels[i].A = 255;
            using var opaque = new Texture2D(GraphicsDevice, width, height);
            opaque.SetData(pixels);
            using var file = File.Create(path);
            opaque.SaveAsPng(file, width, height);
            world.log.Write(LogLevel.Message, $"Screenshot of frame {_framesStepped} written to {path}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            failure = $"Cannot write the screenshot {path}: {e.Message}";
            world.log.Write(LogLevel.Error, failure);
        }
    }

    /// <summary>
    /// Colours left behind by uploads and by the art's painting are taken out of the process's
    /// memory by one compacting collection, before play starts.
    /// </summary>
    private static void _CompactHeap()
    {
        // Aggressive: the room the collection frees goes back to the system at once, instead of
        // being kept for allocations that steady play (which allocates nothing) never makes.
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
    }

    /// <summary>After a large resize, the board's and the interface's art are painted again on workers for the new size.</summary>
    private void _RepaintArtIfNeeded()
    {
        var pp = GraphicsDevice.PresentationParameters;
        _boardRepaint ??= FrostTemple.Content.GameArt.RepaintBoardFor(pp.BackBufferHeight);
        _interfaceRepaint ??= FrostTemple.Content.GameArt.RepaintInterfaceFor(pp.BackBufferWidth, pp.BackBufferHeight);
    }

    /// <summary>Repainted art goes to the graphics card between frames; the pages it replaces leave it.</summary>
    private void _UseRepaintedArt()
    {
        bool used = _UseRepainted(ref _boardRepaint);
        if (used) _world?.log.Write(LogLevel.Message, $"Board painted again at {FrostTemple.Content.GameArt.boardPixelsPerUnit:0} pixels a unit for a height of {GraphicsDevice.PresentationParameters.BackBufferHeight}");
        if (_UseRepainted(ref _interfaceRepaint))
        {
            used = true;
            var pp = GraphicsDevice.PresentationParameters;
            _world?.log.Write(LogLevel.Message, $"Interface painted again at {FrostTemple.Content.GameArt.interfaceScale:0.####} of its designed resolution for {pp.BackBufferWidth}x{pp.BackBufferHeight}");
        }
        if (!used) return;
        _CompactHeap();
        // The window may have changed again while this was painted.
        _RepaintArtIfNeeded();
    }

    private bool _UseRepainted(ref Task<FrostTemple.Content.ArtAtlas>? repaint)
    {
        if (repaint is not { IsCompleted: true } done) return false;
        repaint = null;
        if (!done.IsCompletedSuccessfully) return false;
        var art = done.Result;
        foreach (var page in art.textures) _textures!.UploadWhenDrawn(page);
        var old = FrostTemple.Content.GameArt.UseRepainted(art);
        foreach (var page in old) _textures!.Release(page);
        return true;
    }

    private void HandleKeyDown(object? sender, InputKeyEventArgs e)
    {
        // Full screen is the window's business; the game never sees these two chords.
        // Alt+F4 closes the window where no window manager does it for the game.
        if (e.Key == Keys.F4 && IsAltHeld())
        {
            Exit();
            return;
        }
        if (e.Key == Keys.F11 || (e.Key == Keys.Enter && IsAltHeld()))
        {
            if (!_chordHeld) ToggleFullScreen();
            _chordHeld = true;
            return;
        }
        _input!.HandleKeyDown(e.Key);
    }

    private void HandleKeyUp(object? sender, InputKeyEventArgs e)
    {
        if (e.Key == Keys.F11 || (e.Key == Keys.Enter && _chordHeld))
        {
            _chordHeld = false;
            return;
        }
        _input!.HandleKeyUp(e.Key);
    }

    private static bool IsAltHeld()
    {
        var keys = Keyboard.GetState();
        return keys.IsKeyDown(Keys.LeftAlt) || keys.IsKeyDown(Keys.RightAlt);
    }

    private void ToggleFullScreen()
    {
        if (!_graphics.IsFullScreen)
        {
            _windowedWidth = _graphics.PreferredBackBufferWidth;
            _windowedHeight = _graphics.PreferredBackBufferHeight;
            var mode = GraphicsAdapter.DefaultAdapter.CurrentDisplayMode;
            _graphics.PreferredBackBufferWidth = mode.Width;
            _graphics.PreferredBackBufferHeight = mode.Height;
            _graphics.IsFullScreen = true;
        }
        else
        {
            _graphics.IsFullScreen = false;
            _graphics.PreferredBackBufferWidth = _windowedWidth;
            _graphics.PreferredBackBufferHeight = _windowedHeight;
        }
        _applyingSize = true;
        _graphics.ApplyChanges();
        _applyingSize = false;
        var pp = GraphicsDevice.PresentationParameters;
        _world?.log.Write(LogLevel.Message, $"Full screen {(_graphics.IsFullScreen ? "on" : "off")}: {pp.BackBufferWidth}x{pp.BackBufferHeight}");
        _RepaintArtIfNeeded();
    }

    private void HandleClientSizeChanged(object? sender, EventArgs e)
    {
        if (_applyingSize || _graphics.IsFullScreen) return;
        var bounds = Window.ClientBounds;
        if (bounds.Width <= 0 || bounds.Height <= 0) return;
        if (bounds.Width == _graphics.PreferredBackBufferWidth && bounds.Height == _graphics.PreferredBackBufferHeight) return;
        _graphics.PreferredBackBufferWidth = bounds.Width;
        _graphics.PreferredBackBufferHeight = bounds.Height;
        _applyingSize = true;
        _graphics.ApplyChanges();
        _applyingSize = false;
        _world?.log.Write(LogLevel.Message, $"Window resized to {bounds.Width}x{bounds.Height}");
        _RepaintArtIfNeeded();
    }

    /// <summary>
    /// The window closes (its close button, Alt+F4, the quit button): what waits for a later frame,
    /// such as the save or a volume still being moved, is written first.
    /// </summary>
    private void HandleExiting(object? sender, EventArgs e)
    {
        var memory = GC.GetGCMemoryInfo();
        _world?.log.Write(LogLevel.Message, $"Memory at exit: managed heap {memory.HeapSizeBytes / (1 << 20)} MiB ({memory.TotalCommittedBytes / (1 << 20)} MiB committed, large objects {memory.GenerationInfo[3].SizeAfterBytes / (1 << 20)} MiB), resident {Environment.WorkingSet / (1 << 20)} MiB");
        _world?.NotifyApplicationQuit();
    }

    private void HandleActivated(object? sender, EventArgs e) => _world?.SetApplicationFocus(true);
    private void HandleDeactivated(object? sender, EventArgs e)
    {
        _input?.HandleFocusLost();
        _world?.SetApplicationFocus(false);
    }

    /// <summary>
    /// Real seconds since the last step. MonoGame paces the loop to the target frame rate but, to
    /// catch up, reports its fixed step even when a frame came late; the world wants real time.
    /// </summary>
    private float RealElapsed()
    {
        if (!_clock.IsRunning)
        {
            _clock.Start();
            return (float)TargetElapsedTime.TotalSeconds;
        }
        float elapsed = (float)_clock.Elapsed.TotalSeconds;
        _clock.Restart();
        return Math.Min(elapsed, MAX_FRAME_TIME);
    }

    private void ApplyFrameRate()
    {
        if (capturing) return;
        int fps = _world!.targetFrameRate > 0 ? _world.targetFrameRate : 60;
        var target = TimeSpan.FromTicks(TimeSpan.TicksPerSecond / fps);
        if (TargetElapsedTime != target) TargetElapsedTime = target;
    }

    private System.Numerics.Vector2 BackBufferSize()
    {
        var pp = GraphicsDevice.PresentationParameters;
        return new System.Numerics.Vector2(pp.BackBufferWidth, pp.BackBufferHeight);
    }

    protected override void UnloadContent()
    {
        _screenshotTarget?.Dispose();
        _ui?.Dispose();
        _renderer?.Dispose();
        _textures?.Dispose();
        _fonts?.Dispose();
        _audio?.Dispose();
        _world?.Dispose();
        base.UnloadContent();
    }
}
