using System.Numerics;
using RoboShift.Game.Content.Enemies;
using RoboShift.Game.Enemies;
using RoboShift.Platform.Audio;
using RoboShift.Platform.Core;
using RoboShift.Platform.Kits.DroidKit;
using RoboShift.Platform.Kits.MinimapKit;
using RoboShift.Platform.Kits.PathKit;
using RoboShift.Platform.Kits.WeaponKit;
using RoboShift.Platform.Navigation;
using RoboShift.Platform.Physics;
using RoboShift.Platform.Rendering;
using RoboShift.Platform.UI;
using RoboShift.Game.Content.City;

namespace RoboShift.Game.Scenes.GamePlay;

/// <summary>
/// The level's droids, flyers and dragon as templates for the enemy spawner, each on the combat
/// kits with the game's own sight, guns, shots, health and wreck: it hunts the player's current
/// form, counts as a kill however it dies, shows a floating health bar and the enemy mark on the
/// minimap, and burns where it falls. Also the flying spawn points round the city and the
/// dragon's flight path over it.
/// </summary>
public static class DroidEnemiesBuilder
{
    public static Template WheeledDroid(DroidTuning tuning) => new("Gatling Droid", () =>
    {
        var rig = EnemyModels.WheeledDroid();
        var o = rig.Root;
        o.AddComponent<BoxCollider>(b => { b.Size = new Vector3(1.5f, 1.3f, 1.9f); b.Center = new Vector3(0, 0.75f, 0); });
        o.AddComponent<NavAgent>(a => a.Radius = 0.9f);
        o.AddComponent<WheeledMotor>(m => { m.wheels = rig.Wheels; m.speed = 5f; });
        rig.Turret!.SceneObject.AddComponent<AudioSource>(a => { a.PlayOnAwake = false; a.SpatialBlend = 0.8f; });
        var gun = rig.Turret.SceneObject.AddComponent<GatlingGun>(g =>
        {
            g.turret = rig.Turret;
            g.rotor = rig.Rotor;
            g.range = 18f;
            g.damagePerShot = tuning.DamagePerShot;
            g.fireRate = tuning.FireRate;
            g.offset = 0.05f;
            g.hitEffect = DroidLooks.Sparks;
            g.tracer = DroidLooks.RedTracer;
            g.sound = ClipLibrary.Gun;
            foreach (var m in rig.Muzzles) g.barrels.Add(DroidLooks.Barrel(m));
        });
        Droid(rig, gun, tuning, GatlingWreck, barHeight: 2.2f);
        return o;
    });

    public static Template HoverDroid(DroidTuning tuning) => new("Hover Droid", () =>
    {
        var rig = EnemyModels.HoverDroid();
        var o = rig.Root;
        o.AddComponent<SphereCollider>(s => s.Radius = 0.8f);
        o.AddComponent<NavAgent>(a => a.Radius = 0.8f);
        o.AddComponent<WalkingMotor>(m => { m.hoverHeight = 2.6f; m.body = rig.Body; m.speed = 3f; });
        var weapon = Launcher(rig, 20f, tuning.FireRate, Missile((int)tuning.DamagePerShot), ClipLibrary.ExplosionSmall);
        Droid(rig, weapon, tuning, HoverWreck, barHeight: 1.6f);
        return o;
    });

    public static Template Turret(DroidTuning tuning) => new("Gun Turret", () =>
    {
        var rig = EnemyModels.GunTurret();
        var o = rig.Root;
        o.AddComponent<BoxCollider>(b => { b.Size = new Vector3(1.6f, 1.9f, 1.6f); b.Center = new Vector3(0, 0.95f, 0); });
        var weapon = Launcher(rig, 24f, tuning.FireRate, Slug((int)tuning.DamagePerShot), ClipLibrary.Laser);
        Droid(rig, weapon, tuning, TurretWreck, barHeight: 2.4f);
        return o;
    });

    /// <summary>What every droid has: the game's sight and health, the kit's mind, an enemy's receiver, the bar and the mark.</summary>
    private static void Droid(EnemyRig rig, DroidWeapon weapon, DroidTuning tuning, Template wreck, float barHeight)
    {
        var o = rig.Root;
        o.Tag = "Enemy";
        o.AddComponent<AudioSource>(a => { a.PlayOnAwake = false; a.SpatialBlend = 0.8f; });
        o.AddComponent<DroidSight>(s => s.sight = rig.Turret);
        Enemy(o, tuning, wreck, barHeight);
        // the gun sits on the turret, a child the mind cannot find for itself while a droid is
        // being put into a running level (the child wakes after the droid), so it is handed over
        o.AddComponent<DroidAI>(a => { a.activationDelay = 1f; a.weapon = weapon; });
    }

    /// <summary>The enemy's two healths, its kill report, its floating bar and its minimap mark.</summary>
    internal static LevelDroidHealth Enemy(SceneObject o, DroidTuning tuning, Template wreck, float barHeight, float markerSize = 0f)
    {
        var health = o.AddComponent<LevelDroidHealth>(d => { d.maxHealth = tuning.Health; d.health = tuning.Health; d.debris = wreck; });
        o.AddComponent<DamageManager>(d => { d.isEnemy = true; d.HP = (int)MathF.Ceiling(tuning.Health); d.pickupParticles = [EnemiesBuilder.KillPickup]; });
        EnemyHealthBarBuilder.Build(o, barHeight);
        // the minimap's enemy mark; the big ones (raiders, the dragon) a little bigger
        o.AddComponent<MinimapMarker>(m => m.ForKind(MinimapMarkerKind.Enemy).Size = MathF.Max(m.Size, markerSize));
        return health;
    }

    private static ProjectileWeapon Launcher(EnemyRig rig, float range, float rate, Template shot, string sound)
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
        return weapon;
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

    /// <summary>
    /// A raider for the jet levels: it climbs from where the spawner puts it, hunts the player's
    /// jet in the air and fires at it through the weapon kit; shot down, it falls burning.
    /// </summary>
    public static Template Flyer(DroidTuning tuning, float speed = 30f) => new("Raider", () =>
    {
        var rig = EnemyModels.Flyer();
        var o = rig.Root;
        o.Tag = "Enemy";
        o.AddComponent<BoxCollider>(b => b.Size = EnemyModels.RaiderHull);
        var gun = WeaponCatalogue.BuildModel(EnemyGun("Raider Gun", tuning, RaiderBolt), HostilePalette.Black, HostilePalette.Red, "Raider Gun");
        gun.Transform.SetParent(rig.Muzzles[0], false);
        Enemy(o, tuning, RaiderWreck, barHeight: 1.4f, markerSize: 16f);
        o.AddComponent<RaiderFlyer>(f => { f.gun = gun; f.speed = speed; });
        return o;
    });

    /// <summary>
    /// The dragon: it flies the path of the spawner that made it, turns on the player when near
    /// and spits fire at it; it counts as a kill and falls burning.
    /// </summary>
    public static Template Dragon(DroidTuning tuning) => new("Dragon", () =>
    {
        var rig = DragonModel.Create();
        var o = rig.Root;
        o.Tag = "Enemy";
        o.AddComponent<BoxCollider>(b => { b.Size = new Vector3(3f, 2.4f, 10f); b.Center = new Vector3(0f, 0.2f, 0f); });
        o.AddComponent<DeadDragon>();
        o.AddComponent<PathMover>(m => { m.Speed = 14f; m.TurnSpeed = 45f; m.Bank = 20f; });
        var mouth = rig.Muzzles[0].SceneObject;
        var roar = mouth.AddComponent<AudioSource>(a => { a.PlayOnAwake = false; a.SpatialBlend = 0.8f; });
        var breath = mouth.AddComponent<WeaponController>(w =>
        {
            w.Weapon = DragonFire(tuning);
            w.Muzzle = mouth.Transform;
            w.Owner = o;
            w.Audio = roar;
            w.MuzzleFlash = DroidLooks.MuzzleFlash(mouth.Transform);
        });
        Enemy(o, tuning, DragonWreck, barHeight: 3.5f, markerSize: 22f);
        o.AddComponent<DragonFlight>(f => { f.breath = breath; f.wings = rig.Legs; });
        return o;
    });

    // the hand gun's bolt, made fast enough to catch a jet
    private static readonly Template RaiderBolt = new("Raider Bolt", () =>
    {
        var bolt = WeaponCatalogue.Blaster(DroidLooks.EnemyFire).Projectile!.Build();
        var p = bolt.GetComponent<WeaponProjectile>()!;
        p.Speed = RaiderFlyer.BoltSpeed;
        p.LifeTime = 1.2f;
        return bolt;
    });

    // the enemies' guns fire slower and hurt less than the player's, so a fight lasts a while
    private static WeaponDefinition EnemyGun(string name, DroidTuning tuning, Template? projectile = null)
    {
        var w = WeaponCatalogue.Blaster(DroidLooks.EnemyFire);
        return w with
        {
            Name = name,
            Damage = Math.Max(1, (int)tuning.DamagePerShot),
            FireRate = tuning.FireRate,
            Projectile = projectile ?? w.Projectile,
            SoundPitch = w.SoundPitch * 0.8f,
        };
    }

    private static WeaponDefinition DragonFire(DroidTuning tuning)
    {
        var w = WeaponCatalogue.Blaster(new Color(1f, 0.55f, 0.12f));
        return new WeaponDefinition
        {
            Name = "Dragon Fire",
            Kind = w.Kind,
            Damage = Math.Max(1, (int)tuning.DamagePerShot),
            FireRate = tuning.FireRate,
            Spread = 3f,
            Projectile = w.Projectile,
            Sound = ClipLibrary.ExplosionSmall,
            SoundPitch = 0.6f,
            SoundVolume = 0.7f,
        };
    }

    /// <summary>The physics layer of the flying spawn points (and nothing else): the city's flying layer.</summary>
    public const int FlyingLayer = CityLayout.FlyingLayer;

    /// <summary>The layer mask the enemy spawner looks for flying spawn points on (its flyingLayer).</summary>
    public const int FlyingLayerMask = 1 << FlyingLayer;

    /// <summary>Height of the flying spawn points: the jet's height over the streets, under the tallest roofs.</summary>
    public const float FlyingNodeHeight = 40f;

    /// <summary>
    /// A flying spawn point over every crossing of the city, at flight height: wherever the jet is,
    /// a few of them are within the spawner's reach and not too near.
    /// </summary>
    public static List<FlyingNode> PlaceFlyingNodes(SceneObject cityRoot, int layer = FlyingLayer)
    {
        var holder = new SceneObject("FlyingNodes");
        holder.Transform.SetParent(cityRoot.Transform, false);
        var nodes = new List<FlyingNode>();
        for (int i = 0; i <= CityLayout.Columns; i++)
        for (int j = 0; j <= CityLayout.Rows; j++)
        {
            var node = new SceneObject($"FlyingNode {i},{j}") { Layer = layer };
            node.Transform.SetParent(holder.Transform, false);
            node.Transform.Position = CityLayout.Crossing(i, j) + new Vector3(0f, FlyingNodeHeight, 0f);
            node.AddComponent<SphereCollider>(c => { c.IsTrigger = true; c.Radius = 3f; });
            nodes.Add(node.AddComponent<FlyingNode>());
        }
        return nodes;
    }

    /// <summary>
    /// A solid hull along the jet's fuselage. The flight kit gives the jet a body but nothing to
    /// strike, so without it the raiders' shots (and any other shot) would pass through the jet.
    /// </summary>
    public static BoxCollider JetHull(SceneObject jet) =>
        jet.GetComponent<BoxCollider>() ?? jet.AddComponent<BoxCollider>(b => { b.Size = new Vector3(1.6f, 1.4f, 8.5f); b.Center = new Vector3(0f, 0f, 0.4f); });

    /// <summary>Height of the dragon's flight path: over every roof.</summary>
    public const float DragonPathHeight = 65f;

    /// <summary>
    /// The dragon's flight path, a wide loop over the city above the roofs with a waypoint at each
    /// bend, and the spawner on it that puts the given dragon at its first point.
    /// </summary>
    public static DragonSpawner PlaceDragonSpawner(SceneObject cityRoot, Template dragon)
    {
        var o = new SceneObject("DragonPath");
        o.Transform.SetParent(cityRoot.Transform, false);
        const int bends = 12;
        float radius = CityLayout.Columns * CityLayout.Spacing * 0.38f;
        var marker = new Material(HostilePalette.Glow, "Waypoint") { Emission = HostilePalette.Glow };
        for (int i = 0; i < bends; i++)
        {
            float a = i * MathF.PI * 2f / bends;
            // a loop that swings in and out and rises and dips, so the dragon is not a clock hand
            float r = radius * (1f + 0.25f * MathF.Sin(a * 3f));
            var p = new SceneObject("Waypoint " + i);
            p.Transform.SetParent(o.Transform, false);
            p.Transform.Position = new Vector3(MathF.Cos(a) * r, DragonPathHeight + 8f * MathF.Sin(a * 2f), MathF.Sin(a) * r);
            p.AddComponent<MeshRenderer>(m => { m.Mesh = Mesh.UnitSphere; m.SharedMaterial = marker; });
            p.AddComponent<Waypoint>();
        }
        o.AddComponent<WaypointPath>(w => w.Loop = true);
        return o.AddComponent<DragonSpawner>(s => s.dragonPrefab = dragon);
    }

    private static readonly Template RaiderWreck = DroidLooks.Wreck("Raider Wreck", () => EnemyModels.Flyer("Raider Wreck"), new Vector3(5f, 0.8f, 2.4f) * EnemyModels.RaiderScale, burnDelay: 5f, zone: 8f);
    private static readonly Template DragonWreck = DroidLooks.Wreck("Dragon Wreck", () => DragonModel.Create("Dragon Wreck"), new Vector3(3f, 2.4f, 9f), burnDelay: 6f, zone: 14f);
    private static readonly Template GatlingWreck = DroidLooks.Wreck("Gatling Droid Wreck", () => EnemyModels.WheeledDroid("Gatling Droid Wreck"), new Vector3(1.3f, 1f, 1.5f));
    private static readonly Template HoverWreck = DroidLooks.Wreck("Hover Droid Wreck", () => EnemyModels.HoverDroid("Hover Droid Wreck"), new Vector3(1.2f, 1.2f, 1.2f));
    private static readonly Template TurretWreck = DroidLooks.Wreck("Gun Turret Wreck", () => EnemyModels.GunTurret("Gun Turret Wreck"), new Vector3(1.6f, 1.9f, 1.6f), fixedBase: true);
}
