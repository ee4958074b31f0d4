/*
 * Opens PreferenceStore on damaged, half-made, mismatched or unusable data and checks what it
 * keeps, moves aside or refuses. MakeDamagedFile produces the bytes for each kind of damage,
 * mostly by spoiling a real store built by RealStoreBytes, and MovedAside lists the files the
 * store has put out of the way. Most tests then write a value, or reopen the folder, to show that
 * the store works afterwards.
 */
using RoboShift.Platform.Hosting;
using RoboShift.Platform.Persistence;

namespace RoboShift.Platform.Tests.Persistence;

public sealed class StoreRecoveryTests : IDisposable
{
    private readonly TempDirectory dir = new();

    public void Dispose() => dir.Dispose();

    [Theory]
    [InlineData("garbage")]
    [InlineData("truncated")]
    [InlineData("header-then-garbage")]
    [InlineData("empty")]
    [InlineData("foreign-database")]
    [InlineData("wrong-shape")]
    [InlineData("keys-out-of-order")]
    public void An_unreadable_file_is_moved_aside_and_the_store_starts_empty(string damage)
    {
        string path = dir.File("preferences.db");
        byte[] damaged = MakeDamagedFile(damage);
        File.WriteAllBytes(path, damaged);
        // a journal left beside the damaged file goes with it
        File.WriteAllBytes(path + "-wal", [1, 2, 3]);

        // The capture starts before the store opens, because the error line is written during
        // Open.
        using (var log = new LogCapture())
        using (var store = PreferenceStore.Open(dir.Path))
        {
            string aside = Assert.Single(MovedAside());
            Assert.Equal(aside, store.SetAsideFile);
            Assert.Matches(@"preferences\.db\.corrupt-\d{8}-\d{6}$", aside);
            Assert.Equal(damaged, File.ReadAllBytes(aside));
            // The journal takes the same new name with its suffix kept, so the pair still belongs
            // together.
            Assert.Equal([1, 2, 3], File.ReadAllBytes(aside + "-wal"));

            string error = Assert.Single(log.Errors);
            Assert.Contains(path, error);
            Assert.Contains(aside, error);
            Assert.DoesNotContain('\n', error);

            Assert.False(store.HasKey("CashEarned"));
            store.SetInt("CashEarned", 900);
        }

        using var reopened = PreferenceStore.Open(dir.Path);
        Assert.Equal(900, reopened.GetInt("CashEarned"));
        // Still one file: the second opening found the new store sound and moved nothing more
        // aside.
        Assert.Single(MovedAside());
    }

    [Fact]
    public void A_new_store_left_half_made_by_a_kill_is_cleaned_away_at_the_next_start()
    {
        // A sound store is made first and the leftovers are placed beside it by hand, so the value
        // 900 must survive the cleaning.
        using (var store = PreferenceStore.Open(dir.Path)) store.SetInt("CashEarned", 900);
        File.WriteAllBytes(dir.File("preferences.db.new"), [1, 2, 3]);
        File.WriteAllBytes(dir.File("preferences.db.new-journal"), [4]);
        File.WriteAllBytes(dir.File(".write-test-999999"), []);

        using var reopened = PreferenceStore.Open(dir.Path);
        Assert.Equal(900, reopened.GetInt("CashEarned"));
        // Leftovers are not damage: they are deleted, and no file is reported as set aside.
        Assert.Null(reopened.SetAsideFile);
        Assert.False(File.Exists(dir.File("preferences.db.new")));
        Assert.False(File.Exists(dir.File("preferences.db.new-journal")));
        Assert.False(File.Exists(dir.File(".write-test-999999")));
    }

    [Fact]
    public void A_journal_left_without_its_database_is_not_replayed_into_a_fresh_store()
    {
        // another store's journal, full of commits not yet folded into its file
        string other = dir.File("other");
        using (var store = PreferenceStore.Open(other))
        {
            // A delay of an hour keeps the store from folding its journal into the database while
            // the loop runs, so the copied journal still holds the commits.
            store.SyncDelay = TimeSpan.FromHours(1);
            for (int i = 0; i < 50; i++) store.SetInt("k" + i, i);
            string wal = store.FilePath + "-wal";
            Assert.True(new FileInfo(wal).Length > 0, "the other store's journal is empty");
            string fresh = dir.File("fresh");
            Directory.CreateDirectory(fresh);
            // Copied while the store is open, because SQLite folds in and removes the journal when
            // the last connection closes.
            File.Copy(wal, Path.Combine(fresh, "preferences.db-wal"));
            File.Copy(store.FilePath + "-shm", Path.Combine(fresh, "preferences.db-shm"));
        }

        using var opened = PreferenceStore.Open(dir.File("fresh"));
        Assert.Null(opened.SetAsideFile);
        // The first and last keys of the other store stand for all fifty; either one turning up
        // would mean the journal had been replayed.
        Assert.False(opened.HasKey("k0"));
        Assert.False(opened.HasKey("k49"));
        opened.SetInt("CashEarned", 900);
        Assert.Equal(900, opened.GetInt("CashEarned"));
    }

    /// <summary>
    /// The search pattern also matches the journal files moved along with a database, so they are
    /// filtered out to count each incident once.
    /// </summary>
    private string[] MovedAside() =>
        Directory.GetFiles(dir.Path, "preferences.db.corrupt-*").Where(f => !f.EndsWith("-wal") && !f.EndsWith("-shm")).ToArray();

    private byte[] MakeDamagedFile(string damage)
    {
        // A fixed seed gives the same noise on each run, so a failure can be repeated.
        var random = new Random(7);
        switch (damage)
        {
            case "garbage":
                var noise = new byte[8192];
                random.NextBytes(noise);
                return noise;
            case "empty":
                return [];
            // SQLite opens this file without complaint; only the table's columns differ from what
            // the store expects.
            case "wrong-shape":
                // a readable table under the store's name, with other columns
                return RealStoreBytes(store => { }, "shape", rename: "CREATE TABLE prefs (name TEXT, score INTEGER); INSERT INTO prefs VALUES ('a', 1)");
            case "keys-out-of-order":
                // every page sound, but one row's key rewritten in place: the table now holds a key
                // twice and out of order, which only the full integrity check notices
                byte[] sound = RealStoreBytes(store =>
                {
                    // Padding to four digits makes the keys equally long, so one can be written
                    // over another without moving any byte. Keys run from 0000 to 0299, so
                    // key-0250 is already there and becomes a duplicate.
                    for (int i = 0; i < 300; i++) store.SetInt($"key-{i:D4}", i);
                });
                var text = System.Text.Encoding.ASCII;
                int found = 0;
                // ASCII decoding gives one character per byte, even for bytes it cannot read, so a
                // position in the text is also the offset in the file. The search goes on after
                // each match because the key may be stored in more than one place.
                for (int at = text.GetString(sound).IndexOf("key-0050", StringComparison.Ordinal); at >= 0;
                     at = text.GetString(sound).IndexOf("key-0050", at + 1, StringComparison.Ordinal), found++)
                {
                    text.GetBytes("key-0250").CopyTo(sound, at);
                }
                // Without a match the file would still be sound, and the test would blame the
                // store for not noticing damage that was never done.
                Assert.True(found > 0, "the sample key is not in the file");
                return sound;
            case "foreign-database":
                // a real database, but not one this store wrote: no preference table
                return RealStoreBytes(store => { }, "other", rename: "CREATE TABLE scores (name TEXT)");
            default:
                // Serves both "truncated" and "header-then-garbage". The 3000 rows bring the file
                // above 65536 bytes, so either kind of damage hits many pages.
                byte[] real = RealStoreBytes(store =>
                {
                    for (int i = 0; i < 3000; i++) store.SetInt("key number " + i, i);
                });
                Assert.True(real.Length > 16 * 4096, "the sample store is too small to damage meaningfully");
                if (damage == "truncated") return real[..(real.Length / 2)];
                // the header still says SQLite; the pages after it are noise
                random.NextBytes(real.AsSpan(100));
                return real;
        }
    }

    private byte[] RealStoreBytes(Action<PreferenceStore> fill, string name = "sample", string? rename = null)
    {
        string sampleDir = Path.Combine(dir.Path, name);
        // Closed before the file is read, so that the values are in the database itself and not
        // only in its journal.
        using (var store = PreferenceStore.Open(sampleDir)) fill(store);
        string file = Path.Combine(sampleDir, "preferences.db");
        if (rename != null)
        {
            // With pooling off, disposing the connection really closes the file, so the changed
            // table is complete when the bytes are read.
            using var conn = new Microsoft.Data.Sqlite.SqliteConnection($"Data Source={file};Pooling=False");
            conn.Open();
            using var cmd = conn.CreateCommand();
            // Despite its name, rename holds whole SQL statements, run after the store's own table
            // has been dropped.
            cmd.CommandText = "DROP TABLE prefs; " + rename;
            cmd.ExecuteNonQuery();
        }
        byte[] bytes = File.ReadAllBytes(file);
        Directory.Delete(sampleDir, recursive: true);
        return bytes;
    }

    [Theory]
    [InlineData("file in the way")]
    [InlineData("under a file")]
    [InlineData("not writable")]
    public void An_unusable_data_directory_fails_with_one_line_naming_it(string kind)
    {
        string blocker = dir.File("blocker");
        File.WriteAllText(blocker, "not a folder");
        // The first target is a regular file where a folder is needed; the second cannot be
        // created, because its parent is that file.
        string target = kind switch
        {
            "file in the way" => blocker,
            "under a file" => Path.Combine(blocker, "roboshift"),
            // exists, and even root cannot create files in it
            _ => "/proc/self",
        };

        var e = Assert.Throws<DataDirectoryException>(() => PreferenceStore.Open(target));
        Assert.Contains(target, e.Message);
        Assert.DoesNotContain('\n', e.Message);
        // The exception carries the path as it was passed in, so a caller can name the folder
        // without taking the message apart.
        Assert.Equal(target, e.Path);

        // the engine checks the folder before it takes over from a running engine
        Assert.Throws<DataDirectoryException>(() => HeadlessHost.Create(dataDirectory: target));
    }
}
