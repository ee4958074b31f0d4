/*
 * Builds the effects that the enemies of DroidEnemiesBuilder fight and fall with. Barrel and
 * MuzzleFlash act at once: they hang particle systems on the muzzle they are given, through the
 * shared helper Particles, and those stay silent until something makes them emit. Sparks,
 * RedTracer, SmallBlast, Shot and Wreck are templates instead, whose delegates assemble a new
 * object when the template is built. Shot gives its projectile SmallBlast as the explosion, while
 * Wreck makes its fire and smoke with Particles and passes them to DroidWreck, which is set up
 * last because it needs the finished parts.
 */
using System.Numerics;
using RoboShift.Game.Content.Enemies;
using RoboShift.Game.Enemies;
using RoboShift.Platform.Audio;
using RoboShift.Platform.Core;
using RoboShift.Platform.Kits.DroidKit;
using RoboShift.Platform.Kits.WeaponKit;
using RoboShift.Platform.Physics;
using RoboShift.Platform.Rendering;

namespace RoboShift.Game.Scenes.GamePlay;

/// <summary>
/// What the level's droids and flyers look and sound like when they fight and fall: muzzle
/// flashes, smoke and shells at the barrels, red tracers, sparks where a bullet lands, glowing
/// shots with trails and a small blast where they burst, and the burning wrecks they leave.
/// </summary>
public static class DroidLooks
{
    /// <summary>
    /// One colour ties together the tracers and glowing shots made here and the raiders' guns and
    /// bolts, which DroidEnemiesBuilder tints with it too, so a change here recolours them all.
    /// </summary>
    public static readonly Color EnemyFire = HostilePalette.Glow;

    /// <summary>A gatling barrel at a muzzle, with its flash, smoke and spent shells.</summary>
    public static DroidGunBarrel Barrel(Transform muzzle) => Barrel<DroidGunBarrel>(muzzle);

    /// <summary>A barrel of any kind (the level's, or the kit's own in the arena) at a muzzle, with its flash, smoke and spent shells.</summary>
    public static T Barrel<T>(Transform muzzle) where T : GunBarrel, new()
    {
        // None of the three systems sets an emission rate, so each keeps the zero rate and the
        // 48-particle cap from Particles and gives off nothing until it is told to emit.
        var flash = Particles(muzzle, "Flash", p =>
        {
            p.StartLifetime = 0.06f;
            p.StartSpeed = 3f;
            p.StartSize = 0.22f;
            p.StartColor = new Color(1f, 0.7f, 0.3f);
            p.EndColor = new Color(1f, 0.2f, 0.1f, 0f);
        });
        var smoke = Particles(muzzle, "Smoke", p =>
        {
            p.StartLifetime = 0.6f;
            p.StartSpeed = 0.8f;
            p.StartSize = 0.18f;
            p.StartColor = new Color(0.5f, 0.5f, 0.5f, 0.5f);
            p.EndColor = new Color(0.6f, 0.6f, 0.6f, 0f);
            p.EndSizeScale = 3f;
        });
        // Shells are turned to the barrel's side instead of along it, and gravity with a wide cone
        // makes them scatter and drop.
        var shells = Particles(muzzle, "Shells", p =>
        {
            p.StartLifetime = 0.7f;
            p.StartSpeed = 2.5f;
            p.StartSize = 0.06f;
            p.StartColor = new Color(0.95f, 0.75f, 0.3f);
            p.GravityModifier = 1f;
            p.ConeAngle = 40f;
        }, sideways: true);
        // The barrel only receives references; the systems themselves are children of the muzzle,
        // so they move with it and go when it goes.
        return new T { barrel = muzzle, muzzle = flash, smoke = smoke, shellsSubParticles = shells };
    }

    /// <summary>A flash at a launcher's muzzle, shown as each shot leaves it.</summary>
    public static ParticleSystem MuzzleFlash(Transform muzzle) => Particles(muzzle, "Flash", p =>
    {
        p.StartLifetime = 0.09f;
        p.StartSpeed = 4f;
        p.StartSize = 0.35f;
        p.StartColor = new Color(1f, 0.6f, 0.25f);
        p.EndColor = new Color(1f, 0.15f, 0.05f, 0f);
    });

    /// <summary>
    /// A particle system on a child of the parent, quiet by default: it does not start on waking,
    /// does not loop and has a zero rate. A caller that wants a steady stream has to set Loop and
    /// EmissionRate in look, as Wreck does, and must still have something start it.
    /// </summary>
    public static ParticleSystem Particles(Transform parent, string name, Action<ParticleSystem> look, bool sideways = false)
    {
        var o = new SceneObject(name);
        o.Transform.SetParent(parent, false);
        // Both rotations are judged by where they carry the child's +Y axis: to the parent's
        // forward +Z normally, or to its +X when sideways.
        o.Transform.LocalRotation = sideways ? Mathx.Euler(0, 0, -90) : Mathx.LookRotation(Vector3.UnitY, Vector3.UnitZ);
        return o.AddComponent<ParticleSystem>(p =>
        {
            p.PlayOnAwake = false;
            p.Loop = false;
            p.EmissionRate = 0f;
            p.MaxParticles = 48;
            // Runs after the defaults so that whatever the caller sets wins; moved above them, the
            // looping and rates of the wreck's fire would be wiped out.
            look(p);
        });
    }

    /// <summary>
    /// Sparks where a bullet lands. The rate is zero, so the eight particles of BurstOnEnable are
    /// the whole effect, and the life of 0.4 seconds outlasts the 0.3 seconds a spark lives, so
    /// none is cut short.
    /// </summary>
    public static readonly Template Sparks = new("Droid Sparks", () =>
    {
        var o = new SceneObject("Droid Sparks");
        var ps = o.AddComponent<ParticleSystem>(p =>
        {
            p.PlayOnAwake = false;
            p.Loop = false;
            p.EmissionRate = 0f;
            p.Shape = ParticleShape.Sphere;
            p.StartSpeed = 4f;
            p.StartLifetime = 0.3f;
            p.StartSize = 0.12f;
            p.StartColor = new Color(1f, 0.6f, 0.2f);
            p.EndColor = new Color(1f, 0.3f, 0.1f, 0f);
        });
        o.AddComponent<BurstOnEnable>(b => { b.Particles = ps; b.Count = 8; });
        o.AddComponent<Expire>(e => e.Life = 0.4f);
        return o;
    });

    /// <summary>
    /// A thin glowing cube for the line of a shot, kept for just 0.05 seconds; the gatling gun
    /// takes it as its tracer.
    /// </summary>
    public static readonly Template RedTracer = new("Droid Tracer", () =>
    {
        var o = new SceneObject("Droid Tracer");
        o.AddComponent<MeshRenderer>(r => { r.Mesh = Mesh.UnitCube; r.SharedMaterial = new Material(EnemyFire, "Droid Tracer") { Emission = EnemyFire }; });
        o.AddComponent<Tracer>(t => { t.Life = 0.05f; t.Thickness = 0.05f; });
        return o;
    });

    /// <summary>A glowing shot with a trail that bursts into <see cref="SmallBlast"/>.</summary>
    public static Template Shot<T>(string name, float size, Color trail, Action<T> setup) where T : Projectile, new() => new(name, () =>
    {
        var o = new SceneObject(name);
        var glow = new SceneObject("Glow");
        glow.Transform.SetParent(o.Transform, false);
        // Stretched along the direction of flight: a size of 0.25 gives a glow 0.25 wide and 0.55
        // long.
        glow.Transform.LocalScale = new Vector3(size, size, size * 2.2f);
        glow.AddComponent<MeshRenderer>(r => { r.Mesh = Mesh.UnitSphere; r.SharedMaterial = new Material(EnemyFire, name) { Emission = EnemyFire }; });
        var t = new SceneObject("Trail");
        t.Transform.SetParent(o.Transform, false);
        // Carries +Y to the shot's backward -Z, the reverse of what Particles does for a muzzle,
        // so the trail faces away from the flight.
        t.Transform.LocalRotation = Mathx.LookRotation(Vector3.UnitY, -Vector3.UnitZ);
        t.AddComponent<ParticleSystem>(p =>
        {
            p.EmissionRate = 50f;
            p.StartLifetime = 0.5f;
            p.StartSpeed = 0.5f;
            p.StartSize = size * 0.8f;
            p.StartColor = trail;
            // Same hue with no alpha, so the trail fades out without shifting colour.
            p.EndColor = trail with { A = 0f };
            p.EndSizeScale = 2f;
            // Room to spare: 50 a second living 0.5 seconds is about 25 particles at once.
            p.MaxParticles = 64;
        });
        o.AddComponent<T>(p =>
        {
            p.particleEffect = t;
            p.explosionPrefab = SmallBlast;
            // Runs last, so the caller can also replace the trail or the blast. Its captured
            // values, such as the damage, are fixed for the template, which is why
            // DroidEnemiesBuilder keeps one template per damage.
            setup(p);
        });
        return o;
    });

    /// <summary>
    /// The blast shared by every template from Shot: 16 particles in one burst with a small
    /// explosion clip.
    /// </summary>
    public static readonly Template SmallBlast = new("Droid Blast", () =>
    {
        var o = new SceneObject("Droid Blast");
        var ps = o.AddComponent<ParticleSystem>(p =>
        {
            p.PlayOnAwake = false;
            p.Loop = false;
            p.EmissionRate = 0f;
            p.Shape = ParticleShape.Sphere;
            p.StartSpeed = 3.5f;
            p.StartLifetime = 0.45f;
            p.StartSize = 0.45f;
            p.StartColor = new Color(1f, 0.5f, 0.15f);
            p.EndColor = new Color(0.3f, 0.25f, 0.2f, 0f);
            p.EndSizeScale = 2f;
        });
        o.AddComponent<BurstOnEnable>(b => { b.Particles = ps; b.Count = 16; });
        o.AddComponent<AudioSource>(a => { a.Clip = ClipLibrary.Get(ClipLibrary.ExplosionSmall); a.Volume = 0.4f; a.SpatialBlend = 0.8f; });
        return o;
    });

    /// <summary>
    /// A wreck: the same model on a loose body so it rolls, falls and settles, with flames and
    /// smoke, a bang, its loose parts to shed, and a trigger round it that notices the player leave.
    /// </summary>
    public static Template Wreck(string name, Func<EnemyRig> model, Vector3 size, bool fixedBase = false, float burnDelay = 3f, float zone = 5f) => new(name, () =>
    {
        var rig = model();
        var o = rig.Root;
        // Centred at half its height, so the box rests on the model's origin; this assumes the
        // origin lies at the foot of the model.
        o.AddComponent<BoxCollider>(b => { b.Size = size; b.Center = new Vector3(0, size.Y / 2f, 0); });
        // The trigger is at least 3 high, however flat the wreck. A height of 1 gives max(3, 2) =
        // 3, one of 1.9 gives 3.8; both share the solid box's centre and so reach below the origin
        // too.
        o.AddComponent<BoxCollider>(b => { b.IsTrigger = true; b.Size = new Vector3(zone, MathF.Max(3f, size.Y * 2f), zone); b.Center = new Vector3(0, size.Y / 2f, 0); });
        // A fixed base is kinematic, so forces do not move it, and its torque scale below is zero
        // to match.
        o.AddComponent<Rigidbody>(r => { r.Mass = 200f; r.IsKinematic = fixedBase; });
        o.AddComponent<AudioSource>(a => { a.Clip = ClipLibrary.Get(ClipLibrary.ExplosionMedium); a.Volume = 0.7f; a.SpatialBlend = 0.8f; a.PlayOnAwake = true; });
        // Looping and rate are overridden here but PlayOnAwake stays false, so the fire depends on
        // being handed over in burnEffects. About 28 flames (40 a second for 0.7 seconds) live at
        // once, well under the cap of 80.
        var flames = Particles(o.Transform, "Flames", p =>
        {
            p.Loop = true;
            p.EmissionRate = 40f;
            p.StartLifetime = 0.7f;
            p.StartSpeed = 2.2f;
            p.StartSize = 0.5f;
            p.ShapeRadius = 0.5f;
            p.StartColor = new Color(1f, 0.55f, 0.1f);
            p.EndColor = new Color(0.8f, 0.15f, 0.05f, 0f);
            p.MaxParticles = 80;
        });
        flames.Transform.LocalPosition = new Vector3(0, size.Y * 0.7f, 0);
        var smoke = Particles(o.Transform, "Smoke", p =>
        {
            p.Loop = true;
            p.EmissionRate = 14f;
            p.StartLifetime = 2.2f;
            p.StartSpeed = 2f;
            p.StartSize = 0.7f;
            p.StartColor = new Color(0.15f, 0.14f, 0.14f, 0.75f);
            p.EndColor = new Color(0.35f, 0.35f, 0.35f, 0f);
            p.EndSizeScale = 3f;
            p.MaxParticles = 60;
        });
        smoke.Transform.LocalPosition = new Vector3(0, size.Y, 0);
        o.AddComponent<DroidWreck>(d =>
        {
            d.burnEffects = [flames, smoke];
            d.partsToDestroy = rig.Loose;
            d.destructionDelay = burnDelay;
            d.destructionSpeed = 0.6f;
            // Made anew for each wreck built, so changing one wreck's charred material leaves the
            // others alone.
            d.burnMaterial = new Material(new Color(0.07f, 0.06f, 0.06f), "Charred");
            d.effect = WeaponCatalogue.Fireball;
            d.torqueScale = fixedBase ? 0f : 40f;
        });
        return o;
    });
}
