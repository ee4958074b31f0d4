using RoboShift.Game.Progress;
namespace RoboShift.Game.Content;

/// <summary>
/// Points needed to win each of the 80 levels of a mode. A kill is worth 500 points, so the
/// first level asks for three kills and the last for a little over thirty.
/// </summary>
public static class LevelGoals
{
    public const int LevelsPerMode = 80;
    public const int PointsPerKill = 500;

    /// <summary>The goal table for a mode: one entry per level index 0..79, never falling.</summary>
    public static int[] PointsToScore(int mode)
    {
        // the armed-robot, car-war and jet modes hit harder, so they ask for a few more kills
        int extra = ModeTable.Row(mode).ExtraKills;
        var table = new int[LevelsPerMode];
        for (int level = 0; level < LevelsPerMode; level++)
        {
            int kills = 3 + extra + (int)MathF.Round(level * 0.35f);
            table[level] = kills * PointsPerKill;
        }
        return table;
    }
}
