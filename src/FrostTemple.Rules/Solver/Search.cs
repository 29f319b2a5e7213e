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
    /// <summary>Every state within the most moves asked for was searched and none wins (the level may still be won in more).</summary>
    public bool NoneWithin { get; init; }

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

    /// <summary>Where a search on another thread tells how far it has got, and can be told to stop.</summary>
    public SearchProgress? Progress { get; init; }
}

/// <summary>
/// Shared between a search and whoever waits for it: the states stored so far, updated now and
/// then, and a request to give up early (the search then answers <see cref="SolveStatus.Unknown"/>).
/// </summary>
public sealed class SearchProgress
{
    private int _states;
    private volatile bool _cancelled;

    public int States => Volatile.Read(ref _states);
    public bool Cancelled => _cancelled;

    public void Cancel() => _cancelled = true;

    /// <summary>Called by the search; true when it should stop.</summary>
    internal bool Report(int states)
    {
        Volatile.Write(ref _states, states);
        return _cancelled;
    }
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
        var start = Canonical.Of(level, from);
        using var store = new StateStore(level, start);
        store.Add(start, -1, 0, out _);
        if (start.Outcome == Outcome.Won) return new SolveResult(SolveStatus.Solved, Array.Empty<int>(), 1, clock.Elapsed, true);
        if (start.Outcome == Outcome.Lost) return new SolveResult(SolveStatus.Unsolvable, Array.Empty<int>(), 1, clock.Elapsed, true);
        var inOrder = new SuccessorsInOrder(level, store, ActionCount(level));
        for (int i = 0; i < store.Count; i++)
        {
            if ((i & 0xFFF) == 0 && (store.Count > limits.MaxStates || clock.Elapsed.TotalSeconds > limits.MaxSeconds))
                return new SolveResult(SolveStatus.Unknown, Array.Empty<int>(), store.Count, clock.Elapsed, false);
            var successors = inOrder.Of(i);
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
        var depth = new List<int>();
        var open = new PriorityQueue<int, long>();
        var start = Canonical.Of(level, from);
        using var store = new StateStore(level, start);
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

    /// <summary>
    /// The shortest solution, searched in order of moves made plus a lower bound on the moves still
    /// needed (<see cref="MoveBound"/>): the first win taken out is a shortest one, as with breadth-first,
    /// while states that could only lie on longer wins are never expanded. Given <paramref name="atMost"/>
    /// (a known solution's length, or the most moves of interest), states that would need more are never
    /// stored, and a search that finds no win within that many moves says so with <see cref="SolveResult.NoneWithin"/>.
    /// </summary>
    public static SolveResult Shortest(Level level, SearchLimits limits, int atMost = int.MaxValue) => Shortest(level, level.Start, limits, atMost);

    /// <summary>The same from a board in the middle of an attempt.</summary>
    public static SolveResult Shortest(Level level, in State from, SearchLimits limits, int atMost = int.MaxValue)
    {
        var clock = Stopwatch.StartNew();
        var bound = new MoveBound(level);
        var start = Canonical.Of(level, from);
        using var store = new StateStore(level, start);
        if (start.Outcome != Outcome.InProgress)
            return new SolveResult(start.Outcome == Outcome.Won ? SolveStatus.Solved : SolveStatus.Unsolvable, Array.Empty<int>(), 1, clock.Elapsed, true);
        int h0 = bound.Of(start);
        if (h0 >= MoveBound.Unreachable) return new SolveResult(SolveStatus.Unsolvable, Array.Empty<int>(), 1, clock.Elapsed, true);
        // moves made and the bound, per stored state; open states in buckets by their sum, newest first
        var moves = new List<ushort>(1 << 16);
        var rest = new List<ushort>(1 << 16);
        var open = new List<List<int>>();
        bool cut = false;
        store.Add(start, -1, 0, out _);
        moves.Add(0);
        rest.Add((ushort)h0);
        Push(open, h0, 0);
        int actions = ActionCount(level);
        var successors = new Successors();
        int expanded = 0;
        for (int f = h0; f < open.Count; f++)
        {
            var bucket = open[f];
            while (bucket.Count > 0)
            {
                int i = bucket[^1];
                bucket.RemoveAt(bucket.Count - 1);
                int g = moves[i];
                int lowest = int.MaxValue;
                if (g + rest[i] != f) continue; // found again by a shorter way and queued lower
                if (store[i].Outcome == Outcome.Won)
                    return new SolveResult(SolveStatus.Solved, store.PathTo(i), store.Count, clock.Elapsed, true);
                if (store.Count > limits.MaxStates || ((i & 0xFFF) == 0 && clock.Elapsed.TotalSeconds > limits.MaxSeconds))
                    return new SolveResult(SolveStatus.Unknown, Array.Empty<int>(), store.Count, clock.Elapsed, false);
                if ((++expanded & 0xFF) == 0 && limits.Progress is { } progress && progress.Report(store.Count))
                    return new SolveResult(SolveStatus.Unknown, Array.Empty<int>(), store.Count, clock.Elapsed, false);
                successors.Generate(level, store[i], actions, store);
                for (int k = 0; k < successors.Count; k++)
                {
                    int known = successors.IndexIn(store, k);
                    if (known >= 0)
                    {
                        if (moves[known] <= g + 1) continue;
                        moves[known] = (ushort)(g + 1);
                        store.Reparent(known, i, successors.Action(k));
                        Push(open, g + 1 + rest[known], known);
                        lowest = Math.Min(lowest, g + 1 + rest[known]);
                        continue;
                    }
                    int h = bound.Of(successors[k]);
                    if (h >= MoveBound.Unreachable) continue;
                    if (g + 1 + h > atMost) { cut = true; continue; }
                    int index = successors.AddTo(store, k, i, out _);
                    moves.Add((ushort)(g + 1));
                    rest.Add((ushort)h);
                    Push(open, g + 1 + h, index);
                    lowest = Math.Min(lowest, g + 1 + h);
                }
                // the bound is consistent on every board seen so far, but a lower sum is taken out first all the same
                if (lowest < f) { f = lowest - 1; break; }
            }
        }
        return new SolveResult(cut ? SolveStatus.Unknown : SolveStatus.Unsolvable, Array.Empty<int>(), store.Count, clock.Elapsed, !cut) { NoneWithin = cut };
    }

    private static void Push(List<List<int>> open, int f, int index)
    {
        while (open.Count <= f) open.Add(new List<int>());
        open[f].Add(index);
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
