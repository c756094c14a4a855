using System.Buffers.Binary;
using System.Text;

namespace Huefall.Engine.Raylib.Hosting;

/// <summary>
/// Finds the X server's access cookie for a display in an authority file (XAUTHORITY, else ~/.Xauthority):
/// a list of entries, each a big-endian family and four length-prefixed fields.
/// </summary>
internal static class XAuthority
{
    /// <summary>An entry for a connection through this machine's socket, named by host name.</summary>
    public const ushort FamilyLocal = 256;

    /// <summary>An entry for a TCP connection, named by its IPv4 address.</summary>
    public const ushort FamilyInternet = 0;

    private const ushort FamilyWild = 65535;

    /// <summary>The authority file the X library would read, or null when none is named and there is no home.</summary>
    public static string? FilePath(Func<string, string?> environment)
    {
        if (environment("XAUTHORITY") is { Length: > 0 } named)
        {
            return named;
        }

        return environment("HOME") is { Length: > 0 } home ? Path.Combine(home, ".Xauthority") : null;
    }

    /// <summary>
    /// The first entry of <paramref name="file"/> for display <paramref name="number"/> at
    /// <paramref name="address"/> (or a wildcard entry), as the name of its scheme and its data; null when the
    /// file holds none or cannot be read, in which case the server is asked without a cookie.
    /// </summary>
    public static (string Name, byte[] Data)? Find(byte[] file, ushort family, byte[] address, int number)
    {
        var wanted = Encoding.ASCII.GetBytes(number.ToString(System.Globalization.CultureInfo.InvariantCulture));
        var at = 0;
        while (at + 2 <= file.Length)
        {
            var entryFamily = BinaryPrimitives.ReadUInt16BigEndian(file.AsSpan(at));
            at += 2;
            if (!TryField(file, ref at, out var entryAddress)
                || !TryField(file, ref at, out var entryNumber)
                || !TryField(file, ref at, out var name)
                || !TryField(file, ref at, out var data))
            {
                return null;
            }

            var sameAddress = entryFamily == FamilyWild || (entryFamily == family && entryAddress.SequenceEqual(address));
            if (sameAddress && entryNumber.SequenceEqual(wanted))
            {
                return (Encoding.ASCII.GetString(name), data.ToArray());
            }
        }

        return null;
    }

    private static bool TryField(byte[] file, ref int at, out ReadOnlySpan<byte> field)
    {
        field = default;
        if (at + 2 > file.Length)
        {
            return false;
        }

        var length = BinaryPrimitives.ReadUInt16BigEndian(file.AsSpan(at));
        at += 2;
        if (at + length > file.Length)
        {
            return false;
        }

        field = file.AsSpan(at, length);
        at += length;
        return true;
    }
}
