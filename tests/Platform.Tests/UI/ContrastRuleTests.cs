/*
 * Lays one text over a plate, a ringed plate or nothing at all and checks whether ContrastRule
 * reports it as hard to read. Each case builds a canvas in a UiRig, steps it once so the layout is
 * in place, then runs UiAudit with that rule alone. A second test checks the ratio formula itself
 * against known values.
 */
using System.Numerics;
using RoboShift.Platform.Core;
using RoboShift.Platform.UI;

namespace RoboShift.Platform.Tests.UI;

/// <summary>The audit's contrast check reads a text against the panels under it, blended over a bright street.</summary>
public class ContrastRuleTests
{
    private static readonly Color White = new(0.96f, 0.97f, 1f);
    private static readonly Color Dim = new(0.45f, 0.48f, 0.55f);
    /// <summary>
    /// The alpha decides how much of the bright street shows through: a tenth here, about two
    /// thirds with FaintGlass, where white no longer stands out.
    /// </summary>
    private static readonly Color DarkGlass = new(0.07f, 0.10f, 0.16f, 0.9f);
    private static readonly Color FaintGlass = new(0.07f, 0.10f, 0.16f, 0.35f);
    private static readonly Color Green = new(0.35f, 0.85f, 0.45f);

    // the panel under the text (none: straight on the world), whether that panel is only a ring, the text's colour, and whether it is reported
    public static TheoryData<string, Color?, bool, Color, bool> Cases => new()
    {
        { "white on dark glass", DarkGlass, false, White, false },
        { "dim grey on dark glass", DarkGlass, false, Dim, true },
        { "white on faint glass over the sunlit street", FaintGlass, false, White, true },
        { "white on a bright green button", Green, false, White, true },
        { "white straight on the street", null, false, White, true },
        { "white inside a selection ring on dark glass", DarkGlass, true, White, false },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_text_is_reported_when_it_reads_under_four_and_a_half_to_one(string name, Color? panel, bool ring, Color ink, bool reported)
    {
        using var rig = new UiRig();
        Component parent = rig.Canvas;
        if (panel is { } fill)
        {
            var p = rig.Image("Plate", layout: r => r.Anchor(UiAnchor.TopLeft, 400, 80, 100, 100));
            p.Color = fill;
            if (ring)
            {
                // With an outline set, only a 3-unit border is drawn, so the text inside is still
                // read against the dark plate. The green is the one that gets white text reported
                // when it fills the plate.
                var lit = rig.Image("Ring", p, r => r.Stretch());
                lit.Color = Green;
                lit.Outline = 3f;
            }
            parent = p;
        }
        // On a plate the text sits at the plate's own corner; without one it is moved by 100 each
        // way, so it is at the same place on screen in all cases.
        var rt = rig.Element("Text", parent).Anchor(UiAnchor.TopLeft, 400, 80, panel == null ? 100 : 0, panel == null ? 100 : 0);
        rt.SceneObject.AddComponent<UiText>(t => { t.Text = "LOOK SPEED"; t.FontSize = 24f; t.Color = ink; });
        rig.Step();
        var problems = UiAudit.Check(new Vector2(1280, 720), [new ContrastRule()]);
        Assert.True(reported == problems.Any(p => p.StartsWith("low contrast: text \"LOOK SPEED\"")), $"{name}: {string.Join("; ", problems)}");
    }

    /// <summary>
    /// The ratio is (lighter + 0.05) / (darker + 0.05), compared to one decimal: white on black is
    /// 1.05 / 0.05 = 21, and equal colours give 1. The last grey has a luminance of about 0.181, so
    /// white on it gives 1.05 / 0.231 = 4.54, just over the 4.5 limit.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f, 1f, 0f, 0f, 0f, 21f)]
    [InlineData(0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 1f)]
    [InlineData(0.4627f, 0.4627f, 0.4627f, 1f, 1f, 1f, 4.54f)]
    public void The_ratio_is_the_usual_luminance_ratio(float r1, float g1, float b1, float r2, float g2, float b2, float expected) =>
        Assert.Equal(expected, ContrastRule.Ratio(new Color(r1, g1, b1), new Color(r2, g2, b2)), 1);
}
