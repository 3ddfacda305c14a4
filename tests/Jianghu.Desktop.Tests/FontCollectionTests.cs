/*
 * Exercises FontCollection, which takes one face out of a font collection and gives it back as a
 * font file of its own. MakeCollection builds collections in memory, ExtractFace unpacks them, and
 * ReadTables parses the result so that tags, bytes and alignment can be compared with what went
 * in. Damaged input and wrong face numbers must be refused with particular exceptions. A last test
 * sends the cached font through the same path when it is on the machine. MakeCollection is also
 * used by the locator and validation tests.
 */
using System.Buffers.Binary;
using System.Text;

namespace Jianghu.Desktop.Tests;

public class FontCollectionTests
{
    /// <summary>A collection of fonts whose tables are plain byte strings, laid out as a real .ttc is: shared data after all directories.</summary>
    internal static byte[] MakeCollection(params (uint Version, (string Tag, byte[] Data)[] Tables)[] faces)
    {
        // Sizes come first, because table offsets count from the start of the file and the data
        // begins after every directory. Two faces with 2 and 3 tables take 12 + 4·2 = 20 bytes of
        // header and 44 + 60 = 104 of directories, so the first table lies at 124.
        int header = 12 + 4 * faces.Length;
        int dirs = faces.Sum(f => 12 + 16 * f.Tables.Length);
        var data = new List<byte[]>();
        var offsets = new List<(int Face, int Table, int Offset)>();
        int at = header + dirs;
        for (int f = 0; f < faces.Length; f++)
            for (int t = 0; t < faces[f].Tables.Length; t++)
            {
                offsets.Add((f, t, at));
                byte[] d = faces[f].Tables[t].Data;
                data.Add(d);
                // Each table starts on a multiple of four: a length of 5 advances by (5 + 3) & ~3
                // = 8. The directory still records the true length of 5, and the padding stays
                // zero.
                at += (d.Length + 3) & ~3;
            }
        // After the loop the running offset is also the length of the whole file, padding
        // included.
        var file = new byte[at];
        Span<byte> s = file;
        BinaryPrimitives.WriteUInt32BigEndian(s, 0x74746366);
        BinaryPrimitives.WriteUInt32BigEndian(s[4..], 0x00010000);
        BinaryPrimitives.WriteUInt32BigEndian(s[8..], (uint)faces.Length);
        int dir = header;
        for (int f = 0; f < faces.Length; f++)
        {
            // The face's entry in the header points to its directory, counted from the start of
            // the file. With the two faces above, the directories lie at 20 and 20 + 44 = 64.
            BinaryPrimitives.WriteUInt32BigEndian(s[(12 + 4 * f)..], (uint)dir);
            BinaryPrimitives.WriteUInt32BigEndian(s[dir..], faces[f].Version);
            // The three search fields after the table count stay zero here, so correct values in
            // an extracted font must have been worked out by ExtractFace.
            BinaryPrimitives.WriteUInt16BigEndian(s[(dir + 4)..], (ushort)faces[f].Tables.Length);
            for (int t = 0; t < faces[f].Tables.Length; t++)
            {
                Span<byte> rec = s.Slice(dir + 12 + 16 * t, 16);
                rec[..4].Clear();
                Encoding.ASCII.GetBytes(faces[f].Tables[t].Tag).CopyTo(rec);
                BinaryPrimitives.WriteUInt32BigEndian(rec[4..], (uint)(1000 + t));
                // Looks up the offset planned in the first pass. Both passes must agree on it, or
                // the record would point at another table's bytes.
                int off = offsets.First(o => o.Face == f && o.Table == t).Offset;
                BinaryPrimitives.WriteUInt32BigEndian(rec[8..], (uint)off);
                BinaryPrimitives.WriteUInt32BigEndian(rec[12..], (uint)faces[f].Tables[t].Data.Length);
                faces[f].Tables[t].Data.CopyTo(s[off..]);
            }
            dir += 12 + 16 * faces[f].Tables.Length;
        }
        return file;
    }

    /// <summary>
    /// Reads a single font's directory back into tag and bytes. It fails the test when an offset is
    /// not a multiple of four, and slicing throws if a table runs past the end of the file. Offsets
    /// are taken from the start of the extracted file, so any left over from the collection would
    /// show up as wrong bytes.
    /// </summary>
    private static Dictionary<string, byte[]> ReadTables(byte[] font)
    {
        var result = new Dictionary<string, byte[]>();
        int n = BinaryPrimitives.ReadUInt16BigEndian(font.AsSpan(4));
        for (int i = 0; i < n; i++)
        {
            ReadOnlySpan<byte> rec = font.AsSpan(12 + 16 * i, 16);
            string tag = Encoding.ASCII.GetString(rec[..4]);
            int off = (int)BinaryPrimitives.ReadUInt32BigEndian(rec[8..]);
            int len = (int)BinaryPrimitives.ReadUInt32BigEndian(rec[12..]);
            Assert.Equal(0, off % 4);
            result[tag] = font.AsSpan(off, len).ToArray();
        }
        return result;
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void AFaceComesOutWithItsOwnTablesAtOffsetsOfItsOwn(int face)
    {
        // Both faces have a "cmap" with different bytes and lengths, so taking a table from the
        // wrong face cannot go unnoticed. Lengths such as 3, 5 and 1 also force padding between
        // tables.
        byte[] ttc = MakeCollection(
            (0x00010000, new[] { ("cmap", new byte[] { 1, 2, 3 }), ("glyf", new byte[] { 9, 8, 7, 6, 5 }) }),
            (0x4F54544F, new[] { ("CFF ", new byte[] { 42, 43 }), ("cmap", new byte[] { 4, 4, 4, 4, 4, 4 }), ("head", new byte[] { 7 }) }));

        byte[] font = FontCollection.ExtractFace(ttc, face);

        Assert.False(FontCollection.IsCollection(font));
        Assert.Equal(face == 1, FontCollection.IsCff(font));
        Dictionary<string, byte[]> tables = ReadTables(font);
        if (face == 0)
        {
            Assert.Equal(new[] { "cmap", "glyf" }, tables.Keys);
            Assert.Equal(new byte[] { 9, 8, 7, 6, 5 }, tables["glyf"]);
        }
        else
        {
            Assert.Equal(new[] { "CFF ", "cmap", "head" }, tables.Keys);
            Assert.Equal(new byte[] { 4, 4, 4, 4, 4, 4 }, tables["cmap"]);
            Assert.Equal(new byte[] { 7 }, tables["head"]);
        }
        // Binary-search fields of the directory: searchRange = 16 · 2^floor(log2 n).
        int n = tables.Count;
        // Three tables give a power of 2, so searchRange is 32 and the remainder at byte 10 is 48
        // - 32 = 16. Two tables give 32 and 0.
        int pow = 1 << (int)Math.Floor(Math.Log2(n));
        Assert.Equal(16 * pow, BinaryPrimitives.ReadUInt16BigEndian(font.AsSpan(6)));
        Assert.Equal(n * 16 - 16 * pow, BinaryPrimitives.ReadUInt16BigEndian(font.AsSpan(10)));
    }

    [Fact]
    public void ATruncatedCollectionIsRefused()
    {
        byte[] ttc = MakeCollection((0x00010000, new[] { ("cmap", new byte[64]) }));
        // The file is 16 + 28 + 64 = 108 bytes long. Without the last 40, header and directory are
        // still whole, but the table claims to run to 108 in a file of 68.
        Assert.Throws<InvalidDataException>(() => FontCollection.ExtractFace(ttc[..^40]));
    }

    [Fact]
    public void AFaceOutsideTheCollectionIsRefused()
    {
        byte[] ttc = MakeCollection((0x00010000, new[] { ("cmap", new byte[4]) }));
        // With one face only index 0 exists, so 1 is a wrong argument. The next case is different:
        // twelve bytes without the collection signature are bad data, hence the other exception
        // type.
        Assert.Throws<ArgumentOutOfRangeException>(() => FontCollection.ExtractFace(ttc, 1));
        Assert.Throws<InvalidDataException>(() => FontCollection.ExtractFace(new byte[] { 0, 1, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0 }));
    }

    /// <summary>The real font the run script caches, wrapped into a one-face collection, comes back out loadable and equal.</summary>
    [Fact]
    public void TheCachedChineseFontSurvivesARoundTripThroughACollection()
    {
        string path = Path.Combine(FontLocator.DefaultCacheFolder(), FontLocator.CachedFontName);
        if (!File.Exists(path))
            return; // covered by the synthetic cases when the font was never fetched on this machine
        byte[] otf = File.ReadAllBytes(path);
        // Takes the real font apart by its own directory, so that its version and tables can be
        // put back together as a one-face collection.
        int n = BinaryPrimitives.ReadUInt16BigEndian(otf.AsSpan(4));
        var tables = new (string, byte[])[n];
        for (int i = 0; i < n; i++)
        {
            ReadOnlySpan<byte> rec = otf.AsSpan(12 + 16 * i, 16);
            tables[i] = (Encoding.ASCII.GetString(rec[..4]),
                otf.AsSpan((int)BinaryPrimitives.ReadUInt32BigEndian(rec[8..]), (int)BinaryPrimitives.ReadUInt32BigEndian(rec[12..])).ToArray());
        }
        byte[] face = FontCollection.ExtractFace(MakeCollection((BinaryPrimitives.ReadUInt32BigEndian(otf), tables)));
        // Check has to accept the extracted face without throwing before it is loaded. Equal
        // measurements of Chinese and Latin text then show that both files yield the same glyph
        // widths.
        FontBook.Check(face);
        using var a = new FontStashSharp.FontSystem();
        a.AddFont(otf);
        using var b = new FontStashSharp.FontSystem();
        b.AddFont(face);
        Assert.Equal(a.GetFont(30).MeasureString("江湖 Jianghu"), b.GetFont(30).MeasureString("江湖 Jianghu"));
    }
}

