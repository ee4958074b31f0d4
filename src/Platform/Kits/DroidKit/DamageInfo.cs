using System.Numerics;
using RoboShift.Platform.Core;
using RoboShift.Platform.Physics;

namespace RoboShift.Platform.Kits.DroidKit;

/// <summary>
/// The droid kit's damage record, made per hit: its kind, amount, where it landed and on what
/// surface, the way it came from, and who dealt it. Without a ray hit the point is zero, the
/// normal world forward and the direction world down; only the last constructor names an
/// instigator.
/// </summary>
public sealed class DamageInfo
{
    public DamageType type;
    public float amount;
    public Vector3 point;
    public Vector3 normal = Mathx.Forward;
    public Vector3 direction = -Mathx.Up;
    public SceneObject? instigator;

    public DamageInfo(float amount) => this.amount = amount;

    public DamageInfo(DamageType type, float amount)
    {
        this.type = type;
        this.amount = amount;
    }

    public DamageInfo(DamageType type, float amount, Vector3 fromDirection) : this(type, amount) => direction = fromDirection;

    public DamageInfo(DamageType type, float amount, Vector3 fromDirection, RaycastHit hitInfo) : this(type, amount, fromDirection)
    {
        point = hitInfo.Point;
        normal = hitInfo.Normal;
    }

    public DamageInfo(DamageType type, float amount, Vector3 fromDirection, RaycastHit hitInfo, SceneObject? instigator)
        : this(type, amount, fromDirection, hitInfo) => this.instigator = instigator;
}
