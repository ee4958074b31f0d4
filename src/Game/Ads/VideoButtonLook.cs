using RoboShift.Platform.Core;
using RoboShift.Platform.Kits.Ads;
using RoboShift.Platform.UI;

namespace RoboShift.Game.Ads;

/// <summary>
/// Greys a watch-a-video button while no rewarded video can play (the service still starting,
/// nothing loaded, or no fill). The button stays pressable, so the player is told why instead of
/// getting nothing.
/// </summary>
public class VideoButtonLook : Behaviour
{
    public UiSelectable? button;

    protected override void Awake() => button ??= GetComponent<UiSelectable>();

    protected override void Update()
    {
        if (button != null) button.LooksDisabled = !AdService.IsRewardedVideoAvailable(AdPlacement.RewardedVideo);
    }
}
