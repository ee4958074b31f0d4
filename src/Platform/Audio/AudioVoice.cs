namespace RoboShift.Platform.Audio;

/// <summary>One clip playing on a source: the source's own clip, or a one-shot laid over it.</summary>
internal sealed class AudioVoice
{
    public AudioVoice(AudioSource source, AudioClip clip, float volumeScale, bool oneShot)
    {
        Source = source;
        Clip = clip;
        VolumeScale = volumeScale;
        OneShot = oneShot;
    }

    public AudioSource Source { get; }
    public AudioClip Clip { get; }
    public float VolumeScale { get; }
    public bool OneShot { get; }

    /// <summary>Read position in clip frames; fractional when the pitch or rates differ.</summary>
    public double Position;

    public bool Finished;

    // high-pass filter memory: the previous input and output sample
    public float FilterIn, FilterOut;

    public bool Loops => !OneShot && Source.Loop;
}
