using RoboShift.Platform.Audio;

namespace RoboShift.Platform.Tests.Audio;

/// <summary>A sound device that takes a fixed number of frames each engine frame and keeps what it was given.</summary>
internal sealed class FakeAudioOutput : IAudioOutput
{
    public bool Accepts { get; init; } = true;
    public int Wanted { get; set; } = 735;
    public int OpenedAt { get; private set; }
    public List<float[]> Blocks { get; } = new();

    public bool Open(int sampleRate)
    {
        OpenedAt = sampleRate;
        return Accepts;
    }

    public int FramesWanted => Wanted;

    public void Submit(ReadOnlySpan<float> stereo) => Blocks.Add(stereo.ToArray());

    public void Close() { }

    public string Describe() => "the test speaker";

    public float[] Last => Blocks[^1];
}
