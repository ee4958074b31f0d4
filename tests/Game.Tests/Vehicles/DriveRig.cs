using System.Numerics;
using RoboShift.Game.Level;
using RoboShift.Game.Scenes.GamePlay;
using RoboShift.Game.Scenes.Hud;
using RoboShift.Game.Vehicles;
using RoboShift.Platform.Core;
using RoboShift.Platform.Hosting;
using RoboShift.Platform.Kits.VehicleKit;
using RoboShift.Platform.Physics;

namespace RoboShift.Game.Tests.Vehicles;

/// <summary>
/// The level's truck and car, built by the level's own builders, with their driving controls and
/// extras, on an endless flat road and nothing else, so a vehicle can run up to its top speed.
/// </summary>
public sealed class DriveRig : IDisposable
{
    public HeadlessHost Host { get; }
    public PlayerFormsBuilder.Forms Forms { get; private set; } = null!;
    public VehicleExtrasBuilder.Extras Extras { get; private set; } = null!;
    public Dashboard Dashboard { get; private set; } = null!;
    public MainManager Level { get; private set; } = null!;
    public SceneObject Canvas { get; private set; } = null!;

    public DriveRig()
    {
        Host = HeadlessHost.Create(3);
        Host.Register("Road", Build);
        Host.LoadScene("Road");
        Host.StepFrames(1);
    }

    private void Build(Scene scene)
    {
        var road = scene.Add(new SceneObject("Road"));
        road.Transform.Position = new Vector3(0f, -1f, 0f);
        road.AddComponent<BoxCollider>(b => b.Size = new Vector3(400f, 2f, 6000f));
        Forms = PlayerFormsBuilder.Build(scene, 0, new Vector3(0f, 0.6f, -2800f));
        var canvas = HudStyle.Canvas(scene, "CarCanvas", 20, active: false);
        DashboardBuilder.Build(canvas.Transform);
        Canvas = canvas.SceneObject;
        Extras = VehicleExtrasBuilder.Build(Forms, Canvas);
        Dashboard = Canvas.GetComponentInChildren<Dashboard>(includeInactive: true)!;
        // the level controller only as the nitro sees it: where the truck and car forms are
        var game = scene.Add(new SceneObject("Game"));
        game.SetActive(false);
        Level = game.AddComponent<MainManager>();
        Level.Wire(LevelWiring.Empty with { Forms = new LevelForms(Truck: Forms.Truck, Car: Forms.Car) });
        MainManager.Instance = Level;
        // the health keepers tell the forms apart, as in the level
        Forms.Truck.AddComponent<HealthManager>(k => k.isTruck = true);
        Forms.Car.AddComponent<HealthManager>(k => k.isCar = true);
    }

    /// <summary>Puts the player in a form (the truck or the car) with the camera on it and the driving controls up, as the level does.</summary>
    public CarController Drive(SceneObject form)
    {
        VehicleSettings.Instance.ControllerType = VehicleControllerType.Mobile;
        // dropped onto its wheels from a little above the road, as the level does after a change
        Forms.Robot.SetActive(false);
        Forms.tpsCamera.SetActive(false);
        form.Transform.Position = new Vector3(0f, 3f, -2800f);
        form.SetActive(true);
        var car = form.GetComponent<CarController>()!;
        Forms.carCamera.SetActive(true);
        Forms.carCamera.GetComponent<FollowCamera>()!.TargetCar = car;
        var kit = VehicleSceneManager.Instance;
        kit.ActivePlayerDashboard = Dashboard;
        kit.ActivePlayerVehicle = car;
        Canvas.SetActive(true);
        Host.StepSeconds(1f);
        return car;
    }

    /// <summary>Runs for a while and gives the fastest speed seen, km/h.</summary>
    public float TopSpeed(CarController car, float seconds)
    {
        float top = 0f;
        for (int i = 0; i < (int)(seconds * HeadlessHost.FramesPerSecond); i++)
        {
            Host.StepFrames(1);
            top = MathF.Max(top, car.Speed);
        }
        return top;
    }

    public void Dispose()
    {
        NitroCustom.isNitro = false;
        MainManager.Instance = null;
        Host.Dispose();
        VehicleSettings.Reset();
    }
}
