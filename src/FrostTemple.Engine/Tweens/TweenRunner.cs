using System.Numerics;

namespace FrostTemple.Engine;

/// <summary>
/// Advances every tween of a world once per frame. A tween that is stopped, or whose owner is
/// destroyed, never calls back again, even when it would have finished in the same frame.
/// </summary>
public sealed class TweenRunner
{
    private readonly World _world;
    private readonly List<Tween> _running = new();
    private readonly List<Tween> _added = new();
    private readonly Stack<Tween> _free = new();

    internal TweenRunner(World world) => _world = world;

    public int runningCount => _running.Count + _added.Count;

    /// <summary>Interpolates a number; read it in <see cref="Tween.OnUpdate"/>.</summary>
    public Tween Value(GameObject owner, float from, float to, float duration)
        => Start(owner, TweenKind.Value, new Vector2(from, 0), new Vector2(to, 0), duration);

    /// <summary>Moves the owner's local position from where it is at the start to <paramref name="to"/>.</summary>
    public Tween MoveLocal(GameObject owner, Vector2 to, float duration)
        => Start(owner, TweenKind.LocalPosition, owner.localPosition, to, duration);

    /// <summary>Scales the owner from its scale at the start to <paramref name="to"/>.</summary>
    public Tween ScaleLocal(GameObject owner, Vector2 to, float duration)
        => Start(owner, TweenKind.LocalScale, owner.localScale, to, duration);

    /// <summary>Stops every tween of <paramref name="owner"/>; none of them calls back afterwards.</summary>
    public void StopAll(GameObject owner)
    {
        for (int i = 0; i < _running.Count; i++) if (_running[i].owner == owner) _running[i].killed = true;
        for (int i = 0; i < _added.Count; i++) if (_added[i].owner == owner) _added[i].killed = true;
    }

    public bool IsTweening(GameObject owner)
    {
        for (int i = 0; i < _running.Count; i++) if (_running[i].owner == owner && !_running[i].killed) return true;
        for (int i = 0; i < _added.Count; i++) if (_added[i].owner == owner && !_added[i].killed) return true;
        return false;
    }

    private Tween Start(GameObject owner, TweenKind kind, Vector2 from, Vector2 to, float duration)
    {
        var t = _free.Count > 0 ? _free.Pop() : new Tween();
        t.owner = owner;
        t.kind = kind;
        t.from = from;
        t.to = to;
        t.duration = duration;
        _added.Add(t);
        return t;
    }

    internal void Step()
    {
        if (_added.Count > 0)
        {
            _running.AddRange(_added);
            _added.Clear();
        }
        float dt = _world.time.deltaTime, udt = _world.time.unscaledDeltaTime;
        int count = _running.Count;
        for (int i = 0; i < count; i++)
        {
            var t = _running[i];
            if (t.killed) continue;
            Advance(t, t.unscaled ? udt : dt);
        }
        // Recycle ended tweens, keeping the order of the rest.
        int w = 0;
        for (int r = 0; r < _running.Count; r++)
        {
            var t = _running[r];
            if (t.killed) { t.Reset(); _free.Push(t); }
            else _running[w++] = t;
        }
        _running.RemoveRange(w, _running.Count - w);
    }

    private static void Advance(Tween t, float dt)
    {
        if (t.delay > 0f)
        {
            t.delay -= dt;
            if (t.delay > 0f) return;
            dt = -t.delay;
            t.delay = 0f;
        }
        if (!t.started)
        {
            t.started = true;
            // A placement tween starts from where its owner is when the delay ends.
            if (t.kind == TweenKind.LocalPosition) t.from = t.owner!.localPosition;
            else if (t.kind == TweenKind.LocalScale) t.from = t.owner!.localScale;
        }
        t.elapsed += dt;
        float progress = t.duration <= 0f ? 1f : Math.Min(1f, t.elapsed / t.duration);
        float eased = Easing.Evaluate(t.ease, progress);
        var value = t.from + (t.to - t.from) * eased;
        if (t.kind == TweenKind.LocalPosition) t.owner!.localPosition = value;
        else if (t.kind == TweenKind.LocalScale) t.owner!.localScale = value;
        t.onUpdate?.Invoke(value.X);
        if (t.killed) return;
        if (progress >= 1f)
        {
            t.killed = true;
            t.onComplete?.Invoke();
        }
    }

    internal void Clear()
    {
        _running.Clear();
        _added.Clear();
    }
}
