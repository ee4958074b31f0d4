using System.Numerics;
using RoboShift.Platform.Core;
using RoboShift.Platform.Rendering;

namespace RoboShift.Game.Content.Models;

/// <summary>
/// The two building blocks of every model: pivots (empty, unscaled joints that animations turn)
/// and parts (a shape and a material, scaled to size). Parts are always leaves, so a pivot's turn
/// never shears what hangs below it.
/// </summary>
internal static class ModelKit
{
    public static SceneObject Pivot(SceneObject parent, string name, Vector3 position, Vector3 euler = default)
    {
        var obj = new SceneObject(name);
        obj.Transform.LocalPosition = position;
        if (euler != default) obj.Transform.LocalRotation = Mathx.Euler(euler);
        obj.Transform.SetParent(parent.Transform, worldPositionStays: false);
        return obj;
    }

    public static SceneObject Part(SceneObject parent, string name, Mesh mesh, Material material, Vector3 position, Vector3 size, Vector3 euler = default)
    {
        var obj = Pivot(parent, name, position, euler);
        obj.Transform.LocalScale = size;
        obj.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = mesh;
            r.SharedMaterial = material;
        });
        return obj;
    }

    /// <summary>A part and its twin mirrored across the model's middle (x to -x), named with L and R.</summary>
    public static void Pair(SceneObject parent, string name, Mesh mesh, Material material, Vector3 rightPosition, Vector3 size, Vector3 euler = default)
    {
        Part(parent, name + "L", mesh, material, rightPosition with { X = -rightPosition.X }, size, new Vector3(euler.X, -euler.Y, -euler.Z));
        Part(parent, name + "R", mesh, material, rightPosition, size, euler);
    }

    /// <summary>
    /// A wheel: an unscaled pivot named <paramref name="name"/> at the wheel's centre (where a
    /// wheel collider goes, and what a spinner turns about its x axis) holding tyre, rim and hub.
    /// </summary>
    public static SceneObject Wheel(SceneObject parent, string name, Vector3 centre, float radius, float width, FormMaterials m, Material rim)
    {
        var wheel = Pivot(parent, name, centre);
        var side = Vector3.UnitZ * 90f;
        Part(wheel, "Tyre", Shapes.Prism(12), m.Get(FormRole.Tyre), Vector3.Zero, new Vector3(radius * 2f, width, radius * 2f), side);
        float outward = centre.X >= 0f ? 1f : -1f;
        Part(wheel, "Rim", Shapes.Prism(8), rim, new Vector3(outward * width * 0.42f, 0, 0), new Vector3(radius * 1.25f, width * 0.2f, radius * 1.25f), side);
        Part(wheel, "Hub", Shapes.Prism(6), m.Get(FormRole.Hub), new Vector3(outward * width * 0.52f, 0, 0), new Vector3(radius * 0.45f, width * 0.12f, radius * 0.45f), side);
        // a spoke bar makes the spin visible
        Part(wheel, "Spoke", Shapes.Box, m.Get(FormRole.Hub), new Vector3(outward * width * 0.5f, 0, 0), new Vector3(width * 0.08f, radius * 1.1f, radius * 0.16f));
        return wheel;
    }

    /// <summary>Every renderer under <paramref name="root"/> showing <paramref name="material"/>, hidden parts included.</summary>
    public static MeshRenderer[] Showing(SceneObject root, Material material) =>
        root.GetComponentsInChildren<MeshRenderer>(includeInactive: true).Where(r => ReferenceEquals(r.SharedMaterial, material)).ToArray();

    /// <summary>
    /// Gathers the renderers under <paramref name="group"/> into paint slots, slot i taking those
    /// that show the material of <paramref name="roles"/>[i]; the slots sit on the group itself.
    /// </summary>
    public static PaintSlots Slots(SceneObject group, FormMaterials m, FormRole[] roles) => Slots(group, [group], m, roles);

    /// <summary>The same, gathering from several groups into slots that sit on <paramref name="holder"/>.</summary>
    public static PaintSlots Slots(SceneObject holder, SceneObject[] groups, FormMaterials m, FormRole[] roles)
    {
        var slots = holder.AddComponent<PaintSlots>();
        for (int i = 0; i < roles.Length; i++)
        {
            // an empty slot still counts, so a material list always lines up with the roles
            slots.Reserve(i);
            foreach (var g in groups)
            {
                foreach (var r in Showing(g, m.Get(roles[i]))) slots.Add(i, r);
            }
        }
        return slots;
    }
}
