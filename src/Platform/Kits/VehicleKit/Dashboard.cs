using RoboShift.Platform.Core;
using RoboShift.Platform.UI;

namespace RoboShift.Platform.Kits.VehicleKit;

/// <summary>
/// The player's driving overlay: the speed readout and the gas, brake, left, right and handbrake
/// pedals whose inputs drive the player's car in <see cref="VehicleControllerType.Mobile"/> mode.
/// It shows the car it is given, else the scene's player vehicle. The first dashboard enabled in
/// a scene becomes the active one unless the game picks another.
/// </summary>
public sealed class Dashboard : Behaviour
{
    public PedalButton? Gas { get; set; }
    public PedalButton? Brake { get; set; }
    public PedalButton? Left { get; set; }
    public PedalButton? Right { get; set; }
    public PedalButton? Handbrake { get; set; }

    /// <summary>Shows the speed as a whole number of km/h.</summary>
    public UiText? SpeedText { get; set; }

    /// <summary>Shows the gear: a number, or "R" while backing up.</summary>
    public UiText? GearText { get; set; }

    /// <summary>Filled to the engine revolutions' share of their range.</summary>
    public UiImage? RpmFill { get; set; }

    /// <summary>The car shown; the scene's player vehicle when not set.</summary>
    public CarController? Vehicle { get; set; }

    public float GasInput => Gas != null ? Gas.Input : 0f;
    public float BrakeInput => Brake != null ? Brake.Input : 0f;
    public float HandbrakeInput => Handbrake != null ? Handbrake.Input : 0f;

    /// <summary>-1 (left) .. 1 (right), from the two steering pedals.</summary>
    public float Steering => (Right != null ? Right.Input : 0f) - (Left != null ? Left.Input : 0f);

    /// <summary>The car the readouts follow this frame.</summary>
    public CarController? ShownVehicle => Vehicle != null ? Vehicle : VehicleSceneManager.Current?.ActivePlayerVehicle;

    protected override void OnEnable()
    {
        var manager = VehicleSceneManager.Instance;
        if (manager.ActivePlayerDashboard == null) manager.ActivePlayerDashboard = this;
    }

    protected override void LateUpdate()
    {
        var car = ShownVehicle;
        float speed = car != null ? car.Speed : 0f;
        if (SpeedText != null) SpeedText.Text = ((int)MathF.Round(speed)).ToString();
        if (GearText != null) GearText.Text = car == null ? "N" : car.IsReversing ? "R" : car.Gear.ToString();
        if (RpmFill != null)
        {
            float share = car == null || car.MaxEngineRpm <= 0f ? 0f : car.EngineRpm / car.MaxEngineRpm;
            RpmFill.FillAmount = Mathx.Clamp01(share);
        }
    }
}
