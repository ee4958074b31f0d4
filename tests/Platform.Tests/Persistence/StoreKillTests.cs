using RoboShift.Platform.Persistence;
using Xunit.Abstractions;

namespace RoboShift.Platform.Tests.Persistence;

public sealed class StoreKillTests(ITestOutputHelper output) : IDisposable
{
    private readonly TempDirectory dir = new();

    public void Dispose() => dir.Dispose();

    [Fact]
    public void A_killed_writer_loses_no_write_it_had_acknowledged()
    {
        const int rounds = 20;
        var random = new Random(20261223);
        var acknowledged = new List<int>();
        int next = 0, silentRounds = 0;

        for (int round = 0; round < rounds; round++)
        {
            using (var writer = StoreWriter.Start("count", dir.Path, next.ToString()))
            {
                writer.WaitReady();
                // every fourth round dies while it opens (or creates) the store, the rest mid-loop
                Thread.Sleep(round % 4 == 0 ? random.Next(0, 25) : random.Next(20, 300));
                writer.Kill();
                if (writer.Lines.IsEmpty) silentRounds++;
                foreach (var line in writer.Lines)
                {
                    int i = int.Parse(line);
                    Assert.Equal(next, i);
                    acknowledged.Add(i);
                    next = i + 1;
                }
            }

            using var store = PreferenceStore.Open(dir.Path);
            foreach (int i in acknowledged)
            {
                if (store.GetInt("k" + i, -1) != i) Assert.Fail($"round {round}: k{i} = {store.GetInt("k" + i, -1)}, expected {i}");
            }
            Assert.Empty(Directory.GetFiles(dir.Path, "*.corrupt-*"));
        }

        output.WriteLine($"{acknowledged.Count} acknowledged writes over {rounds} kills, {silentRounds} killed before the first");
        // the kills must have landed in the middle of writing for the test to mean anything
        Assert.True(acknowledged.Count > rounds, $"only {acknowledged.Count} writes were acknowledged");
    }

    [Theory]
    [InlineData("buy")]
    [InlineData("win")]
    public void A_purchase_or_a_win_killed_at_each_of_its_writes_leaves_all_of_it_or_none(string operation)
    {
        // before: 5000 coins, robot 1 not owned / 1000 coins, level 5 of mode 0 the newest
        // after:  3500 coins, robot 1 owned     / 3500 coins, level 6 open
        (string Key, int Before, int After)[] keys = operation == "buy"
            ? [("CashEarned", 5000, 3500), ("Player1", -1, 1)]
            : [("CashEarned", 1000, 3500), ("LevelsCompleted0", 4, 5)];
        int killed = 0;
        for (int killAt = 1; ; killAt++)
        {
            using var run = new TempDirectory();
            int exit;
            using (var driver = StoreWriter.Start(operation, run.Path, killAt.ToString()))
            {
                exit = driver.WaitForExit();
            }
            using var store = PreferenceStore.Open(run.Path);
            var found = keys.Select(k => store.GetInt(k.Key, -1)).ToArray();
            string seen = string.Join(", ", keys.Select((k, i) => $"{k.Key}={found[i]}"));
            if (exit == 0)
            {
                // the driver ran to its end without reaching this statement: the whole change is there
                Assert.True(keys.Select((k, i) => found[i] == k.After).All(x => x), $"finished run: {seen}");
                break;
            }
            killed++;
            bool none = keys.Select((k, i) => found[i] == k.Before).All(x => x);
            bool all = keys.Select((k, i) => found[i] == k.After).All(x => x);
            Assert.True(none || all, $"killed before statement {killAt}: {seen}");
            Assert.True(killAt < 20, "the operation never finished");
        }
        output.WriteLine($"{operation}: killed at each of {killed} statements");
        // a key per changed value and the commit, at least
        Assert.True(killed >= keys.Length + 1, $"only {killed} kill points");
    }
}
