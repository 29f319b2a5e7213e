using System.Runtime.CompilerServices;

namespace FrostTemple.Rules.Model;

[InlineArray(4)]
public struct TileWords
{
    private ulong _word;
}

/// <summary>
/// The changing part of one attempt, bit-packed into eight words so that the solver can copy,
/// hash and compare it cheaply. What does not change during an attempt lives in <see cref="Level"/>.
/// </summary>
public struct State : IEquatable<State>
{
    /// <summary>Uses left of each crumbling tile (multiple, jump, trap trigger): two bits per tile.</summary>
    public TileWords Tiles;

    /// <summary>Bit i: collectable i has been picked up.</summary>
    public ulong Taken;

    /// <summary>Byte i: cell of walking or flying enemy i; <see cref="Gone"/> once it died.</summary>
    public ulong EnemyCells;

    /// <summary>
    /// Bits 0-7 enemy awake, 8-31 fixed enemy (tentacle, squid head, peeking) alive, 32-39 launcher fired,
    /// 40-47 projectile parked at the end of its row, 48-51 platforms lowered per variant, 52-53 outcome,
    /// 54 index of the selected explorer.
    /// </summary>
    public ulong Flags;

    /// <summary>Explorer i in bits 16i…: 0-7 cell, 8 active, 9 left through a doorway, 10-11 facing, 12-14 remembered refusal (0 none, else direction + 1).</summary>
    public ulong Explorers;

    public const int Gone = 0xFF;
    public const int MaxTiles = 128, MaxCollectables = 64, MaxEnemies = 8, MaxMonsters = 24, MaxLaunchers = 8, MaxExplorers = 2;

    private const int AwakeShift = 0, AliveShift = 8, FiredShift = 32, ParkedShift = 40, LoweredShift = 48, OutcomeShift = 52, SelectedShift = 54;

    // Crumbling tiles
    public readonly int Uses(int tile) => (int)((Tiles[tile >> 5] >> ((tile & 31) * 2)) & 3);

    public void SetUses(int tile, int uses)
    {
        int shift = (tile & 31) * 2;
        Tiles[tile >> 5] = (Tiles[tile >> 5] & ~(3UL << shift)) | ((ulong)uses << shift);
    }

    // Collectables
    public readonly bool IsTaken(int c) => (Taken >> c & 1) != 0;
    public void Take(int c) => Taken |= 1UL << c;

    // Walking and flying enemies
    public readonly int EnemyCell(int i) => (int)(EnemyCells >> (i * 8) & 0xFF);
    public void SetEnemyCell(int i, int cell) => EnemyCells = (EnemyCells & ~(0xFFUL << (i * 8))) | ((ulong)cell << (i * 8));
    public readonly bool EnemyAlive(int i) => EnemyCell(i) != Gone;
    public readonly bool EnemyAwake(int i) => Bit(AwakeShift + i);
    public void SetEnemyAwake(int i, bool v) => SetBit(AwakeShift + i, v);

    // Tentacles, squid heads, peeking enemies
    public readonly bool MonsterAlive(int m) => Bit(AliveShift + m);
    public void SetMonsterAlive(int m, bool v) => SetBit(AliveShift + m, v);

    // Trap launchers
    public readonly bool Fired(int l) => Bit(FiredShift + l);
    public void SetFired(int l, bool v) => SetBit(FiredShift + l, v);
    public readonly bool Parked(int l) => Bit(ParkedShift + l);
    public void SetParked(int l, bool v) => SetBit(ParkedShift + l, v);

    // Switch platforms, per variant 1..4
    public readonly bool Lowered(int variant) => Bit(LoweredShift + variant - 1);
    public void SetLowered(int variant, bool v) => SetBit(LoweredShift + variant - 1, v);

    public Outcome Outcome
    {
        readonly get => (Outcome)(Flags >> OutcomeShift & 3);
        set => Flags = (Flags & ~(3UL << OutcomeShift)) | ((ulong)value << OutcomeShift);
    }

    public int Selected
    {
        readonly get => (int)(Flags >> SelectedShift & 1);
        set => SetBit(SelectedShift, value != 0);
    }

    // Explorers
    public readonly int ExplorerCell(int e) => (int)(Explorers >> (e * 16) & 0xFF);
    public void SetExplorerCell(int e, int cell) => SetExplorerField(e, 0, 0xFF, cell);
    public readonly bool ExplorerActive(int e) => (Explorers >> (e * 16 + 8) & 1) != 0;
    public void SetExplorerActive(int e, bool v) => SetExplorerField(e, 8, 1, v ? 1 : 0);
    public readonly bool ExplorerExited(int e) => (Explorers >> (e * 16 + 9) & 1) != 0;
    public void SetExplorerExited(int e, bool v) => SetExplorerField(e, 9, 1, v ? 1 : 0);
    public readonly int Facing(int e) => (int)(Explorers >> (e * 16 + 10) & 3);
    public void SetFacing(int e, int dir) => SetExplorerField(e, 10, 3, dir);
    /// <summary>Remembered refused direction + 1, or 0 when none.</summary>
    public readonly int Refusal(int e) => (int)(Explorers >> (e * 16 + 12) & 7);
    public void SetRefusal(int e, int value) => SetExplorerField(e, 12, 7, value);

    private void SetExplorerField(int e, int offset, ulong mask, int value)
    {
        int shift = e * 16 + offset;
        Explorers = (Explorers & ~(mask << shift)) | (((ulong)value & mask) << shift);
    }

    private readonly bool Bit(int i) => (Flags >> i & 1) != 0;
    private void SetBit(int i, bool v) => Flags = v ? Flags | (1UL << i) : Flags & ~(1UL << i);

    public void ClearAwakeBits() => Flags &= ~0xFFUL;

    public readonly bool Equals(State o) =>
        Tiles[0] == o.Tiles[0] && Tiles[1] == o.Tiles[1] && Tiles[2] == o.Tiles[2] && Tiles[3] == o.Tiles[3]
        && Taken == o.Taken && EnemyCells == o.EnemyCells && Flags == o.Flags && Explorers == o.Explorers;

    public override readonly bool Equals(object? obj) => obj is State s && Equals(s);

    public override readonly int GetHashCode() => (int)Hash();

    /// <summary>
    /// Folds the eight words in multiply-and-fold pairs (the high and low halves of a full product),
    /// which run side by side rather than as one chain of eight products.
    /// </summary>
    public readonly ulong Hash()
    {
        ulong a = Mix(Tiles[0] ^ 0xA0761D6478BD642FUL, Tiles[1] ^ 0xE7037ED1A0B428DBUL);
        ulong b = Mix(Tiles[2] ^ 0x8EBC6AF09C88C6E3UL, Tiles[3] ^ 0x589965CC75374CC3UL);
        ulong c = Mix(Taken ^ 0x1D8E4E27C47D124FUL, EnemyCells ^ 0x9E3779B97F4A7C15UL);
        ulong d = Mix(Flags ^ 0xBF58476D1CE4E5B9UL, Explorers ^ 0x94D049BB133111EBUL);
        return Mix(a ^ c, b ^ d ^ 0xE7037ED1A0B428DBUL);
    }

    private static ulong Mix(ulong x, ulong y)
    {
        ulong hi = Math.BigMul(x, y, out ulong lo);
        return hi ^ lo;
    }

    public static bool operator ==(State a, State b) => a.Equals(b);
    public static bool operator !=(State a, State b) => !a.Equals(b);
}
