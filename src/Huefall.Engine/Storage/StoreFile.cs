using System.Globalization;

namespace Huefall.Engine.Storage;

/// <summary>
/// The store's file and its companions in the data folder: <c>.tmp</c> for a write under way, <c>.bak</c> for
/// the previous good text, <c>.damaged-…</c> for files moved aside. A write goes to the temporary file, is synced
/// once, renamed over the store (the old store becoming the backup) and the folder is synced, so the new name
/// survives a power loss.
/// </summary>
internal sealed class StoreFile(string path, IFileSystem files)
{
    public string Main => path;

    public string Temp => path + ".tmp";

    public string Backup => path + ".bak";

    public string Folder => Path.GetDirectoryName(path)!;

    public IFileSystem Files => files;

    /// <summary>Writes <paramref name="bytes"/> atomically; on a refusal no temporary file is left behind.</summary>
    public void Write(ReadOnlySpan<byte> bytes)
    {
        if (files.FolderExists(Main))
        {
            throw new IOException($"{Main} is a folder, not a file");
        }

        try
        {
            files.WriteDurably(Temp, bytes);

            // Between these two renames only the temporary file holds the newest text; opening recovers from it.
            if (files.FileExists(Main))
            {
                files.Move(Main, Backup, overwrite: true);
            }

            files.Move(Temp, Main, overwrite: false);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A partial temporary file would only be passed over; a complete one must not outlive this refusal,
            // or the next start would try to recover from it into a store it cannot write either.
            TryDelete(Temp);
            throw;
        }

        files.SyncFolder(Folder);
    }

    /// <summary>Writes a text beside the store under a fresh name <c>store.kv.LABEL-TIME</c>; gives that name.</summary>
    public string WriteBeside(string label, ReadOnlySpan<byte> bytes)
    {
        var beside = FreshName($"{Main}.{label}");
        files.WriteDurably(beside, bytes);
        files.SyncFolder(Folder);
        return beside;
    }

    /// <summary>Renames an unreadable file to a fresh name beside it; it is never deleted. Gives the new name.</summary>
    public string MoveAside(string file)
    {
        var aside = FreshName($"{file}.damaged");
        files.Move(file, aside, overwrite: false);
        return aside;
    }

    public bool TryDelete(string file)
    {
        try
        {
            if (files.FileExists(file))
            {
                files.Delete(file);
            }

            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    private string FreshName(string stem)
    {
        var stamp = DateTime.UtcNow.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        var name = $"{stem}-{stamp}";
        for (var n = 2; files.FileExists(name) || files.FolderExists(name); n++)
        {
            name = $"{stem}-{stamp}-{n}";
        }

        return name;
    }
}
