using RoboShift.Platform.Audio;
using RoboShift.Platform.Core;

namespace RoboShift.Platform.Kits.VehicleKit;

/// <summary>
/// A car's engine note: a looping source whose pitch follows the revolutions and whose volume
/// rises with the gas. Silent while the engine is off. Uses the engine loop of the clip library
/// when the source has no clip.
/// </summary>
public sealed class VehicleEngineSound : EngineNote
{
    public VehicleEngineSound() : base(idlePitch: 0.6f, maxPitch: 1.9f, idleVolume: 0.25f, maxVolume: 0.7f) { }

    public CarController? Car { get; set; }

    protected override void Awake()
    {
        Car ??= GetComponentInParent<CarController>();
        LoopOn(ClipLibrary.EngineLoop).SpatialBlend = 1f;
    }

    protected override void Update()
    {
        var car = Car;
        var src = Source;
        if (car == null || src == null) return;
        if (!car.EngineRunning)
        {
            if (src.IsPlaying) src.Stop();
            return;
        }
        if (!src.IsPlaying && src.Clip != null) src.Play();
        float rev = car.MaxEngineRpm > car.MinEngineRpm ? Mathx.InverseLerp(car.MinEngineRpm, car.MaxEngineRpm, car.EngineRpm) : 0f;
        Sound(src, rev, MathF.Max(car.GasInput, car.BrakeInput * 0.5f));
    }
}
