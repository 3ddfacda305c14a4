/*
 * Binds string names to methods of the control panel, so that a dialogue flow can call game code
 * by name. RegisterAll hands each name and a small lambda to OnControlPanel, which wraps them in a
 * delegate that looks the panel up when the operation is called and then runs the lambda on it.
 * CreatCityBattleEnemy goes into the catalog directly, because it also needs objects taken from
 * the session. The class keeps no state: the bindings live in the catalog passed in.
 */
using Jianghu.Engine;

namespace Jianghu.Game;

/// <summary>
/// The game's operations a dialogue flow can call, registered once into the game's catalog before any flow is
/// loaded. Control panel operations run on the control panel of "Root"; without one (before a game has started)
/// they do nothing.
/// </summary>
public static class GameOperations
{
    /// <summary>Registers every operation of the game into <paramref name="catalog"/> and returns it.</summary>
    public static FlowOperations RegisterAll(FlowOperations catalog)
    {
        // The string is the key a flow calls by, and the lambda is ordinary C#. Renaming the
        // method in code leaves the string as it was, so the two can differ; changing the string
        // breaks every flow that uses the old spelling.
        OnControlPanel(catalog, "ClickCancl", p => p.ClickCancl());
        OnControlPanel(catalog, "PlayerLeave", p => p.PlayerLeave());
        OnControlPanel(catalog, "Flowchart_Item_Change", p => p.Flowchart_Item_Change());
        OnControlPanel(catalog, "Flowchart_CollectItem_Destory", p => p.Flowchart_CollectItem_Destory());
        OnControlPanel(catalog, "Flowchart_ColliderIDObj_Destory", p => p.Flowchart_ColliderIDObj_Destory());
        OnControlPanel(catalog, "FlowchartChangeNPC", p => p.FlowchartChangeNPC());
        OnControlPanel(catalog, "ChaXunLeaderNameFromInput_Start", p => p.ChaXunLeaderNameFromInput_Start());
        OnControlPanel(catalog, "Later_ChaXunLeaderNameFromInput_Start", p => p.Later_ChaXunLeaderNameFromInput_Start());
        OnControlPanel(catalog, "ChaXunLeaderNameFromInput_ChaXun", p => p.ChaXunLeaderNameFromInput_ChaXun());
        OnControlPanel(catalog, "ChaXunLeaderNameFromInput_End", p => p.ChaXunLeaderNameFromInput_End());
        OnControlPanel(catalog, "JoinZongMen", p => p.JoinZongMen());
        OnControlPanel(catalog, "LeaveZongMen", p => p.LeaveZongMen());
        OnControlPanel(catalog, "LevelUp", p => p.LevelUp());
        OnControlPanel(catalog, "Flowchart_AddPlayerTeamFromCity", p => p.Flowchart_AddPlayerTeamFromCity());
        OnControlPanel(catalog, "Flowchart_LingJun", p => p.Flowchart_LingJun());
        OnControlPanel(catalog, "Flowchart_ZhuJun", p => p.Flowchart_ZhuJun());
        OnControlPanel(catalog, "AddPlayerTeamSize_FromDiZi", p => p.AddPlayerTeamSize_FromDiZi());
        OnControlPanel(catalog, "BuildBiaoChe", p => p.BuildBiaoChe());
        OnControlPanel(catalog, "YunBiao_Start", p => p.YunBiao_Start());
        OnControlPanel(catalog, "YunBiao_Continue", p => p.YunBiao_Continue());
        OnControlPanel(catalog, "YunBiao_Leave", p => p.YunBiao_Leave());
        OnControlPanel(catalog, "XiuXi_Start", p => p.XiuXi_Start());
        OnControlPanel(catalog, "XiuXi_Continue", p => p.XiuXi_Continue());
        OnControlPanel(catalog, "XiuXi_Leave", p => p.XiuXi_Leave());
        OnControlPanel(catalog, "FangShou_Start", p => p.FangShou_Start());
        OnControlPanel(catalog, "FangShou_Continue", p => p.FangShou_Continue());
        OnControlPanel(catalog, "FangShou_Leave", p => p.FangShou_Leave());
        // An operation receives the panel and no other argument, so each variant needs a name of
        // its own, as these three have.
        OnControlPanel(catalog, "GetEat_500", p => p.GetEat_500());
        OnControlPanel(catalog, "GetEat_1000", p => p.GetEat_1000());
        OnControlPanel(catalog, "GetEat_2000", p => p.GetEat_2000());
        OnControlPanel(catalog, "GetReward", p => p.GetReward());
        OnControlPanel(catalog, "BeRob", p => p.BeRob());
        OnControlPanel(catalog, "FlowchartBeRob", p => p.FlowchartBeRob());
        OnControlPanel(catalog, "FlowchartCheckMoneyHave", p => p.FlowchartCheckMoneyHave());
        OnControlPanel(catalog, "Flowchart_Money_Change", p => p.Flowchart_Money_Change());
        // With no arguments to pass, input travels in flow variables set before the call. The
        // MoneyHooks method of this name reads three: with "getHowMuch" 3 and
        // "FlowchartMoneyChange" 20 the cost is 60, so a purse of 50 is refused and nothing
        // changes.
        OnControlPanel(catalog, "Flowchart_MoneyItem_Change", p => p.Flowchart_MoneyItem_Change());
        OnControlPanel(catalog, "Flowchart_CheckBackPackItemHowMuch", p => p.Flowchart_CheckBackPackItemHowMuch());
        // The MoneyHooks check writes its variable only when a slot matches, so an earlier count
        // survives a check that finds nothing. Calling this first makes 0 mean "none held".
        OnControlPanel(catalog, "Flowchart_CheckBackPackItemHowMuch_Clean", p => p.Flowchart_CheckBackPackItemHowMuch_Clean());
        OnControlPanel(catalog, "EnterJu", p => p.EnterJu());
        OnControlPanel(catalog, "EnterZhuang", p => p.EnterZhuang());
        OnControlPanel(catalog, "EnterCity", p => p.EnterCity());
        OnControlPanel(catalog, "EnterShan", p => p.EnterShan());
        OnControlPanel(catalog, "EnterSenLin", p => p.EnterSenLin());
        OnControlPanel(catalog, "LeaveCity", p => p.LeaveCity());
        OnControlPanel(catalog, "PayForLeave", p => p.PayForLeave());
        OnControlPanel(catalog, "DestroyAllCitynpc", p => p.DestroyAllCitynpc());
        OnControlPanel(catalog, "DestroyAllWorldnpc", p => p.DestroyAllWorldnpc());
        OnControlPanel(catalog, "OpenZaHuoStore", p => p.OpenZaHuoStore());
        OnControlPanel(catalog, "OpenMaPiStore", p => p.OpenMaPiStore());
        OnControlPanel(catalog, "OpenWuQiStore", p => p.OpenWuQiStore());
        OnControlPanel(catalog, "OpenGongJianStore", p => p.OpenGongJianStore());
        OnControlPanel(catalog, "OpenYiMaoStore", p => p.OpenYiMaoStore());
        OnControlPanel(catalog, "OpenCaiPinStore", p => p.OpenCaiPinStore());
        OnControlPanel(catalog, "OpenMiJiStore", p => p.OpenMiJiStore());
        OnControlPanel(catalog, "CreatBattleGround", p => p.CreatBattleGround());
        OnControlPanel(catalog, "Surrender", p => p.Surrender());
        // From a dialogue the enemies stand where the party the player touches stands.
        catalog.Register("CreatCityBattleEnemy", session =>
        {
            // Looked up here rather than through OnControlPanel, whose lambda is given the panel
            // but not the session needed below.
            if (session.Scene.Find(SceneNames.Root)?.GetComponent<ControlPanel>() is not { } panel)
                return;
            // ColliderID can still refer to an object that has been destroyed, so a null test
            // alone is not enough and Alive is asked too. The warning covers a missing player as
            // well as a missing or dead party.
            if (session.Scene.Find(PlayerNames.PlayerObject) is { } player && session.CtrlPlayer.ColliderID is { } met && EngineObject.Alive(met))
                panel.CreatCityBattleEnemy(player, met.GameObject);
            else
                session.Scene.Log.Warn("CreatCityBattleEnemy: the player touches no party to fight");
        });
        // The same instance that came in, so a caller can go on using it in one expression.
        return catalog;
    }

    private static void OnControlPanel(FlowOperations catalog, string name, Action<ControlPanel> operation) =>
        catalog.Register(name, session =>
        {
            // Searched on each call, not once at registration, since no panel need exist yet at
            // that point. The pattern fails both when "Root" is absent and when it lacks the
            // component; the call then ends without an exception or a log entry.
            if (session.Scene.Find(SceneNames.Root)?.GetComponent<ControlPanel>() is { } panel)
                operation(panel);
        });
}
