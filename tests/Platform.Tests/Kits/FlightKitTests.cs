/*
 * Flies a jet by scripted keys and sticks in a headless host and checks its motion, its health and
 * the camera that follows it. Each test creates a Sky, which builds the scene and installs the
 * scripted input, then alternates between changing the input and stepping the host before it reads
 * the jet's transform and body. The input source and the layer collision table are static, so a
 * Sky must be disposed before another test relies on them; the using declarations see to that.
 */
using System.Numerics;
using RoboShift.Platform.Core;
using RoboShift.Platform.Hosting;
using RoboShift.Platform.Input;
using RoboShift.Platform.Kits.CharacterKit;
using RoboShift.Platform.Kits.FlightKit;
using RoboShift.Platform.Kits.TouchInputKit;
using RoboShift.Platform.Physics;
using PlatformInput = RoboShift.Platform.Input.Input;
using Phys = RoboShift.Platform.Physics.Physics;

namespace RoboShift.Platform.Tests.Kits;

/// <summary>The jet under scripted input over a floor with a raised block, and the chase camera behind it.</summary>
public class FlightKitTests
{
    private sealed class Sky : IDisposable
    {
        /// <summary>
        /// The input source is installed before the scene loads, so the jet never runs without it.
        /// Jet is assigned inside the registered scene builder and is null until that has run.
        /// </summary>
        public Sky(Vector3 start)
        {
            Phys.ResetLayerCollisions();
            Host = HeadlessHost.Create();
            Devices = new ScriptedInput();
            PlatformInput.Source = Devices;
            Host.Register("Sky", scene =>
            {
                var floor = new SceneObject("Floor");
                // The floor is 1 thick and centred at -0.5, which puts its top at y 0, the ground
                // level GroundUnder counts from.
                floor.Transform.Position = new Vector3(0, -0.5f, 0);
                floor.AddComponent<BoxCollider>(b => b.Size = new Vector3(2000, 1, 2000));
                scene.Add(floor);
                // a block 10 m high across the way ahead, from z 150 to 250
                var block = new SceneObject("Block");
                block.Transform.Position = new Vector3(0, 5, 200);
                block.AddComponent<BoxCollider>(b => b.Size = new Vector3(400, 10, 100));
                scene.Add(block);

                var plane = new SceneObject("Jet");
                plane.Transform.Position = start;
                plane.AddComponent<BoxCollider>(b => b.Size = new Vector3(6, 1.5f, 8));
                Jet = plane.AddComponent<JetFlightController>(j => { j.Speed = 30f; j.BoostSpeed = 55f; j.MinHeightAboveGround = 6f; });
                scene.Add(plane);
            });
            Host.LoadScene("Sky");
            TouchInput.Ensure();
        }

        public HeadlessHost Host { get; }
        public ScriptedInput Devices { get; }
        public JetFlightController Jet { get; private set; } = null!;
        public Vector3 Position => Jet.Transform.Position;

        /// <summary>
        /// Repeats the block's size and place by hand, so it must change whenever the block does.
        /// At z 200 and x 0 it gives 10, at z 260 it gives 0. It looks at one point and takes no
        /// account of the jet's length.
        /// </summary>
        public static float GroundUnder(Vector3 p) => p.Z is >= 150f and <= 250f && MathF.Abs(p.X) <= 200f ? 10f : 0f;

        /// <summary>
        /// Counts physics steps and not frames, since a frame need not contain a step. It goes on
        /// frame by frame until the count is reached, so it may pass the target if one frame runs
        /// several steps.
        /// </summary>
        public void PhysicsSteps(int steps)
        {
            var system = PhysicsSystem.For(Host.Engine);
            int target = system.StepCount + steps;
            while (system.StepCount < target) Host.StepFrames(1);
        }

        public void Dispose()
        {
            PlatformInput.Source = null;
            Host.Dispose();
            Phys.ResetLayerCollisions();
        }
    }

    [Theory]
    [InlineData(Key.W, 1f)]
    [InlineData(Key.S, -1f)]
    public void Vertical_climbs_and_dives(Key key, float sign)
    {
        // Starting at z -400, the jet covers at most 45 units in the test and stays far from the
        // block.
        using var sky = new Sky(new Vector3(0, 60, -400));
        sky.Host.StepFrames(5);
        float startY = sky.Position.Y;
        sky.Devices.Press(key);
        sky.Host.StepSeconds(1.5f);
        // Multiplying by the sign turns a dive into a positive number, so one set of limits serves
        // both keys: a fall of 20 with sign -1 counts as 20.
        float change = (sky.Position.Y - startY) * sign;
        Assert.True(change > 10f, $"height changed by {sky.Position.Y - startY}");
        // the nose points the way it goes
        Assert.True(sky.Jet.Transform.Forward.Y * sign > 0.3f);
        // Climbing or diving turns the velocity without adding to it, so its length stays at the
        // cruising 30.
        Assert.Equal(30f, sky.Jet.Body!.Velocity.Length(), 0.5f);
    }

    [Fact]
    public void Never_flies_lower_than_the_minimum_height_over_the_ground_beneath_it()
    {
        using var sky = new Sky(new Vector3(0, 20, 0));
        sky.Devices.Press(Key.S);     // dive the whole way, over the floor and then the raised block
        float lowest = float.PositiveInfinity;
        // Eleven seconds at 30 a second is 330 units at most, enough to cross the block, which
        // ends at z 250, and come out over the floor again. The check on z below makes sure that
        // it did.
        for (int frame = 0; frame < 60 * 11; frame++)
        {
            sky.Host.StepFrames(1);
            var p = sky.Position;
            lowest = MathF.Min(lowest, p.Y - Sky.GroundUnder(p));
        }
        Assert.True(sky.Position.Z > 260f, $"only reached {sky.Position}");
        // The upper limit matters as much as the lower: without it a jet that never came down to
        // its minimum height would pass.
        Assert.InRange(lowest, 6f - 0.05f, 6.5f);
        // skimming along at the floor it still flies at full speed
        Assert.Equal(30f, sky.Jet.Body!.Velocity.Length(), 0.5f);
    }

    [Fact]
    public void Banking_right_turns_right_and_boost_raises_the_speed()
    {
        using var sky = new Sky(new Vector3(0, 80, -500));
        sky.Devices.Press(Key.D).Press(Key.Space);
        sky.Host.StepSeconds(1f);
        // leaning into the turn: the right wing dips
        Assert.True(sky.Jet.Transform.Right.Y < -0.3f);
        sky.Host.StepSeconds(1f);
        // With X as the first argument the angle is 0 along +Z and 90 along +X, so a positive
        // heading is a turn to the right.
        float heading = MathF.Atan2(sky.Jet.Transform.Forward.X, sky.Jet.Transform.Forward.Z) * Mathx.Rad2Deg;
        Assert.InRange(heading, 40f, 150f);
        Assert.True(sky.Jet.IsBoosting);
        Assert.Equal(55f, sky.Jet.CurrentSpeed, 0.01f);

        // With no input the speed has to ease from 55 back to 30 and the wings come level, all
        // within three seconds.
        sky.Devices.ReleaseAll();
        sky.Host.StepSeconds(3f);
        Assert.Equal(30f, sky.Jet.CurrentSpeed, 0.01f);
        Assert.InRange(MathF.Abs(sky.Jet.Transform.Right.Y), 0f, 0.05f);
    }

    /// <summary>
    /// The ways a game may move the jet. The enum is public because a public test method takes it
    /// as a parameter.
    /// </summary>
    public enum Reset { ThroughResetTo, KinematicOverSeveralFrames, KinematicWithinOneFrame }

    [Theory]
    [InlineData(Reset.ThroughResetTo)]
    [InlineData(Reset.KinematicOverSeveralFrames)]
    [InlineData(Reset.KinematicWithinOneFrame)]
    public void A_kinematic_reset_leaves_it_at_the_new_place_with_no_leftover_motion(Reset how)
    {
        using var sky = new Sky(new Vector3(0, 60, -400));
        // climbing, boosted and banked: plenty of motion to leak through (a stick lets go at once, unlike eased keys)
        sky.Devices.SetAxis(GamepadAxis.LeftY, -1f).SetAxis(GamepadAxis.LeftX, 1f).Press(Key.Space);
        sky.Host.StepSeconds(2f);
        sky.Devices.ReleaseAll();
        sky.Devices.SetAxis(GamepadAxis.LeftY, 0f).SetAxis(GamepadAxis.LeftX, 0f);
        // Confirms that there is upward motion to lose; otherwise the checks after the reset would
        // prove nothing.
        Assert.True(sky.Jet.Body!.Velocity.Y > 5f);

        var place = new Vector3(300, 40, 300);
        // Half a turn faces the jet along -Z, against its old course, so leftover motion would
        // show up with the wrong sign.
        var facing = Mathx.Euler(0f, 180f, 0f);
        var body = sky.Jet.Body!;
        switch (how)
        {
            case Reset.ThroughResetTo:
                sky.Jet.ResetTo(place, facing);
                break;
            // Here frames pass while the body is kinematic, both before and after the move, and
            // the jet must stay exactly where it was put.
            case Reset.KinematicOverSeveralFrames:
                body.IsKinematic = true;
                sky.Host.StepFrames(3);
                sky.Jet.Transform.SetPositionAndRotation(place, facing);
                sky.Host.StepFrames(2);
                Assert.Equal(place, sky.Position);
                body.IsKinematic = false;
                break;
            // The flag goes on and off with no frame between, so no step ever sees the body
            // kinematic; the reset has to take effect all the same.
            case Reset.KinematicWithinOneFrame:
                body.IsKinematic = true;
                sky.Jet.Transform.SetPositionAndRotation(place, facing);
                body.IsKinematic = false;
                break;
        }
        // Read before anything is stepped, so the old velocity must be gone as soon as the reset
        // is done.
        Assert.Equal(Vector3.Zero, body.Velocity);

        sky.PhysicsSteps(1);
        var step = sky.Position - place;
        // The limit is 2.75 units, the way covered in 0.05 seconds at full boost. A jet thrown
        // back towards its old place would be hundreds of units off.
        Assert.InRange(step.Length(), 0f, 55f * 0.05f);
        // level flight along the new heading, nothing of the old climb or turn
        var v = body.Velocity;
        // Any speed from cruise to boost is accepted, since the reset within one frame is not
        // required to drop the boost; the last check holds the other two ways to exactly 30.
        Assert.InRange(v.Z, -55.1f, -29.9f);
        Assert.Equal(0f, v.X, 0.05f);
        Assert.Equal(0f, v.Y, 0.05f);
        if (how != Reset.KinematicWithinOneFrame) Assert.Equal(30f, sky.Jet.CurrentSpeed);
    }

    [Fact]
    public void Switched_off_and_on_again_it_flies_on_from_where_it_was_put()
    {
        using var sky = new Sky(new Vector3(0, 60, -400));
        sky.Devices.SetAxis(GamepadAxis.LeftY, -1f);
        sky.Host.StepSeconds(1f);
        sky.Devices.SetAxis(GamepadAxis.LeftY, 0f);
        sky.Jet.SceneObject.SetActive(false);
        // A yaw of 90 degrees faces +X, hence the expected velocity of (30, 0, 0) after one step,
        // with nothing left of the climb.
        sky.Jet.Transform.SetPositionAndRotation(new Vector3(50, 30, 0), Mathx.Euler(0f, 90f, 0f));
        sky.Jet.SceneObject.SetActive(true);
        sky.PhysicsSteps(1);
        var v = sky.Jet.Body!.Velocity;
        Assert.Equal(new Vector3(30f, 0f, 0f), v, new VectorNear(0.01f));
        Assert.InRange(Vector3.Distance(sky.Position, new Vector3(50, 30, 0)), 0f, 30f * 0.05f);
    }

    /// <summary>
    /// Compares by distance, so two vectors that count as equal may differ in their bits. The
    /// constant hash keeps the rule that equal values share a hash code.
    /// </summary>
    private sealed class VectorNear(float tolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;
        public int GetHashCode(Vector3 v) => 0;
    }

    [Fact]
    public void The_jet_carries_a_standalone_health()
    {
        using var sky = new Sky(new Vector3(0, 60, 0));
        // The scene builder adds only a collider and the controller, so this component must have
        // come with the controller.
        var health = sky.Jet.GetComponent<StandaloneCharacter>();
        Assert.NotNull(health);
        var heard = new List<float>();
        // The event's second argument is the health that remains, not the damage: a hit of 25
        // reports 75.
        sky.Jet.Damaged += (_, h) => heard.Add(h);
        sky.Jet.ApplyDamage(25f);
        Assert.Equal((75f, 75f), (sky.Jet.Health, health!.Health));
        Assert.Equal(new[] { 75f }, heard);
    }

    [Fact]
    public void The_chase_camera_trails_behind_and_above_and_catches_up()
    {
        using var sky = new Sky(new Vector3(0, 60, -400));
        var camObj = new SceneObject("Chase");
        var cam = camObj.AddComponent<ChaseCamera>(c => { c.Target = sky.Jet.Transform; c.Distance = 14f; c.Height = 4.5f; });
        sky.Host.Engine.Scenes.ActiveScene.Add(camObj);
        // One frame is enough to bring the camera to its place, 14 behind and 4.5 above, so it
        // does not glide in from the origin.
        sky.Host.StepFrames(1);
        var offset = cam.Transform.Position - sky.Position;
        Assert.InRange(offset.Z, -15f, -13f);
        Assert.InRange(offset.Y, 4f, 5f);

        // a turn pulls the camera round behind the new heading, a little late
        sky.Devices.Press(Key.D);
        sky.Host.StepSeconds(2f);
        sky.Devices.ReleaseAll();
        sky.Host.StepSeconds(3f);
        // Height is dropped from both vectors, so only the heading is compared. A dot product
        // under -0.95 puts the camera within about 18 degrees of straight behind.
        var forward = sky.Jet.Transform.Forward with { Y = 0f };
        offset = cam.Transform.Position - sky.Position;
        Assert.True(Vector3.Dot(Vector3.Normalize(offset with { Y = 0f }), Vector3.Normalize(forward)) < -0.95f, $"offset {offset}");
        Assert.True(Vector3.Dot(cam.Transform.Forward, Vector3.Normalize(sky.Position - cam.Transform.Position)) > 0.95f);
    }

    [Fact]
    public void The_chase_camera_keeps_the_horizon_level_through_hard_banks_climbs_and_dives()
    {
        using var sky = new Sky(new Vector3(0, 120, -400));
        var camObj = new SceneObject("Chase");
        var cam = camObj.AddComponent<ChaseCamera>(c => { c.Target = sky.Jet.Transform; c.Distance = 14f; c.Height = 4.5f; });
        sky.Host.Engine.Scenes.ActiveScene.Add(camObj);
        sky.Host.StepFrames(1);
        // Roll is read from the Y of the camera's right vector, which is 0 when the horizon is
        // level; the limit of 0.01 is about 0.6 degrees. The up vector's Y falls as the view
        // pitches, and 0.4 allows about 66 degrees.
        float worstRoll = 0f, lowestUp = 1f;
        // hard right and up, then hard left and down, then a reversal, as a dogfight goes
        foreach (var keys in new[] { new[] { Key.D, Key.W }, new[] { Key.A, Key.S }, new[] { Key.D, Key.S }, new[] { Key.A, Key.W } })
        {
            // Pressed keys stay down until released, so without this the last leg's keys would
            // pull against the new ones.
            sky.Devices.ReleaseAll();
            foreach (var k in keys) sky.Devices.Press(k);
            for (int f = 0; f < 90; f++)
            {
                sky.Host.StepFrames(1);
                worstRoll = MathF.Max(worstRoll, MathF.Abs(cam.Transform.Right.Y));
                lowestUp = MathF.Min(lowestUp, cam.Transform.Up.Y);
            }
        }
        Assert.True(worstRoll < 0.01f, $"the view rolled: its right tipped by {worstRoll:0.000}");
        Assert.True(lowestUp > 0.4f, $"the view's up fell to {lowestUp:0.00}");
    }
}
