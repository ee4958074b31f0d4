using System.Globalization;
using RoboShift.Game.Ads;
using RoboShift.Game.Menu;
using RoboShift.Game.Progress;
using RoboShift.Platform.Animation;
using RoboShift.Platform.Audio;
using RoboShift.Platform.Core;
using RoboShift.Platform.Kits.Ads;
using RoboShift.Platform.Kits.Analytics;
using RoboShift.Platform.Persistence;

namespace RoboShift.Game.Level;

// How a level ends (goal reached, mission done, player down) and the pause and panel buttons.
// Each ending is a sequence; the guards keep its figures, panel and reward to one each, while
// every run that gets to its last step asks for its advert and reports its result.
public partial class MainManager
{
    public const string GameplayScene = "GamePlayBackUp";
    public const string MenuScene = "MAINMENU";
    public const int LastStoredLevel = 79;
    public const int MissionReward = 1000;
    public const int UnreachableGoal = 1000000000;

    private static string OutcomeText(string result) =>
        " Mode " + MainMenuManager.modeIndex.ToString(CultureInfo.InvariantCulture) + "Level " + MainMenuManager.LevelNum.ToString(CultureInfo.InvariantCulture) + " " + result;

    private static bool HasFigures => MainMenuManager.modeIndex is 0 or 4;

    private static void Interstitial(int placement) => AdInitializer.instance?.ShowInterstitial(placement);

    public IEnumerator<Wait> LevelCompleted()
    {
        DestroyAllCars();
        yield return Wait.Seconds(2f);
        if (HasFigures && !isPlayed)
        {
            ShowFigure(victoryPrefab);
            victoryPrefab?.GetComponentInChildren<Animator>(includeInactive: true)?.SetInteger("Victory", Rng.Range(0, 4));
            yield return Wait.Seconds(3f);
        }
        if (isCompleted)
        {
            yield return Wait.Seconds(0.1f);
        }
        else
        {
            DisableCanvases();
            Time.TimeScale = 0f;
            CompletedPanel?.SetActive(true);
            PlayPanelSound(CompletedPanel);
            StoreProgress();
            isCompleted = true;
            Wallet.AddCoins(pointsScored);
            RefreshCurrencyTexts();
            if (rewardText != null) rewardText.Text = N(pointsScored);
            if (AiCreateScript != null)
            {
                AiCreateScript.CreateHumans = false;
                AiCreateScript.CreateVehicles = false;
            }
            MuteAudio();
        }
        doubleRewardBtn?.SetActive(true);
        Interstitial(3);
        AnalyticsService.NewProgressionEvent(ProgressionStatus.Complete, OutcomeText("Completed"));
    }

    /// <summary>The next level opens when the newest one is won; the last level opens nothing more.</summary>
    private static void StoreProgress()
    {
        string key = PrefKeys.LevelsCompleted(MainMenuManager.modeIndex);
        int level = MainMenuManager.LevelNum;
        if (level >= Prefs.GetInt(key, 0) && level < LastStoredLevel) Prefs.SetInt(key, level + 1);
    }

    /// <summary>The victory or defeat stage takes over the screen: cameras, forms, music and overlays go.</summary>
    private void ShowFigure(SceneObject? figure)
    {
        dinoCamera?.SetActive(false);
        carCamera?.SetActive(false);
        tpsCamera?.SetActive(false);
        isPlayed = true;
        figure?.SetActive(true);
        Robot?.SetActive(false);
        Dino?.SetActive(false);
        Truck?.SetActive(false);
        mainAudioSource?.Stop();
        DisableCanvases();
    }

    private static void PlayPanelSound(SceneObject? panel)
    {
        var sound = panel?.GetComponent<AudioSource>();
        if (sound == null) return;
        sound.Mute = false;
        sound.Play();
    }

    public IEnumerator<Wait> LevelCompletedMissionMode()
    {
        if (!isMissionCompleted)
        {
            isMissionCompleted = true;
            yield return Wait.Seconds(3f);
            completePanelMissionMode?.SetActive(true);
            Wallet.AddCoins(MissionReward);
            RefreshCurrencyTexts();
            Time.TimeScale = 0f;
        }
        Interstitial(3);
        MuteAudio();
        AnalyticsService.NewProgressionEvent(ProgressionStatus.Complete, OutcomeText("Completed"));
    }

    public void LevelFailed() => StartSequence(failedActive());

    public IEnumerator<Wait> failedActive()
    {
        if (HasFigures)
        {
            yield return Wait.Seconds(2f);
            if (!isPlayed) ShowFigure(defeatPrefab);
        }
        DestroyAllCars();
        if (isFailed)
        {
            yield return Wait.Seconds(0.1f);
        }
        else
        {
            yield return Wait.Seconds(3f);
            MuteAudio();
            isFailed = true;
            failedPanel?.SetActive(true);
            PlayPanelSound(failedPanel);
            if (MainMenuManager.modeIndex == 1) UPdateScoreTextSurvival();
            Time.TimeScale = 0f;
        }
        Interstitial(4);
        AnalyticsService.NewProgressionEvent(ProgressionStatus.Fail, OutcomeText("Failed"));
    }

    /// <summary>Silences every playing source but the form music, remembering them for <see cref="UnMuteAudio"/>.</summary>
    public void MuteAudio()
    {
        var all = SceneObject.Find("All Audio Sources");
        if (all != null && all.ActiveInHierarchy)
        {
            audioSource = all;
            all.SetActive(false);
        }
        var sources = SceneObject.FindObjectsOfType<AudioSource>();
        if (sources.Length > 0)
        {
            tempAudio = sources;
            foreach (var s in sources) s.Mute = true;
        }
        if (mainAudioSource != null) mainAudioSource.Mute = false;
    }

    public void UnMuteAudio()
    {
        audioSource?.SetActive(true);
        if (tempAudio != null)
        {
            foreach (var s in tempAudio) if (s != null && !s.IsDestroyed) s.Mute = false;
        }
        audioSource = null;
        tempAudio = null;
    }

    public void Pause()
    {
        Time.TimeScale = 0f;
        pausePanel?.SetActive(true);
        MuteAudio();
        Interstitial(2);
    }

    /// <summary>Esc: pause while playing, resume from the pause window; the result panels keep the key to themselves.</summary>
    private void TogglePause()
    {
        if (pausePanel != null && pausePanel.ActiveSelf) Resume();
        else if (!isCompleted && !isFailed && !isMissionCompleted && Time.TimeScale > 0f) Pause();
    }

    public void Resume()
    {
        Time.TimeScale = 1f;
        pausePanel?.SetActive(false);
        UnMuteAudio();
    }

    public void Restart()
    {
        Time.TimeScale = 1f;
        StartSequence(Loading(GameplayScene));
    }

    /// <summary>Back to the menu; until a menu scene exists the level itself is reloaded.</summary>
    public void Home()
    {
        Time.TimeScale = 1f;
        StartSequence(Loading(Engine.Current.Scenes.Has(MenuScene) ? MenuScene : GameplayScene));
        Interstitial(5);
    }

    public void Next()
    {
        MainMenuManager.LevelNum += 1;
        StartSequence(Loading(GameplayScene));
        Time.TimeScale = 1f;
        Interstitial(5);
    }

    public void NextMission()
    {
        isMissionCompleted = false;
        pointsScored = 0;
        isMissionAssigned = false;
        Time.TimeScale = 1f;
        if (scoreText != null) scoreText.Text = "GetMission";
        pointsToScoreMissionMode = UnreachableGoal;
        completePanelMissionMode?.SetActive(false);
        missionsObj?.SetActive(true);
        UnMuteAudio();
        Interstitial(3);
    }

    public void ShowRewardedVideoFor2xCoins() => AdInitializer.instance?.showRewarded(0, DoubleReward);

    public void DoubleReward()
    {
        doubleRewardBtn?.SetActive(false);
        Wallet.AddCoins(pointsScored);
        RefreshCurrencyTexts();
        if (rewardText != null) rewardText.Text = N(2 * pointsScored);
        IAPManager.instance?.SuccessDoubleReward();
        AdService.RewardedVideoCompleted -= DoubleReward;
    }

    protected override void OnDisable()
    {
        // a video finished after the level is gone pays nothing
        AdService.RewardedVideoCompleted -= DoubleReward;
    }
}
