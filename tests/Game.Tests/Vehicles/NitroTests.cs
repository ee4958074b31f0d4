/*
 * Checks the nitro boost on the truck and the car: top speed, torques, camera view, flames, and
 * what ends it. Each test builds a DriveRig and calls Drive, which puts one form on the road with
 * the camera following it and the controls showing. The boost is then worked either by calling the
 * nitro button's handlers or by a scripted key. Disposing the rig clears the static nitro flag, so
 * a boost left on does not reach the next test.
 */
using System.Numerics;
using RoboShift.Game.Scenes.GamePlay;
using RoboShift.Game.Vehicles;
using RoboShift.Platform.Input;
using RoboShift.Platform.Kits.VehicleKit;
using RoboShift.Platform.Rendering;

namespace RoboShift.Game.Tests.Vehicles;

public sealed class NitroTests
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Nitro_raises_the_top_speed_only_while_it_is_held(bool truck)
    {
        using var rig = new DriveRig();
        var car = rig.Drive(truck ? rig.Forms.Truck : rig.Forms.Car);
        rig.Dashboard.Gas!.Pressing = true;
        // TopSpeed steps the simulation itself, so this is both the run-up and the measurement.
        float gasOnly = rig.TopSpeed(car, 15f);
        // the flat road lets the gas alone run up to the form's own top speed and no further
        Assert.InRange(gasOnly, car.MaxSpeed - 3f, car.MaxSpeed + 1f);

        rig.Extras.Nitro.onButtonDown();
        float boosted = rig.TopSpeed(car, 10f);
        Assert.True(boosted > gasOnly * 1.25f, $"gas {gasOnly:0} km/h, nitro {boosted:0} km/h");

        rig.Extras.Nitro.onButtonUp();
        // Letting the nitro go also releases the gas pedal, so it has to be pressed again for the
        // form to hold its normal top speed.
        rig.Dashboard.Gas.Pressing = true;
        rig.Host.StepSeconds(25f);
        // let go, the form sinks back to its own top speed with the gas still down
        Assert.InRange(car.Speed, gasOnly - 3f, gasOnly + 3f);
    }

    [Fact]
    public void The_boost_is_in_the_gas_without_it_the_nitro_moves_nothing()
    {
        using var rig = new DriveRig();
        var car = rig.Drive(rig.Forms.Car);
        // a nitro that cannot reach the gas pedal: the boost torques alone
        rig.Extras.Nitro.gas = null;
        rig.Extras.Nitro.onButtonDown();
        // Checked before a frame is stepped: the button handler sets the torque at once.
        Assert.Equal(NitroCustom.CarBoostEngine, car.EngineTorque);
        rig.Host.StepSeconds(3f);
        Assert.True(car.Speed < 2f, $"rolled to {car.Speed} km/h with no gas");

        // The nitro is still held, so the gas is the one thing that changes between the two speed
        // checks.
        rig.Dashboard.Gas!.Pressing = true;
        rig.Host.StepSeconds(3f);
        Assert.True(car.Speed > 40f, $"only {car.Speed} km/h with gas and nitro");
    }

    /// <summary>
    /// The last two numbers of each row are the form's normal brake and engine torques, which must
    /// be back after the key is released.
    /// </summary>
    [Theory]
    [InlineData(true, NitroCustom.TruckBoostBrake, NitroCustom.TruckBoostEngine, 15000f, 7000f)]
    [InlineData(false, NitroCustom.CarBoostBrake, NitroCustom.CarBoostEngine, 8000f, 4000f)]
    public void Holding_and_letting_go_sets_the_followed_forms_torques_view_and_flames(bool truck, float boostBrake, float boostEngine, float brake, float engine)
    {
        using var rig = new DriveRig();
        var form = truck ? rig.Forms.Truck : rig.Forms.Car;
        var other = (truck ? rig.Forms.Car : rig.Forms.Truck).GetComponent<CarController>()!;
        // Read before the boost, to show later that the form not being driven keeps its torque.
        float otherEngine = other.EngineTorque;
        var car = rig.Drive(form);
        var follow = rig.Forms.carCamera.GetComponent<FollowCamera>()!;
        var keys = new ScriptedInput();
        Input.Source = keys;
        try
        {
            keys.Press(VehicleExtrasBuilder.NitroKey);
            rig.Host.StepFrames(2);
            Assert.True(NitroCustom.isNitro);
            // Nobody touched the pedal: the nitro presses the gas itself, and lets it go again on
            // release.
            Assert.True(rig.Dashboard.Gas!.Pressing);
            Assert.Equal((boostBrake, boostEngine), (car.BrakeTorque, car.EngineTorque));
            Assert.Equal(otherEngine, other.EngineTorque);
            Assert.Equal((80f, 100f), (follow.MinFov, follow.MaxFov));
            Assert.All(rig.Extras.NitroFlames, f => Assert.True(f.ActiveSelf));

            keys.Release(VehicleExtrasBuilder.NitroKey);
            rig.Host.StepFrames(2);
            Assert.False(NitroCustom.isNitro);
            Assert.False(rig.Dashboard.Gas.Pressing);
            Assert.Equal((brake, engine), (car.BrakeTorque, car.EngineTorque));
            Assert.Equal((50f, 60f), (follow.MinFov, follow.MaxFov));
            Assert.All(rig.Extras.NitroFlames, f => Assert.False(f.ActiveSelf));
        }
        finally
        {
            Input.Source = null;
        }
    }

    [Fact]
    public void Putting_the_controls_away_mid_boost_lets_the_nitro_go()
    {
        using var rig = new DriveRig();
        var car = rig.Drive(rig.Forms.Truck);
        float top = car.MaxSpeed;
        rig.Extras.Nitro.onButtonDown();
        // A second press in mid-boost must not take the boosted values for the normal ones, or the
        // release would restore the wrong torque and top speed.
        rig.Extras.Nitro.onButtonDown();
        // No frame follows, so switching the canvas off has to end the boost by itself.
        rig.Canvas.SetActive(false);
        Assert.False(NitroCustom.isNitro);
        Assert.Equal(top, car.MaxSpeed);
        Assert.Equal(NitroCustom.TruckEngine, car.EngineTorque);
    }

    [Fact]
    public void With_nitro_the_exhaust_burns_every_frame_the_engine_runs_and_never_with_it_off()
    {
        using var rig = new DriveRig();
        var car = rig.Drive(rig.Forms.Truck);
        var exhausts = rig.Forms.Truck.GetComponentsInChildren<Drivo_Exhaust>();
        Assert.Equal(2, exhausts.Length);
        // idling: low revs, no gas, no pop
        rig.Host.StepFrames(30);
        Assert.All(exhausts, e => Assert.False(e.IsBurning));

        // With the gas link cut the pedal stays up, so the flames come from the nitro and not from
        // the throttle.
        rig.Extras.Nitro.gas = null;
        rig.Extras.Nitro.onButtonDown();
        for (int i = 0; i < 30; i++)
        {
            rig.Host.StepFrames(1);
            // Checked on each of the 30 frames, so a flame that flickers out for a single frame
            // fails.
            Assert.All(exhausts, e => Assert.True(e.IsBurning && e.FlameParticles!.EmissionEnabled));
        }
        // The nitro is still held here, so a stopped engine has to win over it and put out flame
        // and smoke alike.
        car.KillEngine();
        rig.Host.StepFrames(1);
        Assert.All(exhausts, e => Assert.False(e.IsBurning || e.FlameParticles!.EmissionEnabled || e.Smoke!.EmissionEnabled));
    }
}
