namespace RoboShift.Platform.Core;

/// <summary>Which per-frame hook a <see cref="BehaviourList"/> runs.</summary>
internal enum FrameHook
{
    Update,
    LateUpdate,
    FixedUpdate,
}

/// <summary>
/// The behaviours that take one per-frame hook. Removal leaves a hole that is closed after the
/// pass, so behaviours may switch each other on and off while the list is being walked.
/// </summary>
internal sealed class BehaviourList(FrameHook hook)
{
    private readonly List<Behaviour?> items = new();
    private int holes;

    public int Count => items.Count - holes;

    public void Add(Behaviour b)
    {
        if (GetSlot(b) >= 0) return;
        SetSlot(b, items.Count);
        items.Add(b);
    }

    public void Remove(Behaviour b)
    {
        int slot = GetSlot(b);
        if (slot < 0) return;
        items[slot] = null;
        SetSlot(b, -1);
        holes++;
    }

    public void Run(Engine engine)
    {
        // behaviours added during the pass (new objects) wait for the next frame
        int n = items.Count;
        bool rethrow = engine.RethrowExceptions;
        for (int i = 0; i < n; i++)
        {
            var b = items[i];
            if (b == null || !b.started) continue;
            if (rethrow) Call(b);
            else
            {
                try { Call(b); }
                catch (Exception e) { engine.Report(b, e); }
            }
        }
        if (holes > 0) Compact();
    }

    private void Call(Behaviour b)
    {
        switch (hook)
        {
            case FrameHook.Update: b.RunUpdate(); break;
            case FrameHook.LateUpdate: b.RunLateUpdate(); break;
            default: b.RunFixedUpdate(); break;
        }
    }

    private int GetSlot(Behaviour b) => hook switch
    {
        FrameHook.Update => b.updateSlot,
        FrameHook.LateUpdate => b.lateSlot,
        _ => b.fixedSlot,
    };

    private void SetSlot(Behaviour b, int slot)
    {
        switch (hook)
        {
            case FrameHook.Update: b.updateSlot = slot; break;
            case FrameHook.LateUpdate: b.lateSlot = slot; break;
            default: b.fixedSlot = slot; break;
        }
    }

    private void Compact()
    {
        int write = 0;
        for (int read = 0; read < items.Count; read++)
        {
            var b = items[read];
            if (b is null) continue;
            items[write] = b;
            SetSlot(b, write);
            write++;
        }
        items.RemoveRange(write, items.Count - write);
        holes = 0;
    }
}
