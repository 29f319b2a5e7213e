using System.Collections.Concurrent;
using System.Reflection;

namespace FrostTemple.Engine;

/// <summary>
/// Routes an animation event to the operations of that name on the behaviours of one object.
/// The method lookup is done once per behaviour type and name (shared by every world, hence the
/// concurrent map); the bound delegates are made once per object and name, so an event that
/// fires every loop allocates nothing.
/// </summary>
internal sealed class AnimationEventReceivers
{
    private static readonly ConcurrentDictionary<(Type type, string name), MethodInfo?> _methods = new();

    private sealed class Receivers
    {
        public int componentCount;
        public Behaviour[] owners = Array.Empty<Behaviour>();
        public Action[] calls = Array.Empty<Action>();
    }

    private readonly GameObject _gameObject;
    private readonly Component _self;
    private readonly Dictionary<string, Receivers> _byName = new();

    public AnimationEventReceivers(GameObject gameObject, Component self)
    {
        _gameObject = gameObject;
        _self = self;
    }

    /// <summary>
    /// Calls every enabled receiver of <paramref name="eventName"/>; stops early when a receiver
    /// switched the animator off or moved it to another state.
    /// </summary>
    public void Dispatch(string eventName, Animator animator, int stateVersion)
    {
        var r = Get(eventName);
        var owners = r.owners;
        var calls = r.calls;
        for (int i = 0; i < calls.Length; i++)
        {
            var owner = owners[i];
            if (owner.destroyed || !owner.enabled) continue;
            calls[i]();
            if (i + 1 < calls.Length && !animator.StillPlaying(stateVersion)) return;
        }
    }

    private Receivers Get(string eventName)
    {
        int count = _gameObject.components.Count;
        if (_byName.TryGetValue(eventName, out var r) && r.componentCount == count) return r;
        r ??= new Receivers();
        var owners = new List<Behaviour>();
        var calls = new List<Action>();
        var components = _gameObject.components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is not Behaviour b || ReferenceEquals(b, _self)) continue;
            var method = FindMethod(b.GetType(), eventName);
            if (method == null) continue;
            owners.Add(b);
            calls.Add((Action)Delegate.CreateDelegate(typeof(Action), b, method));
        }
        r.componentCount = count;
        r.owners = owners.ToArray();
        r.calls = calls.ToArray();
        _byName[eventName] = r;
        return r;
    }

    /// <summary>
    /// A parameterless void instance method of that exact name, public or not, declared on the
    /// type or any base (private methods of a base class count: a base's completion handler is
    /// often private).
    /// </summary>
    private static MethodInfo? FindMethod(Type type, string name)
        => _methods.GetOrAdd((type, name), static key =>
        {
            const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
            for (var t = key.type; t != null && t != typeof(Behaviour); t = t.BaseType)
            {
                var m = t.GetMethod(key.name, flags, binder: null, types: Type.EmptyTypes, modifiers: null);
                if (m != null && m.ReturnType == typeof(void) && !m.ContainsGenericParameters) return m;
            }
            return null;
        });
}
