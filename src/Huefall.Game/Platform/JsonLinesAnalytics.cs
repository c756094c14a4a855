using System.Text;
using System.Text.Json;
using Huefall.Engine.Device;

namespace Huefall.Game.Platform;

/// <summary>
/// The analytics stand-in: each event is appended to a file as one JSON object on its own line and flushed
/// to disk before <see cref="LogEvent"/> returns, so a crash leaves every earlier line whole and readable.
/// A line cut short by an earlier crash is closed off before the next event is written.
/// </summary>
public sealed class JsonLinesAnalytics : IAnalyticsSdk
{
    /// <summary>File name of the event log in the data folder.</summary>
    public const string FileName = "analytics.jsonl";

    private readonly bool dependenciesFail;
    private readonly IClock clock;
    private bool checkedTail;

    public JsonLinesAnalytics(string path, bool dependenciesFail = false, IClock? clock = null)
    {
        Path = path;
        this.dependenciesFail = dependenciesFail;
        this.clock = clock ?? DeviceServices.Clock;
    }

    public string Path { get; }

    public AnalyticsApp DefaultInstance { get; } = new("local");

    public Task<DependencyStatus> CheckAndFixDependenciesAsync() =>
        Task.Run(() => dependenciesFail ? DependencyStatus.UnavailableOther : DependencyStatus.Available);

    public void LogEvent(string name)
    {
        var line = new StringBuilder();
        if (!checkedTail)
        {
            checkedTail = true;
            if (EndsInsideALine())
            {
                line.Append('\n');
            }
        }

        line.Append(Encode(name, clock.UtcNow)).Append('\n');
        var folder = System.IO.Path.GetDirectoryName(Path);
        if (!string.IsNullOrEmpty(folder))
        {
            Directory.CreateDirectory(folder);
        }

        // One write per event, so a reader never sees half of a line that the writer has finished.
        using var stream = new FileStream(Path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite);
        stream.Write(Encoding.UTF8.GetBytes(line.ToString()));
        stream.Flush(true);
    }

    /// <summary>The line written for one event.</summary>
    public static string Encode(string name, DateTime utc)
    {
        using var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer))
        {
            writer.WriteStartObject();
            writer.WriteString("time", utc.ToUniversalTime().ToString("yyyy-MM-ddTHH:mm:ss.fffZ"));
            writer.WriteString("event", name);
            writer.WriteEndObject();
        }

        return Encoding.UTF8.GetString(buffer.ToArray());
    }

    private bool EndsInsideALine()
    {
        if (!File.Exists(Path))
        {
            return false;
        }

        using var stream = new FileStream(Path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        if (stream.Length == 0)
        {
            return false;
        }

        stream.Seek(-1, SeekOrigin.End);
        return stream.ReadByte() != '\n';
    }
}
