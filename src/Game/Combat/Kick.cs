using System.Numerics;
using RoboShift.Platform.Core;
using RoboShift.Platform.Physics;

namespace RoboShift.Game.Combat;

/// <summary>
/// The kicking foot's trigger: an enemy or vehicle it touches bursts into five sparks and is sent a
/// push. The kick itself deals no damage; the kick power's strike does that.
/// </summary>
public class Kick : Behaviour
{
    public const float EnemyPush = 75f, VehiclePush = 100f;

    public Collider? _collider;

    protected override void Start()
    {
        if (_collider == null) return;
        _collider.IsTrigger = true;
        _collider.Enabled = false;
    }

    protected override void OnEnable()
    {
        if (_collider != null) _collider.Enabled = true;
    }

    protected override void OnDisable()
    {
        if (_collider != null) _collider.Enabled = false;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        bool enemy = other.CompareTag("Enemy");
        if (!enemy && !Strikes.IsVehicle(other)) return;
        var root = Strikes.ActorOf(other);
        var at = other.Transform.Position;
        Strikes.Sparks(root, at, 5);
        var kicker = Strikes.FormOf(Transform);
        var dir = at - kicker.Position;
        dir = dir.LengthSquared() > 1e-8f ? Vector3.Normalize(dir) : kicker.Forward;
        other.SceneObject.SendMessageUpwards("ApplyForce", dir * (enemy ? EnemyPush : VehiclePush), SendMessageOptions.DontRequireReceiver);
    }
}
