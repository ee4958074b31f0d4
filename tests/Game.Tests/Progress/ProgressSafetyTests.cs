using Microsoft.Data.Sqlite;
using RoboShift.Game.Behaviours;
using RoboShift.Game.Progress;
using RoboShift.Platform.Core;
using RoboShift.Platform.Hosting;
using RoboShift.Platform.Persistence;

namespace RoboShift.Game.Tests.Progress;

/// <summary>What the player sees and keeps when the save file is busy, damaged or near its limits.</summary>
public sealed class ProgressSafetyTests : IDisposable
{
    private readonly string dir = Path.Combine(Path.GetTempPath(), "roboshift-safety-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        try
        {
            // A folder that was not created raises DirectoryNotFoundException, which is an
            // IOException and so is swallowed below too.
            Directory.Delete(dir, recursive: true);
        }
        catch (IOException)
        {
            // only a temporary folder
        }
    }

    [Theory]
    // a win paid on a balance near the limit stops at it instead of wrapping to a huge debt
    [InlineData(int.MaxValue - 100, 2500, int.MaxValue)]
    [InlineData(int.MaxValue, 1, int.MaxValue)]
    // a deduction the caller did not check still goes below zero: balances are not clamped there
    [InlineData(200, -1000, -800)]
    [InlineData(int.MinValue + 10, -1000, int.MinValue)]
    public void A_balance_stops_at_the_stored_number_limit_and_is_otherwise_not_clamped(int balance, int amount, int expected)
    {
        using var host = HeadlessHost.Create(dataDirectory: dir);
        // Written straight to the preferences to set an exact starting balance. For the first row,
        // int.MaxValue - 100 plus 2500 passes the limit by 2400 and has to stay at int.MaxValue.
        Prefs.SetInt(PrefKeys.CashEarned, balance);
        Prefs.SetInt(PrefKeys.DiamondsEarned, balance);
        Wallet.AddCoins(amount);
        Wallet.AddDiamonds(amount);
        Assert.Equal(expected, Wallet.Coins);
        Assert.Equal(expected, Wallet.Diamonds);

        // AddCoins has already changed the balance, so it is set again before the same amount goes
        // through LevelWin.Store, which must obey the same limits.
        Prefs.SetInt(PrefKeys.CashEarned, balance);
        LevelWin.Store(0, 0, amount);
        Assert.Equal(expected, Wallet.Coins);
    }

    [Fact]
    public void A_busy_save_file_is_shown_on_screen_until_the_waiting_progress_is_written()
    {
        using var host = Host();
        host.LoadScene("Level");
        var notice = ProgressNotice.instance!;
        host.StepFrames(2);
        Assert.False(notice.unsavedStrip!.ActiveSelf);

        using (var other = new SqliteConnection($"Data Source={host.Engine.Preferences.FilePath};Pooling=False"))
        {
            other.Open();
            Exec(other, "BEGIN IMMEDIATE");
            LevelWin.Store(0, 0, 1500);
            host.StepFrames(2);
            Assert.True(notice.unsavedStrip.ActiveSelf);
            // it says what is wrong: here another program holds the file
            Assert.Equal(ProgressNotice.UnsavedText(WriteProblem.Busy), notice.unsavedText!.Text);
            // the win is kept in memory and the game reads it back as it is
            Assert.Equal(2000, Wallet.Coins);
            Assert.Equal(1, Prefs.GetInt(PrefKeys.LevelsCompleted(0)));
            Exec(other, "COMMIT");
        }

        Assert.True(host.StepUntil(() => !notice.unsavedStrip.ActiveSelf, maxFrames: 600));
        using var look = new SqliteConnection($"Data Source={host.Engine.Preferences.FilePath};Pooling=False;Mode=ReadOnly");
        look.Open();
        using var cmd = look.CreateCommand();
        cmd.CommandText = "SELECT value FROM prefs WHERE key = 'CashEarned'";
        Assert.Equal(2000L, cmd.ExecuteScalar());
    }

    [Fact]
    public void A_save_file_set_aside_at_start_is_told_once_in_the_menu_with_its_kept_name()
    {
        Directory.CreateDirectory(dir);
        // These bytes are no SQLite database, and they must be in place before the host is
        // created, because the store opens its file then.
        File.WriteAllBytes(Path.Combine(dir, PreferenceStore.FileName), new byte[4096]);
        using var host = Host();
        string aside = host.Engine.Preferences.SetAsideFile!;
        Assert.NotNull(aside);

        // a level first: the window waits for the menu
        host.LoadScene("Level");
        host.StepFrames(3);
        var notice = ProgressNotice.instance!;
        Assert.False(notice.setAsideWindow!.ActiveSelf);

        host.LoadScene(ProgressNotice.MenuSceneName);
        host.StepFrames(3);
        Assert.True(notice.setAsideWindow.ActiveSelf);
        Assert.Equal(ProgressNotice.SetAsideText(aside), notice.setAsideText!.Text);
        notice.CloseSetAside();

        // Leaving and returning to the menu checks that a closed window stays closed, although
        // Ensure runs again for each scene.
        host.LoadScene("Level");
        host.LoadScene(ProgressNotice.MenuSceneName);
        host.StepFrames(3);
        Assert.False(notice.setAsideWindow.ActiveSelf);
    }

    private HeadlessHost Host() => HeadlessHost.Create(dataDirectory: dir)
        .Register(ProgressNotice.MenuSceneName, RoboShift.Game.Scenes.Hud.ProgressNoticeBuilder.Ensure)
        .Register("Level", RoboShift.Game.Scenes.Hud.ProgressNoticeBuilder.Ensure);

    private static void Exec(SqliteConnection conn, string sql)
    {
        using var cmd = conn.CreateCommand();
        cmd.CommandText = sql;
        cmd.ExecuteNonQuery();
    }
}
