using System.Globalization;

namespace RoboShift.Desktop;

/// <summary>The frames of a replay to save as pictures, and the folder they go to; "end" names the last frame.</summary>
internal sealed record ScreenshotFrames(IReadOnlySet<int> Frames, string Folder)
{
    /// <summary>How "end" is kept among the frame numbers.</summary>
    public const int End = -1;

    public string PathFor(int frame) => Path.Combine(Folder, frame == End ? "frame-end.png" : $"frame-{frame.ToString(CultureInfo.InvariantCulture)}.png");

    /// <summary>Whether frame <paramref name="frame"/> of <paramref name="count"/> is one to save.</summary>
    public bool Wants(int frame, int count) => Frames.Contains(frame) || frame == count && Frames.Contains(End);

    /// <summary>Reads "F1,F2,..." (frame numbers from 1) and the folder; null with the mistake in <paramref name="error"/>.</summary>
    public static ScreenshotFrames? Parse(string? list, string? folder, out string? error)
    {
        error = "--screenshot-at needs frame numbers from 1 (or end, the last), separated by commas, and a folder (--screenshot-at 60,120,end shots)";
        if (string.IsNullOrWhiteSpace(list) || string.IsNullOrWhiteSpace(folder)) return null;
        var frames = new SortedSet<int>();
        foreach (var part in list.Split(','))
        {
            if (part.Trim() == "end")
            {
                frames.Add(End);
                continue;
            }
            if (!int.TryParse(part.Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out int f) || f < 1) return null;
            frames.Add(f);
        }
        if (File.Exists(folder))
        {
            error = $"--screenshot-at needs a folder, and {folder} is a file";
            return null;
        }
        error = null;
        return new ScreenshotFrames(frames, folder);
    }
}
