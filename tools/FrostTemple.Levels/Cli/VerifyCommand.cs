/*
 * Works in stages: gather the level files, measure them in parallel, compare the proven solutions
 * for duplicates, then print and count failures in one thread. Each file has one Row in a shared
 * dictionary; the parallel stage creates it and the duplicate stage completes it, so the report
 * must come after both. Findings turns a row and the plan into messages, and the report decides by
 * the pack whether they fail the run. The par check, the plan's own problems and the optional pack
 * table follow. The exit code is 1 when anything failed and 2 for a path that does not exist.
 */
using System.Collections.Concurrent;
using System.Diagnostics;
using FrostTemple.Rules.Analysis;
using FrostTemple.Rules.Model;
using FrostTemple.Levels.Quality;
using FrostTemple.Rules.Solver;

namespace FrostTemple.Levels.Cli;

/// <summary>
/// Measures every level text under the given paths and holds the shipped levels to the pack plan:
/// solvable, no idle piece, no duplicate. Findings on a level of a pack the plan marks as designed fail
/// the run; on a draft pack's level they are shown and do not.
/// </summary>
public static class VerifyCommand
{
    /// <summary>
    /// Figures is null when the conventions failed and no search ran; Problems then holds the
    /// reasons.
    /// </summary>
    private sealed record Row(LevelFigures? Figures, List<string> Problems)
    {
        public List<PieceResult> Pieces { get; init; } = new();
        /// <summary>
        /// Stays null without a proven shortest solution; the report prints null as a question
        /// mark.
        /// </summary>
        public int? Detours { get; init; }
        public List<string> Duplicates { get; set; } = new();
    }

    public static int Run(Options options)
    {
        var paths = options.Positional.Count > 0 ? options.Positional : new List<string> { "src/FrostTemple.Content/LevelPacks" };
        var files = new List<string>();
        foreach (var argument in paths)
        {
            string p = LevelArgument.PathOf(argument);
            if (Directory.Exists(p)) files.AddRange(Directory.GetFiles(p, "*.txt", SearchOption.AllDirectories));
            // Read once here, so a pipe or a file that is no level stops the command with a reason.
            else if (File.Exists(p)) { LevelArgument.Load(p); files.Add(p); }
            else { Console.Error.WriteLine($"no such file or folder: {p}"); return 2; }
        }
        // Ordinal order keeps the report the same whatever the culture or the order in which the
        // folder lists its files.
        files = files.Where(f => !Conventions.IsEditorStart(f)).OrderBy(f => f, StringComparer.Ordinal).ToList();
        var plan = options.Get("plan") is { } planPath ? PlanFile.Load(planPath) : PlanFile.Shipped();
        // A million states finish every shipped level that can be finished at all; beyond it the
        // shortest search proves the minimum in far fewer states.
        var limits = new SearchLimits(options.States("max-states", 1_000_000), options.Double("seconds", 60));
        int pieceStates = options.States("piece-states", 1_000_000);
        var deeper = limits with { MaxStates = options.States("deep-states", 8_000_000) };
        var rows = new ConcurrentDictionary<string, Row>();
        var clock = Stopwatch.StartNew();
        var measuring = TimeSpan.Zero;
        // Each level is measured, its minimum proven and its pieces checked in one task, on every core:
        // each task holds at most one search's table at a time, so the memory stays within a table per core.
        var parallel = new ParallelOptions { MaxDegreeOfParallelism = Math.Max(1, Environment.ProcessorCount) };
        // NoBuffering hands out one file at a time, so a slow level does not hold back others
        // queued behind it on the same worker.
        Parallel.ForEach(Partitioner.Create(files, EnumerablePartitionerOptions.NoBuffering), parallel, file =>
        {
            var level = Level.Load(file);
            var problems = Conventions.Check(level);
            if (problems.Count > 0) { rows[file] = new Row(null, problems); return; }
            var f = LevelAnalysis.WithProvenMinimum(level, LevelAnalysis.Measure(level, limits), deeper);
            // Whether each piece is needed and how many detours a win needs: only a proven shortest
            // solution gives the number of moves to compare with.
            rows[file] = f is { Status: SolveStatus.Solved, Minimal: true }
                ? new Row(f, problems) { Pieces = Necessity.Check(level.Text, f.Moves, pieceStates), Detours = Detours.Fewest(level, pieceStates) }
                : new Row(f, problems);
        });
        measuring = clock.Elapsed;
        // Only proven shortest solutions are compared. The levels are loaded again because a Row
        // does not hold its level.
        var solved = files.Where(f => rows[f].Figures is { Status: SolveStatus.Solved, Minimal: true })
            .Select(f => new Duplicates.Solved(f, Level.Load(f), rows[f].Figures!.Solution)).ToList();
        foreach (var (file, others) in Duplicates.Find(solved)) rows[file].Duplicates = others;
        var comparing = clock.Elapsed - measuring;

        Console.WriteLine($"{"level",-14} {"status",-10} {"moves",5} {"states",9} {"dead%",6} {"win1st",6} {"detour",6} {"needs",-6} {"ms",7}  findings");
        int failures = 0, shown = 0;
        foreach (var file in files)
        {
            var row = rows[file];
            string name = Name(file);
            string? id = PlanFile.LevelIdOf(file);
            bool gated = plan.IsDesigned(id);
            // An invalid level fails the run even in a draft pack, and so does an unsolved one
            // below; only the findings depend on the pack.
            if (row.Figures is not { } f)
            {
                failures++;
                Console.WriteLine($"{name,-14} invalid    {string.Join("; ", row.Problems.Take(3))}");
                continue;
            }
            if (f.Status != SolveStatus.Solved) failures++;
            var findings = Findings(row, id, plan);
            if (findings.Count > 0)
            {
                if (gated) failures++;
                else shown++;
            }
            // The tilde marks a solution whose length is not proven to be the least, as in the par
            // messages.
            string status = f.Status == SolveStatus.Solved && !f.Minimal ? "solved~" : f.Status.ToString().ToLowerInvariant();
            // Dead ends and winning first moves need the whole state space, so a search cut short
            // prints question marks for them and a plus behind its state count.
            string dead = f.Complete ? (f.DeadEndShare * 100).ToString("0.0") : "?";
            string first = f.Complete ? f.WinningFirstMoves.ToString() : "?";
            string detours = row.Detours?.ToString() ?? "?";
            string mark = findings.Count == 0 ? "" : gated ? "FAIL " : "(draft) ";
            Console.WriteLine($"{name,-14} {status,-10} {f.Moves,5} {f.States,9}{(f.Complete ? " " : "+")}{dead,6} {first,6} {detours,6} {LevelFigures.FeatureLetters(f.Features),-6} {f.Elapsed.TotalMilliseconds,7:0}  {mark}{string.Join("; ", findings)}");
        }
        // ParCheck compares only solved levels, and with --write-par it updates the file and
        // returns 0 failures. Levels outside the packs have no id and are left out.
        if (options.Get("par") is string parFile)
            failures += ParCheck.Run(parFile, files.Where(f => PlanFile.LevelIdOf(f) != null && rows[f].Figures != null)
                .Select(f => (PlanFile.LevelIdOf(f)!, rows[f].Figures!)).ToList(), options.Flag("write-par"));
        foreach (var problem in plan.Problems) { failures++; Console.WriteLine($"plan: {problem}"); }
        // Takes the pack number from the first two digits of each id, so 01_05 and 01_07 test pack
        // 1 once.
        foreach (int pack in files.Select(PlanFile.LevelIdOf).OfType<string>().Select(i => int.Parse(i[..2])).Distinct().Order())
            if (!plan.PackDesigned.ContainsKey(pack)) { failures++; Console.WriteLine($"plan: pack {pack} is neither designed nor draft"); }
        if (options.Flag("table")) PrintPackTable(files, rows, plan);
        Console.WriteLine($"{files.Count} levels, {failures} failing (unsolvable, unknown, invalid, or a finding on a designed pack), "
            + $"{shown} draft levels with findings shown only, {clock.Elapsed.TotalSeconds:0.0} s "
            + $"(measures and pieces {measuring.TotalSeconds:0.0} s, duplicates {comparing.TotalSeconds:0.0} s)");
        return failures == 0 ? 0 : 1;
    }

    /// <summary>The README's table of the packs' difficulty, one row per pack, in Markdown.</summary>
    private static void PrintPackTable(List<string> files, ConcurrentDictionary<string, Row> rows, PlanFile plan)
    {
        Console.WriteLine();
        Console.WriteLine("| pack | levels | moves (min / median / max) | reachable states (median / max) | dead ends (mean) | detours (median / max) | needs jumps / switches / traps / enemies / changes | levels with findings |");
        Console.WriteLine("|---|---|---|---|---|---|---|---|");
        foreach (var pack in files.Where(f => PlanFile.LevelIdOf(f) != null).GroupBy(f => PlanFile.LevelIdOf(f)![..2]).OrderBy(g => g.Key))
        {
            // Levels that are not solved are missing from these figures but still count in the
            // levels column and in the findings.
            var figures = pack.Select(f => rows[f].Figures).OfType<LevelFigures>().Where(f => f.Status == SolveStatus.Solved).ToList();
            if (figures.Count == 0) continue;
            // Sorts the caller's list in place and takes the upper middle of an even count: 3, 5,
            // 8, 9 gives 8. The list must not be empty.
            static int Median(List<int> v) { v.Sort(); return v[v.Count / 2]; }
            var moves = figures.Select(f => f.Moves).ToList();
            var states = figures.Select(f => f.States).ToList();
            // Average throws on an empty sequence, so a pack without a complete search counts as
            // 0.
            var dead = figures.Where(f => f.Complete).Select(f => f.DeadEndShare).DefaultIfEmpty(0).Average();
            var detours = pack.Select(f => rows[f].Detours).OfType<int>().ToList();
            int Needs(Features x) => figures.Count(f => f.Features.HasFlag(x));
            int withFindings = pack.Count(f => Findings(rows[f], PlanFile.LevelIdOf(f), plan).Count > 0);
            string detourText = detours.Count > 0 ? $"{Median(detours.ToList())} / {detours.Max()}" : "?";
            Console.WriteLine($"| {int.Parse(pack.Key)} | {pack.Count()} | {moves.Min()} / {Median(moves)} / {moves.Max()} | {Median(states)} / {states.Max()} | {dead * 100:0}% | {detourText} "
                + $"| {Needs(Features.Jumps)} / {Needs(Features.Switches)} / {Needs(Features.Traps)} / {Needs(Features.LuredEnemies)} / {Needs(Features.ExplorerChanges)} | {withFindings} |");
        }
        Console.WriteLine();
    }

    /// <summary>
    /// Builds the messages anew from the row and the plan; both the report and the pack table call
    /// it, so they agree on what a finding is. A level without an id skips the checks for ideas and
    /// red herrings.
    /// </summary>
    private static List<string> Findings(Row row, string? id, PlanFile plan)
    {
        var findings = new List<string>();
        if (id != null && !plan.Ideas.ContainsKey(id)) findings.Add("no idea in the plan");
        if (row.Figures is { Status: SolveStatus.Solved, Minimal: false }) findings.Add("shortest solution not proven");
        // An idle piece is accepted only when the plan names it as a red herring for this level.
        var idle = row.Pieces.Where(p => p.Verdict == PieceVerdict.Idle && (id == null || !plan.RedHerrings.Contains((id, p.Name)))).ToList();
        if (idle.Count > 0) findings.Add("idle: " + string.Join(", ", idle.Select(p => $"{p.Name} ({p.Without})")));
        var unproven = row.Pieces.Where(p => p.Verdict == PieceVerdict.Unproven).ToList();
        if (unproven.Count > 0) findings.Add("unproven: " + string.Join(", ", unproven.Select(p => p.Name)));
        // The opposite check: a planned red herring has to be idle. Without a proven solution no
        // pieces were checked, so each one planned for the level is reported here too.
        if (id != null)
            foreach (var (level, piece) in plan.RedHerrings)
                if (level == id && !row.Pieces.Any(p => p.Name == piece && p.Verdict == PieceVerdict.Idle))
                    findings.Add($"red herring {piece} is not an idle piece");
        if (row.Duplicates.Count > 0) findings.Add("same solution as " + string.Join(", ", row.Duplicates.Select(Name)));
        return findings;
    }

    /// <summary>
    /// "Pack01/Level05.txt" gives "Pack01/Level05"; in a folder whose name does not start with Pack
    /// only "Level05" remains.
    /// </summary>
    public static string Name(string file)
    {
        string dir = Path.GetFileName(Path.GetDirectoryName(file) ?? "");
        return (dir.StartsWith("Pack") ? dir + "/" : "") + Path.GetFileNameWithoutExtension(file);
    }
}
