namespace Jianghu.Game;

/// <summary>All cities, as parallel lists in the cities' fixed order.</summary>
public sealed class CitysSave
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
    public List<CitysSaveSonList?> sonList = new();
}
