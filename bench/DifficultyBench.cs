/*
 * Each measurement here is a separate dotnet process, so a run shares no game state with its
 * neighbours and can go in parallel. Cases lists what to play, Run filters that list by group and
 * hands each entry to Play, and Play starts the program, waits for it and reads the JSON report it
 * leaves into an Outcome. Outcomes are stored by case index, then go to DifficultyReport and, for
 * a run without group names, to DifficultyChart. Case titles and group names are the keys by which
 * those two classes find their runs.
 */
using System.Diagnostics;
using System.Globalization;
using System.Text;
using System.Text.Json;

namespace RoboShift.Bench;

/// <summary>
/// The difficulty curve: the game's own player plays a spread of levels, survival, mission play
/// and highway runs, three seeds each, as headless runs of the real program side by side, and
/// the figures go to docs/difficulty.md with a chart beside it.
/// Run: dotnet run --project bench -c Release -- difficulty [GROUP...] [--jobs N]
/// (GROUP: robot-city, robot-wars, jet, truck-war, missions, survival, highway, free, still;
/// a run limited to some groups prints its table and leaves the docs alone).
/// </summary>
public static class DifficultyBench
{
    /// <summary>
    /// The chart takes the largest entry as the right end of its level axis. The number 80 is also
    /// written out in Cases, where it picks the robot, and in the report's targets, so a new top
    /// level has to be changed there too.
    /// </summary>
    public static readonly int[] Levels = [1, 10, 20, 40, 60, 80];
    public static readonly int[] HighwayLevels = [1, 5, 10, 15];
    public static readonly int[] Seeds = [1, 2, 3];

    /// <summary>The robot the hardest levels are played with: the dearest one in the shop.</summary>
    public const int BestRobot = 3;

    /// <summary>
    /// Seeds of the same level share one Title, since the report groups by it; two different
    /// set-ups must not. Order is the level where the group has levels and otherwise 1, and it is
    /// what the charts and curves sort or select by.
    /// </summary>
    public sealed record Case(string Group, string Title, int Order, int Seed, string[] Args);

    /// <summary>
    /// Seconds is play time as the program reported it, while WallSeconds is measured here around
    /// the whole process. Line is the program's trimmed standard output, or a failure text when the
    /// run gave no usable report.
    /// </summary>
    public sealed record Outcome(Case Case, bool Won, float Seconds, int Points, int? Goal, float Health, double WallSeconds, string Line);

    /// <summary>
    /// The position in this list also picks the colour in DifficultyChart.ModeColours, so the two
    /// must keep the same order and length. Mode is the number passed to --mode.
    /// </summary>
    public static readonly (string Group, string Title, int Mode)[] Modes =
    [
        ("robot-city", "Robot City", 0),
        ("robot-wars", "Robot Wars", 3),
        ("jet", "Jet Mode", 5),
        ("truck-war", "Truck War", 4),
    ];

    public static IEnumerable<Case> Cases()
    {
        foreach (var (group, title, mode) in Modes)
            foreach (int level in Levels)
                foreach (int seed in Seeds)
                {
                    // The argument is one higher than the constant: level 80 is played with
                    // --robot 4, the other levels with --robot 1.
                    int robot = level == 80 ? BestRobot + 1 : 1;
                    yield return new Case(group, $"{title} level {level}", level, seed,
                        ["--mode", I(mode), "--level", I(level), "--robot", I(robot)]);
                }
        foreach (int seed in Seeds) yield return new Case("missions", "Missions, first job", 1, seed, ["--mode", "2", "--level", "1"]);
        foreach (int seed in Seeds) yield return new Case("survival", "Survival", 1, seed, ["--mode", "1", "--level", "1"]);
        foreach (int level in HighwayLevels)
            foreach (int seed in Seeds)
                yield return new Case("highway", $"Highway level {level}", level, seed, ["--highway-level", I(level)]);
        foreach (int seed in Seeds) yield return new Case("free", "Highway free run, one way", 1, seed, ["--highway-free", "one-way"]);
        // a player who never moves, at the first and the last level of each mode
        foreach (var (_, title, mode) in Modes)
            foreach (int level in new[] { 1, 80 })
                yield return new Case("still", $"{title} level {level}, standing still", level, 1,
                    ["--mode", I(mode), "--level", I(level), "--stand-still"]);
    }

    private static string I(int v) => v.ToString(CultureInfo.InvariantCulture);

    public static int Run(string[] args, TextWriter output)
    {
        int jobs = Math.Min(6, Environment.ProcessorCount);
        var groups = new HashSet<string>();
        for (int i = 0; i < args.Length; i++)
        {
            // Taking the number moves i past it, so it is not read again as a group name. A value
            // of 0 or less becomes 1, because the parallel loop does not accept 0.
            if (args[i] == "--jobs" && i + 1 < args.Length && int.TryParse(args[++i], out var j)) jobs = Math.Max(1, j);
            else groups.Add(args[i]);
        }
        var cases = Cases().Where(c => groups.Count == 0 || groups.Contains(c.Group)).ToList();
        string program = Path.Combine(AppContext.BaseDirectory, "RoboShift.dll");
        if (!File.Exists(program))
        {
            output.WriteLine($"the game is not built beside the benchmark ({program})");
            return 1;
        }
        output.WriteLine($"difficulty: {cases.Count} headless runs, {jobs} at a time");
        var clock = Stopwatch.StartNew();
        // One slot per case lets the workers write without a lock and keeps the table in the order
        // of Cases, whichever run finishes first.
        var results = new Outcome?[cases.Count];
        int done = 0;
        Parallel.For(0, cases.Count, new ParallelOptions { MaxDegreeOfParallelism = jobs }, i =>
        {
            var r = Play(program, cases[i]);
            results[i] = r;
            int n = Interlocked.Increment(ref done);
            // The workers share one writer, so the lock keeps their lines whole. The number comes
            // from the interlocked count and says how many runs are done, not which case this is.
            lock (output) output.WriteLine($"[{n,3}/{cases.Count}] {cases[i].Title}, seed {cases[i].Seed}: {r.Line} ({r.WallSeconds:0.0} s of machine time)");
        });
        var all = results.Select(r => r!).ToList();
        output.WriteLine($"all runs done in {clock.Elapsed.TotalSeconds:0} s");
        var table = DifficultyReport.Markdown(all, jobs, clock.Elapsed);
        output.WriteLine();
        output.WriteLine(table);
        // A limited run has only part of the figures, and writing them would replace the full
        // report, so it ends after printing.
        if (groups.Count > 0) return 0;
        string root = RepositoryRoot();
        Directory.CreateDirectory(Path.Combine(root, "docs"));
        File.WriteAllText(Path.Combine(root, "docs", "difficulty.md"), table);
        DifficultyChart.Write(Path.Combine(root, "docs", "difficulty.png"), all);
        output.WriteLine("wrote docs/difficulty.md and docs/difficulty.png");
        return 0;
    }

    private static Outcome Play(string program, Case c)
    {
        // Runs overlap, so each needs a report path of its own.
        string report = Path.Combine(Path.GetTempPath(), "roboshift-difficulty-" + Guid.NewGuid().ToString("N") + ".json");
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        start.ArgumentList.Add(program);
        foreach (var a in new[] { "--headless", "--autoplay", "--seed", I(c.Seed), "--report", report }.Concat(c.Args)) start.ArgumentList.Add(a);
        var watch = Stopwatch.StartNew();
        using var p = Process.Start(start)!;
        // Both pipes are drained while the program runs. Waiting for the exit first could hang: a
        // child that fills a pipe nobody reads stops and never exits.
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        p.WaitForExit();
        string line = stdout.Result.Trim();
        try
        {
            // A failed run still yields an Outcome, not won and with 0 seconds, so one bad process
            // does not stop the others and its error text reaches the table.
            if (p.ExitCode != 0 || !File.Exists(report)) return new Outcome(c, false, 0f, 0, null, 0f, watch.Elapsed.TotalSeconds, $"failed to run (exit {p.ExitCode}): {stderr.Result.Trim()}");
            using var doc = JsonDocument.Parse(File.ReadAllText(report));
            var e = doc.RootElement;
            int? goal = e.GetProperty("goal").ValueKind == JsonValueKind.Number ? e.GetProperty("goal").GetInt32() : null;
            return new Outcome(c, e.GetProperty("won").GetBoolean(), (float)e.GetProperty("seconds").GetDouble(), e.GetProperty("points").GetInt32(),
                goal, (float)e.GetProperty("health").GetDouble(), watch.Elapsed.TotalSeconds, line);
        }
        finally
        {
            // Deleting a file that does not exist is no error, so this also serves runs that ended
            // before writing a report.
            File.Delete(report);
        }
    }

    /// <summary>The folder holding RoboShift.slnx, looked for from the working folder and from the program up.</summary>
    public static string RepositoryRoot()
    {
        // The working folder is tried first, so a benchmark started inside a checkout writes to
        // that checkout even if its program lies elsewhere.
        foreach (var from in new[] { Directory.GetCurrentDirectory(), AppContext.BaseDirectory })
        {
            for (var d = new DirectoryInfo(from); d != null; d = d.Parent)
                if (File.Exists(Path.Combine(d.FullName, "RoboShift.slnx"))) return d.FullName;
        }
        return Directory.GetCurrentDirectory();
    }
}
