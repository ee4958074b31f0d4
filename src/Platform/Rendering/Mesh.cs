using System.Numerics;

namespace RoboShift.Platform.Rendering;

/// <summary>
/// Triangle geometry: positions, normals, texture coordinates and indices, with its bounds. A mesh
/// is shared: many renderers point at the same instance, which lets the backend upload it once and
/// draw all of them together. Front faces wind so that Cross(b - a, c - a) points out of the
/// surface (clockwise as seen from the front in the engine's left-handed world).
/// </summary>
public sealed class Mesh
{
    private static int nextId;
    private static readonly Lazy<Mesh> cube = new(() => Box(Vector3.One));
    private static readonly Lazy<Mesh> sphere = new(() => Sphere(0.5f).WithDistant(Sphere(0.5f, 12, 8), DistantShapesFrom));
    private static readonly Lazy<Mesh> cylinder = new(() => Cylinder(0.5f, 1f).WithDistant(Cylinder(0.5f, 1f, 12), DistantShapesFrom));

    /// <summary>How far off the shared round shapes are drawn with fewer sides: a few dozen pixels across, where the facets do not show.</summary>
    public const float DistantShapesFrom = 40f;
    private static readonly Lazy<Mesh> cone = new(() => Cone(0.5f, 1f));
    private static readonly Lazy<Mesh> capsule = new(() => Capsule(0.5f, 2f));
    private static readonly Lazy<Mesh> plane = new(() => Plane(1f, 1f));

    public Mesh(string name, Vector3[] vertices, Vector3[] normals, Vector2[] uvs, int[] indices)
    {
        if (normals.Length != vertices.Length || uvs.Length != vertices.Length)
            throw new ArgumentException($"mesh {name}: every vertex needs a normal and a texture coordinate");
        if (indices.Length % 3 != 0) throw new ArgumentException($"mesh {name}: index count {indices.Length} is not whole triangles");
        foreach (int i in indices)
        {
            if ((uint)i >= (uint)vertices.Length) throw new ArgumentException($"mesh {name}: index {i} is past the {vertices.Length} vertices");
        }
        Id = Interlocked.Increment(ref nextId);
        Name = name;
        Vertices = vertices;
        Normals = normals;
        UVs = uvs;
        Indices = indices;
        Bounds = ComputeBounds(vertices);
    }

    /// <summary>Unique per mesh, for backends that key their uploaded copies.</summary>
    public int Id { get; }

    public string Name { get; }
    public Vector3[] Vertices { get; }
    public Vector3[] Normals { get; }
    public Vector2[] UVs { get; }
    public int[] Indices { get; }
    public Bounds Bounds { get; }

    public int TriangleCount => Indices.Length / 3;

    /// <summary>A coarser copy drawn instead from <see cref="DistantFrom"/> units away, or null.</summary>
    public Mesh? Distant { get; private set; }

    public float DistantFrom { get; private set; } = float.PositiveInfinity;

    /// <summary>Gives this mesh a coarser stand-in for far away; returns this mesh.</summary>
    public Mesh WithDistant(Mesh distant, float from)
    {
        Distant = distant;
        DistantFrom = from;
        return this;
    }

    /// <summary>Shared unit shapes: a 1x1x1 cube, spheres, cylinders and cones 1 across (cylinder and cone 1 tall, capsule 2 tall), a 1x1 ground plane facing up.</summary>
    public static Mesh UnitCube => cube.Value;
    public static Mesh UnitSphere => sphere.Value;
    public static Mesh UnitCylinder => cylinder.Value;
    public static Mesh UnitCone => cone.Value;
    public static Mesh UnitCapsule => capsule.Value;
    public static Mesh UnitPlane => plane.Value;

    private static Bounds ComputeBounds(Vector3[] v)
    {
        if (v.Length == 0) return default;
        var min = v[0];
        var max = v[0];
        foreach (var p in v)
        {
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }
        return Bounds.FromMinMax(min, max);
    }

    /// <summary>A box centred on the origin, each face its own four corners so edges stay sharp.</summary>
    public static Mesh Box(Vector3 size)
    {
        var b = new MeshBuilder();
        var h = size * 0.5f;
        Vector3[] axes = [Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ];
        foreach (var n in axes)
        {
            // two axes spanning the face
            var u = MathF.Abs(n.Y) > 0.5f ? Vector3.UnitX : Vector3.UnitY;
            var v = Vector3.Cross(n, u);
            var c = n * h;
            var du = u * h;
            var dv = v * h;
            int i0 = b.Vertex(c - du - dv, n, new Vector2(0, 0));
            int i1 = b.Vertex(c + du - dv, n, new Vector2(1, 0));
            int i2 = b.Vertex(c + du + dv, n, new Vector2(1, 1));
            int i3 = b.Vertex(c - du + dv, n, new Vector2(0, 1));
            b.Quad(i0, i1, i2, i3);
        }
        return b.Build("Box");
    }

    public static Mesh Box(float x, float y, float z) => Box(new Vector3(x, y, z));

    public static Mesh Sphere(float radius, int segments = 20, int rings = 12)
    {
        segments = Math.Max(3, segments);
        rings = Math.Max(2, rings);
        var b = new MeshBuilder();
        for (int i = 0; i <= rings; i++)
        {
            float phi = MathF.PI * i / rings;
            for (int j = 0; j <= segments; j++)
            {
                float theta = 2f * MathF.PI * j / segments;
                var n = new Vector3(MathF.Sin(phi) * MathF.Cos(theta), MathF.Cos(phi), MathF.Sin(phi) * MathF.Sin(theta));
                b.Vertex(n * radius, n, new Vector2((float)j / segments, 1f - (float)i / rings));
            }
        }
        int row = segments + 1;
        for (int i = 0; i < rings; i++)
        {
            for (int j = 0; j < segments; j++)
            {
                int a = i * row + j;
                b.Quad(a, a + 1, a + row + 1, a + row);
            }
        }
        return b.Build("Sphere");
    }

    /// <summary>An upright cylinder centred on the origin.</summary>
    public static Mesh Cylinder(float radius, float height, int segments = 20)
    {
        var b = new MeshBuilder();
        AddTube(b, radius, radius, -height / 2f, height / 2f, segments);
        AddCap(b, radius, height / 2f, up: true, segments);
        AddCap(b, radius, -height / 2f, up: false, segments);
        return b.Build("Cylinder");
    }

    /// <summary>An upright cone, base at the bottom, tip at the top, centred on the origin.</summary>
    public static Mesh Cone(float radius, float height, int segments = 20)
    {
        var b = new MeshBuilder();
        AddTube(b, radius, 0f, -height / 2f, height / 2f, segments);
        AddCap(b, radius, -height / 2f, up: false, segments);
        return b.Build("Cone");
    }

    /// <summary>An upright capsule <paramref name="height"/> tall overall, centred on the origin.</summary>
    public static Mesh Capsule(float radius, float height, int segments = 20, int capRings = 6)
    {
        segments = Math.Max(3, segments);
        float half = MathF.Max(0f, height / 2f - radius);
        var b = new MeshBuilder();
        int row = segments + 1;
        int rings = capRings * 2 + 1;
        // rows 0..capRings are the top cap, the next rows the bottom cap; the gap between is the straight wall
        for (int i = 0; i <= rings; i++)
        {
            bool top = i <= capRings;
            float phi = top ? MathF.PI / 2f * i / capRings : MathF.PI / 2f + MathF.PI / 2f * (i - capRings - 1) / capRings;
            float yOff = top ? half : -half;
            for (int j = 0; j <= segments; j++)
            {
                float theta = 2f * MathF.PI * j / segments;
                var n = new Vector3(MathF.Sin(phi) * MathF.Cos(theta), MathF.Cos(phi), MathF.Sin(phi) * MathF.Sin(theta));
                var p = n * radius + new Vector3(0, yOff, 0);
                b.Vertex(p, n, new Vector2((float)j / segments, 0.5f + p.Y / MathF.Max(height, 1e-6f)));
            }
        }
        for (int i = 0; i < rings; i++)
        {
            for (int j = 0; j < segments; j++)
            {
                int a = i * row + j;
                b.Quad(a, a + 1, a + row + 1, a + row);
            }
        }
        return b.Build("Capsule");
    }

    /// <summary>A flat ground piece in the XZ plane facing up, centred on the origin.</summary>
    public static Mesh Plane(float width, float depth, int divisions = 1)
    {
        divisions = Math.Max(1, divisions);
        var b = new MeshBuilder();
        for (int i = 0; i <= divisions; i++)
        {
            for (int j = 0; j <= divisions; j++)
            {
                float u = (float)j / divisions, v = (float)i / divisions;
                b.Vertex(new Vector3((u - 0.5f) * width, 0, (v - 0.5f) * depth), Vector3.UnitY, new Vector2(u * width, v * depth));
            }
        }
        int row = divisions + 1;
        for (int i = 0; i < divisions; i++)
        {
            for (int j = 0; j < divisions; j++)
            {
                int a = i * row + j;
                b.Quad(a, a + 1, a + row + 1, a + row);
            }
        }
        return b.Build("Plane");
    }

    /// <summary>
    /// A flat-shaded mesh from a list of triangle corners, three per triangle, wound as the engine
    /// expects; each triangle gets its own normal, which gives the faceted low-poly look.
    /// </summary>
    public static Mesh FromTriangles(IReadOnlyList<Vector3> corners, string name = "Triangles")
    {
        if (corners.Count % 3 != 0) throw new ArgumentException($"mesh {name}: {corners.Count} corners are not whole triangles");
        var v = new Vector3[corners.Count];
        var n = new Vector3[corners.Count];
        var uv = new Vector2[corners.Count];
        var idx = new int[corners.Count];
        for (int t = 0; t < corners.Count; t += 3)
        {
            var a = corners[t];
            var b = corners[t + 1];
            var c = corners[t + 2];
            var cross = Vector3.Cross(b - a, c - a);
            var normal = cross.LengthSquared() > 1e-20f ? Vector3.Normalize(cross) : Vector3.UnitY;
            for (int k = 0; k < 3; k++)
            {
                v[t + k] = corners[t + k];
                n[t + k] = normal;
                idx[t + k] = t + k;
            }
            uv[t] = new Vector2(0, 0);
            uv[t + 1] = new Vector2(1, 0);
            uv[t + 2] = new Vector2(0, 1);
        }
        return new Mesh(name, v, n, uv, idx);
    }

    private static void AddTube(MeshBuilder b, float bottomRadius, float topRadius, float y0, float y1, int segments)
    {
        segments = Math.Max(3, segments);
        // the side normal leans up as the wall narrows towards the top
        float slope = (bottomRadius - topRadius) / MathF.Max(y1 - y0, 1e-6f);
        int start = b.Count;
        for (int j = 0; j <= segments; j++)
        {
            float theta = 2f * MathF.PI * j / segments;
            var dir = new Vector3(MathF.Cos(theta), 0, MathF.Sin(theta));
            var n = Vector3.Normalize(dir + new Vector3(0, slope, 0));
            b.Vertex(dir * bottomRadius + new Vector3(0, y0, 0), n, new Vector2((float)j / segments, 0));
            b.Vertex(dir * topRadius + new Vector3(0, y1, 0), n, new Vector2((float)j / segments, 1));
        }
        for (int j = 0; j < segments; j++)
        {
            int a = start + j * 2;
            b.Quad(a, a + 2, a + 3, a + 1);
        }
    }

    private static void AddCap(MeshBuilder b, float radius, float y, bool up, int segments)
    {
        segments = Math.Max(3, segments);
        var n = up ? Vector3.UnitY : -Vector3.UnitY;
        int centre = b.Vertex(new Vector3(0, y, 0), n, new Vector2(0.5f, 0.5f));
        int first = b.Count;
        for (int j = 0; j <= segments; j++)
        {
            float theta = 2f * MathF.PI * j / segments;
            float c = MathF.Cos(theta), s = MathF.Sin(theta);
            b.Vertex(new Vector3(c * radius, y, s * radius), n, new Vector2(0.5f + c * 0.5f, 0.5f + s * 0.5f));
        }
        for (int j = 0; j < segments; j++) b.Triangle(centre, first + j, first + j + 1);
    }
}
