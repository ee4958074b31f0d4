/*
 * Fires a power in a running level and checks the flash it raises: drawn below the HUD, clear of
 * the middle of the view, and soon gone.
 */
using System.Numerics;
using RoboShift.Platform.Core;
using RoboShift.Platform.UI;

namespace RoboShift.Game.Tests.Level;

public class FlashTests
{
    [Fact]
    public void A_powers_flash_is_a_brief_glow_at_the_edges_under_the_hud()
    {
        using var rig = new LevelRig();
        rig.Host.StepSeconds(6f);
        var fade = rig.Mm.fadePanel!;
        var flashCanvas = fade.GetComponentInParent<Canvas>()!;
        var hud = rig.Mm.scoreText!.SceneObject.GetComponentInParent<Canvas>()!;
        Assert.True(flashCanvas.SortOrder < hud.SortOrder, "the flash is drawn over the HUD");

        rig.Mm.Robot!.GetComponentInChildren<Combat.PowersHandler2>()!.TriggerSuperPower("SuperGroundHit");
        Assert.True(fade.ActiveSelf);
        rig.Host.StepFrames(10);
        // nothing of it lies over the middle of the view
        var centre = new Vector2(640, 360);
        // Tests rectangles, not colours, so even a fully transparent graphic over the centre
        // fails.
        foreach (var g in fade.GetComponentsInChildren<UiGraphic>())
            Assert.False(g.ScreenRect.Contains(centre), $"{g.SceneObject.Name} covers the middle");
        // Without this the loop above would pass on a flash that has no graphics at all.
        Assert.NotEmpty(fade.GetComponentsInChildren<UiGraphic>());
        // With the 10 frames before it, this allows the flash a little under 0.6 s.
        rig.Host.StepSeconds(0.4f);
        Assert.False(fade.ActiveSelf, "the flash is still up");
    }
}
