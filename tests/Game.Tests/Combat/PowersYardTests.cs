/*
 * Runs the powers yard scene headless through one grab, throw and reset. The director supplies the
 * robot's powers and the hand; the test triggers the grab by name and samples the hand at moments
 * inside and after the animation.
 */
using RoboShift.Game.Combat;
using RoboShift.Game.Content.Models;
using RoboShift.Game.Scenes.PowersYard;
using RoboShift.Platform.Core;
using RoboShift.Platform.Hosting;

namespace RoboShift.Game.Tests.Combat;

/// <summary>The powers yard headless: the robot grabs the car set in front of it, throws it, and R sets it out again.</summary>
public class PowersYardTests
{
    [Fact]
    public void The_grab_lifts_the_parked_car_and_throws_it_and_the_yard_sets_out_a_fresh_one()
    {
        using var host = HeadlessHost.Create(seed: 4);
        host.Register(PowersYardScene.Name, PowersYardScene.Build);
        host.LoadScene(PowersYardScene.Name);
        host.StepSeconds(1f);
        var director = SceneObject.FindObjectOfType<PowersYardDirector>()!;
        var hand = director.Powers!.CarParent!;
        director.Powers.TriggerSuperPower(RobotMotion.Grab);
        // Falls between the pick-up and the throw: the hand is full at 1.1 seconds and empty again
        // at 2.1.
        host.StepSeconds(1.1f);
        Assert.Equal(1, hand.Item);
        var car = hand.Transform.GetChild(0).SceneObject;
        Assert.Equal("AIVehicle", car.Tag);
        host.StepSeconds(1f);
        Assert.Equal(0, hand.Item);
        Assert.False(car.Transform.IsChildOf(hand.Transform));

        director.SetOut();
        host.StepFrames(2);
        // The thrown car must be gone by now: left beside a full fresh set, it would push the
        // count above three.
        Assert.Equal(3, SceneObject.FindAllWithTag("AIVehicle").Length);
    }
}
