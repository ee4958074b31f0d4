using System.Numerics;
using RoboShift.Game.Content.Enemies;
using RoboShift.Game.Enemies;
using RoboShift.Platform.Audio;
using RoboShift.Platform.Core;
using RoboShift.Platform.Kits.DroidKit;
using RoboShift.Platform.Kits.MinimapKit;
using RoboShift.Platform.Navigation;
using RoboShift.Platform.Physics;
using RoboShift.Platform.UI;

namespace RoboShift.Game.Scenes.GamePlay;

/// <summary>
/// The level's droids, flyers and dragon as templates for the enemy spawner, each on the combat
/// kits with the game's own sight, guns, shots, health and wreck: it hunts the player's current
/// form, counts as a kill however it dies, shows a floating health bar and a red mark on the
/// minimap, and burns where it falls. Also the flying spawn points round the city and the
/// dragon's flight path over it.
/// </summary>
public static class DroidEnemiesBuilder
{
    /// <summary>Minimap colour of every enemy: the hostile red.</summary>
    public static readonly Color MarkerColor = new(0.95f, 0.16f, 0.12f);

    public static Template WheeledDroid(DroidTuning tuning) => new("Gatling Droid", () =>
    {
        var rig = EnemyModels.WheeledDroid();
        var o = rig.Root;
        o.AddComponent<BoxCollider>(b => { b.Size = new Vector3(1.5f, 1.3f, 1.9f); b.Center = new Vector3(0, 0.75f, 0); });
        o.AddComponent<NavAgent>(a => a.Radius = 0.9f);
        o.AddComponent<WheeledMotor>(m => { m.wheels = rig.Wheels; m.speed = 5f; });
        rig.Turret!.SceneObject.AddComponent<AudioSource>(a => { a.PlayOnAwake = false; a.SpatialBlend = 0.8f; });
        rig.Turret.SceneObject.AddComponent<GatlingGun>(g =>
        {
            g.turret = rig.Turret;
            g.rotor = rig.Rotor;
            g.range = 26f;
            g.damagePerShot = tuning.DamagePerShot;
            g.fireRate = tuning.FireRate;
            g.offset = 0.05f;
            g.hitEffect = DroidLooks.Sparks;
            g.tracer = DroidLooks.RedTracer;
            g.sound = ClipLibrary.Gun;
            foreach (var m in rig.Muzzles) g.barrels.Add(DroidLooks.Barrel(m));
        });
        Droid(rig, tuning, GatlingWreck, barHeight: 2.2f, IconShape.Circle);
        return o;
    });

    public static Template HoverDroid(DroidTuning tuning) => new("Hover Droid", () =>
    {
        var rig = EnemyModels.HoverDroid();
        var o = rig.Root;
        o.AddComponent<SphereCollider>(s => s.Radius = 0.8f);
        o.AddComponent<NavAgent>(a => a.Radius = 0.8f);
        o.AddComponent<WalkingMotor>(m => { m.hoverHeight = 2.6f; m.body = rig.Body; m.speed = 3f; });
        Launcher(rig, 34f, tuning.FireRate, Missile((int)tuning.DamagePerShot), ClipLibrary.ExplosionSmall);
        Droid(rig, tuning, HoverWreck, barHeight: 1.6f, IconShape.Ring);
        return o;
    });

    public static Template Turret(DroidTuning tuning) => new("Gun Turret", () =>
    {
        var rig = EnemyModels.GunTurret();
        var o = rig.Root;
        o.AddComponent<BoxCollider>(b => { b.Size = new Vector3(1.6f, 1.9f, 1.6f); b.Center = new Vector3(0, 0.95f, 0); });
        Launcher(rig, 38f, tuning.FireRate, Slug((int)tuning.DamagePerShot), ClipLibrary.Laser);
        Droid(rig, tuning, TurretWreck, barHeight: 2.4f, IconShape.Triangle);
        return o;
    });

    /// <summary>What every droid has: the game's sight and health, the kit's mind, an enemy's receiver, the bar and the mark.</summary>
    private static void Droid(EnemyRig rig, DroidTuning tuning, Template wreck, float barHeight, IconShape icon)
    {
        var o = rig.Root;
        o.Tag = "Enemy";
        o.AddComponent<AudioSource>(a => { a.PlayOnAwake = false; a.SpatialBlend = 0.8f; });
        o.AddComponent<DroidSight>(s => s.sight = rig.Turret);
        Enemy(o, tuning, wreck, barHeight, icon);
        o.AddComponent<DroidAI>(a => a.activationDelay = 1f);
    }

    /// <summary>The enemy's two healths, its kill report, its floating bar and its minimap mark.</summary>
    internal static LevelDroidHealth Enemy(SceneObject o, DroidTuning tuning, Template wreck, float barHeight, IconShape icon, float markerSize = 14f)
    {
        var health = o.AddComponent<LevelDroidHealth>(d => { d.maxHealth = tuning.Health; d.health = tuning.Health; d.debris = wreck; });
        o.AddComponent<DamageManager>(d => { d.isEnemy = true; d.HP = (int)MathF.Ceiling(tuning.Health); });
        EnemyHealthBarBuilder.Build(o, barHeight);
        o.AddComponent<MinimapMarker>(m => { m.Color = MarkerColor; m.Icon = icon; m.Size = markerSize; });
        return health;
    }

    private static void Launcher(EnemyRig rig, float range, float rate, Template shot, string sound)
    {
        var turret = rig.Turret!.SceneObject;
        turret.AddComponent<AudioSource>(a => { a.PlayOnAwake = false; a.SpatialBlend = 0.8f; });
        var weapon = turret.AddComponent<ProjectileWeapon>(w =>
        {
            w.turret = rig.Turret;
            w.range = range;
            w.fireRate = rate;
            w.projectile = shot;
            w.muzzles = rig.Muzzles;
            w.sound = sound;
        });
        turret.AddComponent<LauncherFlash>(f =>
        {
            f.weapon = weapon;
            f.flashes = rig.Muzzles.Select(DroidLooks.MuzzleFlash).ToList();
        });
    }

    // one shot template per damage, so the pools of shots stay few however the levels scale them
    private static readonly Dictionary<int, Template> slugs = new();
    private static readonly Dictionary<int, Template> missiles = new();

    /// <summary>The turret's plain shot: fast and straight, gone after 65 units.</summary>
    public static Template Slug(int damage)
    {
        if (slugs.TryGetValue(damage, out var t)) return t;
        return slugs[damage] = DroidLooks.Shot<DroidProjectile>("Turret Slug " + damage, 0.25f, new Color(1f, 0.35f, 0.2f, 0.8f), p =>
        {
            p.speed = 26f;
            p.lifeTime = 2.5f;
            p.radius = 0.35f;
            p.damageAmount = damage;
        });
    }

    /// <summary>The hover droid's missile: slow off the tube, weaving after the player's form.</summary>
    public static Template Missile(int damage)
    {
        if (missiles.TryGetValue(damage, out var t)) return t;
        return missiles[damage] = DroidLooks.Shot<DroidHomingProjectile>("Hover Missile " + damage, 0.3f, new Color(0.7f, 0.7f, 0.7f, 0.7f), p =>
        {
            p.speed = 13f;
            p.lifeTime = 6f;
            p.radius = 0.45f;
            p.damageAmount = damage;
            p.acceleration = 1.5f;
            p.seekPrecision = 1.2f;
            p.noise = 1.5f;
        });
    }

    private static readonly Template GatlingWreck = DroidLooks.Wreck("Gatling Droid Wreck", () => EnemyModels.WheeledDroid("Gatling Droid Wreck"), new Vector3(1.3f, 1f, 1.5f));
    private static readonly Template HoverWreck = DroidLooks.Wreck("Hover Droid Wreck", () => EnemyModels.HoverDroid("Hover Droid Wreck"), new Vector3(1.2f, 1.2f, 1.2f));
    private static readonly Template TurretWreck = DroidLooks.Wreck("Gun Turret Wreck", () => EnemyModels.GunTurret("Gun Turret Wreck"), new Vector3(1.6f, 1.9f, 1.6f), fixedBase: true);
}
