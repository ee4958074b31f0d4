using RoboShift.Game.Progress;
using RoboShift.Platform.Audio;
using RoboShift.Platform.Core;
using RoboShift.Platform.Kits.Ads;
using RoboShift.Platform.Kits.UiAnimationKit;
using RoboShift.Platform.Persistence;

namespace RoboShift.Game.Ads;

/// <summary>
/// The reward overlay, kept for the whole run so menu, level and health offer share one: it plays
/// the rewarded videos for coins and diamonds and shows the short pop-ups that confirm a payout
/// or say no video is ready. Its pop-ups wait in real time, so they run while the game is paused.
/// </summary>
public class IAPManager : Behaviour
{
    public static IAPManager? instance { get => GameRun.Current.Get<IAPManager>(); set => GameRun.Current.Set(value); }

    public const int CoinsVideoReward = 500;
    public const int DiamondsVideoReward = 50;

    public SceneObject? mainPanel;
    public SceneObject? coinsBuyPanel;
    public SceneObject? diamondsBuyPanel;
    public SceneObject? shopPanel;
    public SceneObject? successPopUp;
    public SceneObject? successCoins;
    public SceneObject? successDiamonds;
    public SceneObject? successHealthReward;
    public SceneObject? videoUnavailable;

    protected override void Awake()
    {
        // a copy that lost the claim is on its way out and sets nothing up
        if (!KeptSingleton.Claim(this, instance)) return;
        instance = this;
    }

    public void ShowRewardedVideoCoins()
    {
        if (!AdService.IsRewardedVideoAvailable(0))
        {
            StartSequence(RewardedVideoUnavailable());
            return;
        }
        AdInitializer.instance?.showRewarded(AdPlacement.RewardedVideo, onSuccessRewardedVideoCoins);
    }

    public void ShowRewardedVideoDiamonds()
    {
        if (!AdService.IsRewardedVideoAvailable(0))
        {
            StartSequence(RewardedVideoUnavailable());
            return;
        }
        AdInitializer.instance?.showRewarded(AdPlacement.RewardedVideo, onSuccessRewardedVideoDiamonds);
    }

    public void onSuccessRewardedVideoCoins()
    {
        AdService.RewardedVideoCompleted -= onSuccessRewardedVideoCoins;
        Wallet.AddCoins(CoinsVideoReward);
        StartSequence(ShowFor(successCoins, 2f));
    }

    public void onSuccessRewardedVideoDiamonds()
    {
        AdService.RewardedVideoCompleted -= onSuccessRewardedVideoDiamonds;
        Wallet.AddDiamonds(DiamondsVideoReward);
        StartSequence(ShowFor(successDiamonds, 2f));
    }

    public IEnumerator<Wait> RewardedVideoUnavailable()
    {
        if (videoUnavailable != null)
        {
            videoUnavailable.SetActive(true);
            videoUnavailable.GetComponent<UiAnimator>()?.AnimateIn();
        }
        yield return Wait.RealSeconds(2f);
        videoUnavailable?.SetActive(false);
    }

    public void ShowSuccessHealthPopUp() => StartSequence(HealthPopUp());

    private IEnumerator<Wait> HealthPopUp()
    {
        successHealthReward?.SetActive(true);
        yield return Wait.RealSeconds(2f);
        successHealthReward?.SetActive(false);
        // the health offer stopped the game while it was open; a pause taken since keeps its own hold
        Time.Release(ClockHolds.HealthOffer);
    }

    /// <summary>The doubled-reward pop-up stays until the player closes it.</summary>
    public void SuccessDoubleReward() => successPopUp?.SetActive(true);

    public void HideSuccessPopUp() => successPopUp?.SetActive(false);

    public void LoadRewardedVideo()
    {
        if (AdService.IsInitialized && !AdService.IsRewardedVideoAvailable(0)) AdService.LoadRewardedVideo(0);
    }

    public void ShowMainPanel()
    {
        if (mainPanel == null) return;
        mainPanel.SetActive(true);
        mainPanel.GetComponent<UiAnimator>()?.AnimateIn();
        var sound = GetComponent<AudioSource>();
        if (sound != null) sound.Mute = false;
    }

    public void ShowShop() => ShowMainPanel();

    public void ShopButtonMainMenu()
    {
        shopPanel?.SetActive(true);
        ShowMainPanel();
        // the tabs follow, so the shop page is the only one showing
        GetComponent<shopScript>()?.selectBtn(ShopTab);
    }

    private const int CoinsTab = 0, DiamondsTab = 1, ShopTab = 2;

    public void insufficientCoins(int page) => StartSequence(OpenPage(page));

    private IEnumerator<Wait> OpenPage(int page)
    {
        yield return Wait.RealSeconds(0f);
        ShowMainPanel();
        var shown = page == 0 ? coinsBuyPanel : diamondsBuyPanel;
        GetComponent<shopScript>()?.selectBtn(page == 0 ? CoinsTab : DiamondsTab);
        if (shown == null) yield break;
        shown.SetActive(true);
        shown.GetComponent<UiAnimator>()?.AnimateIn();
    }

    public void DeactivateAllPanels()
    {
        coinsBuyPanel?.SetActive(false);
        diamondsBuyPanel?.SetActive(false);
        shopPanel?.SetActive(false);
    }

    public void Later() => Back();

    public void Back()
    {
        var animator = mainPanel?.GetComponent<UiAnimator>();
        if (animator != null) animator.AnimateOut(deactivateWhenDone: true);
        else mainPanel?.SetActive(false);
    }

    private static IEnumerator<Wait> ShowFor(SceneObject? popUp, float seconds)
    {
        popUp?.SetActive(true);
        yield return Wait.RealSeconds(seconds);
        popUp?.SetActive(false);
    }
}
