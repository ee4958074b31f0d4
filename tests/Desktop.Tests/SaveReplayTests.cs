using System.Numerics;
using RoboShift.Platform.Core;
using RoboShift.Platform.Hosting;
using RoboShift.Platform.Input;
using RoboShift.Platform.Kits.Ads;
using RoboShift.Platform.Replay;
using RoboShift.Platform.UI;
using EngineInput = RoboShift.Platform.Input.Input;

namespace RoboShift.Desktop.Tests;

/// <summary>
/// "Save replay" on the level's pause window, pressed with the mouse as a player would, while the
/// run is recorded: the replay lands in the data folder's replays/ and plays back to the moment
/// it was saved; a folder that refuses the file says so under the button and loses nothing.
/// </summary>
public sealed class SaveReplayTests : IDisposable
{
    private readonly HeadlessHost host = HeadlessHost.Create(seed: 9);
    private readonly ScriptedInput mouse = new();
    private readonly ReplayRecorder recorder;

    public SaveReplayTests()
    {
        foreach (var (name, build) in GameScenes.All) host.Register(name, build);
        // no advert comes up over the pause window; the replay is told the same
        AdService.DefaultSettings = new AdSettings { NoFill = true };
        recorder = new ReplayRecorder(new ReplayHeader(GameVersion.Current, GameScenes.LevelScene, 3, 2, 1, 9, null, null, 0,
            host.Engine.Preferences.AllValues().Select(v => new StoredValue(v.Key, v.Int, v.Text)).ToList(),
            Environment: [new StoredValue("ROBOSHIFT_AD_NOFILL", 0, "1")]), mouse);
        EngineInput.Source = recorder;
        ReplayShelf.Saver = name => DesktopApp.SaveToShelf(recorder, host.DataDirectory, name);
        GameScenes.ChooseLevel(3, 2, 1);
        host.Engine.Scenes.LoadScene(GameScenes.LevelScene);
    }

    public void Dispose()
    {
        ReplayShelf.Reset();
        AdService.DefaultSettings = AdSettings.FromEnvironment();
        EngineInput.Source = null;
        host.Dispose();
    }

    // one frame as the window runs it: the devices written down, the step, then a pending save
    private void Frames(int n)
    {
        for (int i = 0; i < n; i++)
        {
            recorder.BeginFrame(HeadlessHost.FrameDelta);
            host.Engine.Step(HeadlessHost.FrameDelta);
            ReplayShelf.SaveIfAsked();
        }
    }

    private void Click(RectTransform target)
    {
        mouse.MoveMouse(target.ScreenRect.Center);
        Frames(2);
        mouse.Press(MouseButton.Left);
        Frames(2);
        mouse.Release(MouseButton.Left);
        Frames(2);
    }

    private static RectTransform Part(string panel, string name)
    {
        var root = SceneObject.Find(panel)!.Transform;
        return Descendants(root).First(t => t.SceneObject.Name == name).SceneObject.GetComponent<RectTransform>()!;
    }

    private static IEnumerable<Transform> Descendants(Transform t)
    {
        foreach (var c in t.Children)
        {
            yield return c;
            foreach (var d in Descendants(c)) yield return d;
        }
    }

    private string Answer() => Part("PausePanel", "ReplayAnswer").SceneObject.GetComponent<UiText>()!.Text;

    private string Replays => Path.Combine(host.DataDirectory, DesktopApp.ReplaysFolder);

    [Fact]
    public void The_pause_window_saves_the_run_so_far_and_a_refused_folder_loses_nothing()
    {
        Frames(240);
        // walk a little, so the replay has somewhere to get to
        mouse.Press(Key.W);
        Frames(90);
        mouse.Release(Key.W);
        Click(Part("HudCanvas", "Pause"));
        Assert.True(SceneObject.Find("PausePanel")!.ActiveInHierarchy);
        Frames(30);

        // a file where the folder should be: the save is refused, on screen, and nothing is left behind
        File.WriteAllText(Replays, "in the way");
        Click(Part("PausePanel", "SaveReplay"));
        Assert.Equal("Could not save it", Answer());
        Assert.Equal("in the way", File.ReadAllText(Replays));

        File.Delete(Replays);
        Click(Part("PausePanel", "SaveReplay"));
        Assert.Equal("Replay saved", Answer());
        var saved = Assert.Single(Directory.GetFiles(Replays));
        Assert.Matches(@"^\d{4}-\d\d-\d\d_\d\d-\d\d-\d\d_robot-wars-level-3\.rsr$", Path.GetFileName(saved));

        // the replay holds every frame up to the press, the refused save's among them, and ends where the run stood
        var replay = ProgramRunner.RunWithoutDisplay("--headless", "--replay", saved);
        Assert.Equal(0, replay.ExitCode);
        Assert.Contains("state digest: ", replay.Stdout);
        var file = ReplayFormat.Load(saved, GameVersion.Current, out var problem);
        Assert.Null(problem);
        Assert.InRange(file!.FrameCount, recorder.FrameCount - 4, recorder.FrameCount - 1);
    }
}
