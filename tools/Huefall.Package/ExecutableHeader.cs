using System.Buffers.Binary;

namespace Huefall.Package;

/// <summary>The executable formats of the three systems.</summary>
public enum BinaryFormat
{
    None,
    Elf,
    Pe,
    MachO,
}

/// <summary>Reads which system and processor an ELF, PE or Mach-O file was built for from its first bytes.</summary>
public static class ExecutableHeader
{
    /// <summary>The file's format, <see cref="BinaryFormat.None"/> when it is none of the three.</summary>
    public static BinaryFormat Format(ReadOnlySpan<byte> file)
    {
        if (file.Length >= 4 && file[..4].SequenceEqual("\u007fELF"u8))
        {
            return BinaryFormat.Elf;
        }

        if (file.Length >= 2 && file[0] == 'M' && file[1] == 'Z')
        {
            return BinaryFormat.Pe;
        }

        return file.Length >= 4 && (BinaryPrimitives.ReadUInt32LittleEndian(file) == 0xFEEDFACF || BinaryPrimitives.ReadUInt32BigEndian(file) == 0xCAFEBABE)
            ? BinaryFormat.MachO
            : BinaryFormat.None;
    }

    /// <summary>The processor families the file holds code for; empty when it is none of the three formats.</summary>
    public static IReadOnlyList<Machine> Machines(ReadOnlySpan<byte> file)
    {
        if (file.Length >= 20 && file[..4].SequenceEqual("\u007fELF"u8))
        {
            return Elf(BinaryPrimitives.ReadUInt16LittleEndian(file[18..]));
        }

        if (file.Length >= 64 && file[0] == 'M' && file[1] == 'Z')
        {
            var pe = BinaryPrimitives.ReadInt32LittleEndian(file[60..]);
            return pe > 0 && pe + 6 <= file.Length && file.Slice(pe, 4).SequenceEqual("PE\0\0"u8)
                ? Pe(BinaryPrimitives.ReadUInt16LittleEndian(file[(pe + 4)..]))
                : [];
        }

        if (file.Length >= 8 && BinaryPrimitives.ReadUInt32LittleEndian(file) == 0xFEEDFACF)
        {
            return MachO(BinaryPrimitives.ReadUInt32LittleEndian(file[4..]));
        }

        // A universal binary lists its slices in big-endian order.
        if (file.Length >= 8 && BinaryPrimitives.ReadUInt32BigEndian(file) == 0xCAFEBABE)
        {
            var count = (int)BinaryPrimitives.ReadUInt32BigEndian(file[4..]);
            var machines = new List<Machine>();
            for (var i = 0; i < count && 8 + (i * 20) + 4 <= file.Length; i++)
            {
                machines.AddRange(MachO(BinaryPrimitives.ReadUInt32BigEndian(file[(8 + (i * 20))..])));
            }

            return machines;
        }

        return [];
    }

    private static Machine[] Elf(ushort machine) => machine switch { 62 => [Machine.X64], 183 => [Machine.Arm64], _ => [] };

    private static Machine[] Pe(ushort machine) => machine switch { 0x8664 => [Machine.X64], 0xAA64 => [Machine.Arm64], _ => [] };

    private static Machine[] MachO(uint cpu) => cpu switch { 0x01000007 => [Machine.X64], 0x0100000C => [Machine.Arm64], _ => [] };
}
