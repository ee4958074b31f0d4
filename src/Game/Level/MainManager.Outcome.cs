using RoboShift.Game.Progress;
using RoboShift.Game.Ads;
using RoboShift.Game.Menu;
using RoboShift.Platform.Core;
using RoboShift.Platform.Kits.Ads;

namespace RoboShift.Game.Level;

// How a level ends and the pause and panel buttons; the level outcome runs the endings, the
// muter silences the level under a panel, the loader leaves it.
public partial class MainManager
{
    public IEnumerator<Wait> LevelCompleted() => Outcome.LevelCompleted();
    public IEnumerator<Wait> LevelCompletedMissionMode() => Outcome.LevelCompletedMissionMode();
    public IEnumerator<Wait> failedActive() => Outcome.failedActive();
    public void LevelFailed() => StartSequence(failedActive());

    public void MuteAudio() => Muter.MuteAudio();
    public void UnMuteAudio() => Muter.UnMuteAudio();
    public void Pause() => Outcome.Pause();
    public void Resume() => Outcome.Resume();
    public void NextMission() => Outcome.NextMission();

    public void Restart()
    {
        Outcome.SettleReachedGoal();
        Time.ReleaseAll();
        StartSequence(Loading(GameplayScene));
    }

    /// <summary>Back to the menu; until a menu scene exists the level itself is reloaded.</summary>
    public void Home()
    {
        Outcome.SettleReachedGoal();
        Time.ReleaseAll();
        StartSequence(Loading(Engine.Current.Scenes.Has(MenuScene) ? MenuScene : GameplayScene));
        LevelOutcome.Interstitial(AdPlacement.LeaveLevel);
    }

    /// <summary>
    /// The next level; after the last level of a mode there is none, so Next goes back to that
    /// mode's level grid in the menu instead.
    /// </summary>
    public void Next()
    {
        bool last = LevelChoice.Current.Level >= LevelChoice.LevelCount - 1 && Engine.Current.Scenes.Has(MenuScene);
        if (last) GameRun.Current.OpenLevelGrid = true;
        else LevelChoice.Current = LevelChoice.Current with { Level = LevelChoice.Current.Level + 1 };
        StartSequence(Loading(last ? MenuScene : GameplayScene));
        Time.ReleaseAll();
        LevelOutcome.Interstitial(AdPlacement.LeaveLevel);
    }

    public void ShowRewardedVideoFor2xCoins() => AdInitializer.instance?.showRewarded(AdPlacement.RewardedVideo, DoubleReward);

    public void DoubleReward()
    {
        Outcome.DoubleReward();
        // one finished video pays once
        AdService.RewardedVideoCompleted -= DoubleReward;
    }
}
