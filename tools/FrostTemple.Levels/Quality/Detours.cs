using FrostTemple.Rules.Model;
using FrostTemple.Rules.Turns;
using FrostTemple.Rules.Solver;

namespace FrostTemple.Levels.Quality;

/// <summary>
/// The moment of insight, measured: the fewest moves that look wrong which any win needs. A move
/// looks right to a short-sighted player when it picks something up or brings the moving explorer
/// closer to the nearest thing still to fetch (the nearest collectable, or the exit once all are
/// taken), distances counted as walking over the level's floor as it stands at the start; changing
/// explorers looks neither right nor wrong. Every other move is a detour: a step away from the
/// nearest gold, a step sideways, a wait for an enemy. A level whose figure is 0 is won by walking
/// greedily; each detour a win cannot do without is a place where the player has to see something.
/// </summary>
/// <remarks>
/// Found by a search in layers of detours: the states reached with no detour, then with one, and so
/// on, each layer walked breadth-first; the first win taken out has the fewest detours.
/// </remarks>
public static class Detours
{
    public static int? Fewest(Level level, int maxStates)
    {
        var distance = new Distances(level);
        var cost = new List<int>();
        var start = Canonical.Of(level, level.Start);
        using var store = new StateStore(level, start, 1 << 12);
        store.Add(start, -1, 0, out _);
        cost.Add(0);
        var layer = new Queue<int>();
        var later = new Queue<int>();
        layer.Enqueue(0);
        int actions = Search.ActionCount(level);
        for (int detours = 0; layer.Count > 0; detours++)
        {
            while (layer.TryDequeue(out int i))
            {
                // A state found again at fewer detours was already taken out of an earlier layer.
                if (cost[i] < detours) continue;
                State s = store[i];
                if (s.Outcome == Outcome.Won) return detours;
                if (store.Count > maxStates) return null;
                int mover = s.Selected;
                int before = distance.ToNearest(s, mover);
                for (int a = 0; a < actions; a++)
                {
                    var next = Canonical.Of(level, Turn.Step(level, s, a));
                    if (next.Outcome == Outcome.Lost || next.Equals(s)) continue;
                    bool looksRight = a == Dir.ChangeExplorer || next.Taken != s.Taken || distance.ToNearest(next, mover) < before;
                    int c = detours + (looksRight ? 0 : 1);
                    int index = store.Add(next, i, a, out bool added);
                    if (added) cost.Add(c);
                    else if (c >= cost[index]) continue;
                    else cost[index] = c;
                    (looksRight ? layer : later).Enqueue(index);
                }
            }
            (layer, later) = (later, layer);
        }
        return null;
    }

    /// <summary>Walking distances over the starting floor from every cell to each collectable and to the exit.</summary>
    private sealed class Distances
    {
        private readonly Level _level;
        private readonly int[][] _toCollectable;
        private readonly int[] _toExit;

        public Distances(Level level)
        {
            _level = level;
            _toCollectable = level.CollectableCell.Select(From).ToArray();
            _toExit = level.ExitCell >= 0 ? From(level.ExitCell) : new int[Level.CellCount];
        }

        public int ToNearest(in State s, int explorer)
        {
            if (s.ExplorerExited(explorer) || !s.ExplorerActive(explorer)) return 0;
            int cell = s.ExplorerCell(explorer);
            if (cell >= Level.CellCount) return 0;
            if (s.Taken == _level.AllTaken) return _toExit[cell];
            int best = int.MaxValue;
            for (int c = 0; c < _toCollectable.Length; c++)
                if (!s.IsTaken(c)) best = Math.Min(best, _toCollectable[c][cell]);
            return best;
        }

        private int[] From(int target)
        {
            var d = new int[Level.CellCount];
            Array.Fill(d, int.MaxValue / 2);
            d[target] = 0;
            var queue = new Queue<int>();
            queue.Enqueue(target);
            while (queue.TryDequeue(out int c))
                for (int dir = 0; dir < 4; dir++)
                {
                    int n = _level.Next[c * 4 + dir];
                    if (n < 0 || d[n] <= d[c] + 1 || _level.Kind[n] is TileKind.Empty or TileKind.Obstacle) continue;
                    d[n] = d[c] + 1;
                    queue.Enqueue(n);
                }
            return d;
        }
    }
}
