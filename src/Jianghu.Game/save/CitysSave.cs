/*
 * Holds one record of all cities, in which entry i of each filled list belongs to the i-th city in
 * tree order. CreateSaveCitys grows the lists together and SetCitys reads only as far as the
 * shortest, so each city must add one entry to each.
 */
namespace Jianghu.Game;

/// <summary>All cities, as parallel lists in the cities' fixed order.</summary>
[SavedWhole]
public sealed class CitysSave : IStanceLists
{
    public List<string?> CityMaster = new();
    public List<int> CityLevel = new();
    public List<string?> ZongMen = new();
    public List<string?> Title = new();

    /// <summary>Never filled.</summary>
    public List<string?> WhosMaster = new();

    public List<int> YouHaoZhi_DuiPlayer = new();
    public List<int> YouHaoZhi_DuiShengWuSi = new();
    public List<int> YouHaoZhi_DuiTaiChuJiao = new();
    public List<int> YouHaoZhi_DuiLinYuePai = new();
    public List<int> YouHaoZhi_DuiBaRenMen = new();
    public List<int> YouHaoZhi_DuiYuDianWei = new();
    /// <summary>
    /// A null entry can be read: the restore gives that city empty troop lists and keeps the file
    /// aside.
    /// </summary>
    public List<CitysSaveSonList?> sonList = new();

    List<int> IStanceLists.TowardPlayer => YouHaoZhi_DuiPlayer;
    List<int> IStanceLists.TowardShengWuSi => YouHaoZhi_DuiShengWuSi;
    List<int> IStanceLists.TowardTaiChuJiao => YouHaoZhi_DuiTaiChuJiao;
    List<int> IStanceLists.TowardLinYuePai => YouHaoZhi_DuiLinYuePai;
    List<int> IStanceLists.TowardBaRenMen => YouHaoZhi_DuiBaRenMen;
    List<int> IStanceLists.TowardYuDianWei => YouHaoZhi_DuiYuDianWei;
}
