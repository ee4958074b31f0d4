using RoboShift.Game.Content;
using RoboShift.Game.Progress;
using RoboShift.Platform.Persistence;

namespace RoboShift.Game.Tests.Highway;

/// <summary>Each of the 15 highway levels, won and lost by a scripted car on the real road.</summary>
public class HighwayLevelTests
{
    // how the scripted car wins each level: its speed, and whether it hunts and shoots traffic,
    // brushes past it for near misses, or keeps steady above the level's lowest speed
    public static TheoryData<int, float, string> Wins => new()
    {
        { 0, 160f, "" }, { 1, 160f, "" }, { 2, 160f, "brush" }, { 3, 120f, "hunt" }, { 4, 150f, "" },
        { 5, 120f, "steady" }, { 6, 150f, "" }, { 7, 150f, "" }, { 8, 140f, "brush" }, { 9, 120f, "hunt" },
        { 10, 170f, "" }, { 11, 120f, "hunt" }, { 12, 170f, "" }, { 13, 130f, "" }, { 14, 120f, "steady" },
    };

    [Theory]
    [MemberData(nameof(Wins))]
    public void A_level_is_won_when_its_goals_are_met_in_time(int level, float kmh, string style)
    {
        using var rig = new HighwayRig(level);
        var row = HighwayLevels.Table()[level];
        bool hunt = style == "hunt";
        rig.Host.StepSeconds(3.5f);
        var driver = rig.Drive(kmh, hunt, brush: style == "brush");
        // a level that must not drop below a speed is driven without dropping below it
        if (style == "steady") driver.FloorKmh = row.Dont_BelowSpeed + 4f;
        // a bomb level's crowded road is driven as the gauge asks: a knock costs less than a slow spell
        driver.KeepArmed = row.racetype == RaceType.bombmode;
        if (hunt) rig.HoldFire(true);
        // a stretch above the speed that a knock cut short starts again, so a steady level gets a second try
        float limit = style == "steady" ? row.Drive_mint * 2.5f : Math.Max(row.timeWithKm, row.Drive_mint) + 10f;
        rig.StepUntil(() => rig.Game.once, limit);
        Assert.True(rig.Game.once, "the level was never decided");
        Assert.True(rig.Game.isComplete, $"level {level + 1} was lost: {rig.Player.distance:F2} km, {rig.Game.trafficDestroy} shot, {rig.Player.highSpeedTotal_wothoutTopSpeed:F0} s, bomb {rig.Player.bombHealth:F0}");
        rig.Host.StepSeconds(1f);
        Assert.True(rig.Game.LevelCompleteBar!.ActiveSelf);
        Assert.False(rig.Game.Levelfailedbar!.ActiveSelf);
        Assert.Equal(level == 0 ? 1 : 0, Prefs.GetInt(PrefKeys.Kavo_LevelCompleted, 0));
    }

    // how the scripted car loses: too slow for the clock (or, on a bomb level, for the bomb), or
    // (levels with no clock) slowing down once the damage gauge is armed until the car blows up
    public static TheoryData<int> Levels => new() { 0, 1, 2, 3, 4, 5, 6, 7, 8, 9, 10, 11, 12, 13, 14 };

    [Theory]
    [MemberData(nameof(Levels))]
    public void A_level_is_lost_when_the_clock_runs_out_or_the_car_is_wrecked_first(int level)
    {
        using var rig = new HighwayRig(level);
        var row = HighwayLevels.Table()[level];
        rig.Host.StepSeconds(3.5f);
        bool clock = row.timeWithKm > 0;
        var driver = rig.Drive(clock ? 30f : 120f);
        if (!clock)
        {
            rig.Host.StepSeconds(4f);
            Assert.True(rig.Player.bombTriggered);
            driver.TargetKmh = 40f;
        }
        rig.StepUntil(() => rig.Game.once, row.timeWithKm + 30f);
        Assert.True(rig.Game.once, "the level was never decided");
        Assert.False(rig.Game.isComplete, $"level {level + 1} was won at a crawl");
        rig.Host.StepSeconds(1f);
        Assert.True(rig.Game.Levelfailedbar!.ActiveSelf);
        Assert.False(rig.Game.LevelCompleteBar!.ActiveSelf);
        Assert.True(rig.Player.gameOver);
        Assert.Equal(0, Prefs.GetInt(PrefKeys.Kavo_LevelCompleted, 0));
        // a bomb level's bomb is armed from the start, so a crawl blows the car up before the clock runs out
        if (clock && row.racetype != RaceType.bombmode) Assert.True(rig.Player.timeWithKM >= row.timeWithKm - 0.1f);
    }
}
