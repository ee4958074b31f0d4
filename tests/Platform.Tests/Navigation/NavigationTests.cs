/*
 * Checks path finding, walking and ground sampling against walls made of navigation obstacles.
 * WithScene starts a headless host, builds the test's scene in it and returns the host for the
 * test to dispose, while AddWall and AddAgent supply the usual wall and walkers. A test then sets
 * destinations, steps the host frame by frame and compares the agents' positions and path state
 * with distances worked out from the wall's size. Chaser covers the case of a destination that is
 * set again on every update.
 */
using System.Numerics;
using RoboShift.Platform.Core;
using RoboShift.Platform.Hosting;
using RoboShift.Platform.Navigation;

namespace RoboShift.Platform.Tests.Navigation;

/// <summary>Agents, paths and ground sampling on small baked grounds.</summary>
public class NavigationTests
{
    // a wall 10 wide and 1 deep across the middle, from x -5 to 5 and z -0.5 to 0.5
    private static readonly NavBounds Wall = NavBounds.FromCenterSize(new Vector3(0, 1, 0), new Vector3(10, 2, 1));

    /// <summary>
    /// The scene is built during LoadScene, so agents that a test assigns inside its build callback
    /// are ready once this returns.
    /// </summary>
    private static HeadlessHost WithScene(Action<Scene> build)
    {
        var host = HeadlessHost.Create();
        host.Register("Nav", build);
        host.LoadScene("Nav");
        return host;
    }

    private static void AddWall(Scene scene)
    {
        var wall = new SceneObject("Wall");
        wall.Transform.Position = Wall.Center;
        wall.AddComponent<NavObstacle>(o => o.Size = Wall.Size);
        scene.Add(wall);
    }

    private static NavAgent AddAgent(Scene scene, string name, Vector3 at)
    {
        var obj = new SceneObject(name);
        obj.Transform.Position = at;
        var agent = obj.AddComponent<NavAgent>();
        scene.Add(obj);
        return agent;
    }

    /// <summary>Horizontal distance from a point to the wall box.</summary>
    private static float DistanceToWall(Vector3 p)
    {
        // The gap along each axis is zero while the point is within the wall's extent on that
        // axis. A point at x 6, z 2 has gaps of 1 and 1.5 and so lies about 1.8 away, and a point
        // inside the wall gives 0.
        float dx = MathF.Max(0, MathF.Max(Wall.Min.X - p.X, p.X - Wall.Max.X));
        float dz = MathF.Max(0, MathF.Max(Wall.Min.Z - p.Z, p.Z - Wall.Max.Z));
        return MathF.Sqrt(dx * dx + dz * dz);
    }

    [Fact]
    public void AgentWalksAroundTheWallWithoutTouchingIt()
    {
        NavAgent agent = null!;
        using var host = WithScene(scene =>
        {
            AddWall(scene);
            agent = AddAgent(scene, "Walker", new Vector3(0, 0, -5));
        });
        var goal = new Vector3(0, 0, 5);
        Assert.True(agent.SetDestination(goal));
        Assert.False(agent.IsPathPartial);
        // Read before any frame is stepped, so the path must be ready as soon as SetDestination
        // returns.
        float planned = agent.RemainingDistance;
        // around either end of the wall: two legs of about sqrt(5.5^2 + 5^2) each
        Assert.InRange(planned, 14f, 16.5f);

        float walked = 0f;
        var last = agent.Transform.Position;
        for (int frame = 0; frame < 60 * 10 && !agent.HasArrived; frame++)
        {
            host.StepFrames(1);
            var now = agent.Transform.Position;
            walked += Vector3.Distance(last, now);
            last = now;
            // The agent's position is its centre, so keeping a full radius away means that the
            // body clears the wall. The 0.05 is tolerance.
            Assert.True(DistanceToWall(now) >= agent.Radius - 0.05f, $"frame {frame}: body at {now} touches the wall");
        }
        Assert.True(agent.HasArrived);
        Assert.True(Vector3.Distance(agent.Transform.Position, goal) < 0.05f);
        // The distance really covered must match the plan, which catches cut corners as well as
        // wandering.
        Assert.InRange(walked, planned - 0.1f, planned + 0.5f);
        Assert.True(agent.RemainingDistance < 0.05f);
        // the agent ends up facing the way it walked the last leg: towards +z
        Assert.True(agent.Transform.Forward.Z > 0.5f, $"forward {agent.Transform.Forward}");
    }

    [Theory]
    // open ground: the point itself
    [InlineData(8f, 0f, 3f, 0.5f, true, 8f, 3f)]
    // inside the wall, 0.2 from its centre line: nearest open ground is the +z side of the
    // grown wall (half depth 0.5 + agent radius 0.5), 0.8 away
    [InlineData(2f, 0f, 0.2f, 1f, true, 2f, 1f)]
    [InlineData(2f, 0f, 0.2f, 0.7f, false, 0f, 0f)]
    [InlineData(2f, 0f, -0.3f, 1f, true, 2f, -1f)]
    // high above open ground: too far in 3D
    [InlineData(8f, 5f, 3f, 2f, false, 0f, 0f)]
    // far off the baked area
    [InlineData(200f, 0f, 0f, 5f, false, 0f, 0f)]
    public void SamplePositionFindsNearestWalkableGround(float x, float y, float z, float maxDistance, bool found, float hx, float hz)
    {
        using var host = WithScene(AddWall);
        var point = new Vector3(x, y, z);
        Assert.Equal(found, NavSampling.SamplePosition(point, maxDistance, out var hit));
        if (!found)
        {
            // A failed search hands back the point that was asked for, so callers must go by the
            // return value and not by the position.
            Assert.Equal(point, hit);
            return;
        }
        Assert.Equal(hx, hit.X, 0.02f);
        Assert.Equal(0f, hit.Y, 0.001f);
        Assert.Equal(hz, hit.Z, 0.02f);
        // The point found lies on the very edge of the open ground in the wall cases, and must
        // still count as walkable.
        Assert.True(NavSampling.IsWalkable(hit));
    }

    [Fact]
    public void TwoAgentsSentToOnePointStandApart()
    {
        NavAgent a = null!, b = null!;
        using var host = WithScene(scene =>
        {
            AddWall(scene);
            a = AddAgent(scene, "A", new Vector3(-3, 0, -6));
            b = AddAgent(scene, "B", new Vector3(3, 0, -6));
        });
        // In front of the wall and midway between the two starts, so both agents arrive by
        // mirrored paths and contest the same spot.
        var goal = new Vector3(0, 0, -3);
        Assert.True(a.SetDestination(goal));
        Assert.True(b.SetDestination(goal));
        float minApart = float.MaxValue;
        for (int frame = 0; frame < 60 * 6; frame++)
        {
            host.StepFrames(1);
            if (frame > 30) minApart = MathF.Min(minApart, Vector3.Distance(a.Transform.Position, b.Transform.Position));
        }
        // Two bodies touch when their centres are as far apart as both radii together. The 0.1
        // allows a slight overlap.
        Assert.True(minApart >= a.Radius + b.Radius - 0.1f, $"closest {minApart}");
        foreach (var agent in new[] { a, b })
        {
            // They cannot both stand on the goal, so each may stop up to 1.5 short of it.
            Assert.True(Vector3.Distance(agent.Transform.Position, goal) < 1.5f, $"{agent.Name} at {agent.Transform.Position}");
            // both have settled instead of shoving each other about forever
            Assert.True(agent.Velocity.Length() < 0.01f, $"{agent.Name} still moving at {agent.Velocity}");
        }
    }

    [Fact]
    public void StoppedAgentHaltsAndWalksOnWhenResumed()
    {
        NavAgent agent = null!;
        using var host = WithScene(scene =>
        {
            AddWall(scene);
            agent = AddAgent(scene, "Walker", new Vector3(-10, 0, -5));
        });
        var goal = new Vector3(10, 0, -5);
        agent.SetDestination(goal);
        host.StepSeconds(1);
        agent.IsStopped = true;
        // Gives the agent time to come to rest before its position is recorded. After that it must
        // not move at all for another second.
        host.StepSeconds(1);
        var halted = agent.Transform.Position;
        host.StepSeconds(1);
        Assert.Equal(halted, agent.Transform.Position);
        // Stopping keeps the path, which is why clearing the flag is enough to walk on without a
        // new destination.
        Assert.True(agent.HasPath);
        Assert.True(agent.RemainingDistance > 5f);

        agent.IsStopped = false;
        Assert.True(host.StepUntil(() => agent.HasArrived, 60 * 10));
        Assert.True(Vector3.Distance(agent.Transform.Position, goal) < 0.05f);
    }

    [Fact]
    public void UnreachableDestinationEndsAtTheNearestReachablePoint()
    {
        NavAgent agent = null!;
        using var host = WithScene(scene =>
        {
            // a closed pen of four walls around (20, 0, 0) with inside 6x6
            foreach (var (c, s) in new[]
            {
                (new Vector3(20, 1, 4), new Vector3(10, 2, 1)), (new Vector3(20, 1, -4), new Vector3(10, 2, 1)),
                (new Vector3(16, 1, 0), new Vector3(1, 2, 8)), (new Vector3(24, 1, 0), new Vector3(1, 2, 8)),
            })
            {
                // The four walls overlap at the corners, so the pen has no gap to slip through.
                var w = new SceneObject("Pen");
                w.Transform.Position = c;
                w.AddComponent<NavObstacle>(o => o.Size = s);
                scene.Add(w);
            }
            agent = AddAgent(scene, "Walker", new Vector3(0, 0, 0));
        });
        // True is returned even though the goal cannot be reached. IsPathPartial is what tells the
        // difference, and HasArrived then refers to the end of the partial path.
        Assert.True(agent.SetDestination(new Vector3(18, 0, 0)));
        Assert.True(agent.IsPathPartial);
        Assert.True(host.StepUntil(() => agent.HasArrived, 60 * 10));
        // the goal is 3 inside the west wall and 5 from the others: it waits outside the west wall
        var p = agent.Transform.Position;
        // The west wall's outer face is at x 15.5, and an agent radius of 0.5 puts the nearest
        // standing place at about x 15.
        Assert.InRange(p.X, 14f, 15.6f);
        Assert.InRange(p.Z, -1f, 1f);
    }

    /// <summary>Chases a target by setting the agent's destination every frame, as enemy cars do.</summary>
    private sealed class Chaser : Behaviour
    {
        /// <summary>
        /// Must be set before the first update, and the object must carry a NavAgent as well,
        /// because Update uses both without checking for null.
        /// </summary>
        public Transform? Target;

        protected override void Update() => GetComponent<NavAgent>()!.SetDestination(Target!.Position);
    }

    [Fact]
    public void ChaserFollowsAMovingTargetAroundTheWall()
    {
        NavAgent agent = null!;
        SceneObject target = null!;
        using var host = WithScene(scene =>
        {
            AddWall(scene);
            target = new SceneObject("Quarry");
            target.Transform.Position = new Vector3(0, 0, 4);
            scene.Add(target);
            agent = AddAgent(scene, "Chaser", new Vector3(1, 0, -5));
            agent.SceneObject.AddComponent<Chaser>(c => c.Target = target.Transform);
        });
        // the quarry strolls along behind the wall and then waits
        for (int frame = 0; frame < 60 * 12; frame++)
        {
            // Moves 1.5 a second for two seconds, which takes the quarry from x 0 to x 3, still
            // behind the wall. It moves before the step, so the chaser can aim at the new place in
            // the same frame.
            if (frame < 120) target.Transform.Position += new Vector3(1.5f / 60f, 0, 0);
            host.StepFrames(1);
            Assert.True(DistanceToWall(agent.Transform.Position) >= agent.Radius - 0.05f, $"frame {frame}: {agent.Transform.Position}");
        }
        // Setting the destination anew every frame must not keep the agent from getting there.
        Assert.True(Vector3.Distance(agent.Transform.Position, target.Transform.Position) < 0.1f, $"{agent.Transform.Position}");
        Assert.False(agent.IsPathPartial);
    }

    [Fact]
    public void AgentKeepsToSlopingGroundAndWarpsOntoTheNearestOpenSpot()
    {
        NavAgent agent = null!;
        using var host = WithScene(scene =>
        {
            AddWall(scene);
            // The ground rises by 0.1 for each unit of x, from -0.8 at the start to 0.8 at the
            // goal.
            NavSystem.Current.Settings = new NavBakeSettings { GroundHeight = (x, z) => 0.1f * x };
            agent = AddAgent(scene, "Walker", new Vector3(-8, 0, -3));
            // Lifts the object above the ground it walks on, so each height expected below is the
            // ground's plus 1.
            agent.BaseOffset = 1f;
        });
        Assert.True(agent.SetDestination(new Vector3(8, 0, -3)));
        Assert.True(host.StepUntil(() => agent.HasArrived, 60 * 10));
        // 0.8 of ground and 1 of offset make 1.8.
        Assert.Equal(8f * 0.1f + 1f, agent.Transform.Position.Y, 0.01f);

        // into the middle of the wall: out at its nearer face, on the ground there
        Assert.True(agent.Warp(new Vector3(2, 3, 0.3f)));
        var p = agent.Transform.Position;
        Assert.False(agent.HasPath);
        // From z 0.3 the +z side is nearer: the face at 0.5 and the agent radius of 0.5 give 1, a
        // shift of 0.7 against 1.3 the other way.
        Assert.Equal(1f, p.Z, 0.02f);
        // The height of 3 passed to Warp is dropped for the ground at x 2, which is 0.2, plus the
        // offset of 1.
        Assert.Equal(2f * 0.1f + 1f, p.Y, 0.01f);
        host.StepFrames(10);
        // With its path gone, the agent stays exactly where the warp put it.
        Assert.Equal(p, agent.Transform.Position);
    }
}
