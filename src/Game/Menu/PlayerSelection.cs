using RoboShift.Platform.Core;

namespace RoboShift.Game.Menu;

/// <summary>The robot screen of the menu; its static holds the chosen robot for the other scenes.</summary>
public class PlayerSelection : Behaviour
{
    /// <summary>The chosen robot, 0..3.</summary>
    public static int selectedPlayerIndex;
}
