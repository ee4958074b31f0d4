using System.Globalization;
using RoboShift.Game.Menu;
using RoboShift.Game.Progress;
using RoboShift.Platform.Core;
using RoboShift.Platform.Persistence;

namespace RoboShift.Game.Level;

// The score and title texts and the purse.
public partial class MainManager
{
    private static string N(int value) => value.ToString(CultureInfo.InvariantCulture);

    /// <summary>The goal of the level being played; past the end of the table the last goal holds.</summary>
    public int CurrentGoal()
    {
        if (pointsToScore.Length == 0) return int.MaxValue;
        int level = Math.Clamp(MainMenuManager.LevelNum, 0, pointsToScore.Length - 1);
        return pointsToScore[level];
    }

    public void UpdateScore()
    {
        int mode = MainMenuManager.modeIndex;
        string title = N(MainMenuManager.LevelNum + 1);
        string levelScore = N(pointsScored) + " / " + N(CurrentGoal());
        switch (mode)
        {
            case 0:
                SetScoreTexts(levelScore);
                SetTitle("Level " + title);
                break;
            case 3:
                SetScoreTexts(levelScore);
                SetTitle("Robot Wars : Level " + title);
                break;
            case 4:
                SetScoreTexts(levelScore);
                SetTitle("Truck War : Level " + title);
                break;
            case 1:
                SetScoreTexts("Score = " + N(pointsScored));
                SetTitle("Survival Mode");
                break;
        }
        if (mode == 5)
        {
            SetScoreTexts(levelScore);
            SetTitle("Jet Mode : Level " + title);
        }
        else if (isMissionAssigned)
        {
            SetScoreTexts(N(pointsScored) + "/" + N(pointsToScoreMissionMode));
        }
    }

    private void SetScoreTexts(string text)
    {
        if (objetciveTextSecond != null) objetciveTextSecond.Text = text;
        if (scoreText != null) scoreText.Text = text;
    }

    private void SetTitle(string text)
    {
        if (levelNumberText != null) levelNumberText.Text = text;
    }

    public void CoinsEarned(int val)
    {
        Wallet.AddCoins(val);
        if (coinsText != null) coinsText.Text = N(Wallet.Coins);
    }

    public void DiamondsEarned(int val)
    {
        Wallet.AddDiamonds(val);
        if (diamondsText != null) diamondsText.Text = N(Wallet.Diamonds);
    }
}
