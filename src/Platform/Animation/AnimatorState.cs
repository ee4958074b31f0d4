namespace RoboShift.Platform.Animation;

/// <summary>A state of an <see cref="AnimatorController"/>: the clip it plays and the ways out of it.</summary>
public sealed class AnimatorState
{
    private readonly List<AnimatorTransition> transitions = new();

    public AnimatorState(string name, AnimationClip? clip)
    {
        Name = name;
        Clip = clip;
    }

    public string Name { get; }

    /// <summary>The clip played; null for a state that only waits (it poses nothing).</summary>
    public AnimationClip? Clip { get; set; }

    /// <summary>Playback speed of this state, on top of the animator's.</summary>
    public float Speed { get; set; } = 1f;

    public IReadOnlyList<AnimatorTransition> Transitions => transitions;

    public AnimatorTransition AddTransition(string destination)
    {
        var t = new AnimatorTransition(destination);
        transitions.Add(t);
        return t;
    }

    public AnimatorTransition AddTransition(AnimatorState destination) => AddTransition(destination.Name);

    /// <summary>Length used for normalized time: the clip's, or one second for an empty state.</summary>
    internal float CycleLength => Clip is { Length: > 0f } c ? c.Length : 1f;
}
