using System.Text.RegularExpressions;

namespace FrostTemple.Levels.Quality;

/// <summary>
/// The pack plan: for each shipped level the one idea it is built around, for each pack whether its
/// levels are designed (the gate holds them to it) or still a draft (findings shown, not failed), and
/// the pieces kept on purpose as red herrings. Read from <c>PackPlan.txt</c> beside the tool.
/// </summary>
/// <remarks>
/// Lines: <c>pack N designed</c> or <c>pack N draft</c>; <c>PP_LL idea</c>; comments start with "#",
/// and a comment <c># red herring PP_LL piece: why</c> allows that idle piece on that level, the
/// piece named as verify's table names it ("jump", "walker (3,4)").
/// </remarks>
public sealed partial class PlanFile
{
    public const string FileName = "PackPlan.txt";

    public Dictionary<int, bool> PackDesigned { get; } = new();
    public Dictionary<string, string> Ideas { get; } = new(StringComparer.Ordinal);
    public HashSet<(string Level, string Piece)> RedHerrings { get; } = new();
    public List<string> Problems { get; } = new();

    public bool IsDesigned(string? levelId) => levelId != null && PackDesigned.TryGetValue(int.Parse(levelId[..2]), out bool d) && d;

    public static PlanFile Load(string path) => Parse(File.ReadAllLines(path));

    /// <summary>The plan shipped with the tool, found beside its program.</summary>
    public static PlanFile Shipped() => Load(Path.Combine(AppContext.BaseDirectory, FileName));

    public static PlanFile Parse(IEnumerable<string> lines)
    {
        var plan = new PlanFile();
        int number = 0;
        foreach (string raw in lines)
        {
            number++;
            string line = raw.Trim();
            if (line.Length == 0) continue;
            Match m;
            if (line.StartsWith('#'))
            {
                m = RedHerringLine().Match(line);
                if (m.Success) plan.RedHerrings.Add((m.Groups[1].Value, m.Groups[2].Value.Trim()));
                else if (line.Contains("red herring", StringComparison.OrdinalIgnoreCase) && LevelId().IsMatch(line))
                    plan.Problems.Add($"line {number}: a red herring is written \"# red herring PP_LL piece: why\"");
                continue;
            }
            if ((m = PackLine().Match(line)).Success)
                plan.PackDesigned[int.Parse(m.Groups[1].Value)] = m.Groups[2].Value == "designed";
            else if ((m = IdeaLine().Match(line)).Success)
            {
                if (!plan.Ideas.TryAdd(m.Groups[1].Value, m.Groups[2].Value.Trim()))
                    plan.Problems.Add($"line {number}: {m.Groups[1].Value} has a second idea");
            }
            else plan.Problems.Add($"line {number}: not a pack, level or comment line");
        }
        return plan;
    }

    /// <summary>"01_05" for a file Pack01/Level05.txt; null for a level text outside the packs.</summary>
    public static string? LevelIdOf(string file)
    {
        var m = PackFile().Match(file.Replace('\\', '/'));
        return m.Success ? $"{m.Groups[1].Value}_{m.Groups[2].Value}" : null;
    }

    [GeneratedRegex(@"^#\s*red herring\s+(\d\d_\d\d)\s+([^:]+):")]
    private static partial Regex RedHerringLine();
    [GeneratedRegex(@"\d\d_\d\d")]
    private static partial Regex LevelId();
    [GeneratedRegex(@"^pack\s+(\d)\s+(designed|draft)$")]
    private static partial Regex PackLine();
    [GeneratedRegex(@"^(\d\d_\d\d)\s+(\S.*)$")]
    private static partial Regex IdeaLine();
    [GeneratedRegex(@"Pack(\d\d)/Level(\d\d)\.txt$")]
    private static partial Regex PackFile();
}
