using RoboShift.Game.Autoplay;

namespace RoboShift.Desktop;

/// <summary>The scripted player for the scene a run starts in: the level player or the highway driver.</summary>
internal static class AutoplayChoice
{
    /// <summary>Seconds of frames after which a run that has not ended is stopped and counted as not won.</summary>
    public const float MaxSeconds = 30f * 60f;

    public static IAutoplayer For(DesktopOptions options) =>
        options.Inputs != null ? KeptInputs.Load(options.Inputs, out _)! :
        GameScenes.IsHighway(options.Scene)
            ? new HighwayAutoplayer { StandStill = options.StandStill }
            : new LevelAutoplayer { StandStill = options.StandStill, HealthOfferChoice = options.StandStill ? "NO THANKS" : "VIDEO" };

    /// <summary>The run's figures as one line of JSON, for whoever collects many runs.</summary>
    public static string Json(AutoplayResult r) => System.Text.Json.JsonSerializer.Serialize(new
    {
        won = r.Won,
        seconds = Math.Round(r.Seconds, 1),
        points = r.Points,
        goal = r.Goal,
        health = Math.Round(r.HealthLeft, 1),
    });
}
