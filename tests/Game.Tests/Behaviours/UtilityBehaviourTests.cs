/*
 * Checks small scene behaviours: timed hiding and enabling, a page carousel, a splash copy and
 * detaching from a parent. Each test describes its scene in a callback to Host, keeps references
 * to the objects made there, then calls a method or steps simulated time and reads their state.
 * Holding time while the host still steps is what tells a wait in real time from one in game time.
 * HideSceneObjectOnce keeps a static flag that outlives a host, so the test using it sets the flag
 * itself.
 */
using System.Numerics;
using RoboShift.Game.Behaviours;
using RoboShift.Platform.Core;
using RoboShift.Platform.Hosting;

namespace RoboShift.Game.Tests.Behaviours;

public class UtilityBehaviourTests
{
    /// <summary>
    /// Loads the callback as a scene, so the variables it captures are set by the time this
    /// returns. The caller owns the host and disposes of it.
    /// </summary>
    private static HeadlessHost Host(Action<Scene> build)
    {
        var host = HeadlessHost.Create();
        host.Register("T", build);
        host.LoadScene("T");
        return host;
    }

    [Fact]
    public void Real_time_waits_fire_during_a_pause_and_restart_when_shown_again()
    {
        SceneObject notice = null!, target = null!;
        using var host = Host(scene =>
        {
            notice = scene.Add(new SceneObject("notice"));
            notice.AddComponent<HideSceneObject>(h => h.time = 1f);
            target = scene.Add(new SceneObject("target"));
            target.SetActive(false);
            scene.Add(new SceneObject("timer")).AddComponent<EnableMeNew>(e => { e.time = 1.4f; e.enableObject = target; });
        });
        Time.Hold("test");
        host.StepSeconds(0.5f);
        notice.SetActive(false);
        notice.SetActive(true); // the wait starts again from zero
        // This makes 1.3 seconds since the load but 0.8 since the notice came back: a wait that
        // had not restarted would have ended at 1.0, and the timer still has 0.1 of its 1.4 to go.
        host.StepSeconds(0.8f);
        Assert.True(notice.ActiveSelf);
        Assert.False(target.ActiveSelf);
        // Now 1.1 seconds since the notice returned and 1.6 since the load, so both waits are
        // over.
        host.StepSeconds(0.3f);
        Assert.False(notice.ActiveSelf);
        Assert.True(target.ActiveSelf);
    }

    [Fact]
    public void Disable_pointer_waits_in_game_time()
    {
        SceneObject pointer = null!;
        using var host = Host(scene => scene.Add(pointer = new SceneObject("pointer")).AddComponent<DisablePointer>());
        Time.Hold("test");
        // Far longer than the 10.1 seconds allowed below, so a wait in real time would fail here.
        host.StepSeconds(20f);
        Assert.True(pointer.ActiveSelf);
        Time.Release("test");
        host.StepSeconds(10.1f);
        Assert.False(pointer.ActiveSelf);
    }

    [Theory]
    [InlineData(2, true, 0)]
    [InlineData(0, true, 1)]
    [InlineData(0, false, 2)]
    [InlineData(1, false, 0)]
    public void Content_carousel_wraps_round_at_both_ends(int from, bool next, int expected)
    {
        ContentHandler carousel = null!;
        var pages = new SceneObject[3];
        using var host = Host(scene =>
        {
            for (int i = 0; i < 3; i++) pages[i] = scene.Add(new SceneObject("page" + i));
            carousel = scene.Add(new SceneObject("carousel")).AddComponent<ContentHandler>(c => { c.contents = pages; c.tempContent = from; });
        });
        if (next) carousel.nextContent(); else carousel.prevContent();
        Assert.Equal(expected, carousel.tempContent);
        // Compares the whole row, so a page left showing fails too: expected 1 needs false, true,
        // false.
        Assert.Equal(new[] { 0, 1, 2 }.Select(i => i == expected), pages.Select(p => p.ActiveSelf));
    }

    /// <summary>
    /// The turn follows the diamond flag: coins alone leave the copy unrotated, and both flags
    /// together still turn it.
    /// </summary>
    [Theory]
    [InlineData(true, true, true)]
    [InlineData(false, true, false)]
    [InlineData(true, false, true)]
    public void Coin_splash_makes_one_copy_that_goes_after_two_seconds(bool diamond, bool coins, bool turned)
    {
        particleHandler handler = null!;
        var splash = new Template("Splash", () => new SceneObject("splash"));
        using var host = Host(scene =>
        {
            var pickup = scene.Add(new SceneObject("pickup"));
            pickup.Transform.Position = new Vector3(3, 1, 4);
            handler = pickup.AddComponent<particleHandler>(p => { p.isDiamond = diamond; p.isCoins = coins; p.coinSplashTemplate = splash; });
        });
        handler.CoinSplash();
        var copies = Engine.Current.Scenes.ActiveScene.RootObjects.Where(o => o.Name == "Splash(Clone)").ToArray();
        var copy = Assert.Single(copies);
        Assert.Equal(new Vector3(3, 1, 4), copy.Transform.Position);
        Assert.Equal(turned, Mathx.Angle(Quaternion.Identity, copy.Transform.Rotation) > 89f);
        // The two steps bracket the lifetime: present at 1.9 seconds, gone by 2.1.
        host.StepSeconds(1.9f);
        Assert.False(copy.IsDestroyed);
        host.StepSeconds(0.2f);
        Assert.True(copy.IsDestroyed);
    }

    [Fact]
    public void Detaching_keeps_the_object_where_it_was()
    {
        SceneObject child = null!;
        using var host = Host(scene =>
        {
            var parent = scene.Add(new SceneObject("parent"));
            parent.Transform.Position = new Vector3(10, 0, 0);
            child = new SceneObject("child");
            child.Transform.SetParent(parent.Transform, false);
            child.Transform.LocalPosition = new Vector3(0, 2, 0);
            child.AddComponent<DestroyParent>();
        });
        Assert.Null(child.Transform.Parent);
        // The parent's (10, 0, 0) plus the local (0, 2, 0): detaching must turn the local position
        // into this world one.
        Assert.Equal(new Vector3(10, 2, 0), child.Transform.Position);
        Assert.False(child.IsDestroyed);
    }

    [Fact]
    public void Hide_once_hides_only_the_first_showing_of_a_run_and_waits_in_game_time()
    {
        // The flag is static, so a value left by an earlier scene in the same process would change
        // which showing counts as the first.
        HideSceneObjectOnce.isShown = false;
        SceneObject first = null!, second = null!;
        using var host = Host(scene =>
        {
            first = scene.Add(new SceneObject("first"));
            first.AddComponent<HideSceneObjectOnce>(h => h.time = 1f);
            second = scene.Add(new SceneObject("second"));
            second.SetActive(false);
            second.AddComponent<HideSceneObjectOnce>(h => h.time = 1f);
        });
        Time.Hold("test");
        host.StepSeconds(3f);
        Assert.True(first.ActiveSelf);
        Time.Release("test");
        host.StepSeconds(1.1f);
        Assert.False(first.ActiveSelf);
        second.SetActive(true);
        first.SetActive(true);
        // Three times the wait, with game time running: both objects would be gone if either
        // showing still counted.
        host.StepSeconds(3f);
        Assert.True(first.ActiveSelf);
        Assert.True(second.ActiveSelf);
        HideSceneObjectOnce.isShown = false;
    }
}
