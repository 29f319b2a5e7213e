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
                _named[name] = hasValue ? args[++i] : "true";
            }
            else Positional.Add(args[i]);
        }
    }

    public string? Get(string name) => _named.TryGetValue(name, out var v) ? v : null;
    public bool Flag(string name) => _named.ContainsKey(name);
    public int Int(string name, int fallback) => _named.TryGetValue(name, out var v) ? int.Parse(v) : fallback;
    public double Double(string name, double fallback) => _named.TryGetValue(name, out var v) ? double.Parse(v, System.Globalization.CultureInfo.InvariantCulture) : fallback;
}
