/*
 * Builds download archives from a small published folder and checks that ArchiveCheck accepts the
 * complete ones and names the problem in the broken ones. Publish writes the folder for a target,
 * a test may damage a file in it, Build stages and packs it, and ArchiveContents.Read feeds the
 * packed files to the check. The programs and libraries are only headers, made by Elf, MachO and
 * Pe with just the fields set that tell format, processor and icon. Everything is written below
 * one temporary folder that Dispose deletes.
 */
using Huefall.Package;

namespace Huefall.Tests.Tools;

/// <summary>
/// Downloads built from a small stand-in of the published game, through the same staging, archiving and
/// checking that the release command uses: a download that would not start on its platform must be refused.
/// </summary>
public sealed class PackagingTests : IDisposable
{
    private const string Version = "1.2.3";
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so each case has its own folder
    /// and a damaged file cannot reach another.
    /// </summary>
    private readonly string work = Directory.CreateTempSubdirectory("huefall-package-").FullName;

    /// <summary>
    /// Taken from Target.All, so a platform added there is tested without a change here.
    /// </summary>
    public static TheoryData<string> Rids => new(Target.All.Select(t => t.Rid));

    public void Dispose() => Directory.Delete(work, recursive: true);

    [Theory]
    [MemberData(nameof(Rids))]
    public void A_complete_download_passes_and_keeps_what_its_system_needs(string rid)
    {
        var target = Target.Find(rid)!;

        var files = ArchiveContents.Read(Build(target, Publish(target)));

        Assert.Empty(ArchiveCheck.Problems(target, Version, files));
        // The permission bits are checked only for the other kinds: there the program must be
        // executable by its user, while a data file such as levels.json must not be.
        if (target.Kind != ArchiveKind.WindowsZip)
        {
            var program = files[$"{target.ProgramFolder(Version)}/{target.Executable}"];
            Assert.Equal(UnixFileMode.UserExecute, program.Mode & UnixFileMode.UserExecute);
            Assert.Equal((UnixFileMode)0, files[$"{target.ProgramFolder(Version)}/assets/levels.json"].Mode & UnixFileMode.UserExecute);
        }
    }

    /// <summary>
    /// The sequences are compared in order, so the order of Target.All counts as well as the names.
    /// </summary>
    [Fact]
    public void Archive_names_carry_the_version_and_the_platform()
    {
        Assert.Equal(
            ["huefall-1.2.3-linux-x64.tar.gz", "huefall-1.2.3-win-x64.zip", "huefall-1.2.3-osx-x64.zip", "huefall-1.2.3-osx-arm64.zip"],
            Target.All.Select(t => t.ArchiveName(Version)));
    }

    /// <summary>
    /// Each row gives the platform, the damage, which must match a case of the switch word for
    /// word, and the end of the expected problem text.
    /// </summary>
    [Theory]
    [InlineData("osx-arm64", "native built for the other processor", "libraylib.dylib: built for MachO X64, not MachO Arm64 (osx-arm64)")]
    [InlineData("osx-x64", "executable built for the other processor", "MacOS/Huefall: built for MachO Arm64, not MachO X64 (osx-x64)")]
    [InlineData("win-x64", "native library of another system", "raylib.dll: built for Elf X64, not Pe X64 (win-x64)")]
    [InlineData("linux-x64", "native library missing", "libraylib.so: missing")]
    [InlineData("win-x64", "executable without icon", "Huefall.exe: carries no icon")]
    public void A_download_that_would_not_start_is_refused(string rid, string fault, string problem)
    {
        var target = Target.Find(rid)!;
        var published = Publish(target);
        switch (fault)
        {
            case "native built for the other processor":
                // 0x01000007 is the Mach-O number for x64 and 0x0100000C the one for Arm64, so
                // each of these two cases writes the processor its target does not run on.
                File.WriteAllBytes(Path.Combine(published, target.NativeLibrary), MachO(0x01000007));
                break;
            case "executable built for the other processor":
                File.WriteAllBytes(Path.Combine(published, target.Executable), MachO(0x0100000C));
                break;
            case "native library of another system":
                // 62 is the ELF number for x86-64: the processor is right for win-x64, but the
                // format is not.
                File.WriteAllBytes(Path.Combine(published, target.NativeLibrary), Elf(62));
                break;
            case "native library missing":
                File.Delete(Path.Combine(published, target.NativeLibrary));
                break;
            case "executable without icon":
                File.WriteAllBytes(Path.Combine(published, target.Executable), Pe(withIcon: false));
                break;
        }

        // The damage is done before packing, so the check has to find it in the finished archive.
        var problems = ArchiveCheck.Problems(target, Version, ArchiveContents.Read(Build(target, published)));

        // Only the end is compared because the path in front of it depends on the target, and
        // other problems may be listed too.
        Assert.Contains(problems, p => p.EndsWith(problem, StringComparison.Ordinal));
    }

    [Fact]
    public void A_universal_mac_library_serves_both_processors()
    {
        // A universal file starts with a magic number and a count, followed by entries of 20 bytes
        // that each begin with the processor. Two entries start at 8 and 28 and end at 48, the
        // array's length. These fields are big-endian, unlike those of the single-processor header
        // in MachO.
        var fat = new byte[48];
        System.Buffers.Binary.BinaryPrimitives.WriteUInt32BigEndian(fat, 0xCAFEBABE);
        System.Buffers.Binary.BinaryPrimitives.WriteUInt32BigEndian(fat.AsSpan(4), 2);
        System.Buffers.Binary.BinaryPrimitives.WriteUInt32BigEndian(fat.AsSpan(8), 0x01000007);
        System.Buffers.Binary.BinaryPrimitives.WriteUInt32BigEndian(fat.AsSpan(28), 0x0100000C);

        Assert.Equal([Machine.X64, Machine.Arm64], ExecutableHeader.Machines(fat));
    }

    /// <summary>
    /// Publish must have run first, since its folder is the input here. Staging and output go to
    /// folders of their own beside it.
    /// </summary>
    private string Build(Target target, string published) =>
        new Packager(RepositoryRoot(), Version).Build(target, published, Path.Combine(work, "stage"), Path.Combine(work, "dist"));

    /// <summary>The few files a published game has that the check looks at, with headers of the right format.</summary>
    private string Publish(Target target)
    {
        var folder = Path.Combine(work, "publish");
        Directory.CreateDirectory(Path.Combine(folder, "assets", "LICENSES"));
        File.WriteAllText(Path.Combine(folder, "assets", "levels.json"), "{}");
        File.WriteAllText(Path.Combine(folder, "assets", "services.json"), "{}");
        File.WriteAllText(Path.Combine(folder, "assets", "LICENSES", "Font.txt"), "licence");
        // On Windows only the program carries an icon; the library does without one and must still
        // pass.
        var (program, native) = target.Kind switch
        {
            ArchiveKind.LinuxTarball => (Elf(62), Elf(62)),
            ArchiveKind.WindowsZip => (Pe(withIcon: true), Pe(withIcon: false)),
            _ => (MachO(target.Machine == Machine.Arm64 ? 0x0100000Cu : 0x01000007u), MachO(target.Machine == Machine.Arm64 ? 0x0100000Cu : 0x01000007u)),
        };
        File.WriteAllBytes(Path.Combine(folder, target.Executable), program);
        File.WriteAllBytes(Path.Combine(folder, target.NativeLibrary), native);
        if (target.Kind != ArchiveKind.WindowsZip)
        {
            // Given the program's bytes so that its header fits the platform too.
            File.WriteAllBytes(Path.Combine(folder, "createdump"), program);
        }

        return folder;
    }

    /// <summary>
    /// 64 bytes is the size of a 64-bit ELF header. The processor is a 16-bit field at offset 18,
    /// and the fields not set here stay zero.
    /// </summary>
    private static byte[] Elf(ushort machine)
    {
        var bytes = new byte[64];
        "\u007fELF"u8.CopyTo(bytes);
        System.Buffers.Binary.BinaryPrimitives.WriteUInt16LittleEndian(bytes.AsSpan(18), machine);
        return bytes;
    }

    private static byte[] MachO(uint cpu)
    {
        var bytes = new byte[32];
        // The 64-bit Mach-O magic number, stored little-endian, with the processor right after it
        // at offset 4.
        System.Buffers.Binary.BinaryPrimitives.WriteUInt32LittleEndian(bytes, 0xFEEDFACF);
        System.Buffers.Binary.BinaryPrimitives.WriteUInt32LittleEndian(bytes.AsSpan(4), cpu);
        return bytes;
    }

    private static byte[] Pe(bool withIcon)
    {
        var bytes = new byte[256];
        bytes[0] = (byte)'M';
        bytes[1] = (byte)'Z';
        // The number at offset 60 says where the PE signature starts. The signature takes 4 bytes
        // at 128, so the processor field follows at 132, where 0x8664 means x64.
        System.Buffers.Binary.BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(60), 128);
        "PE\0\0"u8.CopyTo(bytes.AsSpan(128));
        System.Buffers.Binary.BinaryPrimitives.WriteUInt16LittleEndian(bytes.AsSpan(132), 0x8664);
        if (withIcon)
        {
            // The first four bytes of a PNG, put at 200, clear of the header fields. They are the
            // only difference between a file with an icon and one without.
            new byte[] { 0x89, (byte)'P', (byte)'N', (byte)'G' }.CopyTo(bytes, 200);
        }

        return bytes;
    }

    /// <summary>
    /// Climbs from the test program's folder until a folder holds Huefall.slnx. Above the drive's
    /// root Parent is null, which ends the loop and leads to the exception.
    /// </summary>
    private static string RepositoryRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Huefall.slnx")))
            {
                return dir.FullName;
            }
        }

        throw new InvalidOperationException("the tests run outside the repository");
    }
}
