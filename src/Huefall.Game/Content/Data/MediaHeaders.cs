/*
 * Reads a media file whole and refuses an unusable one with a ContentException naming it. Picture,
 * Sound and Font each resolve the path through the content folder, compare the leading bytes, then
 * examine the contents. Picture and Font leave that last step to PngCheck and TrueTypeCheck and
 * reword their InvalidDataException, while Sound walks the chunks itself. Results are built from
 * the full path and any size or length found, not from the decoded data.
 */
using System.Buffers.Binary;
using Huefall.Engine.Audio;
using Huefall.Engine.Rendering;

namespace Huefall.Game.Content.Data;

/// <summary>Checks pictures, sounds and fonts by decoding them, so a broken file stops start-up instead of crashing or drawing nothing later.</summary>
internal static class MediaHeaders
{
    private static readonly byte[] PngSignature = [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A];

    /// <summary>A PNG picture named after its file, decoded fully once so that a damaged one stops start-up.</summary>
    public static Texture Picture(ContentFolder folder, string relative, JsonField? referencedBy = null)
    {
        var full = folder.Require(relative, referencedBy);
        var bytes = File.ReadAllBytes(full);
        // 33 bytes are the 8-byte signature plus a whole IHDR chunk (4 length, 4 type, 13 data, 4
        // checksum), which keeps the slices below in range. PngCheck.Decode skips the signature
        // unread, so it has to be compared here.
        if (bytes.Length < 33 || !bytes.AsSpan(0, 8).SequenceEqual(PngSignature) ||
            !bytes.AsSpan(12, 4).SequenceEqual("IHDR"u8))
        {
            throw new ContentException(relative, null, "is not a PNG picture");
        }

        try
        {
            var (width, height) = PngCheck.Decode(bytes);
            return new Texture(Path.GetFileNameWithoutExtension(relative), full, width, height);
        }
        catch (InvalidDataException e)
        {
            // The checker's messages start with a verb ("has a damaged…") to read on after "it".
            throw new ContentException(relative, null, $"is a damaged PNG picture: it {e.Message}");
        }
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

        int format = 0, channels = 0, rate = 0, byteRate = 0, blockAlign = 0, bits = 0;
        var offset = 12;
        // A chunk header takes 8 bytes; a shorter tail ends the walk and leads to the error after
        // the loop.
        while (offset + 8 <= bytes.Length)
        {
            var id = bytes.AsSpan(offset, 4);
            var size = BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(offset + 4, 4));
            // The sum is done in long because a size near the int limit would otherwise wrap round
            // and pass.
            if (size < 0 || offset + 8 + (long)size > bytes.Length)
            {
                throw new ContentException(relative, null, "is a damaged WAV sound (a chunk runs past the end of the file)");
            }

            var chunk = bytes.AsSpan(offset + 8, size);
            if (id.SequenceEqual("fmt "u8) && size >= 16)
            {
                format = BinaryPrimitives.ReadUInt16LittleEndian(chunk);
                channels = BinaryPrimitives.ReadUInt16LittleEndian(chunk[2..]);
                rate = BinaryPrimitives.ReadInt32LittleEndian(chunk[4..]);
                byteRate = BinaryPrimitives.ReadInt32LittleEndian(chunk[8..]);
                blockAlign = BinaryPrimitives.ReadUInt16LittleEndian(chunk[12..]);
                bits = BinaryPrimitives.ReadUInt16LittleEndian(chunk[14..]);
            }
            else if (id.SequenceEqual("data"u8) && byteRate > 0 && size > 0)
            {
                // What the sound player decodes: plain samples of 8 or 16 bits, or 32-bit floats, in whole frames.
                var usable = ((format == 1 && bits is 8 or 16) || (format == 3 && bits == 32)) &&
                    channels is >= 1 and <= 2 && rate is >= 4000 and <= 192000 &&
                    blockAlign == channels * bits / 8 && byteRate == rate * blockAlign && size % blockAlign == 0;
                // The first non-empty data chunk after a format decides the result. Length is
                // bytes over byte rate: 16-bit stereo at 44100 Hz has 4-byte frames and 176400
                // bytes a second, so 352800 bytes last 2 seconds.
                return usable
                    ? new AudioClip(name, full, (float)size / byteRate)
                    : throw new ContentException(relative, null,
                        $"is a WAV sound the game cannot play (format {format}, {channels} channels, {rate} Hz, {bits} bits); use 8- or 16-bit PCM, mono or stereo");
            }

            // Chunks are padded to an even length, and the pad byte is not counted in size: a
            // 5-byte chunk moves the offset by 8 + 5 + 1 = 14.
            offset += 8 + size + (size & 1);
        }

        throw new ContentException(relative, null, "is a damaged WAV sound (no format or no samples)");
    }

    /// <summary>The full path of a TrueType font, read through once so that a damaged one stops start-up.</summary>
    public static string Font(ContentFolder folder, string relative)
    {
        var full = folder.Require(relative);
        var bytes = File.ReadAllBytes(full);
        if (bytes.Length < 4 || !(bytes.AsSpan(0, 4).SequenceEqual((ReadOnlySpan<byte>)[0, 1, 0, 0]) || bytes.AsSpan(0, 4).SequenceEqual("true"u8)))
        {
            throw new ContentException(relative, null, "is not a TrueType font");
        }

        try
        {
            TrueTypeCheck.Decode(bytes);
            return full;
        }
        catch (InvalidDataException e)
        {
            throw new ContentException(relative, null, $"is a damaged TrueType font: it {e.Message}");
        }
    }
}
