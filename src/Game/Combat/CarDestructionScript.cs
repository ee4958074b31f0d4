using RoboShift.Platform.Animation;
using RoboShift.Platform.Core;

namespace RoboShift.Game.Combat;

/// <summary>A wreck or a piece of debris: once shown it leaves the car it came from and is gone a moment later.</summary>
public class CarDestructionScript : Behaviour
{
    public const float Lifetime = 1.5f;

    protected override void OnEnable()
    {
        Transform.SetParent(null, true);
        Destroy(SceneObject, Lifetime);
    }

    /// <summary>For the wreck animation's last frame, so the wreck stays as it fell.</summary>
    public void DisableAnimator()
    {
        var animator = GetComponent<Animator>();
        if (animator != null) animator.Enabled = false;
    }
}
