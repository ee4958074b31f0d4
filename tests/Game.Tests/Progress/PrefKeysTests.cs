/*
 * Pins the preference keys to the exact text under which progress is stored, because a changed key
 * would read as missing data. One theory compares built and fixed keys with literals, and the
 * facts cover sub-modes without a best score and independence from the current culture.
 */
using System.Globalization;
using RoboShift.Game.Progress;

namespace RoboShift.Game.Tests.Progress;

public sealed class PrefKeysTests
{
    /// <summary>
    /// Numbers are appended with no separator or padding: sub-mode 1 and scene 10 give
    /// "HighwayScene110". The expected side stays a literal, since deriving it from PrefKeys would
    /// let both sides change together.
    /// </summary>
    public static TheoryData<string, string> Keys => new()
    {
        { PrefKeys.LevelsCompleted(0), "LevelsCompleted0" },
        { PrefKeys.LevelsCompleted(GameMode.Jet), "LevelsCompleted5" },
        { PrefKeys.LevelsCompleted(12), "LevelsCompleted12" },
        { PrefKeys.Player(0), "Player0" },
        { PrefKeys.Player(3), "Player3" },
        { PrefKeys.HighwayMode(HighwaySubMode.TimeAttack), "HighwayMode2" },
        { PrefKeys.HighwayMode(HighwaySubMode.Bomb), "HighwayMode3" },
        { PrefKeys.HighwayScene(HighwaySubMode.OneWay, 2), "HighwayScene02" },
        { PrefKeys.HighwayScene(HighwaySubMode.Bomb, 1), "HighwayScene31" },
        { PrefKeys.HighwayScene(1, 10), "HighwayScene110" },
        { PrefKeys.BestScore(HighwaySubMode.OneWay)!, "bestScoreOneWay" },
        { PrefKeys.BestScore(HighwaySubMode.TwoWay)!, "bestScoreTwoWay" },
        { PrefKeys.BestScore(HighwaySubMode.TimeAttack)!, "bestScoreTimeAttack" },
        { PrefKeys.BestScore(HighwaySubMode.Bomb)!, "bestScoreBomb" },
        // the fixed keys, as the stored data has them; a typo here would strand a player's progress
        { PrefKeys.CashEarned, "CashEarned" },
        { PrefKeys.DiamondsEarned, "DiamondsEarned" },
        { PrefKeys.UnlockSurvivalMode, "UnlockSurvivalMode" },
        { PrefKeys.UnlockMissionMode, "UnlockMissionMode" },
        { PrefKeys.HighScore, "HighScore" },
        { PrefKeys.SelectedModeIndex, "SelectedModeIndex" },
        { PrefKeys.Kavo_LevelCompleted, "Kavo_LevelCompleted" },
        { PrefKeys.SelectedPlayerCarIndex, "SelectedPlayerCarIndex" },
        { PrefKeys.TotalPlayedCount, "TotalPlayedCount" },
    };

    [Theory]
    [MemberData(nameof(Keys))]
    public void Keys_are_built_as_stored(string built, string expected) => Assert.Equal(expected, built);

    [Fact]
    public void A_number_that_is_no_sub_mode_has_no_best_score_key()
    {
        // The values just outside the known sub-modes, 4 above Bomb's 3 and -1 below OneWay's 0,
        // must give null and not a made-up key.
        Assert.Null(PrefKeys.BestScore(4));
        Assert.Null(PrefKeys.BestScore(-1));
    }

    [Fact]
    public void The_players_culture_does_not_change_a_key()
    {
        // The invariant culture is read-only, so a clone is altered. Its minus sign becomes "~",
        // which means a key formatted with the current culture would come out as
        // "LevelsCompleted~1".
        var odd = (CultureInfo)CultureInfo.InvariantCulture.Clone();
        odd.NumberFormat.NegativeSign = "~";
        odd.NumberFormat.NativeDigits = ["٠", "١", "٢", "٣", "٤", "٥", "٦", "٧", "٨", "٩"];
        var saved = CultureInfo.CurrentCulture;
        try
        {
            CultureInfo.CurrentCulture = odd;
            Assert.Equal("LevelsCompleted-1", PrefKeys.LevelsCompleted(-1));
            // Here -1 and 0 are written one after the other, which is why the text ends in "-10".
            Assert.Equal("HighwayScene-10", PrefKeys.HighwayScene(-1, 0));
        }
        finally
        {
            // Restored even when an assertion throws, so that later code on this thread does not
            // format with the odd culture.
            CultureInfo.CurrentCulture = saved;
        }
    }
}
