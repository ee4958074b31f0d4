using RoboShift.Platform.Core;

namespace RoboShift.Game.Level;

/// <summary>A mission giver in the city: which form the mission is played in, its goal and what the offer says.</summary>
public class MissionAssign : Behaviour
{
    public bool isCar;
    public bool isBus;
    public bool isRobot;
    public int score;
    public string missionStatement = "";
}
