using System.Diagnostics;

namespace RoboShift.Desktop.Tests;

/// <summary>Starts the built game as its own process and collects what it printed.</summary>
internal static class ProgramRunner
{
    public sealed record Result(int ExitCode, string Stdout, string Stderr);

    private static string ProgramPath => Path.Combine(AppContext.BaseDirectory, "RoboShift.dll");

    /// <summary>Runs the game under the desktop's display, or under a virtual one when there is none.</summary>
    public static Result RunWithDisplay(params string[] args) => RunWithDisplay(null, args);

    /// <summary>As <see cref="RunWithDisplay(string[])"/>, with changes to the game's environment.</summary>
    public static Result RunWithDisplay(Action<IDictionary<string, string?>>? editEnvironment, params string[] args)
    {
        bool haveDisplay = !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) ||
                           !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));
        if (haveDisplay) return Run("dotnet", [ProgramPath, .. args], editEnvironment);
        Assert.True(File.Exists("/usr/bin/xvfb-run"), "no display and no xvfb-run: install the xvfb package to run the window tests");
        // xvfb-run answers with its own status when its clean-up trips on a busy machine (5), so
        // the game's own status is written aside by a shell between the two and read back
        string status = Path.Combine(Path.GetTempPath(), "roboshift-status-" + Guid.NewGuid().ToString("N"));
        try
        {
            var run = Run("xvfb-run", ["-a", "-s", "-screen 0 1280x720x24", "sh", "-c", "dotnet \"$@\"; echo $? > \"$0\"", status, ProgramPath, .. args], editEnvironment);
            if (!File.Exists(status) || !int.TryParse(File.ReadAllText(status).Trim(), out int code)) return run;
            string stderr = string.Join('\n', run.Stderr.Split('\n').Where(l => !l.StartsWith("xvfb-run: ", StringComparison.Ordinal)));
            return run with { ExitCode = code, Stderr = stderr };
        }
        finally
        {
            File.Delete(status);
        }
    }

    /// <summary>Runs the game with no display named in its environment.</summary>
    public static Result RunWithoutDisplay(params string[] args) =>
        Run("dotnet", [ProgramPath, .. args], env =>
        {
            env.Remove("DISPLAY");
            env.Remove("WAYLAND_DISPLAY");
        });

    /// <summary>Runs the game with DISPLAY naming <paramref name="display"/>, which may have no server behind it.</summary>
    public static Result RunWithDisplayNamed(string display, params string[] args) =>
        Run("dotnet", [ProgramPath, .. args], env =>
        {
            env["DISPLAY"] = display;
            env.Remove("WAYLAND_DISPLAY");
        });

    private static Result Run(string file, string[] args, Action<IDictionary<string, string?>>? editEnvironment)
    {
        var psi = new ProcessStartInfo(file)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            RedirectStandardInput = true,
            UseShellExecute = false,
        };
        foreach (var a in args) psi.ArgumentList.Add(a);
        editEnvironment?.Invoke(psi.Environment);
        using var p = Process.Start(psi)!;
        p.StandardInput.Close();
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(TimeSpan.FromMinutes(2)))
        {
            p.Kill(entireProcessTree: true);
            Assert.Fail($"{file} {string.Join(' ', args)} did not finish within two minutes");
        }
        return new Result(p.ExitCode, stdout.Result, stderr.Result);
    }
}
