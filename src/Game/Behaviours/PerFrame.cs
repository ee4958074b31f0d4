using RoboShift.Platform.Core;

namespace RoboShift.Game.Behaviours;

/// <summary>
/// The beams' amounts are reckoned per frame of a game running at 60 frames a second (the enemy
/// car's beam drains half a point a frame, the robot's laser burns a point a frame). Scaled by the
/// frame's own length, they drain and burn as fast on a machine that draws 144 frames as on one
/// that draws 30, and nothing while the level is stopped.
/// </summary>
public static class PerFrame
{
    public const float ReferenceRate = 60f;

    public static float Scaled(float perFrame) => perFrame * Time.DeltaTime * ReferenceRate;
}
