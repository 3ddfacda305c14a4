using Jianghu.Engine;

namespace Jianghu.Game;

// What a fight costs the player besides its outcome: the enmity of the side he attacked, set when the battle ground is
// built; and giving himself up to the party he met, which counts as a lost battle.
public sealed partial class ControlPanel
{
    /// <summary>The friendliness towards the player of everyone who takes the attacked side's part.</summary>
    public const int AttackedEnmity = -10;

    /// <summary>
    /// The consequences of attacking the player's <c>BattleObjID</c>: law-abiding travellers set their home city and
    /// its constables against him, a sect party or city sets its whole sect; robbers, animals and the like nobody.
    /// </summary>
    public void subYouHaoZhi_DuiPlayer()
    {
        ID? attacked = Find(PlayerNames.PlayerObject)?.GetComponent<CtrlPlayer>()?.BattleObjID is { } o && EngineObject.Alive(o) ? o : null;
        if (attacked is null)
            return;
        BackPackPanel? pack = Find(SceneNames.Root)?.GetComponent<BackPackPanel>();
        switch (attacked.Tag)
        {
            case WorldTags.WorldWalkPolice or WorldTags.WorldWalkVillager or WorldTags.WorldWalkBiaoChe:
                foreach (ID id in Holders(WorldTags.WorldWalkPolice))
                    if (id.WhereFrom == attacked.WhereFrom)
                        id.YouHaoZhi_DuiWanJia = AttackedEnmity;
                foreach (ID city in Holders(WorldTags.City))
                    if (city.Title == attacked.WhereFrom)
                        city.YouHaoZhi_DuiWanJia = AttackedEnmity;
                pack?.ShowText("你攻击了" + attacked.Title + "将被" + attacked.WhereFrom + " 悬赏通缉！");
                break;
            case WorldTags.WorldWalkDiZi or WorldTags.WorldWalkLeader or WorldTags.City:
                foreach (ID id in Holders(WorldTags.WorldWalkDiZi, WorldTags.WorldWalkLeader, WorldTags.City))
                    if (id.ZongMen == attacked.ZongMen)
                        id.YouHaoZhi_DuiWanJia = AttackedEnmity;
                string label = Sects.Get(attacked.ZongMen) is { Number: <= 5 } sect ? sect.Bracketed : "";
                pack?.ShowText("你与" + label + " " + attacked.Title + " 发生战斗！");
                pack?.ShowText("你与" + label + "交恶！");
                break;
        }
    }

    private IEnumerable<ID> Holders(params string[] tags)
    {
        foreach (string tag in tags)
            foreach (GameObject go in GatherBySiblingOrder(Scene, tag))
                if (go.GetComponent<ID>() is { } id)
                    yield return id;
    }

    /// <summary>
    /// The player gives himself up to the party he met: a lost battle without the battle. Given up on the battle
    /// ground (its retreat point), it ends the battle there as lost, and he is taken back to the map a captive.
    /// </summary>
    public void Surrender()
    {
        if (Session.PanelManager.IsOpen(nameof(BattlePanel)) && GetComponent<BattlePanel>() is { Ended: null } battle)
        {
            battle.Retreat();
            return;
        }
        if (Find(PlayerNames.PlayerObject)?.GetComponent<CtrlPlayer>() is { } player && EngineObject.Alive(Session.CtrlPlayer.ColliderID))
            player.BattleObjID = Session.CtrlPlayer.ColliderID;
        BeRob();
    }
}
