/*
 * Checks that sliders turn pointer positions and assigned values into a clamped value, and that
 * fill, handle and listeners follow. MakeSlider builds a track with a fill image; a test then
 * drags with UiRig or sets Value directly. Both routes are judged by the list of values the
 * listener heard. The expected numbers follow from a 400 pixel track starting at x 440.
 */
using RoboShift.Platform.UI;

namespace RoboShift.Platform.Tests.UI;

public class UiSliderTests
{
    private static (UiSlider Slider, RectTransform Fill) MakeSlider(UiRig rig, float min, float max)
    {
        // the track spans x 440..840 at the reference size
        var rt = rig.Element("sensitivity").Center(400, 40);
        rt.SceneObject.AddComponent<UiImage>();
        var fill = rig.Image("fill", rt).GetComponent<RectTransform>()!;
        // No extra size of its own, so the fill's width comes from the slider alone.
        fill.SizeDelta = System.Numerics.Vector2.Zero;
        var slider = rt.SceneObject.AddComponent<UiSlider>(s =>
        {
            s.MinValue = min;
            s.MaxValue = max;
            s.FillRect = fill;
        });
        return (slider, fill);
    }

    [Fact]
    public void Dragging_sets_the_value_clamped_to_the_range_and_tells_listeners()
    {
        using var rig = new UiRig();
        var (slider, fill) = MakeSlider(rig, 1, 9);
        var heard = new List<float>();
        slider.OnValueChanged.AddListener(heard.Add);
        rig.Step();

        // (540 - 440) / 400 = 0.25, and 1 + 0.25 * (9 - 1) = 3. The fill then covers a quarter of
        // 400, which is 100 pixels.
        rig.Press(540, 360);          // a quarter along
        Assert.Equal(3f, slider.Value, 4);
        // the window's draw after the frame shows the fill at the new value
        Assert.Equal(100f, rig.Draw()[1].Rect.Width, 3);
        rig.MoveTo(2000, 360);        // far past the end
        rig.MoveTo(2100, 370);        // still past it: no new value, no new call
        rig.Release(0, 360);          // release is not a drag

        // Just two calls: the second move past the end stays at 9, and the release at x = 0
        // doesn't pull the value down to 1.
        Assert.Equal(new[] { 3f, 9f }, heard);
        Assert.Equal(400f, rig.Draw()[1].Rect.Width, 3);
        Assert.Equal(400f, fill.ScreenRect.Width, 3);
    }

    [Fact]
    public void Set_from_code_is_clamped_and_only_changes_are_heard()
    {
        using var rig = new UiRig();
        var (slider, _) = MakeSlider(rig, 0, 10);
        var heard = new List<float>();
        slider.SetValueWithoutNotify(4);
        slider.OnValueChanged.AddListener(heard.Add);
        // Equal to the value already set, so it isn't heard.
        slider.Value = 4;
        slider.Value = 25;
        slider.Value = -3;
        // The value is 0 by now, so neither the lower maximum nor whole numbers changes it. The
        // last assignment, 2.6, rounds to 3.
        slider.MaxValue = 5;
        slider.WholeNumbers = true;
        slider.Value = 2.6f;
        Assert.Equal(new[] { 10f, 0f, 3f }, heard);
    }

    [Fact]
    public void A_slider_that_is_not_interactable_cannot_be_dragged()
    {
        using var rig = new UiRig();
        var (slider, _) = MakeSlider(rig, 0, 1);
        slider.Interactable = false;
        rig.Step();
        // On an unlocked slider this point would give (800 - 440) / 400 = 0.9.
        rig.Press(800, 360);
        rig.Release(800, 360);
        Assert.Equal(0f, slider.Value);
    }

    [Fact]
    public void A_factory_slider_moves_its_handle_and_fill_with_the_value()
    {
        using var rig = new UiRig();
        var slider = UiFactory.Slider(rig.Canvas.Transform, "volume", 0, 1, 0.5f, global::RoboShift.Platform.Core.Color.Gray, global::RoboShift.Platform.Core.Color.Green, global::RoboShift.Platform.Core.Color.White);
        UiFactory.Rect(slider).Center(400, 40);
        rig.Step();
        // (740 - 440) / 400 = 0.75, away from the starting 0.5, so handle and fill both have to
        // move. The commands come as track, fill, handle.
        rig.Press(740, 360);
        rig.Release(740, 360);
        var cmds = rig.Draw();
        Assert.Equal(0.75f, slider.Value, 4);
        Assert.Equal(740f, cmds[2].Rect.Center.X, 2);   // the handle sits at the value
        Assert.Equal(300f, cmds[1].Rect.Width, 2);      // the fill reaches it
    }
}
