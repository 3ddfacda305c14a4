using Jianghu.Engine;

namespace Jianghu.Game;

/// <summary>
/// One item slot on screen: an item number and a count (a learned art also a tier); the rest is copied from the
/// catalog whenever the number changes.
/// </summary>
public sealed class SlotID : Component
{
    /// <summary>Index of the slot in its grid.</summary>
    public int WhichSlot;

    /// <summary>Item number; 0 is empty.</summary>
    public int ItemNum;

    /// <summary>Stack count.</summary>
    public int HowMuchHave;

    public string? ItemName;
    public string? ItemIntroduce;

    /// <summary>Use kind; preset and never cleared on the equipment slots.</summary>
    public string? KindName;

    public int KindNum;
    public int Price;
    public int DengJi;

    /// <summary>Tier of a learned art, 1 to 10: the slot's own, never copied from the catalog.</summary>
    public int ChongShu;

    public int GongJi;
    public int FangYu;
    public int ZhongZhao;
    public int ChaiZhao;

    /// <summary>Health bonus (the catalog's <c>Hp_add</c>).</summary>
    public int Hp;

    /// <summary>Inner-force bonus (the catalog's <c>Mp_add</c>).</summary>
    public int Mp;

    public bool IsEmpty => ItemNum == 0;
}
