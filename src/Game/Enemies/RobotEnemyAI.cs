using System.Numerics;
using RoboShift.Game.Level;
using RoboShift.Game.Menu;
using RoboShift.Game.Progress;
using RoboShift.Platform.Animation;
using RoboShift.Platform.Core;
using RoboShift.Platform.Kits.WeaponKit;
using RoboShift.Platform.Navigation;
using RoboShift.Platform.Physics;

namespace RoboShift.Game.Enemies;

/// <summary>
/// An enemy robot: it runs to the player, stops within range, faces the player and fires its two
/// hand guns as its shooting clip swings each arm up. It follows the player through every change
/// of form.
/// </summary>
public class RobotEnemyAI : Behaviour
{
    public const float ShootRange = 50f;
    public const float CheckPeriod = 0.5f;

    public List<SceneObject> handGuns = new();
    public NavAgent? agent;
    public Animator? animator;
    public SceneObject? player;

    /// <summary>How far off a shot may land, in units at the target for every 10 units away (they miss sometimes, more from afar).</summary>
    public float aimError = 0.6f;

    protected override void Start()
    {
        agent = GetComponent<NavAgent>();
        animator = GetComponentInChildren<Animator>();
        player = MainManager.Instance?.Robot;
        StartSequence(checkPlayerPos(CheckPeriod));
    }

    public IEnumerator<Wait> checkPlayerPos(float DelayTime)
    {
        while (player != null && !player.IsDestroyed)
        {
            var body = GetComponent<Rigidbody>();
            var target = player.Transform.Position;
            if (Vector3.Distance(Transform.Position, target) < ShootRange)
            {
                if (agent != null) agent.IsStopped = true;
                animator?.SetBool("run", false);
                animator?.SetBool("shoot", true);
                var flat = target with { Y = Transform.Position.Y };
                if (Vector3.DistanceSquared(flat, Transform.Position) > 1e-4f) Transform.LookAt(flat);
                if (body != null) body.IsKinematic = true;
            }
            else
            {
                animator?.SetBool("run", true);
                animator?.SetBool("shoot", false);
                if (agent != null)
                {
                    agent.SetDestination(target);
                    agent.IsStopped = false;
                }
                if (body != null) body.IsKinematic = false;
            }
            yield return Wait.Seconds(DelayTime);
        }
    }

    protected override void Update()
    {
        if (player != null && player.ActiveInHierarchy) return;
        var mm = MainManager.Instance;
        if (mm == null) return;
        if (LevelChoice.Current.Mode == GameMode.RobotWars)
        {
            player = mm.RobotShooter;
            return;
        }
        player = mm.currentState switch
        {
            playerstate.car => mm.Car,
            playerstate.robot => mm.Robot,
            playerstate.dino => mm.Dino,
            playerstate.truck => mm.Truck,
            playerstate.jet => mm.Jet,
            _ => player,
        };
    }

    public void ShootHandGunLeft() => Shoot(0);

    public void ShootHandGunRight() => Shoot(1);

    private void Shoot(int hand)
    {
        if (hand >= handGuns.Count) return;
        var gun = handGuns[hand].GetComponent<WeaponController>();
        if (gun == null) return;
        if (player != null)
        {
            var aim = WeaponProjectile.AimPointOf(player.Transform);
            float miss = aimError * MathF.Max(1f, Vector3.Distance(aim, Transform.Position) / 10f);
            gun.AimPoint = aim + Rng.InsideUnitSphere * miss;
        }
        gun.Launch();
    }
}
