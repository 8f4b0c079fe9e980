using System.Globalization;

namespace Engine;

public enum LogLevel
{
    Info,
    Warning,
    Error,
    Exception,
}

public readonly record struct LogEntry(LogLevel Level, string Message, DateTime Time);

public interface ILogSink
{
    void Write(in LogEntry entry);
}

/// <summary>The engine's one log: every layer above writes through it.</summary>
public static class EngineLog
{
    private static readonly object Gate = new();
    private static ILogSink[] sinks = [new ConsoleLogSink()];

    public static LogLevel MinimumConsoleLevel { get; set; } = LogLevel.Info;

    public static void Info(string message) => Write(LogLevel.Info, message);
    public static void Warning(string message) => Write(LogLevel.Warning, message);
    public static void Error(string message) => Write(LogLevel.Error, message);
    public static void Exception(Exception exception) => Write(LogLevel.Exception, exception.ToString());

    public static void Write(LogLevel level, string message)
    {
        var entry = new LogEntry(level, message, DateTime.Now);
        foreach (var sink in Volatile.Read(ref sinks))
        {
            sink.Write(entry);
        }
    }

    public static void AddSink(ILogSink sink)
    {
        lock (Gate)
        {
            sinks = [.. sinks, sink];
        }
    }

    public static void RemoveSink(ILogSink sink)
    {
        lock (Gate)
        {
            sinks = sinks.Where(s => !ReferenceEquals(s, sink)).ToArray();
        }
    }

    /// <summary>
    /// Writes the log to a file as well as the console. With <paramref name="previousPath"/>, the file an earlier run
    /// left is first moved there, so the log of a run that crashed survives the next start.
    /// </summary>
    public static FileLogSink AddFile(string path, string? previousPath = null)
    {
        if (previousPath is not null && File.Exists(path))
        {
            File.Move(path, previousPath, overwrite: true);
        }
        var sink = new FileLogSink(path);
        AddSink(sink);
        return sink;
    }

    internal static string Format(in LogEntry entry) =>
        string.Create(CultureInfo.InvariantCulture, $"{entry.Time:HH:mm:ss.fff} [{entry.Level}] {entry.Message}");
}

public sealed class ConsoleLogSink : ILogSink
{
    public void Write(in LogEntry entry)
    {
        if (entry.Level < EngineLog.MinimumConsoleLevel)
        {
            return;
        }
        var line = EngineLog.Format(entry);
        if (entry.Level >= LogLevel.Error)
        {
            Console.Error.WriteLine(line);
        }
        else
        {
            Console.Out.WriteLine(line);
        }
    }
}

/// <summary>
/// Writes every line to a file as it comes. A line the file cannot take (its disk full, the device failing) is
/// dropped, and said once on the error output: the log never stops the game.
/// </summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    private readonly string path;
    private readonly StreamWriter writer;
    private readonly object gate = new();
    private bool told;

    public FileLogSink(string path)
    {
        this.path = path;
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        writer = new StreamWriter(path, append: false) { AutoFlush = true };
    }

    public void Write(in LogEntry entry)
    {
        var line = EngineLog.Format(entry);
        lock (gate)
        {
            try
            {
                writer.WriteLine(line);
            }
            catch (IOException e)
            {
                Dropped(e);
            }
        }
    }

    private void Dropped(IOException e)
    {
        if (!told)
        {
            told = true;
            Console.Error.WriteLine(string.Create(CultureInfo.InvariantCulture, $"The log '{path}' cannot be written ({e.Message}); its lines are dropped."));
        }
    }

    public void Dispose()
    {
        EngineLog.RemoveSink(this);
        lock (gate)
        {
            try
            {
                writer.Dispose();
            }
            catch (IOException e)
            {
                Dropped(e);
            }
        }
    }
}

/// <summary>Keeps entries in memory so tests can assert on what was logged.</summary>
public sealed class CapturingLogSink : ILogSink, IDisposable
{
    private readonly List<LogEntry> entries = [];

    public CapturingLogSink() => EngineLog.AddSink(this);

    public IReadOnlyList<LogEntry> Entries
    {
        get
        {
            lock (entries)
            {
                return entries.ToArray();
            }
        }
    }

    public bool Contains(LogLevel level, string fragment) =>
        Entries.Any(e => e.Level == level && e.Message.Contains(fragment, StringComparison.Ordinal));

    public void Write(in LogEntry entry)
    {
        lock (entries)
        {
            entries.Add(entry);
        }
    }

    public void Dispose() => EngineLog.RemoveSink(this);
}
