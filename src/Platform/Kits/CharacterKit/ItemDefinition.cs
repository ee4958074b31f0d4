using RoboShift.Platform.Core;

namespace RoboShift.Platform.Kits.CharacterKit;

/// <summary>One entry of an item list: its id, the equip area it goes to (0 the right hand) and the template of what is held.</summary>
public sealed class ItemDefinition
{
    public int Id { get; init; }
    public string Name { get; init; } = "Item";
    public int Area { get; init; }
    public Template? Model { get; init; }
}
