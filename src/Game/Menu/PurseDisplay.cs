using System.Globalization;
using RoboShift.Game.Progress;
using RoboShift.Platform.Core;
using RoboShift.Platform.UI;

namespace RoboShift.Game.Menu;

/// <summary>Coins and diamonds on a screen that sells things, read from the store while the screen shows.</summary>
public class PurseDisplay : Behaviour
{
    public UiText? coins, diamonds;

    protected override void Update()
    {
        if (coins != null) coins.Text = Wallet.Coins.ToString(CultureInfo.InvariantCulture);
        if (diamonds != null) diamonds.Text = Wallet.Diamonds.ToString(CultureInfo.InvariantCulture);
    }
}
