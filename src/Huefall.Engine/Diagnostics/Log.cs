namespace Huefall.Engine.Diagnostics;

/// <summary>Severity of a log line.</summary>
public enum LogLevel
{
    Debug,
    Info,
    Warning,
    Error,
}

/// <summary>One line written to the log.</summary>
public readonly record struct LogEntry(LogLevel Level, string Message);

/// <summary>
/// The engine's one log. Lines go to every attached sink (the game attaches a <see cref="LogFile"/>) and, from
/// <see cref="ConsoleLevel"/> up, to the console: warnings and errors on standard error, the rest on standard
/// output. Messages are written exactly as given, because the game quotes some of them.
/// </summary>
public static class Log
{
    private static readonly List<Action<LogEntry>> Sinks = [];
    private static readonly Lock Gate = new();

    /// <summary>Lowest level written to the console; the rest only reaches the sinks.</summary>
    public static LogLevel ConsoleLevel { get; set; } = LogLevel.Warning;

    /// <summary>When false, nothing is written to the console (tests, benchmarks, autoplay summaries).</summary>
    public static bool ConsoleEnabled { get; set; } = true;

    public static void Debug(string message) => Write(LogLevel.Debug, message);

    public static void Info(string message) => Write(LogLevel.Info, message);

    public static void Warning(string message) => Write(LogLevel.Warning, message);

    public static void Error(string message) => Write(LogLevel.Error, message);

    public static void Write(LogLevel level, string message)
    {
        var entry = new LogEntry(level, message);
        Action<LogEntry>[] sinks;
        lock (Gate)
        {
            sinks = [.. Sinks];
        }

        foreach (var sink in sinks)
        {
            sink(entry);
        }

        if (ConsoleEnabled && level >= ConsoleLevel)
        {
            var writer = level >= LogLevel.Warning ? Console.Error : Console.Out;
            writer.WriteLine(message);
        }
    }

    /// <summary>Attaches a sink until the returned handle is disposed.</summary>
    public static IDisposable AddSink(Action<LogEntry> sink)
    {
        lock (Gate)
        {
            Sinks.Add(sink);
        }

        return new SinkHandle(sink);
    }

    /// <summary>Collects every line written until disposed; the console stays quiet meanwhile.</summary>
    public static LogCapture Capture() => new();

    private sealed class SinkHandle(Action<LogEntry> sink) : IDisposable
    {
        public void Dispose()
        {
            lock (Gate)
            {
                Sinks.Remove(sink);
            }
        }
    }
}

/// <summary>Lines captured from <see cref="Log"/>; silences the console while alive.</summary>
public sealed class LogCapture : IDisposable
{
    private readonly List<LogEntry> entries = [];
    private readonly IDisposable handle;
    private readonly bool consoleWas;

    internal LogCapture()
    {
        consoleWas = Log.ConsoleEnabled;
        Log.ConsoleEnabled = false;
        handle = Log.AddSink(e =>
        {
            lock (entries)
            {
                entries.Add(e);
            }
        });
    }

    public IReadOnlyList<LogEntry> Entries
    {
        get
        {
            lock (entries)
            {
                return [.. entries];
            }
        }
    }

    public IEnumerable<string> Messages => Entries.Select(e => e.Message);

    public bool Contains(string message) => Entries.Any(e => e.Message == message);

    public void Dispose()
    {
        handle.Dispose();
        Log.ConsoleEnabled = consoleWas;
    }
}
