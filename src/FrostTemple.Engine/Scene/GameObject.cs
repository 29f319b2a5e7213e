using System.Numerics;

namespace FrostTemple.Engine;

/// <summary>
/// A named node of the scene graph: activation, parent and ordered children, a local placement
/// (position, rotation in degrees, scale) and the components attached to it.
/// </summary>
public sealed class GameObject
{
    public readonly World world;
    public string name;
    /// <summary>Survives <see cref="World.UnloadScene"/> (only meaningful on a root).</summary>
    public bool persistent;

    private Vector2 _localPosition;
    private float _localRotation;
    private Vector2 _localScale = Vector2.One;
    /// <summary>
    /// The world placement, kept until this node or one above it moves: a renderer asks every
    /// sprite for it every frame, and most of them stand still. An invalid node's whole subtree is
    /// invalid too, so marking stops at a node already marked.
    /// </summary>
    private bool _worldValid;
    private Vector2 _worldPosition, _worldScale;
    private float _worldRotation;

    public Vector2 localPosition
    {
        get => _localPosition;
        set
        {
            if (value == _localPosition) return;
            _localPosition = value;
            InvalidateWorld();
        }
    }

    public float localRotation
    {
        get => _localRotation;
        set
        {
            if (value == _localRotation) return;
            _localRotation = value;
            InvalidateWorld();
        }
    }

    public Vector2 localScale
    {
        get => _localScale;
        set
        {
            if (value == _localScale) return;
            _localScale = value;
            InvalidateWorld();
        }
    }

    private void InvalidateWorld()
    {
        if (!_worldValid) return;
        _worldValid = false;
        for (int i = 0; i < _children.Count; i++) _children[i].InvalidateWorld();
    }

    private void ValidateWorld()
    {
        if (_worldValid) return;
        // the same sums as walking the parents each time, so the values are exactly those
        _worldPosition = _parent == null ? _localPosition : _parent.TransformPoint(_localPosition);
        _worldRotation = _parent == null ? _localRotation : _parent.rotation + _localRotation;
        _worldScale = _parent == null ? _localScale : _parent.lossyScale * _localScale;
        _worldValid = true;
    }

    private bool _activeSelf = true;
    private GameObject? _parent;
    private readonly List<GameObject> _children = new();
    private readonly List<Component> _components = new();

    internal readonly long creationIndex;
    public bool destroyed { get; private set; }

    public GameObject(string name) : this(World.Current, name) { }

    public GameObject(World world, string name)
    {
        this.world = world;
        this.name = name;
        creationIndex = world.NextCreationIndex();
        world.AddRoot(this);
    }

    // ----- hierarchy -----

    public GameObject? parent => _parent;
    public int childCount => _children.Count;
    public GameObject GetChild(int index) => _children[index];
    public IReadOnlyList<GameObject> children => _children;

    /// <summary>
    /// Moves this node under <paramref name="newParent"/> (a root when null), as its last child.
    /// With <paramref name="keepWorldPlacement"/> the local values change so that the node stays
    /// where it is on screen; without it the local values are kept.
    /// </summary>
    public void SetParent(GameObject? newParent, bool keepWorldPlacement = false)
    {
        if (newParent == _parent) { SetAsLastSibling(); return; }
        for (var p = newParent; p != null; p = p._parent)
            if (p == this) throw new InvalidOperationException("A node cannot become its own descendant.");
        bool wasActive = activeInHierarchy;
        Vector2 worldPos = position, worldScale = lossyScale;
        float worldRotation = rotation;
        if (_parent != null) _parent._children.Remove(this); else world.RemoveRoot(this);
        _parent = newParent;
        if (newParent != null) newParent._children.Add(this); else world.AddRoot(this);
        InvalidateWorld();
        if (keepWorldPlacement)
        {
            position = worldPos;
            // Staying put on screen means keeping the world rotation and size as well.
            var parentScale = newParent?.lossyScale ?? Vector2.One;
            localRotation = worldRotation - (newParent?.rotation ?? 0f);
            localScale = new Vector2(parentScale.X == 0 ? 0 : worldScale.X / parentScale.X, parentScale.Y == 0 ? 0 : worldScale.Y / parentScale.Y);
        }
        PropagateActivation(wasActive);
    }

    public int GetSiblingIndex() => _parent != null ? _parent._children.IndexOf(this) : world.roots.IndexOf(this);

    public void SetSiblingIndex(int index)
    {
        var list = _parent != null ? _parent._children : world.roots;
        list.Remove(this);
        list.Insert(Math.Clamp(index, 0, list.Count), this);
    }

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);
    public void SetAsFirstSibling() => SetSiblingIndex(0);

    /// <summary>Finds a descendant by a slash-separated path of child names ("Panel/Title").</summary>
    public GameObject? FindChild(string path)
    {
        GameObject current = this;
        int start = 0;
        while (start <= path.Length)
        {
            int slash = path.IndexOf('/', start);
            int end = slash < 0 ? path.Length : slash;
            GameObject? next = null;
            for (int i = 0; i < current._children.Count; i++)
            {
                var c = current._children[i];
                if (!c.destroyed && string.CompareOrdinal(c.name, 0, path, start, end - start) == 0 && c.name.Length == end - start)
                {
                    next = c;
                    break;
                }
            }
            if (next == null) return null;
            current = next;
            if (slash < 0) return current;
            start = slash + 1;
        }
        return current;
    }

    // ----- activation -----

    public bool activeSelf => _activeSelf;

    public bool activeInHierarchy
    {
        get
        {
            for (var g = this; g != null; g = g._parent)
                if (!g._activeSelf || g.destroyed) return false;
            return true;
        }
    }

    public void SetActive(bool value)
    {
        if (_activeSelf == value) return;
        bool wasActive = activeInHierarchy;
        _activeSelf = value;
        PropagateActivation(wasActive);
    }

    private void PropagateActivation(bool wasActive)
    {
        bool isActive = activeInHierarchy;
        if (wasActive != isActive) NotifyActivation(isActive);
    }

    private void NotifyActivation(bool active)
    {
        for (int i = 0; i < _components.Count; i++)
            if (_components[i] is Behaviour b && b.enabled) b.HandleHierarchyActivation(active);
        for (int i = 0; i < _children.Count; i++)
            if (_children[i]._activeSelf) _children[i].NotifyActivation(active);
    }

    // ----- placement -----

    /// <summary>Position in the world frame, through every parent's placement.</summary>
    public Vector2 position
    {
        get { ValidateWorld(); return _worldPosition; }
        set => localPosition = _parent == null ? value : _parent.InverseTransformPoint(value);
    }

    public Vector2 lossyScale { get { ValidateWorld(); return _worldScale; } }

    public float rotation { get { ValidateWorld(); return _worldRotation; } }

    public Vector2 TransformPoint(Vector2 local)
    {
        var p = LocalToParent(local);
        return _parent == null ? p : _parent.TransformPoint(p);
    }

    public Vector2 InverseTransformPoint(Vector2 worldPoint)
    {
        var p = _parent == null ? worldPoint : _parent.InverseTransformPoint(worldPoint);
        p -= localPosition;
        if (localRotation != 0f)
        {
            float r = -localRotation * (MathF.PI / 180f);
            float c = MathF.Cos(r), s = MathF.Sin(r);
            p = new Vector2(p.X * c - p.Y * s, p.X * s + p.Y * c);
        }
        return new Vector2(localScale.X == 0 ? 0 : p.X / localScale.X, localScale.Y == 0 ? 0 : p.Y / localScale.Y);
    }

    private Vector2 LocalToParent(Vector2 p)
    {
        p *= localScale;
        if (localRotation != 0f)
        {
            float r = localRotation * (MathF.PI / 180f);
            float c = MathF.Cos(r), s = MathF.Sin(r);
            p = new Vector2(p.X * c - p.Y * s, p.X * s + p.Y * c);
        }
        return p + localPosition;
    }

    // ----- components -----

    public T AddComponent<T>() where T : Component, new()
    {
        var component = new T();
        Attach(component);
        return component;
    }

    public T AddComponent<T>(T component) where T : Component
    {
        Attach(component);
        return component;
    }

    private void Attach(Component component)
    {
        if (component.gameObject != null) throw new InvalidOperationException("A component belongs to one object only.");
        component.gameObject = this;
        _components.Add(component);
        component.OnAttached();
    }

    public IReadOnlyList<Component> components => _components;

    public T? GetComponent<T>() where T : class
    {
        for (int i = 0; i < _components.Count; i++)
            if (_components[i] is T t && !_components[i].destroyed) return t;
        return null;
    }

    public bool TryGetComponent<T>(out T? component) where T : class
    {
        component = GetComponent<T>();
        return component != null;
    }

    /// <summary>The first component of type T on this node or below, depth first in sibling order.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !activeInHierarchy) return null;
        return FindInChildren<T>(includeInactive);
    }

    private T? FindInChildren<T>(bool includeInactive) where T : class
    {
        var own = GetComponent<T>();
        if (own != null) return own;
        for (int i = 0; i < _children.Count; i++)
        {
            var c = _children[i];
            if (c.destroyed || (!includeInactive && !c._activeSelf)) continue;
            var found = c.FindInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    /// <summary>Appends every component of type T on this node and below to <paramref name="results"/>.</summary>
    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        if (destroyed || (!includeInactive && !_activeSelf)) return;
        for (int i = 0; i < _components.Count; i++)
            if (_components[i] is T t && !_components[i].destroyed) results.Add(t);
        for (int i = 0; i < _children.Count; i++) _children[i].GetComponentsInChildren(results, includeInactive);
    }

    public T? GetComponentInParent<T>() where T : class
    {
        for (var g = this; g != null; g = g._parent)
        {
            var found = g.GetComponent<T>();
            if (found != null) return found;
        }
        return null;
    }

    // ----- destruction -----

    /// <summary>
    /// Removes the node and its subtree from the scene at once; its tweens and delayed calls are
    /// stopped and its behaviours are told, and the world sweeps them out at the end of the frame.
    /// </summary>
    public void Destroy()
    {
        if (destroyed) return;
        bool wasActive = activeInHierarchy;
        if (wasActive) NotifyActivation(false);
        if (_parent != null) _parent._children.Remove(this); else world.RemoveRoot(this);
        _parent = null;
        InvalidateWorld();
        MarkDestroyed();
    }

    private void MarkDestroyed()
    {
        destroyed = true;
        world.tweens.StopAll(this);
        for (int i = 0; i < _components.Count; i++) _components[i].MarkDestroyed();
        for (int i = 0; i < _children.Count; i++) _children[i].MarkDestroyed();
        world.MarkForSweep();
    }

    public override string ToString() => name;
}
