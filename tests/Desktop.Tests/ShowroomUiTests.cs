/*
 * Loads the Showroom scene in a headless host and checks its button, slider, toggle and on-screen
 * stick. xUnit builds a new instance for each test, so the constructor gives each one a fresh
 * scene and a fresh scripted mouse. The mouse calls only set up input; the helpers then step the
 * host by a frame so that the UI reacts to it. Results are read from the scene's components, the
 * touch axes or the collected draw commands, with UI parts looked up by object name.
 */
using System.Numerics;
using RoboShift.Desktop.Scenes;
using RoboShift.Platform.Audio;
using RoboShift.Platform.Core;
using RoboShift.Platform.Hosting;
using RoboShift.Platform.Input;
using RoboShift.Platform.Kits.TouchInputKit;
using RoboShift.Platform.UI;
using EngineInput = RoboShift.Platform.Input.Input;

namespace RoboShift.Desktop.Tests;

/// <summary>The showroom's screen driven headless with a scripted mouse, as the window drives it with the real one.</summary>
public sealed class ShowroomUiTests : IDisposable
{
    private readonly HeadlessHost host = HeadlessHost.Create(seed: 5);
    private readonly ScriptedInput mouse = new();

    public ShowroomUiTests()
    {
        // The source is static, so it outlives this instance unless Dispose clears it.
        EngineInput.Source = mouse;
        foreach (var (name, build) in GameScenes.All) host.Register(name, build);
        host.LoadScene("Showroom");
        // The first frames run here, so the tests find the scene already started.
        host.StepFrames(2);
    }

    public void Dispose()
    {
        EngineInput.Source = null;
        host.Dispose();
    }

    /// <summary>
    /// Fails with the names of the component and the object, whether the object or only the
    /// component is missing.
    /// </summary>
    private static T Part<T>(string name) where T : Component =>
        SceneObject.Find(name)?.GetComponent<T>() ?? throw new InvalidOperationException($"no {typeof(T).Name} on {name}");

    private static Vector2 Centre(string name) => Part<RectTransform>(name).ScreenRect.Center;

    private void MoveTo(Vector2 p)
    {
        mouse.MoveMouse(p);
        host.StepFrames(1);
    }

    /// <summary>
    /// Presses in one frame and moves in the next, so that the press lands on the starting point.
    /// The button is still held on return: the caller checks the held state or calls Release.
    /// </summary>
    private void Drag(Vector2 from, Vector2 to)
    {
        mouse.MoveMouse(from).Press(MouseButton.Left);
        host.StepFrames(1);
        mouse.MoveMouse(to);
        host.StepFrames(1);
    }

    private void Release()
    {
        mouse.Release(MouseButton.Left);
        host.StepFrames(1);
    }

    /// <summary>
    /// Finds the colour by geometry: the first filled rectangle drawn at exactly the element's
    /// screen rectangle. First throws if nothing was painted there.
    /// </summary>
    private static Color PaintedColour(string name)
    {
        var commands = new List<UiDrawCommand>();
        UiSystem.Collect(commands);
        var rect = Part<RectTransform>(name).ScreenRect;
        return commands.First(c => c.Kind == UiDrawKind.Rect && c.Rect == rect).Color;
    }

    [Fact]
    public void The_button_brightens_under_the_pointer_darkens_when_pressed_and_plays_the_click()
    {
        var click = SceneObject.Find("Showroom Canvas")!.GetComponent<AudioSource>()!;
        var button = Centre("Click Button");
        // Parks the pointer away from the button, so that the colour read next is the resting one.
        MoveTo(new Vector2(1000, 100));
        var rest = PaintedColour("Click Button");

        MoveTo(button);
        var hover = PaintedColour("Click Button");
        mouse.Press(MouseButton.Left);
        host.StepFrames(1);
        var pressed = PaintedColour("Click Button");
        // The sound belongs to the release, so it must still be silent while the button is held.
        Assert.False(click.IsPlaying);
        Release();

        Assert.True(hover.R > rest.R + 0.1f && hover.G > rest.G + 0.05f, $"hover {hover} is not brighter than rest {rest}");
        Assert.True(pressed.R < rest.R - 0.1f, $"pressed {pressed} is not darker than rest {rest}");
        Assert.True(click.IsPlaying, "the click sound did not start on release");
    }

    [Fact]
    public void The_slider_sets_the_music_volume_and_the_toggle_mutes_it()
    {
        var music = Part<AudioSource>("Music");
        Assert.True(music.IsPlaying, "the music loop is not playing");
        // The starting volume is checked first, so that the zero after the drag is known to be a
        // change.
        Assert.Equal(ShowroomUi.MusicVolume, music.Volume, 3);

        var track = Part<RectTransform>("Volume Slider").ScreenRect;
        var handle = Part<RectTransform>("Handle").ScreenRect.Center;
        // drag the handle well past the left end: the value stops at the minimum
        Drag(handle, new Vector2(track.X - 200, handle.Y));
        Release();
        Assert.Equal(0f, music.Volume, 3);
        Assert.Equal("0%", Part<UiText>("Volume Value").Text);

        var toggle = Centre("Music Toggle");
        mouse.MoveMouse(toggle).Press(MouseButton.Left);
        host.StepFrames(1);
        Release();
        // Mute is a flag apart from the volume and from playback, so all three can be checked
        // separately.
        Assert.True(music.Mute);
        Assert.True(music.IsPlaying, "muting should silence the loop, not stop it");
    }

    [Fact]
    public void Dragging_the_on_screen_stick_moves_the_axes_and_letting_go_centres_them()
    {
        var stick = Centre("Stick");
        // Pulls 300 pixels straight right, enough for a full horizontal 1 while the vertical axis
        // stays at 0.
        Drag(stick, stick + new Vector2(300, 0));
        Assert.Equal(1f, TouchInput.GetAxisRaw("Horizontal"), 2);
        Assert.Equal(0f, TouchInput.GetAxisRaw("Vertical"), 2);
        // the press began on the UI, so the same drag does not also turn a camera
        Assert.Equal(0f, TouchInput.GetAxisRaw("Mouse X"));
        // the knob moves during the frame's pointer pass and is placed when the window collects the frame
        UiSystem.Collect(new List<UiDrawCommand>());
        var knob = Part<RectTransform>("Knob").ScreenRect.Center;
        Assert.True(knob.X > stick.X + 20, $"the knob stayed at {knob} while the stick is held right of {stick}");

        Release();
        // Collected again for the same reason as above: the knob's rectangle is only brought up to
        // date here.
        UiSystem.Collect(new List<UiDrawCommand>());
        Assert.Equal(0f, TouchInput.GetAxisRaw("Horizontal"));
        Assert.Equal(stick, Part<RectTransform>("Knob").ScreenRect.Center);
    }
}
