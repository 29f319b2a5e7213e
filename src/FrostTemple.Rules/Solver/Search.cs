using System.Diagnostics;
using FrostTemple.Rules.Model;
using FrostTemple.Rules.Turns;

namespace FrostTemple.Rules.Solver;

public enum SolveStatus
{
    Solved,
    Unsolvable,
    Unknown,
}

public sealed record SolveResult(SolveStatus Status, IReadOnlyList<int> Solution, int StatesExplored, TimeSpan Elapsed, bool Minimal)
{
    public int Moves => Solution.Count;
    public string SolutionText => string.Concat(Solution.Select(a => Dir.Letters[a]));
}

public sealed record SearchLimits(int MaxStates = 4_000_000, double MaxSeconds = 60)
{
    /// <summary>
    /// A bound on states alone, which gives the same answer on any machine: a slow or busy one
    /// cannot turn a solved level into an unknown one.
    /// </summary>
    public static SearchLimits States(int maxStates) => new(maxStates, double.PositiveInfinity);
}

/// <summary>Searches the states of an attempt for a win: breadth-first for a shortest solution, or best-first within a bound for big levels.</summary>
public static class Search
{
    public static int ActionCount(Level level) => level.ExplorerCount > 1 ? Dir.ActionCount : 4;

    /// <summary>Breadth-first: the first win found has the fewest actions.</summary>
    public static SolveResult BreadthFirst(Level level, SearchLimits limits) => BreadthFirst(level, level.Start, limits);

    /// <summary>Breadth-first from a board in the middle of an attempt.</summary>
    public static SolveResult BreadthFirst(Level level, in State from, SearchLimits limits)
    {
        var clock = Stopwatch.StartNew();
        var store = new StateStore(1 << 16);
        var start = Canonical.Of(level, from);
        store.Add(start, -1, 0, out _);
        if (start.Outcome == Outcome.Won) return new SolveResult(SolveStatus.Solved, Array.Empty<int>(), 1, clock.Elapsed, true);
        if (start.Outcome == Outcome.Lost) return new SolveResult(SolveStatus.Unsolvable, Array.Empty<int>(), 1, clock.Elapsed, true);
        int actions = ActionCount(level);
        var successors = new Successors();
        for (int i = 0; i < store.Count; i++)
        {
            if ((i & 0xFFF) == 0 && (store.Count > limits.MaxStates || clock.Elapsed.TotalSeconds > limits.MaxSeconds))
                return new SolveResult(SolveStatus.Unknown, Array.Empty<int>(), store.Count, clock.Elapsed, false);
            successors.Generate(level, store[i], actions, store);
            for (int k = 0; k < successors.Count; k++)
            {
                int index = successors.AddTo(store, k, i, out bool added);
                if (added && successors[k].Outcome == Outcome.Won)
                    return new SolveResult(SolveStatus.Solved, store.PathTo(index), store.Count, clock.Elapsed, true);
            }
        }
        return new SolveResult(SolveStatus.Unsolvable, Array.Empty<int>(), store.Count, clock.Elapsed, true);
    }

    /// <summary>
    /// Best-first within the bound: states closer to collecting everything and reaching the exit first.
    /// Finds solutions in levels too big for breadth-first, without a promise that they are the shortest.
    /// </summary>
    public static SolveResult BestFirst(Level level, SearchLimits limits) => BestFirst(level, level.Start, limits);

    /// <summary>Best-first from a board in the middle of an attempt.</summary>
    public static SolveResult BestFirst(Level level, in State from, SearchLimits limits)
    {
        var clock = Stopwatch.StartNew();
        var store = new StateStore(1 << 16);
        var depth = new List<int>();
        var open = new PriorityQueue<int, long>();
        var start = Canonical.Of(level, from);
        if (start.Outcome != Outcome.InProgress)
            return new SolveResult(start.Outcome == Outcome.Won ? SolveStatus.Solved : SolveStatus.Unsolvable, Array.Empty<int>(), 1, clock.Elapsed, true);
        store.Add(start, -1, 0, out _);
        depth.Add(0);
        open.Enqueue(0, Estimate(level, start));
        int actions = ActionCount(level);
        while (open.TryDequeue(out int i, out _))
        {
            if (store.Count > limits.MaxStates || clock.Elapsed.TotalSeconds > limits.MaxSeconds)
                return new SolveResult(SolveStatus.Unknown, Array.Empty<int>(), store.Count, clock.Elapsed, false);
            State s = store[i];
            for (int a = 0; a < actions; a++)
            {
                var next = Canonical.Of(level, Turn.Step(level, s, a));
                if (next.Outcome == Outcome.Lost || next.Equals(s)) continue;
                int index = store.Add(next, i, a, out bool added);
                if (!added) continue;
                depth.Add(depth[i] + 1);
                if (next.Outcome == Outcome.Won)
                    return new SolveResult(SolveStatus.Solved, store.PathTo(index), store.Count, clock.Elapsed, false);
                open.Enqueue(index, Estimate(level, next) * 4 + depth[index]);
            }
        }
        return new SolveResult(SolveStatus.Unsolvable, Array.Empty<int>(), store.Count, clock.Elapsed, true);
    }

    /// <summary>Solves with breadth-first, falling back on best-first when the bound is hit.</summary>
    public static SolveResult Solve(Level level, SearchLimits limits) => Solve(level, level.Start, limits);

    /// <summary>The same from a board in the middle of an attempt.</summary>
    public static SolveResult Solve(Level level, in State from, SearchLimits limits)
    {
        var bfs = BreadthFirst(level, from, limits);
        if (bfs.Status != SolveStatus.Unknown) return bfs;
        var best = BestFirst(level, from, limits);
        return best with { StatesExplored = bfs.StatesExplored + best.StatesExplored, Elapsed = bfs.Elapsed + best.Elapsed };
    }

    private static long Estimate(Level level, in State s)
    {
        int remaining = level.CollectableCount - System.Numerics.BitOperations.PopCount(s.Taken);
        int e = s.Selected;
        int cell = s.ExplorerCell(e);
        int nearest = 0;
        if (remaining > 0)
        {
            nearest = int.MaxValue;
            for (int c = 0; c < level.CollectableCount; c++)
                if (!s.IsTaken(c)) nearest = Math.Min(nearest, Distance(cell, level.CollectableCell[c]));
        }
        else if (level.ExitCell >= 0) nearest = Distance(cell, level.ExitCell);
        return remaining * 30L + nearest + (level.ExplorerCount - Turn.ActiveExplorers(level, s)) * -20L;
    }

    private static int Distance(int a, int b) => Math.Abs(Level.X(a) - Level.X(b)) + Math.Abs(Level.Y(a) - Level.Y(b));
}
