using System.Numerics;
using RoboShift.Platform.Core;
using RoboShift.Platform.Kits.TrafficKit;
using RoboShift.Platform.Navigation;
using RoboShift.Platform.Physics;

namespace RoboShift.Game.Enemies;

/// <summary>
/// The level's enemy spawner. While the player flies the jet it puts flying enemies at the flying
/// spawn points round the camera; otherwise it puts enemies on foot round itself; in every form it
/// can send enemy cars from the road nodes. It never keeps more enemies than its maximum.
/// </summary>
public class CreateAI : Behaviour
{
    public const float SearchRadius = 100f;
    public const float MinSpawnDistance = 40f;
    public const float OnFootRadius = 100f;
    public const float OnFootSnap = 30f;

    public int nodeMask = ~0;
    public float InstantiateTime = 6f;
    public float enemyInstantiateTime = 8f;
    public bool createVehicles;
    public bool createHumans = true;
    public float offsetDistance = 20f;
    public float vehicleTimer;
    public float humanTimer;
    public Template? AIVehicle;
    public SceneObject? playerCamera;
    public int flyingLayer;

    // the enemy lists and counts the level hands the spawner
    public List<Template> humansPrefabs = new();
    public List<Template> dummyFLyingPrefabs = new();
    public List<Template> vehiclesPrefabs = new();
    public Template? spawnParticlePrefab;
    public int currentHumans;
    public int maxHumans = 4;
    public int currentVehicles;
    public int maxVehicles;

    /// <summary>Keep the spawner on the player, so enemies on foot come from round wherever the player is.</summary>
    public bool followPlayer;

    protected override void Update()
    {
        if (followPlayer && TrafficManager.Instance?.Player is { } p) Transform.Position = p.Position;
        if (LevelInPlay.Current is { PlayerFlies: true })
        {
            if (createHumans && dummyFLyingPrefabs.Count > 0)
            {
                if (humanTimer <= 0f)
                {
                    foreach (var c in Around(flyingLayer))
                    {
                        if (c.SceneObject.GetComponent<FlyingNode>() == null) continue;
                        SpawnFlying(c.Transform.Position);
                        humanTimer = InstantiateTime;
                    }
                }
                else humanTimer = MathF.Max(0f, humanTimer - Time.DeltaTime);
            }
        }
        else if (createHumans && humansPrefabs.Count > 0)
        {
            if (humanTimer <= 0f)
            {
                SpawnOnFoot(humansPrefabs[Rng.Range(0, humansPrefabs.Count)]);
                humanTimer = enemyInstantiateTime;
            }
            else humanTimer = MathF.Max(0f, humanTimer - Time.DeltaTime);
        }

        if (!createVehicles || vehiclesPrefabs.Count == 0) return;
        if (vehicleTimer <= 0f)
        {
            // the road nodes carry no colliders of their own: the road network is asked instead
            var network = TrafficManager.Instance?.Network;
            var node = network?.RandomNodeBetween(Centre, MinSpawnDistance, SearchRadius, RoadNodeKind.Lane);
            if (node != null)
            {
                SpawnVehicle(node);
                vehicleTimer = InstantiateTime;
            }
        }
        else vehicleTimer = MathF.Max(0f, vehicleTimer - Time.DeltaTime);
    }

    /// <summary>Where the searches are centred: the camera, else the player traffic measures to, else the spawner.</summary>
    private Vector3 Centre => (playerCamera?.Transform ?? TrafficManager.Instance?.Player ?? Transform).Position;

    /// <summary>The colliders on a layer within reach of the camera, not too near it.</summary>
    private IEnumerable<Collider> Around(int mask)
    {
        var centre = Centre;
        foreach (var c in Physics.OverlapSphere(centre, SearchRadius, mask, QueryTriggerInteraction.Collide))
            if (Vector3.Distance(c.Transform.Position, centre) >= MinSpawnDistance) yield return c;
    }

    private void SpawnFlying(Vector3 point)
    {
        AIVehicle = dummyFLyingPrefabs[Rng.Range(0, dummyFLyingPrefabs.Count)];
        foreach (var c in Physics.OverlapSphere(point, offsetDistance, ~0, QueryTriggerInteraction.Collide))
            if (c.SceneObject.CompareTag("Enemy") || c.AttachedRigidbody?.SceneObject.CompareTag("Enemy") == true) return;
        if (AIVehicle == null || currentHumans >= maxHumans) return;
        if (!Physics.Raycast(point, -Vector3.UnitY, out var hit)) return;
        currentHumans++;
        Counted(Instantiate(AIVehicle, hit.Point + new Vector3(0f, 0.5f, 0f), Quaternion.Identity), vehicle: false);
    }

    private void SpawnOnFoot(Template template)
    {
        var point = Transform.Position + Rng.InsideUnitSphere * OnFootRadius;
        if (!NavSampling.SamplePosition(point, OnFootSnap, out var at) || currentHumans >= maxHumans) return;
        currentHumans++;
        Counted(Instantiate(template, at, Quaternion.Identity), vehicle: false);
        if (spawnParticlePrefab != null)
        {
            var puff = Instantiate(spawnParticlePrefab, at, Quaternion.Identity);
            puff.Transform.Rotate(new Vector3(-90f, 0f, 0f), Space.Self);
            Destroy(puff, 2f);
        }
    }

    private void SpawnVehicle(RoadNode node)
    {
        if (currentVehicles >= maxVehicles) return;
        AIVehicle = vehiclesPrefabs[Rng.Range(0, vehiclesPrefabs.Count)];
        currentVehicles++;
        Counted(Instantiate(AIVehicle, node.Transform.Position, Quaternion.Identity), vehicle: true);
    }

    // A fallen enemy frees its place, or a level that asks for more kills than the spawner's
    // maximum could never be won.
    private void Counted(SceneObject spawned, bool vehicle) =>
        spawned.AddComponent<SpawnedEnemy>(s => { s.spawner = this; s.vehicle = vehicle; });

    /// <summary>A spawned enemy has gone.</summary>
    public void Released(bool vehicle)
    {
        if (vehicle) currentVehicles = Math.Max(0, currentVehicles - 1);
        else currentHumans = Math.Max(0, currentHumans - 1);
    }
}
