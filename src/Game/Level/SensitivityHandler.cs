using RoboShift.Platform.Core;

namespace RoboShift.Game.Level;

/// <summary>The camera sensitivity slider; the chosen value lives in a static so it carries from level to level.</summary>
public class SensitivityHandler : Behaviour
{
    public const float DefaultRotationVal = 4.0f;

    /// <summary>Camera rotation sensitivity chosen on the slider.</summary>
    public static float rotationVal = DefaultRotationVal;
}
