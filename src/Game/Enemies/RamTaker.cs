using System.Numerics;
using RoboShift.Platform.Core;
using RoboShift.Platform.Physics;

namespace RoboShift.Game.Enemies;

/// <summary>
/// An enemy hurt by being rammed: a heavy player vehicle that drives into it hard enough hands its
/// damage receiver a blow that grows with the closing speed, at most once every half second.
/// </summary>
public class RamTaker : Behaviour
{
    public const float MinSpeed = 5f;
    public const float MinMass = 400f;
    public const float DamagePerSpeed = 9f;
    public const float Rest = 0.5f;

    private float nextBlow;

    protected override void OnCollisionEnter(Collision collision) => Rammed(collision);

    protected override void OnCollisionStay(Collision collision) => Rammed(collision);

    private void Rammed(Collision collision)
    {
        var body = collision.Rigidbody;
        if (body == null || body.IsKinematic || body.Mass < MinMass || !body.SceneObject.CompareTag("Player")) return;
        if (Time.GameTime < nextBlow) return;
        var v = collision.RelativeVelocity;
        float speed = new Vector3(v.X, 0f, v.Z).Length();
        if (speed < MinSpeed) return;
        nextBlow = Time.GameTime + Rest;
        GetComponent<DamageManager>()?.ApplyDamage((int)(speed * DamagePerSpeed), body.SceneObject);
    }
}
