using RoboShift.Game.Level;
using RoboShift.Game.Menu;
using RoboShift.Game.Progress;
using RoboShift.Platform.Core;

namespace RoboShift.Game.Enemies;

/// <summary>
/// Which of the player's form objects the droids, their missiles and the flyers go after: the one
/// the level says the player is in now. Robot Wars is walked by the armed robot and Truck War
/// driven by the war truck, so those stand in for the robot and the truck there; in the
/// dinosaur's state the dinosaur is hunted like any other form.
/// </summary>
public static class DroidTargets
{
    /// <summary>The form object of the player's current state, or null outside a level.</summary>
    public static SceneObject? Current()
    {
        var mm = MainManager.Instance;
        if (mm == null) return null;
        return mm.currentState switch
        {
            playerstate.car => mm.Car,
            playerstate.truck => Content.ModeTable.Current.WarTruck && mm.CarWarMode != null ? mm.CarWarMode : mm.Truck,
            playerstate.robot => Content.ModeTable.Current.Armed && mm.RobotShooter != null ? mm.RobotShooter : mm.Robot,
            playerstate.jet => mm.Jet,
            playerstate.dino => mm.Dino,
            _ => null,
        };
    }
}
