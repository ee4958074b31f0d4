using System.Numerics;
using RoboShift.Platform.Core;
using RoboShift.Platform.Physics;
using RoboShift.Platform.Rendering;

namespace RoboShift.Platform.Kits.VehicleKit;

/// <summary>
/// Turns a model into a drivable car. The model root carries the body's meshes and four wheel
/// visuals found by name anywhere below it ("WheelFL", "WheelFR", "WheelRL", "WheelRR" unless
/// others are given), modelled standing on the ground. The builder adds the rigid body, a box
/// collider fitted round the body (kept clear of the ground), a wheel collider over each visual
/// with its spring tuned so the car rests as modelled, and the car controller wired to the
/// visuals.
/// </summary>
public static class CarBuilder
{
    public static readonly string[] DefaultWheelNames = ["WheelFL", "WheelFR", "WheelRL", "WheelRR"];

    /// <summary>Makes <paramref name="root"/> drivable and returns its controller.</summary>
    /// <param name="wheelRadius">Radius of the visible wheels, metres.</param>
    /// <param name="mass">Body mass, kilograms.</param>
    /// <param name="suspensionDistance">Suspension travel; at rest the wheels hang halfway down it.</param>
    /// <param name="wheelNames">Names of the front-left, front-right, rear-left and rear-right visuals.</param>
    public static CarController Build(SceneObject root, float wheelRadius, float mass = 1200f, float suspensionDistance = 0.25f, string[]? wheelNames = null)
    {
        wheelNames ??= DefaultWheelNames;
        if (wheelNames.Length != 4) throw new ArgumentException("four wheel names are needed: front left, front right, rear left, rear right", nameof(wheelNames));
        var rootT = root.Transform;
        var visuals = wheelNames.Select(n => FindDeep(rootT, n) ?? throw new ArgumentException($"no wheel named {n} under {root.Name}")).ToArray();

        var wheelLocal = visuals.Select(v => rootT.InverseTransformPoint(v.Position)).ToArray();
        float axleY = wheelLocal.Average(p => p.Y);
        float axleZ = wheelLocal.Average(p => p.Z);

        var rb = root.GetComponent<Rigidbody>() ?? root.AddComponent<Rigidbody>();
        rb.Mass = mass;
        rb.Drag = 0.02f;
        rb.AngularDrag = 0.3f;
        rb.Interpolation = RigidbodyInterpolation.Interpolate;
        // the weight sits at axle height, which keeps the car on its wheels in hard turns
        rb.CenterOfMass = new Vector3(0f, axleY, axleZ);

        var box = root.GetComponent<BoxCollider>() ?? root.AddComponent<BoxCollider>();
        var body = BodyBounds(rootT, visuals);
        var min = body.Min;
        var max = body.Max;
        // a body hanging lower than this would scrape the ground before the tyres touched it
        min.Y = MathF.Max(min.Y, axleY - wheelRadius * 0.4f);
        if (max.Y < min.Y + 0.2f) max.Y = min.Y + 0.2f;
        box.Size = max - min;
        box.Center = (min + max) * 0.5f;

        float share = mass / 4f;
        float spring = share * 9.81f / (suspensionDistance * 0.5f);
        float damper = 2f * 0.55f * MathF.Sqrt(spring * share);
        var colliders = new WheelCollider[4];
        for (int i = 0; i < 4; i++)
        {
            var holder = new SceneObject(wheelNames[i] + " Collider");
            holder.Transform.SetParent(rootT, false);
            // the ray starts half the travel above the wheel's centre, where the spring holds it at rest
            holder.Transform.LocalPosition = wheelLocal[i] + Vector3.UnitY * (suspensionDistance * 0.5f);
            colliders[i] = holder.AddComponent<WheelCollider>(w =>
            {
                w.Radius = wheelRadius;
                w.SuspensionDistance = suspensionDistance;
                w.Spring = spring;
                w.Damper = damper;
            });
        }

        var car = root.GetComponent<CarController>() ?? root.AddComponent<CarController>();
        car.FrontLeftWheel = colliders[0];
        car.FrontRightWheel = colliders[1];
        car.RearLeftWheel = colliders[2];
        car.RearRightWheel = colliders[3];
        car.FindWheels();
        car.WheelVisuals.Clear();
        for (int i = 0; i < 4; i++) car.AddWheelVisual(colliders[i], visuals[i]);
        return car;
    }

    /// <summary>A descendant by name at any depth.</summary>
    public static Transform? FindDeep(Transform parent, string name)
    {
        foreach (var c in parent.Children)
        {
            if (c.Name == name) return c;
            var below = FindDeep(c, name);
            if (below != null) return below;
        }
        return null;
    }

    /// <summary>The box round every mesh under the root except the wheels, in the root's axes.</summary>
    private static Bounds BodyBounds(Transform root, Transform[] wheels)
    {
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var r in root.SceneObject.GetComponentsInChildren<MeshRenderer>(true))
        {
            if (r.Mesh == null || wheels.Any(w => r.Transform.IsChildOf(w))) continue;
            var b = r.Mesh.Bounds;
            for (int i = 0; i < 8; i++)
            {
                var corner = new Vector3(
                    (i & 1) == 0 ? b.Min.X : b.Max.X,
                    (i & 2) == 0 ? b.Min.Y : b.Max.Y,
                    (i & 4) == 0 ? b.Min.Z : b.Max.Z);
                var p = root.InverseTransformPoint(r.Transform.TransformPoint(corner));
                min = Vector3.Min(min, p);
                max = Vector3.Max(max, p);
            }
        }
        if (min.X > max.X)
        {
            // no body meshes: a box spanning the wheels
            foreach (var w in wheels)
            {
                var p = root.InverseTransformPoint(w.Position);
                min = Vector3.Min(min, p);
                max = Vector3.Max(max, p);
            }
            max.Y += 0.5f;
        }
        return Bounds.FromMinMax(min, max);
    }
}
