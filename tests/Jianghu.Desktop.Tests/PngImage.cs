/*
 * Reads a PNG file into an array of colours, so that tests can look at single pixels and compare
 * them with Distance. Read walks the chunks, takes size and channel count from the header and
 * gathers the compressed data, then inflates it and undoes the row filters from top to bottom.
 * That order is needed because a row may be stored as differences from the one above.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace Jianghu.Desktop.Tests;

/// <summary>A decoded 8-bit RGB or RGBA PNG (what the window's screenshots are), as packed 0xRRGGBB pixels.</summary>
internal sealed class PngImage
{
    private PngImage(int width, int height, int[] pixels)
    {
        Width = width;
        Height = height;
        Pixels = pixels;
    }

    public int Width { get; }
    public int Height { get; }
    public int[] Pixels { get; }

    public int this[int x, int y] => Pixels[y * Width + x];

    public static PngImage Read(string path)
    {
        byte[] file = File.ReadAllBytes(path);
        ReadOnlySpan<byte> signature = new byte[] { 137, 80, 78, 71, 13, 10, 26, 10 };
        if (!file.AsSpan(0, 8).SequenceEqual(signature))
            throw new InvalidDataException("not a PNG file");
        int width = 0, height = 0, channels = 0;
        using var idat = new MemoryStream();
        for (int pos = 8; pos + 8 <= file.Length;)
        {
            int length = (int)BinaryPrimitives.ReadUInt32BigEndian(file.AsSpan(pos));
            string type = System.Text.Encoding.ASCII.GetString(file, pos + 4, 4);
            ReadOnlySpan<byte> data = file.AsSpan(pos + 8, length);
            if (type == "IHDR")
            {
                width = (int)BinaryPrimitives.ReadUInt32BigEndian(data);
                height = (int)BinaryPrimitives.ReadUInt32BigEndian(data[4..]);
                if (data[8] != 8 || data[12] != 0 || (data[9] != 2 && data[9] != 6))
                    throw new InvalidDataException($"only 8-bit RGB/RGBA without interlacing is read (depth {data[8]}, type {data[9]})");
                channels = data[9] == 6 ? 4 : 3;
            }
            else if (type == "IDAT")
                idat.Write(data);
            else if (type == "IEND")
                break;
            // The 12 bytes are the length, type and checksum fields around the data.
            pos += 12 + length;
        }
        // The data chunks together form one zlib stream, and writing left the position at its end,
        // so it is rewound before inflating.
        idat.Position = 0;
        using var inflate = new ZLibStream(idat, CompressionMode.Decompress);
        int stride = width * channels;
        // Each row has one filter byte in front of its pixels; ReadExactly throws if the data ends
        // early.
        var raw = new byte[(stride + 1) * height];
        inflate.ReadExactly(raw);

        var pixels = new int[width * height];
        // The row above the first counts as zeros, which a new array already holds.
        var prev = new byte[stride];
        var line = new byte[stride];
        for (int y = 0; y < height; y++)
        {
            int filter = raw[y * (stride + 1)];
            Array.Copy(raw, y * (stride + 1) + 1, line, 0, stride);
            for (int i = 0; i < stride; i++)
            {
                // These are the bytes to the left, above and above left, one whole pixel back, and
                // zero at the left edge. Since line is rebuilt in place, a is already a restored
                // byte.
                int a = i >= channels ? line[i - channels] : 0, b = prev[i], c = i >= channels ? prev[i - channels] : 0;
                int predictor = filter switch
                {
                    0 => 0,
                    1 => a,
                    2 => b,
                    3 => (a + b) / 2,
                    4 => Paeth(a, b, c),
                    _ => throw new InvalidDataException($"bad filter {filter}"),
                };
                // The sum wraps at 256, as PNG filters require: 250 + 10 gives 4.
                line[i] = (byte)(line[i] + predictor);
            }
            // Only the first three channels are packed, so alpha is dropped. The buffers then
            // swap, making this row the next one's prev.
            for (int x = 0; x < width; x++)
                pixels[y * width + x] = (line[x * channels] << 16) | (line[x * channels + 1] << 8) | line[x * channels + 2];
            (prev, line) = (line, prev);
        }
        return new PngImage(width, height, pixels);
    }

    private static int Paeth(int a, int b, int c)
    {
        // Picks the neighbour closest to a + b - c, with ties going to a, then b. For a = 10, b =
        // 20, c = 10 the estimate is 20, so b is returned.
        int p = a + b - c, pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }

    /// <summary>Largest difference of the three channels.</summary>
    public static int Distance(int p, int q) =>
        Math.Max(Math.Abs((p >> 16 & 255) - (q >> 16 & 255)), Math.Max(Math.Abs((p >> 8 & 255) - (q >> 8 & 255)), Math.Abs((p & 255) - (q & 255))));
}
