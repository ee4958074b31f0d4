/*
 * Builds the objects weapon visuals are made of, in code. Part and Trail create a child under an
 * owner at once, whereas Burst returns a template whose factory builds a separate root object when
 * it runs. Nothing is kept here between calls, so callers hold on to whatever they need from the
 * results.
 */
using System.Numerics;
using RoboShift.Platform.Audio;
using RoboShift.Platform.Core;
using RoboShift.Platform.Rendering;

namespace RoboShift.Platform.Kits.WeaponKit;

/// <summary>The little builders the catalogue's shots, sparks and guns are made of.</summary>
internal static class WeaponLooks
{
    public static Material Glow(Color c, string name) => new(c, name) { Emission = c };

    public static SceneObject Part(SceneObject owner, string name, Mesh mesh, Material material, Vector3 at, Vector3 scale, Quaternion? rotation = null)
    {
        var o = new SceneObject(name);
        o.AddComponent<MeshRenderer>(r => { r.Mesh = mesh; r.SharedMaterial = material; });
        // Parented before the pose is written, so position, rotation and scale are all read in the
        // owner's space.
        o.Transform.SetParent(owner.Transform, false);
        o.Transform.LocalPosition = at;
        o.Transform.LocalRotation = rotation ?? Quaternion.Identity;
        o.Transform.LocalScale = scale;
        return o;
    }

    /// <summary>A looping trail of particles left behind a moving shot.</summary>
    public static ParticleSystem Trail(SceneObject owner, Color start, Color end, float rate, float life, float size)
    {
        var o = new SceneObject("Trail");
        o.Transform.SetParent(owner.Transform, false);
        // particles leave backwards along the shot
        o.Transform.LocalRotation = Mathx.LookRotation(Vector3.UnitY, -Vector3.UnitZ);
        return o.AddComponent<ParticleSystem>(ps =>
        {
            ps.Loop = true;
            ps.EmissionRate = rate;
            ps.StartLifetime = life;
            ps.StartSpeed = 0.6f;
            ps.StartSize = size;
            ps.ConeAngle = 8f;
            ps.StartColor = start;
            ps.EndColor = end;
            ps.EndSizeScale = 2.2f;
            // Roughly rate times life particles are alive at once: 60 per second for 0.5 seconds
            // is about 30. A product above 128 meets this cap.
            ps.MaxParticles = 128;
        });
    }

    /// <summary>A one-off burst that ends itself (back to its pool, or destroyed) after <paramref name="life"/> seconds.</summary>
    public static Template Burst(string name, float life, int count, Action<ParticleSystem> look, string? sound = null, float volume = 0.8f) => new(name, () =>
    {
        var o = new SceneObject(name);
        var ps = o.AddComponent<ParticleSystem>(p =>
        {
            // With looping, autoplay and steady emission off, the particles are left to the
            // BurstOnEnable added below.
            p.Loop = false;
            p.PlayOnAwake = false;
            p.EmissionRate = 0f;
            p.Shape = ParticleShape.Sphere;
            // Runs after the defaults, so a caller's look can override any of them.
            look(p);
        });
        o.AddComponent<BurstOnEnable>(b => { b.Particles = ps; b.Count = count; });
        // The clip is looked up when the factory runs, not when the template is made.
        if (sound != null)
            o.AddComponent<AudioSource>(a => { a.Clip = ClipLibrary.Get(sound); a.Volume = volume; a.SpatialBlend = 0.8f; a.PlayOnAwake = true; });
        o.AddComponent<Expire>(e => e.Life = life);
        return o;
    });
}
