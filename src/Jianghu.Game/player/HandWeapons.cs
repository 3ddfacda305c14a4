namespace Jianghu.Game;

/// <summary>
/// Which model hangs in the player's right hand for a weapon item. Swords and sabres of the same grade share a
/// blade model; staves and spears have their own; gauntlets and every other name hang nothing.
/// </summary>
public static class HandWeapons
{
    private static readonly string[] Swords = { "赤铜短剑", "青铜剑", "生铁剑", "精钢剑", "百锻剑", "松纹剑", "青霜剑", "贯石剑" };
    private static readonly string[] Sabres = { "赤铜短刀", "青铜刀", "生铁刀", "精钢刀", "钨钢刀", "百炼刀", "雁翎刀", "破军刀" };
    private static readonly string[] Staves = { "包铜木棍", "青铜棍", "齐眉棍", "精钢棍", "开山棍", "盘花棍", "子午棍", "混元棍" };
    private static readonly string[] Spears = { "柳木枪", "青铜枪", "生铁枪", "精钢枪", "飞翎枪", "落日枪", "断岳枪", "沧澜枪" };

    private static readonly Dictionary<string, string> Models = Build();

    /// <summary>The model template for <paramref name="itemName"/> ("RH_sword_2" for "青铜刀"), or null for none.</summary>
    public static string? ModelFor(string? itemName) =>
        itemName is not null && Models.TryGetValue(itemName, out string? model) ? model : null;

    private static Dictionary<string, string> Build()
    {
        var models = new Dictionary<string, string>(StringComparer.Ordinal);
        // Each list is in model order: the i-th item wears model number i + 1.
        void Add(string[] items, string model)
        {
            for (int i = 0; i < items.Length; i++)
                models.Add(items[i], model + (i + 1));
        }
        Add(Swords, "RH_sword_");
        Add(Sabres, "RH_sword_");
        Add(Staves, "RH_wand_");
        Add(Spears, "RH_spear_");
        return models;
    }
}
