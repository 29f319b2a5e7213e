namespace FrostTemple.Engine;

/// <summary>Whole-file access to the application's data folder, so that tests can use memory or inject failures.</summary>
public interface IFileSystem
{
    bool DirectoryExists(string path);
    void CreateDirectory(string path);
    bool FileExists(string path);
    /// <summary>
    /// The whole text of a file; throws <see cref="IOException"/> saying why when it is larger than
    /// <paramref name="maxBytes"/> or is not a regular file with content.
    /// </summary>
    string ReadAllText(string path, long maxBytes = long.MaxValue);
    /// <summary>Writes the whole text, replacing the file, and returns once it is on the disk.</summary>
    void WriteAllText(string path, string text);
    /// <summary>Moves a file to a new name, replacing whatever file has that name.</summary>
    void Move(string sourcePath, string destinationPath);
    void Delete(string path);
    IEnumerable<string> ListFiles(string directoryPath);
}

/// <summary>The real disk.</summary>
public sealed class DiskFileSystem : IFileSystem
{
    public bool DirectoryExists(string path) => Directory.Exists(path);
    public void CreateDirectory(string path) => Directory.CreateDirectory(path);
    public bool FileExists(string path) => File.Exists(path);
    public string ReadAllText(string path, long maxBytes = long.MaxValue) => RegularFile.ReadText(path, maxBytes);

    public void WriteAllText(string path, string text)
    {
        // Flushed to the disk before the caller moves it into place: a power cut right after a
        // save must find the old file or the new one, never a name pointing at empty blocks.
        byte[] bytes = new System.Text.UTF8Encoding(false).GetBytes(text);
        using var stream = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.None);
        stream.Write(bytes, 0, bytes.Length);
        stream.Flush(flushToDisk: true);
    }
    public void Move(string sourcePath, string destinationPath) => File.Move(sourcePath, destinationPath, overwrite: true);
    public void Delete(string path) => File.Delete(path);
    public IEnumerable<string> ListFiles(string directoryPath) => Directory.Exists(directoryPath) ? Directory.GetFiles(directoryPath) : Array.Empty<string>();
}

/// <summary>Files kept in memory; paths are compared as written, with "/" separators.</summary>
public sealed class MemoryFileSystem : IFileSystem
{
    private readonly Dictionary<string, string> _files = new();
    private readonly HashSet<string> _directories = new();
    /// <summary>When set, writes and moves throw as a full or read-only disk would.</summary>
    public bool failWrites;
    public int writeCount { get; private set; }

    public MemoryFileSystem(string root) => _directories.Add(Normalize(root));

    private static string Normalize(string path) => path.Replace('\\', '/').TrimEnd('/');

    public bool DirectoryExists(string path) => _directories.Contains(Normalize(path));
    public void CreateDirectory(string path)
    {
        var p = Normalize(path);
        while (p.Length > 0 && _directories.Add(p))
        {
            int slash = p.LastIndexOf('/');
            if (slash <= 0) break;
            p = p.Substring(0, slash);
        }
    }
    public bool FileExists(string path) => _files.ContainsKey(Normalize(path));
    public string ReadAllText(string path, long maxBytes = long.MaxValue)
    {
        if (!_files.TryGetValue(Normalize(path), out var text)) throw new FileNotFoundException(path);
        if (System.Text.Encoding.UTF8.GetByteCount(text) > maxBytes) throw new IOException($"{path} is larger than {maxBytes} bytes");
        return text;
    }
    public void WriteAllText(string path, string text)
    {
        if (failWrites) throw new IOException("Disk full");
        var p = Normalize(path);
        int slash = p.LastIndexOf('/');
        if (slash > 0 && !_directories.Contains(p.Substring(0, slash))) throw new DirectoryNotFoundException(p);
        _files[p] = text;
        writeCount++;
    }
    public void Move(string sourcePath, string destinationPath)
    {
        if (failWrites) throw new IOException("Disk full");
        var s = Normalize(sourcePath);
        if (!_files.Remove(s, out var text)) throw new FileNotFoundException(sourcePath);
        _files[Normalize(destinationPath)] = text;
    }
    public void Delete(string path) => _files.Remove(Normalize(path));
    public IEnumerable<string> ListFiles(string directoryPath)
    {
        var d = Normalize(directoryPath) + "/";
        return _files.Keys.Where(k => k.StartsWith(d, StringComparison.Ordinal) && k.IndexOf('/', d.Length) < 0).ToList();
    }
}
