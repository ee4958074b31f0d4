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
}
