using System.Numerics;
using RoboShift.Platform.Core;
using RoboShift.Platform.Rendering;

namespace RoboShift.Game.Scenes.Highway;

/// <summary>The small pieces the highway builders are made of.</summary>
internal static class HighwayParts
{
    public static SceneObject Part(SceneObject parent, string name, Material material, Vector3 position, Vector3 scale, Mesh? mesh = null, Vector3? euler = null)
    {
        var o = new SceneObject(name);
        o.Transform.SetParent(parent.Transform, false);
        o.Transform.LocalPosition = position;
        o.Transform.LocalScale = scale;
        if (euler is { } e) o.Transform.LocalRotation = Mathx.Euler(e.X, e.Y, e.Z);
        o.AddComponent<MeshRenderer>(r => { r.Mesh = mesh ?? Mesh.UnitCube; r.SharedMaterial = material; });
        return o;
    }

    public static SceneObject Group(SceneObject parent, string name, Vector3 position)
    {
        var o = new SceneObject(name);
        o.Transform.SetParent(parent.Transform, false);
        o.Transform.LocalPosition = position;
        return o;
    }

    /// <summary>A patch of lit road: dark where the night is, glowing where a lamp or headlight falls.</summary>
    public static Material Glow(Color colour, float strength, string name) =>
        new(new Color(colour.R * 0.12f, colour.G * 0.12f, colour.B * 0.13f), name) { Emission = new Color(colour.R * strength, colour.G * strength, colour.B * strength) };
}
