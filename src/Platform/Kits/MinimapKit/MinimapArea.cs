using System.Numerics;
using RoboShift.Platform.Core;

namespace RoboShift.Platform.Kits.MinimapKit;

/// <summary>
/// A patch of ground the minimap draws under its markers: a street or a stretch of water. It is a
/// rectangle of <see cref="Size"/> world units (x across, y along the object's heading) centred on
/// its object, or an ellipse in that rectangle when <see cref="Round"/> is set.
/// </summary>
public sealed class MinimapArea : Behaviour
{
    private static readonly List<MinimapArea> shownAreas = new();

    public MinimapAreaKind Kind = MinimapAreaKind.Road;

    /// <summary>Width (across) and length (along the heading) on the ground, world units.</summary>
    public Vector2 Size = new(10f, 10f);

    public bool Round;

    /// <summary>The colour drawn; null takes the map's colour for the kind.</summary>
    public Color? Color;

    internal static List<MinimapArea> Live => shownAreas;

    /// <summary>
    /// The outline on the ground (x east, y north), corners in order round it, into
    /// <paramref name="into"/>; returns how many were written (4, or 16 for a round one).
    /// </summary>
    public int Outline(Span<Vector2> into)
    {
        var p = Transform.Position;
        var f = Transform.Forward;
        var along = new Vector2(f.X, f.Z);
        along = along.LengthSquared() > 1e-8f ? Vector2.Normalize(along) : new Vector2(0f, 1f);
        var across = new Vector2(along.Y, -along.X);
        var c = new Vector2(p.X, p.Z);
        var half = Size / 2f;
        if (!Round)
        {
            if (into.Length < 4) return 0;
            into[0] = c - across * half.X - along * half.Y;
            into[1] = c + across * half.X - along * half.Y;
            into[2] = c + across * half.X + along * half.Y;
            into[3] = c - across * half.X + along * half.Y;
            return 4;
        }
        const int sides = 16;
        if (into.Length < sides) return 0;
        for (int i = 0; i < sides; i++)
        {
            float a = i * MathF.Tau / sides;
            into[i] = c + across * (MathF.Cos(a) * half.X) + along * (MathF.Sin(a) * half.Y);
        }
        return sides;
    }

    protected override void OnEnable()
    {
        if (!shownAreas.Contains(this)) shownAreas.Add(this);
    }

    protected override void OnDisable() => shownAreas.Remove(this);
}
