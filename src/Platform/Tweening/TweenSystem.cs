using RoboShift.Platform.Core;

namespace RoboShift.Platform.Tweening;

/// <summary>Runs the tweens each frame after the behaviours' Update, on game time unless a tween says otherwise.</summary>
public sealed class TweenSystem : EngineSystem
{
    private readonly List<Tween> tweens = new();
    private readonly List<Tween> pass = new();

    /// <summary>The running engine's tween system, added the first time it is asked for.</summary>
    public static TweenSystem Current
    {
        get
        {
            var engine = Engine.Current;
            return engine.GetSystem<TweenSystem>() ?? engine.AddSystem(new TweenSystem());
        }
    }

    public int RunningCount => tweens.Count(t => t.IsRunning);

    internal void Add(Tween tween)
    {
        // a new tween of the same kind takes over from one still running on the object
        foreach (var t in tweens)
        {
            if (t.Target == tween.Target && SameChannel(t.Kind, tween.Kind)) t.Cancel();
        }
        tweens.Add(tween);
    }

    private static bool SameChannel(TweenKind a, TweenKind b) => a == b
        || (a is TweenKind.Move or TweenKind.MoveLocal && b is TweenKind.Move or TweenKind.MoveLocal)
        || (a is TweenKind.RotateTo && b is TweenKind.RotateTo);

    internal IEnumerable<Tween> On(SceneObject target) => tweens.Where(t => t.Target == target && t.IsRunning);

    public override void AfterUpdate()
    {
        float scaled = Time.DeltaTime;
        float unscaled = Time.UnscaledDeltaTime;
        int frame = Time.FrameCount;
        // completion callbacks may start new tweens; those wait for the next frame
        pass.Clear();
        pass.AddRange(tweens);
        foreach (var t in pass)
        {
            // a tween made during this frame starts counting from the next one
            if (t.CreatedFrame == frame) continue;
            t.Tick(scaled, unscaled);
        }
        tweens.RemoveAll(t => !t.IsRunning);
    }

    public override void SceneUnloaded(Scene scene) => tweens.RemoveAll(t => t.Target.IsDestroyed);

    public override void Shutdown() => tweens.Clear();
}
