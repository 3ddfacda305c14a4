using Jianghu.Engine;
using Jianghu.Game;

namespace Jianghu.Game.Tests.World;

public class SpawnerCadenceTests
{
    /// <summary>
    /// A world in which every operation leaves a mark when its turn comes: two cities and a field for the
    /// travellers, camps for the politics, and city lords that a test takes away before each call.
    /// </summary>
    private static SpawnerWorld MarkedWorld()
    {
        var w = new SpawnerWorld();
        w.AddCity("甲城", Sects.ShengWuSi, (Sects.DiZiBattle(Sects.ShengWuSi, 3), 20));
        w.AddCity("乙城", Sects.ShengWuSi, (Sects.DiZiBattle(Sects.ShengWuSi, 3), 20));
        w.AddField("荒原");
        w.AddField("野岭");
        w.AddCampsAllAtWar();
        return w;
    }

    /// <summary>Calls the operation once; true when it took its turn (used an identity number, gathered the cities, spoke or seated someone).</summary>
    private static bool CallAndSeeIfItActed(SpawnerWorld w, Action operation)
    {
        foreach (GameObject city in w.Panel.citys!)
            city.GetComponent<ID>()!.NpcInThis.Clear();
        var listed = w.Panel.citys!.ToArray();
        w.Panel.citys = listed;
        int ids = w.IdCount, messages = w.Messages.Count;

        operation();

        return w.IdCount != ids || !ReferenceEquals(w.Panel.citys, listed) || w.Messages.Count != messages ||
               w.Panel.citys.Any(c => c.GetComponent<ID>()!.NpcInThis.Count > 0);
    }

    [Theory]
    [InlineData(nameof(BuildInWorld.BuildWalkVillager), 2, 10)]
    [InlineData(nameof(BuildInWorld.BuildWalkBiaoChe), 4, 10)]
    [InlineData(nameof(BuildInWorld.BuildWalkRobber), 6, 10)]
    [InlineData(nameof(BuildInWorld.BuildWalkPolice), 8, 10)]
    [InlineData(nameof(BuildInWorld.BuildWalkDiZi), 10, 10)]
    [InlineData(nameof(BuildInWorld.BuildCityDiZi), 12, 60)]
    [InlineData(nameof(BuildInWorld.BuildWalkLeader), 14, 10)]
    [InlineData(nameof(BuildInWorld.BuildCityLeader), 16, 10)]
    [InlineData(nameof(BuildInWorld.RandomZongMenGuanXi), 18, 120)]
    public void EachOperationActsFirstOnItsOwnTickThenEveryTurn(string operation, int first, int turn)
    {
        SpawnerWorld w = MarkedWorld();
        var call = (Action)Delegate.CreateDelegate(typeof(Action), w.Spawner, operation);
        var acted = new List<int>();
        for (int tick = 1; tick <= first + 2 * turn; tick++)
            if (CallAndSeeIfItActed(w, call))
                acted.Add(tick);

        Assert.Equal(new[] { first, first + turn, first + 2 * turn }, acted);
    }

    [Fact]
    public void CartsWaitWithoutCountingDownUntilTheCitiesAreListed()
    {
        SpawnerWorld w = MarkedWorld();
        GameObject[] cities = w.Panel.citys!;
        w.Panel.citys = null;
        for (int i = 0; i < 50; i++)
            w.Spawner.BuildWalkBiaoChe();
        w.Panel.citys = cities;

        int ids = w.IdCount;
        for (int i = 0; i < 3; i++)
            w.Spawner.BuildWalkBiaoChe();
        Assert.Equal(ids, w.IdCount);
        w.Spawner.BuildWalkBiaoChe();
        Assert.Equal(ids + 1, w.IdCount);
    }

    public static TheoryData<string> PauseFlags => new() { "StopTime", "IfPlayerInPlace", "IfPlayerInBattleGround" };

    [Theory]
    [MemberData(nameof(PauseFlags))]
    public void NothingCountsDownOrSpawnsWhileTheWorldStandsStill(string flag)
    {
        SpawnerWorld w = MarkedWorld();
        void Set(bool on)
        {
            switch (flag)
            {
                case "StopTime": w.Panel.StopTime = on; break;
                case "IfPlayerInPlace": w.Panel.IfPlayerInPlace = on; break;
                default: w.Panel.IfPlayerInBattleGround = on; break;
            }
        }

        Set(true);
        int objects = w.Scene.AllObjects().Count;
        for (int i = 0; i < 200; i++)
            w.Spawner.Tick();
        Assert.Equal(1000, w.IdCount);
        Assert.Equal(objects, w.Scene.AllObjects().Count);
        Assert.Empty(w.Messages);

        // Released, the villagers' countdown (2 at creation) still has both its ticks to go.
        Set(false);
        w.Spawner.Tick();
        Assert.Equal(1000, w.IdCount);
        w.Spawner.Tick();
        Assert.Equal(1001, w.IdCount);
    }

    [Fact]
    public void TheRoutinePassesOncePerSecondOfRunningGameAndStandsStillWhilePaused()
    {
        // No party templates: the spawner takes its turns, logs each missing kind once, and creates nothing.
        var w = new SpawnerWorld(withTemplates: false);
        w.AddCity("甲城", Sects.ShengWuSi);
        w.AddCity("乙城", Sects.ShengWuSi);
        void Run(float seconds)
        {
            for (int f = 0; f < (int)Math.Round(seconds * 50); f++)
                w.Scene.Step(0.02f);
        }

        // The first pass comes with the first frame and counts the villagers' 2 down to 1; the next, a second later, acts.
        Run(0.5f);
        Assert.Equal((1, 1000), (w.Spawner.buildWalkVillagerCD, w.IdCount));
        Run(1f);
        Assert.Equal((10, 1001), (w.Spawner.buildWalkVillagerCD, w.IdCount));

        w.Panel.StopTime = true;
        Run(30f);
        Assert.Equal((10, 1001), (w.Spawner.buildWalkVillagerCD, w.IdCount));

        w.Panel.StopTime = false;
        Run(5f);
        Assert.Equal(5, w.Spawner.buildWalkVillagerCD);

        Run(200f);
        Assert.Empty(w.Scene.FindGameObjectsWithTag(WorldTags.WorldWalkVillager));
        Assert.Single(w.Log.Lines, l => l.Message.Contains("'WorldWalkVillager'", StringComparison.Ordinal));
    }
}
