using System.Numerics;
using Jitter2.LinearMath;

namespace RoboShift.Platform.Physics;

/// <summary>Conversions between the engine's vectors and the physics library's own types.</summary>
internal static class JitterMath
{
    public static JVector ToJ(this Vector3 v) => new(v.X, v.Y, v.Z);

    public static Vector3 ToV(this JVector v) => new(v.X, v.Y, v.Z);

    public static JQuaternion ToJ(this Quaternion q) => new(q.X, q.Y, q.Z, q.W);

    public static Quaternion ToQ(this JQuaternion q) => new(q.X, q.Y, q.Z, q.W);

    public static JMatrix ToJMatrix(this Quaternion q) => JMatrix.CreateFromQuaternion(q.ToJ());

    public static Vector3 Abs(Vector3 v) => new(MathF.Abs(v.X), MathF.Abs(v.Y), MathF.Abs(v.Z));

    public static float MaxComponent(Vector3 v) => MathF.Max(v.X, MathF.Max(v.Y, v.Z));

    /// <summary>The physics library rejects zero sizes; a flattened collider keeps a sliver of thickness.</summary>
    public static float AtLeast(float v) => MathF.Max(v, 1e-4f);

    public static bool NearlyIdentity(Quaternion q) => MathF.Abs(q.W) > 0.999999f;
}
