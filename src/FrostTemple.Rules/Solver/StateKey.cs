using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.Intrinsics.X86;
using FrostTemple.Rules.Model;

namespace FrostTemple.Rules.Solver;

/// <summary>
/// The bits of a level's states that can change, packed into as few words as they need: the key a
/// search stores and compares. A board of 77 crumbling tiles, four gold, an enemy and one explorer
/// changes in about 135 of the state's 512 bits, so its key takes three words instead of eight; the
/// table reads, compares and hashes that much less, and holds nearly three times as many states in the
/// same memory. Every other bit keeps the value it has on the board the search starts from.
/// </summary>
/// <remarks>
/// Which bits can change follows from the level alone: the uses left of each crumbling tile (only the
/// bits its starting uses have, as uses only fall), the gold, the cells of the walking and flying enemies,
/// the fixed enemies alive, the launchers fired and parked, the platforms, the outcome, which explorer is
/// selected, and each explorer's cell, activity and remembered refusal. Facings and the enemies' sleep are
/// folded away by <see cref="Canonical"/>. A state that changed any other bit would be stored wrongly,
/// so <see cref="Pack"/> refuses it rather than let two different boards share a key.
/// </remarks>
public sealed unsafe class StateKey
{
    // Per state word w: [w] the bits that can change, [8 + w] the fixed bits' values, [16 + w] where the
    // word's packed bits start in the key, [24 + w] 1 when they run on into the next key word.
    private readonly ulong[] _layout = new ulong[32];

    /// <summary>Words in a key, 1 to 8.</summary>
    public int Words { get; }

    public StateKey(Level level, in State from)
    {
        var changing = Changing(level);
        int at = 0;
        for (int w = 0; w < 8; w++)
        {
            _layout[w] = changing[w];
            _layout[8 + w] = Word(from, w) & ~changing[w];
            int count = BitOperations.PopCount(changing[w]);
            _layout[16 + w] = (ulong)at;
            _layout[24 + w] = (at & 63) + count > 64 ? 1UL : 0;
            at += count;
        }
        Words = Math.Max(1, (at + 63) / 64);
    }

    /// <summary>Writes the key of a state into <paramref name="key"/> (<see cref="Words"/> words).</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Pack(in State s, ulong* key)
    {
        ref ulong words = ref Unsafe.As<State, ulong>(ref Unsafe.AsRef(in s));
        for (int k = 0; k < Words; k++) key[k] = 0;
        ulong stray = 0;
        fixed (ulong* layout = _layout)
            for (int w = 0; w < 8; w++)
            {
                ulong v = Unsafe.Add(ref words, w), changing = layout[w];
                stray |= (v ^ layout[8 + w]) & ~changing;
                if (changing == 0) continue;
                ulong bits = Extract(v, changing);
                int at = (int)layout[16 + w], shift = at & 63;
                key[at >> 6] |= bits << shift;
                if (layout[24 + w] != 0) key[(at >> 6) + 1] |= bits >> (64 - shift);
            }
        if (stray != 0) throw new InvalidOperationException("a state changed a part of the board that its level never changes");
    }

    /// <summary>The state whose key this is.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public State Unpack(ulong* key)
    {
        var s = new State();
        ref ulong words = ref Unsafe.As<State, ulong>(ref s);
        fixed (ulong* layout = _layout)
            for (int w = 0; w < 8; w++)
            {
                ulong v = layout[8 + w], changing = layout[w];
                if (changing != 0)
                {
                    int at = (int)layout[16 + w], shift = at & 63;
                    ulong bits = key[at >> 6] >> shift;
                    if (layout[24 + w] != 0) bits |= key[(at >> 6) + 1] << (64 - shift);
                    v |= Deposit(bits, changing);
                }
                Unsafe.Add(ref words, w) = v;
            }
        return s;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public ulong Hash(ulong* key)
    {
        // words in pairs, each pair one multiply-and-fold (the high and low halves of the full product),
        // the pairs side by side rather than one chain, then one more to spread the pairs' sum
        ulong h = 0x9E3779B97F4A7C15UL ^ (ulong)Words;
        int k = 0;
        for (; k + 1 < Words; k += 2) h ^= Mix(key[k] ^ 0xA0761D6478BD642FUL, key[k + 1] ^ Seeds[k >> 1]);
        if (k < Words) h ^= Mix(key[k] ^ 0x8EBC6AF09C88C6E3UL, 0x589965CC75374CC3UL);
        return Mix(h, 0xE7037ED1A0B428DBUL);
    }

    private static readonly ulong[] Seeds = { 0xE7037ED1A0B428DBUL, 0x1D8E4E27C47D124FUL, 0xBF58476D1CE4E5B9UL, 0x94D049BB133111EBUL };

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public bool Equal(ulong* a, ulong* b)
    {
        for (int k = 0; k < Words; k++)
            if (a[k] != b[k]) return false;
        return true;
    }

    /// <summary>The bits that can change in each of the state's eight words.</summary>
    private static ulong[] Changing(Level level)
    {
        var probe = new State();
        for (int c = 0; c < Level.CellCount; c++)
        {
            int t = level.TileIndex[c];
            if (t >= 0) probe.SetUses(t, level.StartUses[c] >= 2 ? 3 : level.StartUses[c]);
        }
        probe.Taken = level.CollectableCount >= 64 ? ulong.MaxValue : (1UL << level.CollectableCount) - 1;
        for (int i = 0; i < Math.Min(level.EnemyCount, State.MaxEnemies); i++) probe.SetEnemyCell(i, 0xFF);
        for (int m = 0; m < Math.Min(level.MonsterCount, State.MaxMonsters); m++) probe.SetMonsterAlive(m, true);
        for (int l = 0; l < Math.Min(level.LauncherCount, State.MaxLaunchers); l++)
        {
            probe.SetFired(l, true);
            probe.SetParked(l, true);
        }
        for (int v = 1; v <= 4; v++) probe.SetLowered(v, true);
        probe.Outcome = (Outcome)3;
        if (level.ExplorerCount > 1) probe.Selected = 1;
        for (int e = 0; e < Math.Min(level.ExplorerCount, State.MaxExplorers); e++)
        {
            probe.SetExplorerCell(e, 0xFF);
            probe.SetExplorerActive(e, true);
            probe.SetExplorerExited(e, true);
            probe.SetRefusal(e, 7);
        }
        var changing = new ulong[8];
        for (int w = 0; w < 8; w++) changing[w] = Word(probe, w);
        return changing;
    }

    /// <summary>Word w of the state's eight, in the order they are declared.</summary>
    private static ulong Word(in State s, int w) => Unsafe.Add(ref Unsafe.As<State, ulong>(ref Unsafe.AsRef(in s)), w);

    private static ulong Extract(ulong value, ulong mask)
    {
        if (Bmi2.X64.IsSupported) return Bmi2.X64.ParallelBitExtract(value, mask);
        ulong result = 0;
        for (ulong bit = 1; mask != 0; bit <<= 1)
        {
            ulong lowest = mask & (0 - mask);
            if ((value & lowest) != 0) result |= bit;
            mask ^= lowest;
        }
        return result;
    }

    private static ulong Deposit(ulong value, ulong mask)
    {
        if (Bmi2.X64.IsSupported) return Bmi2.X64.ParallelBitDeposit(value, mask);
        ulong result = 0;
        for (ulong bit = 1; mask != 0; bit <<= 1)
        {
            ulong lowest = mask & (0 - mask);
            if ((value & bit) != 0) result |= lowest;
            mask ^= lowest;
        }
        return result;
    }

    private static ulong Mix(ulong x, ulong y)
    {
        ulong hi = Math.BigMul(x, y, out ulong lo);
        return hi ^ lo;
    }
}
