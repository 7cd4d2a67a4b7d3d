/*
 * Feeds FontFileCheck.Problem the shipped font, whole and damaged, and checks that it answers null
 * for the sound file and a telling message for each damage. The helpers read and patch the
 * TrueType tables directly, with big-endian numbers at the format's fixed offsets. Named damages
 * go through Damage, which edits the font in place or swaps in other bytes. Two sweeps then try
 * truncations and single-byte changes. ShippedFont reads the file anew on each call, so an edit in
 * one test cannot reach another.
 */
using System.Buffers.Binary;
using Rockfall.Engine.Rendering;

namespace Rockfall.Engine.Tests.Rendering;

/// <summary>The shipped font passes; every kind of damage the native loader would crash on or draw nothing from is named.</summary>
public sealed class FontFileCheckTests
{
    /// <summary>
    /// The printable ASCII characters without the space: U+0021 to U+007E, 94 code points.
    /// </summary>
    private static readonly int[] Ascii = Enumerable.Range(0x21, 0x7E - 0x21 + 1).ToArray();
    /// <summary>
    /// Three runs, 447 code points in all: U+0020 to U+007E (95), U+00A0 to U+00FF (96) and U+0400
    /// to U+04FF (256). The second argument of Range is a count, not an end.
    /// </summary>
    private static readonly int[] Wide = Enumerable.Range(0x20, 0x5F).Concat(Enumerable.Range(0xA0, 0x60)).Concat(Enumerable.Range(0x400, 0x100)).ToArray();

    private static byte[] ShippedFont()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            string path = Path.Combine(dir.FullName, "content", "fonts", "Comfortaa-Bold.ttf");
            if (File.Exists(path))
                return File.ReadAllBytes(path);
        }
        throw new FileNotFoundException("content/fonts/Comfortaa-Bold.ttf");
    }

    /// <summary>
    /// Finds a table through the font's directory: the table count is at byte 4, and 16-byte
    /// records start at byte 12, each with the tag at 0, the offset at 8 and the length at 12. The
    /// offset returned counts from the start of the file.
    /// </summary>
    private static (int Offset, int Length) Table(byte[] font, string tag)
    {
        int count = BinaryPrimitives.ReadUInt16BigEndian(font.AsSpan(4));
        for (int i = 0; i < count; i++)
        {
            var entry = font.AsSpan(12 + i * 16);
            if (System.Text.Encoding.ASCII.GetString(entry[..4]) == tag)
                return ((int)BinaryPrimitives.ReadUInt32BigEndian(entry[8..]), (int)BinaryPrimitives.ReadUInt32BigEndian(entry[12..]));
        }
        throw new KeyNotFoundException(tag);
    }

    [Fact]
    public void TheShippedFontIsSound() => Assert.Null(FontFileCheck.Problem(ShippedFont(), Ascii, Wide));

    public static TheoryData<string, string> Damages => new()
    {
        { "empty", "too short" },
        { "not a font", "not a TrueType font" },
        { "no tables", "table directory" },
        { "table past the end", "'glyf' table is missing or lies outside" },
        { "head magic", "'head' table is damaged" },
        { "no glyphs", "no glyphs" },
        { "metrics past the glyphs", "'hmtx' table is damaged" },
        { "outline past the glyf table", "the glyph of U+" },
        { "no Unicode map", "'cmap' table has no sound Unicode map" },
        { "glyph of A unmapped", "lacks the glyph of U+" },
    };

    [Theory]
    [MemberData(nameof(Damages))]
    public void EachDamageIsNamed(string damage, string expected)
    {
        var font = ShippedFont();
        // The array from ShippedFont may be changed here, so use only the out value afterwards.
        Damage(font, damage, out var damaged);

        string? problem = FontFileCheck.Problem(damaged, Ascii, Wide);

        Assert.NotNull(problem);
        Assert.Contains(expected, problem);
    }

    [Fact]
    public void EveryTruncationThatCutsATableTheLoaderReadsIsRefused()
    {
        var font = ShippedFont();
        // The furthest end of the seven tables; a file cut before it has lost part of at least
        // one. The var pattern matches any tuple and only unpacks it, so the 0 branch is never
        // taken.
        int needed = new[] { "cmap", "glyf", "head", "hhea", "hmtx", "loca", "maxp" }
            .Max(tag => Table(font, tag) is var (offset, length) ? offset + length : 0);
        // Tries every length below 400 bytes, where the header and directory lie, then every 97th
        // to keep the run short. Lengths from needed upwards may give either answer but must not
        // throw.
        for (int length = 0; length < font.Length; length += length < 400 ? 1 : 97)
        {
            string? problem = FontFileCheck.Problem(font.AsSpan(0, length), Ascii, Wide);
            if (length < needed)
                Assert.True(problem != null, $"truncated to {length} bytes");
        }
    }

    [Fact]
    public void NoSingleByteDamageOfTheHeadersOrTheMapsThrows()
    {
        var font = ShippedFont();
        var (cmap, cmapLength) = Table(font, "cmap");
        // The first region is the 12-byte header plus 18 directory records of 16 bytes, 300 bytes
        // in all. The cmap part is capped at 600 bytes to bound the number of checks.
        var regions = new[] { (0, 12 + 18 * 16), Table(font, "head"), Table(font, "maxp"), Table(font, "hhea"), (cmap, Math.Min(cmapLength, 600)) };
        // The fixed seed repeats the same damage on every run, so a failure can be reproduced.
        var random = new Random(17);
        foreach (var (start, length) in regions)
        {
            for (int at = start; at < start + length; at++)
            {
                // A new copy for each position keeps the damage to one byte at a time.
                var damaged = (byte[])font.Clone();
                damaged[at] = (byte)random.Next(256);
                FontFileCheck.Problem(damaged, Ascii, Wide);
                // The random value may equal the old byte, but inverting all bits always changes
                // it. The answers are ignored because some changes are harmless; only an exception
                // fails the test.
                damaged[at] = (byte)(font[at] ^ 0xFF);
                FontFileCheck.Problem(damaged, Ascii, Wide);
            }
        }
    }

    private static void Damage(byte[] font, string damage, out byte[] damaged)
    {
        // Most cases edit font in place, so both names refer to one array; a case that needs other
        // bytes assigns damaged itself.
        damaged = font;
        switch (damage)
        {
            case "empty":
                damaged = [];
                break;
            case "not a font":
                damaged = System.Text.Encoding.ASCII.GetBytes("<html>404 not found</html>");
                break;
            case "no tables":
                font[4] = font[5] = 0;
                break;
            case "table past the end":
                // The table starts 10 bytes before the end and claims 1000, so it overshoots the
                // file by 990.
                SetTable(font, "glyf", offset: font.Length - 10, length: 1000);
                break;
            case "head magic":
                // Byte 12 of head begins its magic number; XOR with a non-zero value is sure to
                // change it.
                font[Table(font, "head").Offset + 12] ^= 0x55;
                break;
            case "no glyphs":
                BinaryPrimitives.WriteUInt16BigEndian(font.AsSpan(Table(font, "maxp").Offset + 4), 0);
                break;
            case "metrics past the glyphs":
                // Byte 34 of hhea holds the number of horizontal metrics, here raised to 65535.
                BinaryPrimitives.WriteUInt16BigEndian(font.AsSpan(Table(font, "hhea").Offset + 34), 0xFFFF);
                break;
            case "outline past the glyf table":
            {
                // Every glyph's end offset far past the table (long or short loca alike).
                var (loca, length) = Table(font, "loca");
                // The first four bytes stay as they are: one entry in the long format, two in the
                // short one.
                font.AsSpan(loca + 4, length - 4).Fill(0xFF);
                break;
            }
            case "no Unicode map":
                // Every subtable record points past the table.
                var (cmap, _) = Table(font, "cmap");
                int count = BinaryPrimitives.ReadUInt16BigEndian(font.AsSpan(cmap + 2));
                for (int i = 0; i < count; i++)
                    BinaryPrimitives.WriteUInt32BigEndian(font.AsSpan(cmap + 4 + i * 8 + 4), 0xFFFFFF);
                break;
            case "glyph of A unmapped":
                damaged = UnmapA(font);
                break;
        }
    }

    /// <summary>The font with the code point 'A' (and its neighbours in the same segment) mapped to no glyph.</summary>
    private static byte[] UnmapA(byte[] font)
    {
        var (cmap, _) = Table(font, "cmap");
        int count = BinaryPrimitives.ReadUInt16BigEndian(font.AsSpan(cmap + 2));
        for (int i = 0; i < count; i++)
        {
            int at = cmap + (int)BinaryPrimitives.ReadUInt32BigEndian(font.AsSpan(cmap + 4 + i * 8 + 4));
            // Only format 4 subtables have the segment arrays edited below. The loop goes on after
            // a match, so each such subtable is changed.
            if (BinaryPrimitives.ReadUInt16BigEndian(font.AsSpan(at)) != 4)
                continue;
            // Format 4 stores twice the segment count, which is also the byte length of each
            // segment array.
            int doubled = BinaryPrimitives.ReadUInt16BigEndian(font.AsSpan(at + 6));
            for (int s = 0; s < doubled / 2; s++)
            {
                int end = BinaryPrimitives.ReadUInt16BigEndian(font.AsSpan(at + 14 + s * 2));
                // The end codes start at byte 14 and are followed by two bytes of padding, so the
                // start codes begin at 16 + doubled.
                int startAt = at + 16 + doubled + s * 2;
                // Moves the start of the segment that covers A past it: a segment from 0x20 to
                // 0x7E becomes 0x42 to 0x7E, which leaves 0x20 to 0x41 unmapped.
                if (end >= 0x41 && BinaryPrimitives.ReadUInt16BigEndian(font.AsSpan(startAt)) <= 0x41)
                    BinaryPrimitives.WriteUInt16BigEndian(font.AsSpan(startAt), (ushort)Math.Min(0x42, end));
            }
        }
        return font;
    }

    /// <summary>
    /// Rewrites the offset and length in the directory record only; the table's bytes and its
    /// checksum stay as they were. An unknown tag changes nothing.
    /// </summary>
    private static void SetTable(byte[] font, string tag, int offset, int length)
    {
        int count = BinaryPrimitives.ReadUInt16BigEndian(font.AsSpan(4));
        for (int i = 0; i < count; i++)
        {
            var entry = font.AsSpan(12 + i * 16);
            if (System.Text.Encoding.ASCII.GetString(entry[..4]) != tag)
                continue;
            BinaryPrimitives.WriteUInt32BigEndian(entry[8..], (uint)offset);
            BinaryPrimitives.WriteUInt32BigEndian(entry[12..], (uint)length);
        }
    }
}
