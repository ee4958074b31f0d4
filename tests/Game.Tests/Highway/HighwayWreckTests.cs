using System.Numerics;
using RoboShift.Game.Enemies;
using RoboShift.Game.Highway;
using RoboShift.Game.Progress;
using RoboShift.Platform.Core;
using RoboShift.Platform.Input;
using RoboShift.Platform.Kits.HighwayKit;
using PlatformInput = RoboShift.Platform.Input.Input;

namespace RoboShift.Game.Tests.Highway;

/// <summary>Traffic wrecked on the real highway, and the player's car: its roof gun and gauge, the keys that steer it, and the car once its run is over.</summary>
public sealed class HighwayWreckTests : IDisposable
{
    private readonly ScriptedInput keys = new();

    public HighwayWreckTests() => PlatformInput.Source = keys;

    public void Dispose() => PlatformInput.Source = null;

    private static DamageManager NextCar(HighwayRig rig) =>
        rig.Traffic.Cars.First(c => c.SceneObject.ActiveSelf && !c.Immobilized).GetComponent<DamageManager>()!;

    [Fact]
    public void In_a_free_run_each_wrecked_car_calls_out_its_bonus_and_quick_wrecks_chain()
    {
        using var rig = new HighwayRig(level: null);
        rig.Host.StepSeconds(4.5f);
        var hud = SceneObject.FindObjectOfType<HighwayHud>()!;
        // what each wreck calls out: two at once chain, one after a pause starts again
        foreach (var (pause, callout) in new[] { (0f, "WRECKED  +100"), (0.5f, "WRECKED  +133"), (2.5f, "WRECKED  +100") })
        {
            rig.Host.StepSeconds(pause);
            var car = NextCar(rig);
            car.ApplyDamage(100);
            Assert.Equal(callout, hud.LastCallout);
            Assert.False(car.SceneObject.ActiveSelf);
        }
    }

    [Fact]
    public void A_car_hit_again_in_the_frame_it_is_wrecked_counts_once()
    {
        using var free = new HighwayRig(level: null);
        free.Host.StepSeconds(4.5f);
        var hud = SceneObject.FindObjectOfType<HighwayHud>()!;
        var car = NextCar(free);
        // the killing shot leaves it at exactly nothing, so the next shot of the burst still lands
        car.ApplyDamage(100);
        car.ApplyDamage(35);
        var other = NextCar(free);
        other.ApplyDamage(100);
        // the second wreck of a chain is worth 133; a doubly counted first would make it 166
        Assert.Equal("WRECKED  +133", hud.LastCallout);
        free.Dispose();

        // a level that asks for wrecks counts it once towards its goal
        using var level = new HighwayRig(level: 3);
        level.Host.StepSeconds(4.5f);
        Assert.True(level.Game.CurrentRow!.shootCars > 1);
        car = NextCar(level);
        car.ApplyDamage(100);
        car.ApplyDamage(35);
        Assert.Equal(1, level.Game.trafficDestroy);
        level.Host.StepFrames(2);
        Assert.StartsWith("Shoot 1 / ", level.Game.goalRows.Single(r => r.Text!.Text.StartsWith("Shoot")).Text!.Text);
    }

    [Fact]
    public void Once_the_run_is_over_the_car_no_longer_answers_the_pedals_or_the_wheel()
    {
        using var rig = new HighwayRig(level: null);
        rig.Host.StepSeconds(4.5f);
        var player = rig.Player;
        var car = player.carController!;
        // the car on the road, at speed, answering the keys
        keys.Press(Key.W);
        rig.Host.StepSeconds(3f);
        keys.Release(Key.W);
        Assert.True(player.speed > 40f, $"the car only does {player.speed:F0} km/h");

        player.OnGameOver();
        var heading = player.Transform.Forward;
        float speed = car.Speed;
        keys.Press(Key.W);
        keys.Press(Key.A);
        rig.Host.StepSeconds(0.8f);
        keys.Release(Key.W);
        keys.Release(Key.A);
        // it rolls on where it was going, and does not speed up
        Assert.True(Vector3.Dot(heading, player.Transform.Forward) > 0.999f, "the car turned after the run ended");
        Assert.True(car.Speed <= speed + 0.5f, $"the car sped up from {speed:F1} to {car.Speed:F1} km/h");
    }

    [Theory]
    [InlineData(GameAction.MoveLeft, Key.N, -1f)]
    [InlineData(GameAction.MoveRight, Key.L, 1f)]
    public void A_rebound_steering_key_steers_the_highway_car_and_the_old_one_does_not(GameAction action, Key key, float side)
    {
        // the menu put the player's keys into effect before the highway was loaded
        using var rig = new HighwayRig(level: null, beforeLoad: () => Controls.Rebind(action, key));
        rig.Host.StepSeconds(4.5f);
        var player = rig.Player;
        keys.Press(Key.W);
        rig.Host.StepSeconds(2f);

        float Turn(Key k)
        {
            var before = player.Transform.Forward;
            keys.Press(k);
            rig.Host.StepSeconds(0.5f);
            keys.Release(k);
            var after = player.Transform.Forward;
            rig.Host.StepSeconds(1f);
            // positive to the right of the way it was heading
            return Vector3.Cross(before, after).Y;
        }

        Assert.True(MathF.Abs(Turn(Controls.DefaultKey(action))) < 0.01f, "the old key still steers");
        float turned = Turn(key);
        Assert.True(turned * side > 0.02f, $"the new key turned the car by {turned:F3}");
        keys.Release(Key.W);
    }

    [Fact]
    public void Held_down_the_roof_gun_empties_its_gauge_then_stops_until_the_gauge_has_refilled()
    {
        using var rig = new HighwayRig(level: 3);
        rig.Host.StepSeconds(4.5f);
        var gun = rig.Player.GetComponentInChildren<HighwayGun>(true)!;
        var options = SceneObject.FindObjectOfType<Kavo_OptionsHandler>()!;
        rig.Drive(100f);
        rig.HoldFire(true);
        rig.Host.StepSeconds(5f);
        Assert.True(gun.ShotsFired > 20, $"the gun fired {gun.ShotsFired} shots in five seconds");

        // the gauge empties in half a minute of firing: the button goes and the gun falls silent
        rig.StepUntil(() => !options.GunReady, 40f);
        Assert.False(options.fireBtns[0].ActiveSelf);
        int fired = gun.ShotsFired;
        rig.Host.StepSeconds(3f);
        Assert.Equal(fired, gun.ShotsFired);

        // let go, it fills again, and only then does the trigger fire once more
        rig.HoldFire(false);
        rig.Host.StepSeconds(10f);
        rig.HoldFire(true);
        rig.Host.StepSeconds(1f);
        Assert.Equal(fired, gun.ShotsFired);
        rig.HoldFire(false);
        rig.StepUntil(() => options.GunReady, 40f);
        rig.HoldFire(true);
        rig.Host.StepSeconds(1f);
        Assert.True(gun.ShotsFired > fired);
    }
}
