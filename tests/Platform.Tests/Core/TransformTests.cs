/*
 * Pins down the maths of scene transforms and of the Mathx helpers: parenting, Euler angles, look
 * rotations and capped steps. The expected vectors fix the conventions: angles are in degrees,
 * forward is +Z and up is +Y. Results that come out of float rotations are compared with a small
 * tolerance.
 */
using System.Numerics;
using RoboShift.Platform.Core;
using static RoboShift.Platform.Tests.Core.SceneTests;

namespace RoboShift.Platform.Tests.Core;

public class TransformTests
{
    [Fact]
    public void Parenting_keeps_world_pose_or_local_values_as_asked()
    {
        var parent = new SceneObject("p").Transform;
        parent.Position = new Vector3(10, 0, 0);
        parent.Rotation = Mathx.Euler(0, 90, 0);
        parent.LocalScale = new Vector3(2, 2, 2);

        var kept = new SceneObject("kept").Transform;
        kept.Position = new Vector3(0, 0, 5);
        kept.SetParent(parent, worldPositionStays: true);
        AssertNear(new Vector3(0, 0, 5), kept.Position);
        // The world size stays 1 under a parent of scale 2, so the local scale has to become 0.5.
        AssertNear(Vector3.One * 0.5f, kept.LocalScale);
        Assert.True(Mathx.Angle(Quaternion.Identity, kept.Rotation) < 0.01f);

        var moved = new SceneObject("moved").Transform;
        moved.LocalPosition = new Vector3(0, 0, 1);
        moved.SetParent(parent, worldPositionStays: false);
        AssertNear(new Vector3(0, 0, 1), moved.LocalPosition);
        // parent turned 90 degrees right and scaled 2: its forward is +X in the world
        AssertNear(new Vector3(12, 0, 0), moved.Position);
        AssertNear(new Vector3(1, 0, 0), moved.Forward);

        // The way back undoes the steps in reverse: (12, 0, 0) less the parent's (10, 0, 0) is (2,
        // 0, 0), turned back it is (0, 0, 2), and halved (0, 0, 1).
        AssertNear(new Vector3(0, 0, 1), parent.InverseTransformPoint(moved.Position));
        AssertNear(moved.Position, parent.TransformPoint(new Vector3(0, 0, 1)));

        parent.Position += new Vector3(0, 3, 0);
        AssertNear(new Vector3(12, 3, 0), moved.Position);

        moved.SetParent(null, worldPositionStays: true);
        AssertNear(new Vector3(12, 3, 0), moved.Position);
        Assert.Equal(0, parent.ChildCount - 1);
        // kept is still a child of parent, so this would close a loop in the hierarchy.
        Assert.Throws<InvalidOperationException>(() => parent.SetParent(kept));
    }

    /// <summary>
    /// The rows with pitch 90 and 270 look straight down and up, where yaw and roll turn about the
    /// same axis and many angle triples give one rotation. That is why the rotations are compared
    /// and not the angles.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(30, 0, 0)]
    [InlineData(0, 135, 0)]
    [InlineData(0, 0, 300)]
    [InlineData(20, 250, 45)]
    [InlineData(350, 10, 5)]
    [InlineData(90, 40, 0)]
    [InlineData(270, 200, 0)]
    public void Euler_angles_turn_back_into_the_same_rotation(float x, float y, float z)
    {
        var q = Mathx.Euler(x, y, z);
        var back = Mathx.Euler(Mathx.ToEuler(q));
        Assert.True(Mathx.Angle(q, back) < 0.05f, $"{Mathx.ToEuler(q)}");
    }

    [Fact]
    public void Axis_conventions_turn_right_with_positive_yaw_and_nose_down_with_positive_pitch()
    {
        // These checks turn about a single axis each, so the order in which the three angles
        // combine is not covered here.
        AssertNear(new Vector3(1, 0, 0), Mathx.Rotate(Mathx.Euler(0, 90, 0), Mathx.Forward));
        AssertNear(new Vector3(0, -1, 0), Mathx.Rotate(Mathx.Euler(90, 0, 0), Mathx.Forward));
        AssertNear(new Vector3(0, 1, 0), Mathx.Rotate(Mathx.Euler(0, 0, 90), Mathx.Right));
    }

    [Theory]
    [InlineData(1, 0, 0)]
    [InlineData(0, 0, -1)]
    [InlineData(3, 4, 5)]
    [InlineData(0, 1, 0)]
    [InlineData(0, -2, 0)]
    public void Look_rotation_points_forward_along_the_direction(float x, float y, float z)
    {
        var dir = Vector3.Normalize(new Vector3(x, y, z));
        var q = Mathx.LookRotation(dir);
        AssertNear(dir, Mathx.Rotate(q, Mathx.Forward));
        // Straight up or down, the direction is parallel to the up axis and no upright answer
        // exists, so the two vertical rows skip this check.
        if (MathF.Abs(dir.Y) < 0.99f) Assert.True(Mathx.Rotate(q, Mathx.Up).Y > 0f, "up stays up");
    }

    [Fact]
    public void Move_towards_and_rotate_towards_stop_at_the_target()
    {
        AssertNear(new Vector3(1, 0, 0), Mathx.MoveTowards(Vector3.Zero, new Vector3(10, 0, 0), 1f));
        AssertNear(new Vector3(10, 0, 0), Mathx.MoveTowards(new Vector3(9.5f, 0, 0), new Vector3(10, 0, 0), 1f));
        var to = Mathx.Euler(0, 90, 0);
        var step = Mathx.RotateTowards(Quaternion.Identity, to, 30f);
        Assert.InRange(Mathx.Angle(Quaternion.Identity, step), 29.9f, 30.1f);
        // 60 degrees remain and 100 are allowed; the result must equal the target exactly, with no
        // tolerance.
        Assert.Equal(to, Mathx.RotateTowards(step, to, 100f));
        var half = Mathx.Slerp(Quaternion.Identity, to, 0.5f);
        Assert.InRange(Mathx.Angle(Quaternion.Identity, half), 44.9f, 45.1f);
    }
}
