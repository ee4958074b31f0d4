/*
 * Drives the highway's pause and options windows by button clicks, scripted keys and direct calls,
 * then compares the window, the game's state and the stored settings. The class installs one
 * ScriptedInput as the platform's input source before each test and removes it afterwards. Most
 * tests start from a HighwayRig, either still driving or brought to a pause by the Paused helper.
 * Input is only noticed when the host steps a frame, so a press and its release need a frame each.
 */
using RoboShift.Game.Highway;
using RoboShift.Game.Menu;
using RoboShift.Game.Progress;
using RoboShift.Game.Scenes.GamePlay;
using RoboShift.Game.Scenes.Hud;
using RoboShift.Platform.Audio;
using RoboShift.Platform.Core;
using RoboShift.Platform.Input;
using RoboShift.Platform.Kits.VehicleKit;
using RoboShift.Platform.Persistence;
using RoboShift.Platform.UI;
using PlatformInput = RoboShift.Platform.Input.Input;

namespace RoboShift.Game.Tests.Highway;

/// <summary>The options window over the highway's pause: how it opens and closes, and that what it sets is the game's own settings.</summary>
public sealed class HighwayOptionsTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so no key held in one test is still
    /// down in the next.
    /// </summary>
    private readonly ScriptedInput keys = new();

    /// <summary>
    /// Runs before the test body builds its rig, so the scene has the scripted source from its
    /// first frame.
    /// </summary>
    public HighwayOptionsTests() => PlatformInput.Source = keys;

    /// <summary>
    /// The source is static and would otherwise stay in place for whichever test runs next.
    /// </summary>
    public void Dispose() => PlatformInput.Source = null;

    private static Kavo_OptionsHandler Options => SceneObject.FindObjectOfType<Kavo_OptionsHandler>()!;

    /// <summary>
    /// The cast fails the test if the name belongs to a control that is not a button.
    /// </summary>
    private static UiButton Button(SceneObject panel, string name) => (UiButton)FocusScopes.Find(panel, name)!;

    /// <summary>A free run a few seconds in, paused, with the pause's advert closed.</summary>
    private static HighwayRig Paused()
    {
        // The caller owns the returned rig and disposes it, which also unloads the host and resets
        // the game's statics.
        var rig = new HighwayRig(level: null);
        rig.Host.StepSeconds(3.5f);
        rig.Drive(120f);
        rig.Host.StepSeconds(2f);
        rig.Game.Paused();
        // Pausing puts up an advert that holds the run, so it has to go before a test can resume.
        rig.CloseAds();
        rig.Host.StepFrames(2);
        return rig;
    }

    private void Tap(HighwayRig rig, Key key)
    {
        // The frame between press and release is what lets the game see the key down; releasing at
        // once would hide the tap.
        keys.Press(key);
        rig.Host.StepFrames(1);
        keys.Release(key);
        rig.Host.StepFrames(1);
    }

    [Fact]
    public void The_pad_s_Start_pauses_and_resumes_a_run_as_Esc_does()
    {
        using var rig = new HighwayRig(level: null);
        rig.Host.StepSeconds(3.5f);
        rig.Drive(120f);
        rig.Host.StepSeconds(1f);
        keys.Press(GamepadButton.Start);
        rig.Host.StepFrames(1);
        keys.Release(GamepadButton.Start);
        rig.Host.StepFrames(1);
        Assert.True(rig.Game.paused);
        Assert.True(Options.pausedMenu!.ActiveSelf);
        Assert.Equal(0f, Time.TimeScale);
        // Without this the advert from the first press would still hold the run, and the second
        // Start could not bring the time scale back to 1.
        rig.CloseAds();
        rig.Host.StepFrames(2);
        keys.Press(GamepadButton.Start);
        rig.Host.StepFrames(1);
        keys.Release(GamepadButton.Start);
        rig.Host.StepFrames(1);
        Assert.False(rig.Game.paused);
        Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void The_pause_opens_the_options_and_back_or_Esc_return_to_the_pause_without_resuming()
    {
        using var rig = Paused();
        var o = Options;
        Assert.False(o.optionsMenu!.ActiveSelf);
        Button(o.pausedMenu!, "OPTIONS").Click();
        Assert.True(o.optionsMenu.ActiveSelf);
        Button(o.optionsMenu, "Back").Click();
        Assert.False(o.optionsMenu.ActiveSelf);
        Assert.True(o.pausedMenu!.ActiveSelf);

        // Esc in the options is the options' own back; the run stays paused under them
        Button(o.pausedMenu, "OPTIONS").Click();
        rig.Host.StepFrames(1);
        Tap(rig, Key.Escape);
        Assert.False(o.optionsMenu.ActiveSelf);
        Assert.True(o.pausedMenu.ActiveSelf);
        Assert.True(rig.Game.paused);
        // Time still standing at 0 shows that the one Esc closed only the options and did not also
        // reach the pause beneath.
        Assert.Equal(0f, Time.TimeScale);
        // with the options closed, Esc resumes as before
        Tap(rig, Key.Escape);
        Assert.False(rig.Game.paused);
        Assert.False(o.pausedMenu.ActiveSelf);

        // options left open when the run resumes go away with the pause
        rig.Game.Paused();
        rig.CloseAds();
        // Opened by a direct call and left open on purpose, so that ResumeGame has two windows to
        // put away.
        o.OptionsMenu(true);
        o.ResumeGame();
        Assert.False(o.optionsMenu.ActiveSelf);
    }

    [Fact]
    public void The_camera_button_steps_the_view_and_names_it()
    {
        using var rig = Paused();
        var o = Options;
        var cam = SceneObject.FindObjectOfType<FollowCamera>()!;
        // a view chosen by key while driving is what the window shows when it opens
        cam.CameraSwitchCount = 2;
        o.OptionsMenu(true);
        var button = Button(o.optionsMenu!, "CameraButton");
        var caption = button.Transform.Find("Label")!.SceneObject.GetComponent<UiText>()!;
        Assert.Equal("TOP", caption.Text);
        // The view starts at 2, so the first click has to wrap to 0; two more clicks lead through
        // 1 and back to 2.
        foreach (var (view, name) in new[] { (0, "CHASE"), (1, "CLOSE-UP"), (2, "TOP") })
        {
            button.Click();
            Assert.Equal(view, cam.CameraSwitchCount);
            Assert.Equal(name, caption.Text);
        }
    }

    [Fact]
    public void The_camera_and_high_beam_keys_are_the_ones_the_controls_page_binds()
    {
        // the player moved both keys on the controls page before driving
        using var rig = new HighwayRig(level: null, beforeLoad: () =>
        {
            // Runs after the host exists but before the highway scene loads, so the run begins
            // with the new bindings.
            Controls.Rebind(GameAction.Camera, Key.V);
            Controls.Rebind(GameAction.HighBeams, Key.L);
        });
        rig.Host.StepSeconds(4.5f);
        var cam = SceneObject.FindObjectOfType<FollowCamera>()!;
        var car = rig.Player.CarController!;
        // The starting state is remembered because the key toggles the beams, and the test assumes
        // neither on nor off.
        bool beams = car.HighBeamHeadLights;
        // the old keys do nothing any more
        Tap(rig, Key.C);
        Tap(rig, Key.K);
        // Both values are compared as one pair, so a stray reaction to either old key fails here,
        // before the new keys are tried.
        Assert.Equal((0, beams), (cam.CameraSwitchCount, car.HighBeamHeadLights));
        Tap(rig, Key.V);
        Tap(rig, Key.L);
        Assert.Equal((1, !beams), (cam.CameraSwitchCount, car.HighBeamHeadLights));
    }

    [Fact]
    public void Volumes_set_in_the_options_hold_on_the_highway_and_are_the_ones_the_level_starts_with()
    {
        using var rig = Paused();
        var o = Options;
        o.OptionsMenu(true);
        rig.Host.StepFrames(1);
        var panel = o.optionsMenu!.GetComponent<SettingsPanel>()!;
        // the window opens on what is in effect
        Assert.Equal(GameSettings.MasterVolume, panel.masterVolume!.Value);
        // The sliders work in percent while the audio system takes a fraction: 30 is stored as the
        // whole number 30 and heard as 0.3.
        panel.masterVolume.Value = 30f;
        panel.musicVolume!.Value = 40f;
        o.OptionsMenu(false);
        o.ResumeGame();
        // the run's fade-in stops at the player's volume instead of going back to full
        rig.Host.StepSeconds(3f);
        Assert.Equal(0.3f, AudioSettings.Volume, 3);
        Assert.Equal(0.4f, AudioSettings.MusicVolume, 3);
        Assert.Equal(30, Prefs.GetInt(GameSettings.MasterVolumeKey));

        // The level scene is not among those the rig registers. Loading it in the same host keeps
        // the stored settings, so the checks below show that both scenes share them.
        rig.Host.Register(GamePlayScene.Name, GamePlayScene.Build);
        rig.Host.LoadScene(GamePlayScene.Name);
        rig.Host.StepFrames(3);
        Assert.Equal(0.3f, AudioSettings.Volume, 3);
        Assert.Equal(0.4f, AudioSettings.MusicVolume, 3);
    }

    [Fact]
    public void The_highway_menu_opens_at_the_players_volume_not_full()
    {
        // 25 percent is stored through the rig's setup action, so a menu that ignored the setting
        // would not read 0.25.
        using var rig = new Menu.MenuRig(() => Prefs.SetInt(GameSettings.MasterVolumeKey, 25));
        rig.Host.StepFrames(2);
        Assert.Equal(0.25f, AudioSettings.Volume, 3);
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(60, true)]
    public void The_runs_music_follows_the_players_master_volume_down_to_silence(int master, bool heard)
    {
        using var rig = new HighwayRig(level: null, beforeLoad: () => Prefs.SetInt(GameSettings.MasterVolumeKey, master));
        rig.Host.StepSeconds(3f);
        var music = rig.Game.gameplaySoundtrack!;
        // The track has to be playing in both cases: a master volume of 0 silences it through its
        // gain and does not stop it.
        Assert.True(music.IsPlaying);
        // A gain of 0.01 or less counts as silence, so master 0 must stay within that and master
        // 60 must exceed it.
        Assert.Equal(heard, AudioSystem.Current!.FlatGain(music) > 0.01f);
    }
}
