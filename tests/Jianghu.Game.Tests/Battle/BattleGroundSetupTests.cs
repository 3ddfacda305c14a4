/*
 * Follows the building of a battle ground from the call in BattleBed.Fight to the finished field.
 * Each test arranges the opponent, the player's band and cap, and sometimes a city he is staying
 * in, then fights and inspects what was made. Leaders and animals stand in a row at fixed
 * coordinates, while the other troops take the points of a formation under their side's root.
 * Those beyond the cap are created too, but inactive, and are listed in the reserves of the
 * BattlePanel. No time is run, so positions and states are those of the moment of building.
 */
using Jianghu.Engine;
using Jianghu.Game;
using Jianghu.Game.Tests.World;

namespace Jianghu.Game.Tests.Battle;

/// <summary>The battle ground as the dialogue's fight builds it: the player on it, the three sides, the reserves.</summary>
public class BattleGroundSetupTests
{
    [Fact]
    public void TheFightTakesThePlayerOntoTheChosenGroundReadyToFight()
    {
        using var bed = new BattleBed();
        bed.Band(10, (Sects.DiZiBattle(Sects.WanJia, 2), 3));
        // Three different values, so that a mix-up between attack, parrying and health would show
        // when they are copied to the battle values.
        bed.Ctrl.GongJi_MianBan = 41;
        bed.Ctrl.ChaiZhao_MianBan = 17;
        bed.Ctrl.Hp_MianBan = 230;
        // Taken before the fight, since building the ground moves the player and he must keep the
        // place to return to.
        Vector3 before = bed.Player.Transform.Position;

        bed.Fight(bed.Robbers(2), ground: 3);

        Assert.True(bed.Hud.IfPlayerInBattleGround);
        Assert.False(bed.Hud.StopTime);
        Assert.Equal(BattleNames.TerrainInstance(3), bed.Terrain().Name);
        Assert.Equal(BattleNames.PlayerPoint, bed.Player.Transform.Position);
        Assert.Equal(before, bed.Ctrl.BeforeInBattlePosition);
        Assert.Equal(PlayerTags.WorldPlayer, bed.Player.Tag);
        Assert.Equal((41, 17, 230), (bed.Ctrl.GongJi_Battle, bed.Ctrl.ChaiZhao_Battle, bed.Ctrl.Hp_Battle));
        Assert.NotNull(bed.Ctrl.AttackRangeObj);
        Assert.Equal(bed.Player.Transform, bed.Ctrl.AttackRangeObj!.Transform.Parent);
        Assert.NotNull(bed.Ctrl.AttackLoadingObj);
        Assert.False(bed.Player.GetComponent<CapsuleCollider>()!.IsTrigger);
        Assert.False(bed.Player.Transform.Find(PlayerNames.TeamSizeLabel)!.GameObject.ActiveSelf);
        Assert.False(bed.Hud.mapRawImage!.GameObject.ActiveSelf);
        Assert.True(bed.Session.PanelManager.IsOpen(nameof(BattlePanel)));
        // The order is enemies, allies, own troops: two robbers, nobody from a city, and the band
        // of three.
        Assert.Equal((2, 0, 3), (bed.Hud.EnemyCount, bed.Hud.AllyCount, bed.Hud.FriendCount));
        // Far from the map: nothing of the world stands within reach of the ground.
        Assert.True(bed.Terrain().Transform.Position.Z < -200f);
    }

    /// <summary>
    /// The empty list matters too: a city without leaders must still field its garrison and nothing
    /// else.
    /// </summary>
    public static TheoryData<string[]> LeaderLists => new() { new string[0], new[] { "圣武主持" }, new[] { "圣武主持", "达摩院首座", "罗汉堂首座" } };

    [Theory]
    [MemberData(nameof(LeaderLists))]
    public void ACitysLeadersStandOneApartFromX248BeforeItsGarrison(string[] leaders)
    {
        using var bed = new BattleBed();
        bed.Band(10);
        GameObject city = bed.W.AddCity("洛阳", Sects.ShengWuSi, WalkerBed.Away, (Sects.DiZiBattle(Sects.ShengWuSi, 3), 4));
        city.GetComponent<ID>()!.NpcInThis.AddRange(leaders);

        bed.Fight(city);

        List<GameObject> made = bed.Leaders(BattleTags.BattleEnemy);
        Assert.Equal(leaders, made.Select(l => l.Transform.Find(BattleNames.LeaderMark)!.GetComponent<TextMesh>()!.Text));
        for (int i = 0; i < made.Count; i++)
        {
            // Leaders are spaced by their place in the list: the first at X 248, the third at X
            // 250.
            Assert.Equal(new Vector3(248f + i, 0f, -200f), made[i].Transform.Position);
            Assert.Equal(WorldTemplates.LeaderBattle(Sects.ShengWuSi) + SceneNames.CloneSuffix, made[i].Name);
            BattleEnemy fighter = made[i].GetComponent<BattleEnemy>()!;
            // Attack and parrying come to 31 a level, 9 x 31 = 279, just as the garrison of level
            // 3 below has 93. Hit points and mp are 32 a level, 288.
            Assert.Equal((9, 279, 279), (fighter.Level, fighter.GongJi_Battle, fighter.ChaiZhao_Battle));
            Assert.Equal((288, 288), (made[i].GetComponent<ID>()!.hp, made[i].GetComponent<ID>()!.mp));
            Assert.Null(made[i].Transform.Find(BattleNames.AllyLeaderHorse + SceneNames.CloneSuffix));
        }
        List<GameObject> garrison = bed.Members(BattleTags.BattleEnemy);
        Assert.Equal(4, garrison.Count);
        Assert.All(garrison, g => Assert.Equal((3, 93), (g.GetComponent<BattleEnemy>()!.Level, g.GetComponent<BattleEnemy>()!.GongJi_Battle)));
        Assert.All(garrison, g => Assert.Equal([Sects.DiZiBattle(Sects.ShengWuSi, 3)], g.GetComponent<ID>()!.BattlePrefabs));
        // Leaders are left out of the count on the panel, which stays 4 however many stand in
        // front.
        Assert.Equal(4, bed.Hud.EnemyCount);
    }

    [Fact]
    public void AFieldGivesAnimalsOfItsFirstGroupOnlyAndNoFormation()
    {
        using var bed = new BattleBed();
        bed.Band(10);
        GameObject field = bed.W.AddField("荒原", WalkerBed.Away);
        ID id = field.GetComponent<ID>()!;
        // The field's own groups are cleared so that the wolves are certainly the first group and
        // the deer the second.
        id.BattlePrefabs.Clear();
        id.BattlePrefabsHowMuch.Clear();
        id.AddTroops("Animal_WolfBattle4", 3);
        id.AddTroops("Animal_DeerBattle2", 5);

        bed.Fight(field);

        List<GameObject> animals = bed.Side(BattleTags.BattleEnemy);
        Assert.Equal(3, animals.Count);
        for (int i = 0; i < animals.Count; i++)
        {
            Assert.Equal("Animal_WolfBattle4" + SceneNames.CloneSuffix, animals[i].Name);
            // Animals use the same row as a city's leaders, one unit apart, in place of formation
            // points.
            Assert.Equal(new Vector3(248f + i, 0f, -200f), animals[i].Transform.Position);
            BattleAnimal animal = animals[i].GetComponent<BattleAnimal>()!;
            Assert.Null(animals[i].GetComponent<BattleEnemy>());
            Assert.Equal((4, 124, 124), (animal.Level, animal.GongJi_Battle, animal.FangYu_Battle));
            Assert.Equal((320, 200), (animals[i].GetComponent<ID>()!.hp, animals[i].GetComponent<ID>()!.mp));
        }
        Assert.Equal(0, bed.Terrain().Transform.Find(BattleNames.RootPointEnemy)!.ChildCount);
        // Three wolves stand on the field, yet the enemy count stays at zero: animals are not
        // entered in it.
        Assert.Equal(0, bed.Hud.EnemyCount);
    }

    [Fact]
    public void WithACapOf10TheEleventhWaitsOnPoint10AndTheRestOnTheReservePoint()
    {
        using var bed = new BattleBed();
        // The saved cap rules, not a slider the follower panel last set.
        bed.Session.TongBanPanel.MaxShangZhenNum_Slider!.Value = 105;
        bed.Band(10);

        bed.Fight(bed.Robbers(15));

        List<GameObject> enemies = bed.Members(BattleTags.BattleEnemy);
        List<Transform> points = bed.Points(BattleNames.RootPointEnemy);
        Assert.Equal(15, enemies.Count);
        for (int i = 0; i < 15; i++)
        {
            // The cap of 10 activates indexes 0 to 9. Index 10 is already inactive but still gets
            // point 10 of its own; 11 to 14 share the reserve point.
            int point = i <= 10 ? i : BattleNames.ReservePoint;
            Assert.Equal(points[point].Position, enemies[i].Transform.Position);
            Assert.Equal(i < 10, enemies[i].ActiveSelf);
            Assert.Equal(180f, enemies[i].Transform.EulerAngles.Y, 0.01f);
        }
        // The reserve list keeps the order of creation, beginning with the eleventh.
        Assert.Equal(enemies.Skip(10), bed.Reserves!.UnActive_Enemy);
    }

    [Fact]
    public void WithAlliesEachFormationFieldsHalfTheCap()
    {
        using var bed = new BattleBed();
        bed.Band(10, (Sects.DiZiBattle(Sects.WanJia, 1), 8), (Sects.DiZiBattle(Sects.WanJia, 4), 4));
        GameObject home = bed.W.AddCity("长安", Sects.WanJia, WalkerBed.Away + new Vector3(30f, 0f, 0f), (Sects.DiZiBattle(Sects.WanJia, 2), 12));
        home.GetComponent<ID>()!.NpcInThis.Add("长老");
        // Allies need both the city the player is staying in and the staying tag on him; the
        // city's troops and leaders then join his side.
        bed.Ctrl.StayingObjID = home.GetComponent<ID>();
        bed.Player.Tag = PlayerTags.StayingPlayer;

        bed.Fight(bed.Robbers(3));

        List<GameObject> allies = bed.Members(BattleTags.BattleAlly);
        List<GameObject> own = bed.Members(BattleTags.BattleFriend);
        Assert.Equal((12, 12), (allies.Count, own.Count));
        // The cap of 10 is split between the city's men and the band, five each, so seven of the
        // twelve on either side wait in reserve.
        Assert.Equal(5, allies.Count(a => a.ActiveSelf));
        Assert.Equal(5, own.Count(a => a.ActiveSelf));
        Assert.Equal(allies.Skip(5), bed.Reserves!.UnActive_Ally);
        Assert.Equal(own.Skip(5), bed.Reserves.UnActive_Friend);
        // The band's groups in order: the first eight of tier 1, then four of tier 4.
        Assert.Equal(Enumerable.Repeat(1, 8).Concat(Enumerable.Repeat(4, 4)), own.Select(o => o.GetComponent<BattleFriend>()!.Level));
        GameObject leader = Assert.Single(bed.Leaders(BattleTags.BattleAlly));
        // Allied leaders start at the same X as enemy leaders but at Z -258, 58 units away across
        // the field.
        Assert.Equal(new Vector3(248f, 0f, -258f), leader.Transform.Position);
        // Building the battle ends the stay, so the tag set above has to be changed back.
        Assert.Equal(PlayerTags.WorldPlayer, bed.Player.Tag);
    }

    /// <summary>
    /// Ground 0 is the one case with horses; the other four rows guard against mounts appearing
    /// elsewhere.
    /// </summary>
    [Theory]
    [InlineData(0, true)]
    [InlineData(1, false)]
    [InlineData(2, false)]
    [InlineData(3, false)]
    [InlineData(4, false)]
    public void AlliedLeadersRideOnlyOnGround0(int ground, bool mounted)
    {
        using var bed = new BattleBed();
        bed.Band(10);
        GameObject home = bed.W.AddCity("长安", Sects.TaiChuJiao, WalkerBed.Away, (Sects.DiZiBattle(Sects.TaiChuJiao, 2), 2));
        home.GetComponent<ID>()!.NpcInThis.AddRange(["掌教", "长老"]);
        GameObject enemyCity = bed.W.AddCity("洛阳", Sects.BaRenMen, WalkerBed.Away + new Vector3(40f, 0f, 0f));
        // The enemy city gets a leader as well, or the last check would pass on an empty list.
        enemyCity.GetComponent<ID>()!.NpcInThis.Add("掌门");
        bed.Ctrl.StayingObjID = home.GetComponent<ID>();
        bed.Player.Tag = PlayerTags.StayingPlayer;

        bed.Fight(enemyCity, ground);

        List<GameObject> leaders = bed.Leaders(BattleTags.BattleAlly);
        Assert.Equal(2, leaders.Count);
        foreach (GameObject leader in leaders)
        {
            // The horse is looked up as a child of the leader under its clone name, so it moves
            // along with its rider.
            Transform? horse = leader.Transform.Find(BattleNames.AllyLeaderHorse + SceneNames.CloneSuffix);
            Assert.Equal(mounted, horse is not null);
            if (horse is not null)
                Assert.Equal(BattleTags.FriendHorse, horse.GameObject.Tag);
        }
        Assert.All(bed.Leaders(BattleTags.BattleEnemy), l => Assert.Null(l.Transform.Find(BattleNames.AllyLeaderHorse + SceneNames.CloneSuffix)));
    }

    [Fact]
    public void TheOwnSideStandsInThePlayersChosenFormation()
    {
        using var bed = new BattleBed();
        // There are no allies here, so the full cap of 3 goes to the band of five.
        bed.Band(3, (Sects.DiZiBattle(Sects.WanJia, 2), 5));
        // The number is an index into Formations.Names, counted from zero.
        bed.PlayerID.ZhenFaNum = 6;

        bed.Fight(bed.Robbers(1));

        Assert.Equal(Formations.Names[6], bed.Terrain().Transform.Find(BattleNames.RootPointPlayer)!.GetChild(0).GetComponent<ZhenFaID>()!.ZhenFaName);
        List<GameObject> own = bed.Members(BattleTags.BattleFriend);
        List<Transform> points = bed.Points(BattleNames.RootPointPlayer);
        // Up to the cap on their points facing the enemy; beyond it on the reserve point, turned about.
        for (int i = 0; i < own.Count; i++)
        {
            // With a cap of 3, indexes 0 to 2 are active on their points. Index 3 is inactive on
            // point 3 but still faces the enemy, and index 4 stands on the reserve point, turned
            // by 180 degrees.
            Assert.Equal(points[i <= 3 ? i : BattleNames.ReservePoint].Position, own[i].Transform.Position);
            Assert.Equal(i <= 3 ? 0f : 180f, own[i].Transform.EulerAngles.Y, 0.01f);
            Assert.Equal(i < 3, own[i].ActiveSelf);
        }
    }
}
