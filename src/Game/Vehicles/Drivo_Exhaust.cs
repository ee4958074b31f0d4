using RoboShift.Platform.Core;
using RoboShift.Platform.Kits.VehicleKit;

namespace RoboShift.Game.Vehicles;

/// <summary>
/// The vehicles' exhaust as the game burns it: the lift-off pop at high revs, and a steady flame
/// for as long as the nitro is held, whatever the revs and the gas.
/// </summary>
public sealed class Drivo_Exhaust : VehicleExhaust
{
    public const float BoostColourSpeed = 160f;

    public override void Flame()
    {
        var car = Car;
        if (car == null || !car.EngineRunning)
        {
            if (Smoke != null && Smoke.EmissionEnabled) Smoke.EmissionEnabled = false;
            ShowFlame(false, FlameColor);
            if (FlameSound != null && FlameSound.IsPlaying) FlameSound.Stop();
            return;
        }
        if (car.GasInput >= 0.25f) FlameTime = 0f;
        bool burst = car.ExhaustFlame && car.EngineRpm >= 5000f && car.EngineRpm <= 5500f
            && car.GasInput <= 0.25f && FlameTime <= 0.5f;
        if (!(burst || NitroCustom.isNitro || PreviewFlames))
        {
            ShowFlame(false, FlameColor);
            return;
        }
        FlameTime += Time.DeltaTime;
        ShowFlame(true, car.Speed > BoostColourSpeed && FlameParticles != null ? BoostFlameColor : FlameColor);
    }
}
