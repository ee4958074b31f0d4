using System.Numerics;

namespace RoboShift.Platform.Rendering;

/// <summary>A half-line from a point, for picking what is under the pointer.</summary>
public readonly record struct Ray(Vector3 Origin, Vector3 Direction)
{
    public Vector3 GetPoint(float distance) => Origin + Direction * distance;
}
