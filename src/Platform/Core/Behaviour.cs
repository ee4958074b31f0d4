using System.Collections;

namespace RoboShift.Platform.Core;

/// <summary>
/// A component with an enabled flag and the full lifecycle: Awake, OnEnable, Start, Update,
/// LateUpdate, FixedUpdate, OnDisable, OnDestroy. It can run timed sequences, schedule calls of
/// its own methods by name, and the physics reports contacts to it. Only the per-frame hooks a
/// class overrides are ever called.
/// </summary>
public abstract partial class Behaviour : Component
{
    private bool enabled = true;
    internal bool started;
    internal bool live;
    internal int updateSlot = -1, lateSlot = -1, fixedSlot = -1;
    internal List<TimedSequence>? sequences;
    private HookTable? hooks;

    internal HookTable Hooks => hooks ??= HookTable.For(GetType());

    /// <summary>
    /// An enabled behaviour on an active object runs its hooks. Turning it off calls OnDisable but
    /// leaves its timed sequences running; deactivating the object stops them.
    /// </summary>
    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value) return;
            enabled = value;
            if (IsDestroyed || !awoken || !SceneObject.ActiveInHierarchy) return;
            if (value) Engine.Current.GoLive(this);
            else Engine.Current.GoDormant(this, stopSequences: false);
        }
    }

    /// <summary>True when the behaviour is enabled and its object is active in the world.</summary>
    public bool IsActiveAndEnabled => live;

    protected virtual void OnEnable() { }
    protected virtual void Start() { }
    protected virtual void Update() { }
    protected virtual void LateUpdate() { }
    protected virtual void FixedUpdate() { }
    protected virtual void OnDisable() { }

    // the engine calls the hooks through these, so subclasses in any assembly just override
    internal void RunOnEnable() => OnEnable();
    internal void RunStart() => Start();
    internal void RunUpdate() => Update();
    internal void RunLateUpdate() => LateUpdate();
    internal void RunFixedUpdate() => FixedUpdate();
    internal void RunOnDisable() => OnDisable();

    /// <summary>
    /// Starts a timed sequence. It runs at once up to its first wait. An object that is not active
    /// cannot run sequences: the call is logged and an already finished sequence is returned.
    /// </summary>
    public TimedSequence StartSequence(IEnumerator routine)
    {
        var seq = new TimedSequence(this, routine);
        if (IsDestroyed || !SceneObject.ActiveInHierarchy)
        {
            Log.Error($"sequence not started: {SceneObject.Name} is not active");
            seq.Finish();
            return seq;
        }
        (sequences ??= new()).Add(seq);
        Engine.Current.Sequences.Start(seq);
        return seq;
    }

    public void StopSequence(TimedSequence? sequence)
    {
        if (sequence == null || sequence.Owner != this) return;
        sequence.Finish();
    }

    public void StopAllSequences()
    {
        if (sequences == null) return;
        foreach (var s in sequences.ToArray()) s.Finish();
        sequences.Clear();
    }

    internal void ForgetSequence(TimedSequence seq) => sequences?.Remove(seq);

    /// <summary>Number of this behaviour's sequences still running.</summary>
    public int RunningSequenceCount => sequences?.Count ?? 0;

    /// <summary>Calls the method named <paramref name="method"/> after <paramref name="delay"/> game seconds.</summary>
    public void Invoke(string method, float delay) => Engine.Current.DelayedCalls.Schedule(this, method, delay, 0f);

    /// <summary>Calls the method after <paramref name="delay"/> game seconds and then every <paramref name="rate"/> seconds.</summary>
    public void InvokeRepeating(string method, float delay, float rate)
    {
        if (rate <= 0f)
        {
            Log.Error($"InvokeRepeating {method} on {Name}: the repeat rate must be above 0");
            return;
        }
        Engine.Current.DelayedCalls.Schedule(this, method, delay, rate);
    }

    public void CancelInvoke() => Engine.Current.DelayedCalls.Cancel(this, null);

    public void CancelInvoke(string method) => Engine.Current.DelayedCalls.Cancel(this, method);

    public bool IsInvoking(string method) => Engine.Current.DelayedCalls.IsPending(this, method);

    public bool IsInvoking() => Engine.Current.DelayedCalls.IsPending(this, null);

    internal override void Teardown()
    {
        var engine = Engine.Current;
        if (live) engine.GoDormant(this, stopSequences: true);
        StopAllSequences();
        engine.DelayedCalls.Cancel(this, null);
        base.Teardown();
    }
}
