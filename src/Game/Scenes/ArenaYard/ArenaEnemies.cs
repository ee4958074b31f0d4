/*
 * Builds the arena's enemies by adding kit components to a model rig, spawning its root and
 * returning a small record that the director uses for the bars and the count of the living. The
 * two walkers share Fighter and the three droids share Droid, while the raider is put together on
 * its own in Flyer. Components are set up on a root that is not yet spawned, and SceneObject.Spawn
 * comes near the end. Health stays in the components, since the record holds closures that read it
 * afresh at each call. Weapon definitions, shots and wrecks come from the lower part of the class.
 */
using System.Numerics;
using RoboShift.Game.Content.Enemies;
using RoboShift.Platform.Audio;
using RoboShift.Platform.Core;
using RoboShift.Platform.Kits.CharacterKit;
using RoboShift.Platform.Kits.DroidKit;
using RoboShift.Platform.Kits.PathKit;
using RoboShift.Platform.Kits.ShatterKit;
using RoboShift.Platform.Kits.WeaponKit;
using RoboShift.Platform.Navigation;
using RoboShift.Platform.Physics;
using RoboShift.Platform.Rendering;

using RoboShift.Game.Scenes.GamePlay;

namespace RoboShift.Game.Scenes.ArenaYard;

/// <summary>
/// The arena's enemies, each built on the combat kits with a model of its own: the gunner (a
/// shooter handed a red blaster by id), the brawler (a melee fighter), the gatling droid on
/// wheels, the hovering missile droid, the gun turret and the raider flying a loop over the
/// square. Every one has a health its bar reads.
/// </summary>
public static class ArenaEnemies
{
    /// <summary>
    /// Fraction is current over maximum health, not clamped here, and Alive reads the component's
    /// death flag. Neither tells whether the root is gone, so the director tests Root.IsDestroyed
    /// as well. BarHeight becomes the bar's Y offset from the root.
    /// </summary>
    public sealed record Enemy(SceneObject Root, Func<float> Fraction, Func<bool> Alive, float BarHeight);

    /// <summary>
    /// Equal to the player's BlasterId, but an id is looked up through the ItemList filled on the
    /// gunner's own manager, so here it means the red blaster.
    /// </summary>
    public const int RedBlasterId = 11;
    /// <summary>
    /// Must stay above EnemyBlaster and RaiderGun: static fields are set in the order they are
    /// written, and those two would otherwise read an unset colour.
    /// </summary>
    private static readonly Color EnemyFire = DroidLooks.EnemyFire;

    /// <summary>One of each, at their places round the square.</summary>
    public static List<Enemy> SpawnAll(Transform player)
    {
        // Each call builds and spawns a whole new set, so Respawn destroys the old one first. Only
        // the raider is handed the player.
        return
        [
            Shooter(new Vector3(-8, 0, 24)),
            Brute(new Vector3(22, 0, -20)),
            WheeledDroid(new Vector3(-24, 0, -8)),
            HoverDroid(new Vector3(20, 0, 22)),
            Turret(new Vector3(-26, 0, 26)),
            Flyer(player),
        ];
    }

    /// <summary>
    /// Does the part common to both walkers and leaves the root unspawned, so the caller can still
    /// set ranges, damage and items on the returned AI before it spawns the root.
    /// </summary>
    private static T Fighter<T>(EnemyRig rig, Vector3 at, float health, float speed) where T : FighterAIController, new()
    {
        var o = rig.Root;
        o.Tag = "Enemy";
        o.Transform.Position = at;
        // A height of 2.2 centred at 1.1 puts the capsule's bottom at 0, so the root's position is
        // the point under the feet.
        o.AddComponent<CapsuleCollider>(c => { c.Radius = 0.5f; c.Height = 2.2f; c.Center = new Vector3(0, 1.1f, 0); });
        o.AddComponent<NavAgent>(a => { a.Speed = speed; a.Radius = 0.6f; });
        // Maximum and current health are set together so the bar starts full. The sight range of
        // 70 equals the width of the plaza.
        var ai = o.AddComponent<T>(a => { a.MaxHealth = health; a.CurrentHealth = health; a.RemoveAfter = 3f; a.SightRange = 70f; });
        o.AddComponent<LimbSwing>(l => l.Legs = rig.Legs);
        return ai;
    }

    public static Enemy Shooter(Vector3 at)
    {
        var rig = EnemyModels.Shooter();
        var ai = Fighter<ShooterAIController>(rig, at, 80f, 3.2f);
        ai.AttackRange = 22f;
        ai.AimError = 5f;
        // The manager needs both a place to hold the weapon and a definition under the id before
        // the AddItem call below can refer to it.
        var items = rig.Root.AddComponent<ItemManager>(m =>
        {
            m.EquipPoints.Add(rig.Hand);
            m.ItemList.Add(new ItemDefinition
            {
                Id = RedBlasterId,
                Name = "Red Blaster",
                Model = new Template("Red Blaster", () => WeaponCatalogue.BuildModel(EnemyBlaster, HostilePalette.Black, HostilePalette.Red, "Red Blaster").SceneObject),
            });
        });
        SceneObject.Spawn(rig.Root);
        // The blaster is given once the root is spawned, and autoEquip asks for it to go straight
        // into the hand.
        items.AddItem(new ItemReference(RedBlasterId, 1, autoEquip: true), immediate: true);
        return new Enemy(rig.Root, () => ai.CurrentHealth / ai.MaxHealth, () => !ai.IsDead, 2.9f);
    }

    /// <summary>
    /// Twice the gunner's health and a little faster, as it has to come within 2.4 to strike. At 7
    /// damage every 1.4 seconds it deals at most about 5 a second, against the robot's 400 health.
    /// </summary>
    public static Enemy Brute(Vector3 at)
    {
        var rig = EnemyModels.Brute();
        var ai = Fighter<MeleeAIController>(rig, at, 160f, 3.8f);
        ai.Arm = rig.Arm;
        ai.StrikeDamage = 7;
        ai.StrikeInterval = 1.4f;
        ai.AttackRange = 2.4f;
        SceneObject.Spawn(rig.Root);
        return new Enemy(rig.Root, () => ai.CurrentHealth / ai.MaxHealth, () => !ai.IsDead, 3.3f);
    }

    /// <summary>
    /// Adds what the three droids share: tag, place, sound, sight, health and AI. Collider,
    /// movement and weapon are the caller's work, as is spawning the root.
    /// </summary>
    private static DroidHealth Droid(EnemyRig rig, Vector3 at, float health, Template wreck)
    {
        var o = rig.Root;
        o.Tag = "Enemy";
        o.Transform.Position = at;
        o.AddComponent<AudioSource>(a => { a.PlayOnAwake = false; a.SpatialBlend = 0.8f; });
        // Sight is taken from the turret, not the root, so the rig must have one; the callers
        // already rely on that when they put the weapon there.
        o.AddComponent<AISight>(s => { s.sight = rig.Turret; s.hearingRange = 18f; s.FOV = 150f; });
        var h = o.AddComponent<DroidHealth>(d => { d.maxHealth = health; d.health = health; d.debris = wreck; });
        o.AddComponent<DroidAI>(a => a.activationDelay = 1f);
        return h;
    }

    public static Enemy WheeledDroid(Vector3 at)
    {
        var rig = EnemyModels.WheeledDroid();
        rig.Root.AddComponent<BoxCollider>(b => { b.Size = new Vector3(1.5f, 1.3f, 1.9f); b.Center = new Vector3(0, 0.75f, 0); });
        rig.Root.AddComponent<NavAgent>(a => a.Radius = 0.9f);
        rig.Root.AddComponent<WheeledMotor>(m => { m.wheels = rig.Wheels; m.speed = 5f; });
        // The gun sits on the turret object and gets one barrel for each muzzle of the rig, so a
        // model with more muzzles needs no change here.
        var gun = rig.Turret!.SceneObject.AddComponent<GatlingGun>(g =>
        {
            g.turret = rig.Turret;
            g.rotor = rig.Rotor;
            g.range = 26f;
            g.damagePerShot = 1f;
            g.fireRate = 8f;
            g.offset = 0.05f;
            g.hitEffect = DroidLooks.Sparks;
            g.tracer = DroidLooks.RedTracer;
            g.sound = ClipLibrary.Gun;
            foreach (var m in rig.Muzzles) g.barrels.Add(DroidLooks.Barrel<GunBarrel>(m));
        });
        // The wreck's model comes from a second call to the model builder under another name, so
        // it shares no parts with the living droid.
        var h = Droid(rig, at, 120f, Wreck("Gatling Droid Wreck", () => EnemyModels.WheeledDroid("Gatling Droid Wreck")));
        rig.Turret.SceneObject.AddComponent<AudioSource>(a => { a.PlayOnAwake = false; a.SpatialBlend = 0.8f; });
        SceneObject.Spawn(rig.Root);
        return new Enemy(rig.Root, () => h.health / h.maxHealth, () => !h.IsDead, 2.2f);
    }

    public static Enemy HoverDroid(Vector3 at)
    {
        var rig = EnemyModels.HoverDroid();
        rig.Root.AddComponent<SphereCollider>(s => s.Radius = 0.8f);
        rig.Root.AddComponent<NavAgent>(a => a.Radius = 0.8f);
        // The motor is given the rig's body apart from the root, which stays the object that
        // carries the agent and the collider.
        rig.Root.AddComponent<WalkingMotor>(m => { m.hoverHeight = 2.6f; m.body = rig.Body; m.speed = 3f; });
        rig.Turret!.SceneObject.AddComponent<ProjectileWeapon>(w =>
        {
            w.turret = rig.Turret;
            w.range = 34f;
            w.fireRate = 0.5f;
            w.projectile = Missile;
            w.muzzles = rig.Muzzles;
            w.sound = ClipLibrary.ExplosionSmall;
        });
        rig.Turret.SceneObject.AddComponent<AudioSource>(a => { a.PlayOnAwake = false; a.SpatialBlend = 0.8f; });
        var h = Droid(rig, at, 90f, Wreck("Hover Droid Wreck", () => EnemyModels.HoverDroid("Hover Droid Wreck")));
        SceneObject.Spawn(rig.Root);
        return new Enemy(rig.Root, () => h.health / h.maxHealth, () => !h.IsDead, 1.6f);
    }

    /// <summary>
    /// Gets no NavAgent and no motor, so nothing here moves it from its place.
    /// </summary>
    public static Enemy Turret(Vector3 at)
    {
        var rig = EnemyModels.GunTurret();
        rig.Root.AddComponent<BoxCollider>(b => { b.Size = new Vector3(1.6f, 1.9f, 1.6f); b.Center = new Vector3(0, 0.95f, 0); });
        rig.Turret!.SceneObject.AddComponent<ProjectileWeapon>(w =>
        {
            w.turret = rig.Turret;
            w.range = 38f;
            w.fireRate = 1.6f;
            w.projectile = Slug;
            w.muzzles = rig.Muzzles;
            w.sound = ClipLibrary.Laser;
        });
        rig.Turret.SceneObject.AddComponent<AudioSource>(a => { a.PlayOnAwake = false; a.SpatialBlend = 0.8f; });
        var h = Droid(rig, at, 100f, Wreck("Gun Turret Wreck", () => EnemyModels.GunTurret("Gun Turret Wreck"), fixedBase: true));
        // Must follow the Droid call, which adds the sight with a field of view of 150; before it
        // there would be no component to widen.
        rig.Root.GetComponent<AISight>()!.FOV = 360f;
        SceneObject.Spawn(rig.Root);
        return new Enemy(rig.Root, () => h.health / h.maxHealth, () => !h.IsDead, 2.4f);
    }

    public static Enemy Flyer(Transform player)
    {
        var rig = EnemyModels.Flyer();
        var o = rig.Root;
        o.Tag = "Enemy";
        o.AddComponent<BoxCollider>(b => b.Size = EnemyModels.RaiderHull);
        var path = new SceneObject("Raider Loop");
        var wp = path.AddComponent<WaypointPath>(p => p.Loop = true);
        // Ten points 36 degrees apart on a circle of radius 26, inside the plaza's half width of
        // 35. The doubled angle makes the height rise and fall twice a lap: point 0 is (26, 13,
        // 0), point 1 is at about 15.9 and point 4 at about 10.1.
        for (int i = 0; i < 10; i++)
        {
            float a = i * MathF.PI * 2f / 10f;
            wp.Points.Add(new Vector3(MathF.Cos(a) * 26f, 13f + MathF.Sin(a * 2f) * 3f, MathF.Sin(a) * 26f));
        }
        // The path is an object of its own, not a child of the raider, so it has to be destroyed
        // separately: by the death handler below, or by Respawn when the raider is still flying.
        SceneObject.Spawn(path);
        o.AddComponent<PathMover>(m => { m.Path = wp; m.Speed = 11f; m.TurnSpeed = 90f; m.Bank = 30f; });
        var gun = WeaponCatalogue.BuildModel(RaiderGun, HostilePalette.Black, HostilePalette.Red, "Raider Gun");
        gun.Transform.SetParent(rig.Muzzles[0], false);
        o.AddComponent<FlyerGunner>(f => { f.Gun = gun; f.Target = player; });
        var h = o.AddComponent<Health>(d => { d.maxHealth = 70f; d.health = 70f; });
        // The raider has no wreck template, so its end is staged here: the model breaks up, the
        // loop goes, and a blast is set off with zeros for its numbers and only the fireball
        // effect.
        h.Died += _ =>
        {
            Shatter.Break(o, o.Transform.Position, 12f);
            SceneObject.Destroy(path);
            Explosion.Detonate(o.Transform.Position, 0f, 0, 0f, null, effect: WeaponCatalogue.Fireball);
        };
        SceneObject.Spawn(o);
        return new Enemy(o, () => h.health / h.maxHealth, () => !h.IsDead, 1.2f);
    }

    // the enemies' blasters fire slower and hurt less than the robot's, so a fight lasts a while
    private static readonly WeaponDefinition EnemyBlaster = Slower(WeaponCatalogue.Blaster(EnemyFire), "Red Blaster", 1.5f, 5);
    private static readonly WeaponDefinition RaiderGun = Slower(WeaponCatalogue.Blaster(EnemyFire), "Raider Gun", 1.2f, 4);

    /// <summary>
    /// The copy made by "with" leaves the definition passed in unchanged. Damage and rate are
    /// replaced outright, and only the pitch is scaled, so 1 becomes 0.8.
    /// </summary>
    private static WeaponDefinition Slower(WeaponDefinition w, string name, float rate, int damage) =>
        w with { Name = name, Damage = damage, FireRate = rate, SoundPitch = w.SoundPitch * 0.8f };

    /// <summary>
    /// At speed 26 for 2.5 seconds a slug covers 65, well past the turret's range of 38.
    /// </summary>
    private static readonly Template Slug = DroidLooks.Shot<Projectile>("Turret Slug", 0.25f, new Color(1f, 0.35f, 0.2f, 0.8f), p =>
    {
        p.speed = 26f;
        p.lifeTime = 2.5f;
        p.radius = 0.35f;
        p.damageAmount = 4;
    });

    /// <summary>
    /// Even without its acceleration a missile covers 13 x 6 = 78, which leaves room for a curved
    /// chase within the droid's range of 34.
    /// </summary>
    private static readonly Template Missile = DroidLooks.Shot<ProjectileTargetable>("Hover Missile", 0.3f, new Color(0.7f, 0.7f, 0.7f, 0.7f), p =>
    {
        p.speed = 13f;
        p.lifeTime = 6f;
        p.radius = 0.45f;
        p.damageAmount = 8;
        p.acceleration = 1.5f;
        p.seekPrecision = 1.2f;
        p.noise = 1.5f;
    });

    /// <summary>
    /// A droid's wreck: the same model, charred later, on a loose body so it rolls and settles,
    /// with flames and smoke, and its loose parts to shed.
    /// </summary>
    private static Template Wreck(string name, Func<EnemyRig> model, bool fixedBase = false) => new(name, () =>
    {
        // Built inside the factory, so the flames, smoke and loose parts given to the destroyer
        // below belong to this wreck alone.
        var rig = model();
        var o = rig.Root;
        o.AddComponent<BoxCollider>(b => { b.Size = new Vector3(1.3f, 1f, 1.5f); b.Center = new Vector3(0, 0.5f, 0); });
        // A fixed base is kinematic, so the turret's wreck stays where it stood; the torque scale
        // below is zero for the same case.
        o.AddComponent<Rigidbody>(r => { r.Mass = 200f; r.IsKinematic = fixedBase; });
        // 40 a second living 0.7 seconds keeps about 28 flames alive, under the cap of 80; the
        // smoke has about 31 under its cap of 60. Raise the caps if rates or lifetimes grow.
        var flames = DroidLooks.Particles(o.Transform, "Flames", p =>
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
        flames.Transform.LocalPosition = new Vector3(0, 0.9f, 0);
        var smoke = DroidLooks.Particles(o.Transform, "Smoke", p =>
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
        smoke.Transform.LocalPosition = new Vector3(0, 1.2f, 0);
        // Respawn finds wrecks by this component and destroys the object it sits on, so it belongs
        // on the wreck's root.
        o.AddComponent<DroidDestroyer>(d =>
        {
            d.burnEffects = [flames, smoke];
            d.partsToDestroy = rig.Loose;
            d.destructionDelay = 3f;
            d.destructionSpeed = 0.6f;
            d.burnMaterial = new Material(new Color(0.07f, 0.06f, 0.06f), "Charred");
            d.effect = WeaponCatalogue.Fireball;
            d.torqueScale = fixedBase ? 0f : 40f;
        });
        return o;
    });
}
