using FrostTemple.Engine;

namespace FrostTemple.Desktop;

/// <summary>The log sinks of a desktop run: standard error and a file beside the saves.</summary>
public static class HostLog
{
    /// <summary>
    /// Sinks for standard error and for the log file in <paramref name="dataFolder"/>. When the
    /// file cannot be opened (a read-only folder), the run goes on with standard error alone and
    /// <paramref name="problem"/> says why.
    /// </summary>
    public static List<ILogSink> CreateSinks(string dataFolder, out string? problem)
    {
        var sinks = new List<ILogSink> { new TextLogSink(Console.Error, ownsWriter: false) };
        problem = null;
        string path = DataFolder.LogFile(dataFolder);
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            var writer = new StreamWriter(new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read), new System.Text.UTF8Encoding(false));
            sinks.Add(new TextLogSink(writer, ownsWriter: true));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = $"Cannot write the log file {path}: {e.Message}";
        }
        return sinks;
    }
}
