using Jianghu.Engine;

namespace Jianghu.Game;

/// <summary>
/// Picture names set on images: an item picture ("Image/Item/Item" + number) must show an item of the catalog
/// (or 0, the empty slot), and every name lies under a folder of pictures the game draws.
/// </summary>
public sealed class PicturesCheck : IContentCheck
{
    public static readonly IReadOnlyList<string> Folders = new[] { "Image/Ui/", "Image/Item/", "Map/", "Image/jineng/" };

    public IEnumerable<ContentFault> Check(ContentSet content)
    {
        var items = content.Items.Records.Select(static r => r.Record.ItemNum).ToHashSet();
        const string itemPrefix = "Image/Item/Item";
        foreach (var (template, node) in content.AllNodes())
        {
            if (node.FindComponent(nameof(Image))?.FindMember(nameof(Image.Sprite)) is not { } member ||
                member.CreateValue() is not string sprite || sprite.Length == 0)
                continue;
            string where = ContentSet.Where(template, node);
            if (!Folders.Any(f => sprite.StartsWith(f, StringComparison.Ordinal)))
                yield return ContentSet.At(member, $"{where}: picture '{sprite}' is in no picture folder ({string.Join(", ", Folders)})");
            else if (sprite.StartsWith(itemPrefix, StringComparison.Ordinal) &&
                     (!int.TryParse(sprite[itemPrefix.Length..], System.Globalization.NumberStyles.None,
                          System.Globalization.CultureInfo.InvariantCulture, out int number) ||
                      (number != 0 && !items.Contains(number))))
                yield return ContentSet.At(member, $"{where}: picture '{sprite}' shows no item of the catalog");
        }
    }
}
