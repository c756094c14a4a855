using System.Formats.Tar;
using System.IO.Compression;

namespace Huefall.Package;

/// <summary>One file of a download: its path inside the archive, its permissions and its bytes.</summary>
/// <param name="Path">Forward-slash path from the archive's root.</param>
/// <param name="Mode">Unix permissions as stored (zero when the archive stores none).</param>
/// <param name="Bytes">The file's bytes, or its first <see cref="ArchiveContents.HeadBytes"/> for large files.</param>
public sealed record ArchiveFile(string Path, UnixFileMode Mode, byte[] Bytes);

/// <summary>Reads a tar.gz or zip download into memory, keeping whole files up to a size and the head of larger ones.</summary>
public static class ArchiveContents
{
    public const int HeadBytes = 64 * 1024;
    private const int WholeUpTo = 1024 * 1024;

    public static IReadOnlyDictionary<string, ArchiveFile> Read(string archive)
    {
        using var stream = File.OpenRead(archive);
        return archive.EndsWith(".zip", StringComparison.Ordinal) ? ReadZip(stream) : ReadTarGz(stream);
    }

    public static IReadOnlyDictionary<string, ArchiveFile> ReadZip(Stream stream)
    {
        var files = new Dictionary<string, ArchiveFile>(StringComparer.Ordinal);
        using var zip = new ZipArchive(stream, ZipArchiveMode.Read, leaveOpen: true);
        foreach (var entry in zip.Entries.Where(e => !e.FullName.EndsWith('/')))
        {
            using var data = entry.Open();
            var mode = (UnixFileMode)((entry.ExternalAttributes >> 16) & 0x1FF);
            files[entry.FullName] = new ArchiveFile(entry.FullName, mode, Take(data, entry.Length));
        }

        return files;
    }

    public static IReadOnlyDictionary<string, ArchiveFile> ReadTarGz(Stream stream)
    {
        var files = new Dictionary<string, ArchiveFile>(StringComparer.Ordinal);
        using var gzip = new GZipStream(stream, CompressionMode.Decompress, leaveOpen: true);
        using var tar = new TarReader(gzip);
        while (tar.GetNextEntry() is { } entry)
        {
            if (entry.EntryType is TarEntryType.RegularFile or TarEntryType.V7RegularFile)
            {
                var bytes = entry.DataStream is null ? [] : Take(entry.DataStream, entry.Length);
                files[entry.Name] = new ArchiveFile(entry.Name, entry.Mode, bytes);
            }
        }

        return files;
    }

    private static byte[] Take(Stream data, long length)
    {
        var keep = (int)(length <= WholeUpTo ? length : HeadBytes);
        var buffer = new byte[keep];
        data.ReadAtLeast(buffer, keep, throwOnEndOfStream: false);
        return buffer;
    }
}
