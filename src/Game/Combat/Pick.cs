using System.Numerics;
using RoboShift.Platform.Core;
using RoboShift.Platform.Physics;

namespace RoboShift.Game.Combat;

/// <summary>
/// A hand's grab trigger. While the grab animation holds it open, the first vehicle (or, for the
/// other hand, the first enemy) that touches it is lifted into the hand and held there; closing the
/// hand throws it, with its spark emitter woken so it wrecks what it lands on.
/// </summary>
public class Pick : Behaviour
{
    public const float ThrowForce = 100f;
    public const float EnemyHoldScale = 2.2f;

    public Collider? pick;
    public Collider? other;
    public int Item;
    public int TargetItem = 1;

    protected override void Start()
    {
        if (pick != null)
        {
            pick.IsTrigger = true;
            pick.Enabled = false;
        }
        Enabled = false;
    }

    protected override void OnEnable()
    {
        if (pick != null) pick.Enabled = true;
        Item = 0;
    }

    protected override void OnDisable() => ___Throw();

    protected override void OnTriggerEnter(Collider touched)
    {
        if (Item != 0 || !Enabled) return;
        bool take = (Strikes.IsVehicle(touched) && TargetItem == 1) || (touched.CompareTag("Enemy") && TargetItem == 2);
        if (!take) return;
        Item = TargetItem;
        if (pick != null) pick.Enabled = false;
        touched.Enabled = false;
        var root = Strikes.ActorOf(touched);
        Strikes.Pacify(root);
        var body = root.GetComponent<Rigidbody>();
        if (body != null)
        {
            body.IsKinematic = true;
            body.Constraints = RigidbodyConstraints.None;
        }
        root.Transform.SetParent(Transform, true);
    }

    protected override void Update()
    {
        if (Transform.ChildCount == 0) return;
        var held = Transform.GetChild(0);
        held.LocalPosition = Vector3.Zero;
        held.LocalRotation = Quaternion.Identity;
        held.LocalScale = Vector3.One * (Item == 2 ? EnemyHoldScale : 1f);
    }

    /// <summary>Lets go of what the hand holds, flung along the thrower's heading.</summary>
    public void ___Throw()
    {
        if (Transform.ChildCount > 0)
        {
            var held = Transform.GetChild(0);
            var effects = held.SceneObject.GetComponent<Effects>();
            if (effects != null) effects.Enabled = true;
            held.SetParent(null, true);
            var push = Strikes.FormOf(Transform).Forward * ThrowForce;
            held.SceneObject.SendMessage("ApplyForce", push, SendMessageOptions.DontRequireReceiver);
            Effects.Fling(held.SceneObject, push);
            Item = 0;
        }
        if (pick != null) pick.Enabled = false;
        if (other != null) other.Enabled = false;
    }
}
