using System.Collections.Concurrent;
using System.Diagnostics;
using FrostTemple.Levels.Cli;
using FrostTemple.Rules.Model;
using FrostTemple.Rules.Turns;
using FrostTemple.Rules.Solver;

namespace FrostTemple.Levels.ModelCheck;

/// <summary>
/// check-model [PATH…] [--random N] [--seed S] [--events] [--as-script] [--max-states N] [--seconds S]:
/// every level text under the paths (the shipped levels by default) is played in the real game and in
/// the model, side by side: the solver's solution, then N random actions (200 by default) in restarted
/// attempts, each action once the board is at rest. Prints one line per level (with --events, also what
/// the checked actions set off) and the report of every disagreement; exit code 1 when there is one.
/// With --as-script the solution is also played without pauses, as a script of moves plays it, and the
/// line says where that run parts from the model (a timing the model leaves out, not counted as a disagreement).
/// </summary>
public static class CheckModelCommand
{
    public static int Run(Options options)
    {
        var paths = options.Positional.Count > 0 ? options.Positional : new List<string> { "src/FrostTemple.Content/LevelPacks" };
        var files = new List<string>();
        foreach (var p in paths)
        {
            if (Directory.Exists(p)) files.AddRange(Directory.GetFiles(p, "*.txt", SearchOption.AllDirectories));
            // Read once here, so a pipe or a file that is no level stops the command with a reason.
            else if (File.Exists(p)) { LevelArgument.Load(p); files.Add(p); }
            else { Console.Error.WriteLine($"no such file or folder: {p}"); return 2; }
        }
        files = files.Where(f => !Conventions.IsEditorStart(f)).OrderBy(f => f, StringComparer.Ordinal).ToList();
        int randomActions = options.Int("random", 200);
        int seed = options.Int("seed", 1);
        bool verbose = options.Flag("events");
        bool asScript = options.Flag("as-script");
        var limits = new SearchLimits(options.States("max-states", 3_000_000), options.Double("seconds", 60));

        var clock = Stopwatch.StartNew();
        var results = new ConcurrentDictionary<string, LevelCheck>();
        // One headless game per worker; each world belongs to the thread that steps it.
        Parallel.ForEach(files, new ParallelOptions { MaxDegreeOfParallelism = Math.Max(1, Environment.ProcessorCount / 2) },
            () => new ModelChecker(), (file, _, checker) =>
            {
                results[file] = CheckLevel(checker, file, randomActions, seed, limits, asScript);
                return checker;
            },
            checker => checker.Dispose());

        int failures = 0;
        long actions = 0;
        foreach (var file in files)
        {
            var r = results[file];
            actions += r.Actions;
            Console.WriteLine($"{Name(file),-16} {r.Summary}");
            if (verbose && r.Events != "") Console.WriteLine($"{"",-16} {r.Events}");
            if (r.ScriptNote != null) Console.WriteLine($"{"",-16} without pauses: {r.ScriptNote}");
            if (r.Disagreement == null) continue;
            failures++;
            Console.Write(r.Disagreement.Report());
        }
        Console.WriteLine($"{files.Count} levels, {actions} actions compared, {failures} with a disagreement, {clock.Elapsed.TotalSeconds:0.0} s");
        return failures == 0 ? 0 : 1;
    }

    private sealed record LevelCheck(string Summary, long Actions, Disagreement? Disagreement, string Events = "", string? ScriptNote = null);

    /// <summary>
    /// The solution played the way a script of moves (or a quick player) plays it, each action the
    /// moment the turn before is over; null when it still wins, otherwise where it first parts from
    /// the model and what was still on its way there. Only the start waits for the board to rest.
    /// </summary>
    private static string? ScriptRun(HeadlessGame game, Level level, string text, string solution)
    {
        game.Open(text);
        var state = level.Start;
        for (int i = 0; i < solution.Length; i++)
        {
            string? inTheWay;
            try
            {
                inTheWay = game.PlayWithoutWaiting(solution[i]);
            }
            catch (GameNeverRestsException e)
            {
                return $"at action {i + 1}, {e.Message}";
            }
            state = Turn.Step(level, state, Dir.FromLetter(solution[i]));
            var inGame = game.Read().Snapshot;
            var inModel = Snapshot.Of(level, state);
            if (inGame.Outcome == inModel.Outcome && inGame.Explorers.SequenceEqual(inModel.Explorers)) continue;
            return $"parts from the model at action {i + 1} ({solution[..(i + 1)]}), {inGame.Outcome} in the game and {inModel.Outcome} in the model"
                + (inTheWay != null ? $", with {inTheWay}" : "");
        }
        return null;
    }

    private static LevelCheck CheckLevel(ModelChecker checker, string file, int randomActions, int seed, SearchLimits limits, bool asScript)
    {
        string text = File.ReadAllText(file);
        string name = Name(file);
        var level = Level.Parse(text, name);
        long before = checker.ActionsChecked;
        checker.Events = default;
        var solved = Search.Solve(level, limits);
        string solution = "no solution";
        if (solved.Status == SolveStatus.Solved)
        {
            var d = checker.CheckSequence(name, text, solved.SolutionText);
            if (d != null) return new LevelCheck("solution disagrees", checker.ActionsChecked - before, d);
            solution = $"solution of {solved.Moves} agrees";
        }
        string? scriptNote = asScript && solved.Status == SolveStatus.Solved ? ScriptRun(checker.Game, level, text, solved.SolutionText) : null;
        if (randomActions > 0)
        {
            var d = checker.CheckRandom(name, text, randomActions, seed);
            if (d != null) return new LevelCheck($"{solution}, random attempts disagree", checker.ActionsChecked - before, d);
        }
        return new LevelCheck($"{solution}, {checker.ActionsChecked - before} actions agree", checker.ActionsChecked - before, null, EventsText.Of(checker.Events), scriptNote);
    }

    private static string Name(string file)
    {
        string dir = Path.GetFileName(Path.GetDirectoryName(file) ?? "");
        return (dir.StartsWith("Pack") ? dir + "/" : "") + Path.GetFileNameWithoutExtension(file);
    }
}
