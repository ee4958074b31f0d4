using RoboShift.Platform.Core;

namespace RoboShift.Platform.Audio;

/// <summary>The ears of the scene, usually on the camera: 3D sounds fade and pan relative to it.</summary>
public sealed class AudioListener : Behaviour
{
    protected override void OnEnable() => AudioSystem.Ensure().AddListener(this);

    protected override void OnDisable() => AudioSystem.Current?.RemoveListener(this);
}
