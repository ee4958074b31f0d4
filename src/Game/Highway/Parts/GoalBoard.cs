using RoboShift.Game.Content;
using System.Globalization;
using RoboShift.Platform.Core;

namespace RoboShift.Game.Highway;

/// <summary>
/// A highway level's goals and the clock they race: what each has reached, the rows that show it,
/// and the one judgement of the run. Every goal is judged as its card reads, and every row keeps
/// showing its figure to the end, so the results read the run's final figures.
/// </summary>
public sealed class GoalBoard
{
    /// <summary>The figures of the run the goals are measured on, read once a frame.</summary>
    public readonly record struct RunFigures(float Distance, float Speed, int NearMisses, int Wrecked, float Elapsed, float Clock);

    /// <summary>What the board decided: nothing yet, the level won, or the clock ran out first.</summary>
    public enum Verdict { Open, Completed, Failed }

    private static readonly Color MetColour = new(0.45f, 0.92f, 0.55f);

    private readonly GoalRowRefs[] rows;
    private readonly GoalRowRefs? clockRow;
    private readonly float[] reached;
    private readonly float[] below;

    /// <summary>Seconds under a goal's speed that are forgiven (a knock from a car), before its stretch starts again.</summary>
    public const float DipGrace = 1.5f;
    private float lastDistance = -1f;

    public IReadOnlyList<HighwayGoal> Goals { get; }

    /// <summary>Seconds the level allows, or 0 for no clock.</summary>
    public float TimeLimit { get; }

    public GoalBoard(RaceSelection row, IReadOnlyList<GoalRowRefs> slots, GoalRowRefs? clock)
    {
        Goals = HighwayGoal.From(row);
        TimeLimit = row.timeWithKm;
        reached = new float[Goals.Count];
        below = new float[Goals.Count];
        rows = new GoalRowRefs[Goals.Count];
        for (int i = 0; i < rows.Length; i++) rows[i] = i < slots.Count ? slots[i] : new GoalRowRefs(null, null, null);
        clockRow = TimeLimit > 0 ? clock : null;
    }

    /// <summary>What goal <paramref name="i"/> has reached so far.</summary>
    public float Reached(int i) => reached[i];

    public bool Met(int i) => reached[i] >= Goals[i].Target;

    public bool AllMet
    {
        get
        {
            for (int i = 0; i < Goals.Count; i++) if (!Met(i)) return false;
            return true;
        }
    }

    /// <summary>Shows the rows the level uses.</summary>
    public void ShowBadges()
    {
        foreach (var r in rows) r.Badge?.SetActive(true);
        clockRow?.Badge?.SetActive(true);
    }

    /// <summary>Moves every goal on by one frame of driving (only while the run is going).</summary>
    public void Track(RunFigures f, float dt)
    {
        float moved = lastDistance < 0f ? 0f : MathF.Max(0f, f.Distance - lastDistance);
        lastDistance = f.Distance;
        for (int i = 0; i < Goals.Count; i++)
        {
            var g = Goals[i];
            below[i] = f.Speed >= g.Speed ? 0f : below[i] + dt;
            reached[i] = g.Kind switch
            {
                GoalKind.Distance => f.Distance,
                GoalKind.DistanceAtSpeed => reached[i] + (f.Speed >= g.Speed ? moved : 0f),
                GoalKind.TopSpeed => MathF.Max(reached[i], f.Speed),
                GoalKind.Shoot => f.Wrecked,
                GoalKind.NearMiss => f.NearMisses,
                GoalKind.DriveTime => f.Elapsed,
                // a met stretch stays met; short of it, staying below the speed past a short dip starts it again
                _ => reached[i] >= g.Target ? reached[i] : f.Speed >= g.Speed ? reached[i] + dt : below[i] > DipGrace ? 0f : reached[i],
            };
        }
    }

    /// <summary>The run's verdict as things stand: won once every goal is met, lost when the clock runs out first.</summary>
    public Verdict Judge(RunFigures f)
    {
        if (AllMet) return Verdict.Completed;
        if (TimeLimit > 0 && f.Clock >= TimeLimit) return Verdict.Failed;
        return Verdict.Open;
    }

    /// <summary>Writes every row's figure and bar, and the clock's time left.</summary>
    public void Show(RunFigures f)
    {
        for (int i = 0; i < Goals.Count; i++)
        {
            var r = rows[i];
            if (r.Text != null)
            {
                Goals[i].Show(r.Text, reached[i]);
                // a met goal turns green and stays so
                if (Met(i)) r.Text.Color = MetColour;
            }
            if (r.Fill != null) r.Fill.FillAmount = Math.Clamp(reached[i] / Goals[i].Target, 0f, 1f);
        }
        if (clockRow == null) return;
        float left = MathF.Max(0f, TimeLimit - f.Clock);
        clockRow.Text?.SetText($"Time left {MathF.Ceiling(left):0} s");
        if (clockRow.Fill != null) clockRow.Fill.FillAmount = left / TimeLimit;
    }
}
