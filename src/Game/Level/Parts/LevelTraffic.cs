using RoboShift.Game.Behaviours;
using RoboShift.Platform.Core;

namespace RoboShift.Game.Level;

/// <summary>The level's hold on the spawned traffic: the jet and the level's end clear the streets.</summary>
public static class LevelTraffic
{
    /// <summary>Clears every spawned car and walker (they all carry the clean-up component).</summary>
    public static void DestroyAllCars()
    {
        foreach (var cleaner in SceneObject.FindObjectsOfType<DestroySceneObject>())
        {
            if (!cleaner.IsActiveAndEnabled) continue;
            SceneObject.Destroy(cleaner.SceneObject);
        }
    }
}
