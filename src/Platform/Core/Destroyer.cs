namespace RoboShift.Platform.Core;

/// <summary>Destroys objects and components at the end of the frame or after a delay in game seconds.</summary>
internal sealed class Destroyer
{
    private readonly List<(EngineObject Target, double Due)> pending = new();
    private readonly GameClock clock;

    public Destroyer(GameClock clock) => this.clock = clock;

    public void Schedule(EngineObject target, float delay) => pending.Add((target, clock.GameTime + Math.Max(0f, delay)));

    public void RunEndOfFrame()
    {
        if (pending.Count == 0) return;
        var due = new List<EngineObject>();
        pending.RemoveAll(p =>
        {
            if (p.Target.IsDestroyed) return true;
            if (clock.GameTime + 1e-9 < p.Due) return false;
            due.Add(p.Target);
            return true;
        });
        foreach (var t in due) DestroyNow(t);
    }

    public void DestroyNow(EngineObject target)
    {
        if (target.IsDestroyed) return;
        switch (target)
        {
            case SceneObject o:
                o.TearDown();
                break;
            case Component c:
                var owner = c.SceneObject;
                c.Teardown();
                owner.RemoveComponent(c);
                break;
        }
    }

    public void Clear() => pending.Clear();
}
