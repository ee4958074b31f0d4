/*
 * Sets up a running engine with an empty scene for one test, and builds and steps the objects in
 * it. Tests add objects through the builders, advance time with Steps, and dispose the world at
 * the end. The layer collision settings are static, so they are reset both on creation and on
 * disposal to keep one test's settings out of the next.
 */
using System.Numerics;
using RoboShift.Platform.Core;
using RoboShift.Platform.Hosting;
using RoboShift.Platform.Physics;

namespace RoboShift.Platform.Tests.Physics;

using Phys = RoboShift.Platform.Physics.Physics;

/// <summary>A headless engine with one empty scene loaded, and builders for physical objects.</summary>
internal sealed class PhysicsWorld : IDisposable
{
    public PhysicsWorld()
    {
        Phys.ResetLayerCollisions();
        Host = HeadlessHost.Create();
        Host.Register("Physics", _ => { });
        Scene = Host.LoadScene("Physics");
    }

    public HeadlessHost Host { get; }

    public Scene Scene { get; }

    /// <summary>
    /// The y given is the height of the top surface: the box is 1 thick and centred half a unit
    /// lower.
    /// </summary>
    public SceneObject Ground(float y = 0f, float size = 200f)
    {
        var o = new SceneObject("Ground");
        o.Transform.Position = new Vector3(0, y - 0.5f, 0);
        o.AddComponent<BoxCollider>(b => b.Size = new Vector3(size, 1, size));
        return Scene.Add(o);
    }

    /// <summary>
    /// Has no Rigidbody, so the box stays put as a static collider.
    /// </summary>
    public SceneObject Box(string name, Vector3 position, Vector3 size, int layer = 0, bool trigger = false)
    {
        var o = new SceneObject(name) { Layer = layer };
        o.Transform.Position = position;
        o.AddComponent<BoxCollider>(b => { b.Size = size; b.IsTrigger = trigger; });
        return Scene.Add(o);
    }

    public SceneObject Body(string name, Vector3 position, float mass = 1f, bool gravity = true, bool kinematic = false, bool sphere = false)
    {
        var o = new SceneObject(name);
        o.Transform.Position = position;
        o.AddComponent<Rigidbody>(rb => { rb.Mass = mass; rb.UseGravity = gravity; rb.IsKinematic = kinematic; });
        if (sphere) o.AddComponent<SphereCollider>();
        else o.AddComponent<BoxCollider>();
        return Scene.Add(o);
    }

    /// <summary>Steps whole 60 Hz frames until the physics has taken this many 0.02 s steps.</summary>
    public void Steps(int physicsSteps)
    {
        var system = PhysicsSystem.For(Host.Engine);
        // A 1/60 s frame is shorter than a physics step, so some frames take no step. Counting
        // steps instead of frames makes the simulated time exact: 50 steps are 1 s.
        int target = system.StepCount + physicsSteps;
        while (system.StepCount < target) Host.StepFrames(1);
    }

    public void Dispose()
    {
        Host.Dispose();
        Phys.ResetLayerCollisions();
    }
}
