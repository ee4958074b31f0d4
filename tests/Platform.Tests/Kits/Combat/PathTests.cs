/*
 * Sends a flyer round a square of waypoints and compares its place after a set time with the one
 * worked out from its speed. Run builds and loads the scene and hands back the host, which the
 * caller must dispose. The points come either from the path's list or from child objects, and both
 * must give the same flight.
 */
using System.Numerics;
using RoboShift.Platform.Core;
using RoboShift.Platform.Hosting;
using RoboShift.Platform.Kits.PathKit;

namespace RoboShift.Platform.Tests.Kits.Combat;

/// <summary>A mover going round a square path of waypoints.</summary>
public class PathTests
{
    // a 10 by 10 square: 40 units round
    private static readonly Vector3[] Square = [new(0, 5, 0), new(10, 5, 0), new(10, 5, 10), new(0, 5, 10)];

    private static (HeadlessHost Host, PathMover Mover) Run(bool loop, bool childPoints = false)
    {
        var host = HeadlessHost.Create();
        PathMover mover = null!;
        host.Register("Path", scene =>
        {
            var path = new SceneObject("Path");
            var wp = path.AddComponent<WaypointPath>(p => p.Loop = loop);
            if (childPoints)
                foreach (var p in Square)
                {
                    var c = new SceneObject("Point");
                    c.Transform.SetParent(path.Transform, false);
                    c.Transform.Position = p;
                }
            else wp.Points.AddRange(Square);
            scene.Add(path);
            var flyer = new SceneObject("Flyer");
            // Ten units a second makes each side last one second. The flyer is created at the
            // origin, below the first point, so the expected positions hold only if the mover
            // places it on the path.
            mover = flyer.AddComponent<PathMover>(m => { m.Path = wp; m.Speed = 10f; m.TurnSpeed = 0f; });
            scene.Add(flyer);
        });
        host.LoadScene("Path");
        return (host, mover);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void LoopedPathIsFollowedRoundAndRoundFacingTheWayItGoes(bool childPoints)
    {
        var (host, mover) = Run(loop: true, childPoints);
        using var _ = host;
        // 1.5 s at 10 a second: 15 units, halfway along the second side, heading +z
        host.StepSeconds(1.5f);
        Assert.True(Vector3.Distance(mover.Transform.Position, new Vector3(10, 5, 5)) < 0.2f, $"at {mover.Transform.Position}");
        Assert.True(mover.Transform.Forward.Z > 0.99f, $"facing {mover.Transform.Forward}");
        // round once more and a bit: past the first corner again
        host.StepSeconds(4f);
        // 5.5 seconds are 55 units: one lap of 40 plus 15, hence the same spot as before.
        Assert.Equal(1, mover.Laps);
        Assert.True(Vector3.Distance(mover.Transform.Position, new Vector3(10, 5, 5)) < 0.2f, $"at {mover.Transform.Position}");
        host.StepSeconds(8f);
        // 13.5 seconds are 135 units, three laps and 15.
        Assert.Equal(3, mover.Laps);
        Assert.False(mover.IsFinished);
    }

    [Fact]
    public void OpenPathEndsAtItsLastPoint()
    {
        var (host, mover) = Run(loop: false);
        using var _ = host;
        int finished = 0;
        mover.Finished += _ => finished++;
        // The open path has three sides and takes three seconds; the other two show that the flyer
        // stays put and Finished is raised only once.
        host.StepSeconds(5f);
        Assert.True(mover.IsFinished);
        Assert.Equal(1, finished);
        Assert.True(Vector3.Distance(mover.Transform.Position, Square[^1]) < 0.01f);
    }
}
