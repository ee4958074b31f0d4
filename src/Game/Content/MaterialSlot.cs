using RoboShift.Platform.Core;

namespace RoboShift.Game.Content;

/// <summary>
/// Marks which entry of a form's material set a part takes: a car's set is paint, trim and
/// glass, and every part of the car says which of the three it is.
/// </summary>
public class MaterialSlot : Behaviour
{
    public int Slot;
}
