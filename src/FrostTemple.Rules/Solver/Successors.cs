using FrostTemple.Rules.Model;
using FrostTemple.Rules.Turns;

namespace FrostTemple.Rules.Solver;

/// <summary>
/// The successors of one state in a reusable buffer, in the order of the actions: each in its canonical
/// form, lost and unchanged ones left out, packed into the store's key and hashed once. The table slot of
/// each is requested from memory as soon as it is known, so the slow reads of the table overlap the rules
/// computing the next successor instead of following one another.
/// </summary>
public sealed unsafe class Successors
{
    private const int KeyWords = 8;
    private readonly State[] _states = new State[Dir.ActionCount];
    private readonly ulong[] _hashes = new ulong[Dir.ActionCount];
    private readonly int[] _actions = new int[Dir.ActionCount];
    private readonly ulong[] _keys = new ulong[Dir.ActionCount * KeyWords];

    public int Count { get; private set; }

    public ref readonly State this[int k] => ref _states[k];
    public int Action(int k) => _actions[k];

    /// <summary>The index of successor k in the store, or −1 when it is new there.</summary>
    public int IndexIn(StateStore store, int k)
    {
        fixed (ulong* key = &_keys[k * KeyWords]) return store.IndexOf(key, _hashes[k]);
    }

    public void Generate(Level level, in State s, int actions, StateStore store)
    {
        var key = store.Key;
        int n = 0;
        fixed (ulong* keys = _keys)
        for (int a = 0; a < actions; a++)
        {
            _states[n] = Canonical.Of(level, Turn.Step(level, s, a));
            ref readonly State next = ref _states[n];
            if (next.Outcome == Outcome.Lost || next.Equals(s)) continue;
            ulong* packed = keys + n * KeyWords;
            key.Pack(next, packed);
            ulong h = key.Hash(packed);
            store.Prefetch(h);
            _hashes[n] = h;
            _actions[n] = a;
            n++;
        }
        Count = n;
    }

    /// <summary>
    /// Asks the memory for the stored keys the successors' table slots name, once those slots have had
    /// time to arrive: a successor found again is compared with its stored key.
    /// </summary>
    public void PrefetchMatches(StateStore store)
    {
        for (int k = 0; k < Count; k++) store.PrefetchMatch(_hashes[k]);
    }

    /// <summary>Adds successor k, found from the state at index parent; as <see cref="StateStore.Add(in State, int, int, out bool)"/>.</summary>
    public int AddTo(StateStore store, int k, int parent, out bool added)
    {
        fixed (ulong* key = &_keys[k * KeyWords]) return store.Add(key, _hashes[k], parent, _actions[k], out added);
    }
}
