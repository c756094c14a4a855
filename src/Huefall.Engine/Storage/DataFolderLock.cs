using System.Globalization;
using System.Text;
using Huefall.Engine.Diagnostics;

namespace Huefall.Engine.Storage;

/// <summary>
/// An exclusive advisory lock on a data folder, held by one running game at a time, so two games never
/// overwrite each other's saves. The operating system releases it when the process ends, however it ends.
/// The lock file holds the holder's process id, for the message another game prints.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    public const string FileName = "huefall.lock";

    private readonly FileStream? stream;

    private DataFolderLock(FileStream? stream) => this.stream = stream;

    /// <summary>
    /// Takes the lock on <paramref name="folder"/>. Throws <see cref="DataFolderException"/> when another running
    /// game holds it. A folder where the lock file cannot even be made cannot be written by anyone either, so the
    /// game goes on without a lock there.
    /// </summary>
    public static DataFolderLock Acquire(string folder)
    {
        var path = Path.Combine(folder, FileName);
        try
        {
            var stream = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
            stream.SetLength(0);
            stream.Write(Encoding.ASCII.GetBytes(Environment.ProcessId.ToString(CultureInfo.InvariantCulture) + "\n"));
            stream.Flush();
            return new DataFolderLock(stream);
        }
        catch (IOException) when (File.Exists(path) && HeldElsewhere(path))
        {
            var holder = PosixFiles.ReadUnlocked(path)?.Trim();
            var who = int.TryParse(holder, NumberStyles.None, CultureInfo.InvariantCulture, out var pid) ? $"process {pid}" : "another process";
            throw new DataFolderException(Path.GetFullPath(folder), $"another Huefall ({who}) is using it; close that game or give this one another --data-dir");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Data folder {folder} cannot be locked ({e.Message}); another game could use it at the same time.");
            return new DataFolderLock(null);
        }
    }

    /// <summary>Whether the lock is really held (false in a folder where it could not be made).</summary>
    public bool Held => stream is not null;

    public void Dispose() => stream?.Dispose();

    /// <summary>True when the file exists but is locked: a read-only open still has to take a shared lock.</summary>
    private static bool HeldElsewhere(string path)
    {
        try
        {
            using var probe = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
            return false;
        }
        catch (IOException)
        {
            return true;
        }
        catch (UnauthorizedAccessException)
        {
            return false;
        }
    }
}
