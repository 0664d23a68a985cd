/*
 * Checks the reader that finds out which codepoints a font can draw. The fonts are built in
 * memory: the Format methods write cmap subtables, Cmap and Maxp wrap them as tables, and Sfnt or
 * Collection assembles a file around them. Readable fonts must give exactly the expected
 * codepoints and log nothing; damaged ones must give an empty set and log the reason without
 * throwing. StandardErrorCapture swaps the process-wide error stream to observe the log, so it has
 * to be created before the call to the reader and disposed afterwards.
 */
using System.Buffers.Binary;
using Hordebreak.Engine.Rendering;

namespace Hordebreak.Engine.Tests.Rendering;

// Log.Error goes to standard error while no world is current, and swapping Console.Error is
// process-wide: keep these tests away from any other test that might print at the same time.
[CollectionDefinition(nameof(StandardErrorCollection), DisableParallelization = true)]
public sealed class StandardErrorCollection
{
}

/// <summary>
/// Membership is what brings the ban on parallel runs into effect. Another class that uses
/// StandardErrorCapture needs this attribute too.
/// </summary>
[Collection(nameof(StandardErrorCollection))]
public sealed class FontCharsetTests
{
    /// <summary>
    /// Each row holds a case name, the font bytes and the expected codepoints in ascending order.
    /// Characters convert to int, so 'A' stands for 65.
    /// </summary>
    public static TheoryData<string, byte[], int[]> ReadableFonts()
    {
        // Deltas are added modulo 65536. This one is 0xFFD0, so '0' (0x30) gives 0x10000, which
        // wraps to glyph 0, while '1' and '2' give glyphs 1 and 2.
        const ushort Minus0x30 = 0x10000 - 0x30;
        // In the glyph array row, ids 5, 0 and 7 with delta 1 become 6, none and 8, so 'y' drops
        // out. With a glyph count of 3 the valid ids are 0 to 2, so 'a' and 'b' (1 and 2) stay and
        // 'c' (3) goes. The long format 12 group starts at glyph 10 of 12, which leaves room for
        // two codepoints. In the last row 'b' has glyph 0 and is left out.
        return new TheoryData<string, byte[], int[]>
        {
            {
                // '0' lands on glyph 0 through the wrapping delta and so is not drawable.
                "format 4, deltas",
                Sfnt(100, (3, 1, Format4(new Segment('0', '2', Minus0x30), new Segment('A', 'C', 1 - 'A')))),
                ['1', '2', 'A', 'B', 'C']
            },
            {
                // Ids from the glyph array get the delta added unless they are 0.
                "format 4, glyph array",
                Sfnt(100, (3, 1, Format4(new Segment('x', 'z', 1, [5, 0, 7])))),
                ['x', 'z']
            },
            {
                "glyph ids past maxp's count point at nothing",
                Sfnt(3, (3, 1, Format4(new Segment('a', 'e', 1 - 'a')))),
                ['a', 'b']
            },
            {
                // Without maxp there is no upper bound, but the end marker still never counts.
                "format 4 end marker mapped to a glyph",
                Sfnt(null, (3, 1, Format4([new Segment('A', 'A', 1 - 'A'), new Segment(0xFFFF, 0xFFFF, 2)], addEndMarker: false))),
                ['A']
            },
            {
                "format 12 with the supplementary planes",
                Sfnt(100, (3, 10, Format12((0x41, 0x42, 1), (0x4E2D, 0x4E2D, 3), (0x1F600, 0x1F601, 10)))),
                [0x41, 0x42, 0x4E2D, 0x1F600, 0x1F601]
            },
            {
                "format 12 group running past the glyph count stops there",
                Sfnt(12, (3, 10, Format12((0x1F600, 0x1F6FF, 10)))),
                [0x1F600, 0x1F601]
            },
            {
                // The full-range table wins over the BMP one wherever it is listed.
                "format 12 preferred to format 4",
                Sfnt(100, (3, 10, Format12((0x42, 0x42, 1), (0x20000, 0x20000, 2))), (3, 1, Format4(new Segment('A', 'A', 1 - 'A')))),
                [0x42, 0x20000]
            },
            {
                "Mac Roman and symbol tables are passed over",
                Sfnt(100, (1, 0, Format6('Q', [1])), (3, 0, Format4(new Segment(0xF041, 0xF041, 1))), (0, 3, Format6('a', [1, 0, 2]))),
                ['a', 'c']
            },
        };
    }

    [Theory]
    [MemberData(nameof(ReadableFonts))]
    public void Reads_the_mapped_codepoints(string name, byte[] font, int[] expected)
    {
        using var stderr = new StandardErrorCapture();

        var charset = FontCharset.Parse(font, name);

        Assert.Equal(expected, charset.ToSortedArray());
        Assert.Equal(expected.Length, charset.Count);
        Assert.All(expected, cp => Assert.True(charset.Contains(cp)));
        // A font that reads well must not log anything, not even about the tables it passes over.
        Assert.Equal("", stderr.Text);
    }

    [Fact]
    public void Picks_the_requested_face_of_a_collection()
    {
        var first = Sfnt(100, (3, 1, Format4(new Segment('A', 'A', 1 - 'A'))));
        var second = Sfnt(100, (3, 1, Format4(new Segment('B', 'C', 1 - 'B'))));
        // Both faces are complete fonts, and their character sets do not overlap, so picking the
        // wrong one cannot go unnoticed.
        var collection = Collection(first, second);

        Assert.Equal(['A'], FontCharset.Parse(collection, "pair").ToSortedArray());
        Assert.Equal(['B', 'C'], FontCharset.Parse(collection, "pair", faceIndex: 1).ToSortedArray());
    }

    [Fact]
    public void Sorted_array_is_a_copy()
    {
        var charset = FontCharset.Parse(Sfnt(100, (3, 1, Format4(new Segment('A', 'B', 1 - 'A')))), "copy");

        // Writes into the returned array and drops it. If the set handed out its own storage, the
        // next call would show 'Z'.
        charset.ToSortedArray()[0] = 'Z';

        Assert.Equal(['A', 'B'], charset.ToSortedArray());
        Assert.False(charset.Contains('Z'));
    }

    /// <summary>
    /// Each row adds a face index and a fragment of the expected log message, so a font refused for
    /// the wrong reason fails the test as well.
    /// </summary>
    public static TheoryData<string, byte[], int, string> DamagedFonts()
    {
        var good = Sfnt(100, (3, 1, Format4(new Segment('A', 'A', 1 - 'A'))));
        // The file header takes 12 bytes and each directory entry 16: tag, checksum, offset and
        // length, four bytes each. The cmap entry comes first, so its offset is at 12 + 8 and its
        // length at 12 + 12.
        var cmapOffset = (int)BinaryPrimitives.ReadUInt32BigEndian(good.AsSpan(12 + 8));

        // Two entries need 12 + 32 = 44 bytes, so cutting at 40 breaks off inside the second one.
        var truncated = good[..40];
        // Each variant is patched in its own clone, because the intact font is still used for the
        // collection row below.
        var cmapOutside = (byte[])good.Clone();
        BinaryPrimitives.WriteUInt32BigEndian(cmapOutside.AsSpan(12 + 8), 0x7FFF_0000);
        var cmapTooLong = (byte[])good.Clone();
        // The length of the whole file is too long for a table that starts after the directory.
        BinaryPrimitives.WriteUInt32BigEndian(cmapTooLong.AsSpan(12 + 12), (uint)good.Length);
        var subtableOutside = (byte[])good.Clone();
        // Skips the 4-byte cmap header and the platform and encoding numbers of the first record
        // to reach its subtable offset.
        BinaryPrimitives.WriteUInt32BigEndian(subtableOutside.AsSpan(cmapOffset + 4 + 4), 0x0100_0000);

        // The text row is longer than a font header, so it gets past the length check and fails on
        // its signature. The overlap row starts its second segment at 'K' although the first runs
        // to 'M'. The last row asks for face 3 of a collection that has only face 0.
        return new TheoryData<string, byte[], int, string>
        {
            { "empty file", [], 0, "too short" },
            { "text file", "hello, this is not a font"u8.ToArray(), 0, "not a TrueType/OpenType font" },
            { "directory cut short", truncated, 0, "past the end" },
            { "cmap outside the file", cmapOutside, 0, "outside the file" },
            { "cmap longer than the file", cmapTooLong, 0, "outside the file" },
            { "subtable outside cmap", subtableOutside, 0, "outside the table" },
            { "no cmap", SfntWithTables(("maxp", Maxp(10))), 0, "no 'cmap' table" },
            { "only a Mac Roman table", Sfnt(100, (1, 0, Format6('A', [1]))), 0, "no Unicode 'cmap' subtable" },
            { "format 4 segments out of order", Sfnt(100, (3, 1, Format4(new Segment('M', 'N', 1), new Segment('A', 'B', 1)))), 0, "out of order" },
            { "format 4 overlapping segments", Sfnt(100, (3, 1, Format4(new Segment('A', 'M', 1), new Segment('K', 'Z', 1)))), 0, "out of order" },
            { "format 4 glyph array past the table", Sfnt(100, (3, 1, Format4WithRangeOffset('A', 'C', 0x4000))), 0, "points past the table" },
            { "format 12 groups out of order", Sfnt(100, (3, 10, Format12((0x1F600, 0x1F601, 1), (0x41, 0x42, 3)))), 0, "out of order" },
            { "format 12 group past U+10FFFF", Sfnt(100, (3, 10, Format12((0x10FFF0, 0x110005, 1)))), 0, "out of range" },
            { "format 12 claims more groups than it holds", Sfnt(100, (3, 10, Format12Claiming(1_000_000, (0x41, 0x41, 1)))), 0, "run past the table" },
            { "collection without the face", Collection(good), 3, "no face 3" },
        };
    }

    [Theory]
    [MemberData(nameof(DamagedFonts))]
    public void Damaged_font_gives_an_empty_set_and_logs_why(string name, byte[] font, int faceIndex, string reason)
    {
        using var stderr = new StandardErrorCapture();

        var charset = FontCharset.Parse(font, name, faceIndex);

        Assert.Empty(charset);
        Assert.Empty(charset.ToSortedArray());
        Assert.Contains("[Error]", stderr.Text, StringComparison.Ordinal);
        // The case name is also the font name given to Parse, so the log has to say which font was
        // at fault.
        Assert.Contains(name, stderr.Text, StringComparison.Ordinal);
        Assert.Contains(reason, stderr.Text, StringComparison.Ordinal);
    }

    [Fact]
    public void Missing_file_gives_an_empty_set_and_logs_the_path()
    {
        using var stderr = new StandardErrorCapture();
        // The random part makes sure that no such file exists.
        var path = Path.Combine(Path.GetTempPath(), $"hordebreak-no-such-font-{Guid.NewGuid():N}.ttf");

        var charset = FontCharset.Load(path);

        Assert.Empty(charset);
        Assert.Contains("[Error]", stderr.Text, StringComparison.Ordinal);
        Assert.Contains(path, stderr.Text, StringComparison.Ordinal);
    }

    // ------------------------------------------------------------ fixture fonts
    // Just enough of a font for the reader: a table directory, a cmap and usually a maxp.

    private readonly record struct Segment(int Start, int End, int Delta, ushort[]? Glyphs = null);

    private static byte[] Sfnt(int? glyphCount, params (ushort Platform, ushort Encoding, byte[] Subtable)[] subtables)
    {
        // The cmap goes in first, and DamagedFonts relies on that order when it patches the first
        // directory entry.
        var tables = new List<(string, byte[])> { ("cmap", Cmap(subtables)) };
        // Null leaves maxp out, which gives the reader no upper bound for glyph ids.
        if (glyphCount is int count)
        {
            tables.Add(("maxp", Maxp(count)));
        }

        return SfntWithTables([.. tables]);
    }

    private static byte[] SfntWithTables(params (string Tag, byte[] Data)[] tables) => SfntAt(0, tables);

    private static byte[] SfntAt(int baseOffset, params (string Tag, byte[] Data)[] tables)
    {
        var w = new BigEndianWriter();
        w.U32(0x00010000);
        w.U16(tables.Length);
        w.U16(0);
        w.U16(0);
        w.U16(0);
        // Table data starts right after the directory: with two tables at 12 + 2 * 16 = 44.
        var offset = 12 + tables.Length * 16;
        foreach (var (tag, data) in tables)
        {
            w.Bytes(System.Text.Encoding.ASCII.GetBytes(tag));
            w.U32(0);
            w.U32(baseOffset + offset);
            // The entry records the true length, while the next offset is rounded up to a multiple
            // of four: a 6-byte maxp takes 8 bytes. The padding in the second loop must match
            // this, or the offsets after the first table would be wrong.
            w.U32(data.Length);
            offset += (data.Length + 3) & ~3;
        }

        foreach (var (_, data) in tables)
        {
            w.Bytes(data);
            w.Pad4();
        }

        return w.ToArray();
    }

    private static byte[] Collection(params byte[][] faces)
    {
        // Rebuild each face at its place in the file: table offsets count from the file start.
        var header = 12 + faces.Length * 4;
        var w = new BigEndianWriter();
        w.U32(0x74746366);
        w.U16(1);
        w.U16(0);
        w.U32(faces.Length);
        // The first face follows the header and the list of face offsets. The moved length equals
        // the original one, since relocation only rewrites numbers.
        var at = header;
        var placed = new List<byte[]>();
        foreach (var face in faces)
        {
            var moved = Relocate(face, at);
            w.U32(at);
            placed.Add(moved);
            at += moved.Length;
        }

        foreach (var face in placed)
        {
            w.Bytes(face);
        }

        return w.ToArray();
    }

    private static byte[] Relocate(byte[] face, int by)
    {
        // Works on a clone, so the caller's face can still be used as a font of its own.
        var moved = (byte[])face.Clone();
        int count = BinaryPrimitives.ReadUInt16BigEndian(moved.AsSpan(4));
        for (var i = 0; i < count; i++)
        {
            // Points at the offset field of entry i, which is 8 bytes into its 16. Tag, checksum
            // and length do not depend on where the face sits.
            var slot = moved.AsSpan(12 + i * 16 + 8);
            BinaryPrimitives.WriteUInt32BigEndian(slot, BinaryPrimitives.ReadUInt32BigEndian(slot) + (uint)by);
        }

        return moved;
    }

    private static byte[] Maxp(int glyphCount)
    {
        var w = new BigEndianWriter();
        w.U32(0x00005000);
        w.U16(glyphCount);
        return w.ToArray();
    }

    private static byte[] Cmap((ushort Platform, ushort Encoding, byte[] Subtable)[] subtables)
    {
        var w = new BigEndianWriter();
        w.U16(0);
        w.U16(subtables.Length);
        // Subtable offsets count from the start of the cmap, not of the file. With one subtable
        // the first is 4 + 8 = 12.
        var offset = 4 + subtables.Length * 8;
        foreach (var (platform, encoding, subtable) in subtables)
        {
            w.U16(platform);
            w.U16(encoding);
            w.U32(offset);
            offset += subtable.Length;
        }

        foreach (var (_, _, subtable) in subtables)
        {
            w.Bytes(subtable);
        }

        return w.ToArray();
    }

    private static byte[] Format4(params Segment[] segments) => Format4(segments, addEndMarker: true);

    private static byte[] Format4(Segment[] segments, bool addEndMarker)
    {
        // The format requires a last segment ending at 0xFFFF. With delta 1 it wraps to glyph 0
        // and so maps nothing. Tests that need another marker pass their own and turn this one
        // off.
        var all = addEndMarker ? [.. segments, new Segment(0xFFFF, 0xFFFF, 1)] : segments;
        var n = all.Length;
        var w = new BigEndianWriter();
        w.U16(4);
        w.U16(0); // length: the reader relies on the cmap bounds instead
        w.U16(0);
        // The format stores twice the number of segments. The four arrays that follow are
        // parallel: index i in each belongs to segment i, so all must be written in the same
        // order.
        w.U16(n * 2);
        w.U16(0);
        w.U16(0);
        w.U16(0);
        foreach (var s in all)
        {
            w.U16(s.End);
        }

        w.U16(0);
        foreach (var s in all)
        {
            w.U16(s.Start);
        }

        foreach (var s in all)
        {
            // A delta of 1 - 'A' is -64 and is stored as 0xFFC0; adding it to 65 wraps round to
            // glyph 1.
            w.U16(s.Delta & 0xFFFF);
        }

        // Glyph arrays follow the range offsets; each offset counts from its own slot.
        var arrayIndex = 0;
        for (var i = 0; i < n; i++)
        {
            if (all[i].Glyphs is { } glyphs)
            {
                // From slot i there are n - i slots to the end of the offsets, then the glyph
                // entries of earlier segments, at two bytes each. With n = 2, i = 0 and no earlier
                // entries the offset is 4.
                w.U16((n - i + arrayIndex) * 2);
                arrayIndex += glyphs.Length;
            }
            else
            {
                // Zero tells the reader to use the delta alone.
                w.U16(0);
            }
        }

        foreach (var s in all)
        {
            foreach (var g in s.Glyphs ?? [])
            {
                w.U16(g);
            }
        }

        return w.ToArray();
    }

    /// <summary>
    /// Writes a single segment with a raw range offset and no glyph array behind it. The table is
    /// 24 bytes long, so an offset of 0x4000 leads far outside it.
    /// </summary>
    private static byte[] Format4WithRangeOffset(int start, int end, int rangeOffset)
    {
        var w = new BigEndianWriter();
        w.U16(4);
        w.U16(0);
        w.U16(0);
        w.U16(2);
        w.U16(0);
        w.U16(0);
        w.U16(0);
        w.U16(end);
        w.U16(0);
        w.U16(start);
        w.U16(0);
        w.U16(rangeOffset);
        return w.ToArray();
    }

    /// <summary>
    /// Format 6 covers one unbroken run: glyphs[i] belongs to codepoint first + i, and 0 marks a
    /// gap.
    /// </summary>
    private static byte[] Format6(int first, ushort[] glyphs)
    {
        var w = new BigEndianWriter();
        w.U16(6);
        w.U16(10 + glyphs.Length * 2);
        w.U16(0);
        w.U16(first);
        w.U16(glyphs.Length);
        foreach (var g in glyphs)
        {
            w.U16(g);
        }

        return w.ToArray();
    }

    private static byte[] Format12(params (int Start, int End, int Glyph)[] groups) => Format12Claiming(groups.Length, groups);

    /// <summary>
    /// The claimed count goes into the header while the length and the data follow the real groups.
    /// The two agree unless a test wants the reader to meet a count that is too large.
    /// </summary>
    private static byte[] Format12Claiming(int claimedGroups, params (int Start, int End, int Glyph)[] groups)
    {
        var w = new BigEndianWriter();
        w.U16(12);
        w.U16(0);
        w.U32(16 + groups.Length * 12);
        w.U32(0);
        w.U32(claimedGroups);
        foreach (var (start, end, glyph) in groups)
        {
            w.U32(start);
            w.U32(end);
            w.U32(glyph);
        }

        return w.ToArray();
    }

    private sealed class BigEndianWriter
    {
        private readonly List<byte> bytes = new();

        public void U16(int value)
        {
            // Only the low 16 bits are kept, high byte first: 0x1234 becomes 0x12, 0x34. U32
            // builds on this by writing the upper half first.
            bytes.Add((byte)(value >> 8));
            bytes.Add((byte)value);
        }

        public void U32(int value)
        {
            U16(value >> 16);
            U16(value & 0xFFFF);
        }

        public void Bytes(byte[] data) => bytes.AddRange(data);

        public void Pad4()
        {
            // Pads by the total written so far, which matches the rounding per table because the
            // header and directory are a multiple of four long.
            while (bytes.Count % 4 != 0)
            {
                bytes.Add(0);
            }
        }

        public byte[] ToArray() => bytes.ToArray();
    }
}

/// <summary>Collects what is written to standard error while it lives.</summary>
internal sealed class StandardErrorCapture : IDisposable
{
    /// <summary>
    /// Field initializers run before the constructor body, so this holds the stream that was active
    /// before the swap.
    /// </summary>
    private readonly TextWriter previous = Console.Error;
    private readonly StringWriter writer = new();

    public StandardErrorCapture()
    {
        Console.SetError(writer);
    }

    public string Text => writer.ToString();

    public void Dispose()
    {
        // Puts back the saved stream. Nested captures must be disposed in reverse order, which
        // using declarations do by themselves.
        Console.SetError(previous);
    }
}
