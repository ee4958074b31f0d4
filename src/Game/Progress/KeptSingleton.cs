using RoboShift.Platform.Core;

namespace RoboShift.Game.Progress;

/// <summary>
/// The rule for components the game keeps one of for the whole run (the ad wrapper, the reward
/// overlay, the highway level table): the first becomes the instance and its object is kept
/// across scene loads; a later copy, brought in by the next visit to its scene, removes its object.
/// </summary>
public static class KeptSingleton
{
    /// <summary>
    /// Call from Awake with the instance held now. Returns true when <paramref name="self"/> is to be
    /// the instance (the caller then holds it, its object kept across loads); false when it is a
    /// copy, whose object is then switched off and destroyed, so nothing on it starts or runs.
    /// </summary>
    public static bool Claim<T>(T self, T? instance) where T : Behaviour
    {
        if (instance is not null && !instance.IsDestroyed && !ReferenceEquals(instance, self))
        {
            self.SceneObject.SetActive(false);
            SceneObject.Destroy(self.SceneObject);
            return false;
        }
        SceneObject.DontDestroyOnLoad(self.SceneObject);
        return true;
    }
}
