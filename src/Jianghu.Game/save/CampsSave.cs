namespace Jianghu.Game;

/// <summary>The sect camps' relations, one entry per camp in the camps' fixed order.</summary>
public sealed class CampsSave
{
    public List<int> YouHaoZhi_DuiPlayer = new();
    public List<int> YouHaoZhi_DuiShengWuSi = new();
    public List<int> YouHaoZhi_DuiTaiChuJiao = new();
    public List<int> YouHaoZhi_DuiLinYuePai = new();
    public List<int> YouHaoZhi_DuiBaRenMen = new();
    public List<int> YouHaoZhi_DuiYuDianWei = new();
}
