using System.Globalization;
using System.Text;

namespace FrostTemple.Rules.Analysis;

/// <summary>A level's par: the fewest moves a win takes, and whether the search proved that no win is shorter.</summary>
public readonly record struct Par(int Moves, bool Proven);

/// <summary>
/// The table of every shipped level's par, shipped with the game and written by the level tool:
/// one line per level, "01_05 = 19", with "~" after the count when the search could not prove it
/// the fewest. Lines starting with "#" are remarks.
/// </summary>
public static class ParTable
{
    public static Dictionary<string, Par> Parse(string text)
    {
        var table = new Dictionary<string, Par>(StringComparer.Ordinal);
        foreach (string raw in text.Split('\n'))
        {
            string line = raw.Trim();
            if (line.Length == 0 || line.StartsWith('#')) continue;
            int eq = line.IndexOf('=');
            if (eq <= 0) continue;
            string id = line[..eq].Trim(), count = line[(eq + 1)..].Trim();
            bool proven = !count.EndsWith('~');
            if (int.TryParse(count.TrimEnd('~'), NumberStyles.None, CultureInfo.InvariantCulture, out int moves))
                table[id] = new Par(moves, proven);
        }
        return table;
    }

    public static string Write(IEnumerable<KeyValuePair<string, Par>> entries)
    {
        var text = new StringBuilder();
        text.Append("# The fewest moves of every shipped level, written by the level tool (verify --par FILE --write-par).\n");
        text.Append("# A \"~\" marks a count that the search could not prove to be the fewest.\n");
        foreach (var (id, par) in entries.OrderBy(e => e.Key, StringComparer.Ordinal))
            text.Append(id).Append(" = ").Append(par.Moves.ToString(CultureInfo.InvariantCulture)).Append(par.Proven ? "" : "~").Append('\n');
        return text.ToString();
    }
}
