using RoboShift.Platform.Audio;
using RoboShift.Platform.Core;
using RoboShift.Platform.Kits.VehicleKit;

namespace RoboShift.Game.Vehicles;

/// <summary>Beeps, over and over, while the vehicle it sits on backs up, and falls quiet as soon as it stops or drives forward.</summary>
public sealed class ReverseBeep : Behaviour
{
    /// <summary>Below this speed (km/h) a car in reverse is standing, not backing up.</summary>
    public const float MovingKmh = 0.5f;

    public CarController? car;
    public AudioSource? beep;

    protected override void Awake()
    {
        car ??= GetComponent<CarController>();
        beep ??= GetComponent<AudioSource>();
    }

    protected override void Update()
    {
        if (car == null || beep == null) return;
        bool backing = car.IsReversing && car.Speed > MovingKmh;
        if (backing && !beep.IsPlaying) beep.Play();
        else if (!backing && beep.IsPlaying) beep.Stop();
    }
}
