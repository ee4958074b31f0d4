using System.Collections.Concurrent;
using System.Diagnostics;
using System.Reflection;

namespace RoboShift.Platform.Tests.Persistence;

/// <summary>Runs the StoreWriter tool as a real child process and collects the lines it prints.</summary>
public sealed class StoreWriter : IDisposable
{
    private readonly Process process;
    private readonly ManualResetEventSlim ready = new();

    private StoreWriter(Process process) => this.process = process;

    /// <summary>Lines after "ready", in the order printed.</summary>
    public ConcurrentQueue<string> Lines { get; } = new();

    public static StoreWriter Start(params string[] args) => Start(null, args);

    /// <summary>As <see cref="Start(string[])"/>, with changes to the child's environment.</summary>
    public static StoreWriter Start(Action<IDictionary<string, string?>>? editEnvironment, params string[] args)
    {
        string tool = typeof(StoreWriter).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>()
            .Single(a => a.Key == "StoreWriterPath").Value!;
        Assert.True(System.IO.File.Exists(tool), $"StoreWriter is not built at {tool}");
        var info = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            RedirectStandardInput = true,
            UseShellExecute = false,
        };
        info.ArgumentList.Add(tool);
        foreach (var a in args) info.ArgumentList.Add(a);
        editEnvironment?.Invoke(info.Environment);
        var writer = new StoreWriter(new Process { StartInfo = info });
        writer.process.OutputDataReceived += (_, e) =>
        {
            if (e.Data == null) return;
            if (e.Data == "ready") writer.ready.Set();
            else writer.Lines.Enqueue(e.Data);
        };
        writer.process.ErrorDataReceived += (_, e) =>
        {
            if (e.Data != null) writer.Errors.Enqueue(e.Data);
        };
        writer.process.Start();
        writer.process.BeginOutputReadLine();
        writer.process.BeginErrorReadLine();
        return writer;
    }

    /// <summary>Lines the process wrote to its error output.</summary>
    public ConcurrentQueue<string> Errors { get; } = new();

    /// <summary>Ends the process's input, which a holding process takes as the sign to finish.</summary>
    public void CloseInput() => process.StandardInput.Close();

    public void WaitReady() => Assert.True(ready.Wait(TimeSpan.FromSeconds(20)), "StoreWriter did not start");

    /// <summary>Kills the process and waits until everything it printed has been read.</summary>
    public void Kill()
    {
        process.Kill();
        process.WaitForExit();
    }

    public int WaitForExit()
    {
        Assert.True(process.WaitForExit(TimeSpan.FromSeconds(20)), "StoreWriter did not finish");
        process.WaitForExit();
        return process.ExitCode;
    }

    public void Dispose()
    {
        if (!process.HasExited) Kill();
        process.Dispose();
        ready.Dispose();
    }
}
