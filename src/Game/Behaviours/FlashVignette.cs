using RoboShift.Platform.Core;
using RoboShift.Platform.UI;

namespace RoboShift.Game.Behaviours;

/// <summary>
/// A soft glow round the edges of the view when a power or a change of form goes off: switched
/// on, it swells and fades again over <see cref="duration"/> seconds of real time, then switches
/// itself off. It fades through the UiGroup on its object; the middle of the view stays clear.
/// </summary>
public class FlashVignette : Behaviour
{
    public float duration = 0.35f;
    private float elapsed;
    private UiGroup? group;

    protected override void OnEnable()
    {
        // switched on again mid-flash: the glow starts over
        elapsed = 0f;
        group ??= GetComponent<UiGroup>() ?? SceneObject.AddComponent<UiGroup>();
        group.Alpha = 0f;
    }

    protected override void Update()
    {
        elapsed += Time.UnscaledDeltaTime;
        float t = duration > 0f ? elapsed / duration : 1f;
        if (t >= 1f)
        {
            SceneObject.SetActive(false);
            return;
        }
        if (group != null) group.Alpha = MathF.Sin(MathF.PI * t);
    }
}
