using System.Collections;
using RoboShift.Platform.Core;

namespace RoboShift.Game.Behaviours;

/// <summary>Switches another object on a number of real seconds after this one is shown (also while paused).</summary>
public class EnableMeNew : Behaviour
{
    public float time;
    public SceneObject? enableObject;

    protected override void OnEnable()
    {
        StopAllSequences();
        StartSequence(EnableLater());
    }

    private IEnumerator EnableLater()
    {
        yield return Wait.RealSeconds(time);
        if (enableObject) enableObject!.SetActive(true);
    }
}
