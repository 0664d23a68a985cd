using System.Buffers.Binary;
using System.Collections;
using System.Text;
using Hordebreak.Engine.Core;

namespace Hordebreak.Engine.Rendering;

/// <summary>
/// The codepoints a TrueType/OpenType font maps to a real glyph, read straight from its
/// <c>cmap</c> table. The desktop host hands this list to the rasteriser so the atlas holds
/// exactly what the shipped font can draw, and tests use it to prove every text the game shows
/// is covered.
/// </summary>
/// <remarks>
/// Kept as one sorted array: a subset font has a few hundred entries and a full CJK font some
/// tens of thousands, so a binary search costs nothing and a hash set would only add memory.
/// A damaged or unreadable file gives <see cref="Empty"/> and one <see cref="Log.Error"/> line;
/// loading a font must never take the game down.
/// </remarks>
public sealed class FontCharset : IReadOnlyCollection<int>
{
    private const int MaxCodepoint = 0x10FFFF;

    private readonly int[] codepoints;

    private FontCharset(int[] sortedCodepoints)
    {
        codepoints = sortedCodepoints;
    }

    public static FontCharset Empty { get; } = new(Array.Empty<int>());

    public int Count => codepoints.Length;

    /// <summary>Reads the font file at <paramref name="path"/>; for a collection, face <paramref name="faceIndex"/>.</summary>
    public static FontCharset Load(string path, int faceIndex = 0)
    {
        byte[] data;
        try
        {
            data = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Log.Error($"Font '{path}': cannot read the file: {e.Message}");
            return Empty;
        }

        return Parse(data, path, faceIndex);
    }

    /// <summary>Reads a font already in memory; <paramref name="sourceName"/> only labels log lines.</summary>
    public static FontCharset Parse(ReadOnlySpan<byte> data, string sourceName, int faceIndex = 0)
    {
        if (!TryParse(data, faceIndex, out var result, out var problem))
        {
            Log.Error($"Font '{sourceName}': {problem}");
            return Empty;
        }

        return result;
    }

    public bool Contains(int codepoint) => Array.BinarySearch(codepoints, codepoint) >= 0;

    public bool Contains(Rune rune) => Contains(rune.Value);

    /// <summary>The codepoints in ascending order, as a fresh array the caller may keep or change.</summary>
    public int[] ToSortedArray() => (int[])codepoints.Clone();

    public ReadOnlySpan<int> AsSpan() => codepoints;

    public IEnumerator<int> GetEnumerator() => ((IEnumerable<int>)codepoints).GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    private static bool TryParse(ReadOnlySpan<byte> data, int faceIndex, out FontCharset result, out string problem)
    {
        result = Empty;
        if (!TryFindFace(data, faceIndex, out var faceOffset, out problem))
        {
            return false;
        }

        if (!TryCheckDirectory(data, faceOffset, out problem))
        {
            return false;
        }

        if (!TryFindTable(data, faceOffset, "cmap"u8, out var cmap))
        {
            problem = "no 'cmap' table";
            return false;
        }

        // Glyph ids at or past the font's glyph count point at nothing; a font without maxp is
        // broken in other ways too, but its cmap can still be read, so it only loses this check.
        var glyphCount = int.MaxValue;
        if (TryFindTable(data, faceOffset, "maxp"u8, out var maxp) && maxp.Length >= 6)
        {
            glyphCount = BinaryPrimitives.ReadUInt16BigEndian(maxp[4..]);
        }

        if (!TryPickSubtable(cmap, out var subtable, out problem))
        {
            return false;
        }

        // Every reader below checks that its ranges come in ascending order without overlap, so
        // the list comes out sorted and free of repeats with no sort pass.
        var found = new List<int>();
        var ok = BinaryPrimitives.ReadUInt16BigEndian(subtable) switch
        {
            4 => TryReadFormat4(subtable, glyphCount, found, out problem),
            6 => TryReadFormat6(subtable, glyphCount, found, out problem),
            _ => TryReadFormat12(subtable, glyphCount, found, out problem), // the picker lets only 4, 6 and 12 through
        };
        if (!ok)
        {
            return false;
        }

        result = found.Count == 0 ? Empty : new FontCharset(found.ToArray());
        return true;
    }

    private static bool TryFindFace(ReadOnlySpan<byte> data, int faceIndex, out int faceOffset, out string problem)
    {
        faceOffset = 0;
        problem = "";
        if (data.Length < 12)
        {
            problem = $"file too short to be a font ({data.Length} bytes)";
            return false;
        }

        var tag = BinaryPrimitives.ReadUInt32BigEndian(data);
        if (tag == 0x74746366) // 'ttcf': a collection of faces sharing tables
        {
            var faces = BinaryPrimitives.ReadUInt32BigEndian(data[8..]);
            if (faceIndex < 0 || faceIndex >= faces || 12 + (faceIndex + 1) * 4L > data.Length)
            {
                problem = $"collection has no face {faceIndex}";
                return false;
            }

            var offset = BinaryPrimitives.ReadUInt32BigEndian(data[(12 + faceIndex * 4)..]);
            if (offset > data.Length - 12L)
            {
                problem = $"face {faceIndex} lies outside the file";
                return false;
            }

            faceOffset = (int)offset;
            tag = BinaryPrimitives.ReadUInt32BigEndian(data[faceOffset..]);
        }
        else if (faceIndex != 0)
        {
            problem = $"file holds one face, not face {faceIndex}";
            return false;
        }

        // 0x00010000 and 'true' carry TrueType outlines, 'OTTO' carries CFF; the cmap is the same.
        if (tag is not (0x00010000 or 0x74727565 or 0x4F54544F))
        {
            problem = $"not a TrueType/OpenType font (starts with 0x{tag:X8})";
            return false;
        }

        return true;
    }

    /// <summary>
    /// Checks that every table of the face lies inside the file. Only cmap and maxp are read
    /// here, but a file cut short anywhere cannot be drawn from, so its codepoints are no use.
    /// </summary>
    private static bool TryCheckDirectory(ReadOnlySpan<byte> data, int faceOffset, out string problem)
    {
        problem = "";
        var tableCount = BinaryPrimitives.ReadUInt16BigEndian(data[(faceOffset + 4)..]);
        if (faceOffset + 12 + tableCount * 16L > data.Length)
        {
            problem = "table directory runs past the end of the file";
            return false;
        }

        for (var i = 0; i < tableCount; i++)
        {
            var record = data.Slice(faceOffset + 12 + i * 16, 16);
            var offset = BinaryPrimitives.ReadUInt32BigEndian(record[8..]);
            var length = BinaryPrimitives.ReadUInt32BigEndian(record[12..]);
            if (offset > data.Length || length > data.Length - offset)
            {
                problem = $"'{Encoding.ASCII.GetString(record[..4])}' table lies outside the file";
                return false;
            }
        }

        return true;
    }

    /// <summary>Finds a table in a directory that <see cref="TryCheckDirectory"/> has passed.</summary>
    private static bool TryFindTable(ReadOnlySpan<byte> data, int faceOffset, ReadOnlySpan<byte> tag, out ReadOnlySpan<byte> table)
    {
        var tableCount = BinaryPrimitives.ReadUInt16BigEndian(data[(faceOffset + 4)..]);
        for (var i = 0; i < tableCount; i++)
        {
            var record = data.Slice(faceOffset + 12 + i * 16, 16);
            if (record[..4].SequenceEqual(tag))
            {
                var offset = (int)BinaryPrimitives.ReadUInt32BigEndian(record[8..]);
                var length = (int)BinaryPrimitives.ReadUInt32BigEndian(record[12..]);
                table = data.Slice(offset, length);
                return true;
            }
        }

        table = default;
        return false;
    }

    /// <summary>
    /// Picks the Unicode subtable that covers the most: a full-range one (format 12) before a
    /// BMP one (format 4 or 6). Subtables in other encodings or formats are passed over.
    /// </summary>
    private static bool TryPickSubtable(ReadOnlySpan<byte> cmap, out ReadOnlySpan<byte> subtable, out string problem)
    {
        subtable = default;
        problem = "";
        if (cmap.Length < 4)
        {
            problem = "'cmap' table too short";
            return false;
        }

        var count = BinaryPrimitives.ReadUInt16BigEndian(cmap[2..]);
        if (4 + count * 8L > cmap.Length)
        {
            problem = "'cmap' encoding records run past the table";
            return false;
        }

        var bestRank = 0;
        var bestOffset = 0;
        for (var i = 0; i < count; i++)
        {
            var record = cmap.Slice(4 + i * 8, 8);
            var platform = BinaryPrimitives.ReadUInt16BigEndian(record);
            var encoding = BinaryPrimitives.ReadUInt16BigEndian(record[2..]);
            var offset = BinaryPrimitives.ReadUInt32BigEndian(record[4..]);
            if (offset > cmap.Length - 2L)
            {
                problem = $"'cmap' subtable {platform}/{encoding} lies outside the table";
                return false;
            }

            var format = BinaryPrimitives.ReadUInt16BigEndian(cmap[(int)offset..]);
            var rank = Rank(platform, encoding, format);
            if (rank > bestRank)
            {
                bestRank = rank;
                bestOffset = (int)offset;
            }
        }

        if (bestRank == 0)
        {
            problem = "no Unicode 'cmap' subtable in format 4, 6 or 12";
            return false;
        }

        subtable = cmap[bestOffset..];
        return true;
    }

    private static int Rank(int platform, int encoding, int format)
    {
        var unicode = platform == 0 || (platform == 3 && encoding is 1 or 10);
        if (!unicode)
        {
            return 0;
        }

        return format switch
        {
            12 => 3,
            4 => 2,
            6 => 1,
            _ => 0,
        };
    }

    private static bool TryReadFormat4(ReadOnlySpan<byte> table, int glyphCount, List<int> found, out string problem)
    {
        problem = "";
        if (table.Length < 14)
        {
            problem = "format 4 subtable too short";
            return false;
        }

        var segCount = BinaryPrimitives.ReadUInt16BigEndian(table[6..]) / 2;
        var endCodes = 14;
        var startCodes = endCodes + segCount * 2 + 2;
        var deltas = startCodes + segCount * 2;
        var rangeOffsets = deltas + segCount * 2;
        if (rangeOffsets + segCount * 2 > table.Length)
        {
            problem = "format 4 segments run past the table";
            return false;
        }

        var previousEnd = -1;
        for (var s = 0; s < segCount; s++)
        {
            int end = BinaryPrimitives.ReadUInt16BigEndian(table[(endCodes + s * 2)..]);
            int start = BinaryPrimitives.ReadUInt16BigEndian(table[(startCodes + s * 2)..]);
            int delta = BinaryPrimitives.ReadUInt16BigEndian(table[(deltas + s * 2)..]);
            int rangeOffset = BinaryPrimitives.ReadUInt16BigEndian(table[(rangeOffsets + s * 2)..]);

            // Segments must be sorted and apart; overlapping ones would also let a crafted file
            // make the walk below quadratic.
            if (start > end || start <= previousEnd)
            {
                problem = $"format 4 segment {s} ({start:X4}-{end:X4}) is out of order";
                return false;
            }

            previousEnd = end;
            for (var c = start; c <= end; c++)
            {
                int glyph;
                if (rangeOffset == 0)
                {
                    glyph = (c + delta) & 0xFFFF;
                }
                else
                {
                    // idRangeOffset counts bytes from its own slot to the glyph id for `start`.
                    var at = rangeOffsets + s * 2 + rangeOffset + (c - start) * 2;
                    if (at + 2 > table.Length)
                    {
                        problem = $"format 4 segment {s} points past the table";
                        return false;
                    }

                    glyph = BinaryPrimitives.ReadUInt16BigEndian(table[at..]);
                    if (glyph != 0)
                    {
                        glyph = (glyph + delta) & 0xFFFF;
                    }
                }

                Add(found, c, glyph, glyphCount);
            }
        }

        return true;
    }

    private static bool TryReadFormat6(ReadOnlySpan<byte> table, int glyphCount, List<int> found, out string problem)
    {
        problem = "";
        if (table.Length < 10)
        {
            problem = "format 6 subtable too short";
            return false;
        }

        int first = BinaryPrimitives.ReadUInt16BigEndian(table[6..]);
        int count = BinaryPrimitives.ReadUInt16BigEndian(table[8..]);
        if (10 + count * 2 > table.Length || first + count > 0x10000)
        {
            problem = "format 6 glyph array runs past the table";
            return false;
        }

        for (var i = 0; i < count; i++)
        {
            Add(found, first + i, BinaryPrimitives.ReadUInt16BigEndian(table[(10 + i * 2)..]), glyphCount);
        }

        return true;
    }

    private static bool TryReadFormat12(ReadOnlySpan<byte> table, int glyphCount, List<int> found, out string problem)
    {
        problem = "";
        if (table.Length < 16)
        {
            problem = "format 12 subtable too short";
            return false;
        }

        var groups = BinaryPrimitives.ReadUInt32BigEndian(table[12..]);
        if (16 + groups * 12L > table.Length)
        {
            problem = "format 12 groups run past the table";
            return false;
        }

        long previousEnd = -1;
        for (var g = 0; g < (int)groups; g++)
        {
            var group = table.Slice(16 + g * 12, 12);
            long start = BinaryPrimitives.ReadUInt32BigEndian(group);
            long end = BinaryPrimitives.ReadUInt32BigEndian(group[4..]);
            long firstGlyph = BinaryPrimitives.ReadUInt32BigEndian(group[8..]);
            if (start > end || start <= previousEnd || end > MaxCodepoint)
            {
                problem = $"format 12 group {g} ({start:X4}-{end:X4}) is out of order or out of range";
                return false;
            }

            previousEnd = end;
            for (var c = start; c <= end; c++)
            {
                var glyph = firstGlyph + (c - start);
                if (glyph >= glyphCount || glyph > ushort.MaxValue)
                {
                    // Glyph ids only grow along a group, so the rest of it points at nothing too.
                    break;
                }

                Add(found, (int)c, (int)glyph, glyphCount);
            }
        }

        return true;
    }

    private static void Add(List<int> found, int codepoint, int glyph, int glyphCount)
    {
        // Surrogates and U+FFFF are not characters: the latter is the end marker every format 4
        // table carries, and some fonts map it to a real glyph by accident.
        if (glyph == 0 || glyph >= glyphCount || codepoint == 0xFFFF || codepoint is >= 0xD800 and <= 0xDFFF)
        {
            return;
        }

        found.Add(codepoint);
    }
}
