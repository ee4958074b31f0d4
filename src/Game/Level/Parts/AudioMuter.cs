using RoboShift.Platform.Audio;
using RoboShift.Platform.Core;

namespace RoboShift.Game.Level;

/// <summary>
/// Silences the level under a panel and gives it back afterwards: every playing source but the
/// form music is muted and remembered, with the ambience object, until <see cref="UnMuteAudio"/>.
/// </summary>
public sealed class AudioMuter(AudioSource? music)
{
    /// <summary>The ambience object switched off by the last mute, if any.</summary>
    public SceneObject? audioSource;

    /// <summary>The sources muted by the last mute, if any.</summary>
    public AudioSource[]? tempAudio;

    public void MuteAudio()
    {
        var all = SceneObject.Find("All Audio Sources");
        if (all != null && all.ActiveInHierarchy)
        {
            audioSource = all;
            all.SetActive(false);
        }
        var sources = SceneObject.FindObjectsOfType<AudioSource>();
        if (sources.Length > 0)
        {
            tempAudio = sources;
            foreach (var s in sources) s.Mute = true;
        }
        if (music != null) music.Mute = false;
    }

    public void UnMuteAudio()
    {
        audioSource?.SetActive(true);
        if (tempAudio != null)
        {
            foreach (var s in tempAudio) if (s != null && !s.IsDestroyed) s.Mute = false;
        }
        audioSource = null;
        tempAudio = null;
    }
}
