using RoboShift.Platform.Audio;
using RoboShift.Platform.Core;

namespace RoboShift.Game.Behaviours;

/// <summary>
/// A walking form's steps: its walk and run cycles raise <see cref="StepEvent"/> as each foot
/// plants, so the steps come at the pace the legs move, quicker when running. Played on the
/// model's own sound source, alternating a little louder and softer foot by foot.
/// </summary>
public sealed class Footsteps : Behaviour
{
    /// <summary>The animation event a walk or run cycle raises as a foot plants.</summary>
    public const string StepEvent = Content.Models.RobotMotion.FootStepEvent;

    /// <summary>
    /// Two steps closer than this are one: while the walk cross-fades into the run both cycles
    /// play for a moment, and each would plant its own foot.
    /// </summary>
    public const float MinGap = 0.14f;

    public AudioSource? source;
    public float volume = 0.3f;

    private float lastStep = float.NegativeInfinity;
    private bool leftFoot;
    private AudioClip? clip;

    protected override void Awake()
    {
        source ??= GetComponent<AudioSource>() ?? SceneObject.AddComponent<AudioSource>(s => { s.PlayOnAwake = false; s.SpatialBlend = 0f; });
        clip = ClipLibrary.Get(ClipLibrary.Footstep);
    }

    public void FootStep()
    {
        float now = Time.TimeSinceLevelLoad;
        if (now - lastStep < MinGap) return;
        lastStep = now;
        leftFoot = !leftFoot;
        source?.PlayOneShot(clip, leftFoot ? volume : volume * 0.8f);
    }
}
