using RoboShift.Game.Progress;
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
    public static ProgressNotice? instance { get => GameRun.Current.Get<ProgressNotice>(); set => GameRun.Current.Set(value); }

    public SceneObject? unsavedStrip;
    public SceneObject? setAsideWindow;
    public UiText? setAsideText;

    private bool setAsideTold;

    /// <summary>The window's text for a save file kept as <paramref name="file"/>.</summary>
    public static string SetAsideText(string file) =>
        $"Your saved progress could not be read; it was kept as {file} and a new one started.";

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
}
