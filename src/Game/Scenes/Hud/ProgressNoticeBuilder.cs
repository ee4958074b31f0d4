using RoboShift.Game.Behaviours;
using RoboShift.Platform.Core;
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
        var strip = UiFactory.Panel(root, "Unsaved", new Color(0.55f, 0.12f, 0.10f, 0.94f), rounded: 12f);
        strip.RaycastTarget = false;
        // under the level's title and score, between the purse and the minimap: seen, hiding no count
        UiFactory.Rect(strip).Anchor(UiAnchor.Top, 740f, 54f, 0f, 176f);
        var line = UiFactory.Label(strip.Transform, "Text", ProgressNotice.UnsavedText, 22f, HudStyle.Text, bold: true);
        UiFactory.Rect(line).Stretch(16f, 4f, 16f, 4f);
        line.BestFit = true;
        strip.SceneObject.SetActive(false);
        notice.unsavedStrip = strip.SceneObject;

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
