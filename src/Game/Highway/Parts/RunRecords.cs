using RoboShift.Game.Progress;
using RoboShift.Platform.Persistence;

namespace RoboShift.Game.Highway;

/// <summary>What the store keeps of finished highway runs: the count of runs, and per free-run mode its best score and its last.</summary>
public static class RunRecords
{
    /// <summary>Records a finished run and returns the new run count.</summary>
    public static int Record(int playedBefore, bool freeRun, int mode, float score)
    {
        int played = playedBefore + 1;
        using (Prefs.Change())
        {
            // the best stays the best; the run just driven is kept beside it
            if (freeRun && PrefKeys.BestScore(mode) is { } best && PrefKeys.LastScore(mode) is { } last)
            {
                Prefs.SetInt(last, (int)score);
                if ((int)score > Prefs.GetInt(best, 0)) Prefs.SetInt(best, (int)score);
            }
            Prefs.SetInt(PrefKeys.TotalPlayedCount, played);
        }
        return played;
    }
}
