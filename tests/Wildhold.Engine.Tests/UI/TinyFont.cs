using System.Buffers.Binary;

namespace Wildhold.Engine.Tests.UI;

/// <summary>Builds a minimal TrueType file in memory: 1000 units from descender to ascender, three glyphs and a format 4 character map.</summary>
internal static class TinyFont
{
    // Glyph 0 (missing) 500 wide, glyph 1 ('A') 600, glyph 2 (' ') 250; glyph 3 ('B', 'C') has no metric of its own and reuses the last (250).
    public static byte[] Build()
    {
        var head = new byte[54];
        BinaryPrimitives.WriteUInt16BigEndian(head.AsSpan(18), 1000);
        var hhea = new byte[36];
        BinaryPrimitives.WriteInt16BigEndian(hhea.AsSpan(4), 800);
        BinaryPrimitives.WriteInt16BigEndian(hhea.AsSpan(6), -200);
        BinaryPrimitives.WriteInt16BigEndian(hhea.AsSpan(8), 100);
        BinaryPrimitives.WriteUInt16BigEndian(hhea.AsSpan(34), 3);   // the fourth glyph reuses the last advance
        var maxp = new byte[6];
        BinaryPrimitives.WriteUInt16BigEndian(maxp.AsSpan(4), 4);
        var hmtx = new byte[12];
        BinaryPrimitives.WriteUInt16BigEndian(hmtx.AsSpan(0), 500);
        BinaryPrimitives.WriteUInt16BigEndian(hmtx.AsSpan(4), 600);
        BinaryPrimitives.WriteUInt16BigEndian(hmtx.AsSpan(8), 250);
        return Assemble(("cmap", Cmap()), ("head", head), ("hhea", hhea), ("hmtx", hmtx), ("maxp", maxp));
    }

    private static byte[] Cmap()
    {
        // Segments: ' ' -> 2, 'A' -> 1, 'B'..'C' -> 3 (through the glyph array), the closing 0xFFFF.
        ushort[] ends = [0x20, 0x41, 0x43, 0xFFFF], starts = [0x20, 0x41, 0x42, 0xFFFF];
        short[] deltas = [(short)(2 - 0x20), (short)(1 - 0x41), 0, 1];
        int segments = ends.Length;
        int subtableLength = 16 + 8 * segments + 4;
        var sub = new byte[subtableLength];
        W(sub, 0, 4);
        W(sub, 2, (ushort)subtableLength);
        W(sub, 6, (ushort)(segments * 2));
        for (int i = 0; i < segments; i++)
        {
            W(sub, 14 + 2 * i, ends[i]);
            W(sub, 16 + 2 * segments + 2 * i, starts[i]);
            W(sub, 16 + 4 * segments + 2 * i, (ushort)deltas[i]);
        }
        int ranges = 16 + 6 * segments;
        // Segment 2 reads the glyph array just past the range offsets: offset = distance from its own slot.
        W(sub, ranges + 4, (ushort)(2 * (segments - 2)));
        W(sub, ranges + 2 * segments, 3);
        W(sub, ranges + 2 * segments + 2, 3);
        var cmap = new byte[4 + 8 + sub.Length];
        W(cmap, 2, 1);
        W(cmap, 4, 3);
        W(cmap, 6, 1);
        BinaryPrimitives.WriteUInt32BigEndian(cmap.AsSpan(8), 12);
        sub.CopyTo(cmap, 12);
        return cmap;
    }

    private static byte[] Assemble(params (string Tag, byte[] Data)[] tables)
    {
        int offset = 12 + 16 * tables.Length;
        var file = new List<byte>(new byte[offset]);
        var header = new byte[offset];
        BinaryPrimitives.WriteUInt32BigEndian(header, 0x00010000);
        W(header, 4, (ushort)tables.Length);
        for (int i = 0; i < tables.Length; i++)
        {
            var (tag, data) = tables[i];
            int record = 12 + 16 * i;
            for (int c = 0; c < 4; c++) header[record + c] = (byte)tag[c];
            BinaryPrimitives.WriteUInt32BigEndian(header.AsSpan(record + 8), (uint)file.Count);
            BinaryPrimitives.WriteUInt32BigEndian(header.AsSpan(record + 12), (uint)data.Length);
            file.AddRange(data);
            while (file.Count % 4 != 0) file.Add(0);
        }
        var bytes = file.ToArray();
        header.CopyTo(bytes, 0);
        return bytes;
    }

    private static void W(byte[] b, int at, ushort v) => BinaryPrimitives.WriteUInt16BigEndian(b.AsSpan(at), v);
}
