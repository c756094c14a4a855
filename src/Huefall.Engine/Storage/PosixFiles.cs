using System.Runtime.InteropServices;
using System.Text;

namespace Huefall.Engine.Storage;

/// <summary>
/// The few file calls .NET does not offer on Linux and macOS: syncing a folder, and reading a file that
/// another process holds locked (.NET takes a shared lock on every open, which an exclusive lock refuses).
/// </summary>
internal static partial class PosixFiles
{
    private const int ReadOnly = 0;

    /// <summary>Syncs a folder's entries to the disk; does nothing where folders cannot be opened (Windows).</summary>
    public static void SyncFolder(string path)
    {
        if (OperatingSystem.IsWindows())
        {
            return;
        }

        var fd = Open(path, ReadOnly);
        if (fd < 0)
        {
            throw Failure($"open the folder {path}");
        }

        try
        {
            if (Fsync(fd) != 0)
            {
                throw Failure($"sync the folder {path}");
            }
        }
        finally
        {
            _ = Close(fd);
        }
    }

    /// <summary>The start of a file as text, read without taking a lock; null when it cannot be read.</summary>
    public static string? ReadUnlocked(string path, int maxBytes = 64)
    {
        if (OperatingSystem.IsWindows())
        {
            return null;
        }

        var fd = Open(path, ReadOnly);
        if (fd < 0)
        {
            return null;
        }

        try
        {
            var buffer = new byte[maxBytes];
            var read = Read(fd, buffer, buffer.Length);
            return read < 0 ? null : Encoding.UTF8.GetString(buffer, 0, (int)read);
        }
        finally
        {
            _ = Close(fd);
        }
    }

    private static IOException Failure(string what)
    {
        var errno = Marshal.GetLastPInvokeError();
        return new IOException($"Could not {what}: {Marshal.GetPInvokeErrorMessage(errno)}", errno);
    }

    [LibraryImport("libc", EntryPoint = "open", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int Open(string path, int flags);

    [LibraryImport("libc", EntryPoint = "fsync", SetLastError = true)]
    private static partial int Fsync(int fd);

    [LibraryImport("libc", EntryPoint = "read", SetLastError = true)]
    private static partial nint Read(int fd, [Out] byte[] buffer, nint count);

    [LibraryImport("libc", EntryPoint = "close")]
    private static partial int Close(int fd);
}
