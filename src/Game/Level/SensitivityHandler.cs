using RoboShift.Game.Ads;
using RoboShift.Game.Progress;
using RoboShift.Platform.Core;
using RoboShift.Platform.Kits.Ads;
using RoboShift.Platform.Kits.CharacterKit;
using RoboShift.Platform.Persistence;
using RoboShift.Platform.UI;

namespace RoboShift.Game.Level;

/// <summary>
/// The robot overlay's look-speed slider (the chosen value lives in a static so it carries from
/// level to level for the rest of the run), and the low-health offer: the first time in a level
/// that the robot's health falls to 70 or below, the level pauses behind an offer to refill it to
/// 200 for a rewarded video or 1000 coins.
/// </summary>
public class SensitivityHandler : Behaviour, ISharedHealthListener
{
    public const float DefaultRotationVal = Progress.GameRun.DefaultRotationVal;
    public const float OfferThreshold = 70f;
    public const float RefillHealth = 200f;
    public const int RefillCoins = 1000;
    public const int RefillVideoPlacement = AdPlacement.RewardedVideo;

    /// <summary>Turning speed chosen on the slider; back to the default when the program starts.</summary>
    public static float rotationVal { get => Progress.GameRun.Current.RotationVal; set => Progress.GameRun.Current.RotationVal = value; }

    public UiSlider? SenSlider;
    public ThirdPersonController? _player;
    public bool isHealthGiven;
    public SceneObject? videoPanel;

    protected override void Start()
    {
        if (SenSlider != null) SenSlider.SetValueWithoutNotify(rotationVal);
        if (_player != null) _player.FreeRotationSpeed = rotationVal;
        // set before listening, so showing the stored value does not count as a change
        SenSlider?.OnValueChanged.AddListener(_ => HandleSensitivity());
    }

    protected override void OnDisable()
    {
        // a video that ends after the level has gone pays nothing
        AdService.RewardedVideoCompleted -= GiveHealthReward;
        AdService.RewardedVideoSkipped -= VideoSkipped;
    }

    public void HandleSensitivity()
    {
        if (SenSlider == null) return;
        if (_player != null) _player.FreeRotationSpeed = SenSlider.Value;
        rotationVal = SenSlider.Value;
        Log.Info("value");
    }

    private float lastSeen = float.NaN;

    // the offer looks only when the robot's own health moved: a copy that writes the same value
    // again must not count, or it would close the offer it had just opened
    public void SharedHealthChanged(float _)
    {
        if (_player == null || _player.Health == lastSeen) return;
        lastSeen = _player.Health;
        CheckHealth();
    }

    /// <summary>The offer test, run after every change of the robot's health.</summary>
    public void CheckHealth()
    {
        if (_player == null) return;
        if (_player.Health <= OfferThreshold && !isHealthGiven)
        {
            videoPanel?.SetActive(true);
            isHealthGiven = true;
            Time.Hold(ClockHolds.HealthOffer);
        }
        else if (videoPanel != null && videoPanel.ActiveSelf)
        {
            // only the offer's own hold is lifted here: a hit under the pause window or a result
            // panel leaves their holds in place
            Time.Release(ClockHolds.HealthOffer);
            videoPanel.SetActive(false);
        }
    }

    public void watchVideoForHealth()
    {
        if (AdService.IsRewardedVideoAvailable(RefillVideoPlacement))
        {
            AdService.RewardedVideoCompleted += GiveHealthReward;
            AdService.RewardedVideoSkipped += VideoSkipped;
            AdService.ShowRewardedVideo(RefillVideoPlacement);
        }
        else
        {
            var overlay = IAPManager.instance;
            overlay?.StartSequence(overlay.RewardedVideoUnavailable());
            videoPanel?.SetActive(false);
            Time.Release(ClockHolds.HealthOffer);
        }
    }

    /// <summary>The refill video was watched to the end.</summary>
    public void GiveHealthReward()
    {
        AdService.RewardedVideoCompleted -= GiveHealthReward;
        AdService.RewardedVideoSkipped -= VideoSkipped;
        Refill();
        IAPManager.instance?.ShowSuccessHealthPopUp();
        videoPanel?.SetActive(false);
        Time.Release(ClockHolds.HealthOffer);
    }

    // a video closed early pays nothing and leaves the offer up to choose again
    private void VideoSkipped()
    {
        AdService.RewardedVideoCompleted -= GiveHealthReward;
        AdService.RewardedVideoSkipped -= VideoSkipped;
    }

    /// <summary>Pays the refill with coins; the balance may go below zero.</summary>
    public void deductCoinsForHealth()
    {
        Wallet.AddCoins(-RefillCoins);
        Refill();
        IAPManager.instance?.ShowSuccessHealthPopUp();
        MainManager.Instance?.Scores.RefreshCurrencyTexts();
        Prefs.Save();
        Time.Release(ClockHolds.HealthOffer);
    }

    public void dontWatchVideo() => Time.Release(ClockHolds.HealthOffer);

    // The refill copies from the robot itself. Copying from whichever health keeper came first
    // would, with the player in another form, copy that form's old health back over the 200.
    private void Refill()
    {
        if (_player == null) return;
        _player.Health = RefillHealth;
        var keeper = _player.GetComponent<HealthManager>() ?? SceneObject.FindObjectOfType<HealthManager>();
        keeper?.damageReceived();
        keeper?.damageReceivedTraffic();
    }
}
