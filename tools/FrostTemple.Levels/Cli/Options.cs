/*
 * Splits the command line once, in the constructor, into named values and positional arguments;
 * the getters then look up a name and convert its text on demand. In the number getters a missing
 * name gives the fallback, while a present but unusable value throws UsageException.
 */
namespace FrostTemple.Levels.Cli;

/// <summary>Plain "--name value" options and positional arguments.</summary>
public sealed class Options
{
    private readonly Dictionary<string, string> _named = new();
    public List<string> Positional { get; } = new();

    public Options(string[] args)
    {
        for (int i = 0; i < args.Length; i++)
        {
            if (args[i].StartsWith("--"))
            {
                string name = args[i][2..];
                bool hasValue = i + 1 < args.Length && !args[i + 1].StartsWith("--");
                // A word after an option is taken as its value, so a flag written before a
                // positional argument swallows it. A value may begin with one dash, as in --seed
                // -5, and a repeated option keeps its last value.
                _named[name] = hasValue ? args[++i] : "true";
            }
            else Positional.Add(args[i]);
        }
    }

    public string? Get(string name) => _named.TryGetValue(name, out var v) ? v : null;
    /// <summary>
    /// Presence alone counts: --keep false also sets the flag.
    /// </summary>
    public bool Flag(string name) => _named.ContainsKey(name);

    /// <summary>A whole number; a value that is not one stops the command with a reason.</summary>
    public int Int(string name, int fallback, int atLeast = int.MinValue)
    {
        if (!_named.TryGetValue(name, out var v)) return fallback;
        if (int.TryParse(v, System.Globalization.NumberStyles.AllowLeadingSign, System.Globalization.CultureInfo.InvariantCulture, out int n) && n >= atLeast) return n;
        throw new UsageException($"--{name} needs a whole number{(atLeast > int.MinValue ? $" of at least {atLeast}" : "")}, not {_Shown(v)}");
    }

    /// <summary>A search bound in states: at least one.</summary>
    public int States(string name, int fallback) => Int(name, fallback, atLeast: 1);

    public double Double(string name, double fallback)
    {
        if (!_named.TryGetValue(name, out var v)) return fallback;
        // Infinity parses as a double, so IsFinite has to turn it away.
        if (double.TryParse(v, System.Globalization.NumberStyles.Float, System.Globalization.CultureInfo.InvariantCulture, out double d) && double.IsFinite(d) && d >= 0) return d;
        throw new UsageException($"--{name} needs a number of at least 0, not {_Shown(v)}");
    }

    // An option written without a value holds "true".
    private static string _Shown(string value) => value == "true" ? "nothing" : "\"" + value + "\"";
}
