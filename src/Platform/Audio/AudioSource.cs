using RoboShift.Platform.Core;

namespace RoboShift.Platform.Audio;

/// <summary>
/// Plays clips from a point in the scene: its own clip (looping or not) with Play and Stop, and
/// any number of one-shots laid over it. Volume, mute, pitch, how 3D it sounds (spatial blend),
/// exemption from the global pause and volume, and a high-pass filter for the muffled-radio
/// effect. Disabling the source or its object stops it.
/// </summary>
public sealed class AudioSource : Behaviour
{
    private float volume = 1f;
    private float pitch = 1f;
    private float spatialBlend;

    public AudioClip? Clip { get; set; }

    public float Volume
    {
        get => volume;
        set => volume = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 0f;
    }

    /// <summary>Playback speed, which also raises or lowers the tone (engines rev with it).</summary>
    public float Pitch
    {
        get => pitch;
        set => pitch = float.IsFinite(value) ? Math.Clamp(value, 0.05f, 4f) : 1f;
    }

    public bool Loop { get; set; }

    /// <summary>A muted source keeps playing (and ending) in silence.</summary>
    public bool Mute { get; set; }

    /// <summary>0 plays flat in both ears; 1 fades with distance and pans towards the side the source is on.</summary>
    public float SpatialBlend
    {
        get => spatialBlend;
        set => spatialBlend = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 0f;
    }

    /// <summary>Up to this distance a 3D sound plays at full volume; beyond it, it falls off with distance.</summary>
    public float MinDistance { get; set; } = 1f;

    /// <summary>Beyond this distance a 3D sound gets no quieter.</summary>
    public float MaxDistance { get; set; } = 500f;

    /// <summary>Starts the clip each time the source is enabled.</summary>
    public bool PlayOnAwake { get; set; } = true;

    /// <summary>Keeps playing while the global audio pause is on (menu music, UI clicks).</summary>
    public bool IgnoreListenerPause { get; set; }

    /// <summary>Plays at its own volume whatever the master volume is.</summary>
    public bool IgnoreListenerVolume { get; set; }

    /// <summary>Cuts the low end, for the thin sound of a radio or a distant speaker.</summary>
    public bool HighPass { get; set; }

    /// <summary>Music follows the music volume as well as the master volume.</summary>
    public bool IsMusic { get; set; }

    public float HighPassCutoff { get; set; } = 1500f;

    /// <summary>True while the clip or any one-shot of this source is still sounding (paused counts as playing).</summary>
    public bool IsPlaying => AudioSystem.Current?.IsPlaying(this) ?? false;

    /// <summary>Seconds into the source's own clip.</summary>
    public float Time
    {
        get => AudioSystem.Current?.MainPosition(this) ?? 0f;
        set => AudioSystem.Current?.Seek(this, value);
    }

    /// <summary>Plays the source's clip from the start, replacing its earlier play (one-shots go on).</summary>
    public void Play()
    {
        if (!CanPlay() || Clip == null) return;
        AudioSystem.Ensure().Play(this, Clip);
    }

    /// <summary>Plays a clip once on top of whatever the source is playing, at <paramref name="volumeScale"/> of its volume.</summary>
    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f)
    {
        if (!CanPlay() || clip == null) return;
        AudioSystem.Ensure().PlayOneShot(this, clip, float.IsFinite(volumeScale) ? MathF.Max(0f, volumeScale) : 0f);
    }

    /// <summary>Stops the clip and every one-shot.</summary>
    public void Stop() => AudioSystem.Current?.Stop(this);

    // another component's Awake may start the sound before this source has gone live
    private bool CanPlay() => !IsDestroyed && Enabled && SceneObject.ActiveInHierarchy;

    // the mixer (and its one line about a missing device) starts with the first source, not the first sound
    protected override void Awake() => AudioSystem.Ensure();

    protected override void OnEnable()
    {
        if (PlayOnAwake && Clip != null) Play();
    }

    protected override void OnDisable() => Stop();

    protected override void OnDestroy() => Stop();
}
