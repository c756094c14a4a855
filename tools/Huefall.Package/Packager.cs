/*
 * Assembles a download in a staging folder and has ArchiveWriter pack it. Build empties the
 * staging folder, copies the published game in, adds the notices and the platform's own files, and
 * returns the path of the finished archive. Archive paths are relative to staging, so the folders
 * made here are what the user unpacks. Execute permissions come from the set of paths Build
 * collects, not from the staged files themselves.
 */
namespace Huefall.Package;

/// <summary>Turns one platform's published game into its download.</summary>
public sealed class Packager(string repository, string version)
{
    private string Packaging => Path.Combine(repository, "packaging");

    /// <summary>Stages the published files in the target's layout under <paramref name="staging"/> and archives them.</summary>
    public string Build(Target target, string published, string staging, string dist)
    {
        // Leftovers from an earlier run would be packed too, and File.Copy, called here without
        // overwrite, throws when its destination exists.
        if (Directory.Exists(staging))
        {
            Directory.Delete(staging, recursive: true);
        }

        var program = Path.Combine(staging, target.ProgramFolder(version));
        CopyTree(published, program);
        Directory.CreateDirectory(Path.Combine(program, "LICENSES"));
        File.Copy(Path.Combine(Packaging, "THIRD-PARTY-NOTICES.txt"), Path.Combine(program, "LICENSES", "THIRD-PARTY-NOTICES.txt"));

        var top = Path.Combine(staging, target.TopFolder(version));
        // Entries must be spelled as ArchiveWriter looks them up: relative to staging, with
        // forward slashes and exact case. That is why they are joined with "/" and not
        // Path.Combine. A listed file that is not staged has no effect.
        var executables = new HashSet<string>(StringComparer.Ordinal);
        if (target.Kind != ArchiveKind.WindowsZip)
        {
            executables.Add($"{target.ProgramFolder(version)}/{target.Executable}");
            executables.Add($"{target.ProgramFolder(version)}/createdump");
        }

        // StageLinux and StageMac write their first files without creating the folder for them, so
        // they must run after the program tree has been copied.
        switch (target.Kind)
        {
            case ArchiveKind.LinuxTarball:
                StageLinux(top);
                executables.Add($"{target.TopFolder(version)}/install.sh");
                break;
            case ArchiveKind.MacAppZip:
                StageMac(top);
                break;
        }

        Directory.CreateDirectory(dist);
        var archive = Path.Combine(dist, target.ArchiveName(version));
        ArchiveWriter.Write(staging, archive, executables);
        return archive;
    }

    private void StageLinux(string top)
    {
        File.Copy(Path.Combine(Packaging, "linux", "huefall.desktop"), Path.Combine(top, "huefall.desktop"));
        File.Copy(Path.Combine(Packaging, "linux", "install.sh"), Path.Combine(top, "install.sh"));
        foreach (var icon in Directory.EnumerateFiles(Path.Combine(Packaging, "icons"), "huefall-*.png"))
        {
            // The size is the part of the name after the prefix: huefall-256.png becomes
            // icons/hicolor/256x256/apps/huefall.png, a path ArchiveCheck requires.
            var size = Path.GetFileNameWithoutExtension(icon)["huefall-".Length..];
            var folder = Path.Combine(top, "icons", "hicolor", $"{size}x{size}", "apps");
            Directory.CreateDirectory(folder);
            File.Copy(icon, Path.Combine(folder, "huefall.png"));
        }
    }

    private void StageMac(string top)
    {
        var contents = Path.Combine(top, "Contents");
        // ArchiveCheck later looks for this same version in the packed file, so the template must
        // keep the placeholder as a whole string value.
        var plist = File.ReadAllText(Path.Combine(Packaging, "macos", "Info.plist")).Replace("@VERSION@", version, StringComparison.Ordinal);
        File.WriteAllText(Path.Combine(contents, "Info.plist"), plist);
        Directory.CreateDirectory(Path.Combine(contents, "Resources"));
        File.Copy(Path.Combine(Packaging, "icons", "huefall.icns"), Path.Combine(contents, "Resources", "huefall.icns"));
    }

    /// <summary>
    /// Walks files only, so empty folders are not carried over; each file's parent folder is
    /// created first because File.Copy does not create it.
    /// </summary>
    private static void CopyTree(string from, string to)
    {
        foreach (var file in Directory.EnumerateFiles(from, "*", SearchOption.AllDirectories))
        {
            var target = Path.Combine(to, Path.GetRelativePath(from, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }
    }
}
