using Jianghu.Engine;

namespace Jianghu.Game;

/// <summary>
/// The shelf of the open store: as many goods as the store list has slots, drawn afresh at each opening from the
/// store's range of item numbers. Equal numbers stack on one good, so eleven draws rarely fill eleven places.
/// </summary>
public sealed class StoreGoods
{
    /// <summary>How many goods one opening draws.</summary>
    public const int BuildHowMuchItemForSell = 11;

    public const int LeastCount = 1, MostCount = 7;
    public const int LeastOffset = -10, MostOffset = 9;

    /// <summary>The least any good costs: a dish cheaper than its offset must still cost the buyer something.</summary>
    public const int LeastPrice = 1;

    public StoreGoods(int size) => Slots = Enumerable.Range(0, size).Select(_ => new StoreGood()).ToArray();

    /// <summary>The goods in the order of the store list.</summary>
    public StoreGood[] Slots { get; }

    /// <summary>The asking price of a catalog price moved by an offset.</summary>
    public static int PriceOf(int catalogPrice, int offset) => (int)Math.Clamp((long)catalogPrice + offset, LeastPrice, int.MaxValue);

    /// <summary>Empties every place on the shelf.</summary>
    public void ResetStoreSlotID()
    {
        foreach (StoreGood good in Slots)
            good.Clear();
    }

    /// <summary>
    /// Empties the shelf and draws <see cref="BuildHowMuchItemForSell"/> goods of the kind: each a number of its range,
    /// a count of 1 to 7 and a price offset of −10 to 9, in that order; <paramref name="drawn"/> hears each draw.
    /// </summary>
    public void Build(StoreKind kind, ItemCatalog catalog, GameRandom random, Action<int, int, int>? drawn = null)
    {
        ResetStoreSlotID();
        for (int i = 0; i < BuildHowMuchItemForSell; i++)
        {
            int itemNum = random.Int(kind.From, kind.To);
            int count = random.Int(LeastCount, MostCount);
            int offset = random.Int(LeastOffset, MostOffset);
            drawn?.Invoke(itemNum, count, offset);
            LoadStoreKind(catalog, itemNum, count, offset);
        }
    }

    /// <summary>
    /// Places a drawn good: on the good already holding its number, else on the first empty place. A number the
    /// catalog lacks, or a full shelf, places nothing. Returns the good that took it.
    /// </summary>
    public StoreGood? LoadStoreKind(ItemCatalog catalog, int itemNum, int count, int offset) =>
        catalog.Find(itemNum) is { } row ? SetStoreKind(row, count, offset) : null;

    /// <summary>Puts <paramref name="count"/> of a catalog row on the shelf; a good drawn again takes the later offset.</summary>
    public StoreGood? SetStoreKind(Item row, int count, int offset)
    {
        StoreGood? good = Array.Find(Slots, g => g.ItemNum == row.ItemNum && row.ItemNum != 0);
        if (good is not null)
            good.HowMuchHave += count;
        else
        {
            good = Array.Find(Slots, g => g.IsEmpty);
            if (good is null)
                return null;
            good.ItemNum = row.ItemNum;
            good.ItemName = row.ItemName ?? "";
            good.ItemIntroduce = row.ItemIntroduce ?? "";
            good.KindName = row.KindName ?? "";
            good.HowMuchHave = count;
        }
        good.Price = PriceOf(row.Price, offset);
        good.DengJi = row.DengJi;
        return good;
    }

    /// <summary>Takes one unit of the good at <paramref name="index"/>; the last unit empties its place.</summary>
    public void StoreChooseSlotSub(int index)
    {
        StoreGood good = Slots[index];
        good.HowMuchHave--;
        if (good.HowMuchHave <= 0)
            good.Clear();
    }
}
