using RoboShift.Game.Content;
using RoboShift.Game.Highway;

namespace RoboShift.Game.Tests.Highway;

/// <summary>A level's goals judged as its card reads, on runs made up second by second.</summary>
public class HighwayGoalTests
{
    /// <summary>Drives a board at a steady speed for some seconds, with a count of near misses and wrecks reached by the end.</summary>
    private static GoalBoard.Verdict Drive(int level, float seconds, float kmh, int misses = 0, int wrecked = 0)
    {
        var board = new GoalBoard(HighwayLevels.Table()[level], [], null);
        float km = 0f, t = 0f, dt = 1f / 60f;
        var verdict = GoalBoard.Verdict.Open;
        for (int f = 0; f < seconds * 60 && verdict == GoalBoard.Verdict.Open; f++)
        {
            t += dt;
            km += kmh / 3600f * dt;
            var figures = new GoalBoard.RunFigures(km, kmh, (int)(misses * t / seconds), (int)(wrecked * t / seconds), t, t);
            board.Track(figures, dt);
            verdict = board.Judge(figures);
        }
        return verdict;
    }

    // level (from 0), seconds, km/h, near misses, wrecks, and what the card says should come of it
    public static TheoryData<int, float, float, int, int, GoalBoard.Verdict> Runs => new()
    {
        // "Keep above 60 km/h for a minute": idling never wins it, keeping above does
        { 5, 200f, 25f, 0, 0, GoalBoard.Verdict.Open },
        { 5, 70f, 75f, 0, 0, GoalBoard.Verdict.Completed },
        // "Hit 120 km/h and cover 1 km" within 80 s: the kilometre alone is not enough
        { 1, 80f, 100f, 0, 0, GoalBoard.Verdict.Failed },
        { 1, 80f, 125f, 0, 0, GoalBoard.Verdict.Completed },
        // "Brush past 5 cars on the way to 1 km": four are one short
        { 2, 100f, 120f, 4, 0, GoalBoard.Verdict.Failed },
        { 2, 100f, 120f, 6, 0, GoalBoard.Verdict.Completed },
        // "Cover 2 km at 110 km/h": 2 km at 100 do not count
        { 12, 120f, 100f, 0, 0, GoalBoard.Verdict.Failed },
        { 12, 120f, 115f, 0, 0, GoalBoard.Verdict.Completed },
        // "Shoot 5 cars off the road" before the clock
        { 3, 90f, 100f, 0, 4, GoalBoard.Verdict.Failed },
        { 3, 90f, 100f, 0, 6, GoalBoard.Verdict.Completed },
        // "Drive 3 minutes without dropping below 70 km/h"
        { 14, 200f, 65f, 0, 0, GoalBoard.Verdict.Open },
        { 14, 200f, 90f, 0, 0, GoalBoard.Verdict.Completed },
    };

    [Theory]
    [MemberData(nameof(Runs))]
    public void Every_goal_is_judged_as_its_card_reads(int level, float seconds, float kmh, int misses, int wrecked, GoalBoard.Verdict expected)
    {
        Assert.Equal(expected, Drive(level, seconds, kmh, misses, wrecked));
    }

    [Fact]
    public void A_stretch_above_the_speed_survives_a_knock_but_not_a_crawl()
    {
        var board = new GoalBoard(HighwayLevels.Table()[5], [], null);
        float t = 0f;
        void Run(float seconds, float kmh)
        {
            for (int f = 0; f < seconds * 60; f++)
            {
                t += 1f / 60f;
                board.Track(new GoalBoard.RunFigures(0f, kmh, 0, 0, t, t), 1f / 60f);
            }
        }
        Run(30f, 90f);
        Run(1f, 50f);
        Run(1f, 90f);
        Assert.InRange(board.Reached(0), 30.5f, 31.5f);
        Run(3f, 50f);
        Assert.Equal(0f, board.Reached(0));
    }
}
