using System.Numerics;
using RoboShift.Platform.Audio;
using RoboShift.Platform.Core;
using RoboShift.Platform.Kits.VehicleKit;
using RoboShift.Platform.Physics;

namespace RoboShift.Game.Vehicles;

/// <summary>
/// Tyre squeal on the pedals: stamping on the brake above 40 km/h, or on reverse while still
/// rolling forward faster than 30 m/s, plays the sound; letting the brake go mutes it.
/// </summary>
public sealed class BrakeSoundHandler : Behaviour
{
    public const float BrakeSpeedKmh = 40f;
    public const float ReverseForwardMs = 30f;

    public FollowCamera? camera;
    public CarController? player;
    public AudioSource? brakeSound;
    public Rigidbody? rigidBody;

    protected override void OnEnable()
    {
        player = SceneObject.FindObjectOfType<CarController>() ?? camera?.TargetCar;
        rigidBody = camera?.TargetCar?.Rigidbody;
        brakeSound = GetComponent<AudioSource>();
    }

    public void onBrakeDown()
    {
        if (player != null && player.Speed > BrakeSpeedKmh && brakeSound != null) Squeal();
    }

    public void onRerversButtonDown()
    {
        if (player == null || rigidBody == null || brakeSound == null) return;
        // the car's own forward axis, so a slide sideways or a jump does not count as rolling forward
        var local = player.Transform.InverseTransformDirection(rigidBody.Velocity);
        if (local.Z > ReverseForwardMs) Squeal();
    }

    public void onBrakeUp()
    {
        if (brakeSound != null) brakeSound.Mute = true;
    }

    private void Squeal()
    {
        brakeSound!.Play();
        brakeSound.Mute = false;
    }
}
