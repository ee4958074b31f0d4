using System.Numerics;
using RoboShift.Platform.Core;
using RoboShift.Platform.Kits.ShatterKit;
using RoboShift.Platform.Physics;
using RoboShift.Platform.Rendering;

namespace RoboShift.Game.Scenes;

/// <summary>
/// A row of crates, barrels and a little parked car on a yard, knocked to pieces one after another
/// from the camera's side and put back a few seconds after the last one breaks: the place to
/// check how breaking things looks.
/// </summary>
public static class ShatterYardScene
{
    public const string Name = "ShatterYard";

    private static readonly Color Horizon = new(0.86f, 0.84f, 0.80f);

    public static void Build(Scene scene)
    {
        Daylight.Add(scene, Horizon, 30f, 110f, ambient: new Color(0.48f, 0.48f, 0.55f), skyTop: new Color(0.35f, 0.55f, 0.85f), sunColour: new Color(1f, 0.95f, 0.86f), sunIntensity: 1.1f);

        var ground = new SceneObject("Ground");
        ground.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = Mesh.Plane(160f, 160f);
            r.SharedMaterial = new Material(new Color(0.58f, 0.55f, 0.50f), "Yard")
            {
                Pattern = TexturePattern.Grid,
                PatternColor = new Color(0.50f, 0.47f, 0.43f),
                TextureScale = new Vector2(0.5f, 0.5f),
            };
        });
        // the collider is a thick slab whose top is the yard's surface
        ground.AddComponent<BoxCollider>(b => { b.Size = new Vector3(160f, 1f, 160f); b.Center = new Vector3(0f, -0.5f, 0f); });
        scene.Add(ground);

        var yard = new SceneObject("Breakables");
        yard.AddComponent<Wrecker>();
        scene.Add(yard);

        var cam = new SceneObject("Main Camera");
        cam.Transform.Position = new Vector3(-1f, 6f, -17f);
        // aimed left of the row so it sits clear of the overlay panel on the left
        cam.Transform.LookAt(new Vector3(-4.5f, 1.2f, 0f));
        cam.AddComponent<Camera>(c => { c.FieldOfView = 55f; c.Far = 300f; c.ClearColor = Horizon; });
        scene.Add(cam);
    }

    private static readonly Material Wood = new(new Color(0.80f, 0.55f, 0.28f), "Wood");
    private static readonly Material Band = new(new Color(0.35f, 0.22f, 0.12f), "Band");
    private static readonly Material Drum = new(new Color(0.20f, 0.55f, 0.85f), "Drum");
    private static readonly Material Stone = new(new Color(0.70f, 0.72f, 0.76f), "Stone");
    private static readonly Material Paint = new(new Color(0.92f, 0.22f, 0.18f), "Paint");
    private static readonly Material Glass = new(new Color(0.25f, 0.30f, 0.38f), "Glass");
    private static readonly Material Tyre = new(new Color(0.10f, 0.10f, 0.11f), "Tyre");

    /// <summary>Builds the row of things to break, under <paramref name="parent"/>.</summary>
    private static List<Shatterable> BuildRow(Transform parent)
    {
        var row = new List<Shatterable>();

        var crate = Part(parent, "Crate", Mesh.UnitCube, Wood, new Vector3(-7.5f, 1f, 0f), new Vector3(2f));
        crate.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.3f);
        Part(crate.Transform, "Band", Mesh.UnitCube, Band, new Vector3(0f, 0.3f, 0f), new Vector3(1.04f, 0.12f, 1.04f));
        Part(crate.Transform, "Band", Mesh.UnitCube, Band, new Vector3(0f, -0.3f, 0f), new Vector3(1.04f, 0.12f, 1.04f));
        row.Add(Breakable(crate, new Vector3(2f), 16));

        var barrel = Part(parent, "Barrel", Mesh.UnitCylinder, Drum, new Vector3(-3.5f, 0.9f, 0.5f), new Vector3(1.3f, 1.8f, 1.3f));
        row.Add(Breakable(barrel, new Vector3(1.3f, 1.8f, 1.3f), 12));

        var pillar = Part(parent, "Pillar", Mesh.UnitCube, Stone, new Vector3(0f, 2f, 1.5f), new Vector3(1.2f, 4f, 1.2f));
        row.Add(Breakable(pillar, new Vector3(1.2f, 4f, 1.2f), 20));

        // a little car: body, cabin and four wheels, all breaking together
        var car = new SceneObject("Car");
        car.Transform.SetParent(parent, worldPositionStays: false);
        car.Transform.LocalPosition = new Vector3(4.5f, 0f, 0f);
        car.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, -0.5f);
        Part(car.Transform, "Body", Mesh.UnitCube, Paint, new Vector3(0f, 0.75f, 0f), new Vector3(1.8f, 0.7f, 3.6f));
        Part(car.Transform, "Cabin", Mesh.UnitCube, Glass, new Vector3(0f, 1.4f, -0.2f), new Vector3(1.5f, 0.6f, 1.8f));
        foreach (var (x, z) in new[] { (-0.85f, 1.2f), (0.85f, 1.2f), (-0.85f, -1.2f), (0.85f, -1.2f) })
        {
            var wheel = Part(car.Transform, "Wheel", Mesh.UnitCylinder, Tyre, new Vector3(x, 0.38f, z), new Vector3(0.76f, 0.3f, 0.76f));
            wheel.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f);
        }
        car.AddComponent<BoxCollider>(b => { b.Size = new Vector3(1.8f, 1.6f, 3.6f); b.Center = new Vector3(0f, 0.8f, 0f); });
        row.Add(car.AddComponent<Shatterable>(s => { s.FragmentCount = 24; s.FragmentLifetime = 3.5f; }));

        var ball = Part(parent, "Ball", Mesh.UnitSphere, Paint, new Vector3(8f, 0.8f, 1f), new Vector3(1.6f));
        row.Add(Breakable(ball, new Vector3(1.6f), 14));
        return row;
    }

    private static SceneObject Part(Transform parent, string name, Mesh mesh, Material material, Vector3 position, Vector3 scale) =>
        MeshObject.Child(parent, name, mesh, material, position, scale);

    // the collider is sized in world units, so it undoes the object's own scale
    private static Shatterable Breakable(SceneObject obj, Vector3 size, int pieces)
    {
        var scale = obj.Transform.LocalScale;
        obj.AddComponent<BoxCollider>(b => b.Size = size / scale);
        return obj.AddComponent<Shatterable>(s => { s.FragmentCount = pieces; s.FragmentLifetime = 3.5f; });
    }

    /// <summary>Breaks the row one thing at a time from the camera's side, then builds it again.</summary>
    private sealed class Wrecker : Behaviour
    {
        private const float FirstBreak = 0.5f;
        private const float Interval = 0.45f;
        private const float RestBeforeRebuild = 3.5f;

        protected override void Start() => StartSequence(Run());

        private IEnumerator<Wait> Run()
        {
            while (true)
            {
                var row = BuildRow(Transform);
                yield return Wait.Seconds(FirstBreak);
                foreach (var target in row)
                {
                    // strike low on the near face, a little off centre, so the pieces spray away and up
                    var centre = target.Transform.Position;
                    var blow = new Vector3(centre.X + Rng.Range(-0.4f, 0.4f), 0.3f, centre.Z - 1.2f);
                    target.Shatter(blow, Rng.Range(5f, 7f));
                    yield return Wait.Seconds(Interval);
                }
                yield return Wait.Seconds(RestBeforeRebuild);
            }
        }
    }
}
