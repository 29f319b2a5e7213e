using FrostTemple.Rules.Analysis;
using FrostTemple.Rules.Solver;

namespace FrostTemple.Levels.Cli;

/// <summary>
/// The par table the game ships, held to what verify has just measured: every level verified must
/// have its entry, with the count and the proof of this run. With write, the table is made from the
/// run instead (entries of levels not verified now are kept).
/// </summary>
public static class ParCheck
{
    public static int Run(string parFile, IReadOnlyList<(string Id, LevelFigures Figures)> measured, bool write)
    {
        var table = File.Exists(parFile) ? ParTable.Parse(File.ReadAllText(parFile)) : new Dictionary<string, Par>();
        int failures = 0;
        foreach (var (id, f) in measured)
        {
            if (f.Status != SolveStatus.Solved) continue;
            var now = new Par(f.Moves, f.Minimal);
            if (write) { table[id] = now; continue; }
            if (!table.TryGetValue(id, out var listed)) { failures++; Console.WriteLine($"par: {id} is missing from {parFile} ({Text(now)})"); }
            else if (listed != now) { failures++; Console.WriteLine($"par: {id} is {Text(listed)} in {parFile}, verify finds {Text(now)}"); }
        }
        if (write)
        {
            File.WriteAllText(parFile, ParTable.Write(table));
            Console.WriteLine($"par: {measured.Count} levels written to {parFile}");
        }
        return failures;
    }

    private static string Text(Par par) => par.Moves + (par.Proven ? "" : "~");
}
