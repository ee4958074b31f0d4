using System.Numerics;
using RoboShift.Game.Behaviours;
using RoboShift.Game.Enemies;
using RoboShift.Game.Progress;
using RoboShift.Platform.Core;
using RoboShift.Platform.Input;
using RoboShift.Platform.Physics;

namespace RoboShift.Game.Combat;

/// <summary>
/// The robot's laser beam. While it fires, a ray from just above the robot's feet along its heading
/// burns the enemy car it meets (one point a frame, so a full-health car lasts a hundred frames) and
/// leaves a glow where it burns. Every player form carries one, firing or not: an enemy car's beam
/// hurts only what carries it, so the beam hurts the player and nothing else in the street.
/// </summary>
public class LaserScript : Behaviour, ILaserCarrier
{
    public const float Reach = 800f;
    // chest height: a beam from the robot's eyes would pass over the enemy cars, which stand lower than it
    public const float EyeHeight = 1.2f;

    public SceneObject? laser;
    public Template? effect;
    public bool gofire;

    /// <summary>What the beam burned last, for the beam's drawn length (null when it meets nothing).</summary>
    public Vector3? LastHitPoint { get; private set; }

    public void fire()
    {
        laser?.SetActive(true);
        gofire = true;
    }

    public void NoFire()
    {
        laser?.SetActive(false);
        gofire = false;
    }

    protected override void Update()
    {
        // a testing aid: the laser key (U) shows the beam without firing it
        if (Controls.Pressed(GameAction.Laser)) laser?.SetActive(true);
        if (Controls.Released(GameAction.Laser)) laser?.SetActive(false);
        LastHitPoint = null;
        if (!gofire) return;
        var from = Transform.Position + new Vector3(0f, EyeHeight, 0f);
        // trigger volumes (pick-ups, mission zones) are not in the beam's way
        if (!Physics.Raycast(from, Transform.Forward, out var hit, Reach, Physics.DefaultRaycastLayers, QueryTriggerInteraction.Ignore)) return;
        LastHitPoint = hit.Point;
        var car = hit.Collider.SceneObject.GetComponentInParent<EnemyCar>();
        if (car == null) return;
        car.EnemyCarHealthHandler(PerFrame.Scaled(1f));
        if (effect == null) return;
        var glow = Instantiate(effect, hit.Point, Quaternion.Identity, hit.Transform);
        Destroy(glow, 1f);
    }
}
