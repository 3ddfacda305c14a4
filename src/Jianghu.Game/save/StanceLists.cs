namespace Jianghu.Game;

/// <summary>
/// The six parallel friendliness lists a save record carries (toward the player, then the five sects). Records
/// expose them through this interface explicitly, so their JSON members stay the plain fields.
/// </summary>
public interface IStanceLists
{
    List<int> TowardPlayer { get; }
    List<int> TowardShengWuSi { get; }
    List<int> TowardTaiChuJiao { get; }
    List<int> TowardLinYuePai { get; }
    List<int> TowardBaRenMen { get; }
    List<int> TowardYuDianWei { get; }
}

/// <summary>Copies friendliness between an <see cref="ID"/> and a record's stance lists.</summary>
public static class StanceLists
{
    /// <summary>Appends the holder's stance toward the player and, with <paramref name="sects"/>, toward the five sects.</summary>
    public static void Append(IStanceLists save, ID? id, bool sects = true)
    {
        save.TowardPlayer.Add(id?.YouHaoZhi_DuiWanJia ?? 0);
        if (!sects)
            return;
        save.TowardShengWuSi.Add(id?.YouHaoZhi_DuiShengWuSi ?? 0);
        save.TowardTaiChuJiao.Add(id?.YouHaoZhi_DuiTaiChuJiao ?? 0);
        save.TowardLinYuePai.Add(id?.YouHaoZhi_DuiLinYuePai ?? 0);
        save.TowardBaRenMen.Add(id?.YouHaoZhi_DuiBaRenMen ?? 0);
        save.TowardYuDianWei.Add(id?.YouHaoZhi_DuiYuDianWei ?? 0);
    }

    /// <summary>Gives the holder entry <paramref name="i"/> of the lists (0 where a list has no such entry).</summary>
    public static void Apply(IStanceLists save, int i, ID id, bool sects = true)
    {
        id.YouHaoZhi_DuiWanJia = At(save.TowardPlayer, i);
        if (!sects)
            return;
        id.YouHaoZhi_DuiShengWuSi = At(save.TowardShengWuSi, i);
        id.YouHaoZhi_DuiTaiChuJiao = At(save.TowardTaiChuJiao, i);
        id.YouHaoZhi_DuiLinYuePai = At(save.TowardLinYuePai, i);
        id.YouHaoZhi_DuiBaRenMen = At(save.TowardBaRenMen, i);
        id.YouHaoZhi_DuiYuDianWei = At(save.TowardYuDianWei, i);
    }

    /// <summary>The length of the shortest of the six lists: how many complete entries they hold.</summary>
    public static int Entries(IStanceLists save) => new[]
    {
        save.TowardPlayer.Count, save.TowardShengWuSi.Count, save.TowardTaiChuJiao.Count,
        save.TowardLinYuePai.Count, save.TowardBaRenMen.Count, save.TowardYuDianWei.Count,
    }.Min();

    private static int At(List<int> list, int i) => i >= 0 && i < list.Count ? list[i] : 0;
}
