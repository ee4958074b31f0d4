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
/// that the robot's health falls to 70 or below, or an enemy car's beam has drained the blue bar
/// to 40, the level pauses behind an offer to refill the health to 200 and the blue bar to full
/// for a rewarded video or 1000 coins. Coins the purse does not hold are refused, and a video
/// that cannot play is said so, with the offer left up to choose again.
/// </summary>
public class SensitivityHandler : Behaviour, ISharedHealthListener
{
    public const float DefaultRotationVal = Progress.GameRun.DefaultRotationVal;
    public const float OfferThreshold = 70f;
    public const float RefillHealth = 200f;
    public const int RefillCoins = 1000;
    public const int RefillVideoPlacement = AdPlacement.RewardedVideo;

    /// <summary>The blue bar at or below this opens the offer too, while there is time to act on it.</summary>
    public const float LaserOfferThreshold = 40f;

    public const string NotEnoughCoinsText = "Not enough coins";

    /// <summary>The note in the offer that a payment was refused; hidden until one is.</summary>
    public SceneObject? notEnoughCoins;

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

    protected override void OnEnable() => SharedHealthListeners.Get().Join(this);

    protected override void OnDisable()
    {
        SharedHealthListeners.Find()?.Leave(this);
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

    // the beam drains the blue bar frame by frame, outside the shared health: it is watched here
    protected override void Update()
    {
        var mm = MainManager.Instance;
        if (mm == null || isHealthGiven || mm.carHealth > LaserOfferThreshold || mm.carHealth <= 0f) return;
        if (mm.failedPanel is { ActiveSelf: true }) return;
        Open();
    }

    private void Open()
    {
        notEnoughCoins?.SetActive(false);
        videoPanel?.SetActive(true);
        isHealthGiven = true;
        Time.Hold(ClockHolds.HealthOffer);
    }

    /// <summary>The offer test, run after every change of the robot's health.</summary>
    public void CheckHealth()
    {
        if (_player == null) return;
        if (_player.Health <= OfferThreshold && !isHealthGiven)
        {
            notEnoughCoins?.SetActive(false);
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
            // said so, and the offer stays up for the coins or a refusal (the button is greyed
            // while no video can play)
            var overlay = IAPManager.instance;
            overlay?.StartSequence(overlay.RewardedVideoUnavailable());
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

    /// <summary>Pays the refill with coins if the purse holds them; false (nothing charged, the note shown, the offer still up) if not.</summary>
    public bool deductCoinsForHealth()
    {
        if (!Wallet.TrySpend(Currency.Coins, RefillCoins))
        {
            notEnoughCoins?.SetActive(true);
            return false;
        }
        notEnoughCoins?.SetActive(false);
        Refill();
        IAPManager.instance?.ShowSuccessHealthPopUp();
        MainManager.Instance?.Scores.RefreshCurrencyTexts();
        Prefs.Save();
        Time.Release(ClockHolds.HealthOffer);
        return true;
    }

    public void dontWatchVideo() => Time.Release(ClockHolds.HealthOffer);

    // The refill copies from the robot itself. Copying from whichever health keeper came first
    // would, with the player in another form, copy that form's old health back over the 200.
    private void Refill()
    {
        MainManager.Instance?.Laser.Refill();
        if (_player == null) return;
        _player.Health = RefillHealth;
        var keeper = _player.GetComponent<HealthManager>() ?? SceneObject.FindObjectOfType<HealthManager>();
        keeper?.damageReceived();
        keeper?.damageReceivedTraffic();
    }
}
