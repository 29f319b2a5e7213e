/// <summary>
/// Reads a language table: one "ID = text" entry per line, "#" starts a comment line, blank
/// lines are ignored, and "\n" in a text is a line break ("\\" a backslash). Translators edit
/// these files directly, so a bad line is reported with its number and skipped.
/// </summary>
public static class LanguageTable
{
    private const string _SEPARATOR = " = ";

    public static Dictionary<string, string> Parse(string tableText, string tableName)
    {
        var entries = new Dictionary<string, string>();
        foreach (var (id, text, lineNumber) in ReadEntries(tableText, tableName))
        {
            if (!entries.TryAdd(id, text))
                Log.Warning(tableName + " line " + lineNumber + ": \"" + id + "\" is defined twice; the first text is kept");
        }
        return entries;
    }

    /// <summary>The entries in file order, duplicates included.</summary>
    public static List<(string id, string text, int lineNumber)> ReadEntries(string tableText, string tableName)
    {
        var entries = new List<(string, string, int)>();
        var lines = tableText.Split('\n');
        for (int i = 0; i < lines.Length; i++)
        {
            var line = lines[i].TrimEnd('\r');
            var trimmed = line.TrimStart();
            if (trimmed.Length == 0 || trimmed[0] == '#') continue;
            int separator = line.IndexOf(_SEPARATOR, StringComparison.Ordinal);
            string id = separator > 0 ? line.Substring(0, separator).Trim() : "";
            if (id.Length == 0)
            {
                Log.Warning(tableName + " line " + (i + 1) + " is not an \"ID = text\" entry and is skipped");
                continue;
            }
            entries.Add((id, _Unescape(line.Substring(separator + _SEPARATOR.Length)), i + 1));
        }
        return entries;
    }

    private static string _Unescape(string raw)
    {
        if (raw.IndexOf('\\') < 0) return raw;
        var result = new System.Text.StringBuilder(raw.Length);
        for (int i = 0; i < raw.Length; i++)
        {
            char c = raw[i];
            if (c == '\\' && i + 1 < raw.Length && (raw[i + 1] == 'n' || raw[i + 1] == '\\'))
            {
                result.Append(raw[i + 1] == 'n' ? '\n' : '\\');
                i++;
            }
            else result.Append(c);
        }
        return result.ToString();
    }
}
