using RoboShift.Platform.Core;
using RoboShift.Platform.Rendering;

namespace RoboShift.Game.Content;

/// <summary>Hands a set of materials to a model's parts, each part taking the entry its <see cref="MaterialSlot"/> names (the first when unmarked).</summary>
public static class MaterialSlots
{
    public static void Apply(MeshRenderer? renderer, Material[] set)
    {
        if (renderer == null || set.Length == 0) return;
        int slot = renderer.GetComponent<MaterialSlot>()?.Slot ?? 0;
        // a set shorter than the model's slots leaves the extra parts as they were
        if (slot < 0 || slot >= set.Length || set[slot] == null) return;
        renderer.SharedMaterial = set[slot];
    }

    public static void ApplyAll(Transform? root, Material[] set)
    {
        if (root == null || set.Length == 0) return;
        foreach (var r in root.SceneObject.GetComponentsInChildren<MeshRenderer>(includeInactive: true)) Apply(r, set);
    }
}
