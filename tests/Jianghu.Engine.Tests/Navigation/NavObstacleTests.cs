/*
 * Checks where a NavObstacle blocks the navigation grid and when that blocking starts and ends.
 * SmallScene gives a scene with a 60 × 60 grid of 1-unit cells. An obstacle is set up on an
 * inactive object and then activated, after which the scene's Navigation is asked about single
 * points. Footprints are given in the object's local units, so the expected cells depend on its
 * position, yaw and scale together.
 */
namespace Jianghu.Engine.Tests.Navigation;

public class NavObstacleTests
{
    private static Scene SmallScene()
    {
        var scene = new Scene();
        scene.Navigation.Configure(new Vector2(0f, 0f), new Vector2(60f, 60f), 1f);
        return scene;
    }

    /// <summary>
    /// The object stays inactive while its transform and footprint are set, so the obstacle first
    /// becomes active with its final values. Activating before set runs would start it with a
    /// footprint the test has not chosen yet.
    /// </summary>
    private static NavObstacle Place(Scene scene, Vector3 at, float yaw, Vector3 scale, Action<NavObstacle> set)
    {
        GameObject go = scene.CreateObject("rock");
        go.SetActive(false);
        go.Transform.Position = at;
        go.Transform.EulerAngles = new Vector3(0f, yaw, 0f);
        go.Transform.LocalScale = scale;
        NavObstacle o = go.AddComponent<NavObstacle>();
        set(o);
        go.SetActive(true);
        return o;
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(30f)]
    [InlineData(90f)]
    [InlineData(-65f)]
    public void TurnedWallBlocksAlongTheObjectsOwnAxes(float yaw)
    {
        Scene scene = SmallScene();
        NavObstacle wall = Place(scene, new Vector3(30f, 0f, 30f), yaw, Vector3.One, o => o.Size = new Vector2(16f, 2f));
        Transform t = wall.Transform;

        // Along the wall's local x it blocks; a few units off along its local z it does not.
        Assert.False(scene.Navigation.IsWalkable(t.TransformPoint(new Vector3(7f, 0f, 0f))));
        Assert.False(scene.Navigation.IsWalkable(t.TransformPoint(new Vector3(-7f, 0f, 0.5f))));
        Assert.True(scene.Navigation.IsWalkable(t.TransformPoint(new Vector3(0f, 0f, 3f))));
        // The wall reaches 8 units along local x. It blocks cells it only partly covers, so a free
        // probe must clear it by more than a cell's diagonal (1.42) to hold at any yaw: 9.5 - 8 =
        // 1.5.
        Assert.True(scene.Navigation.IsWalkable(t.TransformPoint(new Vector3(9.5f, 0f, 0f))));
        Assert.False(scene.Navigation.IsSegmentWalkable(t.TransformPoint(new Vector3(0f, 0f, -4f)), t.TransformPoint(new Vector3(0f, 0f, 4f))));
    }

    [Fact]
    public void FootprintFollowsScaleAndLocalCentre()
    {
        Scene scene = SmallScene();
        Place(scene, new Vector3(20f, 0f, 20f), 90f, new Vector3(2f, 1f, 3f), o =>
        {
            o.Size = new Vector2(4f, 2f);
            o.Center = new Vector2(0f, 3f);
        });

        // Scaled to 8 × 6 around local (0, 3): at yaw 90 local z points to world +x, so the centre is at (29, 20)
        // and the long side (local x, 8 units) runs along world z.
        Assert.False(scene.Navigation.IsWalkable(new Vector3(29f, 0f, 20f)));
        // The footprint spans x 26..32 and z 16..24. Without the turn z would end at 23 and this
        // point would be free.
        Assert.False(scene.Navigation.IsWalkable(new Vector3(29f, 0f, 23.5f)));
        Assert.False(scene.Navigation.IsWalkable(new Vector3(26.5f, 0f, 16.5f)));
        Assert.True(scene.Navigation.IsWalkable(new Vector3(29f, 0f, 25f)));
        Assert.True(scene.Navigation.IsWalkable(new Vector3(20f, 0f, 20f)));
    }

    [Theory]
    [InlineData(1f, 4.5f, false)]
    [InlineData(1f, 5.5f, true)]
    [InlineData(2f, 9.5f, false)]
    [InlineData(2f, 10.5f, true)]
    public void RoundFootprintTakesTheLargerGroundScale(float scale, float distance, bool walkable)
    {
        Scene scene = SmallScene();
        // With scale 2 the radius becomes 10 on both axes, so 9.5 along x is blocked although the
        // x scale is 1. The height scale of 7 must not count, or 10.5 would be blocked too.
        Place(scene, new Vector3(30f, 0f, 30f), 0f, new Vector3(1f, 7f, scale), o => o.Radius = 5f);

        Assert.Equal(walkable, scene.Navigation.IsWalkable(new Vector3(30f + distance, 0f, 30f)));
        Assert.Equal(walkable, scene.Navigation.IsWalkable(new Vector3(30f, 0f, 30f - distance)));
    }

    [Fact]
    public void InactiveObstacleBlocksNothingUntilItAwakes()
    {
        Scene scene = SmallScene();
        GameObject go = scene.CreateObject("lake");
        go.SetActive(false);
        go.Transform.Position = new Vector3(30f, 0f, 30f);
        NavObstacle lake = go.AddComponent<NavObstacle>();
        lake.Radius = 6f;

        Assert.True(scene.Navigation.IsWalkable(new Vector3(30f, 0f, 30f)));
        go.SetActive(true);
        Assert.False(scene.Navigation.IsWalkable(new Vector3(30f, 0f, 30f)));
        Assert.True(lake.IsApplied);
    }

    [Fact]
    public void DestroyedObstacleFreesItsCells()
    {
        Scene scene = SmallScene();
        NavObstacle rock = Place(scene, new Vector3(30f, 0f, 30f), 0f, Vector3.One, o => o.Radius = 4f);
        Assert.False(scene.Navigation.IsWalkable(new Vector3(30f, 0f, 30f)));

        scene.Destroy(rock.GameObject);
        // The cells are checked only after a step, which leaves room for the destruction to be
        // carried out during it.
        scene.Step(1f / 60f);

        Assert.True(scene.Navigation.IsWalkable(new Vector3(30f, 0f, 30f)));
    }

    [Fact]
    public void EmptyFootprintBlocksNothing()
    {
        Scene scene = SmallScene();
        // One zero side is enough to make the box empty, whatever the other side is.
        NavObstacle none = Place(scene, new Vector3(30f, 0f, 30f), 0f, Vector3.One, o => o.Size = new Vector2(0f, 5f));

        Assert.False(none.IsApplied);
        Assert.True(scene.Navigation.IsWalkable(new Vector3(30f, 0f, 30f)));
    }
}
