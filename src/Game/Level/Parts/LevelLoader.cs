using RoboShift.Platform.Core;
using RoboShift.Platform.UI;

namespace RoboShift.Game.Level;

/// <summary>Leaves the level: the loading dialog goes up and the next scene loads behind it, its progress on the bar.</summary>
public sealed class LevelLoader(Transform? dialog, UiImage? bar)
{
    public SceneLoadOperation? asyncLevelLoad;

    /// <summary>Shows the loading dialog and loads the named scene in the background; the new scene replaces this one.</summary>
    public IEnumerator<Wait> Loading(string LevelName)
    {
        dialog?.SceneObject.SetActive(true);
        asyncLevelLoad = Engine.Current.Scenes.LoadSceneAsync(LevelName);
        var load = asyncLevelLoad;
        if (load == null) yield break;
        while (!load.IsDone) yield return Wait.NextFrame;
    }

    public void UpdateLoadingBar()
    {
        if (asyncLevelLoad == null) return;
        if (bar == null || bar.IsDestroyed)
        {
            // nothing to show the progress on; the load itself goes on
            Log.Error("loading bar missing: " + asyncLevelLoad.SceneName);
            Log.Info("Async not loaded!");
            return;
        }
        bar.FillAmount = Math.Clamp(asyncLevelLoad.Progress, 0f, 1f);
    }
}
