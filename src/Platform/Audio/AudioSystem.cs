using System.Numerics;
using RoboShift.Platform.Core;

namespace RoboShift.Platform.Audio;

/// <summary>
/// Mixes every playing voice into the sound device once a frame. With a device, voices advance
/// by the frames the device asks for, so the sound never drifts from what is heard; without one
/// they advance by the frame's real time and nothing is mixed, and sources start, end and loop
/// exactly as they would with sound.
/// </summary>
public sealed class AudioSystem : EngineSystem
{
    public const int SampleRate = AudioClip.DefaultSampleRate;
    public const string NoDeviceMessage = "audio: no output device, running silent";
    public const string DeviceMessagePrefix = "audio: playing on ";

    private readonly List<AudioVoice> voices = new();
    // voices that ended, kept for the next sounds so a shot or a hit makes no garbage
    private readonly Stack<AudioVoice> spare = new();
    private readonly List<AudioListener> listeners = new();
    private float[] mix = Array.Empty<float>();
    private IAudioOutput? output;
    private bool opened, triedOpen, reportedSilent;
    private double silentFrameDebt;
    private float globalVolume = 1f;

    /// <summary>The running engine's audio system, added on first use.</summary>
    public static AudioSystem Ensure()
    {
        var engine = Engine.Current;
        return engine.GetSystem<AudioSystem>() ?? engine.AddSystem(new AudioSystem());
    }

    public static AudioSystem? Current => Engine.CurrentOrNull?.GetSystem<AudioSystem>();

    public AudioSystem() => TryOpen();

    public float GlobalVolume
    {
        get => globalVolume;
        set => globalVolume = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 0f;
    }

    public bool Paused { get; set; }

    /// <summary>Extra volume for sources marked as music, on top of the master volume.</summary>
    public float MusicVolume
    {
        get => musicVolume;
        set => musicVolume = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 0f;
    }

    private float musicVolume = 1f;

    /// <summary>True when mixed sound reaches a device.</summary>
    public bool HasOutput => opened;

    public int VoiceCount => voices.Count;

    internal void OutputChanged()
    {
        if (opened) output?.Close();
        opened = false;
        triedOpen = false;
        TryOpen();
    }

    private void TryOpen()
    {
        if (triedOpen) return;
        triedOpen = true;
        output = AudioSettings.Output;
        bool ok = false;
        if (output != null)
        {
            try
            {
                ok = output.Open(SampleRate);
            }
            catch (Exception e)
            {
                Log.Error("audio: opening the device failed: " + e.Message);
            }
        }
        opened = ok;
        if (ok) Log.Info(DeviceMessagePrefix + output!.Describe());
        if (!ok)
        {
            output = null;
            if (!reportedSilent) Log.Info(NoDeviceMessage);
            reportedSilent = true;
        }
    }

    // ---- voices ----

    internal void Play(AudioSource source, AudioClip clip)
    {
        Drop(VoiceEnd.MainOf, source);
        voices.Add(Voice(source, clip, 1f, oneShot: false));
    }

    internal void PlayOneShot(AudioSource source, AudioClip clip, float volumeScale) =>
        voices.Add(Voice(source, clip, volumeScale, oneShot: true));

    internal void Stop(AudioSource source) => Drop(VoiceEnd.AllOf, source);

    private AudioVoice Voice(AudioSource source, AudioClip clip, float volumeScale, bool oneShot)
    {
        if (!spare.TryPop(out var v)) return new AudioVoice(source, clip, volumeScale, oneShot);
        v.Reset(source, clip, volumeScale, oneShot);
        return v;
    }

    private enum VoiceEnd { MainOf, AllOf, Finished, FinishedOrGone, Gone }

    /// <summary>Takes the voices that match out of the mix, in order, and keeps them for reuse.</summary>
    private void Drop(VoiceEnd which, AudioSource? source = null)
    {
        int kept = 0;
        for (int i = 0; i < voices.Count; i++)
        {
            var v = voices[i];
            bool drop = which switch
            {
                VoiceEnd.MainOf => ReferenceEquals(v.Source, source) && !v.OneShot,
                VoiceEnd.AllOf => ReferenceEquals(v.Source, source),
                VoiceEnd.Finished => v.Finished,
                VoiceEnd.FinishedOrGone => v.Finished || v.Source.IsDestroyed,
                _ => v.Source.IsDestroyed,
            };
            if (drop) spare.Push(v);
            else voices[kept++] = v;
        }
        if (kept < voices.Count) voices.RemoveRange(kept, voices.Count - kept);
    }

    /// <summary>Every clip sounding now and the source it plays from: the game's own record of what is heard.</summary>
    public IEnumerable<(AudioSource Source, AudioClip Clip)> Sounding()
    {
        foreach (var v in voices.ToArray()) if (!v.Finished) yield return (v.Source, v.Clip);
    }

    internal bool IsPlaying(AudioSource source)
    {
        foreach (var v in voices) if (ReferenceEquals(v.Source, source) && !v.Finished) return true;
        return false;
    }

    internal float MainPosition(AudioSource source)
    {
        foreach (var v in voices) if (ReferenceEquals(v.Source, source) && !v.OneShot) return (float)(v.Position / v.Clip.SampleRate);
        return 0f;
    }

    internal void Seek(AudioSource source, float seconds)
    {
        foreach (var v in voices)
        {
            if (ReferenceEquals(v.Source, source) && !v.OneShot) v.Position = Math.Clamp(seconds, 0f, v.Clip.Length) * v.Clip.SampleRate;
        }
    }

    internal void AddListener(AudioListener l)
    {
        if (!listeners.Contains(l)) listeners.Add(l);
    }

    internal void RemoveListener(AudioListener l) => listeners.Remove(l);

    /// <summary>The listener 3D sounds are heard from: the most recently enabled one still active.</summary>
    public AudioListener? ActiveListener
    {
        get
        {
            for (int i = listeners.Count - 1; i >= 0; i--) if (listeners[i].IsActiveAndEnabled) return listeners[i];
            return null;
        }
    }

    // ---- the frame ----

    public override void EndFrame()
    {
        Drop(VoiceEnd.FinishedOrGone);
        if (opened && output != null)
        {
            int frames = Math.Max(0, output.FramesWanted);
            if (frames > 0)
            {
                Render(frames);
                output.Submit(mix.AsSpan(0, frames * 2));
            }
        }
        else
        {
            silentFrameDebt += Engine.Current.Clock.UnscaledDeltaTime * (double)SampleRate;
            int frames = (int)silentFrameDebt;
            silentFrameDebt -= frames;
            Advance(frames);
        }
        Drop(VoiceEnd.Finished);
    }

    /// <summary>Moves every voice on by this many output frames without making sound.</summary>
    internal void Advance(int frames)
    {
        foreach (var v in voices)
        {
            if (!Runs(v)) continue;
            double step = Step(v);
            v.Position += step * frames;
            Wrap(v);
        }
    }

    /// <summary>Mixes this many stereo frames into the mix buffer (interleaved), advancing the voices.</summary>
    internal ReadOnlySpan<float> Render(int frames)
    {
        if (mix.Length < frames * 2) mix = new float[frames * 2];
        var buf = mix.AsSpan(0, frames * 2);
        buf.Clear();
        var listener = ActiveListener;
        var lpos = listener?.Transform.Position ?? Vector3.Zero;
        var lright = listener?.Transform.Right ?? Vector3.UnitX;
        foreach (var v in voices)
        {
            if (!Runs(v)) continue;
            var (left, right) = Gains(v, lpos, lright);
            MixVoice(v, buf, frames, left, right);
        }
        for (int i = 0; i < buf.Length; i++) buf[i] = Math.Clamp(buf[i], -1f, 1f);
        return buf;
    }

    private bool Runs(AudioVoice v) => !v.Finished && !(Paused && !v.Source.IgnoreListenerPause);

    private static double Step(AudioVoice v) => v.Source.Pitch * v.Clip.SampleRate / (double)SampleRate;

    private static void Wrap(AudioVoice v)
    {
        int n = v.Clip.Frames;
        if (v.Position < n) return;
        if (v.Loops && n > 0) v.Position %= n;
        else v.Finished = true;
    }

    /// <summary>
    /// How loud a volume slider's position (0..1) sounds, as an amplitude: full at 1, 20 dB down at
    /// a half, 40 dB down near the bottom, and nothing at all at 0. The ear hears decibels, so a
    /// slider straight in amplitude does almost nothing over its top half.
    /// </summary>
    public static float Loudness(float level)
    {
        if (!(level > 0f)) return 0f;
        if (level >= 1f) return 1f;
        return MathF.Pow(10f, (level - 1f) * SliderRangeDb / 20f);
    }

    /// <summary>Decibels from the top of a volume slider to just above its bottom, where it goes silent.</summary>
    public const float SliderRangeDb = 40f;

    /// <summary>
    /// The gain a source plays at before distance and pan: its volume, under the master volume
    /// (unless it ignores it) and, for music, the music volume, both heard as loudness.
    /// </summary>
    public float FlatGain(AudioSource s)
    {
        if (s.Mute) return 0f;
        return s.Volume * (s.IgnoreListenerVolume ? 1f : Loudness(globalVolume)) * (s.IsMusic ? Loudness(musicVolume) : 1f);
    }

    /// <summary>Left and right gain of a voice: volume, master volume, mute, distance fade and pan.</summary>
    internal (float Left, float Right) Gains(AudioVoice v, Vector3 listenerPos, Vector3 listenerRight)
    {
        var s = v.Source;
        if (s.Mute) return (0f, 0f);
        float g = FlatGain(s) * v.VolumeScale;
        float pan = 0f;
        float blend = s.SpatialBlend;
        if (blend > 0f)
        {
            var offset = s.Transform.Position - listenerPos;
            float d = offset.Length();
            float min = MathF.Max(0.01f, s.MinDistance), max = MathF.Max(min, s.MaxDistance);
            float fade = min / Math.Clamp(d, min, max);
            g *= 1f + (fade - 1f) * blend;
            if (d > 1e-4f) pan = Vector3.Dot(offset / d, listenerRight) * blend;
        }
        // balance rather than equal power, so a flat sound plays at its full volume in both ears
        return (g * MathF.Min(1f, 1f - pan), g * MathF.Min(1f, 1f + pan));
    }

    private static void MixVoice(AudioVoice v, Span<float> buf, int frames, float left, float right)
    {
        var samples = v.Clip.Samples;
        int n = samples.Length;
        double step = Step(v);
        bool hp = v.Source.HighPass;
        float a = 0f;
        if (hp)
        {
            float rc = 1f / (2f * MathF.PI * MathF.Max(1f, v.Source.HighPassCutoff));
            float dt = 1f / SampleRate;
            a = rc / (rc + dt);
        }
        for (int i = 0; i < frames; i++)
        {
            if (v.Position >= n)
            {
                Wrap(v);
                if (v.Finished) break;
            }
            int i0 = (int)v.Position;
            float frac = (float)(v.Position - i0);
            int i1 = i0 + 1 < n ? i0 + 1 : (v.Loops ? 0 : i0);
            float x = samples[i0] + (samples[i1] - samples[i0]) * frac;
            if (hp)
            {
                float y = a * (v.FilterOut + x - v.FilterIn);
                v.FilterIn = x;
                v.FilterOut = y;
                x = y;
            }
            buf[2 * i] += x * left;
            buf[2 * i + 1] += x * right;
            v.Position += step;
        }
        Wrap(v);
    }

    public override void SceneUnloaded(Scene scene) => Drop(VoiceEnd.Gone);

    public override void Shutdown()
    {
        voices.Clear();
        if (opened) output?.Close();
        opened = false;
    }
}
