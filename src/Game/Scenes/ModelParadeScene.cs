using System.Numerics;
using RoboShift.Game.Content.Models;
using RoboShift.Platform.Animation;
using RoboShift.Platform.Core;
using RoboShift.Platform.Rendering;

namespace RoboShift.Game.Scenes;

/// <summary>
/// Every form of the four robots on turntables, and a stage where all eight transformations play
/// together, over and over. The camera tours three shots so a capture after a given number of
/// frames shows one of them: the whole line-up, the transformation stage, then a close look at a
/// walking robot.
/// </summary>
public static class ModelParadeScene
{
    public const string Name = "ModelParade";

    /// <summary>Frames the camera holds each shot (counted in frames so a capture after N frames always shows the same one).</summary>
    public const int ShotFrames = 240;

    private static readonly Vector3 StagePoint = new(0f, 0f, 34f);
    private static readonly Vector3 WalkerPoint = new(-40f, 0f, 30f);

    public static void Build(Scene scene)
    {
        var horizon = new Color(0.80f, 0.87f, 0.96f);
        Daylight.Add(scene, horizon, 50f, 150f, ambient: new Color(0.50f, 0.54f, 0.64f), sunColour: Color.White).Wrap = 0.4f;

        var ground = new Material(new Color(0.55f, 0.60f, 0.66f), "Parade Floor")
        {
            Pattern = TexturePattern.Grid,
            PatternColor = new Color(0.48f, 0.53f, 0.59f),
            TextureScale = new Vector2(0.25f, 0.25f),
        };
        Place(scene, "Floor", Mesh.Plane(400f, 400f), ground, Vector3.Zero, Vector3.One);

        var plinth = new Material(new Color(0.56f, 0.59f, 0.66f), "Turntable");
        var rim = new Material(new Color(0.30f, 0.32f, 0.37f), "Turntable Rim");
        BuildLineUp(scene, plinth, rim);
        BuildStage(scene, plinth, rim);

        // the close-up robot walks on the spot
        var walker = RobotModel.Build(0);
        walker.Name = "Walker";
        walker.Transform.LocalPosition = WalkerPoint;
        walker.Transform.LocalRotation = Mathx.Euler(0, 25f, 0);
        walker.GetComponent<Animator>()!.SetFloat(RobotMotion.Speed, 1.5f);
        scene.Add(walker);
        var shooter = ArmedRobotModel.Build(3);
        shooter.Transform.LocalPosition = WalkerPoint + new Vector3(2.6f, 0, -1.5f);
        shooter.Transform.LocalRotation = Mathx.Euler(0, -15f, 0);
        scene.Add(shooter);

        // three robots going through their powers one after another
        for (int i = 0; i < 3; i++)
        {
            var show = RobotModel.Build(i + 1);
            show.Name = "Power Show " + i;
            show.Transform.LocalPosition = WalkerPoint + new Vector3(-3f - i * 2.6f, 0, -2.5f - i * 1.2f);
            show.Transform.LocalRotation = Mathx.Euler(0, 30f + i * 10f, 0);
            int first = i * 2;
            show.AddComponent<PowerLoop>(p => p.Next = first);
            scene.Add(show);
        }

        var cam = new SceneObject("Main Camera");
        cam.AddComponent<Camera>(c => { c.FieldOfView = 50f; c.Far = 400f; c.ClearColor = horizon; });
        cam.AddComponent<CameraTour>();
        scene.Add(cam);
    }

    // columns by form, rows by robot
    private static void BuildLineUp(Scene scene, Material plinth, Material rim)
    {
        Func<int, SceneObject>[] forms = [RobotModel.Build, ArmedRobotModel.Build, TruckModel.Build, CarModel.Build, DinoModel.Build, JetModel.Build];
        float[] columnX = [-13.5f, -10f, -3f, 4.5f, 11.5f, 19.5f];
        float[] tableSize = [3f, 3f, 7.4f, 5.6f, 7f, 8.6f];
        for (int robot = 0; robot < 4; robot++)
        {
            float z = -robot * 10f;
            for (int f = 0; f < forms.Length; f++)
            {
                var at = new Vector3(columnX[f], 0f, z);
                Place(scene, "Rim", Shapes.Prism(16), rim, at + new Vector3(0, 0.1f, 0), new Vector3(tableSize[f] + 0.3f, 0.2f, tableSize[f] + 0.3f));
                Place(scene, "Turntable", Shapes.Prism(16), plinth, at + new Vector3(0, 0.15f, 0), new Vector3(tableSize[f], 0.3f, tableSize[f]));
                var spinner = new SceneObject("Spinner");
                spinner.Transform.LocalPosition = at + new Vector3(0, 0.3f, 0);
                spinner.Transform.LocalRotation = Mathx.Euler(0, 210f + robot * 20f + f * 9f, 0);
                spinner.AddComponent<Spin>(s => s.DegreesPerSecond = 14f);
                scene.Add(spinner);
                var model = forms[f](robot);
                model.Transform.SetParent(spinner.Transform, worldPositionStays: false);
                if (f == 5) model.Transform.LocalPosition = new Vector3(0, 1.4f, 0);
                if (f is 0 or 4) model.GetComponent<Animator>()!.SetFloat(RobotMotion.Speed, robot % 2 == 0 ? 1.5f : 0f);
            }
        }
    }

    // the eight changes side by side, each pair (into a form, back out) front to back
    private static void BuildStage(Scene scene, Material plinth, Material rim)
    {
        var stage = new SceneObject("Transformation Stage");
        stage.Transform.LocalPosition = StagePoint;
        stage.AddComponent<TransformationLoop>();
        scene.Add(stage);
        foreach (TransformationKind kind in Enum.GetValues<TransformationKind>())
        {
            int pair = (int)kind / 2;
            bool back = (int)kind % 2 == 1;
            var at = new Vector3((pair - 1.5f) * 8f, 0f, back ? -8.5f : 0f);
            Place(scene, "Stage Rim", Shapes.Prism(16), rim, StagePoint + at + new Vector3(0, 0.05f, 0), new Vector3(7.6f, 0.1f, 7.6f));
            Place(scene, "Stage", Shapes.Prism(16), plinth, StagePoint + at + new Vector3(0, 0.08f, 0), new Vector3(7.3f, 0.16f, 7.3f));
            var obj = TransformationAnimations.Build(kind, pair);
            obj.Transform.SetParent(stage.Transform, worldPositionStays: false);
            obj.Transform.LocalPosition = at + new Vector3(0, 0.16f, 0);
            obj.Transform.LocalRotation = Mathx.Euler(0, 150f, 0);
        }
    }

    private static SceneObject Place(Scene scene, string name, Mesh mesh, Material material, Vector3 position, Vector3 scale) =>
        scene.Add(MeshObject.Create(name, mesh, material, position, scale));

    /// <summary>Turns its object about the vertical axis.</summary>
    private sealed class Spin : Behaviour
    {
        public float DegreesPerSecond { get; set; }

        protected override void Update() => Transform.Rotate(Vector3.UnitY, DegreesPerSecond * Time.DeltaTime, Space.World);
    }

    /// <summary>
    /// Plays the stage's transformations over and over, each a little after the one before so
    /// some are always half-way: each is switched on, left to finish, held a moment, and switched
    /// off and on again, the way the level reuses its objects.
    /// </summary>
    private sealed class TransformationLoop : Behaviour
    {
        public const float Hold = 0.4f;
        private const float Period = TransformationAnimations.Duration + Hold;
        private float clock;
        private float[] next = [];

        protected override void Start()
        {
            next = new float[Transform.ChildCount];
            for (int i = 0; i < next.Length; i++)
            {
                next[i] = i * Period / next.Length;
                Transform.GetChild(i).SceneObject.SetActive(false);
            }
        }

        protected override void Update()
        {
            clock += Time.DeltaTime;
            for (int i = 0; i < next.Length; i++)
            {
                if (clock < next[i]) continue;
                next[i] += Period;
                var obj = Transform.GetChild(i).SceneObject;
                obj.SetActive(false);
                obj.SetActive(true);
            }
        }
    }

    /// <summary>Sets the robot's power triggers one after another, each once the last has played out.</summary>
    private sealed class PowerLoop : Behaviour
    {
        private static readonly string[] Triggers = RobotMotion.PowerStates.Keys.ToArray();
        private float wait = 0.5f;

        public int Next { get; set; }

        protected override void Update()
        {
            wait -= Time.DeltaTime;
            if (wait > 0f) return;
            var animator = GetComponent<Animator>()!;
            animator.SetTrigger(Triggers[Next % Triggers.Length]);
            Next++;
            wait = 3f;
        }
    }

    /// <summary>Moves the camera between the three shots, each slowly drifting.</summary>
    private sealed class CameraTour : Behaviour
    {
        private int frames;

        protected override void Start() => Place();

        protected override void LateUpdate()
        {
            frames++;
            Place();
        }

        private void Place()
        {
            int shot = frames / ShotFrames % 3;
            float drift = frames % ShotFrames / 60f;
            (Vector3 eye, Vector3 target) = shot switch
            {
                0 => (new Vector3(13f + drift * 0.4f, 19f, 29f), new Vector3(12f, 0f, -13f)),
                1 => (StagePoint + new Vector3(1.5f + drift * 0.3f, 11f, 21.5f), StagePoint + new Vector3(1.5f, 0f, -5f)),
                _ => (WalkerPoint + new Vector3(1f + drift * 0.2f, 3.4f, 10.5f), WalkerPoint + new Vector3(0f, 1.2f, -1.5f)),
            };
            Transform.Position = eye;
            Transform.LookAt(target);
        }
    }
}
