using RoboShift.Platform.Audio;
using RoboShift.Platform.Core;

namespace RoboShift.Game.Level;

// Kills, wrecks and pick-ups as the enemies and the powers report them, and the mission buttons;
// the scoreboard and the mission desk keep the figures, and a reached goal starts its ending.
public partial class MainManager
{
    public int CurrentGoal() => Scores.CurrentGoal();
    public void UpdateScore() => Scores.UpdateScore();
    public void UPdateScoreTextSurvival() => Scores.UPdateScoreTextSurvival();
    public void CoinsEarned(int val) => Scores.CoinsEarned(val);
    public void DiamondsEarned(int val) => Scores.DiamondsEarned(val);

    public void EnemyKilled()
    {
        Score(EnemyPoints, enemyKilledText);
        PlayKillSound();
    }

    public void CarDestroyed() => Score(CarPoints, carDestroyedText);

    private void Score(int points, SceneObject? notice)
    {
        switch (Scores.Score(points, notice, explosionSound))
        {
            case ScoreReached.LevelGoal: StartSequence(LevelCompleted()); break;
            case ScoreReached.MissionGoal: StartSequence(LevelCompletedMissionMode()); break;
        }
    }

    /// <summary>A random kill sound from the camera of the form in play; the car and the jet have none.</summary>
    private void PlayKillSound()
    {
        var camera = currentState switch
        {
            playerstate.robot => tpsCamera,
            playerstate.truck => carCamera,
            playerstate.dino => dinoCamera,
            _ => null,
        };
        if (camera != null && sfx.Length > 0)
            camera.GetComponentInChildren<AudioSource>(includeInactive: true)?.PlayOneShot(sfx[Rng.Range(0, sfx.Length)]);
    }

    public void acceptMission() => Missions.acceptMission(this, Forms, Scores);
    public void denyMission() => Missions.denyMission();
    public void hideMissionObj() => Missions.hideMissionObj();
}
