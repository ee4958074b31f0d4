using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;
using RoboShift.Platform.Core;
using RoboShift.Platform.Physics.Shapes;

namespace RoboShift.Platform.Physics;

/// <summary>
/// A triangle mesh given as vertices in the object's local space and triangle indices. Without a
/// body it is an exact static surface; on a moving body it acts as the convex hull of its
/// vertices, because a hollow surface has no mass to spin about.
/// </summary>
public sealed class MeshCollider : Collider
{
    private Vector3[] vertices = Array.Empty<Vector3>();
    private int[] indices = Array.Empty<int>();

    public IReadOnlyList<Vector3> Vertices => vertices;

    public IReadOnlyList<int> Indices => indices;

    /// <summary>Replaces the mesh; the arrays are copied.</summary>
    public void SetMesh(IReadOnlyList<Vector3> meshVertices, IReadOnlyList<int> triangleIndices)
    {
        if (triangleIndices.Count % 3 != 0) throw new ArgumentException("triangle indices must come in threes", nameof(triangleIndices));
        vertices = meshVertices.ToArray();
        indices = triangleIndices.ToArray();
        Rebuild();
    }

    internal override void BuildShapes(List<RigidBodyShape> into, Vector3 offset, Quaternion rotation, Vector3 scale, bool onMovingBody)
    {
        if (vertices.Length == 0 || indices.Length < 3) return;
        var placed = new JVector[vertices.Length];
        for (int i = 0; i < vertices.Length; i++)
        {
            placed[i] = (offset + Vector3.Transform((vertices[i] + Center) * scale, rotation)).ToJ();
        }
        if (onMovingBody)
        {
            try
            {
                into.Add(new ColliderHullShape(placed, this));
            }
            catch (InvalidOperationException)
            {
                Log.Error($"mesh collider on {Name} is flat and cannot move with its body; it is left out");
            }
            return;
        }
        var mesh = new TriangleMesh(placed, indices, ignoreDegenerated: true);
        int count = mesh.Indices.Length;
        for (int i = 0; i < count; i++) into.Add(new ColliderTriangleShape(mesh, i, this));
    }
}
