using System.Numerics;
using RoboShift.Platform.Core;
using RoboShift.Platform.Kits.PathKit;

namespace RoboShift.Game.Enemies;

/// <summary>Puts a dragon at the start of the flight path on its own object; the dragon then flies the path.</summary>
public class DragonSpawner : Behaviour
{
    public Template? dragonPrefab;
    public WaypointPath? waypointManager;

    protected override void Start() => waypointManager = GetComponent<WaypointPath>();

    public void SpawnDragon()
    {
        waypointManager ??= GetComponent<WaypointPath>();
        if (dragonPrefab == null || waypointManager == null || waypointManager.Count == 0) return;
        var dragon = Instantiate(dragonPrefab, waypointManager[0], Quaternion.Identity);
        var dead = dragon.GetComponent<DeadDragon>();
        if (dead != null) dead.dragonSpawner = this;
        var mover = dragon.GetComponent<PathMover>();
        if (mover != null) mover.Path ??= waypointManager;
    }
}
