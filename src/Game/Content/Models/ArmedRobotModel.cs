using System.Numerics;
using RoboShift.Platform.Animation;
using RoboShift.Platform.Core;
using static RoboShift.Game.Content.Models.ModelKit;

namespace RoboShift.Game.Content.Models;

/// <summary>
/// The armed robot: the robot with a twin-barrel cannon on its right forearm, the arm held up and
/// forward in every state so the gun points where the robot looks. "Muzzle" marks the barrels' end.
/// </summary>
public static class ArmedRobotModel
{
    public static SceneObject Build(int robot) => Create(robot).Root;

    public static RobotParts Create(int robot, string name = "RobotShooter")
    {
        var m = FormMaterials.For(robot);
        var root = RobotModel.BuildBody(robot, name);
        var fore = root.Transform.Find("Hips/Torso/ArmR/ForearmR")!.SceneObject;
        // the forearm hangs down its local -y, so the gun runs along -y too
        var gun = Pivot(fore, "Gun", new Vector3(0.17f, -0.3f, 0));
        var metal = m.Get(FormRole.GunMetal);
        Part(gun, "Housing", Shapes.Box, metal, new Vector3(0, 0, 0), new Vector3(0.2f, 0.5f, 0.26f));
        Part(gun, "Shroud", Shapes.Tapered(0.8f, 0.8f), m.Get(FormRole.RobotBody), new Vector3(0.02f, 0.05f, 0), new Vector3(0.24f, 0.3f, 0.3f));
        Part(gun, "BarrelA", Shapes.Prism(8), metal, new Vector3(0, -0.42f, 0.06f), new Vector3(0.08f, 0.5f, 0.08f));
        Part(gun, "BarrelB", Shapes.Prism(8), metal, new Vector3(0, -0.42f, -0.06f), new Vector3(0.08f, 0.5f, 0.08f));
        Part(gun, "Sight", Shapes.Box, m.Get(FormRole.Glow), new Vector3(0.11f, -0.05f, 0), new Vector3(0.03f, 0.16f, 0.06f));
        var muzzle = Pivot(gun, "Muzzle", new Vector3(0, -0.68f, 0), new Vector3(90, 0, 0));
        var animator = root.AddComponent<Animator>(a => a.Controller = RobotMotion.ArmedController);
        return RobotModel.PartsOf(root, animator, robot) with { Muzzle = muzzle.Transform };
    }
}
