using RoboShift.Platform.Core;

namespace RoboShift.Game.Level;

/// <summary>The eight transformation stand-ins, one for each way into and out of the robot.</summary>
public sealed record ChangeStandIns(
    SceneObject? robotToCar = null,
    SceneObject? carToRobot = null,
    SceneObject? robotToCarTwo = null,
    SceneObject? carToRobotTwo = null,
    SceneObject? robotToDino = null,
    SceneObject? dinoToRobot = null,
    SceneObject? robotToJet = null,
    SceneObject? jetToRobot = null)
{
    public IEnumerable<SceneObject> All =>
        new[] { robotToCar, carToRobot, robotToCarTwo, carToRobotTwo, robotToDino, dinoToRobot, robotToJet, jetToRobot }.OfType<SceneObject>();
}
