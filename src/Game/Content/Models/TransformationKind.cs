namespace RoboShift.Game.Content.Models;

/// <summary>The eight changes between the robot and another form, in pairs: into the form, then back out.</summary>
public enum TransformationKind
{
    RobotToCar,
    CarToRobot,
    RobotToCarTwo,
    CarToRobotTwo,
    RobotToDino,
    DinoToRobot,
    RobotToJet,
    JetToRobot,
}
