using System.Numerics;
using RoboShift.Platform.Animation;
using RoboShift.Platform.Core;

namespace RoboShift.Game.Content.Models;

/// <summary>
/// Builds the transformation animation objects the level shows while the player changes form.
/// Each object holds a robot body ("Robot") and the other form's parts ("Form") and an animator
/// that plays one clip of <see cref="Duration"/> seconds in which the robot folds up and the
/// other form's pieces come out of it and settle into place (or the other way round). The clip
/// starts again from its first frame every time the object is switched on, and on its last
/// frame it calls the change's event (<see cref="EventName"/>) by name on the object's components.
/// </summary>
public static class TransformationAnimations
{
    /// <summary>Seconds a change takes; its event fires when this much has played.</summary>
    public const float Duration = 1.5f;

    private static readonly Vector3 HipRest = new(0, RobotModel.HipHeight, 0);

    // how high the jet forms above the robot's feet
    private const float Lift = 2.6f;

    /// <summary>How far above the robot the level puts each new form: the change ends there.</summary>
    public const float TruckRise = 4f, CarRise = 2f, DinoRise = 4f, JetRise = 6f;

    /// <summary>The robot turning into the truck; ends with "CompleteCarToRobot".</summary>
    public static SceneObject RobotToCar(int robot) => Build(TransformationKind.RobotToCar, robot);

    /// <summary>The truck turning back into the robot; ends with "CompleteRobotToCar".</summary>
    public static SceneObject CarToRobot(int robot) => Build(TransformationKind.CarToRobot, robot);

    /// <summary>The robot turning into the car; ends with "CompleteCarTwoToRobot".</summary>
    public static SceneObject RobotToCarTwo(int robot) => Build(TransformationKind.RobotToCarTwo, robot);

    /// <summary>The car turning back into the robot; ends with "CompleteRobotToCarTwo".</summary>
    public static SceneObject CarToRobotTwo(int robot) => Build(TransformationKind.CarToRobotTwo, robot);

    /// <summary>The robot turning into the dinosaur; ends with "CompleteRobotToBus".</summary>
    public static SceneObject RobotToDino(int robot) => Build(TransformationKind.RobotToDino, robot);

    /// <summary>The dinosaur turning back into the robot; ends with "CompleteBusToRobot".</summary>
    public static SceneObject DinoToRobot(int robot) => Build(TransformationKind.DinoToRobot, robot);

    /// <summary>The robot turning into the jet; ends with "ShowJetFromRobot".</summary>
    public static SceneObject RobotToJet(int robot) => Build(TransformationKind.RobotToJet, robot);

    /// <summary>The jet turning back into the robot; ends with "ShowRobotFromJet".</summary>
    public static SceneObject JetToRobot(int robot) => Build(TransformationKind.JetToRobot, robot);

    /// <summary>The method the change's last frame calls by name.</summary>
    public static string EventName(TransformationKind kind) => kind switch
    {
        TransformationKind.RobotToCar => "CompleteCarToRobot",
        TransformationKind.CarToRobot => "CompleteRobotToCar",
        TransformationKind.RobotToCarTwo => "CompleteCarTwoToRobot",
        TransformationKind.CarToRobotTwo => "CompleteRobotToCarTwo",
        TransformationKind.RobotToDino => "CompleteRobotToBus",
        TransformationKind.DinoToRobot => "CompleteBusToRobot",
        TransformationKind.RobotToJet => "ShowJetFromRobot",
        TransformationKind.JetToRobot => "ShowRobotFromJet",
        _ => throw new ArgumentOutOfRangeException(nameof(kind)),
    };

    /// <summary>The object's name, as the level's field for it is called ("robotToCar", "jetToRobot").</summary>
    public static string ObjectName(TransformationKind kind)
    {
        var s = kind.ToString();
        return char.ToLowerInvariant(s[0]) + s[1..];
    }

    /// <summary>
    /// A change's object in a robot's colours, posed at its first frame and switched off, so it
    /// plays (and fires its event) only once the level switches it on.
    /// </summary>
    public static SceneObject Build(TransformationKind kind, int robot)
    {
        var m = FormMaterials.For(robot);
        var root = new SceneObject(ObjectName(kind));
        var body = RobotModel.BuildBody(robot, "Robot");
        body.Transform.SetParent(root.Transform, worldPositionStays: false);
        var form = new SceneObject("Form");
        form.Transform.SetParent(root.Transform, worldPositionStays: false);
        var morph = new Morph(root);
        bool back = kind is TransformationKind.CarToRobot or TransformationKind.CarToRobotTwo or TransformationKind.DinoToRobot or TransformationKind.JetToRobot;
        switch (kind)
        {
            case TransformationKind.RobotToCar or TransformationKind.CarToRobot:
                TruckModel.BuildGroups(form, m);
                Truck(root, morph);
                Finish(morph, back, at: 0.88f, rise: TruckRise);
                break;
            case TransformationKind.RobotToCarTwo or TransformationKind.CarToRobotTwo:
                CarModel.BuildGroups(form, m);
                Car(root, morph);
                Finish(morph, back, at: 0.9f, rise: CarRise);
                break;
            case TransformationKind.RobotToDino or TransformationKind.DinoToRobot:
                DinoModel.BuildBody(form, m);
                Dino(root, morph);
                Finish(morph, back, at: 0.9f, rise: DinoRise);
                break;
            default:
                JetModel.BuildGroups(form, m);
                Jet(root, morph, back);
                break;
        }
        Burst(root, morph, m, kind switch
        {
            TransformationKind.RobotToJet => Lift,
            TransformationKind.JetToRobot => 0f,
            _ => 1.1f,
        });
        var clip = morph.Clip(ObjectName(kind), Duration, back, EventName(kind));
        root.AddComponent<Animator>(a => a.Controller = AnimatorController.ForClip(clip));
        root.SetActive(false);
        return root;
    }

    // ---- the robot's half ----

    // The robot drops into a crouch on all fours, tucks its head and folds its limbs, then shrinks
    // away at its hips into where the other form's body is growing.
    private static void Crouch(Morph m, Vector3 hipsTo, float lean, float hide)
    {
        var low = HipRest + new Vector3(0, -0.4f, 0.15f);
        m.Move("Robot/Hips", (0f, HipRest), (0.3f, low), (hide, hipsTo));
        m.Turn("Robot/Hips", (0f, Vector3.Zero), (0.3f, new Vector3(lean * 0.7f, 0, 0)), (hide, new Vector3(lean, 0, 0)));
        m.Size("Robot/Hips", (0f, Vector3.One), (hide - 0.25f, Vector3.One), (hide - 0.1f, new Vector3(0.75f)), (hide, new Vector3(0.001f)));
        Limbs(m, torso: 15f, head: -55f, arm: -80f, elbow: -95f, leg: -35f, knee: 110f, hide);
    }

    // The robot springs up, tips forward flat like a diver, arms stretched ahead, and shrinks away
    // inside the jet's hull.
    private static void Dive(Morph m, Vector3 hipsTo, float hide)
    {
        var crouch = HipRest + new Vector3(0, -0.35f, 0);
        m.Move("Robot/Hips", (0f, HipRest), (0.18f, crouch), (0.45f, hipsTo + new Vector3(0, 0.3f, 0)), (hide, hipsTo));
        m.Turn("Robot/Hips", (0f, Vector3.Zero), (0.18f, new Vector3(15, 0, 0)), (0.45f, new Vector3(80, 0, 0)), (hide, new Vector3(90, 0, 0)));
        m.Size("Robot/Hips", (0f, Vector3.One), (hide - 0.25f, Vector3.One), (hide - 0.1f, new Vector3(0.7f)), (hide, new Vector3(0.001f)));
        Limbs(m, torso: -5f, head: -70f, arm: -175f, elbow: -5f, leg: 5f, knee: 10f, hide);
    }

    private static void Limbs(Morph m, float torso, float head, float arm, float elbow, float leg, float knee, float hide)
    {
        float mid = 0.3f;
        m.Turn("Robot/Hips/Torso", (0f, Vector3.Zero), (mid, new Vector3(torso, 0, 0)), (hide, new Vector3(torso, 0, 0)));
        m.Turn("Robot/Hips/Torso/Head", (0f, Vector3.Zero), (mid, new Vector3(head * 0.5f, 0, 0)), (hide, new Vector3(head, 0, 0)));
        foreach (var (s, sign) in new[] { ("L", -1f), ("R", 1f) })
        {
            m.Turn($"Robot/Hips/Torso/Arm{s}", (0f, new Vector3(0, 0, 5f * sign)), (mid, new Vector3(arm * 0.8f, 0, 18f * sign)), (hide, new Vector3(arm, 0, 6f * sign)));
            m.Turn($"Robot/Hips/Torso/Arm{s}/Forearm{s}", (0f, Vector3.Zero), (mid, new Vector3(elbow * 0.5f, 0, 0)), (hide, new Vector3(elbow, 0, 0)));
            m.Turn($"Robot/Hips/Leg{s}", (0f, Vector3.Zero), (mid, new Vector3(leg, 0, -6f * sign)), (hide, new Vector3(leg * 1.3f, 0, 0)));
            m.Turn($"Robot/Hips/Leg{s}/Shin{s}", (0f, Vector3.Zero), (mid, new Vector3(knee * 0.7f, 0, 0)), (hide, new Vector3(knee, 0, 0)));
        }
    }

    // ---- the other form's half ----

    /// <summary>
    /// A piece of the other form that comes out of the robot: between progress
    /// <paramref name="u0"/> and <paramref name="u1"/> it travels from <paramref name="from"/>,
    /// turned by <paramref name="spin"/>, to where the form's model puts it, growing out of nothing.
    /// </summary>
    private static void Piece(SceneObject root, Morph m, string path, Vector3 from, Vector3 spin, float u0, float u1, float startSize = 0.25f)
    {
        var part = root.Transform.Find(path)!;
        var rest = part.LocalPosition;
        var restEuler = Mathx.ToEuler(part.LocalRotation);
        var size = part.LocalScale;
        m.Move(path, (u0, from), (u1, rest));
        m.Turn(path, (u0, restEuler + spin), (u1, restEuler));
        m.Size(path, (0f, new Vector3(0.001f)), (u0, new Vector3(0.001f)), (u0 + (u1 - u0) * 0.12f, size * startSize), (u1 - (u1 - u0) * 0.2f, size * 1.08f), (u1, size));
    }

    private static void Wheels(SceneObject root, Morph m, string[] names, Vector3[] from, float u0, float u1)
    {
        for (int i = 0; i < names.Length; i++)
        {
            // wheels roll out a full turn as they travel
            Piece(root, m, "Form/" + names[i], from[i], new Vector3(-360, 0, 0), u0 + i * 0.03f, u1 + i * 0.03f, 0.4f);
        }
    }

    private static void Truck(SceneObject root, Morph m)
    {
        Crouch(m, new Vector3(0, 1.1f, 0.4f), lean: 70f, hide: 0.72f);
        Piece(root, m, "Form/Chassis", new Vector3(0, 0.9f, 0.1f), Vector3.Zero, 0.22f, 0.62f, 0.2f);
        Piece(root, m, "Form/Cab", new Vector3(0, 1.1f, 0.5f), new Vector3(-110, 0, 0), 0.32f, 0.82f);
        Piece(root, m, "Form/Box", new Vector3(0, 1.3f, -0.3f), new Vector3(100, 0, 0), 0.38f, 0.88f, 0.2f);
        Wheels(root, m, VehicleParts.WheelNames,
            [new(-0.55f, 0.3f, 0.7f), new(0.55f, 0.3f, 0.7f), new(-0.25f, 0.15f, -0.3f), new(0.25f, 0.15f, -0.3f)], 0.3f, 0.72f);
    }

    private static void Car(SceneObject root, Morph m)
    {
        Crouch(m, new Vector3(0, 0.7f, 0.2f), lean: 82f, hide: 0.7f);
        Piece(root, m, "Form/Shell", new Vector3(0, 1.0f, 0.2f), new Vector3(-90, 0, 0), 0.26f, 0.72f, 0.3f);
        Piece(root, m, "Form/Panels", new Vector3(0, 1.3f, 0.1f), new Vector3(0, 0, 0), 0.34f, 0.8f, 0.5f);
        Piece(root, m, "Form/FrontDetail", new Vector3(0, 1.2f, 0.6f), new Vector3(0, 180, 0), 0.4f, 0.86f, 0.3f);
        Piece(root, m, "Form/RearDetail", new Vector3(0, 0.9f, -0.4f), new Vector3(0, -180, 0), 0.42f, 0.9f, 0.3f);
        Wheels(root, m, VehicleParts.WheelNames,
            [new(-0.55f, 0.3f, 0.7f), new(0.55f, 0.3f, 0.7f), new(-0.25f, 0.15f, -0.2f), new(0.25f, 0.15f, -0.2f)], 0.28f, 0.7f);
    }

    private static void Dino(SceneObject root, Morph m)
    {
        Crouch(m, new Vector3(0, 1.5f, 0.3f), lean: 55f, hide: 0.7f);
        Piece(root, m, "Form/Hips", new Vector3(0, 1.2f, 0.3f), Vector3.Zero, 0.26f, 0.74f, 0.3f);
        Unfold(m, "Form/Hips/Neck", new Vector3(115, 0, 0), 0.34f, 0.82f);
        Unfold(m, "Form/Hips/Neck/Head", new Vector3(-60, 0, 0), 0.42f, 0.9f);
        Unfold(m, "Form/Hips/Tail", new Vector3(-95, 0, 0), 0.3f, 0.8f);
        Unfold(m, "Form/Hips/Tail/Tail2", new Vector3(-85, 0, 0), 0.36f, 0.86f);
        Unfold(m, "Form/Hips/Tail/Tail2/Tail3", new Vector3(-70, 0, 0), 0.42f, 0.92f);
        foreach (var s in new[] { "L", "R" })
        {
            Unfold(m, $"Form/Hips/Leg{s}", new Vector3(-85, 0, 0), 0.3f, 0.78f);
            Unfold(m, $"Form/Hips/Leg{s}/Shin{s}", new Vector3(130, 0, 0), 0.3f, 0.8f);
        }
        // a snap of the jaws as it finishes
        m.Turn("Form/Hips/Neck/Head/Jaw", (0f, Vector3.Zero), (0.78f, Vector3.Zero), (0.9f, new Vector3(32, 0, 0)), (1f, Vector3.Zero));
    }

    // Into the jet, the robot leaps into the hull as it forms 2.6 up and the finished jet climbs
    // to 6 up, where the level puts the real one. Out of the jet, the object stands where the jet
    // was: the hull unfolds there and the robot drops out of it to stand on the object's origin.
    private static void Jet(SceneObject root, Morph m, bool back)
    {
        Dive(m, new Vector3(0, Lift, -0.2f), hide: 0.72f);
        Piece(root, m, "Form/Fuselage", new Vector3(0, 0.1f, 0.2f), new Vector3(0, 0, 180), 0.3f, 0.76f, 0.25f);
        Piece(root, m, "Form/WingL", new Vector3(-0.3f, 0.2f, -0.2f), new Vector3(0, 0, -100), 0.42f, 0.88f, 0.35f);
        Piece(root, m, "Form/WingR", new Vector3(0.3f, 0.2f, -0.2f), new Vector3(0, 0, 100), 0.42f, 0.88f, 0.35f);
        Piece(root, m, "Form/Tail", new Vector3(0, -0.2f, -1.0f), new Vector3(-90, 0, 0), 0.38f, 0.86f, 0.25f);
        if (back)
        {
            m.Move("Form", (0f, Vector3.Zero), (1f, Vector3.Zero));
            m.Move("Robot", (0.2f, Vector3.Zero), (0.72f, new Vector3(0, -Lift, 0)));
        }
        else
        {
            m.Move("Form", (0f, new Vector3(0, Lift, 0)), (0.84f, new Vector3(0, Lift, 0)), (1f, new Vector3(0, JetRise, 0.6f)));
        }
    }

    // A ring of glowing shards bursts out from the middle of the change, spinning as it goes.
    private static void Burst(SceneObject root, Morph m, FormMaterials paint, float height)
    {
        const int shards = 10;
        var burst = ModelKit.Pivot(root, "Burst", new Vector3(0, height, 0));
        var glow = paint.Get(FormRole.Afterburner);
        for (int i = 0; i < shards; i++)
        {
            float a = i * MathF.Tau / shards;
            var dir = new Vector3(MathF.Sin(a), (i % 3 - 1) * 0.35f, MathF.Cos(a));
            var shard = ModelKit.Part(burst, "Shard" + i, Shapes.Spike(4), glow, dir * 0.3f, new Vector3(0.001f), new Vector3(90, a * Mathx.Rad2Deg, 0));
            float start = 0.3f + i % 2 * 0.04f;
            m.Move("Burst/" + shard.Name, (start, dir * 0.4f), (start + 0.3f, dir * 3.4f));
            m.Size("Burst/" + shard.Name, (start, new Vector3(0.001f)), (start + 0.08f, new Vector3(0.3f, 0.8f, 0.3f)), (start + 0.3f, new Vector3(0.001f)));
        }
        m.Turn("Burst", (0.3f, Vector3.Zero), (0.7f, new Vector3(0, 120, 0)));
    }

    // a joint folded by a turn that straightens out over the window
    private static void Unfold(Morph m, string path, Vector3 folded, float u0, float u1) =>
        m.Turn(path, (0f, folded), (u0, folded), (u1, Vector3.Zero));

    // Into a form, the finished form springs up to where the level puts the real one (which
    // then drops from there); back out, the form is where the real one stood, and only dips as
    // it starts to come apart.
    private static void Finish(Morph m, bool back, float at, float rise)
    {
        if (back) m.Move("Form", (0f, Vector3.Zero), (at - 0.1f, new Vector3(0, 0.25f, 0)), (at, Vector3.Zero), (1f, Vector3.Zero));
        else m.Move("Form", (0f, Vector3.Zero), (at - 0.08f, Vector3.Zero), (at, new Vector3(0, -0.12f, 0)), (1f, new Vector3(0, rise, 0)));
    }
}
