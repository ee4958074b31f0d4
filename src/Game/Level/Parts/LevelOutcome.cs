using RoboShift.Game.Ads;
using RoboShift.Game.Menu;
using RoboShift.Game.Progress;
using RoboShift.Platform.Animation;
using RoboShift.Platform.Audio;
using RoboShift.Platform.Core;
using RoboShift.Platform.Kits.Analytics;
using RoboShift.Platform.Persistence;
using static RoboShift.Game.Progress.Numbers;

namespace RoboShift.Game.Level;

/// <summary>
/// How a level ends (goal reached, mission done, player down): each ending is a sequence that
/// may play the victory or defeat stage, shows its panel, stops the clock, pays and stores, asks
/// for its advert and reports its result. The guards keep the stage, the panel and the reward to
/// one each, while every run that gets to its last step asks for its advert and reports again.
/// </summary>
public sealed class LevelOutcome(OutcomeRefs panels, LevelForms forms, FormViews views, Scoreboard score, MissionDesk missions, AudioMuter muter)
{
    public const int LastStoredLevel = LevelWin.LastStoredLevel;
    public const int MissionReward = 1000;

    /// <summary>The wait from the goal (or the fall) to the stage, and the stage's own length.</summary>
    public const float StageDelay = 2f, StageLength = 3f, FailedPanelDelay = 3f, MissionPanelDelay = 3f, RepeatWait = 0.1f;

    public bool isCompleted, isPlayed, isMissionCompleted, isFailed;

    // a goal reached whose reward step has not come yet (it waits behind the stage or the mission panel's delay)
    private bool winPending, missionPending;

    public OutcomeRefs Panels { get; } = panels;

    /// <summary>Whether a result panel holds the level (its buttons, not Esc, go on from there).</summary>
    public bool IsOver => isCompleted || isFailed || isMissionCompleted;

    private static string OutcomeText(string result) =>
        " Mode " + N(LevelChoice.Current.Mode) + "Level " + N(LevelChoice.Current.Level) + " " + result;

    private static bool HasFigures => Content.ModeTable.Current.VictoryFigures;

    public static void Interstitial(int placement) => AdInitializer.Interstitial(placement);

    public IEnumerator<Wait> LevelCompleted()
    {
        if (!isCompleted) winPending = true;
        LevelTraffic.DestroyAllCars();
        yield return Wait.Seconds(StageDelay);
        if (HasFigures && !isPlayed)
        {
            ShowFigure(Panels.victoryPrefab);
            Panels.victoryPrefab?.GetComponentInChildren<Animator>(includeInactive: true)?.SetInteger("Victory", Rng.Range(0, 4));
            yield return Wait.Seconds(StageLength);
        }
        if (isCompleted)
        {
            yield return Wait.Seconds(RepeatWait);
        }
        else
        {
            views.DisableCanvases();
            Time.Hold(ClockHolds.Result);
            Panels.CompletedPanel?.SetActive(true);
            // the level goes quiet first, so the win tune is not muted with it
            muter.MuteAudio();
            PlayPanelSound(Panels.CompletedPanel);
            PayWin();
            score.RefreshCurrencyTexts();
            if (Panels.rewardText != null) Panels.rewardText.Text = N(score.pointsScored);
            if (Panels.AiCreateScript != null)
            {
                Panels.AiCreateScript.CreateHumans = false;
                Panels.AiCreateScript.CreateVehicles = false;
            }
        }
        Panels.doubleRewardBtn?.SetActive(true);
        Interstitial(AdPlacement.Win);
        AnalyticsService.NewProgressionEvent(ProgressionStatus.Complete, OutcomeText("Completed"));
    }

    /// <summary>
    /// The win goes into the store as one change: the next level opens when the newest one is
    /// won (the last opens nothing more) and the level's points are paid as coins.
    /// </summary>
    private void PayWin()
    {
        winPending = false;
        if (isCompleted) return;
        LevelWin.Store(LevelChoice.Current.Mode, LevelChoice.Current.Level, score.pointsScored);
        isCompleted = true;
    }

    private void PayMission()
    {
        if (!missionPending) return;
        missionPending = false;
        Wallet.AddCoins(MissionReward);
    }

    /// <summary>
    /// The player leaves (home, restart, or the level goes away) while a reached goal still waits
    /// behind its stage or delay: the win or the mission is stored and paid now, as its panel
    /// would have, so no way out of the level forfeits it.
    /// </summary>
    public void SettleReachedGoal()
    {
        if (winPending) PayWin();
        PayMission();
    }

    /// <summary>The victory or defeat stage takes over the screen: cameras, forms, music and overlays go.</summary>
    private void ShowFigure(SceneObject? figure)
    {
        views.Cameras.dinoCamera?.SetActive(false);
        views.Cameras.carCamera?.SetActive(false);
        views.Cameras.tpsCamera?.SetActive(false);
        isPlayed = true;
        figure?.SetActive(true);
        forms.Robot?.SetActive(false);
        forms.Dino?.SetActive(false);
        forms.Truck?.SetActive(false);
        views.Music.mainAudioSource?.Stop();
        views.DisableCanvases();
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
            missionPending = true;
            yield return Wait.Seconds(MissionPanelDelay);
            Panels.completePanelMissionMode?.SetActive(true);
            PayMission();
            score.RefreshCurrencyTexts();
            Time.Hold(ClockHolds.Result);
        }
        Interstitial(AdPlacement.Win);
        muter.MuteAudio();
        AnalyticsService.NewProgressionEvent(ProgressionStatus.Complete, OutcomeText("Completed"));
    }

    public IEnumerator<Wait> failedActive()
    {
        if (HasFigures)
        {
            yield return Wait.Seconds(StageDelay);
            if (!isPlayed) ShowFigure(Panels.defeatPrefab);
        }
        LevelTraffic.DestroyAllCars();
        if (isFailed)
        {
            yield return Wait.Seconds(RepeatWait);
        }
        else
        {
            yield return Wait.Seconds(FailedPanelDelay);
            muter.MuteAudio();
            isFailed = true;
            Panels.failedPanel?.SetActive(true);
            PlayPanelSound(Panels.failedPanel);
            if (Content.ModeTable.Current.Goal == Content.ModeGoal.Survive) score.UPdateScoreTextSurvival();
            Time.Hold(ClockHolds.Result);
        }
        Interstitial(AdPlacement.Fail);
        AnalyticsService.NewProgressionEvent(ProgressionStatus.Fail, OutcomeText("Failed"));
    }

    public void Pause()
    {
        Time.Hold(ClockHolds.Pause);
        Panels.pausePanel?.SetActive(true);
        muter.MuteAudio();
        Interstitial(AdPlacement.Pause);
    }

    /// <summary>Esc: pause while playing, resume from the pause window; the result panels keep the key to themselves.</summary>
    public void TogglePause()
    {
        if (Panels.pausePanel != null && Panels.pausePanel.ActiveSelf) Resume();
        else if (!IsOver && Time.TimeScale > 0f) Pause();
    }

    public void Resume()
    {
        Time.Release(ClockHolds.Pause);
        Panels.pausePanel?.SetActive(false);
        muter.UnMuteAudio();
    }

    public void NextMission()
    {
        isMissionCompleted = false;
        score.pointsScored = 0;
        missions.isMissionAssigned = false;
        Time.Release(ClockHolds.Result);
        if (score.Texts.scoreText != null) score.Texts.scoreText.Text = Content.ModeTexts.FindAMission;
        missions.pointsToScoreMissionMode = MissionDesk.UnreachableGoal;
        Panels.completePanelMissionMode?.SetActive(false);
        missions.Refs.missionsObj?.SetActive(true);
        muter.UnMuteAudio();
        Interstitial(AdPlacement.Win);
    }

    /// <summary>The double-reward video finished: the level's points are paid a second time.</summary>
    public void DoubleReward()
    {
        Panels.doubleRewardBtn?.SetActive(false);
        Wallet.AddCoins(score.pointsScored);
        score.RefreshCurrencyTexts();
        if (Panels.rewardText != null) Panels.rewardText.Text = N(2 * score.pointsScored);
        IAPManager.instance?.SuccessDoubleReward();
    }
}
