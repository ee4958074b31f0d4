/*
 * Runs the level's droids against the player's forms: hunting, shooting, taking damage, and
 * leaving a wreck. Each test builds a LevelRig, spawns droids, guns or shots from templates, and
 * steps the host until the effect is due. DroidAhead stops the level's own spawner before it
 * waits, so other spawned enemies do not disturb what is measured. A droid has two healths, one in
 * its DamageManager and one in its LevelDroidHealth, and the kill and health bar tests check that
 * they act as one. The tests of shots in flight place their targets high above the city and work
 * out distances from the shot's speed.
 */
using System.Numerics;
using RoboShift.Game.Combat;
using RoboShift.Game.Enemies;
using RoboShift.Game.Level;
using RoboShift.Game.Scenes.GamePlay;
using RoboShift.Game.Tests.Level;
using RoboShift.Platform.Core;
using RoboShift.Platform.Kits.DroidKit;
using RoboShift.Platform.Kits.WeaponKit;
using RoboShift.Platform.Physics;

namespace RoboShift.Game.Tests.Enemies;

public class DroidTests
{
    private static SceneObject Spawn(Template template, Vector3 at) => SceneObject.Instantiate(template, at, Quaternion.Identity);

    /// <summary>The level's own enemy spawner is stopped, so what hurts the player in a test is the test's own enemy.</summary>
    internal static void NoLevelSpawner()
    {
        // Disabling the component stops further spawning but does not remove enemies that are
        // already in the scene.
        foreach (var spawner in SceneObject.FindObjectsOfType<CreateAI>()) spawner.Enabled = false;
    }

    /// <summary>A droid on the open street a little way ahead of the robot, given time to wake.</summary>
    private static SceneObject DroidAhead(LevelRig rig, Template template, float ahead = 12f, float side = 0f)
    {
        // The spawner has to be stopped before the 1.2 seconds are stepped, or it could add
        // enemies during the wait. In the position below, side runs along x and ahead along z.
        NoLevelSpawner();
        var droid = Spawn(template, rig.Mm.Robot!.Transform.Position + new Vector3(side, 0f, ahead));
        rig.Host.StepSeconds(1.2f);
        return droid;
    }

    [Fact]
    public void A_droid_keeps_hunting_the_form_the_player_is_in_through_every_change()
    {
        using var rig = new LevelRig();
        var mm = rig.Mm;
        var droid = DroidAhead(rig, DroidEnemiesBuilder.WheeledDroid(DroidTuning.WheeledDroid), ahead: 40f);
        var sight = droid.GetComponent<DroidSight>()!;
        var ai = droid.GetComponent<DroidAI>()!;
        Assert.Same(mm.Robot!.Transform, sight.player);

        // The form is given as a function so that it is read after its change has finished. The
        // route returns to the robot between the truck and the dinosaur, so both ways of a change
        // are covered.
        var steps = new (Action Change, Func<SceneObject?> Form)[]
        {
            (mm.TransformToCar, () => mm.Truck),
            (mm.TransformToRobot, () => mm.Robot),
            (mm.TransformToDino, () => mm.Dino),
            (mm.TransformToRobot, () => mm.Robot),
        };
        foreach (var (change, form) in steps)
        {
            change();
            rig.FinishChange();
            Assert.True(form()!.ActiveSelf);
            Assert.Same(form()!.Transform, sight.player);
            // The sight keeps the player's collider apart from the transform, so both must move to
            // the new form.
            Assert.Same(form()!.GetComponent<Collider>(), sight.playerCollider);
            Assert.NotEqual(DroidState.Idle, ai.state);
        }

        // a missile fired after a change goes after the new form
        mm.TransformToCar();
        rig.FinishChange();
        // No frame is stepped between the spawn and the check, so the missile must have its target
        // by the time Instantiate returns.
        var missile = Spawn(DroidEnemiesBuilder.Missile(3), droid.Transform.Position + new Vector3(0f, 3f, 0f)).GetComponent<DroidHomingProjectile>()!;
        Assert.Same(mm.Truck, missile.targetObject);
    }

    [Theory]
    [InlineData("gatling")]
    [InlineData("hover")]
    [InlineData("turret")]
    public void A_droid_put_into_the_level_closes_in_stops_short_and_shoots_the_player(string kind)
    {
        using var rig = new LevelRig();
        var template = kind switch
        {
            "gatling" => DroidEnemiesBuilder.WheeledDroid(DroidTuning.WheeledDroid),
            "hover" => DroidEnemiesBuilder.HoverDroid(DroidTuning.HoverDroid),
            _ => DroidEnemiesBuilder.Turret(DroidTuning.Turret),
        };
        var robot = rig.Mm.Robot!;
        // The turret is placed at 20 units and the other two at 45, which leaves those two a
        // stretch to cover before they attack.
        var droid = DroidAhead(rig, template, ahead: kind == "turret" ? 20f : 45f);
        var receiver = robot.GetComponent<DamageManager>()!;
        rig.Host.StepSeconds(14f);
        var ai = droid.GetComponent<DroidAI>()!;
        Assert.Equal(DroidState.Attack, ai.state);
        // Being farther than 8 units away shows that the droid stopped short of the robot, and the
        // lost hit points show that its shots landed.
        Assert.True(Vector3.Distance(droid.Transform.Position, robot.Transform.Position) > 8f);
        Assert.True(receiver.HP < 100);
    }

    /// <summary>A gatling gun standing behind the robot with its single barrel aimed square at the robot's middle.</summary>
    private static (GatlingGun Gun, DroidGunBarrel Barrel) GunAt(LevelRig rig, float damage)
    {
        var robot = rig.Mm.Robot!;
        var aim = WeaponProjectile.AimPointOf(robot.Transform);
        var holder = Engine.Current.Scenes.ActiveScene.Add(new SceneObject("Test Gun"));
        // The gun stands 6 units behind the aim point and faces +z straight at it, well within its
        // range of 30. With the offset at 0 and the holder itself as the barrel, the shot follows
        // that line.
        holder.Transform.Position = aim - new Vector3(0f, 0f, 6f);
        holder.Transform.Rotation = Mathx.LookRotation(Vector3.UnitZ);
        var gun = holder.AddComponent<GatlingGun>(g => { g.range = 30f; g.damagePerShot = damage; g.offset = 0f; });
        var barrel = new DroidGunBarrel { barrel = holder.Transform };
        gun.barrels.Add(barrel);
        return (gun, barrel);
    }

    /// <summary>
    /// One bullet is applied three times. Damage 1 takes 3 x 1 and leaves 97. Damage 2.7 is cut to
    /// 2 before it is applied, so it takes 6 and leaves 94; rounding up to 3 would leave 91.
    /// </summary>
    [Theory]
    [InlineData(1f, 97)]
    [InlineData(2.7f, 94)] // a shot's damage is whole before it lands
    public void A_droid_bullet_on_a_form_lands_through_each_of_the_three_receiver_lookups(float damage, int left)
    {
        using var rig = new LevelRig();
        var robot = rig.Mm.Robot!;
        var receiver = robot.GetComponent<DamageManager>()!;
        Assert.Equal(100, receiver.HP);
        var (gun, barrel) = GunAt(rig, damage);
        rig.Host.StepFrames(2); // the robot settles where the level put it
        barrel.Fire(gun, null);
        // Confirms that the ray met the robot itself, so the loss of health below comes from this
        // shot.
        Assert.Same(robot, barrel.hit.Collider.SceneObject);
        Assert.Equal(left, receiver.HP);
        // and the shared health follows: the truck's receiver carries the same hit points
        Assert.Equal(left, rig.Mm.Truck!.GetComponent<DamageManager>()!.HP);
    }

    /// <summary>A player-tagged target with a receiver high above the city, out of everything's way.</summary>
    private static DamageManager Target(Vector3 at, Vector3 size)
    {
        // The receiver sits on the same object as the collider, and its health is set to 100 so
        // that the expected losses can be written as plain numbers.
        var o = Engine.Current.Scenes.ActiveScene.Add(new SceneObject("Target") { Tag = "Player" });
        o.Transform.Position = at;
        o.AddComponent<BoxCollider>(b => b.Size = size);
        return o.AddComponent<DamageManager>(d => { d.isPlayer = true; d.HP = 100; });
    }

    /// <summary>
    /// The default damage of 4 is applied three times on a hit, so a target with 100 is left with
    /// 88.
    /// </summary>
    private static DroidProjectile Slug(Vector3 at, int damage = 4) =>
        Spawn(DroidEnemiesBuilder.Slug(damage), at).GetComponent<DroidProjectile>()!;

    [Fact]
    public void A_shot_tests_nothing_in_its_first_unit_of_flight()
    {
        using var rig = new LevelRig();
        var sky = new Vector3(0f, 220f, 0f);
        // a long target the shot starts inside and flies along
        var target = Target(sky, new Vector3(1f, 1f, 12f));
        // The target is 12 long and centred on z = 0, so it reaches from -6 to 6, and a shot
        // starting at -5 is inside it from the outset.
        var shot = Slug(sky - new Vector3(0f, 0f, 5f));
        rig.Host.StepFrames(2); // 26 units a second: 0.87 units after two frames
        Assert.True(shot.lifeDistance < DroidShotHits.ArmingDistance);
        Assert.False(shot.collided);
        Assert.Equal(100, target.HP);
        // The third frame brings the flight to 26 x 3 / 60 = 1.3 units, past the arming distance,
        // and the hit is then found.
        rig.Host.StepFrames(1);
        Assert.True(shot.collided);
        Assert.Equal(100 - 3 * 4, target.HP);
    }

    [Fact]
    public void A_plain_shot_flies_on_until_it_reaches_a_target_twenty_units_away()
    {
        using var rig = new LevelRig();
        var sky = new Vector3(30f, 220f, 0f);
        var target = Target(sky + new Vector3(0f, 0f, 20f), Vector3.One);
        var shot = Slug(sky);
        // At 26 units a second the shot has flown about 7.8 units here. The target's near face is
        // 19.5 away, reached after about 0.75 seconds, so one second in all is enough.
        rig.Host.StepSeconds(0.3f);
        Assert.False(shot.collided);
        Assert.True(shot.lifeDistance > 5f);
        rig.Host.StepSeconds(0.7f);
        Assert.True(shot.collided);
        Assert.Same(target.GetComponent<Collider>(), shot.hit);
        Assert.Equal(100 - 3 * 4, target.HP);
    }

    /// <summary>
    /// Names the route the damage takes: an area power, the player's weapon, a droid bullet, or the
    /// last two in turn on every pass.
    /// </summary>
    public enum KillPath { Power, PlayerShots, DroidBullets, Both }

    [Theory]
    [InlineData(KillPath.Power)]
    [InlineData(KillPath.PlayerShots)]
    [InlineData(KillPath.DroidBullets)]
    [InlineData(KillPath.Both)]
    public void A_droid_killed_any_way_counts_one_kill_and_leaves_its_burning_wreck(KillPath path)
    {
        using var rig = new LevelRig();
        var droid = DroidAhead(rig, DroidEnemiesBuilder.WheeledDroid(DroidTuning.WheeledDroid));
        var health = droid.GetComponent<LevelDroidHealth>()!;
        var receiver = droid.GetComponent<DamageManager>()!;
        var collider = droid.GetComponent<Collider>()!;
        int before = rig.Mm.pointsScored;

        // The two local functions enter by different doors: the player's shot goes through the
        // weapon rules, while the droid's bullet goes straight to LevelDroidHealth.
        void PlayerShot() => WeaponRules.ProjectileImpact(new WeaponHit(droid, collider, droid.Transform.Position, Vector3.UnitZ, new DamagePack(15, rig.Mm.Robot)));
        void DroidBullet() => health.OnDamage(new DamageInfo(DamageType.Bullet, 15f, Vector3.UnitZ));
        // All twelve passes fall in one frame, so blows keep arriving after the droid has died. A
        // single gun route deals 12 x 15 = 180 in total.
        for (int i = 0; i < 12; i++)
        {
            switch (path)
            {
                case KillPath.Power: PowersHandler2.AreaStrike(droid.Transform.Position, 3f); break;
                case KillPath.PlayerShots: PlayerShot(); break;
                case KillPath.DroidBullets: DroidBullet(); break;
                default: PlayerShot(); DroidBullet(); break;
            }
        }
        // Whichever health was struck, both must report the death, and the kill may be paid only
        // once.
        Assert.True(receiver.isDead);
        Assert.True(health.IsDead);
        Assert.Equal(before + MainManager.EnemyPoints, rig.Mm.pointsScored);
        // The wreck is fetched before the next frames are stepped, because the droid is destroyed
        // during them.
        var wreck = health.LeftWreck;
        Assert.NotNull(wreck);
        rig.Host.StepFrames(2);
        Assert.True(droid.IsDestroyed);
        Assert.False(wreck!.IsDestroyed);
        Assert.Single(SceneObject.FindObjectsOfType<DroidWreck>());
        Assert.True(wreck.GetComponent<DroidWreck>()!.burnEffects.All(p => p.IsPlaying));
        // Read again after the droid has gone, to catch a second count made during its removal.
        Assert.Equal(before + MainManager.EnemyPoints, rig.Mm.pointsScored);
    }

    [Fact]
    public void The_health_bar_shows_the_lower_of_the_two_healths()
    {
        using var rig = new LevelRig();
        // A tuning with 100 as its first value lets both healths be followed as plain numbers.
        var droid = DroidAhead(rig, DroidEnemiesBuilder.WheeledDroid(new DroidTuning(100f, 1f, 1f)));
        var health = droid.GetComponent<LevelDroidHealth>()!;
        var bar = droid.GetComponent<HealthManagerEnemy>()!;
        // The receiver falls to 80 while the droid's own health stays at 100, so the bar shows 80.
        // The bullet then takes the other to 50, which is now the lower.
        droid.GetComponent<DamageManager>()!.ApplyDamage(20);
        rig.Host.StepFrames(1);
        Assert.Equal(80f, bar.healthBar!.TargetValue, 1);
        health.OnDamage(new DamageInfo(DamageType.Bullet, 50f, Vector3.UnitZ));
        rig.Host.StepFrames(1);
        Assert.Equal(50f, bar.healthBar.TargetValue, 1);
        Assert.True(bar.healthCanvas!.ActiveSelf);
    }

    [Fact]
    public void A_wreck_goes_at_once_when_the_player_leaves_it_and_burns_on_otherwise()
    {
        using var rig = new LevelRig();
        var robot = rig.Mm.Robot!;
        var near = DroidAhead(rig, DroidEnemiesBuilder.WheeledDroid(DroidTuning.WheeledDroid), ahead: 0f, side: 1.9f);
        // Spawned directly, as DroidAhead has already stopped the level's spawner. It stands 30
        // units off, so the robot never enters its wreck.
        var far = Spawn(DroidEnemiesBuilder.WheeledDroid(DroidTuning.WheeledDroid), robot.Transform.Position + new Vector3(0f, 0f, 30f));
        rig.Host.StepSeconds(1.2f);
        near.GetComponent<DamageManager>()!.ApplyDamage(500);
        far.GetComponent<DamageManager>()!.ApplyDamage(500);
        var nearWreck = near.GetComponent<LevelDroidHealth>()!.LeftWreck!;
        var farWreck = far.GetComponent<LevelDroidHealth>()!.LeftWreck!;
        rig.Host.StepSeconds(0.5f); // the robot stands inside the wreck's trigger
        Assert.False(nearWreck.IsDestroyed);

        // The near droid was at x + 1.9, so moving 15 the other way leaves the robot about 17
        // units from the wreck.
        robot.Transform.Position += new Vector3(-15f, 0f, 0f);
        rig.Host.StepFrames(3);
        Assert.True(nearWreck.IsDestroyed);
        Assert.False(farWreck.IsDestroyed);
    }
}
