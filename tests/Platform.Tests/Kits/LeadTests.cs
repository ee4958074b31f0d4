using System.Numerics;
using RoboShift.Platform.Kits.WeaponKit;

namespace RoboShift.Platform.Tests.Kits;

/// <summary>The meeting point of a shot and a moving target.</summary>
public class LeadTests
{
    public static TheoryData<string, Vector3, Vector3, float> Reachable => new()
    {
        { "standing still", new Vector3(0, 0, 100), Vector3.Zero, 100f },
        { "crossing", new Vector3(0, 0, 100), new Vector3(40, 0, 0), 160f },
        { "coming at the gun", new Vector3(0, 0, 100), new Vector3(0, 0, -60), 100f },
        { "running away, slower than the shot", new Vector3(0, 20, 100), new Vector3(0, 0, 50), 160f },
        { "as fast as the shot, coming closer", new Vector3(0, 0, 100), new Vector3(0, 0, -160), 160f },
    };

    [Theory]
    [MemberData(nameof(Reachable))]
    public void The_shot_and_the_target_arrive_at_the_point_together(string what, Vector3 target, Vector3 velocity, float speed)
    {
        var from = new Vector3(1, 2, 3);
        var point = Lead.Intercept(from, target, velocity, speed);
        Assert.True(point.HasValue, what);
        var p = point!.Value;
        // the target's time to the point equals the shot's
        float shot = Vector3.Distance(from, p) / speed;
        float t = velocity == Vector3.Zero ? shot : Vector3.Distance(target, p) / velocity.Length();
        Assert.True(MathF.Abs(shot - t) < 1e-3f, $"{what}: the shot takes {shot:0.000} s, the target {t:0.000} s");
        // and the point lies ahead of the target on its way, not behind it
        Assert.True(Vector3.Dot(p - target, velocity) >= -1e-3f, what);
    }

    [Fact]
    public void A_target_running_away_faster_than_the_shot_cannot_be_caught() =>
        Assert.Null(Lead.Intercept(Vector3.Zero, new Vector3(0, 0, 100), new Vector3(0, 0, 200), 160f));
}
