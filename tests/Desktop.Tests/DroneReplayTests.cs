/*
 * Flies the drone course in this process with scripted keys and mouse, records it, then has a
 * separate headless game process replay the file and compares state digests. Input flows from the
 * ScriptedInput through the ReplayRecorder to the engine, so what is saved is what the game read.
 * The input source and text measurer are static, so the constructor and Dispose set and restore
 * them around the test.
 */
using System.Numerics;
using RoboShift.Game.Autoplay;
using RoboShift.Game.Scenes.DroneYard;
using RoboShift.Game.Vehicles;
using RoboShift.Platform.Core;
using RoboShift.Platform.Hosting;
using RoboShift.Platform.Input;
using RoboShift.Platform.Replay;
using RoboShift.Platform.UI;
using EngineInput = RoboShift.Platform.Input.Input;

namespace RoboShift.Desktop.Tests;

/// <summary>A flight round the drone course, recorded as the window records it, played back by the game to the same end.</summary>
public sealed class DroneReplayTests : IDisposable
{
    /// <summary>
    /// The seed must equal the 21 written into the replay header below.
    /// </summary>
    private readonly HeadlessHost host = HeadlessHost.Create(seed: 21);
    private readonly UI.FontSet fonts = new(metricsOnly: true);
    private readonly string file = Path.Combine(Path.GetTempPath(), "roboshift-drone-" + Guid.NewGuid().ToString("N") + ".rsr");

    public DroneReplayTests()
    {
        foreach (var (name, build) in GameScenes.All) host.Register(name, build);
        // text is measured as the replay measures it
        UiSystem.TextMeasurer = fonts;
    }

    public void Dispose()
    {
        EngineInput.Source = null;
        // Put back before the fonts are disposed, so the static never points at a disposed set.
        UiSystem.TextMeasurer = new HeadlessTextMeasurer();
        host.Dispose();
        fonts.Dispose();
        File.Delete(file);
    }

    [Fact]
    public void A_drone_flight_played_back_ends_where_it_was_recorded()
    {
        var pilot = new ScriptedInput();
        // The stored preferences travel in the header, so the replay can start from the same
        // values.
        var recorder = new ReplayRecorder(new ReplayHeader(GameVersion.Current, DroneYardScene.Name, 0, 0, 0, 21, null, null, 0,
            host.Engine.Preferences.AllValues().Select(v => new StoredValue(v.Key, v.Int, v.Text)).ToList()), pilot);
        EngineInput.Source = recorder;
        host.Engine.Scenes.LoadScene(DroneYardScene.Name);
        // up off the pad, forward to the rings with a turn and a drift, then down
        for (int i = 0; i < 900; i++)
        {
            // Keys are pressed afresh each frame, so what is held depends on i alone.
            pilot.ReleaseAll();
            if (i is > 30 and < 140) pilot.Press(Key.T);
            if (i is > 120 and < 700) pilot.Press(Key.W);
            if (i is > 300 and < 380) pilot.Press(Key.D);
            if (i > 750) pilot.Press(Key.Space);
            // The pointer moves 3 pixels a frame, reaching 877 at i = 479, and jumps back to 640
            // at 480.
            pilot.MoveMouse(640 + (i is > 400 and < 480 ? (i - 400) * 3 : 0), 360);
            // The frame's input is set before this call, and both calls take the same delta.
            recorder.BeginFrame(HeadlessHost.FrameDelta);
            host.Engine.Step(HeadlessHost.FrameDelta);
        }
        var course = SceneObject.FindObjectOfType<DroneRingCourse>()!;
        // Without this, a drone that never took off could still give matching digests.
        Assert.True(Vector3.Distance(course.drone!.Position, DroneYardScene.Pad) > 10f, $"the drone stayed at {course.drone.Position}");
        string digest = RunDigest.Compute();
        recorder.Save(file, digest);

        var replay = ProgramRunner.RunWithoutDisplay("--headless", "--replay", file);
        // Checked before the exit code, so a failure shows the program's own message.
        Assert.Equal("", replay.Stderr.Trim());
        Assert.Equal(0, replay.ExitCode);
        Assert.Contains($"state digest: {digest}", replay.Stdout);
    }
}
