/*
 * Turns the list of outcomes into the Markdown text of the difficulty page. Rows folds the seeds
 * of each title into one Row, Markdown lays out the tables from those rows and from the raw
 * outcomes, and Targets judges both against fixed limits for the closing list. Rows serves
 * questions about wins and mean times, while the raw outcomes serve where single seeds matter.
 * Nothing is kept between calls, and runs are found by the exact titles and group names that
 * DifficultyBench.Cases gives them.
 */
using System.Globalization;
using System.Text;
using Outcome = RoboShift.Bench.DifficultyBench.Outcome;

namespace RoboShift.Bench;

/// <summary>The difficulty runs summed up: one table row per level played, and the targets the curve is held to.</summary>
public static class DifficultyReport
{
    /// <summary>
    /// WinSeconds and WinHealth are means over the won runs and null when there were none;
    /// MeanSeconds covers lost runs too. Lost joins the endings of the runs that were not won.
    /// </summary>
    public sealed record Row(string Group, string Title, int Order, int Runs, int Wins, float? WinSeconds, float? WinHealth, float MeanSeconds, string Lost)
    {
        public float Rate => Runs == 0 ? 0f : (float)Wins / Runs;
    }

    /// <summary>
    /// Rounds for display only. The targets compare unrounded values, so a time of 180.4 s prints
    /// as 180 and still misses a limit of 180.
    /// </summary>
    private static string F(float v) => v.ToString("0", CultureInfo.InvariantCulture);

    /// <summary>
    /// Grouping keeps titles in the order they first appear, so the table follows the order of the
    /// cases.
    /// </summary>
    public static List<Row> Rows(IEnumerable<Outcome> all) =>
        all.GroupBy(o => o.Case.Title)
            .Select(g =>
            {
                var won = g.Where(o => o.Won).ToList();
                var lost = g.Where(o => !o.Won).ToList();
                // The leading "lost " is dropped because the column already says so. Other lines,
                // such as the text of a run that failed to start, are kept whole.
                string lostText = lost.Count == 0 ? "" : string.Join("; ", lost.Select(o => o.Line.StartsWith("lost", StringComparison.Ordinal) ? o.Line["lost ".Length..] : o.Line));
                // The count is checked first because averaging an empty list of floats throws.
                return new Row(g.First().Case.Group, g.Key, g.First().Case.Order, g.Count(), won.Count,
                    won.Count > 0 ? won.Average(o => o.Seconds) : null,
                    won.Count > 0 ? won.Average(o => o.Health) : null,
                    g.Average(o => o.Seconds), lostText);
            })
            .ToList();

    public static string Markdown(IReadOnlyList<Outcome> all, int jobs, TimeSpan took)
    {
        var rows = Rows(all);
        var sb = new StringBuilder();
        sb.AppendLine("# Difficulty");
        sb.AppendLine();
        sb.AppendLine("How hard the game is, measured by letting its own player play it: headless runs of the");
        sb.AppendLine("real program (`--headless --autoplay`), three seeds each, made with");
        sb.AppendLine("`dotnet run --project bench -c Release -- difficulty`");
        sb.AppendLine($"({all.Count} runs, {jobs} at a time, {took.TotalMinutes:0.0} minutes on {Environment.ProcessorCount} cores).");
        sb.AppendLine("Times are seconds of play (the countdown, stopped time and the victory stage left out).");
        sb.AppendLine("Level 80 is played with the dearest robot; the robots differ only in their colours.");
        sb.AppendLine();
        sb.AppendLine("![Time to win by level](difficulty.png)");
        sb.AppendLine();
        sb.AppendLine("| run | won | time to win (s) | health left | how the others ended |");
        sb.AppendLine("|---|---|---|---|---|");
        // These three groups have tables of their own below, where winning is not the measure.
        foreach (var r in rows.Where(r => r.Group is not "survival" and not "free" and not "still"))
            sb.AppendLine($"| {r.Title} | {r.Wins}/{r.Runs} | {(r.WinSeconds is float s ? F(s) : "-")} | {(r.WinHealth is float h ? F(h) : "-")} | {r.Lost} |");
        sb.AppendLine();
        sb.AppendLine("Runs scored on how long they last (never won):");
        sb.AppendLine();
        sb.AppendLine("| run | lasted (s), each seed | mean (s) | score, each seed |");
        sb.AppendLine("|---|---|---|---|");
        // Built from the outcomes, since a Row holds only means. Both lists keep the same order,
        // so the second time and the second score belong to the same run.
        foreach (var g in all.Where(o => o.Case.Group is "survival" or "free").GroupBy(o => o.Case.Title))
            sb.AppendLine($"| {g.Key} | {string.Join(", ", g.Select(o => F(o.Seconds)))} | {F(g.Average(o => o.Seconds))} | {string.Join(", ", g.Select(o => o.Points.ToString(CultureInfo.InvariantCulture)))} |");
        sb.AppendLine();
        sb.AppendLine("A player who stands still (only clicks the windows' buttons):");
        sb.AppendLine();
        sb.AppendLine("| run | result |");
        sb.AppendLine("|---|---|");
        foreach (var o in all.Where(o => o.Case.Group == "still"))
            sb.AppendLine($"| {o.Case.Title} | {o.Line} |");
        sb.AppendLine();
        sb.AppendLine("## Targets");
        sb.AppendLine();
        foreach (var (met, text) in Targets(rows, all)) sb.AppendLine($"- {(met ? "met" : "**not met**")}: {text}");
        return sb.ToString();
    }

    /// <summary>
    /// A target whose runs are absent is left out rather than reported as missed, so a run limited
    /// to some groups lists only what it played. A title changed in Cases must be changed here as
    /// well, or its target drops out in the same silent way.
    /// </summary>
    public static IEnumerable<(bool Met, string Text)> Targets(List<Row> rows, IReadOnlyList<Outcome> all)
    {
        Row? Find(string title) => rows.FirstOrDefault(r => r.Title == title);
        foreach (var title in new[] { "Robot City level 1", "Robot Wars level 1", "Jet Mode level 1", "Highway level 1" })
        {
            if (Find(title) is not { } r) continue;
            // every run, not the mean: a level 1 won in 40 s on one seed is too quick whatever the others do
            var times = all.Where(o => o.Case.Title == title).Select(o => o.Seconds).ToList();
            // Both limits are included, so exactly 60 s or 180 s is met.
            bool met = r.Wins == r.Runs && times.All(t => t is >= 60f and <= 180f);
            yield return (met, $"{title} won every time in 60-180 s: {r.Wins}/{r.Runs}, {string.Join(", ", times.Select(F))} s");
        }
        foreach (var title in new[] { "Truck War level 1", "Missions, first job" })
        {
            if (Find(title) is not { } r) continue;
            // Here the mean of the wins is held to the limit, not each run. A null mean fails the
            // pattern, so a title never won is not met.
            bool met = r.Wins == r.Runs && r.WinSeconds is < 300f;
            yield return (met, $"{title} won every time in under 5 minutes: {r.Wins}/{r.Runs}, {(r.WinSeconds is float s ? F(s) + " s" : "never won")}");
        }
        var survival = all.Where(o => o.Case.Group == "survival").ToList();
        if (survival.Count > 0)
        {
            float mean = survival.Average(o => o.Seconds);
            yield return (mean is >= 120f and <= 300f, $"survival lasts 2-5 minutes: {F(mean)} s on average");
        }
        var free = all.Where(o => o.Case.Group == "free").ToList();
        if (free.Count > 0)
        {
            // The shortest run decides, so one early end misses the target whatever the average.
            // Exactly 180 s is not enough.
            float least = free.Min(o => o.Seconds);
            yield return (least > 180f, $"a free highway run lasts over 3 minutes: the shortest {F(least)} s");
        }
        // the highway levels ask for different things (a distance against the clock, wrecks, three
        // minutes of driving), so their times say what each task takes rather than how hard it is:
        // they are held to being won every time, and each time is set against the least its task
        // allows where the task is a driving time
        var highway = rows.Where(r => r.Group == "highway").OrderBy(r => r.Order).ToList();
        if (highway.Count > 0)
        {
            var table = RoboShift.Game.Content.HighwayLevels.Table();
            var parts = highway.Select(r =>
            {
                // Levels count from 1 and the table from 0, so level 5 reads entry 4. A level
                // outside the table, or one without a driving time, gives 0 and its ratio is left
                // out. A level won in 198 s against 180 s would read 1.10x.
                int seconds = r.Order >= 1 && r.Order <= table.Length ? table[r.Order - 1].Drive_mint : 0;
                string least = seconds > 0 && r.WinSeconds is float w ? $", {(w / seconds).ToString("0.00", CultureInfo.InvariantCulture)}x its {seconds} s" : "";
                return $"{r.Order}: {r.Wins}/{r.Runs}{(r.WinSeconds is float s ? " in " + F(s) + " s" : "")}{least}";
            });
            // Only the wins decide whether this is met; the times and ratios are there to be read.
            yield return (highway.All(r => r.Wins == r.Runs), $"Highway levels won every time ({string.Join("; ", parts)})");
        }
        foreach (var group in new[] { "robot-city", "robot-wars", "jet", "truck-war" })
        {
            // Sorted by level because the loop below compares each row with the one before it.
            var curve = rows.Where(r => r.Group == group).OrderBy(r => r.Order).ToList();
            if (curve.Count < 2) continue;
            var steps = new List<string>();
            bool smooth = true;
            for (int i = 1; i < curve.Count; i++)
            {
                // A level never won breaks two steps, the one into it and the one out of it, and
                // the whole curve counts as not met.
                if (curve[i].WinSeconds is not float now || curve[i - 1].WinSeconds is not float before)
                {
                    smooth = false;
                    steps.Add($"{curve[i].Order}: no time to compare");
                    continue;
                }
                // The ratio is taken between neighbouring levels played, however far apart they
                // are. Going from 100 s to 150 s gives 1.50 and passes; 170 s would give 1.70 and
                // fail.
                float ratio = now / before;
                if (ratio > 1.6f) smooth = false;
                steps.Add($"{curve[i].Order}: {ratio.ToString("0.00", CultureInfo.InvariantCulture)}x");
            }
            // The text before " level" is the mode's name: "Robot City level 1" gives "Robot
            // City".
            yield return (smooth, $"{curve[0].Title.Split(" level")[0]}: time to win grows by at most 1.6x a step ({string.Join(", ", steps)})");
        }
        foreach (var (_, title, _) in DifficultyBench.Modes)
        {
            if (Find($"{title} level 80") is not { } r) continue;
            // The same 480 s that the chart draws as its dashed line; change both together.
            bool met = r.Wins == r.Runs && r.WinSeconds is < 480f;
            yield return (met, $"{title} level 80 won with the best robot in under 8 minutes: {r.Wins}/{r.Runs}, {(r.WinSeconds is float s ? F(s) + " s" : "never won")}");
        }
        // Not winning is not enough to meet this one. The run's line must begin with "lost", which
        // rules out a process that failed to run, and it must end before the 1800 s cap, since a
        // player left standing until the cap was never beaten.
        var still = all.Where(o => o.Case.Group == "still").ToList();
        if (still.Count > 0)
            yield return (still.All(o => !o.Won && o.Line.StartsWith("lost", StringComparison.Ordinal) && o.Seconds < DifficultyChart.Cap),
                $"a player who stands still loses: {still.Count(o => !o.Won && o.Seconds < DifficultyChart.Cap)} of {still.Count} runs lost before the run's time cap");
    }
}
