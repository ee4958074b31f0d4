/*
 * Drives real vehicles on a DriveRig and checks the brake squeal, the reverse beep and the show
 * wheel. Most tests set a speed, hold a dashboard pedal and step a frame so that the handlers see
 * the change, then read the audio source. A squeal counts as heard only when the source is playing
 * and not muted, because silence may be made by muting alone. Each test builds and disposes its
 * own rig.
 */
using System.Numerics;
using RoboShift.Game.Vehicles;
using RoboShift.Platform.Core;
using RoboShift.Platform.Kits.VehicleKit;

namespace RoboShift.Game.Tests.Vehicles;

public sealed class BrakeSoundTests
{
    /// <summary>Sends the car down the road at a speed and gives the speed the kit reads on the next step.</summary>
    private static float Roll(DriveRig rig, CarController car, float kmh)
    {
        // Dividing by 3.6 turns km/h into metres a second, so 43 becomes about 11.9. The speed is
        // read after a step, since the kit works it out while stepping.
        car.Rigidbody!.Velocity = car.Transform.Forward * (kmh / 3.6f);
        rig.Host.StepFrames(1);
        return car.Speed;
    }

    [Theory]
    [InlineData(8f, false)]     // crawling
    [InlineData(38f, false)]
    [InlineData(43f, true)]     // just over 40 km/h
    [InlineData(120f, true)]
    public void A_brake_press_squeals_above_40_kmh_and_not_when_crawling(float kmh, bool squeals)
    {
        using var rig = new DriveRig();
        var car = rig.Drive(rig.Forms.Car);
        var sound = rig.Extras.BrakeSound.brakeSound!;
        float speed = Roll(rig, car, kmh);
        // Guards the premise: within 2 km/h, 38 cannot rise above 40 and 43 cannot fall to it, so
        // drift cannot put a row on the wrong side of the threshold.
        Assert.InRange(speed, kmh - 2f, kmh + 2f);

        rig.Dashboard.Brake!.Pressing = true;
        rig.Host.StepFrames(1);
        Assert.Equal(squeals, sound.IsPlaying && !sound.Mute);

        rig.Dashboard.Brake.Pressing = false;
        rig.Host.StepFrames(1);
        // let go, it falls silent (it may play on, muted)
        Assert.True(sound.Mute || !sound.IsPlaying);
    }

    [Theory]
    [InlineData(100f, false)]   // 27.8 m/s forward
    [InlineData(115f, true)]    // 31.9 m/s forward
    public void The_reverse_press_squeals_above_30_metres_a_second_forward(float kmh, bool squeals)
    {
        using var rig = new DriveRig();
        var car = rig.Drive(rig.Forms.Car);
        var handler = rig.Extras.BrakeSound;
        Roll(rig, car, kmh);
        // Muted first, so a squeal can only come from the press. No frame follows, which means the
        // handler must decide within the call.
        handler.brakeSound!.Mute = true;
        handler.onRerversButtonDown();
        Assert.Equal(squeals, handler.brakeSound.IsPlaying && !handler.brakeSound.Mute);
    }

    [Fact]
    public void The_handler_drives_the_form_on_screen_and_hiding_the_controls_mutes_it()
    {
        using var rig = new DriveRig();
        var truck = rig.Drive(rig.Forms.Truck);
        Assert.Same(truck, rig.Extras.BrakeSound.player);
        Assert.Same(truck.Rigidbody, rig.Extras.BrakeSound.rigidBody);
        Roll(rig, truck, 80f);
        rig.Dashboard.Handbrake!.Pressing = true;
        rig.Host.StepFrames(1);
        var sound = rig.Extras.BrakeSound.brakeSound!;
        Assert.True(sound.IsPlaying && !sound.Mute);
        rig.Canvas.SetActive(false);
        // Checked without stepping a frame: hiding the canvas has to mute the sound at once, as
        // the hidden controls may get no further update.
        Assert.True(sound.Mute);
    }

    [Fact]
    public void Backing_up_beeps_and_driving_forward_does_not()
    {
        using var rig = new DriveRig();
        var car = rig.Drive(rig.Forms.Car);
        var beep = rig.Forms.Car.Transform.Find("ReverseBeep")!.SceneObject.GetComponent<Platform.Audio.AudioSource>()!;
        rig.Dashboard.Gas!.Pressing = true;
        rig.Host.StepSeconds(1f);
        Assert.False(beep.IsPlaying);
        rig.Dashboard.Gas.Pressing = false;
        rig.Dashboard.Brake!.Pressing = true;
        // The car is still rolling forward from the gas, so the held brake must first stop it and
        // then back it up; the wait ends once it reverses at more than 2.
        Assert.True(rig.Host.StepUntil(() => car.IsReversing && car.Speed > 2f, 600));
        rig.Host.StepFrames(1);
        Assert.True(beep.IsPlaying);
        rig.Dashboard.Brake.Pressing = false;
        rig.Dashboard.Gas.Pressing = true;
        Assert.True(rig.Host.StepUntil(() => !car.IsReversing, 600));
        // One more frame lets the beep follow the change of direction.
        rig.Host.StepFrames(1);
        Assert.False(beep.IsPlaying);
    }

    [Fact]
    public void The_show_wheel_turns_ten_degrees_a_frame_however_long_the_frame()
    {
        using var rig = new DriveRig();
        var wheel = new SceneObject("ShowWheel");
        rig.Host.Engine.Scenes.ActiveScene.Add(wheel);
        wheel.AddComponent<wheelRotation>();
        // Three frames of very different length must add up to 3 x 10 = 30 degrees; a turn scaled
        // by time would give another angle.
        rig.Host.Engine.Step(1f / 60f);
        rig.Host.Engine.Step(1f / 10f);
        rig.Host.Engine.Step(1f / 200f);
        var expected = Mathx.Euler(30f, 0f, 0f);
        // A quaternion and its negative are the same rotation, hence the absolute value. A dot
        // product above 0.9999 allows about 1.6 degrees of error.
        Assert.True(MathF.Abs(Quaternion.Dot(expected, wheel.Transform.LocalRotation)) > 0.9999f, $"{wheel.Transform.LocalEulerAngles}");
    }
}
