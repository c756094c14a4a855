namespace Huefall.Package;

/// <summary>How a platform's download is laid out.</summary>
public enum ArchiveKind
{
    /// <summary>A gzipped tar with one top folder, the executable and a desktop entry.</summary>
    LinuxTarball,

    /// <summary>A zip with one top folder holding the executable.</summary>
    WindowsZip,

    /// <summary>A zip holding an application bundle.</summary>
    MacAppZip,
}

/// <summary>One platform the game ships for: its runtime identifier and what its download must hold.</summary>
/// <param name="Rid">The .NET runtime identifier.</param>
/// <param name="Kind">The archive layout.</param>
/// <param name="Executable">The executable's file name.</param>
/// <param name="NativeLibrary">The window library's native file, which must match the platform.</param>
/// <param name="Machine">The processor the executable must be built for.</param>
public sealed record Target(string Rid, ArchiveKind Kind, string Executable, string NativeLibrary, Machine Machine)
{
    public static readonly Target LinuxX64 = new("linux-x64", ArchiveKind.LinuxTarball, "Huefall", "libraylib.so", Machine.X64);
    public static readonly Target WindowsX64 = new("win-x64", ArchiveKind.WindowsZip, "Huefall.exe", "raylib.dll", Machine.X64);
    public static readonly Target MacX64 = new("osx-x64", ArchiveKind.MacAppZip, "Huefall", "libraylib.dylib", Machine.X64);
    public static readonly Target MacArm64 = new("osx-arm64", ArchiveKind.MacAppZip, "Huefall", "libraylib.dylib", Machine.Arm64);

    public static readonly IReadOnlyList<Target> All = [LinuxX64, WindowsX64, MacX64, MacArm64];

    /// <summary>The executable format of the target's system.</summary>
    public BinaryFormat Format => Kind switch
    {
        ArchiveKind.LinuxTarball => BinaryFormat.Elf,
        ArchiveKind.WindowsZip => BinaryFormat.Pe,
        _ => BinaryFormat.MachO,
    };

    /// <summary>The download's file name for a version.</summary>
    public string ArchiveName(string version) =>
        Kind == ArchiveKind.LinuxTarball ? $"huefall-{version}-{Rid}.tar.gz" : $"huefall-{version}-{Rid}.zip";

    /// <summary>The folder every file of the download sits under.</summary>
    public string TopFolder(string version) => Kind == ArchiveKind.MacAppZip ? "Huefall.app" : $"huefall-{version}-{Rid}";

    /// <summary>Where the executable, the runtime and the assets sit, relative to the archive's root.</summary>
    public string ProgramFolder(string version) =>
        Kind == ArchiveKind.MacAppZip ? "Huefall.app/Contents/MacOS" : TopFolder(version);

    public static Target? Find(string rid) => All.FirstOrDefault(t => t.Rid == rid);
}

/// <summary>Processor families an executable can be built for.</summary>
public enum Machine
{
    X64,
    Arm64,
}
