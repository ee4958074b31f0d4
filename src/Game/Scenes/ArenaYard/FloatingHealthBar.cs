using RoboShift.Platform.Core;
using RoboShift.Platform.Kits.ProgressBarWidget;

namespace RoboShift.Game.Scenes.ArenaYard;

/// <summary>
/// Keeps an enemy's bar over its head filled to its health; the bar goes when the enemy is dead
/// or gone.
/// </summary>
public sealed class FloatingHealthBar : Behaviour
{
    public SceneObject? Owner;
    public Func<float>? Fraction;
    public Func<bool>? Alive;
    public ProgressBar? Bar;

    protected override void LateUpdate()
    {
        if (Owner == null || Owner.IsDestroyed || !Owner.ActiveInHierarchy || Alive?.Invoke() == false || Bar == null)
        {
            SceneObject.SetActive(false);
            return;
        }
        Bar.SetValue(Math.Clamp(Fraction?.Invoke() ?? 1f, 0f, 1f) * 100f);
    }
}
