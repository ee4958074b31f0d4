namespace RoboShift.Platform.Core;

/// <summary>
/// Calls of a behaviour's methods by name after a delay in game seconds, once or repeatedly.
/// They keep running while the behaviour is disabled or its object inactive, and end only when
/// cancelled or when the behaviour is destroyed.
/// </summary>
internal sealed class DelayedCallScheduler
{
    private sealed class Call
    {
        public required Behaviour Target;
        public required string Method;
        public required Action Invoke;
        public double Due;
        public float Rate;
        public bool Cancelled;
    }

    private readonly List<Call> calls = new();
    private readonly GameClock clock;

    public DelayedCallScheduler(GameClock clock) => this.clock = clock;

    public int Count => calls.Count;

    public void Schedule(Behaviour target, string method, float delay, float rate)
    {
        if (target.IsDestroyed) return;
        var invoker = MethodCache.Find(target.GetType(), method);
        if (invoker == null)
        {
            Log.Error($"{target.GetType().Name} on {target.Name} has no method {method} to call");
            return;
        }
        calls.Add(new Call
        {
            Target = target,
            Method = method,
            Invoke = () => invoker.Call(target, null),
            Due = clock.GameTime + Math.Max(0f, delay),
            Rate = rate,
        });
    }

    public void Cancel(Behaviour target, string? method)
    {
        foreach (var c in calls)
        {
            if (c.Target == (object)target && (method == null || c.Method == method)) c.Cancelled = true;
        }
    }

    public bool IsPending(Behaviour target, string? method)
    {
        foreach (var c in calls)
        {
            if (!c.Cancelled && c.Target == (object)target && (method == null || c.Method == method)) return true;
        }
        return false;
    }

    public void RunFrame(Engine engine)
    {
        // calls scheduled while running wait for the next pass
        int n = calls.Count;
        for (int i = 0; i < n; i++)
        {
            var c = calls[i];
            if (c.Cancelled || clock.GameTime + 1e-9 < c.Due) continue;
            if (c.Rate > 0f) c.Due += c.Rate;
            else c.Cancelled = true;
            engine.Guard(c.Target, c, static c => c.Invoke());
        }
        calls.RemoveAll(static c => c.Cancelled);
    }

    public void Clear() => calls.Clear();
}
