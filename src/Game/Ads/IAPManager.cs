using RoboShift.Game.Progress;
using RoboShift.Platform.Core;

namespace RoboShift.Game.Ads;

/// <summary>The reward-panel controller, kept for the whole run so menu, level and health offer share one.</summary>
public class IAPManager : Behaviour
{
    public static IAPManager? instance;

    protected override void Awake()
    {
        // a copy that lost the claim is on its way out and sets nothing up
        if (!KeptSingleton.Claim(this, ref instance)) return;
    }
}
