using System.Numerics;
using RoboShift.Platform.Core;

namespace RoboShift.Platform.Rendering;

/// <summary>
/// The commonest thing a scene builder makes: an object that shows one mesh in one material,
/// placed, turned and sized in its parent's space (or the scene's, with no parent).
/// </summary>
public static class MeshObject
{
    /// <summary>A new object with the mesh and material, at the given local place and size; no parent.</summary>
    public static SceneObject Create(string name, Mesh mesh, Material material, Vector3 position, Vector3 scale, Quaternion? rotation = null) =>
        Child(null, name, mesh, material, position, scale, rotation);

    /// <summary>A new object with the mesh and material under <paramref name="parent"/>, at the given local place and size.</summary>
    public static SceneObject Child(Transform? parent, string name, Mesh mesh, Material material, Vector3 position, Vector3 scale, Quaternion? rotation = null)
    {
        var obj = new SceneObject(name);
        if (parent != null) obj.Transform.SetParent(parent, worldPositionStays: false);
        obj.Transform.LocalPosition = position;
        obj.Transform.LocalRotation = rotation ?? Quaternion.Identity;
        obj.Transform.LocalScale = scale;
        obj.AddComponent<MeshRenderer>(r => { r.Mesh = mesh; r.SharedMaterial = material; });
        return obj;
    }
}
