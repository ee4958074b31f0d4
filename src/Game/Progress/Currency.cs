namespace RoboShift.Game.Progress;

/// <summary>The two currencies of the purse.</summary>
public enum Currency
{
    Coins,
    Diamonds,
}
