namespace FrostTemple.Engine;

/// <summary>
/// Operations that a behaviour asked to be called after a while, on game time or (for screens,
/// popups and overlays, which go on while the game is paused) on unscaled time. Cancelling a
/// behaviour's calls guarantees that none of them arrives later.
/// </summary>
public sealed class DelayedCalls
{
    private sealed class Call
    {
        public Behaviour? owner;
        public Action? operation;
        public double dueTime;
        public bool cancelled;
    }

    private readonly World _world;
    private readonly bool _unscaled;
    private readonly List<Call> _pending = new();
    private readonly List<Call> _added = new();
    private readonly Stack<Call> _free = new();

    internal DelayedCalls(World world, bool unscaled = false)
    {
        _world = world;
        _unscaled = unscaled;
    }

    private double now => _unscaled ? _world.time.unscaledTime : _world.time.time;

    internal void Schedule(Behaviour owner, Action operation, float delay)
    {
        var c = _free.Count > 0 ? _free.Pop() : new Call();
        c.owner = owner;
        c.operation = operation;
        c.dueTime = now + Math.Max(0f, delay);
        c.cancelled = false;
        _added.Add(c);
    }

    internal void CancelAll(Behaviour owner)
    {
        for (int i = 0; i < _pending.Count; i++) if (_pending[i].owner == owner) _pending[i].cancelled = true;
        for (int i = 0; i < _added.Count; i++) if (_added[i].owner == owner) _added[i].cancelled = true;
    }

    internal bool HasPending(Behaviour owner)
    {
        for (int i = 0; i < _pending.Count; i++) if (_pending[i].owner == owner && !_pending[i].cancelled) return true;
        for (int i = 0; i < _added.Count; i++) if (_added[i].owner == owner && !_added[i].cancelled) return true;
        return false;
    }

    internal void Step()
    {
        // Pending calls stay sorted by due time, so calls that fall due in one frame arrive in
        // that order; calls due at the same moment keep the order they were made in.
        for (int a = 0; a < _added.Count; a++)
        {
            var added = _added[a];
            int at = _pending.Count;
            while (at > 0 && _pending[at - 1].dueTime > added.dueTime) at--;
            _pending.Insert(at, added);
        }
        _added.Clear();
        double time = now;
        int count = _pending.Count;
        for (int i = 0; i < count; i++)
        {
            var c = _pending[i];
            if (c.dueTime > time) break;
            if (c.cancelled) continue;
            c.cancelled = true;
            if (c.owner!.destroyed) continue;
            c.operation!.Invoke();
        }
        int w = 0;
        for (int r = 0; r < _pending.Count; r++)
        {
            var c = _pending[r];
            if (c.cancelled) { c.owner = null; c.operation = null; _free.Push(c); }
            else _pending[w++] = c;
        }
        _pending.RemoveRange(w, _pending.Count - w);
    }

    internal void Clear()
    {
        _pending.Clear();
        _added.Clear();
    }
}
