using System.Numerics;
using RoboShift.Platform.Core;
using RoboShift.Platform.UI;

using RoboShift.Platform.Tweening;

namespace RoboShift.Platform.Kits.UiAnimationKit;

/// <summary>
/// Scales and fades a panel in and out. By default a panel pops in whenever it is activated, and
/// the animation runs on real time so menus animate while the game is paused at time scale 0.
/// The fade goes through a <see cref="UiGroup"/> on the panel, so everything on it fades together.
/// </summary>
public sealed class UiAnimator : Behaviour
{
    private enum Phase { Idle, In, Out }

    private Phase phase;
    private float elapsed;
    private bool deactivateWhenDone;
    private bool atRest = true;
    private bool starting;
    private Vector3 restScale = Vector3.One;
    private UiGroup? group;

    /// <summary>Play the in-animation each time the panel is activated.</summary>
    public bool PlayOnEnable { get; set; } = true;

    /// <summary>Run on real time (true) or on game time, which stops at time scale 0.</summary>
    public bool UseRealTime { get; set; } = true;

    public bool AnimateScale { get; set; } = true;
    public bool AnimateFade { get; set; } = true;

    /// <summary>The scale, as a fraction of the panel's own, at the hidden end of both animations.</summary>
    public float HiddenScale { get; set; } = 0.75f;

    public float InDuration { get; set; } = 0.22f;
    public float InDelay { get; set; }
    public EaseType InEase { get; set; } = EaseType.EaseOutBack;

    public float OutDuration { get; set; } = 0.16f;
    public float OutDelay { get; set; }
    public EaseType OutEase { get; set; } = EaseType.EaseInQuad;

    /// <summary>Heard when an in-animation has run to its end.</summary>
    public UiEvent OnInFinished { get; } = new();

    /// <summary>Heard when an out-animation has run to its end (after the panel was deactivated, if asked).</summary>
    public UiEvent OnOutFinished { get; } = new();

    public bool IsAnimating => phase != Phase.Idle;

    /// <summary>True while the in-animation (including its delay) is running.</summary>
    public bool IsAnimatingIn => phase == Phase.In;

    /// <summary>True while the out-animation (including its delay) is running.</summary>
    public bool IsAnimatingOut => phase == Phase.Out;

    protected override void Awake()
    {
        restScale = Transform.LocalScale;
        group = GetComponent<UiGroup>();
    }

    protected override void OnEnable()
    {
        if (PlayOnEnable && !starting) AnimateIn();
    }

    protected override void OnDisable()
    {
        // a panel switched off half-way comes back whole the next time it is shown
        phase = Phase.Idle;
        SetRest();
    }

    /// <summary>Shows the panel (activating it if needed) and plays the in-animation from the hidden pose.</summary>
    public void AnimateIn()
    {
        if (IsDestroyed) return;
        if (!SceneObject.ActiveSelf)
        {
            starting = true;
            try { SceneObject.SetActive(true); }
            finally { starting = false; }
        }
        Begin(Phase.In);
        deactivateWhenDone = false;
        Pose(0f);
        if (InDuration <= 0f && InDelay <= 0f) Finish();
    }

    /// <summary>Plays the out-animation; with <paramref name="deactivateWhenDone"/> the panel is deactivated at its end.</summary>
    public void AnimateOut(bool deactivateWhenDone)
    {
        if (IsDestroyed) return;
        if (!IsActiveAndEnabled)
        {
            // nothing on screen to animate: end at once, as the caller expects
            if (deactivateWhenDone && SceneObject.ActiveSelf) SceneObject.SetActive(false);
            OnOutFinished.Invoke();
            return;
        }
        Begin(Phase.Out);
        this.deactivateWhenDone = deactivateWhenDone;
        Pose(0f);
        if (OutDuration <= 0f && OutDelay <= 0f) Finish();
    }

    private void Begin(Phase next)
    {
        // the panel's own scale is what "shown" means; read it again unless an animation holds it
        if (atRest && phase == Phase.Idle) restScale = Transform.LocalScale;
        phase = next;
        elapsed = 0f;
        atRest = false;
    }

    protected override void Update()
    {
        if (phase == Phase.Idle) return;
        elapsed += UseRealTime ? Time.UnscaledDeltaTime : Time.DeltaTime;
        float duration = phase == Phase.In ? InDuration : OutDuration;
        float delay = phase == Phase.In ? InDelay : OutDelay;
        float t = duration > 0f ? (elapsed - delay) / duration : (elapsed >= delay ? 1f : 0f);
        // frame times summed in floats land a hair short of the duration, which still counts as done
        if (t >= 0.9999f) Finish();
        else Pose(MathF.Max(0f, t));
    }

    // t runs 0..1 through the current animation
    private void Pose(float t)
    {
        bool into = phase == Phase.In;
        float k = Ease.Evaluate(into ? InEase : OutEase, t);
        float shown = into ? k : 1f - k;
        if (AnimateScale)
        {
            float s = HiddenScale + (1f - HiddenScale) * shown;
            Transform.LocalScale = restScale * s;
        }
        if (AnimateFade)
        {
            // an overshooting ease would be fully opaque half-way; the fade takes the same curve without the overshoot
            var fadeEase = into ? InEase : OutEase;
            if (fadeEase == EaseType.EaseOutBack) fadeEase = EaseType.EaseOutCubic;
            float f = Ease.Evaluate(fadeEase, t);
            Group().Alpha = into ? f : 1f - f;
        }
    }

    private void Finish()
    {
        var done = phase;
        phase = Phase.Idle;
        if (done == Phase.In)
        {
            SetRest();
            OnInFinished.Invoke();
            return;
        }
        HiddenPose();
        if (deactivateWhenDone)
        {
            SceneObject.SetActive(false);
            SetRest();
        }
        OnOutFinished.Invoke();
    }

    private void HiddenPose()
    {
        if (AnimateScale) Transform.LocalScale = restScale * HiddenScale;
        if (AnimateFade) Group().Alpha = 0f;
    }

    private void SetRest()
    {
        if (!atRest)
        {
            if (AnimateScale) Transform.LocalScale = restScale;
            if (group != null) group.Alpha = 1f;
        }
        atRest = true;
    }

    private UiGroup Group() => group ??= GetComponent<UiGroup>() ?? SceneObject.AddComponent<UiGroup>();
}
