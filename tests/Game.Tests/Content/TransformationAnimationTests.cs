/*
 * Checks the objects that play a change between the robot and another form: when they raise their
 * event, what they show at both ends of the clip, where the forms stand and whose paint they wear.
 * Stage puts one such object into a headless scene with a ChangeRecorder on it, and the tests step
 * time around TransformationAnimations.Duration. Poses are read from the child paths Robot,
 * Robot/Hips and Form, so the tests depend on those names. Scale serves as the measure of
 * visibility, with 1 for shown and nearly 0 for gone.
 */
using System.Numerics;
using RoboShift.Game.Content.Models;
using RoboShift.Platform.Core;
using RoboShift.Platform.Hosting;

namespace RoboShift.Game.Tests.Content;

public class TransformationAnimationTests
{
    /// <summary>
    /// Builds the change for robot 2. The recorder is attached before the object may be switched
    /// off and before any frame is stepped, so no event can slip past it. The caller has to dispose
    /// the host.
    /// </summary>
    private static (HeadlessHost Host, SceneObject Obj, ChangeRecorder Recorder) Stage(TransformationKind kind, bool startActive = true)
    {
        SceneObject obj = null!;
        ChangeRecorder recorder = null!;
        var host = HeadlessHost.Create();
        host.Register("T", scene =>
        {
            obj = scene.Add(TransformationAnimations.Build(kind, 2));
            recorder = obj.AddComponent<ChangeRecorder>();
            obj.SetActive(startActive);
        });
        host.LoadScene("T");
        return (host, obj, recorder);
    }

    /// <summary>
    /// The event names can't be derived from the kind: RobotToCar raises CompleteCarToRobot, and
    /// RobotToDino raises CompleteRobotToBus. The rows pin the pairs as they are, so a tidier name
    /// on one side alone would break the link.
    /// </summary>
    [Theory]
    [InlineData(TransformationKind.RobotToCar, "robotToCar", "CompleteCarToRobot")]
    [InlineData(TransformationKind.CarToRobot, "carToRobot", "CompleteRobotToCar")]
    [InlineData(TransformationKind.RobotToCarTwo, "robotToCarTwo", "CompleteCarTwoToRobot")]
    [InlineData(TransformationKind.CarToRobotTwo, "carToRobotTwo", "CompleteRobotToCarTwo")]
    [InlineData(TransformationKind.RobotToDino, "robotToDino", "CompleteRobotToBus")]
    [InlineData(TransformationKind.DinoToRobot, "dinoToRobot", "CompleteBusToRobot")]
    [InlineData(TransformationKind.RobotToJet, "robotToJet", "ShowJetFromRobot")]
    [InlineData(TransformationKind.JetToRobot, "jetToRobot", "ShowRobotFromJet")]
    public void Each_change_calls_its_event_once_at_the_end_and_again_after_being_switched_on_again(TransformationKind kind, string objectName, string eventName)
    {
        var (host, obj, recorder) = Stage(kind, startActive: false);
        using var _ = host;
        Assert.Equal(objectName, obj.Name);
        // built switched off, it does nothing until the level switches it on
        host.StepSeconds(TransformationAnimations.Duration + 0.5f);
        Assert.Empty(recorder.Calls);

        obj.SetActive(true);
        // Stops 0.1 s short of the end; the 0.2 s step that follows crosses it. The event is
        // thereby pinned to within a tenth of a second of Duration on either side.
        host.StepSeconds(TransformationAnimations.Duration - 0.1f);
        Assert.Empty(recorder.Calls);
        host.StepSeconds(0.2f);
        Assert.Equal([eventName], recorder.Calls);
        // the clip holds its last pose and does not fire again however long the object stays on
        host.StepSeconds(3f);
        Assert.Single(recorder.Calls);

        obj.SetActive(false);
        host.StepSeconds(0.5f);
        obj.SetActive(true);
        host.StepSeconds(TransformationAnimations.Duration - 0.1f);
        // Still the one call from the first run: switching on again restarts the clip from its
        // beginning and doesn't raise the event at once.
        Assert.Single(recorder.Calls);
        host.StepSeconds(0.2f);
        Assert.Equal([eventName, eventName], recorder.Calls);
    }

    [Theory]
    [InlineData(TransformationKind.RobotToCar, true)]
    [InlineData(TransformationKind.CarToRobot, false)]
    [InlineData(TransformationKind.RobotToDino, true)]
    [InlineData(TransformationKind.JetToRobot, false)]
    public void The_robot_and_the_other_form_swap_over_the_clip_and_switching_on_again_starts_from_the_first_pose(TransformationKind kind, bool intoForm)
    {
        var (host, obj, _) = Stage(kind);
        using var __ = host;
        var robotHips = obj.Transform.Find("Robot/Hips")!;
        // One frame lets the clip apply its opening pose before the sizes are read; the reading
        // after the restart is taken after one frame too, so the two are comparable.
        host.StepFrames(1);
        var (robotAtStart, formAtStart) = (Size(robotHips), FormSize(obj));
        host.StepSeconds(TransformationAnimations.Duration + 0.2f);
        var (robotAtEnd, formAtEnd) = (Size(robotHips), FormSize(obj));

        // into a form the robot shrinks away and the form's pieces grow; back out, the reverse
        var (robotShown, robotGone) = intoForm ? (robotAtStart, robotAtEnd) : (robotAtEnd, robotAtStart);
        var (formGone, formShown) = intoForm ? (formAtStart, formAtEnd) : (formAtEnd, formAtStart);
        Assert.InRange(robotShown, 0.99f, 1.01f);
        Assert.True(robotGone < 0.01f, $"robot still {robotGone} across");
        Assert.InRange(formShown, 0.99f, 1.01f);
        Assert.True(formGone < 0.01f, $"form still {formGone} across");

        // The object was left in its last pose, so matching the first readings again proves that
        // switching it on rewinds the clip.
        obj.SetActive(false);
        obj.SetActive(true);
        host.StepFrames(1);
        Assert.Equal(robotAtStart, Size(robotHips), 0.02f);
        Assert.Equal(formAtStart, FormSize(obj), 0.02f);
    }

    /// <summary>
    /// No host is created and no frame is stepped, so the pose must come from the build itself.
    /// Otherwise the object could show both forms at full size until its first animated frame.
    /// </summary>
    [Fact]
    public void A_freshly_built_object_already_shows_the_first_pose_of_its_clip()
    {
        var into = TransformationAnimations.RobotToJet(0);
        var back = TransformationAnimations.JetToRobot(0);
        Assert.Equal(1f, into.Transform.Find("Robot/Hips")!.LocalScale.X, 0.001f);
        Assert.True(into.Transform.Find("Form/Fuselage")!.LocalScale.X < 0.01f);
        Assert.True(back.Transform.Find("Robot/Hips")!.LocalScale.X < 0.01f);
        Assert.Equal(1f, back.Transform.Find("Form/Fuselage")!.LocalScale.X, 0.001f);
    }

    // The level puts each new form above the robot (the truck 4 up, the car 2, the dinosaur 4,
    // the jet 6) and a change back where the old form stood: the clips hand over at those places.
    [Theory]
    [InlineData(TransformationKind.RobotToCar, 4f)]
    [InlineData(TransformationKind.RobotToCarTwo, 2f)]
    [InlineData(TransformationKind.RobotToDino, 4f)]
    [InlineData(TransformationKind.RobotToJet, 6f)]
    public void A_change_into_a_form_ends_with_it_where_the_level_puts_the_real_one(TransformationKind kind, float rise)
    {
        var (host, obj, _) = Stage(kind);
        using var _ = host;
        // Steps just past the end, where the clip holds its last pose. The height is local to the
        // change object, so it measures the rise from where that object stands.
        host.StepSeconds(TransformationAnimations.Duration + 0.1f);
        Assert.Equal(rise, obj.Transform.Find("Form")!.LocalPosition.Y, 0.01f);
    }

    [Theory]
    [InlineData(TransformationKind.CarToRobot)]
    [InlineData(TransformationKind.CarToRobotTwo)]
    [InlineData(TransformationKind.DinoToRobot)]
    [InlineData(TransformationKind.JetToRobot)]
    public void A_change_back_starts_with_the_form_where_it_stood_and_ends_with_the_robot_standing_there(TransformationKind kind)
    {
        var (host, obj, _) = Stage(kind);
        using var _ = host;
        // After a single frame the form has hardly left its starting height, which the 0.01
        // tolerance allows for.
        host.StepFrames(1);
        Assert.Equal(0f, obj.Transform.Find("Form")!.LocalPosition.Y, 0.01f);
        host.StepSeconds(TransformationAnimations.Duration + 0.1f);
        // The Robot node must be back at exactly zero, while the hips carry the standing height. A
        // robot handed over here therefore matches the model's own rest position.
        Assert.Equal(Vector3.Zero, obj.Transform.Find("Robot")!.LocalPosition);
        Assert.Equal(RobotModel.HipHeight, obj.Transform.Find("Robot/Hips")!.LocalPosition.Y, 0.01f);
    }

    /// <summary>
    /// Walks the enum itself, so a newly added kind is covered without a new row. Inactive
    /// renderers are included, and the neutral owner -1 is accepted alongside the robot's own.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(3)]
    public void Change_objects_wear_the_colours_of_the_robot_they_were_built_for(int robot)
    {
        foreach (TransformationKind kind in Enum.GetValues<TransformationKind>())
        {
            var obj = TransformationAnimations.Build(kind, robot);
            Assert.All(ModelTestKit.Renderers(obj), r => Assert.Contains(ModelTestKit.OwnerOf(r), new[] { -1, robot }));
        }
    }

    private static float Size(Transform t) => t.LocalScale.X;

    // the largest piece of the other form, so a form made of several groups counts as shown when its main body is
    private static float FormSize(SceneObject obj)
    {
        var form = obj.Transform.Find("Form")!;
        float biggest = 0f;
        // Looks only at direct children of Form and at their X scale. Starting from 0, a Form
        // without children counts as gone.
        for (int i = 0; i < form.ChildCount; i++) biggest = MathF.Max(biggest, form.GetChild(i).LocalScale.X);
        return biggest;
    }
}
