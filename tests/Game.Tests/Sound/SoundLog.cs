using RoboShift.Platform.Audio;

namespace RoboShift.Game.Tests.Sound;

/// <summary>A fake sound sink: every clip a source starts from now on, with the loudness it starts at.</summary>
internal sealed class SoundLog : IDisposable
{
    private readonly AudioSystem system;

    public SoundLog()
    {
        system = AudioSystem.Ensure();
        system.Started += OnStarted;
    }

    /// <summary>Each clip started: its source, the one-shot's share of the source's volume, and the gain it starts at (master volume included).</summary>
    public List<(string Clip, AudioSource Source, float Scale, float Gain)> Heard { get; } = new();

    private void OnStarted(AudioSource source, AudioClip clip, float scale) => Heard.Add((clip.Name, source, scale, system.FlatGain(source) * scale));

    public int Count(string clip) => Heard.Count(h => h.Clip == clip);

    public void Clear() => Heard.Clear();

    public void Dispose() => system.Started -= OnStarted;
}
