using RoboShift.Game.Progress;
using RoboShift.Platform.Core;

namespace RoboShift.Game.Ads;

/// <summary>The single wrapper every ad call goes through, kept for the whole run.</summary>
public class AdInitializer : Behaviour
{
    public static AdInitializer? instance;

    protected override void Awake()
    {
        // a copy that lost the claim is on its way out and sets nothing up
        if (!KeptSingleton.Claim(this, ref instance)) return;
    }
}
