/*
 * Turns the program's arguments into a LaunchOptions through a table of options, each carrying its
 * own function to check and store a value. The CommandLine constructor fills the table with the
 * built-in options, and further ones must be added before Parse runs, since a name not in the
 * table is an error. Parse walks the arguments from left to right, looks each name up, works out
 * its value and lets the option write it into the result. Bad input comes back as an error text
 * with a null result, while a wrongly declared option throws. Usage prints the same table, so a
 * newly added option appears in the help by itself.
 */
using System.Globalization;
using System.Text;

namespace FrostTemple.Desktop;

/// <summary>One command-line option: its name, the value it takes (if any) and what it sets.</summary>
public sealed class CommandLineOption
{
    public readonly string name;
    /// <summary>Placeholder of the value in the usage text ("FILE", "N"); null for a flag.</summary>
    public readonly string? valueName;
    public readonly string description;
    /// <summary>Applies the value (null for a flag); returns an error message, or null when the value is fine.</summary>
    public readonly Func<LaunchOptions, string?, string?> apply;

    public CommandLineOption(string name, string? valueName, string description, Func<LaunchOptions, string?, string?> apply)
    {
        // Parse splits "--name=value" only after two dashes, and AddExtra cuts off two characters,
        // so both lean on this prefix. The short -h is not an option of its own; Parse translates
        // it.
        if (!name.StartsWith("--", StringComparison.Ordinal)) throw new ArgumentException("Options are written with two dashes.", nameof(name));
        this.name = name;
        this.valueName = valueName;
        this.description = description;
        this.apply = apply;
    }

    public bool takesValue => valueName != null;
}

/// <summary>
/// The game's command line. The host's own options are built in; other parts of the game add
/// theirs with <see cref="Add"/> or <see cref="AddExtra"/> before parsing.
/// </summary>
public sealed class CommandLine
{
    private readonly List<CommandLineOption> _options = new();
    private const string HELP = "--help";
    private const string HELP_SHORT = "-h";

    /// <summary>
    /// The live list rather than a copy, in the order of adding, so options added later show up in
    /// it too.
    /// </summary>
    public IReadOnlyList<CommandLineOption> options => _options;

    public CommandLine()
    {
        Add(new CommandLineOption("--headless", null, "run without a window or graphics device, at 1/60 s per frame",
            (o, _) => { o.headless = true; return null; }));
        Add(new CommandLineOption("--frames", "N", "run N frames, then exit",
            (o, v) =>
            {
                // NumberStyles.None lets only digits through, so "-5", "+5" and " 5" are refused
                // along with 0 and numbers too large for an int.
                if (!int.TryParse(v, NumberStyles.None, CultureInfo.InvariantCulture, out int n) || n < 1)
                    return $"--frames needs a whole number of at least 1, not \"{v}\"";
                o.frames = n;
                return null;
            }));
        Add(new CommandLineOption("--screenshot", "FILE", "write frame N (see --frames, default 1) to a PNG file, then exit",
            (o, v) => { o.screenshotPath = v; return null; }));
        Add(new CommandLineOption("--data-dir", "DIR", "keep saves and logs in DIR instead of the user's data folder",
            (o, v) => { o.dataDirectory = v; return null; }));
        Add(new CommandLineOption("--windowed", null, "start in a window",
            (o, _) => { o.windowMode = WindowMode.Windowed; return null; }));
        Add(new CommandLineOption("--fullscreen", null, "start full screen",
            (o, _) => { o.windowMode = WindowMode.Fullscreen; return null; }));
        Add(new CommandLineOption("--test-card", null, "show the renderer's test card (sprites, a mask, text) instead of the game",
            (o, _) => { o.testCard = true; return null; }));
        Add(new CommandLineOption("--window-size", "WxH", "open the window at W × H pixels, such as 1024x768",
            (o, v) =>
            {
                // "1024x768" splits into "1024" and "768". "1024X768" stays in one part and
                // "1x2x3" gives three, so both end in the error below, as does anything under 160
                // wide or 120 high. The size is stored only once both numbers have passed.
                var parts = (v ?? "").Split('x');
                if (parts.Length == 2 && int.TryParse(parts[0], System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out int w)
                    && int.TryParse(parts[1], System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out int h)
                    && w >= 160 && h >= 120)
                {
                    o.windowSize = (w, h);
                    return null;
                }
                return $"--window-size needs a size such as 1024x768, not \"{v}\"";
            }));
        Add(new CommandLineOption("--mobile", null, "use the phone forms of the screens, the mouse acting as a finger",
            (o, _) => { o.mobile = true; return null; }));
        Add(new CommandLineOption("--development", null, "the development build: the extra pack button and more levels unlocked",
            (o, _) => { o.development = true; return null; }));
        Add(new CommandLineOption("--write-icon", "FILE", "write the game's icon to FILE (.png, .ico or .icns), then exit",
            (o, v) =>
            {
                // Lower-cased for the comparison only, so "Icon.PNG" is accepted and the path is
                // kept as typed.
                string extension = Path.GetExtension(v ?? "").ToLowerInvariant();
                if (extension is not (".png" or ".ico" or ".icns")) return $"--write-icon needs a file ending in .png, .ico or .icns, not \"{v}\"";
                o.iconPath = v;
                return null;
            }));
        // Only sets a flag: parsing goes on, and a mistake later in the line still makes Parse
        // return null.
        Add(new CommandLineOption(HELP, null, "show this text (also -h)",
            (o, _) => { o.showHelp = true; return null; }));
    }

    public void Add(CommandLineOption option)
    {
        // Names are unique, compared with case, so Find's first match is the only one.
        for (int i = 0; i < _options.Count; i++)
            if (_options[i].name == option.name) throw new InvalidOperationException($"The option {option.name} is already known.");
        _options.Add(option);
    }

    /// <summary>
    /// Adds an option whose value lands in <see cref="LaunchOptions.extra"/> under its name
    /// without dashes, for code that only needs to read it later.
    /// </summary>
    public void AddExtra(string name, string? valueName, string description)
    {
        // "--name" is stored under "name". Giving the option twice keeps the later value.
        string key = name.Substring(2);
        Add(new CommandLineOption(name, valueName, description, (o, v) => { o.extra[key] = v ?? ""; return null; }));
    }

    /// <summary>Reads the arguments; on a mistake returns null and says what was wrong in <paramref name="error"/>.</summary>
    public LaunchOptions? Parse(IReadOnlyList<string> args, out string? error)
    {
        var result = new LaunchOptions();
        error = null;
        for (int i = 0; i < args.Count; i++)
        {
            string arg = args[i] == HELP_SHORT ? HELP : args[i];
            string name = arg;
            string? inlineValue = null;
            int equals = arg.IndexOf('=');
            // The name must have at least one character after the dashes, so "--=x" is left whole
            // and reported as unknown. Only the first equals sign splits: "--data-dir=a=b" gives
            // the value "a=b".
            if (arg.StartsWith("--", StringComparison.Ordinal) && equals > 2)
            {
                name = arg.Substring(0, equals);
                inlineValue = arg.Substring(equals + 1);
            }
            var option = Find(name);
            if (option == null)
            {
                error = arg.StartsWith('-') ? $"unknown option {name}" : $"unexpected argument \"{arg}\"";
                return null;
            }
            string? value = null;
            if (option.takesValue)
            {
                // A value after "=" wins. Otherwise the next argument is taken, and ++i keeps the
                // loop from reading it as an option. One that starts with two dashes counts as the
                // next option, so such a value has to be written with "=". A single dash is let
                // through: "--frames -5" reaches the option's own check, which names the bad
                // value.
                if (inlineValue != null) value = inlineValue;
                else if (i + 1 < args.Count && !args[i + 1].StartsWith("--", StringComparison.Ordinal)) value = args[++i];
                else
                {
                    error = $"{name} needs a value ({option.valueName})";
                    return null;
                }
                // Catches both "--frames=" and a separate empty argument, so an apply function of
                // an option with a value never gets null or an empty text from here.
                if (value.Length == 0)
                {
                    error = $"{name} needs a value ({option.valueName})";
                    return null;
                }
            }
            else if (inlineValue != null)
            {
                error = $"{name} takes no value";
                return null;
            }
            // Options take effect in the order given, so "--windowed --fullscreen" ends in full
            // screen. On an error the half-filled result is dropped.
            error = option.apply(result, value);
            if (error != null) return null;
        }
        // Checked after the loop because the two options may come in either order.
        if (result.headless && result.screenshotPath != null)
        {
            error = "--screenshot needs a window; it cannot be combined with --headless";
            return null;
        }
        return result;
    }

    private CommandLineOption? Find(string name)
    {
        for (int i = 0; i < _options.Count; i++)
            if (_options[i].name == name) return _options[i];
        return null;
    }

    public string Usage()
    {
        var text = new StringBuilder("Usage: FrostTemple [options]\n\nOptions:\n");
        // The first pass finds the widest left column, the second pads to it. With the built-in
        // options the widest is 17 characters ("--window-size WxH"), so descriptions start after 2
        // + 17 + 2 = 21.
        int width = 0;
        foreach (var o in _options) width = Math.Max(width, Left(o).Length);
        foreach (var o in _options) text.Append("  ").Append(Left(o).PadRight(width + 2)).Append(o.description).Append('\n');
        return text.ToString();
    }

    private static string Left(CommandLineOption o) => o.valueName == null ? o.name : o.name + " " + o.valueName;
}
