using Jianghu.Engine;

namespace Jianghu.Game;

/// <summary>
/// The leader's campaigns: the only party that takes cities turns back when its road leads into a sect it is at
/// peace with, and now and then marches on the first city of a sect it is at war with.
/// </summary>
public sealed partial class WorldWalkLeader
{
    /// <summary>Active seconds until the next campaign choice; below 0 a choice is tried every step.</summary>
    public float RamdomAttackKaiZhanZongMenCityCD = 30f;

    /// <summary>The city the leader set out from (none for a leader back from hiding): where he turns back to.</summary>
    public GameObject? StartPositionObj;

    /// <summary>The identity of the current destination place.</summary>
    public ID? destinationObjID;

    /// <summary>Seconds of countdown a march restarts.</summary>
    public const float MarchTurn = 60f;

    /// <summary>
    /// What one campaign step takes off the countdown: the second that passed since the last step. (Taking the
    /// last frame's duration instead made the countdown run some sixty times slower than its own seconds, and at
    /// a pace set by the frame rate, so leaders settled long before their first choice and no city ever fell.)
    /// </summary>
    public const float StepSeconds = 1f;

    /// <summary>Seconds a rallying leader waits for the others, and the sect's rally countdown after a call.</summary>
    public const float RallyTime = 30f;

    // The order in which a destination's sect is checked for turning back.
    private static readonly string[] TurnBackOrder =
        { Sects.WanJia, Sects.ShengWuSi, Sects.LinYuePai, Sects.TaiChuJiao, Sects.BaRenMen, Sects.YuDianWei };

    private ID? LeaderID => GetComponent<ID>();

    /// <summary>
    /// Finds the city the leader set out from: the last city of the control panel's list whose title is the
    /// leader's <c>WhereFrom</c>; none when no city bears that name.
    /// </summary>
    public void FindStartPositionObj()
    {
        StartPositionObj = null;
        string? from = LeaderID?.WhereFrom;
        foreach (GameObject city in Session.ControlPanel.citys ?? [])
            if (EngineObject.Alive(city) && city.GetComponent<ID>()?.Title == from)
                StartPositionObj = city;
    }

    /// <summary>The campaign step, run at the end of every active second of the leader's routine.</summary>
    public void RamdomAttackKaiZhanZongMenCity()
    {
        ID? self = LeaderID;
        if (self is null)
            return;
        TurnBackFromPeacefulCity(self);

        if (RamdomAttackKaiZhanZongMenCityCD >= 0f)
            RamdomAttackKaiZhanZongMenCityCD -= StepSeconds;
        if (RamdomAttackKaiZhanZongMenCityCD >= 0f)
            return;

        ControlPanel.Shared panel = Session.ControlPanel;
        int coin = Scene.Random.Int(0, 1);
        SectInfo target = Sects.RandomSect(Scene.Random, panel.WanJiaZiLibool);
        if (coin == 0 || !Sects.IsHostile(Sects.FriendlinessToward(self, target.Key)))
            return;
        GameObject? city = null;
        foreach (GameObject c in panel.citys ?? [])
        {
            if (EngineObject.Alive(c) && c.GetComponent<ID>()?.ZongMen == target.Key)
            {
                city = c;
                break;
            }
        }
        if (city is null)
            return;

        destinationObj = city;
        destination = city.Transform.Position;
        SetGoWhere(self, city.Name);
        string own = Sects.Get(self.ZongMen)?.Bracketed ?? "";
        ShowMessage(own + " " + self.Title + " 去攻打" + target.Bracketed + city.GetComponent<ID>()?.Title);
        RamdomAttackKaiZhanZongMenCityCD = MarchTurn;
    }

    /// <summary>
    /// A leader bound for a city of another sect he is at peace with (a truce made on the way, or a friendly sect
    /// taking his target) heads back to the city he came from. Without such a city he keeps on.
    /// </summary>
    private void TurnBackFromPeacefulCity(ID self)
    {
        if (!EngineObject.Alive(destinationObj))
            return;
        destinationObjID = destinationObj!.GetComponent<ID>();
        foreach (string key in TurnBackOrder)
        {
            if (!EngineObject.Alive(destinationObj) || !destinationObj!.CompareTag(WorldTags.City))
                return;
            if (destinationObj.GetComponent<ID>()?.ZongMen != key || Sects.IsHostile(Sects.FriendlinessToward(self, key)) ||
                self.ZongMen == key)
                continue;
            if (!EngineObject.Alive(StartPositionObj))
                return;
            GameObject home = StartPositionObj!;
            destinationObj = home;
            destination = home.Transform.Position;
            SetGoWhere(self, home.Name);
            NavAgent? agent = GetComponent<NavAgent>();
            if (agent is not null && agent.Enabled)
                agent.SetDestination(home.Transform.Position);
        }
    }

    private void SetGoWhere(ID self, string place)
    {
        self.GoWhere = place;
        GoWhere = place;
    }

    /// <summary>
    /// Calls the sect's other leaders to rally at this one: the first call after the sect's rally countdown has
    /// run out is announced and sends the others here; the leader then waits in place for 30 seconds.
    /// </summary>
    public void AssembleTheArmy()
    {
        destinationObjID = EngineObject.Alive(destinationObj) ? destinationObj!.GetComponent<ID>() : null;
        ID? self = LeaderID;
        ControlPanel.Shared panel = Session.ControlPanel;
        if (self is not null && RallyCountdown(panel, self.ZongMen) is { } countdown && countdown < 0f)
        {
            string text = (Sects.Get(self.ZongMen)?.Spaced ?? "") + self.Title + " 开始集结宗门联军！";
            ShowMessage(text);
            Scene.Log.Info(text);
            AssembleTheArmy_Start();
            SetRallyCountdown(panel, self.ZongMen, RallyTime);
        }
        if (GetComponent<NavAgent>() is { } agent)
            agent.IsStopped = true;
        Invoke(nameof(AssembleTheArmy_End), RallyTime);
    }

    /// <summary>Sends every other leader of the same sect to this one.</summary>
    public void AssembleTheArmy_Start()
    {
        ID? self = LeaderID;
        if (self is null)
            return;
        foreach (GameObject other in Scene.FindGameObjectsWithTag(WorldTags.WorldWalkLeader))
        {
            if (other == GameObject || other.GetComponent<ID>() is not { } otherId || otherId.ZongMen != self.ZongMen)
                continue;
            otherId.GoWhere = self.Title;
            if (other.GetComponent<WorldWalkLeader>() is { } walker)
            {
                walker.GoWhere = self.Title;
                walker.destinationObj = GameObject;
                walker.destination = Transform.Position;
            }
            Scene.Log.Info(otherId.Title + " 加入宗门联军！ 去找 " + self.Title);
        }
    }

    /// <summary>The rally is over: the leader moves on.</summary>
    public void AssembleTheArmy_End()
    {
        if (GetComponent<NavAgent>() is { } agent)
            agent.IsStopped = false;
    }

    private static float? RallyCountdown(ControlPanel.Shared panel, string? key) => key switch
    {
        Sects.WanJia => panel.AssembleTheArmyCD_WanJia,
        Sects.ShengWuSi => panel.AssembleTheArmyCD_ShengWuSi,
        Sects.TaiChuJiao => panel.AssembleTheArmyCD_TaiChuJiao,
        Sects.LinYuePai => panel.AssembleTheArmyCD_LinYuePai,
        Sects.BaRenMen => panel.AssembleTheArmyCD_BaRenMen,
        Sects.YuDianWei => panel.AssembleTheArmyCD_YuDianWei,
        _ => null,
    };

    private static void SetRallyCountdown(ControlPanel.Shared panel, string? key, float value)
    {
        switch (key)
        {
            case Sects.WanJia: panel.AssembleTheArmyCD_WanJia = value; break;
            case Sects.ShengWuSi: panel.AssembleTheArmyCD_ShengWuSi = value; break;
            case Sects.TaiChuJiao: panel.AssembleTheArmyCD_TaiChuJiao = value; break;
            case Sects.LinYuePai: panel.AssembleTheArmyCD_LinYuePai = value; break;
            case Sects.BaRenMen: panel.AssembleTheArmyCD_BaRenMen = value; break;
            case Sects.YuDianWei: panel.AssembleTheArmyCD_YuDianWei = value; break;
        }
    }
}
