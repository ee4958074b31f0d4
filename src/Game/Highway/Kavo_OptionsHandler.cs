using RoboShift.Game.Ads;
using RoboShift.Game.Progress;
using RoboShift.Platform.Audio;
using RoboShift.Platform.Core;
using RoboShift.Platform.Kits.TouchInputKit;
using RoboShift.Platform.Kits.VehicleKit;
using RoboShift.Platform.UI;

namespace RoboShift.Game.Highway;

/// <summary>
/// The highway's pause menu: it shows itself and stops the clock and the sound on every pause
/// (the end of a run included), offers resume, restart, menu, options and the camera switch, and
/// runs the weapon gauge: firing drains it, a full refill brings the fire buttons back.
/// </summary>
public class Kavo_OptionsHandler : Behaviour
{
    public SceneObject? pausedMenu;
    public SceneObject? pausedButtons;
    public SceneObject? optionsMenu;
    public SceneObject[] fireBtns = [];
    public bool isFiring;
    public float waitTime = 30f;
    public UiSlider? gunSlider;

    /// <summary>The options window's caption of the camera view in use.</summary>
    public UiText? cameraText;

    /// <summary>Whether the fire button is held; the "Fire1" button by default.</summary>
    public Func<bool>? FireHeld;

    /// <summary>True while the fire buttons are out, i.e. the gun may fire.</summary>
    public bool GunReady => fireBtns.Length == 0 || fireBtns[0].ActiveSelf;

    protected override void OnEnable()
    {
        Kavo_GamePlayHandler.OnPaused += Paused;
        Kavo_GamePlayHandler.OnResumed += Resumed;
    }

    protected override void OnDisable()
    {
        Kavo_GamePlayHandler.OnPaused -= Paused;
        Kavo_GamePlayHandler.OnResumed -= Resumed;
    }

    private void Paused()
    {
        // the end of a run stops the clock too, but the results come up there, not the pause window
        bool runOver = Kavo_PlayerHandler.instance is { gameOver: true };
        pausedMenu?.SetActive(!runOver);
        pausedButtons?.SetActive(!runOver);
        AudioSettings.Paused = true;
        Time.Hold(ClockHolds.Pause);
        // at a run's end the run asks for its own advert: one is enough in front of the results
        if (!runOver) AdInitializer.instance?.ShowInterstitial(AdPlacement.HighwayStop);
    }

    private void Resumed()
    {
        pausedMenu?.SetActive(false);
        pausedButtons?.SetActive(false);
        // options left open do not ride along on the road
        optionsMenu?.SetActive(false);
        AudioSettings.Paused = false;
        Time.Release(ClockHolds.Pause);
    }

    public void ResumeGame() => Kavo_GamePlayHandler.Instance?.Paused();

    public void RestartGame()
    {
        AudioSettings.Paused = false;
        Time.ReleaseAll();
        Kavo_GamePlayHandler.Instance?.RestartGame();
    }

    public void MainMenu()
    {
        AudioSettings.Paused = false;
        Time.ReleaseAll();
        Kavo_GamePlayHandler.Instance?.MainMenu();
    }

    public void OptionsMenu(bool state)
    {
        optionsMenu?.SetActive(state);
        if (state) ShowCamera();
    }

    public void ChangeCamera()
    {
        var cam = SceneObject.FindObjectOfType<FollowCamera>();
        if (cam != null) cam.CameraSwitchCount = (cam.CameraSwitchCount + 1) % 3;
        ShowCamera(cam);
    }

    /// <summary>The caption of each camera view, by its number.</summary>
    public static readonly string[] CameraNames = ["CHASE", "CLOSE-UP", "TOP"];

    // the view can also change by key while driving, so the caption is read when the window opens
    private void ShowCamera() => ShowCamera(SceneObject.FindObjectOfType<FollowCamera>());

    private void ShowCamera(FollowCamera? cam)
    {
        if (cameraText == null) return;
        cameraText.Text = cam != null ? CameraNames[cam.CameraSwitchCount % CameraNames.Length] : "-";
    }

    protected override void Update()
    {
        if (gunSlider == null) return;
        isFiring = FireHeld?.Invoke() ?? TouchInput.GetButton("Fire1");
        float dt = Time.DeltaTime;
        if (isFiring) gunSlider.Value -= dt / waitTime;
        else if (gunSlider.Value <= gunSlider.MaxValue) gunSlider.Value += dt / waitTime;
        if (gunSlider.Value <= gunSlider.MinValue) foreach (var b in fireBtns) b.SetActive(false);
        if (gunSlider.Value >= gunSlider.MaxValue) foreach (var b in fireBtns) b.SetActive(true);
    }
}
