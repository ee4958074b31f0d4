/*
 * Turns each kill or wreck into points and coins, then tests the total against the goal of the
 * current mode and starts the matching ending. EnemyKilled and CarDestroyed both go through Score,
 * so they differ only in points, notice and the kill sound. The running total, pointsScored, is
 * shared with the missions: accepting one sets it back to 0.
 */
using RoboShift.Game.Behaviours;
using RoboShift.Game.Menu;
using RoboShift.Game.Progress;
using RoboShift.Platform.Audio;
using RoboShift.Platform.Core;
using RoboShift.Platform.Persistence;

namespace RoboShift.Game.Level;

// Kills and wrecks earn points toward the goal and coins for the purse; the mission givers
// offer goals of their own in the mission mode.
public partial class MainManager
{
    public const int EnemyPoints = 500;
    public const int CarPoints = 200;
    /// <summary>
    /// Paid for wrecks as well as kills, since Score adds it for both.
    /// </summary>
    public const int KillCoins = 100;

    public void EnemyKilled()
    {
        Score(EnemyPoints, enemyKilledText);
        var camera = currentState switch
        {
            playerstate.robot => tpsCamera,
            playerstate.truck => carCamera,
            playerstate.dino => dinoCamera,
            _ => null,
        };
        // The length test comes first so that an empty sfx is never indexed.
        if (camera != null && sfx.Length > 0)
            camera.GetComponentInChildren<AudioSource>(includeInactive: true)?.PlayOneShot(sfx[Rng.Range(0, sfx.Length)]);
    }

    public void CarDestroyed() => Score(CarPoints, carDestroyedText);

    private void Score(int points, SceneObject? notice)
    {
        // Added before the goal test, so the kill that reaches the goal counts.
        pointsScored += points;
        CoinsEarned(KillCoins);
        UpdateScore();
        int mode = MainMenuManager.modeIndex;
        if (mode is 0 or 3 or 4 or 5)
        {
            // Steps of 500 and 200 can jump past a goal, hence the >=: 900 points and a wreck make
            // 1100, which meets a goal of 1000.
            if (pointsScored >= CurrentGoal()) StartSequence(LevelCompleted());
        }
        else if (mode == 2 && pointsScored >= pointsToScoreMissionMode)
        {
            StartSequence(LevelCompletedMissionMode());
        }
        explosionSound?.Play();
        if (notice != null)
        {
            // shown again on every kill, so its own hide timer starts over
            notice.SetActive(false);
            notice.SetActive(true);
        }
    }

    public void UPdateScoreTextSurvival()
    {
        scoreTextEnd?.SceneObject.SetActive(true);
        highScoreText?.SceneObject.SetActive(true);
        // The record is raised before it is read back below, so a stored 3000 and a score of 3500
        // show 3500 on both lines. An equal score is no new record.
        if (Prefs.GetInt(PrefKeys.HighScore, 0) < pointsScored)
        {
            Prefs.SetInt(PrefKeys.HighScore, pointsScored);
            highScoreImage?.SetActive(true);
        }
        if (scoreTextEnd != null) scoreTextEnd.Text = "Score = " + N(pointsScored);
        if (highScoreText != null) highScoreText.Text = "High Score = " + N(Prefs.GetInt(PrefKeys.HighScore, 0));
    }

    public void acceptMission()
    {
        // Here state is the form the mission asks for. It stays the same through the three tests,
        // so at most one change starts, and none if the player already has that form.
        if (state == playerstate.robot && currentState != playerstate.robot) TransformToRobot();
        if (state == playerstate.truck && currentState != playerstate.truck) TransformToCar();
        if (state == playerstate.dino && currentState != playerstate.dino) TransformToDino();
        missionsObj?.GetComponent<HandleMapIcons>()?.DisableIcons();
        pointsScored = 0;
        if (scoreText != null) scoreText.Text = "0/" + N(pointsToScoreMissionMode);
        missionAssignPanel?.SetActive(false);
        isMissionAssigned = true;
        Invoke(nameof(hideMissionObj), 0.3f);
    }

    public void denyMission() => missionAssignPanel?.SetActive(false);

    public void hideMissionObj() => missionsObj?.SetActive(false);
}
