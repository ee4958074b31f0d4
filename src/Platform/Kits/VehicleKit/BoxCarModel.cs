using System.Numerics;
using RoboShift.Platform.Core;
using RoboShift.Platform.Rendering;

namespace RoboShift.Platform.Kits.VehicleKit;

/// <summary>
/// A plain car model of boxes and cylinders standing on the ground at its origin: a body, a cabin,
/// lamps and four wheels named for <see cref="CarBuilder"/>. For yards, tests and stand-ins.
/// </summary>
public static class BoxCarModel
{
    /// <summary>Makes the model (not yet in a scene). Sizes are metres; the nose points along +Z.</summary>
    public static SceneObject Create(string name, Color paint, float length = 4.2f, float width = 1.9f, float wheelRadius = 0.42f)
    {
        var root = new SceneObject(name);
        var paintMat = new Material(paint, name + " Paint");
        var glass = new Material(new Color(0.16f, 0.22f, 0.3f), name + " Glass");
        var tyre = new Material(new Color(0.1f, 0.1f, 0.11f), name + " Tyre");
        var hub = new Material(new Color(0.78f, 0.8f, 0.84f), name + " Hub");
        var lamp = new Material(new Color(1f, 0.97f, 0.85f), name + " Lamp") { Emission = new Color(0.6f, 0.58f, 0.45f) };
        var tail = new Material(new Color(0.85f, 0.1f, 0.08f), name + " Tail") { Emission = new Color(0.35f, 0.02f, 0.02f) };

        float bodyBottom = wheelRadius * 0.85f;
        // the body is a little narrower than the track, so the tyres show from behind too
        float bodyWidth = width * 0.88f;
        float bodyHeight = wheelRadius * 1.45f;
        Part(root, "Body", Mesh.UnitCube, paintMat, new Vector3(0, bodyBottom + bodyHeight / 2f, 0), new Vector3(bodyWidth, bodyHeight, length));
        float cabinHeight = wheelRadius * 1.3f;
        Part(root, "Cabin", Mesh.UnitCube, glass, new Vector3(0, bodyBottom + bodyHeight + cabinHeight / 2f, -length * 0.08f), new Vector3(bodyWidth * 0.86f, cabinHeight, length * 0.5f));
        Part(root, "Roof", Mesh.UnitCube, paintMat, new Vector3(0, bodyBottom + bodyHeight + cabinHeight + 0.04f, -length * 0.08f), new Vector3(bodyWidth * 0.88f, 0.08f, length * 0.52f));
        foreach (float side in new[] { -1f, 1f })
        {
            Part(root, "Lamp", Mesh.UnitCube, lamp, new Vector3(side * bodyWidth * 0.33f, bodyBottom + bodyHeight * 0.7f, length / 2f + 0.01f), new Vector3(width * 0.22f, bodyHeight * 0.22f, 0.05f));
            Part(root, "Tail", Mesh.UnitCube, tail, new Vector3(side * bodyWidth * 0.36f, bodyBottom + bodyHeight * 0.7f, -length / 2f - 0.01f), new Vector3(width * 0.18f, bodyHeight * 0.2f, 0.05f));
        }

        float axle = length * 0.32f;
        (string wheel, float x, float z)[] wheels =
        [
            ("WheelFL", -1f, axle), ("WheelFR", 1f, axle), ("WheelRL", -1f, -axle), ("WheelRR", 1f, -axle),
        ];
        foreach (var (wheelName, x, z) in wheels)
        {
            var w = new SceneObject(wheelName);
            w.Transform.SetParent(root.Transform, false);
            w.Transform.LocalPosition = new Vector3(x * (width / 2f - wheelRadius * 0.4f), wheelRadius, z);
            // the cylinder lies on its side so it rolls about the wheel's X axis
            var t = Part(w, "Tyre", Mesh.UnitCylinder, tyre, Vector3.Zero, new Vector3(wheelRadius * 2f, wheelRadius * 0.8f, wheelRadius * 2f));
            t.Transform.LocalRotation = Mathx.Euler(0f, 0f, 90f);
            var h = Part(w, "Hub", Mesh.UnitCube, hub, new Vector3(x * wheelRadius * 0.41f, 0, 0), new Vector3(0.04f, wheelRadius * 1.1f, wheelRadius * 0.35f));
            h.Transform.LocalRotation = Quaternion.Identity;
        }
        return root;
    }

    private static SceneObject Part(SceneObject parent, string name, Mesh mesh, Material material, Vector3 position, Vector3 scale) =>
        MeshObject.Child(parent.Transform, name, mesh, material, position, scale);
}
