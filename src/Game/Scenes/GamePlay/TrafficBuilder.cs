/*
 * Assembles the city's moving traffic from code-built pieces. Build makes the paint, glass, shirt
 * and skin materials once, then registers one template per car or shirt colour, each holding a
 * lambda that calls Car or Walker with those materials. Car and Walker put together the visible
 * pieces, a collider, the component that drives or walks, a blob shadow and the clean-up
 * component. Car also hangs a switched-off Wreck under itself and gives it, with the shared Blast
 * template, to its DamageManager.
 */
using System.Numerics;
using RoboShift.Game.Behaviours;
using RoboShift.Game.Content.City;
using RoboShift.Game.Enemies;
using RoboShift.Platform.Core;
using RoboShift.Platform.Kits.TrafficKit;
using RoboShift.Platform.Physics;
using RoboShift.Platform.Rendering;

namespace RoboShift.Game.Scenes.GamePlay;

/// <summary>
/// The city's traffic: the manager and spawner, and the templates of the cars and walkers they
/// make. Every spawned car or walker carries the clean-up component, so the manager leaves far
/// traffic to it.
/// </summary>
public static class TrafficBuilder
{
    /// <summary>
    /// The length of this list sets how many car templates exist: six colours give TrafficCar0 to
    /// TrafficCar5, so adding a colour adds a template with no other change.
    /// </summary>
    private static readonly Color[] CarColours =
    [
        new(0.85f, 0.85f, 0.88f), new(0.20f, 0.45f, 0.85f), new(0.95f, 0.80f, 0.20f),
        new(0.35f, 0.70f, 0.45f), new(0.55f, 0.35f, 0.70f), new(0.25f, 0.27f, 0.30f),
    ];

    private static readonly Color[] ShirtColours =
    [
        new(0.90f, 0.45f, 0.30f), new(0.30f, 0.55f, 0.85f), new(0.95f, 0.85f, 0.35f), new(0.45f, 0.75f, 0.55f),
    ];

    public static (TrafficManager Manager, TrafficSpawner Spawner) Build(SceneObject parent)
    {
        var obj = new SceneObject("Traffic");
        obj.Transform.SetParent(parent.Transform, false);
        // Made here, not inside Car, so cars built from the same template are handed the same
        // material instance.
        var carBodies = CarColours.Select((c, i) => new Material(c, "TrafficPaint" + i)).ToArray();
        var glass = new Material(new Color(0.16f, 0.22f, 0.30f), "TrafficGlass") { Emission = new Color(0.02f, 0.03f, 0.05f) };
        var tyre = new Material(new Color(0.10f, 0.10f, 0.11f), "TrafficTyre");
        var shirts = ShirtColours.Select((c, i) => new Material(c, "Shirt" + i)).ToArray();
        var skin = new Material(new Color(0.93f, 0.76f, 0.62f), "Skin");
        var trousers = new Material(new Color(0.22f, 0.25f, 0.35f), "Trousers");

        var manager = obj.AddComponent<TrafficManager>(m =>
        {
            m.RemoveFarTraffic = false;
            m.MaxVehicles = 14;
            m.MaxHumans = 12;
            m.ClearDistance = 150f;
            for (int i = 0; i < carBodies.Length; i++)
            {
                // The lambda must capture this per-pass local, not i: a for loop has one i for all
                // passes, so a lambda run after the loop would read carBodies[6], past the end.
                // The name beside it is built at once and may use i.
                var paint = carBodies[i];
                m.VehicleTemplates.Add(new Template("TrafficCar" + i, () => Car(paint, glass, tyre)));
            }
            for (int i = 0; i < shirts.Length; i++)
            {
                var shirt = shirts[i];
                m.HumanTemplates.Add(new Template("Walker" + i, () => Walker(shirt, skin, trousers)));
            }
        });
        var spawner = obj.AddComponent<TrafficSpawner>(s =>
        {
            s.CreateVehicles = true;
            s.CreateHumans = true;
            // The spawn range of 45 to 120 ends 30 short of the manager's ClearDistance of 150.
            s.MinSpawnDistance = 45f;
            s.MaxSpawnDistance = 120f;
        });
        return (manager, spawner);
    }

    /// <summary>A small saloon: body, cabin, four wheels; a box collider so the player can hit it.</summary>
    public static SceneObject Car(Material paint, Material glass, Material tyre)
    {
        var car = new SceneObject("TrafficCar") { Tag = "AIVehicle", Layer = CityLayout.TrafficLayer };
        // Kept in a variable because the clean-up component below needs this piece's renderer.
        var body = CityBuilder.Piece(car, "Body", paint, new Vector3(0f, 0.75f, 0f), new Vector3(1.9f, 0.7f, 4.2f));
        CityBuilder.Piece(car, "Cabin", glass, new Vector3(0f, 1.38f, -0.2f), new Vector3(1.7f, 0.6f, 2.2f));
        CityBuilder.Piece(car, "Roof", paint, new Vector3(0f, 1.72f, -0.2f), new Vector3(1.72f, 0.08f, 2.0f));
        // Each wheel's centre is at 0.38, half its 0.76 diameter, so the tyres touch y = 0, the
        // car's origin. The 90 degree turn about z lays the cylinder's axis across the car.
        foreach (var (x, z) in new[] { (-0.95f, 1.35f), (0.95f, 1.35f), (-0.95f, -1.35f), (0.95f, -1.35f) })
            CityBuilder.Piece(car, "Wheel", tyre, new Vector3(x, 0.38f, z), new Vector3(0.76f, 0.3f, 0.76f), new Vector3(0f, 0f, 90f), Mesh.UnitCylinder);
        // Matches the body's width and length, and spans 0.85 ± 0.75, so from y = 0.10 to 1.60.
        car.AddComponent<BoxCollider>(b => { b.Size = new Vector3(1.9f, 1.5f, 4.2f); b.Center = new Vector3(0f, 0.85f, 0f); });
        car.AddComponent<TrafficVehicle>();
        BlobShadows.Give(car, 1.2f, 1.9f, 0.5f);
        var wreck = Wreck(car, paint);
        car.AddComponent<DamageManager>(d =>
        {
            d.isTrafficCar = true;
            d.destroyedCar = wreck;
            d.deathVFX = Blast;
        });
        car.AddComponent<DestroySceneObject>(d =>
        {
            d.myRoot = car;
            d.myBody = body.GetComponent<MeshRenderer>();
            d.vehicle = true;
        });
        return car;
    }

    /// <summary>
    /// One static material shared by the shells of all wrecks.
    /// </summary>
    private static readonly Material Burnt = new(new Color(0.16f, 0.15f, 0.15f), "Burnt");

    /// <summary>
    /// The wreck left where a car was destroyed: waiting switched off inside the car, it leaves
    /// the car when switched on (so it outlives it), bursts into pieces and is gone a little later.
    /// </summary>
    private static SceneObject Wreck(SceneObject car, Material paint)
    {
        var wreck = new SceneObject("Wreck");
        wreck.Transform.SetParent(car.Transform, false);
        // Shell and cabin stack without a gap: 0.65 + 0.3 and 1.2 - 0.25 both give 0.95. The cabin
        // takes the car's own paint, so the wreck still shows its colour.
        CityBuilder.Piece(wreck, "Shell", Burnt, new Vector3(0f, 0.65f, 0f), new Vector3(1.9f, 0.6f, 4.2f));
        CityBuilder.Piece(wreck, "Cabin", paint, new Vector3(0f, 1.2f, -0.2f), new Vector3(1.6f, 0.5f, 2.0f));
        wreck.AddComponent<DestroyParent>();
        wreck.AddComponent<ExplodeTest>();
        wreck.AddComponent<HideSceneObject>(h => h.time = 6f);
        // Without this the wreck's pieces would show inside the intact car.
        wreck.SetActive(false);
        return wreck;
    }

    /// <summary>The fireball of a car going up.</summary>
    private static readonly Template Blast = Bursts.Explosion("CarBlast", 1f,
        obj => obj.AddComponent<Platform.Audio.AudioSource>(a => { a.Clip = Platform.Audio.ClipLibrary.Get(Platform.Audio.ClipLibrary.ExplosionMedium); a.SpatialBlend = 1f; }));

    /// <summary>A walker on the pavement: legs, shirt, head.</summary>
    public static SceneObject Walker(Material shirt, Material skin, Material trousers)
    {
        var man = new SceneObject("Walker") { Layer = CityLayout.TrafficLayer };
        CityBuilder.Piece(man, "Legs", trousers, new Vector3(0f, 0.45f, 0f), new Vector3(0.42f, 0.9f, 0.3f));
        var torso = CityBuilder.Piece(man, "Torso", shirt, new Vector3(0f, 1.2f, 0f), new Vector3(0.55f, 0.65f, 0.34f));
        CityBuilder.Piece(man, "Head", skin, new Vector3(0f, 1.72f, 0f), new Vector3(0.32f, 0.34f, 0.32f), mesh: Mesh.UnitSphere);
        // Runs from y = 0 to 1.9, the feet to just above the head's top at 1.89.
        man.AddComponent<CapsuleCollider>(c => { c.Radius = 0.3f; c.Height = 1.9f; c.Center = new Vector3(0f, 0.95f, 0f); });
        man.AddComponent<Pedestrian>();
        BlobShadows.Give(man, 0.45f, 1f, 0.4f);
        // Same component as on the cars, but with human set instead of vehicle and the torso's
        // renderer as the body.
        man.AddComponent<DestroySceneObject>(d =>
        {
            d.myRoot = man;
            d.myBody = torso.GetComponent<MeshRenderer>();
            d.human = true;
        });
        return man;
    }
}
