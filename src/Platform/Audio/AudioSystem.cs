using System.Numerics;
using RoboShift.Platform.Core;

namespace RoboShift.Platform.Audio;

/// <summary>
/// The game's side of the sound: which clip plays on which source, how far along it is, and at
/// what level. Voices advance by the frame's real time, with or without a device, so sources
/// start, end and loop the same on every machine. What is heard is mixed by an
/// <see cref="AudioMixer"/> on the device's thread: a play is posted to it the moment the game
/// asks, and every frame posts the levels (volume, master, mute, distance, pan, pause) that changed.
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
    private IAudioOutput? output;
    private AudioMixer? mixer;
    // slots handed out oldest-freed first, so a voice fading out is not cut by the next sound
    private readonly Queue<int> freeSlots = new(AudioMixer.MaxVoices);
    private bool opened, triedOpen, reportedSilent, onDevice;
    private double silentFrameDebt;
    private float globalVolume = 1f;

    /// <summary>The running engine's audio system, added on first use.</summary>
    public static AudioSystem Ensure()
    {
        var engine = Engine.Current;
        return engine.GetSystem<AudioSystem>() ?? engine.AddSystem(new AudioSystem());
    }

    /// <summary>
    /// Looks the system up without adding it, so stopping a source or removing a listener does not
    /// create one.
    /// </summary>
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
    public bool HasOutput => opened && onDevice;

    /// <summary>The mixer the device pulls from; null when nothing pulls (headless, or no device and no stand-in).</summary>
    public AudioMixer? Mixer => mixer;

    public int VoiceCount => voices.Count;

    internal void OutputChanged()
    {
        CloseOutput();
        triedOpen = false;
        TryOpen();
        // what was sounding carries on, from where the game has it, in the new mixer
        foreach (var v in voices)
        {
            v.Slot = -1;
            StartInMixer(v);
            if (v.Slot >= 0 && v.Position > 0) mixer!.Seek(v.Slot, v.Position);
        }
    }

    private void TryOpen()
    {
        if (triedOpen) return;
        triedOpen = true;
        var device = AudioSettings.Output;
        var fresh = new AudioMixer();
        // the first block runs the mixing code once here, not on the device's thread as the first sound starts
        fresh.Render(new float[2 * 64]);
        if (device != null && Opens(device, fresh))
        {
            Use(device, fresh, onCard: true);
            Log.Info(DeviceMessagePrefix + device.Describe());
            return;
        }
        if (device?.Fallback is { } standIn && Opens(standIn, fresh))
        {
            Use(standIn, fresh, onCard: false);
            if (!reportedSilent) Log.Info(NoDeviceMessage + "; the mixer runs on " + standIn.Describe());
            reportedSilent = true;
            return;
        }
        if (!reportedSilent) Log.Info(NoDeviceMessage);
        reportedSilent = true;
    }

    private static bool Opens(IAudioOutput device, AudioMixer m)
    {
        try
        {
            return device.Open(SampleRate, m);
        }
        catch (Exception e)
        {
            Log.Error("audio: opening the device failed: " + e.Message);
            return false;
        }
    }

    private void Use(IAudioOutput device, AudioMixer m, bool onCard)
    {
        output = device;
        mixer = m;
        opened = true;
        onDevice = onCard;
        freeSlots.Clear();
        for (int i = 0; i < AudioMixer.MaxVoices; i++) freeSlots.Enqueue(i);
    }

    private void CloseOutput()
    {
        if (opened) output?.Close();
        opened = onDevice = false;
        output = null;
        mixer = null;
        freeSlots.Clear();
    }

    // ---- voices ----

    internal void Play(AudioSource source, AudioClip clip)
    {
        Drop(VoiceEnd.MainOf, source);
        Add(Voice(source, clip, 1f, oneShot: false));
    }

    internal void PlayOneShot(AudioSource source, AudioClip clip, float volumeScale) =>
        Add(Voice(source, clip, volumeScale, oneShot: true));

    private void Add(AudioVoice v)
    {
        voices.Add(v);
        StartInMixer(v);
        Started?.Invoke(v.Source, v.Clip, v.VolumeScale);
    }

    /// <summary>Every clip the moment a source starts it, with a one-shot's volume scale: what a test listens to, device or not.</summary>
    public event Action<AudioSource, AudioClip, float>? Started;

    // posted at once, so the sound is in the next block the device takes, not the next frame's
    private void StartInMixer(AudioVoice v)
    {
        if (mixer == null || !freeSlots.TryDequeue(out int slot)) return;
        var (left, right) = Gains(v);
        double step = Step(v);
        float hp = HighPassA(v.Source);
        bool held = !Runs(v);
        if (!mixer.Start(slot, v.Clip.Samples, step, left, right, v.Loops, hp, held))
        {
            freeSlots.Enqueue(slot);
            return;
        }
        v.Slot = slot;
        Sent(v, step, left, right, hp, held);
    }

    private static void Sent(AudioVoice v, double step, float left, float right, float hp, bool held)
    {
        v.SentStep = step;
        v.SentLeft = left;
        v.SentRight = right;
        v.SentHighPass = hp;
        v.SentHeld = held;
    }

    // a voice the game ends early fades out in the mixer; one that ran to its end has already stopped there
    private void Release(AudioVoice v, bool stop)
    {
        if (v.Slot < 0) return;
        if (stop) mixer?.Stop(v.Slot);
        freeSlots.Enqueue(v.Slot);
        v.Slot = -1;
    }

    /// <summary>Tells the mixer every level, speed and pause that changed since it last heard.</summary>
    private void SendLevels()
    {
        if (mixer == null) return;
        var listener = ActiveListener;
        var lpos = listener?.Transform.Position ?? Vector3.Zero;
        var lright = listener?.Transform.Right ?? Vector3.UnitX;
        foreach (var v in voices)
        {
            if (v.Slot < 0) continue;
            var (left, right) = Gains(v, lpos, lright);
            double step = Step(v);
            float hp = HighPassA(v.Source);
            bool held = !Runs(v);
            if (left == v.SentLeft && right == v.SentRight && step == v.SentStep && hp == v.SentHighPass && held == v.SentHeld) continue;
            if (mixer.Levels(v.Slot, step, left, right, v.Loops, hp, held)) Sent(v, step, left, right, hp, held);
        }
    }

    private (float Left, float Right) Gains(AudioVoice v)
    {
        var listener = ActiveListener;
        return Gains(v, listener?.Transform.Position ?? Vector3.Zero, listener?.Transform.Right ?? Vector3.UnitX);
    }

    // the one-pole high-pass filter's coefficient for the source's cutoff; 0 for no filter
    private static float HighPassA(AudioSource s)
    {
        if (!s.HighPass) return 0f;
        float rc = 1f / (2f * MathF.PI * MathF.Max(1f, s.HighPassCutoff));
        float dt = 1f / SampleRate;
        return rc / (rc + dt);
    }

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
            if (drop)
            {
                Release(v, stop: !v.Finished);
                spare.Push(v);
            }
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
        // Position counts clip samples, so it is divided by the clip's own rate, not the output
        // rate.
        foreach (var v in voices) if (ReferenceEquals(v.Source, source) && !v.OneShot) return (float)(v.Position / v.Clip.SampleRate);
        return 0f;
    }

    internal void Seek(AudioSource source, float seconds)
    {
        foreach (var v in voices)
        {
            if (!ReferenceEquals(v.Source, source) || v.OneShot) continue;
            v.Position = Math.Clamp(seconds, 0f, v.Clip.Length) * v.Clip.SampleRate;
            if (v.Slot >= 0) mixer?.Seek(v.Slot, v.Position);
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
            // Listeners are appended when enabled and removed when disabled, so searching from the
            // end finds the latest.
            for (int i = listeners.Count - 1; i >= 0; i--) if (listeners[i].IsActiveAndEnabled) return listeners[i];
            return null;
        }
    }

    // ---- the frame ----

    public override void EndFrame()
    {
        Drop(VoiceEnd.FinishedOrGone);
        SendLevels();
        silentFrameDebt += Engine.Current.Clock.UnscaledDeltaTime * (double)SampleRate;
        int frames = (int)silentFrameDebt;
        silentFrameDebt -= frames;
        Advance(frames);
        Drop(VoiceEnd.Finished);
    }

    /// <summary>Moves every voice on by this many output frames: the game's own account of how far each sound has got.</summary>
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

    private bool Runs(AudioVoice v) => !v.Finished && !(Paused && !v.Source.IgnoreListenerPause);

    /// <summary>
    /// Clip samples per output frame: a 22050 Hz clip advances 0.5 at pitch 1 and 1 at pitch 2.
    /// </summary>
    private static double Step(AudioVoice v) => v.Source.Pitch * v.Clip.SampleRate / (double)SampleRate;

    private static void Wrap(AudioVoice v)
    {
        int n = v.Clip.Frames;
        if (v.Position < n) return;
        // The remainder keeps the overshoot, so position 1050 in a 1000-sample loop becomes 50. An
        // empty clip finishes even when looping, as there is nothing to wrap around.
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

    public override void SceneUnloaded(Scene scene) => Drop(VoiceEnd.Gone);

    public override void Shutdown()
    {
        voices.Clear();
        CloseOutput();
    }
}
