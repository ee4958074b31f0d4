using System.Numerics;
using RoboShift.Platform.Audio;
using RoboShift.Platform.Core;
using RoboShift.Platform.Rendering;

namespace RoboShift.Platform.Kits.WeaponKit;

/// <summary>
/// The ready-made weapons, each with its own look and sound: the <see cref="Blaster"/> (glowing
/// bolts, a laser zap), the <see cref="RocketLauncher"/> (slow smoking rockets that burst and
/// throw things about, homing when fired through a <see cref="Launcher"/>) and the
/// <see cref="Repeater"/> (a fast hit-scan spray with tracers that overheats after a long burst).
/// The tint colours the shots, so the player's and the enemies' fire can be told apart.
/// </summary>
public static class WeaponCatalogue
{
    /// <summary>
    /// Keyed by name and tint together, so two weapons of one colour stay apart. ObjectPool.For
    /// looks pools up by template, so handing out the same definition again also lets its shots
    /// come from the same pool.
    /// </summary>
    private static readonly Dictionary<(string, Color), WeaponDefinition> made = new();

    public static WeaponDefinition Blaster(Color tint) => Cached("Blaster", tint, () => new WeaponDefinition
    {
        Name = "Blaster",
        Kind = WeaponKind.Projectile,
        Damage = 10,
        FireRate = 4f,
        Spread = 1.2f,
        Projectile = Bolt(tint),
        Sound = ClipLibrary.Laser,
        SoundPitch = 1.35f,
        SoundVolume = 0.45f,
    });

    /// <summary>
    /// Damage here and the blast size in Rocket belong together. By the falloff in
    /// Explosion.Detonate, 45 damage over a radius of 5 gives 45 at the centre, 34 at 2.5 (33.75
    /// rounded up) and 23 at the edge.
    /// </summary>
    public static WeaponDefinition RocketLauncher(Color tint) => Cached("Rocket Launcher", tint, () => new WeaponDefinition
    {
        Name = "Rocket Launcher",
        Kind = WeaponKind.Projectile,
        Look = WeaponLook.RocketLauncher,
        Damage = 45,
        FireRate = 0.9f,
        Projectile = Rocket(tint),
        Sound = ClipLibrary.ExplosionSmall,
        SoundPitch = 1.6f,
        SoundVolume = 0.5f,
    });

    /// <summary>
    /// A hit-scan weapon launches no projectile, so the tracer and impact effect sit on the
    /// definition itself, whereas Bolt and Rocket carry their own impact effect. If FireRate is
    /// shots per second, 36 shots at 12 last 3 seconds before the 1.6 cooldown.
    /// </summary>
    public static WeaponDefinition Repeater(Color tint) => Cached("Repeater", tint, () => new WeaponDefinition
    {
        Name = "Repeater",
        Kind = WeaponKind.HitScan,
        Look = WeaponLook.Repeater,
        Damage = 3,
        FireRate = 12f,
        BurstSize = 36,
        Cooldown = 1.6f,
        Spread = 2.5f,
        Range = 90f,
        Tracer = TracerOf(tint),
        ImpactEffect = Sparks(tint),
        Sound = ClipLibrary.Gun,
        SoundPitch = 1.25f,
        SoundVolume = 0.35f,
    });

    /// <summary>
    /// Runs the factory only on a miss and stores the result before returning it. Callers asking
    /// for the same pair receive the same object, so a change to it reaches every weapon holding
    /// it.
    /// </summary>
    private static WeaponDefinition Cached(string name, Color tint, Func<WeaponDefinition> make)
    {
        if (!made.TryGetValue((name, tint), out var def)) made[(name, tint)] = def = make();
        return def;
    }

    private static Template Bolt(Color tint) => new($"Bolt {tint}", () =>
    {
        var o = new SceneObject("Bolt");
        // The quarter turn about x lays the capsule's long y axis along z, the direction of
        // flight, so the 0.9 in the scale's y is the bolt's length.
        WeaponLooks.Part(o, "Glow", Mesh.UnitCapsule, WeaponLooks.Glow(tint, "Bolt"), Vector3.Zero, new Vector3(0.22f, 0.22f, 0.9f), Mathx.Euler(90f, 0f, 0f));
        var trail = WeaponLooks.Trail(o, tint, tint with { A = 0f }, 60f, 0.18f, 0.16f);
        o.AddComponent<WeaponProjectile>(p =>
        {
            p.Speed = 38f;
            // At a steady 38 units per second, 2.5 seconds covers 95 units, so the lifetime runs
            // out before the 120 distance limit.
            p.LifeTime = 2.5f;
            p.MaxDistance = 120f;
            p.HitRadius = 0.25f;
            p.Trail = trail;
            p.ImpactEffect = Sparks(tint);
            p.ImpactEffectLife = 0.6f;
        });
        return o;
    });

    private static Template Rocket(Color tint) => new($"Rocket {tint}", () =>
    {
        var o = new SceneObject("Rocket");
        var hull = new Material(new Color(0.22f, 0.22f, 0.24f), "Rocket Hull");
        WeaponLooks.Part(o, "Body", Mesh.UnitCylinder, hull, Vector3.Zero, new Vector3(0.25f, 0.9f, 0.25f), Mathx.Euler(90f, 0f, 0f));
        WeaponLooks.Part(o, "Tip", Mesh.UnitCone, WeaponLooks.Glow(tint, "Rocket Tip"), new Vector3(0, 0, 0.6f), new Vector3(0.25f, 0.35f, 0.25f), Mathx.Euler(90f, 0f, 0f));
        WeaponLooks.Part(o, "Flame", Mesh.UnitSphere, WeaponLooks.Glow(new Color(1f, 0.7f, 0.2f), "Rocket Flame"), new Vector3(0, 0, -0.55f), new Vector3(0.2f, 0.2f, 0.35f));
        var trail = WeaponLooks.Trail(o, new Color(0.85f, 0.85f, 0.85f, 0.8f), new Color(0.4f, 0.4f, 0.4f, 0f), 45f, 0.9f, 0.35f);
        o.AddComponent<WeaponProjectile>(p =>
        {
            p.Speed = 22f;
            p.LifeTime = 5f;
            p.MaxDistance = 140f;
            p.HitRadius = 0.3f;
            // Launcher.Launch sets the homing target on the fired projectile; Bolt leaves this
            // rate unset.
            p.TurnRate = 160f;
            p.ExplosionRadius = 5f;
            p.ExplosionForce = 14f;
            p.Trail = trail;
            p.ImpactEffect = Fireball;
            p.ImpactEffectLife = 1.4f;
        });
        return o;
    });

    private static Template TracerOf(Color tint) => new($"Tracer {tint}", () =>
    {
        var o = new SceneObject("Tracer");
        // The renderer sits on the same object as the Tracer because Tracer.Show rewrites that
        // object's scale to thickness, thickness and length; a unit cube then spans the shot
        // exactly.
        o.AddComponent<MeshRenderer>(r => { r.Mesh = Mesh.UnitCube; r.SharedMaterial = WeaponLooks.Glow(tint, "Tracer"); });
        o.AddComponent<Tracer>(t => { t.Life = 0.05f; t.Thickness = 0.05f; });
        return o;
    });

    private static readonly Dictionary<Color, Template> sparks = new();

    /// <summary>
    /// Kept apart from the definitions so that a blaster and a repeater of the same tint use one
    /// sparks template.
    /// </summary>
    private static Template Sparks(Color tint)
    {
        if (sparks.TryGetValue(tint, out var t)) return t;
        return sparks[tint] = WeaponLooks.Burst($"Sparks {tint}", 0.5f, 10, ps =>
        {
            ps.StartSpeed = 5f;
            ps.StartLifetime = 0.35f;
            ps.StartSize = 0.14f;
            ps.StartColor = tint;
            ps.EndColor = new Color(1f, 1f, 0.8f, 0f);
            ps.GravityModifier = 0.6f;
        });
    }

    /// <summary>
    /// The rocket's burst, and what an enemy goes down in: a ball of fire with a bang that burns
    /// white at its heart and cools to orange and red. It adds its light to what is behind it,
    /// so whoever stands in it stays in sight instead of vanishing in a flat orange cloud.
    /// </summary>
    public static readonly Template Fireball = WeaponLooks.Burst("Fireball", 1.4f, 36, ps =>
    {
        ps.Additive = true;
        ps.StartSpeed = 6f;
        // speeds spread wide, so the ball stays full instead of opening into a ring
        ps.Randomness = 0.6f;
        ps.StartLifetime = 0.55f;
        ps.StartSize = 1.1f;
        ps.StartColor = new Color(1f, 0.90f, 0.70f, 0.45f);
        ps.MidColor = new Color(1f, 0.50f, 0.12f, 0.32f);
        ps.EndColor = new Color(0.7f, 0.1f, 0.03f, 0f);
        ps.EndSizeScale = 2.0f;
        ps.GravityModifier = -0.3f;
    }, ClipLibrary.ExplosionMedium, 0.8f);

    /// <summary>
    /// A weapon to hold: a small model in <paramref name="body"/> and <paramref name="accent"/>
    /// colours with a muzzle flash, its <see cref="WeaponController"/> and (for the rocket
    /// launcher) a <see cref="Launcher"/>. The muzzle points along the object's forward.
    /// </summary>
    public static WeaponController BuildModel(WeaponDefinition weapon, Color body, Color accent, string? name = null)
    {
        var o = new SceneObject(name ?? weapon.Name);
        var bodyMat = new Material(body, $"{weapon.Name} Body");
        var accentMat = new Material(accent, $"{weapon.Name} Accent");
        float muzzleZ;
        switch (weapon.Look)
        {
            case WeaponLook.RocketLauncher:
                WeaponLooks.Part(o, "Tube", Mesh.UnitCylinder, bodyMat, new Vector3(0, 0, 0.3f), new Vector3(0.32f, 0.7f, 0.32f), Mathx.Euler(90f, 0f, 0f));
                WeaponLooks.Part(o, "Sight", Mesh.UnitCube, accentMat, new Vector3(0, 0.22f, 0.1f), new Vector3(0.08f, 0.14f, 0.3f));
                muzzleZ = 1.05f;
                break;
            case WeaponLook.Repeater:
                WeaponLooks.Part(o, "Drum", Mesh.UnitCylinder, bodyMat, new Vector3(0, 0, 0.05f), new Vector3(0.3f, 0.2f, 0.3f), Mathx.Euler(90f, 0f, 0f));
                for (int i = 0; i < 4; i++)
                {
                    // Quarter turns put the four barrels at (0.07, 0), (0, 0.07), (-0.07, 0) and
                    // (0, -0.07) around the drum's axis.
                    float a = i * MathF.PI / 2f;
                    WeaponLooks.Part(o, "Barrel", Mesh.UnitCylinder, accentMat, new Vector3(MathF.Cos(a) * 0.07f, MathF.Sin(a) * 0.07f, 0.45f), new Vector3(0.05f, 0.4f, 0.05f), Mathx.Euler(90f, 0f, 0f));
                }
                muzzleZ = 0.9f;
                break;
            // Takes in every other look, including the Blaster's, whose definition leaves Look
            // unset.
            default:
                WeaponLooks.Part(o, "Grip", Mesh.UnitCube, bodyMat, new Vector3(0, 0, 0.1f), new Vector3(0.18f, 0.22f, 0.45f));
                WeaponLooks.Part(o, "Barrel", Mesh.UnitCylinder, accentMat, new Vector3(0, 0.03f, 0.45f), new Vector3(0.1f, 0.25f, 0.1f), Mathx.Euler(90f, 0f, 0f));
                muzzleZ = 0.72f;
                break;
        }
        var muzzle = new SceneObject("Muzzle");
        muzzle.Transform.SetParent(o.Transform, false);
        muzzle.Transform.LocalPosition = new Vector3(0, 0, muzzleZ);
        var flash = new SceneObject("Flash");
        flash.Transform.SetParent(muzzle.Transform, false);
        // Points the flash's own up axis along the muzzle's forward.
        flash.Transform.LocalRotation = Mathx.LookRotation(Vector3.UnitY, Vector3.UnitZ);
        var ps = flash.AddComponent<ParticleSystem>(p =>
        {
            // With no play on awake, no loop and a zero emission rate, the flash gives off nothing
            // by itself; particles have to be asked for through the controller's MuzzleFlash.
            p.PlayOnAwake = false;
            p.Loop = false;
            p.EmissionRate = 0f;
            p.StartLifetime = 0.07f;
            p.StartSpeed = 3f;
            p.StartSize = 0.25f;
            p.ConeAngle = 20f;
            p.StartColor = new Color(1f, 0.9f, 0.5f);
            p.EndColor = new Color(1f, 0.5f, 0.1f, 0f);
            p.MaxParticles = 32;
        });
        o.AddComponent<AudioSource>(a => { a.PlayOnAwake = false; a.SpatialBlend = 0.7f; });
        var controller = o.AddComponent<WeaponController>(c => { c.Weapon = weapon; c.Muzzle = muzzle.Transform; c.MuzzleFlash = ps; });
        // The launcher must share this controller, since Launch listens to its Fired event to give
        // the new missile its target. Camera, Crosshair and LockMarker stay null here; locking on
        // works without them, but the caller must set them for the sights to be seen.
        if (weapon.Look == WeaponLook.RocketLauncher) o.AddComponent<Launcher>(l => l.Weapon = controller);
        return controller;
    }
}
