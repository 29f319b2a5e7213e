/// <summary>
/// The player's own levels: one level text per file, "Levels/NAME.txt" in the data folder beside
/// the saves. A name is one plain file name (no folders, no names the system keeps for itself);
/// a save writes a temporary file first and then moves it over the old one, so a failed write
/// never leaves half a level behind.
/// </summary>
public class LevelFiles
{
    public const string FOLDER = "/Levels";
    public const string EXTENSION = ".txt";
    public const int MAX_NAME_LENGTH = 40;
    /// <summary>A level text is a few kilobytes; anything far larger is no level of ours.</summary>
    public const long MAX_FILE_BYTES = 64 * 1024;
    private const string _TEMPORARY_SUFFIX = ".tmp";

    private static readonly string[] _RESERVED_NAMES =
    {
        "CON", "PRN", "AUX", "NUL",
        "COM1", "COM2", "COM3", "COM4", "COM5", "COM6", "COM7", "COM8", "COM9",
        "LPT1", "LPT2", "LPT3", "LPT4", "LPT5", "LPT6", "LPT7", "LPT8", "LPT9",
    };

    private readonly IFileSystem _files;
    private readonly string _folder;

    public LevelFiles(IFileSystem files, string persistentDataPath)
    {
        _files = files;
        _folder = persistentDataPath + FOLDER;
    }

    public string folder => _folder;

    /// <summary>The text id of what is wrong with a name, or null when it can be a file of its own.</summary>
    public static string? NameProblem(string name)
    {
        if (string.IsNullOrWhiteSpace(name)) return TextID.EDITOR_NAME_EMPTY;
        if (name.Length > MAX_NAME_LENGTH) return TextID.EDITOR_NAME_TOO_LONG;
        foreach (char c in name)
        {
            // Separators of every system, and the characters Windows keeps out of file names.
            if (c is '/' or '\\' or ':' or '*' or '?' or '"' or '<' or '>' or '|' || char.IsControl(c)) return TextID.EDITOR_NAME_INVALID;
        }
        if (name.StartsWith('.') || name.EndsWith('.') || name != name.Trim()) return TextID.EDITOR_NAME_INVALID;
        string stem = name.Split('.')[0];
        foreach (var reserved in _RESERVED_NAMES)
            if (string.Equals(stem, reserved, StringComparison.OrdinalIgnoreCase)) return TextID.EDITOR_NAME_INVALID;
        return null;
    }

    public string PathOf(string name) => _folder + "/" + name + EXTENSION;

    public bool Exists(string name) => NameProblem(name) == null && _files.FileExists(PathOf(name));

    /// <summary>The saved levels' names, in alphabetical order.</summary>
    public List<string> List()
    {
        var names = new List<string>();
        foreach (var path in _files.ListFiles(_folder))
        {
            string file = path.Replace('\\', '/');
            file = file[(file.LastIndexOf('/') + 1)..];
            if (!file.EndsWith(EXTENSION, StringComparison.Ordinal)) continue;
            string name = file[..^EXTENSION.Length];
            if (NameProblem(name) == null) names.Add(name);
        }
        names.Sort(StringComparer.OrdinalIgnoreCase);
        return names;
    }

    /// <summary>Writes a level text under a name; false with the reason (a text id or the system's words) when nothing was written.</summary>
    public bool TrySave(string name, string levelText, out string? error)
    {
        error = NameProblem(name);
        if (error != null) return false;
        string path = PathOf(name), temporary = path + _TEMPORARY_SUFFIX;
        try
        {
            if (!_files.DirectoryExists(_folder)) _files.CreateDirectory(_folder);
            _files.WriteAllText(temporary, levelText);
            _files.Move(temporary, path);
            return true;
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            Log.Warning("Level could not be saved to " + path + ": " + exception.Message);
            try
            {
                if (_files.FileExists(temporary)) _files.Delete(temporary);
            }
            catch (Exception cleanup) when (cleanup is IOException or UnauthorizedAccessException) { }
            error = exception.Message;
            return false;
        }
    }

    /// <summary>Reads a saved level's text; false with the system's reason when the file cannot be read.</summary>
    public bool TryRead(string name, out string text, out string? error)
    {
        text = "";
        error = NameProblem(name);
        if (error != null) return false;
        try
        {
            text = _files.ReadAllText(PathOf(name), MAX_FILE_BYTES);
            return true;
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            error = exception.Message;
            return false;
        }
    }
}
