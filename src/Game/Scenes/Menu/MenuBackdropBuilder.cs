using System.Numerics;
using RoboShift.Game.Behaviours;
using RoboShift.Game.Content.City;
using RoboShift.Game.Content.Models;
using RoboShift.Game.Scenes.GamePlay;
using RoboShift.Platform.Core;
using RoboShift.Platform.Rendering;

namespace RoboShift.Game.Scenes.Menu;

/// <summary>
/// The 3D city behind the menu: the robot on a turning stand in an open square, its truck or car,
/// its jet and its dinosaur lined up beside it, and the camera that looks at them.
/// </summary>
public static class MenuBackdropBuilder
{
    public sealed class Backdrop
    {
        public SceneObject City = null!, RobotPlayer = null!, Truck = null!, Car = null!;
        public Transform RobotStand = null!;
        public RobotParts Robot = null!;
        public TruckParts TruckParts = null!;
        public CarParts CarParts = null!;
        public JetParts Jet = null!;
        public DinoParts Dino = null!;
        public PaintSlots TruckPaint = null!, CarPaint = null!, JetPaint = null!;
    }

    public static Backdrop Build(Scene scene)
    {
        var b = new Backdrop();
        var city = CityBuilder.Build(scene);
        b.City = city.Root;
        var square = CityLayout.BlockCentre(2, 2);

        var stage = new SceneObject("Showcase");
        stage.Transform.SetParent(city.Root.Transform, false);
        stage.Transform.Position = square + new Vector3(-12f, 0f, -12f);
        var plinth = new Material(new Color(0.95f, 0.95f, 0.98f), "Stand");
        // the stand's ring glows in the player's cyan: gold is kept for what can be picked up
        var glow = new Material(new Color(0.30f, 0.62f, 0.78f), "StandGlow") { Emission = new Color(0.12f, 0.32f, 0.42f) };
        CityBuilder.Piece(stage, "Stand", plinth, new Vector3(0f, 0.275f, 0f), new Vector3(4.5f, 0.55f, 4.5f), mesh: Mesh.UnitCylinder);
        // a glowing band round the stand's edge, just under its top so the top stays the pale stone
        CityBuilder.Piece(stage, "StandRing", glow, new Vector3(0f, 0.47f, 0f), new Vector3(4.7f, 0.08f, 4.7f), mesh: Mesh.UnitCylinder);

        var standPoint = new SceneObject("RobotStand");
        standPoint.Transform.SetParent(stage.Transform, false);
        standPoint.Transform.LocalPosition = new Vector3(0f, 0.55f, 0f);
        b.RobotStand = standPoint.Transform;

        b.Robot = RobotModel.Create(0, "RobotPreview");
        b.Robot.Root.Transform.SetParent(stage.Transform, false);
        b.Robot.Root.Transform.LocalPosition = standPoint.Transform.LocalPosition;
        b.Robot.Root.AddComponent<RotatorX>(r => r.rotationVelocityZ = 20f);
        b.RobotPlayer = b.Robot.Root;

        b.TruckParts = TruckModel.Create(0, "TruckPreview");
        Place(b.TruckParts.Root, stage, new Vector3(5.2f, 0f, -2.5f), -40f);
        b.TruckPaint = Compose(b.TruckParts.Root, [b.TruckParts.MeshRenderer], b.TruckParts.Transform);
        b.Truck = b.TruckParts.Root;

        b.CarParts = CarModel.Create(0, "CarPreview");
        Place(b.CarParts.Root, stage, new Vector3(5.2f, 0f, -2.5f), -40f);
        b.CarPaint = Compose(b.CarParts.Root, b.CarParts.Mesh2, b.CarParts.Mesh);
        b.Car = b.CarParts.Root;

        b.Jet = JetModel.Create(0, "JetPreview");
        Place(b.Jet.Root, stage, new Vector3(3.5f, 4.8f, -10f), -25f);
        b.JetPaint = Compose(b.Jet.Root, [b.Jet.Mesh, .. b.Jet.Transform], []);

        b.Dino = DinoModel.Create(0, "DinoPreview");
        Place(b.Dino.Root, stage, new Vector3(-5.2f, 0f, -5.5f), 35f);

        var cam = scene.Add(new SceneObject("MenuCamera"));
        cam.Transform.Position = stage.Transform.Position + new Vector3(0f, 2.8f, 9f);
        cam.Transform.Rotation = Mathx.LookRotation(stage.Transform.Position + new Vector3(0f, 1.9f, -2f) - cam.Transform.Position);
        cam.AddComponent<Camera>(c => { c.FieldOfView = 55f; c.Far = 500f; });
        cam.AddComponent<Platform.Audio.AudioListener>();
        // traffic runs round the showcase so the city feels alive
        city.Traffic.Player = cam.Transform;
        return b;
    }

    private static void Place(SceneObject model, SceneObject stage, Vector3 at, float yaw)
    {
        model.Transform.SetParent(stage.Transform, false);
        model.Transform.LocalPosition = at;
        model.Transform.LocalRotation = Mathx.Euler(0f, yaw, 0f);
    }

    /// <summary>One paint list for a whole preview: slot i holds slot i of every part, the plain painted parts join slot 0.</summary>
    private static PaintSlots Compose(SceneObject root, PaintSlots[] parts, MeshRenderer[] paint)
    {
        var slots = root.AddComponent<PaintSlots>();
        // With parts [a, b] and [c] and a plain renderer d, slot 0 becomes a, c, d and slot 1
        // becomes b. Parts may have different slot counts.
        foreach (var p in parts)
            for (int i = 0; i < p.SlotCount; i++)
                foreach (var r in p.Slot(i)) slots.Add(i, r);
        foreach (var r in paint) slots.Add(0, r);
        return slots;
    }
}
