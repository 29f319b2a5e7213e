using FrostTemple.Engine;

namespace FrostTemple.Desktop;

/// <summary>
/// Walks the active scene graph (outside the UI canvases) once per frame and gathers what the
/// world pass draws. The lists
/// are kept between frames, so a steady scene gathers without allocating.
/// </summary>
public sealed class SceneCollector
{
    public readonly DrawList items = new();
    public readonly List<SpriteMask> masks = new();
    public Camera? camera { get; private set; }

    public void Collect(World world)
    {
        items.Clear();
        masks.Clear();
        camera = null;
        var roots = world.rootObjects;
        for (int i = 0; i < roots.Count; i++) Visit(roots[i]);
        items.Sort();
    }

    private void Visit(GameObject node)
    {
        if (!node.activeSelf || node.destroyed) return;
        // A canvas's tree is the interface, laid out in screen pixels: the UI pass draws it.
        if (node.GetComponent<Canvas>() != null) return;
        var components = node.components;
        for (int i = 0; i < components.Count; i++)
        {
            var component = components[i];
            if (component.destroyed) continue;
            switch (component)
            {
                case SpriteRenderer renderer:
                    if (renderer.enabled && renderer.sprite != null) items.AddSprite(renderer);
                    break;
                case SpriteMask mask:
                    if (mask.enabled && mask.sprite != null) masks.Add(mask);
                    break;
                case ParticleSystem system:
                    if (system.enabled && system.particleCount > 0) items.AddParticles(system);
                    break;
                case Camera found:
                    // The first camera in scene order is the one the player looks through.
                    camera ??= found;
                    break;
            }
        }
        var children = node.children;
        for (int i = 0; i < children.Count; i++) Visit(children[i]);
    }
}
