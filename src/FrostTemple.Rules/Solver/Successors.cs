using FrostTemple.Rules.Model;
using FrostTemple.Rules.Turns;

namespace FrostTemple.Rules.Solver;

/// <summary>
/// The successors of one state in a reusable buffer, in the order of the actions: each in its canonical
/// form, lost and unchanged ones left out, hashed once. The table slot of each is requested from memory as
/// soon as it is known, so the slow reads of the table overlap the rules computing the next successor
/// instead of following one another.
/// </summary>
public sealed class Successors
{
    private readonly State[] _states = new State[Dir.ActionCount];
    private readonly ulong[] _hashes = new ulong[Dir.ActionCount];
    private readonly int[] _actions = new int[Dir.ActionCount];

    public int Count { get; private set; }

    public ref readonly State this[int k] => ref _states[k];
    public int Action(int k) => _actions[k];

    /// <summary>The index of successor k in the store, or −1 when it is new there.</summary>
    public int IndexIn(StateStore store, int k) => store.IndexOf(_states[k], _hashes[k]);

    public void Generate(Level level, in State s, int actions, StateStore store)
    {
        int n = 0;
        for (int a = 0; a < actions; a++)
        {
            var next = Canonical.Of(level, Turn.Step(level, s, a));
            if (next.Outcome == Outcome.Lost || next.Equals(s)) continue;
            ulong h = next.Hash();
            store.Prefetch(h);
            _states[n] = next;
            _hashes[n] = h;
            _actions[n] = a;
            n++;
        }
        Count = n;
    }

    /// <summary>Adds successor k, found from the state at index parent; as <see cref="StateStore.Add(in State, int, int, out bool)"/>.</summary>
    public int AddTo(StateStore store, int k, int parent, out bool added) =>
        store.Add(_states[k], _hashes[k], parent, _actions[k], out added);
}
