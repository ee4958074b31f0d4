namespace RoboShift.Platform.Core;

/// <summary>Destroys objects and components at the end of the frame or after a delay in game seconds.</summary>
internal sealed class Destroyer
{
    private readonly List<(EngineObject Target, double Due)> pending = new();
    private readonly GameClock clock;
    // reused each frame, so a frame that destroys something makes no list of its own
    private readonly List<EngineObject> due = new();

    public Destroyer(GameClock clock) => this.clock = clock;

    public void Schedule(EngineObject target, float delay) => pending.Add((target, clock.GameTime + Math.Max(0f, delay)));

    public void RunEndOfFrame()
    {
        if (pending.Count == 0) return;
        due.Clear();
        double now = clock.GameTime;
        int kept = 0;
        for (int i = 0; i < pending.Count; i++)
        {
            var p = pending[i];
            if (p.Target.IsDestroyed) continue;
            if (now + 1e-9 < p.Due)
            {
                pending[kept++] = p;
                continue;
            }
            due.Add(p.Target);
        }
        pending.RemoveRange(kept, pending.Count - kept);
        // what these take down with them and schedules anew waits in pending for the next frame
        for (int i = 0; i < due.Count; i++) DestroyNow(due[i]);
        due.Clear();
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
