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
    /// A fireball: a white-hot heart and a ball of flame that cools to orange and red, both adding
    /// their light to what is behind them, so the blast brightens the street instead of hazing it;
    /// one short flash that lights the air and whoever stands near; a dozen puffs of smoke that
    /// thicken as the flame dies and roll upwards, dark on a night road; and <paramref name="extra"/>
    /// (its bang). Few, small and short-lived sprites, so whoever stands beside it stays in sight.
    /// <paramref name="scale"/> sizes the whole of it.
    /// </summary>
    public static Template Explosion(string name, float scale = 1f, Action<SceneObject>? extra = null) => new(name, () =>
    {
        var obj = new SceneObject(name);
        Burst(obj, 10, 16, ps =>
        {
            ps.Additive = true;
            ps.Shape = ParticleShape.Sphere;
            ps.ShapeRadius = 0.3f * scale;
            ps.StartSpeed = 4.2f * scale;
            ps.StartLifetime = 0.55f;
            ps.StartSize = 1.4f * scale;
            ps.EndSizeScale = 1.8f;
            ps.StartColor = new Color(1f, 0.80f, 0.48f, 0.80f);
            ps.MidColor = new Color(1f, 0.40f, 0.08f, 0.60f);
            ps.EndColor = new Color(0.55f, 0.06f, 0.02f, 0f);
            ps.GravityModifier = -0.2f;
        });
        // the heart stays where the car was and burns white for a moment before it yellows
        Child(obj, "Heart", 4, ps =>
        {
            ps.Additive = true;
            ps.Shape = ParticleShape.Sphere;
            ps.ShapeRadius = 0.25f * scale;
            ps.StartSpeed = 0.6f * scale;
            ps.StartLifetime = 0.32f;
            ps.StartSize = 1.7f * scale;
            ps.EndSizeScale = 1.3f;
            ps.StartColor = new Color(1f, 1f, 0.92f, 1f);
            ps.MidColor = new Color(1f, 0.86f, 0.45f, 0.9f);
            ps.EndColor = new Color(1f, 0.45f, 0.10f, 0f);
        });
        // small enough that it does not reach far into the ground it stands over, where its square would show
        Child(obj, "Flash", 1, ps =>
        {
            ps.Additive = true;
            ps.StartSpeed = 0f;
            ps.StartLifetime = 0.12f;
            ps.StartSize = 3.8f * scale;
            ps.EndSizeScale = 1.25f;
            ps.Randomness = 0f;
            ps.StartColor = new Color(1f, 0.92f, 0.75f, 0.65f);
            ps.EndColor = new Color(1f, 0.6f, 0.3f, 0f);
        });
        // and the flash lights up the street and whoever stands near for a moment
        var flash = obj.AddComponent<PointLight>(l => { l.Color = new Color(1f, 0.7f, 0.35f); l.Intensity = 2.2f; l.Range = 14f * scale; });
        obj.AddComponent<Behaviours.FadeLight>(f => { f.light = flash; f.seconds = 0.25f; });
        // clear at first and thickest once the flame is out, so the smoke never hides the fire's heart
        Child(obj, "Smoke", 12, ps =>
        {
            ps.Shaded = true;
            ps.Shape = ParticleShape.Sphere;
            ps.ShapeRadius = 0.6f * scale;
            ps.StartSpeed = 1.8f * scale;
            ps.StartLifetime = 1.7f;
            ps.StartSize = 1.3f * scale;
            ps.EndSizeScale = 2.5f;
            ps.StartColor = new Color(0.26f, 0.24f, 0.23f, 0f);
            ps.MidColor = new Color(0.30f, 0.29f, 0.28f, 0.45f);
            ps.EndColor = new Color(0.46f, 0.45f, 0.44f, 0f);
            ps.GravityModifier = -0.25f;
        });
        extra?.Invoke(obj);
        return obj;
    });

    private static void Child(SceneObject parent, string name, int count, Action<ParticleSystem> look)
    {
        var o = new SceneObject(name);
        o.Transform.SetParent(parent.Transform, false);
        Burst(o, count, count, look);
    }

    /// <summary>Particles on <paramref name="obj"/> that do not flow but throw <paramref name="count"/> at once each time it is switched on, at most <paramref name="max"/> alive.</summary>
    private static void Burst(SceneObject obj, int count, int max, Action<ParticleSystem> look)
    {
        var ps = obj.AddComponent<ParticleSystem>(p =>
        {
            p.PlayOnAwake = false;
            p.Loop = false;
            p.EmissionRate = 0f;
            look(p);
            p.MaxParticles = max;
        });
        obj.AddComponent<BurstOnEnable>(b => { b.Particles = ps; b.Count = count; });
    }
}
