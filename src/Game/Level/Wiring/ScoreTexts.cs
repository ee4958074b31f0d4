using RoboShift.Platform.Core;
using RoboShift.Platform.UI;

namespace RoboShift.Game.Level;

/// <summary>What the scoreboard writes to: the score and title, the kill notices, the purse and the survival results.</summary>
public sealed record ScoreTexts(
    UiText? scoreText = null,
    UiText? objetciveTextSecond = null,
    UiText? levelNumberText = null,
    SceneObject? enemyKilledText = null,
    SceneObject? carDestroyedText = null,
    UiText? coinsText = null,
    UiText? diamondsText = null,
    SceneObject? coins = null,
    SceneObject? diamonds = null,
    UiText? scoreTextEnd = null,
    UiText? highScoreText = null,
    SceneObject? highScoreImage = null)
{
    /// <summary>Points needed to win each level of the mode, by level index.</summary>
    public int[] pointsToScore { get; init; } = [];
}
