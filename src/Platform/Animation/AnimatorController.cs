namespace RoboShift.Platform.Animation;

/// <summary>
/// The states, transitions and parameters an <see cref="Animator"/> runs, built in code. The first
/// state added is the one played on start unless <see cref="DefaultState"/> names another. Many
/// animators can share one controller: each keeps its own parameter values and playback.
/// </summary>
public sealed class AnimatorController
{
    private readonly Dictionary<string, AnimatorState> states = new();
    private readonly List<AnimatorTransition> anyState = new();
    private readonly List<AnimatorParameter> parameters = new();

    public string? DefaultState { get; set; }

    public IReadOnlyDictionary<string, AnimatorState> States => states;

    /// <summary>Transitions tried from every state, before the state's own.</summary>
    public IReadOnlyList<AnimatorTransition> AnyStateTransitions => anyState;

    public IReadOnlyList<AnimatorParameter> Parameters => parameters;

    /// <summary>A controller that plays one clip in a single state named after it.</summary>
    public static AnimatorController ForClip(AnimationClip clip)
    {
        var c = new AnimatorController();
        c.AddState(clip.Name, clip);
        return c;
    }

    public AnimatorState AddState(string name, AnimationClip? clip = null)
    {
        var s = new AnimatorState(name, clip);
        states[name] = s;
        DefaultState ??= name;
        return s;
    }

    public AnimatorState? GetState(string name) => states.GetValueOrDefault(name);

    public AnimatorTransition AddAnyStateTransition(string destination)
    {
        var t = new AnimatorTransition(destination);
        anyState.Add(t);
        return t;
    }

    public AnimatorTransition AddAnyStateTransition(AnimatorState destination) => AddAnyStateTransition(destination.Name);

    public AnimatorController AddFloat(string name, float initial = 0f) => AddParameter(name, AnimatorParameterType.Float, initial);

    public AnimatorController AddInt(string name, int initial = 0) => AddParameter(name, AnimatorParameterType.Int, initial);

    public AnimatorController AddBool(string name, bool initial = false) => AddParameter(name, AnimatorParameterType.Bool, initial ? 1f : 0f);

    public AnimatorController AddTrigger(string name) => AddParameter(name, AnimatorParameterType.Trigger, 0f);

    private AnimatorController AddParameter(string name, AnimatorParameterType type, float initial)
    {
        parameters.RemoveAll(p => p.Name == name);
        parameters.Add(new AnimatorParameter(name, type, initial));
        return this;
    }
}
