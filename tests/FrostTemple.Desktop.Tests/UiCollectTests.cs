/*
 * Checks that particle effects under a Canvas are collected with the interface graphics, in tree
 * order, and left out of the world's draw list. The test builds one tree, steps the world once,
 * then compares what the event system and SceneCollector each collect from it.
 */
using FrostTemple.Desktop;
using FrostTemple.Engine;

namespace FrostTemple.Desktop.Tests;

public class UiCollectTests : IDisposable
{
    private readonly World _world = new();

    public void Dispose() => _world.Dispose();

    private GameObject Node(string name, GameObject? parent)
    {
        var go = new GameObject(_world, name);
        if (parent != null) go.SetParent(parent);
        return go;
    }

    /// <summary>
    /// The burst comes at time zero and its particles last five seconds, so they are still alive
    /// after the test's single step.
    /// </summary>
    private ParticleSystem LiveParticles(GameObject node)
    {
        var p = node.AddComponent<ParticleSystem>();
        p.bursts = new[] { new ParticleBurst(0f, 3) };
        p.startLifetime = new FloatRange(5f);
        p.Play();
        return p;
    }

    [Fact]
    public void Interface_particles_are_drawn_in_their_place_in_the_tree_and_not_through_the_world_camera()
    {
        var canvasNode = Node("Canvas", null);
        var canvas = canvasNode.AddComponent<Canvas>();
        var doors = Node("Doors", canvasNode).AddComponent<Image>();
        var dust = LiveParticles(Node("Dust", doors.gameObject));
        var label = Node("Label", canvasNode).AddComponent<Text>();
        var idle = Node("Idle", canvasNode).AddComponent<ParticleSystem>();
        var hidden = Node("Hidden", canvasNode);
        hidden.AddComponent<Image>();
        hidden.SetActive(false);
        var popupNode = Node("Popup", canvasNode);
        // The popup's image sits on the node with the overriding canvas, so it must be missing
        // from the outer canvas's list.
        var popup = popupNode.AddComponent<Canvas>();
        popup.overrideSorting = true;
        popupNode.AddComponent<Image>();
        _world.Step(1f / 60f);

        var drawn = new List<Component>();
        _world.eventSystem.CollectGraphics(canvas, drawn, withParticleEffects: true);
        var world = new SceneCollector();
        world.Collect(_world);

        // The popup draws as a canvas of its own; the idle effect has nothing to show.
        Assert.Equal(new Component[] { doors, dust, label }, drawn);
        // The dust is live, so a count of zero means it was passed over for belonging to the
        // interface, not for being empty.
        Assert.Equal(0, world.items.count);
        Assert.NotNull(idle);
    }
}
