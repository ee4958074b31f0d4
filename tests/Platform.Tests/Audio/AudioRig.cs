/*
 * Sets up a small audio scene for tests: it points the static audio settings at a chosen output,
 * starts a headless engine and loads an empty scene, to which sources and listeners are then
 * added. Log lines collect in a list that tests search. The output and the log handler are static
 * state, so a rig must be disposed, which ends the host first and then clears both.
 */
using System.Numerics;
using RoboShift.Platform.Audio;
using RoboShift.Platform.Core;
using RoboShift.Platform.Hosting;

namespace RoboShift.Platform.Tests.Audio;

/// <summary>A headless engine with a chosen sound device (or none), counting the log lines it writes.</summary>
internal sealed class AudioRig : IDisposable
{
    private readonly Action<LogLevel, string> onLog;

    public AudioRig(IAudioOutput? output)
    {
        onLog = (_, line) => Lines.Add(line);
        // Subscribed before the host is created, so lines logged during engine start are caught as
        // well.
        Log.Written += onLog;
        AudioSettings.Output = output;
        Host = HeadlessHost.Create();
        Host.Register("Audio", _ => { });
        Scene = Host.LoadScene("Audio");
    }

    public HeadlessHost Host { get; }
    public Scene Scene { get; }
    public List<string> Lines { get; } = new();

    public AudioSource Source(Action<AudioSource>? configure = null, Vector3 position = default)
    {
        var obj = new SceneObject("speaker");
        obj.Transform.LocalPosition = position;
        var src = obj.AddComponent<AudioSource>(s =>
        {
            // Set before configure runs, so a test can still switch it on; both take effect before
            // Scene.Add wakes the source.
            s.PlayOnAwake = false;
            configure?.Invoke(s);
        });
        Scene.Add(obj);
        return src;
    }

    public AudioListener Listener(Vector3 position = default)
    {
        var obj = new SceneObject("ears");
        obj.Transform.LocalPosition = position;
        var l = obj.AddComponent<AudioListener>();
        Scene.Add(obj);
        return l;
    }

    /// <summary>A clip of a constant level, so mixed samples show the gains directly.</summary>
    public static AudioClip Constant(float level, float seconds) =>
        new("constant", Enumerable.Repeat(level, (int)(seconds * AudioClip.DefaultSampleRate)).ToArray());

    public void Dispose()
    {
        Host.Dispose();
        AudioSettings.Output = null;
        Log.Written -= onLog;
    }
}
