/*
 * Measures the preference store and bare SQLite with the same key pattern and the same timing
 * helper, then prints medians, tails and ratios. Run works through the store, the coin payouts
 * under a held write lock, the opens at two sizes and the two bare connections, one after another,
 * so the databases do not compete for the disk. They live in separate subfolders of one temporary
 * folder, which is deleted at the end. Time returns the raw samples in milliseconds, and the small
 * helpers at the bottom turn them into printed figures.
 */
using System.Diagnostics;
using System.Globalization;
using Microsoft.Data.Sqlite;
using RoboShift.Platform.Core;
using RoboShift.Platform.Persistence;

namespace RoboShift.Bench;

/// <summary>
/// Times the preference store on a folder of the real disk: single SetInt calls (each one a
/// durable commit), bursts of ten SetInt calls in a row (as many coin pick-ups landing in one
/// frame), a purchase as one change of two keys, and GetInt calls (each a read of the database).
/// The baseline is the same upserts and reads through a bare SQLite connection in WAL mode with
/// the same synchronous FULL, in the same run; a NORMAL connection shows what the sync costs.
/// </summary>
public static class StoreBench
{
    private const int Sets = 2_000;
    private const int Bursts = 200;
    private const int BurstSize = 10;
    /// <summary>
    /// Keep this a multiple of GetBatch: 200,000 / 1,000 gives 200 timed batches, while a remainder
    /// would be dropped by the integer division and the printed count would be too high.
    /// </summary>
    private const int Gets = 200_000;
    // one get is far shorter than the clock's resolution, so gets are timed in batches
    private const int GetBatch = 1_000;
    /// <summary>
    /// The warm-up loops write 200 times, which covers the whole key set only while this is at most
    /// 200. With more keys, some reads would find no row.
    /// </summary>
    private const int KeyCount = 200;

    public static void Run(TextWriter output)
    {
        // the temp folder of this machine is on the disk; a RAM disk would make every sync free
        string dir = Path.Combine(Path.GetTempPath(), "roboshift-bench-" + Guid.NewGuid().ToString("N"));
        // The caller's setting is remembered so that finally can put it back.
        bool echo = Log.EchoToConsole;
        Log.EchoToConsole = false;
        try
        {
            var keys = new string[KeyCount];
            for (int i = 0; i < KeyCount; i++) keys[i] = "LevelsCompleted" + i.ToString(CultureInfo.InvariantCulture);

            double[] setTimes, burstTimes, changeTimes, getTimes;
            using (var store = PreferenceStore.Open(Path.Combine(dir, "store")))
            {
                // warm the prepared statements and the journal before measuring
                for (int i = 0; i < 200; i++) store.SetInt(keys[i % KeyCount], i);
                // 7 and 200 share no factor, so i * 7 % 200 visits the 200 keys once before
                // repeating: 0, 7, 14 and so on, with 196 followed by 3. The 2,000 sets therefore
                // write each key ten times, in an order that jumps about.
                setTimes = Time(Sets, i => store.SetInt(keys[(i * 7) % KeyCount], i));
                // One sample covers ten sets of the same key. The values run on from burst to
                // burst (burst 3 writes 30 to 39), so no set repeats the value before it.
                burstTimes = Time(Bursts, b =>
                {
                    for (int i = 0; i < BurstSize; i++) store.SetInt("CashEarned", b * BurstSize + i);
                });
                changeTimes = Time(Bursts, b =>
                {
                    // The using block ends inside the timed delegate, so whatever disposing the
                    // change does is part of the sample.
                    using (store.Change())
                    {
                        store.SetInt("CashEarned", b);
                        store.SetInt("Player1", 1);
                    }
                });
                long sum = 0;
                // A sample here is the time of 1,000 reads, not of one. Batch b starts at key b %
                // 200 and goes round the keys five times; the warm-up wrote them all, so the
                // default of 500 is not what gets read.
                getTimes = Time(Gets / GetBatch, b =>
                {
                    for (int i = 0; i < GetBatch; i++) sum += store.GetInt(keys[(b + i) % KeyCount], 500);
                });
                if (sum == long.MinValue) output.WriteLine("(unreachable; keeps the reads from being optimised away)");
            }

            var (freeAdds, busyAdds) = CoinAdds(Path.Combine(dir, "adds"));
            var opens = Opens(Path.Combine(dir, "opens"));

            // The two bare runs differ only in the synchronous level and the folder, so the gap
            // between their figures is the price of the sync. The reads of the NORMAL run are
            // thrown away.
            var (bareSet, bareBurst, bareGet) = Bare(Path.Combine(dir, "bare-full"), "FULL", keys);
            var (normalSet, normalBurst, _) = Bare(Path.Combine(dir, "bare-normal"), "NORMAL", keys);

            output.WriteLine($"store set: median {F(Median(setTimes))} ms, p99 {F(P99(setTimes))} ms, worst {F(setTimes.Max())} ms ({Sets} sets); bare FULL upsert median {F(Median(bareSet))} ms (ratio {Ratio(Median(setTimes), Median(bareSet))}); bare NORMAL median {F(Median(normalSet))} ms, worst {F(normalSet.Max())} ms");
            output.WriteLine($"store burst of {BurstSize} sets in one frame: median {F(Median(burstTimes))} ms, p99 {F(P99(burstTimes))} ms, worst {F(burstTimes.Max())} ms ({Bursts} bursts); bare FULL median {F(Median(bareBurst))} ms, worst {F(bareBurst.Max())} ms (ratio {Ratio(Median(burstTimes), Median(bareBurst))}); bare NORMAL median {F(Median(normalBurst))} ms, worst {F(normalBurst.Max())} ms");
            output.WriteLine($"store change of two keys (a purchase): median {F(Median(changeTimes))} ms, worst {F(changeTimes.Max())} ms");
            output.WriteLine($"store 40 coin adds in one frame: database free median {F(Median(freeAdds))} ms; another program holding the write lock median {F(Median(busyAdds))} ms, worst {F(busyAdds.Max())} ms (ratio {Ratio(Median(busyAdds), Median(freeAdds))}; one wait of {PreferenceStore.BusyTimeoutMilliseconds} ms is the floor)");
            foreach (var o in opens)
                output.WriteLine($"store open, {o.Keys} keys ({o.Bytes / 1024} KiB): median {F(o.Open)} ms; in it the full integrity check {F(o.Integrity)} ms (the quick check alone {F(o.Quick)} ms, ratio {Ratio(o.Integrity, o.Quick)})");
            // The medians are divided by the batch size to give the time of one read; the ratio
            // uses them undivided because the factor cancels out.
            output.WriteLine($"store get: median {F(Median(getTimes) / GetBatch)} ms ({Gets} gets, timed in batches of {GetBatch}); bare read {F(Median(bareGet) / GetBatch)} ms (ratio {Ratio(Median(getTimes), Median(bareGet))})");
        }
        finally
        {
            // Restored before the delete, since an exception other than IOException from the
            // delete would leave this block early.
            Log.EchoToConsole = echo;
            try
            {
                Directory.Delete(dir, recursive: true);
            }
            catch (IOException)
            {
                // only a temporary folder
            }
        }
    }

    /// <summary>Forty read-add-write coin payouts in a row, with the database free and with another program holding its write lock.</summary>
    private static (double[] Free, double[] Busy) CoinAdds(string dir)
    {
        const int Rounds = 20;
        var free = new double[Rounds];
        var busy = new double[Rounds];
        for (int r = 0; r < Rounds; r++)
        {
            // A fresh folder for each round, so a round starts on a database that no earlier one
            // has touched.
            string folder = Path.Combine(dir, r.ToString(CultureInfo.InvariantCulture));
            using var store = PreferenceStore.Open(folder);
            store.SetInt("CashEarned", 0);
            free[r] = Time(1, _ => AddForty(store))[0];
            // Without pooling, disposing the connection really closes the file, so no handle is
            // left in the folder that Run deletes.
            using var other = new SqliteConnection($"Data Source={store.FilePath};Pooling=False");
            other.Open();
            using (var begin = other.CreateCommand())
            {
                // IMMEDIATE takes the write lock at once. A plain BEGIN would take no lock until
                // the first statement, and the busy run would then meet a free database.
                begin.CommandText = "BEGIN IMMEDIATE";
                begin.ExecuteNonQuery();
            }
            busy[r] = Time(1, _ => AddForty(store))[0];
            // Nothing was written in this transaction; the commit only gives the lock back. It
            // must stay after the busy timing.
            using (var commit = other.CreateCommand())
            {
                commit.CommandText = "COMMIT";
                commit.ExecuteNonQuery();
            }
        }
        return (free, busy);

        // Forty separate reads and sets, not grouped in one change. From 0, the free run adds 40 *
        // 100 = 4,000, and the busy run carries on from the value it finds.
        static void AddForty(PreferenceStore store)
        {
            for (int i = 0; i < 40; i++) store.SetInt("CashEarned", store.GetInt("CashEarned") + 100);
        }
    }

    /// <summary>
    /// The three times are medians in milliseconds, and Bytes is the length of the database file.
    /// </summary>
    private readonly record struct OpenFigures(int Keys, long Bytes, double Open, double Integrity, double Quick);

    /// <summary>Opening a store of a player's size and a much larger one, and what the checks at open cost of it.</summary>
    private static List<OpenFigures> Opens(string dir)
    {
        var figures = new List<OpenFigures>();
        foreach (int keys in new[] { 300, 20_000 })
        {
            string folder = Path.Combine(dir, keys.ToString(CultureInfo.InvariantCulture));
            using (var store = PreferenceStore.Open(folder))
            {
                // One change round the whole fill spares the larger store 20,000 separate commits.
                // The store is then disposed, so the opens timed below start with no other
                // connection to the file.
                using (store.Change())
                {
                    for (int i = 0; i < keys; i++) store.SetInt("key number " + i.ToString(CultureInfo.InvariantCulture), i);
                }
            }
            string file = Path.Combine(folder, PreferenceStore.FileName);
            // A sample includes closing the store as well as opening it. The connection for the
            // checks is opened only afterwards, so it cannot affect these times.
            var open = Time(30, _ => PreferenceStore.Open(folder).Dispose());
            using var conn = new SqliteConnection($"Data Source={file};Pooling=False;Mode=ReadOnly");
            conn.Open();
            // Creating and preparing the command counts towards each of the 30 samples.
            // ExecuteScalar takes just the first row, which is all a sound database returns.
            double[] Pragma(string sql) => Time(30, _ =>
            {
                using var cmd = conn.CreateCommand();
                cmd.CommandText = sql;
                cmd.ExecuteScalar();
            });
            figures.Add(new OpenFigures(keys, new FileInfo(file).Length, Median(open), Median(Pragma("PRAGMA integrity_check")), Median(Pragma("PRAGMA quick_check"))));
        }
        return figures;
    }

    private static (double[] Set, double[] Burst, double[] Get) Bare(string dir, string synchronous, string[] keys)
    {
        Directory.CreateDirectory(dir);
        using var conn = new SqliteConnection($"Data Source={Path.Combine(dir, "bare.db")};Pooling=False");
        conn.Open();
        using (var setup = conn.CreateCommand())
        {
            // WAL mode is stored in the database file, but synchronous belongs to the connection,
            // so the writes below have to go through this same one.
            setup.CommandText = $"PRAGMA journal_mode = WAL; PRAGMA synchronous = {synchronous}; CREATE TABLE prefs (key TEXT PRIMARY KEY NOT NULL, value NOT NULL) WITHOUT ROWID";
            setup.ExecuteNonQuery();
        }
        using var upsert = conn.CreateCommand();
        upsert.CommandText = "INSERT INTO prefs (key, value) VALUES ($key, $value) ON CONFLICT (key) DO UPDATE SET value = excluded.value";
        upsert.Parameters.Add("$key", SqliteType.Text);
        upsert.Parameters.Add("$value", SqliteType.Integer);
        // Prepared once and reused, so the timed sets pay for binding and running but not for
        // parsing the SQL again. Set fills the parameters by position: key first, then value, in
        // the order they were added.
        upsert.Prepare();
        void Set(string key, int value)
        {
            upsert.Parameters[0].Value = key;
            upsert.Parameters[1].Value = value;
            upsert.ExecuteNonQuery();
        }
        using var read = conn.CreateCommand();
        read.CommandText = "SELECT value FROM prefs WHERE key = $key";
        read.Parameters.Add("$key", SqliteType.Text);
        read.Prepare();

        // The same warm-up as the store gets, which also makes sure that the reads below find a
        // row for every key.
        for (int i = 0; i < 200; i++) Set(keys[i % keys.Length], i);
        var set = Time(Sets, i => Set(keys[(i * 7) % keys.Length], i));
        var burst = Time(Bursts, b =>
        {
            for (int i = 0; i < BurstSize; i++) Set("CashEarned", b * BurstSize + i);
        });
        long sum = 0;
        var get = Time(Gets / GetBatch, b =>
        {
            for (int i = 0; i < GetBatch; i++)
            {
                read.Parameters[0].Value = keys[(b + i) % keys.Length];
                // SQLite integers arrive as a boxed long, and a box can only be cast to its exact
                // type. That is why the fallback for a missing row is 0L; a plain 0 would box an
                // int and the cast would throw.
                sum += (long)(read.ExecuteScalar() ?? 0L);
            }
        });
        if (sum == long.MinValue) Console.WriteLine("(unreachable)");
        return (set, burst, get);
    }

    /// <summary>
    /// Gives one sample per round in the order they ran. The round number is passed to the work so
    /// it can vary its keys and values.
    /// </summary>
    private static double[] Time(int rounds, Action<int> work)
    {
        var times = new double[rounds];
        for (int i = 0; i < rounds; i++)
        {
            long t0 = Stopwatch.GetTimestamp();
            work(i);
            times[i] = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
        }
        return times;
    }

    /// <summary>
    /// Sorts a copy, as Array.Sort works in place and would reorder the caller's samples. With an
    /// even count it takes the upper middle one, index 1,000 of 2,000; an empty array throws.
    /// </summary>
    private static double Median(double[] samples)
    {
        var sorted = (double[])samples.Clone();
        Array.Sort(sorted);
        return sorted[sorted.Length / 2];
    }

    /// <summary>
    /// For 2,000 samples this is index 1,980, which leaves 19 slower ones above it. For 200 it is
    /// index 198, the second slowest.
    /// </summary>
    private static double P99(double[] samples)
    {
        var sorted = (double[])samples.Clone();
        Array.Sort(sorted);
        return sorted[Math.Min(sorted.Length - 1, (int)(0.99 * sorted.Length))];
    }

    /// <summary>
    /// A baseline of zero or less prints a dash instead of an infinite or meaningless ratio.
    /// </summary>
    private static string Ratio(double a, double b) => b <= 0 ? "-" : (a / b).ToString("F2", CultureInfo.InvariantCulture);

    // three significant digits, whether the figure is a tenth of a millisecond or a few nanoseconds
    private static string F(double ms)
    {
        // Zero has no finite logarithm, so it must be caught before the next step.
        if (ms <= 0) return "0";
        // For 0.0345 the logarithm floors to -2, giving 4 decimals and "0.0345"; for 12.34 it
        // floors to 1, giving one decimal and "12.3". From 1,000 up the result would be negative,
        // so the clamp holds it at 0 and the whole part prints in full.
        int decimals = Math.Clamp(2 - (int)Math.Floor(Math.Log10(ms)), 0, 9);
        return ms.ToString("F" + decimals.ToString(CultureInfo.InvariantCulture), CultureInfo.InvariantCulture);
    }
}
