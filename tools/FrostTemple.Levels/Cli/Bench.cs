using System.Diagnostics;
using FrostTemple.Rules.Model;
using FrostTemple.Rules.Turns;
using FrostTemple.Rules.Solver;

namespace FrostTemple.Levels.Cli;

/// <summary>
/// Timed harness for the search: breadth-first on boards too big to finish, counting expanded states
/// (taken from the queue, every action tried, successors hashed and stored) per second of processor time on one core,
/// beside the rules alone on the same states, so that the ratio tells what the table costs.
/// </summary>
public static class Bench
{
    public static int Run(Options options)
    {
        if (options.Flag("next-step")) return NextSteps(options);
        int expand = options.Int("states", 1_500_000, atLeast: 1000);
        int repeats = options.Int("repeats", 5, atLeast: 1);
        var boards = new (string Name, Level Level)[]
        {
            ("open weak floor, one explorer", Level.Parse(Board(twoExplorers: false), "bench1")),
            ("open weak floor, two explorers", Level.Parse(Board(twoExplorers: true), "bench2")),
        };
        Expand(boards[0].Level, expand / 4).Store.Dispose(); // warm up the JIT
        Console.WriteLine($"the first {expand:N0} states of breadth-first expanded {repeats} times on each board, per second of processor time; median (lowest-highest)");
        foreach (var (name, level) in boards)
        {
            var searched = new double[repeats];
            var rules = new double[repeats];
            int stored = 0;
            for (int r = 0; r < repeats; r++)
            {
                // each repeat times the search and then the rules alone over the very states it expanded
                var (store, seconds) = Expand(level, expand);
                searched[r] = expand / seconds;
                rules[r] = expand / RulesAlone(level, store, expand);
                stored = store.Count;
                store.Dispose();
            }
            double ratio = Median(rules) / Median(searched);
            Console.WriteLine($"{name}: {Rate(searched)} expanded states/s ({stored:N0} stored)");
            Console.WriteLine($"{name}: rules alone {Rate(rules)} states/s (successors in canonical form, hashed, no table): the search takes {ratio:0.00}x their time");
        }
        return 0;
    }

    private static double Median(double[] values)
    {
        var sorted = values.Order().ToArray();
        return sorted.Length % 2 == 1 ? sorted[sorted.Length / 2] : (sorted[sorted.Length / 2 - 1] + sorted[sorted.Length / 2]) / 2;
    }

    private static string Rate(double[] values) => $"{Median(values) / 1e6:0.000} M ({values.Min() / 1e6:0.000}-{values.Max() / 1e6:0.000})";

    /// <summary>
    /// The game's next step, timed on one core on boards a player meets: states sampled evenly along
    /// the shortest solution of every level under the path (the shipped levels by default), from the
    /// start to the last move. Prints the median and 90th percentile, and how many boards the bound left unsettled.
    /// </summary>
    private static int NextSteps(Options options)
    {
        string root = options.Positional.Count > 0 ? options.Positional[0] : "src/FrostTemple.Content/LevelPacks";
        int samples = options.Int("samples", 5);
        var files = Directory.GetFiles(root, "Level*.txt", SearchOption.AllDirectories).OrderBy(f => f, StringComparer.Ordinal).ToList();
        // Solutions first, several levels at a time; the timing after that runs on this thread alone.
        var boards = new List<(string Level, int Move, Level Model, State Board)>[files.Count];
        Parallel.For(0, files.Count, new ParallelOptions { MaxDegreeOfParallelism = 6 }, i =>
        {
            var level = Level.Load(files[i]);
            var solved = Search.Solve(level, SearchLimits.States(4_000_000));
            boards[i] = new();
            if (solved.Status != SolveStatus.Solved) return;
            var s = level.Start;
            for (int m = 0; m < solved.Moves; m++)
            {
                if (m * samples / solved.Moves != (m + 1) * samples / solved.Moves || m == 0)
                    boards[i].Add((Path.GetFileName(Path.GetDirectoryName(files[i])) + "/" + Path.GetFileNameWithoutExtension(files[i]), m, level, s));
                s = Turn.Step(level, s, solved.Solution[m]);
            }
        });
        NextStep.Find(boards[0][0].Model, boards[0][0].Board); // warm up the JIT
        var times = new List<double>();
        int notSure = 0, noWayOut = 0;
        var slowest = (Seconds: 0.0, Where: "");
        foreach (var level in boards)
            foreach (var (name, move, model, board) in level)
            {
                var clock = Stopwatch.StartNew();
                var next = NextStep.Find(model, board);
                double t = clock.Elapsed.TotalSeconds;
                times.Add(t);
                if (next.Status == NextStepStatus.NotSure) notSure++;
                if (next.Status == NextStepStatus.NoWayOut) noWayOut++;
                if (t > slowest.Seconds) slowest = (t, $"{name} after {move} moves");
            }
        times.Sort();
        double Percentile(double p) => times[Math.Min(times.Count - 1, (int)Math.Ceiling(p * times.Count) - 1)];
        Console.WriteLine($"next step on {times.Count} boards of {files.Count} levels (bound {NextStep.DefaultMaxStates:N0} states):");
        Console.WriteLine($"  median {Percentile(0.5) * 1000:0} ms, 90th percentile {Percentile(0.9) * 1000:0} ms, slowest {slowest.Seconds * 1000:0} ms ({slowest.Where})");
        Console.WriteLine($"  not sure: {notSure}, no way out: {noWayOut} (a board on a shortest solution always has one)");
        return noWayOut == 0 ? 0 : 1;
    }

    /// <summary>The first states of breadth-first expanded through the searches' own table, grown from the same size as theirs.</summary>
    private static (StateStore Store, double Seconds) Expand(Level level, int states)
    {
        var start = Canonical.Of(level, level.Start);
        var store = new StateStore(level, start);
        store.Add(start, -1, 0, out _);
        int actions = Search.ActionCount(level);
        var inOrder = new SuccessorsInOrder(level, store, actions);
        double begun = CpuSeconds();
        for (int i = 0; i < states; i++)
        {
            var successors = inOrder.Of(i);
            for (int k = 0; k < successors.Count; k++) successors.AddTo(store, k, i, out _);
        }
        return (store, CpuSeconds() - begun);
    }

    /// <summary>The rules' share of the cost: the same states' successors in canonical form and hashed, not looked up or stored.</summary>
    private static double RulesAlone(Level level, StateStore store, int states)
    {
        int actions = Search.ActionCount(level);
        // read out of the table first: reading a state back from its key is the table's cost, not the rules'
        var boards = new State[states];
        for (int i = 0; i < states; i++) boards[i] = store[i];
        ulong sink = 0;
        double begun = CpuSeconds();
        for (int i = 0; i < states; i++)
        {
            State s = boards[i];
            for (int a = 0; a < actions; a++)
            {
                var next = Canonical.Of(level, Turn.Step(level, s, a));
                if (next.Outcome != Outcome.Lost && !next.Equals(s)) sink ^= next.Hash();
            }
        }
        double seconds = CpuSeconds() - begun;
        if (sink == 42) Console.Write("");
        return seconds;
    }

    /// <summary>
    /// Processor time of the whole process, the system's share included (the first touch of fresh memory
    /// is the table's cost too): on a machine shared with other work, time spent waiting for the core
    /// would otherwise count as the search's.
    /// </summary>
    private static double CpuSeconds() => Environment.CpuUsage.TotalTime.TotalSeconds;

    /// <summary>A 11 × 7 floor of weak tiles with a few strong ones, gold in the corners and an enemy: far too many states to finish.</summary>
    private static string Board(bool twoExplorers)
    {
        var rows = new List<string>();
        for (int y = 10; y >= 0; y--)
        {
            var cells = new List<string>();
            for (int x = 0; x < 15; x++)
            {
                string cell = ":";
                if (x >= 2 && x <= 12 && y >= 2 && y <= 8) cell = (x + y) % 5 == 0 ? "2" : "1";
                if (y == 5 && (x == 0 || x == 14)) cell = "D";
                if (y == 5 && (x == 1 || x == 13 || x == 2)) cell = "F";
                if ((x == 3 || x == 11) && (y == 2 || y == 8)) cell += ",C";
                if (x == 2 && y == 5) cell += ",P1";
                if (twoExplorers && x == 2 && y == 7) cell += ",P2";
                if (x == 12 && y == 8) cell = "1,ED";
                cells.Add(cell);
            }
            rows.Add(string.Concat(cells.Select(c => c + "|")));
        }
        return string.Join("\r\n", rows);
    }
}
