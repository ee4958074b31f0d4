using RoboShift.Game.Progress;
using RoboShift.Platform.Core;
using RoboShift.Platform.UI;
using static RoboShift.Game.Progress.Numbers;

namespace RoboShift.Game.Behaviours;

/// <summary>
/// The one writer of a balance text: it shows the purse's coins or diamonds from the moment it is
/// put on its text and again after every change the purse announces, also while its screen is
/// hidden, so no screen has to remember to refresh it and a screen opens on the right figure.
/// </summary>
public class BalanceLabel : Behaviour
{
    public Currency currency;
    public UiText? label;

    private bool listening;

    /// <summary>Starts following the purse; a label on a screen that has never been shown follows it too.</summary>
    public void Listen()
    {
        if (!listening) Wallet.Changed += Show;
        listening = true;
        Show();
    }

    protected override void Awake() => Listen();

    protected override void OnEnable() => Show();

    protected override void OnDestroy() => StopListening();

    public void Show()
    {
        // a label whose scene has gone lets go of the purse the next time it would be told
        if (IsDestroyed || label == null || label.IsDestroyed)
        {
            StopListening();
            return;
        }
        label.Text = N(Wallet.Balance(currency));
    }

    private void StopListening()
    {
        if (listening) Wallet.Changed -= Show;
        listening = false;
    }

    /// <summary>Puts a label that follows the purse on <paramref name="text"/>'s own object.</summary>
    public static BalanceLabel On(UiText text, Currency currency)
    {
        var l = text.SceneObject.GetComponent<BalanceLabel>() ?? text.SceneObject.AddComponent<BalanceLabel>(l => { l.currency = currency; l.label = text; });
        l.Listen();
        return l;
    }
}
