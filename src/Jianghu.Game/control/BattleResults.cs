using Jianghu.Engine;

namespace Jianghu.Game;

/// <summary>
/// What a battle's end does to the player. A win pays money, inner power and an item, gives a sect member merit
/// for a sect party beaten, and hands over a city taken; a loss (or a surrender) costs a quarter of the purse, one
/// piece of equipment, one item and every follower, and the player is carried off captive. Either end first ends
/// whatever the player was busy with (escort, rest, defence).
/// </summary>
public sealed class BattleResults : SceneRules
{
    public const int DiZiMerit = 2000;
    public const int LeaderMerit = 5000;
    public const int LordMerit = 5000;
    public const int CityMerit = 10000;

    /// <summary>The sect rank from which a sect member who takes a city is made its lord.</summary>
    public const int LordRank = 7;

    /// <summary>Seconds of protection and of capture after a lost battle.</summary>
    public const float CaptureSeconds = 15f;

    private readonly Activities _activities;

    public BattleResults(Scene scene, Activities activities) : base(scene) => _activities = activities;

    /// <summary>A reward's amount: (10 to 99) × (10 to 19).</summary>
    public int DrawAmount() => Scene.Random.Int(10, 99) * Scene.Random.Int(10, 19);

    /// <summary>The battle is won over the player's <c>BattleObjID</c>.</summary>
    public void GetReward()
    {
        _activities.EndAny();
        BackPackPanel? pack = Pack;
        int money = DrawAmount();
        pack?.ChangeMoney(money);
        Say("获得文银：" + money);
        int power = DrawAmount();
        pack?.ChangeGongLi(power);
        Say("增长功力：" + power);

        ID? loser = Player?.BattleObjID;
        if (loser is null || !EngineObject.Alive(loser))
            return;
        GiveRewardItem(loser);

        switch (loser.Tag)
        {
            case WorldTags.WorldWalkDiZi:
                BeatSectParty(loser, DiZiMerit);
                break;
            case WorldTags.WorldWalkLeader:
                BeatSectParty(loser, LeaderMerit);
                break;
            case WorldTags.City:
                TakeCity(loser);
                break;
        }
    }

    /// <summary>
    /// One of the loser's reward items. Only wild fields carry a list of them; anyone else (a party, a city) gives no
    /// item rather than a draw from nothing.
    /// </summary>
    private void GiveRewardItem(ID loser)
    {
        if (loser.RewardItemNums is not { Count: > 0 } items || Pack is not { } pack)
            return;
        int item = items[Scene.Random.Index(items.Count)];
        pack.ChangeSlots(item, 1);
        Say("获得物品：" + MoneyHooks.ItemName(pack, item) + " " + 1);
    }

    private void BeatSectParty(ID party, int merit)
    {
        BackPackPanel.Shared standing = Session.BackPackPanel;
        Say("击败" + party.Title);
        if (Sects.IsGreatSect(standing.ZongMen))
        {
            AddMerit(merit);
            Say("获得宗门功勋：" + merit);
        }
        for (int i = 0; i < party.BattlePrefabsHowMuch.Count; i++)
            party.BattlePrefabsHowMuch[i] = 0;
    }

    private void AddMerit(int merit)
    {
        BackPackPanel.Shared standing = Session.BackPackPanel;
        standing.ZongMenGongXian = (int)Math.Min((long)standing.ZongMenGongXian + merit, BackPackPanel.MaxValue);
        Pack?.SaveZongMenDengJiGongXian();
    }

    private void TakeCity(ID city)
    {
        BackPackPanel.Shared standing = Session.BackPackPanel;
        Flowchart? flow = Flow;
        if (Sects.IsGreatSect(standing.ZongMen))
        {
            bool lord = standing.ZongMenDengJi >= LordRank;
            Say("你攻占了" + city.Title);
            if (lord)
            {
                AddMerit(LordMerit);
                Say("你在宗门内功勋卓著，经宗门商议决定封你为此地之主！");
                Say("获得宗门功勋：" + LordMerit);
            }
            else
            {
                AddMerit(CityMerit);
                Say("无奈你在宗门内阶位尚低，经宗门商议决定另封他人为此地之主！");
                Say("获得双倍宗门功勋作为补偿！");
                Say("获得宗门功勋：" + CityMerit);
            }
            flow?.SetIntegerVariable("ZongMenDengJi", standing.ZongMenDengJi);
            // The hand-over seats the sect as the city's master; a player made lord stays its lord after it.
            if (Player is { } player && city.GetComponent<WorldCity>() is { } worldCity)
            {
                if (player.PlayerID is { } playerId)
                    playerId.ZongMen = standing.ZongMen;
                worldCity.ReplaceCityID(player.GameObject);
            }
            if (lord)
                city.CityMaster = Sects.WanJia;
        }
        else
        {
            standing.ZongMenDengJi = BackPackPanel.MaxDengJi;
            Pack?.SaveZongMenDengJiGongXian();
            city.CityMaster = Sects.WanJia;
            city.ZongMen = standing.ZongMen;
            Scene.Find(SceneNames.Root)?.GetComponent<ControlPanel>()?.CheckZiLiYiTong();
        }
        if (city.YouHaoZhi_DuiWanJia < 0)
            city.YouHaoZhi_DuiWanJia = 0;
        // Told once the city is the player's side's; time stands while it is told (a flow without the block lets it run).
        flow?.ExecuteBlockWithTimeStopped(Sects.IsGreatSect(standing.ZongMen) ? BlockNames.ConquerForSect : BlockNames.ConquerFree);
    }

    /// <summary>
    /// The battle is lost (or given up): a quarter of the purse, one equipment slot's piece and one of one backpack
    /// slot's items are gone, every follower is lost, and the player is carried off for about 16 seconds.
    /// </summary>
    public void BeRob()
    {
        _activities.EndAny();
        BackPackPanel? pack = Pack;
        BackPackPanel.Shared standing = Session.BackPackPanel;

        int lost = Math.Max(0, standing.Coin) / 4;
        pack?.ChangeMoney(-lost);
        Say("失去文银：" + lost);

        if (pack is not null)
        {
            // Every slot may be drawn; an empty one costs nothing.
            if (pack.EquipSlots.Length > 0 && pack.EquipSlots[Scene.Random.Index(pack.EquipSlots.Length)] is { IsEmpty: false } worn)
            {
                Say("损失装备：" + worn.ItemName);
                pack.ChangeEquipSlots(worn.KindName ?? "", worn.ItemNum, BackPackPanel.TakeOff);
            }
            if (pack.Slots.Length > 0 && pack.Slots[Scene.Random.Index(pack.Slots.Length)] is { IsEmpty: false } held)
            {
                Say("损失物品：" + held.ItemName);
                pack.ChangeSlots(held.ItemNum, -1);
            }
        }

        if (Player?.PlayerID is { } id)
        {
            id.BattlePrefabs.Clear();
            id.BattlePrefabsHowMuch.Clear();
            id.RefreshTeamSize(isPlayer: true);
        }

        CtrlPlayer.Shared shared = Session.CtrlPlayer;
        shared.ProtectTime = CaptureSeconds;
        shared.BeCatchTime = CaptureSeconds;
        Session.ControlPanel.StopTime = false;
    }

    /// <summary>Hands over the sum the dialogue names in "FlowchartMoneyChange", never more than the purse holds.</summary>
    public void FlowchartBeRob()
    {
        int asked = Flow?.GetIntegerVariable("FlowchartMoneyChange") ?? 0;
        int taken = Math.Clamp(asked, 0, Math.Max(0, Session.BackPackPanel.Coin));
        Pack?.ChangeMoney(-taken);
        Say("失去文银：" + taken);
    }
}
