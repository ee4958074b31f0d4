using System.Numerics;
using RoboShift.Game.Combat;
using RoboShift.Game.Content;
using RoboShift.Game.Enemies;
using RoboShift.Game.Scenes.GamePlay;
using RoboShift.Platform.Core;

namespace RoboShift.Game.Tests.Combat;

/// <summary>The robot's laser on an enemy car: a point a frame, only while it fires, only on enemy cars.</summary>
public class LaserTests : IDisposable
{
    private readonly PowersYard yard = new();

    public void Dispose() => yard.Dispose();

    [Fact]
    public void A_full_enemy_car_lasts_a_hundred_frames_in_the_beam_and_a_dummy_in_front_of_it_is_not_burned()
    {
        var robot = yard.Scene.Add(new SceneObject("Robot") { Tag = "Player" });
        var laser = robot.AddComponent<LaserScript>(l => l.effect = PowersYard.Spark);
        var car = SceneObject.Instantiate(EnemiesBuilder.EnemyCarTemplate(LevelEnemies.For(0, 0)), new Vector3(0f, 1.1f, 30f), Quaternion.Identity);
        var enemyCar = car.GetComponent<EnemyCar>()!;
        enemyCar.Enabled = false; // parked: no driving off, no beam of its own
        yard.Host.StepFrames(2);

        yard.Host.StepFrames(30);
        Assert.Equal(EnemyCar.FullHealth, enemyCar.currentHealth); // not firing yet

        laser.fire();
        yard.Host.StepFrames(60);
        Assert.InRange(enemyCar.currentHealth, 39f, 41f);
        Assert.NotNull(laser.LastHitPoint);
        laser.NoFire();
        yard.Host.StepFrames(20);
        Assert.InRange(enemyCar.currentHealth, 39f, 41f);

        // something else in the way takes the beam, and nothing happens to it
        var wall = yard.Actor("Dummy", "Enemy", new Vector3(0f, 1.2f, 10f), hp: 100);
        yard.Host.StepFrames(2);
        laser.fire();
        yard.Host.StepFrames(60);
        Assert.Equal(100, wall.GetComponent<DamageManager>()!.HP);
        Assert.InRange(enemyCar.currentHealth, 39f, 41f);
        Destroy(wall);
        yard.Host.StepFrames(45);
        Assert.True(enemyCar.isDead);
    }

    private static void Destroy(SceneObject o) => SceneObject.Destroy(o);
}
