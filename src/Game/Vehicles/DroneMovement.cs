using RoboShift.Platform.Kits.DroneKit;

namespace RoboShift.Game.Vehicles;

/// <summary>
/// The drone's flight: the kit's flight steps in the kit's own order, which is the game's (read
/// the velocity, clamp the speeds, take the input, then climb, slide, turn, go forward and hover
/// each physics step; tricks, rotors, sound and the camera-relative input each frame).
/// </summary>
public sealed class DroneMovement : DroneFlight
{
}
