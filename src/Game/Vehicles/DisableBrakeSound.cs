using RoboShift.Platform.Audio;
using RoboShift.Platform.Core;

namespace RoboShift.Game.Vehicles;

/// <summary>Silences the tyre squeal when the driving controls are put away, so it never outlasts the vehicle.</summary>
public sealed class DisableBrakeSound : Behaviour
{
    public AudioSource? brakeSound;

    protected override void OnDisable()
    {
        if (brakeSound != null) brakeSound.Mute = true;
    }
}
