/*
 * Turns the generate options into jobs, one per output file, and runs several seeded attempts for
 * each in parallel. With --pack the briefs come from the pack plan; without it one brief built
 * from the options serves all candidates. The attempts share a dictionary that keeps the best
 * candidate per file, and the results are saved and printed in job order after the attempts have
 * finished. The exit code is 2 without --out, 1 when a job has no solved candidate, else 0.
 */
using FrostTemple.Rules.Solver;
using System.Collections.Concurrent;
using FrostTemple.Rules.Analysis;
using FrostTemple.Levels.Generator;

namespace FrostTemple.Levels.Cli;

/// <summary>
/// generate --pack N --out DIR [--levels A-B] [--attempts K] [--keep]: the pack's levels from its plan.
/// generate --out DIR [--count N] [--seed S] [--moves A-B] [--dead A-B] [--features jstew] [--explorers 2]: free candidates.
/// </summary>
public static class GenerateCommand
{
    public static int Run(Options o)
    {
        string? outDir = o.Get("out");
        if (outDir == null) { Console.Error.WriteLine("generate needs --out DIR"); return 2; }
        Directory.CreateDirectory(outDir);
        int attempts = o.Int("attempts", 3);
        var jobs = new List<(string File, LevelBrief Brief, int Seed)>();
        if (o.Get("pack") is { } packText)
        {
            int pack = int.Parse(packText);
            var (from, to) = Range(o.Get("levels"), 1, PackPlan.LevelsPerPack[pack]);
            for (int n = from; n <= to; n++)
            {
                // Levels the plan marks as hand-made get no job, so the run does not write their
                // files.
                if (PackPlan.HandMade(pack, n)) continue;
                string file = Path.Combine(outDir, $"Level{n:00}.txt");
                if (o.Flag("keep") && File.Exists(file)) continue;
                var brief = PackPlan.For(pack, n);
                if (o.Get("iterations") != null) brief = brief with { Iterations = o.Int("iterations", brief.Iterations) };
                // Each level gets its own block of 100 seeds: pack 2, level 7 with --seed 3 gives
                // 200703. The generator then receives ten times that plus the attempt, so attempt
                // 1 runs on 2007031.
                jobs.Add((file, brief, pack * 100_000 + n * 100 + o.Int("seed", 0)));
            }
        }
        else
        {
            var (minMoves, maxMoves) = Range(o.Get("moves"), 8, 20);
            var (minDead, maxDead) = RangeD(o.Get("dead"), 0, 1);
            string f = o.Get("features") ?? "";
            // One letter can ask for several things: s gives a switch with three platforms, t a
            // trap and a tentacle. Required makes the score punish a level whose figures do not
            // show the feature, so placing it is not enough.
            var brief = new LevelBrief
            {
                Explorers = o.Int("explorers", 1),
                Collectables = o.Int("collectables", 3),
                Strong = o.Double("strong", 0.2),
                Jumps = f.Contains('j') ? 1 : 0,
                Switches = f.Contains('s') ? 1 : 0,
                Platforms = f.Contains('s') ? 3 : 0,
                Traps = f.Contains('t') ? 1 : 0,
                Tentacles = f.Contains('t') ? 1 : 0,
                Walkers = f.Contains('e') ? 1 : 0,
                Flyers = f.Contains('f') ? 1 : 0,
                TilePresses = f.Contains('p') ? 1 : 0,
                Moves = (minMoves, maxMoves),
                Dead = (minDead, maxDead),
                Required = (f.Contains('j') ? Features.Jumps : 0) | (f.Contains('s') ? Features.Switches : 0) | (f.Contains('t') ? Features.Traps : 0)
                    | (f.Contains('e') || f.Contains('f') ? Features.LuredEnemies : 0) | (o.Int("explorers", 1) > 1 ? Features.ExplorerChanges : 0),
            };
            int count = o.Int("count", 5);
            for (int i = 0; i < count; i++) jobs.Add((Path.Combine(outDir, $"Candidate{i + 1:00}.txt"), brief, o.Int("seed", 1) * 1000 + i));
        }

        var results = new ConcurrentDictionary<string, Candidate>();
        Parallel.ForEach(jobs.SelectMany(j => Enumerable.Range(0, attempts).Select(a => (j, a))),
            new ParallelOptions { MaxDegreeOfParallelism = Environment.ProcessorCount },
            item =>
            {
                var (job, attempt) = item;
                var candidate = new LevelGenerator(job.Brief, job.Seed * 10 + attempt).Generate();
                // The update function may run again when two attempts for one file collide, which
                // does no harm because Better only compares.
                results.AddOrUpdate(job.File, candidate, (_, old) => Better(candidate, old) ? candidate : old);
            });

        int misses = 0;
        foreach (var job in jobs)
        {
            var c = results[job.File];
            if (c.Figures == null || c.Figures.Status != SolveStatus.Solved)
            {
                misses++;
                Console.WriteLine($"{Path.GetFileName(job.File)}: no solvable candidate (best score {c.Score:0}, most collected {c.Figures?.MostCollected})");
                // The added ending keeps the file out of the *.txt search that verify does in
                // folders.
                if (o.Flag("save-any")) c.Draft.ToText().Save(job.File + ".unsolved");
                continue;
            }
            c.Draft.ToText().Save(job.File);
            var f = c.Figures;
            Console.WriteLine($"{Path.GetFileName(job.File)}: score {c.Score,5:0} moves {f.Moves,3} (band {job.Brief.Moves.Min}-{job.Brief.Moves.Max}) states {f.States,7} dead {f.DeadEndShare * 100,5:0.0}% (band {job.Brief.Dead.Min * 100:0}-{job.Brief.Dead.Max * 100:0}) needs {LevelFigures.FeatureLetters(f.Features)}");
        }
        return misses == 0 ? 0 : 1;
    }

    /// <summary>
    /// Lower scores win; at equal scores the longer solution wins, with missing figures counting as
    /// 0 moves. On a full tie the candidate stored first stays.
    /// </summary>
    private static bool Better(Candidate a, Candidate b) =>
        a.Score < b.Score || (a.Score == b.Score && (a.Figures?.Moves ?? 0) > (b.Figures?.Moves ?? 0));

    /// <summary>
    /// "4-9" gives (4, 9), and a single "5" gives (5, 5) because its first and last part are the
    /// same.
    /// </summary>
    private static (int, int) Range(string? text, int min, int max)
    {
        if (text == null) return (min, max);
        var parts = text.Split('-');
        return (int.Parse(parts[0]), int.Parse(parts[^1]));
    }

    /// <summary>
    /// Dead ends are shares from 0 to 1, so --dead 0.2-0.5 asks for 20 to 50 percent.
    /// </summary>
    private static (double, double) RangeD(string? text, double min, double max)
    {
        if (text == null) return (min, max);
        var parts = text.Split('-');
        return (double.Parse(parts[0], System.Globalization.CultureInfo.InvariantCulture), double.Parse(parts[^1], System.Globalization.CultureInfo.InvariantCulture));
    }
}
