using RoboShift.Platform.Core;

namespace RoboShift.Game.Tests.Content;

/// <summary>Stands in for the level's handler on a transformation object: notes every event it is called with.</summary>
public sealed class ChangeRecorder : Behaviour
{
    public List<string> Calls { get; } = new();

    public void CompleteCarToRobot() => Calls.Add(nameof(CompleteCarToRobot));
    public void CompleteRobotToCar() => Calls.Add(nameof(CompleteRobotToCar));
    public void CompleteCarTwoToRobot() => Calls.Add(nameof(CompleteCarTwoToRobot));
    public void CompleteRobotToCarTwo() => Calls.Add(nameof(CompleteRobotToCarTwo));
    public void CompleteRobotToBus() => Calls.Add(nameof(CompleteRobotToBus));
    public void CompleteBusToRobot() => Calls.Add(nameof(CompleteBusToRobot));
    public void ShowJetFromRobot() => Calls.Add(nameof(ShowJetFromRobot));
    public void ShowRobotFromJet() => Calls.Add(nameof(ShowRobotFromJet));
}
