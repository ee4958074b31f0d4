/*
 * Checks that the static Prefs calls work on the preference store of the running engine, which
 * HeadlessHost.Create sets up in the given data directory. The first host is disposed before the
 * next is created on the same folder, so the later reads depend on what was saved there.
 */
using RoboShift.Platform.Hosting;
using RoboShift.Platform.Persistence;

namespace RoboShift.Platform.Tests.Persistence;

public sealed class PrefsTests : IDisposable
{
    private readonly TempDirectory dir = new();

    public void Dispose() => dir.Dispose();

    [Fact]
    public void Prefs_reach_the_running_engines_store_in_its_data_directory()
    {
        using (var host = HeadlessHost.Create(dataDirectory: dir.Path))
        {
            // Nothing is stored yet, so the read gives 500 and 600 is written.
            Prefs.SetInt("CashEarned", Prefs.GetInt("CashEarned", 500) + 100);
            Prefs.SetString("Name", "pat");
            Assert.Equal(600, host.Engine.Preferences.GetInt("CashEarned"));
            Assert.True(Prefs.HasKey("Name"));
            Assert.Equal(dir.File("preferences.db"), host.Engine.Preferences.FilePath);
        }

        // a later engine on the same folder (the next app start) finds it again
        using var next = HeadlessHost.Create(dataDirectory: dir.Path);
        Assert.Equal(600, Prefs.GetInt("CashEarned"));
        Assert.Equal("pat", Prefs.GetString("Name", ""));
        Assert.Equal(0, Prefs.GetInt("DiamondsEarned"));
    }
}
