using Jianghu.Engine;
using Jianghu.Game;

namespace Jianghu.Desktop;

/// <summary>
/// The catalog row an item picture ("Image/Item/Item" + number) or an art's battle button shows, from the catalog the
/// backpack read. The
/// backpack comes with the start button, so until then (and in scenes without one) no row is known.
/// </summary>
internal sealed class ShownItems
{
    private const string Prefix = "Image/Item/Item";

    private Scene? _scene;
    private ItemCatalog? _catalog;

    /// <summary>The row of an item picture, or of an art's picture on a battle button ("Image/jineng/jineng_" + number).</summary>
    public Item? Find(Scene scene, string sprite)
    {
        string? prefix = sprite.StartsWith(Prefix, StringComparison.Ordinal) ? Prefix
            : sprite.StartsWith(BattlePanel.PicturePrefix, StringComparison.Ordinal) ? BattlePanel.PicturePrefix
            : null;
        if (prefix is null)
            return null;
        int number = ArtCatalog.TrailingNumber(sprite);
        if (number <= 0 || sprite.Length != prefix.Length + DigitsOf(number))
            return null;
        return Catalog(scene)?.Find(number);
    }

    private ItemCatalog? Catalog(Scene scene)
    {
        if (_scene == scene && _catalog is not null)
            return _catalog;
        _scene = scene;
        ItemCatalog? found = scene.Find(SceneNames.Root)?.GetComponent<BackPackPanel>()?.Catalog;
        // An empty catalog may only mean the backpack has not read it yet: ask again next time.
        _catalog = found is { Rows.Count: > 0 } ? found : null;
        return _catalog;
    }

    private static int DigitsOf(int n) => n.ToString(System.Globalization.CultureInfo.InvariantCulture).Length;
}
