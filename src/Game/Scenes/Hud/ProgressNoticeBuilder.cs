using RoboShift.Game.Behaviours;
using RoboShift.Platform.Core;
using RoboShift.Platform.Persistence;
using RoboShift.Platform.UI;

namespace RoboShift.Game.Scenes.Hud;

/// <summary>The store notice's strip and window, made once a run by the first scene that needs them.</summary>
public static class ProgressNoticeBuilder
{
    /// <summary>Puts the notice into <paramref name="scene"/> unless the run already has one.</summary>
    public static void Ensure(Scene scene)
    {
        if (ProgressNotice.instance is { IsDestroyed: false }) return;
        var obj = new SceneObject("ProgressNotice");
        obj.AddComponent<Canvas>(c => c.SortOrder = ProgressNotice.CanvasSortOrder);
        Build(obj.Transform, obj.AddComponent<ProgressNotice>());
        scene.Add(obj);
    }

    private static void Build(Transform root, ProgressNotice notice)
    {
        var strip = UiFactory.Panel(root, "Unsaved", new Color(0.55f, 0.12f, 0.10f, 0.94f), rounded: 4f);
        strip.RaycastTarget = false;
        // the top edge, across the middle: above the level's title and counts and the advert's
        // card, clear of the corners where the purse, the pause button and the minimap sit
        UiFactory.Rect(strip).Anchor(UiAnchor.Top, 900f, ProgressNotice.StripHeight, 0f, 0f);
        var line = UiFactory.Label(strip.Transform, "Text", ProgressNotice.UnsavedText(WriteProblem.Busy), 12f, HudStyle.Text, bold: true);
        // the line's own box may reach a little past the thin strip: the band above it is free
        UiFactory.Rect(line).Stretch(10f, -3f, 10f, -3f);
        line.RaycastTarget = false;
        strip.SceneObject.SetActive(false);
        notice.unsavedStrip = strip.SceneObject;
        notice.unsavedText = line;

        var (window, w) = HudStyle.Dialog(root, "SetAside", "SAVED PROGRESS", HudStyle.Danger, 700f, 300f, titleSize: 38f, titleY: 24f);
        var text = UiFactory.Label(w, "Text", "", 22f, HudStyle.Text);
        text.Wrap = true;
        UiFactory.Rect(text).Anchor(UiAnchor.Top, 620f, 110f, 0f, 86f);
        var ok = UiFactory.Button(w, "OK", "OK", HudStyle.Accent, HudStyle.Window, 26f, notice.CloseSetAside);
        UiFactory.Rect(ok).Anchor(UiAnchor.Bottom, 180f, 58f, 0f, 22f);
        notice.setAsideWindow = window;
        notice.setAsideText = text;
    }
}
