/*
 * Starts the built game as a child process under bad arguments or a bad environment and checks the
 * exit status, the words on stderr and what was left on disk. Most tests go through Run, which
 * sets the working folder and environment and collects both output streams; the screenshot test
 * uses ProgramRunner with a display instead. Wrong usage is expected to end with 2, and a bad
 * screenshot name or a window that can't start with 1. Where a shell wraps the game, its status is
 * echoed to stdout and read from there.
 */
using System.Diagnostics;

namespace RoboShift.Desktop.Tests;

/// <summary>What the program refuses before its first frame: option values that are options, bad screenshot names, a window that cannot start.</summary>
public class StartChecksTests
{
    [Theory]
    [InlineData("--data-dir", "--fullscreen")]
    [InlineData("--screenshot", "--frames", "5")]
    [InlineData("--scene", "--fullscreen")]
    [InlineData("--report", "--headless")]
    public void An_option_given_where_its_value_should_be_is_refused_with_the_usage(params string[] args)
    {
        // The parser is asked directly first, then the same arguments go through the whole
        // program, which must turn that error into a status and a usage text.
        Assert.Null(DesktopOptions.Parse(args, out var error));
        Assert.Contains(args[0], error);

        // The run starts in an empty folder because a relative value is resolved there: if
        // "--fullscreen" were taken as the data folder's name, it would appear here.
        string cwd = Path.Combine(Path.GetTempPath(), "roboshift-args-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(cwd);
        try
        {
            var run = Run(cwd, null, args);
            Assert.Equal(2, run.ExitCode);
            Assert.Contains("usage: RoboShift", run.Stderr);
            // no folder or file was made under the option's name
            Assert.Empty(Directory.GetFileSystemEntries(cwd));
        }
        finally
        {
            Directory.Delete(cwd, recursive: true);
        }
    }

    [Theory]
    [InlineData("folder", "it is a folder")]
    [InlineData("shot.txt", ".png")]
    [InlineData("shot", ".png")]
    public void A_screenshot_name_that_cannot_be_a_png_is_refused_before_anything_is_played(string name, string said)
    {
        string dir = Path.Combine(Path.GetTempPath(), "roboshift-shotname-" + Guid.NewGuid().ToString("N"));
        // Makes the first row's name an existing folder. The other two names don't exist and are
        // refused for their ending alone.
        Directory.CreateDirectory(Path.Combine(dir, "folder"));
        try
        {
            var run = ProgramRunner.RunWithDisplay("--frames", "600", "--data-dir", Path.Combine(dir, "data"), "--screenshot", Path.Combine(dir, name));
            Assert.Equal(1, run.ExitCode);
            string line = Assert.Single(run.Stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries));
            Assert.Contains(said, line);
            // refused before the game started: not even its data folder was made
            Assert.False(Directory.Exists(Path.Combine(dir, "data")), "the game started before the name was checked");
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    [Fact]
    public void A_relative_XDG_DATA_HOME_is_ignored_for_the_users_data_folder()
    {
        // The working folder lies inside the temporary home but apart from .local, so a store made
        // from the relative path would show up in cwd and one in the right place would not.
        string home = Path.Combine(Path.GetTempPath(), "roboshift-home-" + Guid.NewGuid().ToString("N"));
        string cwd = Path.Combine(home, "cwd");
        Directory.CreateDirectory(cwd);
        try
        {
            bool haveDisplay = !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"));
            // the game's own status is printed: xvfb-run's own can be that of its clean-up
            string[] game = ["sh", "-c", $"dotnet '{Game}' --frames 2; echo \"game exit $?\""];
            var run = Run(cwd, env =>
            {
                // An inherited ROBOSHIFT_DATA is removed so that it can't affect which folder is
                // chosen, leaving XDG_DATA_HOME and HOME to be tested.
                env.Remove("ROBOSHIFT_DATA");
                env["XDG_DATA_HOME"] = "relative-data";
                env["HOME"] = home;
            }, haveDisplay ? game : ["xvfb-run", "-a", "-s", "-screen 0 640x480x24", .. game]);
            // The shell ends with the status of echo, not of the game, so the printed text is
            // checked and not ExitCode.
            Assert.True(run.Stdout.Contains("game exit 0"), $"{run.Stdout}\n{run.Stderr}");
            Assert.True(File.Exists(Path.Combine(home, ".local", "share", "roboshift", "preferences.db")), "the store is not in the home's data folder");
            Assert.Empty(Directory.GetFileSystemEntries(cwd));
        }
        finally
        {
            Directory.Delete(home, recursive: true);
        }
    }

    [Fact]
    public void An_X_server_without_GLX_is_reported_in_one_line_with_status_1_instead_of_crashing()
    {
        Assert.True(File.Exists("/usr/bin/xvfb-run"), "install the xvfb package to run the window tests");
        // the game's own status is printed: xvfb-run's own can be that of its clean-up
        var run = Run(null, env => env.Remove("WAYLAND_DISPLAY"),
            "xvfb-run", "-a", "-s", "-screen 0 640x480x24 -extension GLX", "sh", "-c",
            $"dotnet '{Game}' --frames 5 --data-dir '{TempData()}'; echo \"game exit $?\"");
        Assert.Contains("game exit 1", run.Stdout);
        // Lines that xvfb-run writes about itself are left out; exactly one other line may remain,
        // so a stack trace fails the test.
        string line = Assert.Single(run.Stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries), l => !l.StartsWith("xvfb-run:", StringComparison.Ordinal));
        Assert.Contains("GLX", line);
    }

    [Fact]
    public void A_Wayland_session_without_an_X_server_is_reported_in_one_line_with_status_1()
    {
        // DISPLAY is removed even where the tests run on a desktop, or the game could open its
        // window on that X server.
        var run = Run(null, env =>
        {
            env.Remove("DISPLAY");
            env["WAYLAND_DISPLAY"] = "wayland-0";
        }, "dotnet", Game, "--frames", "5", "--data-dir", TempData());
        Assert.Equal(1, run.ExitCode);
        string line = Assert.Single(run.Stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries));
        Assert.Contains("Wayland", line);
        Assert.Contains("DISPLAY", line);
    }

    private static string Game => Path.Combine(AppContext.BaseDirectory, "RoboShift.dll");

    /// <summary>
    /// Only makes up a path; nothing is created here.
    /// </summary>
    private static string TempData() => Path.Combine(Path.GetTempPath(), "roboshift-probe-" + Guid.NewGuid().ToString("N"));

    /// <summary>
    /// A null cwd or env leaves the child with the test process's own. With "--scene --fullscreen"
    /// the command becomes dotnet, the game's path and those two options; with "sh" first it is run
    /// as given.
    /// </summary>
    private static ProgramRunner.Result Run(string? cwd, Action<IDictionary<string, string?>>? env, params string[] args)
    {
        // plain options are the game's own; otherwise the first word is the program to run
        string[] command = args.Length > 0 && args[0].StartsWith("--", StringComparison.Ordinal) ? ["dotnet", Game, .. args] : args;
        var info = new ProcessStartInfo(command[0]) { RedirectStandardError = true, RedirectStandardOutput = true, RedirectStandardInput = true };
        foreach (var a in command.Skip(1)) info.ArgumentList.Add(a);
        if (cwd != null) info.WorkingDirectory = cwd;
        env?.Invoke(info.Environment);
        using var p = Process.Start(info)!;
        // Closing standard input gives the child end-of-file at once, so it can't wait for typing.
        p.StandardInput.Close();
        // Both streams are read while the child runs. Waiting first could hang, because a child
        // blocks once a pipe nobody reads is full.
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        Assert.True(p.WaitForExit(TimeSpan.FromMinutes(2)), "the program did not finish");
        return new ProgramRunner.Result(p.ExitCode, stdout.Result, stderr.Result);
    }
}
