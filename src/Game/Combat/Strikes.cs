using System.Numerics;
using RoboShift.Game.Enemies;
using RoboShift.Platform.Core;
using RoboShift.Platform.Kits.CharacterKit;
using RoboShift.Platform.Kits.DroidKit;
using RoboShift.Platform.Kits.TrafficKit;
using RoboShift.Platform.Navigation;
using RoboShift.Platform.Physics;

namespace RoboShift.Game.Combat;

/// <summary>
/// The blows every power shares: the area strike (every collider in a sphere, each struck once, so an
/// actor with three colliders inside takes three blows), the single strike of a tail or a finished
/// pull, and what a caught or grabbed actor lets go of so it can be carried.
/// </summary>
public static class Strikes
{
    public const int Damage = 500;

    /// <summary>Every collider in the sphere: its object's receiver (never the player's own) and its fighters take the blow.</summary>
    public static void Area(Vector3 centre, float radius, Transform? sender)
    {
        foreach (var collider in Physics.OverlapSphere(centre, radius))
            One(collider.SceneObject, Damage, sender?.Position ?? centre, sender);
    }

    /// <summary>One object struck once: its receiver if it is not a player form, then its shooter and its brawler.</summary>
    public static void One(SceneObject target, int damage, Vector3 hitPosition, Transform? sender)
    {
        if (target.IsDestroyed) return;
        var receiver = target.GetComponent<DamageManager>();
        if (receiver != null && !receiver.isPlayer) receiver.ApplyDamage(damage);
        Fighters(target, damage, hitPosition, sender);
    }

    /// <summary>The character kit's fighters on the object, each with a fresh record of the blow.</summary>
    public static void Fighters(SceneObject target, float damage, Vector3 hitPosition, Transform? sender)
    {
        if (target.IsDestroyed) return;
        target.GetComponent<ShooterAIController>()?.TakeDamage(new DamageRecord(damage, hitPosition, hitReaction: false, reactionId: 0, sender));
        target.GetComponent<MeleeAIController>()?.TakeDamage(new DamageRecord(damage, hitPosition, hitReaction: false, reactionId: 0, sender));
    }

    /// <summary>
    /// The actor a touched collider belongs to: the object of its rigid body when it has one (a car's
    /// wheel or an enemy's arm is part of the car or the enemy), else the top of its hierarchy.
    /// </summary>
    public static SceneObject ActorOf(Collider touched) =>
        touched.AttachedRigidbody?.SceneObject ?? touched.Transform.Root.SceneObject;

    /// <summary>
    /// The player's form a part belongs to (the outermost object tagged "Player" above it), whose
    /// heading a throw or a knock follows; the top of the hierarchy when there is none.
    /// </summary>
    public static Transform FormOf(Transform part)
    {
        Transform? form = null;
        for (var t = part; t != null; t = t.Parent)
            if (t.SceneObject.CompareTag("Player")) form = t;
        return form ?? part.Root;
    }

    /// <summary>A carried actor stops driving, walking and fighting on its own and stops colliding.</summary>
    public static void Pacify(SceneObject root)
    {
        foreach (var c in root.GetComponentsInChildren<Collider>(includeInactive: true)) c.Enabled = false;
        Off(root.GetComponent<TrafficVehicle>());
        Off(root.GetComponent<NavAgent>());
        Off(root.GetComponent<ShooterAIController>());
        Off(root.GetComponent<MeleeAIController>());
        Off(root.GetComponent<WheeledMotor>());
        Off(root.GetComponent<WalkingMotor>());
        foreach (var b in root.GetComponents<Behaviour>())
            if (b.GetType().Name is "RobotEnemyAI" or "EnemyCar") b.Enabled = false;
    }

    /// <summary>
    /// A car the hands, the foot and the whirlwind take hold of: a vehicle, or a car of the street's
    /// traffic, whose one collider carries the traffic's tag.
    /// </summary>
    public static bool IsVehicle(Component c) => c.CompareTag("Vehicle") || c.CompareTag("AIVehicle");

    /// <summary>The spark template of an actor's hit-spark emitter, when it has one.</summary>
    public static Template? SparkOf(SceneObject root) => root.GetComponent<Effects>()?.Effect;

    /// <summary>Sparks round a point, parented to the actor so they travel with it.</summary>
    public static void Sparks(SceneObject root, Vector3 around, int count)
    {
        var spark = SparkOf(root);
        if (spark == null) return;
        for (int i = 0; i < count; i++)
            SceneObject.Instantiate(spark, around + Rng.InsideUnitSphere * 0.5f, Quaternion.Identity, root.Transform);
    }

    private static void Off(Behaviour? b)
    {
        if (b != null) b.Enabled = false;
    }
}
