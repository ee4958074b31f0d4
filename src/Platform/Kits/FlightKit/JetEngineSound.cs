using RoboShift.Platform.Audio;
using RoboShift.Platform.Core;

namespace RoboShift.Platform.Kits.FlightKit;

/// <summary>
/// A jet's turbine: a looping source whose pitch and volume climb with the jet's speed, from a
/// low idle at a standstill to a high scream at full boost. Uses the jet loop of the clip
/// library when the source has no clip.
/// </summary>
public sealed class JetEngineSound : Behaviour
{
    public JetFlightController? Jet { get; set; }
    public AudioSource? Source { get; set; }

    public float IdlePitch { get; set; } = 0.55f;
    public float MaxPitch { get; set; } = 1.4f;
    // the turbine is heard all through a jet level, so it sits under the guns and the music
    public float IdleVolume { get; set; } = 0.2f;
    public float MaxVolume { get; set; } = 0.6f;

    protected override void Awake()
    {
        Jet ??= GetComponentInParent<JetFlightController>();
        Source ??= GetComponent<AudioSource>() ?? SceneObject.AddComponent<AudioSource>(s => s.PlayOnAwake = false);
        Source.Loop = true;
        Source.Clip ??= ClipLibrary.Get(ClipLibrary.JetLoop);
    }

    protected override void OnEnable()
    {
        Follow();
        if (Source != null && !Source.IsPlaying && Source.Clip != null) Source.Play();
    }

    protected override void Update() => Follow();

    private void Follow()
    {
        var jet = Jet;
        var src = Source;
        if (jet == null || src == null) return;
        float top = MathF.Max(jet.BoostSpeed, 1f);
        float share = Math.Clamp(jet.CurrentSpeed / top, 0f, 1f);
        src.Pitch = Mathx.Lerp(IdlePitch, MaxPitch, share);
        src.Volume = Mathx.Lerp(IdleVolume, MaxVolume, share);
    }
}
