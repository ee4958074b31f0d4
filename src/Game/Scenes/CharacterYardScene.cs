/*
 * Builds a yard in which one player can change between a walking robot and a flying jet. Build
 * makes the ground, both forms, one camera with two rigs and the health display, and passes them
 * to YardControls, which does the work from then on. Both forms exist from the start, but one is
 * active at a time, with the rig that belongs to it: ThirdPersonCamera for the robot, ChaseCamera
 * for the jet. Swap must change form, rig, health and display together. It copies the health
 * across, so damage taken in one form stays in the other.
 */
using System.Numerics;
using RoboShift.Platform.Core;
using RoboShift.Platform.Input;
using RoboShift.Platform.Kits.CharacterKit;
using RoboShift.Platform.Kits.FlightKit;
using RoboShift.Platform.Kits.TouchInputKit;
using RoboShift.Platform.Physics;
using RoboShift.Platform.Rendering;
using RoboShift.Platform.UI;
using Key = RoboShift.Platform.Input.Key;
using RoboShift.Game.Progress;

namespace RoboShift.Game.Scenes;

/// <summary>
/// A practice yard for the walking robot and the jet: a floor with crates, a ramp and a wall, a
/// stand-in robot walked with WASD, Space and mouse drag, and a stand-in jet that J switches to
/// and back. K takes a bite out of the health so the bar can be watched.
/// </summary>
public static class CharacterYardScene
{
    public const string Name = "CharacterYard";

    /// <summary>
    /// Used for the daylight and for the camera's clear colour, so that the two agree.
    /// </summary>
    private static readonly Color Sky = new(0.78f, 0.87f, 0.97f);

    public static void Build(Scene scene)
    {
        Environment(scene);
        Grounds(scene);
        var robot = Robot(scene);
        var jet = Jet(scene);
        var cam = new SceneObject("Main Camera");
        // The view reaches 600, well past the towers, which stand at most 150 from the centre.
        cam.AddComponent<Camera>(c => { c.FieldOfView = 60f; c.Far = 600f; c.ClearColor = Sky; });
        var follow = cam.AddComponent<ThirdPersonCamera>(c =>
        {
            c.Target = robot.Transform;
            c.Distance = 6f;
            c.Height = 2f;
            c.LookHeight = 1.5f;
            c.DefaultPitch = 14f;
            // This lock and the smoothing of 2 are the resting values SteerCamera returns to after
            // a drag; change them in both places.
            c.LockCamera = true;
            c.SmoothRotation = 2f;
        });
        // Starts switched off because the jet starts inactive. Both rigs sit on the same camera
        // object and would pull it two ways if both ran.
        var chase = cam.AddComponent<ChaseCamera>(c => { c.Target = jet.Transform; c.Enabled = false; });
        scene.Add(cam);

        var hud = Hud(scene);
        var switcher = new SceneObject("Yard Controls");
        // The references are filled in here because Start already needs Robot and Health, and
        // Update does nothing while Robot, Jet, Follow or Chase is missing.
        switcher.AddComponent<YardControls>(y =>
        {
            y.Robot = robot.GetComponent<ThirdPersonController>();
            y.Jet = jet.GetComponent<JetFlightController>();
            y.Follow = follow;
            y.Chase = chase;
            y.Health = hud;
        });
        scene.Add(switcher);
    }

    private static void Environment(Scene scene)
    {
        Daylight.Add(scene, Sky, 60f, 260f, sunColour: new Color(1f, 0.96f, 0.9f));
    }

    private static void Grounds(Scene scene)
    {
        var grass = new Material(new Color(0.52f, 0.72f, 0.46f), "Yard")
        {
            Pattern = TexturePattern.Grid,
            PatternColor = new Color(0.45f, 0.64f, 0.41f),
            TextureScale = new Vector2(0.25f, 0.25f),
        };
        // Solid's own collider is a box of size 1 that grows with the object's scale. This mesh is
        // 600 across at scale 1, so that box would cover a single unit; the one below is given its
        // full size, and centred at -0.5 with height 1 its top lies level with the plane at 0.
        var floor = Solid(scene, "Ground", Mesh.Plane(600f, 600f), grass, new Vector3(0, 0, 0), Vector3.One, Quaternion.Identity, addCollider: false);
        floor.AddComponent<BoxCollider>(b => { b.Size = new Vector3(600f, 1f, 600f); b.Center = new Vector3(0, -0.5f, 0); });

        var crate = new Material(new Color(0.93f, 0.62f, 0.25f), "Crate");
        var stone = new Material(new Color(0.82f, 0.82f, 0.86f), "Stone");
        (Vector3 at, Vector3 size, float yaw)[] crates =
        [
            (new Vector3(5, 0.75f, 8), new Vector3(1.5f, 1.5f, 1.5f), 15f),
            (new Vector3(6.2f, 0.6f, 10), new Vector3(1.2f, 1.2f, 1.2f), -20f),
            (new Vector3(-6, 1f, 12), new Vector3(2f, 2f, 2f), 40f),
            (new Vector3(-3, 0.5f, 4), new Vector3(1f, 1f, 1f), 0f),
            (new Vector3(10, 1.5f, -4), new Vector3(3f, 3f, 3f), 10f),
        ];
        // Each crate's height above ground is half its size, 0.75 for a crate of 1.5, so it stands
        // on the floor; a turn about the upright axis keeps it flat.
        foreach (var (at, size, yaw) in crates)
            Solid(scene, "Crate", Mesh.UnitCube, crate, at, size, Mathx.Euler(0f, yaw, 0f));

        // a ramp up to a platform: walk up it and jump off the end
        Solid(scene, "Ramp", Mesh.UnitCube, stone, new Vector3(-10, 1.0f, -2), new Vector3(4f, 0.4f, 8f), Mathx.Euler(-15f, 0f, 0f));
        // Its top is at 2 and its near edge at z 1.7. The ramp's middle line, 8 long and tilted by
        // 15 degrees, ends about 1.04 above its centre, at height 2.04 and z 1.86, so the two meet
        // without a gap. Move or tilt one and the other must follow.
        Solid(scene, "Platform", Mesh.UnitCube, stone, new Vector3(-10, 1.0f, 5.7f), new Vector3(6f, 2f, 8f), Quaternion.Identity);
        Solid(scene, "Wall", Mesh.UnitCube, stone, new Vector3(0, 1.5f, -14), new Vector3(20f, 3f, 0.6f), Quaternion.Identity);

        // far-off towers give the jet something to fly round
        var tower = new Material(new Color(0.97f, 0.97f, 1f), "Tower");
        // Spreads 14 towers evenly round the yard by a fixed formula, so they come out the same
        // each time. The distance goes 90, 120, 150 and round again, and the height runs from 12
        // to 40 in steps of 7. For i = 1 that is distance 120 and 23 % 5 = 3, so height 33,
        // centred at 16.5 to stand on the ground.
        for (int i = 0; i < 14; i++)
        {
            float a = i * MathF.PI * 2f / 14f;
            float r = 90f + (i % 3) * 30f;
            float h = 12f + (i * 23 % 5) * 7f;
            Solid(scene, "Tower", Mesh.UnitCube, tower, new Vector3(MathF.Cos(a) * r, h / 2f, MathF.Sin(a) * r), new Vector3(8f, h, 8f), Quaternion.Identity);
        }
    }

    private static SceneObject Robot(Scene scene)
    {
        var robot = new SceneObject("Robot") { Tag = "Player" };
        // A capsule 1.9 high centred at 0.95 puts the robot's origin at its feet, which is why
        // Swap can place it by a point on the ground.
        robot.AddComponent<CapsuleCollider>(c => { c.Radius = 0.45f; c.Height = 1.9f; c.Center = new Vector3(0, 0.95f, 0); });
        robot.AddComponent<Rigidbody>(r => r.Mass = 80f);
        robot.AddComponent<ThirdPersonController>(t => { t.WalkSpeed = 2.5f; t.RunSpeed = 6f; });
        var body = new Material(new Color(0.20f, 0.48f, 0.92f), "Robot Body");
        var trim = new Material(new Color(0.95f, 0.80f, 0.20f), "Robot Trim");
        Part(robot, "Torso", Mesh.UnitCapsule, body, new Vector3(0, 0.95f, 0), new Vector3(0.9f, 0.95f, 0.7f));
        Part(robot, "Head", Mesh.UnitCube, trim, new Vector3(0, 1.75f, 0), new Vector3(0.5f, 0.4f, 0.45f));
        // a visor marks which way the robot faces
        Part(robot, "Visor", Mesh.UnitCube, new Material(new Color(0.1f, 0.1f, 0.15f), "Visor") { Emission = new Color(0.1f, 0.6f, 0.9f) },
            new Vector3(0, 1.78f, 0.23f), new Vector3(0.4f, 0.12f, 0.05f));
        // The pack is at negative z and the visor at positive z, as the robot's forward is +z.
        Part(robot, "Pack", Mesh.UnitCube, trim, new Vector3(0, 1.1f, -0.38f), new Vector3(0.6f, 0.6f, 0.2f));
        scene.Add(robot);
        return robot;
    }

    private static SceneObject Jet(Scene scene)
    {
        var jet = new SceneObject("Jet") { Tag = "Player" };
        // A parking place: the jet is inactive until the first swap, and ResetTo then moves it
        // above the robot.
        jet.Transform.Position = new Vector3(0, 25, 0);
        jet.AddComponent<BoxCollider>(b => b.Size = new Vector3(7f, 1.2f, 7f));
        // Without gravity the jet's height is left to its flight controller.
        jet.AddComponent<Rigidbody>(r => { r.Mass = 6000f; r.UseGravity = false; });
        jet.AddComponent<StandaloneCharacter>();
        jet.AddComponent<JetFlightController>(j => { j.Speed = 28f; j.BoostSpeed = 50f; j.MinHeightAboveGround = 5f; });
        var hull = new Material(new Color(0.62f, 0.66f, 0.74f), "Jet Hull");
        var accent = new Material(new Color(0.20f, 0.48f, 0.92f), "Jet Accent");
        // The cylinder's length runs along y; the quarter turn about x lays its 7 units along z,
        // the way the jet flies. The nose cone is turned likewise.
        Part(jet, "Fuselage", Mesh.UnitCylinder, hull, Vector3.Zero, new Vector3(1.1f, 7f, 1.1f), Mathx.Euler(90f, 0f, 0f));
        Part(jet, "Nose", Mesh.UnitCone, accent, new Vector3(0, 0, 4.2f), new Vector3(1.1f, 1.5f, 1.1f), Mathx.Euler(90f, 0f, 0f));
        Part(jet, "Wings", Mesh.UnitCube, accent, new Vector3(0, 0, -0.5f), new Vector3(7f, 0.15f, 2.2f));
        Part(jet, "Tail", Mesh.UnitCube, hull, new Vector3(0, 0.9f, -3f), new Vector3(0.15f, 1.6f, 1.2f));
        Part(jet, "Tailplane", Mesh.UnitCube, accent, new Vector3(0, 0.2f, -3.1f), new Vector3(2.8f, 0.12f, 0.9f));
        // Being inactive is what marks the jet as not in use, since Flying reads this flag; the
        // yard therefore begins with the robot.
        jet.SetActive(false);
        scene.Add(jet);
        return jet;
    }

    private static HealthDisplay Hud(Scene scene)
    {
        var canvas = UiFactory.Canvas(scene, "Hud");
        var barHolder = RectTransform.Create("Health", canvas.Transform).Anchor(UiAnchor.TopLeft, 320, 26, 24, 24);
        var fill = UiFactory.FillBar(barHolder.Transform, "Bar", new Color(0f, 0f, 0f, 0.45f), new Color(0.30f, 0.85f, 0.40f), rounded: 10f);
        var text = UiFactory.Label(barHolder.Transform, "Value", "100", 20f, Color.White, bold: true);
        // The key names come from the same actions that YardControls checks, so hint and keys
        // agree. The text is made once, when the scene is built.
        var hint = UiFactory.Label(canvas.Transform, "Hint", $"WASD move   drag look   Space jump / boost   {Controls.KeyName(GameAction.Jet)} jet   {Controls.KeyName(GameAction.Fire)} hurt", 20f, new Color(1f, 1f, 1f, 0.9f));
        UiFactory.Rect(hint).StretchWidth(1f, 30f, 18f);
        // Returned without a target; YardControls points it at the robot in Start and at the form
        // in play after each swap.
        return barHolder.SceneObject.AddComponent<HealthDisplay>(d => { d.Fill = fill; d.Label = text; });
    }

    /// <summary>
    /// Adds a mesh to the scene, by default with a box of size 1 that the object's scale stretches
    /// to fit. That suits unit meshes; one that carries its size in its own vertices needs
    /// addCollider false and its own box.
    /// </summary>
    private static SceneObject Solid(Scene scene, string name, Mesh mesh, Material material, Vector3 at, Vector3 size, Quaternion rotation, bool addCollider = true)
    {
        var o = MeshObject.Create(name, mesh, material, at, size, rotation);
        if (addCollider) o.AddComponent<BoxCollider>(b => b.Size = Vector3.One);
        return scene.Add(o);
    }

    private static void Part(SceneObject owner, string name, Mesh mesh, Material material, Vector3 at, Vector3 scale, Quaternion? rotation = null) =>
        MeshObject.Child(owner.Transform, name, mesh, material, at, scale, rotation);

    /// <summary>
    /// The yard's switchboard: J swaps between robot and jet (the jet appears above the robot, heading
    /// the way it faces), K deals 10 damage to the form in play, and dragging frees the robot's camera
    /// until the robot has been moving without a drag for two seconds.
    /// </summary>
    private sealed class YardControls : Behaviour
    {
        /// <summary>
        /// Game time at which the present stretch of moving without a drag began, or -1 when there
        /// is none.
        /// </summary>
        private float movingSince = -1f;

        public ThirdPersonController? Robot { get; set; }
        public JetFlightController? Jet { get; set; }
        public ThirdPersonCamera? Follow { get; set; }
        public ChaseCamera? Chase { get; set; }
        public HealthDisplay? Health { get; set; }

        /// <summary>
        /// Read from the jet's active flag and not stored apart, so it changes in the middle of
        /// Swap, as soon as the jet is switched.
        /// </summary>
        private bool Flying => Jet != null && Jet.SceneObject.ActiveSelf;

        protected override void Start() => Health?.Show(Robot);

        protected override void Update()
        {
            // Swap and SteerCamera rely on this check when they use these references without one
            // of their own.
            if (Robot == null || Jet == null || Follow == null || Chase == null) return;
            // The swap comes first, so if both keys go down in one frame the damage goes to the
            // new form, and the camera is steered according to it as well.
            if (Controls.Pressed(GameAction.Jet)) Swap();
            if (Controls.Pressed(GameAction.Fire)) (Flying ? (IHasHealth)Jet : Robot).ApplyDamage(10f);
            if (!Flying) SteerCamera();
        }

        private void SteerCamera()
        {
            bool dragging = TouchInput.GetAxis("Mouse X") != 0f || TouchInput.GetAxis("Mouse Y") != 0f;
            bool moving = TouchInput.GetAxis("Horizontal") != 0f || TouchInput.GetAxis("Vertical") != 0f;
            // A drag wins over moving: it frees the camera, turns it faster and clears the count.
            // Standing still clears the count too but leaves the camera as it is, so a freed
            // camera stays free until the robot walks.
            if (dragging)
            {
                Follow!.LockCamera = false;
                Follow.SmoothRotation = 20f;
                movingSince = -1f;
            }
            else if (moving)
            {
                // Set on the first frame of a stretch only, or the two seconds would never be
                // reached. Moving from time 10, dragging at 11 and moving on without a drag from
                // 11.5 locks the camera at 13.5, not at 12.
                if (movingSince < 0f) movingSince = Time.GameTime;
                if (Time.GameTime - movingSince >= 2f)
                {
                    Follow!.LockCamera = true;
                    Follow.SmoothRotation = 2f;
                }
            }
            else movingSince = -1f;
        }

        private void Swap()
        {
            var robot = Robot!.SceneObject;
            var jet = Jet!.SceneObject;
            if (!Flying)
            {
                // Drops the upward part so that the jet starts level.
                var heading = Robot.Transform.Forward with { Y = 0f };
                // Made active before it is placed, so ResetTo works on a live jet.
                jet.SetActive(true);
                Jet.ResetTo(Robot.Transform.Position + new Vector3(0, 20f, 0), Mathx.LookRotation(heading));
                // Each form keeps its own health, so it is handed over here, and back again in the
                // other branch.
                Jet.Health = Robot.Health;
                robot.SetActive(false);
                Follow!.Enabled = false;
                Chase!.Enabled = true;
                // Jumps straight behind the jet; the camera is still down by the robot, some 20
                // units below.
                Chase.Snap();
                Health?.Show(Jet);
            }
            else
            {
                // the robot drops out of the jet onto the ground below it
                var at = Jet.Transform.Position;
                // Lands on whatever lies below, up to 1000 down, such as a tower's roof; if
                // nothing is hit it takes height 0, the level of the floor.
                var drop = Physics.Raycast(at, -Vector3.UnitY, out var hit, 1000f) ? hit.Point : at with { Y = 0f };
                // The lift of 0.1 keeps the feet from starting inside the surface: above the
                // platform the ray hits at 2 and the robot is set at 2.1. It faces the jet's
                // heading, made level so that it stands upright.
                robot.Transform.SetPositionAndRotation(drop + Vector3.UnitY * 0.1f, Mathx.LookRotation(Jet.Transform.Forward with { Y = 0f }));
                robot.SetActive(true);
                Robot.Health = Jet.Health;
                jet.SetActive(false);
                Chase!.Enabled = false;
                Follow!.Enabled = true;
                // Called after the robot has been placed and the rig switched on, so the camera
                // jumps to the new spot instead of gliding from where it was.
                Follow.SnapBehindTarget();
                Health?.Show(Robot);
            }
        }
    }
}
