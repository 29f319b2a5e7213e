/*
 * Tests how Singleton finds or creates its manager, and that the result is tied to the world in
 * use. CounterManager is a minimal manager that counts Init calls, and each test makes a fresh
 * World before touching Instance or Exists, because both answer for that world.
 */
using FrostTemple.Engine;

public class SingletonTests
{
    private class CounterManager : Singleton<CounterManager>
    {
        public int initCalls;
        public override void Init() => initCalls++;
    }

    [Fact]
    public void A_manager_missing_from_the_scene_is_created_once_as_a_persistent_object_named_after_its_type()
    {
        using var world = new World();
        var first = CounterManager.Instance;
        var second = CounterManager.Instance;

        Assert.Same(first, second);
        Assert.Equal(nameof(CounterManager), first.gameObject.name);
        Assert.True(first.gameObject.persistent);
        // Creating the manager through Instance does not run Init; the caller has to do that.
        Assert.Equal(0, first.initCalls);
    }

    [Fact]
    public void Asking_whether_a_manager_exists_never_creates_it()
    {
        using var world = new World();
        Assert.False(CounterManager.Exists);
        // Looks in the world itself, so a manager created as a side effect of Exists would be
        // found.
        Assert.Null(world.FindObjectOfType<CounterManager>());
        _ = CounterManager.Instance;
        Assert.True(CounterManager.Exists);
    }

    [Fact]
    public void A_manager_already_in_the_scene_is_the_one_handed_out()
    {
        using var world = new World();
        var placed = new GameObject(world, "Managers").AddComponent<CounterManager>();
        Assert.Same(placed, CounterManager.Instance);
    }

    [Fact]
    public void Two_worlds_never_share_a_manager()
    {
        CounterManager inFirst, inSecond;
        // The first world is disposed before the second is made; the manager reference outlives it
        // just for the comparison.
        using (var first = new World()) inFirst = CounterManager.Instance;
        using (var second = new World())
        {
            Assert.False(CounterManager.Exists);
            inSecond = CounterManager.Instance;
        }
        Assert.NotSame(inFirst, inSecond);
    }
}
