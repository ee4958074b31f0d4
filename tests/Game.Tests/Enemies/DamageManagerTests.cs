/*
 * Checks what damage does to a DamageManager inside a running level: the hit points, the single
 * payment for a death, and what is left behind afterwards. Each test first builds a LevelRig,
 * because the helpers add their actors to the current engine's active scene. It then strikes the
 * receiver directly or through a power and steps the host's frames to let delayed effects happen.
 * Blows struck without a step between them fall in the same frame, and several tests depend on
 * that. The score read from the rig's main manager shows how many deaths were counted.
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

    /// <summary>Marks a dropped pick-up, so a test can count them.</summary>
    private sealed class PickMark : Behaviour
    {
    }

    /// <summary>
    /// Builds a bare actor with an inactive "Fire" child, so a test can tell whether death lit it.
    /// The counter sits on the same object as the receiver, which is where the OnDead message
    /// arrives. The flags and the fire are set in the callback given to AddComponent. A LevelRig
    /// must exist before this is called.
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
        // No frame passes between the two blows, so the second one reaches an enemy that is
        // already dead but still present. Exactly one EnemyPoints may be paid for the pair.
        enemy.ApplyDamage(500);
        Assert.Equal(MainManager.EnemyPoints, rig.Mm.pointsScored);
        Assert.True(enemy.isDead);
        // The destroyed state is read only after a frame has been stepped.
        rig.Host.StepFrames(1);
        Assert.True(enemy.IsDestroyed);
    }

    [Fact]
    public void A_hit_landing_on_zero_kills_and_the_next_is_still_taken_without_a_second_report()
    {
        using var rig = new LevelRig();
        var (form, counter) = Actor(player: true);
        form.ApplyDamage(100);
        Assert.Equal(0, form.HP);
        Assert.Equal(1, counter.Deaths);
        // At exactly 0 the receiver is not yet below zero, so this blow still counts: 0 - 10 =
        // -10, and OnDead goes out a second time.
        form.ApplyDamage(10);
        Assert.Equal(-10, form.HP);
        Assert.Equal(2, counter.Deaths);
        form.ApplyDamage(10); // below zero: ignored
        Assert.Equal(-10, form.HP);
        Assert.Equal(2, counter.Deaths);
        // Child 0 is the Fire object, the only child that Actor adds.
        Assert.True(form.Transform.GetChild(0).SceneObject.ActiveSelf); // the form burns and stays
        Assert.False(form.IsDestroyed);
        rig.Host.StepSeconds(5.2f); // the defeat stage first, then the panel
        Assert.True(rig.Mm.failedPanel!.ActiveSelf);
        // Two OnDead messages were sent, yet only one line of the analytics file may mention a
        // failure.
        Assert.Single(File.ReadAllLines(Platform.Kits.Analytics.AnalyticsService.FilePath), l => l.Contains("Failed"));
    }

    [Fact]
    public void The_ground_punch_wrecks_the_traffic_round_the_robot_for_points_but_spares_the_robot()
    {
        using var rig = new LevelRig();
        var mm = rig.Mm;
        // The traffic needs time to appear; the check below stops the test early if there is none
        // to wreck.
        rig.Host.StepSeconds(6f);
        var cars = SceneObject.FindObjectsOfType<TrafficVehicle>();
        Assert.NotEmpty(cars);
        // stand the robot beside the first car, and another car right behind it
        var near = cars[0];
        mm.Robot!.Transform.Position = near.Transform.Position + new Vector3(4f, 0f, 0f);
        // Counted before the punch, because wrecked cars are destroyed and could not be found
        // afterwards.
        int inReach = cars.Count(c => Vector3.Distance(c.Transform.Position, mm.Robot.Transform.Position) <= PowersHandler2.StrikeRadius);
        mm.GroundPunch();
        rig.Host.StepSeconds(1.5f);
        Assert.True(near.IsDestroyed);
        Assert.True(mm.pointsScored >= MainManager.CarPoints);
        // A remainder of zero shows that the score is made up of whole car payments. The next
        // check uses "at least" because cars go on moving during the 1.5 seconds and more than the
        // counted ones may be caught.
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
        // The change has to finish before the dinosaur form and its bite are used.
        rig.FinishChange();
        var (enemy, _) = Actor(enemy: true);
        var bite = mm.Dino!.GetComponentInChildren<PowersHandler2>()!;
        enemy.Transform.Position = bite.dinoBitePos!.Position;
        // Actor gives its object no collider, so one is added here for the bite to meet, and two
        // frames are stepped before the bite begins.
        enemy.SceneObject.AddComponent<Platform.Physics.SphereCollider>(c => c.Radius = 0.5f);
        rig.Host.StepFrames(2);
        bite.DinoSuperPower();
        rig.Host.StepSeconds(2f);
        Assert.True(enemy.isDead);
        Assert.Equal(MainManager.EnemyPoints, mm.pointsScored);
    }

    /// <summary>A street actor of the kind asked: an enemy, or a car of the city's traffic.</summary>
    private static DamageManager Street(string kind)
    {
        // Unlike Actor, this adds no fire and no death counter. A kind other than "enemy" or "car"
        // would leave both flags false. The spot at (900, 0, 900) lies far from the origin, and
        // the pick-up test relies on it.
        var actor = Engine.Current.Scenes.ActiveScene.Add(new SceneObject(kind));
        actor.Transform.Position = new Vector3(900f, 0f, 900f);
        return actor.AddComponent<DamageManager>(d => { d.isEnemy = kind == "enemy"; d.isTrafficCar = kind == "car"; });
    }

    /// <summary>
    /// With { 100, 100, 100 } the health goes 100, 0, -100, and the third blow is ignored because
    /// the health is already below zero. With { 60, 30 } it ends at 10, so nothing is paid.
    /// </summary>
    [Theory]
    // who, the blows of one frame, points paid
    [InlineData("enemy", new[] { 100, 10 }, MainManager.EnemyPoints)]   // the first leaves it at exactly nothing, so the second lands too
    [InlineData("car", new[] { 100, 10 }, MainManager.CarPoints)]
    [InlineData("car", new[] { 100, 100, 100 }, MainManager.CarPoints)]
    [InlineData("car", new[] { -1, 100 }, MainManager.CarPoints)]       // -1: wrecked outright by the robot's landing
    [InlineData("car", new[] { 100, -1 }, MainManager.CarPoints)]
    [InlineData("enemy", new[] { 60, 30 }, 0)]                           // still standing
    public void Blows_in_one_frame_pay_for_a_death_once(string kind, int[] blows, int points)
    {
        using var rig = new LevelRig(mode: 3);
        var actor = Street(kind);
        rig.Host.StepFrames(1);
        // The score is compared with this starting value, so only the points earned by the blows
        // matter.
        int before = rig.Mm.pointsScored;
        foreach (int blow in blows)
        {
            if (blow < 0) actor.DestroyCarUsingSuperJump();
            else actor.ApplyDamage(blow);
        }
        Assert.Equal(before + points, rig.Mm.pointsScored);
        // The score is read again two frames later, so a second payment made while the actor is
        // being removed would show up too.
        rig.Host.StepFrames(2);
        Assert.Equal(before + points, rig.Mm.pointsScored);
    }

    [Fact]
    public void Traffic_the_truck_s_hammer_knocks_away_is_wrecked_two_seconds_later_and_counted()
    {
        using var rig = new LevelRig();
        rig.Host.StepSeconds(6f);
        rig.Mm.TransformToCar();
        rig.FinishChange();
        var truck = rig.Mm.Truck!;
        var powers = truck.GetComponentInChildren<PowersHandler>()!;
        // The radius is cut by 5 so that cars near the edge of the hammer's reach, which could
        // move out of it, are not demanded as wrecks.
        var inReach = SceneObject.FindObjectsOfType<TrafficVehicle>()
            .Where(c => Vector3.Distance(c.Transform.Position, powers.Transform.Position) < PowersHandler.HammerRadius - 5f).ToList();
        Assert.NotEmpty(inReach);
        int before = rig.Mm.pointsScored;

        powers.HammerPowerCollider();
        // The two checks bracket the two-second delay: no points after 1.5 seconds, wrecks and
        // points after 2.5.
        rig.Host.StepSeconds(1.5f);
        Assert.Equal(before, rig.Mm.pointsScored);
        rig.Host.StepSeconds(1f);
        Assert.All(inReach, c => Assert.True(c.IsDestroyed, $"{c.Name} outlived the hammer"));
        // Cars between the narrowed radius and the full one may be hit as well, so the score may
        // exceed the counted cars.
        Assert.True(rig.Mm.pointsScored - before >= inReach.Count * MainManager.CarPoints);
    }

    [Fact]
    public void The_first_death_leaves_one_of_the_pick_ups_for_seven_seconds()
    {
        using var rig = new LevelRig(mode: 3);
        // Both templates carry a PickMark, so whichever one is left behind can be found by that
        // component.
        var marks = new[] { "PickA", "PickB" }.Select(n => new Template(n, () =>
        {
            var pick = new SceneObject(n);
            pick.AddComponent<PickMark>();
            return pick;
        })).ToList();
        var enemy = Street("enemy");
        enemy.pickupParticles = marks;
        rig.Host.StepFrames(1);
        enemy.ApplyDamage(100);
        // This blow lands at zero and is taken as well. Assert.Single below proves that it does
        // not leave a second pick-up.
        enemy.ApplyDamage(10);
        var pick = Assert.Single(SceneObject.FindObjectsOfType<PickMark>()).Transform;
        // The pick-up appears one unit above the enemy, which Street placed at height 0.
        Assert.Equal(new Vector3(900f, 1f, 900f), pick.Position);
        // Still there at 6.5 seconds and gone at 7.5, which brackets the seven.
        rig.Host.StepSeconds(6.5f);
        Assert.False(pick.SceneObject.IsDestroyed);
        rig.Host.StepSeconds(1f);
        Assert.True(pick.SceneObject.IsDestroyed);
    }

    [Theory]
    [InlineData("Trooper")]
    [InlineData("Brawler")]
    [InlineData("EnemyCar")]
    public void A_street_enemy_killed_in_the_level_leaves_its_gold_where_it_fell(string kind)
    {
        using var rig = new LevelRig();
        rig.Host.StepSeconds(1f);
        var wave = global::RoboShift.Game.Content.LevelEnemies.For(0, 0);
        var template = kind switch
        {
            "Trooper" => global::RoboShift.Game.Scenes.GamePlay.EnemiesBuilder.Trooper(wave),
            "Brawler" => global::RoboShift.Game.Scenes.GamePlay.EnemiesBuilder.Brawler(wave),
            _ => global::RoboShift.Game.Scenes.GamePlay.EnemiesBuilder.EnemyCarTemplate(wave),
        };
        var spot = new Vector3(500f, 0.3f, 500f);
        var enemy = SceneObject.Instantiate(template, spot, System.Numerics.Quaternion.Identity).GetComponent<DamageManager>()!;
        rig.Host.StepFrames(2);
        enemy.ApplyDamage(10000);
        // Instantiate adds "(Clone)" to a template's name, so this finds a spawned pick-up by
        // name.
        var gold = SceneObject.Find("KillPickup(Clone)");
        Assert.NotNull(gold);
        // No frame has passed since the blow, so the enemy's transform can still be read and gives
        // the place where it fell.
        Assert.True(Vector3.Distance(enemy.Transform.Position + Vector3.UnitY, gold.Transform.Position) < 0.01f);
        Assert.NotNull(gold.GetComponent<Platform.Rendering.ParticleSystem>());
    }
}
