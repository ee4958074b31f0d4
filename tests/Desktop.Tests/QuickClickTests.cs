/*
 * Runs the game on an X server of the test's own, clicks PLAY there with xdotool and judges the
 * result by one pixel of the final screenshot. The order matters: the server's socket must exist
 * before the game starts, the log must show the menu is up before the click, and the game must
 * have exited before the picture is read.
 */
using System.Diagnostics;

namespace RoboShift.Desktop.Tests;

/// <summary>A click pressed and let go between two frames, as a touchpad tap is, still clicks.</summary>
public class QuickClickTests
{
    [Fact]
    public void An_instant_click_on_play_opens_the_robot_screen()
    {
        if (!File.Exists("/usr/bin/Xvfb") || !File.Exists("/usr/bin/xdotool"))
        {
            Assert.Fail("the quick-click test needs Xvfb and xdotool (the xvfb and xdotool packages)");
        }
        string dir = Path.Combine(Path.GetTempPath(), "roboshift-quickclick-" + Guid.NewGuid().ToString("N"));
        string shot = Path.Combine(dir, "after.png");
        int display = FreeDisplay();
        using var server = Process.Start(new ProcessStartInfo("/usr/bin/Xvfb", [$":{display}", "-screen", "0", "1280x720x24", "-nolisten", "tcp"])
        {
            RedirectStandardError = true,
            UseShellExecute = false,
        })!;
        try
        {
            Assert.True(SpinWait.SpinUntil(() => File.Exists($"/tmp/.X11-unix/X{display}"), TimeSpan.FromSeconds(10)), "Xvfb did not start");
            // The runner blocks until the game exits, so it goes on a task while this thread sends
            // the click. 420 frames at 60 a second give about seven seconds for the menu to come
            // up and the click to land.
            var game = Task.Run(() => ProgramRunner.RunWithDisplayNamed($":{display}", "--data-dir", dir, "--frames", "420", "--fps", "60", "--screenshot", shot));
            // the menu is up after a few seconds; then press and release at once on PLAY
            Assert.True(SpinWait.SpinUntil(() => File.Exists(Path.Combine(dir, "roboshift.log")) && File.ReadAllText(Path.Combine(dir, "roboshift.log")).Contains("ads: ready"), TimeSpan.FromSeconds(60)), "the menu did not come up");
            Thread.Sleep(500);
            Xdotool(display, "mousemove", "640", "357");
            // A tenth of a second is about six frames, so the game can see the pointer on the
            // button before the press.
            Thread.Sleep(100);
            Xdotool(display, "click", "1");
            var run = game.Result;
            Assert.Equal(0, run.ExitCode);

            // the menu's orange PLAY button is gone: the robot screen shows the robot on its stand there
            var png = PngPixels.Load(shot);
            var (r, g, b) = png[560, 357];
            Assert.False(r > 200 && g > 130 && g < 200 && b < 80, $"PLAY is still on screen ({r},{g},{b}): the click was lost");
        }
        finally
        {
            server.Kill();
            server.WaitForExit();
            // A folder that cannot be deleted yet must not replace the test's own result.
            try { Directory.Delete(dir, recursive: true); } catch (IOException) { }
        }
    }

    private static void Xdotool(int display, params string[] args)
    {
        var psi = new ProcessStartInfo("/usr/bin/xdotool", args) { UseShellExecute = false };
        psi.Environment["DISPLAY"] = $":{display}";
        using var p = Process.Start(psi)!;
        Assert.True(p.WaitForExit(10_000));
    }

    /// <summary>
    /// Takes the first number from 140 up that has neither a lock file nor a socket: if 140 has
    /// either, 141 is tried.
    /// </summary>
    private static int FreeDisplay()
    {
        for (int d = 140; ; d++)
        {
            if (!File.Exists($"/tmp/.X{d}-lock") && !File.Exists($"/tmp/.X11-unix/X{d}")) return d;
        }
    }
}
