namespace RoboShift.Game.Highway;

/// <summary>The lighting a highway scene is built with.</summary>
public enum DayOrNight
{
    Day = 0,
    Night = 1,
    Rainy = 2,
    Snowy = 3,
}
