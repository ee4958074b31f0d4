using RoboShift.Game.Progress;
using RoboShift.Game.Scenes.Hud;
using RoboShift.Platform.Core;
using RoboShift.Platform.Persistence;
using RoboShift.Platform.UI;

namespace RoboShift.Game.Behaviours;

/// <summary>
/// Tells the player when their progress is not safe on disk: a strip at the top of the screen
/// while some value could not be saved yet (it is kept and saved once the file is free), and,
/// the first time the menu shows after an unreadable save file was set aside at start, a window
/// naming the copy kept. Kept across scene loads, one for the whole run, on its own canvas above
/// the game's and below the adverts'.
/// </summary>
public class ProgressNotice : Behaviour
{
    public const int CanvasSortOrder = 29000;
    public const string MenuSceneName = "MAINMENU";
    public const string UnsavedText = "Progress could not be saved: the save file is busy. It is kept and saved as soon as the file is free.";

    /// <summary>The run's notice, once a scene has made it.</summary>
    public static ProgressNotice? instance { get => GameRun.Current.Notice; set => GameRun.Current.Notice = value; }

    public SceneObject? unsavedStrip;
    public SceneObject? setAsideWindow;
    public UiText? setAsideText;

    private bool setAsideTold;

    /// <summary>The window's text for a save file kept as <paramref name="file"/>.</summary>
    public static string SetAsideText(string file) =>
        $"Your saved progress could not be read; it was kept as {file} and a new one started.";

    /// <summary>Puts the notice into <paramref name="scene"/> unless the run already has one.</summary>
    public static void Ensure(Scene scene)
    {
        if (instance is { IsDestroyed: false }) return;
        var obj = new SceneObject("ProgressNotice");
        obj.AddComponent<Canvas>(c => c.SortOrder = CanvasSortOrder);
        Build(obj.Transform, obj.AddComponent<ProgressNotice>());
        scene.Add(obj);
    }

    protected override void Awake()
    {
        if (KeptSingleton.Claim(this, instance)) instance = this;
    }

    protected override void Update()
    {
        bool unsaved = Prefs.HasUnsavedChanges;
        if (unsavedStrip != null && unsavedStrip.ActiveSelf != unsaved) unsavedStrip.SetActive(unsaved);

        if (setAsideTold || Engine.Current.Scenes.ActiveScene.Name != MenuSceneName) return;
        setAsideTold = true;
        if (Engine.Current.Preferences.SetAsideFile is not { } file) return;
        if (setAsideText != null) setAsideText.Text = SetAsideText(file);
        setAsideWindow?.SetActive(true);
    }

    /// <summary>The OK of the window.</summary>
    public void CloseSetAside() => setAsideWindow?.SetActive(false);

    private static void Build(Transform root, ProgressNotice notice)
    {
        var strip = UiFactory.Panel(root, "Unsaved", new Color(0.55f, 0.12f, 0.10f, 0.94f), rounded: 12f);
        strip.RaycastTarget = false;
        // under the level's title and score, between the purse and the minimap: seen, hiding no count
        UiFactory.Rect(strip).Anchor(UiAnchor.Top, 740f, 54f, 0f, 176f);
        var line = UiFactory.Label(strip.Transform, "Text", UnsavedText, 22f, HudStyle.Text, bold: true);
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
