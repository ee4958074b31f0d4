using RoboShift.Platform.Core;
using RoboShift.Platform.Kits.WeaponKit;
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

    /// <summary>
    /// A fireball: a white-hot core that cools to orange and red, one short flash that lights the
    /// air round it, a dozen puffs of smoke that roll upwards, and <paramref name="extra"/> (its
    /// bang). Few, small and short-lived sprites, so whoever stands beside it stays in sight.
    /// <paramref name="scale"/> sizes the whole of it.
    /// </summary>
    public static Template Explosion(string name, float scale = 1f, Action<SceneObject>? extra = null) => new(name, () =>
    {
        var obj = new SceneObject(name);
        var core = obj.AddComponent<ParticleSystem>(ps =>
        {
            ps.PlayOnAwake = false;
            ps.Loop = false;
            ps.EmissionRate = 0f;
            ps.Shape = ParticleShape.Sphere;
            ps.ShapeRadius = 0.3f * scale;
            ps.StartSpeed = 4.5f * scale;
            ps.StartLifetime = 0.5f;
            ps.StartSize = 1.3f * scale;
            ps.EndSizeScale = 1.9f;
            ps.StartColor = new Color(1f, 0.98f, 0.9f, 1f);
            ps.MidColor = new Color(1f, 0.56f, 0.12f, 0.9f);
            ps.EndColor = new Color(0.62f, 0.08f, 0.04f, 0f);
            ps.GravityModifier = -0.2f;
            ps.MaxParticles = 16;
        });
        obj.AddComponent<BurstOnEnable>(b => { b.Particles = core; b.Count = 10; });
        Child(obj, "Flash", 1, ps =>
        {
            ps.StartSpeed = 0f;
            ps.StartLifetime = 0.14f;
            ps.StartSize = 6.5f * scale;
            ps.EndSizeScale = 1.3f;
            ps.Randomness = 0f;
            ps.StartColor = new Color(1f, 0.92f, 0.72f, 0.55f);
            ps.EndColor = new Color(1f, 0.6f, 0.3f, 0f);
        });
        // and the flash lights up the street and whoever stands near for a moment
        var flash = obj.AddComponent<PointLight>(l => { l.Color = new Color(1f, 0.7f, 0.35f); l.Intensity = 2.2f; l.Range = 14f * scale; });
        obj.AddComponent<Behaviours.FadeLight>(f => { f.light = flash; f.seconds = 0.25f; });
        Child(obj, "Smoke", 12, ps =>
        {
            ps.Shape = ParticleShape.Sphere;
            ps.ShapeRadius = 0.6f * scale;
            ps.StartSpeed = 1.8f * scale;
            ps.StartLifetime = 1.6f;
            ps.StartSize = 1.2f * scale;
            ps.EndSizeScale = 2.6f;
            ps.StartColor = new Color(0.30f, 0.27f, 0.25f, 0.55f);
            ps.EndColor = new Color(0.45f, 0.44f, 0.43f, 0f);
            ps.GravityModifier = -0.25f;
        });
        extra?.Invoke(obj);
        return obj;
    });

    private static void Child(SceneObject parent, string name, int count, Action<ParticleSystem> look)
    {
        var o = new SceneObject(name);
        o.Transform.SetParent(parent.Transform, false);
        var ps = o.AddComponent<ParticleSystem>(p =>
        {
            p.PlayOnAwake = false;
            p.Loop = false;
            p.EmissionRate = 0f;
            look(p);
            p.MaxParticles = count;
        });
        o.AddComponent<BurstOnEnable>(b => { b.Particles = ps; b.Count = count; });
    }
}
