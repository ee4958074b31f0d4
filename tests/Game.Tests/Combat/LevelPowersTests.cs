/*
 * Checks the wiring from keys to powers in a full level: a scripted key goes in through the
 * platform's input, and the tests read the animator, effects, guns or score that come out. Keys
 * are looked up with Controls.KeyFor, so the tests follow the bindings instead of naming keys. The
 * input source is static, so the constructor installs the script before a test builds its
 * LevelRig, and Dispose clears it for the tests that follow.
 */
using RoboShift.Game.Combat;
using RoboShift.Game.Level;
using RoboShift.Game.Progress;
using RoboShift.Game.Tests.Level;
using RoboShift.Platform.Core;
using RoboShift.Platform.Input;
using RoboShift.Platform.Kits.CharacterKit;
using RoboShift.Platform.Kits.WeaponKit;
using PlatformInput = RoboShift.Platform.Input.Input;

namespace RoboShift.Game.Tests.Combat;

/// <summary>The powers as the level wires them: every power's key presses its button, and the fire key fires each mode's weapon.</summary>
public sealed class LevelPowersTests : IDisposable
{
    private readonly ScriptedInput keys = new();

    public LevelPowersTests() => PlatformInput.Source = keys;

    public void Dispose() => PlatformInput.Source = null;

    /// <summary>
    /// Holds the key for one frame and then steps two more after letting go, so a press has three
    /// frames in total to take effect before the caller looks at the result.
    /// </summary>
    private void Tap(LevelRig rig, Key key)
    {
        keys.Press(key);
        rig.Host.StepFrames(1);
        keys.Release(key);
        rig.Host.StepFrames(2);
    }

    [Theory]
    [InlineData(GameAction.Spin, "SpinAttack")]
    [InlineData(GameAction.FlyHit, "FlyHit")]
    [InlineData(GameAction.KneeHit, "KneeHit")]
    [InlineData(GameAction.Kick, "JumpKick")]
    [InlineData(GameAction.Grab, "Grab")]
    public void Each_robot_power_key_plays_its_own_animation(GameAction action, string state)
    {
        using var rig = new LevelRig();
        rig.Host.StepSeconds(6f);
        var animator = rig.Mm.Robot!.GetComponentInChildren<Platform.Animation.Animator>()!;
        Tap(rig, Controls.KeyFor(action));
        Assert.Equal(state, animator.CurrentStateName);
    }

    [Fact]
    public void The_spin_raises_its_whirlwind_the_firefly_strikes_and_the_fire_key_burns_the_laser()
    {
        using var rig = new LevelRig();
        rig.Host.StepSeconds(6f);
        var powers = rig.Mm.Robot!.GetComponentInChildren<PowersHandler2>()!;
        Tap(rig, Controls.KeyFor(GameAction.Spin));
        rig.Host.StepSeconds(0.2f);
        Assert.True(powers.tornado!.Enabled);
        Assert.True(powers.swurlParticlesVfx!.ActiveSelf);
        // The whirlwind and its swirl are up about 0.2 seconds after the tap and must be down by
        // about 1.4, so this step has to outlast the spin.
        rig.Host.StepSeconds(1.2f);
        Assert.False(powers.tornado.Enabled);
        Assert.False(powers.swurlParticlesVfx.ActiveSelf);

        Tap(rig, Controls.KeyFor(GameAction.FireflyBlades));
        Assert.True(powers.bladeAttackPower!.ActiveSelf);
        Assert.Equal("Blade", powers.fireflyAnim!.CurrentStateName);

        var laser = rig.Mm.Robot.GetComponent<LaserScript>()!;
        keys.Press(Controls.KeyFor(GameAction.Fire));
        rig.Host.StepFrames(3);
        Assert.True(laser.gofire && laser.laser!.ActiveSelf);
        keys.Release(Controls.KeyFor(GameAction.Fire));
        rig.Host.StepFrames(2);
        // With the negation around the "or", both the firing flag and the beam object must be off.
        Assert.False(laser.gofire || laser.laser.ActiveSelf);
    }

    [Fact]
    public void The_armed_robot_draws_a_weapon_two_seconds_in_and_the_fire_key_fires_it()
    {
        using var rig = new LevelRig(mode: GameMode.RobotWars);
        var shooter = rig.Mm.RobotShooter!;
        var items = shooter.GetComponent<ItemManager>()!;
        rig.Host.StepSeconds(1.5f);
        Assert.Null(items.EquippedItem(0));
        rig.Host.StepSeconds(1.5f);
        Assert.Contains(items.EquippedItem(0)!.Id, EquipWeapon.WeaponIds);
        // Fetched after the draw, because slot 0 is empty until then and would have no weapon
        // component to give.
        var gun = items.EquippedComponent<WeaponController>(0)!;
        keys.Press(Controls.KeyFor(GameAction.Fire));
        rig.Host.StepSeconds(1f);
        keys.Release(Controls.KeyFor(GameAction.Fire));
        Assert.True(gun.ShotsFired > 0);
    }

    [Theory]
    [InlineData(GameMode.CarWar)]
    [InlineData(GameMode.Jet)]
    public void The_war_truck_and_the_jet_fire_their_mounted_gun(int mode)
    {
        using var rig = new LevelRig(mode: mode);
        rig.Host.StepSeconds(2f);
        // The theory runs two modes, so whatever is not the jet is the war truck. The gun belongs
        // to the form that the mode puts in play.
        var form = mode == GameMode.Jet ? rig.Mm.Jet! : rig.Mm.CarWarMode!;
        var gun = form.GetComponent<PlayerGun>()!.Gun!;
        keys.Press(Controls.KeyFor(GameAction.Fire));
        rig.Host.StepSeconds(0.5f);
        keys.Release(Controls.KeyFor(GameAction.Fire));
        Assert.True(gun.ShotsFired > 0);
    }

    [Fact]
    public void The_truck_slams_an_enemy_beside_it_from_its_key()
    {
        using var rig = new LevelRig();
        rig.Host.StepSeconds(6f);
        rig.Mm.TransformToCar();
        // The change of form has to be finished before the truck is active in the scene; the spot
        // for the trooper is measured from the truck and so is worked out after this.
        rig.FinishChange();
        var truck = rig.Mm.Truck!;
        Assert.True(truck.ActiveInHierarchy);
        var spot = truck.Transform.Position + truck.Transform.Right * 6f + new System.Numerics.Vector3(0f, 0.2f, 0f);
        var trooper = SceneObject.Instantiate(global::RoboShift.Game.Scenes.GamePlay.EnemiesBuilder.Trooper(global::RoboShift.Game.Content.LevelEnemies.For(0, 0)), spot, System.Numerics.Quaternion.Identity);
        var enemy = trooper.GetComponent<global::RoboShift.Game.Enemies.DamageManager>()!;
        rig.Host.StepFrames(1);
        int before = rig.Mm.pointsScored;
        Tap(rig, Controls.KeyFor(GameAction.Smash));
        Assert.True(enemy.isDead);
        // An exact sum, not just a rise: one enemy's worth of points, so a trooper scored twice or
        // a second kill in those frames would fail the test.
        Assert.Equal(before + MainManager.EnemyPoints, rig.Mm.pointsScored);
    }

    [Fact]
    public void Walking_into_a_mini_gun_crate_opens_the_gun_and_spins_the_arm_barrels_for_fifteen_seconds()
    {
        using var rig = new LevelRig();
        rig.Host.StepSeconds(6f);
        var robot = rig.Mm.Robot!;
        var powers = robot.GetComponentInChildren<PowersHandler2>()!;
        // The nearest crate is chosen because the robot gets there just by holding the forward
        // key, within the 600 frames allowed below.
        var crate = SceneObject.FindAllWithTag("MiniGunParticle").OrderBy(c => System.Numerics.Vector3.Distance(c.Transform.Position, robot.Transform.Position)).First();
        Assert.False(powers.miniGun!.ActiveSelf);
        keys.Press(Controls.KeyFor(GameAction.MoveForward));
        Assert.True(rig.Host.StepUntil(() => !crate.ActiveSelf, maxFrames: 600), "the robot never reached the crate");
        keys.Release(Controls.KeyFor(GameAction.MoveForward));
        Assert.True(powers.miniGun.ActiveSelf);
        Assert.True(powers.gunBar!.ActiveSelf);
        Assert.True(Platform.Tweening.TweenService.IsTweening(powers.playerMiniGunRight!));
        rig.Host.StepSeconds(7.5f);
        // 7.5 of the 15 seconds have gone, so the bar should be about half full; the margin of 0.1
        // absorbs frame timing. Another 7.7 seconds make 15.2, just past the end.
        Assert.InRange(powers.gunBarFiller!.FillAmount, 0.4f, 0.6f);
        rig.Host.StepSeconds(7.7f);
        Assert.False(powers.miniGun.ActiveSelf);
        Assert.False(powers.gunBar.ActiveSelf);
    }
}
