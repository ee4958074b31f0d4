using System.Numerics;
using RoboShift.Game.Menu;
using RoboShift.Game.Progress;
using RoboShift.Platform.Animation;
using RoboShift.Platform.Core;
using RoboShift.Platform.Kits.WeaponKit;
using RoboShift.Platform.Navigation;
using RoboShift.Platform.Physics;

namespace RoboShift.Game.Enemies;

/// <summary>
/// An enemy robot: it runs to the player until it is close enough for the player's powers to
/// answer, stops, faces the player, raises both guns with their muzzles glowing (the wind-up) and
/// only then fires its two hand guns as its shooting clip swings each arm up. It follows the
/// player through every change of form.
/// </summary>
public class RobotEnemyAI : Behaviour
{
    /// <summary>It stops and shoots this near: inside the 15 m the robot's powers strike.</summary>
    public const float ShootRange = 13f;

    /// <summary>It only runs again once the player is this far, so it does not stutter at the edge of its range.</summary>
    public const float ChaseRange = 17f;

    /// <summary>Seconds from stopping to the first shot, the guns up and glowing, for the player to see it coming.</summary>
    public const float WindUp = 0.8f;

    public const float CheckPeriod = 0.5f;

    /// <summary>Glows at the muzzles, grown through the wind-up and shown while it shoots.</summary>
    public List<SceneObject> chargeGlows = new();

    /// <summary>Game time the wind-up ends and the guns may fire; infinity while it runs.</summary>
    public float readyAt = float.PositiveInfinity;

    public bool IsShooting { get; private set; }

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
        player = LevelInPlay.Current?.Robot;
        StartSequence(checkPlayerPos(CheckPeriod));
    }

    public IEnumerator<Wait> checkPlayerPos(float DelayTime)
    {
        while (player != null && !player.IsDestroyed)
        {
            var body = GetComponent<Rigidbody>();
            var target = player.Transform.Position;
            float distance = Vector3.Distance(Transform.Position, target);
            if (distance < ShootRange || (IsShooting && distance < ChaseRange))
            {
                if (!IsShooting) readyAt = Time.GameTime + WindUp;
                IsShooting = true;
                if (agent != null) agent.IsStopped = true;
                animator?.SetBool("run", false);
                animator?.SetBool("shoot", true);
                var flat = target with { Y = Transform.Position.Y };
                if (Vector3.DistanceSquared(flat, Transform.Position) > 1e-4f) Transform.LookAt(flat);
                if (body != null) body.IsKinematic = true;
            }
            else
            {
                IsShooting = false;
                readyAt = float.PositiveInfinity;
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
        ShowCharge();
        if (player != null && player.ActiveInHierarchy) return;
        if (LevelInPlay.Current == null) return;
        // the form the player is in now: in Robot Wars the armed robot, in Truck War the war truck
        player = DroidTargets.Current() ?? player;
    }

    public void ShootHandGunLeft() => Shoot(0);

    public void ShootHandGunRight() => Shoot(1);

    private void ShowCharge()
    {
        if (chargeGlows.Count == 0) return;
        float left = readyAt - Time.GameTime;
        // the glow swells over the wind-up, then stays lit while the guns fire
        float size = !IsShooting ? 0f : left > 0f ? 1f - left / WindUp : 1f;
        foreach (var glow in chargeGlows)
        {
            if (glow.ActiveSelf != size > 0f) glow.SetActive(size > 0f);
            glow.Transform.LocalScale = new Vector3(0.12f + 0.28f * size);
        }
    }

    private void Shoot(int hand)
    {
        if (hand >= handGuns.Count || Time.GameTime < readyAt) return;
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
