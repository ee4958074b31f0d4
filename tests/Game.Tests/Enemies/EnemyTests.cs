/*
 * Tests enemy cars, troopers and the flyer spawner on the real level scene, mostly by placing them
 * at known distances from the player and stepping time until they act. Quiet builds the level,
 * switches its spawner off and lets the level settle; Spawn and Place then set the stage. Where a
 * test needs exact aim, it disables the car's agent so that the pose it sets is kept. Tests that
 * drive the player replace the global input source and put it back in a finally block, because
 * that source is shared. Results are read from the main manager's score and laser pool, the
 * receivers' health and the enemies' own state.
 */
using System.Numerics;
using RoboShift.Game.Content;
using RoboShift.Game.Content.City;
using RoboShift.Game.Enemies;
using RoboShift.Game.Level;
using RoboShift.Game.Scenes.GamePlay;
using RoboShift.Game.Tests.Level;
using RoboShift.Platform.Core;
using RoboShift.Platform.Kits.WeaponKit;
using RoboShift.Platform.Physics;

namespace RoboShift.Game.Tests.Enemies;

/// <summary>The level's enemies on the real level scene, with its own spawner switched off so each test sets its own stage.</summary>
public class EnemyTests
{
    /// <summary>
    /// One wave shared by the tests, so the templates here are all built from the same settings.
    /// </summary>
    private static readonly EnemyWave Plain = LevelEnemies.For(0, 0);

    private static LevelRig Quiet(int mode = 0)
    {
        var rig = new LevelRig(mode: mode);
        // Only the spawners present now are disabled, and before time is stepped. A spawner that a
        // test adds later stays enabled.
        foreach (var s in SceneObject.FindObjectsOfType<CreateAI>()) s.Enabled = false;
        rig.Host.StepSeconds(5.5f);
        return rig;
    }

    private static SceneObject Spawn(Template t, Vector3 at) => SceneObject.Instantiate(t, at, Quaternion.Identity);

    private static void Place(SceneObject form, Vector3 at)
    {
        form.Transform.Position = at;
        var body = form.GetComponent<Rigidbody>();
        // When a form has a rigidbody, its position is set together with the transform so that the
        // two agree, and its speed is cleared so that it does not drift off the spot. A form
        // without one is just moved.
        if (body != null) { body.Position = at; body.Velocity = Vector3.Zero; }
    }

    [Fact]
    public void An_enemy_car_drives_round_a_block_to_reach_a_player_on_its_far_side()
    {
        using var rig = Quiet();
        var mm = rig.Mm;
        // a built block stands between them: the car on the street west of it, the robot on the street east of it
        var west = CityLayout.Crossing(0, 0) + new Vector3(0f, 0f, CityLayout.Spacing / 2f);
        // Half a spacing along z from a crossing is the middle of the street between two
        // crossings, so the car and the robot face each other across the block.
        var east = CityLayout.Crossing(1, 0) + new Vector3(0f, 0f, CityLayout.Spacing / 2f);
        // If this block were an open square, the car could drive straight over and the test would
        // prove nothing.
        Assert.False(CityLayout.IsSquare(0, 0));
        Place(mm.Robot!, east + new Vector3(0f, 0.1f, 0f));
        var car = Spawn(EnemiesBuilder.EnemyCarTemplate(Plain), west).GetComponent<EnemyCar>()!;
        float best = float.MaxValue;
        // At most 45 seconds in quarter-second steps. The closest approach is kept, so the car
        // need not be in range at the very end, and the loop stops as soon as it is.
        for (int i = 0; i < 45 * 4; i++)
        {
            rig.Host.StepSeconds(0.25f);
            // Heights are flattened to 0 so that only the distance along the ground counts.
            best = MathF.Min(best, Vector3.Distance(car.Transform.Position with { Y = 0f }, mm.Robot!.Transform.Position with { Y = 0f }));
            if (best < EnemyCar.FireRange) break;
        }
        Assert.True(best < EnemyCar.FireRange, $"the car came no nearer than {best:0.0}");
    }

    [Fact]
    public void The_beam_drains_the_laser_pool_only_when_it_meets_the_laser_target()
    {
        using var rig = Quiet();
        var mm = rig.Mm;
        var at = mm.Robot!.Transform.Position;
        // a wall without the target in the way: the beam stops on it
        var wall = Engine.Current.Scenes.ActiveScene.Add(new SceneObject("Wall"));
        // The wall stands at z - 6, halfway between the robot and the car at z - 12.
        wall.Transform.Position = at + new Vector3(0f, 1f, -6f);
        wall.AddComponent<BoxCollider>(b => b.Size = new Vector3(4f, 4f, 0.5f));
        rig.Host.StepFrames(1);
        var car = Spawn(EnemiesBuilder.EnemyCarTemplate(Plain), at + new Vector3(0f, 0f, -12f)).GetComponent<EnemyCar>()!;
        rig.Host.StepFrames(2);
        // With its agent off, the car keeps the position and facing set below. Otherwise it could
        // drive away or round the wall.
        car.agent!.Enabled = false;
        car.Transform.Position = at + new Vector3(0f, 1.1f, -12f);
        car.Transform.Rotation = Quaternion.Identity; // facing +z, at the robot

        rig.Host.StepFrames(60);
        // The car being ready to fire is checked as well, since a full pool would mean nothing if
        // no beam had been on.
        Assert.True(car.canFire);
        Assert.Equal(LaserPool.Full, mm.carHealth, 3);

        SceneObject.Destroy(wall);
        rig.Host.StepFrames(30);
        // Thirty frames have passed but only more than twenty frames' worth of drain is demanded,
        // which leaves slack for the beam to reach the robot once the wall is gone.
        Assert.True(mm.carHealth < LaserPool.Full - car.beamDrain * 20f, $"pool at {mm.carHealth}");
        // the pool is not the forms' health
        Assert.Equal(100, mm.Robot.GetComponent<DamageManager>()!.HP);
    }

    [Theory]
    [InlineData(30)]
    [InlineData(60)]
    [InlineData(144)]
    public void The_beam_drains_as_much_in_half_a_second_at_any_frame_rate(int framesPerSecond)
    {
        using var rig = Quiet();
        var mm = rig.Mm;
        var at = mm.Robot!.Transform.Position;
        var car = Spawn(EnemiesBuilder.EnemyCarTemplate(Plain), at + new Vector3(0f, 0f, -12f)).GetComponent<EnemyCar>()!;
        rig.Host.StepFrames(2);
        car.agent!.Enabled = false;
        car.Transform.Position = at + new Vector3(0f, 1.1f, -12f);
        car.Transform.Rotation = Quaternion.Identity;
        // Waits until the pool has begun to fall, so the measured half second starts with the beam
        // already on its target.
        Assert.True(rig.Host.StepUntil(() => car.canFire && mm.carHealth < LaserPool.Full, 600));
        float before = mm.carHealth;
        // half a second of the burst, drawn at this machine's rate
        for (int i = 0; i < framesPerSecond / 2; i++) rig.Host.Engine.Step(1f / framesPerSecond);
        Assert.True(car.canFire);
        // beamDrain is the amount for a sixtieth of a second, so half a second takes 30 of them. A
        // fixed drain per drawn frame would take 15 at 30 frames a second, far outside the
        // tolerance of 1.2.
        Assert.Equal(car.beamDrain * 30f, before - mm.carHealth, car.beamDrain * 1.2f);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void An_enemy_car_killed_by_its_beam_health_and_by_a_power_counts_once(bool laserFirst)
    {
        using var rig = Quiet();
        var car = Spawn(EnemiesBuilder.EnemyCarTemplate(Plain), rig.Mm.Robot!.Transform.Position + new Vector3(30f, 0f, 0f));
        rig.Host.StepFrames(1);
        var enemy = car.GetComponent<EnemyCar>()!;
        var receiver = car.GetComponent<DamageManager>()!;
        // The car can die through its own beam health or through its receiver. Both blows fall in
        // one frame and are tried in either order, so whichever comes second must find the kill
        // already counted.
        if (laserFirst) { enemy.EnemyCarHealthHandler(150f); receiver.ApplyDamage(500); }
        else { receiver.ApplyDamage(500); enemy.EnemyCarHealthHandler(150f); }
        Assert.Equal(MainManager.EnemyPoints, rig.Mm.pointsScored);
    }

    [Theory]
    [InlineData(0, 0f)]
    [InlineData(2, 0f)]
    [InlineData(0, 90f)]
    public void The_armed_robot_s_weapon_hits_a_trooper_under_the_crosshair_whichever_way_the_body_faced(int weapon, float bodyTurn)
    {
        // The weapon choice has to be in place before the level starts, and inactive objects are
        // searched as well because the weapon's holder may not be active yet.
        using var rig = new LevelRig(mode: 3, beforeStart: () =>
        {
            foreach (var e in SceneObject.FindObjectsOfType<RoboShift.Game.Combat.EquipWeapon>(includeInactive: true)) { e.useTestWeapon = true; e.testWeaponNum = weapon; }
        });
        foreach (var s in SceneObject.FindObjectsOfType<CreateAI>()) s.Enabled = false;
        rig.Host.StepSeconds(5.5f);
        var me = rig.Mm.RobotShooter!;
        SceneObject.FindObjectOfType<SensitivityHandler>()!.isHealthGiven = true;
        // the trooper stands down the line of the crosshair, a little to one side of it, where a
        // gun held in one hand does not point by itself
        var camera = Platform.Rendering.Camera.Main!;
        // Casts a ray through the crosshair on a 1280 by 720 screen: x is the centre, and y comes
        // from the same constant as the aiming code.
        var ray = camera.ScreenPointToRay(new Vector2(640f, 720f * RoboShift.Game.Combat.CameraAim.ScreenHeight), new Vector2(1280f, 720f));
        // The ray's slope is dropped so that the trooper is placed along the ground, 22 units
        // ahead and 1 unit to the side.
        var ahead = Vector3.Normalize(ray.Direction with { Y = 0f });
        var at = me.Transform.Position + ahead * 22f + Vector3.Cross(Vector3.UnitY, ahead) * 1f;
        var trooper = Spawn(EnemiesBuilder.Trooper(Plain), at).GetComponent<DamageManager>()!;
        // the body turned away from the view: the shot still goes where the camera looks
        me.Transform.Rotation = Mathx.LookRotation(Vector3.Transform(ahead, Quaternion.CreateFromAxisAngle(Vector3.UnitY, bodyTurn * Mathx.Deg2Rad)));
        var keys = new Platform.Input.ScriptedInput();
        // The source is static, so the finally block must clear it even when a step throws, or the
        // held key would reach later tests.
        Platform.Input.Input.Source = keys;
        try
        {
            keys.Press(Platform.Input.Key.LeftControl);
            rig.Host.StepSeconds(6f);
        }
        finally
        {
            Platform.Input.Input.Source = null;
        }
        Assert.True(trooper.isDead, $"the trooper has {trooper.HP} left");
    }

    [Fact]
    public void In_jet_mode_no_robot_is_left_in_the_street_to_walk_on_the_jet_s_stick()
    {
        using var rig = Quiet(mode: 5);
        var robot = rig.Mm.Robot!;
        var at = robot.Transform.Position;
        var keys = new Platform.Input.ScriptedInput();
        Platform.Input.Input.Source = keys;
        try
        {
            keys.Press(Platform.Input.Key.W);
            rig.Host.StepSeconds(3f);
        }
        finally
        {
            Platform.Input.Input.Source = null;
        }
        Assert.False(robot.ActiveInHierarchy);
        // The position must be exactly the one noted before W was held, so the robot's being
        // hidden is not enough: it must not have moved either.
        Assert.Equal(at, robot.Transform.Position);
    }

    [Fact]
    public void The_war_truck_rams_an_enemy_car_and_wrecks_it()
    {
        using var rig = Quiet(mode: 4);
        var mm = rig.Mm;
        var truck = mm.CarWarMode!;
        // The truck's forward direction is flattened before it is scaled, so the car stands 30
        // units down the road even if the truck is tilted.
        var ahead = truck.Transform.Position + Vector3.Normalize(truck.Transform.Forward with { Y = 0f }) * 30f;
        var car = Spawn(EnemiesBuilder.EnemyCarTemplate(Plain), ahead).GetComponent<EnemyCar>()!;
        rig.Host.StepFrames(2);
        car.agent!.Enabled = false; // parked across the road
        // The car's own behaviour is switched off along with its agent, so it takes no action
        // while the truck approaches.
        car.Enabled = false;
        var keys = new Platform.Input.ScriptedInput();
        Platform.Input.Input.Source = keys;
        try
        {
            keys.Press(Platform.Input.Key.W);
            rig.Host.StepSeconds(6f);
        }
        finally
        {
            Platform.Input.Input.Source = null;
        }
        // The score must be exactly one enemy's worth, so a crash with several contacts may not
        // pay twice.
        Assert.Equal(MainManager.EnemyPoints, mm.pointsScored);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(3)]
    public void A_trooper_follows_the_player_through_a_change_and_always_hunts_the_armed_robot_in_robot_wars(int mode)
    {
        using var rig = Quiet(mode);
        var mm = rig.Mm;
        var trooper = Spawn(EnemiesBuilder.Trooper(Plain), mm.Robot!.Transform.Position + new Vector3(60f, 0f, 0f)).GetComponent<RobotEnemyAI>()!;
        rig.Host.StepFrames(2);
        // In mode 3 the target is the armed robot and no change is made, so the test ends here.
        // The other case follows the player to the truck and back.
        if (mode == 3)
        {
            Assert.Same(mm.RobotShooter, trooper.player);
            return;
        }
        Assert.Same(mm.Robot, trooper.player);
        mm.TransformToCar();
        rig.FinishChange();
        Assert.Same(mm.Truck, trooper.player);
        mm.TransformToRobot();
        rig.FinishChange();
        Assert.Same(mm.Robot, trooper.player);
    }

    [Fact]
    public void A_trooper_in_range_fires_both_hand_guns_and_its_shots_hurt_the_player()
    {
        using var rig = Quiet();
        var mm = rig.Mm;
        SceneObject.FindObjectOfType<SensitivityHandler>()!.isHealthGiven = true;
        var trooper = Spawn(EnemiesBuilder.Trooper(Plain), mm.Robot!.Transform.Position + new Vector3(14f, 0f, 0f)).GetComponent<RobotEnemyAI>()!;
        rig.Host.StepSeconds(8f);
        var fired = trooper.handGuns.Select(g => g.GetComponent<WeaponController>()!.ShotsFired).ToArray();
        // Each gun is judged by its own count, so one gun firing for both would not pass.
        Assert.All(fired, n => Assert.True(n > 2, $"a gun fired {n} times"));
        Assert.True(mm.Robot.GetComponent<DamageManager>()!.HP < 100);
    }

    [Fact]
    public void A_trooper_far_off_runs_in_within_reach_of_the_powers_and_winds_up_before_its_first_shot()
    {
        using var rig = Quiet();
        var mm = rig.Mm;
        SceneObject.FindObjectOfType<SensitivityHandler>()!.isHealthGiven = true;
        var trooper = Spawn(EnemiesBuilder.Trooper(Plain), mm.Robot!.Transform.Position + new Vector3(40f, 0f, 0f)).GetComponent<RobotEnemyAI>()!;
        var guns = trooper.handGuns.Select(g => g.GetComponent<WeaponController>()!).ToArray();
        float? stoppedAt = null, firstShot = null, distanceAtShot = null;
        bool glowBeforeShot = false;
        // Twenty seconds at most, one frame at a time, so that the stop and the first shot are
        // each timed to the frame.
        for (int i = 0; i < 60 * 20 && firstShot == null; i++)
        {
            rig.Host.StepFrames(1);
            // The ??= keeps the first moment of shooting mode and ignores later frames.
            if (trooper.IsShooting) stoppedAt ??= Time.GameTime;
            // A glow counts only after the trooper has stopped and while none of its guns has
            // fired; one lit along with the first shot would not do.
            if (stoppedAt != null && guns.All(g => g.ShotsFired == 0)) glowBeforeShot |= trooper.chargeGlows.Any(c => c.ActiveInHierarchy);
            if (guns.Any(g => g.ShotsFired > 0))
            {
                firstShot = Time.GameTime;
                distanceAtShot = Vector3.Distance(trooper.Transform.Position, mm.Robot.Transform.Position);
            }
        }
        Assert.NotNull(firstShot);
        Assert.True(distanceAtShot < 15f, $"it fired from {distanceAtShot:0.0} m, beyond the powers' 15 m");
        // The allowance of 0.02 seconds is a little more than one frame of 1/60, the finest step
        // this loop can measure.
        Assert.True(firstShot - stoppedAt >= RobotEnemyAI.WindUp - 0.02f, $"it fired {firstShot - stoppedAt:0.00} s after stopping");
        Assert.True(glowBeforeShot, "no glow at the muzzles before the first shot");
    }

    [Fact]
    public void The_spawner_sends_flyers_only_while_the_player_flies_and_never_more_than_its_most()
    {
        using var rig = Quiet();
        var mm = rig.Mm;
        // Bare objects tagged as enemies are enough here, since only their number and names are
        // looked at.
        var dummy = new Template("DummyFlyer", () => new SceneObject("DummyFlyer") { Tag = "Enemy" });
        var walker = new Template("DummyWalker", () => new SceneObject("DummyWalker") { Tag = "Enemy" });
        var spawner = Engine.Current.Scenes.ActiveScene.Add(new SceneObject("TestSpawner")).AddComponent<CreateAI>(ai =>
        {
            ai.followPlayer = true;
            ai.maxHumans = 2;
            ai.InstantiateTime = 0.5f;
            ai.enemyInstantiateTime = 100f; // no walkers while this test looks at flyers
            // The timer is held high through the walking phase and set to zero just before the
            // change to the jet, so that a flyer can then come without a long wait.
            ai.humanTimer = 100f;
            ai.offsetDistance = 1f;
            // The mask is a single bit shifted by the layer number, and it matches the layer given
            // to the nodes below.
            ai.flyingLayer = 1 << CityLayout.FlyingLayer;
            ai.dummyFLyingPrefabs.Add(dummy);
            ai.humansPrefabs.Add(walker);
        });
        var me = mm.Robot!.Transform.Position;
        for (int i = 0; i < 4; i++)
        {
            var node = Engine.Current.Scenes.ActiveScene.Add(new SceneObject("FlyNode" + i) { Layer = CityLayout.FlyingLayer });
            // The four nodes lie on a circle of radius 55, 35 units up, at angles of 0, 1.5, 3 and
            // 4.5 radians, so there is one on roughly every side of the player.
            node.Transform.Position = me + new Vector3(55f * MathF.Cos(i * 1.5f), 35f, 55f * MathF.Sin(i * 1.5f));
            node.AddComponent<SphereCollider>(s => { s.Radius = 1f; s.IsTrigger = true; });
            node.AddComponent<FlyingNode>();
        }
        rig.Host.StepSeconds(6f);
        // SpawnedEnemy marks what a spawner has made. The level's own was switched off by Quiet,
        // so what is found here comes from the test's spawner.
        Assert.Empty(SceneObject.FindObjectsOfType<SpawnedEnemy>());

        spawner.humanTimer = 0f;
        mm.TransformToJet();
        rig.FinishChange();
        Assert.Equal(playerstate.jet, mm.currentState);
        // Ten seconds in half-second steps, the same as the spawner's interval. The limit is
        // checked after each step, so going over it for a moment would be noticed too.
        for (int i = 0; i < 20; i++)
        {
            rig.Host.StepSeconds(0.5f);
            Assert.True(SceneObject.FindObjectsOfType<SpawnedEnemy>().Length <= 2);
        }
        // The loop would also pass with no flyers at all; this shows that the limit of two was
        // really reached, and by flyers. Only the start of the name is compared because clones
        // carry a suffix.
        Assert.Equal(2, SceneObject.FindObjectsOfType<SpawnedEnemy>().Count(s => s.SceneObject.Name.StartsWith("DummyFlyer")));
    }
}
