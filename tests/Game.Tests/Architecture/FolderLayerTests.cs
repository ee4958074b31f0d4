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

    // Uses of a controller from below that are still to be turned round: the pieces report kills,
    // hits and pick-ups to the level controller and the player's health, and a shot highway car
    // to the highway controller. Each line is one using type and the type it uses; a new one fails.
    private static readonly HashSet<string> StillUpward =
    [
        "IAPEnabler uses MainManager",
        "CurrencyPickup uses MainManager",
        "PlayerGun uses MainManager",
        "PowersHandler uses MainManager",
        "PowersHandler2 uses MainManager",
        "DamageManager uses Kavo_GamePlayHandler",
        "CombatRules uses MainManager",
        "CombatRules uses HealthManager",
        "CreateAI uses MainManager",
        "DamageManager uses MainManager",
        "DamageManager uses HealthManager",
        "DroidHits uses HealthManager",
        "DroidGunBarrel uses MainManager",
        "DroidShotHits uses MainManager",
        "DroidTargets uses MainManager",
        "DroidTargets uses playerstate",
        "EnemyCar uses MainManager",
        "EnemyCar uses LaserPool",
        "RobotEnemyAI uses MainManager",
        "RobotEnemyAI uses playerstate",
        "NitroCustom uses HealthManager",
        "NitroCustom uses MainManager",
    ];

    // "PowersHandler2 TriggerSuperKick uses MainManager" is the use "PowersHandler2 uses MainManager"
    private static string Pair(string where) => where[..where.IndexOf(' ')] + " uses " + where[(where.LastIndexOf(' ') + 1)..];

    private static bool Listed((string From, string To, string Where) e) => Layer(e.To) > Layer(e.From) && StillUpward.Contains(Pair(e.Where));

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
            .Where(e => Layer(e.To) > Layer(e.From) && !Listed(e))
            .Select(e => $"{e.From} -> {e.To}: {e.Where}")
            .OrderBy(l => l).ToList();
        Assert.True(upward.Count == 0, "uses of a folder above:\n" + string.Join("\n", upward));
    }

    [Fact]
    public void No_folders_use_each_other_round_a_loop()
    {
        // the listed uses still to be turned round are left out, so a loop they close is not new
        var edges = new Dictionary<(string From, string To), string>();
        foreach (var e in FolderDependencies.AllEdges().Where(e => !Listed(e))) edges.TryAdd((e.From, e.To), e.Where);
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
