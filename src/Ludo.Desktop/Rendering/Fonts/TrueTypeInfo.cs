/*
 * Reads a font's metrics and character coverage straight from its bytes, without rasterising
 * anything. Parse checks the header, finds the head, hhea and cmap tables through the table
 * directory, and turns the best Unicode subtable of cmap into code point ranges. Those ranges are
 * sorted and merged before the object is built, because Covers searches them by halving. Malformed
 * input surfaces as FormatException, which FontFileLoader logs and turns into a missing font. An
 * instance does not change once built.
 */
using System.Buffers.Binary;

namespace Ludo.Desktop.Rendering.Fonts;

/// <summary>
/// What the renderer needs to know of a TrueType or OpenType file before rasterising it: its
/// vertical metrics (to line baselines up across fonts) and which code points it has glyphs for
/// (to fall back to another font for the rest).
/// </summary>
public sealed class TrueTypeInfo
{
    /// <summary>
    /// Inclusive at both ends, ascending, with at least one uncovered code point between
    /// neighbours; Covers and CodePointCount depend on this.
    /// </summary>
    private readonly (int First, int Last)[] ranges;

    private TrueTypeInfo(int unitsPerEm, int ascender, int descender, int lineGap, (int First, int Last)[] ranges)
    {
        UnitsPerEm = unitsPerEm;
        Ascender = ascender;
        Descender = descender;
        LineGap = lineGap;
        this.ranges = ranges;
    }

    /// <summary>
    /// Never zero, since parsing rejects that, so it can serve as a divisor when scaling font
    /// units.
    /// </summary>
    public int UnitsPerEm { get; }

    /// <summary>Height above the baseline, in font units (hhea).</summary>
    public int Ascender { get; }

    /// <summary>Depth below the baseline, in font units; negative.</summary>
    public int Descender { get; }

    public int LineGap { get; }

    /// <summary>How many code points have a glyph.</summary>
    public int CodePointCount => ranges.Sum(r => r.Last - r.First + 1);

    public bool Covers(int codePoint)
    {
        // With ranges 32-126, 160-255 and 1536-1791, code point 130 is first tested against
        // 160-255, then against 32-126, after which lo (1) exceeds hi (0) and the answer is false.
        int lo = 0, hi = ranges.Length - 1;
        while (lo <= hi)
        {
            var mid = (lo + hi) >> 1;
            if (codePoint < ranges[mid].First)
            {
                hi = mid - 1;
            }
            else if (codePoint > ranges[mid].Last)
            {
                lo = mid + 1;
            }
            else
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Reads a single-font file; throws <see cref="FormatException"/> for anything else (collections included).</summary>
    public static TrueTypeInfo Parse(ReadOnlySpan<byte> data)
    {
        try
        {
            // The table readers mostly leave bounds checking to Slice, whose exceptions become a
            // FormatException below.
            return ParseTables(data);
        }
        catch (Exception e) when (e is ArgumentOutOfRangeException or IndexOutOfRangeException)
        {
            throw new FormatException("The font file is cut short.", e);
        }
    }

    private static TrueTypeInfo ParseTables(ReadOnlySpan<byte> data)
    {
        // The table directory's records begin at byte 12, right after this header.
        if (data.Length < 12)
        {
            throw new FormatException("Too short for a font file.");
        }

        var version = BinaryPrimitives.ReadUInt32BigEndian(data);
        if (version == 0x74746366)
        {
            throw new FormatException("A font collection (.ttc); give a single .ttf or .otf file.");
        }

        if (version is not (0x00010000 or 0x4F54544F or 0x74727565))
        {
            throw new FormatException("Not a TrueType or OpenType font.");
        }

        var head = FindTable(data, "head");
        var hhea = FindTable(data, "hhea");
        var cmap = FindTable(data, "cmap");
        var unitsPerEm = BinaryPrimitives.ReadUInt16BigEndian(head.Slice(18, 2));
        var ascender = BinaryPrimitives.ReadInt16BigEndian(hhea.Slice(4, 2));
        var descender = BinaryPrimitives.ReadInt16BigEndian(hhea.Slice(6, 2));
        var lineGap = BinaryPrimitives.ReadInt16BigEndian(hhea.Slice(8, 2));
        // Descender is normally negative, so a usable font has its ascender strictly above it;
        // equal values would leave a line no height.
        if (unitsPerEm == 0 || ascender <= descender)
        {
            throw new FormatException("The font's metrics are broken.");
        }

        return new TrueTypeInfo(unitsPerEm, ascender, descender, lineGap, ReadCoverage(cmap));
    }

    private static ReadOnlySpan<byte> FindTable(ReadOnlySpan<byte> data, string tag)
    {
        var count = BinaryPrimitives.ReadUInt16BigEndian(data.Slice(4, 2));
        for (var i = 0; i < count; i++)
        {
            // Records are 16 bytes each, so the third one (i = 2) starts at byte 44.
            var record = data.Slice(12 + (16 * i), 16);
            if (record[0] == tag[0] && record[1] == tag[1] && record[2] == tag[2] && record[3] == tag[3])
            {
                // Values of 2^31 or more turn negative in the cast and are rejected below.
                var offset = (int)BinaryPrimitives.ReadUInt32BigEndian(record.Slice(8, 4));
                var length = (int)BinaryPrimitives.ReadUInt32BigEndian(record.Slice(12, 4));
                if (offset < 0 || length < 0 || offset + length > data.Length)
                {
                    // Leads to the exception below, so a table reaching past the file's end is
                    // reported as absent.
                    break;
                }

                return data.Slice(offset, length);
            }
        }

        throw new FormatException($"The font has no '{tag}' table.");
    }

    private static (int, int)[] ReadCoverage(ReadOnlySpan<byte> cmap)
    {
        // Prefer the full-repertoire subtable (format 12), then the BMP one (format 4).
        var count = BinaryPrimitives.ReadUInt16BigEndian(cmap.Slice(2, 2));
        var best = -1;
        // Starting at zero keeps unsupported subtables (rank 0) from being chosen; among equal
        // ranks the first wins.
        var bestRank = 0;
        for (var i = 0; i < count; i++)
        {
            var record = cmap.Slice(4 + (8 * i), 8);
            var platform = BinaryPrimitives.ReadUInt16BigEndian(record);
            var encoding = BinaryPrimitives.ReadUInt16BigEndian(record.Slice(2, 2));
            var offset = (int)BinaryPrimitives.ReadUInt32BigEndian(record.Slice(4, 4));
            if (offset + 2 > cmap.Length)
            {
                // One unusable record does not spoil the font, as another may still qualify.
                continue;
            }

            var format = BinaryPrimitives.ReadUInt16BigEndian(cmap.Slice(offset, 2));
            // Platform 0 is Unicode; platform 3 is Windows, where encoding 1 covers the BMP and 10
            // the full repertoire.
            var unicode = platform == 0 || (platform == 3 && encoding is 1 or 10);
            var rank = !unicode ? 0 : format == 12 ? 2 : format == 4 ? 1 : 0;
            if (rank > bestRank)
            {
                bestRank = rank;
                best = offset;
            }
        }

        if (best < 0)
        {
            throw new FormatException("The font has no Unicode character map.");
        }

        // Runs to the end of cmap, not just of the subtable; positions below count from the
        // subtable's start.
        var table = cmap[best..];
        var list = new List<(int First, int Last)>();
        if (bestRank == 2)
        {
            var groups = (int)BinaryPrimitives.ReadUInt32BigEndian(table.Slice(12, 4));
            for (var g = 0; g < groups; g++)
            {
                // Each group holds first code point, last code point and starting glyph; the glyph
                // is not read, so the whole group counts as covered.
                var group = table.Slice(16 + (12 * g), 12);
                Add(list, (int)BinaryPrimitives.ReadUInt32BigEndian(group), (int)BinaryPrimitives.ReadUInt32BigEndian(group.Slice(4, 4)));
            }
        }
        else
        {
            ReadFormat4(table, list);
        }

        // Tuples sort by First, then Last, the order Merge relies on.
        list.Sort();
        return Merge(list);
    }

    private static void ReadFormat4(ReadOnlySpan<byte> table, List<(int First, int Last)> list)
    {
        // The file stores twice the segment count.
        var segments = BinaryPrimitives.ReadUInt16BigEndian(table.Slice(6, 2)) / 2;
        var ends = 14;
        // The extra 2 skips a padding field after the end codes. With 3 segments, starts is 22,
        // deltas 28 and rangeOffsets 34.
        var starts = ends + (2 * segments) + 2;
        var deltas = starts + (2 * segments);
        var rangeOffsets = deltas + (2 * segments);
        for (var s = 0; s < segments; s++)
        {
            int end = BinaryPrimitives.ReadUInt16BigEndian(table.Slice(ends + (2 * s), 2));
            int start = BinaryPrimitives.ReadUInt16BigEndian(table.Slice(starts + (2 * s), 2));
            int delta = BinaryPrimitives.ReadInt16BigEndian(table.Slice(deltas + (2 * s), 2));
            var rangeOffsetAt = rangeOffsets + (2 * s);
            int rangeOffset = BinaryPrimitives.ReadUInt16BigEndian(table.Slice(rangeOffsetAt, 2));
            var runStart = -1;
            // 0xFFFF is left out because the format's closing segment uses it as an end marker.
            for (var c = start; c <= end && c != 0xFFFF; c++)
            {
                int glyph;
                if (rangeOffset == 0)
                {
                    // Glyph numbers wrap at 65536: code 65 with delta -36 gives glyph 29.
                    glyph = (c + delta) & 0xFFFF;
                }
                else
                {
                    // The offset counts from its own position in the table: at 40, with offset 8,
                    // the fourth character's glyph is at 40 + 8 + 6 = 54.
                    var at = rangeOffsetAt + rangeOffset + (2 * (c - start));
                    glyph = at + 2 <= table.Length ? BinaryPrimitives.ReadUInt16BigEndian(table.Slice(at, 2)) : 0;
                    // Zero means no glyph and must stay zero; adding delta would make a missing
                    // character look covered.
                    glyph = glyph == 0 ? 0 : (glyph + delta) & 0xFFFF;
                }

                if (glyph != 0 && runStart < 0)
                {
                    runStart = c;
                }
                else if (glyph == 0 && runStart >= 0)
                {
                    Add(list, runStart, c - 1);
                    runStart = -1;
                }
            }

            if (runStart >= 0)
            {
                // Closes a run still open at the segment's end, leaving out 0xFFFF as the loop
                // did.
                Add(list, runStart, Math.Min(end, 0xFFFE));
            }
        }
    }

    private static void Add(List<(int First, int Last)> list, int first, int last)
    {
        // Drops reversed ranges, which would break the search and the count.
        if (last >= first)
        {
            list.Add((first, last));
        }
    }

    private static (int, int)[] Merge(List<(int First, int Last)> sorted)
    {
        var merged = new List<(int First, int Last)>(sorted.Count);
        foreach (var r in sorted)
        {
            // The + 1 also joins touching ranges: 65-90 and 91-95 become 65-95. Math.Max below
            // keeps 10-50 whole when 20-30 lies inside it.
            if (merged.Count > 0 && r.First <= merged[^1].Last + 1)
            {
                merged[^1] = (merged[^1].First, Math.Max(merged[^1].Last, r.Last));
            }
            else
            {
                merged.Add(r);
            }
        }

        return [.. merged];
    }
}
