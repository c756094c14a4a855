using Huefall.Engine.Storage;

namespace Huefall.Tests.Engine.Storage;

/// <summary>What the disk under a <see cref="FaultyFileSystem"/> does to writes.</summary>
public enum DiskFault
{
    None,
    Full,
    ReadOnly,
}

/// <summary>
/// The real disk, with the faults a test cannot make for real as root: a full disk refuses new bytes, a
/// read-only folder refuses every change. Counts the store's writes (of its temporary file) and their syncs,
/// remembers which threads made them, and can hold writes back until <see cref="Release"/>.
/// </summary>
internal sealed class FaultyFileSystem : IFileSystem
{
    private readonly ManualResetEventSlim open = new(true);
    private readonly object sync = new();
    private readonly List<int> writerThreads = [];
    private readonly List<string> written = [];

    public DiskFault Fault { get; set; }

    public int FileSyncs { get; private set; }

    public int FolderSyncs { get; private set; }

    public int[] WriterThreads
    {
        get
        {
            lock (sync)
            {
                return [.. writerThreads];
            }
        }
    }

    /// <summary>The texts written to temporary files, in order.</summary>
    public string[] Written
    {
        get
        {
            lock (sync)
            {
                return [.. written];
            }
        }
    }

    /// <summary>Makes writes wait until <see cref="Release"/>.</summary>
    public void Hold() => open.Reset();

    public void Release() => open.Set();

    public bool FileExists(string path) => File.Exists(path);

    public bool FolderExists(string path) => Directory.Exists(path);

    public void CreateFolder(string path)
    {
        RefuseChange(path);
        Directory.CreateDirectory(path);
    }

    public string ReadText(string path) => File.ReadAllText(path);

    public void WriteDurably(string path, ReadOnlySpan<byte> bytes)
    {
        open.Wait(TimeSpan.FromSeconds(30));
        RefuseChange(path);
        if (Fault == DiskFault.Full)
        {
            // A full disk lets the file be made, then refuses its bytes.
            File.WriteAllBytes(path, []);
            throw new IOException("No space left on device", 28);
        }

        DiskFileSystem.Instance.WriteDurably(path, bytes);
        if (!path.EndsWith(".tmp", StringComparison.Ordinal))
        {
            return;
        }

        lock (sync)
        {
            FileSyncs++;
            writerThreads.Add(Environment.CurrentManagedThreadId);
            written.Add(System.Text.Encoding.UTF8.GetString(bytes));
        }
    }

    public void Move(string from, string to, bool overwrite)
    {
        RefuseChange(from);
        File.Move(from, to, overwrite);
    }

    public void Delete(string path)
    {
        RefuseChange(path);
        File.Delete(path);
    }

    public void SyncFolder(string path)
    {
        DiskFileSystem.Instance.SyncFolder(path);
        lock (sync)
        {
            FolderSyncs++;
        }
    }

    private void RefuseChange(string path)
    {
        if (Fault == DiskFault.ReadOnly)
        {
            throw new UnauthorizedAccessException($"Access to the path '{path}' is denied.");
        }
    }
}
