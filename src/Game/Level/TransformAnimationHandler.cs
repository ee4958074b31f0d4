using RoboShift.Platform.Core;

namespace RoboShift.Game.Level;

/// <summary>
/// Sits on the transformation animation objects; each clip's last frame calls one of these by
/// name to finish its change. Four names read the opposite way to the change they complete;
/// the clips are made with those names, so they stay.
/// </summary>
public class TransformAnimationHandler : Behaviour
{
    public void CompleteCarToRobot() => MainManager.Instance?.ShowCarFromRobot();

    public void CompleteRobotToCar() => MainManager.Instance?.showRobotFromCar();

    public void CompleteCarTwoToRobot() => MainManager.Instance?.ShowCarFromRobotTwo();

    public void CompleteRobotToCarTwo() => MainManager.Instance?.showRobotFromCarTwo();

    public void CompleteRobotToBus() => MainManager.Instance?.ShowDinoFromRobot();

    public void CompleteBusToRobot() => MainManager.Instance?.showRobotFromDino();

    public void ShowJetFromRobot() => MainManager.Instance?.ShowJetFromRobot();

    public void ShowRobotFromJet() => MainManager.Instance?.showRobotFromJet();
}
