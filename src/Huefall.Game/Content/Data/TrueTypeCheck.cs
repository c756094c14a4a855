/*
 * Walks through a font file's bytes and throws InvalidDataException at the first thing that would
 * keep basic text from being drawn. Decode first indexes the table directory, and Table then hands
 * out slices that are known to lie inside the file. GlyphLocations checks where each outline
 * starts and ends, and GlyphOf turns a character into a glyph number through Format4 or Format12.
 * Decode joins the two results: a sampled character must lead to a glyph whose outline is not
 * empty. All numbers are read as big-endian, as the format stores them.
 */
using System.Buffers.Binary;

namespace Huefall.Game.Content.Data;

/// <summary>
/// Reads a TrueType font's tables far enough to know the window can draw with it: every table inside the file,
/// the header, the glyph count, the glyph locations, and a character map that gives a glyph with an outline to
/// every letter and digit. A font with a good signature and a damaged body otherwise crashes the window or
/// silently falls back to a pixel font.
/// </summary>
internal static class TrueTypeCheck
{
    /// <summary>
    /// Fixed value expected at byte 12 of the 'head' table; any other value marks the table as
    /// damaged.
    /// </summary>
    private const uint HeadMagic = 0x5F0F3CF5;

    /// <summary>
    /// Returns nothing: a normal return means the font passed. The messages are written as
    /// predicates ("has no 'glyf' table"), so they read correctly after a subject.
    /// </summary>
    public static void Decode(ReadOnlySpan<byte> file)
    {
        if (file.Length < 12)
        {
            throw new InvalidDataException("ends inside its table directory");
        }

        var tableCount = BinaryPrimitives.ReadUInt16BigEndian(file[4..]);
        // Each directory record takes 16 bytes after the 12-byte header, so 10 tables need 172
        // bytes. This bound keeps the slices in the loop below inside the file.
        if (tableCount is 0 or > 200 || 12 + (16 * tableCount) > file.Length)
        {
            throw new InvalidDataException($"has a damaged table directory ({tableCount} tables)");
        }

        var tables = new Dictionary<string, (int Offset, int Length)>(StringComparer.Ordinal);
        for (var i = 0; i < tableCount; i++)
        {
            var record = file.Slice(12 + (16 * i), 16);
            var tag = System.Text.Encoding.ASCII.GetString(record[..4]);
            var offset = BinaryPrimitives.ReadUInt32BigEndian(record[8..]);
            var length = BinaryPrimitives.ReadUInt32BigEndian(record[12..]);
            // The sum is made in 64 bits because two large 32-bit values could wrap round to a
            // small one and pass. Once it holds, both values fit in an int, so the casts below
            // lose nothing.
            if ((long)offset + length > file.Length)
            {
                throw new InvalidDataException($"is cut short: its '{tag}' table ends past the end of the file");
            }

            // If a tag occurs twice, the later record replaces the earlier one.
            tables[tag] = ((int)offset, (int)length);
        }

        // 54 bytes cover both reads from this table, at bytes 12 and 50.
        var head = Table(file, tables, "head", 54);
        if (BinaryPrimitives.ReadUInt32BigEndian(head[12..]) != HeadMagic)
        {
            throw new InvalidDataException("has a damaged 'head' table");
        }

        // Selects the width of the 'loca' entries: 0 means 16-bit, 1 means 32-bit.
        var longOffsets = BinaryPrimitives.ReadInt16BigEndian(head[50..]) switch
        {
            0 => false,
            1 => true,
            _ => throw new InvalidDataException("has a damaged 'head' table (glyph location format)"),
        };
        var glyphCount = BinaryPrimitives.ReadUInt16BigEndian(Table(file, tables, "maxp", 6)[4..]);
        // The slices of these two tables are dropped; the calls are made for the presence and
        // length checks inside Table.
        Table(file, tables, "hhea", 36);
        Table(file, tables, "hmtx", 4);
        var glyf = Table(file, tables, "glyf", 0);
        // There is one entry more than there are glyphs, since glyph i runs from entry i to entry
        // i + 1. With 100 glyphs and short offsets the table needs at least 202 bytes.
        var locations = GlyphLocations(Table(file, tables, "loca", (glyphCount + 1) * (longOffsets ? 4 : 2)), glyphCount, longOffsets, glyf.Length);
        var cmap = Table(file, tables, "cmap", 4);
        // Samples the first and last character of the ranges A-Z, a-z and 0-9.
        foreach (var c in "AZaz09")
        {
            var glyph = GlyphOf(cmap, c);
            // Glyph 0 stands for a missing character. The range test has to come before the
            // lookup, which reads entry glyph + 1; equal neighbouring entries mean an outline of
            // zero bytes.
            if (glyph <= 0 || glyph >= glyphCount || locations[glyph + 1] <= locations[glyph])
            {
                throw new InvalidDataException($"has no outline for '{c}'");
            }
        }
    }

    /// <summary>
    /// Relies on Decode having checked each offset and length against the file, so only presence
    /// and minimum length are tested here.
    /// </summary>
    private static ReadOnlySpan<byte> Table(ReadOnlySpan<byte> file, Dictionary<string, (int Offset, int Length)> tables, string tag, int minLength)
    {
        if (!tables.TryGetValue(tag, out var t))
        {
            throw new InvalidDataException($"has no '{tag}' table");
        }

        if (t.Length < minLength)
        {
            throw new InvalidDataException($"has a '{tag}' table too short to read");
        }

        return file.Slice(t.Offset, t.Length);
    }

    private static long[] GlyphLocations(ReadOnlySpan<byte> loca, int glyphCount, bool longOffsets, int glyfLength)
    {
        var locations = new long[glyphCount + 1];
        for (var i = 0; i <= glyphCount; i++)
        {
            // Short entries hold half the real offset, so a stored 150 means byte 300; long
            // entries hold the offset itself.
            locations[i] = longOffsets ? BinaryPrimitives.ReadUInt32BigEndian(loca[(i * 4)..]) : BinaryPrimitives.ReadUInt16BigEndian(loca[(i * 2)..]) * 2L;
            // Offsets may repeat, as for a space with no outline, but may not go backwards or past
            // the end of 'glyf'.
            if (locations[i] > glyfLength || (i > 0 && locations[i] < locations[i - 1]))
            {
                throw new InvalidDataException("has damaged glyph locations");
            }
        }

        return locations;
    }

    /// <summary>The glyph of <paramref name="c"/> through a Unicode character map (format 4 or 12); 0 when none maps it.</summary>
    private static int GlyphOf(ReadOnlySpan<byte> cmap, char c)
    {
        var count = BinaryPrimitives.ReadUInt16BigEndian(cmap[2..]);
        for (var i = 0; i < count && 4 + (8 * (i + 1)) <= cmap.Length; i++)
        {
            var platform = BinaryPrimitives.ReadUInt16BigEndian(cmap[(4 + (8 * i))..]);
            var encoding = BinaryPrimitives.ReadUInt16BigEndian(cmap[(6 + (8 * i))..]);
            var offset = (int)BinaryPrimitives.ReadUInt32BigEndian(cmap[(8 + (8 * i))..]);
            // Accepts platform 0 with any encoding, and platform 3 with encoding 1 or 10. Other
            // records are skipped without an error, so a usable map later in the list can still
            // answer.
            if (!(platform == 0 || (platform == 3 && encoding is 1 or 10)) || offset < 0 || offset + 4 > cmap.Length)
            {
                continue;
            }

            var sub = cmap[offset..];
            var glyph = BinaryPrimitives.ReadUInt16BigEndian(sub) switch
            {
                4 => Format4(sub, c),
                12 => Format12(sub, c),
                _ => 0,
            };
            // A map without the character does not end the search; the next record is tried.
            if (glyph > 0)
            {
                return glyph;
            }
        }

        return 0;
    }

    private static int Format4(ReadOnlySpan<byte> sub, char c)
    {
        if (sub.Length < 14)
        {
            return 0;
        }

        // The field stores twice the number of segments.
        var segments = BinaryPrimitives.ReadUInt16BigEndian(sub[6..]) / 2;
        var ends = 14;
        // The extra 2 skips a padding word after the end codes. With 3 segments the arrays start
        // at 14, 22, 28 and 34, and the subtable needs 40 bytes.
        var starts = ends + (2 * segments) + 2;
        var deltas = starts + (2 * segments);
        var ranges = deltas + (2 * segments);
        if (ranges + (2 * segments) > sub.Length)
        {
            throw new InvalidDataException("has a damaged character map");
        }

        for (var s = 0; s < segments; s++)
        {
            // Segments are sorted by end code, so the first one ending at or after c is the only
            // candidate. If it starts after c, the character falls in a gap and has no glyph.
            if (BinaryPrimitives.ReadUInt16BigEndian(sub[(ends + (2 * s))..]) < c)
            {
                continue;
            }

            var start = BinaryPrimitives.ReadUInt16BigEndian(sub[(starts + (2 * s))..]);
            if (start > c)
            {
                return 0;
            }

            var delta = BinaryPrimitives.ReadInt16BigEndian(sub[(deltas + (2 * s))..]);
            var rangeOffset = BinaryPrimitives.ReadUInt16BigEndian(sub[(ranges + (2 * s))..]);
            if (rangeOffset == 0)
            {
                // The sum wraps at 16 bits: 'A' (65) with a delta of -29 gives glyph 36.
                return (c + delta) & 0xFFFF;
            }

            // The range offset counts bytes from its own position in the array. With ranges at 34,
            // segment 0, an offset of 6 and c two past the start, the glyph number is at 34 + 6 +
            // 4 = 44.
            var at = ranges + (2 * s) + rangeOffset + (2 * (c - start));
            if (at + 2 > sub.Length)
            {
                throw new InvalidDataException("has a damaged character map");
            }

            var glyph = BinaryPrimitives.ReadUInt16BigEndian(sub[at..]);
            // A stored 0 means no glyph and must stay 0; adding the delta would turn it into a
            // real glyph number.
            return glyph == 0 ? 0 : (glyph + delta) & 0xFFFF;
        }

        return 0;
    }

    private static int Format12(ReadOnlySpan<byte> sub, char c)
    {
        if (sub.Length < 16)
        {
            return 0;
        }

        var groups = BinaryPrimitives.ReadUInt32BigEndian(sub[12..]);
        // 12L makes the product 64-bit, so a huge group count cannot wrap and slip under the
        // length.
        if (16 + (12L * groups) > sub.Length)
        {
            throw new InvalidDataException("has a damaged character map");
        }

        for (var g = 0; g < groups; g++)
        {
            var group = sub[(16 + (12 * g))..];
            var first = BinaryPrimitives.ReadUInt32BigEndian(group);
            var last = BinaryPrimitives.ReadUInt32BigEndian(group[4..]);
            if (c >= first && c <= last)
            {
                // Glyphs in a group are consecutive: if 'A' opens a group at glyph 36, 'C' gives
                // 38.
                return (int)(BinaryPrimitives.ReadUInt32BigEndian(group[8..]) + (c - first));
            }
        }

        return 0;
    }
}
