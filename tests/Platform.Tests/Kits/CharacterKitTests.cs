/*
 * Runs a third-person character, its follow camera and its health in a small built scene. Each
 * test makes a Yard, which loads a floor, a hero and a camera, routes input to a scripted source
 * and clears that static state again on Dispose. Keys and sticks are set on Devices, the host is
 * stepped, and positions, headings or camera values are compared with ranges worked out from the
 * scene. Further obstacles come in through the Yard's callback, and the follow camera is added
 * only by tests that ask for it. The last test checks a health display on a UI rig instead.
 */
using System.Numerics;
using RoboShift.Platform.Animation;
using RoboShift.Platform.Core;
using RoboShift.Platform.Hosting;
using RoboShift.Platform.Input;
using RoboShift.Platform.Kits.CharacterKit;
using RoboShift.Platform.Kits.TouchInputKit;
using RoboShift.Platform.Physics;
using RoboShift.Platform.Rendering;
using RoboShift.Platform.UI;
using PlatformInput = RoboShift.Platform.Input.Input;
using Phys = RoboShift.Platform.Physics.Physics;

namespace RoboShift.Platform.Tests.Kits;

/// <summary>The walking character, its camera and the health it carries, on a flat floor under scripted input.</summary>
public class CharacterKitTests
{
    /// <summary>A floor, a character standing at the origin facing +Z, and a camera object.</summary>
    private sealed class Yard : IDisposable
    {
        /// <summary>
        /// The scene callback runs inside LoadScene, which fills Controller, Animator and
        /// CameraObject; they are null before that. The input source is in place before loading, so
        /// the character's first frame already reads the scripted devices.
        /// </summary>
        public Yard(Action<Scene>? extra = null)
        {
            Phys.ResetLayerCollisions();
            Host = HeadlessHost.Create();
            Devices = new ScriptedInput();
            PlatformInput.Source = Devices;
            Host.Register("Yard", scene =>
            {
                var floor = new SceneObject("Floor");
                floor.Transform.Position = new Vector3(0, -0.5f, 0);
                floor.AddComponent<BoxCollider>(b => b.Size = new Vector3(400, 1, 400));
                scene.Add(floor);

                var hero = new SceneObject("Hero");
                var model = new SceneObject("Model");
                Animator = model.AddComponent<Animator>();
                model.Transform.SetParent(hero.Transform);
                Controller = hero.AddComponent<ThirdPersonController>();
                scene.Add(hero);

                var cam = new SceneObject("Camera");
                cam.AddComponent<Camera>();
                scene.Add(cam);
                CameraObject = cam;
                // Runs last in the callback, so a test's obstacles are added when the hero and
                // camera already exist.
                extra?.Invoke(scene);
            });
            Host.LoadScene("Yard");
            TouchInput.Ensure();
        }

        public HeadlessHost Host { get; }
        public ScriptedInput Devices { get; }
        public ThirdPersonController Controller { get; private set; } = null!;
        public Animator Animator { get; private set; } = null!;
        public SceneObject CameraObject { get; private set; } = null!;
        public Vector3 Position => Controller.Transform.Position;

        /// <summary>
        /// Target is set before configure runs, so a test may replace it. Call this after
        /// construction, since it needs the loaded hero and camera.
        /// </summary>
        public ThirdPersonCamera FollowCamera(Action<ThirdPersonCamera>? configure = null) =>
            CameraObject.AddComponent<ThirdPersonCamera>(c =>
            {
                c.Target = Controller.Transform;
                configure?.Invoke(c);
            });

        /// <summary>
        /// The release is not followed by a frame, so the character is still moving when this
        /// returns and the values read next are those of the last held frame.
        /// </summary>
        public void Hold(Key key, float seconds)
        {
            Devices.Press(key);
            Host.StepSeconds(seconds);
            Devices.Release(key);
        }

        /// <summary>
        /// Input source and layer collisions are static and outlive the host, so they are put back
        /// here for the next test.
        /// </summary>
        public void Dispose()
        {
            PlatformInput.Source = null;
            Host.Dispose();
            Phys.ResetLayerCollisions();
        }
    }

    /// <summary>
    /// Heading in degrees from +Z towards +X, matching yaw: (0, 0, 1) gives 0, (1, 0, 0) gives 90
    /// and (0, 0, -1) gives 180. Height is ignored.
    /// </summary>
    private static float HeadingOf(Vector3 v) => MathF.Atan2(v.X, v.Z) * Mathx.Rad2Deg;

    /// <summary>
    /// The expected heading is the camera yaw plus the key's own direction: W 0, D 90, S 180, A
    /// -90. For the last case -135 - 90 is -225, which is the same heading as 135.
    /// </summary>
    [Theory]
    [InlineData(90f, Key.W, 90f)]      // camera turned to +X: forward is +X
    [InlineData(90f, Key.D, 180f)]     // and its right is -Z
    [InlineData(0f, Key.S, 180f)]
    [InlineData(-135f, Key.W, -135f)]
    [InlineData(-135f, Key.A, 135f)]
    public void Walks_along_the_camera_heading_on_the_ground(float cameraYaw, Key key, float expectedHeading)
    {
        using var yard = new Yard();
        // tilted down like a follow camera: only its heading may count
        yard.CameraObject.Transform.Rotation = Mathx.Euler(30f, cameraYaw, 0f);
        // Lets the character settle on the floor first, so the start point and the grounded state
        // are steady.
        yard.Host.StepFrames(10);
        var start = yard.Position;

        yard.Hold(key, 1.5f);

        var moved = yard.Position - start;
        Assert.True(new Vector2(moved.X, moved.Z).Length() > 5f, $"moved only {moved}");
        // DeltaAngle wraps, so a heading of -179 counts as one degree from an expected 180.
        Assert.InRange(Mathx.DeltaAngle(expectedHeading, HeadingOf(moved)), -3f, 3f);
        Assert.InRange(MathF.Abs(yard.Position.Y), 0f, 0.1f);
        Assert.True(yard.Controller.IsGrounded);
        // it ends up facing the way it went
        Assert.InRange(Mathx.DeltaAngle(expectedHeading, HeadingOf(yard.Controller.Transform.Forward)), -3f, 3f);
    }

    [Fact]
    public void A_set_camera_transform_wins_over_the_active_camera()
    {
        using var yard = new Yard();
        var other = new SceneObject("Other view");
        other.Transform.Rotation = Mathx.Euler(0f, -90f, 0f);
        yard.Host.Engine.Scenes.ActiveScene.Add(other);
        // The yard's own camera is unturned, so W would lead to +Z. The other view is turned by
        // -90, so movement to -X shows that the set transform was used.
        yard.Controller.CameraTransform = other.Transform;
        yard.Hold(Key.W, 1f);
        Assert.True(yard.Position.X < -3f, $"{yard.Position}");
        Assert.InRange(yard.Position.Z, -0.3f, 0.3f);
    }

    [Fact]
    public void Walking_by_default_is_slower_than_running_and_shows_in_the_speed_parameter()
    {
        // Each call builds and disposes its own yard, so the run and the walk start from the same
        // state. The results leave through out parameters because the yard is gone when the caller
        // compares them.
        float Distance(bool walk, out float moveAmount, out float speedParam)
        {
            using var yard = new Yard();
            yard.Controller.WalkByDefault = walk;
            yard.Devices.Press(Key.W);
            yard.Host.StepSeconds(0.5f);       // past the key's ease-in
            var start = yard.Position;
            yard.Host.StepSeconds(2f);
            moveAmount = yard.Controller.MoveAmount;
            speedParam = yard.Animator.GetFloat("Speed");
            return Vector3.Distance(start, yard.Position);
        }

        float run = Distance(false, out var runAmount, out var runParam);
        float walk = Distance(true, out var walkAmount, out var walkParam);
        // Expected distance is speed times the two measured seconds, 12 running and 5 walking; the
        // last argument is the tolerance.
        Assert.Equal(6f * 2f, run, 0.6f);
        Assert.Equal(2.5f * 2f, walk, 0.4f);
        // Compared exactly: full running is 1 and walking is 0.5, and the animator parameter has
        // to carry the same value as MoveAmount.
        Assert.Equal((1f, 1f), (runAmount, runParam));
        Assert.Equal((0.5f, 0.5f), (walkAmount, walkParam));
    }

    [Fact]
    public void Jumps_from_the_ground_lands_again_and_cannot_jump_in_the_air()
    {
        using var yard = new Yard();
        yard.Host.StepFrames(20);
        Assert.True(yard.Controller.IsGrounded);

        yard.Devices.Press(Key.Space);
        yard.Host.StepFrames(1);
        yard.Devices.Release(Key.Space);
        float peak = 0f;
        int frame = 0;
        // The first ten frames are not accepted as a landing, because the character may still read
        // as grounded at take-off and the loop would end before the jump. The limit of 120 ends
        // the loop if it does not come down.
        for (; frame < 120 && !(frame > 10 && yard.Controller.IsGrounded); frame++)
        {
            yard.Host.StepFrames(1);
            peak = MathF.Max(peak, yard.Position.Y);
            // By now it is about 1.7 m up. A second jump from here would add roughly 2.15 m and
            // push the peak far over the 2.5 m limit below.
            if (frame == 20)
            {
                // a second press in mid-air changes nothing
                yard.Devices.Press(Key.Space);
                yard.Host.StepFrames(1);
                yard.Devices.Release(Key.Space);
            }
        }
        // 6.5 m/s up under 9.81 m/s² rises about 2.15 m
        Assert.InRange(peak, 1.8f, 2.5f);
        Assert.True(yard.Controller.IsGrounded, "never landed");
        yard.Host.StepFrames(10);
        Assert.InRange(yard.Position.Y, -0.05f, 0.05f);
        // Having landed, it must be at rest, neither bouncing nor sinking into the floor.
        Assert.InRange(yard.Controller.Body!.Velocity.Length(), 0f, 0.2f);
    }

    [Fact]
    public void Walks_up_a_ramp_onto_a_platform_and_back_down_without_leaving_the_surface()
    {
        using var yard = new Yard(scene =>
        {
            // a 15 degree ramp rising toward +Z onto a platform 2 m high
            var ramp = new SceneObject("Ramp");
            ramp.Transform.Position = new Vector3(0, 1f, 6f);
            ramp.Transform.Rotation = Mathx.Euler(-15f, 0f, 0f);
            ramp.AddComponent<BoxCollider>(b => b.Size = new Vector3(4f, 0.4f, 8f));
            scene.Add(ramp);
            var platform = new SceneObject("Platform");
            // The platform's front face is at Z 9.7 (13.7 - 4), and the ramp's centre line ends
            // near 9.9 (6 + 4 cos 15°). The two overlap, so there is no gap to fall into. Its top
            // is at 2.
            platform.Transform.Position = new Vector3(0, 1f, 13.7f);
            platform.AddComponent<BoxCollider>(b => b.Size = new Vector3(6f, 2f, 8f));
            scene.Add(platform);
        });
        yard.Host.StepFrames(10);
        // At 6 m/s this covers at most 15 m, short of the platform's far end at 17.7, so the
        // character stops on top of it.
        yard.Hold(Key.W, 2.5f);
        Assert.True(yard.Position.Z > 11f, $"stuck at {yard.Position}");
        Assert.InRange(yard.Position.Y, 1.95f, 2.1f);
        Assert.True(yard.Controller.IsGrounded);

        // back down at a run: the feet stay on the ramp the whole way
        yard.Devices.Press(Key.S);
        int airborne = 0;
        // 200 frames at running speed are about 20 m, more than enough to get from the platform
        // back past the origin.
        for (int frame = 0; frame < 200; frame++)
        {
            yard.Host.StepFrames(1);
            // Only the stretch from Z 3 to 9 counts, clear of both ends of the ramp, where a
            // moment off the ground would say nothing about following the slope.
            if (yard.Position.Z is > 3f and < 9f && !yard.Controller.IsGrounded) airborne++;
        }
        Assert.True(yard.Position.Z < 1f, $"stuck at {yard.Position}");
        Assert.InRange(airborne, 0, 3);
        Assert.InRange(yard.Position.Y, -0.05f, 0.1f);
    }

    [Fact]
    public void Running_into_a_wall_in_mid_air_does_not_hang_on_it()
    {
        using var yard = new Yard(scene =>
        {
            var wall = new SceneObject("Wall");
            // The near face is at Z 1.75 and the top at 6, so a jump of about 2 m can neither
            // clear the wall nor land on it.
            wall.Transform.Position = new Vector3(0, 3f, 2f);
            wall.AddComponent<BoxCollider>(b => b.Size = new Vector3(10f, 6f, 0.5f));
            scene.Add(wall);
        });
        yard.Host.StepFrames(10);
        yard.Devices.Press(Key.W);
        yard.Host.StepSeconds(0.3f);
        yard.Devices.Press(Key.Space);
        yard.Host.StepFrames(2);
        yard.Devices.Release(Key.Space);
        // A free jump lasts about 1.33 seconds (2 × 6.5 / 9.81). Little time is left over, so a
        // body that clung to the wall would still be in the air.
        yard.Host.StepSeconds(1.5f);
        // still pushing into the wall, yet back on the floor in front of it
        Assert.InRange(yard.Position.Y, -0.05f, 0.05f);
        Assert.True(yard.Controller.IsGrounded);
        // In front of the face at 1.75 by a body's width: it reached the wall but did not get into
        // it.
        Assert.InRange(yard.Position.Z, 0.8f, 1.4f);
    }

    [Fact]
    public void A_higher_rotation_speed_turns_the_character_faster()
    {
        // Builds a fresh yard per speed, so each turn starts from the same facing, +Z, and lasts
        // the same 0.25 seconds.
        float TurnedAfterQuarterSecond(float rotationSpeed)
        {
            using var yard = new Yard();
            yard.Controller.FreeRotationSpeed = rotationSpeed;
            yard.Devices.SetAxis(GamepadAxis.LeftY, 1f);   // stick pulled back: move toward -Z, a half turn
            yard.Host.StepSeconds(0.25f);
            // The angle from the starting direction runs from 0 to 180, so 180 means the half turn
            // is finished.
            return Mathx.Angle(Mathx.Forward, yard.Controller.Transform.Forward);
        }

        float slow = TurnedAfterQuarterSecond(1f), medium = TurnedAfterQuarterSecond(4f), fast = TurnedAfterQuarterSecond(10f);
        Assert.InRange(slow, 20f, 40f);
        Assert.True(medium > slow + 40f, $"{slow} {medium}");
        // At speed 10 the turn is over within the quarter second, and it must stop at 180 and not
        // swing past.
        Assert.InRange(fast, 179f, 180f);
    }

    [Theory]
    [InlineData(20f, 0f, 2f)]     // snappy: as good as there within a third of a second
    [InlineData(2f, 30f, 60f)]    // lazy: still well on its way
    public void The_locked_camera_settles_behind_the_character_after_it_turns(float smoothing, float minMiss, float maxMiss)
    {
        using var yard = new Yard();
        // With input off the character does not turn by itself, so the camera reacts only to the
        // rotation set below.
        yard.Controller.InputEnabled = false;
        var cam = yard.FollowCamera(c => { c.LockCamera = true; c.SmoothRotation = smoothing; });
        yard.Host.StepFrames(5);
        Assert.InRange(cam.Yaw, -0.5f, 0.5f);
        Assert.True(cam.Transform.Position.Z < yard.Position.Z - 3f);

        yard.Controller.Transform.Rotation = Mathx.Euler(0f, 90f, 0f);
        yard.Host.StepSeconds(0.3f);
        // What is left of the 90 degree turn after 0.3 seconds: at most 2 for the quick setting,
        // between 30 and 60 for the slow one. The lower bound catches a camera that ignores its
        // smoothing and jumps.
        Assert.InRange(MathF.Abs(Mathx.DeltaAngle(cam.Yaw, 90f)), minMiss, maxMiss);

        yard.Host.StepSeconds(4f);
        Assert.InRange(Mathx.DeltaAngle(90f, cam.Yaw), -0.5f, 0.5f);
        var offset = cam.Transform.Position - yard.Position;
        // The character now faces +X, so behind it is -X: the offset must be well negative in X,
        // near zero in Z and above the feet.
        Assert.True(offset.X < -3f && MathF.Abs(offset.Z) < 0.3f && offset.Y > 0.5f, $"camera sits at {offset} from the character");
        // and looks at it
        var toHero = Vector3.Normalize(yard.Position + Vector3.UnitY * cam.LookHeight - cam.Transform.Position);
        Assert.True(Vector3.Dot(toHero, cam.Transform.Forward) > 0.999f);
    }

    [Theory]
    [InlineData(false, 90f)]
    [InlineData(true, 0f)]
    public void Dragging_orbits_the_camera_only_while_it_is_unlocked(bool locked, float expectedYaw)
    {
        using var yard = new Yard();
        yard.Controller.InputEnabled = false;
        var cam = yard.FollowCamera(c => { c.LockCamera = locked; c.SmoothRotation = 20f; c.XSpeed = 3f; });
        yard.Host.StepFrames(5);
        // full right stick gives "Mouse X" of one per frame: 30 frames at 3 degrees each
        yard.Devices.SetAxis(GamepadAxis.RightX, 1f);
        yard.Host.StepFrames(30);
        yard.Devices.SetAxis(GamepadAxis.RightX, 0f);
        // The yaw trails the input because of the smoothing, so it gets a second to catch up
        // before it is measured.
        yard.Host.StepSeconds(1f);
        Assert.InRange(Mathx.DeltaAngle(expectedYaw, cam.Yaw), -1f, 1f);
        // Measured on the ground plane. The camera also sits higher than what it looks at, which
        // takes a little off the flat distance, hence the 0.9.
        float distance = Vector2.Distance(new Vector2(cam.Transform.Position.X, cam.Transform.Position.Z), new Vector2(yard.Position.X, yard.Position.Z));
        Assert.InRange(distance, cam.Distance * 0.9f, cam.Distance);

        // dragging up and down stops at the pitch limits
        yard.Devices.SetAxis(GamepadAxis.RightY, -1f);
        // Two seconds of full stick is meant to reach the limit, so the value read is the stop
        // itself and not a point on the way. Negative stick leads to MinPitch, positive to
        // MaxPitch.
        yard.Host.StepSeconds(2f);
        float up = cam.Pitch;
        yard.Devices.SetAxis(GamepadAxis.RightY, 1f);
        yard.Host.StepSeconds(2f);
        float down = cam.Pitch;
        // A locked camera ignores the drag, so both readings are the same number and can be
        // compared exactly.
        if (locked) Assert.Equal(up, down);
        else Assert.Equal((cam.MinPitch, cam.MaxPitch), (up, down), new PitchComparer());
    }

    /// <summary>
    /// Compares both pitches with half a degree of tolerance, since a smoothed value only comes
    /// close to its limit. The hash is constant because values that count as equal must share one,
    /// and no finer hash would fit a tolerance.
    /// </summary>
    private sealed class PitchComparer : IEqualityComparer<(float, float)>
    {
        public bool Equals((float, float) a, (float, float) b) => MathF.Abs(a.Item1 - b.Item1) < 0.5f && MathF.Abs(a.Item2 - b.Item2) < 0.5f;
        public int GetHashCode((float, float) obj) => 0;
    }

    [Fact]
    public void The_camera_pulls_in_in_front_of_a_wall_behind_the_character()
    {
        using var yard = new Yard(scene =>
        {
            var wall = new SceneObject("Wall");
            // The near face is at Z -2.25, between the character and the 5 m the camera asks for,
            // so the camera has to stop closer than that face.
            wall.Transform.Position = new Vector3(0, 2, -2.5f);
            wall.AddComponent<BoxCollider>(b => b.Size = new Vector3(10, 4, 0.5f));
            scene.Add(wall);
        });
        yard.Controller.InputEnabled = false;
        var cam = yard.FollowCamera(c => { c.Distance = 5f; c.DefaultPitch = 0f; });
        yard.Host.StepFrames(3);
        Assert.InRange(cam.Transform.Position.Z, -2.25f, -1f);
        Assert.True(cam.CurrentDistance < 2.5f);
    }

    /// <summary>How far a point is from the inside of an axis-aligned box (0 inside it).</summary>
    internal static float DistanceToBox(Vector3 p, Vector3 centre, Vector3 size)
    {
        // Overshoot beyond the half size on each axis, with negative values raised to zero. For a
        // box of size 2 at the origin, the point (4, 5, 0) gives (3, 4, 0) and a distance of 5; a
        // point inside gives 0.
        var d = Vector3.Max(Vector3.Abs(p - centre) - size / 2f, Vector3.Zero);
        return d.Length();
    }

    [Theory]
    // a park tree's crown just behind and above a tall robot's head, and one level with it
    [InlineData(0f, 4.2f, -3f)]
    [InlineData(0f, 2.8f, -2.4f)]
    public void A_tree_crown_behind_the_robot_does_not_pull_the_camera_onto_its_back(float x, float y, float z)
    {
        // In the second case the crown's middle is about 2.4 from the robot's head, so its near
        // side is only some 0.6 away. A camera pulled straight in to there would fail the 1.8
        // check below, so it has to find its place another way.
        var crownCentre = new Vector3(x, y, z);
        const float crownRadius = 1.8f;
        using var yard = new Yard(scene =>
        {
            var crown = new SceneObject("Tree Crown");
            crown.Transform.Position = crownCentre;
            crown.AddComponent<ViewBlocker>(v => v.Radius = crownRadius);
            scene.Add(crown);
        });
        yard.Controller.InputEnabled = false;
        var cam = yard.FollowCamera(c => { c.Distance = 6f; c.Height = 2.6f; c.LookHeight = 2.6f; c.DefaultPitch = 6f; });
        yard.Host.StepFrames(3);
        var at = cam.Transform.Position;
        var look = yard.Position + Vector3.UnitY * 2.6f;
        Assert.True(Vector3.Distance(at, crownCentre) > crownRadius, $"camera at {at} is inside the crown");
        // far enough off that the robot is in the picture, not a screenful of its back
        Assert.True(Vector3.Distance(at, look) >= 1.8f, $"camera at {at} is {Vector3.Distance(at, look):0.00} from the robot's head");
        // and the leaves are not between the camera and the robot
        var dir = Vector3.Normalize(look - at);
        // How far along the sight line the point nearest to the crown lies. Clamping it to the
        // stretch from camera to head leaves out a crown behind the camera or beyond the robot.
        float along = Math.Clamp(Vector3.Dot(crownCentre - at, dir), 0f, Vector3.Distance(at, look));
        float miss = Vector3.Distance(at + dir * along, crownCentre);
        Assert.True(miss > crownRadius, $"the crown hides the robot from the camera at {at} (sight line passes {miss:0.00} from its middle)");
    }

    [Theory]
    // a car parked just beside the line from the character to the camera: a single ray misses it,
    // but the camera would stand 0.15 off its flank with the near edge of the view inside it
    [InlineData("car")]
    // a tree crown, which nothing collides with, right where the camera would be
    [InlineData("crown")]
    public void The_camera_never_stands_inside_a_car_or_a_tree_crown_behind_the_character(string blocker)
    {
        // The near flank is at X 0.15 (2.25 - 2.1) and the box runs from Z -6.45 to -4.55. A
        // camera 5 straight back would stand beside it, closer than the 0.2 asserted below.
        var carCentre = new Vector3(2.25f, 0.9f, -5.5f);
        var carSize = new Vector3(4.2f, 1.8f, 1.9f);
        // With a radius of 1.8 the crown reaches forward to about Z -3.2 and covers the camera's
        // wanted place at -5.
        var crownCentre = new Vector3(0f, 2.2f, -5f);
        using var yard = new Yard(scene =>
        {
            var thing = new SceneObject(blocker);
            if (blocker == "car")
            {
                thing.Transform.Position = carCentre;
                thing.AddComponent<BoxCollider>(b => b.Size = carSize);
            }
            else
            {
                thing.Transform.Position = crownCentre;
                thing.AddComponent<ViewBlocker>(v => v.Radius = 1.8f);
            }
            scene.Add(thing);
        });
        yard.Controller.InputEnabled = false;
        var cam = yard.FollowCamera(c => { c.Distance = 5f; c.DefaultPitch = 0f; });
        yard.Host.StepFrames(3);
        var at = cam.Transform.Position;
        if (blocker == "car") Assert.True(DistanceToBox(at, carCentre, carSize) > 0.2f, $"camera at {at} is {DistanceToBox(at, carCentre, carSize):0.00} from the car");
        else Assert.True(Vector3.Distance(at, crownCentre) > 1.8f, $"camera at {at} is inside the crown");
        // it came in in front of the blocker, not past the character
        Assert.InRange(at.Z, -4.6f, -0.5f);
    }

    /// <summary>
    /// Type names and not types, so each case shows up as readable text. The test turns the name
    /// back into a component and uses it through IHasHealth alone, so both carriers must keep the
    /// same rules.
    /// </summary>
    public static TheoryData<string> Carriers => new() { nameof(ThirdPersonController), nameof(StandaloneCharacter) };

    [Theory]
    [MemberData(nameof(Carriers))]
    public void Each_hit_lowers_the_health_and_notifies_once(string kind)
    {
        using var yard = new Yard();
        IHasHealth who = kind == nameof(ThirdPersonController)
            ? yard.Controller
            : yard.Controller.SceneObject.AddComponent<StandaloneCharacter>();
        // Logs each event with its amount and the health left, so a repeated or unwanted
        // notification shows up as an extra entry.
        var heard = new List<(float Amount, float Health)>();
        who.Damaged += (amount, health) => heard.Add((amount, health));

        // hits also arrive as a message by name
        ((Component)who).SceneObject.SendMessage("ApplyDamage", 30f);
        who.ApplyDamage(0f);
        who.ApplyDamage(-5f);
        // 100 less the one hit of 30. The zero and negative amounts neither change the health nor
        // raise the event, so a negative hit cannot heal.
        Assert.Equal(70f, who.Health);
        who.Health = 57.5f;                 // a copied-in value is no hit
        who.ApplyDamage(7.5f);
        Assert.False(who.IsDead);
        // More than the 50 left. Health stops at 0, while the event still reports the full 80 and
        // not the 50 actually lost.
        who.ApplyDamage(80f);
        who.ApplyDamage(10f);               // already down: nothing more to tell

        Assert.Equal(new[] { (30f, 70f), (7.5f, 50f), (80f, 0f) }, heard);
        Assert.True(who.IsDead);

        // Setting Health directly also works after death. Healing 50 from 90 then stops at the
        // maximum of 100 and does not reach 140.
        who.Health = 90f;
        who.Heal(50f);
        Assert.Equal(100f, who.Health);
        who.Health = 200f;                  // a refill may go past the maximum; healing never lowers it
        who.Heal(10f);
        Assert.Equal(200f, who.Health);
    }

    [Fact]
    public void The_health_display_follows_its_target_on_fill_slider_and_text()
    {
        using var rig = new UI.UiRig();
        var holder = new SceneObject("Truck");
        var truck = holder.AddComponent<StandaloneCharacter>(s => { s.MaxHealth = 200f; s.Health = 150f; });
        rig.Scene.Add(holder);
        var fill = rig.Image("Fill");
        var slider = rig.Element("Slider").SceneObject.AddComponent<UiSlider>();
        var label = rig.Element("Label").SceneObject.AddComponent<UiText>();
        var display = rig.Element("Hud").SceneObject.AddComponent<HealthDisplay>(d =>
        {
            // Fill, slider and label are all set here, so one update has to write all three from
            // the same target.
            d.Target = truck;
            d.Fill = fill;
            d.Slider = slider;
            d.Label = label;
            d.LabelFormat = "{0}/{1}";
        });
        rig.Step();
        // 150 of 200 is 0.75 for the fill, while the slider takes the raw health and has its
        // maximum set from the target.
        Assert.Equal((0.75f, 150f, 200f, "150/200"), (fill.FillAmount, slider.Value, slider.MaxValue, label.Text));

        truck.ApplyDamage(49.5f);
        rig.Step();
        // 150 - 49.5 leaves 100.5, and 100.5 / 200 is 0.5025. Fill and slider keep the fraction,
        // but the label shows a whole number.
        Assert.Equal((0.5025f, 100.5f, "100/200"), (fill.FillAmount, slider.Value, label.Text));

        var robot = new SceneObject("Robot").AddComponent<StandaloneCharacter>(s => s.Health = 20f);
        // No frame is stepped after this call, so Show has to refresh the display itself. The
        // robot has the default maximum of 100, so the maximum must change with the target too.
        display.Show(robot);
        Assert.Equal((0.2f, 20f, "20/100"), (fill.FillAmount, slider.Value, label.Text));
    }
}
