namespace Huefall.Engine.Storage;

/// <summary>
/// The file operations the store needs, so tests can make the disk fill up or turn read-only.
/// Every operation throws <see cref="IOException"/> or <see cref="UnauthorizedAccessException"/> when refused.
/// </summary>
public interface IFileSystem
{
    bool FileExists(string path);

    bool FolderExists(string path);

    void CreateFolder(string path);

    /// <summary>The whole file as UTF-8 text.</summary>
    string ReadText(string path);

    /// <summary>Creates or replaces <paramref name="path"/> with <paramref name="bytes"/> and syncs it to the disk once.</summary>
    void WriteDurably(string path, ReadOnlySpan<byte> bytes);

    void Move(string from, string to, bool overwrite);

    void Delete(string path);

    /// <summary>Syncs the folder's entries, so a rename in it survives a power loss.</summary>
    void SyncFolder(string path);
}

/// <summary>The real disk.</summary>
public sealed class DiskFileSystem : IFileSystem
{
    public static DiskFileSystem Instance { get; } = new();

    public bool FileExists(string path) => File.Exists(path);

    public bool FolderExists(string path) => Directory.Exists(path);

    public void CreateFolder(string path) => Directory.CreateDirectory(path);

    public string ReadText(string path) => File.ReadAllText(path, System.Text.Encoding.UTF8);

    public void WriteDurably(string path, ReadOnlySpan<byte> bytes)
    {
        using var stream = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.None);
        stream.Write(bytes);
        stream.Flush(flushToDisk: true);
    }

    public void Move(string from, string to, bool overwrite) => File.Move(from, to, overwrite);

    public void Delete(string path) => File.Delete(path);

    public void SyncFolder(string path) => PosixFiles.SyncFolder(path);
}
