/*
 * Checks where UI elements land on screen and what they hand to the renderer. Elements are laid
 * out in units of a 1280x720 reference screen, and the canvas scales those to the window's pixels.
 * The layout tests build elements on a UiRig, step a frame so the layout runs, then compare
 * ScreenRect with pixel values worked out by hand. The drawing tests read the command list from
 * rig.Draw() instead, where position in the list is the paint order.
 */
using System.Numerics;
using RoboShift.Platform.UI;

namespace RoboShift.Platform.Tests.UI;

public class UiLayoutTests
{
    /// <summary>
    /// Names for the layouts, because attribute arguments must be constants and can't carry a
    /// delegate.
    /// </summary>
    public enum Layout { StretchWithMargins, CentredAndMoved, TopRightCorner, BottomLeftCorner, BottomBar }

    private static void Apply(RectTransform rt, Layout layout)
    {
        switch (layout)
        {
            // The margins are taken off both sides: at 1280x720 the width is 1280 - 10 - 30 = 1240
            // and the height 720 - 20 - 40 = 660.
            case Layout.StretchWithMargins: rt.Stretch(left: 10, top: 20, right: 30, bottom: 40); break;
            // A negative y moves up. At 1280x720 the left edge is 640 + 40 - 100 = 580 and the top
            // is 360 - 20 - 50 = 290.
            case Layout.CentredAndMoved: rt.Center(200, 100, x: 40, y: -20); break;
            // Offsets count inwards from the corner, so at 1280 wide the left edge is 1280 - 200 -
            // 20 = 1060.
            case Layout.TopRightCorner: rt.Anchor(UiAnchor.TopRight, 200, 100, 20, 30); break;
            case Layout.BottomLeftCorner: rt.Anchor(UiAnchor.BottomLeft, 100, 50, 10, 10); break;
            // The 1f places the bar at the bottom edge. At 800x600 it is 80 * 0.625 = 50 pixels
            // high and so starts at y = 550.
            case Layout.BottomBar: rt.StretchWidth(1f, 80); break;
        }
    }

    // 1920x1080 scales by 1.5; 800x600 by the smaller ratio, 800/1280 = 0.625, so 600 - 720 * 0.625 = 150 pixels of height are spare
    [Theory]
    [InlineData(Layout.StretchWithMargins, 1280, 720, 10, 20, 1240, 660)]
    [InlineData(Layout.StretchWithMargins, 1920, 1080, 15, 30, 1860, 990)]
    [InlineData(Layout.StretchWithMargins, 800, 600, 6.25, 12.5, 775, 562.5)]
    [InlineData(Layout.CentredAndMoved, 1280, 720, 580, 290, 200, 100)]
    [InlineData(Layout.CentredAndMoved, 1920, 1080, 870, 435, 300, 150)]
    [InlineData(Layout.CentredAndMoved, 800, 600, 362.5, 256.25, 125, 62.5)]
    [InlineData(Layout.TopRightCorner, 1280, 720, 1060, 30, 200, 100)]
    [InlineData(Layout.TopRightCorner, 1920, 1080, 1590, 45, 300, 150)]
    [InlineData(Layout.TopRightCorner, 800, 600, 662.5, 18.75, 125, 62.5)]
    [InlineData(Layout.BottomLeftCorner, 1280, 720, 10, 660, 100, 50)]
    [InlineData(Layout.BottomLeftCorner, 800, 600, 6.25, 562.5, 62.5, 31.25)]
    [InlineData(Layout.BottomBar, 800, 600, 0, 550, 800, 50)]
    public void Anchored_layouts_land_on_the_expected_pixels(Layout layout, float w, float h, float x, float y, float ew, float eh)
    {
        // The size must be given to the rig before the first frame, because the scale is worked
        // out from it.
        using var rig = new UiRig(w, h);
        var rt = rig.Element("e");
        Apply(rt, layout);
        rig.Step();
        AssertRect(new UiRect(x, y, ew, eh), rt.ScreenRect);
    }

    /// <summary>
    /// Expects the same rectangle as a rig built at 1920x1080: scale 1.5 gives x = 1920 - 300 - 30
    /// = 1590. A layout kept from the first frame would still say 1060.
    /// </summary>
    [Fact]
    public void A_window_resize_is_picked_up_on_the_next_frame()
    {
        using var rig = new UiRig();
        var rt = rig.Element("e").Anchor(UiAnchor.TopRight, 200, 100, 20, 30);
        rig.Step();
        rig.Devices.SetScreenSize(1920, 1080);
        rig.Step();
        AssertRect(new UiRect(1590, 45, 300, 150), rt.ScreenRect);
    }

    [Fact]
    public void Children_follow_the_parent_and_inherit_its_scale()
    {
        using var rig = new UiRig();
        var panel = rig.Element("panel").Center(400, 200);
        panel.Transform.LocalScale = new Vector3(0.5f, 0.5f, 1f);
        var child = panel.CreateChild("child").Anchor(UiAnchor.TopLeft, 100, 50, 10, 10);
        var fill = panel.CreateChild("fill").Stretch();
        rig.Step();
        // the half-size panel shrinks about its centre to 200x100 at (540, 310); offsets inside it shrink too
        AssertRect(new UiRect(540, 310, 200, 100), panel.ScreenRect);
        // The child's offset of 10 becomes 5 at half scale, so 540 + 5 = 545 and 310 + 5 = 315,
        // with a size of 50x25.
        AssertRect(new UiRect(545, 315, 50, 25), child.ScreenRect);
        AssertRect(panel.ScreenRect, fill.ScreenRect);
    }

    [Fact]
    public void Draw_order_is_canvas_sort_order_then_hierarchy_and_skips_what_is_off()
    {
        using var rig = new UiRig();
        var top = rig.AddCanvas("top", sortOrder: 5);
        var low = rig.AddCanvas("low", sortOrder: -1);
        var a = rig.Image("a");
        var a1 = rig.Image("a1", a);
        var hidden = rig.Image("hidden", a);
        var b = rig.Image("b");
        var off = rig.Image("off");
        var onTop = rig.Image("onTop", top);
        var below = rig.Image("below", low);
        // The red channel serves as an identity tag, since the test tells the draw commands apart
        // by colour. Values must stay distinct when images are added.
        var tinted = new (UiImage Image, float R)[] { (a, 0.1f), (a1, 0.2f), (hidden, 0.3f), (b, 0.4f), (off, 0.5f), (onTop, 0.6f), (below, 0.7f) };
        foreach (var (img, r) in tinted) img.Color = new global::RoboShift.Platform.Core.Color(r, 0, 0);
        // Two ways of being off are covered: an inactive object here and a disabled component on
        // the next line. Their tags 0.3 and 0.5 must be missing from the result.
        hidden.SceneObject.SetActive(false);
        off.Enabled = false;
        rig.Step();

        var order = rig.Draw().Select(c => c.Color.R).ToArray();
        // Canvas order comes first (-1, 0, 5), and inside the middle canvas a parent comes before
        // its child and its later sibling: a, a1, b.
        Assert.Equal(new[] { 0.7f, 0.1f, 0.2f, 0.4f, 0.6f }, order);
    }

    [Fact]
    public void Images_and_texts_describe_themselves_in_pixels()
    {
        using var rig = new UiRig(1920, 1080);
        var bar = rig.Image("bar", layout: rt => rt.Anchor(UiAnchor.TopLeft, 200, 20, 10, 10));
        bar.Rounded = 8;
        bar.FillMethod = FillMethod.Horizontal;
        // Deliberately above 1, to show that the draw command carries the amount clamped to 1.
        bar.FillAmount = 1.7f;
        var label = rig.Element("label").Anchor(UiAnchor.Top, 300, 60).SceneObject.AddComponent<UiText>();
        label.Text = "LEVEL 3";
        label.FontSize = 32;
        label.Bold = true;
        rig.Step();

        var cmds = rig.Draw();
        Assert.Equal(UiDrawKind.Rect, cmds[0].Kind);
        // At 1920x1080 the scale is 1.5, so a radius of 8 becomes 12 and, further down, a font
        // size of 32 becomes 48.
        Assert.Equal(12f, cmds[0].CornerRadius);
        Assert.Equal(1f, cmds[0].FillAmount);
        Assert.Equal(UiDrawKind.Text, cmds[1].Kind);
        Assert.Equal(48f, cmds[1].FontSize);
        Assert.True(cmds[1].Bold);
        Assert.Equal("LEVEL 3", cmds[1].Text);
    }

    [Fact]
    public void Best_fit_shrinks_a_long_label_to_its_width()
    {
        // At the default 1280x720 the scale is 1, so font sizes and the 100 pixel width can be
        // compared without conversion.
        using var rig = new UiRig();
        var text = rig.Element("t").Anchor(UiAnchor.Center, 100, 40).SceneObject.AddComponent<UiText>();
        text.Text = "A VERY LONG CAPTION";
        text.FontSize = 30;
        text.BestFit = true;
        text.MinFontSize = 6;
        rig.Step();
        var cmd = Assert.Single(rig.Draw());
        // The upper bound of 29 lies below the requested 30, so the test fails if no shrinking
        // took place.
        Assert.InRange(cmd.FontSize, text.MinFontSize, 29f);
        Assert.True(UiSystem.TextMeasurer.Measure(text.Text, cmd.FontSize).X <= 100f);
    }

    /// <summary>
    /// Compares to three decimals, because scaled positions are float results and may not match
    /// exactly.
    /// </summary>
    internal static void AssertRect(UiRect expected, UiRect actual)
    {
        Assert.Equal(expected.X, actual.X, 3);
        Assert.Equal(expected.Y, actual.Y, 3);
        Assert.Equal(expected.Width, actual.Width, 3);
        Assert.Equal(expected.Height, actual.Height, 3);
    }
}
