using System.Collections;
using RoboShift.Platform.Core;

namespace RoboShift.Game.Behaviours;

/// <summary>
/// Hides its own object a while after it is shown, counting real seconds so a notice still goes
/// away while the game is paused. Optionally grows the object every frame until then.
/// </summary>
public class HideSceneObject : Behaviour
{
    public float time;
    public bool increaseScale;

    protected override void OnEnable()
    {
        // showing it again restarts the wait from zero
        StopAllSequences();
        StartSequence(HideLater());
    }

    private IEnumerator HideLater()
    {
        yield return Wait.RealSeconds(time);
        SceneObject.SetActive(false);
    }

    protected override void Update()
    {
        if (increaseScale) Transform.LocalScale += System.Numerics.Vector3.One;
    }
}
