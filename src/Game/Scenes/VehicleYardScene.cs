/*
 * Assembles a drivable yard from the vehicle kit and simple meshes. Build sets the kit's shared
 * settings, lays out the surroundings, then creates the car, a camera that follows it and the
 * dashboard, and finally registers those three with the kit's scene manager. The surroundings are
 * independent of each other, but the car has to exist before the camera rig, and the manager needs
 * the results of all three steps. Road pieces are purely visual, while the ground, ramps and
 * crates are given colliders, and the crates also get rigid bodies so they can be pushed.
 */
using System.Numerics;
using RoboShift.Platform.Audio;
using RoboShift.Platform.Core;
using RoboShift.Platform.Kits.VehicleKit;
using RoboShift.Platform.Physics;
using RoboShift.Platform.Rendering;
using RoboShift.Platform.UI;

namespace RoboShift.Game.Scenes;

/// <summary>
/// A test yard for driving: a big lawn with a loop of road, ramps to jump and crates to knock
/// over, a box car on the vehicle kit, its follow camera and the on-screen dashboard. W/S or the
/// pedals for gas and brake, A/D to steer, Space for the handbrake, C to change the view.
/// </summary>
public static class VehicleYardScene
{
    public const string Name = "VehicleYard";

    /// <summary>
    /// Shared by the daylight and the follow camera's clear colour, so both change together.
    /// </summary>
    public static readonly Color Horizon = new(0.78f, 0.87f, 0.95f);

    public static void Build(Scene scene)
    {
        var settings = VehicleSettings.Instance;
        // Set through the static instance rather than on the scene, and before the car, camera and
        // dashboard are created.
        settings.BehaviourType = VehicleBehaviourType.Fun;
        settings.ControllerType = VehicleControllerType.Mobile;

        Environment(scene);
        Ground(scene);
        RoadLoop(scene, halfLength: 60f, halfWidth: 35f, bend: 18f, roadWidth: 9f);
        Ramps(scene);
        Crates(scene);

        var car = PlayerCar(scene);
        var camera = FollowRig(scene, car);
        var dashboard = Overlay(scene);

        var manager = VehicleSceneManager.Instance;
        manager.ActiveMainCamera = camera;
        manager.ActivePlayerDashboard = dashboard;
        manager.RegisterPlayerVehicle(car);
    }

    private static void Environment(Scene scene)
    {
        Daylight.Add(scene, Horizon, 70f, 240f, ambient: new Color(0.47f, 0.5f, 0.58f), skyTop: new Color(0.3f, 0.54f, 0.9f), sunYaw: -40f);
    }

    private static void Ground(Scene scene)
    {
        var grass = new Material(new Color(0.47f, 0.68f, 0.4f), "Grass")
        {
            Pattern = TexturePattern.Grid,
            PatternColor = new Color(0.42f, 0.62f, 0.36f),
            TextureScale = new Vector2(0.125f, 0.125f),
        };
        var ground = Visual(scene, "Ground", Mesh.Plane(600f, 600f), grass, Vector3.Zero, Vector3.One);
        var body = new SceneObject("Ground Collider");
        // The box is 1 thick, so a centre at -0.5 puts its top at y = 0, level with the visible
        // plane. Changing the thickness means moving the centre too, or wheels would float or
        // sink.
        body.Transform.Position = new Vector3(0, -0.5f, 0);
        body.AddComponent<BoxCollider>(b => b.Size = new Vector3(600f, 1f, 600f));
        // The collider object is not added to the scene by itself; it comes in as a child of the
        // ground.
        body.Transform.SetParent(ground.Transform, true);
    }

    /// <summary>A racetrack-shaped loop of flat road pieces: two straights joined by half circles, with a dashed centre line.</summary>
    private static void RoadLoop(Scene scene, float halfLength, float halfWidth, float bend, float roadWidth)
    {
        var asphalt = new Material(new Color(0.24f, 0.25f, 0.28f), "Asphalt");
        var paint = new Material(new Color(0.98f, 0.92f, 0.55f), "Road Paint");
        var kerbMat = new Material(new Color(0.95f, 0.95f, 0.97f), "Kerb") { Pattern = TexturePattern.Stripes, PatternColor = new Color(0.85f, 0.2f, 0.18f), TextureScale = new Vector2(6f, 1f) };
        var road = new SceneObject("Road Loop");
        scene.Add(road);

        // Corner points in order round the loop. The bend argument is not a radius but the number
        // of chords in each half circle: 18 gives 10 degrees per chord and 19 points per end, 38
        // in all. It must be at least 1, since a count of 0 would divide zero by zero and yield
        // NaN points.
        var points = new List<Vector3>();
        // straights along Z at x = ±halfWidth, and a half circle of radius halfWidth at each end
        int arc = (int)bend;
        for (int i = 0; i <= arc; i++)
        {
            float a = MathF.PI * i / arc;
            // Runs from (35, 60) over the far end at z = 95 to (-35, 60) with the yard's sizes.
            points.Add(new Vector3(halfWidth * MathF.Cos(a), 0, halfLength + halfWidth * MathF.Sin(a)));
        }
        for (int i = 0; i <= arc; i++)
        {
            // Starting at pi carries on from the side where the first arc ended, so joining the
            // two lists makes a straight and not a crossing.
            float a = MathF.PI + MathF.PI * i / arc;
            points.Add(new Vector3(halfWidth * MathF.Cos(a), 0, -halfLength + halfWidth * MathF.Sin(a)));
        }

        for (int i = 0; i < points.Count; i++)
        {
            var a = points[i];
            // The remainder joins the last point to the first, which closes the loop with the
            // straight at x = +halfWidth. The other straight is the step from the first arc's end
            // to the second arc's start.
            var b = points[(i + 1) % points.Count];
            var mid = (a + b) * 0.5f;
            float len = Vector3.Distance(a, b);
            // Needs two distinct points. A halfLength of 0 would bring the arc ends together and
            // leave no usable direction.
            var dir = Vector3.Normalize(b - a);
            var rot = Mathx.LookRotation(dir);
            // Length lies along Z, the axis that LookRotation turns toward dir. The extra 0.6
            // carries each piece 0.3 past both points, so neighbours overlap where the bend would
            // otherwise open a wedge at the outer edge. A centre at half the 0.03 thickness rests
            // the slab on the ground.
            var piece = Child(road, "Road", Mesh.UnitCube, asphalt, mid + new Vector3(0, 0.015f, 0), new Vector3(roadWidth, 0.03f, len + 0.6f));
            piece.Transform.Rotation = rot;
            if (i % 2 == 0)
            {
                // Every second piece gets a dash half its length, leaving gaps between. The paint
                // spans y 0.025 to 0.045 and so stands clear of the asphalt's top at 0.03, which
                // keeps the two surfaces from flickering.
                var line = Child(road, "Centre Line", Mesh.UnitCube, paint, mid + new Vector3(0, 0.035f, 0), new Vector3(0.3f, 0.02f, len * 0.5f));
                line.Transform.Rotation = rot;
            }
            // The piece's own sideways axis, so the kerbs follow the road round the bends.
            var side = Vector3.Transform(Vector3.UnitX, rot);
            foreach (float s in new[] { -1f, 1f })
            {
                // Half the road plus half the 0.8 kerb width sets the kerb's inner edge exactly at
                // the asphalt's edge: 4.5 + 0.4 = 4.9 for a road 9 wide.
                var kerb = Child(road, "Kerb", Mesh.UnitCube, kerbMat, mid + side * (s * (roadWidth / 2f + 0.4f)) + new Vector3(0, 0.06f, 0), new Vector3(0.8f, 0.12f, len + 0.6f));
                kerb.Transform.Rotation = rot;
            }
        }
    }

    private static void Ramps(Scene scene)
    {
        // The first two ramps stand on the straights and rise in the direction of a lap that
        // starts along +Z; the third is inside the loop and faces sideways.
        var rampMat = new Material(new Color(1f, 0.72f, 0.18f), "Ramp") { Pattern = TexturePattern.Stripes, PatternColor = new Color(0.2f, 0.2f, 0.22f), TextureScale = new Vector2(1f, 5f) };
        (Vector3 at, float yaw, float pitch, Vector3 size)[] ramps =
        [
            (new Vector3(35f, 0f, 0f), 0f, 12f, new Vector3(8f, 0.6f, 12f)),
            (new Vector3(-35f, 0f, 10f), 180f, 9f, new Vector3(8f, 0.6f, 14f)),
            (new Vector3(0f, 0f, 30f), 90f, 15f, new Vector3(7f, 0.6f, 10f)),
        ];
        foreach (var (at, yaw, pitch, size) in ramps)
        {
            // the slope rises toward its far end; its low edge sits in the ground
            float lift = MathF.Sin(pitch * Mathx.Deg2Rad) * size.Z / 2f;
            var ramp = Visual(scene, "Ramp", Mesh.UnitCube, rampMat, at + new Vector3(0, lift - 0.2f, 0), size);
            ramp.Transform.Rotation = Mathx.Euler(-pitch, yaw, 0f);
            ramp.AddComponent<BoxCollider>();
            ramp.Tag = "Ramps";
        }
    }

    private static void Crates(Scene scene)
    {
        var wood = new Material(new Color(0.72f, 0.5f, 0.28f), "Crate") { Pattern = TexturePattern.Grid, PatternColor = new Color(0.55f, 0.36f, 0.18f) };
        // A fixed seed gives the crates the same angles on each build, in whole degrees from 0 to
        // 39.
        var rng = new Random(7);
        for (int i = 0; i < 14; i++)
        {
            // Integer division happens before the conversion to float, so row is 0 or 1. Crate 9
            // is row 1, column 2, and stands at x = -3, z = -23.
            float row = i / 7, col = i % 7;
            var at = new Vector3(-9f + col * 3f, 0.6f, -20f - row * 3f);
            var crate = Visual(scene, "Crate", Mesh.UnitCube, wood, at, new Vector3(1.2f));
            crate.Transform.Rotation = Mathx.Euler(0f, rng.Next(0, 40), 0f);
            crate.AddComponent<BoxCollider>();
            crate.AddComponent<Rigidbody>(rb => rb.Mass = 40f);
        }
        // a stack to drive through
        for (int level = 0; level < 3; level++)
        {
            // One crate fewer per level: 3, 2, then 1.
            for (int i = 0; i < 3 - level; i++)
            {
                // Crates 1.2 wide at a spacing of 1.25 leave a 0.05 gap, so side neighbours do not
                // start out overlapping. The shift of 0.62 per level is about half the spacing and
                // sets each upper crate across two below, while 1.2 per level lets them touch
                // without sinking in.
                var at = new Vector3(20f + i * 1.25f + level * 0.62f, 0.6f + level * 1.2f, -30f);
                var crate = Visual(scene, "Crate", Mesh.UnitCube, wood, at, new Vector3(1.2f));
                crate.AddComponent<BoxCollider>();
                crate.AddComponent<Rigidbody>(rb => rb.Mass = 40f);
            }
        }
    }

    private static CarController PlayerCar(Scene scene)
    {
        var model = BoxCarModel.Create("Player Car", new Color(0.1f, 0.55f, 0.95f));
        model.Tag = "Player";
        // On the x = 35 straight, facing +Z, with the first ramp 40 units ahead. Moving the loop
        // or that ramp means moving this start as well.
        model.Transform.SetPositionAndRotation(new Vector3(35f, 0.2f, -40f), Quaternion.Identity);
        var car = CarBuilder.Build(model, 0.42f);
        // Set after Build, so these values replace whatever the builder left on the controller.
        car.EngineTorque = 4000f;
        car.BrakeTorque = 8000f;
        car.MaxSpeed = 150f;
        Exhaust(model, new Vector3(0.5f, 0.42f, -2.15f));
        model.AddComponent<VehicleEngineSound>();
        // Added once the exhaust and engine sound are attached, so the car enters the scene
        // complete.
        scene.Add(model);
        return car;
    }

    /// <summary>A tail pipe that smokes and pops flame when the gas is lifted at high revs.</summary>
    private static void Exhaust(SceneObject car, Vector3 at)
    {
        var pipe = new SceneObject("Exhaust");
        pipe.Transform.SetParent(car.Transform, false);
        pipe.Transform.LocalPosition = at;
        // particles leave along the emitter's up axis; tip it back so they stream out behind
        pipe.Transform.LocalRotation = Mathx.Euler(-90f, 0f, 0f);
        // Both particle systems are kept in locals because the exhaust component created at the
        // end needs references to them.
        var smoke = pipe.AddComponent<ParticleSystem>(p =>
        {
            p.EmissionRate = 8f;
            p.StartLifetime = 1.1f;
            p.StartSpeed = 1.5f;
            p.StartSize = 0.18f;
            // Puffs grow threefold as they fade, from 0.18 to 0.54.
            p.EndSizeScale = 3f;
            p.ConeAngle = 12f;
            p.GravityModifier = -0.05f;
            p.StartColor = new Color(0.75f, 0.76f, 0.8f, 0.45f);
            p.EndColor = new Color(0.9f, 0.9f, 0.92f, 0f);
            p.MaxParticles = 80;
        });
        var flameObj = new SceneObject("Flame");
        // Keeps the default local placement, so the flame shares the pipe's position and backward
        // tilt.
        flameObj.Transform.SetParent(pipe.Transform, false);
        var flame = flameObj.AddComponent<ParticleSystem>(p =>
        {
            // Off from the start, so no flame shows until emission is switched on.
            p.EmissionEnabled = false;
            p.EmissionRate = 90f;
            p.StartLifetime = 0.18f;
            p.StartSpeed = 7f;
            p.StartSize = 0.26f;
            p.EndSizeScale = 0.3f;
            p.ConeAngle = 8f;
            p.StartColor = new Color(1f, 0.6f, 0.15f);
            p.EndColor = new Color(1f, 0.9f, 0.4f, 0f);
            p.MaxParticles = 60;
        });
        pipe.AddComponent<VehicleExhaust>(e =>
        {
            e.Smoke = smoke;
            e.FlameParticles = flame;
        });
    }

    private static Camera FollowRig(Scene scene, CarController car)
    {
        var rig = new SceneObject("Car Camera");
        var view = new SceneObject("Main Camera");
        // The rig carries the follow logic and the view under it carries the camera and listener,
        // so whatever moves the rig moves both sight and hearing.
        view.Transform.SetParent(rig.Transform, false);
        var camera = view.AddComponent<Camera>(c => { c.FieldOfView = 55f; c.Far = 500f; c.ClearColor = Horizon; });
        view.AddComponent<AudioListener>();
        rig.AddComponent<FollowCamera>(f =>
        {
            f.TargetCar = car;
            f.TpsDistance = 10.3f;
            f.TpsHeight = 2.3f;
            // Matches the camera's starting field of view, so the two should be changed together.
            f.MinFov = 55f;
            f.MaxFov = 72f;
        });
        scene.Add(rig);
        return camera;
    }

    private static Dashboard Overlay(Scene scene)
    {
        var canvas = UiFactory.Canvas(scene, "Driving Canvas");
        var dashboard = DashboardBuilder.Build(canvas);
        var hint = UiFactory.Label(canvas.Transform, "Hint", "W/S gas and brake   A/D steer   Space handbrake   C camera", 20f, new Color(1f, 1f, 1f, 0.85f), TextAlign.Left);
        UiFactory.Rect(hint).Anchor(UiAnchor.TopLeft, 760, 34, 24, 18);
        return dashboard;
    }

    /// <summary>
    /// Adds a top-level object to the scene and returns it, so callers can rotate it or attach
    /// physics.
    /// </summary>
    private static SceneObject Visual(Scene scene, string name, Mesh mesh, Material material, Vector3 position, Vector3 scale) =>
        scene.Add(MeshObject.Create(name, mesh, material, position, scale));

    /// <summary>
    /// Hangs the object under a parent instead of adding it to the scene directly. The road parent
    /// sits at the origin unrotated, so the loop's coordinates hold both locally and in the world.
    /// </summary>
    private static SceneObject Child(SceneObject parent, string name, Mesh mesh, Material material, Vector3 position, Vector3 scale) =>
        MeshObject.Child(parent.Transform, name, mesh, material, position, scale);
}
