/*
 * Tests how ResourcesManager hands out, takes back and reuses game objects. Each test builds its
 * own world through _CreateWorld, which registers two templates but a pool for just one of them,
 * so pooled, unpooled and missing paths can be compared. Instances come from GetResourceInstance
 * and go back through RemoveResourceInstance; the tests then look at identity, active state,
 * parent and the captured log.
 */
using FrostTemple.Engine;

public class ResourcePoolTests
{
    private const string _POOLED = "Test/Pooled";
    private const string _UNPOOLED = "Test/Unpooled";
    private const string _MISSING = "Test/Missing";

    private static (World world, MemoryLogSink log, ResourcesManager resources) _CreateWorld()
    {
        var log = new MemoryLogSink();
        var world = new World(new WorldOptions { logSinks = { log } });
        // The holders are built before Init, one under each layer; freed instances are expected to
        // be parked under the holder of their pool's layer.
        foreach (var layer in new[] { "GameBackground", "GameEnvironment", "Canvas" })
            new GameObject(world, "PoolableResourcesHolder").SetParent(new GameObject(world, layer));
        world.resources.RegisterTemplate(_POOLED, w => new GameObject(w, "Pooled"));
        world.resources.RegisterTemplate(_UNPOOLED, w => new GameObject(w, "Unpooled"));
        // Instance is asked for after the world exists, because a manager belongs to a world.
        var resources = ResourcesManager.Instance;
        resources.Init();
        resources.RegisterPool(_POOLED, PoolableResourceType.GAME_ENVIRONMENT);
        return (world, log, resources);
    }

    [Fact]
    public void A_pooled_instance_that_was_freed_is_handed_out_again_active()
    {
        var (world, _, resources) = _CreateWorld();
        using var _w = world;
        var first = resources.GetResourceInstance(_POOLED)!;
        var second = resources.GetResourceInstance(_POOLED)!;
        Assert.NotSame(first, second);

        // Freeing a pooled object switches it off and moves it under the holder instead of
        // destroying it, which is why the same object can return below.
        resources.RemoveResourceInstance(first);
        Assert.False(first.activeSelf);
        Assert.Same(world.Find("GameEnvironment/PoolableResourcesHolder"), first.parent);

        var third = resources.GetResourceInstance(_POOLED)!;
        Assert.Same(first, third);
        Assert.True(third.activeSelf);
        Assert.False(third.destroyed);
    }

    [Fact]
    public void The_most_recently_freed_instance_comes_back_first()
    {
        var (world, _, resources) = _CreateWorld();
        using var _w = world;
        var a = resources.GetResourceInstance(_POOLED)!;
        var b = resources.GetResourceInstance(_POOLED)!;
        resources.RemoveResourceInstance(a);
        resources.RemoveResourceInstance(b);
        // Last in, first out: a was freed before b, so b comes back first and a second.
        Assert.Same(b, resources.GetResourceInstance(_POOLED));
        Assert.Same(a, resources.GetResourceInstance(_POOLED));
    }

    [Fact]
    public void Freeing_an_instance_of_an_unpooled_path_destroys_it()
    {
        var (world, _, resources) = _CreateWorld();
        using var _w = world;
        var instance = resources.GetResourceInstance(_UNPOOLED)!;
        // An instance without a PoolableResource component belongs to no pool, so freeing it ends
        // in destruction.
        Assert.Null(instance.GetComponent<PoolableResource>());
        resources.RemoveResourceInstance(instance);
        Assert.True(instance.destroyed);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_missing_resource_logs_the_error_and_yields_nothing(bool pooled)
    {
        var (world, log, resources) = _CreateWorld();
        using var _w = world;
        // With the pool registered the request goes through a pool that has no template to build
        // from; both routes must end in the same error and null.
        if (pooled) resources.RegisterPool(_MISSING, PoolableResourceType.UI);
        Assert.Null(resources.GetResourceInstance(_MISSING));
        Assert.True(log.Contains(LogLevel.Error, "Resource not found: Test/Missing."));
    }

    [Fact]
    public void Registering_a_pool_twice_warns_and_keeps_the_first_pool()
    {
        var (world, log, resources) = _CreateWorld();
        using var _w = world;
        var pool = resources.GetPool(_POOLED);
        // The different resource type makes this a conflicting registration, yet the pool object
        // must stay the same one.
        resources.RegisterPool(_POOLED, PoolableResourceType.UI);
        Assert.Same(pool, resources.GetPool(_POOLED));
        Assert.True(log.Contains(LogLevel.Warning, "Attempting to register a ResourcePool that already exists!"));
    }

    [Fact]
    public void Registering_pools_creates_no_instance_until_asked()
    {
        var (world, _, resources) = _CreateWorld();
        using var _w = world;
        var pool = resources.GetPool(_POOLED)!;
        Assert.Equal(0, pool.usedCount + pool.unusedCount);
    }
}
