/*
 * Checks against real SQLite files that PreferenceStore commits a change as one transaction, or
 * keeps it in memory until it can. Each test opens the store in a temp folder, and most then get
 * in its way: a second connection takes the write lock, the page limit is frozen, or the write
 * hook throws. Results are read through a separate connection or a reopened store, because the
 * store's own reads already include values not yet written. Tests push pending values out with
 * RetryPendingWrites, often on an invented clock, or by disposing the store. Lists filled by the
 * hook are locked, as it may run off the test thread.
 */
using Microsoft.Data.Sqlite;
using RoboShift.Platform.Persistence;

namespace RoboShift.Platform.Tests.Persistence;

/// <summary>
/// How the store's writer thread writes: changes whole, retries paced, and what another program
/// holds up written at quit or kept for the next start.
/// </summary>
public sealed class StoreWritingTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test, so no two tests share a folder or a database file.
    /// </summary>
    private readonly TempDirectory dir = new();

    public void Dispose() => dir.Dispose();

    [Fact]
    public void An_outside_reader_sees_a_purchase_all_or_nothing_at_every_statement_and_a_nested_change_lands_at_the_outer_end()
    {
        using var store = PreferenceStore.Open(dir.Path);
        // Written before the hook is attached, so the list holds only looks taken during the
        // purchase.
        store.SetInt("CashEarned", 5000);
        using var outside = OpenOutside(store);
        var seen = new List<string>();
        // A look that found CashEarned=3500 beside Player1=- would mean the two keys were
        // committed separately.
        store.BeforeWriteStatement = () => { lock (seen) seen.Add(Look(outside)); };

        using (store.Change())
        {
            store.SetInt("CashEarned", 3500);
            Assert.Equal("CashEarned=5000 Player1=-", Look(outside));
            using (store.Change())
            {
                store.SetInt("Player1", 1);
            }
            // the inner change ended: nothing is written until the outer one does
            Assert.Equal("CashEarned=5000 Player1=-", Look(outside));
            // The store's own read returns the queued value although the file does not have it
            // yet.
            Assert.Equal(1, store.GetInt("Player1"));
        }
        Assert.Equal("CashEarned=3500 Player1=1", Look(outside));
        lock (seen)
        {
            // Assert.All passes on an empty list, so this first proves that the hook ran.
            Assert.NotEmpty(seen);
            Assert.All(seen, s => Assert.Equal("CashEarned=5000 Player1=-", s));
        }
    }

    [Fact]
    public void After_a_begin_that_met_another_programs_lock_no_key_of_the_change_is_written_on_its_own()
    {
        using var store = PreferenceStore.Open(dir.Path);
        store.SetInt("CashEarned", 5000);
        using var outside = OpenOutside(store);
        using var holder = OpenOutside(store);
        Exec(holder, "BEGIN IMMEDIATE");
        // Shared by the hook and the test body so that just one of them ends the transaction; a
        // COMMIT with none open is an SQLite error.
        bool held = true;
        var seen = new List<string>();
        store.BeforeWriteStatement = () =>
        {
            lock (seen)
            {
                seen.Add(Look(outside));
                // the lock goes right after the store's first BEGIN was refused: a store that went
                // on key by key would now commit the first key alone
                if (seen.Count == 2 && held)
                {
                    Exec(holder, "COMMIT");
                    held = false;
                }
            }
        };

        using (store.Change())
        {
            store.SetInt("CashEarned", 3500);
            store.SetInt("Player1", 1);
        }
        // A store that stops at the refused BEGIN makes no second look during the change, so the
        // lock is still held here. Clearing the flag matters: the second look then comes from a
        // retry and must not commit again.
        if (held)
        {
            Exec(holder, "COMMIT");
            held = false;
        }
        // Called over and over because a retry only runs once its delay has passed.
        Assert.True(SpinWait.SpinUntil(() => { store.RetryPendingWrites(); return !store.HasUnsavedChanges; }, TimeSpan.FromSeconds(10)));
        Assert.Equal("CashEarned=3500 Player1=1", Look(outside));
        lock (seen) Assert.All(seen, s => Assert.Equal("CashEarned=5000 Player1=-", s));
    }

    [Fact]
    public void Under_another_programs_lock_forty_coin_adds_try_once_retries_slow_down_and_one_line_is_logged()
    {
        using var log = new LogCapture();
        using var store = PreferenceStore.Open(dir.Path);
        store.SetInt("CashEarned", 0);
        using var holder = OpenOutside(store);
        Exec(holder, "BEGIN IMMEDIATE");

        // Taken after the lock is in place, so the successful write of 0 is not counted.
        int before = store.WriteAttempts;
        // Each add builds on the queued total. If GetInt read the file, which stays at 0, the
        // result would be 100 instead of 40 x 100 = 4000.
        for (int i = 0; i < 40; i++) store.SetInt("CashEarned", store.GetInt("CashEarned") + 100);
        // the first add met the lock and waited its moment; the other 39 only queued
        Assert.Equal(1, store.WriteAttempts - before);
        Assert.Equal(4000, store.GetInt("CashEarned"));
        Assert.Equal(WriteProblem.Busy, store.Problem);

        // ten seconds of frames at 60 a second: the tries come after 0.25, 0.5, 1, 2, 2 ... seconds
        var tries = new List<double>();
        // The time is passed in, so ten seconds run without waiting. Tries near 0.25, 0.75, 1.75,
        // 3.75, 5.75, 7.75 and 9.75 give seven entries and six gaps.
        for (int frame = 0; frame <= 600; frame++)
        {
            double now = frame / 60.0;
            int attempts = store.WriteAttempts;
            store.RetryPendingWrites(now);
            if (store.WriteAttempts != attempts) tries.Add(now);
        }
        // A try can only fall on a frame, so a gap may be a sixtieth of a second off; rounding to
        // one decimal hides that.
        var gaps = tries.Zip(tries.Skip(1), (a, b) => Math.Round(b - a, 1)).ToArray();
        Assert.Equal([0.5, 1.0, 2.0], gaps.Take(3));
        Assert.True(gaps.Length >= 5, $"tries at {string.Join(", ", tries)}");
        Assert.All(gaps.Skip(3), g => Assert.Equal(2.0, g));
        // The tolerance is a little over one frame (1/60 is about 0.017).
        Assert.Equal(0.25, tries[0], 0.02);
        Assert.Single(log.Errors, e => e.Contains(store.FilePath));

        Exec(holder, "COMMIT");
        // The clock goes on from 10 instead of starting over, since the next try is due near
        // 11.75. The limit of 20 ends the loop if nothing gets written.
        for (double now = 10; store.HasUnsavedChanges && now < 20; now += 1 / 60.0) store.RetryPendingWrites(now);
        Assert.False(store.HasUnsavedChanges);
        using var look = OpenOutside(store);
        Assert.Equal("CashEarned=4000 Player1=-", Look(look));
    }

    [Fact]
    public void The_writer_thread_sleeps_while_there_is_nothing_to_write()
    {
        using var store = PreferenceStore.Open(dir.Path);
        store.SetInt("CashEarned", 1);
        // the commit's checkpoint comes a moment later; after that the thread has nothing to do
        Thread.Sleep(400);
        // The sleep before this has to outlast the checkpoint, or its wake-up would fall between
        // the two readings. A thread that polled would raise the count during the second sleep.
        int wakeups = store.WriterWakeups;
        Thread.Sleep(400);
        Assert.Equal(wakeups, store.WriterWakeups);
        Assert.True(store.Checkpoints >= 1, "the commit was never checkpointed");
    }

    [Fact]
    public void Values_held_up_by_another_program_are_written_at_quit_once_it_lets_go()
    {
        var store = PreferenceStore.Open(dir.Path);
        var holder = OpenOutside(store);
        Exec(holder, "BEGIN IMMEDIATE");
        using (store.Change())
        {
            store.SetInt("LevelsCompleted0", 5);
            store.SetInt("CashEarned", 24000);
        }
        Assert.True(store.HasUnsavedChanges);
        // the other program quits while the game is closing
        var letGo = Task.Run(() =>
        {
            Thread.Sleep(300);
            Exec(holder, "COMMIT");
            holder.Dispose();
        });
        // Disposed by hand because closing is the step under test: the lock is held for about 300
        // ms more, so Dispose has to wait for it and not give up at the first refusal.
        store.Dispose();
        // Rethrows a failure from the task and makes sure the holder is closed before the store is
        // reopened.
        letGo.Wait();

        // Checked before the reopen, because opening a store applies the side file and deletes it.
        Assert.False(File.Exists(dir.File(PreferenceStore.UnsavedFileName)));
        using var reopened = PreferenceStore.Open(dir.Path);
        Assert.Equal(24000, reopened.GetInt("CashEarned"));
        Assert.Equal(5, reopened.GetInt("LevelsCompleted0"));
    }

    [Fact]
    public void Values_still_held_up_at_quit_go_to_the_side_file_and_are_applied_once_at_the_next_start()
    {
        var store = PreferenceStore.Open(dir.Path);
        // Short, so that Dispose gives up while the lock is still held; the holder commits only
        // after Dispose has returned.
        store.ClosingBusyTimeoutMilliseconds = 50;
        store.SetInt("CashEarned", 500);
        using (var holder = OpenOutside(store))
        {
            Exec(holder, "BEGIN IMMEDIATE");
            using (store.Change())
            {
                store.SetInt("LevelsCompleted0", 5);
                store.SetInt("CashEarned", 24500);
                // The tab, the quotes and the non-ASCII value check that the side file gives back
                // keys and text exactly.
                store.SetString("Key with\ttab and \"quotes\"", "ключ");
            }
            store.Dispose();
            Exec(holder, "COMMIT");
        }
        string side = dir.File(PreferenceStore.UnsavedFileName);
        Assert.True(File.Exists(side), "nothing was kept for the next start");

        using (var next = PreferenceStore.Open(dir.Path))
        {
            // Two ints and one string. The earlier 500 was committed before the lock and is not
            // among them.
            Assert.Equal(3, next.RestoredFromUnsavedFile);
            Assert.False(next.HasUnsavedChanges);
            Assert.Equal(24500, next.GetInt("CashEarned"));
            Assert.Equal(5, next.GetInt("LevelsCompleted0"));
            Assert.Equal("ключ", next.GetString("Key with\ttab and \"quotes\""));
            Assert.False(File.Exists(side));
            // the player spends in the second run
            next.SetInt("CashEarned", 1000);
        }
        using var third = PreferenceStore.Open(dir.Path);
        // A side file applied a second time would put 24500 back over the 1000 left by the second
        // run.
        Assert.Equal(0, third.RestoredFromUnsavedFile);
        Assert.Equal(1000, third.GetInt("CashEarned"));
    }

    [Fact]
    public void A_change_that_fills_the_disk_is_rolled_back_whole_kept_in_memory_and_written_once_there_is_room()
    {
        using var store = PreferenceStore.Open(dir.Path);
        store.SetInt("CashEarned", 5000);
        using var outside = OpenOutside(store);
        long pages;
        using (var cmd = outside.CreateCommand())
        {
            cmd.CommandText = "PRAGMA page_count";
            // SQLite integers arrive as a boxed long, so the cast has to be to long and not int.
            pages = (long)cmd.ExecuteScalar()!;
        }
        // the file may not grow: the change's rows need new pages, so a statement in the middle of it fails
        store.OnWriterConnection($"PRAGMA max_page_count = {pages}");
        using (store.Change())
        {
            store.SetInt("CashEarned", 3500);
            store.SetInt("Player1", 1);
            // About 100,000 characters in all, far more than the free space in this small file's
            // existing pages can take.
            for (int i = 0; i < 200; i++) store.SetString("filler " + i, new string('x', 500));
        }
        Assert.Equal(WriteProblem.DiskFull, store.Problem);
        Assert.Equal("CashEarned=5000 Player1=-", Look(outside));
        Assert.Equal(1, store.GetInt("Player1"));

        // the next write is a new transaction on a connection left clean by the rollback
        store.OnWriterConnection("PRAGMA max_page_count = 1000000");
        for (double now = 0; store.HasUnsavedChanges && now < 10; now += 1 / 60.0) store.RetryPendingWrites(now);
        Assert.False(store.HasUnsavedChanges);
        Assert.Equal(WriteProblem.None, store.Problem);
        Assert.Equal("CashEarned=3500 Player1=1", Look(outside));
    }

    [Fact]
    public void A_change_whose_disk_fails_in_the_middle_is_rolled_back_and_the_next_try_writes_it_whole()
    {
        using var store = PreferenceStore.Open(dir.Path);
        store.SetInt("CashEarned", 5000);
        using var outside = OpenOutside(store);
        // Counts from the first statement after the hook is attached: 1 is the BEGIN, 2 the first
        // key, 3 the second key. Later tries get through because the count has then passed 3.
        int statement = 0;
        // the disk fails once, after the first key of the change went into the transaction
        store.BeforeWriteStatement = () =>
        {
            if (++statement == 3) throw new SqliteException("disk I/O error", 10);
        };
        using (store.Change())
        {
            store.SetInt("CashEarned", 3500);
            store.SetInt("Player1", 1);
        }
        Assert.Equal(WriteProblem.Failed, store.Problem);
        Assert.Equal("CashEarned=5000 Player1=-", Look(outside));

        for (double now = 0; store.HasUnsavedChanges && now < 10; now += 1 / 60.0) store.RetryPendingWrites(now);
        Assert.False(store.HasUnsavedChanges);
        Assert.Equal("CashEarned=3500 Player1=1", Look(outside));
    }

    /// <summary>
    /// The caller disposes the connection. Pooling is off so that disposing really closes the file;
    /// a pooled handle could stay open and get in the way of deleting the folder.
    /// </summary>
    private static SqliteConnection OpenOutside(PreferenceStore store)
    {
        var conn = new SqliteConnection($"Data Source={store.FilePath};Pooling=False");
        conn.Open();
        return conn;
    }

    // what another program reading the file sees of the purchase's two keys
    private static string Look(SqliteConnection conn)
    {
        // A missing row gives null and so a dash, which tells a key never written from one that
        // holds 0.
        string Value(string key)
        {
            using var cmd = conn.CreateCommand();
            cmd.CommandText = "SELECT value FROM prefs WHERE key = $k";
            cmd.Parameters.AddWithValue("$k", key);
            return cmd.ExecuteScalar()?.ToString() ?? "-";
        }
        return $"CashEarned={Value("CashEarned")} Player1={Value("Player1")}";
    }

    /// <summary>
    /// A BEGIN IMMEDIATE sent through here takes the write lock at once while other connections can
    /// still read; a plain BEGIN would lock nothing yet.
    /// </summary>
    private static void Exec(SqliteConnection conn, string sql)
    {
        using var cmd = conn.CreateCommand();
        cmd.CommandText = sql;
        cmd.ExecuteNonQuery();
    }
}
