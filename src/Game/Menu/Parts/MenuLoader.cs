using RoboShift.Platform.Core;

namespace RoboShift.Game.Menu;

/// <summary>Loads the next scene behind the loading window, its bar following the load.</summary>
public sealed class MenuLoader(LoadingRefs refs)
{
    public LoadingRefs Refs { get; } = refs;

    public SceneLoadOperation? asyncLevelLoad;

    public IEnumerator<Wait> Loading(string sceneName)
    {
        Refs.LoadingDailog?.SceneObject.SetActive(true);
        asyncLevelLoad = Engine.Current.Scenes.LoadSceneAsync(sceneName);
        var load = asyncLevelLoad;
        if (load == null) yield break;
        while (!load.IsDone) yield return Wait.NextFrame;
    }

    /// <summary>Every frame while a load runs: the bar shows its progress.</summary>
    public void UpdateLoadingBar()
    {
        if (asyncLevelLoad == null) return;
        var bar = Refs.loadingBar;
        if (bar == null || bar.IsDestroyed)
        {
            Log.Info("Async not loaded!");
            return;
        }
        bar.FillAmount = Math.Clamp(asyncLevelLoad.Progress, 0f, 1f);
    }
}
