/*
 * Exercises PreferenceStore against real database files: typed reads with defaults, overwrites,
 * odd keys, a commit reaching the main file, and writes by a child process. xUnit makes a new
 * instance of the class for each test case, so each one works in its own TempDirectory, which
 * Dispose ends. Where persistence matters, values are read through another store opened on the
 * same folder, so they can't come from the writer's own memory.
 */
using RoboShift.Platform.Persistence;

namespace RoboShift.Platform.Tests.Persistence;

public sealed class PreferenceStoreTests : IDisposable
{
    private readonly TempDirectory dir = new();

    public void Dispose() => dir.Dispose();

    [Fact]
    public void Reads_give_the_default_until_the_key_holds_a_value_of_that_kind()
    {
        using var store = PreferenceStore.Open(dir.Path);
        Assert.Equal(Path.Combine(dir.Path, "preferences.db"), store.FilePath);
        Assert.Equal(0, store.GetInt("CashEarned"));
        Assert.Equal(500, store.GetInt("CashEarned", 500));
        Assert.Equal("", store.GetString("Name"));
        Assert.Equal("none", store.GetString("Name", "none"));
        Assert.False(store.HasKey("CashEarned"));

        store.SetInt("CashEarned", 0);
        Assert.True(store.HasKey("CashEarned"));
        // a stored 0 is a value, not an absent key
        Assert.Equal(0, store.GetInt("CashEarned", 500));

        // ints and strings share the key: the other kind reads as the default
        store.SetString("CashEarned", "lots");
        Assert.Equal(500, store.GetInt("CashEarned", 500));
        Assert.Equal("lots", store.GetString("CashEarned"));
        // Writing the int back replaces the text, so the string read below falls to its default: a
        // key holds one kind at a time, the one written last.
        store.SetInt("CashEarned", 7);
        Assert.Equal("none", store.GetString("CashEarned", "none"));
        Assert.Equal(7, store.GetInt("CashEarned", 500));
    }

    [Fact]
    public void The_last_write_wins_in_memory_on_disk_and_in_a_second_store_object()
    {
        var first = PreferenceStore.Open(dir.Path);
        // Writes 100, 200 and so on up to 5 * 100 = 500, and only that last value may remain.
        for (int i = 1; i <= 5; i++) first.SetInt("CashEarned", i * 100);
        first.SetString("Name", "old");
        first.SetString("Name", "new");
        first.SetInt("Kind", 1);
        // The kind changes along with the value, so GetInt in the second store must give its -1
        // default and not the earlier 1.
        first.SetString("Kind", "text now");
        Assert.Equal(500, first.GetInt("CashEarned"));

        // opened while the first is still open: only what was written through can be seen
        using (var second = PreferenceStore.Open(dir.Path))
        {
            Assert.Equal(500, second.GetInt("CashEarned"));
            Assert.Equal("new", second.GetString("Name"));
            Assert.Equal("text now", second.GetString("Kind"));
            Assert.Equal(-1, second.GetInt("Kind", -1));
        }

        // Closed by hand rather than by a using, so that the third store opens after the close and
        // shows that closing lost nothing.
        first.Dispose();
        using var third = PreferenceStore.Open(dir.Path);
        Assert.Equal(500, third.GetInt("CashEarned"));
        Assert.Equal("new", third.GetString("Name"));
    }

    [Theory]
    [InlineData("it's")]
    [InlineData("\"quoted\"")]
    [InlineData("x'); DROP TABLE prefs; --")]
    [InlineData("$value")]
    [InlineData("with spaces\tand\nbreaks")]
    [InlineData("LevelsCompleted%_*")]
    [InlineData("ключ-键-🔑")]
    [InlineData("")]
    public void Keys_and_texts_with_odd_characters_round_trip(string key)
    {
        using (var store = PreferenceStore.Open(dir.Path))
        {
            store.SetInt(key, 42);
            // The suffix gives the text a key of its own; under the same key it would replace the
            // 42.
            store.SetString(key + "/text", "value " + key);
            store.SetInt("plain", 1);
        }
        using var reopened = PreferenceStore.Open(dir.Path);
        Assert.Equal(42, reopened.GetInt(key));
        Assert.Equal("value " + key, reopened.GetString(key + "/text"));
        // nothing the key did reached the table itself
        Assert.Equal(1, reopened.GetInt("plain"));
    }

    [Fact]
    public void A_commit_reaches_the_database_file_itself_soon_while_the_store_stays_open()
    {
        using var store = PreferenceStore.Open(dir.Path);
        // Length of the main file alone. The journal is a separate file, so growth here proves
        // that the commit was folded in.
        long fresh = new FileInfo(store.FilePath).Length;
        // Groups the 400 writes into one commit, made when the scope ends. Their texts alone are
        // 400 * 200 = 80,000 characters, well above the 40,000 bytes of growth waited for below.
        using (store.Change())
        {
            for (int i = 0; i < 400; i++) store.SetString("a key long enough to fill pages " + i, new string('x', 200));
        }
        // the commit is in the journal at once; the store's sync thread folds it into the file
        // (syncing both), which is what makes it safe from a power cut
        Assert.True(SpinWait.SpinUntil(() => new FileInfo(store.FilePath).Length > fresh + 40_000, TimeSpan.FromSeconds(5)),
            $"the file is still {new FileInfo(store.FilePath).Length} bytes");
        Assert.Equal(new string('x', 200), store.GetString("a key long enough to fill pages 399"));
    }

    [Fact]
    public void What_another_process_wrote_is_there_after_it_exits()
    {
        using (var child = StoreWriter.Start("put", dir.Path, "CashEarned=1500", "Player2=1", "Name=it's me", "Negative=-3"))
        {
            // The child must have ended, and ended well, before the store opens here; a failed one
            // would otherwise show only as missing values below.
            Assert.Equal(0, child.WaitForExit());
        }
        using var store = PreferenceStore.Open(dir.Path);
        Assert.Equal(1500, store.GetInt("CashEarned"));
        Assert.Equal(1, store.GetInt("Player2"));
        Assert.Equal("it's me", store.GetString("Name"));
        Assert.Equal(-3, store.GetInt("Negative"));
    }
}
