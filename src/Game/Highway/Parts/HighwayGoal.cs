using RoboShift.Game.Content;
using System.Globalization;
using RoboShift.Platform.UI;

namespace RoboShift.Game.Highway;

/// <summary>
/// One goal of a highway level as its card reads it: what to do, how much of it, and at what
/// speed where the card names one. A level's goals all come from its row of the level table.
/// </summary>
public sealed record HighwayGoal(GoalKind Kind, float Target, int Speed = 0)
{
    /// <summary>The goals a level row asks for, in the order its HUD lists them.</summary>
    public static IReadOnlyList<HighwayGoal> From(RaceSelection row)
    {
        var goals = new List<HighwayGoal>();
        bool atSpeed = row.Drive_Km_withSpeed > 0 && row.TopSpeed > 0;
        if (row.Drive_Km > 0) goals.Add(atSpeed ? new(GoalKind.DistanceAtSpeed, row.Drive_Km, row.TopSpeed) : new(GoalKind.Distance, row.Drive_Km));
        if (row.TopSpeed > 0 && !atSpeed) goals.Add(new(GoalKind.TopSpeed, row.TopSpeed));
        if (row.shootCars > 0) goals.Add(new(GoalKind.Shoot, row.shootCars));
        if (row.CloseCalls > 0) goals.Add(new(GoalKind.NearMiss, row.CloseCalls));
        if (row.Drive_mint > 0) goals.Add(row.Dont_BelowSpeed > 0 ? new(GoalKind.AboveSpeedTime, row.Drive_mint, row.Dont_BelowSpeed) : new(GoalKind.DriveTime, row.Drive_mint));
        return goals;
    }

    private static string N(float v, string format) => v.ToString(format, CultureInfo.InvariantCulture);

    /// <summary>Writes <see cref="Text"/> onto a label, making a string only when the line changes (the HUD shows it every frame).</summary>
    public void Show(UiText label, float reached)
    {
        switch (Kind)
        {
            case GoalKind.Distance: label.SetText($"Drive {reached:F2} / {Target:0} km"); break;
            case GoalKind.DistanceAtSpeed: label.SetText($"At {Speed:0} km/h: {reached:F2} / {Target:0} km"); break;
            case GoalKind.TopSpeed: label.SetText($"Top speed {reached:0} / {Target:0} km/h"); break;
            case GoalKind.Shoot: label.SetText($"Shoot {reached:0} / {Target:0} cars"); break;
            case GoalKind.NearMiss: label.SetText($"Near misses {reached:0} / {Target:0}"); break;
            case GoalKind.DriveTime: label.SetText($"Drive {MathF.Floor(reached):0} / {Target:0} s"); break;
            default: label.SetText($"Above {Speed:0} km/h: {MathF.Floor(reached):0} / {Target:0} s"); break;
        }
    }

    /// <summary>The goal's line on the HUD with the figure reached so far.</summary>
    public string Text(float reached) => Kind switch
    {
        GoalKind.Distance => "Drive " + N(reached, "F2") + " / " + N(Target, "0") + " km",
        GoalKind.DistanceAtSpeed => "At " + N(Speed, "0") + " km/h: " + N(reached, "F2") + " / " + N(Target, "0") + " km",
        GoalKind.TopSpeed => "Top speed " + N(reached, "0") + " / " + N(Target, "0") + " km/h",
        GoalKind.Shoot => "Shoot " + N(reached, "0") + " / " + N(Target, "0") + " cars",
        GoalKind.NearMiss => "Near misses " + N(reached, "0") + " / " + N(Target, "0"),
        GoalKind.DriveTime => "Drive " + N(MathF.Floor(reached), "0") + " / " + N(Target, "0") + " s",
        _ => "Above " + N(Speed, "0") + " km/h: " + N(MathF.Floor(reached), "0") + " / " + N(Target, "0") + " s",
    };
}
