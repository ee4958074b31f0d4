using RoboShift.Platform.Core;

namespace RoboShift.Game.Behaviours;

/// <summary>
/// An object that hides itself after a while the first time any such object is shown in a run;
/// every later showing, of this one or another, stays up.
/// </summary>
public class HideSceneObjectOnce : Behaviour
{
    /// <summary>Seconds of game time before the first showing hides.</summary>
    public float time;

    /// <summary>True once a self-hiding object has been shown since the app started.</summary>
    public static bool isShown { get => Progress.GameRun.Current.HintShown; set => Progress.GameRun.Current.HintShown = value; }

    protected override void OnEnable()
    {
        if (isShown) return;
        CancelInvoke();
        Invoke(nameof(Hide), time);
        isShown = true;
    }

    public void Hide() => SceneObject.SetActive(false);
}
