using System.Globalization;
using System.Text;

namespace Huefall.Engine.Diagnostics;

/// <summary>
/// Every line of <see cref="Log"/>, stamped with its time and level, in <see cref="FileName"/> of a folder.
/// When a line would take the file past its bound, the file is moved aside as <see cref="PreviousFileName"/>
/// (replacing the one before) and a fresh one begun, so the two together stay within twice the bound.
/// A line the disk refuses is dropped, never thrown: the first failure is said once, and later lines try again.
/// </summary>
public sealed class LogFile : IDisposable
{
    public const string FileName = "huefall.log";

    public const string PreviousFileName = FileName + ".1";

    /// <summary>The bound a log file keeps to unless told otherwise.</summary>
    public const long DefaultMaxBytes = 1024 * 1024;

    private readonly string path;
    private readonly string previousPath;
    private readonly long maxBytes;
    private readonly TextWriter problems;
    private readonly Lock gate = new();
    private readonly IDisposable sink;
    private FileStream? stream;
    private long length;
    private bool reported;
    private bool closed;

    private LogFile(string folder, long maxBytes, TextWriter problems)
    {
        path = Path.Combine(folder, FileName);
        previousPath = Path.Combine(folder, PreviousFileName);
        this.maxBytes = maxBytes;
        this.problems = problems;
        sink = Log.AddSink(Write);
    }

    /// <summary>
    /// Starts writing every log line to <see cref="FileName"/> in <paramref name="folder"/>, after what it holds,
    /// until disposed. A failure to write is said once on <paramref name="problems"/> (standard error by default).
    /// </summary>
    public static LogFile Attach(string folder, long maxBytes = DefaultMaxBytes, TextWriter? problems = null)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(maxBytes);
        return new LogFile(folder, maxBytes, problems ?? Console.Error);
    }

    /// <summary>How a line reads in the file: UTC time, level, message.</summary>
    public static string Format(LogEntry entry, DateTime utc)
    {
        var level = entry.Level switch
        {
            LogLevel.Debug => "DEBUG",
            LogLevel.Info => "INFO ",
            LogLevel.Warning => "WARN ",
            _ => "ERROR",
        };
        return string.Create(CultureInfo.InvariantCulture, $"{utc:yyyy-MM-ddTHH:mm:ss.fffZ} {level} {entry.Message}\n");
    }

    public void Dispose()
    {
        sink.Dispose();
        lock (gate)
        {
            closed = true;
            Close();
        }
    }

    private void Write(LogEntry entry)
    {
        var bytes = Encoding.UTF8.GetBytes(Format(entry, DateTime.UtcNow));
        lock (gate)
        {
            if (closed)
            {
                return;
            }

            try
            {
                stream ??= Open(FileMode.Append);
                if (length > 0 && length + bytes.Length > maxBytes)
                {
                    Rotate();
                }

                stream.Write(bytes);
                stream.Flush();
                length += bytes.Length;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Close();
                Report($"huefall: the log {path} cannot be written ({e.Message.TrimEnd('.')}); the game goes on without it.");
            }
        }
    }

    private FileStream Open(FileMode mode)
    {
        // Unbuffered, so a line is on the disk once written and a failed write leaves nothing to flush on close.
        var opened = new FileStream(path, mode, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete, bufferSize: 0);
        length = opened.Length;
        return opened;
    }

    private void Rotate()
    {
        Close();
        try
        {
            File.Move(path, previousPath, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The bound matters more than the older lines: the file starts over in place.
            Report($"huefall: the log could not be moved aside to {previousPath} ({e.Message.TrimEnd('.')}); it starts over instead.");
        }

        stream = Open(FileMode.Create);
    }

    private void Close()
    {
        var open = stream;
        stream = null;
        open?.Dispose();
    }

    private void Report(string line)
    {
        if (reported)
        {
            return;
        }

        reported = true;
        problems.WriteLine(line);
    }
}
