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
    /// <summary>One run of packed bits: the masked bits of one state word, at a shift in one key word.</summary>
    private readonly record struct Part(int Word, ulong Mask, int Key, int Shift);

    private readonly Part[] _parts;
    private readonly ulong[] _fixedMask = new ulong[8];
    private readonly ulong[] _fixedBits = new ulong[8];

    /// <summary>Words in a key, 1 to 8.</summary>
    public int Words { get; }

    public StateKey(Level level, in State from)
    {
        var changing = Changing(level);
        var parts = new List<Part>();
        int key = 0, used = 0;
        for (int w = 0; w < 8; w++)
        {
            _fixedMask[w] = ~changing[w];
            _fixedBits[w] = Word(from, w) & ~changing[w];
            ulong mask = changing[w];
            while (mask != 0)
            {
                // what does not fit in the rest of this key word goes on in the next one
                int room = 64 - used;
                ulong part = LowestBits(mask, room);
                parts.Add(new Part(w, part, key, used));
                used += BitOperations.PopCount(part);
                mask &= ~part;
                if (used == 64) { key++; used = 0; }
            }
        }
        _parts = parts.ToArray();
        Words = Math.Max(1, used == 0 ? key : key + 1);
    }

    /// <summary>Writes the key of a state into <paramref name="key"/> (<see cref="Words"/> words).</summary>
    public void Pack(in State s, ulong* key)
    {
        ref ulong words = ref Unsafe.As<State, ulong>(ref Unsafe.AsRef(in s));
        ulong stray = 0;
        for (int w = 0; w < 8; w++) stray |= (Unsafe.Add(ref words, w) ^ _fixedBits[w]) & _fixedMask[w];
        if (stray != 0) throw new InvalidOperationException("a state changed a part of the board that its level never changes");
        for (int k = 0; k < Words; k++) key[k] = 0;
        var parts = _parts;
        for (int i = 0; i < parts.Length; i++)
        {
            ref readonly Part p = ref parts[i];
            key[p.Key] |= Extract(Unsafe.Add(ref words, p.Word), p.Mask) << p.Shift;
        }
    }

    /// <summary>The state whose key this is.</summary>
    public State Unpack(ulong* key)
    {
        var s = new State();
        ref ulong words = ref Unsafe.As<State, ulong>(ref s);
        for (int w = 0; w < 8; w++) Unsafe.Add(ref words, w) = _fixedBits[w];
        var parts = _parts;
        for (int i = 0; i < parts.Length; i++)
        {
            ref readonly Part p = ref parts[i];
            Unsafe.Add(ref words, p.Word) |= Deposit(key[p.Key] >> p.Shift, p.Mask);
        }
        return s;
    }

    public ulong Hash(ulong* key)
    {
        // one multiply-and-fold per word, chained: keys are short, and every word changes the result
        ulong h = 0x9E3779B97F4A7C15UL ^ (ulong)Words;
        for (int k = 0; k < Words; k++) h = Mix(h ^ key[k], 0xA0761D6478BD642FUL);
        return Mix(h, 0xE7037ED1A0B428DBUL);
    }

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

    /// <summary>The lowest <paramref name="count"/> set bits of the mask.</summary>
    private static ulong LowestBits(ulong mask, int count)
    {
        ulong taken = 0;
        for (int i = 0; i < count && mask != 0; i++)
        {
            ulong lowest = mask & (0 - mask);
            taken |= lowest;
            mask ^= lowest;
        }
        return taken;
    }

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
