/*
 * Validates a font held in memory and reports the first defect found as a short phrase, or null
 * when there is none. Problem locates the tables, checks the sizes and counts that later reads
 * depend on, then picks one Unicode map and looks up each requested code point in it. Each mapped
 * glyph has its outline bounds checked, and composite glyphs are followed recursively into their
 * parts. The order matters: the lookups index into tables without rechecking lengths that the
 * earlier steps established. Glyphs that no requested code point reaches are not examined.
 */
using System.Buffers.Binary;
using System.Globalization;

namespace Rockfall.Engine.Rendering;

/// <summary>
/// Checks a TrueType file before the native font loader reads it, which trusts every offset: a damaged
/// file crashes it or comes out with no glyphs. Reads the table directory, the tables the loader walks
/// (head, maxp, hhea, hmtx, loca, cmap, glyf) and the glyph of every code point asked for.
/// </summary>
public static class FontFileCheck
{
    /// <summary>
    /// Problem picks its tables by position in this array, so a change of order here must be
    /// matched by the indices there.
    /// </summary>
    private static readonly string[] RequiredTables = ["cmap", "glyf", "head", "hhea", "hmtx", "loca", "maxp"];

    /// <summary>
    /// Null when the file is sound and maps every code point of <paramref name="required"/>; otherwise what
    /// is wrong, in a few words. Code points of <paramref name="optional"/> may be missing, but a mapped
    /// one must have a sound glyph.
    /// </summary>
    public static string? Problem(ReadOnlySpan<byte> file, IReadOnlyList<int> required, IReadOnlyList<int> optional)
    {
        // The header takes 12 bytes and each directory entry 16, so ten tables need at least 12 +
        // 160 = 172 bytes.
        if (file.Length < 12)
            return "the file is too short for a font";
        uint version = BinaryPrimitives.ReadUInt32BigEndian(file);
        if (version != 0x00010000 && version != 0x74727565)
            return "it is not a TrueType font";
        int tableCount = BinaryPrimitives.ReadUInt16BigEndian(file[4..]);
        if (tableCount is 0 or > 256 || 12 + tableCount * 16 > file.Length)
            return "its table directory is damaged";

        Span<Range> tables = stackalloc Range[RequiredTables.Length];
        for (int t = 0; t < RequiredTables.Length; t++)
        {
            // Once this loop finishes, every range is non-empty and lies inside the file, so the
            // slices below cannot throw.
            if (!TryFindTable(file, tableCount, RequiredTables[t], out tables[t]))
                return $"its '{RequiredTables[t]}' table is missing or lies outside the file";
        }
        var cmap = file[tables[0]];
        var glyf = file[tables[1]];
        var head = file[tables[2]];
        var hhea = file[tables[3]];
        var hmtx = file[tables[4]];
        var loca = file[tables[5]];
        var maxp = file[tables[6]];

        // The length of 54 covers the reads at offsets 18 and 50; the constant is the magic number
        // the format stores in every 'head' table.
        if (head.Length < 54 || BinaryPrimitives.ReadUInt32BigEndian(head[12..]) != 0x5F0F3CF5)
            return "its 'head' table is damaged";
        int unitsPerEm = BinaryPrimitives.ReadUInt16BigEndian(head[18..]);
        int locaFormat = BinaryPrimitives.ReadInt16BigEndian(head[50..]);
        if (unitsPerEm is < 16 or > 16384 || locaFormat is not (0 or 1))
            return "its 'head' table is damaged";
        if (maxp.Length < 6)
            return "its 'maxp' table is damaged";
        int glyphCount = BinaryPrimitives.ReadUInt16BigEndian(maxp[4..]);
        if (glyphCount == 0)
            return "it has no glyphs";
        if (hhea.Length < 36)
            return "its 'hhea' table is damaged";
        int metricCount = BinaryPrimitives.ReadUInt16BigEndian(hhea[34..]);
        // The first metricCount glyphs have 4-byte entries and the rest only a 2-byte bearing: 100
        // glyphs with 40 metrics need 160 + 120 = 280 bytes.
        if (metricCount == 0 || metricCount > glyphCount || hmtx.Length < metricCount * 4 + (glyphCount - metricCount) * 2)
            return "its 'hmtx' table is damaged";
        // There is one entry more than there are glyphs, because a glyph ends where the next
        // begins; GlyphProblem reads entry glyph + 1 relying on this. Ten glyphs in the short
        // format need 22 bytes.
        int locaEntry = locaFormat == 0 ? 2 : 4;
        if (loca.Length < (glyphCount + 1) * locaEntry)
            return "its 'loca' table is damaged";

        if (!TryFindUnicodeMap(cmap, out var mapRange))
            return "its 'cmap' table has no sound Unicode map";
        var map = cmap[mapRange];
        foreach (int codepoint in required)
        {
            int glyph = GlyphOf(map, codepoint);
            // Unmapped (0) and a map pointing outside itself (−1) are both reported as a missing
            // glyph.
            if (glyph <= 0)
                return string.Create(CultureInfo.InvariantCulture, $"it lacks the glyph of U+{codepoint:X4}");
            if (GlyphProblem(glyf, loca, locaFormat, glyphCount, glyph, depth: 0) is { } problem)
                return string.Create(CultureInfo.InvariantCulture, $"the glyph of U+{codepoint:X4} is damaged ({problem})");
        }
        foreach (int codepoint in optional)
        {
            int glyph = GlyphOf(map, codepoint);
            // Here 0 is acceptable and skips the outline check, but −1 still rejects the file.
            if (glyph < 0)
                return "its 'cmap' table is damaged";
            if (glyph > 0 && GlyphProblem(glyf, loca, locaFormat, glyphCount, glyph, depth: 0) is { } problem)
                return string.Create(CultureInfo.InvariantCulture, $"the glyph of U+{codepoint:X4} is damaged ({problem})");
        }
        return null;
    }

    /// <summary>
    /// Scans the directory for a four-character tag. The first entry with that tag decides: if it
    /// is empty or runs past the file, the search fails without trying a later duplicate.
    /// </summary>
    private static bool TryFindTable(ReadOnlySpan<byte> file, int tableCount, string tag, out Range range)
    {
        range = default;
        for (int i = 0; i < tableCount; i++)
        {
            var entry = file.Slice(12 + i * 16, 16);
            if (entry[0] != tag[0] || entry[1] != tag[1] || entry[2] != tag[2] || entry[3] != tag[3])
                continue;
            // Held as long so that the sum of two 32-bit values cannot wrap round and pass the
            // bounds check.
            long offset = BinaryPrimitives.ReadUInt32BigEndian(entry[8..]);
            long length = BinaryPrimitives.ReadUInt32BigEndian(entry[12..]);
            if (offset + length > file.Length || length == 0)
                return false;
            range = new Range((int)offset, (int)(offset + length));
            return true;
        }
        return false;
    }

    /// <summary>A Unicode subtable of format 4 or 12 whose whole body lies inside the table.</summary>
    private static bool TryFindUnicodeMap(ReadOnlySpan<byte> cmap, out Range map)
    {
        map = default;
        if (cmap.Length < 4)
            return false;
        int count = BinaryPrimitives.ReadUInt16BigEndian(cmap[2..]);
        if (4 + count * 8 > cmap.Length)
            return false;
        int best = -1;
        for (int i = 0; i < count; i++)
        {
            var record = cmap.Slice(4 + i * 8, 8);
            int platform = BinaryPrimitives.ReadUInt16BigEndian(record);
            int encoding = BinaryPrimitives.ReadUInt16BigEndian(record[2..]);
            long offset = BinaryPrimitives.ReadUInt32BigEndian(record[4..]);
            // Accepts platform 0, or platform 3 with encoding 1 (16-bit characters) or 10 (the
            // full range). The 8 bytes required after the offset cover the length field of either
            // format read below.
            bool unicode = platform == 0 || (platform == 3 && encoding is 1 or 10);
            if (!unicode || offset + 8 > cmap.Length)
                continue;
            int format = BinaryPrimitives.ReadUInt16BigEndian(cmap[(int)offset..]);
            // Format 4 keeps a 16-bit length at byte 2, format 12 a 32-bit one at byte 4. Other
            // formats give −1 and are passed over.
            long length = format switch
            {
                4 => BinaryPrimitives.ReadUInt16BigEndian(cmap[((int)offset + 2)..]),
                12 => BinaryPrimitives.ReadUInt32BigEndian(cmap[((int)offset + 4)..]),
                _ => -1,
            };
            if (length < 0)
                continue;
            // A format 4 or 12 subtable with a bad length fails the whole table, even if another
            // one is usable. The minimum of 16 lets MapIsSound read the group count at byte 12.
            if (offset + length > cmap.Length || length < 16)
                return false;
            // The loader prefers the full map (format 12) when there is one.
            if (best < 0 || format == 12)
            {
                map = new Range((int)offset, (int)(offset + length));
                best = format;
            }
        }
        // Only the chosen subtable has its contents measured against its length.
        return best >= 0 && MapIsSound(cmap[map]);
    }

    /// <summary>
    /// Checks that the arrays GlyphOf walks fit in the map. Format 12 has 16 bytes of header and 12
    /// per group; format 4 has 16 fixed bytes and four 2-byte values per segment, so three segments
    /// need 40 bytes.
    /// </summary>
    private static bool MapIsSound(ReadOnlySpan<byte> map)
    {
        int format = BinaryPrimitives.ReadUInt16BigEndian(map);
        if (format == 12)
        {
            long groups = BinaryPrimitives.ReadUInt32BigEndian(map[12..]);
            return 16 + groups * 12 <= map.Length;
        }
        int segments = BinaryPrimitives.ReadUInt16BigEndian(map[6..]) / 2;
        return segments > 0 && 16 + segments * 8 <= map.Length;
    }

    /// <summary>The glyph index of the code point: 0 when unmapped, −1 when the map points outside itself.</summary>
    private static int GlyphOf(ReadOnlySpan<byte> map, int codepoint)
    {
        int format = BinaryPrimitives.ReadUInt16BigEndian(map);
        if (format == 12)
        {
            long groups = BinaryPrimitives.ReadUInt32BigEndian(map[12..]);
            for (int g = 0; g < groups; g++)
            {
                var group = map.Slice(16 + g * 12, 12);
                long first = BinaryPrimitives.ReadUInt32BigEndian(group);
                long last = BinaryPrimitives.ReadUInt32BigEndian(group[4..]);
                // Glyphs run consecutively within a group: if it starts at U+0041 with glyph 36,
                // U+0043 gives 38. The cap keeps a huge start glyph from turning negative in the
                // cast; GlyphProblem then rejects it as past the glyph count.
                if (codepoint >= first && codepoint <= last)
                    return (int)Math.Min(int.MaxValue, BinaryPrimitives.ReadUInt32BigEndian(group[8..]) + (codepoint - first));
            }
            return 0;
        }
        if (codepoint > 0xFFFF)
            return 0;
        // This is twice the segment count, which is also the byte length of each parallel array:
        // end codes, start codes, deltas and range offsets. Two bytes of padding follow the end
        // codes, hence 14 for the first array and 16 for the others.
        int doubled = BinaryPrimitives.ReadUInt16BigEndian(map[6..]);
        int segments = doubled / 2;
        for (int i = 0; i < segments; i++)
        {
            int end = BinaryPrimitives.ReadUInt16BigEndian(map[(14 + i * 2)..]);
            // Segments are taken to be sorted by end code, so the first one ending at or after the
            // code point is the only candidate; if it starts later, the code point falls in a gap.
            if (end < codepoint)
                continue;
            int start = BinaryPrimitives.ReadUInt16BigEndian(map[(16 + doubled + i * 2)..]);
            if (start > codepoint)
                return 0;
            int delta = BinaryPrimitives.ReadInt16BigEndian(map[(16 + doubled * 2 + i * 2)..]);
            int rangeAt = 16 + doubled * 3 + i * 2;
            int rangeOffset = BinaryPrimitives.ReadUInt16BigEndian(map[rangeAt..]);
            // The sum wraps at 16 bits: code point 65 with delta −29 gives glyph 36.
            if (rangeOffset == 0)
                return (codepoint + delta) & 0xFFFF;
            // The range offset counts from its own position in the map. With rangeAt 40, offset 8
            // and a code point two past the start, the glyph is read at 40 + 8 + 4 = 52.
            long address = rangeAt + rangeOffset + 2L * (codepoint - start);
            if (address + 2 > map.Length)
                return -1;
            int glyph = BinaryPrimitives.ReadUInt16BigEndian(map[(int)address..]);
            // A stored 0 means unmapped and must stay 0, so the delta is added only to other
            // values.
            return glyph == 0 ? 0 : (glyph + delta) & 0xFFFF;
        }
        return 0;
    }

    /// <summary>
    /// Returns null when the glyph's data is consistent, otherwise the defect. Callers start at
    /// depth 0, and each level of composite parts adds one.
    /// </summary>
    private static string? GlyphProblem(ReadOnlySpan<byte> glyf, ReadOnlySpan<byte> loca, int locaFormat, int glyphCount,
        int glyph, int depth)
    {
        if (glyph >= glyphCount)
            return "its index is past the glyph count";
        // The short format stores half the byte offset, so a stored 150 means 300.
        long start = locaFormat == 0 ? BinaryPrimitives.ReadUInt16BigEndian(loca[(glyph * 2)..]) * 2L : BinaryPrimitives.ReadUInt32BigEndian(loca[(glyph * 4)..]);
        long end = locaFormat == 0 ? BinaryPrimitives.ReadUInt16BigEndian(loca[(glyph * 2 + 2)..]) * 2L : BinaryPrimitives.ReadUInt32BigEndian(loca[(glyph * 4 + 4)..]);
        if (end < start || end > glyf.Length)
            return "its outline lies outside the 'glyf' table";
        // Equal offsets mean a glyph without an outline, such as a space, which is valid.
        if (end == start)
            return null;
        var data = glyf[(int)start..(int)end];
        if (data.Length < 10)
            return "its outline is cut short";
        int contours = BinaryPrimitives.ReadInt16BigEndian(data);
        if (contours >= 0)
        {
            // After the 10-byte header come a 2-byte end point per contour and the 2-byte
            // instruction length.
            if (10 + contours * 2 + 2 > data.Length)
                return "its outline is cut short";
            int lastPoint = -1;
            for (int c = 0; c < contours; c++)
            {
                int endPoint = BinaryPrimitives.ReadUInt16BigEndian(data[(10 + c * 2)..]);
                // End points index one shared point list, so they may not decrease; the last one
                // plus one is the point count used below.
                if (endPoint < lastPoint)
                    return "its contours are out of order";
                lastPoint = endPoint;
            }
            // With two contours, no instructions and last point 7, the minimum is 10 + 4 + 2 + 0 +
            // 8 = 24 bytes.
            int instructions = BinaryPrimitives.ReadUInt16BigEndian(data[(10 + contours * 2)..]);
            // Each point needs at least a flag byte.
            if (10 + contours * 2 + 2 + instructions + (lastPoint + 1) > data.Length)
                return "its outline is cut short";
            return null;
        }
        // Besides limiting nesting, this ends the recursion when a composite names itself,
        // directly or through its parts.
        if (depth > 4)
            return "its parts nest too deep";
        // A composite: check every part it names.
        int at = 10;
        while (true)
        {
            if (at + 4 > data.Length)
                return "its parts are cut short";
            int flags = BinaryPrimitives.ReadUInt16BigEndian(data[at..]);
            int part = BinaryPrimitives.ReadUInt16BigEndian(data[(at + 2)..]);
            if (GlyphProblem(glyf, loca, locaFormat, glyphCount, part, depth + 1) is { } problem)
                return problem;
            // Skips the part's variable-length record: flags and index, two arguments as words or
            // bytes, then an optional transform of one, two or four 2-byte values. Flags 0x0029
            // mean word arguments, one scale and another part to follow, so the step is 4 + 4 + 2
            // = 10 bytes.
            at += 4 + ((flags & 0x0001) != 0 ? 4 : 2);
            if ((flags & 0x0008) != 0)
                at += 2;
            else if ((flags & 0x0040) != 0)
                at += 4;
            else if ((flags & 0x0080) != 0)
                at += 8;
            // The last part has no further pass through the loop's length check, so its end is
            // compared here.
            if ((flags & 0x0020) == 0)
                return at > data.Length ? "its parts are cut short" : null;
        }
    }
}
