using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Runtime.Intrinsics.X86;
using FrostTemple.Rules.Model;

namespace FrostTemple.Rules.Solver;

/// <summary>
/// Every state seen so far, in the order found, with the state it came from and the action taken;
/// an open-addressing hash table of indices finds a state again. Arrays grow by doubling, so adding
/// a state allocates nothing in the steady run.
/// </summary>
/// <remarks>
/// The table and the states live in native memory that asks the system for large pages: a probe lands
/// on a random place of hundreds of megabytes, and with small pages nearly every probe also missed the
/// address translation cache, which cost as much as the memory read itself.
/// </remarks>
public sealed unsafe class StateStore
{
    private State* _states;
    private int _capacity;
    private int[] _parent;
    private byte[] _action;
    /// <summary>Entry: low 32 bits index + 1 (0 empty), high 32 bits the upper half of the hash, checked before the state itself.</summary>
    private ulong* _table;
    private int _mask;
    private long _pressure;
    private Successors? _successors;

    public int Count { get; private set; }

    public StateStore(int initialCapacity = 1 << 16)
    {
        int cap = Math.Max(16, initialCapacity);
        _capacity = cap;
        _states = (State*)LargePages.Alloc((nuint)cap * (nuint)sizeof(State));
        _parent = new int[cap];
        _action = new byte[cap];
        int tableLength = NextPow2(cap * 2);
        _table = (ulong*)LargePages.Alloc((nuint)tableLength * sizeof(ulong));
        _mask = tableLength - 1;
        Track((long)cap * sizeof(State) + (long)tableLength * sizeof(ulong));
    }

    ~StateStore()
    {
        NativeMemory.Free(_states);
        NativeMemory.Free(_table);
        if (_pressure > 0) GC.RemoveMemoryPressure(_pressure);
    }

    public ref readonly State this[int index]
    {
        get
        {
            if ((uint)index >= (uint)Count) throw new ArgumentOutOfRangeException(nameof(index));
            return ref _states[index];
        }
    }

    public int Parent(int index) => _parent[index];

    /// <summary>Records a shorter way to a known state.</summary>
    internal void Reparent(int index, int parent, int action)
    {
        _parent[index] = parent;
        _action[index] = (byte)action;
    }
    public int Action(int index) => _action[index];

    /// <summary>Adds the state unless known; returns its index and whether it was new.</summary>
    public int Add(in State s, int parent, int action, out bool added) => Add(s, s.Hash(), parent, action, out added);

    /// <summary>Asks the memory for the table slot of a state about to be added with this hash.</summary>
    public void Prefetch(ulong hash)
    {
        if (Sse.IsSupported) Sse.Prefetch0(_table + ((int)hash & _mask));
    }

    /// <summary>Stores every new successor of the state at index, found by the first actions.</summary>
    public void Expand(Level level, int index, int actions)
    {
        var successors = _successors ??= new Successors();
        successors.Generate(level, _states[index], actions, this);
        for (int k = 0; k < successors.Count; k++) successors.AddTo(this, k, index, out _);
    }

    /// <summary>As <see cref="Add(in State, int, int, out bool)"/>, with the state's hash already known.</summary>
    public int Add(in State s, ulong h, int parent, int action, out bool added)
    {
        ulong tag = h & 0xFFFFFFFF00000000UL;
        ulong* table = _table;
        int mask = _mask;
        int slot = (int)h & mask;
        while (true)
        {
            ulong entry = table[slot];
            if (entry == 0) break;
            if ((entry & 0xFFFFFFFF00000000UL) == tag)
            {
                int candidate = (int)(uint)entry - 1;
                if (_states[candidate].Equals(s)) { added = false; return candidate; }
            }
            slot = (slot + 1) & mask;
        }
        if (Count == _capacity || (Count + 1) * 2 > mask + 1)
        {
            State copy = s; // s may point into the states about to move
            if (Count == _capacity) Grow();
            if ((Count + 1) * 2 > _mask + 1) Rehash();
            return Add(copy, h, parent, action, out added);
        }
        int index = Count++;
        _states[index] = s;
        _parent[index] = parent;
        _action[index] = (byte)action;
        table[slot] = tag | (uint)(index + 1);
        added = true;
        return index;
    }

    public int IndexOf(in State s) => IndexOf(s, s.Hash());

    /// <summary>As <see cref="IndexOf(in State)"/>, with the state's hash already known.</summary>
    public int IndexOf(in State s, ulong h)
    {
        ulong tag = h & 0xFFFFFFFF00000000UL;
        int slot = (int)h & _mask;
        while (true)
        {
            ulong entry = _table[slot];
            if (entry == 0) return -1;
            if ((entry & 0xFFFFFFFF00000000UL) == tag && _states[(int)(uint)entry - 1].Equals(s)) return (int)(uint)entry - 1;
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
        int cap = _capacity * 2;
        var states = (State*)LargePages.Alloc((nuint)cap * (nuint)sizeof(State));
        Buffer.MemoryCopy(_states, states, (long)cap * sizeof(State), (long)Count * sizeof(State));
        NativeMemory.Free(_states);
        _states = states;
        Track((long)_capacity * sizeof(State));
        _capacity = cap;
        Array.Resize(ref _parent, cap);
        Array.Resize(ref _action, cap);
    }

    private void Rehash()
    {
        int length = (_mask + 1) * 2;
        var table = (ulong*)LargePages.Alloc((nuint)length * sizeof(ulong));
        int mask = length - 1;
        for (int i = 0; i < Count; i++)
        {
            ulong h = _states[i].Hash();
            int slot = (int)h & mask;
            while (table[slot] != 0) slot = (slot + 1) & mask;
            table[slot] = (h & 0xFFFFFFFF00000000UL) | (uint)(i + 1);
        }
        NativeMemory.Free(_table);
        Track((long)(_mask + 1) * sizeof(ulong));
        _table = table;
        _mask = mask;
    }

    private void Track(long bytes)
    {
        _pressure += bytes;
        GC.AddMemoryPressure(bytes);
    }

    private static int NextPow2(int n)
    {
        int p = 1;
        while (p < n) p <<= 1;
        return p;
    }
}

/// <summary>Zeroed native memory; on Linux, blocks of several megabytes are marked for transparent huge pages before first use.</summary>
internal static unsafe partial class LargePages
{
    private const nuint HugePage = 2 * 1024 * 1024;
    private const int MadvHugePage = 14;

    public static void* Alloc(nuint bytes)
    {
        void* p = NativeMemory.AllocZeroed(bytes);
        if (OperatingSystem.IsLinux() && bytes >= 2 * HugePage)
        {
            // calloc of a block this size maps fresh zero pages without touching them, so the advice
            // reaches the first fault of every aligned huge page inside the block
            nuint start = ((nuint)p + HugePage - 1) & ~(HugePage - 1);
            nuint end = ((nuint)p + bytes) & ~(HugePage - 1);
            if (end > start)
            {
                try { madvise((void*)start, end - start, MadvHugePage); }
                catch (DllNotFoundException) { }
                catch (EntryPointNotFoundException) { }
            }
        }
        return p;
    }

    [DllImport("libc", EntryPoint = "madvise")]
    private static extern int madvise(void* addr, nuint length, int advice);
}
