/*
 * Checks how PictureFiles finds, decodes and refuses pictures, using PNG files built here byte by
 * byte. Png writes the signature and three chunks, with Chunk adding each length and the checksum
 * from Crc. Tests that need files put them under a temporary folder laid out like the content
 * folder, and hand that folder to PictureFiles. The damage test skips the disk and passes altered
 * copies of a good file straight to Decode.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace Jianghu.Desktop.Tests;

public sealed class PictureFilesTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test, so each gets its own folder, made in the
    /// constructor and removed by Dispose.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "jianghu-pictures-" + Guid.NewGuid().ToString("N"));

    public PictureFilesTests() => Directory.CreateDirectory(Path.Combine(_folder, "Image", "Item"));

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    /// <summary>An RGBA PNG of w×h, every pixel the given colour.</summary>
    internal static byte[] Png(int w, int h, byte r, byte g, byte b, byte a)
    {
        var raw = new MemoryStream();
        for (int y = 0; y < h; y++)
        {
            // Each PNG row starts with a filter byte; 0 means the bytes are stored as they are.
            raw.WriteByte(0);
            for (int x = 0; x < w; x++)
                raw.Write(new[] { r, g, b, a });
        }
        var packed = new MemoryStream();
        // The stream must be disposed before packed is read, as that writes the last compressed
        // data and the checksum.
        using (var z = new ZLibStream(packed, CompressionLevel.Fastest, leaveOpen: true))
            z.Write(raw.ToArray());
        var png = new MemoryStream();
        png.Write(new byte[] { 137, 80, 78, 71, 13, 10, 26, 10 });
        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, w);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), h);
        // Bit depth 8 and colour type 6 mean RGBA with a byte per channel. The three bytes left at
        // 0 choose the standard compression and filtering and no interlacing.
        header[8] = 8;
        header[9] = 6;
        Chunk(png, "IHDR", header);
        Chunk(png, "IDAT", packed.ToArray());
        Chunk(png, "IEND", Array.Empty<byte>());
        return png.ToArray();
    }

    /// <summary>
    /// The length counts the data alone, while the checksum covers the type and the data, so those
    /// two are joined first.
    /// </summary>
    private static void Chunk(Stream s, string type, byte[] data)
    {
        var len = new byte[4];
        BinaryPrimitives.WriteInt32BigEndian(len, data.Length);
        s.Write(len);
        byte[] typed = System.Text.Encoding.ASCII.GetBytes(type).Concat(data).ToArray();
        s.Write(typed);
        var crc = new byte[4];
        BinaryPrimitives.WriteUInt32BigEndian(crc, Crc(typed));
        s.Write(crc);
    }

    /// <summary>
    /// This is the CRC-32 that PNG prescribes, worked bit by bit: it starts with all bits set, uses
    /// the reflected polynomial and inverts the result.
    /// </summary>
    private static uint Crc(byte[] bytes)
    {
        uint c = 0xFFFFFFFF;
        foreach (byte b in bytes)
        {
            c ^= b;
            for (int k = 0; k < 8; k++)
                c = (c & 1) != 0 ? 0xEDB88320 ^ (c >> 1) : c >> 1;
        }
        return ~c;
    }

    /// <summary>The shipped file of a number is the picture; its colours come premultiplied as the atlas draws them.</summary>
    [Fact]
    public void AShippedPictureOfTheNumberIsFoundAndPremultiplied()
    {
        File.WriteAllBytes(Path.Combine(_folder, "Image", "Item", "Item12.png"), Png(3, 2, 200, 100, 50, 128));
        var files = new PictureFiles(_folder);
        DecodedPicture picture = files.Find("Image/Item/Item12")!;
        Assert.Equal((3, 2), (picture.Width, picture.Height));
        // Integer division rounds down, so 200, 100 and 50 at alpha 128 become 100, 50 and 25,
        // while alpha itself stays 128.
        Assert.Equal(new byte[] { 200 * 128 / 255, 100 * 128 / 255, 50 * 128 / 255, 128 }, picture.Pixels[..4]);
        Assert.Null(files.Find("Image/Item/Item13"));
    }

    /// <summary>A name that would leave the folder is never read, even when such a file exists.</summary>
    [Theory]
    [InlineData("../outside")]
    [InlineData("/etc/passwd")]
    [InlineData("Image\\Item\\Item1")]
    [InlineData("C:Item1")]
    [InlineData("")]
    public void NamesOutsideTheFolderAreNotFiles(string name) => Assert.Null(PictureFiles.PathOf(_folder, name));

    /// <summary>A damaged or oversized file is no picture: reported once, read once, and the caller draws one instead.</summary>
    [Fact]
    public void ABadFileIsReportedOnceAndGivesNoPicture()
    {
        byte[] huge = Png(1, 1, 0, 0, 0, 255);
        // The width sits at byte 16, after the 8-byte signature and the header chunk's 4-byte
        // length and 4-byte type.
        BinaryPrimitives.WriteInt32BigEndian(huge.AsSpan(16), PictureFiles.MaxSide + 1);
        File.WriteAllBytes(Path.Combine(_folder, "Image", "Item", "Item1.png"), "not a picture"u8.ToArray());
        File.WriteAllBytes(Path.Combine(_folder, "Image", "Item", "Item2.png"), huge);
        var reports = new List<string>();
        var files = new PictureFiles(_folder, reports.Add);
        Assert.Null(files.Find("Image/Item/Item1"));
        Assert.Null(files.Find("Image/Item/Item1"));
        Assert.Null(files.Find("Image/Item/Item2"));
        // Three lookups over two bad files give two reports, so the repeated lookup of Item1 added
        // none.
        Assert.Equal(2, reports.Count);
        Assert.Contains("Item1.png", reports[0]);
    }

    /// <summary>Random bytes and every kind of damage to a good file never throw: a picture of the right size or none.</summary>
    [Fact]
    public void DecodingSurvivesDamagedFiles()
    {
        // The fixed seed repeats the same sequence, so a failing case number can be reproduced.
        var random = new Random(7);
        byte[] good = Png(5, 4, 10, 20, 30, 255);
        for (int i = 0; i < 3000; i++)
        {
            byte[] bytes;
            switch (i % 4)
            {
                case 0:
                    bytes = new byte[random.Next(0, 200)];
                    random.NextBytes(bytes);
                    break;
                case 1:
                    // The upper bound is exclusive, so at least the last byte is cut off.
                    bytes = good[..random.Next(0, good.Length)];
                    break;
                case 2:
                    bytes = (byte[])good.Clone();
                    for (int k = random.Next(1, 6); k > 0; k--)
                        bytes[random.Next(bytes.Length)] = (byte)random.Next(256);
                    break;
                default:
                    bytes = (byte[])good.Clone();
                    // Bytes 8 to 32 are the whole header chunk (4 + 4 + 13 + 4 = 25 bytes), so one
                    // flipped bit hits its length, type, fields or checksum.
                    bytes[random.Next(8, 33)] ^= (byte)(1 << random.Next(8));
                    break;
            }
            DecodedPicture? picture = PictureFiles.Decode(bytes);
            if (picture is not null)
                Assert.True(picture.Width is > 0 and <= PictureFiles.MaxSide && picture.Height is > 0 and <= PictureFiles.MaxSide &&
                            picture.Pixels.Length == picture.Width * picture.Height * 4, $"case {i}");
        }
        // Without this, a decoder that returned null for everything would pass the loop.
        Assert.NotNull(PictureFiles.Decode(good));
    }
}
