using System.Globalization;

namespace RoboShift.Game.Autoplay;

/// <summary>
/// How a played level or highway run ended: won or not, after how many seconds of play, the
/// points made against the goal (no goal for survival and free runs, which are scored on death),
/// and the player's health left at the end.
/// </summary>
public sealed record AutoplayResult(bool Won, float Seconds, int Points, int? Goal, float HealthLeft)
{
    /// <summary>The one line a headless run ends with.</summary>
    public string Line
    {
        get
        {
            string s = MathF.Round(Seconds).ToString(CultureInfo.InvariantCulture);
            if (Won) return $"won in {s} s";
            string points = Points.ToString(CultureInfo.InvariantCulture);
            return Goal is int goal
                ? $"lost at {s} s, {points} of {goal.ToString(CultureInfo.InvariantCulture)} points"
                : $"lost at {s} s, {points} points";
        }
    }
}
