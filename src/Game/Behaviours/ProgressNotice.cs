using RoboShift.Game.Progress;
using RoboShift.Game.Scenes.Hud;
using RoboShift.Platform.Core;
using RoboShift.Platform.Persistence;
using RoboShift.Platform.UI;

namespace RoboShift.Game.Behaviours;

/// <summary>
/// Tells the player when their progress is not safe on disk: a thin strip along the top edge of
/// the screen while some value could not be saved yet, saying why (another program, a full disk,
/// a read-only file; it is kept and saved once the file can be written), and, the first time the
/// menu shows after an unreadable save file was set aside at start, a window naming the copy
/// kept. Kept across scene loads, one for the whole run, on its own canvas above everything,
/// adverts included: the strip sits in the band above every panel and advert card, so it hides
/// nothing and nothing hides it.
/// </summary>
public class ProgressNotice : Behaviour
{
    public const int CanvasSortOrder = 31000;
    public const string MenuSceneName = "MAINMENU";

    /// <summary>
    /// Height of the strip on the 1280x720 reference canvas: the band along the top edge that every
    /// scene's panels and the advert's card leave free (the highest of them starts 14 units down).
    /// </summary>
    public const float StripHeight = 13f;

    /// <summary>The run's notice, once a scene has made it.</summary>
    public static ProgressNotice? instance { get => GameRun.Current.Notice; set => GameRun.Current.Notice = value; }

    public SceneObject? unsavedStrip;
    public SceneObject? setAsideWindow;
    public UiText? setAsideText;

    private bool setAsideTold;
    private WriteProblem shown = WriteProblem.None;

    /// <summary>The strip's text for what went wrong.</summary>
    public static string UnsavedText(WriteProblem problem) => problem switch
    {
        WriteProblem.Busy => "Progress not saved yet: another program is using the save file. It is kept and saved when the file is free.",
        WriteProblem.DiskFull => "Progress not saved yet: the disk is full. It is kept and saved once there is room.",
        WriteProblem.ReadOnly => "Progress not saved yet: the save file is read-only. It is kept and saved once it can be written.",
        _ => "Progress not saved yet: the save file could not be written. It is kept and tried again.",
    };

    /// <summary>The strip's text, while it shows.</summary>
    public UiText? unsavedText;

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
        var problem = Engine.Current.Preferences.Problem;
        bool unsaved = problem != WriteProblem.None;
        if (unsaved && problem != shown && unsavedText != null) unsavedText.Text = UnsavedText(problem);
        shown = problem;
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
        var strip = UiFactory.Panel(root, "Unsaved", new Color(0.55f, 0.12f, 0.10f, 0.94f), rounded: 4f);
        strip.RaycastTarget = false;
        // the top edge, across the middle: above the level's title and counts and the advert's
        // card, clear of the corners where the purse, the pause button and the minimap sit
        UiFactory.Rect(strip).Anchor(UiAnchor.Top, 900f, StripHeight, 0f, 0f);
        var line = UiFactory.Label(strip.Transform, "Text", UnsavedText(WriteProblem.Busy), 12f, HudStyle.Text, bold: true);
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
