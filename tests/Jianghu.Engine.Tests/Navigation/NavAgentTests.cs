/*
 * Checks how a NavAgent walks over a 40 by 40 navigation grid, by stepping a scene at 60 frames a
 * second. Walker builds the grid, a wall if asked for, and the agent; Run steps for a given time.
 * The simpler tests compare position, remaining distance and velocity with speed times time. Two
 * stricter ones step ReferenceStep, a plain version of the walking rule, beside the agent on a
 * copy of its path and demand equal positions after every frame. The last test compares the
 * agent's level look rotation with the general one bit by bit.
 */
namespace Jianghu.Engine.Tests.Navigation;

public class NavAgentTests
{
    private const float Dt = 1f / 60f;

    /// <summary>
    /// The wall covers x 20 to 21 and z 0 to 30, so the way across leads through the gap beyond z
    /// 30.
    /// </summary>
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

    /// <summary>
    /// Time is rounded to whole frames, so callers add Dt where the agent needs one more frame to
    /// arrive.
    /// </summary>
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
        // The path is found separately from the agent, so the expected time does not rest on the
        // agent's own figures.
        float due = PathChecks.Length(start, expected) / speed;

        Assert.True(agent.SetDestination(target));
        int frames = 0;
        Vector3 last = agent.Transform.Position;
        // The frame limit makes a stuck agent fail the range check below instead of hanging the
        // test.
        while (PathChecks.Flat(agent.Transform.Position, target) > 1e-3f && frames < 10_000)
        {
            scene.Step(Dt);
            frames++;
            Vector3 now = agent.Transform.Position;
            Assert.True(scene.Navigation.IsWalkable(now), $"stood on blocked ground at {now}");
            // The straight step can be shorter than speed * Dt where the agent rounds a corner or
            // arrives, but not longer.
            Assert.True(PathChecks.Flat(last, now) <= speed * Dt + 1e-4f);
            last = now;
        }

        // Arrival shows only at the end of a frame, so it may come up to one frame after the exact
        // time.
        Assert.InRange(frames * Dt, due - 1e-3f, due + Dt + 1e-3f);
        Assert.Equal(0f, agent.Transform.Position.Y);
        Assert.Equal(0f, agent.RemainingDistance, 3);
        // Arriving does not drop the path. The velocity is zero only after one more step, because
        // the arriving frame still moved.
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

        // Two seconds at the default speed of 3.5 cover 7 units, from x 2 to 9, leaving 23 of 30.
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

        // 3.5 of the 14 units are walked by now, so the agent is held in mid-path and not at its
        // goal.
        agent.Enabled = false;
        Run(scene, 2f);

        Assert.Equal(heldAt, agent.Transform.Position);
        Assert.True(agent.HasPath);
        Assert.Equal(target, agent.Destination);
        Assert.Equal(left, agent.RemainingDistance);
        Assert.Equal(Vector3.Zero, agent.Velocity);

        agent.Enabled = true;
        // The extra frame covers rounding of the time and of the summed steps.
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
        // Without a path, Destination reads as the agent's own position.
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
        // Half of the 7 units is left, and stopping must not change it; the rest then takes one
        // more second.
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

        // Four seconds are enough for 14 units and the target is 10 away, so the agent stands by
        // now even with a stopping distance of 0.
        Run(scene, 4f);
        Vector3 stopped = agent.Transform.Position;
        Run(scene, 1f);

        Assert.Equal(stoppingDistance, PathChecks.Flat(stopped, target), 3);
        Assert.Equal(stopped, agent.Transform.Position);
        // No tolerance here: the agent has to end on or within the stopping distance, not a hair
        // outside it.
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
        // 90 degrees a second for half a second is 45, compared to whole degrees.
        Assert.Equal(45f, Quaternion.Angle(initial, agent.Transform.Rotation), 0);

        // After 1.1 s the limit would allow 99 degrees, so the quarter turn is complete and must
        // not overshoot. The target is 36 units away, so the agent is still walking.
        Run(scene, 0.6f);
        Vector3 forward = agent.Transform.Forward;
        Assert.Equal(1f, forward.X, 3);
        Assert.Equal(0f, forward.Y, 3);
    }

    [Fact]
    public void UnreachableDestinationLeavesTheAgentStanding()
    {
        var (scene, agent) = Walker(new Vector3(2f, 0f, 2f));
        // Blocking radius 8 and opening radius 6 again leaves a closed ring, so the target stands
        // on walkable ground that no path reaches.
        scene.Navigation.SetBlockedCircle(new Vector3(20f, 0f, 20f), 8f);
        scene.Navigation.SetBlockedCircle(new Vector3(20f, 0f, 20f), 6f, blocked: false);
        // A good path comes first, so that the failed request below is seen to drop it rather than
        // leave the agent walking to the old goal.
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
        // The distance is measured from the new place at once, before any frame: z 27 to 20 is 7
        // units, or two seconds of walking.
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
        // Read straight after the call, so it must already be the length of the new path from
        // where the agent is now.
        float due = agent.RemainingDistance / agent.Speed;
        Run(scene, due + Dt);

        PathChecks.AssertNear(back, agent.Transform.Position);
        Assert.Equal(back, agent.Destination);
    }

    /// <summary>
    /// One frame of the walk as the agent's rules state it, adding up the whole path left every frame: the agent, which
    /// stops adding once the figure cannot matter, must walk the same way to the bit.
    /// </summary>
    private static Vector3 ReferenceStep(List<Vector3> path, ref int next, ref bool arrived, Vector3 pos, float speed, float stopping)
    {
        static float Flat(Vector3 a, Vector3 b)
        {
            float dx = b.X - a.X, dz = b.Z - a.Z;
            return MathF.Sqrt(dx * dx + dz * dz);
        }
        // Distances are added from the agent outward, in path order. Float sums depend on their
        // order, so another one could differ in the last bits.
        float sum = Flat(pos, path[next]);
        for (int i = next + 1; i < path.Count; i++)
            sum += Flat(path[i - 1], path[i]);
        float left = sum - stopping;
        // A walking agent goes on until nothing is left, but one that has arrived ignores up to
        // 0.001, so rounding or a tiny push does not set it off again.
        if (left <= (arrived ? 1e-3f : 0f))
        {
            arrived = true;
            return pos;
        }
        arrived = false;
        float budget = speed * Dt;
        // The last move is cut to what is left, so the agent ends at the stopping distance. It
        // counts as arrived in this same frame, though it still moves.
        if (budget >= left)
        {
            budget = left;
            arrived = true;
        }
        // One frame may pass several corners: at speed 400 the budget is about 6.67 units, and
        // what a corner leaves over is spent on the next stretch.
        while (budget > 0f)
        {
            Vector3 corner = path[next];
            float dx = corner.X - pos.X, dz = corner.Z - pos.Z;
            float d = MathF.Sqrt(dx * dx + dz * dz);
            if (d <= budget)
            {
                pos = corner;
                budget -= d;
                // At the last corner next must stay on a valid index, because the following frame
                // reads path[next] again.
                if (next == path.Count - 1)
                    break;
                next++;
            }
            else
            {
                // Height is taken from the corner ahead, not blended on the way. Here d is larger
                // than a positive budget, so it cannot be zero.
                pos = new Vector3(pos.X + dx / d * budget, corner.Y, pos.Z + dz / d * budget);
                budget = 0f;
            }
        }
        return pos;
    }

    [Theory]
    [InlineData(3.5f, 0f)]
    [InlineData(3.5f, 1.5f)]
    [InlineData(3.5f, 9f)]
    [InlineData(400f, 0f)]
    [InlineData(400f, 9f)]
    [InlineData(2.5f, 0.3f)]
    public void AWalkAlongManyCornersMatchesTheRuleFrameByFrame(float speed, float stopping)
    {
        var (scene, agent) = Walker(new Vector3(2f, 0f, 2f));
        // Walls from alternate sides make a road that turns many times.
        for (int i = 0; i < 4; i++)
        {
            float x = 6f + i * 8f;
            // The walls at x 6 and 22 cover z 0 to 28 and those at 14 and 30 cover z 12 to 40, so
            // the 12-unit gaps lie at opposite ends.
            scene.Navigation.SetBlocked(new Vector2(x, i % 2 == 0 ? 14f : 26f), new Vector2(1f, 28f), 0f);
        }
        agent.Speed = speed;
        agent.StoppingDistance = stopping;
        var target = new Vector3(38f, 0f, 38f);
        Assert.True(agent.SetDestination(target));
        var path = new List<Vector3>(agent.Path);
        // Guards the test itself: with few corners the match below would prove little.
        Assert.True(path.Count >= 6, $"the road has only {path.Count} corners");

        Vector3 expected = agent.Transform.Position;
        int next = 0;
        bool arrived = false;
        // Ends only once the rule has arrived and the agent stands with zero velocity. The
        // arriving frame still has a velocity, so at least one standing frame is compared too. The
        // limit stops a walk that never ends.
        for (int frame = 0; frame < 20_000 && !(arrived && frame > 0 && expected.Equals(agent.Transform.Position) && agent.Velocity.Equals(Vector3.Zero)); frame++)
        {
            expected = ReferenceStep(path, ref next, ref arrived, expected, speed, stopping);
            scene.Step(Dt);
            Vector3 actual = agent.Transform.Position;
            Assert.True(expected.Equals(actual), $"frame {frame}: the rule walks to {expected}, the agent to {actual}");
        }
        Assert.True(arrived, "the walk never ended");
        // If the stopping distance were longer than the whole path, the agent would not move and
        // the full length would remain.
        Assert.Equal(MathF.Min(stopping, PathChecks.Length(new Vector3(2f, 0f, 2f), path)), agent.RemainingDistance, 3);
    }

    /// <summary>
    /// The cases cover pushes well beyond the 0.001 that an arrived agent ignores and others just
    /// below it, such as 0.0002 and 0.0009. The new stopping distance may call for more walking, as
    /// 1.5 to 0 does, or for none, as 0 to 2.
    /// </summary>
    [Theory]
    [InlineData(3.5f, 0f, 0.6f, -0.4f, 2f)]
    [InlineData(3.5f, 1.5f, 0.0002f, 0f, 0f)]
    [InlineData(400f, 0f, -3f, 2f, 0.5f)]
    [InlineData(2.5f, 0.3f, 0f, 0.0009f, 0.3001f)]
    public void AnArrivedAgentThatIsPushedOrGivenANewStopWalksAsTheRuleSays(float speed, float stopping, float pushX, float pushZ, float newStopping)
    {
        var start = new Vector3(2f, 0f, 2f);
        var (scene, agent) = Walker(start, wall: true);
        agent.Speed = speed;
        agent.StoppingDistance = stopping;
        Assert.True(agent.SetDestination(new Vector3(36f, 0f, 30f)));
        var path = new List<Vector3>(agent.Path);
        Vector3 expected = start;
        int next = 0;
        bool arrived = false;
        int frame = 0;

        // Moves rule and agent on together. The frame count, path index and arrived flag live
        // outside, so each later call carries on from the state the last one left.
        void Walk(int frames)
        {
            for (int end = frame + frames; frame < end; frame++)
            {
                Vector3 before = expected;
                expected = ReferenceStep(path, ref next, ref arrived, expected, speed, stopping);
                scene.Step(Dt);
                Vector3 actual = agent.Transform.Position;
                Assert.True(expected.Equals(actual), $"frame {frame}: the rule walks to {expected}, the agent to {actual}");
                // If the rule stands still, the agent must also report no velocity, not the one
                // from its last move.
                if (before.Equals(expected))
                    Assert.True(agent.Velocity.Equals(Vector3.Zero), $"frame {frame}: standing with velocity {agent.Velocity}");
            }
        }

        // Long enough to arrive and then stand for a few seconds.
        Walk((int)(PathChecks.Length(start, path) / speed / Dt) + 240);
        Assert.True(arrived, "the walk never ended");
        Assert.Equal(Vector3.Zero, agent.Velocity);

        var push = new Vector3(pushX, 0f, pushZ);
        // The position is set directly, without Warp, and the rule gets the same push but keeps
        // its path and index: the agent is expected to walk on along its old path.
        agent.Transform.Position += push;
        expected += push;
        Walk(240);

        // Walk reads this captured variable, so rule and agent must both get the new value.
        stopping = newStopping;
        agent.StoppingDistance = newStopping;
        Walk(240);

        // Stopped and let go again, then pushed back where it stood: it answers for where it is now, not for its past.
        agent.IsStopped = true;
        // The rule knows nothing of IsStopped. Both still agree because the rule has arrived by
        // now and stands as well.
        Walk(30);
        agent.IsStopped = false;
        agent.Transform.Position -= push;
        expected -= push;
        Walk(240);
        Assert.True(arrived);
    }

    [Fact]
    public void TheAgentsLevelLookIsTheGeneralLookToTheBit()
    {
        // The fixed seed gives the same motions on every run, so a failure can be repeated.
        var random = new Random(12);
        // Axis directions, negative zeros and very short motions are listed by hand, because
        // random angles would hardly ever hit them.
        var motions = new List<Vector3>
        {
            new(1f, 0f, 0f), new(-1f, 0f, 0f), new(0f, 0f, 1f), new(0f, 0f, -1f), new(-0f, 0f, 2f), new(3f, 0f, -0f),
            new(1e-6f, 0f, 1e-6f), new(-2e-6f, 0f, 0f), new(0.0577f, 0f, -0.0003f),
        };
        for (int i = 0; i < 2000; i++)
        {
            // The exponent runs from -6 to 3, so lengths from a millionth to a thousand are spread
            // evenly over the powers of ten.
            float length = MathF.Pow(10f, random.NextSingle() * 9f - 6f);
            float angle = random.NextSingle() * MathF.Tau;
            motions.Add(new Vector3(MathF.Sin(angle) * length, 0f, MathF.Cos(angle) * length));
        }
        foreach (Vector3 motion in motions)
        {
            Quaternion general = Quaternion.LookRotation(motion);
            Quaternion level = NavAgent.LookAlongFlat(motion);
            Assert.True(
                Bits(general.X) == Bits(level.X) && Bits(general.Y) == Bits(level.Y) && Bits(general.Z) == Bits(level.Z) && Bits(general.W) == Bits(level.W),
                $"{motion.X:R}, {motion.Z:R}: general ({general.X:R}, {general.Y:R}, {general.Z:R}, {general.W:R}), level ({level.X:R}, {level.Y:R}, {level.Z:R}, {level.W:R})");
        }

        // Comparing bits tells 0 from -0, which == treats as equal, and lets identical NaN values
        // match.
        static int Bits(float f) => BitConverter.SingleToInt32Bits(f);
    }
}
