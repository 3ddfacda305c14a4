using System.Globalization;
using System.Reflection;
using System.Text;
using Jianghu.Engine;
using Jianghu.Game;

namespace Jianghu.Game.Tests.Backpack;

/// <summary>
/// The readable tables the shipped catalogs are made from (content/streaming/*.tsv): a header naming record
/// fields, one row a record, '#' lines are comments. Fields a table does not name stay at their defaults.
/// </summary>
internal static class CatalogSource
{
    public static string Streaming => ContentPaths.StreamingFolder();

    public static List<T> Read<T>(string tsvName) where T : new()
    {
        string[] lines = File.ReadAllLines(Path.Combine(Streaming, tsvName), Encoding.UTF8)
            .Where(l => l.Length > 0 && !l.StartsWith('#')).ToArray();
        FieldInfo[] columns = lines[0].Split('\t')
            .Select(name => typeof(T).GetField(name) ?? throw new InvalidDataException($"{tsvName}: no field '{name}'"))
            .ToArray();
        var rows = new List<T>();
        for (int n = 1; n < lines.Length; n++)
        {
            string[] cells = lines[n].Split('\t');
            if (cells.Length != columns.Length)
                throw new InvalidDataException($"{tsvName}: row {n} has {cells.Length} cells for {columns.Length} columns");
            var row = new T();
            for (int c = 0; c < columns.Length; c++)
            {
                object value = columns[c].FieldType == typeof(int)
                    ? int.Parse(cells[c], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture)
                    : cells[c];
                columns[c].SetValue(row, value);
            }
            rows.Add(row);
        }
        return rows;
    }

    /// <summary>
    /// The catalog file as the table makes it; with JIANGHU_WRITE_CATALOGS=1 in the environment the shipped file
    /// is rewritten from the table first (after editing the table).
    /// </summary>
    public static (string Expected, string Shipped) Compare<T>(string tsvName, string jsonName) where T : class, new()
    {
        string expected = SaveJson.WriteList(Read<T>(tsvName));
        string path = Path.Combine(Streaming, jsonName);
        if (Environment.GetEnvironmentVariable("JIANGHU_WRITE_CATALOGS") == "1")
            AtomicFile.WriteAllText(path, expected);
        return (expected, File.ReadAllText(path, Encoding.UTF8));
    }
}
