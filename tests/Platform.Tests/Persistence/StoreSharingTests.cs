using System.Diagnostics;
using Microsoft.Data.Sqlite;
using RoboShift.Platform.Persistence;

namespace RoboShift.Platform.Tests.Persistence;

/// <summary>The store with others at the door: a second store object, a program holding the lock, a second copy of the game.</summary>
public sealed class StoreSharingTests : IDisposable
{
    private readonly TempDirectory dir = new();

    public void Dispose() => dir.Dispose();

    [Fact]
    public void Every_read_goes_to_the_database_so_no_copy_adds_onto_a_stale_balance()
    {
        using var first = PreferenceStore.Open(dir.Path);
        using var second = PreferenceStore.Open(dir.Path);
        first.SetInt("CashEarned", 500);
        Assert.Equal(500, second.GetInt("CashEarned"));
        // two wins paid one after the other, each read-modify-write on its own store object
        second.SetInt("CashEarned", second.GetInt("CashEarned") + 1800);
        first.SetInt("CashEarned", first.GetInt("CashEarned") + 1800);
        Assert.Equal(4100, second.GetInt("CashEarned"));
        Assert.True(second.HasKey("CashEarned"));
    }

    [Fact]
    public void A_write_that_meets_another_programs_lock_waits_in_memory_and_lands_once_the_lock_goes()
    {
        using var store = PreferenceStore.Open(dir.Path);
        store.SetInt("CashEarned", 500);
        using var other = new SqliteConnection($"Data Source={store.FilePath};Pooling=False");
        other.Open();
        Exec(other, "BEGIN IMMEDIATE");

        var watch = Stopwatch.StartNew();
        using (store.Change())
        {
            store.SetInt("LevelsCompleted0", 5);
            store.SetInt("CashEarned", 3000);
        }
        store.RetryPendingWrites();
        // the frame goes on at once (before, a write waited out the wrapper's 30 s timeout)
        Assert.True(watch.Elapsed < TimeSpan.FromSeconds(2), $"the write held the frame for {watch.Elapsed}");
        Assert.True(store.HasUnsavedChanges);
        Assert.Equal(3000, store.GetInt("CashEarned"));
        Assert.Equal(5, store.GetInt("LevelsCompleted0"));

        Exec(other, "COMMIT");
        Assert.True(SpinWait.SpinUntil(() => { store.RetryPendingWrites(); return !store.HasUnsavedChanges; }, TimeSpan.FromSeconds(5)));
        using var look = PreferenceStore.Open(dir.Path);
        Assert.Equal(3000, look.GetInt("CashEarned"));
        Assert.Equal(5, look.GetInt("LevelsCompleted0"));
    }

    [Fact]
    public void A_second_copy_on_the_same_folder_stops_with_one_line_and_changes_nothing()
    {
        using var first = StoreWriter.Start("hold", dir.Path);
        first.WaitReady();
        Assert.True(SpinWait.SpinUntil(() => first.Lines.Contains("holding"), TimeSpan.FromSeconds(20)), "the first copy did not start");
        // the first copy's own sync thread folds its writes into the file a moment later; wait for it to settle
        string before = Snapshot();
        for (int i = 0; i < 20; i++)
        {
            Thread.Sleep(300);
            string now = Snapshot();
            if (now == before) break;
            before = now;
        }

        using (var second = StoreWriter.Start("win", dir.Path, "0"))
        {
            Assert.Equal(1, second.WaitForExit());
            string message = Assert.Single(second.Errors);
            Assert.Contains("already running", message);
            Assert.Contains(dir.Path, message);
        }
        Assert.Equal(before, Snapshot());

        first.CloseInput();
        Assert.Equal(0, first.WaitForExit());
        using var store = PreferenceStore.Open(dir.Path);
        // the first copy's own writes, whole; nothing of the second's
        Assert.Equal(4100, store.GetInt("CashEarned"));
        Assert.Equal(2, store.GetInt("held"));
        Assert.False(store.HasKey("LevelsCompleted0"));
    }

    private string Snapshot() => string.Join("\n", Directory.GetFiles(dir.Path).Order().Select(f =>
        $"{Path.GetFileName(f)} {new FileInfo(f).Length} {File.GetLastWriteTimeUtc(f):O} {Hash(f)}"));

    private static string Hash(string file) => Convert.ToHexString(System.Security.Cryptography.SHA256.HashData(File.ReadAllBytes(file)));

    private static void Exec(SqliteConnection conn, string sql)
    {
        using var cmd = conn.CreateCommand();
        cmd.CommandText = sql;
        cmd.ExecuteNonQuery();
    }
}
