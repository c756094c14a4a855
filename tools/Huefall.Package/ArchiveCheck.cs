/*
 * Judges a download from the path-to-file map that ArchiveContents reads, without unpacking it to
 * disk. Problems runs the checks shared by the targets, then those of the target's archive kind,
 * and the helpers append their findings to the one list it returns. An empty list means the
 * archive passed. Missing entries are reported rather than thrown, so one run shows several faults
 * together. Expected paths come from the target and version, so both must match those the archive
 * was packed with.
 */
using System.Text;

namespace Huefall.Package;

/// <summary>What a download must hold to start on its platform; each problem is one line naming the file.</summary>
public static class ArchiveCheck
{
    /// <summary>
    /// The owner's bit alone decides: mode 755 passes and 644 does not.
    /// </summary>
    private const UnixFileMode Executable = UnixFileMode.UserExecute;

    // An icon resource holds its pictures as PNG, so the signature inside the executable shows one was embedded.
    private static readonly byte[] PngSignature = [0x89, (byte)'P', (byte)'N', (byte)'G'];

    public static IReadOnlyList<string> Problems(Target target, string version, IReadOnlyDictionary<string, ArchiveFile> files)
    {
        var problems = new List<string>();
        // The closing slash keeps a sibling folder whose name merely begins with the top folder's
        // name from counting as inside it.
        var top = target.TopFolder(version) + "/";
        var program = target.ProgramFolder(version) + "/";

        // Capped at three lines, so an archive packed under the wrong root does not bury the other
        // findings: 500 stray files still give 3.
        problems.AddRange(files.Keys.Where(p => !p.StartsWith(top, StringComparison.Ordinal)).Take(3).Select(p => $"{p}: outside {top}"));
        // Packager marks no files executable for the Windows zip, so asking for the bit there
        // would fail every build.
        RequireProgram(files, program + target.Executable, target, needsExecuteBit: target.Kind != ArchiveKind.WindowsZip, problems);
        // The library is loaded rather than started, so it needs no execute bit, but it must still
        // match the target's format and processor.
        RequireProgram(files, program + target.NativeLibrary, target, needsExecuteBit: false, problems);
        Require(files, program + "assets/levels.json", problems);
        Require(files, program + "assets/services.json", problems);
        Require(files, program + "LICENSES/THIRD-PARTY-NOTICES.txt", problems);
        // ArchiveContents leaves out directory entries, so a folder can only be recognised by a
        // file whose path lies beneath it.
        if (!files.Keys.Any(p => p.StartsWith(program + "assets/LICENSES/", StringComparison.Ordinal)))
        {
            problems.Add($"{program}assets/LICENSES/: missing");
        }

        switch (target.Kind)
        {
            case ArchiveKind.LinuxTarball:
                Require(files, top + "huefall.desktop", problems);
                Require(files, top + "icons/hicolor/256x256/apps/huefall.png", problems);
                RequireExecuteBit(files, top + "install.sh", problems);
                break;
            case ArchiveKind.WindowsZip:
                // An absent executable was already reported by RequireProgram above, so this stays
                // silent instead of adding a second line for it.
                if (files.TryGetValue(program + target.Executable, out var exe) && !Contains(exe.Bytes, PngSignature))
                {
                    problems.Add($"{exe.Path}: carries no icon");
                }

                break;
            case ArchiveKind.MacAppZip:
                Require(files, top + "Contents/Resources/huefall.icns", problems);
                if (!files.TryGetValue(top + "Contents/Info.plist", out var plist))
                {
                    problems.Add($"{top}Contents/Info.plist: missing");
                }
                else
                {
                    var text = Encoding.UTF8.GetString(plist.Bytes);
                    // Matches plain text without parsing the XML, so each value must fill its
                    // string element exactly: version 1.2 is not found in an element holding
                    // 1.2.3. A version placeholder left unfilled by Packager is caught here too.
                    if (!text.Contains($"<string>{target.Executable}</string>", StringComparison.Ordinal)
                        || !text.Contains($"<string>{version}</string>", StringComparison.Ordinal))
                    {
                        problems.Add($"{plist.Path}: does not name the executable {target.Executable} and version {version}");
                    }
                }

                break;
        }

        return problems;
    }

    private static void Require(IReadOnlyDictionary<string, ArchiveFile> files, string path, List<string> problems)
    {
        if (!files.ContainsKey(path))
        {
            problems.Add($"{path}: missing");
        }
    }

    /// <summary>
    /// Gives at most one line per path: a missing file has no mode to test.
    /// </summary>
    private static void RequireExecuteBit(IReadOnlyDictionary<string, ArchiveFile> files, string path, List<string> problems)
    {
        if (!files.TryGetValue(path, out var file))
        {
            problems.Add($"{path}: missing");
        }
        else if ((file.Mode & Executable) == 0)
        {
            problems.Add($"{path}: not executable");
        }
    }

    /// <summary>
    /// Stops at a missing file, but an absent execute bit does not hide a wrong build, so one file
    /// can give two lines.
    /// </summary>
    private static void RequireProgram(IReadOnlyDictionary<string, ArchiveFile> files, string path, Target target, bool needsExecuteBit, List<string> problems)
    {
        if (!files.TryGetValue(path, out var file))
        {
            problems.Add($"{path}: missing");
            return;
        }

        if (needsExecuteBit && (file.Mode & Executable) == 0)
        {
            problems.Add($"{path}: not executable");
        }

        // Both calls look only at leading bytes, so a large file of which ArchiveContents kept
        // just the head can be judged as well.
        var format = ExecutableHeader.Format(file.Bytes);
        var machines = ExecutableHeader.Machines(file.Bytes);
        // A universal Mach-O file lists several processors, and it is enough that the target's is
        // among them.
        if (format != target.Format || !machines.Contains(target.Machine))
        {
            // The machine list is empty when the format is known but the processor is not; TrimEnd
            // then removes the space left after the format name.
            var found = format == BinaryFormat.None ? "no known format" : $"{format} {string.Join(", ", machines)}".TrimEnd();
            problems.Add($"{path}: built for {found}, not {target.Format} {target.Machine} ({target.Rid})");
        }
    }

    /// <summary>
    /// IndexOf gives -1 for no match and 0 for a match at the very start, hence the comparison with
    /// zero.
    /// </summary>
    private static bool Contains(byte[] haystack, ReadOnlySpan<byte> needle) => haystack.AsSpan().IndexOf(needle) >= 0;
}
