/*
 * Lays out the controls dialog and hands its live parts to a ControlsPanel on the dialog's root,
 * which answers the key, reset and done buttons. Actions run in enum order down two columns, and
 * one index stands for the same action in actions, keyTexts and padTexts. The panel is attached
 * before the buttons because their callbacks call into it, but its fields are filled only after
 * all controls exist, so they are unset while the rows are being built.
 */
using RoboShift.Game.Menu;
using RoboShift.Game.Progress;
using RoboShift.Game.Scenes.Hud;
using RoboShift.Platform.Core;
using RoboShift.Platform.UI;

namespace RoboShift.Game.Scenes.Menu;

/// <summary>The settings' controls page: a row per action with its key button and pad button, a line for news, reset and done.</summary>
public static class ControlsPageBuilder
{
    // rows close enough together, in two columns, that the page ends above the banner advert with
    // every action listed
    private const float RowHeight = 18f, Top = 96f, Width = 1120f, ColumnWidth = 540f;

    public static SceneObject Build(Transform parent)
    {
        var actions = Enum.GetValues<GameAction>();
        // Rounds up, so an odd count puts the extra action in the first column: 21 actions give 11
        // rows, indexes 0 to 10 on the left and 11 to 20 on the right.
        int perColumn = (actions.Length + 1) / 2;
        // The 116 below the rows is a gap of 6, the message line of 30, 10 to spare, and the 52
        // high buttons standing 18 off the bottom edge.
        float height = Top + perColumn * RowHeight + 116f;
        var (root, w) = HudStyle.Dialog(parent, "ControlsPanel", "CONTROLS", HudStyle.Accent, Width, height, titleSize: 36f, titleY: 16f);
        // up against the top, clear of the banner advert along the bottom
        w.SceneObject.GetComponent<RectTransform>()!.Anchor(UiAnchor.Top, Width, height, 0f, 12f);
        var panel = root.AddComponent<ControlsPanel>();
        for (int c = 0; c < 2; c++)
        {
            Header(w, "ACTION", 40f + c * ColumnWidth, c);
            Header(w, "KEY", 250f + c * ColumnWidth, c);
            Header(w, "PAD", 390f + c * ColumnWidth, c);
        }
        var keyTexts = new UiText[actions.Length];
        var padTexts = new UiText[actions.Length];
        for (int i = 0; i < actions.Length; i++)
        {
            // A copy for the callback below: a lambda over i would share the one loop variable and
            // pass actions.Length once the loop has ended.
            int row = i;
            float y = Top + (i % perColumn) * RowHeight;
            float x = (i / perColumn) * ColumnWidth;
            var name = UiFactory.Label(w, "Action" + i, Controls.Title(actions[i]), 17f, HudStyle.Text, TextAlign.Left);
            UiFactory.Rect(name).Anchor(UiAnchor.TopLeft, 205f, RowHeight, 40f + x, y);
            var key = UiFactory.Button(w, "Key" + actions[i], Controls.KeyName(actions[i]), HudStyle.GlassLight, HudStyle.Text, 15f, () => panel.Listen(row));
            UiFactory.Rect(key).Anchor(UiAnchor.TopLeft, 130f, RowHeight - 1f, 250f + x, y + 0.5f);
            keyTexts[i] = key.Transform.Find("Label")!.SceneObject.GetComponent<UiText>()!;
            padTexts[i] = UiFactory.Label(w, "Pad" + i, Controls.PadLabel(actions[i]), 16f, HudStyle.TextDim, TextAlign.Left);
            UiFactory.Rect(padTexts[i]).Anchor(UiAnchor.TopLeft, 150f, RowHeight, 390f + x, y);
        }
        float below = Top + perColumn * RowHeight + 6f;
        var message = UiFactory.Label(w, "Message", "", 20f, HudStyle.Gold);
        message.Wrap = true;
        UiFactory.Rect(message).Anchor(UiAnchor.Top, 740f, 30f, 0f, below);

        var touchLabel = UiFactory.Label(w, "AlwaysTouchLabel", "Always show touch controls", 20f, HudStyle.Text, TextAlign.Left);
        UiFactory.Rect(touchLabel).Anchor(UiAnchor.BottomLeft, 280f, 40f, 84f, 22f);
        var touch = UiFactory.Toggle(w, "AlwaysTouch", false, new Color(1f, 1f, 1f, 0.15f), HudStyle.Accent);
        UiFactory.Rect(touch).Anchor(UiAnchor.BottomLeft, 34f, 34f, 40f, 25f);
        var reset = UiFactory.Button(w, "Reset", "RESET", HudStyle.GlassLight, HudStyle.Text, 24f, panel.ResetKeys);
        UiFactory.Rect(reset).Anchor(UiAnchor.BottomRight, 160f, 52f, 210f, 18f);
        var done = UiFactory.Button(w, "Done", "DONE", HudStyle.Accent, HudStyle.Window, 24f, panel.Close);
        UiFactory.Rect(done).Anchor(UiAnchor.BottomRight, 160f, 52f, 30f, 18f);

        panel.actions = actions;
        panel.keyTexts = keyTexts;
        panel.padTexts = padTexts;
        panel.message = message;
        panel.alwaysShowTouch = touch;
        // These strings repeat the object names given above; key buttons are named by action, not
        // by index as the labels are.
        FocusScopes.Add(root, "Done", "Key" + actions[0]);
        return root;
    }

    private static void Header(Transform window, string text, float x, int column)
    {
        // The second column's headers take a suffix, HeaderKEY1 beside HeaderKEY, so names stay
        // distinct within the window.
        var h = UiFactory.Label(window, "Header" + text + (column > 0 ? column.ToString() : ""), text, 16f, HudStyle.TextDim, TextAlign.Left, bold: true);
        UiFactory.Rect(h).Anchor(UiAnchor.TopLeft, 200f, 24f, x, Top - 26f);
    }
}
