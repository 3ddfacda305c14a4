using Jianghu.Engine;

namespace Jianghu.Game;

/// <summary>
/// Identity and state of every actor that can be met, fought, saved or counted. A plain data holder: its users
/// read and change the fields directly.
/// </summary>
public sealed class ID : Component
{
    public int CityLevel;
    public int MaxTeamSize;
    public string? CityMaster;
    public string? ZongMen;
    public string? Title;
    public string? Name;
    public int IDnum;
    public string? WhereFrom;
    public string? GoWhere;
    public int TeamSize;
    public List<string> BattlePrefabs = new();
    public List<int> BattlePrefabsHowMuch = new();
    public List<string> NpcInThis = new();
    public List<int>? RewardItemNums;
    public int ZhenFaNum;
    public int MaxShangZhenNum;
    public int hp = 100;
    public int mp = 100;
    public float MoveSpeed = 3f;
    public int HowMuchArrowHave;
    public int YouHaoZhi_DuiWanJia;
    public int YouHaoZhi_DuiShengWuSi;
    public int YouHaoZhi_DuiTaiChuJiao;
    public int YouHaoZhi_DuiLinYuePai;
    public int YouHaoZhi_DuiBaRenMen;
    public int YouHaoZhi_DuiYuDianWei;
    public int TeamShiLi;

    /// <summary>
    /// Adds <paramref name="count"/> heads to the group named <paramref name="prefab"/>: an existing group grows,
    /// a new one is appended, so the two lists stay parallel with one entry per name.
    /// </summary>
    public void AddTroops(string prefab, int count)
    {
        int i = BattlePrefabs.IndexOf(prefab);
        if (i >= 0)
            BattlePrefabsHowMuch[i] += count;
        else
        {
            BattlePrefabs.Add(prefab);
            BattlePrefabsHowMuch.Add(count);
        }
    }

    /// <summary>Drops every group whose count has fallen below 1 (done at the holder's label refresh).</summary>
    public void RemoveEmptyGroups()
    {
        int n = Math.Min(BattlePrefabs.Count, BattlePrefabsHowMuch.Count);
        for (int i = n - 1; i >= 0; i--)
        {
            if (BattlePrefabsHowMuch[i] < 1)
            {
                BattlePrefabs.RemoveAt(i);
                BattlePrefabsHowMuch.RemoveAt(i);
            }
        }
    }

    /// <summary>The sum of the group counts.</summary>
    public int TroopSum()
    {
        long sum = 0;
        foreach (int c in BattlePrefabsHowMuch)
            sum += c;
        return Saturate(sum);
    }

    /// <summary>A head count summed wide, kept within an int32: huge troops show the most, never a negative.</summary>
    public static int Saturate(long heads) => (int)Math.Clamp(heads, int.MinValue, int.MaxValue);

    /// <summary>
    /// The label refresh's head count: empty groups removed, then <see cref="TeamSize"/> = the sum of the groups,
    /// plus one for the player himself when this is the player.
    /// </summary>
    public void RefreshTeamSize(bool isPlayer)
    {
        RemoveEmptyGroups();
        TeamSize = Saturate((long)TroopSum() + (isPlayer ? 1 : 0));
    }
}
