/*
 * Checks that a running change of form cannot be interrupted, replaced or doubled by another
 * request. The theory calls the manager's change methods directly for each combination from Pairs,
 * makes the second request a few frames in, and compares the state during the change with the
 * scene after FinishChange. The fact does the same through the keys, with taps that follow each
 * other faster than a change completes.
 */
using RoboShift.Game.Level;
using RoboShift.Platform.Core;
using RoboShift.Platform.Input;
using RoboShift.Platform.UI;

namespace RoboShift.Game.Tests.Level;

/// <summary>While a change of form plays, every other change request (button or key) is ignored.</summary>
public class ChangeInProgressTests
{
    /// <summary>
    /// The robot is left out because it is one end of each change tested: there is no direct change
    /// between two of these forms here.
    /// </summary>
    private static readonly playerstate[] Forms = [playerstate.truck, playerstate.car, playerstate.dino, playerstate.jet];

    /// <summary>Every change (robot to each form, each form back to the robot) with every request made during it.</summary>
    public static TheoryData<playerstate, playerstate, playerstate> Pairs()
    {
        // Four forms, five second requests and two directions give 40 cases. They include asking
        // again for the form already under way and asking for the one being left.
        var data = new TheoryData<playerstate, playerstate, playerstate>();
        var requests = new[] { playerstate.robot, playerstate.truck, playerstate.car, playerstate.dino, playerstate.jet };
        foreach (var form in Forms)
        {
            foreach (var second in requests)
            {
                data.Add(playerstate.robot, form, second);
                data.Add(form, playerstate.robot, second);
            }
        }
        return data;
    }

    /// <summary>
    /// The method names do not match the states one to one: TransformToCar makes the truck and
    /// TransformToCarTwo makes the car.
    /// </summary>
    private static void Request(MainManager mm, playerstate to)
    {
        switch (to)
        {
            case playerstate.truck: mm.TransformToCar(); break;
            case playerstate.car: mm.TransformToCarTwo(); break;
            case playerstate.dino: mm.TransformToDino(); break;
            case playerstate.jet: mm.TransformToJet(); break;
            default: mm.TransformToRobot(); break;
        }
    }

    private static SceneObject FormObject(MainManager mm, playerstate form) => form switch
    {
        playerstate.truck => mm.Truck!,
        playerstate.car => mm.Car!,
        playerstate.dino => mm.Dino!,
        playerstate.jet => mm.Jet!,
        _ => mm.Robot!,
    };

    private static IEnumerable<UiButton> ChangeButtons(MainManager mm) =>
        mm.tranformBtns.Select(b => b.GetComponent<UiButton>()!);

    [Theory]
    [MemberData(nameof(Pairs))]
    public void A_second_change_request_during_a_change_is_ignored(playerstate from, playerstate to, playerstate second)
    {
        using var rig = new LevelRig();
        var mm = rig.Mm;
        // The level starts as the robot, so any other starting form has to be reached by a
        // complete change first.
        if (from != playerstate.robot)
        {
            Request(mm, from);
            rig.FinishChange();
        }
        Request(mm, to);
        rig.Host.StepFrames(3);
        Assert.All(ChangeButtons(mm), b => Assert.False(b.Interactable));
        // Called directly rather than clicked, because the buttons are already disabled and a
        // click would not show whether the methods themselves refuse.
        Request(mm, second);
        mm.TransformFunction();
        // currentState takes the target as soon as the change starts, so it must still hold that
        // target here. When second equals to, this check cannot tell a repeat from a refusal; the
        // scene checks below cover that case.
        Assert.Equal(to, mm.currentState);
        rig.FinishChange();

        Assert.Equal(to, mm.currentState);
        var players = new[] { mm.Robot!, mm.Truck!, mm.Car!, mm.Dino!, mm.Jet! };
        // The comparison is with a one-element list, so a second form left active fails as surely
        // as a missing one.
        Assert.Equal([FormObject(mm, to)], players.Where(p => p.ActiveInHierarchy));
        Assert.DoesNotContain(new[] { mm.robotToCar, mm.carToRobot, mm.robotToCarTwo, mm.carToRobotTwo, mm.robotToDino, mm.dinoToRobot, mm.robotToJet, mm.jetToRobot },
            s => s!.ActiveInHierarchy);
        Assert.All(ChangeButtons(mm), b => Assert.True(b.Interactable));
    }

    [Fact]
    public void T_pressed_twice_quickly_makes_one_truck_and_T_after_the_change_turns_it_back()
    {
        using var rig = new LevelRig();
        var mm = rig.Mm;
        var keys = new ScriptedInput();
        Input.Source = keys;
        try
        {
            // The key is down for one frame and up for five, so each tap is a separate press.
            // Three taps take 18 frames, about 0.3 s.
            void Tap(Key key)
            {
                keys.Press(key);
                rig.Host.StepFrames(1);
                keys.Release(key);
                rig.Host.StepFrames(5);
            }
            // Were the later taps obeyed, the second T would turn the truck back and Y would ask
            // for the dinosaur.
            Tap(Key.T);
            Tap(Key.T);
            Tap(Key.Y);
            rig.FinishChange();
            Assert.Equal(playerstate.truck, mm.currentState);
            Assert.True(mm.Truck!.ActiveInHierarchy);
            Assert.False(mm.Robot!.ActiveInHierarchy);
            Tap(Key.T);
            rig.FinishChange();
            Assert.Equal(playerstate.robot, mm.currentState);
            Assert.True(mm.Robot.ActiveInHierarchy);
            Assert.False(mm.Truck.ActiveInHierarchy);
        }
        finally
        {
            Input.Source = null;
        }
    }
}
