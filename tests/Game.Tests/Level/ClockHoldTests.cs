using RoboShift.Game.Level;
using RoboShift.Game.Progress;
using RoboShift.Platform.Core;
using RoboShift.Platform.Kits.CharacterKit;
using RoboShift.Platform.Persistence;

namespace RoboShift.Game.Tests.Level;

/// <summary>Windows that stop the level each hold the clock for their own reason, so closing one never sets the level running under another.</summary>
public class ClockHoldTests
{
    [Fact]
    public void Pausing_right_after_a_coin_refill_stays_paused_when_the_refill_pop_up_closes()
    {
        using var rig = new LevelRig();
        rig.Host.StepSeconds(1f);
        Prefs.SetInt(PrefKeys.CashEarned, 5000);
        rig.Mm.Robot!.GetComponent<ThirdPersonController>()!.ApplyDamage(40f);
        var offer = SceneObject.FindObjectOfType<SensitivityHandler>()!;
        Assert.True(offer.videoPanel!.ActiveSelf);

        offer.deductCoinsForHealth();
        offer.videoPanel.SetActive(false); // the button closes its window
        Assert.Equal(1f, Time.TimeScale);
        rig.Host.StepSeconds(0.5f);
        rig.Mm.Pause();
        rig.CloseAds();
        // the refill's pop-up closes 2 real seconds after the payment, under the pause window
        rig.Host.StepSeconds(2.5f);
        Assert.False(IAPManagerPopUp().ActiveSelf);
        Assert.True(rig.Mm.pausePanel!.ActiveSelf);
        Assert.Equal(0f, Time.TimeScale);

        rig.Mm.Resume();
        Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void A_result_panel_stays_frozen_when_the_health_offer_lets_go_under_it()
    {
        using var rig = new LevelRig();
        rig.Host.StepSeconds(1f);
        rig.Mm.Robot!.GetComponent<ThirdPersonController>()!.ApplyDamage(40f);
        Time.Hold(ClockHolds.Result);
        SceneObject.FindObjectOfType<SensitivityHandler>()!.dontWatchVideo();
        Assert.Equal(0f, Time.TimeScale);
    }

    private static SceneObject IAPManagerPopUp() => Game.Ads.IAPManager.instance!.successHealthReward!;
}
