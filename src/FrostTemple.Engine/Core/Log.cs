namespace FrostTemple.Engine;

public enum LogLevel { Message, Warning, Error }

public interface ILogSink : IDisposable
{
    void Write(LogLevel level, string message);
}

/// <summary>
/// The diagnostic log of a world: every line goes to every sink and is counted. The sinks belong
/// to whoever made them: a host still writes its last lines (a crash) after the world is gone.
/// </summary>
public sealed class Logger
{
    private readonly List<ILogSink> _sinks;
    public int errorCount { get; private set; }
    public int warningCount { get; private set; }

    public Logger(List<ILogSink> sinks) => _sinks = sinks;

    public void AddSink(ILogSink sink) => _sinks.Add(sink);

    public void Write(LogLevel level, string message)
    {
        if (level == LogLevel.Error) errorCount++;
        else if (level == LogLevel.Warning) warningCount++;
        for (int i = 0; i < _sinks.Count; i++) _sinks[i].Write(level, message);
    }
}

/// <summary>Keeps every line in memory; tests read it back.</summary>
public sealed class MemoryLogSink : ILogSink
{
    public readonly List<(LogLevel level, string message)> lines = new();
    public void Write(LogLevel level, string message) => lines.Add((level, message));
    public bool Contains(LogLevel level, string message) => lines.Contains((level, message));
    public IEnumerable<string> Errors => lines.Where(l => l.level == LogLevel.Error).Select(l => l.message);
    public void Dispose() { }
}

/// <summary>Writes each line to a text writer (standard error, a log file).</summary>
public sealed class TextLogSink : ILogSink
{
    private readonly TextWriter _writer;
    private readonly bool _ownsWriter;
    public TextLogSink(TextWriter writer, bool ownsWriter) { _writer = writer; _ownsWriter = ownsWriter; }
    public void Write(LogLevel level, string message)
    {
        _writer.WriteLine(level switch { LogLevel.Error => "error: ", LogLevel.Warning => "warning: ", _ => "" } + message);
        _writer.Flush();
    }
    public void Dispose() { if (_ownsWriter) _writer.Dispose(); }
}

/// <summary>The current world's diagnostic log.</summary>
public static class Log
{
    public static void Error(string message) => World.Current.log.Write(LogLevel.Error, message);
    public static void Warning(string message) => World.Current.log.Write(LogLevel.Warning, message);
    public static void Message(string message) => World.Current.log.Write(LogLevel.Message, message);
}
