using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Runtime.Intrinsics.X86;
using FrostTemple.Rules.Model;

namespace FrostTemple.Rules.Solver;

/// <summary>
/// Every state seen so far, in the order found, with the state it came from and the action taken;
/// an open-addressing hash table of indices finds a state again. States are kept as their
/// <see cref="StateKey"/>, in blocks that double in size as the search grows, so nothing already
/// stored is ever copied and adding a state allocates nothing in the steady run.
/// </summary>
/// <remarks>
/// The table and the blocks live in native memory that asks the system for large pages: a probe lands
/// on a random place of hundreds of megabytes, and with small pages nearly every probe also missed the
/// address translation cache, which cost as much as the memory read itself. Fresh memory is costly
/// too (the system clears every page on its first touch), which is why the blocks are never copied
/// and the keys hold only the bits that change.
/// </remarks>
public sealed unsafe class StateStore : IDisposable
{
    private readonly StateKey _key;
    private readonly int _words;
    /// <summary>Block b holds the states from First(b) on, block 0 the first <see cref="_firstBlock"/> and each next one as many as all before it.</summary>
    private readonly int _firstBlockBits;
    private readonly Block[] _blocks = new Block[32];
    private int _capacity;
    /// <summary>
    /// Entry: low 32 bits index + 1 (0 empty), high 32 bits the upper half of the hash, checked before the key itself.
    /// A key's home slot is the top bits of its hash, so the table is in the order of the hashes and
    /// doubling it is one pass in order, without a key read again or a hash computed again.
    /// </summary>
    private ulong* _table;
    private int _mask;
    private int _slotShift;
    private long _pressure;

    private struct Block
    {
        public void* Memory;
        public ulong* Keys;
        public int* Parents;
        public byte* Actions;
        public int Log2Bytes;
    }

    public int Count { get; private set; }

    /// <summary>The key's layout for this level's states, the bits it does not store taken from the board <paramref name="from"/>.</summary>
    public StateStore(Level level, in State from, int initialCapacity = 1 << 16)
    {
        _key = new StateKey(level, from);
        _words = _key.Words;
        _firstBlockBits = System.Numerics.BitOperations.Log2((uint)NextPow2(Math.Max(16, initialCapacity)));
        int tableLength = 2 << _firstBlockBits;
        _table = (ulong*)TableMemory.Take(Log2(tableLength * sizeof(ulong)), zeroed: true);
        _mask = tableLength - 1;
        _slotShift = 64 - System.Numerics.BitOperations.Log2((uint)tableLength);
        Track((long)tableLength * sizeof(ulong));
    }

    /// <summary>
    /// Gives the memory back at once: a search that ends then leaves its pages for the next one, which
    /// the system hands out far faster than pages it has to clear and find room for.
    /// </summary>
    public void Dispose()
    {
        Free();
        GC.SuppressFinalize(this);
    }

    ~StateStore() => Free();

    /// <summary>
    /// Lets the memory of finished searches, up to this many bytes, wait for the next search instead of
    /// going back to the system (0, the default, keeps none). For a process that runs search after search.
    /// </summary>
    public static void KeepFreedMemory(long bytes) => TableMemory.Keep(bytes);

    private void Free()
    {
        for (int b = 0; b < _blocks.Length; b++)
        {
            if (_blocks[b].Memory != null) TableMemory.Give(_blocks[b].Memory, _blocks[b].Log2Bytes);
            _blocks[b] = default;
        }
        if (_table != null) TableMemory.Give(_table, Log2((_mask + 1) * sizeof(ulong)));
        _table = null;
        Count = 0;
        _capacity = 0;
        if (_pressure > 0) GC.RemoveMemoryPressure(_pressure);
        _pressure = 0;
    }

    /// <summary>The key layout the store keeps its states in.</summary>
    public StateKey Key => _key;

    public State this[int index]
    {
        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        get
        {
            if ((uint)index >= (uint)Count) throw new ArgumentOutOfRangeException(nameof(index));
            var s = _key.Unpack(KeyAt(index));
            GC.KeepAlive(this); // the finalizer frees the blocks
            return s;
        }
    }

    public int Parent(int index)
    {
        int b = BlockOf(index);
        int parent = _blocks[b].Parents[index - First(b)];
        GC.KeepAlive(this);
        return parent;
    }

    public int Action(int index)
    {
        int b = BlockOf(index);
        int action = _blocks[b].Actions[index - First(b)];
        GC.KeepAlive(this);
        return action;
    }

    /// <summary>Records a shorter way to a known state.</summary>
    internal void Reparent(int index, int parent, int action)
    {
        int b = BlockOf(index);
        _blocks[b].Parents[index - First(b)] = parent;
        _blocks[b].Actions[index - First(b)] = (byte)action;
        GC.KeepAlive(this);
    }

    /// <summary>Adds the state unless known; returns its index and whether it was new.</summary>
    public int Add(in State s, int parent, int action, out bool added)
    {
        ulong* key = stackalloc ulong[8];
        _key.Pack(s, key);
        return Add(key, _key.Hash(key), parent, action, out added);
    }

    /// <summary>Asks the memory for the table slot of a key about to be added with this hash.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public void Prefetch(ulong hash)
    {
        if (Sse.IsSupported) Sse.Prefetch0(_table + (int)(hash >> _slotShift));
    }

    /// <summary>
    /// Asks the memory for the stored key that the table slot, fetched by <see cref="Prefetch"/> a while
    /// before, names with the same hash: a state found again is compared with its stored key, and that
    /// read is as slow as the slot's was.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    internal void PrefetchMatch(ulong h)
    {
        if (!Sse.IsSupported) return;
        ulong tag = h & 0xFFFFFFFF00000000UL;
        for (int slot = (int)(h >> _slotShift); ; slot = (slot + 1) & _mask)
        {
            ulong entry = _table[slot];
            if (entry == 0) return;
            if ((entry & 0xFFFFFFFF00000000UL) == tag)
            {
                Sse.Prefetch0(KeyAt((int)(uint)entry - 1));
                return;
            }
        }
    }

    /// <summary>As <see cref="Add(in State, int, int, out bool)"/>, with the state's key and its hash already known.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    internal int Add(ulong* key, ulong h, int parent, int action, out bool added)
    {
        int found = Find(key, h, out int slot);
        if (found >= 0) { added = false; return found; }
        if ((Count + 1) * 2 > _mask + 1)
        {
            Rehash();
            Find(key, h, out slot);
        }
        int index = Count;
        if (index == _capacity) AddBlock();
        int b = BlockOf(index), at = index - First(b);
        ref var block = ref _blocks[b];
        ulong* stored = block.Keys + (nint)at * _words;
        for (int w = 0; w < _words; w++) stored[w] = key[w];
        block.Parents[at] = parent;
        block.Actions[at] = (byte)action;
        _table[slot] = (h & 0xFFFFFFFF00000000UL) | (uint)(index + 1);
        Count = index + 1;
        added = true;
        return index;
    }

    public int IndexOf(in State s)
    {
        ulong* key = stackalloc ulong[8];
        _key.Pack(s, key);
        return IndexOf(key, _key.Hash(key));
    }

    /// <summary>As <see cref="IndexOf(in State)"/>, with the state's key and its hash already known.</summary>
    internal int IndexOf(ulong* key, ulong h)
    {
        int found = Find(key, h, out _);
        GC.KeepAlive(this);
        return found;
    }

    /// <summary>The index of the key, or −1 with the empty slot where it would go.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private int Find(ulong* key, ulong h, out int slot)
    {
        ulong tag = h & 0xFFFFFFFF00000000UL;
        ulong* table = _table;
        int mask = _mask;
        slot = (int)(h >> _slotShift);
        while (true)
        {
            ulong entry = table[slot];
            if (entry == 0) return -1;
            if ((entry & 0xFFFFFFFF00000000UL) == tag)
            {
                int candidate = (int)(uint)entry - 1;
                if (_key.Equal(KeyAt(candidate), key)) return candidate;
            }
            slot = (slot + 1) & mask;
        }
    }

    /// <summary>The actions from the first state to this one.</summary>
    public List<int> PathTo(int index)
    {
        var path = new List<int>();
        while (Parent(index) >= 0)
        {
            path.Add(Action(index));
            index = Parent(index);
        }
        path.Reverse();
        return path;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private ulong* KeyAt(int index)
    {
        int b = BlockOf(index);
        return _blocks[b].Keys + (nint)(index - First(b)) * _words;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private int BlockOf(int index)
    {
        int above = index >> _firstBlockBits;
        return above == 0 ? 0 : System.Numerics.BitOperations.Log2((uint)above) + 1;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private int First(int block) => block == 0 ? 0 : 1 << (_firstBlockBits + block - 1);

    private void AddBlock()
    {
        int b = BlockOf(_capacity);
        int states = b == 0 ? 1 << _firstBlockBits : _capacity;
        long keyBytes = (long)states * _words * sizeof(ulong);
        int log2 = Log2(keyBytes + (long)states * (sizeof(int) + 1));
        var memory = (byte*)TableMemory.Take(log2, zeroed: false);
        _blocks[b] = new Block
        {
            Memory = memory,
            Keys = (ulong*)memory,
            Parents = (int*)(memory + keyBytes),
            Actions = memory + keyBytes + (long)states * sizeof(int),
            Log2Bytes = log2,
        };
        Track(1L << log2);
        _capacity += states;
    }

    private void Rehash()
    {
        int length = (_mask + 1) * 2;
        var table = (ulong*)TableMemory.Take(Log2((long)length * sizeof(ulong)), zeroed: true);
        int mask = length - 1, shift = _slotShift - 1;
        for (int old = 0; old <= _mask; old++)
        {
            ulong entry = _table[old];
            if (entry == 0) continue;
            // the entry's tag is the top of its hash, which holds the new home slot too
            int slot = (int)(entry >> shift);
            while (table[slot] != 0) slot = (slot + 1) & mask;
            table[slot] = entry;
        }
        TableMemory.Give(_table, Log2((long)(_mask + 1) * sizeof(ulong)));
        Track((long)(_mask + 1) * sizeof(ulong));
        _table = table;
        _mask = mask;
        _slotShift = shift;
    }

    private void Track(long bytes)
    {
        _pressure += bytes;
        GC.AddMemoryPressure(bytes);
    }

    /// <summary>The power of two of the smallest such number of bytes that holds this many.</summary>
    private static int Log2(long bytes) => 64 - System.Numerics.BitOperations.LeadingZeroCount((ulong)bytes - 1);

    private static int NextPow2(int n)
    {
        int p = 1;
        while (p < n) p <<= 1;
        return p;
    }
}

/// <summary>
/// Native memory in blocks of a power of two bytes. On Linux, blocks of several megabytes are marked for
/// transparent huge pages before first use. A block given back is kept, as long as all kept stay within
/// <see cref="Keep"/>, for the next one of its size: fresh pages cost the system a clearing and, for
/// huge pages, a search for room, which on a busy machine came to a tenth of a large search's time.
/// </summary>
internal static unsafe partial class TableMemory
{
    private const nuint HugePage = 2 * 1024 * 1024;
    private const int MadvHugePage = 14;
    private static readonly Stack<nint>[] Kept = Enumerable.Range(0, 64).Select(_ => new Stack<nint>()).ToArray();
    private static long _keptBytes, _mostKept;

    public static void Keep(long bytes)
    {
        lock (Kept) _mostKept = bytes;
    }

    public static void* Take(int log2, bool zeroed)
    {
        nint kept = 0;
        lock (Kept)
            if (Kept[log2].TryPop(out kept)) _keptBytes -= 1L << log2;
        if (kept == 0) return Alloc((nuint)1 << log2);
        if (zeroed) NativeMemory.Clear((void*)kept, (nuint)1 << log2);
        return (void*)kept;
    }

    public static void Give(void* p, int log2)
    {
        lock (Kept)
            if (_keptBytes + (1L << log2) <= _mostKept)
            {
                Kept[log2].Push((nint)p);
                _keptBytes += 1L << log2;
                return;
            }
        NativeMemory.Free(p);
    }

    private static void* Alloc(nuint bytes)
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
