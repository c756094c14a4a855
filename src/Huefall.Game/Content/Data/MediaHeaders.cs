using System.Buffers.Binary;
using Huefall.Engine.Audio;
using Huefall.Engine.Rendering;

namespace Huefall.Game.Content.Data;

/// <summary>Checks pictures, sounds and fonts by their headers, so a broken file stops start-up instead of drawing nothing.</summary>
internal static class MediaHeaders
{
    private static readonly byte[] PngSignature = [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A];

    /// <summary>A PNG picture named after its file, with its size read from the header.</summary>
    public static Texture Picture(ContentFolder folder, string relative, JsonField? referencedBy = null)
    {
        var full = folder.Require(relative, referencedBy);
        var bytes = File.ReadAllBytes(full);
        if (bytes.Length < 33 || !bytes.AsSpan(0, 8).SequenceEqual(PngSignature) ||
            !bytes.AsSpan(12, 4).SequenceEqual("IHDR"u8))
        {
            throw new ContentException(relative, null, "is not a PNG picture");
        }

        var width = BinaryPrimitives.ReadInt32BigEndian(bytes.AsSpan(16, 4));
        var height = BinaryPrimitives.ReadInt32BigEndian(bytes.AsSpan(20, 4));
        if (width <= 0 || height <= 0 || bytes.AsSpan().IndexOf("IEND"u8) < 0)
        {
            throw new ContentException(relative, null, "is a damaged PNG picture");
        }

        return new Texture(Path.GetFileNameWithoutExtension(relative), full, width, height);
    }

    /// <summary>A PCM WAV clip with its length in seconds.</summary>
    public static AudioClip Sound(ContentFolder folder, string relative, string name, JsonField referencedBy)
    {
        var full = folder.Require(relative, referencedBy);
        var bytes = File.ReadAllBytes(full);
        if (bytes.Length < 12 || !bytes.AsSpan(0, 4).SequenceEqual("RIFF"u8) || !bytes.AsSpan(8, 4).SequenceEqual("WAVE"u8))
        {
            throw new ContentException(relative, null, "is not a WAV sound");
        }

        var byteRate = 0;
        var offset = 12;
        while (offset + 8 <= bytes.Length)
        {
            var id = bytes.AsSpan(offset, 4);
            var size = BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(offset + 4, 4));
            if (size < 0 || offset + 8 + (long)size > bytes.Length)
            {
                break;
            }

            if (id.SequenceEqual("fmt "u8) && size >= 16)
            {
                byteRate = BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(offset + 16, 4));
            }
            else if (id.SequenceEqual("data"u8) && byteRate > 0 && size > 0)
            {
                return new AudioClip(name, full, (float)size / byteRate);
            }

            offset += 8 + size + (size & 1);
        }

        throw new ContentException(relative, null, "is a damaged WAV sound (no format or no samples)");
    }

    /// <summary>The full path of a TrueType or OpenType font.</summary>
    public static string Font(ContentFolder folder, string relative)
    {
        var full = folder.Require(relative);
        Span<byte> head = stackalloc byte[4];
        using (var stream = File.OpenRead(full))
        {
            if (stream.Read(head) == 4 &&
                (head.SequenceEqual((ReadOnlySpan<byte>)[0, 1, 0, 0]) || head.SequenceEqual("OTTO"u8) || head.SequenceEqual("true"u8)))
            {
                return full;
            }
        }

        throw new ContentException(relative, null, "is not a TrueType font");
    }
}
