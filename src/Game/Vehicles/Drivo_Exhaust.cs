using RoboShift.Platform.Kits.VehicleKit;

namespace RoboShift.Game.Vehicles;

/// <summary>
/// The vehicles' exhaust as the game burns it: the kit's lift-off pop at high revs, and a steady
/// flame for as long as the player's nitro is held, whatever the revs and the gas.
/// </summary>
public sealed class Drivo_Exhaust : VehicleExhaust
{
    protected override bool HeldBurning => base.HeldBurning || NitroCustom.isNitro;
}
