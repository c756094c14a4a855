using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using Huefall.Engine.Diagnostics;

namespace Huefall.Engine.Storage;

/// <summary>
/// Persistent strings by key, in one file. Changes stay in memory until <see cref="WriteOut"/>, which the
/// frame loop calls at the end of any frame that changed the store and at exit. A write never leaves a
/// damaged file behind: the text goes to a temporary file that is flushed and renamed over the store,
/// and the previous good file is kept as a backup. On open, a missing or damaged store is recovered from
/// the newest intact copy; a damaged file is moved aside, never deleted.
/// </summary>
public sealed class KeyValueStore
{
    private const string Magic = "HUEFALL-KV 1";
    private readonly Dictionary<string, string> values = new(StringComparer.Ordinal);
    private readonly string? path;
    private bool writeFailing;

    private KeyValueStore(string? path) => this.path = path;

    /// <summary>The store the game uses; set by the host at start.</summary>
    public static KeyValueStore Current { get; set; } = InMemory();

    /// <summary>True when a change has not been written out yet.</summary>
    public bool IsDirty { get; private set; }

    public string? FilePath => path;

    public IReadOnlyCollection<string> Keys => values.Keys;

    /// <summary>A store that lives in memory only (tests).</summary>
    public static KeyValueStore InMemory() => new(null);

    /// <summary>Opens (or creates) the store file <paramref name="fileName"/> in <paramref name="folder"/>.</summary>
    public static KeyValueStore Open(string folder, string fileName = "store.kv")
    {
        Directory.CreateDirectory(folder);
        var store = new KeyValueStore(Path.Combine(folder, fileName));
        store.Load();
        return store;
    }

    public bool HasKey(string key) => values.ContainsKey(key);

    public string? GetString(string key) => values.TryGetValue(key, out var v) ? v : null;

    public string GetString(string key, string fallback) => values.TryGetValue(key, out var v) ? v : fallback;

    public void SetString(string key, string value)
    {
        if (values.TryGetValue(key, out var old) && old == value)
        {
            return;
        }

        values[key] = value;
        IsDirty = true;
    }

    public void DeleteKey(string key)
    {
        if (values.Remove(key))
        {
            IsDirty = true;
        }
    }

    /// <summary>
    /// Writes the store to its file now, atomically; throws if the file system refuses, and then stays dirty.
    /// A memory store only clears its dirty mark.
    /// </summary>
    public void WriteOut()
    {
        if (path is null)
        {
            IsDirty = false;
            return;
        }

        var bytes = Encoding.UTF8.GetBytes(Encode(values));
        var temp = path + ".tmp";
        using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None, 4096, FileOptions.WriteThrough))
        {
            stream.Write(bytes);
            stream.Flush(true);
        }

        // Between these two renames only the temporary file holds the newest text; opening recovers from it.
        if (File.Exists(path))
        {
            File.Move(path, path + ".bak", true);
        }

        File.Move(temp, path, false);
        IsDirty = false;
        writeFailing = false;
    }

    /// <summary>
    /// Writes out only when something changed since the last write (the frame loop and exit). A write the file
    /// system refuses is logged, once until a write succeeds, and tried again at the next call.
    /// </summary>
    public void WriteOutIfDirty()
    {
        if (!IsDirty)
        {
            return;
        }

        try
        {
            WriteOut();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (!writeFailing)
            {
                writeFailing = true;
                Log.Error($"Store could not be written to {path}: {e.Message}");
            }
        }
    }

    internal static string Encode(IReadOnlyDictionary<string, string> entries)
    {
        var body = JsonSerializer.Serialize(entries.OrderBy(e => e.Key, StringComparer.Ordinal).ToDictionary(e => e.Key, e => e.Value));
        return $"{Magic} {Checksum(body)}\n{body}";
    }

    internal static Dictionary<string, string>? Decode(string text)
    {
        var newline = text.IndexOf('\n', StringComparison.Ordinal);
        if (newline < 0)
        {
            return null;
        }

        var header = text[..newline];
        var body = text[(newline + 1)..];
        if (header != $"{Magic} {Checksum(body)}")
        {
            return null;
        }

        try
        {
            return JsonSerializer.Deserialize<Dictionary<string, string>>(body);
        }
        catch (JsonException)
        {
            return null;
        }
    }

    private static string Checksum(string body) => Convert.ToHexString(SHA256.HashData(Encoding.UTF8.GetBytes(body)));

    private void Load()
    {
        var main = path!;
        var temp = main + ".tmp";
        var backup = main + ".bak";
        var report = new List<string>();
        var failed = false;

        var loaded = TryRead(main);
        if (loaded is null && File.Exists(main))
        {
            failed |= !MoveAside(main, report);
        }

        // A write interrupted between its two renames leaves the complete new text in the temporary file.
        var source = main;
        if (loaded is null)
        {
            loaded = TryRead(temp);
            source = temp;
        }

        if (loaded is null)
        {
            loaded = TryRead(backup);
            source = backup;
        }

        if (loaded is null && File.Exists(backup))
        {
            failed |= !MoveAside(backup, report);
        }

        if (loaded is not null)
        {
            foreach (var (k, v) in loaded)
            {
                values[k] = v;
            }

            if (source != main)
            {
                report.Add($"recovered from {Path.GetFileName(source)}");
            }
        }
        else if (report.Count > 0)
        {
            report.Add("starting empty");
        }

        if (report.Count > 0)
        {
            Log.Write(failed ? LogLevel.Error : LogLevel.Warning, $"Store in {Path.GetDirectoryName(main)}: {string.Join("; ", report)}.");
        }

        if (loaded is not null && source != main)
        {
            WriteOut();
        }

        // What is left in the temporary file is an unfinished write of text the store file already supersedes.
        if (File.Exists(temp))
        {
            File.Delete(temp);
        }
    }

    private static Dictionary<string, string>? TryRead(string file)
    {
        try
        {
            return File.Exists(file) ? Decode(File.ReadAllText(file, Encoding.UTF8)) : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    /// <summary>Renames an unreadable file to a fresh name beside it; it is never deleted.</summary>
    private static bool MoveAside(string file, List<string> report)
    {
        var stamp = DateTime.UtcNow.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        var aside = $"{file}.damaged-{stamp}";
        for (var n = 2; File.Exists(aside); n++)
        {
            aside = $"{file}.damaged-{stamp}-{n}";
        }

        try
        {
            File.Move(file, aside, false);
            report.Add($"{Path.GetFileName(file)} was unreadable and was moved to {Path.GetFileName(aside)}");
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            report.Add($"{Path.GetFileName(file)} is unreadable and could not be moved aside ({e.Message})");
            return false;
        }
    }
}
