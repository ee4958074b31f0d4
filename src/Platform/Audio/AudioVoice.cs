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
        FilterIn = FilterOut = 0f;
    }

    public AudioSource Source { get; private set; } = null!;
    public AudioClip Clip { get; private set; } = null!;
    public float VolumeScale { get; private set; }
    public bool OneShot { get; private set; }

    /// <summary>Read position in clip frames; fractional when the pitch or rates differ.</summary>
    public double Position;

    public bool Finished;

    // high-pass filter memory: the previous input and output sample
    public float FilterIn, FilterOut;

    public bool Loops => !OneShot && Source.Loop;
}
