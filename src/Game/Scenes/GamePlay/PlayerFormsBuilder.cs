using System.Numerics;
using RoboShift.Game.Content.Models;
using RoboShift.Game.Level;
using RoboShift.Platform.Audio;
using RoboShift.Platform.Core;
using RoboShift.Platform.Kits.CharacterKit;
using RoboShift.Platform.Kits.FlightKit;
using RoboShift.Platform.Kits.VehicleKit;
using RoboShift.Platform.Rendering;

namespace RoboShift.Game.Scenes.GamePlay;

/// <summary>
/// The player's forms and their cameras: the walking robot and dinosaur on the character kit,
/// the truck, the car and the war truck on the vehicle kit, the jet on the flight kit, the armed
/// robot, and the eight transformation stand-ins. Everything is built in the chosen robot's
/// colours; the level paints every form once more as it starts, for whichever robot is chosen then.
/// </summary>
public static class PlayerFormsBuilder
{
    public sealed class Forms
    {
        public SceneObject Robot = null!, RobotShooter = null!, Truck = null!, Car = null!, CarWarMode = null!, Dino = null!, Jet = null!;
        public SceneObject tpsCamera = null!, carCamera = null!, dinoCamera = null!, jetCamera = null!;
        public RobotParts RobotParts = null!;
        public TruckParts TruckParts = null!;
        public CarParts CarParts = null!;
        public DinoParts DinoParts = null!;
        public JetParts JetParts = null!;
        public CameraLockHandler RobotLock = null!;
        public Combat.PowersHandler2 RobotPowers = null!, DinoPowers = null!;
        public ThirdPersonController RobotController = null!;
        public Dictionary<TransformationKind, SceneObject> Changes = new();
    }

    /// <summary>The car's top speed, weight and pull: lighter and quicker than the truck.</summary>
    public const float CarMaxSpeed = 180f, CarMass = 1100f, CarTorque = 5200f;

    public static Forms Build(Scene scene, int robot, Vector3 start)
    {
        var f = new Forms();
        var holder = scene.Add(new SceneObject("Player"));

        f.tpsCamera = Camera(scene, "TpsCamera");
        // the walkers' camera looks over the robot's head towards the horizon, so the crosshair
        // above the robot lines up with the street ahead rather than the road at its feet
        var tps = f.tpsCamera.AddComponent<ThirdPersonCamera>(c => { c.Distance = 6f; c.Height = 2.6f; c.LookHeight = 2.6f; c.DefaultPitch = 6f; });

        f.RobotParts = RobotModel.Create(robot, "RobotModel");
        f.RobotPowers = Powers(f.RobotParts.Root, isRobot: true);
        f.Robot = Walker(holder, "Robot", f.RobotParts.Root, start, tps, isDino: false, out f.RobotController, out f.RobotLock);
        tps.Target = f.Robot.Transform;

        var shooter = ArmedRobotModel.Create(robot, "RobotShooterModel");
        f.RobotShooter = Walker(holder, "RobotShooter", shooter.Root, start, tps, isDino: false, out _, out _);
        f.RobotShooter.SetActive(false);

        f.dinoCamera = Camera(scene, "DinoCamera");
        var dinoCam = f.dinoCamera.AddComponent<ThirdPersonCamera>(c => { c.Distance = 11f; c.Height = 4.5f; c.LookHeight = 3f; });
        f.DinoParts = DinoModel.Create(robot, "DinoModel");
        f.DinoPowers = Powers(f.DinoParts.Root, isRobot: false);
        var bite = new SceneObject("BitePoint");
        bite.Transform.SetParent(f.DinoParts.Root.Transform, false);
        bite.Transform.LocalPosition = new Vector3(0f, 1.5f, 3f);
        f.DinoPowers.dinoBitePos = bite.Transform;
        f.DinoPowers.dinoRoarSource = f.DinoParts.Root.GetComponent<AudioSource>();
        f.Dino = Walker(holder, "Dino", f.DinoParts.Root, start, dinoCam, isDino: true, out var dinoController, out _);
        dinoController.RunSpeed = 9f;
        dinoController.WalkSpeed = 3.5f;
        dinoCam.Target = f.Dino.Transform;
        f.Dino.SetActive(false);
        f.dinoCamera.SetActive(false);

        f.carCamera = Camera(scene, "CarCamera");
        var follow = f.carCamera.AddComponent<FollowCamera>(c => { c.TpsDistance = MainManager.TruckFollowDistance; c.TpsHeight = MainManager.VehicleFollowHeight; });
        f.TruckParts = TruckModel.Create(robot, "TruckModel");
        f.Truck = Vehicle(holder, "Truck", f.TruckParts, start, maxSpeed: 130f, mass: 1600f, torque: 7000f);
        f.CarParts = CarModel.Create(robot, "CarModel");
        f.Car = Vehicle(holder, "Car", f.CarParts, start, CarMaxSpeed, CarMass, CarTorque);
        var warTruck = TruckModel.Create(robot, "CarWarModeModel");
        f.CarWarMode = Vehicle(holder, "CarWarMode", warTruck, start, maxSpeed: 130f, mass: 1600f, torque: 7000f);
        // the trucks growl low, the car revs high
        EngineNote(f.Truck, idlePitch: 0.42f, maxPitch: 1.2f);
        EngineNote(f.CarWarMode, idlePitch: 0.42f, maxPitch: 1.2f);
        EngineNote(f.Car, idlePitch: 0.6f, maxPitch: 1.9f);
        follow.TargetCar = f.Truck.GetComponent<CarController>();
        f.carCamera.SetActive(false);

        f.jetCamera = Camera(scene, "JetCamera");
        var chase = f.jetCamera.AddComponent<ChaseCamera>(c => { c.Distance = 16f; c.Height = 5f; });
        f.JetParts = JetModel.Create(robot, "JetModel");
        f.Jet = Flyer(holder, "Jet", f.JetParts.Root, start + new Vector3(0f, 30f, 0f));
        var turbine = f.Jet.AddComponent<AudioSource>(s => { s.PlayOnAwake = false; s.SpatialBlend = 0f; });
        f.Jet.AddComponent<JetEngineSound>(j => j.Source = turbine);
        chase.Target = f.Jet.Transform;
        f.Jet.SetActive(false);
        f.jetCamera.SetActive(false);

        foreach (var kind in Enum.GetValues<TransformationKind>())
        {
            var change = TransformationAnimations.Build(kind, robot);
            change.AddComponent<TransformAnimationHandler>();
            ChangeCamera(change, kind);
            change.Transform.SetParent(holder.Transform, false);
            change.SetActive(false);
            f.Changes[kind] = change;
        }
        return f;
    }

    /// <summary>
    /// Every form's camera is off while a change plays, so the stand-in brings its own: a little
    /// behind and above, far enough back to take in a jet unfolding or a truck settling.
    /// </summary>
    private static void ChangeCamera(SceneObject change, TransformationKind kind)
    {
        bool big = kind is TransformationKind.RobotToJet or TransformationKind.JetToRobot or TransformationKind.RobotToDino or TransformationKind.DinoToRobot or TransformationKind.RobotToCar or TransformationKind.CarToRobot;
        var cam = new SceneObject("ChangeCamera");
        cam.Transform.SetParent(change.Transform, false);
        cam.Transform.LocalPosition = big ? new Vector3(3.5f, 4.2f, -10f) : new Vector3(2.5f, 3f, -7f);
        var look = new Vector3(0f, big ? 2f : 1.2f, 0f);
        cam.Transform.LocalRotation = Mathx.LookRotation(look - cam.Transform.LocalPosition);
        cam.AddComponent<Camera>(c => { c.FieldOfView = 55f; c.Far = 600f; c.Priority = 5; });
    }

    // one ring-shaped puff of dust and sparks where the blow lands
    private static readonly Template PowerBurst = Bursts.Make("PowerBurst", 0.12f, 600f, ps =>
    {
        ps.Shape = ParticleShape.Sphere;
        ps.StartSpeed = 14f;
        ps.StartLifetime = 0.9f;
        ps.StartSize = 0.6f;
        ps.StartColor = new Color(1f, 0.78f, 0.35f);
        ps.EndColor = new Color(0.6f, 0.55f, 0.5f, 0f);
        ps.EndSizeScale = 2.5f;
        ps.GravityModifier = 0.4f;
    });

    /// <summary>The powers of a walking form, on the model's own object so its animation events reach them.</summary>
    private static Combat.PowersHandler2 Powers(SceneObject model, bool isRobot)
    {
        model.AddComponent<AudioSource>(a => { a.PlayOnAwake = false; a.Clip = ClipLibrary.Get(ClipLibrary.ExplosionLarge); });
        return model.AddComponent<Combat.PowersHandler2>(p =>
        {
            p.isRobot = isRobot;
            p.superKickParticles = PowerBurst;
            foreach (var clip in new[] { ClipLibrary.ExplosionMedium, ClipLibrary.Laser, ClipLibrary.ExplosionSmall, ClipLibrary.ExplosionLarge })
                if (ClipLibrary.Get(clip) is { } c) p.powerClips.Add(c);
        });
    }

    /// <summary>A form's camera: a listener, and a source for the sounds heard from it.</summary>
    internal static SceneObject Camera(Scene scene, string name)
    {
        var obj = scene.Add(new SceneObject(name));
        obj.AddComponent<Camera>(c => { c.FieldOfView = 60f; c.Far = 600f; c.Priority = 10; });
        obj.AddComponent<AudioListener>();
        obj.AddComponent<AudioSource>(s => { s.PlayOnAwake = false; s.SpatialBlend = 0f; });
        return obj;
    }

    /// <summary>A walking form: the controller's capsule round the model, the camera lock, the player tag.</summary>
    internal static SceneObject Walker(SceneObject holder, string name, SceneObject model, Vector3 start, ThirdPersonCamera camera, bool isDino, out ThirdPersonController controller, out CameraLockHandler camLock)
    {
        var obj = new SceneObject(name) { Tag = "Player" };
        obj.Transform.SetParent(holder.Transform, false);
        obj.Transform.Position = start;
        model.Transform.SetParent(obj.Transform, false);
        controller = obj.AddComponent<ThirdPersonController>(c => c.CameraTransform = camera.Transform);
        // the model's walk cycle raises the steps, so they are heard from the model's own source
        model.AddComponent<Behaviours.Footsteps>(s => s.volume = isDino ? 0.55f : 0.3f);
        camLock = obj.AddComponent<CameraLockHandler>(l => { l.gameCamera = camera; l.isDino = isDino; });
        obj.AddComponent<GetMissionScript>();
        return obj;
    }

    /// <summary>
    /// A vehicle's engine note, its pitch on the revs and its volume on the gas. Heard from the
    /// car itself, full up to the chase camera's distance, so the player's own engine is never faint.
    /// </summary>
    internal static VehicleEngineSound EngineNote(SceneObject vehicle, float idlePitch, float maxPitch)
    {
        var source = vehicle.AddComponent<AudioSource>(s => { s.PlayOnAwake = false; s.MinDistance = 15f; });
        return vehicle.AddComponent<VehicleEngineSound>(e =>
        {
            e.Car = vehicle.GetComponent<CarController>();
            e.Source = source;
            e.IdlePitch = idlePitch;
            e.MaxPitch = maxPitch;
        });
    }

    /// <summary>A driven form on the vehicle kit, built inactive until it is shown.</summary>
    internal static SceneObject Vehicle(SceneObject holder, string name, VehicleParts parts, Vector3 start, float maxSpeed, float mass, float torque)
    {
        var obj = parts.Root;
        obj.Name = name;
        obj.Tag = "Player";
        obj.Transform.SetParent(holder.Transform, false);
        obj.Transform.Position = start;
        var car = CarBuilder.Build(obj, parts.WheelRadius, mass);
        car.MaxSpeed = maxSpeed;
        car.EngineTorque = torque;
        obj.AddComponent<StandaloneCharacter>();
        obj.AddComponent<GetMissionScript>();
        obj.AddComponent<StuckWatch>(w => w.car = car);
        obj.SetActive(false);
        return obj;
    }

    /// <summary>A flying form on the flight kit.</summary>
    internal static SceneObject Flyer(SceneObject holder, string name, SceneObject model, Vector3 start)
    {
        var obj = new SceneObject(name) { Tag = "Player" };
        obj.Transform.SetParent(holder.Transform, false);
        obj.Transform.Position = start;
        model.Transform.SetParent(obj.Transform, false);
        obj.AddComponent<JetFlightController>(j => j.InvertPitch = Progress.GameSettings.InvertFlight);
        return obj;
    }
}
