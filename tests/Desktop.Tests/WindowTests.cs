/*
 * Runs the game in a real window and judges it from outside, by its exit status, stderr, log and
 * screenshots. The drawing tests load the PNG and count colours instead of comparing it with a
 * stored picture, so small differences between renderers are tolerated. The sound test prepares a
 * home folder before the start, because the audio setup is read from there. Each test passes its
 * own temporary data folder and removes it at the end.
 */
using RoboShift.Desktop.Scenes;
using RoboShift.Platform.Audio;

namespace RoboShift.Desktop.Tests;

public class WindowTests
{
    [Fact]
    public void The_showroom_draws_a_lit_scene_with_its_panel_on_top_and_runs_quietly_without_a_sound_card()
    {
        var dir = Path.Combine(Path.GetTempPath(), "roboshift-window-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        try
        {
            var shot = Path.Combine(dir, "showroom.png");
            var run = ProgramRunner.RunWithDisplay("--scene", "Showroom", "--frames", "30", "--screenshot", shot, "--data-dir", Path.Combine(dir, "data"));
            Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}\n{run.Stderr}");
            Assert.True(File.Exists(shot), "no screenshot was written");
            // without a sound card the game says so once; nothing else (nor the sound libraries' probing) reaches the console
            var said = run.Stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
            // An empty stderr passes too, which is the case on a machine that has a sound card and
            // says nothing, while a second line fails even if it repeats the message.
            Assert.True(said.Length <= 1 && said.All(l => l.StartsWith(AudioSystem.NoDeviceMessage)), "unexpected output:\n" + run.Stderr);

            var png = PngPixels.Load(shot);
            Assert.Equal(1280, png.Width);
            Assert.Equal(720, png.Height);

            // right of the panel is only the 3D view: shading and fog make many colours there
            int sceneColours = png.DistinctColours(440, 0, 1280, 720);
            Assert.True(sceneColours > 200, $"only {sceneColours} colours in the 3D view");

            var (pr, pg, pb, _) = ShowroomUi.PanelColor.ToBytes();
            // Allows for rounding when the colour is drawn: a channel of 40 matches 38 to 42.
            // Bytes are subtracted as int, so a negative difference doesn't wrap.
            bool Near(byte a, byte b) => Math.Abs(a - b) <= 2;
            int panel = png.Count(c => Near(c.R, pr) && Near(c.G, pg) && Near(c.B, pb));
            // The picture has 1280 × 720 = 921,600 pixels, so the panel must cover a little over
            // 5% of it.
            Assert.True(panel > 50_000, $"the panel colour covers only {panel} pixels");

            int dark = png.Count(c => c.R < 16 && c.G < 16 && c.B < 16);
            // At most a twentieth may be nearly black, here fewer than 46,080 pixels; a view that
            // was never drawn would exceed that.
            Assert.True(dark < png.Width * png.Height / 20, $"{dark} pixels are black");
            Assert.True(Directory.Exists(Path.Combine(dir, "data")), "the data folder was not used");
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    [Fact]
    public void Anti_aliasing_starts_off_on_the_software_renderer_and_4x_smooths_the_edges_when_asked_for()
    {
        var dir = Path.Combine(Path.GetTempPath(), "roboshift-aa-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        try
        {
            (string Log, int EdgeColours) Run(string name, params string[] extra)
            {
                var shot = Path.Combine(dir, name + ".png");
                string data = Path.Combine(dir, name);
                // Size, seed and frame count are the same for every call, so the runs differ only
                // in the options in extra. Each name gets its own picture and data folder, which
                // keeps the logs apart.
                var run = ProgramRunner.RunWithDisplay(["--scene", "Showroom", "--width", "640", "--height", "360", "--frames", "40", "--seed", "5",
                    "--screenshot", shot, "--data-dir", data, .. extra]);
                Assert.True(run.ExitCode == 0, $"{name}: exit {run.ExitCode}\n{run.Stderr}");
                // blended edge pixels add colours the flat-shaded faces alone do not have
                var png = PngPixels.Load(shot);
                return (File.ReadAllText(Path.Combine(data, "roboshift.log")), png.DistinctColours(0, 0, png.Width, png.Height));
            }
            var automatic = Run("automatic");
            var smooth = Run("smooth", "--aa", "4x");
            // llvmpipe is Mesa's software renderer. On other renderers the automatic choice is
            // left unchecked, as it may differ there.
            if (automatic.Log.Contains("llvmpipe")) Assert.Contains("anti-aliasing off", automatic.Log);
            Assert.Contains("anti-aliasing 4x", smooth.Log);
            // The automatic run serves as the baseline if it already had anti-aliasing off;
            // otherwise a third run is made with it turned off.
            var off = automatic.Log.Contains("anti-aliasing off") ? automatic : Run("off", "--aa", "off");
            // Asks for over 10% more colours, not just one more: with 1000 colours when off, 4x
            // needs more than 1100.
            Assert.True(smooth.EdgeColours > off.EdgeColours * 1.1, $"4x shows {smooth.EdgeColours} colours, off {off.EdgeColours}");
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    [Fact]
    public void With_a_sound_device_it_opens_the_device_and_says_so_in_one_line()
    {
        // ALSA's null device takes the stream like a sound card would, wherever the machine has none
        var dir = Path.Combine(Path.GetTempPath(), "roboshift-sound-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        try
        {
            // ALSA reads .asoundrc from the home folder, so it must be written before the game
            // starts with HOME pointing here. The null type accepts the samples and discards them.
            File.WriteAllText(Path.Combine(dir, ".asoundrc"), "pcm.!default { type null }\nctl.!default { type hw card 0 }\n");
            var run = ProgramRunner.RunWithDisplay(env => env["HOME"] = dir,
                "--scene", "Showroom", "--frames", "30", "--width", "640", "--height", "360", "--data-dir", Path.Combine(dir, "data"));
            Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}\n{run.Stderr}");
            // Splitting an empty text still gives one empty entry, so a silent game passes this
            // line and fails on the next.
            var line = Assert.Single(run.Stderr.Trim().Split('\n'));
            Assert.StartsWith("audio: playing on the system's default output", line);
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    [Fact]
    public void An_unknown_scene_is_refused_with_the_list_of_scenes()
    {
        var dir = Path.Combine(Path.GetTempPath(), "roboshift-window-" + Guid.NewGuid().ToString("N"));
        try
        {
            var run = ProgramRunner.RunWithDisplay("--scene", "Nowhere", "--frames", "1", "--data-dir", dir);
            Assert.Equal(2, run.ExitCode);
            Assert.Contains("Showroom", run.Stderr);
        }
        finally
        {
            // The test doesn't create the folder itself, and a refused run may not have either;
            // Directory.Delete would throw on a missing one.
            if (Directory.Exists(dir)) Directory.Delete(dir, recursive: true);
        }
    }
}
