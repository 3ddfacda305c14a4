namespace Jianghu.Game;

/// <summary>One of the seven stores: the item numbers its builder draws from, both ends included.</summary>
public sealed record StoreKind(string Name, int From, int To)
{
    public bool Draws(int itemNum) => itemNum >= From && itemNum <= To;
}

/// <summary>
/// The stores and their ranges of the item catalog. The manual shop has one range per sect: a keeper sells the
/// manuals of the sect his place belongs to.
/// </summary>
public static class StoreKinds
{
    public static readonly StoreKind ZaHuo = new("杂货", 1, 8);
    public static readonly StoreKind MaPi = new("马匹", 8, 10);
    public static readonly StoreKind WuQi = new("武器", 11, 53);
    public static readonly StoreKind GongJian = new("弓箭", 51, 54);
    public static readonly StoreKind YiMao = new("衣帽", 70, 105);
    public static readonly StoreKind CaiPin = new("菜品", 301, 315);

    private static readonly IReadOnlyDictionary<string, StoreKind> MiJiBySect = new Dictionary<string, StoreKind>(StringComparer.Ordinal)
    {
        [Sects.WanJia] = new("秘籍", 143, 165),
        [Sects.ShengWuSi] = new("秘籍", 166, 184),
        [Sects.BaRenMen] = new("秘籍", 185, 196),
        [Sects.TaiChuJiao] = new("秘籍", 197, 211),
        [Sects.LinYuePai] = new("秘籍", 212, 225),
        [Sects.YuDianWei] = new("秘籍", 226, 239),
    };

    /// <summary>The manual shop of a sect, or null for a key that names no sect.</summary>
    public static StoreKind? MiJi(string? sect) => sect is not null && MiJiBySect.TryGetValue(sect, out StoreKind? kind) ? kind : null;

    /// <summary>Every range a store draws from, the six manual shops included.</summary>
    public static IEnumerable<StoreKind> All => new[] { ZaHuo, MaPi, WuQi, GongJian, YiMao, CaiPin }.Concat(MiJiBySect.Values);
}
