using RoboShift.Platform.Persistence;

namespace RoboShift.Game.Progress;

/// <summary>
/// Spending a currency on something kept (a robot, a mode, a highway sub-mode or scene): the
/// lower balance and the owned flag go into the store as one change, so a crash between them can
/// never leave the price paid and the thing not owned.
/// </summary>
public static class Purchase
{
    /// <summary>Stores <paramref name="newBalance"/> under <paramref name="balanceKey"/> and 1 under each owned key, together.</summary>
    public static void Pay(string balanceKey, int newBalance, params string[] ownedKeys)
    {
        using (Prefs.Change())
        {
            Prefs.SetInt(balanceKey, newBalance);
            foreach (var key in ownedKeys) Prefs.SetInt(key, 1);
        }
    }
}
