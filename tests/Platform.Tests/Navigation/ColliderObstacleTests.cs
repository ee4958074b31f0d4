/*
 * Checks which colliders the navigation bake treats as walls, and how much ground each shape
 * takes. The constructor registers one yard scene with a ground slab, and its builder then calls
 * whatever the build field holds. Load fills that field and loads the scene, so each test brings
 * its own obstacles to the same ground. Results are read by walking an agent to a goal or by
 * asking whether single points are walkable.
 */
using System.Numerics;
using RoboShift.Platform.Core;
using RoboShift.Platform.Hosting;
using RoboShift.Platform.Navigation;
using RoboShift.Platform.Physics;

namespace RoboShift.Platform.Tests.Navigation;

using Phys = RoboShift.Platform.Physics.Physics;

/// <summary>The navigation bake reads the scene's solid, still colliders as walls, on a physical ground.</summary>
public class ColliderObstacleTests : IDisposable
{
    // a wall 10 wide and 1 deep across the walk from z -5 to z 5
    private static readonly Vector3 WallCentre = new(0, 1.05f, 0);
    /// <summary>
    /// Together with the centre at y 1.05 this spans y 0.05 to 2.05, which leaves the wall just
    /// clear of the ground's top at y 0.
    /// </summary>
    private static readonly Vector3 WallSize = new(10, 2, 1);

    private readonly HeadlessHost host;
    /// <summary>
    /// Read when the scene is built and not when it is registered, so it has to be set before
    /// LoadScene. The empty default leaves just the ground.
    /// </summary>
    private Action<Scene> build = _ => { };

    public ColliderObstacleTests()
    {
        Phys.ResetLayerCollisions();
        host = HeadlessHost.Create();
        host.Register("Yard", scene =>
        {
            // the ground is a collider too, a slab the agents walk on
            var ground = new SceneObject("Ground");
            ground.Transform.Position = new Vector3(0, -0.5f, 0);
            ground.AddComponent<BoxCollider>(b => b.Size = new Vector3(60, 1, 60));
            scene.Add(ground);
            build(scene);
        });
    }

    public void Dispose() => host.Dispose();

    private void Load(Action<Scene> scene)
    {
        build = scene;
        host.LoadScene("Yard");
    }

    [Theory]
    [InlineData("static", true)]
    [InlineData("kinematic", true)]
    [InlineData("trigger", false)]
    [InlineData("dynamic", false)]
    public void AgentGoesAroundSolidStillWallsAndThroughTheRest(string kind, bool blocks)
    {
        NavAgent agent = null!;
        Load(scene =>
        {
            var wall = new SceneObject("Wall");
            wall.Transform.Position = WallCentre;
            // The static kind gets no body at all. The dynamic one has gravity off, so it stays
            // hanging where it was put.
            if (kind == "kinematic") wall.AddComponent<Rigidbody>(rb => rb.IsKinematic = true);
            if (kind == "dynamic") wall.AddComponent<Rigidbody>(rb => rb.UseGravity = false);
            wall.AddComponent<BoxCollider>(b => { b.Size = WallSize; b.IsTrigger = kind == "trigger"; });
            scene.Add(wall);

            // the walker carries a kinematic body of its own, which must not wall it in
            var walker = new SceneObject("Walker");
            walker.Transform.Position = new Vector3(0.3f, 0, -5);
            walker.AddComponent<Rigidbody>(rb => rb.IsKinematic = true);
            walker.AddComponent<CapsuleCollider>(c => c.Center = new Vector3(0, 1, 0));
            agent = walker.AddComponent<NavAgent>();
            scene.Add(walker);
        });

        var goal = new Vector3(0.3f, 0, 5);
        Assert.True(agent.SetDestination(goal));
        Assert.False(agent.IsPathPartial);
        // The straight way is 10 long. Around the wall, the nearer end is at +x because the walk
        // runs along x 0.3: with a radius of 0.5 the agent passes x 5.5, about 6.6 + 2 + 6.6, or
        // roughly 15.
        if (blocks) Assert.InRange(agent.RemainingDistance, 14f, 16.5f);
        else Assert.Equal(10f, agent.RemainingDistance, 0.05f);

        bool crossedInside = false;
        for (int frame = 0; frame < 60 * 10 && !agent.HasArrived; frame++)
        {
            host.StepFrames(1);
            var p = agent.Transform.Position;
            // The wall's footprint grown by the agent's radius on each side: for 0.5 that is x
            // within 5.5 and z within 1.
            bool overWall = MathF.Abs(p.X) < WallSize.X / 2 + agent.Radius && MathF.Abs(p.Z) < WallSize.Z / 2 + agent.Radius;
            crossedInside |= overWall;
            if (blocks) Assert.False(overWall, $"frame {frame}: the agent at {p} walks into the {kind} wall");
        }
        Assert.True(agent.HasArrived, $"the agent stopped at {agent.Transform.Position}");
        Assert.True(Vector3.Distance(agent.Transform.Position, goal) < 0.05f);
        // For the kinds that do not block, the agent must really have gone through the wall's
        // place, and not merely arrived.
        Assert.Equal(!blocks, crossedInside);
    }

    [Theory]
    // a box turned a quarter about the vertical runs along z instead of x
    [InlineData("turned box", 0f, 4f, 4f, 0f)]
    // a sphere of radius 1 scaled by 2 reaches 2 out
    [InlineData("sphere", 1.6f, 0f, 3.2f, 0f)]
    // a capsule 8 long lying along x
    [InlineData("capsule", 3.5f, 0f, 0f, 1.6f)]
    // a mesh wall: one upright quad from x -4 to 4 along z = 0
    [InlineData("mesh", 3f, 0f, 0f, 1.6f)]
    public void EachColliderShapeBlocksTheGroundItCovers(string shape, float blockedX, float blockedZ, float openX, float openZ)
    {
        // Each case tests one point the shape must block and one it must leave open, chosen so
        // that a bake that misreads the shape gets a point wrong.
        Load(scene =>
        {
            var o = new SceneObject(shape);
            switch (shape)
            {
                case "turned box":
                    o.Transform.Position = WallCentre;
                    // Turned, the box covers z -5 to 5, so (0, 4) is blocked and (4, 0) open. A
                    // bake that ignored the rotation would give the opposite for both.
                    o.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2);
                    o.AddComponent<BoxCollider>(b => b.Size = WallSize);
                    break;
                case "sphere":
                    o.Transform.Position = new Vector3(0, 1, 0);
                    // At scale 1 the sphere would reach 1, or 1.5 with an agent radius of 0.5, and
                    // leave x 1.6 open. Scaled it reaches 2, so 1.6 is blocked and 3.2 is still
                    // clear.
                    o.Transform.LocalScale = new Vector3(2);
                    o.AddComponent<SphereCollider>(s => s.Radius = 1f);
                    break;
                case "capsule":
                    o.Transform.Position = new Vector3(0, 0.5f, 0);
                    // The point at x 3.5 is covered just because the capsule lies along x:
                    // standing upright it would reach no further than its radius of 0.5.
                    o.AddComponent<CapsuleCollider>(c => { c.Direction = CapsuleAxis.X; c.Height = 8f; c.Radius = 0.5f; });
                    break;
                case "mesh":
                    // Two triangles sharing the diagonal from corner 0 to corner 2. The quad has
                    // no thickness, so the bake has to block ground from a bare face.
                    o.AddComponent<MeshCollider>(m => m.SetMesh(
                        [new Vector3(-4, 0, 0), new Vector3(4, 0, 0), new Vector3(4, 2, 0), new Vector3(-4, 2, 0)],
                        [0, 2, 1, 0, 3, 2]));
                    break;
            }
            scene.Add(o);
        });
        Assert.False(NavSampling.IsWalkable(new Vector3(blockedX, 0, blockedZ)), $"{shape}: ({blockedX}, {blockedZ}) is open");
        Assert.True(NavSampling.IsWalkable(new Vector3(openX, 0, openZ)), $"{shape}: ({openX}, {openZ}) is blocked");
    }

    [Fact]
    public void CollidersOverheadOffLayerOrSwitchedOffLeaveTheGroundOpen()
    {
        Load(scene =>
        {
            // a footbridge deck above head height
            var deck = new SceneObject("Deck");
            // The deck is 1 thick and centred at 3.5, so its underside is at y 3.
            deck.Transform.Position = new Vector3(-10, 3.5f, 0);
            deck.AddComponent<BoxCollider>(b => b.Size = new Vector3(4, 1, 4));
            scene.Add(deck);
            // a crate on a layer the bake is told to leave out
            var crate = new SceneObject("Crate") { Layer = 9 };
            crate.Transform.Position = new Vector3(0, 1, 0);
            crate.AddComponent<BoxCollider>(b => b.Size = new Vector3(4, 2, 4));
            scene.Add(crate);
            // a gate whose collider is off
            var gate = new SceneObject("Gate");
            gate.Transform.Position = new Vector3(10, 1, 0);
            gate.AddComponent<BoxCollider>(b => { b.Size = new Vector3(4, 2, 4); b.Enabled = false; });
            scene.Add(gate);
        });
        // The mask has every bit set but bit 9, the crate's layer. The bake runs again on the
        // loaded scene, so the same three objects are judged under new settings.
        NavSystem.Current.Rebake(new NavBakeSettings { ColliderLayers = ~(1 << 9) });
        foreach (var x in new[] { -10f, 0f, 10f }) Assert.True(NavSampling.IsWalkable(new Vector3(x, 0, 0)), $"x {x} is blocked");

        // the same crate on every layer blocks
        NavSystem.Current.Rebake(new NavBakeSettings());
        // Shows that the mask, and not the crate's size or place, kept the ground open before.
        Assert.False(NavSampling.IsWalkable(new Vector3(0, 0, 0)));
    }
}
