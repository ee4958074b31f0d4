using RoboShift.Game.Menu;
using RoboShift.Game.Progress;
using RoboShift.Platform.Audio;
using RoboShift.Platform.Core;
using RoboShift.Platform.Persistence;
using static RoboShift.Game.Progress.Numbers;

namespace RoboShift.Game.Level;

/// <summary>
/// The level's points, its goal, the score and title texts, the kill notices and the purse. Kills
/// and wrecks earn points toward the goal and coins; <see cref="Score"/> says which goal, if any,
/// the points have now reached, and the level controller starts the ending that goes with it.
/// </summary>
public sealed class Scoreboard(ScoreTexts texts, MissionDesk missions)
{
    public const int EnemyPoints = Content.ModeTable.EnemyPoints;
    public const int CarPoints = Content.ModeTable.CarPoints;
    public const int KillCoins = 100;

    public int pointsScored;

    public ScoreTexts Texts { get; } = texts;

    /// <summary>The goal of the level being played; past the end of the table the last goal holds.</summary>
    public int CurrentGoal()
    {
        var goals = Texts.pointsToScore;
        if (goals.Length == 0) return int.MaxValue;
        return goals[Math.Clamp(LevelChoice.Current.Level, 0, goals.Length - 1)];
    }

    /// <summary>Adds a kill's points and coins, shows its notice, and says which goal it reached.</summary>
    public ScoreReached Score(int points, SceneObject? notice, AudioSource? explosion)
    {
        pointsScored += points;
        CoinsEarned(KillCoins);
        UpdateScore();
        var goal = Content.ModeTable.Current.Goal;
        var reached = ScoreReached.Nothing;
        if (goal == Content.ModeGoal.Points)
        {
            if (pointsScored >= CurrentGoal()) reached = ScoreReached.LevelGoal;
        }
        else if (goal == Content.ModeGoal.Mission && pointsScored >= missions.pointsToScoreMissionMode)
        {
            reached = ScoreReached.MissionGoal;
        }
        explosion?.Play();
        if (notice != null)
        {
            // the notices stack in a column under the score; a repeat starts its own hide timer over
            notice.SetActive(false);
            notice.SetActive(true);
        }
        return reached;
    }

    public void UpdateScore()
    {
        var row = Content.ModeTable.Current;
        if (row.Goal == Content.ModeGoal.Points) SetScoreTexts(N(pointsScored) + " / " + N(CurrentGoal()));
        else if (row.Goal == Content.ModeGoal.Survive) SetScoreTexts("Score = " + N(pointsScored));
        if (row.Title != null) SetTitle(string.Format(System.Globalization.CultureInfo.InvariantCulture, row.Title, N(LevelChoice.Current.Level + 1)));
        if (row.StartForm != Content.ModeForm.Jet && missions.isMissionAssigned)
        {
            SetScoreTexts(N(pointsScored) + "/" + N(missions.pointsToScoreMissionMode));
        }
    }

    private void SetScoreTexts(string text)
    {
        if (Texts.objetciveTextSecond != null) Texts.objetciveTextSecond.Text = text;
        if (Texts.scoreText != null) Texts.scoreText.Text = text;
    }

    private void SetTitle(string text)
    {
        if (Texts.levelNumberText != null) Texts.levelNumberText.Text = text;
    }

    /// <summary>The survival results: this run's score, and the high score, raised (with its badge) when beaten.</summary>
    public void UPdateScoreTextSurvival()
    {
        Texts.scoreTextEnd?.SceneObject.SetActive(true);
        Texts.highScoreText?.SceneObject.SetActive(true);
        if (Prefs.GetInt(PrefKeys.HighScore, 0) < pointsScored)
        {
            Prefs.SetInt(PrefKeys.HighScore, pointsScored);
            Texts.highScoreImage?.SetActive(true);
        }
        if (Texts.scoreTextEnd != null) Texts.scoreTextEnd.Text = "Score = " + N(pointsScored);
        if (Texts.highScoreText != null) Texts.highScoreText.Text = "High Score = " + N(Prefs.GetInt(PrefKeys.HighScore, 0));
    }

    public void CoinsEarned(int val)
    {
        Wallet.AddCoins(val);
        RefreshCurrencyTexts();
    }

    public void DiamondsEarned(int val)
    {
        Wallet.AddDiamonds(val);
        RefreshCurrencyTexts();
    }

    /// <summary>The level's coin and diamond texts follow the purse on their own; this has them read it again.</summary>
    public void RefreshCurrencyTexts() => Wallet.Announce();
}
