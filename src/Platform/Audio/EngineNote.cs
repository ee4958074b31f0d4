using RoboShift.Platform.Core;

namespace RoboShift.Platform.Audio;

/// <summary>
/// An engine's looping note on its own source: its pitch and its volume each run from an idle
/// level to a top one by a share of 0..1 that the engine works out from its own state.
/// </summary>
public abstract class EngineNote : Behaviour
{
    public AudioSource? Source { get; set; }

    public float IdlePitch { get; set; }
    public float MaxPitch { get; set; }
    public float IdleVolume { get; set; }
    public float MaxVolume { get; set; }

    protected EngineNote(float idlePitch, float maxPitch, float idleVolume, float maxVolume)
    {
        IdlePitch = idlePitch;
        MaxPitch = maxPitch;
        IdleVolume = idleVolume;
        MaxVolume = maxVolume;
    }

    /// <summary>Finds or adds the source and sets it looping, on this clip of the library when it has none.</summary>
    protected AudioSource LoopOn(string clipName)
    {
        Source ??= GetComponent<AudioSource>() ?? SceneObject.AddComponent<AudioSource>(s => s.PlayOnAwake = false);
        Source.Loop = true;
        Source.Clip ??= ClipLibrary.Get(clipName);
        return Source;
    }

    /// <summary>Sets the source's pitch and volume this far between idle and top.</summary>
    protected void Sound(AudioSource src, float pitchShare, float volumeShare)
    {
        src.Pitch = Mathx.Lerp(IdlePitch, MaxPitch, pitchShare);
        src.Volume = Mathx.Lerp(IdleVolume, MaxVolume, volumeShare);
    }
}
