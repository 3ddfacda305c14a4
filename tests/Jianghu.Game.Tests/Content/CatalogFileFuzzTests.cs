/*
 * Feeds the catalog reader damaged copies of the shipped item catalog. Mangle damages a fresh copy
 * for each trial, and the result must either carry faults with usable line numbers or be readable
 * by SaveJson too. The seeds are fixed, so a failing trial can be repeated.
 */
using Jianghu.Engine;
using Jianghu.Game;

namespace Jianghu.Game.Tests.Content;

/// <summary>The catalog reader of the check meets any bytes: it reports faults with a line in the file, never throws.</summary>
public class CatalogFileFuzzTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void MangledCatalogsGiveFaultsInsideTheFileNotExceptions(int seed)
    {
        byte[] shipped = File.ReadAllBytes(Path.Combine(ContentPaths.StreamingFolder(), "ItemsKinds.json"));
        // Puts each record on its own line, so that fault lines can differ from 1.
        string shippedText = System.Text.Encoding.UTF8.GetString(shipped).Replace("},{", "},\n{", StringComparison.Ordinal);
        byte[] source = System.Text.Encoding.UTF8.GetBytes(shippedText);
        var random = new Random(seed);
        string path = Path.Combine(Path.GetTempPath(), $"jianghu-catalog-fuzz-{Guid.NewGuid():N}.json");
        try
        {
            int faulty = 0;
            for (int trial = 0; trial < 150; trial++)
            {
                byte[] bytes = Mangle(source, random);
                File.WriteAllBytes(path, bytes);
                int lines = 1 + bytes.Count(b => b == (byte)'\n');

                CatalogFile<Item> file = CatalogFile<Item>.Read(path);

                foreach (ContentFault f in file.Faults)
                    Assert.InRange(f.Line, 0, lines);
                if (file.Faults.Count > 0)
                    faulty++;
                else
                    Assert.True(SaveJson.TryReadList(bytes, out List<Item?>? _, out string? error), error);
            }
            // Without this the test would pass even if the reader never reported anything.
            Assert.True(faulty > 0, "no mangling produced a fault");
        }
        finally
        {
            File.Delete(path);
        }
    }

    private static byte[] Mangle(byte[] source, Random random)
    {
        byte[] bytes = (byte[])source.Clone();
        switch (random.Next(4))
        {
            case 0:
                bytes[random.Next(bytes.Length)] = (byte)random.Next(256);
                return bytes;
            case 1:
                // Cuts the end off; at least one byte is lost, and the result may be empty.
                return bytes[..random.Next(bytes.Length)];
            case 2:
                int at = random.Next(bytes.Length);
                byte[] quoted = "\"x\""u8.ToArray();
                return bytes[..at].Concat(quoted).Concat(bytes[at..]).ToArray();
            default:
                // Overwrites up to eight places with characters that matter to JSON, which tends
                // to break its structure.
                for (int i = 0; i < 8; i++)
                    bytes[random.Next(bytes.Length)] = (byte)"{}[],:\"0e-"[random.Next(10)];
                return bytes;
        }
    }
}
