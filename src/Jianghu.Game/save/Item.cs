namespace Jianghu.Game;

/// <summary>
/// One row of the item catalog, or the content of one saved slot (the slot files fill only the members they
/// need and leave the rest at 0 or null).
/// </summary>
public sealed class Item
{
    public int WhichSlot;

    /// <summary>The item's number; 0 is no item.</summary>
    [SaveRequired]
    public int ItemNum;

    public string? ItemName;

    /// <summary>Stack count of a slot; never read from the catalog.</summary>
    [SaveRequired]
    public int HowMuchHave;

    /// <summary>Description; for weapons and weapon routines its first word is the weapon type.</summary>
    public string? ItemIntroduce;

    /// <summary>Use kind ("武器", "套路"…); any other value has no use.</summary>
    public string? KindName;

    /// <summary>Display category 1 to 6; 5 is a martial-art manual.</summary>
    public int KindNum;

    public int Price;

    /// <summary>Sect rank needed to buy it in its own sect's shop.</summary>
    public int DengJi;

    /// <summary>Tier of a learned art; never read from the catalog.</summary>
    public int ChongShu;

    public int GongJi;
    public int FangYu;
    public int ZhongZhao;
    public int ChaiZhao;
    public int Hp_add;
    public int Mp_add;
}
