/*
 * Checks the content of the start scene's world map: places, fields, camps, terrain, rivers,
 * obstacles and the objects found by name. A single fixture starts the game once, and the tests
 * query its scene and navigation without stepping it, so they can run in any order. Facts are read
 * from the ID component on each object, and expected values come from Sects where the rule is
 * about sects. The private helpers measure on the ground plane, with X and Z only.
 */
using Jianghu.Engine;
using Jianghu.Game;

namespace Jianghu.Game.Tests.World;

/// <summary>One headless game on the start screen, whose scene is the world map; the tests only read it.</summary>
public sealed class WorldMapFixture : IDisposable
{
    public void Dispose() => Game.Dispose();

    public WorldMapFixture() => Game = new GameFixture();

    public GameFixture Game { get; }
    public Scene Scene => Game.Scene;
    public NavigationWorld Nav => Scene.Navigation;

    /// <summary>
    /// Looks the tag up anew on each access, so tests that need the list repeatedly keep it in a
    /// local.
    /// </summary>
    public List<GameObject> Places => Scene.FindGameObjectsWithTag(WorldTags.City);
    public List<GameObject> Fields => Scene.FindGameObjectsWithTag(WorldTags.Field);
    public List<GameObject> Camps => Scene.FindGameObjectsWithTag(WorldTags.Camp);
}

public class WorldMapSceneTests : IClassFixture<WorldMapFixture>
{
    /// <summary>
    /// The spot from which reachability is tested. The scene test expects the click mark exactly
    /// here and the camera 60 above and 60 back along Z (247 - 60 = 187).
    /// </summary>
    private static readonly Vector3 Start = new(260.4f, 0f, 247f);
    /// <summary>
    /// A place's kind is the last character of its name.
    /// </summary>
    private static readonly string[] Kinds = { "聚", "庄", "城", "山", "林" };
    private static readonly string[] Animals =
        { "Animal_DeerBattle2", "Animal_WolfBattle4", "Animal_PigBattle6", "Animal_TigerBattle7", "Animal_BearBattle7" };

    /// <summary>
    /// xUnit makes a new instance of this class for each test case but hands all of them the same
    /// fixture, so a change made to the map by one test would be seen by the others.
    /// </summary>
    private readonly WorldMapFixture _map;

    public WorldMapSceneTests(WorldMapFixture map) => _map = map;

    /// <summary>
    /// Throws with the object's name, so that a missing component is reported as such and not as a
    /// bare null reference.
    /// </summary>
    private static ID Id(GameObject go) => go.GetComponent<ID>() ?? throw new Xunit.Sdk.XunitException($"{go.Name} has no ID");

    private static float FlatDistance(Vector3 a, Vector3 b) => MathF.Sqrt((a.X - b.X) * (a.X - b.X) + (a.Z - b.Z) * (a.Z - b.Z));

    /// <summary>
    /// Insists on a sphere that is a trigger and returns its radius as stored, with no scale
    /// applied.
    /// </summary>
    private static float TriggerRadius(GameObject go)
    {
        SphereCollider c = go.GetComponent<SphereCollider>() ?? throw new Xunit.Sdk.XunitException($"{go.Name} has no trigger");
        Assert.True(c.IsTrigger, $"{go.Name}: its sphere is not a trigger");
        return c.Radius;
    }

    [Fact]
    public void PlacesAreNamedForTheirKindAndEveryKindIsThere()
    {
        List<GameObject> places = _map.Places;

        Assert.True(places.Count >= 24, $"{places.Count} places");
        foreach (GameObject p in places)
        {
            ID id = Id(p);
            Assert.Equal(p.Name, id.Title);
            Assert.Contains(Kinds, k => p.Name.EndsWith(k, StringComparison.Ordinal));
            Assert.Equal(p.Name, p.GetComponent<WorldCity>()!.BlockName);
            Assert.InRange(TriggerRadius(p), 6f, 10f);
        }
        foreach (string kind in Kinds)
            Assert.Contains(places, p => p.Name.EndsWith(kind, StringComparison.Ordinal));
        // Names must be unique: one repeated name makes the distinct count smaller than the number
        // of places.
        Assert.Equal(places.Count, places.Select(p => p.Name).Distinct().Count());
    }

    [Fact]
    public void GarrisonsAreTheOwnersDisciplesOfRanksFittingTheLevel()
    {
        foreach (GameObject p in _map.Places)
        {
            ID id = Id(p);
            // Only the great sects may own a place, and the owner has to be recorded twice alike,
            // as sect and as city master.
            Assert.True(Sects.IsGreatSect(id.ZongMen), $"{p.Name} belongs to '{id.ZongMen}'");
            Assert.Equal(id.ZongMen, id.CityMaster);
            Assert.InRange(id.CityLevel, 1, 3);
            Assert.NotEmpty(id.BattlePrefabs);
            // The two lists run in parallel, the count at an index belonging to the group at that
            // index, so they must be equally long.
            Assert.Equal(id.BattlePrefabs.Count, id.BattlePrefabsHowMuch.Count);
            // The same ranks the garrison grows by at this level.
            (int low, int high) = id.CityLevel switch { 1 => (1, 5), 2 => (4, 7), _ => (7, 9) };
            foreach (string group in id.BattlePrefabs)
            {
                int rank = Sects.Tier(group);
                Assert.InRange(rank, low, high);
                // Rebuilds the group name from the owner and the rank just read out of it. A group
                // of another sect passes the rank check but fails here.
                Assert.Equal(Sects.DiZiBattle(id.ZongMen!, rank), group);
            }
            Assert.All(id.BattlePrefabsHowMuch, n => Assert.True(n >= 1, $"{p.Name}: empty group"));
            // The stored team size has to agree with the sum of the groups, and must lie strictly
            // below the maximum so that the garrison can grow.
            Assert.Equal(id.TroopSum(), id.TeamSize);
            Assert.True(id.MaxTeamSize > id.TeamSize, $"{p.Name}: no room to grow");
            Assert.Contains(p.Name + "主", id.NpcInThis);
        }
    }

    [Theory]
    [InlineData("ShengWuSi")]
    [InlineData("TaiChuJiao")]
    [InlineData("LinYuePai")]
    [InlineData("BaRenMen")]
    [InlineData("YuDianWei")]
    public void EachGreatSectHoldsSeveralPlacesAndSeatsItsLeaderInOne(string key)
    {
        string leader = Sects.Get(key)!.LeaderTitle!;
        List<GameObject> places = _map.Places;

        Assert.True(places.Count(p => Id(p).ZongMen == key) >= 4, $"{key} holds too few places");
        // Searches all places and not just this sect's own, so a leader seated in a foreign place
        // is found and then fails the owner check, and one seated in two places fails Single.
        List<GameObject> seats = places.Where(p => Id(p).NpcInThis.Contains(leader)).ToList();
        GameObject seat = Assert.Single(seats);
        Assert.Equal(key, Id(seat).ZongMen);
        // The seat was found with Contains, which would also accept a leader listed twice in the
        // same place.
        Assert.Single(Id(seat).NpcInThis, n => n == leader);
    }

    [Fact]
    public void ThePlayersSectHoldsNothingAtTheStart() =>
        Assert.DoesNotContain(_map.Places, p => Id(p).ZongMen == Sects.WanJia);

    [Fact]
    public void LabelsShowThePlaceInItsOwnersColour()
    {
        foreach (GameObject p in _map.Places)
        {
            SectInfo sect = Sects.Get(Id(p).ZongMen)!;
            string full = p.Transform.Find("cityname")!.GetComponent<TextMesh>()!.Text;
            string map = p.Transform.Find("cityname_map")!.GetComponent<TextMesh>()!.Text;

            // The full label opens the colour tag, gives the name, goes on with the sect's label
            // line and closes the tag only at the very end. The map label closes it right after
            // the name.
            Assert.StartsWith(sect.ColorTag + p.Name, full);
            Assert.Contains(sect.LabelLine, full);
            Assert.EndsWith("</color>", full);
            Assert.Equal(sect.ColorTag + p.Name + "</color>", map);
        }
    }

    [Fact]
    public void OneCampPerSectHoldsSymmetricRelationsWithWarsAmongThem()
    {
        List<ID> camps = _map.Camps.Select(Id).ToList();

        // Both key lists are sorted and compared whole, so a sect without a camp, a second camp or
        // an unknown sect each fail.
        Assert.Equal(Sects.All.Select(s => s.Key).OrderBy(k => k), camps.Select(c => c.ZongMen!).OrderBy(k => k));
        int wars = 0;
        foreach (SectInfo a in Sects.Great)
        {
            ID campA = camps.Single(c => c.ZongMen == a.Key);
            Assert.Equal(0, Sects.FriendlinessToward(campA, a.Key));
            Assert.Equal(0, campA.YouHaoZhi_DuiWanJia);
            // Taking only higher numbers visits each pair once: sects 1, 2 and 3 give 1-2, 1-3 and
            // 2-3. A war is therefore counted once, not from both sides.
            foreach (SectInfo b in Sects.Great.Where(s => s.Number > a.Number))
            {
                ID campB = camps.Single(c => c.ZongMen == b.Key);
                int ab = Sects.FriendlinessToward(campA, b.Key), ba = Sects.FriendlinessToward(campB, a.Key);
                Assert.Equal(ab, ba);
                // At the start two sects are either neutral (0) or at war (-99), with nothing in
                // between.
                Assert.Contains(ab, new[] { 0, -99 });
                if (ab < 0)
                    wars++;
            }
        }
        Assert.True(wars >= 2, $"{wars} wars at the start");
    }

    [Fact]
    public void PlacesCarryTheirOwnersRelations()
    {
        List<ID> camps = _map.Camps.Select(Id).ToList();
        foreach (GameObject p in _map.Places)
        {
            ID city = Id(p);
            // The camp is the reference for its sect: each place must hold the same figure toward
            // every sect, the player's included, as the camp of its owner.
            ID camp = camps.Single(c => c.ZongMen == city.ZongMen);
            foreach (SectInfo s in Sects.All)
                Assert.True(Sects.FriendlinessToward(city, s.Key) == Sects.FriendlinessToward(camp, s.Key),
                    $"{p.Name} toward {s.Key} differs from its camp");
        }
    }

    [Fact]
    public void FieldsStartWithOneAnimalGroupAndHuntRewards()
    {
        List<GameObject> fields = _map.Fields;

        Assert.True(fields.Count >= 8, $"{fields.Count} fields");
        foreach (GameObject f in fields)
        {
            ID id = Id(f);
            Assert.Equal(f.Name, id.Title);
            Assert.Equal(f.Name, f.GetComponent<WorldField>()!.BlockName);
            // Single both demands exactly one group and returns it, so the name can be checked in
            // the same statement.
            Assert.Contains(Assert.Single(id.BattlePrefabs), Animals);
            Assert.True(Assert.Single(id.BattlePrefabsHowMuch) >= 1);
            Assert.NotNull(id.RewardItemNums);
            Assert.NotEmpty(id.RewardItemNums!);
            Assert.All(id.RewardItemNums!, n => Assert.InRange(n, 55, 69));
            Assert.InRange(TriggerRadius(f), 6f, 10f);
        }
    }

    [Fact]
    public void EverythingATapCanHitNamesItselfAndNoTwoShareANumber()
    {
        // Shared by both loops, as numbers must be unique across objects with colliders and camps
        // together. Add returns false for a number already present.
        var seen = new HashSet<int>();
        foreach (GameObject go in _map.Scene.AllObjects().Where(o => o.GetComponent<Collider>() is not null))
        {
            ID id = Id(go);
            Assert.False(string.IsNullOrEmpty(id.Title), $"{go.Name} has no title");
            // Numbers from 1000 up are handed to the parties the world spawns.
            Assert.InRange(id.IDnum, 1, 999);
            Assert.True(seen.Add(id.IDnum), $"{go.Name} repeats IDnum {id.IDnum}");
        }
        // Camps are added separately because the first loop reaches only objects with a collider.
        // A camp given a collider would be entered twice and fail here.
        foreach (ID camp in _map.Camps.Select(Id))
            Assert.True(seen.Add(camp.IDnum), $"{camp.Title} repeats IDnum {camp.IDnum}");
    }

    [Fact]
    public void ATapOnOpenGroundHitsOnlyTheGroundAndATapOnAPlaceHitsBoth()
    {
        // A tap is imitated by a ray straight down from 50 units up. Single demands that nothing
        // but the terrain lies under the start.
        RaycastHit[] open = _map.Scene.Physics.RaycastAll(new Ray(Start + new Vector3(0f, 50f, 0f), Vector3.Down));
        RaycastHit ground = Assert.Single(open);
        Assert.Equal(WorldTags.Terrain, ground.GameObject.Tag);
        Assert.Equal("野外", Id(ground.GameObject).Title);
        Assert.Equal(0f, ground.Point.Y, 3);

        foreach (GameObject p in _map.Places.Concat(_map.Fields))
        {
            RaycastHit[] hits = _map.Scene.Physics.RaycastAll(new Ray(p.Transform.Position + new Vector3(0f, 50f, 0f), Vector3.Down));
            // The order counts: the place must come before the ground beneath it, and nothing else
            // may be hit.
            Assert.Equal(new[] { p.Name, "WorldTerrain" }, hits.Select(h => h.GameObject.Name));
        }
    }

    [Fact]
    public void TheStartIsOpenGroundOnTheWayToACity()
    {
        Assert.True(_map.Nav.IsWalkable(Start));
        float nearestCity = _map.Places.Where(p => p.Name.EndsWith("城", StringComparison.Ordinal))
            .Min(p => FlatDistance(p.Transform.Position, Start));
        // Near enough to be a first goal, yet farther than the largest trigger radius allowed for
        // a place (10).
        Assert.InRange(nearestCity, 20f, 40f);
        // Standing at the start meets nothing: no place's trigger reaches it.
        Assert.DoesNotContain(_map.Scene.Physics.OverlapSphere(Start + new Vector3(0f, 1f, 0f), 1f),
            c => c.GameObject.Tag is WorldTags.City or WorldTags.Field);
    }

    [Fact]
    public void EveryPlaceAndFieldCanBeWalkedToFromTheStart()
    {
        var path = new List<Vector3>();
        var unreachable = new List<string>();
        foreach (GameObject p in _map.Places.Concat(_map.Fields))
        {
            Vector3 at = p.Transform.Position;
            // The path may stop short of a blocked centre, but it must end inside the place's meeting volume.
            if (!_map.Nav.FindPath(Start, at, path) || FlatDistance(path[^1], at) >= TriggerRadius(p) - 1f)
                unreachable.Add(p.Name);
        }
        Assert.Empty(unreachable);
    }

    [Fact]
    public void RiversAreCrossedOnlyAtBridges()
    {
        Scene scene = _map.Scene;
        // Only the centres are kept; the nearness test below allows for a bridge's extent.
        List<Vector3> bridges = scene.Find("Bridges")!.Transform.Children.Select(b => b.Position).ToList();
        Assert.NotEmpty(bridges);
        var path = new List<Vector3>();
        int checkedReaches = 0;
        foreach (Transform reach in scene.Find("Water")!.Transform.Children.Where(t => t.Name.StartsWith("Reach", StringComparison.Ordinal)))
        {
            // A reach is a scaled object: its X scale is the width across the water and its Z
            // scale the length along it.
            float width = reach.LossyScale.X, length = reach.LossyScale.Z;
            // From the middle to 3 units past the bank: a reach 10 wide gives points 8 to either
            // side.
            Vector3 side = reach.Right * (width / 2f + 3f);
            Vector3 a = reach.Position - side, b = reach.Position + side;
            // Short reaches and those with a blocked bank are skipped, because a failed crossing
            // there would say nothing about the water.
            if (length < 12f || !_map.Nav.IsWalkable(a) || !_map.Nav.IsWalkable(b))
                continue;
            checkedReaches++;

            Assert.False(_map.Nav.IsSegmentWalkable(a, b), $"{reach.Name} can be waded");
            Assert.True(_map.Nav.FindPath(a, b, path), $"no way across {reach.Name}");
            // Puts the starting point in front, so that the first leg of the way is measured
            // against the bridges too.
            var corners = new List<Vector3> { a };
            corners.AddRange(path);
            // Zipping the corners with themselves shifted by one gives the legs: a, p, q becomes
            // a-p and p-q. One leg passing within 8 units of a bridge centre is enough.
            bool viaBridge = bridges.Any(br => corners.Zip(corners.Skip(1)).Any(s => SegmentDistance(br, s.First, s.Second) < 8f));
            Assert.True(viaBridge, $"the way across {reach.Name} passes no bridge");
        }
        // Guards against the skips above leaving little or nothing checked, which would let the
        // test pass empty.
        Assert.True(checkedReaches >= 10, $"only {checkedReaches} reaches checked");

        // The ends are given in the bridge's own space, 7 to either side along its Z axis, so the
        // line follows the way each bridge is turned.
        foreach (Transform bridge in scene.Find("Bridges")!.Transform.Children)
            Assert.True(_map.Nav.IsSegmentWalkable(bridge.TransformPoint(new Vector3(0f, 0f, -7f)), bridge.TransformPoint(new Vector3(0f, 0f, 7f))),
                $"{bridge.Name} cannot be walked over");
    }

    [Fact]
    public void MountainsLakesAndTheMapEdgeBlock()
    {
        var obstacles = _map.Scene.FindObjectsOfType<NavObstacle>();
        Assert.True(obstacles.Count(o => o.GameObject.Name.StartsWith("Peak", StringComparison.Ordinal)) >= 40);
        Assert.Contains(obstacles, o => o.GameObject.Name.StartsWith("Lake", StringComparison.Ordinal));
        foreach (NavObstacle o in obstacles)
        {
            // A two-dimensional centre: its Y is the world's Z, which is why it goes into the
            // third coordinate below.
            Vector2 c = o.WorldCenter();
            Assert.True(o.IsApplied, $"{o.GameObject.Name} blocks nothing");
            Assert.False(_map.Nav.IsWalkable(new Vector3(c.X, 0f, c.Y)), $"{o.GameObject.Name} can be walked through");
        }
        // One point 3 units beyond each side, with the sides at 0 and 520.
        foreach (Vector3 outside in new[] { new Vector3(-3f, 0f, 260f), new Vector3(523f, 0f, 260f), new Vector3(260f, 0f, -3f), new Vector3(260f, 0f, 523f) })
            Assert.False(_map.Nav.IsWalkable(outside), $"{outside} lies off the map but is walkable");
    }

    [Theory]
    [InlineData(-250f, -311f)]
    [InlineData(250f, -300f)]
    public void TheMapKeepsClearOfTheInteriorsAndTheBattleGround(float x, float z)
    {
        var area = new Vector3(x, 0f, z);
        // An object without any footprint comes back as infinitely far and so passes.
        foreach (GameObject go in _map.Scene.AllObjects())
            Assert.True(FootprintDistance(go, area) >= 60f, $"{go.Name} lies within 60 of {area}");
        // Samples a square of 61 by 61 points, 2 units apart, around the centre. Any obstacle
        // reaching in from the map would show as a blocked point.
        for (float dx = -60f; dx <= 60f; dx += 2f)
            for (float dz = -60f; dz <= 60f; dz += 2f)
                Assert.True(_map.Nav.IsWalkable(new Vector3(x + dx, 0f, z + dz)), $"({x + dx}, {z + dz}) is blocked");
    }

    [Fact]
    public void TheSceneHoldsTheObjectsTheGameLooksUp()
    {
        Scene scene = _map.Scene;
        Transform camera = scene.Find(SceneNames.MainCamera)!.Transform;
        Assert.NotNull(camera.GetComponent<Camera>());
        Assert.Equal(new Vector3(260.4f, 60f, 187f), camera.Position);
        Assert.Equal(Quaternion.Identity, camera.Rotation);
        Assert.NotNull(scene.Find(SceneNames.Flowchart));
        Assert.NotNull(scene.Find("Sun"));

        GameObject mark = scene.Find(PlayerNames.ClickMark)!;
        Assert.Equal(Start, mark.Transform.Position);
        // The mark lies on the ground where taps land, so a collider on it would add a hit of its
        // own.
        Assert.Null(mark.GetComponent<Collider>());

        Renderer shade = scene.Find("CameraMask")!.GetComponent<Renderer>()!;
        // The mask must start fully transparent, or it would tint the view from the first frame.
        Assert.Equal(0f, shade.Material.Color.A);

        GameObject dial = scene.Find("Root/Canvas/Panel/LuoPan")!;
        Assert.Equal("Image/Ui/LuoPan", dial.GetComponent<Image>()!.Sprite);
        Assert.NotNull(dial.GetComponent<Button>());
        Assert.Equal("Image/Ui/LuoPanMask", dial.Transform.Find("LuoPanMask")!.GetComponent<Image>()!.Sprite);
        Assert.Equal("", scene.Find("Root/Canvas/Panel/MissionText")!.GetComponent<Text>()!.Value);
    }

    /// <summary>
    /// How near an object's footprint on the ground (its look, ground, obstacle, collider or label) comes to a point;
    /// infinite for an object with none.
    /// </summary>
    private static float FootprintDistance(GameObject go, Vector3 point)
    {
        float best = float.PositiveInfinity;
        Transform t = go.Transform;
        // The larger of the two ground scales is applied to round footprints. For an unevenly
        // scaled object this makes the footprint too big rather than too small, so the distance
        // errs on the strict side.
        float scale = MathF.Max(MathF.Abs(t.LossyScale.X), MathF.Abs(t.LossyScale.Z));
        if (go.GetComponent<Terrain>() is { } ground)
        {
            Vector3 o = t.Position;
            // The terrain spreads from its corner, not from its centre. With the corner at 0 and a
            // size of 520, a point at -250 gives max(250, -770) = 250, and a point at 250 gives a
            // negative figure that becomes 0.
            float dx = Math.Max(Math.Max(o.X - point.X, point.X - (o.X + ground.Size.X)), 0f);
            float dz = Math.Max(Math.Max(o.Z - point.Z, point.Z - (o.Z + ground.Size.Y)), 0f);
            best = MathF.Min(best, MathF.Sqrt(dx * dx + dz * dz));
        }
        // Each part counts as a circle as wide as its longer side. The result goes negative when
        // the point lies inside it, which still fails the minimum of 60.
        if (go.GetComponent<Renderer>() is { } r)
            foreach (ShapePart p in r.Parts)
                best = MathF.Min(best, FlatDistance(t.TransformPoint(p.Offset), point) - MathF.Max(p.Size.X, p.Size.Z) / 2f * scale);
        if (go.GetComponent<NavObstacle>() is { } o2)
        {
            Vector2 c = o2.WorldCenter();
            // A positive radius marks a round obstacle; otherwise it is a rectangle given by Size
            // and turned by its yaw.
            if (o2.Radius > 0f)
                best = MathF.Min(best, FlatDistance(new Vector3(c.X, 0f, c.Y), point) - o2.Radius * scale);
            else
            {
                // Into the footprint's own axes, then the distance to the rectangle.
                Vector3 local = Quaternion.Euler(0f, -o2.Yaw(), 0f) * new Vector3(point.X - c.X, 0f, point.Z - c.Y);
                // Distance past the edge on one axis, zero between the edges: a local X of 30 with
                // a scaled width of 20 leaves 30 - 10 = 20.
                float dx = MathF.Max(MathF.Abs(local.X) - o2.Size.X * MathF.Abs(t.LossyScale.X) / 2f, 0f);
                float dz = MathF.Max(MathF.Abs(local.Z) - o2.Size.Y * MathF.Abs(t.LossyScale.Z) / 2f, 0f);
                best = MathF.Min(best, MathF.Sqrt(dx * dx + dz * dz));
            }
        }
        if (go.GetComponent<Collider>() is { } col)
        {
            // The bounds are a box along the world axes, so a turned collider may count as larger
            // than it is.
            Bounds b = col.Bounds;
            float dx = MathF.Max(MathF.Abs(point.X - b.Center.X) - b.Extents.X, 0f), dz = MathF.Max(MathF.Abs(point.Z - b.Center.Z) - b.Extents.Z, 0f);
            best = MathF.Min(best, MathF.Sqrt(dx * dx + dz * dz));
        }
        // A label counts only by its position; the width of its text is not measured.
        if (go.GetComponent<TextMesh>() is not null)
            best = MathF.Min(best, FlatDistance(t.Position, point));
        // Still infinite if none of the components above was present.
        return best;
    }

    /// <summary>
    /// Distance on the ground from p to the nearest point of the segment from a to b, ends
    /// included.
    /// </summary>
    private static float SegmentDistance(Vector3 p, Vector3 a, Vector3 b)
    {
        float dx = b.X - a.X, dz = b.Z - a.Z;
        float len2 = dx * dx + dz * dz;
        // The fraction of the way from a to b, held within the segment. For a = (0, 0) and b =
        // (10, 0), p = (5, 3) gives 50 / 100 = 0.5 and a distance of 3; p = (14, 3) gives 1.4, cut
        // to 1, so the distance is to b, 5. When a and b coincide, 0 avoids a division by zero.
        float t = len2 <= 0f ? 0f : Math.Clamp(((p.X - a.X) * dx + (p.Z - a.Z) * dz) / len2, 0f, 1f);
        return FlatDistance(p, new Vector3(a.X + t * dx, 0f, a.Z + t * dz));
    }
}
