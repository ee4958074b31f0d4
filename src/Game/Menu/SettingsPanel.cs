using RoboShift.Game.Level;
using RoboShift.Game.Progress;
using RoboShift.Platform.Core;
using RoboShift.Platform.UI;

namespace RoboShift.Game.Menu;

/// <summary>
/// The settings window: volumes, full screen, refresh sync, the frame counter, anti-aliasing and
/// the camera sensitivity, and the way to the controls page. Every change takes effect at once;
/// all but the sensitivity are kept in the store (the sensitivity lasts for the run, like the
/// slider in the level).
/// </summary>
public class SettingsPanel : Behaviour
{
    public UiSlider? masterVolume, musicVolume, sensitivity;
    public UiToggle? fullscreen, vsync, showFps, invertFlight, mouseLook;

    /// <summary>Steps the anti-aliasing through off, 2x and 4x; its label shows what is in effect.</summary>
    public UiButton? antiAliasing;
    private int shownSamples;

    /// <summary>The page listing the keys, opened over this window.</summary>
    public SceneObject? controlsPage;

    protected override void OnEnable()
    {
        // show what is in effect without counting it as a change
        masterVolume?.SetValueWithoutNotify(GameSettings.MasterVolume);
        musicVolume?.SetValueWithoutNotify(GameSettings.MusicVolume);
        sensitivity?.SetValueWithoutNotify(SensitivityHandler.rotationVal);
        fullscreen?.SetIsOnWithoutNotify(Application.Fullscreen);
        vsync?.SetIsOnWithoutNotify(GameSettings.VSync);
        showFps?.SetIsOnWithoutNotify(GameSettings.ShowFps);
        invertFlight?.SetIsOnWithoutNotify(GameSettings.InvertFlight);
        mouseLook?.SetIsOnWithoutNotify(GameSettings.MouseLook);
        ShowAntiAliasing(Application.AntiAliasingInEffect);
    }

    protected override void Start()
    {
        masterVolume?.OnValueChanged.AddListener(v => GameSettings.MasterVolume = (int)MathF.Round(v));
        musicVolume?.OnValueChanged.AddListener(v => GameSettings.MusicVolume = (int)MathF.Round(v));
        sensitivity?.OnValueChanged.AddListener(v => SensitivityHandler.rotationVal = v);
        fullscreen?.OnValueChanged.AddListener(on => GameSettings.Fullscreen = on);
        vsync?.OnValueChanged.AddListener(on => GameSettings.VSync = on);
        showFps?.OnValueChanged.AddListener(on => GameSettings.ShowFps = on);
        invertFlight?.OnValueChanged.AddListener(on => GameSettings.InvertFlight = on);
        mouseLook?.OnValueChanged.AddListener(on => GameSettings.MouseLook = on);
        antiAliasing?.OnClick.AddListener(NextAntiAliasing);
    }

    private void NextAntiAliasing()
    {
        int next = shownSamples switch { 0 => 2, 2 => 4, _ => 0 };
        GameSettings.AntiAliasing = next;
        ShowAntiAliasing(next);
    }

    private void ShowAntiAliasing(int samples)
    {
        shownSamples = samples;
        var label = antiAliasing?.Transform.Find("Label")?.SceneObject.GetComponent<UiText>();
        if (label != null) label.Text = AntiAliasingCaption(samples);
    }

    /// <summary>The button's caption for a number of samples.</summary>
    public static string AntiAliasingCaption(int samples) => samples >= 4 ? "4X" : samples >= 2 ? "2X" : "OFF";

    public void Close() => SceneObject.SetActive(false);

    public void OpenControls() => controlsPage?.SetActive(true);
}
