/*
 * Copies an attempt out of the packed State and its Level into plain records, and compares two
 * such copies. Of walks explorers, tiles, enemies, collectables and launchers by index, so entries
 * at the same position in two snapshots of one level describe the same thing. Fields flattens a
 * snapshot to path and value pairs, and FirstDifference steps through two of these sequences
 * together. State holds only what changes, so tile codes, launcher cells and enemy facings come
 * from Level.
 */
using FrostTemple.Rules.Turns;

namespace FrostTemple.Rules.Model;

/// <summary>
/// RefusedX and RefusedY form a unit step, or (0, 0) when no refusal is remembered.
/// </summary>
public sealed record ExplorerSnapshot(int Slot, int X, int Y, int FacingX, int FacingY, bool Active, bool Exited, bool Selected, int RefusedX, int RefusedY);

public sealed record TileSnapshot(int X, int Y, string Code, int Uses, bool Active, int Elevation);

public sealed record EnemySnapshot(string Kind, int X, int Y, int FacingX, int FacingY, bool Awake, bool Alive);

public sealed record CollectableSnapshot(int X, int Y, bool Treasure, bool Revealed, bool Taken);

public sealed record LauncherSnapshot(int X, int Y, int Variant, bool Fired);

/// <summary>
/// A plain, comparable picture of an attempt after a turn, in the terms a player sees: where each
/// explorer stands, every tile's uses, the enemies, collectables, launchers and the outcome.
/// Cells are (x, y) grid coordinates, facings unit steps; a dead enemy keeps the cell it died on.
/// </summary>
public sealed class Snapshot
{
    public required string Outcome { get; init; }
    public required int CollectedCount { get; init; }
    public required bool ExitOpen { get; init; }
    public required IReadOnlyList<ExplorerSnapshot> Explorers { get; init; }
    public required IReadOnlyList<TileSnapshot> Tiles { get; init; }
    public required IReadOnlyList<EnemySnapshot> Enemies { get; init; }
    public required IReadOnlyList<CollectableSnapshot> Collectables { get; init; }
    public required IReadOnlyList<LauncherSnapshot> Launchers { get; init; }

    public static Snapshot Of(Level level, in State s)
    {
        var explorers = new List<ExplorerSnapshot>();
        for (int e = 0; e < level.ExplorerCount; e++)
        {
            // State stores the refusal as direction + 1, so -1 here means none; a stored 3 becomes
            // 2, up, and is shown as (0, 1).
            int c = s.ExplorerCell(e), f = s.Facing(e), r = s.Refusal(e) - 1;
            explorers.Add(new ExplorerSnapshot(level.ExplorerSlot[e], Level.X(c), Level.Y(c), Dir.Dx[f], Dir.Dy[f],
                s.ExplorerActive(e), s.ExplorerExited(e), s.Selected == e,
                r < 0 ? 0 : Dir.Dx[r], r < 0 ? 0 : Dir.Dy[r]));
        }

        var tiles = new List<TileSnapshot>();
        for (int c = 0; c < Level.CellCount; c++)
        {
            int t = level.TileIndex[c];
            // Tiles with an index take their uses from the state; the others count as 1, or 0 when
            // crushed before play.
            int uses = t >= 0 ? s.Uses(t) : level.StaticInactive[c] ? 0 : 1;
            tiles.Add(new TileSnapshot(Level.X(c), Level.Y(c), level.TileCode[c], uses, Board.Active(level, s, c), Board.Elevation(level, s, c)));
        }

        var enemies = new List<EnemySnapshot>();
        var lastCell = new int[level.EnemyCount];
        for (int i = 0; i < level.EnemyCount; i++)
        {
            // The byte of a dead enemy holds Gone, which is no cell, so its last position is not
            // known here and the record shows (-1, -1).
            int c = s.EnemyAlive(i) ? s.EnemyCell(i) : level.EnemyStart[i];
            int f = level.EnemyFacing[i];
            enemies.Add(new EnemySnapshot(level.EnemyFlying[i] ? "Flying" : "Walking", s.EnemyAlive(i) ? Level.X(c) : -1, s.EnemyAlive(i) ? Level.Y(c) : -1,
                Dir.Dx[f], Dir.Dy[f], s.EnemyAwake(i), s.EnemyAlive(i)));
        }
        // A squid head yields one entry per cell it covers, and these share one alive bit. Fixed
        // enemies have no awake bit, so they are reported as awake.
        for (int m = 0; m < level.MonsterCount; m++)
            foreach (int c in level.MonsterCells[m])
            {
                int f = level.MonsterFacing[m];
                enemies.Add(new EnemySnapshot(level.MonsterKinds[m].ToString(), Level.X(c), Level.Y(c), Dir.Dx[f], Dir.Dy[f], true, s.MonsterAlive(m)));
            }
        // Presses have no bits in the state, so awake and not alive are constants.
        foreach (var (c, f) in level.TilePresses)
            enemies.Add(new EnemySnapshot("TilePress", Level.X(c), Level.Y(c), Dir.Dx[f], Dir.Dy[f], true, false));

        var collectables = new List<CollectableSnapshot>();
        for (int i = 0; i < level.CollectableCount; i++)
        {
            int c = level.CollectableCell[i], guard = level.CollectableMonster[i];
            // A treasure is revealed once its tentacle is dead; a collectable without one is
            // revealed from the start.
            collectables.Add(new CollectableSnapshot(Level.X(c), Level.Y(c), guard >= 0, guard < 0 || !s.MonsterAlive(guard), s.IsTaken(i)));
        }

        var launchers = new List<LauncherSnapshot>();
        for (int l = 0; l < level.LauncherCount; l++)
        {
            int c = level.LauncherCell[l];
            launchers.Add(new LauncherSnapshot(Level.X(c), Level.Y(c), level.LauncherVariant[l], s.Fired(l)));
        }

        // The collected count is the number of set bits in Taken: 0b1011 gives 3.
        return new Snapshot
        {
            Outcome = s.Outcome.ToString(),
            CollectedCount = System.Numerics.BitOperations.PopCount(s.Taken),
            ExitOpen = Board.ExitOpen(level, s),
            Explorers = explorers,
            Tiles = tiles,
            Enemies = enemies,
            Collectables = collectables,
            Launchers = launchers,
        };
    }

    /// <summary>Every field as a path and a value, in a fixed order.</summary>
    public IEnumerable<(string Path, string Value)> Fields()
    {
        yield return ("outcome", Outcome);
        yield return ("collectedCount", CollectedCount.ToString());
        yield return ("exitOpen", ExitOpen.ToString());
        foreach (var f in ListFields("explorers", Explorers)) yield return f;
        foreach (var f in ListFields("tiles", Tiles)) yield return f;
        foreach (var f in ListFields("enemies", Enemies)) yield return f;
        foreach (var f in ListFields("collectables", Collectables)) yield return f;
        foreach (var f in ListFields("launchers", Launchers)) yield return f;
    }

    /// <summary>
    /// Reads the public properties of the record by reflection, so a property added to it joins the
    /// comparison by itself. Paths look like tiles[3].uses, and a null value becomes an empty
    /// string.
    /// </summary>
    private static IEnumerable<(string, string)> ListFields<T>(string name, IReadOnlyList<T> items) where T : notnull
    {
        // The count goes first so that lists of unequal length differ here, as in enemies.count: 2
        // vs 3, before their entries drift apart.
        yield return (name + ".count", items.Count.ToString());
        var props = typeof(T).GetProperties();
        for (int i = 0; i < items.Count; i++)
            foreach (var p in props)
                yield return ($"{name}[{i}].{char.ToLowerInvariant(p.Name[0])}{p.Name[1..]}", p.GetValue(items[i])?.ToString() ?? "");
    }

    /// <summary>The first field in which two snapshots differ, as "path: a vs b", or null when they agree.</summary>
    public static string? FirstDifference(Snapshot a, Snapshot b)
    {
        // The sequences are lazy, so no field past the first difference is turned into text.
        using var ea = a.Fields().GetEnumerator();
        using var eb = b.Fields().GetEnumerator();
        while (true)
        {
            // Both advance in each round, even when the first has ended, which keeps them at the
            // same position.
            bool ha = ea.MoveNext(), hb = eb.MoveNext();
            if (!ha && !hb) return null;
            if (!ha || !hb) return "field count: " + (ha ? "second ends early" : "first ends early");
            if (ea.Current.Path != eb.Current.Path) return $"{ea.Current.Path} vs {eb.Current.Path}";
            if (ea.Current.Value != eb.Current.Value) return $"{ea.Current.Path}: {ea.Current.Value} vs {eb.Current.Value}";
        }
    }
}
