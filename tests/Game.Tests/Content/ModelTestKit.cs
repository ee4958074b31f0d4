using RoboShift.Game.Content.Models;
using RoboShift.Platform.Core;
using RoboShift.Platform.Rendering;

namespace RoboShift.Game.Tests.Content;

/// <summary>Small helpers for looking at built models.</summary>
internal static class ModelTestKit
{
    public static MeshRenderer[] Renderers(SceneObject root) => root.GetComponentsInChildren<MeshRenderer>(includeInactive: true);

    /// <summary>The robot whose paint a renderer shows, -1 for a shared neutral; fails for a material from nowhere.</summary>
    public static int OwnerOf(MeshRenderer r)
    {
        Assert.True(FormMaterials.TryGetOwner(r.SharedMaterial!, out int robot, out _), $"{r.Name} shows {r.SharedMaterial?.Name}, which is no form material");
        return robot;
    }
}
