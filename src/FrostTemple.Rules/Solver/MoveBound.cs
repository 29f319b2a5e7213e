using FrostTemple.Rules.Model;

namespace FrostTemple.Rules.Solver;

/// <summary>
/// A lower bound on the actions still needed to win from a state: every collectable left must be
/// stood on by an explorer, and every explorer in play must walk out through the exit.
/// </summary>
/// <remarks>
/// Distances are counted on a loose copy of the board where every move that could ever happen is
/// allowed: a step to any neighbour that is not a hole or a wall, a jump from every jump tile in any
/// direction, and a move that goes on for free from a jump tile (a catapult) or from beside a doorway
/// (the pull). Nothing in the rules moves an explorer further in one action, so no state needs fewer
/// actions than this, which lets the shortest search skip what cannot be on a shortest win.
/// </remarks>
public sealed class MoveBound
{
    /// <summary>Returned for a state from which the board offers no way to win at all.</summary>
    public const int Unreachable = int.MaxValue / 4;

    private const int Far = ushort.MaxValue;
    private readonly Level _level;
    /// <summary>Actions from a cell to each target: the collectables in order, then the exit.</summary>
    private readonly ushort[][] _to;

    public MoveBound(Level level)
    {
        _level = level;
        var targets = level.CollectableCell.Append(level.ExitCell).ToArray();
        _to = targets.Select(t => t < 0 ? Filled(Far) : To(level, t)).ToArray();
    }

    public int Of(in State s)
    {
        if (s.Outcome == Outcome.Won) return 0;
        var exit = _to[^1];
        int explorers = _level.ExplorerCount;
        int out0 = 0;
        for (int e = 0; e < explorers; e++)
            if (s.ExplorerActive(e))
            {
                int d = exit[s.ExplorerCell(e)];
                if (d >= Far) return Unreachable;
                out0 += d;
            }
        int bound = out0;
        for (int c = 0; c < _level.CollectableCount; c++)
        {
            if (s.IsTaken(c)) continue;
            int cell = _level.CollectableCell[c];
            int best = Unreachable;
            for (int e = 0; e < explorers; e++)
            {
                if (!s.ExplorerActive(e)) continue;
                int here = s.ExplorerCell(e);
                int d = _to[c][here];
                if (d >= Far) continue;
                // this explorer detours by the collectable; the others only have to get out
                best = Math.Min(best, out0 - exit[here] + d + exit[cell]);
            }
            if (best >= Unreachable) return Unreachable;
            bound = Math.Max(bound, best);
        }
        return bound;
    }

    private static ushort[] Filled(ushort v)
    {
        var a = new ushort[Level.CellCount];
        Array.Fill(a, v);
        return a;
    }

    /// <summary>Fewest actions from every cell to the target on the loose board: a 0-1 breadth-first walk backwards.</summary>
    private static ushort[] To(Level level, int target)
    {
        // edges from → to with their cost, turned round
        var back = new List<(int From, int Cost)>[Level.CellCount];
        for (int c = 0; c < Level.CellCount; c++) back[c] = new();
        for (int c = 0; c < Level.CellCount; c++)
        {
            if (!Standable(level, c)) continue;
            int cost = level.Kind[c] == TileKind.Jump || BesideDoorway(level, c) ? 0 : 1;
            for (int d = 0; d < 4; d++)
            {
                int n = level.Next[c * 4 + d];
                if (n >= 0 && Standable(level, n)) back[n].Add((c, cost));
                if (level.Kind[c] != TileKind.Jump) continue;
                int j = Turns.Board.JumpEnd(c, d);
                if (Standable(level, j)) back[j].Add((c, cost));
            }
        }
        var dist = Filled(Far);
        dist[target] = 0;
        var deque = new LinkedList<int>();
        deque.AddFirst(target);
        while (deque.First is { } node)
        {
            deque.RemoveFirst();
            int n = node.Value;
            foreach (var (from, cost) in back[n])
            {
                int d = dist[n] + cost;
                if (d >= dist[from]) continue;
                dist[from] = (ushort)d;
                if (cost == 0) deque.AddFirst(from);
                else deque.AddLast(from);
            }
        }
        return dist;
    }

    // Landing on a hole is a fall and a wall is never entered; a doorway other than the exit loses.
    private static bool Standable(Level level, int cell) => level.Kind[cell] switch
    {
        TileKind.Empty or TileKind.Obstacle => false,
        TileKind.Doorway => cell == level.ExitCell,
        _ => true,
    };

    private static bool BesideDoorway(Level level, int cell)
    {
        foreach (int doorway in level.DoorwayCells)
            if (Level.Y(doorway) == Level.Y(cell) && Math.Abs(Level.X(doorway) - Level.X(cell)) == 1) return true;
        return false;
    }
}
