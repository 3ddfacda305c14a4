using Jianghu.Engine;

namespace Jianghu.Game;

/// <summary>
/// The item catalog, parsed once: it does not change while the game runs. A number carried by several rows reads
/// as the last of them, as a walk over the whole file would leave it.
/// </summary>
public sealed class ItemCatalog
{
    public const string FileName = "ItemsKinds.json";

    private readonly Dictionary<int, Item> _byNumber = new();

    public ItemCatalog(IEnumerable<Item?> rows)
    {
        Rows = rows.OfType<Item>().ToList();
        foreach (Item row in Rows)
            _byNumber[row.ItemNum] = row;
    }

    /// <summary>Every row, in file order.</summary>
    public IReadOnlyList<Item> Rows { get; }

    public static ItemCatalog Empty { get; } = new(Array.Empty<Item>());

    /// <summary>The row of an item number, or null.</summary>
    public Item? Find(int itemNum) => _byNumber.GetValueOrDefault(itemNum);

    /// <summary>The catalog at <paramref name="path"/>; empty (with a log line) when it is missing or unreadable.</summary>
    public static ItemCatalog Load(Scene scene, string path)
    {
        if (!File.Exists(path))
        {
            scene.Log.Error("item catalog missing: " + path);
            return Empty;
        }
        if (!SaveStore.TryReadBytes(scene, path, out byte[]? bytes))
            return Empty;
        if (!SaveJson.TryReadList(bytes, out List<Item?>? rows, out string? error))
        {
            scene.Log.Error($"item catalog {path} cannot be read: {error}");
            return Empty;
        }
        return new ItemCatalog(rows!);
    }

    /// <summary>The writable copy in the data folder, which every lookup of the game reads.</summary>
    public static ItemCatalog LoadFromData(Scene scene) => Load(scene, SaveStore.DataFile(scene, FileName));
}
