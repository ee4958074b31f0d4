/*
 * Checks the command line from two sides. Some tests start the built game through ProgramRunner
 * and judge it by exit code, stdout and stderr; the others call DesktopOptions.Parse,
 * GameScenes.Resolve or FrameTarget.AutomaticSamples inside the test process. The exit codes form
 * a contract: 2 for a refused option or scene, 1 when the display or the screenshot fails, 0 for
 * success. Data folders get a fresh GUID name under the temp folder, so a test can tell whether
 * the program made one.
 */
namespace RoboShift.Desktop.Tests;

public class CommandLineTests
{
    /// <summary>
    /// The cases cover an unknown name, a missing value, a value of the wrong kind and one out of
    /// range. The --screenshot-at rows refuse a zero or a word in the frame list, a missing folder,
    /// --headless beside it, and its use without --replay.
    /// </summary>
    [Theory]
    [InlineData("--bogus")]
    [InlineData("--width", "wide")]
    [InlineData("--width", "-5")]
    [InlineData("--frames")]
    [InlineData("--frames", "0")]
    [InlineData("--screenshot")]
    [InlineData("--seed", "1.5")]
    [InlineData("--replay", "run.rsr", "--screenshot-at", "0,5", "shots")]
    [InlineData("--replay", "run.rsr", "--screenshot-at", "5,last", "shots")]
    [InlineData("--replay", "run.rsr", "--screenshot-at", "5")]
    [InlineData("--replay", "run.rsr", "--headless", "--screenshot-at", "5", "shots")]
    [InlineData("--screenshot-at", "5", "shots")]
    public void A_bad_option_prints_the_usage_and_exits_2(params string[] args)
    {
        // With no display a valid run would exit 1, so getting 2 also shows that options are
        // checked before a window is tried.
        var run = ProgramRunner.RunWithoutDisplay(args);
        Assert.Equal(2, run.ExitCode);
        Assert.Contains("usage: RoboShift", run.Stderr);
        Assert.Contains("--screenshot FILE", run.Stderr);
    }

    [Fact]
    public void Help_prints_the_usage_and_exits_0()
    {
        var run = ProgramRunner.RunWithoutDisplay("--help");
        Assert.Equal(0, run.ExitCode);
        // Requested help goes to stdout, while the usage after a bad option goes to stderr.
        Assert.Contains("--data-dir DIR", run.Stdout);
    }

    [Fact]
    public void Without_a_display_it_says_so_in_one_line_and_exits_1()
    {
        var dir = Path.Combine(Path.GetTempPath(), "roboshift-nodisplay-" + Guid.NewGuid().ToString("N"));
        // One frame bounds the run, so if a window did open the program would end by itself
        // instead of meeting ProgramRunner's two-minute limit.
        var run = ProgramRunner.RunWithoutDisplay("--frames", "1", "--data-dir", dir);
        Assert.Equal(1, run.ExitCode);
        // Trimming and dropping empty entries keeps the final line break from counting as a second
        // line.
        var lines = run.Stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        Assert.Single(lines);
        Assert.Contains("display", lines[0]);
        Assert.Equal("", run.Stdout.Trim());
    }

    [Fact]
    public void A_display_with_no_server_behind_it_is_reported_in_one_line_instead_of_crashing()
    {
        var dir = Path.Combine(Path.GetTempPath(), "roboshift-deaddisplay-" + Guid.NewGuid().ToString("N"));
        // a display number no server listens on
        var run = ProgramRunner.RunWithDisplayNamed(":987", "--frames", "1", "--data-dir", dir);
        Assert.Equal(1, run.ExitCode);
        string line = Assert.Single(run.Stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries));
        Assert.Contains("display :987", line);
        // The display has to fail before the data folder is created, which is also why there is
        // nothing to clean up here.
        Assert.False(Directory.Exists(dir));
    }

    [Fact]
    public void A_screenshot_folder_that_cannot_be_made_is_reported_in_one_line()
    {
        // A plain file takes the place of a parent folder, so creating "shots" beneath it fails
        // whatever rights the user running the test has.
        var blocker = Path.Combine(Path.GetTempPath(), "roboshift-blocker-" + Guid.NewGuid().ToString("N"));
        File.WriteAllText(blocker, "a file where the folder should be");
        try
        {
            // The data folder sits beside the blocker, not under it, so that only the screenshot
            // path is impossible.
            var run = ProgramRunner.RunWithDisplay("--frames", "1", "--data-dir", blocker + "-data", "--screenshot", Path.Combine(blocker, "shots", "a.png"));
            Assert.Equal(1, run.ExitCode);
            string line = Assert.Single(run.Stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries));
            Assert.Contains("cannot save the screenshot", line);
            Assert.DoesNotContain("Unhandled", run.Stderr);
        }
        finally
        {
            File.Delete(blocker);
            // Directory.Delete throws on a missing folder, and that would hide the assertion that
            // failed first; File.Delete does not mind a missing file.
            if (Directory.Exists(blocker + "-data")) Directory.Delete(blocker + "-data", recursive: true);
        }
    }

    [Fact]
    public void An_unknown_scene_is_refused_before_the_data_folder_is_made()
    {
        var dir = Path.Combine(Path.GetTempPath(), "roboshift-noscene-" + Guid.NewGuid().ToString("N"));
        // Run with a display, so that a missing one cannot be what stops the program.
        var run = ProgramRunner.RunWithDisplay("--scene", "Nowhere", "--frames", "1", "--data-dir", dir);
        Assert.Equal(2, run.ExitCode);
        Assert.Contains("unknown scene Nowhere", run.Stderr);
        Assert.False(Directory.Exists(dir));
    }

    [Fact]
    public void Options_are_read_into_their_settings()
    {
        // Width, height, scene and fps differ from the defaults checked below, so an option that
        // was ignored would show. A seed may be negative and fps may be 0, though --width -5 and
        // --frames 0 are refused.
        var o = DesktopOptions.Parse(["--width", "800", "--height", "600", "--fullscreen", "--scene", "Garage", "--seed", "-7",
            "--frames", "3", "--screenshot", "a.png", "--fps", "0", "--data-dir", "d"], out var error);
        Assert.Null(error);
        Assert.NotNull(o);
        Assert.Equal((800, 600, true, "Garage", -7, 3, "a.png", 0, "d"),
            (o.Width, o.Height, o.Fullscreen, o.Scene, o.Seed, o.Frames, o.Screenshot, o.Fps, o.DataDir));
        var defaults = DesktopOptions.Parse([], out _)!;
        Assert.Equal((1280, 720, "MAINMENU", 60, 0, 0, 0), (defaults.Width, defaults.Height, defaults.Scene, defaults.Fps, defaults.Mode, defaults.Level, defaults.Robot));
        // the command line counts levels and robots from 1, the game from 0
        var level = DesktopOptions.Parse(["--mode", "5", "--level", "80", "--robot", "4"], out _)!;
        // Level 80 becomes 79 and robot 4 becomes 3, but mode 5 stays 5 because modes are counted
        // from 0 on the command line too.
        Assert.Equal((5, 79, 3), (level.Mode, level.Level, level.Robot));
    }

    /// <summary>
    /// The numbers lie just outside the accepted ranges: modes end at 5, levels run from 1 to 80
    /// and robots end at 4.
    /// </summary>
    [Theory]
    [InlineData("--mode", "6")]
    [InlineData("--level", "0")]
    [InlineData("--level", "81")]
    [InlineData("--robot", "5")]
    [InlineData("--aa", "8x")]
    public void A_level_choice_out_of_range_is_refused(string option, string value)
    {
        Assert.Null(DesktopOptions.Parse([option, value], out var error));
        Assert.Contains(option, error);
    }

    [Theory]
    [InlineData("off", 0)]
    [InlineData("2x", 2)]
    [InlineData("4X", 4)]
    public void Anti_aliasing_is_read_from_the_command_line_and_left_to_the_setting_without_it(string value, int samples)
    {
        Assert.Equal(samples, DesktopOptions.Parse(["--aa", value], out _)!.AntiAliasing);
        // Null rather than 0, because 0 is what an explicit "off" gives and the two must stay
        // distinguishable.
        Assert.Null(DesktopOptions.Parse([], out _)!.AntiAliasing);
    }

    /// <summary>
    /// The Radeon name contains "LLVM 15.0.6" just as the llvmpipe one does, so a match on "LLVM"
    /// alone would wrongly turn anti-aliasing off on real hardware.
    /// </summary>
    [Theory]
    [InlineData("llvmpipe (LLVM 15.0.6, 256 bits)", 0)]
    [InlineData("softpipe", 0)]
    [InlineData("SwiftShader Device (Subzero)", 0)]
    [InlineData("Mesa Intel(R) UHD Graphics 620 (KBL GT2)", 4)]
    [InlineData("NVIDIA GeForce RTX 3060/PCIe/SSE2", 4)]
    [InlineData("AMD Radeon RX 6600 (radeonsi, navi23, LLVM 15.0.6, DRM 3.49)", 4)]
    public void Automatic_anti_aliasing_is_off_on_a_software_renderer_and_4x_on_graphics_hardware(string renderer, int samples)
    {
        Assert.Equal(samples, RoboShift.Desktop.Rendering.FrameTarget.AutomaticSamples(renderer));
    }

    /// <summary>
    /// The result is the registered spelling, not the typed one, and null for an unknown name.
    /// </summary>
    [Theory]
    [InlineData("mainmenu", "MAINMENU")]
    [InlineData("MainMenu", "MAINMENU")]
    [InlineData("gameplaybackup", "GamePlayBackUp")]
    [InlineData("KITYARD", "KitYard")]
    [InlineData("nowhere", null)]
    public void Scene_names_are_taken_in_any_case(string typed, string? scene) => Assert.Equal(scene, GameScenes.Resolve(typed));

    [Fact]
    public void A_scene_typed_in_small_letters_starts()
    {
        var dir = Path.Combine(Path.GetTempPath(), "roboshift-scenecase-" + Guid.NewGuid().ToString("N"));
        try
        {
            var run = ProgramRunner.RunWithDisplay("--scene", "kityard", "--frames", "3", "--data-dir", dir);
            // Assert.True is used for its message, which puts the program's stderr into the test
            // report.
            Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}\n{run.Stderr}");
            Assert.DoesNotContain("unknown scene", run.Stderr);
        }
        finally
        {
            if (Directory.Exists(dir)) Directory.Delete(dir, recursive: true);
        }
    }
}
