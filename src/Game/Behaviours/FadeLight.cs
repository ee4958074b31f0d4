using RoboShift.Platform.Core;
using RoboShift.Platform.Rendering;

namespace RoboShift.Game.Behaviours;

/// <summary>Lets a flash's light die away from full to nothing over <see cref="seconds"/> after it is switched on.</summary>
public class FadeLight : Behaviour
{
    public PointLight? light;
    public float seconds = 0.18f;
    private float full = -1f, age;

    protected override void OnEnable()
    {
        if (light == null) return;
        if (full < 0f) full = light.Intensity;
        age = 0f;
        light.Intensity = full;
    }

    protected override void Update()
    {
        if (light == null) return;
        age += Time.DeltaTime;
        light.Intensity = full * MathF.Max(0f, 1f - age / MathF.Max(seconds, 1e-3f));
    }
}
