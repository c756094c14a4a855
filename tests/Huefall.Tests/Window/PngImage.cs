/*
 * Decodes a PNG into RGBA bytes so that tests can count colors and matching pixels. Load walks the
 * chunks, joins and inflates the image data, and hands it to Unfilter, which restores the rows and
 * widens RGB to RGBA. The counting methods then work on that single layout, whatever the file
 * held.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace Huefall.Tests.Window;

/// <summary>Reads the 8-bit RGB/RGBA PNGs the window writes, enough to look at their pixels.</summary>
public sealed class PngImage
{
    /// <summary>
    /// Four bytes per pixel, rows from the top without padding.
    /// </summary>
    private readonly byte[] rgba;

    private PngImage(int width, int height, byte[] rgba)
    {
        Width = width;
        Height = height;
        this.rgba = rgba;
    }

    public int Width { get; }

    public int Height { get; }

    /// <summary>The pixel at column <paramref name="x"/>, row <paramref name="y"/> from the top.</summary>
    public (byte R, byte G, byte B, byte A) this[int x, int y]
    {
        get
        {
            // At width 360, the pixel (2, 1) starts at (360 + 2) * 4 = 1448. Keep x below Width: a
            // larger one lands in the next row.
            var i = ((y * Width) + x) * 4;
            return (rgba[i], rgba[i + 1], rgba[i + 2], rgba[i + 3]);
        }
    }

    /// <summary>
    /// Reads each pixel's four bytes as one integer, so alpha counts: equal RGB with different
    /// alpha makes two colors.
    /// </summary>
    public int DistinctColors() => Enumerable.Range(0, Width * Height).Select(i => BitConverter.ToInt32(rgba, i * 4)).Distinct().Count();

    /// <summary>Pixels in a rectangle (top-left origin) whose color is close to the given one.</summary>
    public int CountNear(int x0, int y0, int width, int height, (byte R, byte G, byte B) color, int tolerance)
    {
        var count = 0;
        for (var y = y0; y < y0 + height; y++)
        {
            for (var x = x0; x < x0 + width; x++)
            {
                var p = this[x, y];
                // Each channel is compared on its own, with the tolerance included; alpha is
                // ignored.
                if (Math.Abs(p.R - color.R) <= tolerance && Math.Abs(p.G - color.G) <= tolerance && Math.Abs(p.B - color.B) <= tolerance)
                {
                    count++;
                }
            }
        }

        return count;
    }

    /// <summary>Pixels in a rectangle (top-left origin) where red clearly leads green and blue.</summary>
    public int CountReddish(int x0, int y0, int width, int height) => Count(x0, y0, width, height, p => p.R > p.G + 60 && p.R > p.B + 60);

    /// <summary>Pixels in a rectangle (top-left origin) where green clearly leads red and blue.</summary>
    public int CountGreenish(int x0, int y0, int width, int height) => Count(x0, y0, width, height, p => p.G > p.R + 60 && p.G > p.B + 60);

    public static PngImage Load(string path)
    {
        var bytes = File.ReadAllBytes(path);
        ReadOnlySpan<byte> signature = [0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A];
        if (!bytes.AsSpan(0, 8).SequenceEqual(signature))
        {
            throw new InvalidDataException($"{path} is not a PNG.");
        }

        int width = 0, height = 0, channels = 0;
        using var compressed = new MemoryStream();
        for (var at = 8; at < bytes.Length;)
        {
            // A chunk is a four-byte length, a four-byte type, the data and a four-byte checksum,
            // which is not verified here. The length covers the data only, hence the step of 12 +
            // length: the 13-byte IHDR moves the position from 8 to 33.
            var length = BinaryPrimitives.ReadInt32BigEndian(bytes.AsSpan(at));
            var type = System.Text.Encoding.ASCII.GetString(bytes, at + 4, 4);
            var data = bytes.AsSpan(at + 8, length);
            if (type == "IHDR")
            {
                width = BinaryPrimitives.ReadInt32BigEndian(data);
                height = BinaryPrimitives.ReadInt32BigEndian(data[4..]);
                // Byte 8 is the bit depth and byte 12 the interlace method; Unfilter relies on one
                // byte per channel and on rows in plain order.
                if (data[8] != 8 || data[12] != 0)
                {
                    throw new InvalidDataException("Only 8-bit, non-interlaced PNGs are read here.");
                }

                // Color type 6 is RGBA and 2 is RGB; palette and grey pictures are refused.
                channels = data[9] switch
                {
                    6 => 4,
                    2 => 3,
                    _ => throw new InvalidDataException($"PNG color type {data[9]} is not read here."),
                };
            }
            else if (type == "IDAT")
            {
                // The IDAT chunks together form one zlib stream that may be cut anywhere, so they
                // are joined before inflating.
                compressed.Write(data);
            }

            at += 12 + length;
        }

        // Writing left the position at the end, where the inflater would find nothing.
        compressed.Position = 0;
        using var inflate = new ZLibStream(compressed, CompressionMode.Decompress);
        using var raw = new MemoryStream();
        inflate.CopyTo(raw);
        return new PngImage(width, height, Unfilter(raw.ToArray(), width, height, channels));
    }

    public int Count(int x0, int y0, int width, int height, Func<(byte R, byte G, byte B, byte A), bool> match)
    {
        var count = 0;
        for (var y = y0; y < y0 + height; y++)
        {
            for (var x = x0; x < x0 + width; x++)
            {
                if (match(this[x, y]))
                {
                    count++;
                }
            }
        }

        return count;
    }

    private static byte[] Unfilter(byte[] raw, int width, int height, int channels)
    {
        // Each raw row has one filter byte ahead of its data. For RGB at width 360 the stride is
        // 1080, so the filter byte of row 2 is at 2 * 1081 = 2162.
        var stride = width * channels;
        var pixels = new byte[stride * height];
        for (var y = 0; y < height; y++)
        {
            var filter = raw[y * (stride + 1)];
            var src = (y * (stride + 1)) + 1;
            var row = y * stride;
            for (var x = 0; x < stride; x++)
            {
                // The same channel of the pixel to the left, above, and above left, with zero
                // outside the picture. They are read from the restored pixels, so the rows must be
                // done top down and left to right.
                int a = x >= channels ? pixels[row + x - channels] : 0;
                int b = y > 0 ? pixels[row - stride + x] : 0;
                int c = x >= channels && y > 0 ? pixels[row - stride + x - channels] : 0;
                var predictor = filter switch
                {
                    0 => 0,
                    1 => a,
                    2 => b,
                    3 => (a + b) / 2,
                    4 => Paeth(a, b, c),
                    _ => throw new InvalidDataException($"Unknown PNG filter {filter}."),
                };
                // PNG filtering adds modulo 256: 200 + 100 becomes 44.
                pixels[row + x] = (byte)(raw[src + x] + predictor);
            }
        }

        if (channels == 4)
        {
            return pixels;
        }

        // RGB gets an opaque alpha, so the indexer and the counts need no second layout.
        var rgba = new byte[width * height * 4];
        for (var i = 0; i < width * height; i++)
        {
            rgba[i * 4] = pixels[i * 3];
            rgba[(i * 4) + 1] = pixels[(i * 3) + 1];
            rgba[(i * 4) + 2] = pixels[(i * 3) + 2];
            rgba[(i * 4) + 3] = 255;
        }

        return rgba;
    }

    private static int Paeth(int a, int b, int c)
    {
        // Picks the neighbour closest to a + b - c, with ties going to a, then b. For a = 50, b =
        // 60, c = 52 the estimate is 58 and the distances are 8, 2 and 6, so 60 is returned.
        var p = a + b - c;
        var pa = Math.Abs(p - a);
        var pb = Math.Abs(p - b);
        var pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }
}
