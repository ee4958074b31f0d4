/*
 * Plants a text label over the menu's PLAY button and checks that UiAudit reports the overlap,
 * naming both, at each size in UiTour.Sizes.
 */
using RoboShift.Game.Scenes.Audit;
using RoboShift.Game.Tests.Menu;
using RoboShift.Platform.Core;
using RoboShift.Platform.UI;

namespace RoboShift.Game.Tests.Scenes;

/// <summary>The layout audit over the game's own screens.</summary>
public class UiAuditTourTests
{
    [Fact]
    public void A_label_planted_over_the_menus_play_button_is_reported_at_every_window_size()
    {
        using var rig = new MenuRig();
        rig.Host.StepSeconds(1f);
        // The untouched menu must come out with no problems first, so that the overlap found later
        // can be put down to the planted label.
        foreach (var size in UiTour.Sizes) Assert.Empty(UiAudit.Check(size));

        // Single throws unless exactly one button found is named PLAY.
        var play = SceneObject.FindObjectsOfType<UiButton>().Single(b => b.Name == "PLAY");
        var planted = RectTransform.Create("Planted", play.Transform.Parent).Anchor(UiAnchor.TopLeft, 400f, 40f, 60f, 330f);
        planted.SceneObject.AddComponent<UiText>(t => { t.Text = "NEW EVENT TODAY"; t.FontSize = 30f; });
        rig.Host.StepFrames(1);
        foreach (var size in UiTour.Sizes)
        {
            var problems = UiAudit.Check(size);
            Assert.Contains(problems, p => p.StartsWith("overlap:", StringComparison.Ordinal) && p.Contains("NEW EVENT TODAY") && p.Contains("MainMenu/PLAY"));
        }
    }
}
