using RoboShift.Platform.Audio;

namespace RoboShift.Game.Level;

/// <summary>The form music and its clips, the kill sounds and the mini-gun loop.</summary>
public sealed record LevelSounds(
    AudioSource? mainAudioSource = null,
    AudioClip? robotClip = null,
    AudioClip? carClip = null,
    AudioClip? busClip = null,
    AudioSource? explosionSound = null,
    AudioSource? miniGunSound = null)
{
    public AudioClip[] sfx { get; init; } = [];
}
