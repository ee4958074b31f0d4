#pragma warning disable CS8981 // the class keeps the name the scenes use
using RoboShift.Game.Behaviours;
using RoboShift.Game.Progress;
using RoboShift.Platform.UI;

namespace RoboShift.Game.Menu;

/// <summary>The coin balance in a screen's top bar, following the purse like every balance text.</summary>
public class topBAr : BalanceLabel
{
    public topBAr() => currency = Currency.Coins;

    public UiText? totalCash { get => label; set => label = value; }
}
