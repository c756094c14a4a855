using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using Huefall.Engine.Diagnostics;

namespace Huefall.Engine.Storage;

/// <summary>
/// Persistent strings by key, in one file. Changes stay in memory until the frame loop hands them to the
/// background writer at the end of a frame that changed the store (<see cref="WriteOutIfDirty"/>), or until
/// <see cref="WriteOut"/> writes them at once. A write never leaves a damaged file behind: the text goes to a
/// temporary file that is synced and renamed over the store, and the previous good file is kept as a backup.
/// On open, a missing or damaged store is recovered from the newest intact copy; a damaged file is moved
/// aside, never deleted. A store the disk refuses keeps playing from memory and says so in <see cref="SaveProblem"/>.
/// </summary>
public sealed class KeyValueStore : IDisposable
{
    private const string Magic = "HUEFALL-KV 1";

    // The newest store opened on each file in this process. A store opened again on the same file (a new scene
    // with a fresh store, tests that start the game twice) first lets the earlier one finish writing, as the
    // earlier game's exit would have.
    private static readonly Dictionary<string, StoreWriter> Writers = new(StringComparer.Ordinal);
    private static readonly TimeSpan EarlierWriterTimeout = TimeSpan.FromSeconds(10);
    private readonly Dictionary<string, string> values = new(StringComparer.Ordinal);
    private readonly StoreFile? file;
    private readonly StoreWriter? writer;
    private long generation;

    private KeyValueStore(StoreFile? file)
    {
        this.file = file;
        writer = file is null ? null : new StoreWriter(file, e => Encoding.UTF8.GetBytes(Encode(e)));
    }

    /// <summary>The store the game uses; set by the host at start.</summary>
    public static KeyValueStore Current { get; set; } = InMemory();

    /// <summary>True when a change has not been handed to the writer yet.</summary>
    public bool IsDirty { get; private set; }

    public string? FilePath => file?.Main;

    public IReadOnlyCollection<string> Keys => values.Keys;

    /// <summary>Why the last write was refused (a full disk, a read-only folder); null while writes succeed.</summary>
    public string? SaveProblem => writer?.Problem;

    /// <summary>A store that lives in memory only (tests).</summary>
    public static KeyValueStore InMemory() => new(null);

    /// <summary>
    /// Opens (or creates) the store file <paramref name="fileName"/> in <paramref name="folder"/>.
    /// Throws <see cref="DataFolderException"/> when the folder cannot be made, or holds nothing to play from and
    /// cannot be written either.
    /// </summary>
    public static KeyValueStore Open(string folder, string fileName = "store.kv", IFileSystem? files = null)
    {
        files ??= DiskFileSystem.Instance;
        DataFolder.Prepare(folder, files);
        var path = Path.GetFullPath(Path.Combine(folder, fileName));
        StoreWriter? earlier;
        lock (Writers)
        {
            earlier = Writers.GetValueOrDefault(path);
        }

        earlier?.Flush(EarlierWriterTimeout);
        var store = new KeyValueStore(new StoreFile(path, files));
        lock (Writers)
        {
            Writers[path] = store.writer!;
        }

        store.Load();
        return store;
    }

    /// <summary>
    /// Loads the checksum's native library on a worker thread (it takes milliseconds, once per process), so
    /// that opening the store later at start-up does not wait for it.
    /// </summary>
    public static void PrepareInBackground() => _ = Task.Run(() => Checksum(string.Empty));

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
    /// Writes the store to its file now, on this thread, atomically; throws if the file system refuses, and then
    /// stays dirty. A memory store only clears its dirty mark.
    /// </summary>
    public void WriteOut()
    {
        if (writer is null)
        {
            IsDirty = false;
            return;
        }

        writer.WriteNow(++generation, Snapshot());
        IsDirty = false;
    }

    /// <summary>
    /// Hands the store to the background writer when something changed since the last hand-over (the frame loop
    /// and exit). A write the file system refuses is logged, once until a write succeeds, and retried by the writer.
    /// </summary>
    public void WriteOutIfDirty()
    {
        if (!IsDirty)
        {
            return;
        }

        IsDirty = false;
        writer?.Submit(++generation, Snapshot());
    }

    /// <summary>
    /// Waits until everything handed over is on the disk (exit, signals, tests); a refused write is tried once
    /// more at once. False when it is not on the disk within <paramref name="timeout"/>. Safe on any thread;
    /// changes not yet handed over (<see cref="WriteOutIfDirty"/>) are not included.
    /// </summary>
    public bool Flush(TimeSpan timeout) => writer?.Flush(timeout) ?? true;

    /// <summary>Writes <paramref name="text"/> to a new file beside the store named after <paramref name="label"/> and the time; gives its name.</summary>
    public string? KeepBeside(string label, string text) => file?.WriteBeside(label, Encoding.UTF8.GetBytes(text));

    /// <summary>Stops the writer thread; call <see cref="Flush"/> first to keep what it still holds.</summary>
    public void Dispose()
    {
        if (writer is null)
        {
            return;
        }

        writer.Dispose();
        lock (Writers)
        {
            if (Writers.GetValueOrDefault(file!.Main) == writer)
            {
                Writers.Remove(file.Main);
            }
        }
    }

    private Dictionary<string, string> Snapshot() => new(values, StringComparer.Ordinal);

    internal static string Encode(IReadOnlyDictionary<string, string> entries)
    {
        var body = JsonSerializer.Serialize(entries.OrderBy(e => e.Key, StringComparer.Ordinal).ToDictionary(e => e.Key, e => e.Value), StoreJson.Default.DictionaryStringString);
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
            return JsonSerializer.Deserialize(body, StoreJson.Default.DictionaryStringString);
        }
        catch (JsonException)
        {
            return null;
        }
    }

    private static string Checksum(string body) => Convert.ToHexString(SHA256.HashData(Encoding.UTF8.GetBytes(body)));

    private void Load()
    {
        var store = file!;
        var files = store.Files;
        var report = new List<string>();
        var failed = false;

        var loaded = TryRead(store.Main);
        if (loaded is null && files.FileExists(store.Main))
        {
            failed |= !MoveAside(store.Main, report);
        }

        // A write interrupted between its two renames leaves the complete new text in the temporary file.
        var source = store.Main;
        if (loaded is null)
        {
            loaded = TryRead(store.Temp);
            source = store.Temp;
        }

        if (loaded is null)
        {
            loaded = TryRead(store.Backup);
            source = store.Backup;
        }

        if (loaded is null && files.FileExists(store.Backup))
        {
            failed |= !MoveAside(store.Backup, report);
        }

        if (loaded is null && !CanWrite(store, out var reason))
        {
            throw new DataFolderException(store.Folder, reason);
        }

        if (loaded is not null)
        {
            foreach (var (k, v) in loaded)
            {
                values[k] = v;
            }

            if (source != store.Main)
            {
                report.Add(files.FolderExists(store.Main)
                    ? $"{Path.GetFileName(store.Main)} is a folder, not a file; playing from {Path.GetFileName(source)} without saving"
                    : $"recovered from {Path.GetFileName(source)}");
                failed |= files.FolderExists(store.Main);
            }
        }
        else if (report.Count > 0)
        {
            report.Add("starting empty");
        }

        if (report.Count > 0)
        {
            Log.Write(failed ? LogLevel.Error : LogLevel.Warning, $"Store in {store.Folder}: {string.Join("; ", report)}.");
        }

        if (loaded is not null && source != store.Main)
        {
            try
            {
                WriteOut();
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // Play goes on from the recovered copy; the writer keeps trying and the game shows it is not saving.
                IsDirty = true;
            }
        }

        // What is left in the temporary file is an unfinished write of text the store file already supersedes.
        store.TryDelete(store.Temp);
    }

    /// <summary>A store with nothing to load is only worth opening if it can be written: tries a small file.</summary>
    private static bool CanWrite(StoreFile store, out string reason)
    {
        var probe = store.Main + ".probe";
        try
        {
            store.Files.WriteDurably(probe, "probe"u8);
            store.Files.Delete(probe);
            if (store.Files.FolderExists(store.Main))
            {
                reason = $"{Path.GetFileName(store.Main)} is a folder, so nothing could be saved; move it away";
                return false;
            }

            reason = string.Empty;
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            reason = $"it holds no readable save and nothing can be written to it ({e.Message})";
            return false;
        }
    }

    private Dictionary<string, string>? TryRead(string path)
    {
        try
        {
            return file!.Files.FileExists(path) ? Decode(file.Files.ReadText(path)) : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    /// <summary>Renames an unreadable file to a fresh name beside it; it is never deleted.</summary>
    private bool MoveAside(string path, List<string> report)
    {
        try
        {
            var aside = file!.MoveAside(path);
            report.Add($"{Path.GetFileName(path)} was unreadable and was moved to {Path.GetFileName(aside)}");
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            report.Add($"{Path.GetFileName(path)} is unreadable and could not be moved aside ({e.Message})");
            return false;
        }
    }
}
