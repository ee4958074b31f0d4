using RoboShift.Game.Progress;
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
    public static ProgressNotice? instance { get => GameRun.Current.Get<ProgressNotice>(); set => GameRun.Current.Set(value); }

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
}
