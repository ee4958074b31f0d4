namespace RoboShift.Game.Content;

/// <summary>The look a highway level is described with on its card.</summary>
public enum RaceEnvironment
{
    sunny = 0,
    rain = 1,
    night = 2,
}
