using RoboShift.Platform.Audio;

namespace RoboShift.Platform.Tests.Audio;

/// <summary>A sound device the test pulls by hand, one block at a time, keeping every block it was given.</summary>
internal sealed class FakeAudioOutput : IAudioOutput
{
    public bool Accepts { get; init; } = true;
    public IAudioOutput? Standby { get; init; }
    public int OpenedAt { get; private set; }
    public AudioMixer? Mixer { get; private set; }
    public List<float[]> Blocks { get; } = new();

    public bool Open(int sampleRate, AudioMixer mixer)
    {
        OpenedAt = sampleRate;
        // the test's own card keeps the mixer's clock still, so a slow test machine cannot make a start look stale
        mixer.Clock = () => 0;
        if (Accepts) Mixer = mixer;
        return Accepts;
    }

    /// <summary>What the card does every period: asks the mixer for this many frames.</summary>
    public float[] Pull(int frames = 735)
    {
        var block = new float[frames * 2];
        Mixer!.Render(block);
        Blocks.Add(block);
        return block;
    }

    public void Close() => Mixer = null;

    public string Describe() => "the test speaker";

    public IAudioOutput? Fallback => Standby;

    public float[] Last => Blocks[^1];
}
