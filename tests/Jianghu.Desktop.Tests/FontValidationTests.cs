/*
 * Tests FontCollection.Validate, the check a font file must pass before it is loaded. Fonts are
 * built by packing empty tables into a one-face collection and extracting it, so what passes or
 * fails is the directory and not the glyph data.
 */
namespace Jianghu.Desktop.Tests;

public class FontValidationTests
{
    private static byte[] Font(uint version, params (string Tag, int Length)[] tables) =>
        FontCollection.ExtractFace(FontCollectionTests.MakeCollection((version, tables.Select(t => (t.Tag, new byte[t.Length])).ToArray())));

    [Fact]
    public void AWellFormedDirectoryPasses()
    {
        // The two kinds of outlines need different tables: this version brings "glyf" and "loca",
        // the other a single "CFF " table.
        FontCollection.Validate(Font(0x00010000, ("cmap", 4), ("glyf", 4), ("head", 4), ("hhea", 4), ("hmtx", 4), ("loca", 4), ("maxp", 4)));
        FontCollection.Validate(Font(0x4F54544F, ("CFF ", 4), ("cmap", 4), ("head", 4), ("hhea", 4), ("hmtx", 4), ("maxp", 4)));
    }

    [Fact]
    public void FilesThatWouldCrashTheRasterizerAreRefused()
    {
        // Plain text is longer than a font header but has no known version, while the eight bytes
        // below are too short for the 12-byte header.
        Assert.Throws<InvalidDataException>(() => FontCollection.Validate("127.0.0.1 localhost\n"u8));
        Assert.Throws<InvalidDataException>(() => FontCollection.Validate(new byte[8]));
        // Outlines missing.
        Assert.Throws<InvalidDataException>(() => FontCollection.Validate(Font(0x00010000, ("cmap", 4), ("head", 4), ("hhea", 4), ("hmtx", 4), ("maxp", 4))));
        // A table that runs past the end of the file.
        byte[] cut = Font(0x00010000, ("cmap", 4), ("glyf", 4), ("head", 4), ("hhea", 4), ("hmtx", 4), ("loca", 4), ("maxp", 400));
        // Dropping 200 bytes leaves the 124-byte directory whole but cuts into the table data, as
        // the other six tables hold only 24 bytes together.
        Assert.Throws<InvalidDataException>(() => FontCollection.Validate(cut.AsSpan(0, cut.Length - 200)));
        // A collection is not loaded as is.
        Assert.Throws<InvalidDataException>(() => FontCollection.Validate(FontCollectionTests.MakeCollection((0x00010000, new[] { ("cmap", new byte[4]) }))));
    }
}
