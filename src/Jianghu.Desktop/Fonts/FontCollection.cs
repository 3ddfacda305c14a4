using System.Buffers.Binary;

namespace Jianghu.Desktop;

/// <summary>
/// Takes one face out of a TrueType/OpenType collection (.ttc) as a standalone font file: the collection's tables
/// are shared between faces and addressed from the start of the collection, which single-font loaders cannot read.
/// </summary>
internal static class FontCollection
{
    private const uint CollectionTag = 0x74746366; // "ttcf"
    private const uint CffVersion = 0x4F54544F;    // "OTTO"

    public static bool IsCollection(ReadOnlySpan<byte> data) =>
        data.Length >= 12 && BinaryPrimitives.ReadUInt32BigEndian(data) == CollectionTag;

    public static int FaceCount(ReadOnlySpan<byte> data) =>
        IsCollection(data) ? (int)BinaryPrimitives.ReadUInt32BigEndian(data[8..]) : 1;

    /// <summary>True when the (extracted) font holds CFF outlines, so it is best saved as .otf.</summary>
    public static bool IsCff(ReadOnlySpan<byte> font) =>
        font.Length >= 4 && BinaryPrimitives.ReadUInt32BigEndian(font) == CffVersion;

    /// <summary>
    /// Checks that <paramref name="font"/> is a single font file whose table directory lies inside it and names
    /// the tables a glyph rasterizer reads; the rasterizer itself trusts the directory and would read past the end
    /// of anything else.
    /// </summary>
    public static void Validate(ReadOnlySpan<byte> font)
    {
        if (font.Length < 12)
            throw new InvalidDataException("not a font file (too short)");
        uint version = BinaryPrimitives.ReadUInt32BigEndian(font);
        if (version is not (0x00010000 or CffVersion or 0x74727565)) // 1.0, "OTTO", "true"
            throw new InvalidDataException(IsCollection(font) ? "a font collection must be unpacked first" : "not a TrueType or OpenType font");
        int tableCount = BinaryPrimitives.ReadUInt16BigEndian(font[4..]);
        if (tableCount == 0 || 12 + 16L * tableCount > font.Length)
            throw new InvalidDataException("the font's table directory is damaged");
        var tags = new HashSet<string>(StringComparer.Ordinal);
        for (int i = 0; i < tableCount; i++)
        {
            ReadOnlySpan<byte> rec = font.Slice(12 + 16 * i, 16);
            long offset = BinaryPrimitives.ReadUInt32BigEndian(rec[8..]), length = BinaryPrimitives.ReadUInt32BigEndian(rec[12..]);
            if (offset + length > font.Length)
                throw new InvalidDataException("a table of the font lies outside the file");
            tags.Add(System.Text.Encoding.ASCII.GetString(rec[..4]));
        }
        foreach (string required in new[] { "cmap", "head", "hhea", "hmtx", "maxp" })
            if (!tags.Contains(required))
                throw new InvalidDataException($"the font has no '{required}' table");
        if (!tags.Contains("CFF ") && !(tags.Contains("glyf") && tags.Contains("loca")))
            throw new InvalidDataException("the font has no glyph outlines");
    }

    /// <summary>Rebuilds face <paramref name="face"/> of a collection as a font file with its own table directory.</summary>
    public static byte[] ExtractFace(byte[] collection, int face = 0)
    {
        ReadOnlySpan<byte> data = collection;
        if (!IsCollection(data))
            throw new InvalidDataException("not a font collection (no 'ttcf' header)");
        int faces = FaceCount(data);
        if (face < 0 || face >= faces)
            throw new ArgumentOutOfRangeException(nameof(face), $"the collection has {faces} faces");
        int dir = checked((int)BinaryPrimitives.ReadUInt32BigEndian(data[(12 + 4 * face)..]));
        Need(data, dir, 12);
        uint sfntVersion = BinaryPrimitives.ReadUInt32BigEndian(data[dir..]);
        int tableCount = BinaryPrimitives.ReadUInt16BigEndian(data[(dir + 4)..]);
        Need(data, dir + 12, 16 * tableCount);

        var tables = new (uint Tag, uint Sum, int Offset, int Length)[tableCount];
        for (int i = 0; i < tableCount; i++)
        {
            ReadOnlySpan<byte> rec = data.Slice(dir + 12 + 16 * i, 16);
            tables[i] = (BinaryPrimitives.ReadUInt32BigEndian(rec), BinaryPrimitives.ReadUInt32BigEndian(rec[4..]),
                checked((int)BinaryPrimitives.ReadUInt32BigEndian(rec[8..])), checked((int)BinaryPrimitives.ReadUInt32BigEndian(rec[12..])));
            Need(data, tables[i].Offset, tables[i].Length);
        }

        int headerSize = 12 + 16 * tableCount;
        int size = headerSize;
        foreach (var t in tables)
            size += Pad4(t.Length);
        var output = new byte[size];
        Span<byte> o = output;
        BinaryPrimitives.WriteUInt32BigEndian(o, sfntVersion);
        // The search fields are recomputed rather than copied so the directory is valid even if the source was sloppy.
        int entrySelector = tableCount == 0 ? 0 : (int)Math.Floor(Math.Log2(tableCount));
        int searchRange = (1 << entrySelector) * 16;
        BinaryPrimitives.WriteUInt16BigEndian(o[4..], (ushort)tableCount);
        BinaryPrimitives.WriteUInt16BigEndian(o[6..], (ushort)searchRange);
        BinaryPrimitives.WriteUInt16BigEndian(o[8..], (ushort)entrySelector);
        BinaryPrimitives.WriteUInt16BigEndian(o[10..], (ushort)(tableCount * 16 - searchRange));

        int at = headerSize;
        for (int i = 0; i < tableCount; i++)
        {
            var t = tables[i];
            Span<byte> rec = o.Slice(12 + 16 * i, 16);
            BinaryPrimitives.WriteUInt32BigEndian(rec, t.Tag);
            BinaryPrimitives.WriteUInt32BigEndian(rec[4..], t.Sum);
            BinaryPrimitives.WriteUInt32BigEndian(rec[8..], (uint)at);
            BinaryPrimitives.WriteUInt32BigEndian(rec[12..], (uint)t.Length);
            data.Slice(t.Offset, t.Length).CopyTo(o[at..]);
            at += Pad4(t.Length);
        }
        return output;
    }

    private static int Pad4(int n) => (n + 3) & ~3;

    private static void Need(ReadOnlySpan<byte> data, int offset, int length)
    {
        if (offset < 0 || length < 0 || (long)offset + length > data.Length)
            throw new InvalidDataException("font collection is truncated");
    }
}
