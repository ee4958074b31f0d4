namespace RoboShift.Game.Highway;

/// <summary>The highway run's mode, as the highway controller keeps it.</summary>
public enum Mode
{
    OneWay = 0,
    TwoWay = 1,
    TimeAttack = 2,
    Bomb = 3,
}
