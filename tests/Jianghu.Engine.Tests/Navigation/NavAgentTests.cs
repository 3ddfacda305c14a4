namespace Jianghu.Engine.Tests.Navigation;

public class NavAgentTests
{
    private const float Dt = 1f / 60f;

    private static (Scene scene, NavAgent agent) Walker(Vector3 at, bool wall = false)
    {
        var scene = new Scene();
        scene.Navigation.Configure(new Vector2(0f, 0f), new Vector2(40f, 40f), 1f);
        if (wall)
            scene.Navigation.SetBlocked(new Vector2(20.5f, 15f), new Vector2(1f, 30f), 0f);
        var go = scene.CreateObject("walker");
        go.Transform.Position = at;
        return (scene, go.AddComponent<NavAgent>());
    }

    private static void Run(Scene scene, float seconds)
    {
        int frames = (int)MathF.Round(seconds / Dt);
        for (int i = 0; i < frames; i++)
            scene.Step(Dt);
    }

    [Theory]
    [InlineData(3.5f, false)]
    [InlineData(3.5f, true)]
    [InlineData(7f, true)]
    [InlineData(1.25f, false)]
    public void ArrivesAfterPathLengthOverSpeed(float speed, bool wall)
    {
        var start = new Vector3(10f, 2f, 5f);
        var target = new Vector3(30f, 0f, 6f);
        var (scene, agent) = Walker(start, wall);
        agent.Speed = speed;
        var expected = new List<Vector3>();
        Assert.True(scene.Navigation.FindPath(start, target, expected));
        float due = PathChecks.Length(start, expected) / speed;

        Assert.True(agent.SetDestination(target));
        int frames = 0;
        Vector3 last = agent.Transform.Position;
        while (PathChecks.Flat(agent.Transform.Position, target) > 1e-3f && frames < 10_000)
        {
            scene.Step(Dt);
            frames++;
            Vector3 now = agent.Transform.Position;
            Assert.True(scene.Navigation.IsWalkable(now), $"stood on blocked ground at {now}");
            Assert.True(PathChecks.Flat(last, now) <= speed * Dt + 1e-4f);
            last = now;
        }

        Assert.InRange(frames * Dt, due - 1e-3f, due + Dt + 1e-3f);
        Assert.Equal(0f, agent.Transform.Position.Y);
        Assert.Equal(0f, agent.RemainingDistance, 3);
        Assert.True(agent.HasPath);
        scene.Step(Dt);
        Assert.Equal(last, agent.Transform.Position);
        Assert.Equal(Vector3.Zero, agent.Velocity);
    }

    [Fact]
    public void EachFrameCoversSpeedTimesFrameTime()
    {
        var (scene, agent) = Walker(new Vector3(2f, 0f, 20f));
        agent.Destination = new Vector3(32f, 0f, 20f);
        Assert.Equal(30f, agent.RemainingDistance, 3);

        Run(scene, 2f);

        PathChecks.AssertNear(new Vector3(9f, 0f, 20f), agent.Transform.Position);
        Assert.Equal(23f, agent.RemainingDistance, 3);
        Assert.Equal(3.5f, agent.Velocity.X, 3);
        Assert.Equal(0f, agent.Velocity.Z, 3);
        Assert.False(agent.PathPending);
    }

    [Fact]
    public void DisabledAgentHoldsStillAndKeepsItsPath()
    {
        var (scene, agent) = Walker(new Vector3(2f, 0f, 20f));
        var target = new Vector3(16f, 0f, 20f);
        agent.SetDestination(target);
        Run(scene, 1f);
        Vector3 heldAt = agent.Transform.Position;
        float left = agent.RemainingDistance;

        agent.Enabled = false;
        Run(scene, 2f);

        Assert.Equal(heldAt, agent.Transform.Position);
        Assert.True(agent.HasPath);
        Assert.Equal(target, agent.Destination);
        Assert.Equal(left, agent.RemainingDistance);
        Assert.Equal(Vector3.Zero, agent.Velocity);

        agent.Enabled = true;
        Run(scene, left / agent.Speed + Dt);
        PathChecks.AssertNear(target, agent.Transform.Position);
    }

    [Fact]
    public void ResetPathForgetsTheDestination()
    {
        var (scene, agent) = Walker(new Vector3(2f, 0f, 20f));
        agent.SetDestination(new Vector3(30f, 0f, 20f));
        Run(scene, 0.5f);

        agent.ResetPath();
        Vector3 at = agent.Transform.Position;
        Run(scene, 1f);

        Assert.False(agent.HasPath);
        Assert.Equal(0f, agent.RemainingDistance);
        Assert.Equal(at, agent.Transform.Position);
        Assert.Equal(at, agent.Destination);
        Assert.Equal(Vector3.Zero, agent.Velocity);
    }

    [Fact]
    public void StoppedAgentKeepsItsPathAndResumes()
    {
        var (scene, agent) = Walker(new Vector3(2f, 0f, 20f));
        var target = new Vector3(9f, 0f, 20f);
        agent.SetDestination(target);
        Run(scene, 1f);
        Vector3 at = agent.Transform.Position;

        agent.IsStopped = true;
        Run(scene, 1f);

        Assert.Equal(at, agent.Transform.Position);
        Assert.True(agent.HasPath);
        Assert.Equal(3.5f, agent.RemainingDistance, 3);
        Assert.Equal(Vector3.Zero, agent.Velocity);

        agent.IsStopped = false;
        Run(scene, 1f + Dt);
        PathChecks.AssertNear(target, agent.Transform.Position);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(1.5f)]
    [InlineData(4f)]
    public void StopsAtTheStoppingDistanceAndStaysOnItsPath(float stoppingDistance)
    {
        var (scene, agent) = Walker(new Vector3(2f, 0f, 20f));
        var target = new Vector3(12f, 0f, 20f);
        agent.StoppingDistance = stoppingDistance;
        agent.SetDestination(target);

        Run(scene, 4f);
        Vector3 stopped = agent.Transform.Position;
        Run(scene, 1f);

        Assert.Equal(stoppingDistance, PathChecks.Flat(stopped, target), 3);
        Assert.Equal(stopped, agent.Transform.Position);
        Assert.True(agent.RemainingDistance <= stoppingDistance);
        Assert.True(agent.HasPath);
    }

    [Fact]
    public void TurnsTowardItsMotionNoFasterThanItsAngularSpeed()
    {
        var (scene, agent) = Walker(new Vector3(2f, 0f, 20f));
        agent.AngularSpeed = 90f;
        Quaternion initial = agent.Transform.Rotation; // facing +z
        agent.SetDestination(new Vector3(38f, 0f, 20f)); // along +x

        Run(scene, 0.5f);
        Assert.Equal(45f, Quaternion.Angle(initial, agent.Transform.Rotation), 0);

        Run(scene, 0.6f);
        Vector3 forward = agent.Transform.Forward;
        Assert.Equal(1f, forward.X, 3);
        Assert.Equal(0f, forward.Y, 3);
    }

    [Fact]
    public void UnreachableDestinationLeavesTheAgentStanding()
    {
        var (scene, agent) = Walker(new Vector3(2f, 0f, 2f));
        scene.Navigation.SetBlockedCircle(new Vector3(20f, 0f, 20f), 8f);
        scene.Navigation.SetBlockedCircle(new Vector3(20f, 0f, 20f), 6f, blocked: false);
        agent.SetDestination(new Vector3(30f, 0f, 2f));

        Assert.False(agent.SetDestination(new Vector3(20f, 0f, 20f)));
        Run(scene, 1f);

        Assert.False(agent.HasPath);
        Assert.Equal(new Vector3(2f, 0f, 2f), agent.Transform.Position);
    }

    [Fact]
    public void WarpKeepsTheDestinationAndWalksOnFromTheNewPlace()
    {
        var (scene, agent) = Walker(new Vector3(2f, 0f, 20f));
        var target = new Vector3(16f, 0f, 20f);
        agent.SetDestination(target);
        Run(scene, 0.5f);

        Assert.True(agent.Warp(new Vector3(16f, 0f, 27f)));

        Assert.Equal(new Vector3(16f, 0f, 27f), agent.Transform.Position);
        Assert.Equal(7f, agent.RemainingDistance, 3);
        Run(scene, 2f + Dt);
        PathChecks.AssertNear(target, agent.Transform.Position);
    }

    [Fact]
    public void NewDestinationReplacesThePathMidWalk()
    {
        var (scene, agent) = Walker(new Vector3(2f, 0f, 20f), wall: true);
        agent.SetDestination(new Vector3(30f, 0f, 5f));
        Run(scene, 1f);

        var back = new Vector3(2f, 0f, 2f);
        agent.SetDestination(back);
        float due = agent.RemainingDistance / agent.Speed;
        Run(scene, due + Dt);

        PathChecks.AssertNear(back, agent.Transform.Position);
        Assert.Equal(back, agent.Destination);
    }
}
