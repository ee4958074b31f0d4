using RoboShift.Platform.Core;
using RoboShift.Platform.Physics;

namespace RoboShift.Game.Level;

/// <summary>A fatal hazard (deep water, the drop off the map): the player touching it fails the level.</summary>
public class gameOverScript : Behaviour
{
    protected override void OnCollisionEnter(Collision collision)
    {
        if (collision.SceneObject != null && collision.SceneObject.CompareTag("Player")) MainManager.Instance?.LevelFailed();
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (IsPlayer(other)) MainManager.Instance?.LevelFailed();
    }

    private static bool IsPlayer(Collider other) =>
        other.SceneObject.CompareTag("Player") || (other.AttachedRigidbody != null && other.AttachedRigidbody.SceneObject.CompareTag("Player"));
}
