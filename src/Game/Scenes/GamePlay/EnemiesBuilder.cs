using System.Numerics;
using RoboShift.Game.Content;
using RoboShift.Game.Content.Enemies;
using RoboShift.Game.Enemies;
using RoboShift.Game.Scenes.ArenaYard;
using RoboShift.Platform.Animation;
using RoboShift.Platform.Audio;
using RoboShift.Platform.Core;
using RoboShift.Platform.Kits.CharacterKit;
using RoboShift.Platform.Kits.MinimapKit;
using RoboShift.Platform.Kits.WeaponKit;
using RoboShift.Platform.Navigation;
using RoboShift.Platform.Physics;
using RoboShift.Platform.Rendering;
using RoboShift.Platform.UI;

namespace RoboShift.Game.Scenes.GamePlay;

/// <summary>
/// The enemies of the level: troopers that run in and fire two hand guns, brawlers that close in
/// and strike, enemy cars that chase and fire their beam, each in the hostile palette, with a
/// floating health bar, a red dot on the minimap and a burning end; and the spawner that sends
/// them in as the level's row of the enemy table says.
/// </summary>
public static class EnemiesBuilder
{
    public const int TrooperHealth = 100;
    public const int BrawlerHealth = 220;
    public const int CarHealth = 100;

    /// <summary>An enemy car's beam drain against the full rate, before the level's damage multiplier.</summary>
    public const float BeamShare = 0.4f;
    public const int TrooperShot = 3;
    public const int BrawlerBlow = 8;

    /// <summary>The level's spawner, set to the level's row of the enemy table.</summary>
    public static CreateAI Build(SceneObject parent, EnemyWave wave, int flyingLayer, IReadOnlyList<Template>? flyers = null,
        IReadOnlyList<Template>? droids = null)
    {
        var obj = new SceneObject("EnemySpawner");
        obj.Transform.SetParent(parent.Transform, false);
        return obj.AddComponent<CreateAI>(ai =>
        {
            ai.followPlayer = true;
            ai.createHumans = wave.OnFoot > 0 || wave.Flyers > 0;
            ai.maxHumans = wave.OnFoot > 0 ? wave.OnFoot : wave.Flyers;
            ai.enemyInstantiateTime = wave.OnFootEvery;
            // one pause serves the flyers and the enemy cars: a jet level has no cars
            ai.InstantiateTime = wave.Flyers > 0 ? wave.FlyersEvery : wave.CarsEvery;
            ai.flyingLayer = 1 << flyingLayer;
            ai.spawnParticlePrefab = SpawnFlash;
            // the mix of enemies on foot, as shares of ten picks
            int brawlers = (int)MathF.Round(wave.Brawlers * 10f);
            int droidPicks = droids is { Count: > 0 } ? (int)MathF.Round(wave.Droids * 10f) : 0;
            for (int i = 0; i < 10; i++)
            {
                if (i < brawlers) ai.humansPrefabs.Add(Brawler(wave));
                else if (i < brawlers + droidPicks) ai.humansPrefabs.Add(droids![i % droids.Count]);
                else ai.humansPrefabs.Add(Trooper(wave));
            }
            if (flyers != null) ai.dummyFLyingPrefabs.AddRange(flyers);
            ai.createVehicles = wave.Cars > 0;
            ai.maxVehicles = wave.Cars;
            ai.vehicleTimer = 4f;
            if (wave.Cars > 0) ai.vehiclesPrefabs.Add(EnemyCarTemplate(wave));
            // the first enemy comes ten seconds in, once the objective window has gone and the
            // player has had a moment to look round
            ai.humanTimer = 10f;
        });
    }

    // -------- troopers --------

    private static readonly WeaponDefinition HandGun = new()
    {
        Name = "Trooper Gun",
        Kind = WeaponKind.Projectile,
        Damage = TrooperShot,
        FireRate = 3f,
        Projectile = WeaponCatalogue.Blaster(HostilePalette.Glow).Projectile,
        Sound = ClipLibrary.Laser,
        SoundPitch = 0.7f,
        SoundVolume = 0.35f,
    };

    /// <summary>A trooper: the gunner model with a gun in each hand, run and shoot clips whose events fire the guns.</summary>
    public static Template Trooper(EnemyWave wave) => new("Trooper", () =>
    {
        var rig = EnemyModels.Shooter("Trooper");
        var o = rig.Root;
        o.Tag = "Enemy";
        o.AddComponent<CapsuleCollider>(c => { c.Radius = 0.5f; c.Height = 2.2f; c.Center = new Vector3(0, 1.1f, 0); });
        o.AddComponent<NavAgent>(a => { a.Speed = 4.5f; a.Radius = 0.6f; a.StoppingDistance = 2f; });
        var right = Gun(rig.Hand!, "GunR");
        var leftArm = o.Transform.Find("Torso/ArmL")!;
        var leftMount = new SceneObject("GunMountL");
        leftMount.Transform.SetParent(leftArm, false);
        leftMount.Transform.LocalPosition = new Vector3(0f, -0.55f, 0.05f);
        leftMount.Transform.LocalRotation = Mathx.Euler(90f, 0f, 0f);
        var left = Gun(leftMount.Transform, "GunL");
        o.AddComponent<Animator>(a => a.Controller = TrooperMoves);
        o.AddComponent<LimbSwing>(l => l.Legs = rig.Legs);
        o.AddComponent<RobotEnemyAI>(ai =>
        {
            ai.handGuns.Add(left);
            ai.handGuns.Add(right);
            ai.chargeGlows.Add(ChargeGlow(left));
            ai.chargeGlows.Add(ChargeGlow(right));
        });
        Receiver(o, (int)(TrooperHealth * wave.Health), 3.1f);
        foreach (var g in new[] { left, right }) g.GetComponent<WeaponController>()!.DamageScale = wave.Damage;
        return o;
    });

    private static SceneObject Gun(Transform mount, string name)
    {
        var gun = WeaponCatalogue.BuildModel(HandGun, HostilePalette.Black, HostilePalette.Red, name);
        gun.Transform.SetParent(mount, false);
        return gun.SceneObject;
    }

    private static readonly Material ChargeLook = new(new Color(1f, 0.35f, 0.15f), "Trooper Charge") { Emission = new Color(1f, 0.3f, 0.1f) };

    // a hot glow at the muzzle, off until the trooper winds up to shoot
    private static SceneObject ChargeGlow(SceneObject gun)
    {
        var muzzle = gun.GetComponent<WeaponController>()?.Muzzle ?? gun.Transform;
        var glow = new SceneObject("Charge");
        glow.Transform.SetParent(muzzle, false);
        glow.AddComponent<MeshRenderer>(r => { r.Mesh = Mesh.UnitSphere; r.SharedMaterial = ChargeLook; });
        glow.SetActive(false);
        return glow;
    }

    // the shooting clip kicks each arm up in turn, and each kick fires that hand's gun
    private static readonly AnimatorController TrooperMoves = Moves();

    private static AnimatorController Moves()
    {
        var idle = new AnimationClip("Idle", loop: true)
            .Euler("Torso/ArmL", (0f, new Vector3(0f, 0f, -8f)), (1f, new Vector3(0f, 0f, -8f)));
        var run = new AnimationClip("Run", loop: true)
            .Euler("Torso/ArmL", (0f, new Vector3(-25f, 0f, -8f)), (0.35f, new Vector3(25f, 0f, -8f)), (0.7f, new Vector3(-25f, 0f, -8f)));
        var shoot = new AnimationClip("Shoot", loop: true)
            .Euler("Torso/ArmL", (0f, new Vector3(-90f, 0f, 0f)), (0.55f, new Vector3(-90f, 0f, 0f)), (0.62f, new Vector3(-104f, 0f, 0f)), (0.8f, new Vector3(-90f, 0f, 0f)), (1.1f, new Vector3(-90f, 0f, 0f)))
            .Euler("Torso/ArmR", (0f, Vector3.Zero), (0.05f, Vector3.Zero), (0.12f, new Vector3(-14f, 0f, 0f)), (0.3f, Vector3.Zero), (1.1f, Vector3.Zero))
            .Event(0.1f, nameof(RobotEnemyAI.ShootHandGunRight))
            .Event(0.6f, nameof(RobotEnemyAI.ShootHandGunLeft));
        var c = new AnimatorController();
        c.AddBool("run").AddBool("shoot");
        c.AddState("Idle", idle);
        c.AddState("Run", run);
        c.AddState("Shoot", shoot);
        c.AddAnyStateTransition("Shoot").IfTrue("shoot").BlendOver(0.15f);
        c.AddAnyStateTransition("Run").IfTrue("run").IfFalse("shoot").BlendOver(0.15f);
        c.AddAnyStateTransition("Idle").IfFalse("run").IfFalse("shoot").BlendOver(0.2f);
        return c;
    }

    // -------- brawlers --------

    /// <summary>A brawler: the heavy model on the character kit's melee fighter, slower and tougher than a trooper.</summary>
    public static Template Brawler(EnemyWave wave) => new("Brawler", () =>
    {
        var rig = EnemyModels.Brute("Brawler");
        var o = rig.Root;
        o.Tag = "Enemy";
        o.AddComponent<CapsuleCollider>(c => { c.Radius = 0.7f; c.Height = 2.5f; c.Center = new Vector3(0, 1.25f, 0); });
        o.AddComponent<NavAgent>(a => { a.Speed = 3.6f; a.Radius = 0.8f; });
        o.AddComponent<MeleeAIController>(ai =>
        {
            ai.Arm = rig.Arm;
            ai.StrikeDamage = (int)MathF.Round(BrawlerBlow * wave.Damage);
            ai.StrikeInterval = 1.4f;
            ai.AttackRange = 2.6f;
            // it hunts the player anywhere in the city
            ai.SightRange = 400f;
        });
        o.AddComponent<LimbSwing>(l => l.Legs = rig.Legs);
        Receiver(o, (int)(BrawlerHealth * wave.Health), 3.5f);
        return o;
    });

    // -------- enemy cars --------

    /// <summary>An enemy car: a black wedge with red stripes and a beam emitter on its nose; its pieces fall apart when it dies.</summary>
    public static Template EnemyCarTemplate(EnemyWave wave) => new("EnemyCar", () =>
    {
        var o = new SceneObject("EnemyCar") { Tag = "Enemy" };
        var armour = HostilePalette.Armour();
        var plate = HostilePalette.Plate();
        var glow = HostilePalette.Eye();
        // the car's origin rides a metre up, so its beam (fired half a unit below it) meets a walker's chest
        const float ride = 1.1f;
        Piece(o, "Body", armour, new Vector3(0f, 0.65f - ride, 0f), new Vector3(2.1f, 0.7f, 4.4f));
        Piece(o, "Cabin", plate, new Vector3(0f, 1.25f - ride, -0.4f), new Vector3(1.7f, 0.55f, 2.0f));
        Piece(o, "Stripe", plate, new Vector3(0f, 1.01f - ride, 1.2f), new Vector3(0.5f, 0.04f, 1.8f));
        foreach (var (x, z) in new[] { (-1.05f, 1.4f), (1.05f, 1.4f), (-1.05f, -1.4f), (1.05f, -1.4f) })
            Piece(o, "Wheel", HostilePalette.Metal(), new Vector3(x, 0.4f - ride, z), new Vector3(0.8f, 0.3f, 0.8f), Mathx.Euler(0f, 0f, 90f), Mesh.UnitCylinder);
        Piece(o, "Emitter", glow, new Vector3(0f, 0.9f - ride, 2.3f), new Vector3(0.3f, 0.3f, 0.3f), mesh: Mesh.UnitSphere);
        var beam = new SceneObject("Laser");
        beam.Transform.SetParent(o.Transform, false);
        beam.Transform.LocalPosition = new Vector3(0f, -0.5f, 32f);
        beam.Transform.LocalScale = new Vector3(0.18f, 0.18f, 60f);
        beam.AddComponent<MeshRenderer>(r => { r.Mesh = Mesh.UnitCube; r.SharedMaterial = BeamLook; });
        beam.SetActive(false);
        o.AddComponent<BoxCollider>(b => { b.Size = new Vector3(2.1f, 1.4f, 4.4f); b.Center = new Vector3(0f, 0.8f - ride, 0f); });
        o.AddComponent<NavAgent>(a => { a.Speed = 8f; a.Radius = 1.3f; a.BaseOffset = ride; a.StoppingDistance = 8f; a.AngularSpeed = 200f; });
        o.AddComponent<AudioSource>(a => { a.Clip = ClipLibrary.Get(ClipLibrary.ExplosionMedium); a.PlayOnAwake = false; a.SpatialBlend = 0.8f; });
        // the laser pool is never refilled, so a beam drains it at a share of the full rate that
        // grows with the level's damage: a player who deals with each car as it comes lasts the level
        o.AddComponent<EnemyCar>(c => { c.laser = beam; c.beamDrain = EnemyCar.BeamDrain * BeamShare * wave.Damage; });
        Receiver(o, (int)(CarHealth * wave.Health), 2.2f, shatter: false);
        return o;
    });

    private static readonly Material BeamLook = new(new Color(1f, 0.15f, 0.1f), "Enemy Beam") { Emission = new Color(1f, 0.2f, 0.1f) };

    // a piece the car sheds when it falls apart: its own body, waiting kinematic, and a collider switched off
    private static void Piece(SceneObject car, string name, Material look, Vector3 at, Vector3 size, Quaternion? turn = null, Mesh? mesh = null)
    {
        var p = new SceneObject(name);
        p.Transform.SetParent(car.Transform, false);
        p.Transform.LocalPosition = at;
        p.Transform.LocalRotation = turn ?? Quaternion.Identity;
        var shape = new SceneObject("Shape");
        shape.Transform.SetParent(p.Transform, false);
        shape.Transform.LocalScale = size;
        shape.AddComponent<MeshRenderer>(r => { r.Mesh = mesh ?? Mesh.UnitCube; r.SharedMaterial = look; });
        p.AddComponent<BoxCollider>(b => { b.Size = size; b.Enabled = false; });
        p.AddComponent<Rigidbody>(b => { b.IsKinematic = true; b.Mass = 60f; });
    }

    // -------- shared --------

    /// <summary>The receiver every enemy carries, its floating bar, its dot on the minimap and its burning end.</summary>
    private static void Receiver(SceneObject o, int hp, float barHeight, bool shatter = true)
    {
        o.AddComponent<DamageManager>(d =>
        {
            d.isEnemy = true;
            d.HP = hp;
            d.deathVFX = WeaponCatalogue.Fireball;
            d.pickupParticles = [KillPickup];
        });
        EnemyHealthBarBuilder.Build(o, barHeight);
        o.AddComponent<RamTaker>();
        o.AddComponent<MinimapMarker>(m => m.ForKind(MinimapMarkerKind.Enemy));
        if (shatter) o.AddComponent<EnemyWreck>();
    }

    /// <summary>The burst of gold a kill leaves where the enemy fell: the coins it paid, thrown up.</summary>
    public static readonly Template KillPickup = Bursts.Make("KillPickup", 0.15f, 260f, ps =>
    {
        ps.StartColor = new Color(1f, 0.85f, 0.3f);
        ps.EndColor = new Color(1f, 0.75f, 0.2f, 0f);
        ps.StartLifetime = 0.9f;
        ps.StartSpeed = 7f;
        ps.StartSize = 0.3f;
        ps.ConeAngle = 55f;
        ps.GravityModifier = 0.8f;
        ps.MaxParticles = 60;
    });

    private static readonly Template SpawnFlash = new("SpawnFlash", () =>
    {
        var obj = new SceneObject("SpawnFlash");
        obj.AddComponent<ParticleSystem>(ps =>
        {
            ps.Loop = false;
            ps.Duration = 0.25f;
            ps.EmissionRate = 160f;
            ps.Shape = ParticleShape.Sphere;
            ps.StartSpeed = 4f;
            ps.StartLifetime = 0.7f;
            ps.StartSize = 0.5f;
            ps.StartColor = new Color(1f, 0.2f, 0.12f);
            ps.EndColor = new Color(0.2f, 0.05f, 0.05f, 0f);
        });
        return obj;
    });
}
