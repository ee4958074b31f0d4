using System.Numerics;
using RoboShift.Platform.Input;
using RoboShift.Platform.Replay;

namespace RoboShift.Platform.Tests.Replay;

/// <summary>The frame coding: every kind of device state comes back as recorded, frame by frame, and long still stretches cost next to nothing.</summary>
public class ReplayCodingTests
{
    private static readonly ReplayHeader Header = new("test build", "GamePlay", 2, 7, 1, -12345, null, 3, 0,
        [new StoredValue("volume", 80, null), new StoredValue("name", 0, "Ünïcode robot")], ControlsPutAway: true,
        Environment: [new StoredValue("ROBOSHIFT_AD_NOFILL", 0, "1")], PointerCapture: true, MenuAttract: true);

    // a short script touching every part of a frame: keys at both ends of the range, pointer,
    // wheel, pad buttons and sticks, a window resize and a step that changes; then repeats
    private static ScriptedInput Frame(int i, ScriptedInput s)
    {
        s.ReleaseAll();
        if (i % 3 == 0) s.Press(Key.A);
        if (i % 4 == 1) s.Press(Key.F12).Press(MouseButton.Middle);
        if (i >= 5) s.Press(GamepadButton.DpadRight).SetAxis(GamepadAxis.RightTrigger, 0.25f * (i % 4)).SetAxis(GamepadAxis.LeftY, -1f);
        s.MoveMouse(i < 8 ? i * 10.5f : 80f, 33f);
        s.MouseWheel = i == 6 ? -2f : 0f;
        s.SetScreenSize(i < 9 ? 1280 : 800, i < 9 ? 720 : 600);
        return s;
    }

    private static float Step(int i) => i == 4 ? 1f / 30 : 1f / 60;

    [Fact]
    public void Every_frame_reads_back_as_it_was_recorded()
    {
        var devices = new ScriptedInput();
        var recorder = new ReplayRecorder(Header, devices);
        var seen = new List<(float Dt, InputFrame Frame)>();
        try
        {
            for (int i = 0; i < 40; i++)
            {
                // from frame 12 on nothing changes: a still stretch
                Frame(Math.Min(i, 12), devices);
                // the window loses the focus for two frames: a level pauses on that
                Platform.Core.Application.HasFocus = i is not (3 or 4);
                recorder.BeginFrame(Step(Math.Min(i, 12)));
                var copy = new InputFrame();
                copy.CaptureFrom(recorder);
                copy.Focused = Platform.Core.Application.HasFocus;
                seen.Add((Step(Math.Min(i, 12)), copy));
            }
        }
        finally
        {
            Platform.Core.Application.HasFocus = true;
        }
        byte[] bytes = recorder.ToBytes("abc123");

        var file = ReplayFormat.Parse(bytes, "test build", out var problem);
        Assert.Null(problem);
        Assert.NotNull(file);
        Assert.Equal(Header with { Store = file.Header.Store, Environment = file.Header.Environment }, file.Header);
        Assert.Equal(Header.Environment, file.Header.Environment);
        Assert.Equal(Header.Store, file.Header.Store);
        Assert.Equal("abc123", file.RecordedDigest);
        Assert.Equal(40, file.FrameCount);

        var frames = file.Frames();
        foreach (var (dt, want) in seen)
        {
            Assert.True(frames.Next());
            Assert.Equal(dt, frames.Dt);
            var got = frames.Input;
            Assert.Equal(want.Keys, got.Keys);
            Assert.Equal(want.Buttons, got.Buttons);
            Assert.Equal(want.Focused, got.Focused);
            Assert.Equal(want.Axes, got.Axes);
            Assert.Equal(want.Pointer, got.Pointer);
            Assert.Equal(want.Wheel, got.Wheel);
            Assert.Equal(want.Screen, got.Screen);
        }
        Assert.False(frames.Next());
        Assert.Equal(new Vector2(800, 600), frames.Input.ScreenSize);
    }

    [Fact]
    public void Ten_minutes_of_the_pointer_moving_every_frame_stay_under_a_megabyte()
    {
        var devices = new ScriptedInput();
        var recorder = new ReplayRecorder(Header, devices);
        for (int i = 0; i < 10 * 60 * 60; i++)
        {
            devices.MoveMouse(i % 1280, i % 720);
            if (i % 90 == 0) devices.Press(Key.W); else if (i % 90 == 45) devices.Release(Key.W);
            // a window's frame step wobbles every frame
            recorder.BeginFrame(1f / 60 + (i % 7) * 1e-4f);
        }
        Assert.InRange(recorder.ToBytes("d").Length, 1, 1024 * 1024 - 1);
    }
}
