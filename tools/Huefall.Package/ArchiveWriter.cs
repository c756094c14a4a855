using System.Formats.Tar;
using System.IO.Compression;

namespace Huefall.Package;

/// <summary>Writes a staged folder tree into a download, keeping each file's Unix permissions.</summary>
public static class ArchiveWriter
{
    private const UnixFileMode PlainFile = UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.GroupRead | UnixFileMode.OtherRead;
    private const UnixFileMode ProgramFile = PlainFile | UnixFileMode.UserExecute | UnixFileMode.GroupExecute | UnixFileMode.OtherExecute;

    /// <summary>
    /// Archives every file under <paramref name="root"/> with paths relative to it. Files named in
    /// <paramref name="executables"/> (relative paths) get the execute bits; every other file is plain.
    /// </summary>
    public static void Write(string root, string archive, IReadOnlySet<string> executables)
    {
        var files = Directory.EnumerateFiles(root, "*", SearchOption.AllDirectories)
            .Select(f => Path.GetRelativePath(root, f).Replace('\\', '/'))
            .Order(StringComparer.Ordinal)
            .ToArray();
        using var output = File.Create(archive);
        if (archive.EndsWith(".zip", StringComparison.Ordinal))
        {
            WriteZip(root, files, executables, output);
        }
        else
        {
            WriteTarGz(root, files, executables, output);
        }
    }

    private static void WriteZip(string root, string[] files, IReadOnlySet<string> executables, Stream output)
    {
        using var zip = new ZipArchive(output, ZipArchiveMode.Create);
        foreach (var file in files)
        {
            var entry = zip.CreateEntryFromFile(Path.Combine(root, file), file, CompressionLevel.Optimal);
            var mode = executables.Contains(file) ? ProgramFile : PlainFile;

            // Unix unzip tools read permissions from the high half: a regular file's type bits and its mode.
            entry.ExternalAttributes = (int)((0x8000u | (uint)mode) << 16);
        }
    }

    private static void WriteTarGz(string root, string[] files, IReadOnlySet<string> executables, Stream output)
    {
        using var gzip = new GZipStream(output, CompressionLevel.Optimal);
        using var tar = new TarWriter(gzip, TarEntryFormat.Pax);
        foreach (var file in files)
        {
            using var data = File.OpenRead(Path.Combine(root, file));
            var entry = new PaxTarEntry(TarEntryType.RegularFile, file)
            {
                DataStream = data,
                Mode = executables.Contains(file) ? ProgramFile : PlainFile,
                ModificationTime = File.GetLastWriteTimeUtc(Path.Combine(root, file)),
            };
            tar.WriteEntry(entry);
        }
    }
}
