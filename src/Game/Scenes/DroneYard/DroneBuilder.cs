using System.Numerics;
using RoboShift.Game.Vehicles;
using RoboShift.Platform.Audio;
using RoboShift.Platform.Core;
using RoboShift.Platform.Kits.DroneKit;
using RoboShift.Platform.Rendering;

namespace RoboShift.Game.Scenes.DroneYard;

/// <summary>The game's drone: the kit's quadcopter in the game's colours with its flight, rotors and input, and the camera that follows it.</summary>
public static class DroneBuilder
{
    public sealed record Drone(SceneObject Root, DroneMovement Movement, DronePropelers Rotors, CustomControllerDrone Controller, SceneObject CameraObject, DroneCamera Camera);

    public static readonly Color Paint = new(1f, 0.7f, 0.16f);
    public static readonly Color Accent = new(0.16f, 0.2f, 0.28f);

    /// <summary>Builds the drone at a place in the scene, hovering there, and its camera.</summary>
    public static Drone Build(Scene scene, Vector3 at, float heading = 0f)
    {
        var root = QuadcopterModel.Create("Drone", Paint, Accent);
        root.Tag = "Player";
        // twice the size of a hobby drone, so it reads among the city's buildings
        root.Transform.LocalScale = new Vector3(2f);
        root.Transform.SetPositionAndRotation(at, Mathx.Euler(0f, heading, 0f));
        scene.Add(root);
        var hum = root.AddComponent<AudioSource>(s =>
        {
            s.Clip = ClipLibrary.Get(ClipLibrary.EngineLoop);
            s.Loop = true;
            s.PlayOnAwake = false;
            s.Volume = 0.25f;
            s.SpatialBlend = 0f;
        });
        var movement = root.AddComponent<DroneMovement>(m =>
        {
            m.InputMode = DroneInputMode.Custom;
            m.Body = root.Transform.Find("Body");
            m.RotorSound = hum;
        });
        var rotors = root.AddComponent<DronePropelers>();
        var controller = root.AddComponent<CustomControllerDrone>();

        var camObj = scene.Add(new SceneObject("DroneCamera"));
        camObj.AddComponent<Camera>(c => { c.FieldOfView = 62f; c.Far = 700f; c.Priority = 10; });
        camObj.AddComponent<AudioListener>();
        var camera = camObj.AddComponent<DroneCamera>(c => { c.Target = movement; c.Distance = 7f; c.Height = 2.6f; });
        camObj.Transform.Position = at + new Vector3(0f, 2.6f, -7f);
        return new Drone(root, movement, rotors, controller, camObj, camera);
    }
}
