using System.Numerics;
using RoboShift.Platform.Core;
using RoboShift.Platform.Physics;

namespace RoboShift.Platform.Navigation;

/// <summary>
/// Reads the scene's solid colliders as boxes for the navigation bake: walls, buildings and
/// props with a collider block the ground without a separate <see cref="NavObstacle"/>. A trigger
/// is walked through, a body the physics moves is somewhere else a moment later, and an agent's
/// own collider must not wall the agent in, so none of those count. A mesh counts triangle by
/// triangle, so a terrain mesh that follows the baked ground height leaves that ground open.
/// </summary>
internal static class ColliderObstacles
{
    public static void Collect(NavBakeSettings settings, List<NavBounds> into)
    {
        foreach (var c in SceneObject.FindObjectsOfType<Collider>())
        {
            if (!Blocks(c, settings.ColliderLayers)) continue;
            switch (c)
            {
                case BoxCollider box:
                    AddBox(box, settings, into);
                    break;
                case SphereCollider sphere:
                    AddSphere(sphere, settings, into);
                    break;
                case CapsuleCollider capsule:
                    AddCapsule(capsule, settings, into);
                    break;
                case MeshCollider mesh:
                    AddMesh(mesh, settings, into);
                    break;
            }
        }
    }

    private static bool Blocks(Collider c, int layers)
    {
        if (!c.IsActiveAndEnabled || c.IsTrigger) return false;
        if ((layers & (1 << (c.SceneObject.Layer & 31))) == 0) return false;
        if (c.AttachedRigidbody is { IsKinematic: false }) return false;
        // the agent's body (or any part under it) travels with the agent
        return c.SceneObject.GetComponentInParent<NavAgent>() == null;
    }

    private static void Add(NavBakeSettings settings, NavBounds b, List<NavBounds> into)
    {
        if (NavGrid.StandsInWalkingBand(settings, b)) into.Add(b);
    }

    private static void AddBox(BoxCollider box, NavBakeSettings settings, List<NavBounds> into)
    {
        var t = box.Transform;
        var half = box.Size * 0.5f;
        Span<Vector3> corners = stackalloc Vector3[8];
        int i = 0;
        for (int x = -1; x <= 1; x += 2)
        for (int y = -1; y <= 1; y += 2)
        for (int z = -1; z <= 1; z += 2)
        {
            corners[i++] = t.TransformPoint(box.Center + new Vector3(x * half.X, y * half.Y, z * half.Z));
        }
        Add(settings, NavBounds.Enclosing(corners), into);
    }

    private static void AddSphere(SphereCollider sphere, NavBakeSettings settings, List<NavBounds> into)
    {
        var t = sphere.Transform;
        var s = Vector3.Abs(t.LossyScale);
        float r = MathF.Abs(sphere.Radius) * MathF.Max(s.X, MathF.Max(s.Y, s.Z));
        Add(settings, NavBounds.FromCenterSize(t.TransformPoint(sphere.Center), new Vector3(2f * r)), into);
    }

    private static void AddCapsule(CapsuleCollider capsule, NavBakeSettings settings, List<NavBounds> into)
    {
        var t = capsule.Transform;
        var s = Vector3.Abs(t.LossyScale);
        // the physics sizes a capsule the same way: length along its axis, radius from the widest other axis
        (Vector3 axis, float along, float across) = capsule.Direction switch
        {
            CapsuleAxis.X => (Vector3.UnitX, s.X, MathF.Max(s.Y, s.Z)),
            CapsuleAxis.Z => (Vector3.UnitZ, s.Z, MathF.Max(s.X, s.Y)),
            _ => (Vector3.UnitY, s.Y, MathF.Max(s.X, s.Z)),
        };
        float r = MathF.Abs(capsule.Radius) * across;
        float halfLength = MathF.Max(0f, MathF.Abs(capsule.Height) * along * 0.5f - r);
        var centre = t.TransformPoint(capsule.Center);
        var dir = t.TransformDirection(axis) * halfLength;
        var reach = new Vector3(r);
        var a = centre - dir;
        var b = centre + dir;
        Add(settings, new NavBounds(Vector3.Min(a, b) - reach, Vector3.Max(a, b) + reach), into);
    }

    private static void AddMesh(MeshCollider mesh, NavBakeSettings settings, List<NavBounds> into)
    {
        var t = mesh.Transform;
        var vertices = mesh.Vertices;
        var indices = mesh.Indices;
        if (vertices.Count == 0) return;
        var world = new Vector3[vertices.Count];
        for (int i = 0; i < world.Length; i++) world[i] = t.TransformPoint(vertices[i] + mesh.Center);
        Span<Vector3> tri = stackalloc Vector3[3];
        for (int i = 0; i + 2 < indices.Count; i += 3)
        {
            tri[0] = world[indices[i]];
            tri[1] = world[indices[i + 1]];
            tri[2] = world[indices[i + 2]];
            Add(settings, NavBounds.Enclosing(tri), into);
        }
    }
}
