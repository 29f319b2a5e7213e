using System.Diagnostics;
using FrostTemple.Rules.Model;
using FrostTemple.Rules.Turns;
using FrostTemple.Rules.Solver;

namespace FrostTemple.Rules.Analysis;

[Flags]
public enum Features
{
    None = 0,
    Jumps = 1,
    Switches = 2,
    Traps = 4,
    LuredEnemies = 8,
    ExplorerChanges = 16,
}

/// <summary>Difficulty figures of one level.</summary>
public sealed record LevelFigures(
    string Name,
    SolveStatus Status,
    bool Minimal,
    string Solution,
    int Moves,
    int States,
    bool Complete,
    double DeadEndShare,
    int WinningFirstMoves,
    Features Features,
    TimeSpan Elapsed)
{
    /// <summary>The most collectables held in any state reached: how close an unsolvable level comes.</summary>
    public int MostCollected { get; init; }

    public static string FeatureLetters(Features f) =>
        (f.HasFlag(Features.Jumps) ? "J" : "-") + (f.HasFlag(Features.Switches) ? "S" : "-") + (f.HasFlag(Features.Traps) ? "T" : "-")
        + (f.HasFlag(Features.LuredEnemies) ? "E" : "-") + (f.HasFlag(Features.ExplorerChanges) ? "X" : "-");
}

/// <summary>
/// Explores every state an attempt can reach (within the bound) and measures the level: shortest
/// solution, reachable states, the share of states from which no win remains, the first moves that
/// still win, and what the shortest solution needs.
/// </summary>
public static class LevelAnalysis
{
    public static LevelFigures Measure(Level level, SearchLimits limits)
    {
        var clock = Stopwatch.StartNew();
        int actions = Search.ActionCount(level);
        var edges = new List<int>(1 << 16);
        var won = new List<int>();
        var start = Canonical.Of(level, level.Start);
        using var store = new StateStore(level, start);
        store.Add(start, -1, 0, out _);
        bool complete = true;
        int firstWin = -1;
        int mostCollected = 0;
        var inOrder = new SuccessorsInOrder(level, store, actions);
        for (int i = 0; i < store.Count; i++)
        {
            if ((i & 0xFFF) == 0 && (store.Count > limits.MaxStates || clock.Elapsed.TotalSeconds > limits.MaxSeconds))
            {
                complete = false;
                break;
            }
            State s = store[i];
            mostCollected = Math.Max(mostCollected, System.Numerics.BitOperations.PopCount(s.Taken));
            if (s.Outcome == Outcome.Won)
            {
                for (int a = 0; a < actions; a++) edges.Add(-1);
                continue;
            }
            // An action that loses or changes nothing leads nowhere (-1).
            int firstEdge = edges.Count;
            for (int a = 0; a < actions; a++) edges.Add(-1);
            var successors = inOrder.Of(i);
            for (int k = 0; k < successors.Count; k++)
            {
                int index = successors.AddTo(store, k, i, out bool added);
                edges[firstEdge + successors.Action(k)] = index;
                if (added && successors[k].Outcome == Outcome.Won)
                {
                    won.Add(index);
                    if (firstWin < 0) firstWin = index;
                }
            }
        }

        if (!complete)
        {
            var solved = firstWin >= 0
                ? new SolveResult(SolveStatus.Solved, store.PathTo(firstWin), store.Count, clock.Elapsed, true)
                : Search.BestFirst(level, limits);
            return new LevelFigures(level.Name, solved.Status, solved.Minimal, solved.SolutionText, solved.Moves, store.Count, false,
                double.NaN, -1, FeaturesOf(level, solved.Solution), clock.Elapsed) { MostCollected = mostCollected };
        }

        int n = store.Count;
        var alive = DeadEnds.Alive(n, actions, edges, won);
        int inPlay = 0, dead = 0;
        for (int i = 0; i < n; i++)
        {
            if (store[i].Outcome != Outcome.InProgress) continue;
            inPlay++;
            if (!alive[i]) dead++;
        }
        var firstMoves = new HashSet<int>();
        for (int a = 0; a < actions; a++)
        {
            int next = edges[a];
            if (next > 0 && alive[next]) firstMoves.Add(next);
        }
        var solution = firstWin >= 0 ? store.PathTo(firstWin) : new List<int>();
        return new LevelFigures(level.Name, firstWin >= 0 ? SolveStatus.Solved : SolveStatus.Unsolvable, true,
            string.Concat(solution.Select(a => Dir.Letters[a])), solution.Count, n, true,
            inPlay == 0 ? 0 : (double)dead / inPlay, firstMoves.Count, FeaturesOf(level, solution), clock.Elapsed) { MostCollected = mostCollected };
    }

    /// <summary>
    /// The figures of a level that <see cref="Measure"/> could only solve best-first, searched again
    /// for the shortest solution within a larger bound, no longer than the one found: when that search
    /// wins, its solution is the shortest there is. Figures it cannot improve come back as they were.
    /// </summary>
    public static LevelFigures WithProvenMinimum(Level level, LevelFigures figures, SearchLimits deeper)
    {
        if (figures.Status != SolveStatus.Solved || figures.Minimal) return figures;
        var deep = Search.Shortest(level, deeper, figures.Moves);
        if (deep.Status != SolveStatus.Solved) return figures;
        return figures with
        {
            Minimal = true,
            Solution = deep.SolutionText,
            Moves = deep.Moves,
            Features = FeaturesOf(level, deep.Solution),
            Elapsed = figures.Elapsed + deep.Elapsed,
        };
    }

    /// <summary>Features that a solution makes use of, found by playing it.</summary>
    public static Features FeaturesOf(Level level, IReadOnlyList<int> solution)
    {
        var ev = new TurnEvents();
        var s = level.Start;
        foreach (int a in solution) s = Turn.Step(level, s, a, ref ev);
        var f = Features.None;
        if (ev.JumpsUsed > 0) f |= Features.Jumps;
        if (ev.SwitchPresses > 0) f |= Features.Switches;
        if (ev.LaunchersFired > 0) f |= Features.Traps;
        if (ev.EnemySteps > 0) f |= Features.LuredEnemies;
        if (ev.ExplorerChanges > 0) f |= Features.ExplorerChanges;
        return f;
    }
}

internal static class DeadEnds
{
    /// <summary>Marks the states from which a won state can still be reached, walking the edges backward from the wins.</summary>
    public static bool[] Alive(int n, int actions, List<int> edges, List<int> won)
    {
        var inCount = new int[n + 1];
        for (int i = 0; i < edges.Count; i++)
            if (edges[i] >= 0) inCount[edges[i] + 1]++;
        for (int i = 0; i < n; i++) inCount[i + 1] += inCount[i];
        var sources = new int[inCount[n]];
        var fill = (int[])inCount.Clone();
        for (int i = 0; i < edges.Count; i++)
            if (edges[i] >= 0) sources[fill[edges[i]]++] = i / actions;
        var alive = new bool[n];
        var queue = new Queue<int>();
        foreach (int w in won) { alive[w] = true; queue.Enqueue(w); }
        while (queue.TryDequeue(out int v))
            for (int k = inCount[v]; k < inCount[v + 1]; k++)
            {
                int u = sources[k];
                if (!alive[u]) { alive[u] = true; queue.Enqueue(u); }
            }
        return alive;
    }
}
