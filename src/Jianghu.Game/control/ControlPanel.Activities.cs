/*
 * Forwards each call to one of three helpers and keeps no rules or results of its own. A helper is
 * built from the scene on first use and then kept in its field, so later calls reach the same
 * instance.
 */
namespace Jianghu.Game;

// The operations the dialogues call for escort, rest, defence and meals, for a battle's end, and for the purse
// and the backpack. Their rules live in Activities, BattleResults and MoneyHooks.
public sealed partial class ControlPanel
{
    private Activities? _activities;
    private BattleResults? _battleResults;
    private MoneyHooks? _moneyHooks;

    public Activities Activities => _activities ??= new Activities(Scene);
    /// <summary>
    /// Reads the property, not the field, so Activities is built first if need be and both share
    /// one instance.
    /// </summary>
    public BattleResults BattleResults => _battleResults ??= new BattleResults(Scene, Activities);
    public MoneyHooks MoneyHooks => _moneyHooks ??= new MoneyHooks(Scene);

    public void BuildBiaoChe() => Activities.BuildBiaoChe();
    public void YunBiao_Start() => Activities.StartEscort();
    /// <summary>
    /// Same call as for rest and defence: no argument tells Activities which one is meant.
    /// </summary>
    public void YunBiao_Continue() => Activities.Continue();
    public void YunBiao_Leave() => Activities.LeaveEscort();

    public void XiuXi_Start() => Activities.StartRest();
    public void XiuXi_Continue() => Activities.Continue();
    public void XiuXi_Leave() => Activities.LeaveRest();

    public void FangShou_Start() => Activities.StartDefence();
    public void FangShou_Continue() => Activities.Continue();
    public void FangShou_Leave() => Activities.LeaveDefence();

    /// <summary>
    /// Only the argument, 0.2, 0.5 or 1, tells the meals apart; the number in the name is not
    /// passed on.
    /// </summary>
    public void GetEat_500() => Activities.Eat(0.2f);
    public void GetEat_1000() => Activities.Eat(0.5f);
    public void GetEat_2000() => Activities.Eat(1f);

    public void GetReward() => BattleResults.GetReward();
    /// <summary>
    /// Surrender also ends here, after pointing BattleObjID at the party met.
    /// </summary>
    public void BeRob() => BattleResults.BeRob();
    public void FlowchartBeRob() => BattleResults.FlowchartBeRob();

    public void FlowchartCheckMoneyHave() => MoneyHooks.FlowchartCheckMoneyHave();
    public void Flowchart_Money_Change() => MoneyHooks.Flowchart_Money_Change();
    public void Flowchart_MoneyItem_Change() => MoneyHooks.Flowchart_MoneyItem_Change();
    public void Flowchart_CheckBackPackItemHowMuch() => MoneyHooks.Flowchart_CheckBackPackItemHowMuch();
    public void Flowchart_CheckBackPackItemHowMuch_Clean() => MoneyHooks.Flowchart_CheckBackPackItemHowMuch_Clean();
    public string getItemName(int itemNum) => MoneyHooks.ItemNameOf(itemNum);
}
