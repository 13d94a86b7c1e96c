/*
 * Assembles a minimal big-endian TrueType file in memory, so that parser tests know its glyph
 * mappings and metrics in advance. Build makes the three tables and lays them out behind a
 * directory that records where each begins, while Cmap encodes the character segments. Checksums
 * and the remaining fields stay zero, so the result suits only a reader that ignores them.
 * Segments are written in the order given, and format 4 wants them ascending by last character.
 */
using System.Buffers.Binary;

namespace Ludo.Desktop.Tests.Rendering.Fonts;

/// <summary>Builds the tables of a font file that <c>TrueTypeInfo</c> reads: head, hhea and a format 4 cmap.</summary>
public static class TinyFont
{
    /// <summary>
    /// Each segment maps First..Last; with <c>ByArray</c> 0 by delta (glyphs[0] is the first's glyph),
    /// else through the glyph array (0 = no glyph).
    /// </summary>
    public static byte[] Build(IReadOnlyList<(char First, char Last, int ByArray, int[] Glyphs)> segments)
    {
        var head = new byte[54];
        BinaryPrimitives.WriteUInt16BigEndian(head.AsSpan(18), 2048);
        var hhea = new byte[36];
        BinaryPrimitives.WriteInt16BigEndian(hhea.AsSpan(4), 1900);
        BinaryPrimitives.WriteInt16BigEndian(hhea.AsSpan(6), -500);
        var cmap = Cmap(segments);
        (string Tag, byte[] Data)[] tables = [("cmap", cmap), ("head", head), ("hhea", hhea)];

        var directory = new byte[12 + (16 * tables.Length)];
        BinaryPrimitives.WriteUInt32BigEndian(directory, 0x00010000);
        BinaryPrimitives.WriteUInt16BigEndian(directory.AsSpan(4), (ushort)tables.Length);
        // The list starts with a copy of the unfinished directory to hold its 60 bytes, so
        // file.Count is already each table's true offset; the filled array is copied over it at
        // the end.
        var file = new List<byte>(directory);
        for (var i = 0; i < tables.Length; i++)
        {
            var record = directory.AsSpan(12 + (16 * i));
            System.Text.Encoding.ASCII.GetBytes(tables[i].Tag).CopyTo(record);
            BinaryPrimitives.WriteUInt32BigEndian(record[8..], (uint)file.Count);
            BinaryPrimitives.WriteUInt32BigEndian(record[12..], (uint)tables[i].Data.Length);
            file.AddRange(tables[i].Data);
        }

        var bytes = file.ToArray();
        directory.CopyTo(bytes, 0);
        return bytes;
    }

    private static byte[] Cmap(IReadOnlyList<(char First, char Last, int ByArray, int[] Glyphs)> segments)
    {
        // Format 4 needs a closing segment that ends at 0xFFFF.
        var all = segments.Append(('\uFFFF', '\uFFFF', 0, [1])).ToList();
        var n = all.Count;
        var arrays = new List<ushort>();
        var sub = new List<byte>();
        void U16(int v) => sub.AddRange([(byte)(v >> 8), (byte)v]);
        var arrayStart = 14 + (8 * n) + 2;

        U16(4);
        U16(0);
        U16(0);
        U16(2 * n);
        U16(0);
        U16(0);
        U16(0);
        foreach (var s in all)
        {
            U16(s.Last);
        }

        U16(0);
        foreach (var s in all)
        {
            U16(s.First);
        }

        foreach (var s in all)
        {
            // The delta is added modulo 65536: 'A' (65) to glyph 1 gives 0xFFC0, and 65 + 0xFFC0
            // wraps to 1. Only Glyphs[0] counts here.
            U16(s.ByArray == 0 ? (s.Glyphs[0] - s.First) & 0xFFFF : 0);
        }

        for (var i = 0; i < n; i++)
        {
            var s = all[i];
            if (s.ByArray == 0)
            {
                U16(0);
                continue;
            }

            // The offset counts from this very field to the segment's first entry in the glyph array.
            var field = 14 + (6 * n) + 2 + (2 * i);
            // With three segments and the second one by array, arrayStart is 40 and the field sits
            // at 36, so 4 is written.
            U16(arrayStart + (2 * arrays.Count) - field);
            arrays.AddRange(s.Glyphs.Select(g => (ushort)g));
        }

        foreach (var g in arrays)
        {
            U16(g);
        }

        var length = sub.Count;
        // The subtable's length is known only now, so it replaces the zero written second.
        sub[2] = (byte)(length >> 8);
        sub[3] = (byte)length;

        var cmap = new List<byte> { 0, 0, 0, 1, 0, 3, 0, 1, 0, 0, 0, 12 };
        cmap.AddRange(sub);
        return [.. cmap];
    }
}
