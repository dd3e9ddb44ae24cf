/*
 * Walks the big-endian tables of a font held in memory and collects the code points whose glyph
 * index is not zero. CodePoints wraps Read, which finds the "cmap" table, picks one Unicode
 * subtable and hands its offset to the reader for that format. Both readers add to one sorted set,
 * so overlapping ranges yield each code point once. Offsets come from the font data itself, and
 * the U16 and U32 helpers rely on span slicing to reject any that fall outside it.
 */
using System.Buffers.Binary;

namespace Woolshop.Desktop.Fonts;

/// <summary>Reads which code points an OpenType/TrueType file maps to a glyph, from its
/// character map. The host loads exactly these into the atlas; the coverage test checks the
/// game's strings against them.</summary>
internal static class FontCoverage
{
    /// <summary>The mapped code points in ascending order. Throws <see cref="InvalidDataException"/>
    /// for a file that is not a font or has no usable Unicode character map.</summary>
    public static int[] CodePoints(ReadOnlySpan<byte> font)
    {
        // A slice or read outside the span throws ArgumentOutOfRangeException, turned here into
        // the one exception type callers handle for a bad font.
        try
        {
            return Read(font);
        }
        catch (ArgumentOutOfRangeException)
        {
            throw new InvalidDataException("the character map runs past the end of the file");
        }
    }

    private static int[] Read(ReadOnlySpan<byte> font)
    {
        if (font.Length < 12)
            throw new InvalidDataException("too short to be a font");
        var tables = U16(font, 4);
        var cmap = -1;
        for (var i = 0; i < tables; i++)
        {
            // Table records are 16 bytes each after a 12-byte header, so record 2 starts at byte
            // 44.
            var record = 12 + 16 * i;
            if (font.Slice(record, 4).SequenceEqual("cmap"u8))
            {
                cmap = (int)U32(font, record + 8);
                break;
            }
        }
        if (cmap < 0)
            throw new InvalidDataException("no character map");

        int format4 = -1, format12 = -1;
        var subtables = U16(font, cmap + 2);
        for (var i = 0; i < subtables; i++)
        {
            var record = cmap + 4 + 8 * i;
            int platform = U16(font, record), encoding = U16(font, record + 2);
            var offset = cmap + (int)U32(font, record + 4);
            var format = U16(font, offset);
            var unicode = platform == 0 || (platform == 3 && (encoding == 1 || encoding == 10));
            if (!unicode)
                continue;
            // When several subtables share a format, the last one listed wins.
            if (format == 12)
                format12 = offset;
            else if (format == 4)
                format4 = offset;
        }

        // Format 12 holds 32-bit code points and format 4 only 16-bit ones, so format 12 is
        // preferred and the two are not merged.
        var points = new SortedSet<int>();
        if (format12 >= 0)
            ReadFormat12(font, format12, points);
        else if (format4 >= 0)
            ReadFormat4(font, format4, points);
        else
            throw new InvalidDataException("no Unicode character map");
        var result = new int[points.Count];
        points.CopyTo(result);
        return result;
    }

    private static void ReadFormat12(ReadOnlySpan<byte> font, int at, SortedSet<int> points)
    {
        var groups = U32(font, at + 12);
        for (var g = 0; g < groups; g++)
        {
            var group = at + 16 + 12 * g;
            uint start = U32(font, group), end = U32(font, group + 4), glyph = U32(font, group + 8);
            // Glyphs run in step with code points: start 0x4E00 with glyph 100 gives 0x4E02 glyph
            // 102.
            for (var c = start; c <= end; c++, glyph++)
            {
                if (glyph != 0)
                    points.Add((int)c);
            }
        }
    }

    private static void ReadFormat4(ReadOnlySpan<byte> font, int at, SortedSet<int> points)
    {
        var segments = U16(font, at + 6) / 2;
        var ends = at + 14;
        // The extra 2 skips a padding word after the end codes. With 3 segments, ends lie at 14,
        // starts at 22, deltas at 28 and range offsets at 34.
        var starts = ends + 2 * segments + 2;
        var deltas = starts + 2 * segments;
        var rangeOffsets = deltas + 2 * segments;
        for (var s = 0; s < segments; s++)
        {
            int start = U16(font, starts + 2 * s), end = U16(font, ends + 2 * s);
            int delta = U16(font, deltas + 2 * s), rangeOffset = U16(font, rangeOffsets + 2 * s);
            for (var c = start; c <= end && c != 0xFFFF; c++)
            {
                int glyph;
                if (rangeOffset == 0)
                {
                    // The mask makes the delta wrap at 16 bits: 65 + 65507 = 65572, which becomes
                    // glyph 36.
                    glyph = (c + delta) & 0xFFFF;
                }
                else
                {
                    // The range offset counts bytes from its own slot in the array, not from the
                    // subtable's start.
                    glyph = U16(font, rangeOffsets + 2 * s + rangeOffset + 2 * (c - start));
                    if (glyph != 0)
                        glyph = (glyph + delta) & 0xFFFF;
                }
                if (glyph != 0)
                    points.Add(c);
            }
        }
    }

    private static ushort U16(ReadOnlySpan<byte> b, int at) => BinaryPrimitives.ReadUInt16BigEndian(b[at..]);

    private static uint U32(ReadOnlySpan<byte> b, int at) => BinaryPrimitives.ReadUInt32BigEndian(b[at..]);
}
