/*
 * Builds a display scene in one pass: light, ground, a ring of exhibits, a moving belt, pillars, a
 * fountain and a camera are created in Build and handed to the scene. Movement comes afterwards
 * from three small behaviours attached along the way, which advance by frame time: Spin turns an
 * exhibit, ScrollTexture shifts the belt's pattern and Orbit carries the camera. Their speeds and
 * distances are set in the callback passed to AddComponent, so the layout and its motion are tuned
 * together in Build.
 */
using System.Numerics;
using RoboShift.Platform.Core;
using RoboShift.Platform.Rendering;

namespace RoboShift.Game.Scenes;

/// <summary>
/// A turntable of every procedural shape under the sun and fog, with a fountain in the middle and
/// a slowly circling camera: the place to check that the renderer draws what the engine describes.
/// </summary>
public static class ShowroomScene
{
    public const string Name = "Showroom";

    /// <summary>
    /// Goes to both the daylight and the camera's clear colour, so a change here keeps the two
    /// equal.
    /// </summary>
    public static readonly Color Horizon = new(0.80f, 0.88f, 0.96f);

    public static void Build(Scene scene)
    {
        Daylight.Add(scene, Horizon, 22f, 95f, ambient: new Color(0.46f, 0.50f, 0.60f), skyTop: new Color(0.28f, 0.52f, 0.90f), sunPitch: 48f, sunYaw: -35f);

        var ground = new Material(new Color(0.50f, 0.70f, 0.45f), "Ground")
        {
            Pattern = TexturePattern.Grid,
            PatternColor = new Color(0.44f, 0.62f, 0.40f),
            TextureScale = new Vector2(0.25f, 0.25f),
        };
        Add(scene, "Ground", Mesh.Plane(240f, 240f), ground, Vector3.Zero, Vector3.One);

        // the exhibits stand on a ring of plinths, one per mesh kind
        var plinth = new Material(new Color(0.93f, 0.93f, 0.96f), "Plinth");
        var gem = Mesh.FromTriangles(GemCorners(), "Gem");
        (string name, Mesh mesh, Color color, Vector3 scale)[] exhibits =
        [
            ("Box", Mesh.UnitCube, new Color(0.95f, 0.25f, 0.22f), new Vector3(1.6f)),
            ("Sphere", Mesh.UnitSphere, new Color(1.00f, 0.80f, 0.15f), new Vector3(1.8f)),
            ("Cylinder", Mesh.UnitCylinder, new Color(0.20f, 0.50f, 0.95f), new Vector3(1.4f, 1.8f, 1.4f)),
            ("Cone", Mesh.UnitCone, new Color(1.00f, 0.55f, 0.10f), new Vector3(1.6f, 2.0f, 1.6f)),
            ("Capsule", Mesh.UnitCapsule, new Color(0.62f, 0.32f, 0.90f), new Vector3(1.0f, 1.0f, 1.0f)),
            ("Gem", gem, new Color(0.10f, 0.85f, 0.90f), new Vector3(1.5f)),
        ];
        float ring = 7f;
        for (int i = 0; i < exhibits.Length; i++)
        {
            var (name, mesh, color, scale) = exhibits[i];
            // Spreads the exhibits evenly whatever their number: with six, i = 1 gives 60 degrees
            // and a place at about (3.5, 0, 6.06).
            float a = i * MathF.PI * 2f / exhibits.Length;
            var at = new Vector3(MathF.Cos(a) * ring, 0f, MathF.Sin(a) * ring);
            Add(scene, name + " Plinth", Mesh.UnitCylinder, plinth, at + new Vector3(0, 0.3f, 0), new Vector3(2.4f, 0.6f, 2.4f));
            // The plinth's top is at 0.6, and the mesh's half height times its scale lifts the
            // body to rest on it. The gem reaches from -0.5 to 0.5, so at scale 1.5 its centre
            // goes to 0.6 + 0.75 = 1.35. A new plinth height has to be changed in both calls.
            var body = Add(scene, name, mesh, new Material(color, name), at + new Vector3(0, 0.6f + scale.Y * mesh.Bounds.Extents.Y, 0), scale);
            body.AddComponent<Spin>(s => s.DegreesPerSecond = 25f + 10f * i);
        }

        // a conveyor belt whose stripes run along it
        var belt = new Material(new Color(0.16f, 0.17f, 0.20f), "Belt")
        {
            Pattern = TexturePattern.Stripes,
            PatternColor = new Color(1f, 0.82f, 0.10f),
            TextureScale = new Vector2(4f, 1f),
        };
        var beltObj = Add(scene, "Belt", Mesh.UnitCube, belt, new Vector3(0f, 0.15f, -12f), new Vector3(14f, 0.3f, 2f));
        beltObj.AddComponent<ScrollTexture>(s => s.Speed = new Vector2(0.6f, 0f));

        // pillars fading into the fog show depth and put one mesh on screen many times
        var pillar = new Material(new Color(0.98f, 0.98f, 1f), "Pillar") { Emission = new Color(0.05f, 0.05f, 0.08f) };
        for (int i = 0; i < 48; i++)
        {
            float a = i * MathF.PI * 2f / 48f;
            // Cycles through three rings, at 26, 40 and 54.
            float r = 26f + (i % 3) * 14f;
            // The product is taken before the remainder, so i = 1 gives 37 % 7 = 2 and a height of
            // 4. Heights look irregular but stay between 2 and 8 and are the same on each build.
            float h = 2f + (i * 37 % 7);
            // Raising the centre by h / 2 keeps the foot at ground level whatever the height.
            Add(scene, "Pillar", Mesh.UnitCube, pillar, new Vector3(MathF.Cos(a) * r, h / 2f, MathF.Sin(a) * r), new Vector3(1.5f, h, 1.5f));
        }

        var fountain = new SceneObject("Fountain");
        // Level with the top of the basin, which is centred at 0.2 and 0.4 high.
        fountain.Transform.LocalPosition = new Vector3(0, 0.4f, 0);
        fountain.AddComponent<ParticleSystem>(p =>
        {
            p.EmissionRate = 140f;
            p.StartLifetime = 1.8f;
            p.StartSpeed = 7.5f;
            p.StartSize = 0.34f;
            p.ConeAngle = 14f;
            p.ShapeRadius = 0.15f;
            p.GravityModifier = 0.9f;
            p.StartColor = new Color(0.30f, 0.78f, 1f);
            p.EndColor = new Color(1f, 1f, 1f, 0f);
            p.EndSizeScale = 0.5f;
            // At 140 particles a second living 1.8 seconds, about 252 are alive at once, so the
            // cap leaves room for a stronger jet.
            p.MaxParticles = 600;
        });
        scene.Add(fountain);
        Add(scene, "Basin", Mesh.UnitCylinder, new Material(new Color(0.35f, 0.75f, 0.95f), "Basin"), new Vector3(0, 0.2f, 0), new Vector3(2.2f, 0.4f, 2.2f));

        var cam = new SceneObject("Main Camera");
        cam.AddComponent<Camera>(c => { c.FieldOfView = 55f; c.Far = 400f; c.ClearColor = Horizon; });
        // A radius of 17 passes outside the exhibits at 7 and inside the nearest pillars at 26.
        // Nine degrees a second makes a full turn in 40 seconds.
        cam.AddComponent<Orbit>(o => { o.Radius = 17f; o.Height = 6.5f; o.DegreesPerSecond = 9f; o.Target = new Vector3(0, 1.2f, 0); });
        scene.Add(cam);
    }

    private static SceneObject Add(Scene scene, string name, Mesh mesh, Material material, Vector3 position, Vector3 scale) =>
        scene.Add(MeshObject.Create(name, mesh, material, position, scale));

    // a double pyramid with eight facets each side, wound so the faces look outwards
    private static List<Vector3> GemCorners()
    {
        var list = new List<Vector3>();
        var top = new Vector3(0, 0.5f, 0);
        var bottom = new Vector3(0, -0.5f, 0);
        const int sides = 8;
        for (int i = 0; i < sides; i++)
        {
            float a0 = i * MathF.PI * 2f / sides, a1 = (i + 1) * MathF.PI * 2f / sides;
            var p0 = new Vector3(MathF.Cos(a0) * 0.5f, 0.05f, MathF.Sin(a0) * 0.5f);
            var p1 = new Vector3(MathF.Cos(a1) * 0.5f, 0.05f, MathF.Sin(a1) * 0.5f);
            // Corners are listed per triangle, not shared, which gives 8 * 2 * 3 = 48 entries. The
            // lower triangle swaps p0 and p1 because it is seen from below; one order for both
            // would turn half the gem inside out.
            list.AddRange([top, p1, p0]);
            list.AddRange([bottom, p0, p1]);
        }
        return list;
    }

    /// <summary>Turns its object about the vertical axis.</summary>
    private sealed class Spin : Behaviour
    {
        public float DegreesPerSecond { get; set; }

        protected override void Update() => Transform.Rotate(Vector3.UnitY, DegreesPerSecond * Time.DeltaTime, Space.World);
    }

    /// <summary>Scrolls the material pattern so the belt seems to run.</summary>
    private sealed class ScrollTexture : Behaviour
    {
        private Material? material;

        public Vector2 Speed { get; set; }

        /// <summary>
        /// Stays null when the object has no MeshRenderer, and Update then does nothing.
        /// </summary>
        protected override void Start() => material = GetComponent<MeshRenderer>()?.Material;

        protected override void Update()
        {
            if (material != null) material.TextureOffset += Speed * Time.DeltaTime;
        }
    }

    /// <summary>Circles the camera round a point, always looking at it.</summary>
    private sealed class Orbit : Behaviour
    {
        private float angle = 200f;

        public float Radius { get; set; }
        public float Height { get; set; }
        public float DegreesPerSecond { get; set; }
        public Vector3 Target { get; set; }

        /// <summary>
        /// Puts the camera on its circle at the starting angle, without waiting for the first
        /// LateUpdate.
        /// </summary>
        protected override void Start() => Place();

        protected override void LateUpdate()
        {
            angle += DegreesPerSecond * Time.DeltaTime;
            Place();
        }

        private void Place()
        {
            float a = angle * Mathx.Deg2Rad;
            // Height counts from the target, not the ground: 1.2 + 6.5 puts the showroom camera at
            // 7.7. The position must be set before LookAt, which aims from where the object
            // stands.
            Transform.Position = Target + new Vector3(MathF.Cos(a) * Radius, Height, MathF.Sin(a) * Radius);
            Transform.LookAt(Target);
        }
    }
}
