namespace RoboShift.Platform.Audio;

/// <summary>One clip playing on a source: the source's own clip, or a one-shot laid over it.</summary>
internal sealed class AudioVoice
{
    public AudioVoice(AudioSource source, AudioClip clip, float volumeScale, bool oneShot) => Reset(source, clip, volumeScale, oneShot);

    /// <summary>Starts this voice over on another clip: the mixer keeps finished voices for the next sounds.</summary>
    public void Reset(AudioSource source, AudioClip clip, float volumeScale, bool oneShot)
    {
        Source = source;
        Clip = clip;
        VolumeScale = volumeScale;
        OneShot = oneShot;
        Position = 0;
        Finished = false;
        Slot = -1;
        SentStep = SentLeft = SentRight = SentHighPass = -1f;
        SentHeld = false;
    }

    public AudioSource Source { get; private set; } = null!;
    public AudioClip Clip { get; private set; } = null!;
    public float VolumeScale { get; private set; }
    public bool OneShot { get; private set; }

    /// <summary>Read position in clip frames; fractional when the pitch or rates differ.</summary>
    public double Position;

    public bool Finished;

    /// <summary>The mixer's voice slot that sounds this voice; -1 when there is no mixer or no free slot.</summary>
    public int Slot;

    // what the mixer was last told, so a frame posts only what changed
    public double SentStep;
    public float SentLeft, SentRight, SentHighPass;
    public bool SentHeld;

    public bool Loops => !OneShot && Source.Loop;
}
