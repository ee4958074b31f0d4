using System.Collections.Concurrent;
using System.Numerics;
using RoboShift.Platform.Rendering;

namespace RoboShift.Game.Content.Models;

/// <summary>
/// The faceted unit shapes every model is cut from. Each is 1 unit across in every axis and
/// centred on its origin, so a part's scale is simply its size. Each face has its own normal,
/// which gives the flat low-poly look, and each shape exists once so renderers share it.
/// </summary>
public static class Shapes
{
    private static readonly ConcurrentDictionary<string, Mesh> Cache = new();

    /// <summary>A unit cube.</summary>
    public static Mesh Box => Mesh.UnitCube;

    /// <summary>An upright prism with <paramref name="sides"/> flat sides, 1 across and 1 tall.</summary>
    public static Mesh Prism(int sides = 8) => Cache.GetOrAdd($"prism{sides}", _ => BuildFrustumPrism(sides, 1f));

    /// <summary>An upright pointed cone with flat sides, base at the bottom.</summary>
    public static Mesh Spike(int sides = 6) => Cache.GetOrAdd($"spike{sides}", _ => BuildFrustumPrism(sides, 0f));

    /// <summary>A prism narrowing towards the top to <paramref name="topScale"/> of its base.</summary>
    public static Mesh TaperedPrism(int sides, float topScale) =>
        Cache.GetOrAdd(FormattableString.Invariant($"tprism{sides}_{topScale:0.###}"), _ => BuildFrustumPrism(sides, topScale));

    /// <summary>
    /// A box whose top face is <paramref name="topX"/> by <paramref name="topZ"/> of the base and
    /// slid forward by <paramref name="shiftZ"/>: cab roofs, chest plates, noses.
    /// </summary>
    public static Mesh Tapered(float topX, float topZ, float shiftZ = 0f) =>
        Cache.GetOrAdd(FormattableString.Invariant($"taper{topX:0.###}_{topZ:0.###}_{shiftZ:0.###}"), _ =>
        {
            float bx = 0.5f, bz = 0.5f, tx = 0.5f * topX, tz = 0.5f * topZ;
            Vector3[] bottom = [new(-bx, -0.5f, -bz), new(bx, -0.5f, -bz), new(bx, -0.5f, bz), new(-bx, -0.5f, bz)];
            Vector3[] top = [new(-tx, 0.5f, -tz + shiftZ), new(tx, 0.5f, -tz + shiftZ), new(tx, 0.5f, tz + shiftZ), new(-tx, 0.5f, tz + shiftZ)];
            return Solid("Tapered", Loft(bottom, top));
        });

    /// <summary>A ramp: full base, back face full height, sloping down to the front edge.</summary>
    public static Mesh Wedge => Cache.GetOrAdd("wedge", _ =>
    {
        var faces = new List<Vector3[]>
        {
            new Vector3[] { new(-0.5f, -0.5f, -0.5f), new(0.5f, -0.5f, -0.5f), new(0.5f, -0.5f, 0.5f), new(-0.5f, -0.5f, 0.5f) },
            new Vector3[] { new(-0.5f, -0.5f, -0.5f), new(0.5f, -0.5f, -0.5f), new(0.5f, 0.5f, -0.5f), new(-0.5f, 0.5f, -0.5f) },
            new Vector3[] { new(-0.5f, 0.5f, -0.5f), new(0.5f, 0.5f, -0.5f), new(0.5f, -0.5f, 0.5f), new(-0.5f, -0.5f, 0.5f) },
            new Vector3[] { new(-0.5f, -0.5f, -0.5f), new(-0.5f, 0.5f, -0.5f), new(-0.5f, -0.5f, 0.5f) },
            new Vector3[] { new(0.5f, -0.5f, -0.5f), new(0.5f, 0.5f, -0.5f), new(0.5f, -0.5f, 0.5f) },
        };
        return Solid("Wedge", faces);
    });

    /// <summary>
    /// A flat swept wing 1 unit across, its root along the centre side and its shorter tip swept
    /// back by <paramref name="sweep"/>; a right wing reaches out to +X, a left one to -X.
    /// </summary>
    public static Mesh Wing(float tipChord, float sweep, bool right) =>
        Cache.GetOrAdd(FormattableString.Invariant($"wing{tipChord:0.###}_{sweep:0.###}_{right}"), _ =>
        {
            // built with the root at x = -0.5 and the tip at +0.5, then mirrored for the left side
            float tz0 = 0.5f - sweep, tz1 = tz0 - tipChord, s = right ? 1f : -1f;
            Vector3[] bottom = [new(-0.5f * s, -0.5f, 0.5f), new(-0.5f * s, -0.5f, -0.5f), new(0.5f * s, -0.2f, tz1), new(0.5f * s, -0.2f, tz0)];
            Vector3[] top = [new(-0.5f * s, 0.5f, 0.5f), new(-0.5f * s, 0.5f, -0.5f), new(0.5f * s, 0.2f, tz1), new(0.5f * s, 0.2f, tz0)];
            return Solid("Wing", Loft(bottom, top));
        });

    private static Mesh BuildFrustumPrism(int sides, float topScale)
    {
        sides = Math.Max(3, sides);
        var bottom = new Vector3[sides];
        var top = new Vector3[sides];
        // half a step of turn puts a flat face at the front rather than an edge
        float offset = MathF.PI / sides;
        for (int i = 0; i < sides; i++)
        {
            float a = offset + i * 2f * MathF.PI / sides;
            var dir = new Vector3(MathF.Sin(a), 0f, MathF.Cos(a)) * 0.5f;
            bottom[i] = dir + new Vector3(0, -0.5f, 0);
            top[i] = dir * topScale + new Vector3(0, 0.5f, 0);
        }
        if (topScale <= 0f)
        {
            var faces = new List<Vector3[]> { bottom };
            var tip = new Vector3(0, 0.5f, 0);
            for (int i = 0; i < sides; i++) faces.Add([bottom[i], bottom[(i + 1) % sides], tip]);
            return Solid("Spike", faces);
        }
        return Solid("Prism", Loft(bottom, top));
    }

    // the faces between two rings of corners, with both rings as caps
    private static List<Vector3[]> Loft(Vector3[] bottom, Vector3[] top)
    {
        var faces = new List<Vector3[]> { bottom, top };
        int n = bottom.Length;
        for (int i = 0; i < n; i++)
        {
            int j = (i + 1) % n;
            faces.Add([bottom[i], bottom[j], top[j], top[i]]);
        }
        return faces;
    }

    // Every shape here is convex, so a face points outwards when its normal points away from the
    // middle of the solid; that settles the winding without caring how the corners were listed.
    private static Mesh Solid(string name, List<Vector3[]> faces)
    {
        var centre = Vector3.Zero;
        int count = 0;
        foreach (var f in faces)
        {
            foreach (var p in f) { centre += p; count++; }
        }
        centre /= count;
        var corners = new List<Vector3>();
        foreach (var f in faces)
        {
            var faceCentre = Vector3.Zero;
            foreach (var p in f) faceCentre += p;
            faceCentre /= f.Length;
            for (int i = 1; i + 1 < f.Length; i++)
            {
                var a = f[0];
                var b = f[i];
                var c = f[i + 1];
                var cross = Vector3.Cross(b - a, c - a);
                if (cross.LengthSquared() < 1e-12f) continue;
                if (Vector3.Dot(cross, faceCentre - centre) < 0f) (b, c) = (c, b);
                corners.Add(a);
                corners.Add(b);
                corners.Add(c);
            }
        }
        return Mesh.FromTriangles(corners, name);
    }
}
