using System.Numerics;
using RoboShift.Game.Level;
using RoboShift.Game.Scenes.GamePlay;
using RoboShift.Platform.Core;
using RoboShift.Platform.Kits.BoundaryKit;
using RoboShift.Platform.Kits.FlightKit;

namespace RoboShift.Game.Tests.Level;

/// <summary>The level's world edge: the jet of mode 5 left alone is turned back with the banner up; the robot is held at the ground edge.</summary>
public class WorldEdgeTests
{
    /// <summary>
    /// Single throws when the scene holds none or more than one of either, so a doubled boundary
    /// fails here too. The level must be loaded before this is called.
    /// </summary>
    private static (WorldBoundary Edge, EdgeWarning Warning) Edge() =>
        (SceneObject.FindObjectsOfType<WorldBoundary>().Single(), SceneObject.FindObjectsOfType<EdgeWarning>().Single());

    [Fact]
    public void The_jet_left_to_fly_on_is_turned_back_at_the_edge_with_the_warning_and_comes_home()
    {
        using var rig = new LevelRig(mode: 5);
        var jet = rig.Mm.Jet!;
        var (edge, warning) = Edge();
        // one banner, reading the same from the approach through the turn
        var texts = new HashSet<string>();
        Assert.True(rig.Host.StepUntil(() =>
        {
            if (warning.panel!.ActiveSelf) texts.Add(warning.text!.Text);
            return edge.TurningBack;
        }, maxFrames: 60 * 60), "the jet flew on past the edge");
        rig.Host.StepFrames(1);
        Assert.True(warning.panel!.ActiveSelf);
        texts.Add(warning.text!.Text);
        Assert.Equal(EdgeWarning.AirText, Assert.Single(texts));
        Assert.Same(jet.Transform, edge.Target);
        Assert.True(rig.Host.StepUntil(() => !edge.TurningBack, maxFrames: 60 * 20), "the jet was never let go");
        Assert.Null(jet.GetComponent<JetFlightController>()!.TurnBackTo);
        // flying home it is soon well inside again and the banner goes
        Assert.True(rig.Host.StepUntil(() => !warning.panel.ActiveSelf, maxFrames: 60 * 20));
        var p = jet.Transform.Position;
        Assert.True(MathF.Max(MathF.Abs(p.X), MathF.Abs(p.Z)) < WorldEdgeBuilder.AirHalfSize);
    }

    [Fact]
    public void The_robot_past_the_ground_edge_is_put_back_on_it_with_the_warning()
    {
        using var rig = new LevelRig(mode: 0);
        rig.Host.StepSeconds(1f);
        var robot = rig.Mm.Robot!;
        // Only Z is outside, by 8 units.
        robot.Transform.Position = new Vector3(20f, 0.5f, WorldEdgeBuilder.GroundHalfSize + 8f);
        rig.Host.StepSeconds(0.5f);
        var (edge, warning) = Edge();
        Assert.Equal(WorldEdgeBuilder.GroundHalfSize, robot.Transform.Position.Z, 0.2f);
        Assert.True(warning.panel!.ActiveSelf);
        Assert.Equal(EdgeWarning.GroundText, warning.text!.Text);
        Assert.Same(robot.Transform, edge.Target);
    }
}
