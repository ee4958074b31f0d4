/*
 * Flies the game's drone in a headless scene and checks how key, stick and mouse input turns into
 * channel values, thrust, tilt and movement. Each test builds its own Rig, which scripts the
 * input, lays flat ground and steps one frame so the drone is live. Some tests feed axis values
 * straight to the controller through ApplyAxes and read the channels back; the others press
 * scripted keys, step simulated time and measure where the drone went. The input source is static,
 * so a Rig must be disposed before another test relies on input.
 */
using System.Numerics;
using RoboShift.Game.Scenes.DroneYard;
using RoboShift.Game.Vehicles;
using RoboShift.Platform.Core;
using RoboShift.Platform.Hosting;
using RoboShift.Platform.Input;
using RoboShift.Platform.Kits.DroneKit;
using RoboShift.Platform.Physics;

namespace RoboShift.Game.Tests.Vehicles;

public sealed class DroneTests
{
    /// <summary>The game's drone over a bare field, with the keys scripted.</summary>
    private sealed class Rig : IDisposable
    {
        public readonly HeadlessHost Host;
        public readonly ScriptedInput Keys = new();
        public DroneBuilder.Drone Drone = null!;

        /// <summary>
        /// Takes the drone's starting position. The drone is built inside the scene callback, so
        /// Drone stays null until LoadScene has run.
        /// </summary>
        public Rig(Vector3 at)
        {
            // Set before the scene loads, so the drone's first frame already reads the scripted
            // keys.
            Input.Source = Keys;
            Host = HeadlessHost.Create(4);
            Host.Register("Field", scene =>
            {
                var ground = scene.Add(new SceneObject("Ground"));
                // A box 1 m thick centred at -0.5 has its top at y = 0, so a drone's Y position
                // can be read directly as its height above the ground.
                ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
                ground.AddComponent<BoxCollider>(b => b.Size = new Vector3(600f, 1f, 600f));
                Drone = DroneBuilder.Build(scene, at);
            });
            Host.LoadScene("Field");
            Host.StepFrames(1);
        }

        public DroneMovement Flight => Drone.Movement;
        public Vector3 Position => Drone.Root.Transform.Position;

        /// <summary>
        /// The input source is static and outlives the rig, so it is cleared here to keep these
        /// keys out of the next test.
        /// </summary>
        public void Dispose()
        {
            Input.Source = null;
            Host.Dispose();
        }
    }

    // channels in the order forward, backward, leftward, rightward, upward, downward, rotate-left, rotate-right
    public static TheoryData<string, float, float[], float[]> Channels => new()
    {
        // "Vertical": a push one way writes that way only, the stick at rest clears both
        { "Vertical", 0.6f, [0, 0.4f, 0, 0, 0, 0, 0, 0], [0.6f, 0.4f, 0, 0, 0, 0, 0, 0] },
        { "Vertical", -0.7f, [0.9f, 0, 0, 0, 0, 0, 0, 0], [0.9f, 0.7f, 0, 0, 0, 0, 0, 0] },
        { "Vertical", 0f, [0.9f, 0.3f, 0, 0, 0, 0, 0, 0], [0, 0, 0, 0, 0, 0, 0, 0] },
        // "Horizontal": right is positive
        { "Horizontal", 0.5f, [0, 0, 0.8f, 0, 0, 0, 0, 0], [0, 0, 0.8f, 0.5f, 0, 0, 0, 0] },
        { "Horizontal", -1f, [0, 0, 0, 0.2f, 0, 0, 0, 0], [0, 0, 1f, 0.2f, 0, 0, 0, 0] },
        { "Horizontal", 0f, [0, 0, 0.8f, 0.2f, 0, 0, 0, 0], [0, 0, 0, 0, 0, 0, 0, 0] },
        // "Mouse X": scaled by 0.3
        { "Mouse X", 2f, [0, 0, 0, 0, 0, 0, 0.5f, 0], [0, 0, 0, 0, 0, 0, 0.5f, 0.6f] },
        { "Mouse X", -3f, [0, 0, 0, 0, 0, 0, 0, 0.4f], [0, 0, 0, 0, 0, 0, 0.9f, 0.4f] },
        { "Mouse X", 0f, [0, 0, 0, 0, 0, 0, 0.5f, 0.4f], [0, 0, 0, 0, 0, 0, 0, 0] },
        // "Space" sinks, "T" climbs: 1 while held, else 0
        { "Space", 0.4f, [0, 0, 0, 0, 0, 0, 0, 0], [0, 0, 0, 0, 0, 1f, 0, 0] },
        { "Space", 0f, [0, 0, 0, 0, 0, 1f, 0, 0], [0, 0, 0, 0, 0, 0, 0, 0] },
        { "T", 1f, [0, 0, 0, 0, 0, 0, 0, 0], [0, 0, 0, 0, 1f, 0, 0, 0] },
        { "T", 0f, [0, 0, 0, 0, 1f, 0, 0, 0], [0, 0, 0, 0, 0, 0, 0, 0] },
    };

    /// <summary>
    /// Each row gives one axis reading, the eight channel values before it and those expected
    /// after. For example, "Vertical" at 0.6 with backward at 0.4 gives forward 0.6 and leaves
    /// backward at 0.4.
    /// </summary>
    [Theory]
    [MemberData(nameof(Channels))]
    public void Each_axis_writes_its_channels_and_a_push_leaves_the_opposite_channel_as_it_was(string axis, float value, float[] before, float[] after)
    {
        using var rig = new Rig(new Vector3(0f, 5f, 0f));
        var d = rig.Flight;
        var c = rig.Drone.Controller;
        // The test writes and reads channels through d, so the controller has to be driving that
        // same object.
        Assert.Same(d, c.droneMovementController);
        // Non-zero starting values tell a channel left alone from one written with zero.
        Set(d, before);
        // the other axes at rest would clear their channels: keep them out of this frame
        var values = new Dictionary<string, float> { ["Vertical"] = 0f, ["Horizontal"] = 0f, ["Mouse X"] = 0f, ["Space"] = 0f, ["T"] = 0f, [axis] = value };
        // The lookup throws on a name missing from the dictionary, so an axis added to the
        // controller must be added there too.
        c.ApplyAxes(name => values[name]);
        var got = Get(d);
        // compare only the channels this axis owns; the rest were cleared by their own resting axes
        int[] owned = axis switch { "Vertical" => [0, 1], "Horizontal" => [2, 3], "Mouse X" => [6, 7], "Space" => [5], _ => [4] };
        // Compared to four decimals because scaled readings such as 2 x 0.3 need not be exact in
        // floating point.
        foreach (int i in owned) Assert.Equal(after[i], got[i], 4);
    }

    /// <summary>
    /// The two channels are independent, so neither key cancels the other there. They cancel in the
    /// combined vertical input, which reads 0 and leaves the drone hovering.
    /// </summary>
    [Fact]
    public void Up_and_down_held_together_both_read_one_and_the_drone_holds_still()
    {
        using var rig = new Rig(new Vector3(0f, 6f, 0f));
        rig.Keys.Press(Key.T).Press(Key.Space);
        rig.Host.StepSeconds(2f);
        Assert.Equal(1f, rig.Flight.CustomUpward);
        Assert.Equal(1f, rig.Flight.CustomDownward);
        Assert.Equal(0f, rig.Flight.VerticalInput);
        Assert.InRange(rig.Position.Y, 5.6f, 6.4f);
    }

    [Fact]
    public void Moving_the_stick_straight_from_forward_to_back_leaves_forward_as_it_was()
    {
        using var rig = new Rig(new Vector3(0f, 5f, 0f));
        var d = rig.Flight;
        rig.Drone.Controller.ApplyAxes(n => n == "Vertical" ? 0.8f : 0f);
        // No resting frame comes between the two readings, so the 0.8 written by the first push
        // survives the second. A zero reading then clears both.
        rig.Drone.Controller.ApplyAxes(n => n == "Vertical" ? -0.5f : 0f);
        Assert.Equal((0.8f, 0.5f), (d.CustomForward, d.CustomBackward));
        rig.Drone.Controller.ApplyAxes(_ => 0f);
        Assert.Equal((0f, 0f), (d.CustomForward, d.CustomBackward));
    }

    /// <summary>
    /// Writes the eight channels in the table's order. Get must list them in the same order, or the
    /// comparison by index checks the wrong channel.
    /// </summary>
    private static void Set(DroneFlight d, float[] v)
    {
        d.CustomForward = v[0]; d.CustomBackward = v[1]; d.CustomLeftward = v[2]; d.CustomRightward = v[3];
        d.CustomUpward = v[4]; d.CustomDownward = v[5]; d.CustomRotateLeft = v[6]; d.CustomRotateRight = v[7];
    }

    private static float[] Get(DroneFlight d) =>
        [d.CustomForward, d.CustomBackward, d.CustomLeftward, d.CustomRightward, d.CustomUpward, d.CustomDownward, d.CustomRotateLeft, d.CustomRotateRight];

    [Fact]
    public void With_no_input_the_drone_hovers_where_it_is()
    {
        using var rig = new Rig(new Vector3(0f, 8f, 0f));
        rig.Host.StepSeconds(6f);
        Assert.InRange(rig.Position.Y, 7.7f, 8.3f);
        // Height has its own check above, so drift is measured across the ground in X and Z.
        Assert.True(new Vector2(rig.Position.X, rig.Position.Z).Length() < 0.3f, $"drifted to {rig.Position}");
        Assert.True(rig.Flight.Velocity.Length() < 0.2f);
        // holding itself up takes its weight in thrust, and the rotors turn at hover speed
        Assert.InRange(rig.Flight.ThrustShare, 0.95f, 1.05f);
        Assert.InRange(rig.Drone.Rotors.BaseSpeed, 1700f, 1900f);
    }

    [Fact]
    public void T_climbs_Space_sinks_and_letting_go_holds_the_new_height()
    {
        using var rig = new Rig(new Vector3(0f, 8f, 0f));
        rig.Keys.Press(Key.T);
        float rotorsClimbing = 0f;
        // Stepped frame by frame to catch the fastest rotor speed of the climb, which has fallen
        // back by the time the drone hovers again.
        for (int i = 0; i < 120; i++)
        {
            rig.Host.StepFrames(1);
            rotorsClimbing = MathF.Max(rotorsClimbing, rig.Drone.Rotors.BaseSpeed);
        }
        float climbed = rig.Position.Y;
        Assert.True(climbed > 15f, $"only up to {climbed}");
        Assert.True(rig.Flight.ThrustShare > 1f);
        rig.Keys.Release(Key.T);
        // The first three seconds let the climb die out before the height is sampled; the next
        // three show whether that height is kept.
        rig.Host.StepSeconds(3f);
        float held = rig.Position.Y;
        rig.Host.StepSeconds(3f);
        Assert.InRange(rig.Position.Y, held - 0.2f, held + 0.2f);
        // the rotors spin faster while the thrust lifts the drone than while it only holds it up
        Assert.True(rotorsClimbing > rig.Drone.Rotors.BaseSpeed + 200f, $"climbing {rotorsClimbing}, hovering {rig.Drone.Rotors.BaseSpeed}");

        rig.Keys.Press(Key.Space);
        rig.Host.StepSeconds(1.5f);
        Assert.True(rig.Position.Y < held - 5f, $"sank only to {rig.Position.Y} from {held}");
    }

    [Fact]
    public void W_tilts_the_nose_down_and_flies_it_forward_until_the_drag_holds_its_speed()
    {
        using var rig = new Rig(new Vector3(0f, 8f, 0f));
        rig.Keys.Press(Key.W);
        rig.Host.StepSeconds(1f);
        // nose down: the body's up axis leans forward
        Assert.True(rig.Drone.Root.Transform.Up.Z > 0.2f, $"up {rig.Drone.Root.Transform.Up}");
        rig.Host.StepSeconds(10f);
        float speed = rig.Flight.Velocity.Length();
        Assert.True(rig.Position.Z > 60f, $"only got to {rig.Position}");
        // the drag holds it near g tan(28°) / 0.32, about 16 m/s, short of the hard limit
        Assert.InRange(speed, 13f, 19f);
        // The formula above implies drag of 0.32 per second, a time constant of about 3 s. After
        // 11 s the speed is near 97% of its limit and can gain just a few tenths here, well inside
        // the 1 m/s band.
        rig.Host.StepSeconds(2f);
        // a top speed, not an ever faster drone
        Assert.InRange(rig.Flight.Velocity.Length(), speed - 1f, speed + 1f);
        // and it kept its height while flying
        Assert.InRange(rig.Position.Y, 7f, 9f);
    }

    [Fact]
    public void Near_the_ground_the_downwash_adds_lift_and_high_up_it_does_not()
    {
        using var rig = new Rig(new Vector3(0f, 1.2f, 0f));
        rig.Host.StepSeconds(2f);
        // At a ground effect of 0.05, a hover thrust equal to the weight divides down to 1 / 1.05,
        // about 0.95 of it, which is under the 0.97 limit below.
        Assert.True(rig.Flight.GroundEffect > 0.05f, $"ground effect {rig.Flight.GroundEffect}");
        // the cushion carries part of the weight: the rotors are asked for less than the drone weighs
        Assert.True(rig.Flight.Thrust / (1f + rig.Flight.GroundEffect) < rig.Flight.Rigidbody!.Mass * DroneFlight.Gravity * 0.97f);
        rig.Keys.Press(Key.T);
        rig.Host.StepSeconds(2f);
        rig.Keys.Release(Key.T);
        rig.Host.StepSeconds(1f);
        // Exactly zero is expected, so the effect has to end at some height and not merely fade
        // towards nothing.
        Assert.Equal(0f, rig.Flight.GroundEffect);
    }

    [Fact]
    public void Dragging_the_mouse_turns_the_drone_and_its_camera_swings_round_behind_it()
    {
        using var rig = new Rig(new Vector3(0f, 8f, 0f));
        // Places the pointer before the button goes down, so the drag does not begin with a jump.
        rig.Keys.MoveMouse(600f, 300f);
        rig.Host.StepFrames(1);
        rig.Keys.Press(MouseButton.Left);
        for (int i = 0; i < 60; i++)
        {
            // The first pass repeats the starting point; after that the pointer moves 20 to the
            // right per frame, ending at 1780.
            rig.Keys.MoveMouse(600f + i * 20f, 300f);
            rig.Host.StepFrames(1);
        }
        rig.Keys.Release(MouseButton.Left);
        // Gives the camera time to catch up with the turn before its place is measured.
        rig.Host.StepSeconds(2f);
        float yaw = rig.Drone.Root.Transform.EulerAngles.Y;
        // DeltaAngle gives a signed angle, so a turn the wrong way, such as a yaw of 340, reads as
        // -20 and fails.
        Assert.True(Mathx.DeltaAngle(0f, yaw) > 20f, $"turned to {yaw}");
        var behind = rig.Drone.Root.Transform.Position - rig.Drone.CameraObject.Transform.Position;
        var nose = rig.Drone.Root.Transform.Forward;
        // The vector runs from camera to drone, so it should point the way the nose does. A dot
        // product of 0.9 allows about 26 degrees between them on the ground plane.
        Assert.True(Vector2.Dot(Vector2.Normalize(new Vector2(behind.X, behind.Z)), Vector2.Normalize(new Vector2(nose.X, nose.Z))) > 0.9f);
    }

    [Fact]
    public void While_a_recorded_flight_plays_back_the_players_input_moves_nothing()
    {
        using var rig = new Rig(new Vector3(0f, 8f, 0f));
        var recorder = rig.Drone.Root.AddComponent<DroneFlightRecorder>();
        recorder.StartRecording();
        rig.Keys.Press(Key.D);
        rig.Host.StepSeconds(2f);
        rig.Keys.Release(Key.D);
        recorder.StopRecording();
        var end = rig.Position;
        recorder.Play();
        Assert.True(rig.Flight.OverrideControls);
        // Held during playback to show that the climb key is ignored.
        rig.Keys.Press(Key.T);
        rig.Host.StepSeconds(1f);
        // replaying the sideways flight from its start, not climbing
        Assert.True(rig.Position.X < end.X - 1f && rig.Position.Y < 9f, $"{rig.Position} against {end}");
        // Released before playback ends, or the drone would start climbing once the player has
        // control again.
        rig.Keys.Release(Key.T);
        // Three seconds have now passed since Play, longer than the two-second recording, so
        // playback must have stopped and handed the controls back.
        rig.Host.StepSeconds(2f);
        Assert.False(recorder.IsPlaying);
        Assert.False(rig.Flight.OverrideControls);
        Assert.InRange(rig.Position.X, end.X - 1.5f, end.X + 1.5f);
    }
}
