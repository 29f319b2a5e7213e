using System.Text;
using System.Text.Json;

/// <summary>
/// Keeps every value in memory in one record and writes it as one compact JSON file,
/// "Saves/PlayerPrefs.save" in the application's data folder.
///
/// The file is never left half-written: a write goes to a temporary file that then replaces the
/// old one. A file that cannot be read is kept beside the new one under another name, never
/// silently overwritten. A write that fails is logged and tried again at the next end of frame.
/// </summary>
public class FilePlayerPrefsManagerImplementation : PlayerPrefsManagerImplementation
{
    private const string _SAVES_FOLDER = "/Saves";
    private const string _SAVE_FILE = "/PlayerPrefs.save";
    private const string _TEMPORARY_SUFFIX = ".tmp";
    private const string _UNREADABLE_SUFFIX = ".unreadable-";

    /// <summary>Far beyond what a few hundred keys take; a bigger file is not a save of this game.</summary>
    public const long MAX_SAVE_FILE_BYTES = 4 * 1024 * 1024;

    private readonly IFileSystem _files;
    private readonly string _directoryPath;
    private readonly string _filePath;
    private SavePlayerPrefs _savePlayerPrefs = new();
    private bool _lastWriteFailed;

    public string filePath => _filePath;

    public FilePlayerPrefsManagerImplementation(IFileSystem files, string persistentDataPath)
    {
        _files = files;
        _directoryPath = persistentDataPath + _SAVES_FOLDER;
        _filePath = _directoryPath + _SAVE_FILE;
        _Load();
        _StampVersion();
    }

    // ----- reading and writing the file -----

    private void _Load()
    {
        if (!_files.DirectoryExists(_directoryPath) || !_files.FileExists(_filePath))
        {
            _savePlayerPrefs = new SavePlayerPrefs();
            Log.Message("No data file to load, created initial data");
            return;
        }
        string text;
        try
        {
            text = _files.ReadAllText(_filePath, MAX_SAVE_FILE_BYTES);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _savePlayerPrefs = new SavePlayerPrefs();
            Log.Error("Unable to load valid data from file, created initial data (Error: " + e.Message + ")");
            _KeepUnreadableFile();
            return;
        }
        try
        {
            var problems = new List<string>();
            var loaded = SaveFileFormat.Parse(text, problems);
            if (loaded == null)
            {
                _savePlayerPrefs = new SavePlayerPrefs();
                Log.Message("Unable to load valid data from file, created initial data");
                _KeepUnreadableFile();
                return;
            }
            _savePlayerPrefs = loaded;
            Log.Message("Data loaded from file");
            if (problems.Count == 0) return;
            foreach (var problem in problems) Log.Warning("Save data: " + problem);
            // The readable values are kept; the file as it was is kept aside, and the store is
            // written whole again at the end of the first frame.
            _KeepUnreadableFile();
            _dirty = true;
        }
        catch (JsonException e)
        {
            _savePlayerPrefs = new SavePlayerPrefs();
            Log.Message("Unable to load valid data from file, created initial data (Error: " + e.Message + ")");
            _KeepUnreadableFile();
        }
    }

    /// <summary>Moves a save file that could not be read out of the way, so the player's data can still be rescued.</summary>
    private void _KeepUnreadableFile()
    {
        // Two starts within one second must not put their files under the same name.
        string stamped = _filePath + _UNREADABLE_SUFFIX + DateTime.UtcNow.ToString("yyyyMMdd-HHmmss", System.Globalization.CultureInfo.InvariantCulture);
        string keptPath = stamped;
        for (int n = 2; _files.FileExists(keptPath); n++) keptPath = stamped + "-" + n.ToString(System.Globalization.CultureInfo.InvariantCulture);
        try
        {
            _files.Move(_filePath, keptPath);
            Log.Warning("The unreadable save file was kept as " + keptPath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error("Unable to keep the unreadable save file aside (Error: " + e.Message + ")");
        }
    }

    protected override void _Save()
    {
        string temporaryPath = _filePath + _TEMPORARY_SUFFIX;
        try
        {
            if (!_files.DirectoryExists(_directoryPath)) _files.CreateDirectory(_directoryPath);
            _files.WriteAllText(temporaryPath, SaveFileFormat.Write(_savePlayerPrefs));
            _files.Move(temporaryPath, _filePath);
            _dirty = false;
            if (_lastWriteFailed) Log.Message("Save data written again after an earlier failure");
            _lastWriteFailed = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Stays dirty, so the next end of frame tries again; one line per run of failures.
            if (!_lastWriteFailed) Log.Error("Unable to write save data, will retry (Error: " + e.Message + ")");
            _lastWriteFailed = true;
        }
    }

    // ----- the three key spaces -----

    private static int _IndexOf<T>(List<T> list, string key, Func<T, string> keyOf)
    {
        for (int i = 0; i < list.Count; i++)
            if (string.Equals(keyOf(list[i]), key, StringComparison.Ordinal)) return i;
        return -1;
    }

    private int _IntIndex(string key) => _IndexOf(_savePlayerPrefs.saveInts, key, static e => e.key);
    private int _FloatIndex(string key) => _IndexOf(_savePlayerPrefs.saveFloats, key, static e => e.key);
    private int _StringIndex(string key) => _IndexOf(_savePlayerPrefs.saveStrings, key, static e => e.key);

    public override bool HasKey(string keyIn) => HasKeyForInt(keyIn) || HasKeyForFloat(keyIn) || HasKeyForString(keyIn);
    public override bool HasKeyForInt(string keyIn) => _IntIndex(keyIn) >= 0;
    public override bool HasKeyForFloat(string keyIn) => _FloatIndex(keyIn) >= 0;
    public override bool HasKeyForString(string keyIn) => _StringIndex(keyIn) >= 0;

    public override void DeleteKey(string keyIn)
    {
        if (_RemoveAt(_savePlayerPrefs.saveInts, _IntIndex(keyIn))) return;
        if (_RemoveAt(_savePlayerPrefs.saveFloats, _FloatIndex(keyIn))) return;
        _RemoveAt(_savePlayerPrefs.saveStrings, _StringIndex(keyIn));
    }

    public override void DeleteKeyForInt(string keyIn) => _RemoveAt(_savePlayerPrefs.saveInts, _IntIndex(keyIn));
    public override void DeleteKeyForFloat(string keyIn) => _RemoveAt(_savePlayerPrefs.saveFloats, _FloatIndex(keyIn));
    public override void DeleteKeyForString(string keyIn) => _RemoveAt(_savePlayerPrefs.saveStrings, _StringIndex(keyIn));

    private bool _RemoveAt<T>(List<T> list, int index)
    {
        if (index < 0) return false;
        list.RemoveAt(index);
        _dirty = true;
        return true;
    }

    public override void DeleteAll()
    {
        _savePlayerPrefs = new SavePlayerPrefs();
        _dirty = true;
    }

    public override int GetInt(string keyIn, int defaultValueIn)
    {
        int i = _IntIndex(keyIn);
        return i >= 0 ? _savePlayerPrefs.saveInts[i].value : defaultValueIn;
    }

    public override float GetFloat(string keyIn, float defaultValueIn)
    {
        int i = _FloatIndex(keyIn);
        return i >= 0 ? _savePlayerPrefs.saveFloats[i].value : defaultValueIn;
    }

    public override string GetString(string keyIn, string defaultValueIn)
    {
        int i = _StringIndex(keyIn);
        return i >= 0 ? _savePlayerPrefs.saveStrings[i].value : defaultValueIn;
    }

    public override void SetInt(string keyIn, int valueIn)
    {
        int i = _IntIndex(keyIn);
        if (i >= 0) _savePlayerPrefs.saveInts[i].value = valueIn;
        else _savePlayerPrefs.saveInts.Add(new SaveInt(keyIn, valueIn));
        _dirty = true;
    }

    public override void SetFloat(string keyIn, float valueIn)
    {
        // JSON has no infinity or NaN: such a value could never be written, so it is not kept.
        if (!float.IsFinite(valueIn))
        {
            Log.Warning("Save data: " + SaveFileFormat.Quote(keyIn) + " cannot hold " + valueIn.ToString(System.Globalization.CultureInfo.InvariantCulture) + "; its value is left unchanged");
            return;
        }
        int i = _FloatIndex(keyIn);
        if (i >= 0) _savePlayerPrefs.saveFloats[i].value = valueIn;
        else _savePlayerPrefs.saveFloats.Add(new SaveFloat(keyIn, valueIn));
        _dirty = true;
    }

    public override void SetString(string keyIn, string valueIn)
    {
        int i = _StringIndex(keyIn);
        if (i >= 0) _savePlayerPrefs.saveStrings[i].value = valueIn;
        else _savePlayerPrefs.saveStrings.Add(new SaveString(keyIn, valueIn));
        _dirty = true;
    }
}

/// <summary>
/// The save file's JSON: one compact object with the arrays "saveInts", "saveFloats" and
/// "saveStrings", each of {"key", "value"} objects in list order.
/// </summary>
public static class SaveFileFormat
{
    private static readonly JsonWriterOptions _WRITER_OPTIONS = new()
    {
        Indented = false,
        // Keeps accented keys and values readable in the file; still valid JSON.
        Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    public static string Write(SavePlayerPrefs record)
    {
        using var buffer = new MemoryStream();
        using (var w = new Utf8JsonWriter(buffer, _WRITER_OPTIONS))
        {
            w.WriteStartObject();
            w.WriteStartArray("saveInts");
            foreach (var e in record.saveInts) { w.WriteStartObject(); w.WriteString("key", e.key); w.WriteNumber("value", e.value); w.WriteEndObject(); }
            w.WriteEndArray();
            w.WriteStartArray("saveFloats");
            foreach (var e in record.saveFloats) { w.WriteStartObject(); w.WriteString("key", e.key); w.WriteNumber("value", e.value); w.WriteEndObject(); }
            w.WriteEndArray();
            w.WriteStartArray("saveStrings");
            foreach (var e in record.saveStrings) { w.WriteStartObject(); w.WriteString("key", e.key); w.WriteString("value", e.value); w.WriteEndObject(); }
            w.WriteEndArray();
            w.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.ToArray());
    }

    /// <summary>
    /// The record in <paramref name="text"/>; null when the text holds no record (JSON null);
    /// a missing array reads as an empty list. An entry that cannot be read (no key, a value of
    /// the wrong kind, a number beyond its type's range) is left out and described in
    /// <paramref name="problems"/>, so its key reads as its default. A text that is not such an
    /// object at all throws <see cref="JsonException"/>.
    /// </summary>
    public static SavePlayerPrefs? Parse(string text, List<string> problems)
    {
        using var doc = JsonDocument.Parse(text);
        var root = doc.RootElement;
        if (root.ValueKind == JsonValueKind.Null) return null;
        if (root.ValueKind != JsonValueKind.Object) throw new JsonException("The save data is not an object.");
        var record = new SavePlayerPrefs();
        foreach (var e in _Entries(root, "saveInts"))
            if (_Entry(e, problems) is (string key, JsonElement value))
            {
                if (value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out int i)) record.saveInts.Add(new SaveInt(key, i));
                else _LeftOut(problems, key, value, "is not a whole number in the 32-bit range");
            }
        foreach (var e in _Entries(root, "saveFloats"))
            if (_Entry(e, problems) is (string key, JsonElement value))
            {
                // A float beyond the 32-bit range would read as infinity, which no JSON can hold.
                if (value.ValueKind == JsonValueKind.Number && value.TryGetDouble(out double d) && Math.Abs(d) <= float.MaxValue)
                    record.saveFloats.Add(new SaveFloat(key, (float)d));
                else _LeftOut(problems, key, value, "is not a number in the 32-bit float range");
            }
        foreach (var e in _Entries(root, "saveStrings"))
            if (_Entry(e, problems) is (string key, JsonElement value))
            {
                if (value.ValueKind == JsonValueKind.String) record.saveStrings.Add(new SaveString(key, value.GetString()!));
                else _LeftOut(problems, key, value, "is not a string");
            }
        return record;
    }

    private const int _QUOTED_LENGTH = 40;

    /// <summary>A key or value as a log line shows it: quoted, and cut short when it is long.</summary>
    public static string Quote(string text)
        => text.Length <= _QUOTED_LENGTH ? "\"" + text + "\"" : "\"" + text.Substring(0, _QUOTED_LENGTH) + "…\" (" + text.Length + " characters)";

    private static void _LeftOut(List<string> problems, string key, JsonElement value, string reason)
        => problems.Add("the value " + Quote(value.GetRawText()) + " of " + Quote(key) + " " + reason + "; it reads as its default");

    private static IEnumerable<JsonElement> _Entries(JsonElement root, string name)
    {
        if (!root.TryGetProperty(name, out var array) || array.ValueKind == JsonValueKind.Null) return Array.Empty<JsonElement>();
        if (array.ValueKind != JsonValueKind.Array) throw new JsonException("\"" + name + "\" is not an array.");
        return array.EnumerateArray().ToList();
    }

    private static (string key, JsonElement value)? _Entry(JsonElement entry, List<string> problems)
    {
        if (entry.ValueKind != JsonValueKind.Object || !entry.TryGetProperty("key", out var key) || key.ValueKind != JsonValueKind.String)
        {
            problems.Add("the entry " + Quote(entry.GetRawText()) + " has no key and is left out");
            return null;
        }
        if (!entry.TryGetProperty("value", out var value))
        {
            problems.Add("the entry " + Quote(key.GetString()!) + " has no value; it reads as its default");
            return null;
        }
        return (key.GetString()!, value);
    }
}
