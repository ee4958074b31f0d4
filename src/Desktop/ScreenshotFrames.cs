using System.Globalization;

namespace RoboShift.Desktop;

/// <summary>The frames of a replay to save as pictures, and the folder they go to.</summary>
internal sealed record ScreenshotFrames(IReadOnlySet<int> Frames, string Folder)
{
    public string PathFor(int frame) => Path.Combine(Folder, $"frame-{frame.ToString(CultureInfo.InvariantCulture)}.png");

    /// <summary>Reads "F1,F2,..." (frame numbers from 1) and the folder; null with the mistake in <paramref name="error"/>.</summary>
    public static ScreenshotFrames? Parse(string? list, string? folder, out string? error)
    {
        error = "--screenshot-at needs frame numbers from 1, separated by commas, and a folder (--screenshot-at 60,120 shots)";
        if (string.IsNullOrWhiteSpace(list) || string.IsNullOrWhiteSpace(folder)) return null;
        var frames = new SortedSet<int>();
        foreach (var part in list.Split(','))
        {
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
