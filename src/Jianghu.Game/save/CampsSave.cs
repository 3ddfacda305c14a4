/*
 * Keeps six parallel lists of numbers and lends them out through IStanceLists without copying, so
 * an edit made through the interface changes these fields.
 */
namespace Jianghu.Game;

/// <summary>The sect camps' relations, one entry per camp in the camps' fixed order.</summary>
[SavedWhole]
public sealed class CampsSave : IStanceLists
{
    /// <summary>
    /// Starts empty, so indexing by camp throws until entries are added.
    /// </summary>
    public List<int> YouHaoZhi_DuiPlayer = new();
    public List<int> YouHaoZhi_DuiShengWuSi = new();
    public List<int> YouHaoZhi_DuiTaiChuJiao = new();
    public List<int> YouHaoZhi_DuiLinYuePai = new();
    public List<int> YouHaoZhi_DuiBaRenMen = new();
    public List<int> YouHaoZhi_DuiYuDianWei = new();

    /// <summary>
    /// Callable only through an IStanceLists reference; the field is read on each call, so a
    /// replaced list shows at once.
    /// </summary>
    List<int> IStanceLists.TowardPlayer => YouHaoZhi_DuiPlayer;
    List<int> IStanceLists.TowardShengWuSi => YouHaoZhi_DuiShengWuSi;
    List<int> IStanceLists.TowardTaiChuJiao => YouHaoZhi_DuiTaiChuJiao;
    List<int> IStanceLists.TowardLinYuePai => YouHaoZhi_DuiLinYuePai;
    List<int> IStanceLists.TowardBaRenMen => YouHaoZhi_DuiBaRenMen;
    List<int> IStanceLists.TowardYuDianWei => YouHaoZhi_DuiYuDianWei;
}
