using System.Diagnostics;
using RoboShift.Platform.Persistence;

namespace RoboShift.Desktop.Tests;

/// <summary>A signal to stop closes the game the way its Quit button does.</summary>
public class QuitSignalTests
{
    [Theory]
    [InlineData("TERM")]
    [InlineData("INT")]
    public void A_stop_signal_closes_the_store_and_exits_0_with_the_win_kept(string signal)
    {
        string dir = Path.Combine(Path.GetTempPath(), "roboshift-signal-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        string pidFile = Path.Combine(dir, "pid");
        string data = Path.Combine(dir, "data");
        string log = Path.Combine(data, "roboshift.log");
        Process? run = null;
        try
        {
            // the shell hands its own process over to the game, so the game is the one signalled; a
            // shell started in the background without job control ignores Ctrl+C for its children,
            // and the runtime keeps an ignored Ctrl+C ignored, so the game is given the default back
            string game = Path.Combine(AppContext.BaseDirectory, "RoboShift.dll");
            string script = $"echo $$ > '{pidFile}'; exec env --default-signal=INT dotnet '{game}' --data-dir '{data}' --scene GamePlayBackUp --mode 3 --test-kills 4";
            bool haveDisplay = !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"));
            var info = haveDisplay ? new ProcessStartInfo("sh") : new ProcessStartInfo("xvfb-run");
            if (!haveDisplay) foreach (var a in new[] { "-a", "-s", "-screen 0 1280x720x24" }) info.ArgumentList.Add(a);
            foreach (var a in new[] { "sh", "-c", script }.Skip(haveDisplay ? 1 : 0)) info.ArgumentList.Add(a);
            info.RedirectStandardError = true;
            info.RedirectStandardOutput = true;
            run = Process.Start(info)!;
            var stderr = run.StandardError.ReadToEndAsync();
            var stdout = run.StandardOutput.ReadToEndAsync();

            // the level is won (four counted kills three seconds in), then the signal comes
            Assert.True(SpinWait.SpinUntil(() => File.Exists(log) && Shared(log).Contains("Completed"), TimeSpan.FromSeconds(90)), "the level was not won");
            int pid = int.Parse(File.ReadAllText(pidFile).Trim());
            using (var kill = Process.Start("kill", ["-s", signal, pid.ToString()])) kill.WaitForExit();

            Assert.True(run.WaitForExit(TimeSpan.FromSeconds(60)), "the game did not close");
            run.WaitForExit();
            Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}\n{stderr.Result}{stdout.Result}");
            // a closed store has folded its journal in and removed it
            Assert.False(File.Exists(Path.Combine(data, PreferenceStore.FileName + "-wal")), "the store was not closed");
            using var store = PreferenceStore.Open(data);
            Assert.Equal(1, store.GetInt("LevelsCompleted3"));
        }
        finally
        {
            // a failed check must not leave the game running: it has no frame limit
            if (run != null && !run.HasExited)
            {
                if (File.Exists(pidFile) && int.TryParse(File.ReadAllText(pidFile).Trim(), out int game))
                    try { Process.GetProcessById(game).Kill(); } catch (ArgumentException) { } catch (InvalidOperationException) { }
                try { run.Kill(entireProcessTree: true); } catch (InvalidOperationException) { }
                run.WaitForExit(10_000);
            }
            run?.Dispose();
            try { Directory.Delete(dir, recursive: true); } catch (IOException) { }
        }
    }

    // the running game has the log open for writing
    private static string Shared(string path)
    {
        using var f = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        using var r = new StreamReader(f);
        return r.ReadToEnd();
    }
}
