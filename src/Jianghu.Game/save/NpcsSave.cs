namespace Jianghu.Game;

/// <summary>
/// The parties of one kind (or the player), as parallel lists: entry i of every list belongs to the same party.
/// Each kind fills only some of the lists; the others are written empty.
/// </summary>
[SavedWhole]
public sealed class NpcsSave : IStanceLists
{
    /// <summary>The world's identity counter at saving.</summary>
    public int TheBiggestIDnum;

    /// <summary>Parties saved (for the player: objects tagged "WorldPlayer" only).</summary>
    public int ThisNPCInWorldCount;

    public int Hp;
    public int Mp;
    public int ZhenFaNum;
    public int MaxShangZhenNum;
    public List<string?> WhereFrom = new();
    public List<string?> GoWhere = new();
    public List<int> IDnum = new();
    public List<string?> ZongMen = new();

    /// <summary>Never filled.</summary>
    public List<int> ZongMenGongXian = new();

    /// <summary>Never filled.</summary>
    public List<int> ZongMenDengJi = new();

    public List<string?> Title = new();
    public List<string?> Name = new();
    public List<double> NowPositionsX = new();
    public List<double> NowPositionsY = new();
    public List<double> NowPositionsZ = new();
    public List<double> destinationX = new();

    /// <summary>Never filled.</summary>
    public List<double> destinationY = new();

    public List<double> destinationZ = new();
    public List<int> TeamSize = new();
    public List<int> YouHaoZhi_DuiPlayer = new();
    public List<int> YouHaoZhi_DuiShengWuSi = new();
    public List<int> YouHaoZhi_DuiTaiChuJiao = new();
    public List<int> YouHaoZhi_DuiLinYuePai = new();
    public List<int> YouHaoZhi_DuiBaRenMen = new();
    public List<int> YouHaoZhi_DuiYuDianWei = new();
    public List<string?> whichWalkPrefab = new();
    public List<NpcsSaveSonList?> sonList = new();

    List<int> IStanceLists.TowardPlayer => YouHaoZhi_DuiPlayer;
    List<int> IStanceLists.TowardShengWuSi => YouHaoZhi_DuiShengWuSi;
    List<int> IStanceLists.TowardTaiChuJiao => YouHaoZhi_DuiTaiChuJiao;
    List<int> IStanceLists.TowardLinYuePai => YouHaoZhi_DuiLinYuePai;
    List<int> IStanceLists.TowardBaRenMen => YouHaoZhi_DuiBaRenMen;
    List<int> IStanceLists.TowardYuDianWei => YouHaoZhi_DuiYuDianWei;
}
