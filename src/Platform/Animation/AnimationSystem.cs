using RoboShift.Platform.Core;

namespace RoboShift.Platform.Animation;

/// <summary>
/// Runs every live <see cref="Animator"/> once a frame, after the behaviours' Update, so the
/// parameters they set this frame take effect at once and LateUpdate sees the new pose.
/// </summary>
public sealed class AnimationSystem : EngineSystem
{
    private readonly List<Animator> animators = new();
    private readonly List<Animator> pass = new();

    /// <summary>The running engine's animation system, added the first time it is asked for.</summary>
    public static AnimationSystem Current
    {
        get
        {
            var engine = Engine.Current;
            return engine.GetSystem<AnimationSystem>() ?? engine.AddSystem(new AnimationSystem());
        }
    }

    public int AnimatorCount => animators.Count;

    internal void Register(Animator animator)
    {
        if (!animators.Contains(animator)) animators.Add(animator);
    }

    internal void Unregister(Animator animator) => animators.Remove(animator);

    public override void AfterUpdate()
    {
        float scaled = Time.DeltaTime;
        float unscaled = Time.UnscaledDeltaTime;
        var engine = Engine.Current;
        // an event may switch animators on or off while they run
        pass.Clear();
        pass.AddRange(animators);
        for (int i = 0; i < pass.Count; i++)
        {
            var a = pass[i];
            if (!a.IsActiveAndEnabled) continue;
            float dt = a.UnscaledTime ? unscaled : scaled;
            engine.Guard(a, (a, dt), static s => s.a.Tick(s.dt));
        }
    }
}
