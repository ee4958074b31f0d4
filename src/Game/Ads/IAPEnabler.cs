/*
 * Passes the payout to the ad wrapper as a callback, so coins, total and pop-ups follow when the
 * video completes; with no video ready, a press does nothing.
 */
using System.Globalization;
using RoboShift.Game.Progress;
using RoboShift.Platform.Core;
using RoboShift.Platform.Kits.Ads;
using RoboShift.Platform.UI;
using RoboShift.Game.Enemies;

namespace RoboShift.Game.Ads;

/// <summary>The level-complete screen's offer: watch a video to be paid the level's points a second time.</summary>
public class IAPEnabler : Behaviour
{
    public SceneObject? doubleRewardBtn;
    public UiText? levelReardText;
    public SceneObject? success2xReward;

    public void WatchRewardedVideo()
    {
        if (AdService.IsInitialized && AdService.IsRewardedVideoAvailable(AdPlacement.RewardedVideo)) AdInitializer.instance?.showRewarded(AdPlacement.RewardedVideo, GiveDoubleReward);
    }

    public void GiveDoubleReward()
    {
        int points = LevelInPlay.Current?.pointsScored ?? 0;
        // Adds the points once while the label shows twice that: 120 points pay 120 coins and read
        // 240. With no level in play both are 0.
        Wallet.AddCoins(points);
        doubleRewardBtn?.SetActive(false);
        if (levelReardText != null) levelReardText.Text = (2 * points).ToString(CultureInfo.InvariantCulture);
        IAPManager.instance?.SuccessDoubleReward();
        StartSequence(Banner());
        // The wrapper drops this callback only on a skip; left subscribed, it would pay again on
        // the next completed video.
        AdService.RewardedVideoCompleted -= GiveDoubleReward;
    }

    private IEnumerator<Wait> Banner()
    {
        success2xReward?.SetActive(true);
        doubleRewardBtn?.SetActive(false);
        yield return Wait.RealSeconds(2.5f);
        success2xReward?.SetActive(false);
    }
}
