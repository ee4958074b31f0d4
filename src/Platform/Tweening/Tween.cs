using System.Numerics;
using RoboShift.Platform.Core;

namespace RoboShift.Platform.Tweening;

/// <summary>
/// One running change of an object's position, scale or rotation over a time. Options can be
/// set as properties or chained (<c>TweenService.ScaleTo(panel, Vector3.One, 0.5f).SetEase(EaseType.EaseInOutBack)</c>)
/// any time before the delay ends. The start value is taken when the delay ends, so a tween
/// queued behind a delay starts from wherever the object is by then. The ease is ease-in-out-quad
/// unless set. A tween whose object is switched off waits for it; one whose object is destroyed ends.
/// </summary>
public sealed class Tween
{
    private readonly List<Action> onComplete = new();
    private Vector3 from;
    private Quaternion fromRotation;
    // double, and a hair of slack at the end, so summed frame times finish on the frame they should
    private const double Slack = 1e-5;
    private double elapsed;
    private bool started;

    internal Tween(SceneObject target, TweenKind kind, Vector3 value, float duration, int createdFrame)
    {
        Target = target;
        Kind = kind;
        Value = value;
        Duration = MathF.Max(0f, duration);
        CreatedFrame = createdFrame;
    }

    public SceneObject Target { get; }

    public TweenKind Kind { get; }

    /// <summary>The target point, size or Euler angles; for <see cref="TweenKind.RotateBy"/> the turns about X, Y and Z.</summary>
    public Vector3 Value { get; }

    /// <summary>Seconds from start to end, after the delay.</summary>
    public float Duration { get; }

    /// <summary>Seconds to wait before starting.</summary>
    public float Delay { get; set; }

    public EaseType Ease { get; set; } = EaseType.EaseInOutQuad;

    /// <summary>Run on real time, so the tween plays while the game is paused.</summary>
    public bool IgnoreTimeScale { get; set; }

    public bool IsComplete { get; private set; }

    public bool IsCancelled { get; private set; }

    public bool IsRunning => !IsComplete && !IsCancelled;

    internal int CreatedFrame { get; }

    public Tween SetDelay(float seconds)
    {
        Delay = MathF.Max(0f, seconds);
        return this;
    }

    public Tween SetEase(EaseType ease)
    {
        Ease = ease;
        return this;
    }

    public Tween SetIgnoreTimeScale(bool ignore = true)
    {
        IgnoreTimeScale = ignore;
        return this;
    }

    /// <summary>Calls <paramref name="action"/> when the tween reaches its end (not when it is cancelled).</summary>
    public Tween OnComplete(Action action)
    {
        onComplete.Add(action);
        return this;
    }

    /// <summary>Stops the tween where it is; its completion callbacks are not called.</summary>
    public void Cancel()
    {
        if (IsComplete) return;
        IsCancelled = true;
    }

    /// <summary>Advances the tween; true once it is finished or cancelled.</summary>
    internal bool Tick(float scaledDelta, float unscaledDelta)
    {
        if (!IsRunning) return true;
        if (Target.IsDestroyed)
        {
            IsCancelled = true;
            return true;
        }
        // a switched-off object's tweens wait for it
        if (!Target.ActiveInHierarchy) return false;
        elapsed += IgnoreTimeScale ? unscaledDelta : scaledDelta;
        if (elapsed < Delay) return false;
        if (!started)
        {
            started = true;
            Capture();
        }
        float t = Duration <= 0f || elapsed + Slack >= Delay + Duration ? 1f : Math.Clamp((float)((elapsed - Delay) / Duration), 0f, 1f);
        Apply(global::RoboShift.Platform.Tweening.Ease.Evaluate(Ease, t));
        if (t < 1f) return false;
        IsComplete = true;
        foreach (var action in onComplete.ToArray()) action();
        return true;
    }

    private void Capture()
    {
        var tr = Target.Transform;
        switch (Kind)
        {
            case TweenKind.Move: from = tr.Position; break;
            case TweenKind.MoveLocal: from = tr.LocalPosition; break;
            case TweenKind.Scale: from = tr.LocalScale; break;
            case TweenKind.RotateBy: fromRotation = tr.LocalRotation; break;
            case TweenKind.RotateTo: fromRotation = tr.Rotation; break;
        }
    }

    private void Apply(float e)
    {
        var tr = Target.Transform;
        switch (Kind)
        {
            // plain (unclamped) interpolation, so the back eases really overshoot
            case TweenKind.Move: tr.Position = from + (Value - from) * e; break;
            case TweenKind.MoveLocal: tr.LocalPosition = from + (Value - from) * e; break;
            case TweenKind.Scale: tr.LocalScale = from + (Value - from) * e; break;
            case TweenKind.RotateBy: tr.LocalRotation = fromRotation * Mathx.Euler(Value * (360f * e)); break;
            case TweenKind.RotateTo: tr.Rotation = Quaternion.Slerp(fromRotation, Mathx.Euler(Value), e); break;
        }
    }
}
