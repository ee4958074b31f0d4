using System.Numerics;
using RoboShift.Platform.Core;
using RoboShift.Platform.Physics;

namespace RoboShift.Game.Combat;

/// <summary>
/// The hit-spark emitter of an enemy or a vehicle. Dormant until a kick, a throw or the hammer
/// wakes it: then its collider comes on and every contact throws sparks. An actor flung out of the
/// hand or the whirlwind flies on a low arc and wrecks whatever it lands on, and itself with it.
/// </summary>
public class Effects : Behaviour
{
    /// <summary>How much of a throw's push becomes the flight speed, and the lift that gives it its arc.</summary>
    public const float FlightShare = 0.3f, FlightLift = 7f;

    /// <summary>A flung actor that never lands is finished this long after it left the hand.</summary>
    public const float FlightLimit = 4f;

    public Template? Effect;
    public Collider? col;
    public bool isHumanoid;

    /// <summary>Flying after a throw: the first solid contact wrecks both sides.</summary>
    public bool Flung { get; private set; }

    protected override void Start()
    {
        // one given to an actor as it was flung is already at work
        if (Flung) return;
        if (!isHumanoid && col != null) col.Enabled = false;
        Enabled = false;
    }

    protected override void OnEnable()
    {
        if (col != null) col.Enabled = true;
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        if (!Enabled) return;
        if (Effect != null)
            foreach (var contact in collision.Contacts)
                Instantiate(Effect, contact.Point, Mathx.Euler(contact.Normal.X, contact.Normal.Y, contact.Normal.Z), Transform);
        if (!Flung) return;
        var other = collision.SceneObject;
        if (other == SceneObject || other.CompareTag("Player") || other.Transform.IsChildOf(Transform)) return;
        Land(other);
    }

    /// <summary>
    /// Sends a released actor flying: its body gives up being carried and takes the push, its
    /// emitter wakes, and it stays a danger until it lands.
    /// </summary>
    public static void Fling(SceneObject actor, Vector3 push)
    {
        if (actor.IsDestroyed) return;
        // an actor built without an emitter or a body of its own still flies, on ones given it now
        var body = actor.GetComponent<Rigidbody>() ?? actor.AddComponent<Rigidbody>();
        var effects = actor.GetComponent<Effects>() ?? actor.AddComponent<Effects>(e =>
        {
            e.col = actor.GetComponentInChildren<Collider>(includeInactive: true);
            e.isHumanoid = true;
        });
        body.Constraints = RigidbodyConstraints.None;
        body.IsKinematic = false;
        body.UseGravity = true;
        body.Velocity = push * FlightShare + new Vector3(0f, FlightLift, 0f);
        effects.Enabled = true;
        effects.Flung = true;
        effects.Invoke(nameof(Finish), FlightLimit);
    }

    private void Land(SceneObject other)
    {
        Flung = false;
        Strikes.One(other, Strikes.Damage, Transform.Position, Transform);
        Finish();
    }

    /// <summary>The flight is over: the flung actor takes the same blow it dealt.</summary>
    public void Finish()
    {
        Flung = false;
        CancelInvoke(nameof(Finish));
        Strikes.One(SceneObject, Strikes.Damage, Transform.Position, Transform);
    }
}
