/*
 * Checks the shipped level packs as they lie in the source tree: which files exist, their exact
 * text, that each level can be won within the listed par, and where each feature first turns up.
 * Two further tests use the same levels as material for the solver, comparing its shortest search
 * with breadth-first and its state store with a plain dictionary. File paths are built from one
 * table of level counts, so nearly all the tests depend on that table being right. The heavy tests
 * run levels in parallel and gather failures in a bag, so that one run can report several bad
 * levels.
 */
using System.Collections.Concurrent;
using System.Text;
using FrostTemple.Levels.Cli;
using FrostTemple.Rules.Analysis;
using FrostTemple.Rules.Model;
using FrostTemple.Rules.Solver;
using FrostTemple.Rules.Turns;

namespace FrostTemple.Levels.Tests;

public class ShippedLevelsTests
{
    /// <summary>
    /// Entry p - 1 is the number of levels in pack p, 165 in all. It also tells which level is a
    /// pack's last, where the treasure is expected, so adding a level means changing the count
    /// here.
    /// </summary>
    private static readonly int[] LevelsPerPack = { 21, 31, 31, 31, 31, 20 };

    /// <summary>
    /// Climbs from the folder of the test binaries until a parent holds the level packs, and fails
    /// the calling test if the root is passed without finding them.
    /// </summary>
    private static string LevelPacks()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir != null && !Directory.Exists(Path.Combine(dir.FullName, "src/FrostTemple.Content/LevelPacks"))) dir = dir.Parent;
        Assert.NotNull(dir);
        return Path.Combine(dir!.FullName, "src/FrostTemple.Content/LevelPacks");
    }

    /// <summary>
    /// Names the files from the counts instead of listing the folders, so a missing level fails
    /// when it is opened rather than being skipped. Emptylevel.txt is not among them.
    /// </summary>
    private static IEnumerable<string> LevelFiles()
    {
        string root = LevelPacks();
        for (int p = 1; p <= 6; p++)
            for (int n = 1; n <= LevelsPerPack[p - 1]; n++)
                yield return Path.Combine(root, $"Pack{p:00}", $"Level{n:00}.txt");
    }

    [Fact]
    public void EveryPackHasItsLevelsAndNoMore()
    {
        string root = LevelPacks();
        for (int p = 1; p <= 6; p++)
        {
            string dir = Path.Combine(root, $"Pack{p:00}");
            // Two-digit numbers make the order by name the order by number, so the arrays match
            // only if no level is missing, extra or misnamed.
            var names = Directory.GetFiles(dir, "*.txt").Select(Path.GetFileName).OrderBy(n => n).ToArray();
            var expected = Enumerable.Range(1, LevelsPerPack[p - 1]).Select(n => $"Level{n:00}.txt").ToArray();
            Assert.Equal(expected, names);
        }
        Assert.True(File.Exists(Path.Combine(root, "Emptylevel.txt")));
    }

    [Fact]
    public void EveryLevelTextIsWrittenExactlyInTheGamesFormat()
    {
        foreach (string file in LevelFiles().Append(Path.Combine(LevelPacks(), "Emptylevel.txt")))
        {
            // Read as bytes because File.ReadAllText would swallow a byte-order mark unseen.
            byte[] bytes = File.ReadAllBytes(file);
            Assert.False(bytes.Length >= 3 && bytes[0] == 0xEF && bytes[1] == 0xBB && bytes[2] == 0xBF, $"{file} starts with a byte-order mark");
            string text = Encoding.UTF8.GetString(bytes);
            string[] lines = text.Split("\r\n");
            // Eleven pieces mean ten line breaks and none after the last line; a closing line
            // break would add a twelfth, empty piece.
            Assert.True(lines.Length == 11, $"{file}: {lines.Length} lines");
            // Fifteen bars with one at the end make fifteen cells. A lone \n or \r survives the
            // split inside a piece, so mixed line endings are caught here.
            Assert.All(lines, l => Assert.True(l.EndsWith('|') && l.Count(c => c == '|') == 15 && !l.Contains('\n') && !l.Contains('\r'), $"{file}: bad line {l}"));
            // Parsing and writing back must give the same text, so anything the writer would put
            // differently fails.
            Assert.Equal(text, FrostTemple.Rules.Format.LevelText.Parse(text).Write());
        }
    }

    [Fact]
    public void EveryLevelIsPlayableAndSolvableInTheParTheGameShows()
    {
        var failures = new ConcurrentBag<string>();
        var par = ParTable.Parse(File.ReadAllText(Path.Combine(LevelPacks(), "..", "LevelPar", "FewestMoves.txt")));
        // Each search may hold a million and a half states; a few at a time keeps the memory of a
        // many-core machine within bounds while the other test projects run beside this one.
        var options = new ParallelOptions { MaxDegreeOfParallelism = Math.Clamp(Environment.ProcessorCount / 2, 1, 6) };
        Parallel.ForEach(LevelFiles(), options, file =>
        {
            var level = Level.Load(file);
            var problems = Conventions.Check(level);
            if (problems.Count > 0) { failures.Add($"{file}: {string.Join("; ", problems)}"); return; }
            var result = Search.Solve(level, SearchLimits.States(1_500_000));
            if (result.Status != SolveStatus.Solved) { failures.Add($"{file}: {result.Status}"); return; }
            // The solution is replayed turn by turn through the rules, so the win does not rest on
            // the solver's own word.
            var s = level.Start;
            foreach (int a in result.Solution) s = FrostTemple.Rules.Turns.Turn.Step(level, s, a);
            if (s.Outcome != Outcome.Won) failures.Add($"{file}: the solution does not win when replayed");
            // The par the game shows: exactly this count where the search proved it, never more than a win found.
            string id = $"{Path.GetFileName(Path.GetDirectoryName(file))![4..]}_{Path.GetFileNameWithoutExtension(file)[5..]}";
            // Pack02/Level09.txt has the id 02_09. A proven minimum must be listed with the same
            // count and marked proven. If the search only found some win, say in 40 moves, a
            // listed 38 passes and 41 fails. In the message, ~ marks a count that is not proven.
            if (!par.TryGetValue(id, out var listed)) failures.Add($"{file}: no par in the table");
            else if (result.Minimal ? listed != new Par(result.Moves, true) : listed.Moves > result.Moves)
                failures.Add($"{file}: par {listed.Moves}{(listed.Proven ? "" : "~")} in the table, the search finds {result.Moves}{(result.Minimal ? "" : "~")}");
        });
        Assert.True(failures.IsEmpty, string.Join("\n", failures.OrderBy(f => f))
            + "\n(a level changed? write the par table again: levels verify --par src/FrostTemple.Content/LevelPar/FewestMoves.txt --write-par)");
    }

    [Fact]
    public void TheShortestSearchNeverFindsAnotherMinimumThanBreadthFirstOnAShippedLevel()
    {
        // Every shipped level breadth-first settles within a small bound: the lower bound the shortest
        // search prunes with must never hide a shorter win, nor invent one.
        var failures = new ConcurrentBag<string>();
        // Counts the levels really compared; the parallel bodies share it, hence the Interlocked
        // increment.
        int compared = 0;
        // One processor halves to 0, which ParallelOptions refuses, so it is raised to 1; sixteen
        // halve to 8 and are cut to 6.
        Parallel.ForEach(LevelFiles(), new ParallelOptions { MaxDegreeOfParallelism = Math.Clamp(Environment.ProcessorCount / 2, 1, 6) }, file =>
        {
            var level = Level.Load(file);
            var reference = Search.BreadthFirst(level, SearchLimits.States(60_000));
            // Breadth-first gave no answer within the bound, so there is nothing to compare with.
            // Once it has one, the shortest search must settle too under the same bound, as a
            // differing status counts as a failure.
            if (reference.Status == SolveStatus.Unknown) return;
            Interlocked.Increment(ref compared);
            var shortest = Search.Shortest(level, SearchLimits.States(60_000));
            if (shortest.Status != reference.Status || shortest.Moves != reference.Moves)
                failures.Add($"{file}: breadth-first {reference.Status} in {reference.Moves}, shortest {shortest.Status} in {shortest.Moves}");
        });
        // Without this the test would pass even if every level had been skipped.
        Assert.True(compared > 0, "no shipped level was small enough to compare");
        Assert.True(failures.IsEmpty, string.Join("\n", failures.OrderBy(f => f)));
    }

    [Fact]
    public void EveryBoardReachedOnAShippedLevelIsStoredAsItselfAndApartFromEveryOther()
    {
        // The solver's table keeps only the bits a level can change: a bit wrongly taken for fixed would
        // fold two boards into one or bring a board back changed, and a search would then answer wrong.
        // Held here against a plain dictionary of whole boards, the table grown from its smallest size.
        var failures = new ConcurrentBag<string>();
        Parallel.ForEach(LevelFiles(), new ParallelOptions { MaxDegreeOfParallelism = Math.Clamp(Environment.ProcessorCount / 2, 1, 6) }, file =>
        {
            var level = Level.Load(file);
            var start = Canonical.Of(level, level.Start);
            // Starting at 16 forces the store to grow while boards are added, so the growing is
            // tested as well.
            using var store = new StateStore(level, start, 16);
            var boards = new List<State> { start };
            // The start has no parent, hence -1. It takes the first place in both the store and
            // the list, whose indices must stay equal from here on.
            var known = new Dictionary<State, int> { [start] = store.Add(start, -1, 0, out _) };
            int actions = Search.ActionCount(level);
            // The list serves as the queue too: boards found below are appended and expanded in
            // turn. The bound is tested between boards, so the list can end slightly above 20,000.
            // A failure on any level stops the expansion on all of them.
            for (int i = 0; i < boards.Count && boards.Count < 20_000 && failures.IsEmpty; i++)
                for (int a = 0; a < actions; a++)
                {
                    var next = Canonical.Of(level, Turn.Step(level, boards[i], a));
                    int index = store.Add(next, i, a, out bool added);
                    // A known board must return its old index, a new one the next free index,
                    // which is boards.Count. Known indices are smaller than that, so the equality
                    // below also tells whether the store should have reported it as added.
                    int expected = known.TryGetValue(next, out int seen) ? seen : boards.Count;
                    if (index != expected || added != (expected == boards.Count))
                        failures.Add($"{file}: board {expected} stored as {index} ({(added ? "new" : "known")})");
                    if (!added) continue;
                    known[next] = index;
                    boards.Add(next);
                }
            // Read back only after the adding is done, so an entry spoiled by later growth is
            // noticed too.
            for (int i = 0; i < boards.Count; i++)
                if (store[i] != boards[i]) { failures.Add($"{file}: board {i} comes back as another"); break; }
        });
        Assert.True(failures.IsEmpty, string.Join("\n", failures.OrderBy(f => f).Take(20)));
    }

    [Fact]
    public void EachPacksLastLevelHidesTheTreasureAndTwoExplorerPacksHaveTwoExplorers()
    {
        string root = LevelPacks();
        for (int p = 1; p <= 6; p++)
            for (int n = 1; n <= LevelsPerPack[p - 1]; n++)
            {
                var level = Level.Load(Path.Combine(root, $"Pack{p:00}", $"Level{n:00}.txt"));
                bool treasure = level.MonsterKinds.Contains(MonsterKind.TreasureTentacle);
                Assert.True(treasure == (n == LevelsPerPack[p - 1]), $"pack {p} level {n}: treasure {treasure}");
                // Packs 4 and 5 are the ones for two explorers.
                Assert.Equal(p is 4 or 5 ? 2 : 1, level.ExplorerCount);
            }
    }

    [Theory]
    // The tutorial remarks appear on the first level that has the feature, so that level must be the one meant to teach it.
    [InlineData("weak", "01_02", "06_02")]
    [InlineData("strong", "01_05", "06_03")]
    [InlineData("jump", "01_08", "06_04")]
    [InlineData("trap", "01_13", "06_06")]
    [InlineData("walking", "02_01", "06_07")]
    [InlineData("flying", "02_09", "06_08")]
    [InlineData("tilepress", "03_01", "06_09")]
    [InlineData("twoexplorers", "04_01", null)]
    public void EachFeatureFirstAppearsOnTheLevelThatTeachesIt(string feature, string inMainPacks, string? inPackSix)
    {
        // Packs 1 to 5 are searched as one run and pack 6 by itself, so each feature has a first
        // level in both; null says that pack 6 does not have it at all.
        Assert.Equal(inMainPacks, FirstWith(feature, 1, 5));
        Assert.Equal(inPackSix, FirstWith(feature, 6, 6));
    }

    [Theory]
    // The switch tutorial has the second explorer say the platforms are fine since there are two of
    // them: a one-explorer pack must not bring a switch before that.
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(6)]
    public void A_one_explorer_pack_has_no_switch(int pack)
    {
        string root = LevelPacks();
        var withSwitch = Enumerable.Range(1, LevelsPerPack[pack - 1])
            .Where(n => Level.Load(Path.Combine(root, $"Pack{pack:00}", $"Level{n:00}.txt")).Kind.Contains(TileKind.SwitchTrigger))
            .ToList();
        Assert.True(withSwitch.Count == 0, $"pack {pack} has switches on levels {string.Join(", ", withSwitch)}");
    }

    /// <summary>
    /// Goes through the packs and their levels in ascending order and returns the first match as
    /// pack_level, such as 01_08, or null if no level has the feature.
    /// </summary>
    private static string? FirstWith(string feature, int fromPack, int toPack)
    {
        string root = LevelPacks();
        for (int p = fromPack; p <= toPack; p++)
            for (int n = 1; n <= LevelsPerPack[p - 1]; n++)
            {
                var level = Level.Load(Path.Combine(root, $"Pack{p:00}", $"Level{n:00}.txt"));
                // Weak and strong are the same tile kind, told apart by starting with 1 or 2 uses.
                // A level without enemies counts as neither walking nor flying. The last arm takes
                // any other name as more than one explorer, so a new feature needs an arm of its
                // own.
                bool has = feature switch
                {
                    "weak" => Enumerable.Range(0, Level.CellCount).Any(c => level.Kind[c] == TileKind.Multiple && level.StartUses[c] == 1),
                    "strong" => Enumerable.Range(0, Level.CellCount).Any(c => level.Kind[c] == TileKind.Multiple && level.StartUses[c] == 2),
                    "jump" => level.Kind.Contains(TileKind.Jump),
                    "switch" => level.Kind.Contains(TileKind.SwitchTrigger),
                    "trap" => level.LauncherCount > 0,
                    "walking" => level.EnemyFlying.Contains(false),
                    "flying" => level.EnemyFlying.Contains(true),
                    "tilepress" => level.TilePresses.Count > 0,
                    _ => level.ExplorerCount > 1,
                };
                if (has) return $"{p:00}_{n:00}";
            }
        return null;
    }
}
