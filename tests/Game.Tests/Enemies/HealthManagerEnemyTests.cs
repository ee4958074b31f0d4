/*
 * Checks that damage given to an enemy's DamageManager reaches what depends on it: the health bar
 * built for the enemy and the ShooterAIController on the same object. Each test creates a LevelRig
 * first, because the enemy is added to the active scene of the current engine, and then steps the
 * host to let game time pass.
 */
using RoboShift.Game.Enemies;
using RoboShift.Game.Scenes.GamePlay;
using RoboShift.Game.Tests.Level;
using RoboShift.Platform.Core;
using RoboShift.Platform.Kits.CharacterKit;

namespace RoboShift.Game.Tests.Enemies;

public class HealthManagerEnemyTests
{
    [Fact]
    public void The_bar_shows_the_share_left_and_hides_three_seconds_after_the_last_hit()
    {
        using var rig = new LevelRig();
        var enemy = Engine.Current.Scenes.ActiveScene.Add(new SceneObject("Enemy") { Tag = "Enemy" });
        var receiver = enemy.AddComponent<DamageManager>(d => { d.isEnemy = true; d.HP = 400; });
        var bar = EnemyHealthBarBuilder.Build(enemy, 3f);
        rig.Host.StepFrames(1);
        Assert.False(bar.healthCanvas!.ActiveSelf);

        receiver.ApplyDamage(100);
        Assert.True(bar.healthCanvas.ActiveSelf);
        // The bar works in percent: 400 less 100 leaves 300, which is 75.
        Assert.Equal(75f, bar.healthBar!.TargetValue, 3);
        rig.Host.StepSeconds(2f);
        receiver.ApplyDamage(100); // every hit starts the three seconds again
        // This is 4.5 seconds after the first hit but only 2.5 after the second, so a countdown
        // that was not restarted would already have hidden the bar.
        rig.Host.StepSeconds(2.5f);
        Assert.True(bar.healthCanvas.ActiveSelf);
        Assert.Equal(50f, bar.healthBar.TargetValue, 3);
        rig.Host.StepSeconds(0.6f);
        Assert.False(bar.healthCanvas.ActiveSelf);
    }

    [Fact]
    public void A_hit_on_an_enemy_shooter_lowers_its_fighter_health_too_and_the_kit_blow_reaches_the_receiver()
    {
        using var rig = new LevelRig();
        var enemy = Engine.Current.Scenes.ActiveScene.Add(new SceneObject("Enemy") { Tag = "Enemy" });
        var fighter = enemy.AddComponent<ShooterAIController>();
        var receiver = enemy.AddComponent<DamageManager>(d => { d.isEnemy = true; d.HP = 300; });
        receiver.ApplyDamage(120);
        Assert.Equal(fighter.MaxHealth - 120f, fighter.CurrentHealth, 3);
        // The first hit left 180, and the kit's record of 30 must come off the same total.
        receiver.DelayDeadTPS(new DamageRecord(30f, enemy.Transform.Position));
        Assert.Equal(150, receiver.HP);
    }
}
