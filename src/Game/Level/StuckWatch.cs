using RoboShift.Platform.Core;
using RoboShift.Platform.Kits.VehicleKit;

namespace RoboShift.Game.Level;

/// <summary>
/// On a player vehicle: a truck or car that has sat still for a few seconds with the pedal down
/// (wedged against a building, or hung up on a wreck) is freed onto the nearest street, so the
/// player never has to restart for it.
/// </summary>
public sealed class StuckWatch : Behaviour
{
    /// <summary>Seconds of pedal down and no movement before it is freed.</summary>
    public const float StuckSeconds = 2.5f;

    /// <summary>Slower than this (km/h) counts as not moving.</summary>
    public const float StillSpeed = 2f;

    public CarController? car;
    private float stuckFor;

    /// <summary>How many times it has been freed, for the level's log of play.</summary>
    public int Freed { get; private set; }

    protected override void Awake() => car ??= GetComponent<CarController>();

    protected override void OnEnable() => stuckFor = 0f;

    protected override void FixedUpdate()
    {
        if (car == null) return;
        // the brake at a standstill backs up, so either pedal held down means the driver wants to move
        bool pushing = car.CanControl && (car.GasInput > 0.3f || car.BrakeInput > 0.3f);
        if (!pushing || MathF.Abs(car.Speed) > StillSpeed)
        {
            stuckFor = 0f;
            return;
        }
        stuckFor += Time.FixedDeltaTime;
        if (stuckFor < StuckSeconds) return;
        stuckFor = 0f;
        Freed++;
        MainManager.Instance?.GetUnstuck();
    }
}
