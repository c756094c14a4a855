/*
 * Validates a PNG without rebuilding its pixel values. Decode walks the chunks up to IEND, joining
 * the IDAT data, and only then judges the header. Rows works out how many bytes that header calls
 * for, Inflate unpacks the data, and the two lengths must agree before the row filters are
 * checked. Problems surface as InvalidDataException with a verb phrase as the message, which
 * MediaHeaders.Picture completes with the file's name.
 */
using System.Buffers;
using System.Buffers.Binary;
using System.IO.Compression;

namespace Huefall.Game.Content.Data;

/// <summary>
/// Decodes a PNG picture fully, as the window will: every chunk's checksum, the compressed pixels and the
/// length of every row, so a picture that passes here cannot fail or draw garbage later.
/// </summary>
internal static class PngCheck
{
    /// <summary>Largest side accepted: the game's pictures are small, and a huge one would only cost memory.</summary>
    public const int MaxSide = 4096;

    private static readonly uint[] CrcTable = MakeCrcTable();

    /// <summary>The picture's size; a problem with it as the text of the exception.</summary>
    public static (int Width, int Height) Decode(ReadOnlySpan<byte> file)
    {
        // The 8 signature bytes are the caller's to check.
        var offset = 8;
        int width = 0, height = 0, bitDepth = 0, colorType = 0, interlace = 0;
        var sawPalette = false;
        var sawEnd = false;
        using var pixels = new MemoryStream();
        while (!sawEnd)
        {
            // Even an empty chunk takes 12 bytes: length, type and checksum, 4 each.
            if (offset + 12 > file.Length)
            {
                throw new InvalidDataException("ends before its last chunk");
            }

            var length = BinaryPrimitives.ReadInt32BigEndian(file[offset..]);
            if (length < 0 || offset + 12L + length > file.Length)
            {
                throw new InvalidDataException("has a chunk longer than the file");
            }

            var type = file.Slice(offset + 4, 4);
            var data = file.Slice(offset + 8, length);
            // The checksum covers the type and the data but not the length field, hence length + 4
            // bytes from the type on.
            if (Crc(file.Slice(offset + 4, length + 4)) != BinaryPrimitives.ReadUInt32BigEndian(file[(offset + 8 + length)..]))
            {
                throw new InvalidDataException($"has a damaged {System.Text.Encoding.ASCII.GetString(type)} chunk (checksum)");
            }

            // An IHDR of another length is not read; width then stays 0 and the header test below
            // refuses the picture.
            if (type.SequenceEqual("IHDR"u8) && length == 13)
            {
                width = BinaryPrimitives.ReadInt32BigEndian(data);
                height = BinaryPrimitives.ReadInt32BigEndian(data[4..]);
                (bitDepth, colorType, interlace) = (data[8], data[9], data[12]);
            }
            else if (type.SequenceEqual("PLTE"u8))
            {
                sawPalette = true;
            }
            else if (type.SequenceEqual("IDAT"u8))
            {
                // The pixels are one zlib stream that may be cut at any byte into several IDAT
                // chunks, so they are joined before inflating.
                pixels.Write(data);
            }
            else if (type.SequenceEqual("IEND"u8))
            {
                sawEnd = true;
            }

            offset += 12 + length;
        }

        // Samples per pixel; a palette picture (3) stores one index. Zero marks an unknown color
        // type.
        var channels = colorType switch { 0 => 1, 2 => 3, 3 => 1, 4 => 2, 6 => 4, _ => 0 };
        // Must come before Rows, whose list and byte counts grow with these values. At the limits,
        // 4096 plain rows of 64-bit pixels take 4096 × 32769 = 134,221,824 bytes, which still fits
        // an int.
        if (width is <= 0 or > MaxSide || height is <= 0 or > MaxSide || channels == 0 || bitDepth is not (1 or 2 or 4 or 8 or 16) || interlace > 1)
        {
            throw new InvalidDataException($"has an unusable header ({width} × {height}, color type {colorType}, depth {bitDepth})");
        }

        if (colorType == 3 && !sawPalette)
        {
            throw new InvalidDataException("has palette colors but no palette");
        }

        var rows = Rows(width, height, channels * bitDepth, interlace == 1);
        // Each row starts with a filter byte: 10 pixels of 8-bit RGB take 1 + 30 = 31 bytes.
        var expected = rows.Sum(r => 1L + r.Bytes);
        // One byte more than the rows need, to tell a stream that holds too much from one that holds just enough.
        var raw = ArrayPool<byte>.Shared.Rent((int)Math.Min(expected + 1, int.MaxValue));
        try
        {
            pixels.Position = 0;
            // A rented array can be longer than asked for, so it is cut to size; otherwise the
            // length reported for an overlong stream would depend on the pool.
            var length = Inflate(pixels, raw.AsSpan(0, (int)Math.Min(expected + 1, raw.Length)));
            if (length != expected)
            {
                throw new InvalidDataException(length > expected
                    ? $"holds more bytes of pixels than the {expected} needed"
                    : $"holds {length} bytes of pixels where {expected} are needed");
            }

            var at = 0;
            // The lengths agree by now, so each step lands on the next row's filter byte. PNG
            // defines filters 0 to 4.
            foreach (var row in rows)
            {
                if (raw[at] > 4)
                {
                    throw new InvalidDataException("has a row with an unknown filter");
                }

                at += 1 + row.Bytes;
            }
        }
        finally
        {
            ArrayPool<byte>.Shared.Return(raw);
        }

        return (width, height);
    }

    /// <summary>Every row of the picture (of each interlace pass), with its length in bytes.</summary>
    private static List<(int Bytes, int Pass)> Rows(int width, int height, int bitsPerPixel, bool interlaced)
    {
        (int X, int Y, int Dx, int Dy)[] passes = interlaced
            ? [(0, 0, 8, 8), (4, 0, 8, 8), (0, 4, 4, 8), (2, 0, 4, 4), (0, 2, 2, 4), (1, 0, 2, 2), (0, 1, 1, 2)]
            : [(0, 0, 1, 1)];
        var rows = new List<(int, int)>();
        for (var p = 0; p < passes.Length; p++)
        {
            var (x, y, dx, dy) = passes[p];
            // Rounds up to count the columns the pass touches. For the pass starting at x 4 with
            // step 8, width 5 gives (5 - 4 + 7) / 8 = 1 and width 4 gives 0.
            var columns = (width - x + dx - 1) / dx;
            var count = (height - y + dy - 1) / dy;
            // An empty pass stores nothing, not even filter bytes, so it must add no rows.
            if (columns <= 0 || count <= 0)
            {
                continue;
            }

            // Rows are padded to whole bytes: 10 pixels of 1 bit give (10 + 7) / 8 = 2.
            var bytes = (int)(((long)columns * bitsPerPixel + 7) / 8);
            for (var r = 0; r < count; r++)
            {
                rows.Add((bytes, p));
            }
        }

        return rows;
    }

    /// <summary>Inflates into <paramref name="output"/> until it is full or the stream ends; the bytes written.</summary>
    private static int Inflate(Stream compressed, Span<byte> output)
    {
        try
        {
            using var input = new ZLibStream(compressed, CompressionMode.Decompress, leaveOpen: true);
            var total = 0;
            int read;
            // One read may return less than asked for, so reading goes on until the output is full
            // or a read returns 0.
            while (total < output.Length && (read = input.Read(output[total..])) > 0)
            {
                total += read;
            }

            return total;
        }
        catch (InvalidDataException)
        {
            // Replaces the library's message with one that fits the caller's sentence.
            throw new InvalidDataException("has damaged compressed pixels");
        }
    }

    private static uint Crc(ReadOnlySpan<byte> bytes)
    {
        var crc = 0xFFFFFFFFu;
        foreach (var b in bytes)
        {
            // Takes one byte per step; the table holds the effect of its eight bit shifts.
            crc = CrcTable[(crc ^ b) & 0xFF] ^ (crc >> 8);
        }

        return crc ^ 0xFFFFFFFFu;
    }

    private static uint[] MakeCrcTable()
    {
        var table = new uint[256];
        for (var n = 0u; n < 256; n++)
        {
            var c = n;
            for (var k = 0; k < 8; k++)
            {
                // The CRC-32 polynomial in reversed bit order, which matches the right shifts here
                // and in Crc; the two must change together.
                c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
            }

            table[n] = c;
        }

        return table;
    }
}
