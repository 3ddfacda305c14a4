using System.Globalization;

namespace Jianghu.Game;

// Promotion and moving entries: the buttons, the promotion dialog and the messages they give.
public sealed partial class TongBanPanel
{
    /// <summary>The amount slider's setting as a whole number.</summary>
    private int Amount => NumSlider is null ? 0 : (int)NumSlider.Value;

    /// <summary>
    /// What promoting the chosen rows by the amount slider costs, kept in
    /// <see cref="Shared.TongBanJinJieCastMoney"/> and shown on the cost line ("已到最高阶位" at the top rank).
    /// </summary>
    public void CheckHowMuchMoneyCast()
    {
        if (CastMoneyText is not null)
            CastMoneyText.Value = "";
        int cost = PlayerID is { } id ? new FollowerRoster(id).Cost(ChosenEntries(), Amount) : 0;
        Session.TongBanPanel.TongBanJinJieCastMoney = cost;
        if (CastMoneyText is not null)
            CastMoneyText.Value = cost < 0 ? "已到最高阶位" : cost.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>Opens the promotion dialog for the chosen row, unless the purse, the rank or the choice refuses it.</summary>
    public void OnJinJieBtnClick()
    {
        if (RefusePromotion() is { } refusal)
        {
            ShowMessage(refusal);
            return;
        }
        JinJieChooseImage?.GameObject.SetActive(true);
    }

    /// <summary>
    /// Promotes as the dialog now says. The amount may have moved since the dialog opened, so the cost is taken
    /// again and the purse asked again: a promotion the purse cannot pay is refused, and the purse never goes
    /// below nothing.
    /// </summary>
    public void OnJinJieQueDingBtnClick()
    {
        if (PlayerID is not { } id)
            return;
        if (RefusePromotion() is { } refusal)
        {
            ShowMessage(refusal);
            return;
        }
        int cost = Session.TongBanPanel.TongBanJinJieCastMoney;
        foreach ((int howMany, int rank) in new FollowerRoster(id).Promote(ChosenEntries(), Amount))
            ShowMessage("进阶获得 " + howMany.ToString(CultureInfo.InvariantCulture) + " 名 " + Sects.RankTitle(rank));
        foreach (TongBanSlot row in _rows)
            row.thisToggle?.SetIsOnWithoutNotify(false);
        Feed?.ChangeMoney(-cost);
        ShowMessage("消耗文银：" + cost.ToString(CultureInfo.InvariantCulture));
        CleanText();
        RefleshText();
        JinJieChooseImage?.GameObject.SetActive(false);
    }

    public void OnJinJieQuXiaoBtnClick() => JinJieChooseImage?.GameObject.SetActive(false);

    /// <summary>Why the chosen promotion cannot go ahead now (with the cost worked out afresh), or null when it can.</summary>
    private string? RefusePromotion()
    {
        CheckHowMuchMoneyCast();
        int cost = Session.TongBanPanel.TongBanJinJieCastMoney;
        if (cost > 0 && Session.BackPackPanel.Coin < cost)
            return "钱不够";
        if (cost == FollowerRoster.TopRankCost)
            return "该麾下已达最高阶位，无法再进阶";
        if (cost <= 0)
            return "请选择想进阶的麾下";
        return null;
    }

    /// <summary>Moves the chosen entry to the top of the roster.</summary>
    public void OnUpBtnClick() => Move(ref CanButtonCD_Up, "请选择想上移的麾下", static (roster, chosen) => roster.MoveToTop(chosen));

    /// <summary>Moves the chosen entry to the bottom of the roster.</summary>
    public void OnDownBtnClick() => Move(ref CanButtonCD_Down, "请选择想下移的麾下", static (roster, chosen) => roster.MoveToBottom(chosen));

    private void Move(ref float coolDown, string nothingChosen, Action<FollowerRoster, List<int>> move)
    {
        if (coolDown < ButtonCoolDown)
        {
            ShowMessage("冷却中");
            return;
        }
        List<int> chosen = ChosenEntries();
        if (chosen.Count == 0 || PlayerID is not { } id)
        {
            ShowMessage(nothingChosen);
            return;
        }
        move(new FollowerRoster(id), chosen);
        coolDown = 0f;
        ShowCoolDowns();
        CleanText();
        RefleshText();
    }
}
