/*
 * Checks that a world's state stays with that world and its thread, and what still works once it
 * is disposed. `World.Step` runs `Counter.Update`, which notes how often it ran and which world
 * was current at that moment. The two-thread test reads those notes back after each step, beside
 * the static `World.Current` and `Time`.
 */
using FrostTemple.Engine;

namespace FrostTemple.Engine.Tests;

public sealed class Counter : Behaviour
{
    public int updates;
    public World? seenWorld;
    protected override void Update()
    {
        updates++;
        seenWorld = World.Current;
    }
}

public class WorldIsolationTests
{
    [Fact]
    public void A_host_can_still_log_a_crash_after_its_world_is_gone()
    {
        var file = new StringWriter();
        var sinks = new List<ILogSink> { new TextLogSink(file, ownsWriter: true) };
        using (var world = new World(new WorldOptions { logSinks = sinks }))
            world.log.Write(LogLevel.Message, "started");

        // The world is disposed by now. A closed `StringWriter` throws on write, so disposing the
        // world must leave this sink's writer open, even though the sink owns it.
        sinks[0].Write(LogLevel.Error, "The game stopped on an unexpected error");

        Assert.Equal("started\nerror: The game stopped on an unexpected error\n", file.ToString().ReplaceLineEndings("\n"));
    }

    /// <summary>
    /// Two worlds run frame for frame on two threads; each thread must keep seeing its own world
    /// as current, its own clock and its own objects.
    /// </summary>
    [Fact]
    public void Two_worlds_on_two_threads_never_see_each_other()
    {
        const int frames = 200;
        using var barrier = new Barrier(2);
        var failures = new System.Collections.Concurrent.ConcurrentQueue<string>();

        void Run(float timeScale, string rootName)
        {
            using var world = new World(new WorldOptions { seed = rootName.Length });
            world.time.timeScale = timeScale;
            var counter = new GameObject(rootName).AddComponent<Counter>();
            for (int i = 0; i < frames; i++)
            {
                // Both threads meet here before each step, so their frames overlap. Problems are
                // queued and not asserted inside the loop, because a thread that threw would leave
                // the other waiting here for good.
                barrier.SignalAndWait();
                world.Step(1f / 60f);
                if (!ReferenceEquals(World.Current, world)) failures.Enqueue($"{rootName}: another world was current");
                if (counter.seenWorld != world) failures.Enqueue($"{rootName}: an update saw another world");
                // Exact comparison works because scaling by 1 or 0.5 does not round: one thread
                // expects 1/60, the other 1/120.
                if (Time.deltaTime != timeScale / 60f) failures.Enqueue($"{rootName}: another clock");
                if (world.Find(rootName) == null || world.rootObjects.Count != 1) failures.Enqueue($"{rootName}: another scene");
            }
            if (counter.updates != frames) failures.Enqueue($"{rootName}: {counter.updates} updates");
        }

        var a = Task.Factory.StartNew(() => Run(1f, "First"), TaskCreationOptions.LongRunning);
        var b = Task.Factory.StartNew(() => Run(0.5f, "Second"), TaskCreationOptions.LongRunning);
        Task.WaitAll(a, b);
        Assert.Empty(failures);
    }

    [Fact]
    public void A_disposed_world_is_no_longer_current()
    {
        var world = new World();
        Assert.Same(world, World.Current);
        world.Dispose();
        Assert.False(World.HasCurrent);
        Assert.Throws<ObjectDisposedException>(() => world.Step(1f / 60f));
    }
}
