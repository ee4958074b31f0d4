using RoboShift.Platform.Audio;
using RoboShift.Platform.Core;

namespace RoboShift.Platform.Kits.VehicleKit;

/// <summary>
/// A car's engine note: a looping source whose pitch follows the revolutions and whose volume
/// rises with the gas. Silent while the engine is off. Uses the engine loop of the clip library
/// when the source has no clip.
/// </summary>
public sealed class VehicleEngineSound : Behaviour
{
    public CarController? Car { get; set; }
    public AudioSource? Source { get; set; }

    public float IdlePitch { get; set; } = 0.6f;
    public float MaxPitch { get; set; } = 1.9f;
    public float IdleVolume { get; set; } = 0.25f;
    public float MaxVolume { get; set; } = 0.7f;

    protected override void Awake()
    {
        Car ??= GetComponentInParent<CarController>();
        Source ??= GetComponent<AudioSource>() ?? SceneObject.AddComponent<AudioSource>(s => s.PlayOnAwake = false);
        Source.Loop = true;
        Source.SpatialBlend = 1f;
        Source.Clip ??= ClipLibrary.Get(ClipLibrary.EngineLoop);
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
        float share = car.MaxEngineRpm > car.MinEngineRpm ? Mathx.InverseLerp(car.MinEngineRpm, car.MaxEngineRpm, car.EngineRpm) : 0f;
        src.Pitch = Mathx.Lerp(IdlePitch, MaxPitch, share);
        src.Volume = Mathx.Lerp(IdleVolume, MaxVolume, MathF.Max(car.GasInput, car.BrakeInput * 0.5f));
    }
}
