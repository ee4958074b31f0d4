using RoboShift.Platform.Persistence;

namespace RoboShift.Desktop.Tests;

/// <summary>One running game owns its data folder.</summary>
public class SecondCopyTests
{
    [Fact]
    public void A_second_copy_on_the_same_folder_says_the_game_runs_there_and_the_first_wins_whole()
    {
        string dir = Path.Combine(Path.GetTempPath(), "roboshift-twocopies-" + Guid.NewGuid().ToString("N"));
        string log = Path.Combine(dir, "roboshift.log");
        try
        {
            // the first copy plays a robot wars level and wins it with four counted kills (its goal)
            var first = Task.Run(() => ProgramRunner.RunWithDisplay("--data-dir", dir, "--scene", "GamePlayBackUp", "--mode", "3",
                "--test-kills", "4", "--frames", "480"));
            Assert.True(SpinWait.SpinUntil(() => File.Exists(log) && Shared(log).Contains("ads: initialising"), TimeSpan.FromSeconds(60)), "the first copy did not start");

            var second = ProgramRunner.RunWithDisplay("--data-dir", dir, "--frames", "5");
            Assert.Equal(1, second.ExitCode);
            string line = Assert.Single(second.Stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries));
            Assert.Contains("already running", line);
            Assert.Contains(dir, line);

            Assert.Equal(0, first.Result.ExitCode);
            using var store = PreferenceStore.Open(dir);
            Assert.Equal(1, store.GetInt("LevelsCompleted3"));
            // 500 to start, 100 a kill and the level's points once
            Assert.Equal(500 + 4 * 100 + 2000, store.GetInt("CashEarned"));
        }
        finally
        {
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
