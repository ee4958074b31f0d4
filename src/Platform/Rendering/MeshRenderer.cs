using System.Numerics;
using RoboShift.Platform.Core;

namespace RoboShift.Platform.Rendering;

/// <summary>
/// Draws a mesh with a material at its object's place. It is drawn while it is enabled and its
/// object is active. Reading <see cref="Material"/> gives this renderer its own copy, as game
/// code that tints one enemy expects; <see cref="SharedMaterial"/> changes every user of it.
/// </summary>
public sealed class MeshRenderer : Behaviour
{
    private static readonly Material Fallback = new(Color.White, "Default");
    private Material? shared;
    private bool ownsMaterial;
    private RenderSystem? system;

    // where this renderer sits in its render system's list, so adding and removing take no search
    internal int renderSlot = -1;

    public Mesh? Mesh { get; set; }

    public Material? SharedMaterial
    {
        get => shared;
        set
        {
            shared = value;
            ownsMaterial = false;
        }
    }

    /// <summary>This renderer's own material, copied from the shared one the first time it is read.</summary>
    public Material Material
    {
        get
        {
            if (!ownsMaterial)
            {
                shared = (shared ?? Fallback).Clone();
                ownsMaterial = true;
            }
            return shared!;
        }
        set => SharedMaterial = value;
    }

    /// <summary>What the backend draws with.</summary>
    public Material DrawMaterial => shared ?? Fallback;

    /// <summary>The world box around the mesh as placed now.</summary>
    public Bounds Bounds => Mesh == null ? new Bounds(Transform.Position, Vector3.Zero) : Mesh.Bounds.Transformed(Transform.LocalToWorldMatrix);

    /// <summary>True when the renderer is drawn and lies at least partly inside an enabled camera's view.</summary>
    public bool IsVisible => IsActiveAndEnabled && Mesh != null && (system?.IsVisibleToAnyCamera(Bounds) ?? false);

    protected override void OnEnable()
    {
        system = RenderSystem.Get();
        system.Add(this);
    }

    protected override void OnDisable() => system?.Remove(this);
}
