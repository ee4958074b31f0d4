/*
 * Measures what the platform's physics layer costs on top of plain Jitter2. Layout computes one
 * set of positions, and Run feeds it to RunBare and RunPlatform in alternating rounds, so both
 * simulate the same pile. Each builds a fresh world, times only the stepping, and returns ms and
 * allocated bytes per step. The comparison holds only while shapes, masses, damping and step
 * length agree in the two methods, so a change to one must be made in the other.
 */
using System.Diagnostics;
using System.Numerics;
using Jitter2;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using RoboShift.Platform.Core;
using RoboShift.Platform.Hosting;
using RoboShift.Platform.Physics;

namespace RoboShift.Bench;

/// <summary>
/// The same pile of 300 falling boxes and spheres among 1,000 static posts, stepped once through
/// the engine's physics in a headless scene and once in a bare physics world, in the same run.
/// The figure that matters is the ratio: the engine's bookkeeping on top of the library.
/// </summary>
public static class PhysicsBench
{
    private const int Dynamic = 300;
    private const int Static = 1000;
    private const int Steps = 500;
    private const int Rounds = 5;

    private readonly record struct Piece(Vector3 Position, bool Sphere);

    public static void Run(TextWriter output)
    {
        var (pieces, posts) = Layout();
        // one short run of each first, so neither pays for the JIT in the measured rounds
        RunBare(pieces, posts, 50);
        RunPlatform(pieces, posts, 50);

        long bareBytes = 0;
        var bare = new List<double>();
        var platform = new List<double>();
        long bytesPerStep = 0;
        for (int round = 0; round < Rounds; round++)
        {
            var r = RunBare(pieces, posts, Steps);
            bare.Add(r.MsPerStep);
            // Overwritten each round, so the bytes reported come from the last round, while the
            // time is that of the best.
            bareBytes = r.BytesPerStep;
            var p = RunPlatform(pieces, posts, Steps);
            platform.Add(p.MsPerStep);
            bytesPerStep = p.BytesPerStep;
        }
        // the best round of each: on a shared machine the slower rounds measure the neighbours
        double b = bare.Min(), pl = platform.Min();
        output.WriteLine($"physics: {Dynamic} dynamic bodies (boxes and spheres falling into a pile), {Static} static colliders, {Steps} steps of 0.02 s, best of {Rounds} alternating rounds");
        output.WriteLine($"  bare Jitter2 world   {b,8:F3} ms/step  ({bareBytes} bytes allocated per step)");
        output.WriteLine($"  platform scene       {pl,8:F3} ms/step  ({bytesPerStep} bytes allocated per step)");
        output.WriteLine($"  ratio platform/bare  {pl / b,8:F3}   (target: at most 1.3, and under 4 ms per step)");
    }

    private static (Piece[] Pieces, Vector3[] Posts) Layout()
    {
        var pieces = new Piece[Dynamic];
        for (int i = 0; i < Dynamic; i++)
        {
            // Layers are 6 by 6, so 300 pieces make eight full layers and 12 pieces in a ninth.
            // Piece 100 is cell 28 of layer 2: column 4, row 4, at x = 1.95, y = 4.6, z = 1.95,
            // and a box because its index is even. Odd layers are shifted 0.3 m so pieces do not
            // stack in straight columns.
            int layer = i / 36, cell = i % 36;
            float x = (cell % 6 - 2.5f) * 1.3f + (layer % 2) * 0.3f;
            float z = (cell / 6 - 2.5f) * 1.3f;
            pieces[i] = new Piece(new Vector3(x, 2f + layer * 1.3f, z), i % 2 == 1);
        }
        // posts on a 5 m grid across 160 m; the ones in the middle stand in the pile
        var posts = new Vector3[Static];
        for (int i = 0; i < Static; i++)
        {
            // Rows hold 32 posts, so x runs from -77.5 to 77.5. A height of 1 stands a 2 m post
            // exactly on the ground, whose top is at 0.
            posts[i] = new Vector3((i % 32 - 15.5f) * 5f, 1f, (i / 32 - 15.5f) * 5f);
        }
        return (pieces, posts);
    }

    private static (double MsPerStep, long BytesPerStep) RunPlatform(Piece[] pieces, Vector3[] posts, int steps)
    {
        using var host = HeadlessHost.Create(seed: 1, rethrowExceptions: false);
        host.Register("Pile", scene =>
        {
            var ground = new SceneObject("Ground");
            ground.Transform.Position = new Vector3(0, -0.5f, 0);
            ground.AddComponent<BoxCollider>(c => c.Size = new Vector3(200, 1, 200));
            scene.Add(ground);
            foreach (var p in posts)
            {
                var post = new SceneObject("Post");
                post.Transform.Position = p;
                post.AddComponent<BoxCollider>(c => c.Size = new Vector3(0.5f, 2f, 0.5f));
                scene.Add(post);
            }
            foreach (var piece in pieces)
            {
                var o = new SceneObject(piece.Sphere ? "Ball" : "Crate");
                o.Transform.Position = piece.Position;
                // Mass and collider sizes are left at the platform's defaults here; RunBare writes
                // its values out as numbers.
                o.AddComponent<Rigidbody>();
                if (piece.Sphere) o.AddComponent<SphereCollider>();
                else o.AddComponent<BoxCollider>();
                scene.Add(o);
            }
        });
        host.LoadScene("Pile");
        var physics = host.Engine.GetSystem<PhysicsSystem>()!;
        // Counted from here, so any steps taken during the load are left out, as is the cost of
        // building the scene.
        int start = physics.StepCount;
        long bytes = GC.GetAllocatedBytesForCurrentThread();
        var watch = Stopwatch.StartNew();
        while (physics.StepCount - start < steps) host.StepFrames(1);
        watch.Stop();
        bytes = GC.GetAllocatedBytesForCurrentThread() - bytes;
        // A frame need not hold exactly one physics step, so the loop waits on the step counter
        // and the averages use the steps really taken.
        int taken = physics.StepCount - start;
        return (watch.Elapsed.TotalMilliseconds / taken, bytes / taken);
    }

    private static (double MsPerStep, long BytesPerStep) RunBare(Piece[] pieces, Vector3[] posts, int steps)
    {
        using var world = new World();
        world.Gravity = new JVector(0, -9.81f, 0);
        AddStatic(world, new BoxShape(200, 1, 200), new Vector3(0, -0.5f, 0));
        foreach (var p in posts) AddStatic(world, new BoxShape(0.5f, 2f, 0.5f), p);
        // the engine's bodies default to no linear drag and an angular drag of 0.05 per second
        float angular = 0.05f * 0.02f / (1f + 0.05f * 0.02f);
        foreach (var piece in pieces)
        {
            var body = world.CreateRigidBody();
            body.AddShape(piece.Sphere ? new SphereShape(0.5f) : new BoxShape(1f), MassInertiaUpdateMode.Preserve);
            // Must follow AddShape: Preserve leaves the mass alone there, and this call works out
            // the inertia for 1 kg from the shapes already attached.
            body.SetMassInertia(1f);
            // The angular share is 0.001 / 1.001, about 0.000999. One minus that is 1 / 1.001, the
            // slowing that a drag of 0.05 gives over a 0.02 s step.
            body.Damping = (0f, angular);
            body.Position = new JVector(piece.Position.X, piece.Position.Y, piece.Position.Z);
        }
        long bytes = GC.GetAllocatedBytesForCurrentThread();
        var watch = Stopwatch.StartNew();
        // Single-threaded, so the whole step runs on the thread whose allocations are being
        // counted.
        for (int i = 0; i < steps; i++) world.Step(0.02f, multiThread: false);
        watch.Stop();
        bytes = GC.GetAllocatedBytesForCurrentThread() - bytes;
        return (watch.Elapsed.TotalMilliseconds / steps, bytes / steps);
    }

    private static void AddStatic(World world, RigidBodyShape shape, Vector3 at)
    {
        var body = world.CreateRigidBody();
        // A static body is not moved by gravity or contacts, so its mass does not matter and
        // Preserve skips computing it for each post.
        body.MotionType = MotionType.Static;
        body.Position = new JVector(at.X, at.Y, at.Z);
        body.AddShape(shape, MassInertiaUpdateMode.Preserve);
    }
}
