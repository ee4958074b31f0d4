namespace RoboShift.Game.Progress;

/// <summary>The highway's free-run sub-modes, as stored under "SelectedModeIndex".</summary>
public static class HighwaySubMode
{
    public const int OneWay = 0;
    public const int TwoWay = 1;
    public const int TimeAttack = 2;
    public const int Bomb = 3;

    public const int Count = 4;
}
