using System.Diagnostics;
using System.Globalization;
using RoboShift.Platform.Core;
using RoboShift.Platform.Persistence;

namespace RoboShift.Bench;

/// <summary>
/// Times the preference store on a temporary folder: single SetInt calls (each one a real write
/// to the database) and GetInt calls (reads from memory), and prints the median and 99th
/// percentile of each.
/// </summary>
public static class StoreBench
{
    private const int Sets = 10_000;
    private const int Gets = 1_000_000;
    // one get is far shorter than the clock's resolution, so gets are timed in batches
    private const int GetBatch = 1_000;
    private const int KeyCount = 200;

    public static void Run(TextWriter output)
    {
        string dir = Path.Combine(Path.GetTempPath(), "roboshift-bench-" + Guid.NewGuid().ToString("N"));
        bool echo = Log.EchoToConsole;
        Log.EchoToConsole = false;
        try
        {
            using var store = PreferenceStore.Open(dir);
            var keys = new string[KeyCount];
            for (int i = 0; i < KeyCount; i++) keys[i] = "LevelsCompleted" + i.ToString(CultureInfo.InvariantCulture);

            // warm the prepared statements and the journal before measuring
            for (int i = 0; i < 500; i++) store.SetInt(keys[i % KeyCount], i);

            var setTimes = new double[Sets];
            for (int i = 0; i < Sets; i++)
            {
                long t0 = Stopwatch.GetTimestamp();
                store.SetInt(keys[(i * 7) % KeyCount], i);
                setTimes[i] = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
            }

            var getTimes = new double[Gets / GetBatch];
            long sum = 0;
            for (int b = 0; b < getTimes.Length; b++)
            {
                long t0 = Stopwatch.GetTimestamp();
                for (int i = 0; i < GetBatch; i++) sum += store.GetInt(keys[(b + i) % KeyCount], 500);
                getTimes[b] = Stopwatch.GetElapsedTime(t0).TotalMilliseconds / GetBatch;
            }
            if (sum == long.MinValue) output.WriteLine("(unreachable; keeps the reads from being optimised away)");

            output.WriteLine($"store set: median {Format(Percentile(setTimes, 0.5))} ms, p99 {Format(Percentile(setTimes, 0.99))} ms ({Sets} sets)");
            output.WriteLine($"store get: median {Format(Percentile(getTimes, 0.5))} ms, p99 {Format(Percentile(getTimes, 0.99))} ms ({Gets} gets, timed in batches of {GetBatch})");
        }
        finally
        {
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

    private static double Percentile(double[] samples, double p)
    {
        var sorted = (double[])samples.Clone();
        Array.Sort(sorted);
        return sorted[Math.Min(sorted.Length - 1, (int)(p * sorted.Length))];
    }

    // three significant digits, whether the figure is a tenth of a millisecond or a few nanoseconds
    private static string Format(double ms)
    {
        if (ms <= 0) return "0";
        int decimals = Math.Clamp(2 - (int)Math.Floor(Math.Log10(ms)), 0, 9);
        return ms.ToString("F" + decimals.ToString(CultureInfo.InvariantCulture), CultureInfo.InvariantCulture);
    }
}
