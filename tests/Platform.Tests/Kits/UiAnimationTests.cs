/*
 * Plays UiAnimator's in and out animations on a panel under a test canvas, and judges them by the
 * panel's scale, its state flags and the alpha actually drawn. Panel builds the animated element
 * and DrawnAlpha reads its colour back from the canvas's draw commands. Time moves only as the
 * tests step the rig, so step lengths are chosen to land halfway through or at the end of a
 * duration.
 */
using System.Numerics;
using RoboShift.Platform.Core;
using RoboShift.Platform.Kits.UiAnimationKit;
using RoboShift.Platform.Tests.UI;
using RoboShift.Platform.UI;

namespace RoboShift.Platform.Tests.Kits;

public class UiAnimationTests
{
    private static readonly Color PanelColor = new(0.2f, 0.4f, 0.9f);

    /// <summary>A panel with an image and an animator under the rig's canvas, built inactive or active.</summary>
    private static UiAnimator Panel(UiRig rig, bool active, Vector3 scale, Action<UiAnimator>? configure = null)
    {
        var rt = rig.Element("Panel");
        rt.Center(400, 300);
        // Set before the animator is added, because this is the rest scale the panel has to come
        // back to.
        rt.Transform.LocalScale = scale;
        rt.SceneObject.AddComponent<UiImage>(i => i.Color = PanelColor);
        var anim = rt.SceneObject.AddComponent<UiAnimator>(a => configure?.Invoke(a));
        rt.SceneObject.SetActive(active);
        return anim;
    }

    /// <summary>
    /// Finds the panel by its exact red value. Nothing drawn counts as 0, so 0 means either
    /// transparent or absent, and Single throws if more than one rectangle matches.
    /// </summary>
    private static float DrawnAlpha(UiRig rig) =>
        rig.Draw().Where(c => c.Kind == UiDrawKind.Rect && c.Color.R == PanelColor.R).Select(c => c.Color.A).DefaultIfEmpty(0f).Single();

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_panel_scales_in_over_its_duration_in_real_time_while_the_game_is_paused(bool useRealTime)
    {
        using var rig = new UiRig();
        // A rest scale other than 1 catches an animation that ends at a fixed scale of 1 instead
        // of the panel's own.
        var rest = new Vector3(1.5f, 1.5f, 1f);
        int finished = 0;
        var anim = Panel(rig, active: false, rest, a =>
        {
            a.InDuration = 0.3f;
            a.UseRealTime = useRealTime;
        });
        anim.OnInFinished.AddListener(() => finished++);
        Time.Hold("test");

        anim.SceneObject.SetActive(true);
        // Checked before any step: activating the panel must put it in its hidden pose at once, or
        // it would flash at full size first.
        Assert.True(anim.Transform.LocalScale.X < rest.X);
        Assert.Equal(0f, DrawnAlpha(rig));

        rig.Host.StepSeconds(0.15f);
        if (useRealTime)
        {
            Assert.True(anim.IsAnimatingIn);
            Assert.InRange(DrawnAlpha(rig), 0.05f, 0.999f);
            // The two steps of 0.15 add up to the 0.3 duration, so the animation must be over
            // here.
            rig.Host.StepSeconds(0.15f);
            Assert.False(anim.IsAnimating);
            Assert.Equal(rest, anim.Transform.LocalScale);
            Assert.Equal(1f, DrawnAlpha(rig));
            Assert.Equal(1, finished);
        }
        else
        {
            // on game time a paused game holds the panel at its hidden pose
            rig.Host.StepSeconds(1f);
            Assert.True(anim.IsAnimatingIn);
            Assert.Equal(rest * anim.HiddenScale, anim.Transform.LocalScale);
            Assert.Equal(0, finished);
        }
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Animating_out_fades_the_panel_and_deactivates_it_at_the_end_when_asked(bool deactivate)
    {
        using var rig = new UiRig();
        var anim = Panel(rig, active: true, Vector3.One, a =>
        {
            // Without this, enabling would play the in animation, and the panel would not be whole
            // either at the start or when shown again below.
            a.PlayOnEnable = false;
            a.OutDuration = 0.2f;
        });
        int finished = 0;
        anim.OnOutFinished.AddListener(() => finished++);
        rig.Step();
        Assert.Equal(1f, DrawnAlpha(rig));

        anim.AnimateOut(deactivate);
        rig.Host.StepSeconds(0.1f);
        Assert.True(anim.SceneObject.ActiveSelf);
        Assert.InRange(DrawnAlpha(rig), 0.01f, 0.99f);

        rig.Host.StepSeconds(0.1f);
        Assert.Equal(1, finished);
        Assert.Equal(!deactivate, anim.SceneObject.ActiveSelf);
        Assert.Equal(0f, DrawnAlpha(rig));

        // shown again (without a pop-in), the panel is whole: the out pose does not stick
        anim.SceneObject.SetActive(false);
        anim.SceneObject.SetActive(true);
        rig.Step();
        Assert.Equal(Vector3.One, anim.Transform.LocalScale);
        Assert.Equal(1f, DrawnAlpha(rig));
    }

    [Fact]
    public void Animate_in_shows_an_inactive_panel_once_and_an_interrupted_animation_leaves_it_whole()
    {
        using var rig = new UiRig();
        int finished = 0;
        var anim = Panel(rig, active: false, Vector3.One, a => a.InDuration = 0.2f);
        anim.OnInFinished.AddListener(() => finished++);

        // Showing the panel also triggers its play on enable, yet the count checked at the end
        // allows one finish in all.
        anim.AnimateIn();
        Assert.True(anim.SceneObject.ActiveSelf);
        rig.Host.StepSeconds(0.1f);
        // hidden half-way: coming back it pops in again from the start, ending at the rest scale
        anim.SceneObject.SetActive(false);
        // No step comes between, so the rest scale must be restored by the deactivation itself.
        Assert.Equal(Vector3.One, anim.Transform.LocalScale);
        anim.SceneObject.SetActive(true);
        rig.Host.StepSeconds(0.1f);
        // The animation takes 0.2 and has had 0.1 since the panel came back. Had it resumed
        // halfway instead of restarting, it would be finished by now.
        Assert.True(anim.IsAnimatingIn);
        rig.Host.StepSeconds(0.1f);
        Assert.Equal(1, finished);
        Assert.Equal(Vector3.One, anim.Transform.LocalScale);
    }
}
