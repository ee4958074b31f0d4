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
/// The magnet's pull on one enemy or car: it slides towards the pull point at a steady 20 units a
/// second and stops five units short. A hammer blow then knocks it away, and two seconds later it
/// is finished.
/// </summary>
public class TranslateTowardsRobot : Behaviour
{
    public const float PullSpeed = 20f, StopDistance = 5f;
    public const int FinishDamage = 5000;

    public Transform? TargetPos;
    public bool stop;
    public bool Istranslate;
    public bool IstranslateUp;

    protected override void Start()
    {
        var body = GetComponent<Rigidbody>();
        if (body != null) body.IsKinematic = true;
    }

    protected override void Update()
    {
        if (TargetPos == null || TargetPos.SceneObject.IsDestroyed || stop) return;
        if (Istranslate)
        {
            var to = TargetPos.Position;
            if (Vector3.Distance(Transform.Position, to) > StopDistance)
                Transform.Position = MoveTowards(Transform.Position, to, PullSpeed * Time.DeltaTime);
            else stop = true;
        }
        if (IstranslateUp && !stop)
            Transform.Position = Vector3.Lerp(Transform.Position, TargetPos.Position, Time.DeltaTime);
    }

    private static Vector3 MoveTowards(Vector3 from, Vector3 to, float step)
    {
        var d = to - from;
        float len = d.Length();
        return len <= step || len < 1e-6f ? to : from + d / len * step;
    }

    /// <summary>The hammer's answer: the pulled object lets go of its drivers and flies off, and is finished two seconds later.</summary>
    public void ApplyKick(Vector3 dir)
    {
        Off(GetComponent<TrafficVehicle>());
        Off(GetComponent<NavAgent>());
        Off(GetComponent<ShooterAIController>());
        Off(GetComponent<WheeledMotor>());
        Off(GetComponent<WalkingMotor>());
        var body = GetComponent<Rigidbody>();
        if (body != null)
        {
            body.Constraints = RigidbodyConstraints.None;
            body.IsKinematic = false;
            body.AddForce(CompareTag("Enemy") ? dir * 60f : dir * body.Mass * 2f, ForceMode.Impulse);
        }
        Invoke(nameof(Dead), 2f);
    }

    public void Dead()
    {
        var own = GetComponent<DamageManager>();
        if (own != null && !own.isPlayer) own.ApplyDamage(FinishDamage);
        // a receiver higher up (or the same one again, which by then is below zero and ignores it)
        var up = GetComponentInParent<DamageManager>();
        if (up != null && !up.isPlayer && !up.IsDestroyed) up.ApplyDamage(FinishDamage);
        if (!SceneObject.IsDestroyed) Strikes.Fighters(SceneObject, FinishDamage, Transform.Position, Transform);
    }

    public void FyingPower() => Dead();

    private static void Off(Behaviour? b)
    {
        if (b != null) b.Enabled = false;
    }
}
