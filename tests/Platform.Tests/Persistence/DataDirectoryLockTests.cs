/*
 * Checks that a data folder serves one running game at a time, whether the second comer is an
 * engine in this process, a bare lock or a separate process. Each test holds the folder, tries to
 * take it again, expects a refusal, and in most cases then lets go and opens it once more. The
 * last test covers the other reason for a refusal, a folder that cannot be written, which must be
 * reported in different words.
 */
using System.Diagnostics;
using RoboShift.Platform.Hosting;
using RoboShift.Platform.Persistence;

namespace RoboShift.Platform.Tests.Persistence;

/// <summary>One running game per data folder, whatever is done to the files in it.</summary>
public sealed class DataDirectoryLockTests : IDisposable
{
    private readonly TempDirectory dir = new();

    public void Dispose() => dir.Dispose();

    [Fact]
    public void A_second_engine_in_the_same_process_is_refused_and_the_first_goes_on_whole()
    {
        using var first = HeadlessHost.Create(dataDirectory: dir.Path);
        first.Engine.Preferences.SetInt("CashEarned", 700);

        var e = Assert.Throws<DataDirectoryInUseException>(() => HeadlessHost.Create(dataDirectory: dir.Path));
        Assert.Contains("already running", e.Message);
        Assert.Contains(dir.Path, e.Message);

        // the refused copy took nothing from the running one
        first.Engine.Preferences.SetInt("CashEarned", first.Engine.Preferences.GetInt("CashEarned") + 100);
        Assert.Equal(800, first.Engine.Preferences.GetInt("CashEarned"));
        // Lets go of the folder before the end of the method, since the next Create would be
        // refused otherwise. The using declaration disposes the host a second time later.
        first.Dispose();
        using var after = HeadlessHost.Create(dataDirectory: dir.Path);
        Assert.Equal(800, after.Engine.Preferences.GetInt("CashEarned"));
    }

    [Fact]
    public void Deleting_or_replacing_every_file_in_the_folder_does_not_lift_the_lock()
    {
        using var held = DataDirectoryLock.Acquire(dir.Path);
        File.WriteAllText(dir.File("preferences.db"), "x");
        foreach (var f in Directory.GetFiles(dir.Path)) File.Delete(f);
        // the name an older lock used, made afresh by someone else
        File.WriteAllText(dir.File("roboshift.lock"), "");
        Assert.Throws<DataDirectoryInUseException>(() => DataDirectoryLock.Acquire(dir.Path));
        held.Dispose();
        // There is no assertion because Acquire throws if the folder is still held; getting past
        // this line is the check.
        using var again = DataDirectoryLock.Acquire(dir.Path);
    }

    [Fact]
    public void A_second_copy_with_the_runtimes_file_locking_turned_off_is_still_refused()
    {
        using var first = StoreWriter.Start("hold", dir.Path);
        first.WaitReady();
        // Waits for the other process to report that it holds the folder; starting the second copy
        // earlier could let it win the race.
        Assert.True(SpinWait.SpinUntil(() => first.Lines.Contains("holding"), TimeSpan.FromSeconds(20)), "the first copy did not start");

        // The variable switches off .NET's own file locking in the second process alone, so its
        // refusal must rest on something else.
        using (var second = StoreWriter.Start(env => env["DOTNET_SYSTEM_IO_DISABLEFILELOCKING"] = "1", "win", dir.Path, "0"))
        {
            Assert.Equal(1, second.WaitForExit());
            Assert.Contains("already running", Assert.Single(second.Errors));
        }
        first.CloseInput();
        Assert.Equal(0, first.WaitForExit());
        using var store = PreferenceStore.Open(dir.Path);
        // This key is written by the "win" operation, so its absence shows the refused copy
        // stopped before changing the store.
        Assert.False(store.HasKey("LevelsCompleted0"));
    }

    [Fact]
    public void A_read_only_folder_is_told_as_read_only_not_as_another_copy_running()
    {
        // The store is created while the folder is still writable and closed at once, so what
        // fails later is the writing and not a held lock.
        using (var store = PreferenceStore.Open(dir.Path)) store.SetInt("CashEarned", 900);
        // a read-only view of the folder, as a read-only disk or mount gives it
        string view = dir.File("view");
        Directory.CreateDirectory(view);
        // root writes anywhere whatever the permissions say, so root gets a read-only mount;
        // anyone else a folder without write permission
        bool root = Environment.UserName == "root";
        if (root) Assert.True(Run("mount", "--bind", "-o", "ro", dir.Path, view) == 0, "this test makes a read-only mount and needs the rights to");
        else
        {
            view = dir.Path;
            File.SetUnixFileMode(view, UnixFileMode.UserRead | UnixFileMode.UserExecute);
        }
        try
        {
            var e = Assert.Throws<DataDirectoryException>(() => HeadlessHost.Create(dataDirectory: view));
            Assert.Contains("it is read-only", e.Message);
            Assert.DoesNotContain("already running", e.Message);
            Assert.DoesNotContain('\n', e.Message);
        }
        finally
        {
            // Undone even when an assertion fails, since Dispose has to remove the folder
            // afterwards.
            if (root) Run("umount", view);
            else File.SetUnixFileMode(view, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        }
    }

    private static int Run(string file, params string[] args)
    {
        var info = new ProcessStartInfo(file) { RedirectStandardError = true, RedirectStandardOutput = true };
        // Each argument is passed on whole, so paths with spaces need no quoting.
        foreach (var a in args) info.ArgumentList.Add(a);
        using var p = Process.Start(info)!;
        p.WaitForExit();
        return p.ExitCode;
    }
}
