/*
 * Drives simulated cars on a flat yard and checks speed, steering, engine, exhaust, righting,
 * pedals, input routing and the follow camera. The constructor resets the shared static state,
 * starts a headless host with scripted input and loads the yard, and Dispose puts that state back.
 * Tests add cars and dashboards to the running scene, set inputs directly or through the scripted
 * devices, step the host and read the results. Most pick the Custom controller type, under which
 * neither keys nor on-screen pedals reach the car, so the inputs a test writes stay in force.
 */
using PlatformInput = RoboShift.Platform.Input.Input;
using System.Numerics;
using RoboShift.Platform.Core;
using RoboShift.Platform.Hosting;
using RoboShift.Platform.Input;
using RoboShift.Platform.Kits.VehicleKit;
using RoboShift.Platform.Physics;
using RoboShift.Platform.Rendering;
using RoboShift.Platform.UI;

namespace RoboShift.Platform.Tests.Kits;

using Phys = RoboShift.Platform.Physics.Physics;

/// <summary>Cars built from box models on a flat yard: driving, pedals, input sources, the player's car and the follow camera.</summary>
public class VehicleKitTests : IDisposable
{
    private readonly HeadlessHost host;
    private readonly ScriptedInput devices = new();
    private readonly Scene scene;

    /// <summary>
    /// xUnit makes a new instance for each test case, but the vehicle settings, layer collisions
    /// and input source are static and would carry over, so they are set here and again in Dispose.
    /// </summary>
    public VehicleKitTests()
    {
        VehicleSettings.Reset();
        Phys.ResetLayerCollisions();
        host = HeadlessHost.Create();
        PlatformInput.Source = devices;
        host.Register("Yard", s =>
        {
            var ground = new SceneObject("Ground");
            // The slab is 1 thick and centred at -0.5, which puts its top at y 0, the height the
            // tests measure cars and wheels from.
            ground.Transform.Position = new Vector3(0, -0.5f, 0);
            ground.AddComponent<BoxCollider>(b => b.Size = new Vector3(1000, 1, 1000));
            s.Add(ground);
        });
        scene = host.LoadScene("Yard");
    }

    public void Dispose()
    {
        host.Dispose();
        PlatformInput.Source = null;
        VehicleSettings.Reset();
        Phys.ResetLayerCollisions();
    }

    private static VehicleSettings Settings => VehicleSettings.Instance;

    /// <summary>
    /// Poses the model before the car is built from it and adds it to the scene last. The 0.42 is
    /// the wheel radius. A yaw of 0 points the nose along +z.
    /// </summary>
    private CarController Car(string name, Vector3 at, float yaw = 0f)
    {
        var model = BoxCarModel.Create(name, new Color(0.9f, 0.2f, 0.2f));
        model.Transform.SetPositionAndRotation(at, Mathx.Euler(0, yaw, 0));
        var car = CarBuilder.Build(model, 0.42f);
        scene.Add(model);
        return car;
    }

    private Dashboard Dash()
    {
        var canvas = UiFactory.Canvas(scene);
        return DashboardBuilder.Build(canvas);
    }

    private void Seconds(float s) => host.StepSeconds(s);

    /// <summary>
    /// Steps one frame at a time, 60 to the second, and returns the time taken, or infinity if the
    /// condition never held, which fails the callers' upper bounds. A condition that already holds
    /// gives 0. The condition runs once more after the loop, so one that keeps state must give the
    /// same answer when asked twice in a frame.
    /// </summary>
    private float SecondsUntil(Func<bool> condition, float max)
    {
        int frames = 0;
        while (!condition() && frames < max * 60) { host.StepFrames(1); frames++; }
        return condition() ? frames / 60f : float.PositiveInfinity;
    }

    /// <summary>
    /// Yaw in degrees. It can jump by a full turn between frames, so compare headings with
    /// Mathx.DeltaAngle and not by subtraction.
    /// </summary>
    private static float Heading(CarController car) => car.Transform.EulerAngles.Y;

    [Fact]
    public void A_built_car_rests_on_its_wheels_as_modelled()
    {
        // Dropped from 0.3 up, so the suspension has to catch the car and settle within the two
        // seconds.
        var car = Car("Car", new Vector3(0, 0.3f, 0));
        Seconds(2f);

        Assert.All(car.Wheels, w => Assert.True(w.IsGrounded));
        Assert.InRange(car.Transform.Position.Y, -0.06f, 0.06f); // the body sits where the model put it
        Assert.True(car.Transform.Up.Y > 0.999f, $"tilted: up {car.Transform.Up}");
        foreach (var v in car.WheelVisuals)
            Assert.InRange(v.Visual.Position.Y, 0.42f - 0.05f, 0.42f + 0.05f); // tyres touch the ground
        Assert.True(car.Speed < 0.5f, $"creeping at {car.Speed} km/h");
    }

    [Theory]
    // a car and a truck with the torques the game gives them
    [InlineData(1200f, 4.2f, 1.9f, 0.42f, 4000f, 8000f, 7f)]
    [InlineData(3000f, 6.5f, 2.5f, 0.6f, 7000f, 15000f, 11f)]
    public void The_gas_takes_the_car_past_100_kmh_and_the_brake_stops_it_then_backs_it_up(
        float mass, float length, float width, float wheelRadius, float engineTorque, float brakeTorque, float maxSecondsToHundred)
    {
        Settings.ControllerType = VehicleControllerType.Custom;
        var model = BoxCarModel.Create("Car", new Color(0.9f, 0.2f, 0.2f), length, width, wheelRadius);
        var car = CarBuilder.Build(model, wheelRadius, mass);
        car.EngineTorque = engineTorque;
        car.BrakeTorque = brakeTorque;
        scene.Add(model);
        Seconds(1f);

        car.GasInput = 1f;
        // Up.Y is 1 for a level car. The condition below also records the lowest value of each
        // frame, and 0.95 allows a pitch of about 18 degrees.
        float minUp = 1f;
        float toHundred = SecondsUntil(() => { minUp = MathF.Min(minUp, car.Transform.Up.Y); return car.Speed >= 100f; }, 14f);
        Assert.InRange(toHundred, 2f, maxSecondsToHundred);
        Assert.True(minUp > 0.95f, $"pitched to {minUp}");
        Assert.True(car.Transform.Position.Z > 50f, "it went the way its nose points");
        Assert.InRange(car.Gear, 2, car.GearCount);
        Assert.InRange(car.EngineRpm, car.MinEngineRpm, car.MaxEngineRpm);

        car.GasInput = 0f;
        // The brake is never let go after this, which is what later turns the stop into reversing.
        car.ApplyBrake(1f);
        host.StepFrames(2);
        Assert.True(car.IsBraking);
        float toStop = SecondsUntil(() => car.Speed < 0.5f, 8f);
        Assert.InRange(toStop, 1f, 5f);

        // still on the brake at a standstill: the car reverses
        Seconds(2f);
        Assert.True(car.IsReversing);
        // ForwardSpeed is signed and negative when backing up: the car must go at least 5
        // backwards and may exceed its reverse limit by no more than 1.
        Assert.InRange(car.ForwardSpeed, -car.MaxReverseSpeed - 1f, -5f);
    }

    [Theory]
    [InlineData(VehicleBehaviourType.Realistic)]
    [InlineData(VehicleBehaviourType.Fun)]
    public void Under_full_power_with_the_wheel_straight_the_car_runs_true(VehicleBehaviourType type)
    {
        Settings.ControllerType = VehicleControllerType.Custom;
        Settings.BehaviourType = type; // Realistic has no helpers to hide a pull
        var car = Car("Car", Vector3.Zero);
        Seconds(1f);
        car.GasInput = 1f;
        Seconds(5f);
        Assert.True(car.Speed > 100f);
        // The car starts at the origin facing +z, so X is pure sideways drift.
        Assert.InRange(car.Transform.Position.X, -0.2f, 0.2f);
        // DeltaAngle reads a heading of 359.8 as -0.2, so a tiny turn to the left does not look
        // like a full circle.
        Assert.InRange(Mathx.DeltaAngle(0f, car.Transform.EulerAngles.Y), -0.3f, 0.3f);
    }

    [Theory]
    [InlineData(60f)]
    [InlineData(120f)]
    public void Top_speed_holds_with_the_gas_held_down(float maxSpeed)
    {
        Settings.ControllerType = VehicleControllerType.Custom;
        var car = Car("Car", Vector3.Zero);
        car.MaxSpeed = maxSpeed;
        car.GasInput = 1f;
        // The peak is kept as well as the final speed, because an overshoot that settles again
        // would not show at the end. For a limit of 60 both must lie between 56 and 61.5.
        float highest = 0f;
        for (int i = 0; i < 60 * 14; i++)
        {
            host.StepFrames(1);
            highest = MathF.Max(highest, car.Speed);
        }
        Assert.InRange(highest, maxSpeed - 4f, maxSpeed + 1.5f);
        Assert.InRange(car.Speed, maxSpeed - 4f, maxSpeed + 1.5f);
    }

    [Theory]
    [InlineData(1f, 40f)]
    [InlineData(-1f, 40f)]
    [InlineData(1f, 100f)]
    [InlineData(-1f, 100f)]
    public void Steering_turns_the_way_it_is_pushed_without_rolling_over(float steer, float atSpeed)
    {
        Settings.ControllerType = VehicleControllerType.Custom;
        var car = Car("Car", Vector3.Zero);
        car.GasInput = 1f;
        Assert.True(SecondsUntil(() => car.Speed >= atSpeed, 10f) < 10f);
        // Part gas keeps the car moving through the turn without full engine pull on the tyres.
        car.GasInput = 0.4f;
        float before = Heading(car);
        float minUp = 1f, turned = 0f, last = before;
        car.Steer(steer);
        for (int i = 0; i < 60 * 2; i++)
        {
            host.StepFrames(1);
            minUp = MathF.Min(minUp, car.Transform.Up.Y);
            // Summing the small change of each frame keeps the full angle. A single difference
            // over the whole turn would fold, with 200 degrees reading as -160.
            turned += Mathx.DeltaAngle(last, Heading(car));
            last = Heading(car);
        }
        // Multiplying by the steering sign lets one check serve both sides: -60 degrees for a
        // steer of -1 gives 60.
        Assert.True(turned * steer > 45f, $"turned {turned} degrees for steering {steer}");
        // An up of 0.85 is a lean of about 32 degrees.
        Assert.True(minUp > 0.85f, $"leaned to an up of {minUp}");
        Assert.All(car.Wheels, w => Assert.True(w.IsGrounded));
    }

    /// <summary>
    /// One case takes away the engine and the other the control, each with the gas held down, so
    /// either alone must be enough to keep the car still.
    /// </summary>
    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void A_car_without_its_engine_or_without_control_does_not_pull(bool engineRunning, bool canControl)
    {
        Settings.ControllerType = VehicleControllerType.Custom;
        var car = Car("Car", Vector3.Zero);
        Seconds(0.5f);
        if (!engineRunning) car.KillEngine();
        car.CanControl = canControl;
        car.GasInput = 1f;
        Seconds(2f);
        Assert.True(car.Speed < 1f, $"moving at {car.Speed} km/h");
        if (!engineRunning) Assert.True(car.EngineRpm < 1f, $"engine turning at {car.EngineRpm}");

        // Runs in both cases, so starting an engine that already turns must do no harm. The gas is
        // still at 1 from before and pulls as soon as both conditions are met.
        car.StartEngine();
        car.CanControl = true;
        Seconds(2f);
        Assert.True(car.Speed > 20f, $"only {car.Speed} km/h once started and in control");
    }

    [Fact]
    public void The_exhaust_pops_briefly_when_the_gas_is_lifted_at_high_revs_and_burns_while_boosting()
    {
        Settings.ControllerType = VehicleControllerType.Custom;
        var car = Car("Car", Vector3.Zero);
        var pipe = new SceneObject("Exhaust");
        pipe.Transform.SetParent(car.Transform, false);
        // Emission starts off, so finding it on later shows that the exhaust switched it.
        var flame = pipe.AddComponent<ParticleSystem>(p => p.EmissionEnabled = false);
        var exhaust = pipe.AddComponent<VehicleExhaust>(e => e.FlameParticles = flame);
        Seconds(0.5f);
        // The car was never assigned: the exhaust has to find it from its place under the car.
        Assert.Same(car, exhaust.Car);

        car.GasInput = 1f;
        // wait for the revolutions to climb steadily through the band, not to sweep past it in a gear change
        float lastRpm = 0f;
        // Compares with the revolutions of the previous call, so it must be asked every frame. The
        // extra call SecondsUntil makes at the end sees no change and still counts as steady.
        bool InBand()
        {
            bool steady = MathF.Abs(car.EngineRpm - lastRpm) < 60f;
            lastRpm = car.EngineRpm;
            return steady && car.EngineRpm is > 5050f and < 5300f;
        }
        Assert.True(SecondsUntil(InBand, 10f) < 10f, "never revved into the pop band");
        Assert.False(exhaust.IsBurning); // not while the gas is down
        car.GasInput = 0f;
        host.StepFrames(2);
        Assert.True(exhaust.IsBurning);
        Assert.True(flame.EmissionEnabled);
        Seconds(0.7f);
        Assert.False(exhaust.IsBurning); // a pop, not a torch

        exhaust.Boosting = true;
        host.StepFrames(2);
        Assert.True(exhaust.IsBurning);
        // Boosting stays true here, so the flame goes out because of the engine alone.
        car.KillEngine();
        host.StepFrames(2);
        Assert.False(exhaust.IsBurning);
        Assert.False(flame.EmissionEnabled);
    }

    [Fact]
    public void A_car_left_on_its_roof_is_put_back_on_its_wheels()
    {
        Settings.ControllerType = VehicleControllerType.Custom;
        var car = Car("Car", new Vector3(0, 2f, 0));
        // Half a turn about z lays the car upside down, and the yaw of 40 gives the recovery a
        // heading to preserve.
        car.Transform.Rotation = Mathx.Euler(0f, 40f, 180f);
        Seconds(2f);
        Assert.True(car.Transform.Up.Y < -0.5f, "it should have landed on its roof");

        // The delay comes from the settings, and the 2 seconds on top leave time to be put back
        // and settle on the wheels.
        Seconds(Settings.AutoResetDelay + 2f);
        Assert.True(car.Transform.Up.Y > 0.98f, $"still tipped: up {car.Transform.Up}");
        Assert.InRange(Mathx.DeltaAngle(40f, car.Transform.EulerAngles.Y), -10f, 10f); // facing the way it faced
        Assert.All(car.Wheels, w => Assert.True(w.IsGrounded));
    }

    [Theory]
    [InlineData(3f, 5f)]
    [InlineData(1.5f, 0.75f)]
    public void A_pedal_rises_and_falls_at_its_rates(float sensitivity, float gravity)
    {
        // No car is registered: the pedal must work on its own.
        var dash = Dash();
        var pedal = dash.Gas!;
        pedal.Sensitivity = sensitivity;
        pedal.Gravity = gravity;
        host.StepFrames(2);
        Assert.Equal(0f, pedal.Input);

        var centre = pedal.GetComponent<UiImage>()!.ScreenRect.Center;
        devices.MoveMouse(centre).Press(MouseButton.Left);
        host.StepFrames(12);
        Assert.True(pedal.Pressing);
        // The input climbs by sensitivity per second and stops at 1. Twelve frames are 0.2
        // seconds, so 3 gives 0.6 and 1.5 gives 0.3.
        float expected = MathF.Min(1f, sensitivity * 12f / 60f);
        Assert.InRange(pedal.Input, expected - 0.02f, expected + 0.02f);

        host.StepFrames(120);
        Assert.Equal(1f, pedal.Input); // held long enough, it stays at the top

        devices.Release(MouseButton.Left);
        host.StepFrames(20);
        Assert.False(pedal.Pressing);
        // Falls from 1 by gravity per second and stops at 0. Over 20 frames, 0.75 leaves 0.75,
        // while 5 would take off 1.67 and so ends at 0.
        expected = MathF.Max(0f, 1f - gravity * 20f / 60f);
        Assert.InRange(pedal.Input, expected - 0.02f, expected + 0.02f);

        host.StepFrames(300);
        Assert.Equal(0f, pedal.Input);
    }

    [Fact]
    public void Code_holds_a_pedal_down_until_it_lets_go()
    {
        var dash = Dash();
        var gas = dash.Gas!;
        // No pointer touches the pedal, so the press set by code has to survive the pedal's own
        // updates for all 30 frames.
        gas.Pressing = true;
        host.StepFrames(30);
        Assert.True(gas.Pressing);
        Assert.True(gas.Input > 0.9f);
        gas.Pressing = false;
        host.StepFrames(30);
        Assert.False(gas.Pressing);
        Assert.Equal(0f, gas.Input);
    }

    /// <summary>
    /// The device a test case operates, one at a time, while the car and dashboard are both
    /// present.
    /// </summary>
    public enum Source { GasPedalPointer, WKey }

    [Theory]
    [InlineData(VehicleControllerType.Keyboard, Source.WKey, true)]
    [InlineData(VehicleControllerType.Keyboard, Source.GasPedalPointer, false)]
    [InlineData(VehicleControllerType.Mobile, Source.GasPedalPointer, true)]
    [InlineData(VehicleControllerType.Mobile, Source.WKey, true)]
    [InlineData(VehicleControllerType.Custom, Source.WKey, false)]
    [InlineData(VehicleControllerType.Custom, Source.GasPedalPointer, false)]
    public void The_controller_type_picks_where_the_gas_comes_from(VehicleControllerType type, Source source, bool drives)
    {
        Settings.ControllerType = type;
        var car = Car("Car", Vector3.Zero);
        var dash = Dash();
        VehicleSceneManager.Instance.RegisterPlayerVehicle(car);
        Seconds(1f);

        if (source == Source.WKey) devices.Press(Key.W);
        else devices.MoveMouse(dash.Gas!.GetComponent<UiImage>()!.ScreenRect.Center).Press(MouseButton.Left);
        Seconds(3f);

        // Works both ways: a source that should not drive must leave the car at 20 km/h or less
        // after the same 3 seconds.
        Assert.Equal(drives, car.Speed > 20f);
        // in mobile mode the key works the on-screen pedal, so the player sees it pressed
        if (type == VehicleControllerType.Mobile) Assert.True(dash.Gas!.Pressing);
        if (type == VehicleControllerType.Keyboard && source == Source.WKey) Assert.Equal(1f, car.GasInput, 0.01f);
    }

    [Fact]
    public void The_registered_vehicle_is_the_one_the_dashboard_drives()
    {
        Settings.ControllerType = VehicleControllerType.Mobile;
        var a = Car("A", new Vector3(-10, 0, 0));
        var b = Car("B", new Vector3(10, 0, 0));
        var dash = Dash();
        var manager = VehicleSceneManager.Instance;
        // Nothing handed the dashboard to the manager in this test, so building it must be enough
        // to make it the active one.
        Assert.Same(dash, manager.ActivePlayerDashboard);

        manager.RegisterPlayerVehicle(b);
        Seconds(0.5f);
        devices.Press(Key.W).Press(Key.D);
        Seconds(3f);
        Assert.True(b.Speed > 20f, $"B at {b.Speed}");
        Assert.True(a.Speed < 1f, $"A moved at {a.Speed}");
        Assert.True(b.SteerAngle > 5f, "B steers right with the right pedal");
        // The dashboard shows the speed rounded to a whole number, with no unit in the text.
        Assert.Equal(((int)MathF.Round(b.Speed)).ToString(), dash.SpeedText!.Text);

        // Letting go first means that whatever moves A comes from the new key press below.
        devices.ReleaseAll();
        manager.RegisterPlayerVehicle(a);
        Assert.Same(a, manager.ActivePlayerVehicle);
        Seconds(0.5f);
        devices.Press(Key.W);
        Seconds(3f);
        Assert.True(a.Speed > 20f, $"A at {a.Speed}");
        // W is still held, so this shows that input no longer reaches B once A has taken its
        // place.
        Assert.Equal(0f, b.GasInput);
    }

    [Fact]
    public void The_follow_camera_comes_in_front_of_a_car_behind_the_one_it_follows()
    {
        Settings.ControllerType = VehicleControllerType.Custom;
        var car = Car("Player", new Vector3(0, 0, 0));
        // a van standing across the road right where the chase view hangs
        var other = new SceneObject("Traffic");
        // With a depth of 1.9 the van spans z -10.95 to -9.05. The chase distance of 10.3 would
        // hang the camera at about z -10.3, and its height of 1.2 is below the van's top at 3, so
        // unhindered it would end up inside.
        var otherCentre = new Vector3(0f, 1.5f, -10f);
        var otherSize = new Vector3(4.2f, 3f, 1.9f);
        other.Transform.Position = otherCentre;
        other.AddComponent<BoxCollider>(b => b.Size = otherSize);
        scene.Add(other);
        var rig = new SceneObject("CarCamera");
        rig.AddComponent<Camera>();
        var follow = rig.AddComponent<FollowCamera>(f => { f.TpsDistance = 10.3f; f.TpsHeight = 1.2f; });
        scene.Add(rig);
        follow.TargetCar = car;
        Seconds(1f);
        var at = rig.Transform.Position;
        Assert.True(CharacterKitTests.DistanceToBox(at, otherCentre, otherSize) > 0.2f, $"the camera at {at} is inside the other car");
        // -9.05 is the van's face nearest the followed car, so the camera must have come forward
        // past it without reaching the car.
        Assert.True(at.Z > -9.05f && at.Z < -1f, $"the camera at {at} is not between the cars");
    }

    [Fact]
    public void The_follow_camera_settles_behind_the_car_and_jumps_behind_a_new_target()
    {
        Settings.ControllerType = VehicleControllerType.Custom;
        var first = Car("First", new Vector3(5, 0, 5), yaw: 30f);
        var second = Car("Second", new Vector3(-40, 0, 20), yaw: -120f);
        var rig = new SceneObject("CarCamera");
        // The camera sits on a child of the follower, so the follower moves the parent while the
        // view angle is read from the child.
        var view = new SceneObject("View");
        view.Transform.SetParent(rig.Transform, false);
        var cam = view.AddComponent<Camera>();
        var follow = rig.AddComponent<FollowCamera>(f => { f.TpsDistance = 10.3f; f.TpsHeight = 2.3f; f.MinFov = 50f; f.MaxFov = 60f; });
        scene.Add(rig);

        // Works out the chase spot from the nose direction flattened to the ground, so a pitching
        // car does not shift it: 10.3 back and 2.3 up. The 0.97 lets the view miss the car's
        // position by about 14 degrees.
        void AssertBehind(CarController car, float tolerance)
        {
            var nose = car.Transform.Forward;
            var flat = Vector3.Normalize(new Vector3(nose.X, 0, nose.Z));
            var expected = car.Transform.Position - flat * 10.3f + Vector3.UnitY * 2.3f;
            float off = Vector3.Distance(rig.Transform.Position, expected);
            Assert.True(off < tolerance, $"camera at {rig.Transform.Position}, wanted {expected}");
            var toCar = Vector3.Normalize(car.Transform.Position - cam.Transform.Position);
            Assert.True(Vector3.Dot(cam.Transform.Forward, toCar) > 0.97f, "the camera looks at the car");
        }

        follow.TargetCar = first;
        Seconds(2f);
        AssertBehind(first, 0.1f);
        // At a standstill the view angle rests at MinFov.
        Assert.Equal(50f, cam.FieldOfView, 0.5f);

        follow.TargetCar = second;
        // The new target is more than 47 away, so being in place after one frame rules out a
        // glide.
        host.StepFrames(1);
        AssertBehind(second, 0.1f);

        // driving away, the camera trails and its view widens with speed
        second.GasInput = 1f;
        Seconds(5f);
        Assert.True(cam.FieldOfView > 55f, $"fov {cam.FieldOfView} at {second.Speed} km/h");
        // The wide tolerance allows for the camera lagging behind a fast car.
        AssertBehind(second, 4f);

        follow.ChangeCamera();
        Assert.Equal(FollowCameraView.Close, follow.View);
        follow.ChangeCamera();
        follow.ChangeCamera();
        // Three changes in all bring the counter back to 0, so the views form a cycle.
        Assert.Equal(0, follow.CameraSwitchCount);
    }
}
