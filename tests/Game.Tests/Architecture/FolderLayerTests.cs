namespace RoboShift.Game.Tests.Architecture;

/// <summary>
/// The game's folders depend one way: Progress and Content at the bottom, then the pieces a scene
/// is made of (Behaviours, Ads, Combat, Enemies, Vehicles), then the controllers and the scenes
/// (Level, Highway, Menu, Scenes, Autoplay) on top. A folder uses only its own layer and those
/// below, and no folders use each other round a loop, so a change low down never needs one above.
/// </summary>
public class FolderLayerTests
{
    private static readonly string[][] Layers =
    [
        ["Progress", "Content"],
        ["Behaviours", "Ads", "Combat", "Enemies", "Vehicles"],
        ["Level", "Highway", "Menu", "Scenes", "Autoplay"],
    ];

    private static int Layer(string folder)
    {
        for (int i = 0; i < Layers.Length; i++) if (Layers[i].Contains(folder)) return i;
        return -1;
    }

    [Fact]
    public void Every_folder_is_in_a_layer()
    {
        var folders = FolderDependencies.AllEdges().SelectMany(e => new[] { e.From, e.To }).Distinct();
        Assert.Empty(folders.Where(f => Layer(f) < 0));
    }

    [Fact]
    public void No_folder_uses_one_above_it()
    {
        var upward = FolderDependencies.AllEdges()
            .Where(e => Layer(e.To) > Layer(e.From))
            .Select(e => $"{e.From} -> {e.To}: {e.Where}")
            .OrderBy(l => l).ToList();
        Assert.True(upward.Count == 0, "uses of a folder above:\n" + string.Join("\n", upward));
    }

    [Fact]
    public void No_folders_use_each_other_round_a_loop()
    {
        var edges = FolderDependencies.Edges();
        var next = edges.Keys.GroupBy(k => k.From).ToDictionary(g => g.Key, g => g.Select(k => k.To).ToList());
        var loops = new List<string>();
        foreach (var start in next.Keys)
        {
            // a path back to the start, found breadth first, names the loop
            var cameFrom = new Dictionary<string, string>();
            var queue = new Queue<string>([start]);
            while (queue.Count > 0)
            {
                var at = queue.Dequeue();
                foreach (var to in next.GetValueOrDefault(at, []))
                {
                    if (to == start)
                    {
                        var path = new List<string> { at };
                        while (path[^1] != start) path.Add(cameFrom[path[^1]]);
                        path.Reverse();
                        loops.Add(string.Join(" -> ", path.Append(start)) + "  (" + edges[(at, start)] + ")");
                        queue.Clear();
                        break;
                    }
                    if (to != start && cameFrom.TryAdd(to, at)) queue.Enqueue(to);
                }
            }
        }
        Assert.True(loops.Count == 0, "folders that use each other round a loop:\n" + string.Join("\n", loops));
    }
}
