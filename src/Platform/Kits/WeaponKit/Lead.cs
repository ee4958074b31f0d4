using System.Numerics;

namespace RoboShift.Platform.Kits.WeaponKit;

/// <summary>
/// Where to aim a shot that takes time to arrive: the point a target moving at a steady velocity
/// will have reached when a shot fired now at a given speed gets there.
/// </summary>
public static class Lead
{
    /// <summary>
    /// The meeting point of a shot from <paramref name="from"/> at <paramref name="shotSpeed"/> and a
    /// target at <paramref name="target"/> moving at <paramref name="velocity"/>; null when the shot
    /// can never catch it (it runs away faster than the shot flies).
    /// </summary>
    public static Vector3? Intercept(Vector3 from, Vector3 target, Vector3 velocity, float shotSpeed)
    {
        if (shotSpeed <= 0f) return null;
        var d = target - from;
        // |d + v t| = s t  gives  (v.v - s s) t^2 + 2 (d.v) t + d.d = 0; the least t > 0 is taken
        float a = Vector3.Dot(velocity, velocity) - shotSpeed * shotSpeed;
        float b = 2f * Vector3.Dot(d, velocity);
        float c = Vector3.Dot(d, d);
        float t;
        if (MathF.Abs(a) < 1e-6f)
        {
            if (MathF.Abs(b) < 1e-9f) return c < 1e-9f ? target : null;
            t = -c / b;
        }
        else
        {
            float disc = b * b - 4f * a * c;
            if (disc < 0f) return null;
            float root = MathF.Sqrt(disc);
            float t1 = (-b - root) / (2f * a), t2 = (-b + root) / (2f * a);
            t = t1 > 0f && t2 > 0f ? MathF.Min(t1, t2) : MathF.Max(t1, t2);
        }
        if (t < 0f || !float.IsFinite(t)) return null;
        return target + velocity * t;
    }
}
