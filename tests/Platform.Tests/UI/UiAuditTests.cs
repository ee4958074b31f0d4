/*
 * Builds small screens with one planted fault or none, runs UiAudit over them and compares the
 * report. A case is picked by its name in the data, which must match a label in the switch; the
 * rig is then stepped once before the audit so that sizes and positions are worked out. Faulty
 * screens must give exactly one line holding all the expected words, clean ones no line at all. A
 * further test plugs in a rule of its own to see what the audit passes to it.
 */
using System.Numerics;
using RoboShift.Platform.Core;
using RoboShift.Platform.UI;

namespace RoboShift.Platform.Tests.UI;

/// <summary>The layout audit finds what a player would see broken, and keeps quiet about layering that is meant.</summary>
public class UiAuditTests
{
    /// <summary>
    /// Takes position before size, while Anchor wants size first, so the arguments are swapped on
    /// the way. Positions count right and down from the top left corner.
    /// </summary>
    private static UiText Label(UiRig rig, string name, string text, float x, float y, float w, float h, Component? parent = null)
    {
        var rt = rig.Element(name, parent).Anchor(UiAnchor.TopLeft, w, h, x, y);
        return rt.SceneObject.AddComponent<UiText>(t => { t.Text = text; t.FontSize = 20f; t.Align = TextAlign.TopLeft; });
    }

    // each screen is built on a 1280x720 canvas; the expected words are what the report must say (none: it must be clean)
    public static TheoryData<string, string[]> Screens => new()
    {
        { "two labels on one line", ["overlap: text \"SCORE 100\"", "text \"CAR WRECKED\""] },
        { "a label longer than its box", ["does not fit: text \"A sentence far too long for this box\""] },
        { "a banner over half a button", ["covered: button (Canvas/Drive) is partly under panel (Canvas/Banner)"] },
        { "a label running off the right edge", ["off the screen: text \"Coins\""] },
        { "a button with its own caption", [] },
        { "a window over a screen's text and button", [] },
        { "labels side by side", [] },
        { "a window of wide sliders over small toggles, worked with the keys", [] },
    };

    /// <summary>
    /// An unknown screen name would fall through the switch and leave an empty canvas, which passes
    /// as clean; a new case needs both its data row and its label.
    /// </summary>
    [Theory]
    [MemberData(nameof(Screens))]
    public void The_audit_reports_exactly_the_planted_faults(string screen, string[] expected)
    {
        using var rig = new UiRig();
        switch (screen)
        {
            case "two labels on one line":
                // The boxes share x 160 to 400 and y 110 to 130, and both texts start at the left,
                // so their letters really run into each other.
                Label(rig, "Score", "SCORE 100", 100, 100, 300, 30);
                Label(rig, "Notice", "CAR WRECKED", 160, 110, 300, 30);
                break;
            case "a label longer than its box":
                Label(rig, "Note", "A sentence far too long for this box", 100, 100, 120, 30);
                break;
            case "a banner over half a button":
                rig.Button("Drive", 500, 600, 200, 80);
                // Covers y 650 to 710 while the button spans 600 to 680, so its lower 30 units are
                // hidden. A button covered in full would look like deliberate layering, as in the
                // window case below.
                rig.Image("Banner", layout: r => r.Anchor(UiAnchor.TopLeft, 640, 60, 320, 650));
                break;
            case "a label running off the right edge":
                // Starts 40 units before the right edge of the 1280 canvas, in a box 120 wide.
                Label(rig, "Coins", "Coins", 1240, 100, 120, 30);
                break;
            case "a button with its own caption":
            {
                var b = rig.Button("Play", 100, 100, 300, 80);
                // The caption is a child filling its button, so it lies over it completely and
                // still must not count as covering it.
                var t = RectTransform.Create("Label", b.Transform).Stretch().SceneObject.AddComponent<UiText>(x => { x.Text = "PLAY"; x.FontSize = 30f; });
                Assert.NotNull(t);
                break;
            }
            case "a window over a screen's text and button":
                // the screen's title pokes out above the window: only its covered part lies under the question
                rig.Button("Back", 100, 100, 80, 80);
                Label(rig, "Title", "LEVELS", 300, 40, 300, 40);
                // Added after the button and title, so it is drawn over them. It spans y 50 to
                // 550: the button is hidden whole, while the title, from 40 to 80, shows its top
                // 10 units. The question starts at 52, below that visible strip, so the two texts
                // do not clash.
                rig.Image("Window", layout: r => r.Anchor(UiAnchor.TopLeft, 900, 500, 50, 50)).Color = new Color(0.1f, 0.1f, 0.2f, 0.96f);
                Label(rig, "Question", "Unlock the robot wars?", 300, 52, 400, 40);
                break;
            case "a window of wide sliders over small toggles, worked with the keys":
            {
                // the arrows must go row by row: down from the last slider to the first toggle, not past it
                var window = rig.Element("Settings").Stretch();
                var scope = window.SceneObject.AddComponent<UiFocusScope>();
                // The last slider ends at y 228 and the first toggle starts at 268, but their
                // centres are far apart sideways, 430 against 299. A search for the next button
                // that weighed sideways distance too heavily would skip the narrow toggles.
                for (int i = 0; i < 3; i++) rig.Button("Slider" + i, 280, 100 + i * 56, 300, 16, window);
                for (int i = 0; i < 3; i++) rig.Button("Toggle" + i, 280, 268 + i * 52, 38, 38, window);
                // Gives the focus scope its default button, at the bottom of the window and off to
                // the right of the toggles.
                scope.DefaultButton = rig.Button("Done", 500, 460, 200, 58, window);
                break;
            }
            case "labels side by side":
                // Ends at x 300, and the next label starts at 320, so neighbours with a gap must
                // not be reported.
                Label(rig, "Left", "COINS", 100, 100, 200, 30);
                Label(rig, "Right", "DIAMONDS", 320, 100, 200, 30);
                break;
        }
        rig.Step();
        var problems = UiAudit.Check(new Vector2(1280, 720));
        if (expected.Length == 0) Assert.Empty(problems);
        else
        {
            // Single also fails on extra lines, so a planted fault may not set off a second
            // report. Both texts of an overlap must be named in the same line.
            var line = Assert.Single(problems);
            foreach (var words in expected) Assert.Contains(words, line);
        }
    }

    /// <summary>
    /// Turns each text into a line naming what lies behind it, so the test can read the audit's
    /// view from the ordinary problem list.
    /// </summary>
    private sealed class EveryText : IUiAuditRule
    {
        public void Check(UiAuditView view, List<string> problems)
        {
            foreach (var item in view.Items)
            {
                if (item.Kind != UiAuditKind.Text) continue;
                // Looks behind the middle of the drawn letters and not of the box, which can be
                // much wider than its text. Nothing behind means the text stands straight on the
                // game.
                var behind = view.Behind(item, item.Ink.Center).FirstOrDefault();
                // The cast holds because items of any other kind were skipped above.
                problems.Add($"{((UiText)item.Graphic).Text} on {(behind == null ? "the game" : behind.Graphic.Name)}");
            }
        }
    }

    [Fact]
    public void A_further_rule_sees_each_text_and_what_it_is_read_against()
    {
        using var rig = new UiRig();
        var panel = rig.Image("Pill", layout: r => r.Anchor(UiAnchor.TopLeft, 300, 60, 100, 100));
        // Placed relative to the pill, so it lies inside it; the next label, at x 600, is well
        // clear of the pill's right edge at 400.
        Label(rig, "Value", "1200", 10, 10, 200, 40, panel);
        Label(rig, "Free", "Go!", 600, 300, 100, 40);
        rig.Step();
        var seen = UiAudit.Check(new Vector2(1280, 720), [new EveryText()]);
        // With its own rule list the audit returns only what that rule wrote, in the order the
        // items were visited.
        Assert.Equal(["1200 on Pill", "Go! on the game"], seen);
    }
}
