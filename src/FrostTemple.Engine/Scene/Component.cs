namespace FrostTemple.Engine;

/// <summary>Something attached to a scene object: a renderer, an animator, a behaviour.</summary>
public abstract class Component
{
    public GameObject gameObject { get; internal set; } = null!;
    public bool destroyed { get; private set; }

    public World world => gameObject.world;
    public string name => gameObject.name;

    public T? GetComponent<T>() where T : class => gameObject.GetComponent<T>();

    /// <summary>Called once, right after the component is attached.</summary>
    internal virtual void OnAttached() { }

    internal virtual void MarkDestroyed() => destroyed = true;
}
