/*
 * Builds the button that saves a replay and the label for its answer, then gives both to a
 * SaveReplayButton behaviour placed on the button's own scene object and returned to the caller.
 */
using RoboShift.Game.Behaviours;
using RoboShift.Platform.Core;
using RoboShift.Platform.UI;

namespace RoboShift.Game.Scenes.Hud;

/// <summary>The small "Save replay" button at a window's right edge (its top corner unless told lower), with its answer under it.</summary>
public static class SaveReplayBuilder
{
    public static SaveReplayButton Add(Transform window, bool highway = false, float top = 16f)
    {
        var answer = UiFactory.Label(window, "ReplayAnswer", "", 16f, HudStyle.TextDim);
        // The button fills 36 from top, so the answer starts 4 below it: with the default 16, the
        // button ends at 52 and the answer begins at 56.
        UiFactory.Rect(answer).Anchor(UiAnchor.TopRight, 156f, 20f, 14f, top + 40f);
        answer.RaycastTarget = false;
        // The click handler needs the component, which can only be added once the button exists;
        // the lambda reads this variable at press time, when it has been set below.
        SaveReplayButton? save = null;
        var b = UiFactory.Button(window, "SaveReplay", "SAVE REPLAY", HudStyle.GlassLight, HudStyle.Text, 16f, () => save?.Save());
        UiFactory.Rect(b).Anchor(UiAnchor.TopRight, 156f, 36f, 14f, top);
        var icon = UiFactory.Icon(b.Transform, "Icon", IconShape.Video, HudStyle.Text);
        UiFactory.Rect(icon).Anchor(UiAnchor.Left, 18f, 18f, 10f, 0f);
        UiFactory.Rect(b.Transform.Find("Label")!.SceneObject.GetComponent<UiText>()!).Stretch(26f, 0f, 0f, 0f);
        save = b.SceneObject.AddComponent<SaveReplayButton>(s =>
        {
            s.note = answer;
            s.highway = highway;
        });
        return save;
    }
}
