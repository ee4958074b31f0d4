using RoboShift.Platform.Core;

namespace RoboShift.Platform.Animation;

/// <summary>
/// Plays an <see cref="AnimatorController"/> on its object: holds the parameter values, moves
/// between states when their transitions' conditions hold, poses the object's parts from the
/// current clip (blending during a transition) and calls the clips' events by name on the
/// object's behaviours. Switching the object on again starts over from the default state.
/// </summary>
public sealed class Animator : Behaviour
{
    private sealed class Playback(AnimatorState state, float time)
    {
        public AnimatorState State { get; } = state;
        public float Time { get; set; } = time;
    }

    private readonly Dictionary<string, AnimatorParameter> values = new();
    private readonly Dictionary<AnimationTrack, Transform?> bindings = new();
    private readonly List<(float Time, AnimationEvent Event)> dueEvents = new();
    private AnimatorController? controller;
    private Playback? current;
    private Playback? previous;
    private Playback? pendingPlay;
    private float blendElapsed;
    private float blendDuration;
    private Func<AnimationTrack, Transform?>? resolver;

    public AnimatorController? Controller
    {
        get => controller;
        set
        {
            controller = value;
            values.Clear();
            if (value != null)
            {
                foreach (var p in value.Parameters) values[p.Name] = p.Clone();
            }
            ResetToDefault();
        }
    }

    /// <summary>Playback speed; 0 holds the pose.</summary>
    public float Speed { get; set; } = 1f;

    /// <summary>Run on real time, so the animation plays while the game is paused.</summary>
    public bool UnscaledTime { get; set; }

    /// <summary>Carry on where it was when the object is switched on again, instead of starting over.</summary>
    public bool KeepStateOnDisable { get; set; }

    /// <summary>The state playing; during a transition, the one being blended in.</summary>
    public string? CurrentStateName => current?.State.Name;

    /// <summary>During a transition, the state being blended out.</summary>
    public string? PreviousStateName => previous?.State.Name;

    public bool IsInTransition => previous != null;

    /// <summary>Seconds the current state has played (counting every loop).</summary>
    public float StateTime => current?.Time ?? 0f;

    /// <summary>Plays of the current state so far: 0.5 is halfway through its clip, 2 after two loops.</summary>
    public float NormalizedTime => current == null ? 0f : current.Time / current.State.CycleLength;

    public bool IsInState(string name) => current?.State.Name == name;

    // ---- parameters ----

    public void SetFloat(string name, float value) => Set(name, AnimatorParameterType.Float, value);

    public float GetFloat(string name) => Get(name);

    public void SetInteger(string name, int value) => Set(name, AnimatorParameterType.Int, value);

    public int GetInteger(string name) => (int)MathF.Round(Get(name));

    public void SetBool(string name, bool value) => Set(name, AnimatorParameterType.Bool, value ? 1f : 0f);

    public bool GetBool(string name) => Get(name) != 0f;

    /// <summary>Sets a trigger; it stays set until a transition that tests it is taken or it is reset.</summary>
    public void SetTrigger(string name) => Set(name, AnimatorParameterType.Trigger, 1f);

    public void ResetTrigger(string name) => Set(name, AnimatorParameterType.Trigger, 0f);

    public bool IsTriggerSet(string name) => Get(name) != 0f;

    public bool HasParameter(string name) => values.ContainsKey(name);

    private float Get(string name) => values.TryGetValue(name, out var p) ? p.Value : 0f;

    private void Set(string name, AnimatorParameterType type, float value)
    {
        // a parameter the controller never declared is made on first use, as the game's power
        // buttons pass trigger names straight through
        if (!values.TryGetValue(name, out var p)) values[name] = new AnimatorParameter(name, type, value);
        else p.Value = p.Type == AnimatorParameterType.Int ? MathF.Round(value) : value;
    }

    // ---- playback ----

    /// <summary>
    /// Jumps to a state at once, at <paramref name="normalizedTime"/> plays into it. Called while
    /// the animator is off (a builder setting up an object), it is where playback starts when it comes on.
    /// </summary>
    public void Play(string stateName, float normalizedTime = 0f)
    {
        var state = FindState(stateName);
        if (state == null) return;
        var playback = new Playback(state, MathF.Max(0f, normalizedTime) * state.CycleLength);
        if (!IsActiveAndEnabled)
        {
            pendingPlay = playback;
            return;
        }
        previous = null;
        current = playback;
        Pose();
    }

    /// <summary>Blends into a state from its start over <paramref name="seconds"/>.</summary>
    public void CrossFade(string stateName, float seconds)
    {
        var state = FindState(stateName);
        if (state == null) return;
        StartState(state, seconds);
    }

    private AnimatorState? FindState(string name)
    {
        var state = controller?.GetState(name);
        if (state == null) Log.Error($"{Name}: the animator has no state {name}");
        return state;
    }

    protected override void OnEnable()
    {
        AnimationSystem.Current.Register(this);
        if (!KeepStateOnDisable || current == null) ResetToDefault();
        bindings.Clear();
        if (pendingPlay != null)
        {
            previous = null;
            current = pendingPlay;
            pendingPlay = null;
        }
    }

    protected override void OnDisable() => AnimationSystem.Current.Unregister(this);

    private void ResetToDefault()
    {
        bindings.Clear();
        previous = null;
        current = null;
        foreach (var p in values.Values)
        {
            if (p.Type == AnimatorParameterType.Trigger) p.Value = 0f;
        }
        var start = controller?.DefaultState is { } name ? controller.GetState(name) : null;
        if (start != null) current = new Playback(start, 0f);
    }

    /// <summary>One frame: advance (firing events), take a transition if one is due, pose the parts.</summary>
    internal void Tick(float dt)
    {
        if (controller == null || current == null) return;
        if (dt > 0f && Speed > 0f)
        {
            float step = dt * Speed;
            var cur = current;
            if (previous != null)
            {
                Advance(previous, step);
                if (!IsActiveAndEnabled || current != cur) return;
                blendElapsed += step;
                if (blendElapsed >= blendDuration) previous = null;
            }
            Advance(cur, step);
            if (!IsActiveAndEnabled || current != cur) return;
            TryTransition();
        }
        Pose();
    }

    private void Advance(Playback playback, float step)
    {
        float from = playback.Time;
        playback.Time += step * MathF.Max(0f, playback.State.Speed);
        var clip = playback.State.Clip;
        if (clip == null) return;
        clip.CollectEvents(from, playback.Time, dueEvents);
        if (dueEvents.Count == 0) return;
        // a handler may play another state or switch the object off; the rest then do not fire
        // a copy in a rented array, since a handler may start another state that refills the list
        using var due = new Snapshot<(float, AnimationEvent)>(dueEvents);
        foreach (var (_, e) in due.Items)
        {
            if (!IsActiveAndEnabled || (playback != current && playback != previous)) return;
            SceneObject.SendMessage(e.FunctionName, e.Parameter, SendMessageOptions.DontRequireReceiver);
        }
    }

    private void TryTransition()
    {
        if (previous != null || current == null || controller == null) return;
        // indexed, not foreach: a foreach over a read-only list boxes its enumerator every frame
        var any = controller.AnyStateTransitions;
        for (int i = 0; i < any.Count; i++)
        {
            var t = any[i];
            if (t.Destination == current.State.Name && !t.CanTransitionToSelf) continue;
            if (Passes(t)) { Take(t); return; }
        }
        var own = current.State.Transitions;
        for (int i = 0; i < own.Count; i++)
        {
            var t = own[i];
            if (Passes(t)) { Take(t); return; }
        }
    }

    private bool Passes(AnimatorTransition t)
    {
        if (controller!.GetState(t.Destination) == null) return false;
        if (t.HasExitTime && NormalizedTime < t.ExitTime) return false;
        var conditions = t.Conditions;
        for (int i = 0; i < conditions.Count; i++)
        {
            var c = conditions[i];
            if (!c.Holds(Get(c.Parameter))) return false;
        }
        return true;
    }

    private void Take(AnimatorTransition t)
    {
        foreach (var c in t.Conditions)
        {
            if (values.TryGetValue(c.Parameter, out var p) && p.Type == AnimatorParameterType.Trigger) p.Value = 0f;
        }
        StartState(controller!.GetState(t.Destination)!, t.Duration);
    }

    private void StartState(AnimatorState state, float blend)
    {
        if (blend > 0f && current != null)
        {
            previous = current;
            blendElapsed = 0f;
            blendDuration = blend;
        }
        else previous = null;
        current = new Playback(state, 0f);
    }

    private void Pose()
    {
        if (current == null) return;
        resolver ??= Resolve;
        if (previous?.State.Clip is { } from) from.Sample(resolver, previous.Time, 1f);
        float weight = previous == null ? 1f : Mathx.Clamp01(blendElapsed / blendDuration);
        current.State.Clip?.Sample(resolver, current.Time, weight);
    }

    private Transform? Resolve(AnimationTrack track)
    {
        if (bindings.TryGetValue(track, out var part) && (part == null || !part.SceneObject.IsDestroyed)) return part;
        part = track.Path.Length == 0 || track.Path == "." ? Transform : Transform.Find(track.Path);
        bindings[track] = part;
        return part;
    }
}
