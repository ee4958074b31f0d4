using System.Numerics;
using RoboShift.Platform.Core;

namespace RoboShift.Platform.Kits.TrafficKit;

/// <summary>
/// Keeps the city's traffic: the player transform everything measures its distance to, the
/// vehicle and pedestrian templates, and the current and maximum counts. Spawning raises the
/// counts; whoever removes a spawned object lowers them (the kit itself when
/// <see cref="RemoveFarTraffic"/> is on, otherwise the clean-up component the game attaches).
/// </summary>
public sealed class TrafficManager : Behaviour
{
    private readonly List<TrafficVehicle> vehicles = new();
    private readonly List<Pedestrian> humans = new();
    private readonly TrafficGrid grid = new(12f);
    private int gridFrame = -1;

    /// <summary>The live manager of the loaded scene.</summary>
    public static TrafficManager? Instance { get; private set; }

    public Transform? Player;
    public RoadNetwork? Network;
    public List<Template> VehicleTemplates = new();
    public List<Template> HumanTemplates = new();
    public int CurrentVehicles;
    public int MaxVehicles = 12;
    public int CurrentHumans;
    public int MaxHumans = 10;

    /// <summary>When on, the kit removes traffic that is farther than <see cref="ClearDistance"/> from the player.</summary>
    public bool RemoveFarTraffic = true;
    public float ClearDistance = 150f;

    public IReadOnlyList<TrafficVehicle> Vehicles => vehicles;
    public IReadOnlyList<Pedestrian> Humans => humans;

    protected override void Awake()
    {
        if (Instance == null) Instance = this;
    }

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    public float DistanceToPlayer(Vector3 point) => Player == null ? 0f : Vector3.Distance(point, Player.Position);

    /// <summary>The traffic's places this frame, bucketed for looking ahead; filled on the first ask of each frame.</summary>
    internal TrafficGrid Grid
    {
        get
        {
            if (gridFrame != Time.FrameCount)
            {
                gridFrame = Time.FrameCount;
                grid.Clear();
                for (int i = 0; i < vehicles.Count; i++) grid.Add(vehicles[i], vehicles[i].Transform.Position);
                for (int i = 0; i < humans.Count; i++) grid.Add(humans[i], humans[i].Transform.Position);
            }
            return grid;
        }
    }

    internal void Register(TrafficVehicle v) { if (!vehicles.Contains(v)) vehicles.Add(v); }
    internal void Unregister(TrafficVehicle v) => vehicles.Remove(v);
    internal void Register(Pedestrian p) { if (!humans.Contains(p)) humans.Add(p); }
    internal void Unregister(Pedestrian p) => humans.Remove(p);

    protected override void Update()
    {
        if (!RemoveFarTraffic || Player == null) return;
        for (int i = vehicles.Count - 1; i >= 0; i--)
        {
            var v = vehicles[i];
            if (!v.Spawned || DistanceToPlayer(v.Transform.Position) <= ClearDistance) continue;
            CurrentVehicles--;
            Destroy(v.Transform.Root.SceneObject);
            vehicles.RemoveAt(i);
        }
        for (int i = humans.Count - 1; i >= 0; i--)
        {
            var h = humans[i];
            if (!h.Spawned || DistanceToPlayer(h.Transform.Position) <= ClearDistance) continue;
            CurrentHumans--;
            Destroy(h.Transform.Root.SceneObject);
            humans.RemoveAt(i);
        }
    }
}
