using RoboShift.Platform.Core;
using RoboShift.Platform.UI;

namespace RoboShift.Game.Combat;

/// <summary>The mini-gun's bar: full when the gun opens, empty when its fifteen seconds are up.</summary>
public class GunBarCountdown : Behaviour
{
    public UiImage? filler;
    public float seconds = PowersHandler2.MiniGunSeconds;

    private float left;

    protected override void OnEnable() => left = seconds;

    protected override void Update()
    {
        left = MathF.Max(0f, left - Time.DeltaTime);
        if (filler != null) filler.FillAmount = seconds > 0f ? left / seconds : 0f;
    }
}
