using System.Diagnostics;

namespace RoboShift.Desktop.Tests;

/// <summary>
/// play.sh in a small copy of the repository, with a stand-in for dotnet that takes a second to
/// "build", so what is checked is the script's own build-or-start logic.
/// </summary>
public class PlayScriptTests : IDisposable
{
    private readonly string root = Path.Combine(Path.GetTempPath(), "roboshift-play-" + Guid.NewGuid().ToString("N"));

    public PlayScriptTests()
    {
        string bin = Path.Combine(root, "fakebin");
        Directory.CreateDirectory(bin);
        Directory.CreateDirectory(Path.Combine(root, "src", "Desktop"));
        File.WriteAllText(Path.Combine(root, "src", "Desktop", "Game.cs"), "// source");
        File.WriteAllText(Path.Combine(root, "Directory.Build.props"), "<Project/>");
        File.WriteAllText(Path.Combine(root, "RoboShift.slnx"), "<Solution/>");
        File.Copy(Path.Combine(FindRepository(), "play.sh"), Path.Combine(root, "play.sh"));
        string fake = Path.Combine(bin, "dotnet");
        File.WriteAllText(fake, """
            #!/bin/sh
            if [ "$1" = build ]; then
              sleep 1
              mkdir -p src/Desktop/bin/Release/net10.0
              echo built >> builds.log
              touch src/Desktop/bin/Release/net10.0/RoboShift.dll
              exit 0
            fi
            shift
            echo "game ran with $*"
            if [ "$1" = --slow ]; then sleep 20; fi
            """);
        File.SetUnixFileMode(fake, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
    }

    public void Dispose()
    {
        try { Directory.Delete(root, true); } catch (IOException) { }
    }

    [Fact]
    public void Two_starts_at_once_on_a_tree_that_needs_building_both_start_the_game()
    {
        var first = Start("--level", "1");
        var second = Start("--level", "2");
        var results = new[] { Finish(first), Finish(second) };

        foreach (var (code, output) in results)
        {
            Assert.True(code == 0, $"play.sh failed ({code}): {output}");
            Assert.Contains("game ran with", output);
        }
        // the second start waited for the first build and found it fresh
        Assert.Equal(1, File.ReadAllLines(Path.Combine(root, "builds.log")).Length);
        Assert.Contains("game ran with --level 1", results[0].Output);
    }

    [Fact]
    public void A_running_game_does_not_hold_back_the_next_start()
    {
        // a game that is still running must not keep the build's turn: the stand-in game started
        // with --slow stays up for 20 s, and a second start on the built tree must not wait for it
        Finish(Start("--version"));
        var sw = Stopwatch.StartNew();
        var slow = Start("--slow");
        slow.StandardOutput.ReadLine(); // it has started the game
        var (code, output) = Finish(Start("--level", "2"));
        Assert.Equal(0, code);
        Assert.Contains("game ran with --level 2", output);
        Assert.True(sw.Elapsed < TimeSpan.FromSeconds(15), $"the second start waited {sw.Elapsed.TotalSeconds:F1} s for the first game");
        try { slow.Kill(true); } catch (InvalidOperationException) { }
    }

    private Process Start(params string[] args)
    {
        var psi = new ProcessStartInfo("bash") { RedirectStandardOutput = true, RedirectStandardError = true, WorkingDirectory = root };
        psi.ArgumentList.Add(Path.Combine(root, "play.sh"));
        foreach (var a in args) psi.ArgumentList.Add(a);
        psi.Environment["PATH"] = Path.Combine(root, "fakebin") + ":" + Environment.GetEnvironmentVariable("PATH");
        return Process.Start(psi)!;
    }

    private static (int Code, string Output) Finish(Process p)
    {
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(30_000)) { p.Kill(true); return (-1, "timed out"); }
        return (p.ExitCode, stdout.Result + stderr.Result);
    }

    private static string FindRepository()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "play.sh")) && File.Exists(Path.Combine(dir.FullName, "RoboShift.slnx")))
                return dir.FullName;
        throw new InvalidOperationException("play.sh not found above " + AppContext.BaseDirectory);
    }
}
