using RoboShift.Platform.Core;

namespace RoboShift.Platform.Rendering;

/// <summary>
/// What renderers must share to be drawn together: the mesh, solid or see-through, the glow and the
/// edge light; a patterned material (<see cref="Material"/> not 0) only with itself.
/// </summary>
internal readonly record struct BatchKey(int Mesh, int Material, bool SeeThrough, Color Emission, Color Rim)
{
    public static BatchKey For(Mesh mesh, Material m) =>
        m.Pattern == TexturePattern.None
            ? new BatchKey(mesh.Id, 0, m.Color.A < 0.999f, m.Emission, m.Rim)
            : new BatchKey(mesh.Id, m.Id, m.Color.A < 0.999f, default, default);
}
