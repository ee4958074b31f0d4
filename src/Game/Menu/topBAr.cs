#pragma warning disable CS8981 // the class keeps the name the scenes use
using System.Globalization;
using RoboShift.Game.Progress;
using RoboShift.Platform.Core;
using RoboShift.Platform.UI;

namespace RoboShift.Game.Menu;

/// <summary>The balance in a screen's top bar, read from the store every frame.</summary>
public class topBAr : Behaviour
{
    public UiText? totalCash;

    protected override void Update()
    {
        if (totalCash != null) totalCash.Text = Wallet.Coins.ToString(CultureInfo.InvariantCulture);
    }
}
