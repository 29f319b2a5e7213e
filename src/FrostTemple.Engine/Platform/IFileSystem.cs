namespace FrostTemple.Engine;

/// <summary>Whole-file access to the application's data folder, so that tests can use memory or inject failures.</summary>
public interface IFileSystem
{
    bool DirectoryExists(string path);
    void CreateDirectory(string path);
    bool FileExists(string path);
    string ReadAllText(string path);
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
    public string ReadAllText(string path) => File.ReadAllText(path);
    public void WriteAllText(string path, string text) => File.WriteAllText(path, text, new System.Text.UTF8Encoding(false));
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
    public string ReadAllText(string path) => _files.TryGetValue(Normalize(path), out var t) ? t : throw new FileNotFoundException(path);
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
