/*
 * Runs the level tool's commands: the first argument picks the command and the rest become its
 * options. Solving, finding a next step and playing moves are done here, while the other commands
 * are handed to their own classes. The value returned is the exit code: 0 for success, 2 for wrong
 * usage, and when solving 1 for no solution and 3 for undecided. Results go to standard output,
 * usage and usage errors to standard error.
 */
using FrostTemple.Rules.Analysis;
using FrostTemple.Rules.Model;
using FrostTemple.Rules.Turns;
using FrostTemple.Rules.Solver;

namespace FrostTemple.Levels.Cli;

public static class Commands
{
    public static int Run(string[] args)
    {
        if (args.Length == 0) return Usage();
        var options = new Options(args[1..]);
        // the tool runs search after search: each takes the memory the last one left rather than fresh pages
        StateStore.KeepFreedMemory(512L << 20);
        // Only usage errors become a short message and code 2; other exceptions pass through to
        // the caller.
        try
        {
            return args[0] switch
            {
                "verify" => VerifyCommand.Run(options),
                "solve" => Solve(options),
                "play" => Play(options),
                "bench" => Bench.Run(options),
                "generate" => GenerateCommand.Run(options),
                "check-model" => ModelCheck.CheckModelCommand.Run(options),
                _ => Usage(),
            };
        }
        catch (UsageException e)
        {
            Console.Error.WriteLine($"error: {e.Message}");
            return 2;
        }
    }

    private static Level LevelNamed(Options options, string command)
    {
        // Run catches this exception, so a missing level ends with the message and exit code 2.
        if (options.Positional.Count == 0) throw new UsageException($"{command} needs a level: a level file, or a shipped level's id such as 01_05");
        return LevelArgument.Load(options.Positional[0]);
    }

    private static int Usage()
    {
        Console.Error.WriteLine("""
            usage:
              verify [PATH...] [--max-states N] [--seconds S]   figures of every level text under the paths and
                     [--deep-states N] [--piece-states N]  the gate of the pack plan (--plan FILE)
              (FILE is a level text file, or a shipped level's id such as 01_05)
              solve FILE [--max-states N] [--seconds S] [--best-first|--breadth-first|--shortest]
              solve FILE --after MOVES [--max-states N]         the next step from the board MOVES leave (Z undoes)
              generate --out DIR [--count N] [--features jstew] [--moves MIN-MAX] [--dead MIN-MAX] [--seed N] ...
              bench [--states N] [--repeats R] | bench --next-step [PATH] [--samples K]
              play FILE MOVES                                   the state after each move
              check-model [PATH...] [--random N] [--seed S]     the real game and the model side by side
            """);
        return 2;
    }

    /// <summary>
    /// Without options a search may take 3,000,000 states or 60 seconds.
    /// </summary>
    private static SearchLimits Limits(Options o) => new(o.States("max-states", 3_000_000), o.Double("seconds", 60));

    private static int Solve(Options options)
    {
        var level = LevelNamed(options, "solve");
        // Broken conventions are only reported; the level is solved all the same.
        foreach (var p in Conventions.Check(level)) Console.WriteLine($"warning: {p}");
        // This branch comes before the limits are read, so --seconds and the choice of search have
        // no effect together with --after.
        if (options.Get("after") is string after) return SolveAfter(level, after, options);
        var limits = Limits(options);
        // If several of these flags are given, the first in this order wins: best-first,
        // breadth-first, shortest. With none of them Search.Solve is used.
        var result = options.Flag("best-first") ? Search.BestFirst(level, limits)
            : options.Flag("breadth-first") ? Search.BreadthFirst(level, limits)
            : options.Flag("shortest") ? Search.Shortest(level, limits)
            : Search.Solve(level, limits);
        Console.WriteLine($"status: {result.Status.ToString().ToLowerInvariant()}{(result.Status == SolveStatus.Solved && !result.Minimal ? " (not proven shortest)" : "")}");
        Console.WriteLine($"states: {result.StatesExplored}");
        Console.WriteLine($"time: {result.Elapsed.TotalMilliseconds:0} ms");
        // Exit code 1 means it is proven that no solution exists; 3 means the search stopped
        // before it could tell. Neither has moves to print.
        if (result.Status != SolveStatus.Solved) return result.Status == SolveStatus.Unsolvable ? 1 : 3;
        Console.WriteLine($"moves: {result.Moves}");
        Console.WriteLine($"solution: {result.SolutionText}");
        return 0;
    }

    /// <summary>
    /// The game's next step: the same search from the board that the moves leave, with a bound on
    /// states only. Exit code 0 a step, 1 no way out, 3 not sure.
    /// </summary>
    private static int SolveAfter(Level level, string after, Options options)
    {
        var attempt = new Attempt(level);
        // The value "true" is taken as no moves at all, so the next step is then sought from the
        // level's start.
        attempt.PlayLetters(after == "true" ? "" : after);
        var board = attempt.Current;
        Console.WriteLine($"after: {attempt.Moves} moves, {board.Outcome}");
        // The default bound is the one NextStep defines, not the 3,000,000 states of a plain
        // solve.
        var next = NextStep.Find(level, board, options.States("max-states", NextStep.DefaultMaxStates));
        // The action is an index into Dir.Letters, so the step is printed as the same letter that
        // the move strings use.
        string found = next.Status switch { NextStepStatus.Step => Dir.Letters[next.Action].ToString(), NextStepStatus.NoWayOut => "no way out", _ => "not sure" };
        Console.WriteLine($"next: {found}");
        if (next.Status == NextStepStatus.NoWayOut) return 1;
        if (next.Status == NextStepStatus.NotSure) return 3;
        Console.WriteLine($"moves: {next.Win.Count}{(next.Shortest ? "" : " (not proven shortest)")}");
        Console.WriteLine($"solution: {next.WinText}");
        return 0;
    }

    /// <summary>Plays moves on a level, as the game's --moves plays them (Z undoes), and prints the state after each one.</summary>
    private static int Play(Options options)
    {
        var level = LevelNamed(options, "play");
        // Without a second argument the move text is empty, and only the start state is printed.
        string moves = LevelArgument.CheckMoves(options.Positional.Count > 1 ? options.Positional[1] : "");
        var attempt = new Attempt(level);
        Print(level, attempt.Current, "start");
        foreach (char m in moves)
        {
            // All letters go to the same attempt one at a time, so Z can take back a move made in
            // an earlier round of the loop and each state is printed in between.
            attempt.PlayLetters(m.ToString());
            Print(level, attempt.Current, m.ToString());
        }
        return 0;
    }

    private static void Print(Level level, State s, string label)
    {
        // Explorers, enemies and launchers are printed from the snapshot, but its tiles are not,
        // so a crumbled tile does not show in this output.
        var snap = Snapshot.Of(level, s);
        Console.WriteLine($"{label}: {snap.Outcome} collected {snap.CollectedCount}/{level.CollectableCount}");
        foreach (var e in snap.Explorers) Console.WriteLine($"  {e}");
        foreach (var e in snap.Enemies) Console.WriteLine($"  {e}");
        foreach (var l in snap.Launchers) Console.WriteLine($"  {l}");
    }
}
