/*
 * Loads scenes on a headless host to check which component a static instance points at as scenes
 * come and go. The theory covers types whose first component outlives scene loads while a later
 * copy loses its whole object. The fact covers MainMenuManager, which goes with its scene and
 * leaves a second live one alone. Both tests reset the statics before creating the host, so that
 * they start without an instance from an earlier test.
 */
using RoboShift.Game.Highway;
using RoboShift.Game.Ads;
using RoboShift.Game.Menu;
using RoboShift.Game.Progress;
using RoboShift.Platform.Core;
using RoboShift.Platform.Hosting;

namespace RoboShift.Game.Tests.Progress;

public sealed class KeptSingletonTests
{
    public static TheoryData<string> KeptTypes => new() { nameof(AdInitializer), nameof(IAPManager), nameof(Race_EnvSelection) };

    /// <summary>
    /// The last arm takes any other name, so a type added to KeptTypes without its own arm here and
    /// in Instance would silently test Race_EnvSelection again.
    /// </summary>
    private static Behaviour Add(string type, SceneObject obj) => type switch
    {
        nameof(AdInitializer) => obj.AddComponent<AdInitializer>(),
        nameof(IAPManager) => obj.AddComponent<IAPManager>(),
        _ => obj.AddComponent<Race_EnvSelection>(),
    };

    private static Behaviour? Instance(string type) => type switch
    {
        nameof(AdInitializer) => AdInitializer.instance,
        nameof(IAPManager) => IAPManager.instance,
        _ => Race_EnvSelection.instance,
    };

    [Theory]
    [MemberData(nameof(KeptTypes))]
    public void The_first_is_kept_across_loads_and_a_later_copy_removes_its_object(string type)
    {
        GameStatics.ResetForNewRun();
        using var host = HeadlessHost.Create();
        Behaviour? first = null, copy = null;
        StartProbe? copyProbe = null;
        // The ref parameter lets one builder fill first or copy, while copyProbe is overwritten by
        // each build. After the second load it belongs to the copy, which the Starts check relies
        // on.
        void Build(Scene scene, ref Behaviour? made, string name)
        {
            var obj = new SceneObject(name);
            made = Add(type, obj);
            copyProbe = obj.AddComponent<StartProbe>();
            scene.Add(obj);
        }
        host.Register("Menu", scene => Build(scene, ref first, "first"));
        host.Register("Again", scene => Build(scene, ref copy, "copy"));
        host.Register("Empty", _ => { });

        host.LoadScene("Menu");
        Assert.Same(first, Instance(type));
        host.StepFrames(1);

        host.LoadScene("Again");
        host.StepFrames(2);
        Assert.Same(first, Instance(type));
        Assert.False(first!.IsDestroyed);
        Assert.True(copy!.SceneObject.IsDestroyed);
        // the copy's object was switched off before anything on it could start
        Assert.Equal(0, copyProbe!.Starts);

        host.LoadScene("Empty");
        host.StepFrames(1);
        Assert.False(first.IsDestroyed);
        Assert.True(first.SceneObject.ActiveInHierarchy);
        Assert.Same(first, Instance(type));
    }

    [Fact]
    public void The_menu_controller_is_taken_only_when_none_is_live_and_each_visit_brings_a_fresh_one()
    {
        GameStatics.ResetForNewRun();
        using var host = HeadlessHost.Create();
        var made = new List<MainMenuManager>();
        host.Register("MAINMENU", scene =>
        {
            // Each visit adds two controllers to the list: indexes 0 and 1 come from the first
            // visit, 2 and 3 from the second, hence made[2] after the return.
            for (int i = 0; i < 2; i++)
            {
                var obj = new SceneObject("menu" + i);
                made.Add(obj.AddComponent<MainMenuManager>());
                scene.Add(obj);
            }
        });
        host.Register("GamePlayBackUp", _ => { });

        host.LoadScene("MAINMENU");
        Assert.Same(made[0], MainMenuManager.instance);
        // a second controller does not take the static, and is not removed either
        Assert.False(made[1].IsDestroyed);

        host.LoadScene("GamePlayBackUp");
        Assert.True(made[0].IsDestroyed);
        // Assert.Null compares the reference, so the static must give a real null here and not a
        // destroyed component.
        Assert.Null(MainMenuManager.instance);

        host.LoadScene("MAINMENU");
        Assert.Same(made[2], MainMenuManager.instance);
    }
}
