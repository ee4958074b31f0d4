/*
 * Checks PowersHandler2 inside a real level: pick-ups paid through its trigger, the shared timer
 * that hides effects, and the mini-gun's fifteen seconds. A LevelRig supplies the wallet, the fade
 * panel and the mode, while Runner adds a separate handler far from the level's own objects.
 * Runner and Pickup use the active scene, so the rig must be created before either is called.
 * Visit then moves the runner in and out of a pick-up.
 */
using System.Numerics;
using RoboShift.Game.Combat;
using RoboShift.Game.Progress;
using RoboShift.Game.Tests.Level;
using RoboShift.Platform.Core;
using RoboShift.Platform.Physics;
using RoboShift.Platform.Tweening;

namespace RoboShift.Game.Tests.Combat;

/// <summary>The robot's powers in a real level: what its trigger collects, how its effects are timed, its mini-guns.</summary>
public class RobotPowersTests
{
    // a stand-in robot far from the city: a body, a ball and the powers, to run through pick-ups
    private static PowersHandler2 Runner(Vector3 at)
    {
        var obj = Engine.Current.Scenes.ActiveScene.Add(new SceneObject("Runner"));
        obj.Transform.Position = at;
        obj.AddComponent<Rigidbody>(r => { r.UseGravity = false; r.IsKinematic = false; });
        obj.AddComponent<SphereCollider>(c => c.Radius = 0.5f);
        return obj.AddComponent<PowersHandler2>(p => p.isRobot = true);
    }

    private static SceneObject Pickup(string tag, Vector3 at)
    {
        var obj = Engine.Current.Scenes.ActiveScene.Add(new SceneObject(tag) { Tag = tag });
        obj.Transform.Position = at;
        obj.AddComponent<BoxCollider>(b => { b.Size = new Vector3(2f, 2f, 2f); b.IsTrigger = true; });
        return obj;
    }

    /// <summary>
    /// Makes one clean entry: in for three frames, then out for three, so that contact ends and a
    /// later visit counts as a new one. The body is moved along with the transform to keep physics
    /// at the same place.
    /// </summary>
    private static void Visit(LevelRig rig, PowersHandler2 runner, Vector3 spot, Vector3 away)
    {
        runner.Transform.Position = spot;
        runner.GetComponent<Rigidbody>()!.Position = spot;
        rig.Host.StepFrames(3);
        runner.Transform.Position = away;
        runner.GetComponent<Rigidbody>()!.Position = away;
        rig.Host.StepFrames(3);
    }

    [Fact]
    public void The_ramp_pays_on_every_entry_and_a_coin_only_once()
    {
        using var rig = new LevelRig();
        var far = new Vector3(900f, 50f, 900f);
        var runner = Runner(far);
        // Ten units to either side of the resting point leave a wide gap, as the pick-up boxes
        // reach 1 unit from their centre and the runner's ball 0.5. Resting at far therefore
        // touches neither.
        var ramp = Pickup("Ramps", far + new Vector3(10f, 0f, 0f));
        var coin = Pickup("Coin", far + new Vector3(-10f, 0f, 0f));
        rig.Host.StepFrames(2);
        int start = Wallet.Coins;

        for (int i = 0; i < 3; i++) Visit(rig, runner, ramp.Transform.Position, far);
        // Three entries at 100 coins each, and the ramp stays in place to pay again.
        Assert.Equal(start + 300, Wallet.Coins);
        Assert.True(ramp.ActiveSelf);

        for (int i = 0; i < 2; i++) Visit(rig, runner, coin.Transform.Position, far);
        // The coin adds 100 to the ramp's 300. It is switched off by the first visit, so the
        // second finds nothing to collect.
        Assert.Equal(start + 400, Wallet.Coins);
        Assert.False(coin.ActiveSelf);
    }

    [Fact]
    public void A_second_power_within_the_first_ones_time_loses_its_effects_when_the_first_hides()
    {
        using var rig = new LevelRig();
        var powers = Runner(new Vector3(900f, 50f, 900f));
        powers.swurlParticlesVfx = new SceneObject("Swirl");
        powers.electricSparksVfx = new SceneObject("Sparks");
        powers.swurlParticlesVfx.Transform.SetParent(powers.Transform, false);
        powers.electricSparksVfx.Transform.SetParent(powers.Transform, false);
        powers.swurlParticlesVfx.SetActive(false);
        powers.electricSparksVfx.SetActive(false);
        var fade = rig.Mm.fadePanel!;

        powers.TriggerSuperPower("SpinAttack");
        Assert.Equal(0, powers.currentPower);
        rig.Host.StepSeconds(0.5f);
        powers.TriggerSuperPower("SuperFlyHit");
        Assert.Equal(1, powers.currentPower);
        // Both effects show at this point because starting the second power does not clear the
        // first one's. They share one hide, which is why the spin's timer takes the sparks down
        // too.
        Assert.True(powers.swurlParticlesVfx.ActiveSelf && powers.electricSparksVfx.ActiveSelf && fade.ActiveSelf);

        rig.Host.StepSeconds(0.65f); // 1.15 s after the spin: its hide has run, 2.5 s of sparks cut short
        Assert.False(powers.swurlParticlesVfx.ActiveSelf);
        Assert.False(powers.electricSparksVfx.ActiveSelf);

        // a name outside the table flashes the fade but keeps the last power's sound
        powers.TriggerSuperPower("Wave");
        Assert.True(fade.ActiveSelf);
        Assert.Equal(1, powers.currentPower);
    }

    [Fact]
    public void A_change_of_form_stops_the_hide_and_the_effects_stay()
    {
        using var rig = new LevelRig();
        var powers = Runner(new Vector3(900f, 50f, 900f));
        powers.swurlParticlesVfx = Engine.Current.Scenes.ActiveScene.Add(new SceneObject("Swirl"));
        powers.TriggerSuperPower("SpinAttack");
        powers.Enabled = false;
        // Longer than the 1.15 seconds by which the spin's hide has run in the test above, so a
        // swirl still showing means that disabling the component cancelled it. Enabling it again
        // does not restart the timer.
        rig.Host.StepSeconds(1.5f);
        Assert.True(powers.swurlParticlesVfx.ActiveSelf);
        powers.Enabled = true;
        powers.OnCompleteSuperKick(); // the next power's end hides it
        Assert.False(powers.swurlParticlesVfx.ActiveSelf);
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(3, false)]
    public void Robot_wars_hides_the_arm_guns_but_a_pick_up_still_opens_the_gun_and_spins_them(int mode, bool barrelsShown)
    {
        using var rig = new LevelRig(mode: mode);
        var far = new Vector3(900f, 50f, 900f);
        var powers = Runner(far);
        var scene = Engine.Current.Scenes.ActiveScene;
        powers.playerMiniGunLeft = scene.Add(new SceneObject("BarrelL"));
        powers.playerMiniGunRight = scene.Add(new SceneObject("BarrelR"));
        powers.miniGun = scene.Add(new SceneObject("MiniGun"));
        powers.miniGun.SetActive(false);
        powers.gunBar = scene.Add(new SceneObject("GunBar"));
        powers.gunBar.SetActive(false);
        // The barrels are hidden by the handler in its first frames, not by the test, so these
        // frames must pass before they are read.
        rig.Host.StepFrames(2);
        Assert.Equal(barrelsShown, powers.playerMiniGunLeft.ActiveSelf);
        Assert.Equal(barrelsShown, powers.playerMiniGunRight.ActiveSelf);

        var crate = Pickup("MiniGunParticle", far + new Vector3(10f, 0f, 0f));
        // Lets the new crate enter physics before the runner is moved onto it.
        rig.Host.StepFrames(1);
        Visit(rig, powers, crate.Transform.Position, far);

        Assert.False(crate.ActiveSelf);
        Assert.True(powers.miniGun.ActiveSelf && powers.gunBar.ActiveSelf);
        Assert.True(TweenService.IsTweening(powers.playerMiniGunLeft));
        Assert.True(TweenService.IsTweening(powers.playerMiniGunRight));
        // The pick-up spins the barrels without changing whether they show: in mode 3 the tween
        // runs on objects that stay inactive.
        Assert.Equal(barrelsShown, powers.playerMiniGunLeft.ActiveSelf);
        rig.Host.StepSeconds(15.1f);
        Assert.False(powers.miniGun.ActiveSelf);
        Assert.False(powers.gunBar.ActiveSelf);
    }
}
