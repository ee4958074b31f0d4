/*
 * Runs a catch-and-release cycle off the component's own Enabled flag, which
 * PowersHandler2.SuperSpinCollider sets and clears. Enabling opens the trigger collider; a touch
 * is then resolved to its actor, which is pacified, parented here and remembered in the caught
 * list. Disabling closes the collider, throws the surviving actors clear and starts a new list.
 */
using System.Numerics;
using RoboShift.Platform.Core;
using RoboShift.Platform.Physics;

namespace RoboShift.Game.Combat;

/// <summary>
/// The whirlwind of the robot's spin attack. While the spin runs, every enemy and vehicle that
/// touches it is caught up in sparks and carried round with the robot (a car lifted off its wheels);
/// when the spin stops, everything caught is flung away along the robot's heading.
/// </summary>
public class Tornado : Behaviour
{
    public const float VehicleLift = 5f;
    public const float EnemyFling = 75f, VehicleFling = 100f;

    public Collider? _collider;
    public List<Transform> caught = new();

    protected override void Start()
    {
        if (_collider != null)
        {
            _collider.IsTrigger = true;
            _collider.Enabled = false;
        }
        Enabled = false;
    }

    protected override void OnEnable()
    {
        if (_collider != null) _collider.Enabled = true;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        // A touch reported while the component is off would add an actor after the release,
        // leaving it carried until the next one.
        if (!Enabled || (!other.CompareTag("Enemy") && !Strikes.IsVehicle(other))) return;
        var root = Strikes.ActorOf(other);
        // Several colliders can lead to one actor; without this check a car touched twice could
        // rise 10 units instead of 5.
        if (root == SceneObject || caught.Contains(root.Transform)) return;
        var spark = Strikes.SparkOf(root);
        if (spark != null) Instantiate(spark, root.Transform.Position, Quaternion.Identity, root.Transform);
        Strikes.Sparks(root, other.Transform.Position, 5);
        caught.Add(root.Transform);
        Strikes.Pacify(root);
        if (Strikes.IsVehicle(other)) root.Transform.Position += new Vector3(0f, VehicleLift, 0f);
        var body = root.GetComponent<Rigidbody>();
        if (body != null)
        {
            // A kinematic body is not driven by forces or gravity, so it can follow its new
            // parent.
            body.IsKinematic = true;
            body.Constraints = RigidbodyConstraints.None;
            body.Interpolation = RigidbodyInterpolation.None;
        }
        root.Transform.SetParent(Transform, true);
        Log.Error("Name : " + root.Name);
    }

    protected override void OnDisable()
    {
        if (_collider != null) _collider.Enabled = false;
        var heading = Strikes.FormOf(Transform).Forward;
        // Normalising a zero vector gives NaN, so a heading shorter than about 0.0001 falls back
        // to the world's forward.
        heading = heading.LengthSquared() > 1e-8f ? Vector3.Normalize(heading) : Mathx.Forward;
        foreach (var t in caught)
        {
            if (t.SceneObject.IsDestroyed) continue;
            t.SetParent(null, true);
            var body = t.SceneObject.GetComponent<Rigidbody>();
            if (body != null) body.Interpolation = RigidbodyInterpolation.Interpolate;
            var force = heading * (t.SceneObject.CompareTag("Enemy") ? EnemyFling : VehicleFling);
            t.SceneObject.SendMessage("ApplyForce", force, SendMessageOptions.DontRequireReceiver);
            Effects.Fling(t.SceneObject, force);
        }
        // An actor still listed would fail the Contains check and could not be caught by the next
        // spin.
        caught = new List<Transform>();
    }
}
