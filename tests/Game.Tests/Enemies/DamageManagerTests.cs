/*
 * Checks how DamageManager takes hits and what follows from them: points for an enemy, defeat for
 * the player's form, and the area strikes that deal damage in play. Each test opens a LevelRig
 * first, because Actor adds its object to the active scene and the results are read from the rig's
 * MainManager. Scores and flags are read right after a hit, whereas destruction, panels and
 * strikes need the host to be stepped.
 */
using System.Numerics;
using RoboShift.Game.Combat;
using RoboShift.Game.Enemies;
using RoboShift.Game.Level;
using RoboShift.Game.Tests.Level;
using RoboShift.Platform.Core;
using RoboShift.Platform.Kits.TrafficKit;

namespace RoboShift.Game.Tests.Enemies;

public class DamageManagerTests
{
    /// <summary>Counts the "OnDead" messages its object receives.</summary>
    private sealed class DeathCounter : Behaviour
    {
        public int Deaths;
        public void OnDead() => Deaths++;
    }

    /// <summary>
    /// Makes a bare target with an unlit Fire child and a death counter beside the receiver. The
    /// flags and the fire are set in the AddComponent callback, so they are given together with the
    /// component.
    /// </summary>
    private static (DamageManager Receiver, DeathCounter Counter) Actor(bool enemy = false, bool player = false)
    {
        var actor = Engine.Current.Scenes.ActiveScene.Add(new SceneObject(enemy ? "Enemy" : "PlayerForm"));
        var fire = new SceneObject("Fire");
        fire.Transform.SetParent(actor.Transform, false);
        fire.SetActive(false);
        var counter = actor.AddComponent<DeathCounter>();
        var receiver = actor.AddComponent<DamageManager>(d => { d.isEnemy = enemy; d.isPlayer = player; d.fire = fire; });
        return (receiver, counter);
    }

    [Fact]
    public void An_enemy_dies_once_however_often_it_is_hit()
    {
        using var rig = new LevelRig(mode: 3);
        var (enemy, _) = Actor(enemy: true);
        enemy.ApplyDamage(500);
        enemy.ApplyDamage(500);
        // Two lethal hits land before any frame is stepped, so the object still exists for the
        // second one; the points must nevertheless be given once.
        Assert.Equal(MainManager.EnemyPoints, rig.Mm.pointsScored);
        Assert.True(enemy.isDead);
        rig.Host.StepFrames(1);
        Assert.True(enemy.IsDestroyed);
    }

    /// <summary>
    /// Traces the boundary at zero: HP goes 100, 0, -10 and then stays at -10, with deaths 1, 2 and
    /// 2. A hit is still taken at exactly zero and refused only below it.
    /// </summary>
    [Fact]
    public void A_hit_landing_on_zero_kills_and_the_next_is_still_taken_without_a_second_report()
    {
        using var rig = new LevelRig();
        var (form, counter) = Actor(player: true);
        form.ApplyDamage(100);
        Assert.Equal(0, form.HP);
        Assert.Equal(1, counter.Deaths);
        form.ApplyDamage(10);
        Assert.Equal(-10, form.HP);
        Assert.Equal(2, counter.Deaths);
        form.ApplyDamage(10); // below zero: ignored
        Assert.Equal(-10, form.HP);
        Assert.Equal(2, counter.Deaths);
        Assert.True(form.Transform.GetChild(0).SceneObject.ActiveSelf); // the form burns and stays
        Assert.False(form.IsDestroyed);
        rig.Host.StepSeconds(5.2f); // the defeat stage first, then the panel
        Assert.True(rig.Mm.failedPanel!.ActiveSelf);
        // OnDead went out twice, yet the level's failure must be logged a single time.
        Assert.Single(File.ReadAllLines(Platform.Kits.Analytics.AnalyticsService.FilePath), l => l.Contains("Failed"));
    }

    [Fact]
    public void The_ground_punch_wrecks_the_traffic_round_the_robot_for_points_but_spares_the_robot()
    {
        using var rig = new LevelRig();
        var mm = rig.Mm;
        rig.Host.StepSeconds(6f);
        var cars = SceneObject.FindObjectsOfType<TrafficVehicle>();
        Assert.NotEmpty(cars);
        // stand the robot beside the first car, and another car right behind it
        var near = cars[0];
        mm.Robot!.Transform.Position = near.Transform.Position + new Vector3(4f, 0f, 0f);
        // Counted before the punch and used below as a lower bound only, since traffic keeps
        // moving and more cars may be in reach when the strike lands.
        int inReach = cars.Count(c => Vector3.Distance(c.Transform.Position, mm.Robot.Transform.Position) <= PowersHandler2.StrikeRadius);
        mm.GroundPunch();
        rig.Host.StepSeconds(1.5f);
        Assert.True(near.IsDestroyed);
        Assert.True(mm.pointsScored >= MainManager.CarPoints);
        // A remainder would mean that points came from something other than wrecked cars.
        Assert.Equal(0, mm.pointsScored % MainManager.CarPoints);
        Assert.True(mm.pointsScored / MainManager.CarPoints >= inReach);
        Assert.True(mm.Robot.ActiveSelf);
        // the wreck stays where the car was, in pieces
        Assert.NotEmpty(SceneObject.FindObjectsOfType<Platform.Kits.ShatterKit.ShatterDebris>());
    }

    [Fact]
    public void The_dinosaur_bites_what_stands_in_front_of_it()
    {
        using var rig = new LevelRig();
        var mm = rig.Mm;
        mm.TransformToDino();
        rig.FinishChange();
        var (enemy, _) = Actor(enemy: true);
        var bite = mm.Dino!.GetComponentInChildren<PowersHandler2>()!;
        // The enemy is put at the bite point itself, after the change has finished, and gets a
        // collider of radius 0.5 to give it a physical extent there. Two frames pass with it in
        // place before the power starts.
        enemy.Transform.Position = bite.dinoBitePos!.Position;
        enemy.SceneObject.AddComponent<Platform.Physics.SphereCollider>(c => c.Radius = 0.5f);
        rig.Host.StepFrames(2);
        bite.DinoSuperPower();
        rig.Host.StepSeconds(2f);
        Assert.True(enemy.isDead);
        Assert.Equal(MainManager.EnemyPoints, mm.pointsScored);
    }
}
