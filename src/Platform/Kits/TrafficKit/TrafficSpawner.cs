using System.Numerics;
using RoboShift.Platform.Core;

namespace RoboShift.Platform.Kits.TrafficKit;

/// <summary>
/// Creates traffic at road nodes away from the player, while the manager's counts are below
/// their maximums. Turning <see cref="CreateVehicles"/> or <see cref="CreateHumans"/> off stops
/// that kind of spawning.
/// </summary>
public sealed class TrafficSpawner : Behaviour
{
    public bool CreateVehicles = true;
    public bool CreateHumans = true;

    /// <summary>Seconds between two spawns of the same kind.</summary>
    public float SpawnInterval = 1f;

    /// <summary>Spawns happen at least this far from the player, so nothing pops up in view.</summary>
    public float MinSpawnDistance = 40f;
    public float MaxSpawnDistance = 100f;

    private float vehicleTimer, humanTimer;

    protected override void Update()
    {
        var manager = TrafficManager.Instance;
        if (manager?.Network == null) return;
        var center = manager.Player?.Position ?? Transform.Position;
        vehicleTimer -= Time.DeltaTime;
        humanTimer -= Time.DeltaTime;
        if (CreateVehicles && vehicleTimer <= 0f && manager.CurrentVehicles < manager.MaxVehicles && manager.VehicleTemplates.Count > 0)
        {
            vehicleTimer = SpawnInterval;
            var node = manager.Network.RandomNodeBetween(center, MinSpawnDistance, MaxSpawnDistance, RoadNodeKind.Lane);
            if (node != null) SpawnVehicleAt(node);
        }
        if (CreateHumans && humanTimer <= 0f && manager.CurrentHumans < manager.MaxHumans && manager.HumanTemplates.Count > 0)
        {
            humanTimer = SpawnInterval;
            var node = manager.Network.RandomNodeBetween(center, MinSpawnDistance * 0.5f, MaxSpawnDistance, RoadNodeKind.Pavement);
            if (node != null) SpawnHumanAt(node);
        }
    }

    /// <summary>Makes a vehicle from a random template at the node, heading for its next node.</summary>
    public SceneObject? SpawnVehicleAt(RoadNode node)
    {
        var manager = TrafficManager.Instance;
        if (manager == null || manager.VehicleTemplates.Count == 0 || node.Next.Count == 0) return null;
        var next = node.Next[Rng.Range(0, node.Next.Count)];
        var rot = Mathx.LookRotation(RoadNetwork.Flat(next.Position - node.Position));
        var obj = Instantiate(manager.VehicleTemplates[Rng.Range(0, manager.VehicleTemplates.Count)], node.Position, rot);
        var driver = obj.GetComponentInChildren<TrafficVehicle>() ?? obj.AddComponent<TrafficVehicle>();
        driver.Target = next;
        driver.Spawned = true;
        manager.CurrentVehicles++;
        return obj;
    }

    public SceneObject? SpawnHumanAt(RoadNode node)
    {
        var manager = TrafficManager.Instance;
        if (manager == null || manager.HumanTemplates.Count == 0) return null;
        var obj = Instantiate(manager.HumanTemplates[Rng.Range(0, manager.HumanTemplates.Count)], node.Position, Quaternion.Identity);
        var walker = obj.GetComponentInChildren<Pedestrian>() ?? obj.AddComponent<Pedestrian>();
        walker.Target = node.Next.Count > 0 ? node.Next[Rng.Range(0, node.Next.Count)] : node;
        walker.Spawned = true;
        manager.CurrentHumans++;
        return obj;
    }
}
