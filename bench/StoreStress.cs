using System.Diagnostics;
using System.Globalization;
using Microsoft.Data.Sqlite;
using RoboShift.Game.Progress;
using RoboShift.Platform.Core;
using RoboShift.Platform.Hosting;
using RoboShift.Platform.Input;
using RoboShift.Platform.Persistence;

namespace RoboShift.Bench;

/// <summary>
/// Kills the store mid-work again and again and checks the file each time. A child process
/// runs the game's own calls on a real engine in a loop as fast as it can: a coin payout and a
/// robot purchase (a change of two keys), a level win (coins and progress in one change) and a
/// key rebinding (a swap of two keys in one change). The parent lets it run a random moment,
/// runs SQLite's full integrity check on the live file from its own connection, kills the child
/// with SIGKILL and checks the file again as the next start finds it (by opening it the way the
/// game does, which sets a damaged file aside). Each lane keeps its folder across rounds, so
/// the store grows as a player's does.
/// </summary>
public static class StoreStress
{
    public const string ChildCommand = "store-stress-child";

    public static int Run(string[] args, TextWriter output)
    {
        int rounds = args.Length > 0 ? int.Parse(args[0], CultureInfo.InvariantCulture) : 200;
        int lanes = args.Length > 1 ? int.Parse(args[1], CultureInfo.InvariantCulture) : 4;
        int longestMs = args.Length > 2 ? int.Parse(args[2], CultureInfo.InvariantCulture) : 1500;
        string root = Path.Combine(Path.GetTempPath(), "roboshift-stress-" + Guid.NewGuid().ToString("N"));
        bool echo = Log.EchoToConsole;
        Log.EchoToConsole = false;
        var results = new List<Round>();
        var watch = Stopwatch.StartNew();
        try
        {
            var tasks = Enumerable.Range(0, lanes).Select(lane => Task.Run(() =>
            {
                var random = new Random(1000 + lane);
                string dir = Path.Combine(root, "lane" + lane.ToString(CultureInfo.InvariantCulture));
                var mine = new List<Round>();
                for (int r = lane; r < rounds; r += lanes) mine.Add(OneRound(dir, random, longestMs));
                return mine;
            })).ToArray();
            foreach (var t in tasks) results.AddRange(t.Result);
        }
        finally
        {
            Log.EchoToConsole = echo;
            try { Directory.Delete(root, recursive: true); } catch (IOException) { }
        }

        long ops = results.Sum(r => r.Operations);
        int liveBad = results.Count(r => r.LiveCheck != "ok");
        int restBad = results.Count(r => r.RestCheck != "ok");
        int setAside = results.Count(r => r.SetAside);
        int noLive = results.Count(r => r.LiveCheck == "-");
        var liveTimes = results.Where(r => r.LiveCheckMs > 0).Select(r => r.LiveCheckMs).Order().ToArray();
        output.WriteLine($"store kill stress: {results.Count} rounds in {lanes} lanes, {watch.Elapsed.TotalSeconds:F0} s, SQLite {results.FirstOrDefault().Version}");
        output.WriteLine($"  {ops:N0} game operations acknowledged before the kills ({(results.Count == 0 ? 0 : ops / results.Count):N0} a round)");
        output.WriteLine($"  integrity check on the live file before the kill: {results.Count - liveBad - noLive} ok, {liveBad - noLive} damaged, {noLive} not run (the child was not writing yet)");
        output.WriteLine($"  integrity check after the kill: {results.Count - restBad} ok, {restBad} damaged; set aside at the next open: {setAside}");
        if (liveTimes.Length > 0)
            output.WriteLine($"  integrity check of the live file: median {liveTimes[liveTimes.Length / 2]:F1} ms, worst {liveTimes[^1]:F1} ms");
        foreach (var bad in results.Where(r => r.LiveCheck is not ("ok" or "-") || r.RestCheck != "ok" || r.SetAside).Take(5))
            output.WriteLine($"  damaged: live \"{bad.LiveCheck}\", after \"{bad.RestCheck}\"");
        return liveBad - noLive + restBad + setAside == 0 ? 0 : 1;
    }

    private static Round OneRound(string dir, Random random, int longestMs)
    {
        var info = ChildStart(dir);
        using var child = Process.Start(info)!;
        long operations = 0;
        string version = "";
        var ready = new ManualResetEventSlim();
        child.OutputDataReceived += (_, e) =>
        {
            if (e.Data == null) return;
            if (e.Data.StartsWith("sqlite ", StringComparison.Ordinal)) { version = e.Data[7..]; ready.Set(); }
            else if (long.TryParse(e.Data, out long n)) Interlocked.Exchange(ref operations, n);
        };
        child.ErrorDataReceived += (_, _) => { };
        child.BeginOutputReadLine();
        child.BeginErrorReadLine();
        ready.Wait(TimeSpan.FromSeconds(30));
        Thread.Sleep(random.Next(20, longestMs));

        string live = "-";
        double liveMs = 0;
        string file = Path.Combine(dir, PreferenceStore.FileName);
        if (File.Exists(file))
        {
            long t0 = Stopwatch.GetTimestamp();
            live = Check(file, SqliteOpenMode.ReadOnly);
            liveMs = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
        }
        child.Kill();
        child.WaitForExit();

        string rest = File.Exists(file) ? Check(file, SqliteOpenMode.ReadWrite) : "ok";
        bool aside;
        using (var store = PreferenceStore.Open(dir)) aside = store.SetAsideFile != null;
        return new Round(Interlocked.Read(ref operations), live, liveMs, rest, aside, version);
    }

    private static string Check(string file, SqliteOpenMode mode)
    {
        try
        {
            using var conn = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = file, Mode = mode, Pooling = false, DefaultTimeout = 5 }.ToString());
            conn.Open();
            using var cmd = conn.CreateCommand();
            cmd.CommandText = "PRAGMA integrity_check";
            using var reader = cmd.ExecuteReader();
            var lines = new List<string>();
            while (reader.Read()) lines.Add(reader.GetString(0));
            return string.Join("; ", lines);
        }
        catch (SqliteException e)
        {
            // a file that is busy being created, or locked for the moment, is not damage
            return e.SqliteErrorCode is 5 or 6 ? "ok" : "error: " + e.Message;
        }
    }

    private static ProcessStartInfo ChildStart(string dir)
    {
        string self = typeof(StoreStress).Assembly.Location;
        var info = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        info.ArgumentList.Add(self);
        info.ArgumentList.Add(ChildCommand);
        info.ArgumentList.Add(dir);
        return info;
    }

    /// <summary>The child: the game's store calls in a loop until it is killed; prints its count now and then.</summary>
    public static int Child(string dir)
    {
        Log.EchoToConsole = false;
        using var host = HeadlessHost.Create(dataDirectory: dir);
        Console.WriteLine("sqlite " + host.Engine.Preferences.SqliteVersion);
        var keys = new[] { Key.Q, Key.E, Key.R, Key.F, Key.G, Key.Z, Key.X, Key.C };
        var actions = Enum.GetValues<GameAction>();
        for (long n = 1; ; n++)
        {
            switch (n % 4)
            {
                case 0: Wallet.Add(Currency.Coins, 1000); break;
                case 1: Wallet.TrySpend(Currency.Coins, 500, PrefKeys.Player((int)(n / 4 % 4))); break;
                case 2: LevelWin.Store((int)(n / 4 % 6), (int)(n / 4 % 80), 2500); break;
                default: Controls.Rebind(actions[(int)(n / 4 % actions.Length)], keys[(int)(n / 4 % keys.Length)]); break;
            }
            if (n % 200 == 0) Console.WriteLine(n.ToString(CultureInfo.InvariantCulture));
        }
    }

    private readonly record struct Round(long Operations, string LiveCheck, double LiveCheckMs, string RestCheck, bool SetAside, string Version);
}
