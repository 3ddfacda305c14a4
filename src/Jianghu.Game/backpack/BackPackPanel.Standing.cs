using Jianghu.Engine;

namespace Jianghu.Game;

// The purse, the inner power points and the sect standing, each with its save, record, load and set.
public sealed partial class BackPackPanel
{
    /// <summary>The most the purse, the inner power or the merit can hold.</summary>
    public const int MaxValue = 99999999;

    public const string CoinsFileSuffix = "_Coins.json";
    public const string GongLiFileSuffix = "_GongLi.json";
    public const string ZongMenFileSuffix = "_ZongMenDengJiGongXian.json";

    private string PathOf(string suffix) => SaveStore.PlayerFile(Session, suffix);

    /// <summary>
    /// Adds (or with a negative amount takes) money, stopping at <see cref="MaxValue"/>, and saves the purse.
    /// A take larger than the purse empties it: a purse in debt would read as a fortune to every later check.
    /// </summary>
    public void ChangeMoney(int amount)
    {
        Shared s = Session.BackPackPanel;
        s.Coin = Math.Max(0, CappedSum(s.Coin, amount));
        SaveCoin();
    }

    /// <summary>Adds or takes inner power points, stopping at <see cref="MaxValue"/>, and saves them.</summary>
    public void ChangeGongLi(int amount)
    {
        Shared s = Session.BackPackPanel;
        s.GongLi = CappedSum(s.GongLi, amount);
        SaveGongLi();
    }

    // Summed wide, so a large take cannot wrap a poor purse round into a rich one.
    private static int CappedSum(int value, int amount) =>
        (int)Math.Clamp((long)value + amount, int.MinValue, MaxValue);

    public void SaveCoin() => SaveStore.Save(Scene, PathOf(CoinsFileSuffix), CreateSaveCoin());
    public Coin CreateSaveCoin() => new() { Num = Session.BackPackPanel.Coin };

    public void LoadCoin() => SaveStore.LoadInto<Coin>(Scene, PathOf(CoinsFileSuffix), SetCoin);

    public void SetCoin(Coin coin) => Session.BackPackPanel.Coin = Bounded(CoinsFileSuffix, "Num", coin.Num, 0, MaxValue);

    public void SaveGongLi() => SaveStore.Save(Scene, PathOf(GongLiFileSuffix), CreateSaveGongLi());
    public GongLi CreateSaveGongLi() => new() { Num = Session.BackPackPanel.GongLi };

    public void LoadGongLi() => SaveStore.LoadInto<GongLi>(Scene, PathOf(GongLiFileSuffix), SetGongLi);

    public void SetGongLi(GongLi gongLi) => Session.BackPackPanel.GongLi = Bounded(GongLiFileSuffix, "Num", gongLi.Num, 0, MaxValue);

    /// <summary>The highest sect rank.</summary>
    public const int MaxDengJi = 10;

    /// <summary>A loaded value brought inside what the game holds; a value that had to be moved is logged.</summary>
    private int Bounded(string suffix, string member, int value, int least, int most)
    {
        int bounded = Math.Clamp(value, least, most);
        if (bounded != value)
            Scene.Log.Warn($"{PathOf(suffix)}: {member} {value} is outside {least}..{most}; brought to {bounded}");
        return bounded;
    }

    /// <summary>Writes the sect, rank and merit (after joining, leaving or rising in a sect).</summary>
    public void SaveZongMenDengJiGongXian() =>
        SaveStore.Save(Scene, PathOf(ZongMenFileSuffix), CreateSaveZongMenDengJiGongXian());

    public ZongMenDengJiGongXian CreateSaveZongMenDengJiGongXian()
    {
        Shared s = Session.BackPackPanel;
        return new ZongMenDengJiGongXian { ZongMen = s.ZongMen, DengJi = s.ZongMenDengJi, GongXian = s.ZongMenGongXian };
    }

    public void LoadZongMenDengJiGongXian() => SaveStore.LoadInto<ZongMenDengJiGongXian>(Scene, PathOf(ZongMenFileSuffix), SetZongMenDengJiGongXian);

    /// <summary>A file without a sect key keeps the current one: the player cannot be of no sect at all.</summary>
    public void SetZongMenDengJiGongXian(ZongMenDengJiGongXian standing)
    {
        Shared s = Session.BackPackPanel;
        if (!string.IsNullOrEmpty(standing.ZongMen))
            s.ZongMen = standing.ZongMen;
        s.ZongMenDengJi = Bounded(ZongMenFileSuffix, "DengJi", standing.DengJi, 0, MaxDengJi);
        s.ZongMenGongXian = Bounded(ZongMenFileSuffix, "GongXian", standing.GongXian, 0, MaxValue);
    }

    /// <summary>Puts the purse, power, merit and rank back inside their bounds, telling the player what was capped.</summary>
    public void CheckPlayerIntData()
    {
        Shared s = Session.BackPackPanel;
        if (s.Coin > MaxValue)
            ShowText("文银已超最大值");
        if (s.Coin < 0)
            s.Coin = 0;
        if (s.GongLi > MaxValue)
        {
            s.GongLi = MaxValue;
            ShowText("功力已达最大值");
        }
        if (s.GongLi < 0)
            s.GongLi = 0;
        if (s.ZongMenGongXian > MaxValue)
        {
            s.ZongMenGongXian = MaxValue;
            ShowText("宗门功勋已达最大值");
        }
        if (s.ZongMenGongXian < 0)
            s.ZongMenGongXian = 0;
        if (s.ZongMenDengJi > 10)
        {
            s.ZongMenDengJi = 10;
            ShowText("宗门阶位已达最大值");
        }
        if (s.ZongMenDengJi < 0)
            s.ZongMenDengJi = 0;
    }
}
