/*
 * Turns the outcomes into one 1280 by 720 picture with two panels. Write creates the blank image
 * and passes it by reference to Curves, which fills the left panel, and then to Bars, which fills
 * the right one, before exporting and freeing it. Each panel has its own local Y function and its
 * own time scale, so equal heights on the two sides do not mean equal seconds. Text and Thick do
 * the lettering and the heavy lines for both.
 */
using Raylib_cs;
using Outcome = RoboShift.Bench.DifficultyBench.Outcome;

namespace RoboShift.Bench;

/// <summary>
/// The difficulty chart, drawn pixel by pixel into an image and saved as a PNG (Raylib's image
/// functions need no window): time to win against the level for the four fighting modes, and
/// bars for the highway levels, the first mission, survival and the free run. The labels are in
/// a small built-in pixel font, because a font from a file needs the window's graphics.
/// </summary>
public static class DifficultyChart
{
    /// <summary>The game seconds after which a headless run is stopped (the program's own limit).</summary>
    public const float Cap = 1800f;

    private const int W = 1280, H = 720;
    private static readonly Color Back = new(250, 250, 252, 255), Ink = new(40, 44, 56, 255), Grid = new(222, 225, 232, 255);
    private static readonly Color Band = new(214, 240, 214, 255), Limit = new(214, 70, 70, 255);
    /// <summary>
    /// Indexed by position in DifficultyBench.Modes, so a mode added there needs a colour here or
    /// Curves runs past the end of the array.
    /// </summary>
    private static readonly Color[] ModeColours = [new(40, 110, 220, 255), new(230, 120, 30, 255), new(30, 170, 160, 255), new(150, 70, 190, 255)];

    /// <summary>
    /// The folder must exist already; DifficultyBench.Run creates docs before it calls this.
    /// </summary>
    public static void Write(string path, IReadOnlyList<Outcome> all)
    {
        var image = Raylib.GenImageColor(W, H, Back);
        try
        {
            Text(ref image, 40, 18, "TIME TO WIN BY LEVEL, SECONDS (MEAN OF THE WON RUNS; X: NOT ALWAYS WON)", 2, Ink);
            Curves(ref image, all);
            Bars(ref image, all);
            Raylib.ExportImage(image, path);
        }
        finally
        {
            // The pixels are native memory that the garbage collector does not free, so they are
            // released even when drawing throws.
            Raylib.UnloadImage(image);
        }
    }

    private static void Curves(ref Image image, IReadOnlyList<Outcome> all)
    {
        const int left = 80, right = 800, top = 90, bottom = 640;
        float maxLevel = DifficultyBench.Levels.Max();
        float maxSeconds = 600f;
        // Starting from 600 keeps the 480 s limit line inside the panel even when every win is
        // quick.
        foreach (var o in all.Where(o => o.Won && o.Case.Group is "robot-city" or "robot-wars" or "jet" or "truck-war")) maxSeconds = MathF.Max(maxSeconds, o.Seconds);
        // Rounded up to a multiple of 120 so that the top grid line falls on the panel's edge and
        // gets a label: 610 s gives 720.
        maxSeconds = MathF.Ceiling(maxSeconds / 120f) * 120f;
        // Level 1, not 0, sits on the left edge. With a top level of 80, level 40 lands at 80 + 39
        // / 79 * 720, which is pixel 435.
        int X(float level) => left + (int)((level - 1f) / (maxLevel - 1f) * (right - left));
        // Pixel rows count downwards, so the height is taken from the bottom: with a 600 s scale,
        // 0 s is row 640 and 600 s is row 90. The clamp keeps longer times inside the panel.
        int Y(float s) => bottom - (int)(Math.Clamp(s / maxSeconds, 0f, 1f) * (bottom - top));

        // the first levels' target band and the last level's limit
        Raylib.ImageDrawRectangle(ref image, left, Y(180f), right - left, Y(60f) - Y(180f), Band);
        for (float s = 0f; s <= maxSeconds; s += 60f)
        {
            Raylib.ImageDrawLine(ref image, left, Y(s), right, Y(s), Grid);
            // Every second grid line is labelled. A character is 12 pixels wide at scale 2, so
            // moving left by 12 per digit makes the numbers end at the same column before the
            // axis.
            if (s % 120f == 0f) Text(ref image, left - 8 - 12 * Digits(s), Y(s) - 7, ((int)s).ToString(), 2, Ink);
        }
        // Dashes of 8 pixels, one every 14. The last starts at 794 and is cut at 800 so that it
        // does not leave the panel.
        for (int x = left; x < right; x += 14) Thick(ref image, x, Y(480f), Math.Min(x + 8, right), Y(480f), Limit, 1);
        Text(ref image, right - 150, Y(480f) - 20, "8 MINUTES", 2, Limit);
        Text(ref image, left + 8, Y(180f) + 6, "60-180 S", 2, new Color(60, 130, 60, 255));
        foreach (int level in DifficultyBench.Levels)
        {
            Raylib.ImageDrawLine(ref image, X(level), bottom, X(level), bottom + 6, Ink);
            Text(ref image, X(level) - 6 * Digits(level), bottom + 12, level.ToString(), 2, Ink);
        }
        Text(ref image, (left + right) / 2 - 30, bottom + 40, "LEVEL", 2, Ink);
        Raylib.ImageDrawLine(ref image, left, bottom, right, bottom, Ink);
        Raylib.ImageDrawLine(ref image, left, top, left, bottom, Ink);

        for (int m = 0; m < DifficultyBench.Modes.Length; m++)
        {
            var (group, title, _) = DifficultyBench.Modes[m];
            var colour = ModeColours[m];
            var points = DifficultyBench.Levels
                .Select(level => (level, runs: all.Where(o => o.Case.Group == group && o.Case.Order == level).ToList()))
                .Where(p => p.runs.Count > 0)
                .ToList();
            (int X, int Y)? previous = null;
            foreach (var (level, runs) in points)
            {
                var won = runs.Where(o => o.Won).ToList();
                // A level with no win has no time to win, so its cross goes to the top of the
                // scale, and the curve still runs through it.
                float seconds = won.Count > 0 ? won.Average(o => o.Seconds) : maxSeconds;
                var here = (X(level), Y(seconds));
                if (previous is { } p) Thick(ref image, p.X, p.Y, here.Item1, here.Item2, colour, 2);
                // A dot means that every seed was won. With two wins out of three the point is a
                // cross, placed at the mean of the two wins.
                if (won.Count == runs.Count) Raylib.ImageDrawCircle(ref image, here.Item1, here.Item2, 6, colour);
                else
                {
                    Thick(ref image, here.Item1 - 7, here.Item2 - 7, here.Item1 + 7, here.Item2 + 7, colour, 2);
                    Thick(ref image, here.Item1 - 7, here.Item2 + 7, here.Item1 + 7, here.Item2 - 7, colour, 2);
                }
                previous = here;
            }
            int ly = 56;
            int lx = left + m * 180;
            Raylib.ImageDrawRectangle(ref image, lx, ly, 18, 14, colour);
            Text(ref image, lx + 26, ly, title.ToUpperInvariant(), 2, Ink);
        }
    }

    private static void Bars(ref Image image, IReadOnlyList<Outcome> all)
    {
        const int left = 870, right = 1250, top = 90, bottom = 640;
        var bars = new List<(string Label, float Seconds, bool AllWon, Color Colour)>();
        foreach (int level in DifficultyBench.HighwayLevels)
        {
            var runs = all.Where(o => o.Case.Group == "highway" && o.Case.Order == level).ToList();
            if (runs.Count == 0) continue;
            var won = runs.Where(o => o.Won).ToList();
            bars.Add(($"HW{level}", won.Count > 0 ? won.Average(o => o.Seconds) : 0f, won.Count == runs.Count, new Color(200, 160, 30, 255)));
        }
        // Adds one bar for a whole group. Survival and the free run end in death, so with
        // scoredOnDeath every run counts and the bar is always solid; the first job averages its
        // wins only and is solid when no run was lost.
        void Lasting(string group, string label, Color colour, bool scoredOnDeath)
        {
            var runs = all.Where(o => o.Case.Group == group).ToList();
            if (runs.Count == 0) return;
            var counted = scoredOnDeath ? runs : runs.Where(o => o.Won).ToList();
            bars.Add((label, counted.Count > 0 ? counted.Average(o => o.Seconds) : 0f, scoredOnDeath || counted.Count == runs.Count, colour));
        }
        Lasting("missions", "JOB", new Color(90, 90, 100, 255), false);
        Lasting("survival", "SURV", new Color(200, 60, 60, 255), true);
        Lasting("free", "FREE", new Color(60, 150, 60, 255), true);
        if (bars.Count == 0) return;
        // The scale reaches at least 300 s and is then rounded up to a whole minute, so 301 s
        // gives 360.
        float max = MathF.Max(300f, bars.Max(b => b.Seconds));
        max = MathF.Ceiling(max / 60f) * 60f;
        int Y(float s) => bottom - (int)(Math.Clamp(s / max, 0f, 1f) * (bottom - top));
        Text(ref image, left, 56, "HIGHWAY, JOB: TO WIN", 2, Ink);
        Text(ref image, left, 76, "SURVIVAL, FREE RUN: LASTED", 2, Ink);
        for (float s = 0f; s <= max; s += 60f)
        {
            Raylib.ImageDrawLine(ref image, left, Y(s), right, Y(s), Grid);
            Text(ref image, left - 8 - 12 * Digits(s), Y(s) - 7, ((int)s).ToString(), 2, Ink);
        }
        // The panel is shared evenly among the bars present. Seven bars get 54 pixels each: 9 of
        // margin, then a bar 36 wide.
        int slot = (right - left) / bars.Count;
        for (int i = 0; i < bars.Count; i++)
        {
            var (label, seconds, allWon, colour) = bars[i];
            int x = left + i * slot + slot / 6;
            int width = slot * 2 / 3;
            // A lower alpha marks a bar whose mean leaves out lost runs.
            Raylib.ImageDrawRectangle(ref image, x, Y(seconds), width, bottom - Y(seconds), allWon ? colour : new Color(colour.R, colour.G, colour.B, (byte)110));
            Text(ref image, x + width / 2 - 6 * label.Length, bottom + 12, label, 2, Ink);
        }
        Raylib.ImageDrawLine(ref image, left, bottom, right, bottom, Ink);
    }

    private static int Digits(float v) => ((int)v).ToString().Length;

    private static void Thick(ref Image image, int x0, int y0, int x1, int y1, Color c, int r)
    {
        // Thickness comes from repeating the line at small offsets. Integer division makes r = 1 a
        // single line and r = 2 a block of 3 by 3 lines.
        for (int dx = -r / 2; dx <= r / 2; dx++)
            for (int dy = -r / 2; dy <= r / 2; dy++)
                Raylib.ImageDrawLine(ref image, x0 + dx, y0 + dy, x1 + dx, y1 + dy, c);
        if (r > 1) Raylib.ImageDrawLine(ref image, x0 + 1, y0 + 1, x1 + 1, y1 + 1, c);
    }

    /// <summary>Writes text in the pixel font: 5x7 glyphs, each dot <paramref name="scale"/> pixels square.</summary>
    private static void Text(ref Image image, int x, int y, string text, int scale, Color c)
    {
        foreach (char ch in text)
        {
            // A character without a glyph draws nothing but still takes up its width below, so it
            // shows as a gap.
            if (PixelFont.Glyph(ch) is { } rows)
            {
                for (int r = 0; r < rows.Length; r++)
                    for (int col = 0; col < 5; col++)
                        if (rows[r][col] == '#') Raylib.ImageDrawRectangle(ref image, x + col * scale, y + r * scale, scale, scale, c);
            }
            // Five columns of dots and one of space. The 6 and 12 pixel offsets used to centre and
            // right-align labels rest on this width at scale 2.
            x += 6 * scale;
        }
    }
}
