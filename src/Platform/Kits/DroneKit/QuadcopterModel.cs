using System.Numerics;
using RoboShift.Platform.Core;
using RoboShift.Platform.Physics;
using RoboShift.Platform.Rendering;

namespace RoboShift.Platform.Kits.DroneKit;

/// <summary>
/// A plain quadcopter to fly: a body on a rigid body with a box collider, four arms in an X, a
/// motor and a two-bladed rotor (children "Rotor FL", "Rotor FR", "Rotor RL", "Rotor RR") on each,
/// landing skids and a nose light. The model sits under a "Body" child, for the flight's
/// animations step to bob. Nose along +Z; about 1.2 m across the rotors.
/// </summary>
public static class QuadcopterModel
{
    /// <summary>Makes the drone (not yet in a scene), with a 1.5 kg body.</summary>
    public static SceneObject Create(string name, Color paint, Color accent, float mass = 1.5f)
    {
        var root = new SceneObject(name);
        root.AddComponent<Rigidbody>(rb => { rb.Mass = mass; rb.Interpolation = RigidbodyInterpolation.Interpolate; });
        root.AddComponent<BoxCollider>(b => { b.Size = new Vector3(1.1f, 0.32f, 1.1f); b.Center = new Vector3(0f, 0.02f, 0f); });

        var body = Child(root, "Body", Vector3.Zero);
        var paintMat = new Material(paint, name + " Paint");
        var accentMat = new Material(accent, name + " Accent");
        var dark = new Material(new Color(0.12f, 0.13f, 0.15f), name + " Frame");
        var blade = new Material(new Color(0.9f, 0.92f, 0.95f), name + " Blade");
        var lamp = new Material(new Color(0.4f, 1f, 0.6f), name + " Lamp") { Emission = new Color(0.3f, 0.9f, 0.45f) };

        Part(body, "Hull", Mesh.UnitCube, paintMat, new Vector3(0f, 0.02f, 0f), new Vector3(0.34f, 0.14f, 0.5f));
        Part(body, "Canopy", Mesh.UnitSphere, accentMat, new Vector3(0f, 0.1f, 0.04f), new Vector3(0.26f, 0.12f, 0.34f));
        Part(body, "NoseLamp", Mesh.UnitSphere, lamp, new Vector3(0f, 0.03f, 0.26f), new Vector3(0.07f, 0.05f, 0.05f));
        Part(body, "Camera", Mesh.UnitCube, dark, new Vector3(0f, -0.08f, 0.16f), new Vector3(0.1f, 0.08f, 0.1f));
        foreach (float side in new[] { -1f, 1f })
            Part(body, "Skid", Mesh.UnitCube, dark, new Vector3(side * 0.16f, -0.13f, 0f), new Vector3(0.03f, 0.03f, 0.5f));

        (string label, float x, float z)[] corners = [("FL", -1f, 1f), ("FR", 1f, 1f), ("RL", -1f, -1f), ("RR", 1f, -1f)];
        const float reach = 0.42f;
        foreach (var (label, x, z) in corners)
        {
            var tip = new Vector3(x * reach, 0.04f, z * reach);
            var arm = Part(body, "Arm" + label, Mesh.UnitCube, dark, tip * 0.5f, new Vector3(0.05f, 0.04f, reach * 1.414f));
            arm.Transform.LocalRotation = Mathx.Euler(0f, MathF.Atan2(x, z) * Mathx.Rad2Deg, 0f);
            Part(body, "Motor" + label, Mesh.UnitCylinder, accentMat, tip + new Vector3(0f, 0.03f, 0f), new Vector3(0.08f, 0.07f, 0.08f));
            var rotor = Child(body, "Rotor " + label, tip + new Vector3(0f, 0.08f, 0f));
            Part(rotor, "Blade", Mesh.UnitCube, blade, Vector3.Zero, new Vector3(0.5f, 0.008f, 0.05f));
            Part(rotor, "Hub", Mesh.UnitCylinder, dark, Vector3.Zero, new Vector3(0.04f, 0.03f, 0.04f));
        }
        return root;
    }

    private static SceneObject Child(SceneObject parent, string name, Vector3 at)
    {
        var o = new SceneObject(name);
        o.Transform.SetParent(parent.Transform, false);
        o.Transform.LocalPosition = at;
        return o;
    }

    private static SceneObject Part(SceneObject parent, string name, Mesh mesh, Material material, Vector3 at, Vector3 scale)
    {
        var o = Child(parent, name, at);
        o.Transform.LocalScale = scale;
        o.AddComponent<MeshRenderer>(r => { r.Mesh = mesh; r.SharedMaterial = material; });
        return o;
    }
}
