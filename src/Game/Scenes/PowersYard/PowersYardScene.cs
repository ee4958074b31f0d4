using System.Numerics;
using RoboShift.Game.Combat;
using RoboShift.Game.Enemies;
using RoboShift.Game.Menu;
using RoboShift.Game.Scenes.ArenaYard;
using RoboShift.Game.Scenes.GamePlay;
using RoboShift.Platform.Core;
using RoboShift.Platform.Physics;
using RoboShift.Platform.Rendering;

namespace RoboShift.Game.Scenes.PowersYard;

/// <summary>
/// A city square to try every power of the robot on parked cars and red training dummies: the
/// level's own robot with its whirlwind, hands, foot, laser and firefly. The power keys as in a
/// level (1 to 0, H to grab, Ctrl for the laser), the get-unstuck key (R) to set the targets up again.
/// </summary>
public static class PowersYardScene
{
    public const string Name = "PowersYard";

    public static void Build(Scene scene)
    {
        ArenaSquare.Build(scene);
        int robot = PlayerSelection.selectedPlayerIndex is >= 0 and <= 3 ? PlayerSelection.selectedPlayerIndex : 0;
        var forms = PlayerFormsBuilder.Build(scene, robot, new Vector3(0f, 0.1f, -6f));
        if (forms.Robot.GetComponent<LaserScript>() == null) forms.Robot.AddComponent<LaserScript>();
        PowerRigBuilder.Build(forms, 0);
        scene.Add(new SceneObject("Powers Director")).AddComponent<PowersYardDirector>(d =>
        {
            d.Powers = forms.RobotPowers;
            d.Robot = forms.Robot;
        });
    }

    private static readonly Material Paint = new(new Color(0.2f, 0.5f, 0.9f), "YardCar");
    private static readonly Material Glass = new(new Color(0.15f, 0.2f, 0.28f), "YardGlass");
    private static readonly Material Tyre = new(new Color(0.08f, 0.08f, 0.08f), "YardTyre");
    private static readonly Material Dummy = new(new Color(0.85f, 0.15f, 0.15f), "Dummy");

    /// <summary>The spark every target throws when struck or flung.</summary>
    public static readonly Template Spark = Bursts.Make("Spark", 0.05f, 200f, ps =>
    {
        ps.Shape = ParticleShape.Sphere;
        ps.StartSpeed = 6f;
        ps.StartLifetime = 0.4f;
        ps.StartSize = 0.22f;
        ps.StartColor = new Color(1f, 0.85f, 0.4f);
        ps.EndColor = new Color(1f, 0.4f, 0.1f, 0f);
    });

    /// <summary>A parked car of the street's traffic, which the hands, the whirlwind and the strikes can take.</summary>
    public static SceneObject ParkedCar(Scene scene, Vector3 at, float heading)
    {
        var car = TrafficBuilder.Car(Paint, Glass, Tyre);
        car.Transform.Position = at;
        car.Transform.Rotation = Mathx.Euler(0f, heading, 0f);
        var drive = car.GetComponent<Platform.Kits.TrafficKit.TrafficVehicle>();
        if (drive != null) drive.Enabled = false;
        car.AddComponent<Rigidbody>(r => { r.IsKinematic = true; r.Mass = 1200f; });
        var box = car.GetComponent<BoxCollider>();
        car.AddComponent<Effects>(e => { e.Effect = Spark; e.col = box; e.isHumanoid = true; });
        scene.Add(car);
        return car;
    }

    /// <summary>A red training dummy that takes blows like an enemy and counts as one.</summary>
    public static SceneObject TrainingDummy(Scene scene, Vector3 at)
    {
        var dummy = new SceneObject("Dummy") { Tag = "Enemy" };
        dummy.Transform.Position = at;
        CityBuilder.Piece(dummy, "Body", Dummy, new Vector3(0f, 1f, 0f), new Vector3(0.9f, 2f, 0.6f));
        CityBuilder.Piece(dummy, "Head", Dummy, new Vector3(0f, 2.3f, 0f), new Vector3(0.5f, 0.5f, 0.5f), default, Mesh.UnitSphere);
        var box = dummy.AddComponent<BoxCollider>(b => { b.Size = new Vector3(0.9f, 2f, 0.6f); b.Center = new Vector3(0f, 1f, 0f); });
        dummy.AddComponent<Rigidbody>(r => { r.IsKinematic = true; r.Mass = 90f; });
        dummy.AddComponent<DamageManager>(d => { d.isEnemy = true; d.HP = 100; });
        dummy.AddComponent<Effects>(e => { e.Effect = Spark; e.col = box; e.isHumanoid = true; });
        scene.Add(dummy);
        return dummy;
    }
}
