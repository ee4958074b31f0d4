using RoboShift.Platform.Core;
using RoboShift.Platform.Rendering;

namespace RoboShift.Game.Scenes.GamePlay;

/// <summary>The one-shot particle effects of the level: a short spell of heavy emission, then nothing.</summary>
public static class Bursts
{
    /// <summary>A template of an object whose particles burst once for <paramref name="seconds"/> at <paramref name="rate"/> a second; <paramref name="look"/> sets the rest.</summary>
    public static Template Make(string name, float seconds, float rate, Action<ParticleSystem> look, Action<SceneObject>? extra = null) => new(name, () =>
    {
        var obj = new SceneObject(name);
        obj.AddComponent<ParticleSystem>(ps =>
        {
            ps.Loop = false;
            ps.Duration = seconds;
            ps.EmissionRate = rate;
            look(ps);
        });
        extra?.Invoke(obj);
        return obj;
    });
}
