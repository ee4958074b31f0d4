/*
 * Plays the arena scene without a display and checks the fight from both sides, weapon swapping
 * and respawning. The constructor loads the scene and steps one frame, so the tests find a running
 * ArenaDirector and reach the player, its items and the enemies through it. Time passes only when
 * a test steps the host. The host is created with a fixed seed.
 */
using System.Numerics;
using RoboShift.Game.Scenes.ArenaYard;
using RoboShift.Platform.Core;
using RoboShift.Platform.Hosting;
using RoboShift.Platform.Kits.CharacterKit;
using RoboShift.Platform.Kits.DroidKit;
using RoboShift.Platform.Kits.WeaponKit;

namespace RoboShift.Game.Tests.Scenes;

/// <summary>The arena headless: the enemies go for the robot, the robot's weapons hurt them, and a respawn sends in a fresh set.</summary>
public class ArenaYardTests : IDisposable
{
    private readonly HeadlessHost host = HeadlessHost.Create(seed: 5);

    public ArenaYardTests()
    {
        host.Register(ArenaYardScene.Name, ArenaYardScene.Build);
        host.LoadScene(ArenaYardScene.Name);
        host.StepFrames(1);
    }

    public void Dispose()
    {
        host.Dispose();
        // WeaponRules is static and outlives the host, so it is reset here to keep one test's
        // rules out of the next.
        WeaponRules.Reset();
    }

    [Fact]
    public void EnemiesCloseInAndHurtTheRobotAndTheRobotsWeaponHurtsThem()
    {
        var director = SceneObject.FindObjectOfType<ArenaDirector>()!;
        var robot = director.Player!.Controller;
        Assert.Equal(6, director.Enemies.Count);
        // Nothing steers the robot during these twelve seconds, so the health it loses comes from
        // enemies that found it by themselves.
        host.StepSeconds(12f);
        Assert.True(robot.Health < robot.MaxHealth, "nobody attacked the robot");
        var brawler = SceneObject.FindObjectOfType<MeleeAIController>()!;
        Assert.True(brawler.Strikes > 0);

        // the robot's blaster, pointed at the gunner, takes its health down
        var gunner = SceneObject.FindObjectOfType<ShooterAIController>()!;
        var gun = director.Player.Items.EquippedComponent<WeaponController>(0)!;
        float before = gunner.CurrentHealth;
        // Fires until the first hit registers, for at most 120 frames. The gun is placed again on
        // each pass because the gunner may have moved: 3 units behind it on Z, 1.2 up and turned
        // towards +Z, so the gunner stands in the line of fire.
        for (int i = 0; i < 120 && gunner.CurrentHealth == before; i++)
        {
            gun.Transform.Position = gunner.Transform.Position + new Vector3(0, 1.2f, -3f);
            gun.Transform.Rotation = Mathx.LookRotation(Vector3.UnitZ);
            gun.AimPoint = null;
            gun.Launch();
            host.StepFrames(1);
        }
        Assert.True(gunner.CurrentHealth < before);
    }

    [Fact]
    public void TheRobotFiresItsHeldWeaponWhereTheCameraLooksAndSwapsWeapons()
    {
        var director = SceneObject.FindObjectOfType<ArenaDirector>()!;
        var items = director.Player!.Items;
        // The trigger stays held for the rest of the test, so the launcher has to start firing
        // after the swap without a new press.
        director.Firing = true;
        host.StepSeconds(1f);
        var blaster = items.EquippedComponent<WeaponController>(0)!;
        Assert.Equal("Blaster", blaster.Weapon!.Name);
        Assert.True(blaster.ShotsFired >= 3, $"shots {blaster.ShotsFired}");
        director.NextWeapon();
        // Has to cover both the swap and the launcher's first shot.
        host.StepSeconds(1.5f);
        var launcher = items.EquippedComponent<WeaponController>(0)!;
        Assert.Equal("Rocket Launcher", launcher.Weapon!.Name);
        Assert.True(launcher.ShotsFired >= 1);
    }

    [Fact]
    public void RespawnClearsTheFieldAndSendsInAFreshSet()
    {
        var director = SceneObject.FindObjectOfType<ArenaDirector>()!;
        var firstDroid = SceneObject.FindObjectOfType<DroidHealth>()!;
        host.StepSeconds(1.5f);
        // Damage of 1000 is meant to kill outright, leaving a DroidDestroyer in the scene, which
        // proves there is something for the respawn to clear.
        firstDroid.OnDamage(new DamageInfo(DamageType.Bullet, 1000f));
        host.StepFrames(2);
        Assert.NotEmpty(SceneObject.FindObjectsOfType<DroidDestroyer>());

        // Health is emptied directly, so the last assertion shows that Respawn also refills the
        // robot and not only the enemies.
        director.Player!.Controller.Health = 0f;
        director.Respawn();
        host.StepFrames(2);
        Assert.Empty(SceneObject.FindObjectsOfType<DroidDestroyer>());
        Assert.Equal(3, SceneObject.FindObjectsOfType<DroidHealth>().Length);
        Assert.Equal(2, SceneObject.FindObjectsOfType<FighterAIController>().Length);
        Assert.Equal(director.Player.Controller.MaxHealth, director.Player.Controller.Health);
    }
}
