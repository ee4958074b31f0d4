using System.Numerics;
using RoboShift.Game.Content.Models;
using RoboShift.Platform.Animation;
using RoboShift.Platform.Core;
using RoboShift.Platform.Rendering;

namespace RoboShift.Game.Scenes;

/// <summary>
/// Every form of the four robots on turntables, and a stage where the transformations play one
/// after another. The camera tours three shots so a capture after a given number of frames shows
/// one of them: a close look at a walking robot, the transformation stage, then the whole line-up.
/// </summary>
public static class ModelParadeScene
{
    public const string Name = "ModelParade";

    /// <summary>Seconds the camera holds each shot.</summary>
    public const float ShotSeconds = 4f;

    private static readonly Vector3 StagePoint = new(-26f, 0f, 4f);

    public static void Build(Scene scene)
    {
        var horizon = new Color(0.82f, 0.89f, 0.97f);
        var env = new SceneObject("Environment");
        env.AddComponent<SceneEnvironment>(e =>
        {
            e.AmbientColor = new Color(0.52f, 0.56f, 0.66f);
            e.FogColor = horizon;
            e.FogStart = 45f;
            e.FogEnd = 140f;
            e.SkyTopColor = new Color(0.30f, 0.55f, 0.92f);
            e.SkyHorizonColor = horizon;
        });
        scene.Add(env);

        var sun = new SceneObject("Sun");
        sun.Transform.LocalRotation = Mathx.Euler(50f, -30f, 0f);
        sun.AddComponent<Light>(l => { l.Intensity = 1.05f; l.Wrap = 0.4f; });
        scene.Add(sun);

        var ground = new Material(new Color(0.86f, 0.88f, 0.90f), "Parade Floor")
        {
            Pattern = TexturePattern.Grid,
            PatternColor = new Color(0.78f, 0.80f, 0.84f),
            TextureScale = new Vector2(0.25f, 0.25f),
        };
        Place(scene, "Floor", Mesh.Plane(300f, 300f), ground, Vector3.Zero, Vector3.One);

        var plinth = new Material(new Color(0.97f, 0.97f, 0.99f), "Turntable");
        var rim = new Material(new Color(0.35f, 0.37f, 0.42f), "Turntable Rim");
        Func<int, SceneObject>[] forms =
        [
            RobotModel.Build,
            ArmedRobotModel.Build,
            TruckModel.Build,
            CarModel.Build,
            DinoModel.Build,
            JetModel.Build,
        ];
        float[] rowZ = [0f, -6f, -14f, -22f, -31f, -42f];
        float[] tableSize = [3f, 3f, 7f, 6f, 7.5f, 9f];
        for (int robot = 0; robot < 4; robot++)
        {
            float x = (robot - 1.5f) * 10f;
            for (int f = 0; f < forms.Length; f++)
            {
                var at = new Vector3(x, 0f, rowZ[f]);
                Place(scene, "Rim", Shapes.Prism(16), rim, at + new Vector3(0, 0.1f, 0), new Vector3(tableSize[f] + 0.3f, 0.2f, tableSize[f] + 0.3f));
                var table = Place(scene, "Turntable", Shapes.Prism(16), plinth, at + new Vector3(0, 0.15f, 0), new Vector3(tableSize[f], 0.3f, tableSize[f]));
                var spinner = new SceneObject("Spinner");
                spinner.Transform.LocalPosition = at + new Vector3(0, 0.3f, 0);
                spinner.Transform.LocalRotation = Mathx.Euler(0, 200f + robot * 25f, 0);
                spinner.AddComponent<Spin>(s => s.DegreesPerSecond = 18f);
                scene.Add(spinner);
                var model = forms[f](robot);
                model.Transform.SetParent(spinner.Transform, worldPositionStays: false);
                if (f == 5) model.Transform.LocalPosition = new Vector3(0, 1.2f, 0);
                if (f == 0 && robot == 0) model.GetComponent<Animator>()!.SetFloat(RobotMotion.Speed, 1.5f);
            }
        }

        // the close-up robot walks on the spot in front of the line-up
        var walker = RobotModel.Build(0);
        walker.Name = "Walker";
        walker.Transform.LocalPosition = new Vector3(0f, 0f, 8f);
        walker.Transform.LocalRotation = Mathx.Euler(0, 155f, 0);
        walker.GetComponent<Animator>()!.SetFloat(RobotMotion.Speed, 1.5f);
        scene.Add(walker);

        var stage = new SceneObject("Transformation Stage");
        stage.Transform.LocalPosition = StagePoint;
        stage.AddComponent<TransformationLoop>();
        scene.Add(stage);
        Place(scene, "Stage Rim", Shapes.Prism(16), rim, StagePoint + new Vector3(0, 0.05f, 0), new Vector3(9.3f, 0.1f, 9.3f));
        Place(scene, "Stage", Shapes.Prism(16), plinth, StagePoint + new Vector3(0, 0.08f, 0), new Vector3(9f, 0.16f, 9f));
        foreach (TransformationKind kind in Enum.GetValues<TransformationKind>())
        {
            var obj = TransformationAnimations.Build(kind, (int)kind / 2 % 4);
            obj.SetActive(false);
            obj.Transform.SetParent(stage.Transform, worldPositionStays: false);
            obj.Transform.LocalPosition = new Vector3(0, 0.16f, 0);
            obj.Transform.LocalRotation = Mathx.Euler(0, 145f, 0);
        }

        var cam = new SceneObject("Main Camera");
        cam.AddComponent<Camera>(c => { c.FieldOfView = 50f; c.Far = 400f; c.ClearColor = horizon; });
        cam.AddComponent<CameraTour>();
        scene.Add(cam);
    }

    private static SceneObject Place(Scene scene, string name, Mesh mesh, Material material, Vector3 position, Vector3 scale)
    {
        var obj = new SceneObject(name);
        obj.Transform.LocalPosition = position;
        obj.Transform.LocalScale = scale;
        obj.AddComponent<MeshRenderer>(r => { r.Mesh = mesh; r.SharedMaterial = material; });
        scene.Add(obj);
        return obj;
    }

    /// <summary>Turns its object about the vertical axis.</summary>
    private sealed class Spin : Behaviour
    {
        public float DegreesPerSecond { get; set; }

        protected override void Update() => Transform.Rotate(Vector3.UnitY, DegreesPerSecond * Time.DeltaTime, Space.World);
    }

    /// <summary>
    /// Plays the stage's transformations one after another: each is switched on, left to finish,
    /// held a moment, and switched off for the next.
    /// </summary>
    private sealed class TransformationLoop : Behaviour
    {
        public const float Hold = 0.9f;
        private float clock;
        private int index = -1;

        protected override void Start() => Next();

        protected override void Update()
        {
            clock += Time.DeltaTime;
            if (clock >= TransformationAnimations.Duration + Hold) Next();
        }

        private void Next()
        {
            clock = 0f;
            if (index >= 0) Transform.GetChild(index).SceneObject.SetActive(false);
            index = (index + 1) % Transform.ChildCount;
            Transform.GetChild(index).SceneObject.SetActive(true);
        }
    }

    /// <summary>Moves the camera between the three shots, each slowly drifting.</summary>
    private sealed class CameraTour : Behaviour
    {
        private float clock;

        protected override void Start() => Place();

        protected override void LateUpdate()
        {
            clock += Time.DeltaTime;
            Place();
        }

        private void Place()
        {
            int shot = (int)(clock / ShotSeconds) % 3;
            float drift = clock % ShotSeconds;
            (Vector3 eye, Vector3 target) = shot switch
            {
                0 => (new Vector3(-2.6f + drift * 0.15f, 2.0f, 12.6f), new Vector3(0f, 1.05f, 8f)),
                1 => (StagePoint + new Vector3(-7.5f + drift * 0.3f, 5.0f, 10f), StagePoint + new Vector3(0, 1.4f, 0)),
                _ => (new Vector3(-6f + drift, 26f, 30f), new Vector3(0f, 0f, -18f)),
            };
            Transform.Position = eye;
            Transform.LookAt(target);
        }
    }
}
