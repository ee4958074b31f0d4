using RoboShift.Platform.Audio;

namespace RoboShift.Platform.Kits.FlightKit;

/// <summary>
/// A jet's turbine: a looping source whose pitch and volume climb with the jet's speed, from a
/// low idle at a standstill to a high scream at full boost. Uses the jet loop of the clip
/// library when the source has no clip.
/// </summary>
public sealed class JetEngineSound : EngineNote
{
    // the turbine is heard all through a jet level, so it sits under the guns and the music
    public JetEngineSound() : base(idlePitch: 0.55f, maxPitch: 1.4f, idleVolume: 0.2f, maxVolume: 0.6f) { }

    public JetFlightController? Jet { get; set; }

    protected override void Awake()
    {
        Jet ??= GetComponentInParent<JetFlightController>();
        LoopOn(ClipLibrary.JetLoop);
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
        float share = Math.Clamp(jet.CurrentSpeed / MathF.Max(jet.BoostSpeed, 1f), 0f, 1f);
        Sound(src, share, share);
    }
}
