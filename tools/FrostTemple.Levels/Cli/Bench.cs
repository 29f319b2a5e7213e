using System.Diagnostics;
using FrostTemple.Rules.Model;
using FrostTemple.Rules.Turns;
using FrostTemple.Rules.Solver;

namespace FrostTemple.Levels.Cli;

/// <summary>
/// Timed harness for the search: breadth-first on boards too big to finish, counting expanded states
/// (taken from the queue, every action tried, successors hashed and stored) per second on one core.
/// </summary>
public static class Bench
{
    public static int Run(Options options)
    {
        double seconds = options.Double("seconds", 5);
        var boards = new (string Name, Level Level)[]
        {
            ("open weak floor, one explorer", Level.Parse(Board(twoExplorers: false), "bench1")),
            ("open weak floor, two explorers", Level.Parse(Board(twoExplorers: true), "bench2")),
        };
        Expand(boards[0].Level, 0.5); // warm up the JIT
        foreach (var (name, level) in boards)
        {
            var (expanded, stored, elapsed) = Expand(level, seconds);
            Console.WriteLine($"{name}: {expanded:N0} states expanded in {elapsed.TotalSeconds:0.00} s = {expanded / elapsed.TotalSeconds:N0} states/s ({stored:N0} stored)");
            var (steps, stepTime) = StepsOnly(level, Math.Min(2, seconds));
            Console.WriteLine($"{name}: rules alone {steps / stepTime.TotalSeconds:N0} steps/s (successor and its canonical form, no table)");
        }
        return 0;
    }

    private static (long Expanded, int Stored, TimeSpan Elapsed) Expand(Level level, double seconds)
    {
        var store = new StateStore(1 << 24); // preallocated: the timing shows the search, not the growth of its arrays
        store.Add(Canonical.Of(level, level.Start), -1, 0, out _);
        int actions = Search.ActionCount(level);
        var clock = Stopwatch.StartNew();
        long expanded = 0;
        for (int i = 0; i < store.Count; i++)
        {
            if ((i & 0xFFFF) == 0 && clock.Elapsed.TotalSeconds > seconds) break;
            store.Expand(level, i, actions);
            expanded++;
        }
        return (expanded, store.Count, clock.Elapsed);
    }

    /// <summary>The rules' share of the cost: successors of the first states found, without storing them.</summary>
    private static (long Steps, TimeSpan Elapsed) StepsOnly(Level level, double seconds)
    {
        var store = new StateStore(1 << 18);
        store.Add(Canonical.Of(level, level.Start), -1, 0, out _);
        int actions = Search.ActionCount(level);
        for (int i = 0; i < store.Count && store.Count < 100_000; i++)
        {
            State s = store[i];
            for (int a = 0; a < actions; a++)
            {
                var next = Canonical.Of(level, Turn.Step(level, s, a));
                if (next.Outcome != Outcome.Lost) store.Add(next, i, a, out _);
            }
        }
        var clock = Stopwatch.StartNew();
        long steps = 0;
        ulong sink = 0;
        while (clock.Elapsed.TotalSeconds < seconds)
            for (int i = 0; i < store.Count; i++)
            {
                State s = store[i];
                for (int a = 0; a < actions; a++) sink ^= Canonical.Of(level, Turn.Step(level, s, a)).Hash();
                steps += actions;
            }
        if (sink == 42) Console.Write("");
        return (steps, clock.Elapsed);
    }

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
