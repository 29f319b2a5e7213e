using FrostTemple.Rules.Model;
using FrostTemple.Rules.Turns;

namespace FrostTemple.Levels.Quality;

/// <summary>
/// Levels with the same solution shape. Two levels are duplicates when the shortest solution of one,
/// as it is or mirrored (up and down swapped, left and right swapped, or both), is also a shortest
/// win of the other: the same walk through a board that only looks different. Equal solutions up
/// to mirroring count too, whatever the boards.
/// </summary>
public static class Duplicates
{
    public sealed record Solved(string Name, Level Level, string Solution);

    public static Dictionary<string, List<string>> Find(IReadOnlyList<Solved> levels)
    {
        var found = levels.ToDictionary(l => l.Name, _ => new List<string>());
        var shapes = levels.Select(l => Mirrors(l.Solution).Min(StringComparer.Ordinal)!).ToArray();
        for (int i = 0; i < levels.Count; i++)
            for (int j = i + 1; j < levels.Count; j++)
            {
                var a = levels[i];
                var b = levels[j];
                if (a.Solution.Length != b.Solution.Length) continue;
                if (shapes[i] == shapes[j] || Mirrors(a.Solution).Any(m => Wins(b.Level, m)) || Mirrors(b.Solution).Any(m => Wins(a.Level, m)))
                {
                    found[a.Name].Add(b.Name);
                    found[b.Name].Add(a.Name);
                }
            }
        return found;
    }

    public static IEnumerable<string> Mirrors(string solution)
    {
        yield return solution;
        yield return Swap(solution, 'U', 'D');
        yield return Swap(solution, 'L', 'R');
        yield return Swap(Swap(solution, 'U', 'D'), 'L', 'R');
    }

    private static string Swap(string s, char a, char b) =>
        string.Concat(s.Select(c => c == a ? b : c == b ? a : c));

    private static bool Wins(Level level, string moves)
    {
        var s = level.Start;
        foreach (char m in moves)
        {
            s = Turn.Step(level, s, Dir.FromLetter(m));
            if (s.Outcome != Outcome.InProgress) break;
        }
        return s.Outcome == Outcome.Won;
    }
}
