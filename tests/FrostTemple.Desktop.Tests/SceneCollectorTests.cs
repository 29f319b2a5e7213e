/*
 * Checks what SceneCollector picks out of a World for drawing: visible sprites, live particle
 * effects and the camera to look through. Each test builds its objects in the shared _world, calls
 * Collect and reads the collector's results.
 */
using System.Numerics;
using FrostTemple.Desktop;
using FrostTemple.Engine;

namespace FrostTemple.Desktop.Tests;

public class SceneCollectorTests : IDisposable
{
    private readonly World _world = new();
    private readonly Sprite _sprite;

    public SceneCollectorTests()
    {
        _sprite = new Sprite("dot", new Texture("t", 1, 1, new byte[] { 255, 255, 255, 255 }), new IntRect(0, 0, 1, 1), new Vector2(0.5f, 0.5f), 100f);
    }

    public void Dispose() => _world.Dispose();

    private SpriteRenderer Renderer(string name, GameObject? parent = null)
    {
        var go = new GameObject(_world, name);
        if (parent != null) go.SetParent(parent);
        var r = go.AddComponent<SpriteRenderer>();
        // Each renderer starts out drawable with the shared sprite, so a test takes away just the
        // one thing that should hide it.
        r.sprite = _sprite;
        return r;
    }

    private string[] Collected()
    {
        var collector = new SceneCollector();
        collector.Collect(_world);
        var names = new string[collector.items.count];
        for (int i = 0; i < names.Length; i++) names[i] = collector.items[i].sprite!.name;
        // A draw item can hold a particle effect instead of a sprite, hence the null override; the
        // scenes collected here have sprites only.
        return names;
    }

    [Fact]
    public void Only_sprites_the_player_could_see_are_drawn()
    {
        Renderer("shown");
        Renderer("switched off").enabled = false;
        Renderer("no picture").sprite = null;
        var hiddenParent = new GameObject(_world, "hidden parent");
        hiddenParent.SetActive(false);
        Renderer("under hidden parent", hiddenParent);
        var gone = Renderer("destroyed");
        gone.gameObject.Destroy();
        var shownParent = new GameObject(_world, "parent");
        Renderer("child", shownParent);

        Assert.Equal(new[] { "shown", "child" }, Collected());
    }

    [Fact]
    public void A_particle_effect_is_drawn_only_while_it_has_live_particles()
    {
        var go = new GameObject(_world, "burst");
        var burst = go.AddComponent<ParticleSystem>();
        burst.bursts = new[] { new ParticleBurst(0f, 5) };
        burst.startLifetime = new FloatRange(0.5f);
        // One collector serves all three passes, so the counts 0, 1, 0 also show that Collect
        // drops the items of the pass before.
        var collector = new SceneCollector();

        collector.Collect(_world);
        Assert.Equal(0, collector.items.count);

        burst.Play();
        _world.Step(1f / 60f);
        collector.Collect(_world);
        Assert.Equal(1, collector.items.count);
        Assert.Same(burst, collector.items[0].particles);

        // Sixty steps make one second, twice the 0.5 second lifetime, so the particles of the
        // single burst are gone.
        for (int i = 0; i < 60; i++) _world.Step(1f / 60f);
        collector.Collect(_world);
        Assert.Equal(0, collector.items.count);
    }

    [Fact]
    public void The_first_camera_of_the_scene_is_the_one_looked_through()
    {
        // The inactive camera is created first, so picking simply the earliest one would fail.
        var hidden = new GameObject(_world, "hidden camera");
        hidden.AddComponent<Camera>();
        hidden.SetActive(false);
        var main = new GameObject(_world, "main").AddComponent<Camera>();
        new GameObject(_world, "second").AddComponent<Camera>();

        var collector = new SceneCollector();
        collector.Collect(_world);

        Assert.Same(main, collector.camera);
    }
}
