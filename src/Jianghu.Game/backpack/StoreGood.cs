namespace Jianghu.Game;

/// <summary>One good on a store's shelf: what its store slot shows, with the price the store asks for it.</summary>
public sealed class StoreGood
{
    public int ItemNum;
    public int HowMuchHave;
    public string ItemName = "";
    public string ItemIntroduce = "";
    public string KindName = "";

    /// <summary>The asking price: the catalog's price moved by the store's offset, never below 1.</summary>
    public int Price;

    /// <summary>The sect rank a member of the keeper's own sect needs to buy it.</summary>
    public int DengJi;

    public bool IsEmpty => ItemNum == 0 && HowMuchHave == 0;

    public void Clear()
    {
        ItemNum = HowMuchHave = Price = DengJi = 0;
        ItemName = ItemIntroduce = KindName = "";
    }
}
