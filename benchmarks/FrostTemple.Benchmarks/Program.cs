using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using FrostTemple.Desktop;
using FrostTemple.Engine;

namespace FrostTemple.Benchmarks;

/// <summary>
/// Frame benchmark: a world of sprite objects whose move tweens end and restart all the time,
/// stepped at 1/60 s, with the renderer's scene walk and sort on top (everything a frame does
/// on the CPU before it talks to the graphics card). Reports time and managed bytes per frame
/// once the world has warmed up; steady play must allocate nothing.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        if (args.Contains("--startup")) return StartupTimes.Run(args);
        int frameLevel = Array.IndexOf(args, "--frame-level");
        if (frameLevel >= 0 && frameLevel + 1 < args.Length) return FrameVsBareLoop.Run(args[frameLevel + 1], ReadInt(args, "--frames", 600));
        int headless = Array.IndexOf(args, "--headless-level");
        if (headless >= 0 && headless + 1 < args.Length) return HeadlessPlay.Run(args[headless + 1], ReadInt(args, "--frames", 100_000));
        int objects = ReadInt(args, "--objects", 500);
        int frames = ReadInt(args, "--frames", 1000);
        // Long enough for the tween pool to reach the most tweens ever alive at once (a frame in which
        // many tweens end and restart holds both the ended and the new ones), and for the JIT to settle.
        int warmup = ReadInt(args, "--warmup", 5000);

        using var world = BuildWorld(objects);
        var collector = new SceneCollector();

        for (int i = 0; i < warmup; i++)
        {
            world.Step(1f / 60f);
            collector.Collect(world);
        }

        var step = Measure(frames, () => world.Step(1f / 60f));
        var collect = Measure(frames, () => collector.Collect(world));
        var view = new ScreenView(Vector2.Zero, 6.5f, 1280, 720);
        float sink = 0f;
        var place = Measure(frames, () =>
        {
            // where the renderer puts each sprite: its world placement through its parents
            var items = collector.items;
            for (int i = 0; i < items.count; i++)
            {
                var r = items[i].sprite!;
                sink += SpritePlacement.Of(r.sprite!, r.gameObject, r.flipX, r.flipY, view).position.X;
            }
        });
        var both = Measure(frames, () =>
        {
            world.Step(1f / 60f);
            collector.Collect(world);
        });

        if (Array.IndexOf(args, "--trace") >= 0) TraceAllocations(world, frames);

        Console.WriteLine($"{objects} sprite objects with restarting move tweens, {frames} frames after {warmup} warm-up frames");
        Console.WriteLine($"  tweens completed per frame (mean): {Mover.completions / (double)(world.time.frameCount):F1}");
        Report("world.Step", step);
        Report("scene walk + sort", collect);
        Report("sprite placements", place);
        Report("both (one frame)", both);
        bool allocationFree = step.bytesPerFrame == 0 && collect.bytesPerFrame == 0 && both.bytesPerFrame == 0;
        if (float.IsNaN(sink)) Console.WriteLine("(no placement)");
        Console.WriteLine(allocationFree ? "steady state allocates nothing" : "STEADY STATE ALLOCATES");
        return allocationFree ? 0 : 1;
    }

    private readonly record struct Result(double nsPerFrame, double bytesPerFrame, int gcCount);

    private static Result Measure(int frames, Action frame)
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        var clock = new Stopwatch();
        int gcBefore = GC.CollectionCount(0);
        long bytesBefore = GC.GetAllocatedBytesForCurrentThread();
        clock.Start();
        for (int i = 0; i < frames; i++) frame();
        clock.Stop();
        long bytes = GC.GetAllocatedBytesForCurrentThread() - bytesBefore;
        return new Result(clock.Elapsed.TotalNanoseconds / frames, bytes / (double)frames, GC.CollectionCount(0) - gcBefore);
    }

    /// <summary>Prints each frame of world.Step that allocated, to find who did.</summary>
    private static void TraceAllocations(World world, int frames)
    {
        for (int i = 0; i < frames; i++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            world.Step(1f / 60f);
            long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            if (bytes != 0) Console.WriteLine($"  frame {world.time.frameCount}: {bytes} bytes");
        }
    }

    private static void Report(string what, Result r) =>
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"  {what,-20} {r.nsPerFrame,12:F0} ns/frame {r.bytesPerFrame,10:F2} bytes/frame  gen0 collections: {r.gcCount}"));

    private static World BuildWorld(int count)
    {
        var world = new World(new WorldOptions { seed = 7 });
        var camera = new GameObject(world, "Main Camera").AddComponent<Camera>();
        camera.orthographicSize = 6.5f;
        var pixels = new byte[32 * 32 * 4];
        Array.Fill(pixels, (byte)255);
        var sprite = new Sprite("Tile", new Texture("Tile", 32, 32, pixels), new IntRect(0, 0, 32, 32), new Vector2(0.5f, 0.5f), 32f);
        var field = new GameObject(world, "GameEnvironment");
        for (int i = 0; i < count; i++)
        {
            var go = new GameObject(world, "Object" + i);
            go.SetParent(field);
            int gx = i % 15, gy = i / 15 % 11;
            go.localPosition = new Vector2((gx + gy) * 0.578f, (gy - gx) * 0.468f);
            var r = go.AddComponent<SpriteRenderer>();
            r.sprite = sprite;
            // Many equal orders, as a level has, so the sort leans on the creation tie-break.
            r.sortingOrder = (gx - gy) * 100 + 1100 + i % 3;
            go.AddComponent<Mover>().duration = 0.1f + (i % 17) * 0.05f;
        }
        return world;
    }

    internal static int ReadInt(string[] args, string name, int fallback)
    {
        int at = Array.IndexOf(args, name);
        return at >= 0 && at + 1 < args.Length && int.TryParse(args[at + 1], out int v) ? v : fallback;
    }

    /// <summary>Moves back and forth between two points, restarting its tween from the completion callback.</summary>
    private sealed class Mover : Behaviour
    {
        public static long completions;
        public float duration = 0.3f;
        private Action? _restart;
        private Vector2 _home;
        private bool _out;

        protected override void Start()
        {
            _home = gameObject.localPosition;
            _restart = HandleMoveCompleted;
            HandleMoveCompleted();
        }

        private void HandleMoveCompleted()
        {
            completions++;
            _out = !_out;
            var target = _out ? _home + new Vector2(0.578f, 0.468f) : _home;
            world.tweens.MoveLocal(gameObject, target, duration).SetEase(Ease.InOutQuad).OnComplete(_restart!);
        }
    }
}
