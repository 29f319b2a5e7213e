using FrostTemple.Levels.Model;

namespace FrostTemple.Levels.Solver;

/// <summary>
/// Every state seen so far, in the order found, with the state it came from and the action taken;
/// an open-addressing hash table of indices finds a state again. Arrays grow by doubling, so adding
/// a state allocates nothing in the steady run.
/// </summary>
public sealed class StateStore
{
    private State[] _states;
    private int[] _parent;
    private byte[] _action;
    /// <summary>Entry: low 32 bits index + 1 (0 empty), high 32 bits the upper half of the hash, checked before the state itself.</summary>
    private long[] _table;
    private int _mask;

    public int Count { get; private set; }

    public StateStore(int initialCapacity = 1 << 16)
    {
        int cap = Math.Max(16, initialCapacity);
        _states = new State[cap];
        _parent = new int[cap];
        _action = new byte[cap];
        _table = new long[NextPow2(cap * 2)];
        _mask = _table.Length - 1;
    }

    public ref readonly State this[int index] => ref _states[index];
    public int Parent(int index) => _parent[index];
    public int Action(int index) => _action[index];

    /// <summary>Adds the state unless known; returns its index and whether it was new.</summary>
    public int Add(in State s, int parent, int action, out bool added)
    {
        ulong h = s.Hash();
        long tag = (long)(h & 0xFFFFFFFF00000000UL);
        int slot = (int)h & _mask;
        while (true)
        {
            long entry = _table[slot];
            if (entry == 0) break;
            int candidate = (int)entry - 1;
            if ((entry & unchecked((long)0xFFFFFFFF00000000UL)) == tag && _states[candidate].Equals(s)) { added = false; return candidate; }
            slot = (slot + 1) & _mask;
        }
        if (Count == _states.Length) Grow();
        if ((Count + 1) * 2 > _table.Length) { Rehash(); return Add(s, parent, action, out added); }
        int index = Count++;
        _states[index] = s;
        _parent[index] = parent;
        _action[index] = (byte)action;
        _table[slot] = tag | (uint)(index + 1);
        added = true;
        return index;
    }

    public int IndexOf(in State s)
    {
        ulong h = s.Hash();
        long tag = (long)(h & 0xFFFFFFFF00000000UL);
        int slot = (int)h & _mask;
        while (true)
        {
            long entry = _table[slot];
            if (entry == 0) return -1;
            if ((entry & unchecked((long)0xFFFFFFFF00000000UL)) == tag && _states[(int)entry - 1].Equals(s)) return (int)entry - 1;
            slot = (slot + 1) & _mask;
        }
    }

    /// <summary>The actions from the first state to this one.</summary>
    public List<int> PathTo(int index)
    {
        var path = new List<int>();
        while (_parent[index] >= 0)
        {
            path.Add(_action[index]);
            index = _parent[index];
        }
        path.Reverse();
        return path;
    }

    private void Grow()
    {
        int cap = _states.Length * 2;
        Array.Resize(ref _states, cap);
        Array.Resize(ref _parent, cap);
        Array.Resize(ref _action, cap);
    }

    private void Rehash()
    {
        _table = new long[_table.Length * 2];
        _mask = _table.Length - 1;
        for (int i = 0; i < Count; i++)
        {
            ulong h = _states[i].Hash();
            int slot = (int)h & _mask;
            while (_table[slot] != 0) slot = (slot + 1) & _mask;
            _table[slot] = (long)(h & 0xFFFFFFFF00000000UL) | (uint)(i + 1);
        }
    }

    private static int NextPow2(int n)
    {
        int p = 1;
        while (p < n) p <<= 1;
        return p;
    }
}
