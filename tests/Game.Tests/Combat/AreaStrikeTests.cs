/*
 * Checks the area blows of PowersHandler2 by calling its strike methods directly, with no key
 * press or animation. Each test places a robot and some actors in a PowersYard, lets two frames
 * run, strikes, then reads the health left. An enemy can hold health in two places, its
 * DamageManager and its fighter controller, and the tests follow both. One blow takes 500, so the
 * starting healths are chosen to show how many times it landed.
 */
using System.Numerics;
using RoboShift.Game.Combat;
using RoboShift.Game.Enemies;
using RoboShift.Platform.Core;
using RoboShift.Platform.Kits.CharacterKit;
using RoboShift.Platform.Physics;

namespace RoboShift.Game.Tests.Combat;

/// <summary>The strike every power shares: who it reaches round the robot, and how often.</summary>
public class AreaStrikeTests : IDisposable
{
    /// <summary>
    /// Made anew for each test case and disposed of after it, so actors and bursts do not carry
    /// over.
    /// </summary>
    private readonly PowersYard yard = new();

    public void Dispose() => yard.Dispose();

    /// <summary>
    /// Tagged Player and flagged as the robot; the strikes start from this object or from points
    /// parented to it.
    /// </summary>
    private PowersHandler2 Robot(Vector3 at)
    {
        var robot = yard.Scene.Add(new SceneObject("Robot") { Tag = "Player" });
        robot.Transform.Position = at;
        return robot.AddComponent<PowersHandler2>(p => p.isRobot = true);
    }

    [Fact]
    public void The_player_form_in_the_sphere_is_spared_while_the_enemy_beside_it_is_struck()
    {
        var robot = Robot(Vector3.Zero);
        // One unit away, nearer than the enemy at six, so it cannot have been spared for being out
        // of reach.
        var own = yard.PlayerForm(new Vector3(1f, 1f, 0f));
        var enemy = yard.Actor("Enemy", "Enemy", new Vector3(6f, 1f, 0f), hp: 1000).GetComponent<DamageManager>()!;
        var far = yard.Actor("Far", "Enemy", new Vector3(40f, 1f, 0f), hp: 1000).GetComponent<DamageManager>()!;
        yard.Host.StepFrames(2);

        robot.SuperJumpCollider();

        Assert.Equal(100, own.HP);
        Assert.False(own.isDead);
        Assert.Equal(500, enemy.HP);
        Assert.Equal(1000, far.HP);
    }

    [Fact]
    public void An_enemy_with_a_receiver_and_a_fighter_is_struck_through_both()
    {
        var robot = Robot(Vector3.Zero);
        var enemy = yard.Actor("Gunner", "Enemy", new Vector3(4f, 1f, 0f), hp: 2000);
        var fighter = enemy.AddComponent<ShooterAIController>(s => { s.MaxHealth = 2000f; s.CurrentHealth = 2000f; });
        var records = new List<DamageRecord>();
        // Collects what the fighter reports, so the test can tell a blow the fighter took as a
        // record from health lowered by the receiver.
        fighter.Damaged += records.Add;
        yard.Host.StepFrames(2);

        robot.SuperKickCollider();

        Assert.Equal(1500, enemy.GetComponent<DamageManager>()!.HP);
        // the receiver lowers the fighter's health, and the fighter takes its own record of the blow
        var record = Assert.Single(records);
        Assert.Equal(500f, record.Value);
        Assert.False(record.HitReaction);
        Assert.Same(robot.Transform, record.Sender);
        // Two losses of 500 from 2000, one through the receiver and one through the record, though
        // only one record was raised.
        Assert.Equal(1000f, fighter.CurrentHealth);
    }

    [Theory]
    // the fighter the enemy runs on, the health it is left with: a gunner's receiver lowers its
    // fighter as well, so the blow counts there twice; a brawler's fighter takes only its own record
    [InlineData("gunner", 1000f)]
    [InlineData("brawler", 1500f)]
    public void Every_kind_of_fighter_in_the_sphere_takes_the_blow(string kind, float left)
    {
        var robot = Robot(Vector3.Zero);
        // The receiver's 5000 and the fighter's 2000 are separate counts; the theory's expected
        // value is the fighter's.
        var enemy = yard.Actor("Fighter", "Enemy", new Vector3(5f, 1f, 0f), hp: 5000);
        FighterAIController fighter = kind == "gunner"
            ? enemy.AddComponent<ShooterAIController>(s => { s.MaxHealth = 2000f; s.CurrentHealth = 2000f; })
            : enemy.AddComponent<MeleeAIController>(s => { s.MaxHealth = 2000f; s.CurrentHealth = 2000f; });
        var records = new List<DamageRecord>();
        fighter.Damaged += records.Add;
        yard.Host.StepFrames(2);

        robot.SuperJumpCollider();

        var record = Assert.Single(records);
        Assert.Equal(500f, record.Value);
        Assert.Same(robot.Transform, record.Sender);
        // The gunner goes 2000 - 500 - 500 = 1000, the brawler 2000 - 500 = 1500.
        Assert.Equal(left, fighter.CurrentHealth);
        // struck, it turns on the one who struck it
        Assert.Same(robot.Transform, fighter.Target);
    }

    [Fact]
    public void Three_colliders_in_the_sphere_strike_their_actor_three_times_and_the_burst_shows()
    {
        var robot = Robot(Vector3.Zero);
        robot.superKickParticles = PowersYard.Spark;
        var enemy = yard.Actor("Brute", "Enemy", new Vector3(3f, 1f, 0f), hp: 2000);
        // These two join the collider the actor already has, which makes the three the strike
        // counts. The blow is per collider, not per actor, so adding a collider to an enemy makes
        // it take more damage.
        enemy.AddComponent<SphereCollider>(c => c.Center = new Vector3(0f, 2f, 0f));
        enemy.AddComponent<SphereCollider>(c => c.Center = new Vector3(0f, -0.5f, 1f));
        yard.Host.StepFrames(2);

        robot.SuperJumpCollider();

        Assert.Equal(2000 - 3 * 500, enemy.GetComponent<DamageManager>()!.HP);
        Assert.NotNull(SceneObject.Find("Spark(Clone)"));
        // The burst is a copy that removes itself; 1.6 seconds must be enough for it to go.
        yard.Host.StepSeconds(1.6f);
        Assert.Null(SceneObject.Find("Spark(Clone)"));
    }

    [Fact]
    public void The_dinosaurs_bite_reaches_seven_units_and_the_firefly_strikes_at_its_own_point_at_once()
    {
        var dino = Robot(Vector3.Zero);
        var mouth = new SceneObject("Mouth");
        mouth.Transform.SetParent(dino.Transform, false);
        // The bite is measured from here, not from the robot: the enemy at 9 is 6 units ahead of
        // the mouth and within the reach of seven, the one at 14 is 11 ahead and beyond it.
        mouth.Transform.LocalPosition = new Vector3(0f, 0f, 3f);
        dino.dinoBitePos = mouth.Transform;
        var tail = new SceneObject("Tail");
        tail.Transform.SetParent(dino.Transform, false);
        // Far behind the robot, so the enemy at -40 is 10 units from the tail but 40 from the
        // body, and only a strike centred on the tail explains its loss.
        tail.Transform.LocalPosition = new Vector3(0f, 0f, -30f);
        dino.fireflyTaleAttackPos = tail.Transform;
        var lightning = new SceneObject("Lightning");
        lightning.Transform.SetParent(dino.Transform, false);
        dino.lightingTalePower = lightning;
        var nearMouth = yard.Actor("Near", "Enemy", new Vector3(0f, 1f, 9f), hp: 1000).GetComponent<DamageManager>()!;
        var beyondMouth = yard.Actor("Beyond", "Enemy", new Vector3(0f, 1f, 14f), hp: 1000).GetComponent<DamageManager>()!;
        var byTail = yard.Actor("ByTail", "Enemy", new Vector3(0f, 1f, -40f), hp: 1000).GetComponent<DamageManager>()!;
        yard.Host.StepFrames(2);

        dino.DinoBite();
        Assert.Equal(500, nearMouth.HP);
        Assert.Equal(1000, beyondMouth.HP);

        dino.LightingTaleAttack();
        // Exactly one blow from 1000, which also shows that the earlier bite did not reach this
        // enemy.
        Assert.Equal(500, byTail.HP); // at the press, not after the flash
        Assert.True(lightning.ActiveSelf);
        Time.Hold("test"); // the flash runs in real time, through a pause
        yard.Host.StepSeconds(1.6f);
        Assert.False(lightning.ActiveSelf);
    }
}
