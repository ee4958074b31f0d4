#pragma warning disable CS8981 // the form names are lower case in every save and scene that refers to them
namespace RoboShift.Game.Level;

/// <summary>The player's form. The numbers are part of the level's contract with enemies and missions.</summary>
public enum playerstate
{
    robot = 0,
    truck = 1,
    dino = 2,
    car = 3,
    jet = 4,
}
