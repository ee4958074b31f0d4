using System.Runtime.InteropServices;

namespace RoboShift.Desktop.Audio;

/// <summary>
/// Points the process's standard error at /dev/null while native code probes for sound devices:
/// the system sound libraries print every failed guess (dozens of lines on a machine with no
/// sound card), and the game wants to say it in one line of its own. Restored on dispose. Where
/// the C library cannot be found it does nothing.
/// </summary>
internal sealed unsafe class NativeStderrMute : IDisposable
{
    private const int StderrFd = 2;
    private const int WriteOnly = 1;

    private readonly delegate* unmanaged<int, int, int> dup2;
    private readonly delegate* unmanaged<int, int> close;
    private int saved = -1;

    public NativeStderrMute()
    {
        if (!OperatingSystem.IsLinux() || !NativeLibrary.TryLoad("libc.so.6", out var libc)) return;
        if (!NativeLibrary.TryGetExport(libc, "dup", out var dupFn) ||
            !NativeLibrary.TryGetExport(libc, "dup2", out var dup2Fn) ||
            !NativeLibrary.TryGetExport(libc, "open", out var openFn) ||
            !NativeLibrary.TryGetExport(libc, "close", out var closeFn)) return;
        var dup = (delegate* unmanaged<int, int>)dupFn;
        var open = (delegate* unmanaged<byte*, int, int>)openFn;
        dup2 = (delegate* unmanaged<int, int, int>)dup2Fn;
        close = (delegate* unmanaged<int, int>)closeFn;

        Console.Error.Flush();
        int devNull;
        fixed (byte* path = "/dev/null\0"u8) devNull = open(path, WriteOnly);
        if (devNull < 0) return;
        saved = dup(StderrFd);
        if (saved >= 0 && dup2(devNull, StderrFd) < 0)
        {
            close(saved);
            saved = -1;
        }
        close(devNull);
    }

    public void Dispose()
    {
        if (saved < 0) return;
        dup2(saved, StderrFd);
        close(saved);
        saved = -1;
    }
}
