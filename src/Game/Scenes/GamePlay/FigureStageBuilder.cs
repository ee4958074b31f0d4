/*
 * Builds the end-of-level stages and the looping animations their robots play. GamePlayScene makes
 * a controller with VictoryController or DefeatController and passes it to Build, which assembles
 * the plinth, backdrop, robot and camera under one root. That root is left inactive and goes to
 * the level controller among its outcome references, so activating it shows the whole stage. The
 * clips find limbs by path from the robot's root, such as "Hips/Torso/ArmL", so renaming a part of
 * RobotModel means changing them too.
 */
using System.Numerics;
using RoboShift.Game.Content.Models;
using RoboShift.Platform.Animation;
using RoboShift.Platform.Core;
using RoboShift.Platform.Rendering;

namespace RoboShift.Game.Scenes.GamePlay;

/// <summary>
/// The small stages where the robot celebrates a win or slumps after a defeat: a round plinth far
/// below the city, lit by its own light, watched by its own camera, shown only at a level's end.
/// </summary>
public static class FigureStageBuilder
{
    public sealed record Figure(SceneObject Root, MeshRenderer Robot);

    /// <summary>Four short celebrations picked by the integer "Victory".</summary>
    public static AnimatorController VictoryController()
    {
        var c = new AnimatorController();
        c.AddInt("Victory");
        // The hips rise 0.35 at 0.4 seconds, just as both arms reach the top. First and last keys
        // match, so the loop closes without a jump.
        var cheer = c.AddState("Cheer", new AnimationClip("Cheer", loop: true)
            .Euler("Hips/Torso/ArmL", (0f, new Vector3(0, 0, 20)), (0.4f, new Vector3(0, 0, 160)), (0.8f, new Vector3(0, 0, 20)))
            .Euler("Hips/Torso/ArmR", (0f, new Vector3(0, 0, -20)), (0.4f, new Vector3(0, 0, -160)), (0.8f, new Vector3(0, 0, -20)))
            .Position("Hips", (0f, new Vector3(0, RobotModel.HipHeight, 0)), (0.4f, new Vector3(0, RobotModel.HipHeight + 0.35f, 0)), (0.8f, new Vector3(0, RobotModel.HipHeight, 0))));
        // A turn of 360 degrees ends facing the same way as 0, which lets the spin repeat
        // seamlessly.
        var spin = c.AddState("Spin", new AnimationClip("Spin", loop: true)
            .Euler("Hips", (0f, Vector3.Zero), (0.6f, new Vector3(0, 180, 0)), (1.2f, new Vector3(0, 360, 0)))
            .Euler("Hips/Torso/ArmL", (0f, new Vector3(0, 0, 90)), (1.2f, new Vector3(0, 0, 90)))
            .Euler("Hips/Torso/ArmR", (0f, new Vector3(0, 0, -90)), (1.2f, new Vector3(0, 0, -90))));
        var flex = c.AddState("Flex", new AnimationClip("Flex", loop: true)
            .Euler("Hips/Torso/ArmL", (0f, new Vector3(0, 0, 90)), (1f, new Vector3(0, 0, 90)))
            .Euler("Hips/Torso/ArmL/ForearmL", (0f, new Vector3(-100, 0, 0)), (0.5f, new Vector3(-130, 0, 0)), (1f, new Vector3(-100, 0, 0)))
            .Euler("Hips/Torso/ArmR", (0f, new Vector3(0, 0, -90)), (1f, new Vector3(0, 0, -90)))
            .Euler("Hips/Torso/ArmR/ForearmR", (0f, new Vector3(-100, 0, 0)), (0.5f, new Vector3(-130, 0, 0)), (1f, new Vector3(-100, 0, 0))));
        // The forearm swings from -30 to 30 and back twice in each one-second loop.
        var wave = c.AddState("Wave", new AnimationClip("Wave", loop: true)
            .Euler("Hips/Torso/ArmR", (0f, new Vector3(0, 0, -150)), (1f, new Vector3(0, 0, -150)))
            .Euler("Hips/Torso/ArmR/ForearmR", (0f, new Vector3(0, 0, -30)), (0.25f, new Vector3(0, 0, 30)), (0.5f, new Vector3(0, 0, -30)), (0.75f, new Vector3(0, 0, 30)), (1f, new Vector3(0, 0, -30))));
        AnimatorState[] states = [cheer, spin, flex, wave];
        // The array position is the value of "Victory" that picks the state: 0 cheers, 1 spins, 2
        // flexes, 3 waves. Reordering the array changes what each number plays, and a number
        // outside 0 to 3 matches no transition.
        for (int i = 0; i < states.Length; i++) c.AddAnyStateTransition(states[i]).IfEquals("Victory", i).BlendOver(0.2f);
        c.DefaultState = cheer.Name;
        return c;
    }

    /// <summary>
    /// One looping state needs no parameter or transition, so nothing has to be set for the slump
    /// to play.
    /// </summary>
    public static AnimatorController DefeatController()
    {
        var c = new AnimatorController();
        var slump = c.AddState("Slump", new AnimationClip("Slump", loop: true)
            .Euler("Hips/Torso", (0f, new Vector3(30, 0, 0)), (1.5f, new Vector3(36, 0, 0)), (3f, new Vector3(30, 0, 0)))
            .Euler("Hips/Torso/Head", (0f, new Vector3(25, 0, 0)), (3f, new Vector3(25, 0, 0)))
            .Euler("Hips/Torso/ArmL", (0f, new Vector3(10, 0, 8)), (3f, new Vector3(10, 0, 8)))
            .Euler("Hips/Torso/ArmR", (0f, new Vector3(10, 0, -8)), (3f, new Vector3(10, 0, -8)))
            .Position("Hips", (0f, new Vector3(0, RobotModel.HipHeight - 0.15f, 0)), (3f, new Vector3(0, RobotModel.HipHeight - 0.15f, 0))));
        c.DefaultState = slump.Name;
        return c;
    }

    /// <summary>
    /// The root goes to the given world position and the rest is placed relative to it. Keep stages
    /// well apart: the backdrop reaches 7 units to each side, and GamePlayScene leaves 60 between
    /// the two.
    /// </summary>
    public static Figure Build(Scene scene, string name, Vector3 at, AnimatorController controller, Color light, Color plinthColour)
    {
        var root = scene.Add(new SceneObject(name));
        root.Transform.Position = at;
        var plinth = new SceneObject("Plinth");
        plinth.Transform.SetParent(root.Transform, false);
        // Half the 0.5 thickness below zero puts the plinth's top level with the robot's origin.
        plinth.Transform.LocalPosition = new Vector3(0f, -0.25f, 0f);
        plinth.Transform.LocalScale = new Vector3(4f, 0.5f, 4f);
        plinth.AddComponent<MeshRenderer>(r => { r.Mesh = Mesh.UnitCylinder; r.SharedMaterial = new Material(plinthColour, name + "Plinth"); });
        var backdrop = new SceneObject("Backdrop");
        backdrop.Transform.SetParent(root.Transform, false);
        backdrop.Transform.LocalPosition = new Vector3(0f, 3f, -4f);
        backdrop.Transform.LocalScale = new Vector3(14f, 8f, 0.2f);
        backdrop.AddComponent<MeshRenderer>(r => { r.Mesh = Mesh.UnitCube; r.SharedMaterial = new Material(light * 0.6f, name + "Backdrop") { Emission = light * 0.25f }; });

        var robot = RobotModel.Create(0, "FigureRobot");
        robot.Root.Transform.SetParent(root.Transform, false);
        robot.Animator.Controller = controller;

        var cam = new SceneObject("FigureCamera");
        cam.Transform.SetParent(root.Transform, false);
        cam.Transform.LocalPosition = new Vector3(0f, 1.8f, 5.5f);
        // Both points are local to the root, so the aim holds wherever the stage is put. From 5.5
        // in front it looks slightly down at height 1.1, with the backdrop 4 behind the robot.
        cam.Transform.LocalRotation = Mathx.LookRotation(new Vector3(0f, 1.1f, 0f) - cam.Transform.LocalPosition);
        // above every gameplay camera, so the stage takes the screen while it is shown
        cam.AddComponent<Camera>(c => { c.FieldOfView = 45f; c.Priority = 50; c.ClearColor = light * 0.3f; });
        // Until the root is activated its camera stays off too; otherwise priority 50 would take
        // the screen from the start of the level.
        root.SetActive(false);
        return new Figure(root, robot.MeshRenderer);
    }
}
