/*
 * Runs droids, a homing shot and a Gatling gun in headless scenes and checks sight, chase, damage
 * and the wreck left behind. A test passes World a builder that fills the scene and keeps
 * references to the objects it will watch; World loads it and stores the host in a field. The test
 * then steps that host and compares states, health and positions with values worked out from the
 * delays, speeds and rates it set. Dispose ends the host and resets the static weapon rules after
 * each test case.
 */
using System.Numerics;
using RoboShift.Platform.Core;
using RoboShift.Platform.Hosting;
using RoboShift.Platform.Kits.DroidKit;
using RoboShift.Platform.Kits.WeaponKit;
using RoboShift.Platform.Navigation;
using RoboShift.Platform.Physics;
using RoboShift.Platform.Rendering;

namespace RoboShift.Platform.Tests.Kits.Combat;

/// <summary>Droids: their sight, their chase, their death and their wreck.</summary>
public class DroidTests : IDisposable
{
    /// <summary>
    /// Kept in a field so that Dispose can end the simulation even when an assertion throws. It
    /// stays null if a test fails before World is called.
    /// </summary>
    private HeadlessHost? host;

    public void Dispose()
    {
        host?.Dispose();
        WeaponRules.Reset();
    }

    private HeadlessHost World(Action<Scene> build)
    {
        host = HeadlessHost.Create();
        host.Register("Yard", build);
        host.LoadScene("Yard");
        return host;
    }

    /// <summary>A sight that always knows where its target is, as a game may want.</summary>
    private sealed class AlwaysSees : AISight
    {
        public override bool CanSeePlayer() => true;
        public override bool CanHearPlayer() => true;
        /// <summary>
        /// Reporting the player as alive keeps the target valid, so this sight never gives the
        /// droid a reason to drop the chase.
        /// </summary>
        public override bool IsPlayerDead() => false;
    }

    /// <summary>
    /// Builds a complete droid around the sight passed in. That component becomes part of the
    /// droid, so a new one is needed for each call; without debris no wreck template is set.
    /// </summary>
    private static SceneObject Droid(Scene scene, Vector3 at, AISight sight, Template? debris = null)
    {
        var d = new SceneObject("Droid");
        d.Transform.Position = at;
        d.AddComponent<BoxCollider>(b => { b.Size = new Vector3(1, 1, 1); b.Center = new Vector3(0, 0.5f, 0); });
        d.AddComponent<NavAgent>();
        d.AddComponent<WalkingMotor>();
        d.AddComponent(sight);
        var turret = new SceneObject("Turret");
        turret.Transform.SetParent(d.Transform, false);
        turret.Transform.LocalPosition = new Vector3(0, 1, 0);
        // The range of 4 decides how near a chasing droid comes, and the chase test's limit of 4.5
        // follows from it.
        turret.AddComponent<GatlingGun>(g => { g.range = 4f; g.turret = turret.Transform; });
        d.AddComponent<DroidHealth>(h => h.debris = debris);
        d.AddComponent<DroidAI>(a => a.activationDelay = 0f);
        scene.Add(d);
        return d;
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void DroidWhoseSightAlwaysSeesChasesATargetItCannotSee(bool alwaysSees)
    {
        SceneObject droid = null!, player = null!;
        World(scene =>
        {
            var wall = new SceneObject("Wall");
            wall.Transform.Position = new Vector3(0, 2, 0);
            // The wall spans X -7 to 7 and Z -1 to 1, squarely between droid and player, who stand
            // 20 apart. That blocks the plain sight and is well beyond its hearing range of 5.
            wall.AddComponent<BoxCollider>(b => b.Size = new Vector3(14, 4, 2));
            scene.Add(wall);
            player = new SceneObject("Player") { Tag = "Player" };
            player.Transform.Position = new Vector3(0, 0, 10);
            player.AddComponent<CapsuleCollider>(c => c.Center = new Vector3(0, 1, 0));
            scene.Add(player);
            droid = Droid(scene, new Vector3(0, 0, -10), alwaysSees ? new AlwaysSees() : new AISight { hearingRange = 5f });
        });
        var ai = droid.GetComponent<DroidAI>()!;
        host!.StepSeconds(1f);
        // Both sights find the player object. What separates the cases is whether the droid may
        // notice it, not whether it knows whom to look for.
        Assert.Same(player.Transform, droid.GetComponent<AISight>()!.player);
        Assert.Equal(alwaysSees ? DroidState.Chase : DroidState.Idle, ai.state);

        host.StepSeconds(12f);
        float d = Vector3.Distance(droid.Transform.Position, player.Transform.Position);
        if (alwaysSees) Assert.True(d < 4.5f, $"the droid stopped {d:F1} away");
        else Assert.True(Vector3.Distance(droid.Transform.Position, new Vector3(0, 0, -10)) < 0.01f, "a droid that saw nothing went somewhere");
    }

    /// <summary>
    /// The factory builds a new wreck on each use. Its child is called Turret like the droid's, and
    /// the test compares the two through that name.
    /// </summary>
    private static Template Wreck(float delay) => new("Wreck", () =>
    {
        var w = new SceneObject("Wreck");
        // Gravity is off because the test's ground has no collider: a falling wreck would leave
        // its place.
        w.AddComponent<Rigidbody>(r => { r.Mass = 50f; r.UseGravity = false; });
        w.AddComponent<BoxCollider>();
        var turret = new SceneObject("Turret");
        turret.Transform.SetParent(w.Transform, false);
        turret.AddComponent<MeshRenderer>(r => { r.Mesh = Mesh.UnitCube; r.SharedMaterial = new Material(Color.White); });
        var antenna = new SceneObject("Antenna");
        antenna.Transform.SetParent(w.Transform, false);
        w.AddComponent<DroidDestroyer>(d => { d.destructionDelay = delay; d.destructionSpeed = 1f; d.fadeTime = 0.5f; d.partsToDestroy.Add(antenna.Transform); });
        return w;
    });

    [Fact]
    public void DeadDroidLeavesAWreckInItsPoseThatBurnsAndIsRemovedAfterItsDelay()
    {
        SceneObject droid = null!;
        World(scene =>
        {
            var ground = new SceneObject("Ground");
            scene.Add(ground);
            droid = Droid(scene, Vector3.Zero, new AISight(), Wreck(delay: 2f));
            // Replaces the zero delay set by the helper, so the droid is still inactive when the
            // first hit arrives right after loading.
            droid.GetComponent<DroidAI>()!.activationDelay = 0.5f;
        });
        var health = droid.GetComponent<DroidHealth>()!;
        // a droid whose AI is not ready yet takes no damage
        health.OnDamage(new DamageInfo(DamageType.Bullet, 500f));
        Assert.False(health.IsDead);

        host!.StepSeconds(1f);
        // Turned before the killing hit, so that a wreck left in its default pose would fail the
        // angle check below.
        droid.Transform.Find("Turret")!.LocalRotation = Mathx.Euler(0, 45, 0);
        health.OnDamage(new DamageInfo(DamageType.Bullet, 60f));
        Assert.Equal(40f, health.health);
        // 40 is left and 60 arrives, so this hit kills. The frame after it lets the droid's
        // removal take effect.
        health.OnDamage(new DamageInfo(DamageType.Explosion, 60f));
        host.StepFrames(1);
        Assert.True(droid.IsDestroyed);
        var wreck = health.Wreck!;
        Assert.False(wreck.IsDestroyed);
        Assert.True(Mathx.Angle(wreck.Transform.Find("Turret")!.LocalRotation, Mathx.Euler(0, 45, 0)) < 0.5f);
        var antenna = wreck.Transform.Find("Antenna")!.SceneObject;

        // With the single frame before it, this comes to about 1.92 s, just short of the delay of
        // 2. The next 0.3 s crosses it, and the antenna is cut loose from the wreck.
        host.StepSeconds(1.9f);
        Assert.False(wreck.IsDestroyed);
        Assert.Same(wreck.Transform, antenna.Transform.Parent);
        host.StepSeconds(0.3f);
        Assert.Null(antenna.Transform.Parent);
        // the burn takes a second and the shrinking half a second more
        host.StepSeconds(1.6f);
        Assert.True(wreck.IsDestroyed);
    }

    [Fact]
    public void HomingShotTurnsOntoItsTargetAndHurtsItsHealth()
    {
        SceneObject target = null!;
        ProjectileTargetable shot = null!;
        World(scene =>
        {
            target = new SceneObject("Target");
            // The missile starts out facing +Z, so without steering it would pass 8 to the side,
            // far more than the box's half width of 0.75 plus its own radius of 0.4.
            target.Transform.Position = new Vector3(8, 0, 15);
            target.AddComponent<BoxCollider>(b => { b.Size = new Vector3(1.5f, 1.5f, 1.5f); b.Center = new Vector3(0, 1, 0); });
            target.AddComponent<Health>();
            scene.Add(target);
            var s = new SceneObject("Missile");
            s.Transform.Position = new Vector3(0, 1, 0);
            shot = s.AddComponent<ProjectileTargetable>(p => { p.speed = 12f; p.lifeTime = 5f; p.radius = 0.4f; p.damageAmount = 25; p.acceleration = 3f; p.seekPrecision = 2f; });
            scene.Add(s);
        });
        shot.SetTarget(target);
        // The target is 17 away on the ground plane, about 1.4 s at speed 12, which leaves ample
        // time for the curve within a life of 5 s.
        host!.StepSeconds(4f);
        Assert.Equal(75f, target.GetComponent<Health>()!.health);
        Assert.True(shot.collided);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void GatlingBarrelsHandADroidHealthABulletRecordAndAnythingElseAPack(bool droidTarget)
    {
        GatlingGun gun = null!;
        SceneObject target = null!;
        World(scene =>
        {
            target = new SceneObject("Target");
            target.Transform.Position = new Vector3(0, 1, 10);
            target.AddComponent<BoxCollider>(b => b.Size = new Vector3(2, 2, 1));
            if (droidTarget) target.AddComponent<Health>();
            else target.AddComponent<PackLog>();
            scene.Add(target);
            var shooter = new SceneObject("Gunner Droid");
            shooter.Transform.Position = new Vector3(0, 1, 0);
            // its own armour stands in front of the barrels: the rays must look through it
            shooter.AddComponent<BoxCollider>(b => b.Size = new Vector3(2, 2, 2));
            var barrels = new SceneObject("Barrels");
            barrels.Transform.SetParent(shooter.Transform, false);
            barrels.Transform.LocalPosition = new Vector3(0, 0, -2);
            gun = barrels.AddComponent<GatlingGun>(g =>
            {
                g.damagePerShot = 2f;
                g.offset = 0f;
                g.fireRate = 10f;
                g.spinUpTime = 0.2f;
                // Both barrels share one transform, so shots from either follow the same line and
                // the total does not depend on which one fires.
                g.barrels.Add(new GunBarrel { barrel = barrels.Transform });
                g.barrels.Add(new GunBarrel { barrel = barrels.Transform });
            });
            scene.Add(shooter);
        });
        for (int frame = 0; frame < 60; frame++)
        {
            // Called on all 60 frames like a held trigger; fireRate, not the number of calls, sets
            // the shots. 0.8 s at ten a second gives 8, with one either way allowed.
            gun.Fire();
            host!.StepFrames(1);
        }
        // a fifth of a second to spin up, then ten shots a second
        Assert.InRange(gun.ShotsFired, 7, 9);
        if (droidTarget)
        {
            // Each counted shot must take exactly 2 from the health of 100, so 8 shots leave 84. A
            // shot that missed or struck twice would break the equality.
            Assert.Equal(100f - 2f * gun.ShotsFired, target.GetComponent<Health>()!.health);
            var record = gun.barrels[0].damage!;
            Assert.Equal((DamageType.Bullet, 2f), (record.type, record.amount));
            Assert.Same(gun.Owner, record.instigator);
            // The target's near face is at 10 - 0.5 = 9.5. A ray stopped by the shooter's own box
            // would report a point near Z -1 instead.
            Assert.InRange(record.point.Z, 9.4f, 9.6f);
        }
        else Assert.Equal(gun.ShotsFired, target.GetComponent<PackLog>()!.Hits.Count);
    }
}
