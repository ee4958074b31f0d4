using RoboShift.Platform.Core;
using RoboShift.Platform.Input;
using RoboShift.Platform.Kits.MinimapKit;
using RoboShift.Platform.Kits.TrafficKit;
using RoboShift.Platform.Kits.VehicleKit;
using RoboShift.Platform.Physics;
using RoboShift.Game.Progress;

namespace RoboShift.Game.Scenes.KitYard;

/// <summary>
/// The kit yard's driver's seat: one of the walker, the car, the jet and the drone is live at a
/// time, each with its own camera and controls, chosen with the buttons or the keys of the first four powers (1 to 4).
/// </summary>
public class KitYardSwitcher : Behaviour
{
    public SceneObject[] forms = [];
    public SceneObject[] cameras = [];
    public SceneObject[] overlays = [];
    public int current;

    /// <summary>
    /// The keys of the four seats are those of the first four powers (1 to 4 unless the player
    /// moved them, and the pad's bumpers and d-pad sides), which nothing else in the yard uses.
    /// </summary>
    public static readonly GameAction[] Seats = [GameAction.HighJump, GameAction.GroundPunch, GameAction.Smash, GameAction.Blast];

    protected override void Start() => Show(current);

    protected override void Update()
    {
        for (int i = 0; i < Seats.Length; i++)
            if (Controls.Pressed(Seats[i])) Show(i);
    }

    /// <summary>Switches to form <paramref name="index"/>, placing it where the last form stood.</summary>
    public void Show(int index)
    {
        if (index < 0 || index >= forms.Length) return;
        var from = forms[current].Transform.Position;
        for (int i = 0; i < forms.Length; i++)
        {
            bool on = i == index;
            if (on && i != current)
            {
                var body = forms[i].GetComponent<Rigidbody>();
                if (body != null) body.IsKinematic = true;
                forms[i].Transform.Position = from + new System.Numerics.Vector3(0f, i switch { 2 => 12f, 3 => 3f, _ => 1.5f }, 0f);
                if (body != null) body.IsKinematic = false;
            }
            forms[i].SetActive(on);
            if (i < cameras.Length) cameras[i].SetActive(on);
            if (i < overlays.Length) overlays[i].SetActive(on);
        }
        current = index;
        Minimap.Player = forms[index].Transform;
        if (TrafficManager.Instance != null) TrafficManager.Instance.Player = forms[index].Transform;
        var car = forms[index].GetComponent<CarController>();
        if (car != null) VehicleSceneManager.Instance.RegisterPlayerVehicle(car);
    }
}
