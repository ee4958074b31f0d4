/*
 * Plays a headless level through scripted keys and mouse and checks how the game answers:
 * rebinding, touch controls hiding and returning, power keys, and pausing by focus loss or Esc.
 * The constructor installs one ScriptedInput as the platform's input source. Tests change its
 * state and then step the rig's host, so that frames run with the new input before anything is
 * checked. Walk, Acts and Tap wrap that press, step and release order. The input source, focus and
 * touch flags are static, so Dispose puts them back after each test.
 */
using System.Numerics;
using RoboShift.Game.Level;
using RoboShift.Game.Progress;
using RoboShift.Platform.Core;
using RoboShift.Platform.Input;
using RoboShift.Platform.Kits.TouchInputKit;
using RoboShift.Platform.UI;
using PlatformInput = RoboShift.Platform.Input.Input;

namespace RoboShift.Game.Tests.Level;

/// <summary>A level played with the player's own keys: bindings, the touch controls stepping aside, focus loss.</summary>
public sealed class LevelKeysTests : IDisposable
{
    /// <summary>
    /// The test framework makes a new instance for each test, so no key stays held from one test to
    /// the next.
    /// </summary>
    private readonly ScriptedInput keys = new();

    public LevelKeysTests() => PlatformInput.Source = keys;

    /// <summary>
    /// Runs once the test's own rigs are gone. The focus test ends with HasFocus false and others
    /// leave the touch flags set, which would otherwise carry into the next test.
    /// </summary>
    public void Dispose()
    {
        PlatformInput.Source = null;
        Application.HasFocus = true;
        TouchInputSystem.AlwaysShowControls = false;
        TouchInputSystem.StartPutAway = false;
    }

    /// <summary>
    /// Gives the straight-line distance between start and end on the ground plane, with height left
    /// out. A curved walk therefore counts for less than its length; Acts sums the path instead
    /// where that matters.
    /// </summary>
    private float Walk(LevelRig rig, Key key, float seconds)
    {
        var robot = rig.Mm.Robot!.Transform;
        var from = robot.Position;
        keys.Press(key);
        rig.Host.StepSeconds(seconds);
        keys.Release(key);
        // Two frames with the key up let the release take effect before the next call presses
        // something. Movement in them still counts in the result.
        rig.Host.StepFrames(2);
        var moved = robot.Position - from;
        return new Vector2(moved.X, moved.Z).Length();
    }

    [Fact]
    public void A_rebound_key_drives_the_robot_and_is_still_bound_after_a_restart()
    {
        // The fresh GUID gives the test an empty store, so bindings saved by another run cannot
        // decide the outcome.
        var dir = Path.Combine(Path.GetTempPath(), "roboshift-keys-" + Guid.NewGuid().ToString("N"));
        try
        {
            // The block disposes this rig before the next one opens the same directory, which is
            // what makes it a restart.
            using (var first = new LevelRig(dataDirectory: dir))
            {
                first.Host.StepSeconds(1f);
                // Null says no other action held the key. When one did, Rebind returns that
                // action, as the swap test below shows.
                Assert.Null(Controls.Rebind(GameAction.MoveForward, Key.I));
                Assert.True(Walk(first, Key.I, 1.5f) > 1.5f, "I walks the robot once bound");
            }

            // a new run on the same data: the store is opened afresh
            using var second = new LevelRig(dataDirectory: dir);
            second.Host.StepSeconds(1f);
            Assert.Equal(Key.I, Controls.KeyFor(GameAction.MoveForward));
            // The limit is 0.2 and not zero, so a little settling does not count as walking; a
            // real walk over the same time must pass 1.5.
            Assert.True(Walk(second, Key.W, 1.5f) < 0.2f, "W no longer walks");
            Assert.True(Walk(second, Key.I, 1.5f) > 1.5f, "I still walks after the restart");
            // the controls card names the new key
            Assert.Contains(second.Mm.ObjectivePanel!.GetComponentsInChildren<UiText>(includeInactive: true), t => t.Text == "IASD  move");
        }
        finally
        {
            // The second rig is declared inside the try, so it is disposed before this delete
            // runs.
            if (Directory.Exists(dir)) Directory.Delete(dir, recursive: true);
        }
    }

    [Fact]
    public void A_key_taken_from_another_action_swaps_them_and_both_work()
    {
        using var rig = new LevelRig();
        // Rebind returns the action that lost its key. Dinosaur held Y and Truck held T, so after
        // the call Truck has Y and Dinosaur has T.
        Assert.Equal(GameAction.Dinosaur, Controls.Rebind(GameAction.Truck, Key.Y));
        Assert.Equal((Key.Y, Key.T), (Controls.KeyFor(GameAction.Truck), Controls.KeyFor(GameAction.Dinosaur)));
        keys.Press(Key.Y);
        rig.Host.StepFrames(1);
        keys.Release(Key.Y);
        Assert.Equal(playerstate.truck, rig.Mm.currentState);
        // The state already reads truck one frame after the press, but the change takes longer to
        // play, so it is run out before the next key.
        rig.FinishChange();
        // Y is pressed a second time while in truck form. The state is not checked here, only that
        // T leads to the dinosaur afterwards.
        keys.Press(Key.Y);
        rig.Host.StepFrames(1);
        keys.Release(Key.Y);
        rig.FinishChange();
        keys.Press(Key.T);
        rig.Host.StepFrames(1);
        keys.Release(Key.T);
        Assert.Equal(playerstate.dino, rig.Mm.currentState);

        Controls.ResetToDefaults();
        Assert.Equal((Key.T, Key.Y), (Controls.KeyFor(GameAction.Truck), Controls.KeyFor(GameAction.Dinosaur)));
    }

    /// <summary>Whether pressing <paramref name="key"/> does what <paramref name="action"/> does in the robot's level.</summary>
    private bool Acts(LevelRig rig, GameAction action, Key key)
    {
        var mm = rig.Mm;
        // Each case presses the key, judges the effect, releases it and waits, because the theory
        // calls this several times on one rig. Actions without a case of their own are judged as
        // walking.
        switch (action)
        {
            case GameAction.Fire:
            {
                var laser = mm.Robot!.GetComponent<Game.Combat.LaserScript>()!;
                keys.Press(key);
                rig.Host.StepFrames(3);
                // Read while the key is still held; the frames after the release only clear the
                // way for the next call.
                bool firing = laser.gofire;
                keys.Release(key);
                rig.Host.StepFrames(3);
                return firing;
            }
            case GameAction.Jump:
            {
                var robot = mm.Robot!.Transform;
                // Half a second lets the robot settle first, since a height taken in mid-air would
                // set the base too high and hide a jump.
                rig.Host.StepSeconds(0.5f);
                float ground = robot.Position.Y, top = ground;
                keys.Press(key);
                // Keeps the highest point of 30 frames, as the robot may be on its way down by the
                // last one. From a ground height of 1.0, a peak of 1.4 counts as a jump and 1.2
                // does not.
                for (int i = 0; i < 30; i++)
                {
                    rig.Host.StepFrames(1);
                    top = MathF.Max(top, robot.Position.Y);
                }
                keys.Release(key);
                rig.Host.StepSeconds(1.5f);
                return top > ground + 0.3f;
            }
            case GameAction.Truck:
            {
                keys.Press(key);
                rig.Host.StepFrames(1);
                keys.Release(key);
                bool changed = mm.currentState == playerstate.truck;
                rig.FinishChange();
                // The check above looks only at the current form, so a robot left as a truck would
                // make the next call return true for any key.
                if (changed)
                {
                    // back to the robot for the next press
                    mm.TransformToRobot();
                    rig.FinishChange();
                }
                return changed;
            }
            default:
            {
                // the camera swings round behind a robot walking sideways, so count the path walked, not how far it got
                var robot = mm.Robot!.Transform;
                var last = robot.Position;
                float path = 0f;
                keys.Press(key);
                // Adds up the horizontal step of each frame, so a robot that circles back to its
                // start still counts. Sixty steps of 0.02 make 1.2, which passes the limit of 1.
                for (int i = 0; i < 60; i++)
                {
                    rig.Host.StepFrames(1);
                    var step = robot.Position - last;
                    path += new Vector2(step.X, step.Z).Length();
                    last = robot.Position;
                }
                keys.Release(key);
                // Lets the robot come to rest, so leftover motion is not added to the path of the
                // next call.
                rig.Host.StepFrames(20);
                return path > 1f;
            }
        }
    }

    /// <summary>
    /// The new keys must be free by default, because the test expects Rebind to return null and a
    /// swap would return the other action.
    /// </summary>
    [Theory]
    [InlineData(GameAction.Fire, Key.F)]
    [InlineData(GameAction.Jump, Key.P)]
    [InlineData(GameAction.Truck, Key.O)]
    [InlineData(GameAction.MoveLeft, Key.N)]
    [InlineData(GameAction.MoveRight, Key.L)]
    public void A_rebound_key_works_at_once_in_play_the_old_one_stops_and_reset_brings_it_back(GameAction action, Key key)
    {
        using var rig = new LevelRig();
        // Goes past the five seconds for which the objective window is up.
        rig.Host.StepSeconds(6f);
        var first = Controls.DefaultKey(action);
        // Proves that Acts can see this action at all; without it, the later checks for false
        // could pass for the wrong reason.
        Assert.True(Acts(rig, action, first), $"{first} does not work to begin with");

        Assert.Null(Controls.Rebind(action, key));
        Assert.False(Acts(rig, action, first), $"{first} still works after the rebinding");
        Assert.True(Acts(rig, action, key), $"{key} does not work once bound");

        Controls.ResetToDefaults();
        Assert.True(Acts(rig, action, first), $"{first} does not work after the reset");
        Assert.False(Acts(rig, action, key), $"{key} still works after the reset");
    }

    [Fact]
    public void Always_showing_the_touch_controls_is_kept_for_the_next_run_either_way()
    {
        var dir = Path.Combine(Path.GetTempPath(), "roboshift-touch-" + Guid.NewGuid().ToString("N"));
        try
        {
            // The setting is changed while this rig is alive, so that it goes to the store in the
            // shared directory, and the rig is then disposed.
            using (var first = new LevelRig(dataDirectory: dir))
                Controls.AlwaysShowTouchControls = true;
            // a fresh program starts with the stick hidden until the store says otherwise
            TouchInputSystem.AlwaysShowControls = false;

            using (var second = new LevelRig(dataDirectory: dir))
            {
                second.Host.StepSeconds(6f);
                var shown = second.Mm.robotCanvas!.GetComponentInChildren<OnScreenStick>()!.GetComponent<UiGroup>()!;
                keys.Press(Key.W);
                second.Host.StepFrames(3);
                keys.Release(Key.W);
                second.Host.StepFrames(1);
                // W would normally hide the stick, so full alpha here shows that the stored
                // setting was read back.
                Assert.Equal(1f, shown.Alpha);
                // and turned off again, the run after that lets the keys hide them once more
                Controls.AlwaysShowTouchControls = false;
            }
            // Set to the opposite of what was stored. If the third run did not read the store, the
            // flag would stay true and the stick would remain visible.
            TouchInputSystem.AlwaysShowControls = true;
            using var third = new LevelRig(dataDirectory: dir);
            third.Host.StepSeconds(6f);
            var group = third.Mm.robotCanvas!.GetComponentInChildren<OnScreenStick>()!.GetComponent<UiGroup>()!;
            keys.Press(Key.W);
            third.Host.StepFrames(3);
            keys.Release(Key.W);
            third.Host.StepFrames(1);
            Assert.Equal(0f, group.Alpha);
        }
        finally
        {
            if (Directory.Exists(dir)) Directory.Delete(dir, recursive: true);
        }
    }

    [Fact]
    public void Keys_hide_the_stick_and_show_on_the_powers_and_the_mouse_brings_the_stick_back()
    {
        using var rig = new LevelRig();
        // the robot's controls come up once the objective window has gone
        rig.Host.StepSeconds(6f);
        var robotCanvas = rig.Mm.robotCanvas!;
        var stick = robotCanvas.GetComponentInChildren<OnScreenStick>()!;
        var group = stick.GetComponent<UiGroup>()!;
        var jump = robotCanvas.Transform.Find("Controls/Powers/HighJump/Caption/Text")!.SceneObject.GetComponent<UiText>()!;
        // The caption carries its key only while the controls are hidden: "JUMP" with them shown,
        // "JUMP  1" once a key has been used.
        Assert.Equal((1f, "JUMP"), (group.Alpha, jump.Text));

        keys.Press(Key.W);
        rig.Host.StepFrames(3);
        keys.Release(Key.W);
        rig.Host.StepFrames(1);
        Assert.Equal(0f, group.Alpha);
        // A hidden stick must also stop catching the pointer, which alpha alone does not show.
        Assert.False(group.BlocksRaycasts);
        Assert.True(stick.SceneObject.ActiveInHierarchy, "the stick stays active; it only steps aside");
        Assert.Equal("JUMP  1", jump.Text);

        // The first move sets a position and the frame makes it the previous one, so the second is
        // seen as a movement of 40 by 20.
        keys.MoveMouse(300, 300);
        rig.Host.StepFrames(1);
        keys.MoveMouse(340, 320);
        rig.Host.StepFrames(2);
        Assert.Equal((1f, "JUMP"), (group.Alpha, jump.Text));

        // the setting keeps them up whatever is used
        Controls.AlwaysShowTouchControls = true;
        keys.Press(Key.W);
        rig.Host.StepFrames(3);
        keys.Release(Key.W);
        Assert.Equal(1f, group.Alpha);
    }

    [Fact]
    public void On_a_desktop_the_controls_start_put_away_and_only_a_press_on_one_brings_them_back()
    {
        // Must be set before the rig is built, because the first check expects the controls hidden
        // without any key having been pressed.
        TouchInputSystem.StartPutAway = true;
        using var rig = new LevelRig();
        rig.Host.StepSeconds(6f);
        var robotCanvas = rig.Mm.robotCanvas!;
        var stick = robotCanvas.GetComponentInChildren<OnScreenStick>()!;
        var group = stick.GetComponent<UiGroup>()!;
        var jump = robotCanvas.Transform.Find("Controls/Powers/HighJump")!.SceneObject;
        var disc = jump.GetComponent<UiImage>()!;
        var caption = jump.Transform.Find("Caption/Text")!.SceneObject.GetComponent<UiText>()!;
        // Checks that stick, disc and caption agree. Alpha is compared exactly, so a half-finished
        // fade fails; with false it wants alpha 0, the disc off and "JUMP  1".
        void Shows(bool controls, string because)
        {
            Assert.True((controls ? 1f : 0f) == group.Alpha, because + ": the stick");
            Assert.True(controls == disc.Enabled, because + ": the power's disc");
            Assert.True((controls ? "JUMP" : "JUMP  1") == caption.Text, because + ": the caption");
        }
        Shows(false, "at the start");

        // looking round with the mouse, drag included, leaves them away
        keys.MoveMouse(900, 300);
        rig.Host.StepFrames(1);
        // Moving with the button held, away from the controls, must not bring them back. With
        // StartPutAway off, a plain mouse move is enough, as the test before this one shows.
        keys.MoveMouse(700, 360).Press(MouseButton.Left);
        rig.Host.StepFrames(2);
        keys.MoveMouse(500, 400);
        rig.Host.StepFrames(2);
        keys.Release(MouseButton.Left);
        rig.Host.StepFrames(2);
        Shows(false, "after a drag to look");

        // a press where the stick sits brings every control back
        keys.MoveMouse(stick.GetComponent<RectTransform>()!.ScreenRect.Center).Press(MouseButton.Left);
        rig.Host.StepFrames(1);
        keys.Release(MouseButton.Left);
        rig.Host.StepFrames(2);
        Shows(true, "after a press on the stick");

        keys.Press(Key.W);
        rig.Host.StepFrames(3);
        keys.Release(Key.W);
        rig.Host.StepFrames(1);
        Shows(false, "after a key");
    }

    [Fact]
    public void A_power_key_presses_its_button_and_a_rebound_one_too()
    {
        using var rig = new LevelRig();
        rig.Host.StepSeconds(6f);
        var fade = rig.Mm.fadePanel!;
        // The panel serves as the sign that a power button was pressed: it is switched off by
        // hand, so finding it active means the key reached the button.
        fade.SetActive(false);
        keys.Press(Key.Digit1);
        rig.Host.StepFrames(1);
        keys.Release(Key.Digit1);
        Assert.True(fade.ActiveSelf);
        var animator = rig.Mm.Robot!.GetComponentInChildren<Platform.Animation.Animator>()!;
        rig.Host.StepFrames(3);
        Assert.Equal("HighJump", animator.CurrentStateName);

        // Gives the high jump time to end, so that it does not get in the way of the next power.
        rig.Host.StepSeconds(4f);
        Controls.Rebind(GameAction.GroundPunch, Key.O);
        fade.SetActive(false);
        keys.Press(Key.Digit2);
        rig.Host.StepFrames(1);
        keys.Release(Key.Digit2);
        // The old key is tried first. Were the order reversed, O would already have switched the
        // panel on and this check would mean nothing.
        Assert.False(fade.ActiveSelf);
        keys.Press(Key.O);
        rig.Host.StepFrames(1);
        keys.Release(Key.O);
        Assert.True(fade.ActiveSelf);
    }

    [Fact]
    public void Losing_the_window_focus_pauses_the_level_once_and_a_window_that_never_had_it_plays_on()
    {
        using var rig = new LevelRig();
        rig.Host.StepSeconds(1f);
        Application.HasFocus = false;
        rig.Host.StepFrames(2);
        Assert.Equal(0f, Time.TimeScale);
        Assert.True(rig.Mm.pausePanel!.ActiveSelf);
        Application.HasFocus = true;
        rig.Host.StepFrames(2);
        // Regaining the focus does not resume the level; the player has to do that.
        Assert.True(rig.Mm.pausePanel.ActiveSelf);
        // once its advert is closed, Esc resumes as usual, and losing the focus again pauses again
        rig.Host.StepSeconds(0.5f);
        // CloseAds does nothing until the advert may close, so the half second comes first. The
        // 0.2 second countdown runs on although the time scale is 0.
        rig.CloseAds();
        rig.Host.StepFrames(1);
        keys.Press(Key.Escape);
        rig.Host.StepFrames(1);
        keys.Release(Key.Escape);
        rig.Host.StepFrames(1);
        Assert.Equal(1f, Time.TimeScale);
        Application.HasFocus = false;
        rig.Host.StepFrames(1);
        Assert.Equal(0f, Time.TimeScale);

        Application.HasFocus = false;
        // Built with the focus already gone, so there is no change from focused to unfocused
        // during its play, and the level must keep running.
        using var unfocused = new LevelRig();
        unfocused.Host.StepSeconds(1f);
        Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void Esc_closes_the_pause_advert_once_it_may_close_and_leaves_the_level_paused()
    {
        using var rig = new LevelRig();
        rig.Host.StepSeconds(1f);
        Tap(rig, Key.Escape);
        Assert.True(rig.Mm.pausePanel!.ActiveSelf);
        // Kept so that the next check can tell this same advert from a new one opened by the
        // second Esc.
        var ad = Platform.Kits.Ads.AdService.Showing;
        Assert.NotNull(ad);
        // before its countdown ends the advert stays, and Esc does not un-pause under it
        Tap(rig, Key.Escape);
        Assert.Same(ad, Platform.Kits.Ads.AdService.Showing);
        Assert.True(rig.Mm.pausePanel.ActiveSelf);
        // Longer than the 0.2 seconds the rig's quick adverts last, so the next Esc may close it.
        rig.Host.StepSeconds(0.5f);
        Tap(rig, Key.Escape);
        Assert.Null(Platform.Kits.Ads.AdService.Showing);
        Assert.True(rig.Mm.pausePanel.ActiveSelf);
        Assert.Equal(0f, Time.TimeScale);
        // With the advert gone, this press finally resumes. Esc has by now paused, been ignored,
        // closed the advert and resumed, in that order.
        Tap(rig, Key.Escape);
        Assert.False(rig.Mm.pausePanel.ActiveSelf);
        Assert.Equal(1f, Time.TimeScale);
    }

    /// <summary>
    /// Plays one frame with the key down and one with it up, so that consecutive taps count as
    /// separate presses.
    /// </summary>
    private void Tap(LevelRig rig, Key key)
    {
        keys.Press(key);
        rig.Host.StepFrames(1);
        keys.Release(key);
        rig.Host.StepFrames(1);
    }
}
