using System.Numerics;
using RoboShift.Platform.Core;
using RoboShift.Platform.Physics;

namespace RoboShift.Game.Enemies;

/// <summary>How fast an enemy is going, for leading it: its own word when it flies itself, else its body's.</summary>
public static class EnemyMotion
{
    public static Vector3 VelocityOf(SceneObject enemy)
    {
        // the one that moves it now: a raider held by something else has its own flight switched off
        foreach (var moving in enemy.GetComponents<IMovingTarget>())
            if (moving is Behaviour { IsActiveAndEnabled: true }) return moving.Velocity;
        if (enemy.GetComponent<Rigidbody>() is { IsKinematic: false } body) return body.Velocity;
        return Vector3.Zero;
    }
}
