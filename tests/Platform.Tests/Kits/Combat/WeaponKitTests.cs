/*
 * Exercises the weapon code against real physics: a test places boxes whose PackLog component
 * records each hit, lets off a projectile, ray or blast, and then reads the logs. Projectiles,
 * controllers and the launcher need the world's host stepped before anything lands, while HitScan
 * has its result as soon as the call returns. The physics world belongs to one test instance, but
 * WeaponRules is static and so is shared by whatever runs in the process. It is therefore reset
 * when the instance is built and again when it is disposed.
 */
using System.Numerics;
using RoboShift.Platform.Core;
using RoboShift.Platform.Kits.WeaponKit;
using RoboShift.Platform.Physics;
using RoboShift.Platform.Rendering;
using RoboShift.Platform.Tests.Physics;

namespace RoboShift.Platform.Tests.Kits.Combat;

/// <summary>Shots, rays, blasts, pools and the launcher's sights in small physical scenes.</summary>
public class WeaponKitTests : IDisposable
{
    private const int GlassLayer = 8;
    private readonly PhysicsWorld world = new();

    /// <summary>
    /// xUnit builds a new instance for each test case, so this runs before each one and gives it
    /// the default rules.
    /// </summary>
    public WeaponKitTests() => WeaponRules.Reset();

    /// <summary>
    /// Two tests put their own lambdas into WeaponRules; without the reset here those would outlive
    /// the test and the scene they captured.
    /// </summary>
    public void Dispose()
    {
        WeaponRules.Reset();
        world.Dispose();
    }

    /// <summary>
    /// The box is 1 deep and centred on the given point, so its near face stands half a unit in
    /// front: a target at z 10 is met at z 9.5.
    /// </summary>
    private PackLog Target(string name, Vector3 at, int layer = 0)
    {
        var o = world.Box(name, at, new Vector3(2, 2, 1), layer);
        return o.AddComponent<PackLog>();
    }

    /// <summary>
    /// The template holds a delegate, so each copy is a newly built object. At the default speed of
    /// 40 a shot covers 20 units in half a second.
    /// </summary>
    private static Template Shot(float speed = 40f) => new("Shot", () =>
    {
        var o = new SceneObject("Shot");
        o.AddComponent<WeaponProjectile>(p => { p.Speed = speed; p.HitRadius = 0.2f; p.LifeTime = 3f; });
        return o;
    });

    /// <summary>
    /// The ignore mask is set on the copy before Launch, so it is in place when the flight starts.
    /// The mask holds one bit per layer, and 0 ignores nothing.
    /// </summary>
    private WeaponProjectile Fire(Vector3 from, Vector3 dir, DamagePack pack, int ignore = 0)
    {
        var o = SceneObject.Instantiate(Shot(), from, Mathx.LookRotation(dir));
        var p = o.GetComponent<WeaponProjectile>()!;
        p.IgnoreLayers = ignore;
        p.Launch(pack);
        return p;
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ProjectileStrikesTheFirstThingInItsPathThatItDoesNotIgnoreAndDeliversItsPackOnce(bool ignoreGlass)
    {
        // Three targets stand in line at z 5, 10 and 15. The fourth spans x 3 to 5, clear of the
        // path along x 0, and so must stay untouched.
        var glass = Target("Glass", new Vector3(0, 1, 5), GlassLayer);
        var wall = Target("Wall", new Vector3(0, 1, 10));
        var behind = Target("Behind", new Vector3(0, 1, 15));
        var side = Target("Aside", new Vector3(4, 1, 7));
        var shooter = new SceneObject("Shooter");
        var p = Fire(new Vector3(0, 1, 0), Vector3.UnitZ, new DamagePack(7, shooter), ignoreGlass ? 1 << GlassLayer : 0);

        // At speed 40 this is time for 60 units, so a shot that failed to stop would have reached
        // the box at z 15 as well.
        world.Host.StepSeconds(1.5f);

        var struck = ignoreGlass ? wall : glass;
        Assert.Single(struck.Hits);
        Assert.Equal(7, struck.Hits[0].Pack.Damage);
        Assert.Same(shooter, struck.Hits[0].Pack.Owner);
        // For the wall at z 10 the accepted points run from 9.2 to 10. The face is at 9.5 and the
        // hit radius is 0.2, so both a point on the face and the shot's centre at contact (9.3)
        // pass.
        Assert.InRange(struck.Hits[0].Point.Z, struck.Transform.Position.Z - 0.8f, struck.Transform.Position.Z);
        foreach (var other in new[] { glass, wall, behind, side }.Where(t => t != struck)) Assert.Empty(other.Hits);
        Assert.True(p.Finished);
        // This shot came from Instantiate and not from a pool, so it ends destroyed; a pooled one
        // is only switched off.
        Assert.True(p.SceneObject.IsDestroyed);
    }

    [Fact]
    public void ProjectileLooksThroughItsShootersOwnBody()
    {
        // The body spans z -0.5 to 0.5 and the shot starts at z -1.5, so it has to cross it. No
        // layer is ignored, which leaves the pack's owner as the only link between shot and
        // shooter.
        var shooter = world.Box("Shooter", new Vector3(0, 1, 0), new Vector3(1, 2, 1));
        var own = shooter.AddComponent<PackLog>();
        var wall = Target("Wall", new Vector3(0, 1, 8));
        // fired from behind the shooter's own body, as from a gun held at its back
        Fire(new Vector3(0, 1, -1.5f), Vector3.UnitZ, new DamagePack(5, shooter));
        world.Host.StepSeconds(1f);
        Assert.Empty(own.Hits);
        Assert.Single(wall.Hits);
    }

    [Fact]
    public void HitScanRayStopsAtTheFirstWall()
    {
        var target = Target("Target", new Vector3(0, 1, 12));
        var clear = HitScan.Fire(new Vector3(0, 1, 0), Vector3.UnitZ, 50f, new DamagePack(4, null));
        Assert.NotNull(clear);
        Assert.Single(target.Hits);

        // The wall is half a unit thick, so its near face is at 6 - 0.25 = 5.75. That explains the
        // range for the hit point below, and why a ray of length 5 finds nothing.
        var wall = world.Box("Wall", new Vector3(0, 1, 6), new Vector3(4, 3, 0.5f));
        var ray = HitScan.Fire(new Vector3(0, 1, 0), Vector3.UnitZ, 50f, new DamagePack(4, null));
        Assert.NotNull(ray);
        Assert.Same(wall, ray.Value.Target);
        Assert.InRange(ray.Value.Point.Z, 5.7f, 5.8f);
        // The single hit is still the one from the first ray; the second ended at the wall and
        // added none.
        Assert.Single(target.Hits);

        // out of range: nothing at all
        Assert.Null(HitScan.Fire(new Vector3(0, 1, 0), Vector3.UnitZ, 5f, new DamagePack(4, null)));
    }

    [Fact]
    public void TheGameCanReplaceTheImpactRule()
    {
        var target = Target("Target", new Vector3(0, 1, 6));
        var seen = new List<WeaponHit>();
        // HitScan reports through this rule too, despite its name. The replacement only stores the
        // hit, so the target's empty log shows that damage is dealt by the default rule and not
        // beside it.
        WeaponRules.ProjectileImpact = seen.Add;
        HitScan.Fire(new Vector3(0, 1, 0), Vector3.UnitZ, 50f, new DamagePack(9, null));
        Assert.Empty(target.Hits);
        Assert.Single(seen);
        Assert.Same(target.SceneObject, seen[0].Target);
    }

    [Fact]
    public void ExplosionDamagesWithinItsRadiusAndPushesNearerBodiesHarder()
    {
        SceneObject Crate(string name, float x)
        {
            // With gravity off, the blast is the only thing that sets these bodies moving, so the
            // velocities below can be read as its push alone.
            var o = world.Body(name, new Vector3(x, 0, 0), mass: 1f, gravity: false, sphere: true);
            o.AddComponent<PackLog>();
            return o;
        }
        var near = Crate("Near", 1.5f);
        var far = Crate("Far", -3.8f);
        var outside = Crate("Outside", 9f);
        world.Steps(1);

        var damaged = Explosion.Detonate(Vector3.Zero, 5f, 40, 10f, null);
        world.Steps(2);

        Assert.Equal(2, damaged.Count);
        int nearHurt = near.GetComponent<PackLog>()!.Total, farHurt = far.GetComponent<PackLog>()!.Total;
        // A falloff straight to zero at the radius, measured to the centre, would leave the far
        // crate 40 * (1 - 3.8 / 5) = 9.6. Asking for at least 20 demands a gentler one that keeps
        // half the damage there.
        Assert.True(nearHurt > farHurt && farHurt >= 20, $"near {nearHurt}, far {farHurt}");
        Assert.Empty(outside.GetComponent<PackLog>()!.Hits);
        var vNear = near.GetComponent<Rigidbody>()!.Velocity;
        var vFar = far.GetComponent<Rigidbody>()!.Velocity;
        Assert.True(vNear.X > 0f && vFar.X < 0f, $"near {vNear}, far {vFar}");
        Assert.True(vNear.Length() > vFar.Length() * 1.5f, $"near {vNear}, far {vFar}");
        Assert.Equal(Vector3.Zero, outside.GetComponent<Rigidbody>()!.Velocity);
    }

    [Fact]
    public void PooledProjectileComesBackToItsPoolAndIsReused()
    {
        Target("Wall", new Vector3(0, 1, 6));
        var holder = world.Scene.Add(new SceneObject("Pool"));
        var pool = holder.AddComponent<ObjectPool>(p => p.Template = Shot());

        var first = pool.Get(new Vector3(0, 1, 0), Quaternion.Identity)!;
        first.GetComponent<WeaponProjectile>()!.Launch(new DamagePack(1, null));
        Assert.Equal(1, pool.BusyCount);
        world.Host.StepSeconds(0.5f);

        // Striking the wall hands the object back to the pool: it is switched off but not
        // destroyed, and moves from the busy count to the idle count. The next Get must return
        // that same instance, active again.
        Assert.False(first.IsDestroyed);
        Assert.False(first.ActiveSelf);
        Assert.Equal((0, 1), (pool.BusyCount, pool.IdleCount));
        var again = pool.Get(new Vector3(0, 1, 0), Quaternion.Identity);
        Assert.Same(first, again);
        Assert.True(again!.ActiveSelf);
    }

    [Fact]
    public void Shots_and_their_sparks_fired_again_and_again_reuse_their_copies_and_make_no_garbage()
    {
        var wall = Target("Wall", new Vector3(0, 1, 6));
        // room for every hit the wall will log, so only the weapon's own garbage is counted
        wall.Hits.Capacity = 64;
        // Counts runs of the sparks builder, so a rise after the first volley would mean a new
        // copy was built where an old one should have served.
        int sparksBuilt = 0;
        var sparks = new Template("Sparks", () =>
        {
            sparksBuilt++;
            var o = new SceneObject("Sparks");
            o.AddComponent<ParticleSystem>(p => { p.PlayOnAwake = false; p.Loop = false; p.EmissionRate = 0f; });
            return o;
        });
        var shot = new Template("Shot", () =>
        {
            var o = new SceneObject("Shot");
            o.AddComponent<WeaponProjectile>(p => { p.Speed = 40f; p.HitRadius = 0.2f; p.ImpactEffect = sparks; p.ImpactEffectLife = 0.2f; });
            return o;
        });
        var gun = world.Scene.Add(new SceneObject("Gun"));
        gun.Transform.Position = new Vector3(0, 1, 0);
        var controller = gun.AddComponent<WeaponController>(c => c.Weapon = new WeaponDefinition
        {
            Kind = WeaponKind.Projectile, Projectile = shot, FireRate = 4f,
        });
        // Plays 120 frames, two seconds at sixty a second, and returns the bytes this thread
        // allocated meanwhile. Launch is called each frame but at 4 shots a second lets through
        // only one in fifteen, which makes 8 shots a volley.
        long Volley()
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int frame = 0; frame < 120; frame++)
            {
                controller.Launch();
                world.Host.StepFrames(1);
            }
            return GC.GetAllocatedBytesForCurrentThread() - before;
        }

        // A warm-up whose byte count is dropped: the first copies are built here, so the second
        // volley can be held to zero.
        Volley();
        int built = sparksBuilt;
        // Sparks live 0.2 seconds and shots come 0.25 seconds apart, so a few copies are enough
        // however long the gun fires.
        Assert.InRange(built, 1, 3);
        // every shot strikes the wall and throws sparks that go back after a fifth of a second
        Assert.Equal(0, Volley());
        Assert.Equal(built, sparksBuilt);
        Assert.Equal(16, controller.ShotsFired);
        Assert.Equal(16, wall.Hits.Count);
    }

    [Fact]
    public void WeaponKeepsItsFireRateAndCoolsDownAfterABurst()
    {
        var gun = world.Scene.Add(new SceneObject("Gun"));
        var controller = gun.AddComponent<WeaponController>(c => c.Weapon = new WeaponDefinition
        {
            Kind = WeaponKind.HitScan, FireRate = 10f, BurstSize = 5, Cooldown = 1f, Range = 10f,
        });
        var times = new List<float>();
        for (int frame = 0; frame < 120; frame++)
        {
            // Launch returns true only when a shot really leaves, so asking on each frame records
            // the weapon's own rhythm. Shots fall near 0 to 0.4 and 1.4 to 1.8 seconds; a third
            // burst would start at 2.8, after the loop ends.
            if (controller.Launch()) times.Add(Time.GameTime);
            world.Host.StepFrames(1);
        }
        // five shots a tenth of a second apart, a second's rest, five more
        Assert.Equal(10, times.Count);
        for (int i = 1; i < 5; i++) Assert.InRange(times[i] - times[i - 1], 0.099f, 0.12f);
        // The rest is measured from the last shot of the burst, not from its first.
        Assert.InRange(times[5] - times[4], 0.99f, 1.03f);
    }

    [Fact]
    public void LauncherDrawsItsSightsOnlyWhenTheRuleAllowsAndItsMissileHomesOnTheLockedTarget()
    {
        var target = world.Box("Drone", new Vector3(6, 1, 25), new Vector3(1.5f, 1.5f, 1.5f));
        target.Tag = "Enemy";
        var log = target.AddComponent<PackLog>();
        var cam = world.Scene.Add(new SceneObject("Camera"));
        cam.AddComponent<Camera>();
        var crosshair = world.Scene.Add(new SceneObject("Crosshair"));
        var marker = world.Scene.Add(new SceneObject("Marker"));
        var gun = world.Scene.Add(new SceneObject("Launcher"));
        gun.Transform.Position = new Vector3(0, 1, 0);
        // aimed a little off the target (about 13 degrees): only the homing can bring the missile onto it
        var controller = gun.AddComponent<WeaponController>(c => c.Weapon = new WeaponDefinition { FireRate = 1f, Damage = 30, Projectile = Shot(15f) });
        var launcher = gun.AddComponent<Launcher>(l => { l.Weapon = controller; l.Camera = cam.GetComponent<Camera>(); l.Crosshair = crosshair; l.LockMarker = marker; l.LockAngle = 20f; });

        bool panelOpen = true;
        // The lambda captures the variable itself, so changing panelOpen later changes the rule's
        // answer without setting the rule again.
        WeaponRules.LockOnDisplay = l => WeaponRules.DefaultLockOnDisplay(l) && !panelOpen;
        world.Host.StepSeconds(1f);
        // The lock is gained although the rule hides the sights: the rule governs drawing, not
        // targeting.
        Assert.NotNull(launcher.LockedTarget);
        Assert.False(crosshair.ActiveSelf);
        Assert.False(marker.ActiveSelf);

        panelOpen = false;
        world.Host.StepFrames(2);
        Assert.True(crosshair.ActiveSelf);
        Assert.True(marker.ActiveSelf);
        Assert.True(Vector3.Distance(marker.Transform.Position, target.Transform.Position) < 0.1f);

        Assert.True(launcher.Launch());
        // The target is about 25.7 units away, some 1.7 seconds at speed 15, so three seconds
        // leave room for the curved path.
        world.Host.StepSeconds(3f);
        Assert.Single(log.Hits);
        Assert.Equal(30, log.Hits[0].Pack.Damage);

        launcher.HudOn = false;
        world.Host.StepFrames(2);
        Assert.False(crosshair.ActiveSelf);
    }
}
