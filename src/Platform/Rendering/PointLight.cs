using System.Numerics;
using RoboShift.Platform.Core;

namespace RoboShift.Platform.Rendering;

/// <summary>
/// A lamp, a headlight or a flash: light that falls off to nothing at <see cref="Range"/> from its
/// object, optionally narrowed to a cone along the object's forward. The backend lights the
/// corners of what it draws with the few lights nearest the camera, so a surface that should show
/// a pool of light needs corners close enough together (a road laid as a grid, not one box).
/// </summary>
public sealed class PointLight : Behaviour
{
    private static readonly List<PointLight> shown = new();

    public Color Color { get; set; } = new(1f, 0.85f, 0.6f);

    public float Intensity { get; set; } = 1f;

    /// <summary>Distance at which the light has faded to nothing.</summary>
    public float Range { get; set; } = 12f;

    /// <summary>Half the opening of the beam in degrees; 0 or 180 lights all round.</summary>
    public float ConeAngle { get; set; }

    /// <summary>The lights switched on in the running world.</summary>
    public static IReadOnlyList<PointLight> Live => shown;

    public Vector3 Position => Transform.Position;

    public Vector3 Direction => Transform.Forward;

    protected override void OnEnable() => shown.Add(this);

    protected override void OnDisable() => shown.Remove(this);

    /// <summary>
    /// Fills <paramref name="into"/> with the lights worth drawing for a camera at <paramref name="eye"/>:
    /// the nearest ones whose reach comes within <paramref name="maxDistance"/> of it, nearest first.
    /// Returns how many were written.
    /// </summary>
    public static int Nearest(Vector3 eye, float maxDistance, Span<PointLight?> into)
    {
        int n = 0;
        Span<float> keys = stackalloc float[into.Length];
        foreach (var l in shown)
        {
            if (l.Intensity <= 0f || l.Range <= 0f) continue;
            float d = Vector3.Distance(l.Position, eye) - l.Range;
            if (d > maxDistance) continue;
            // insertion into a short sorted list
            int at = n;
            while (at > 0 && keys[at - 1] > d) at--;
            if (at >= into.Length) continue;
            int last = Math.Min(n, into.Length - 1);
            for (int k = last; k > at; k--) { into[k] = into[k - 1]; keys[k] = keys[k - 1]; }
            into[at] = l;
            keys[at] = d;
            if (n < into.Length) n++;
        }
        return n;
    }
}
